using System.Runtime.InteropServices;
using SkiaSharp;

namespace Game.Art;

/// <summary>
/// Draws every sprite of an atlas and lays the pictures into RGBA8 pages (non-premultiplied, top row
/// first). Sprites are independent, so they are drawn on all cores; each writes only its own slot.
/// </summary>
public static class AtlasPainter
{
    public static byte[][] PaintPages(AtlasSpec atlas, AtlasLayout layout)
    {
        var pages = layout.PageSizes.Select(p => new byte[p.Width * p.Height * 4]).ToArray();
        Parallel.For(0, atlas.Sprites.Count, i =>
        {
            var entry = atlas.Sprites[i];
            var place = layout.Placements[i];
            var pixels = PaintSprite(entry);
            Blit(pixels, entry.Width, entry.Height, pages[place.Page], layout.PageSizes[place.Page].Width, place.X, place.Y);
        });
        return pages;
    }

    /// <summary>One sprite's own pixels, RGBA8 non-premultiplied, top row first.</summary>
    public static byte[] PaintSprite(SpriteSpec entry)
    {
        var info = new SKImageInfo(entry.Width, entry.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            entry.Paint(canvas, entry.Width, entry.Height);
            canvas.Flush();
        }
        var result = new byte[entry.Width * entry.Height * 4];
        var straight = new SKImageInfo(entry.Width, entry.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(result, GCHandleType.Pinned);
        try
        {
            using var pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(straight, handle.AddrOfPinnedObject(), straight.RowBytes, 0, 0))
                throw new InvalidOperationException($"could not read back the pixels of '{entry.Name}'");
        }
        finally
        {
            handle.Free();
        }
        return result;
    }

    /// <summary>Copies a picture into a page and repeats its outermost pixels into the padding around it.</summary>
    internal static void Blit(byte[] src, int w, int h, byte[] page, int pageWidth, int x0, int y0)
    {
        int pad = AtlasLayout.Padding;
        int rowBytes = w * 4;
        for (int y = -pad; y < h + pad; y++)
        {
            int sy = Math.Clamp(y, 0, h - 1);
            int dst = ((y0 + y) * pageWidth + x0) * 4;
            Buffer.BlockCopy(src, sy * rowBytes, page, dst, rowBytes);
            int left = sy * rowBytes, right = sy * rowBytes + rowBytes - 4;
            for (int p = 1; p <= pad; p++)
            {
                Buffer.BlockCopy(src, left, page, dst - p * 4, 4);
                Buffer.BlockCopy(src, right, page, dst + rowBytes + (p - 1) * 4, 4);
            }
        }
    }
}
