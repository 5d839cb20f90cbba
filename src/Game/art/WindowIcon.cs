using Engine;
using SkiaSharp;

namespace Game.Art;

/// <summary>The game's own icon ("window_icon" in the Menu atlas) as plain RGBA rows, for the window and the desktop entry.</summary>
public static class WindowIcon
{
    /// <summary>The icon's pixels, top row first, or null when the art is not drawn (headless, or a failed draw).</summary>
    public static byte[]? Pixels(out int width, out int height)
    {
        width = height = 0;
        var sprite = Atlas.GetSprite(ArtNames.Menu, ArtNames.WindowIcon);
        var src = sprite?.texture.Pixels;
        if (sprite == null || src == null) return null;
        var r = sprite.rect;
        int x0 = (int)r.x, y0 = (int)r.y, w = (int)r.width, h = (int)r.height, stride = sprite.texture.width * 4;
        if (w <= 0 || h <= 0 || x0 + w > sprite.texture.width || y0 + h > sprite.texture.height) return null;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++) Buffer.BlockCopy(src, (y0 + y) * stride + x0 * 4, rgba, y * w * 4, w * 4);
        width = w;
        height = h;
        return rgba;
    }

    /// <summary>Writes the icon as a PNG (what a desktop entry's Icon= points at); false, with a log line, when it cannot.</summary>
    public static bool WritePng(string path)
    {
        var rgba = Pixels(out int w, out int h);
        if (rgba == null)
        {
            Log.Error("the game's icon is not drawn; no icon written");
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            data.SaveTo(file);
            Console.WriteLine($"icon written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"icon could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
