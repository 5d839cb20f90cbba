using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>Small helpers shared by the interface and the game logic.</summary>
public static class ExtensionTools
{
    /// <summary>Counts a label from <paramref name="from"/> to <paramref name="to"/> over <paramref name="time"/> seconds, showing each whole number on the way.</summary>
    public static Tween AnimateNumberLabel(int from, int to, Label label, float time)
    {
        int shown = from;
        return Tweens.To(() => shown, value =>
            {
                shown = value;
                label.text = value.ToString(CultureInfo.InvariantCulture);
            }, to, time)
            .SetTarget(label);
    }

    /// <summary>Counts a label from the number it shows to <paramref name="to"/>; a label that shows no number jumps to the target.</summary>
    public static Tween AnimateNumberLabel(int to, Label label, float time)
    {
        int from = int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int current) ? current : to;
        return AnimateNumberLabel(from, to, label, time);
    }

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
