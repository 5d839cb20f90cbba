namespace Engine.Text;

/// <summary>
/// A font rasterised once into a glyph atlas at <see cref="pixelSize"/> pixels per em, with a
/// second atlas of the same layout holding each glyph grown by an outline. Labels scale the
/// glyphs to their font size; the game lays out text itself (advances, line height, baseline).
/// </summary>
public sealed class Font
{
    private readonly Dictionary<char, Glyph> _glyphs;
    private static Font? s_Default;

    public string name { get; }

    /// <summary>Atlas pixels per em: a label of font size S draws glyphs at S / pixelSize.</summary>
    public float pixelSize { get; }

    /// <summary>Distance from the baseline to the top of tall letters, in atlas pixels.</summary>
    public float ascent { get; }

    /// <summary>Distance from the baseline down to the lowest descender, in atlas pixels (positive).</summary>
    public float descent { get; }

    /// <summary>Baseline to baseline, in atlas pixels.</summary>
    public float lineHeight { get; }

    /// <summary>How many atlas pixels the outline grows each glyph by.</summary>
    public float outlinePixels { get; }

    /// <summary>White glyphs, coverage in alpha.</summary>
    public Texture2D atlas { get; }

    /// <summary>The same glyphs grown by the outline (white; drawn in the outline colour under the fill).</summary>
    public Texture2D outlineAtlas { get; }

    /// <summary>True for the small built-in bitmap font used when no system font could be loaded.</summary>
    public bool isFallback { get; }

    internal Font(string name, float pixelSize, float ascent, float descent, float lineHeight, float outlinePixels,
        Dictionary<char, Glyph> glyphs, Texture2D atlas, Texture2D outlineAtlas, bool isFallback)
    {
        this.name = name;
        this.pixelSize = pixelSize;
        this.ascent = ascent;
        this.descent = descent;
        this.lineHeight = lineHeight;
        this.outlinePixels = outlinePixels;
        _glyphs = glyphs;
        this.atlas = atlas;
        this.outlineAtlas = outlineAtlas;
        this.isFallback = isFallback;
    }

    private static Task<Font>? s_Preload;

    /// <summary>The game's font: the system's DejaVu Sans Bold, or the built-in fallback with one logged warning.</summary>
    public static Font Default
    {
        get
        {
            if (s_Default != null) return s_Default;
            s_Default = s_Preload != null ? s_Preload.GetAwaiter().GetResult() : FontLoader.LoadDefault();
            s_Preload = null;
            return s_Default;
        }
        set => s_Default = value;
    }

    /// <summary>
    /// Starts finding and rasterising the default font on a worker thread, so start-up can build
    /// the first scene meanwhile; the first use of <see cref="Default"/> waits for it.
    /// </summary>
    public static void Preload()
    {
        if (s_Default == null && s_Preload == null) s_Preload = Task.Run(FontLoader.LoadDefault);
    }

    public bool HasCharacter(char c) => _glyphs.ContainsKey(c);

    /// <summary>The glyph of <paramref name="c"/>, or of '?' when the font lacks it.</summary>
    public Glyph GetGlyph(char c)
    {
        if (_glyphs.TryGetValue(c, out var g)) return g;
        if (c == '\u00A0' && _glyphs.TryGetValue(' ', out g)) return g;
        return _glyphs.TryGetValue('?', out g) ? g : default;
    }

    /// <summary>Width of plain text (no tags) at a font size, one line.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        foreach (var c in text) w += GetGlyph(c).advance;
        return w * fontSize / pixelSize;
    }
}
