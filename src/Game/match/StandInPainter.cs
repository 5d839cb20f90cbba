/*
 * Paints shapes into a float buffer in memory and turns the result into a texture. Each public
 * shape method describes itself as a distance function plus a bounding box and hands both to Fill,
 * which converts the distance at each pixel centre into coverage for Blend to compose over what is
 * already there. Later shapes cover earlier ones, so paint from back to front and call ToTexture
 * once the picture is complete.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A tiny RGBA painter for the stand-in pictures: anti-aliased discs, rounded boxes and convex
/// polygons drawn from their signed distance, composed front over back.
/// </summary>
internal sealed class StandInPainter
{
    public readonly int Width, Height;
    /// <summary>
    /// Four floats per pixel, row by row, with colour premultiplied by alpha; a new array is all
    /// zeros, so the picture starts fully transparent.
    /// </summary>
    private readonly float[] _px;

    public StandInPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        float a = c.a * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        // Half-transparent white on an empty pixel stores 0.5 in all four channels; a second coat
        // gives 0.5 + 0.5 * 0.5 = 0.75.
        float inv = 1f - a;
        _px[i] = c.r * a + _px[i] * inv;
        _px[i + 1] = c.g * a + _px[i + 1] * inv;
        _px[i + 2] = c.b * a + _px[i + 2] * inv;
        _px[i + 3] = a + _px[i + 3] * inv;
    }

    /// <summary>Fills every pixel whose centre lies inside the shape; <paramref name="sdf"/> is in pixels (negative inside).</summary>
    private void Fill(Func<Vector2, float> sdf, Color c, float x0 = 0, float y0 = 0, float x1 = float.MaxValue, float y1 = float.MaxValue)
    {
        // Two extra pixels keep the soft edge from being cut off, and the clamp lets shapes hang
        // over the border. The upper bounds are limited while still floats, because the default
        // float.MaxValue does not fit an int.
        int ix0 = Math.Max(0, (int)x0 - 2), iy0 = Math.Max(0, (int)y0 - 2);
        int ix1 = Math.Min(Width - 1, (int)Math.Min(x1 + 2, Width - 1)), iy1 = Math.Min(Height - 1, (int)Math.Min(y1 + 2, Height - 1));
        // Coverage fades across one pixel at the edge: a distance of -0.5 gives 1, 0 gives 0.5 and
        // 0.5 gives 0.
        for (int y = iy0; y <= iy1; y++)
            for (int x = ix0; x <= ix1; x++)
                Blend(x, y, c, 0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)));
    }

    public void Disc(float cx, float cy, float r, Color c) =>
        Fill(p => Vector2.Distance(p, new Vector2(cx, cy)) - r, c, cx - r, cy - r, cx + r, cy + r);

    /// <summary>
    /// The band straddles the radius: r 10 with thickness 4 covers 8 to 12.
    /// </summary>
    public void Ring(float cx, float cy, float r, float thickness, Color c) =>
        Fill(p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - thickness * 0.5f, c, cx - r - thickness, cy - r - thickness, cx + r + thickness, cy + r + thickness);

    public void Box(float x0, float y0, float x1, float y1, float radius, Color c)
    {
        var centre = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        // The inner box shrinks by the radius, which the distance then adds back as rounding:
        // width 20 with radius 4 gives 6 + 4 = 10 to each side.
        var half = new Vector2((x1 - x0) * 0.5f - radius, (y1 - y0) * 0.5f - radius);
        Fill(p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, c, x0, y0, x1, y1);
    }

    public void BoxOutline(float x0, float y0, float x1, float y1, float radius, float thickness, Color c)
    {
        var centre = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        var half = new Vector2((x1 - x0) * 0.5f - radius, (y1 - y0) * 0.5f - radius);
        Fill(p =>
        {
            var q = Vector2.Abs(p - centre) - half;
            float d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            // Keeps the band inside the box, from its edge inwards: with thickness 4, d = -2 is
            // the middle, while d = 0 and d = -4 are the borders.
            return MathF.Abs(d + thickness * 0.5f) - thickness * 0.5f;
        }, c, x0, y0, x1, y1);
    }

    /// <summary>A convex polygon given counter-clockwise or clockwise; its distance is the largest edge distance.</summary>
    public void Polygon(Color c, params Vector2[] points)
    {
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        // The sum is twice the signed area, so its sign tells the winding and turns the edge
        // normals outward for either point order.
        float sign = area >= 0f ? 1f : -1f;
        float x0 = points.Min(p => p.X), y0 = points.Min(p => p.Y), x1 = points.Max(p => p.X), y1 = points.Max(p => p.Y);
        Fill(p =>
        {
            float d = float.MinValue;
            for (int i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                var e = b - a;
                // Neighbouring points must differ, since a zero-length edge has no direction to
                // normalise.
                var n = Vector2.Normalize(new Vector2(e.Y, -e.X)) * sign;
                d = MathF.Max(d, Vector2.Dot(p - a, n));
            }
            return d;
        }, c, x0, y0, x1, y1);
    }

    /// <summary>The picture as a texture (straight alpha, top row first).</summary>
    public Texture2D ToTexture(string name)
    {
        var bytes = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int src = (y * Width + x) * 4;
                int dst = src;
                // Divides the premultiplied colour by alpha again, skipping empty pixels to avoid
                // 0 / 0; adding 0.5 makes the byte cast round to nearest.
                float a = _px[src + 3];
                for (int k = 0; k < 3; k++)
                    bytes[dst + k] = (byte)Math.Clamp(a > 0f ? _px[src + k] / a * 255f + 0.5f : 0f, 0f, 255f);
                bytes[dst + 3] = (byte)Math.Clamp(a * 255f + 0.5f, 0f, 255f);
            }
        return new Texture2D(Width, Height, bytes) { name = name };
    }
}
