using System.Numerics;
using SkiaSharp;

namespace Game.Art;

/// <summary>
/// Paints one sprite into a canvas of the sprite's pixel size, origin at the top-left.
/// Painters must be pure: the same sprite entry always gives the same pixels, whatever thread runs it.
/// </summary>
public delegate void SpritePainter(SKCanvas canvas, float width, float height);

/// <summary>
/// One sprite as the game knows it before any pixel exists: name, pixel size, pivot (0..1 from the
/// bottom-left, as <see cref="Engine.Sprite"/> has it), pixels per world unit and nine-slice borders.
/// </summary>
public sealed class SpriteSpec
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for plain sprites.</summary>
    public Vector4 Border { get; }

    public SpritePainter Paint { get; }

    public SpriteSpec(string name, int width, int height, Vector2 pivot, float pixelsPerUnit, SpritePainter paint, Vector4 border = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite '{name}' needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Paint = paint;
        Border = border;
    }

    /// <summary>A line that changes whenever anything about the sprite's placement changes (cache key).</summary>
    internal string Fingerprint =>
        FormattableString.Invariant($"{Name}|{Width}x{Height}|{Pivot.X:R},{Pivot.Y:R}|{PixelsPerUnit:R}|{Border.X},{Border.Y},{Border.Z},{Border.W}");
}
