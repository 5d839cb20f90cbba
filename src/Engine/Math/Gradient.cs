namespace Engine;

public enum GradientMode
{
    /// <summary>Colours blend linearly between neighbouring keys.</summary>
    Blend,
    /// <summary>Each key's colour holds from the previous key up to its own time: hard steps.</summary>
    Fixed,
}

public readonly record struct GradientColorKey(Color color, float time);

public readonly record struct GradientAlphaKey(float alpha, float time);

/// <summary>
/// A colour over a 0..1 range (particle colours over their lifetime, bars), built from colour
/// keys and alpha keys that are evaluated separately. Without keys it is opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [];
    private GradientAlphaKey[] _alphaKeys = [];

    public GradientMode mode { get; set; } = GradientMode.Blend;

    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = value.OrderBy(k => k.time).ToArray();
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = value.OrderBy(k => k.time).ToArray();
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    public Color Evaluate(float time)
    {
        var rgb = EvaluateChannel(_colorKeys, time, k => k.time, k => k.color, Color.white, Color.LerpUnclamped);
        float alpha = EvaluateChannel(_alphaKeys, time, k => k.time, k => k.alpha, 1f, (a, b, t) => a + (b - a) * t);
        return new Color(rgb.r, rgb.g, rgb.b, alpha);
    }

    private T EvaluateChannel<TKey, T>(TKey[] keys, float time, Func<TKey, float> timeOf, Func<TKey, T> valueOf, T none, Func<T, T, float, T> lerp)
    {
        if (keys.Length == 0) return none;
        if (time <= timeOf(keys[0])) return valueOf(keys[0]);
        for (int i = 1; i < keys.Length; i++)
        {
            float end = timeOf(keys[i]);
            if (time > end) continue;
            if (mode == GradientMode.Fixed) return valueOf(keys[i]);
            float start = timeOf(keys[i - 1]);
            float t = end > start ? (time - start) / (end - start) : 1f;
            return lerp(valueOf(keys[i - 1]), valueOf(keys[i]), t);
        }
        return valueOf(keys[^1]);
    }
}
