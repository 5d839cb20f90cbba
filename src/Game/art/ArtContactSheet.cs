using SkiaSharp;

namespace Game.Art;

/// <summary>
/// A review picture of the art: every atlas as a titled grid of its sprites on a checkered backdrop,
/// each with its name underneath. Names use the system's default font (a missing font only loses labels).
/// </summary>
public static class ArtContactSheet
{
    private const int TitleHeight = 56, Margin = 16;

    /// <summary>Draws every atlas and writes the sheet as a PNG. Returns false (and logs) when the file cannot be written.</summary>
    public static bool Write(string path) => Write(path, null, null, 120, 14);

    /// <summary>
    /// A close-up sheet: only the sprites whose name contains <paramref name="filter"/> (all when null),
    /// (several, comma-separated, match any) optionally of one atlas, drawn up to <paramref name="picture"/> pixels so details can be judged.
    /// </summary>
    public static bool Write(string path, string? atlasName, string? filter, int picture, int columns)
    {
        int Cell = picture + 30, Picture = picture, Columns = columns;
        var sections = ArtCatalog.Atlases.Values
            .Where(a => atlasName == null || a.Name == atlasName)
            .OrderBy(a => Array.IndexOf(ArtNames.Atlases, a.Name))
            .Select(a => filter == null ? a : new AtlasSpec(a.Name, a.Sprites.Where(s => filter.Split(',').Any(f => s.Name.Contains(f, StringComparison.Ordinal)))))
            .Where(a => a.Sprites.Count > 0).ToList();
        var pictures = sections.Select(a => a.Sprites.AsParallel().AsOrdered().Select(AtlasPainter.PaintSprite).ToArray()).ToList();

        int width = Columns * Cell + Margin * 2;
        int height = Margin + sections.Sum(a => TitleHeight + (a.Sprites.Count + Columns - 1) / Columns * Cell + Margin);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x2E, 0x2A, 0x3A));
        using var typeface = LabelTypeface();
        using var titleFont = new SKFont(typeface, 30) { Embolden = true };
        using var nameFont = new SKFont(typeface, 12);
        using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var grey = new SKPaint { Color = new SKColor(0xD8, 0xD4, 0xE4), IsAntialias = true };

        float y = Margin;
        for (int s = 0; s < sections.Count; s++)
        {
            var atlas = sections[s];
            canvas.DrawText($"{atlas.Name}  ({atlas.Sprites.Count} sprites)", Margin, y + 38, SKTextAlign.Left, titleFont, white);
            y += TitleHeight;
            for (int i = 0; i < atlas.Sprites.Count; i++)
            {
                var entry = atlas.Sprites[i];
                float cx = Margin + i % Columns * Cell, cy = y + i / Columns * Cell;
                Checker(canvas, cx + 4, cy + 2, Cell - 8, Picture + 4);
                using var image = SKImage.FromPixelCopy(new SKImageInfo(entry.Width, entry.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), pictures[s][i]);
                float scale = Math.Min(Picture > 150 ? 3f : 2f, Math.Min((Cell - 12f) / entry.Width, (float)Picture / entry.Height));
                float dw = entry.Width * scale, dh = entry.Height * scale;
                canvas.DrawImage(image, SKRect.Create(cx + (Cell - dw) / 2, cy + 4 + (Picture - dh) / 2, dw, dh), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                string label = entry.Name.Length > 22 ? entry.Name[..21] + "…" : entry.Name;
                canvas.DrawText(label, cx + Cell / 2f, cy + Picture + 20, SKTextAlign.Center, nameFont, grey);
            }
            y += (atlas.Sprites.Count + Columns - 1) / Columns * Cell + Margin;
        }

        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            png.SaveTo(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"could not write the art sheet to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>Any sans font the machine has; the sprites themselves never use fonts.</summary>
    public static SKTypeface LabelTypeface()
    {
        string[] candidates =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/noto/NotoSans-Regular.ttf",
            "/System/Library/Fonts/Helvetica.ttc", @"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\segoeui.ttf",
        ];
        foreach (var file in candidates)
            if (File.Exists(file) && SKTypeface.FromFile(file) is { } face) return face;
        return SKTypeface.Default;
    }

    private static void Checker(SKCanvas canvas, float x, float y, float w, float h)
    {
        using var light = new SKPaint { Color = new SKColor(0x4A, 0x45, 0x58) };
        using var dark = new SKPaint { Color = new SKColor(0x42, 0x3D, 0x50) };
        canvas.DrawRect(x, y, w, h, light);
        const float t = 12;
        for (float yy = 0; yy < h; yy += t)
            for (float xx = ((int)(yy / t) % 2) * t; xx < w; xx += 2 * t)
                canvas.DrawRect(x + xx, y + yy, Math.Min(t, w - xx), Math.Min(t, h - yy), dark);
    }
}
