using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// Draws a sprite as a quad in the object's local x–y plane, placed by the transform (board
/// sprites are turned 90° about x so they lie flat and face the camera). Flips mirror the
/// picture about the pivot. <see cref="bounds"/> needs only the sprite's size, so game rules
/// can measure sprites in headless runs.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    public override Bounds bounds
    {
        get
        {
            if (sprite == null) return new Bounds(transform.position, Vector3.Zero);
            Corners(out var c0, out var c1, out var c2, out var c3);
            var b = new Bounds(c0, Vector3.Zero);
            b.Encapsulate(c1);
            b.Encapsulate(c2);
            b.Encapsulate(c3);
            return b;
        }
    }

    protected override void Emit(DrawList list, in DrawSlot slot)
    {
        var s = sprite;
        if (s == null || color.a <= 0f) return;
        var cmd = new DrawCommand();
        Corners(out cmd.C0, out cmd.C1, out cmd.C2, out cmd.C3);
        var tex = s.texture;
        var r = s.rect;
        float u0 = r.xMin / tex.width, u1 = r.xMax / tex.width;
        float v0 = r.yMin / tex.height, v1 = r.yMax / tex.height;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        cmd.Texture = tex;
        cmd.Uv0 = new Vector2(u0, v0);
        cmd.Uv1 = new Vector2(u1, v1);
        cmd.Color = color;
        var mat = sharedMaterial;
        cmd.Shader = mat.shaderParams;
        cmd.Blend = mat.blend;
        Stamp(ref cmd, slot, transform.position.Y);
        list.Add(cmd);
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right of the picture as drawn.</summary>
    private void Corners(out Vector3 c0, out Vector3 c1, out Vector3 c2, out Vector3 c3)
    {
        var lb = sprite!.localBounds;
        float x0 = lb.xMin, x1 = lb.xMax, y0 = lb.yMin, y1 = lb.yMax;
        if (flipX) (x0, x1) = (-x1, -x0);
        if (flipY) (y0, y1) = (-y1, -y0);
        var m = transform.localToWorldMatrix;
        c0 = StableMath.Transform(new Vector3(x0, y0, 0), m);
        c1 = StableMath.Transform(new Vector3(x0, y1, 0), m);
        c2 = StableMath.Transform(new Vector3(x1, y1, 0), m);
        c3 = StableMath.Transform(new Vector3(x1, y0, 0), m);
    }
}
