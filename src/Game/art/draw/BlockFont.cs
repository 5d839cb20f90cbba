/*
 * Turns text into stroked line art and paints it in layers. Strokes looks up each character in
 * s_Glyphs, parses its point list and lays the glyphs side by side in one path, in grid units with
 * y pointing down. Draw fits that path to a box using WidthOf, then strokes it four times, from
 * the widest and darkest layer to the thinnest. Layout and measurement share Advance and
 * GlyphWidth, so both must follow the same spacing rule or the text drifts off centre.
 */
using System.Globalization;
using SkiaSharp;

namespace Game.Art.Draw;

/// <summary>
/// The game's chunky lettering for banners and hit words, drawn as thick rounded strokes so that no
/// system font is needed and the art is the same on every machine. Glyphs live on a 4 × 6 grid.
/// </summary>
internal static class BlockFont
{
    /// <summary>
    /// Advance is the step from one glyph's left edge to the next: 4 units of glyph plus a gap of
    /// 1.4.
    /// </summary>
    private const float GlyphWidth = 4f, GlyphHeight = 6f, Advance = 5.4f;

    /// <summary>
    /// In each entry '|' separates strokes, spaces separate points and a comma separates x from y,
    /// with 0,0 at the top left. Dots are strokes 0.1 long that the round caps swell into a blob.
    /// Space needs its empty entry: it draws nothing but still advances, where a missing key would
    /// make Strokes throw.
    /// </summary>
    private static readonly Dictionary<char, string> s_Glyphs = new()
    {
        ['A'] = "0,6 0,2 1,0 3,0 4,2 4,6|0,3.6 4,3.6",
        ['B'] = "0,0 0,6 3,6 4,5 4,4 3,3 0,3|0,0 3,0 3.8,0.8 3.8,2.2 3,3",
        ['C'] = "4,0.8 3,0 1,0 0,1 0,5 1,6 3,6 4,5.2",
        ['D'] = "0,0 0,6 2.5,6 4,4.5 4,1.5 2.5,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3",
        ['F'] = "4,0 0,0 0,6|0,3 3,3",
        ['G'] = "4,0.8 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.3 2.3,3.3",
        ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "0.8,0 3.2,0|2,0 2,6|0.8,6 3.2,6",
        ['J'] = "1,0 4,0 4,5 3,6 1,6 0,5",
        ['K'] = "0,0 0,6|4,0 0,3.5|1.3,2.6 4,6",
        ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3 4,0 4,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3",
        ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|2.5,4.5 4.2,6.2",
        ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|2,3 4,6",
        ['S'] = "4,0.8 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5.2",
        ['T'] = "0,0 4,0|2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "0,0 0.8,6 2,2.5 3.2,6 4,0",
        ['X'] = "0,0 4,6|4,0 0,6",
        ['Y'] = "0,0 2,3 4,0|2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['1'] = "0.8,1.2 2,0 2,6|0.8,6 3.2,6",
        ['2'] = "0,1 1,0 3,0 4,1 4,2 0,6 4,6",
        ['3'] = "0,0.8 1,0 3,0 4,1 4,2 3,3 1.5,3|3,3 4,4 4,5 3,6 1,6 0,5.2",
        ['4'] = "3,6 3,0 0,4 4,4",
        ['5'] = "4,0 0,0 0,3 3,3 4,4 4,5 3,6 0,6",
        ['6'] = "3.5,0 1,0 0,1 0,5 1,6 3,6 4,5 4,4 3,3 0,3",
        ['7'] = "0,0 4,0 1.5,6",
        ['8'] = "1,3 0,2 0,1 1,0 3,0 4,1 4,2 3,3 1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3",
        ['9'] = "4,3 1,3 0,2 0,1 1,0 3,0 4,1 4,5 3,6 0.5,6",
        ['!'] = "2,0 2,4|2,5.9 2,6",
        ['?'] = "0,1 1,0 3,0 4,1 4,2 2,3.5 2,4|2,5.9 2,6",
        ['+'] = "0.5,3 3.5,3|2,1.5 2,4.5",
        ['-'] = "0.5,3 3.5,3",
        ['.'] = "2,5.9 2,6",
        ['x'] = "0.6,2.4 3.4,6|3.4,2.4 0.6,6",
        [' '] = "",
    };

