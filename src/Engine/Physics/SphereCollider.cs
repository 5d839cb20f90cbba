/*
 * Holds the sphere's world centre and radius, set by ComputeWorldShape, which the distance,
 * closest-point and ray queries read instead of the transform.
 */
using System.Numerics;

namespace Engine;

/// <summary>A ball of <see cref="radius"/> around <see cref="Collider.center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void ComputeWorldShape(Transform t)
    {
        WorldCenter = t.TransformPoint(center);
        var s = t.lossyScale;
        // Absolute values keep the radius non-negative under mirrored scales: 0.5 at scale (1, -3,
        // 2) gives 1.5.
        WorldRadius = MathF.Abs(_radius) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        FinishBoundsXz();
    }

    internal override float SqrDistanceTo(Vector3 point)
    {
        float d = Vector3.Distance(point, WorldCenter) - WorldRadius;
        return d <= 0f ? 0f : d * d;
    }

    internal override Vector3 ClosestPointRaw(Vector3 point)
    {
        var d = point - WorldCenter;
        float len = d.Length();
        // Inside points, the centre included, return unchanged, so the division never sees a zero
        // len.
        return len <= WorldRadius ? point : WorldCenter + d * (WorldRadius / len);
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, out float distance)
    {
        // direction is unit length: solve |o + t d - c|² = r².
        var oc = origin - WorldCenter;
        float b = Vector3.Dot(oc, direction);
        float c = oc.LengthSquared() - WorldRadius * WorldRadius;
        distance = 0f;
        // Origin outside and heading away: both roots are negative.
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The nearer root; from inside it is negative, so the hit clamps to distance 0.
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }
}
