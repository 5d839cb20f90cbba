using Engine;

namespace Game;

/// <summary>Small helpers shared by the interface and the game logic.</summary>
public static class ExtensionTools
{
    /// <summary>
    /// The elements in a random order, drawn from the game's one random source so a seeded run
    /// replays. Nothing is drawn until the result is enumerated, and every enumeration draws a
    /// fresh order.
    /// </summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> sequence) =>
        // OrderBy is stable and computes its keys per enumeration: exactly the deferred shuffle we want.
        sequence.OrderBy(_ => Rng.Range(0, int.MaxValue));

    /// <summary>
    /// A stepped gradient that shows each colour over an equal share of the range, in list order;
    /// null (with a logged error) for no colours.
    /// </summary>
    public static Gradient? CreateFlatGradient(IReadOnlyList<Color>? colors)
    {
        if (colors == null || colors.Count == 0)
        {
            Log.Error("Color list is null or empty!");
            return null;
        }
        int n = colors.Count;
        var colorKeys = new GradientColorKey[n];
        var alphaKeys = new GradientAlphaKey[n];
        for (int i = 0; i < n; i++)
        {
            float time = (i + 1) / (float)n;
            colorKeys[i] = new GradientColorKey(new Color(colors[i].r, colors[i].g, colors[i].b, 1f), time);
            alphaKeys[i] = new GradientAlphaKey(colors[i].a, time);
        }
        var gradient = new Gradient { mode = GradientMode.Fixed };
        gradient.SetKeys(colorKeys, alphaKeys);
        return gradient;
    }
}
