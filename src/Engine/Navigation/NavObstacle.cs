using System.Numerics;

namespace Engine;

/// <summary>
/// Marks a box that units walk around, such as a building's footprint. Only its extent over the
/// board (x–z) matters. A surface picks up the enabled obstacles under it when it is rebuilt.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    /// <summary>Centre of the box in local units.</summary>
    public Vector3 center;

    /// <summary>Size of the box in local units; turned and scaled with the object.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>The box's extent over the board: (minX, minZ, maxX, maxZ) in world units.</summary>
    public Vector4 GetFootprint()
    {
        var m = transform.localToWorldMatrix;
        var c = StableMath.Transform(center, m);
        var h = size * 0.5f;
        // Extent of a turned box along world x and z: the absolute projections of its axes.
        float ex = MathF.Abs(m.M11 * h.X) + MathF.Abs(m.M21 * h.Y) + MathF.Abs(m.M31 * h.Z);
        float ez = MathF.Abs(m.M13 * h.X) + MathF.Abs(m.M23 * h.Y) + MathF.Abs(m.M33 * h.Z);
        return new Vector4(c.X - ex, c.Z - ez, c.X + ex, c.Z + ez);
    }
}
