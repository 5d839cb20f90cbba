using System.Numerics;

namespace Engine;

/// <summary>
/// A shape that physics queries can find. Its layer is its object's layer. Only enabled
/// colliders on active objects take part; they join the query index when enabled and leave it
/// when disabled or destroyed.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;

    /// <summary>
    /// Layers this collider makes contact with, beyond the layer matrix. Stored for the game's
    /// set-up; overlap queries filter by the query's mask and the collider's own layer only.
    /// </summary>
    public LayerMask includeLayers;

    /// <summary>Layers this collider never makes contact with (stored like <see cref="includeLayers"/>).</summary>
    public LayerMask excludeLayers;

    public bool isTrigger;

    // Query index bookkeeping, owned by Physics.
    internal int IndexSlot = -1;
    internal int SeenStamp = int.MinValue;
    internal int IndexedLayer;
    internal Transform? CachedTransform;

    // World shape as of the last refresh: an oriented box (a sphere uses only center and radius).
    internal Vector3 WorldCenter;
    internal float WorldRadius;
    internal Vector3 AxisX, AxisY, AxisZ;
    internal Vector3 HalfExtents;
    internal float MinX, MaxX, MinZ, MaxZ;

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public int layer => gameObject.layer;

    protected void ShapeChanged()
    {
        if (IndexSlot >= 0) Physics.MarkShapeDirty(this);
    }

    protected internal override void OnEnable() => Physics.Register(this);
    protected internal override void OnDisable() => Physics.Unregister(this);

    /// <summary>Recomputes the world shape from the transform.</summary>
    internal abstract void ComputeWorldShape(Transform t);

    /// <summary>Squared distance from a point to the shape's surface (0 inside).</summary>
    internal abstract float SqrDistanceTo(Vector3 point);

    /// <summary>Distance along the ray to the first hit, or false when it misses.</summary>
    internal abstract bool IntersectRay(Vector3 origin, Vector3 direction, out float distance);

    /// <summary>The point of the shape closest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Physics.Refresh(this);
        return ClosestPointRaw(point);
    }

    internal abstract Vector3 ClosestPointRaw(Vector3 point);

    internal float ExtentAlong(Vector3 axis)
    {
        if (this is SphereCollider) return WorldRadius;
        return MathF.Abs(Vector3.Dot(AxisX, axis)) * HalfExtents.X
             + MathF.Abs(Vector3.Dot(AxisY, axis)) * HalfExtents.Y
             + MathF.Abs(Vector3.Dot(AxisZ, axis)) * HalfExtents.Z;
    }

    internal void FinishBoundsXz()
    {
        float ex = ExtentAlong(Vector3.UnitX), ez = ExtentAlong(Vector3.UnitZ);
        MinX = WorldCenter.X - ex;
        MaxX = WorldCenter.X + ex;
        MinZ = WorldCenter.Z - ez;
        MaxZ = WorldCenter.Z + ez;
    }
}
