using System.Numerics;

namespace Engine.UI;

/// <summary>Texture coordinates of parts of a sprite.</summary>
internal static class SpriteUv
{
    /// <summary>
    /// The atlas coordinates of the part of <paramref name="s"/> between normalised sprite points
    /// (x0, y0) and (x1, y1), y measured up from the bottom of the picture.
    /// Returns the top-left and bottom-right coordinates as a draw command wants them.
    /// </summary>
    public static void Get(Sprite s, float x0, float y0, float x1, float y1, out Vector2 uv0, out Vector2 uv1)
    {
        float w = s.texture.width, h = s.texture.height;
        var r = s.rect;
        float u0 = r.x / w, u1 = (r.x + r.width) / w;
        float vTop = r.y / h, vBottom = (r.y + r.height) / h;
        uv0 = new Vector2(u0 + (u1 - u0) * x0, vBottom + (vTop - vBottom) * y1);
        uv1 = new Vector2(u0 + (u1 - u0) * x1, vBottom + (vTop - vBottom) * y0);
    }
}
