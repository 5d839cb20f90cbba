using System.Numerics;

namespace Engine;

/// <summary>
/// The view the player looks through: an orthographic camera looking straight down at the
/// board (screen right = world +x, screen up = world +z) and the pixel size of the game's screen.
/// Canvases fit themselves to it and the event system maps the pointer through it.
/// </summary>
public interface IScreenView
{
    /// <summary>Camera position in the world; its y is the height of the eye above the board.</summary>
    Vector3 viewPosition { get; }

    /// <summary>Half the visible height in world units.</summary>
    float orthographicSize { get; }

    /// <summary>Width over height of the view.</summary>
    float aspect { get; }

    /// <summary>Screen size in pixels (the letterboxed game area on a desktop).</summary>
    Vector2 pixelSize { get; }
}

/// <summary>
/// The view used when no camera is in the scene: one world unit per interface unit, the
/// reference layout 1080 × 1920 centred on the world origin and one pixel per unit.
/// </summary>
public sealed class ReferenceView : IScreenView
{
    public static readonly ReferenceView Instance = new();
    public Vector3 viewPosition => new(0, 100, 0);
    public float orthographicSize => 960f;
    public float aspect => 1080f / 1920f;
    public Vector2 pixelSize => new(1080, 1920);
}

/// <summary>Conversions between screen pixels (origin bottom-left) and the board's x–z plane.</summary>
public static class ScreenViews
{
    /// <summary>The view the event system and canvases use; the render module points it at the main camera.</summary>
    public static Func<IScreenView?>? mainViewProvider { get; set; }

    public static IScreenView main => mainViewProvider?.Invoke() ?? ReferenceView.Instance;

    /// <summary>World point on the plane at height <paramref name="y"/> seen at a screen pixel.</summary>
    public static Vector3 ScreenToWorld(this IScreenView view, Vector2 screen, float y = 0f)
    {
        var px = view.pixelSize;
        float h = view.orthographicSize * 2f, w = h * view.aspect;
        var c = view.viewPosition;
        float nx = px.X > 0 ? screen.X / px.X - 0.5f : 0f;
        float ny = px.Y > 0 ? screen.Y / px.Y - 0.5f : 0f;
        return new Vector3(c.X + nx * w, y, c.Z + ny * h);
    }

    public static Vector2 WorldToScreen(this IScreenView view, Vector3 world)
    {
        var px = view.pixelSize;
        float h = view.orthographicSize * 2f, w = h * view.aspect;
        var c = view.viewPosition;
        return new Vector2(((world.X - c.X) / w + 0.5f) * px.X, ((world.Z - c.Z) / h + 0.5f) * px.Y);
    }

    /// <summary>Screen pixels per world unit (the same on both axes for a letterboxed view).</summary>
    public static float PixelsPerWorldUnit(this IScreenView view) =>
        view.orthographicSize > 0 ? view.pixelSize.Y / (view.orthographicSize * 2f) : 1f;
}
