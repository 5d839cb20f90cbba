using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.UI;

namespace Engine;

/// <summary>
/// The world pick when no interface element takes the pointer: the topmost collider under the
/// point (physics layers "Ignore Raycast" excepted), else the sprite whose bounds hold it, the one
/// drawn on top winning (sorting order, then height towards the camera). Objects inside an
/// interface tree are left to the interface pass, which asks <see cref="HitTest"/> in drawing order.
/// </summary>
public sealed class DefaultWorldPicker : IWorldPicker
{
    private int _syncedFrame = -1;

    public RaycastResult Pick(Vector2 worldXz)
    {
        if (Physics.PickTopmost(worldXz, out var hit) && hit.collider is { } col && !InDrawGroup(col.transform))
            return new RaycastResult { gameObject = col.gameObject, worldPosition = hit.point };

        SpriteRenderer? best = null;
        foreach (var r in EngineObject.FindObjectsOfType<SpriteRenderer>())
        {
            if (!r.isActiveAndEnabled || r.sprite == null || !Contains(r.bounds, worldXz) || InDrawGroup(r.transform)) continue;
            if (best == null || IsAbove(r, best)) best = r;
        }
        if (best == null) return default;
        return new RaycastResult { gameObject = best.gameObject, worldPosition = new Vector3(worldXz.X, best.transform.position.Y, worldXz.Y) };
    }

    public bool HitTest(GameObject go, Vector2 worldXz, out Vector3 worldPoint)
    {
        foreach (var c in go.components.Indexed())
        {
            if (c is Collider col && col.isActiveAndEnabled && ColliderHit(col, worldXz, out worldPoint)) return true;
            if (c is SpriteRenderer r && r.isActiveAndEnabled && r.sprite != null && Contains(r.bounds, worldXz))
            {
                worldPoint = new Vector3(worldXz.X, r.transform.position.Y, worldXz.Y);
                return true;
            }
        }
        worldPoint = default;
        return false;
    }

    private bool ColliderHit(Collider c, Vector2 xz, out Vector3 point)
    {
        // Pointer events run before any script moves things this frame, so one refresh a frame does.
        if (_syncedFrame != Time.frameCount)
        {
            Physics.SyncTransforms();
            _syncedFrame = Time.frameCount;
        }
        float start = c.WorldCenter.Y + c.ExtentAlong(Vector3.UnitY) + 1f;
        if (c.IntersectRay(new Vector3(xz.X, start, xz.Y), -Vector3.UnitY, out float d))
        {
            point = new Vector3(xz.X, start - d, xz.Y);
            return true;
        }
        point = default;
        return false;
    }

    private static bool Contains(Bounds b, Vector2 xz) =>
        xz.X >= b.min.X && xz.X <= b.max.X && xz.Y >= b.min.Z && xz.Y <= b.max.Z;

    private static bool IsAbove(SpriteRenderer a, SpriteRenderer b)
    {
        bool aTop = AboveInterface(a.transform), bTop = AboveInterface(b.transform);
        if (aTop != bTop) return aTop;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        return a.transform.position.Y >= b.transform.position.Y;
    }

    private static bool InDrawGroup(Transform? t)
    {
        for (; t != null; t = t.parent)
            foreach (var c in t.gameObject.components.Indexed())
                if (c is IDrawGroup) return true;
        return false;
    }

    private static bool AboveInterface(Transform? t)
    {
        for (; t != null; t = t.parent)
            if (t.gameObject.GetComponent<DrawAboveInterface>() is { enabled: true }) return true;
        return false;
    }
}
