using System.Diagnostics;
using SkiaSharp;

namespace Engine.Text;

/// <summary>Finds the system font through fontconfig and rasterises it into glyph atlases.</summary>
public static class FontLoader
{
    public const string DefaultFamily = "DejaVu Sans:bold";
    public const float AtlasPixelSize = 64f;
    private const float OutlinePixels = 5f;
    private const int AtlasWidth = 1024;

    private static readonly string[] s_KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    /// <summary>The characters put in the atlas: printable ASCII, Latin-1 and a few symbols the screens use.</summary>
    public static IEnumerable<char> CharacterSet()
    {
        for (char c = ' '; c <= '~'; c++) yield return c;
        for (char c = '\u00A1'; c <= '\u017F'; c++) yield return c; // Latin-1 and Latin Extended-A
        for (char c = '\u0400'; c <= '\u045F'; c++) yield return c; // basic Cyrillic, for names
        foreach (var c in "€…•×—–‘’“”→←↑↓★✓") yield return c;
    }

    /// <summary>System font, or the built-in bitmap font with one warning when none can be loaded.</summary>
    public static Font LoadDefault() => LoadOrFallback(FindFontFile(DefaultFamily));

    /// <summary>The font at <paramref name="path"/>; the built-in one, with one warning, when there is none or it will not load.</summary>
    public static Font LoadOrFallback(string? path)
    {
        if (path != null)
        {
            try { return LoadFile(path); }
            catch (Exception e) { Log.Warning($"font '{path}' could not be rasterised ({e.Message}); using the built-in bitmap font"); return BitmapFont.Create(); }
        }
        Log.Warning($"no system font found for '{DefaultFamily}'; using the built-in bitmap font");
        return BitmapFont.Create();
    }

    /// <summary>Asks fontconfig for the file of a font pattern, then tries a few usual places.</summary>
    public static string? FindFontFile(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p != null)
            {
                string output = p.StandardOutput.ReadToEnd().Trim();
                if (!p.WaitForExit(3000)) p.Kill();
                if (output.Length > 0 && File.Exists(output)) return output;
            }
        }
        catch (Exception)
        {
            // fontconfig missing: fall through to the known places.
        }
        foreach (var known in s_KnownPaths)
            if (File.Exists(known)) return known;
        return null;
    }

    /// <summary>Rasterises a TrueType file into a fill atlas and an outlined atlas of the same layout.</summary>
    public static Font LoadFile(string path)
    {
        using var typeface = SKTypeface.FromFile(path) ?? throw new InvalidDataException("not a font file");
        using var font = new SKFont(typeface, AtlasPixelSize) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.Slight };
        font.GetFontMetrics(out var metrics);
        float ascent = -metrics.Ascent, descent = metrics.Descent;
        float lineHeight = ascent + descent + metrics.Leading;
        int pad = (int)MathF.Ceiling(OutlinePixels) + 2;

        var chars = CharacterSet().Where(c => font.ContainsGlyph(c)).ToArray();
        var cells = new (char c, float advance, SKRect bounds, int x, int y, int w, int h)[chars.Length];
        int penX = 0, penY = 0, rowH = 0;
        for (int i = 0; i < chars.Length; i++)
        {
            string s = chars[i].ToString();
            var widths = font.GetGlyphWidths(s, out var boundsArr);
            var b = boundsArr.Length > 0 ? boundsArr[0] : SKRect.Empty;
            int w = 0, h = 0;
            if (!b.IsEmpty)
            {
                w = (int)MathF.Ceiling(b.Right) - (int)MathF.Floor(b.Left) + 2 * pad;
                h = (int)MathF.Ceiling(b.Bottom) - (int)MathF.Floor(b.Top) + 2 * pad;
                if (penX + w > AtlasWidth) { penX = 0; penY += rowH; rowH = 0; }
            }
            cells[i] = (chars[i], widths.Length > 0 ? widths[0] : 0f, b, penX, penY, w, h);
            penX += w;
            rowH = Math.Max(rowH, h);
        }
        int atlasHeight = Math.Max(1, penY + rowH);

        var info = new SKImageInfo(AtlasWidth, atlasHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var fill = new SKBitmap(info);
        using var outline = new SKBitmap(info);
        using (var fillCanvas = new SKCanvas(fill))
        using (var outlineCanvas = new SKCanvas(outline))
        using (var fillPaint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        using (var outlinePaint = new SKPaint
        {
            Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.StrokeAndFill,
            StrokeWidth = OutlinePixels * 2f, StrokeJoin = SKStrokeJoin.Round,
        })
        {
            fillCanvas.Clear(SKColors.Transparent);
            outlineCanvas.Clear(SKColors.Transparent);
            foreach (var cell in cells)
            {
                if (cell.w == 0) continue;
                float x = cell.x - MathF.Floor(cell.bounds.Left) + pad;
                float y = cell.y - MathF.Floor(cell.bounds.Top) + pad;
                string s = cell.c.ToString();
                fillCanvas.DrawText(s, x, y, SKTextAlign.Left, font, fillPaint);
                outlineCanvas.DrawText(s, x, y, SKTextAlign.Left, font, outlinePaint);
            }
        }

        var glyphs = new Dictionary<char, Glyph>(cells.Length);
        foreach (var cell in cells)
        {
            float offX = MathF.Floor(cell.bounds.Left) - pad;
            float offY = -(MathF.Ceiling(cell.bounds.Bottom) + pad);
            glyphs[cell.c] = new Glyph(cell.c, cell.advance, cell.w == 0 ? 0 : offX, cell.w == 0 ? 0 : offY, cell.w, cell.h, cell.x, cell.y);
        }
        var name = Path.GetFileNameWithoutExtension(path);
        return new Font(name, AtlasPixelSize, ascent, descent, lineHeight, OutlinePixels, glyphs,
            GlyphAtlas(AtlasWidth, atlasHeight, Coverage(fill), name + " atlas"),
            GlyphAtlas(AtlasWidth, atlasHeight, Coverage(outline), name + " outline atlas"),
            isFallback: false);
    }

    /// <summary>
    /// A glyph atlas as the renderer takes it: one byte of coverage a pixel, drawn as white with
    /// that alpha. Text is drawn smaller than its atlas: the levels are made here, on the loading
    /// thread, scaled as the GPU would scale them, so the first frame does not wait for the GPU
    /// to make them.
    /// </summary>
    private static Texture2D GlyphAtlas(int width, int height, byte[] coverage, string name)
    {
        var texture = new Texture2D(width, height, coverage, TextureFormat.Alpha8) { name = name };
        texture.BuildScaledMipChain();
        return texture;
    }

    /// <summary>Skia draws premultiplied white glyphs: the alpha is the coverage, the colour adds nothing.</summary>
    private static byte[] Coverage(SKBitmap bitmap)
    {
        var src = bitmap.Bytes;
        var dst = new byte[src.Length / 4];
        for (int i = 0; i < dst.Length; i++) dst[i] = src[i * 4 + 3];
        return dst;
    }
}
