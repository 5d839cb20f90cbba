using System.Numerics;
using Engine;

namespace Game.Gallery;

/// <summary>
/// Small pictures drawn in code for the gallery: a round badge with a pennant pointing right
/// (lopsided on purpose, so flips show) and a checked ground tile. Edges are anti-aliased by
/// computing each pixel's coverage from its distance to the shape.
/// </summary>
public static class GalleryArt
{
    public static Sprite Badge(Color fill, int size = 128)
    {
        var px = new byte[size * size * 4];
        float s = size;
        var centre = new Vector2(s * 0.42f, s * 0.5f);
        float radius = s * 0.3f, outline = s * 0.035f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float disc = Vector2.Distance(p, centre) - radius;
                // The pennant: a triangle from the badge's right side to the picture's right edge, in the upper half.
                float flag = Triangle(p, new Vector2(s * 0.6f, s * 0.18f), new Vector2(s * 0.95f, s * 0.3f), new Vector2(s * 0.6f, s * 0.42f));
                float shape = MathF.Min(disc, flag);
                float cover = Math.Clamp(0.5f - shape, 0f, 1f);
                float inner = Math.Clamp(0.5f - (shape + outline), 0f, 1f);
                // Lit from the top-left: a soft highlight on the disc.
                float light = 1f - Math.Clamp(Vector2.Distance(p, centre - new Vector2(radius * 0.4f, radius * 0.4f)) / (radius * 2f), 0f, 1f);
                var body = flag < disc ? new Color(1f, 0.85f, 0.2f) : fill * (0.75f + 0.45f * light);
                var c = Color.Lerp(new Color(0.08f, 0.08f, 0.12f), body, inner);
                Put(px, size, x, y, c, cover);
            }
        var tex = new Texture2D(size, size, px) { name = "badge" };
        return new Sprite("badge", tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size);
    }

    public static Sprite Ground(int size = 128, int cells = 8)
    {
        var px = new byte[size * size * 4];
        int cell = size / cells;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool dark = ((x / cell) + (y / cell)) % 2 == 0;
                float shade = 0.9f - 0.35f * y / size;
                var c = (dark ? new Color(0.36f, 0.62f, 0.3f) : new Color(0.45f, 0.72f, 0.36f)) * shade;
                Put(px, size, x, y, c, 1f);
            }
        var tex = new Texture2D(size, size, px) { name = "ground" };
        return new Sprite("ground", tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size / 4f);
    }

    private static void Put(byte[] px, int size, int x, int y, Color c, float alpha)
    {
        int i = (y * size + x) * 4;
        px[i] = ToByte(c.r);
        px[i + 1] = ToByte(c.g);
        px[i + 2] = ToByte(c.b);
        px[i + 3] = ToByte(alpha);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>Signed distance to a triangle (negative inside), in pixels.</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        bool inside = Side(p, a, b) >= 0 == Side(p, b, c) >= 0 && Side(p, b, c) >= 0 == Side(p, c, a) >= 0;
        return inside ? -d : d;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
