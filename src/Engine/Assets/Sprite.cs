using System.Numerics;

namespace Engine;

/// <summary>
/// A region of an atlas texture. <see cref="rect"/> is in texture pixels with y measured from
/// the top row; <see cref="pivot"/> is normalised with (0, 0) at the bottom-left of the picture
/// and (0.5, 0.5) at its centre. World size = pixel size / <see cref="pixelsPerUnit"/>.
/// </summary>
public sealed class Sprite : EngineObject
{
    public Texture2D texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top); zero for plain sprites.</summary>
    public Vector4 border { get; }

    public Sprite(string name, Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border = default)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        this.border = border;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    /// <summary>Picture bounds in the sprite's own plane, relative to the pivot, in world units.</summary>
    public Rect localBounds
    {
        get
        {
            var s = size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }
}
