using Engine;

namespace Game;

/// <summary>Where every screen reads the tunable palette.</summary>
public static class Colors
{
    private static CustomColors? data;
    private static CustomColors? s_Fallback;

    /// <summary>
    /// The palette asset, loaded on first use and again if it was destroyed. If the asset cannot
    /// be loaded the starting values stand in, so a screen never gets no palette at all.
    /// Without a registration the shipped palette is registered on first use.
    /// </summary>
    public static CustomColors Data
    {
        get
        {
            if (data) return data!;
            if (!Resources.IsRegistered(CustomColors.ResourcePath)) CustomColors.Register();
            data = Resources.Load<CustomColors>(CustomColors.ResourcePath);
            if (data) return data!;
            if (s_Fallback == null)
            {
                Log.Error($"Palette {CustomColors.ResourcePath} not found, using the built-in colours");
                s_Fallback = new CustomColors();
            }
            return s_Fallback;
        }
    }

    /// <summary>Drops the cached palette so the next read loads it again.</summary>
    internal static void Reset()
    {
        data = null;
        s_Fallback = null;
    }
}
