/*
 * Draws the page's pictures pixel by pixel. Each builder works out a signed distance in pixels,
 * negative inside the shape, and turns it into two coverages: one becomes the alpha, the other
 * blends from the dark rim to the face colour. Put stores the result, and the byte array becomes a
 * texture and a sprite. Nothing is cached here, so every call draws again; WidgetPage keeps the
 * sprites it gets.
 */
using System.Numerics;
using Engine;

namespace Game.Gallery;

/// <summary>
/// Pictures for the widget page, drawn in code with anti-aliased edges: a rounded panel for nine
/// slicing, a gem (the token icon) and a cup (the cup icon).
/// </summary>
internal static class WidgetArt
{
    /// <summary>A white rounded rectangle with a dark rim; its corners are the nine-slice border.</summary>
    public static Sprite Panel(int size = 96, float radius = 28f, float rim = 5f)
    {
        var px = new byte[size * size * 4];
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - half, y + 0.5f - half);
                // The box is one pixel smaller on each side, which leaves room for the soft edge
                // inside the picture.
                float d = RoundedBox(p, new Vector2(half - 1f), radius);
                // A distance of -0.5 gives full coverage, 0 gives half and 0.5 gives none, so the
                // edge fades over one pixel.
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                float inner = Math.Clamp(0.5f - (d + rim), 0f, 1f);
                float shade = 1f - 0.12f * (y / (float)size); // a hint of light from the top
                var c = Color.Lerp(new Color(0.1f, 0.1f, 0.16f), new Color(shade, shade, shade), inner);
                Put(px, size, x, y, c, cover);
            }
        var tex = new Texture2D(size, size, px) { name = "panel" };
        // The border must exceed the radius plus the one-pixel inset, or slicing would stretch the
        // curve. By default it is 32, leaving 32 of 96 pixels to stretch.
        float b = radius + 4f;
        return new Sprite("panel", tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, new Vector4(b, b, b, b));
    }

    /// <summary>A faceted blue-green gem.</summary>
    public static Sprite Gem(int size = 64)
    {
        var px = new byte[size * size * 4];
        float s = size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / s - 0.5f, (y + 0.5f) / s - 0.5f);
                // A diamond centred slightly above the middle, about 0.38 of the picture to either
                // side. The slopes make this steeper than a true distance, so edge and rim come
                // out thinner than their nominal pixels.
                float d = (MathF.Abs(p.X) * 1.1f + MathF.Abs(p.Y + 0.05f) * 0.9f - 0.42f) * s;
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                float inner = Math.Clamp(0.5f - (d + 3f), 0f, 1f);
                var face = p.X < 0 ? new Color(0.35f, 0.95f, 0.85f) : new Color(0.1f, 0.7f, 0.75f);
                if (p.Y < -0.12f) face *= 1.2f;
                Put(px, size, x, y, Color.Lerp(new Color(0.05f, 0.2f, 0.25f), face, inner), cover);
            }
        var tex = new Texture2D(size, size, px) { name = "gem" };
        return new Sprite("gem", tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f);
    }

    /// <summary>A golden cup on a foot.</summary>
    public static Sprite Cup(int size = 64)
    {
        var px = new byte[size * size * 4];
        float s = size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // y grows down in the pixel rows; the bowl is the upper part.
                var p = new Vector2((x + 0.5f) / s - 0.5f, (y + 0.5f) / s - 0.5f);
                // The lower bowl is half a disc of radius 0.3 around y = -0.1. Above that line the
                // next statement swaps in a straight-sided box; both give |x| - 0.3 on the line,
                // so no seam shows.
                float bowl = (new Vector2(p.X, MathF.Max(p.Y + 0.1f, 0f)).Length() - 0.3f) * s;
                if (p.Y < -0.1f) bowl = MathF.Max(MathF.Abs(p.X) - 0.3f, -0.38f - p.Y) * s;
                float stem = MathF.Max(MathF.Abs(p.X) - 0.06f, MathF.Abs(p.Y - 0.28f) - 0.08f) * s;
                float foot = MathF.Max(MathF.Abs(p.X) - 0.2f, MathF.Abs(p.Y - 0.4f) - 0.05f) * s;
                // The smallest distance joins the three shapes into one outline.
                float d = MathF.Min(bowl, MathF.Min(stem, foot));
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                float inner = Math.Clamp(0.5f - (d + 3f), 0f, 1f);
                var gold = p.X < -0.05f ? new Color(1f, 0.9f, 0.35f) : new Color(0.95f, 0.7f, 0.15f);
                Put(px, size, x, y, Color.Lerp(new Color(0.35f, 0.2f, 0.05f), gold, inner), cover);
            }
        var tex = new Texture2D(size, size, px) { name = "cup" };
        return new Sprite("cup", tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f);
    }

    /// <summary>
    /// Signed distance to a rounded box centred on the origin. With half 47 and radius 28, the
    /// centre gives -19 - 28 = -47 and the point (47, 0) gives 28 - 28 = 0.
    /// </summary>
    private static float RoundedBox(Vector2 p, Vector2 half, float r)
    {
        var q = Vector2.Abs(p) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>
    /// Rows are stored one after another, four bytes a pixel. Alpha comes from the parameter; the
    /// colour's own alpha is ignored.
    /// </summary>
    private static void Put(byte[] px, int size, int x, int y, Color c, float alpha)
    {
        int i = (y * size + x) * 4;
        px[i] = ToByte(c.r);
        px[i + 1] = ToByte(c.g);
        px[i + 2] = ToByte(c.b);
        px[i + 3] = ToByte(alpha);
    }

    /// <summary>
    /// Adding 0.5 makes the cast round to nearest. The clamp matters for the gem, whose brightened
    /// green reaches 1.14.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
