/*
 * Draws win-rate rows as a PNG with SkiaSharp. Write sizes the image from the rows before drawing,
 * then moves a single y cursor down through the groups, which keep the order in which they first
 * appear in the input. Rates and interval ends are fractions from 0 to 1, mapped onto one
 * horizontal axis shared by all groups, and Fit shortens row names to the column left of it.
 */
using SkiaSharp;

namespace Bench;

/// <summary>The balance report as a picture: one bar per row, its 95% interval as an error bar, a panel per group.</summary>
public static class BalanceChart
{
    private const int Width = 1400, RowHeight = 26, Margin = 24, LabelWidth = 230, HeaderHeight = 40;

    public static void Write(string path, IReadOnlyList<BalanceRow> rows, string title)
    {
        var groups = rows.GroupBy(r => r.Group).ToList();
        // Must add up to the same steps as the y cursor takes below, or the last rows are cut off.
        // One group of four rows: 48 + 50 + (40 + 104 + 12) = 254 pixels.
        int height = Margin * 2 + 50 + groups.Sum(g => HeaderHeight + g.Count() * RowHeight + 12);
        using var surface = SKSurface.Create(new SKImageInfo(Width, height));
        var c = surface.Canvas;
        c.Clear(new SKColor(0xFA, 0xF7, 0xF0));
        var face = Game.Art.ArtContactSheet.LabelTypeface();
        using var titleFont = new SKFont(face, 26) { Embolden = true };
        using var font = new SKFont(face, 16);
        using var ink = new SKPaint { Color = new SKColor(0x30, 0x2A, 0x26), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(0xD8, 0xD0, 0xC4), StrokeWidth = 1, IsAntialias = true };
        using var half = new SKPaint { Color = new SKColor(0xB0, 0x40, 0x30), StrokeWidth = 2, IsAntialias = true, PathEffect = SKPathEffect.CreateDash([6, 4], 0) };
        using var bar = new SKPaint { IsAntialias = true };
        using var err = new SKPaint { Color = new SKColor(0x20, 0x20, 0x20), StrokeWidth = 2, IsAntialias = true };
        c.DrawText(title, Margin, Margin + 26, SKTextAlign.Left, titleFont, ink);
        // The 150 pixels kept free on the right hold the percentage and match count. The axis runs
        // from 254 to 1226, a span of 972, so a rate of 0.5 ends at 740.
        float left = Margin + LabelWidth, right = Width - Margin - 150, span = right - left;
        float y = Margin + 50;
        SKColor[] colours = [new(0x3C, 0x7D, 0xC4), new(0x4C, 0xA0, 0x5A), new(0xD0, 0x8A, 0x2E), new(0x8E, 0x5C, 0xB8)];
        int gi = 0;
        foreach (var g in groups)
        {
            c.DrawText($"win rate by {g.Key}", Margin, y + 26, SKTextAlign.Left, font, ink);
            for (int t = 0; t <= 4; t++) c.DrawText($"{t * 25}%", left + span * t / 4f, y + 26, SKTextAlign.Center, font, ink);
            y += HeaderHeight;
            float top = y;
            // The palette repeats after four groups, so a fifth has the first one's colour.
            bar.Color = colours[gi++ % colours.Length];
            foreach (var r in g)
            {
                float mid = y + RowHeight / 2f;
                c.DrawText(Fit(r.Key, font, LabelWidth - 10), Margin, mid + 6, SKTextAlign.Left, font, ink);
                // Four pixels are left free above and below, which centres the 18-pixel bar on
                // mid, where the error bar is drawn.
                c.DrawRect(left, y + 4, (float)(r.Rate * span), RowHeight - 8, bar);
                float lo = left + (float)(r.Low * span), hi = left + (float)(r.High * span);
                c.DrawLine(lo, mid, hi, mid, err);
                c.DrawLine(lo, mid - 6, lo, mid + 6, err);
                c.DrawLine(hi, mid - 6, hi, mid + 6, err);
                c.DrawText($"{r.Rate * 100:F0}%  n={r.Matches}", right + 10, mid + 6, SKTextAlign.Left, font, ink);
                y += RowHeight;
            }
            // Drawn after the rows because only now is the panel's bottom known; the lines
            // therefore run over the bars.
            for (int t = 0; t <= 4; t++)
            {
                float x = left + span * t / 4f;
                c.DrawLine(x, top, x, y, grid);
            }
            // Even odds: where a fair match would sit.
            c.DrawLine(left + span / 2f, top, left + span / 2f, y, half);
            y += 12;
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing file; the folder must already exist.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Text that fits is returned unchanged; otherwise characters are dropped from the end until
    /// the rest fits together with the ellipsis, though one character is kept however narrow the
    /// width.
    /// </summary>
    private static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width) return text;
        while (text.Length > 1 && font.MeasureText(text + "…") > width) text = text[..^1];
        return text + "…";
    }
}
