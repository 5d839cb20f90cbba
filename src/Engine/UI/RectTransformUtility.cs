using System.Numerics;

namespace Engine.UI;

/// <summary>Pointer and world conversions for interface rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// Where the vertical line through world point (x, z) crosses the plane of <paramref name="t"/>,
    /// in its local units. False when the element is seen edge-on.
    /// </summary>
    public static bool WorldXzToLocal(Transform t, Vector2 worldXz, out Vector2 local)
    {
        // An element scaled to nothing (a bubble before it pops open) covers no point at all.
        if (!StableMath.Invert(t.localToWorldMatrix, out var inv)) { local = default; return false; }
        var origin = StableMath.Transform(new Vector3(worldXz.X, 0f, worldXz.Y), inv);
        var dir = StableMath.TransformNormal(new Vector3(0f, -1f, 0f), inv);
        if (MathF.Abs(dir.Z) < 1e-8f) { local = default; return false; }
        float k = -origin.Z / dir.Z;
        var p = origin + dir * k;
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A screen pixel (origin bottom-left) in the local units of a rectangle.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        var w = ScreenView.Of(camera ?? Camera.main).ScreenToWorld(screenPoint);
        return WorldXzToLocal(rect, new Vector2(w.X, w.Z), out localPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var p) && rect.rect.Contains(p);

    /// <summary>The screen pixel of a world point.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world) => ScreenView.Of(camera ?? Camera.main).WorldToScreen(world);
}
