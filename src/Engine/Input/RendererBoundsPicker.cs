/*
 * Finds the sprite under a board point by testing renderer bounds in the x–z plane and ignoring
 * height. Pick scans the scene's sprite renderers, drops those under a draw group and keeps a
 * running winner through IsAbove. HitTest answers for one object only and applies no draw-group
 * filter. Neither keeps state between calls.
 */
using Engine.UI;
using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// The simple world pick: the sprite whose bounds hold the pointer, the one drawn on top winning
/// (sorting order, then height towards the camera). Sprites inside an interface tree are left to
/// the interface pass, which asks <see cref="HitTest"/> in drawing order.
/// </summary>
public sealed class RendererBoundsPicker : IWorldPicker
{
    public RaycastResult Pick(Vector2 worldXz)
    {
        SpriteRenderer? best = null;
        foreach (var r in EngineObject.FindObjectsOfType<SpriteRenderer>())
        {
            // The walk up the parents runs only for sprites that passed the cheaper tests.
            if (!r.isActiveAndEnabled || r.sprite == null || !Contains(r.bounds, worldXz) || InDrawGroup(r.transform)) continue;
            if (best == null || IsAbove(r, best)) best = r;
        }
        // A miss is the default result, whose null gameObject makes isValid false.
        if (best == null) return default;
        return new RaycastResult { gameObject = best.gameObject, worldPosition = new Vector3(worldXz.X, best.transform.position.Y, worldXz.Y) };
    }

    public bool HitTest(GameObject go, Vector2 worldXz, out Vector3 worldPoint)
    {
        foreach (var c in go.components.Indexed())
        {
            if (c is SpriteRenderer r && r.isActiveAndEnabled && r.sprite != null && Contains(r.bounds, worldXz))
            {
                worldPoint = new Vector3(worldXz.X, r.transform.position.Y, worldXz.Y);
                return true;
            }
        }
        worldPoint = default;
        return false;
    }

    /// <summary>
    /// Edges count as inside; the point's Y is compared with world z.
    /// </summary>
    private static bool Contains(Bounds b, Vector2 xz) =>
        xz.X >= b.min.X && xz.X <= b.max.X && xz.Y >= b.min.Z && xz.Y <= b.max.Z;

    /// <summary>
    /// DrawAboveInterface outranks sorting order: a marked sprite at order 0 beats an unmarked one
    /// at 50. A full tie goes to a, the later one scanned.
    /// </summary>
    private static bool IsAbove(SpriteRenderer a, SpriteRenderer b)
    {
        bool aTop = AboveInterface(a.transform), bTop = AboveInterface(b.transform);
        if (aTop != bTop) return aTop;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder > b.sortingOrder;
        return a.transform.position.Y >= b.transform.position.Y;
    }

    /// <summary>
    /// A group on the object itself or on an ancestor counts, whether or not it is enabled.
    /// </summary>
    private static bool InDrawGroup(Transform t)
    {
        for (; t != null; t = t.parent!)
            foreach (var c in t.gameObject.components.Indexed())
                if (c is IDrawGroup) return true;
        return false;
    }

    private static bool AboveInterface(Transform t)
    {
        for (; t != null; t = t.parent!)
            if (t.gameObject.GetComponent<DrawAboveInterface>() is { enabled: true }) return true;
        return false;
    }
}
