using Engine.Rendering;

namespace Engine;

/// <summary>
/// Named float and colour parameters for the sprite shader. Renderers share a material unless
/// one asks for its own copy (<see cref="Renderer.material"/>). The names the shader knows are
/// "_HitEffectBlend", "_ClipUvUp", "_ClipUvDown", "_Brightness", "_Glow" and the colour
/// "_HitEffectColor"; other names are kept and read back but draw nothing.
/// </summary>
public sealed class Material : EngineObject
{
    public const string HitEffectBlend = "_HitEffectBlend";
    public const string HitEffectColor = "_HitEffectColor";
    public const string ClipUvUp = "_ClipUvUp";
    public const string ClipUvDown = "_ClipUvDown";
    public const string Brightness = "_Brightness";
    public const string Glow = "_Glow";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private ShaderParams _params = ShaderParams.Default;

    public BlendMode blend;

    public Material(string name = "Sprite")
    {
        this.name = name;
    }

    /// <summary>A copy with the same parameters; changing one no longer changes the other.</summary>
    public Material(Material source)
    {
        name = source.name;
        blend = source.blend;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        _params = source._params;
    }

    /// <summary>What the sprite shader draws with.</summary>
    public ShaderParams shaderParams => _params;

    public bool HasProperty(string property) => IsShaderName(property) || _floats.ContainsKey(property) || _colors.ContainsKey(property);

    public void SetFloat(string property, float value)
    {
        _floats[property] = value;
        switch (property)
        {
            case HitEffectBlend: _params.HitEffectBlend = value; break;
            case ClipUvUp: _params.ClipUvUp = value; break;
            case ClipUvDown: _params.ClipUvDown = value; break;
            case Brightness: _params.Brightness = value; break;
            case Glow: _params.Glow = value; break;
        }
    }

    /// <summary>The value set last, else the shader's default (1 for "_ClipUvUp", 0 for the rest).</summary>
    public float GetFloat(string property)
    {
        if (_floats.TryGetValue(property, out float v)) return v;
        return property == ClipUvUp ? 1f : 0f;
    }

    public void SetColor(string property, Color value)
    {
        _colors[property] = value;
        if (property == HitEffectColor) _params.HitColor = value;
    }

    public Color GetColor(string property)
    {
        if (_colors.TryGetValue(property, out var c)) return c;
        return property == HitEffectColor ? ShaderParams.Default.HitColor : Color.white;
    }

    private static bool IsShaderName(string n) =>
        n is HitEffectBlend or HitEffectColor or ClipUvUp or ClipUvDown or Brightness or Glow;
}
