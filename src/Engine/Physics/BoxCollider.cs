/*
 * Keeps the box in world space as a centre, three unit axes and half extents, which the distance
 * and ray tests read instead of the transform. Physics runs ComputeWorldShape before a query when
 * the transform's stamp or the layer changed, or a setter marked the shape dirty.
 */
using System.Numerics;

namespace Engine;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void ComputeWorldShape(Transform t)
    {
        var m = t.localToWorldMatrix;
        WorldCenter = StableMath.Transform(center, m);
        // The matrix rows are the local axes in world space, so their lengths are the scales.
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        float sx = ax.Length(), sy = ay.Length(), sz = az.Length();
        // An axis scaled to zero has no direction; the unit fallback avoids dividing by zero,
        // which would give NaN.
        AxisX = sx > 0f ? ax / sx : Vector3.UnitX;
        AxisY = sy > 0f ? ay / sy : Vector3.UnitY;
        AxisZ = sz > 0f ? az / sz : Vector3.UnitZ;
        HalfExtents = new Vector3(MathF.Abs(_size.X) * sx, MathF.Abs(_size.Y) * sy, MathF.Abs(_size.Z) * sz) * 0.5f;
        WorldRadius = HalfExtents.Length();
        // Must come last, as the bounds are built from the centre, axes and half extents set
        // above.
        FinishBoundsXz();
    }

    internal override Vector3 ClosestPointRaw(Vector3 point)
    {
        var d = point - WorldCenter;
        float x = Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        float y = Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
        float z = Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
        return WorldCenter + AxisX * x + AxisY * y + AxisZ * z;
    }

    internal override float SqrDistanceTo(Vector3 point) => Vector3.DistanceSquared(point, ClosestPointRaw(point));

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, out float distance)
    {
        // Slabs in the box's own axes.
        var d = origin - WorldCenter;
        // Starting at 0 rejects boxes behind the origin and gives distance 0 from inside.
        float tMin = 0f, tMax = float.PositiveInfinity;
        distance = 0f;
        if (!Slab(Vector3.Dot(d, AxisX), Vector3.Dot(direction, AxisX), HalfExtents.X, ref tMin, ref tMax)) return false;
        if (!Slab(Vector3.Dot(d, AxisY), Vector3.Dot(direction, AxisY), HalfExtents.Y, ref tMin, ref tMax)) return false;
        if (!Slab(Vector3.Dot(d, AxisZ), Vector3.Dot(direction, AxisZ), HalfExtents.Z, ref tMin, ref tMax)) return false;
        distance = tMin;
        return true;
    }

    private static bool Slab(float start, float dir, float half, ref float tMin, ref float tMax)
    {
        // A ray parallel to the faces hits only if it starts between them.
        if (MathF.Abs(dir) < 1e-12f) return start >= -half && start <= half;
        float t1 = (-half - start) / dir, t2 = (half - start) / dir;
        // With start 5, dir -1, half 1, the crossings 6 and 4 swap to enter at 4.
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }
}
