/*
 * Computes RGBA pixels in a byte buffer and wraps them in a texture and a centred sprite, so the
 * effects review can draw without image files. The two methods share no state, and each call
 * builds a new texture. The review scene lays the ground behind everything and asks for the token
 * only when the atlas lookup returns null.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A plain board-coloured ground of soft checked grass for the effects review, drawn in code.</summary>
internal static class ReviewBackdrop
{
    public static Sprite Ground(int size = 256, int cells = 8)
    {
        var px = new byte[size * size * 4];
        var light = new Color(0.55f, 0.78f, 0.36f);
        var dark = new Color(0.5f, 0.73f, 0.33f);
        // Whole-pixel division, 256 / 8 = 32; more cells than pixels would give 0 and make the
        // divisions below throw.
        int cell = size / cells;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = ((x / cell) + (y / cell)) % 2 == 0 ? light : dark;
                int i = (y * size + x) * 4;
                px[i] = (byte)(c.r * 255);
                px[i + 1] = (byte)(c.g * 255);
                px[i + 2] = (byte)(c.b * 255);
                px[i + 3] = 255;
            }
        var tex = new Texture2D(size, size, px) { name = "review ground" };
        // Pixels per unit scale with size, so the ground stays 14 units wide at any resolution.
        return new Sprite("review ground", tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size / 14f);
    }

    /// <summary>A round golden token, for the fly-in and the icon pop-up when the item art is absent.</summary>
    public static Sprite Token(int size = 64)
    {
        var px = new byte[size * size * 4];
        var centre = new Vector2(size / 2f);
        float r = size * 0.42f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = Vector2.Distance(p, centre);
                // Alpha falls from 1 to 0 across the one pixel around the radius, which smooths
                // the edge.
                float cover = Math.Clamp(r + 0.5f - d, 0f, 1f);
                // At size 64 the dark rim starts 21.76 pixels from the centre and is full one
                // pixel further out.
                float rim = Math.Clamp(d - (r - size * 0.08f), 0f, 1f);
                float shine = Math.Clamp(1f - Vector2.Distance(p, centre + new Vector2(-r * 0.35f, r * 0.35f)) / r, 0f, 1f);
                var c = Color.Lerp(new Color(1f, 0.8f, 0.2f) + new Color(0.3f, 0.3f, 0.3f, 0f) * shine, new Color(0.72f, 0.42f, 0.08f), rim);
                int i = (y * size + x) * 4;
                // The highlight can lift red to 1.3, which would not fit a byte unclamped.
                px[i] = (byte)(Math.Clamp(c.r, 0f, 1f) * 255);
                px[i + 1] = (byte)(Math.Clamp(c.g, 0f, 1f) * 255);
                px[i + 2] = (byte)(Math.Clamp(c.b, 0f, 1f) * 255);
                px[i + 3] = (byte)(cover * 255);
            }
        var tex = new Texture2D(size, size, px) { name = "review token" };
        return new Sprite("review token", tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f);
    }
}
