namespace Engine.UI;

/// <summary>
/// The icons that labels show for &lt;sprite=N&gt;: the game registers which sprite each number is.
/// The table is asset data, so it survives engine resets between tests.
/// </summary>
public static class InlineSprites
{
    private static readonly Dictionary<int, Sprite> s_Sprites = new();
    private static readonly HashSet<int> s_Warned = new();

    public static void Register(int number, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        s_Sprites[number] = sprite;
        s_Warned.Remove(number);
    }

    public static void Unregister(int number) => s_Sprites.Remove(number);

    /// <summary>The icon of a number; a missing one is logged once and draws nothing.</summary>
    public static Sprite? Get(int number) => Get(number, quiet: false);

    /// <summary>The icon of a number; <paramref name="quiet"/> asks without logging a missing one.</summary>
    public static Sprite? Get(int number, bool quiet)
    {
        if (s_Sprites.TryGetValue(number, out var s) && s) return s;
        if (!quiet && s_Warned.Add(number)) Log.Warning($"label icon <sprite={number}> is not registered; it shows as a gap");
        return null;
    }

    /// <summary>Width over height of an icon (1 for an unknown number).</summary>
    public static float Aspect(int number) =>
        s_Sprites.TryGetValue(number, out var s) && s.rect.height > 0 ? s.rect.width / s.rect.height : 1f;
}
