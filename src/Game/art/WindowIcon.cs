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
}
