namespace Engine.Tweening;

/// <summary>Recycled tween objects of one concrete kind. Grows on demand and never shrinks.</summary>
internal static class TweenPool<T> where T : TweenCore, new()
{
    private static T[] s_Items = new T[16];
    private static int s_Count;

    internal static int count => s_Count;

    internal static T Rent()
    {
        if (s_Count == 0) return new T();
        var item = s_Items[--s_Count];
        s_Items[s_Count] = null!;
        return item;
    }

    internal static void Return(T item)
    {
        if (item.pooled) return;
        item.pooled = true;
        if (s_Count == s_Items.Length) Array.Resize(ref s_Items, s_Items.Length * 2);
        s_Items[s_Count++] = item;
    }

    /// <summary>Fills the pool up to <paramref name="size"/> objects ahead of use.</summary>
    internal static void Prewarm(int size)
    {
        while (s_Count < size) Return(new T());
    }
}
