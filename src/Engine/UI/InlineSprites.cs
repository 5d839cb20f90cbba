namespace Engine.UI;

/// <summary>
/// The icons that labels show for &lt;sprite=N&gt;: the game registers which sprite each number is,
/// either as a sprite or as a look-up made each time the icon is needed (so an icon follows its
/// atlas when that is loaded again). The table is asset data, so it survives engine resets
/// between tests.
/// </summary>
public static class InlineSprites
{
    private static readonly Dictionary<int, Func<Sprite?>> s_Sources = new();
    private static readonly HashSet<int> s_Warned = new();

    /// <summary>Raised every time a label asks for a number that has no icon (tests make this a failure).</summary>
    public static event Action<int>? Missing;

    public static void Register(int number, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Register(number, () => sprite);
    }

    /// <summary>Registers an icon found by <paramref name="source"/> whenever it is drawn or measured.</summary>
    public static void Register(int number, Func<Sprite?> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        s_Sources[number] = source;
        s_Warned.Remove(number);
    }

    public static void Unregister(int number) => s_Sources.Remove(number);

    public static bool IsRegistered(int number) => s_Sources.ContainsKey(number);

    /// <summary>The icon of a number; a missing one is logged once and draws nothing.</summary>
    public static Sprite? Get(int number)
    {
        if (Find(number) is { } s) return s;
        if (s_Warned.Add(number)) Log.Warning($"label icon <sprite={number}> is not registered; it shows as a gap");
        return null;
    }

    /// <summary>Width over height of an icon (1 for an unknown number).</summary>
    public static float Aspect(int number) =>
        Find(number) is { } s && s.rect.height > 0 ? s.rect.width / s.rect.height : 1f;

    private static Sprite? Find(int number)
    {
        if (s_Sources.TryGetValue(number, out var source) && source() is { } s && s) return s;
        Missing?.Invoke(number);
        return null;
    }
}