    /// <summary>
    /// The lookup is case-sensitive: 'X' and 'x' are separate glyphs, and 'x' is the only lowercase
    /// letter. Check text here first if it may hold other characters, as Strokes and Draw throw on
    /// them.
    /// </summary>
    public static bool Supports(char ch) => s_Glyphs.ContainsKey(ch);

    /// <summary>The strokes of <paramref name="text"/> laid out on one line, in glyph-grid units.</summary>
    public static SKPath Strokes(string text)
    {
        using var path = new SKPathBuilder();
        float x = 0;
        foreach (char ch in text)
        {
            if (!s_Glyphs.TryGetValue(ch, out var glyph)) throw new ArgumentException($"the lettering has no glyph for '{ch}'");
            foreach (var stroke in glyph.Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                var points = stroke.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                for (int i = 0; i < points.Length; i++)
                {
                    var xy = points[i].Split(',');
                    // The invariant culture keeps "0.8" readable on machines whose decimal
                    // separator is a comma.
                    float px = x + float.Parse(xy[0], CultureInfo.InvariantCulture);
                    float py = float.Parse(xy[1], CultureInfo.InvariantCulture);
                    if (i == 0) path.MoveTo(px, py); else path.LineTo(px, py);
                }
            }
            x += Advance;
        }
        // The caller owns the returned path and must dispose it, as Draw does. Empty text gives an
        // empty path.
        return path.Detach();
    }

    /// <summary>
    /// The last glyph has no gap after it, so "x2" measures 5.4 + 4 = 9.4. Empty text is handled
    /// apart, since the formula would give -1.4.
    /// </summary>
    public static float WidthOf(string text) => text.Length == 0 ? 0 : (text.Length - 1) * Advance + GlyphWidth;

    /// <summary>
    /// Cartoon lettering fitted into the box: a soft shadow, a thick dark rim, the coloured letter with a
    /// top-to-bottom gradient and a thin highlight. <paramref name="weight"/> is the stroke in glyph units.
    /// </summary>
    public static void Draw(SKCanvas c, string text, SKRect box, SKColor top, SKColor bottom, float weight = 1.25f, float tilt = 0f)
    {
        using var strokes = Strokes(text);
        float pad = weight;
        float w = WidthOf(text) + pad * 2, h = GlyphHeight + pad * 2;
        // The tighter side decides, so letters keep their proportions. For "x2" at weight 1.5 in a
        // 28 × 24 box, w is 12.4 and h is 9; the ratios are about 2.26 and 2.67, and 2.26 is used.
        // Tilt plays no part in the fit.
        float scale = Math.Min(box.Width / w, box.Height / h);
        c.Save();
        // These calls apply to the points in reverse: the text's middle moves to the origin, then
        // it is scaled, tilted and placed at the box centre. That order makes the tilt pivot on
        // the middle of the text.
        c.Translate(box.MidX, box.MidY);
        if (tilt != 0) c.RotateDegrees(tilt);
        c.Scale(scale);
        c.Translate(-WidthOf(text) / 2, -GlyphHeight / 2);

        using (var shadow = Ink.StrokePaint(Ink.ShadowColor, weight + 1.1f))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.35f);
            c.Save();
            c.Translate(0.35f, 0.55f);
            c.DrawPath(strokes, shadow);
            c.Restore();
        }
        using (var rim = Ink.StrokePaint(Ink.Outline, weight + 0.9f)) c.DrawPath(strokes, rim);
        using (var fill = Ink.StrokePaint(top, weight))
        {
            // The gradient reaches half a stroke beyond the grid at both ends, because strokes on
            // the top and bottom lines spill over by that much.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -weight / 2), new SKPoint(0, GlyphHeight + weight / 2),
                [top, bottom], SKShaderTileMode.Clamp);
            c.DrawPath(strokes, fill);
        }
        using (var shine = Ink.StrokePaint(SKColors.White.WithAlpha(150), weight * 0.22f))
        {
            // This shift up and left has no Save of its own; the final Restore undoes it, so a
            // layer added after it would be shifted too.
            c.Translate(-weight * 0.18f, -weight * 0.2f);
            c.DrawPath(strokes, shine);
        }
        c.Restore();
    }
}
