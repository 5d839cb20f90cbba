using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// State of a canvas walk while it emits quads: the draw list, the canvas layer, the element's
/// place in the tree, the alpha of the canvas groups above and the clip rectangle of the masks above.
/// </summary>
public sealed class CanvasDrawContext
{
    public DrawList list = null!;
    public int layer;

    /// <summary>The element's place in the tree (counts up as the walk goes).</summary>
    public int order;

    /// <summary>A world-space canvas sorts among world sprites: by its sorting order, then its elements' tree order, then height.</summary>
    public bool worldSpace;
    public int worldOrder;
    public float depth;
    public float alpha = 1f;
    public int clip = -1;
    public Rect clipRect;

    /// <summary>Local-to-world matrix of the element being drawn.</summary>
    public Matrix4x4 matrix = Matrix4x4.Identity;

    /// <summary>Adds an axis-aligned quad given in the element's local interface units.</summary>
    public void Quad(Rect local, Texture2D? texture, Vector2 uv0, Vector2 uv1, Color color, in ShaderParams shader)
    {
        color.a *= alpha;
        if (color.a <= 0f || local.width == 0f || local.height == 0f) return;
        var m = matrix;
        var c0 = StableMath.Transform(new Vector3(local.xMin, local.yMin, 0), m);
        var c1 = StableMath.Transform(new Vector3(local.xMin, local.yMax, 0), m);
        var c2 = StableMath.Transform(new Vector3(local.xMax, local.yMax, 0), m);
        var c3 = StableMath.Transform(new Vector3(local.xMax, local.yMin, 0), m);
        if (clip >= 0)
        {
            // Cull what the mask hides completely; the backend clips the rest.
            float x0 = MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X));
            float x1 = MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X));
            float z0 = MathF.Min(MathF.Min(c0.Z, c1.Z), MathF.Min(c2.Z, c3.Z));
            float z1 = MathF.Max(MathF.Max(c0.Z, c1.Z), MathF.Max(c2.Z, c3.Z));
            if (x1 <= clipRect.xMin || x0 >= clipRect.xMax || z1 <= clipRect.yMin || z0 >= clipRect.yMax) return;
        }
        list.Add(new DrawCommand
        {
            Texture = texture,
            Uv0 = uv0,
            Uv1 = uv1,
            C0 = c0, C1 = c1, C2 = c2, C3 = c3,
            Color = color,
            Shader = shader,
            Blend = BlendMode.Alpha,
            Clip = clip,
            Layer = layer,
            Order = worldSpace ? worldOrder : order,
            SubOrder = worldSpace ? order : 0,
            Depth = depth,
        });
    }

    public void Quad(Rect local, Color color) => Quad(local, null, Vector2.Zero, Vector2.One, color, ShaderParams.Default);
}
