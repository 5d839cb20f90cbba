using System.Numerics;

namespace Engine;

/// <summary>
/// The orthographic camera over the board. It always looks straight down the world y axis,
/// whatever its rotation: screen right is world +x and screen up is world +z, and only the
/// camera's position matters (its y is the eye's height above the board).
/// <see cref="orthographicSize"/> is half the visible height in world units.
/// Screen points are pixels of <see cref="Screen"/> with the origin at the bottom-left; their z
/// is the distance in front of the camera (eye height minus world y).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> s_Enabled = new();

    static Camera() => EngineLoop.AddResetHook(() => s_Enabled.Clear());

    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>The enabled camera tagged "MainCamera" (the first one enabled), else any enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in s_Enabled)
                if (c.gameObject.tag == MainCameraTag) return c;
            return s_Enabled.Count > 0 ? s_Enabled[0] : null;
        }
    }

    public static IReadOnlyList<Camera> allCameras => s_Enabled;

    /// <summary>Width over height of the view (the screen's).</summary>
    public float aspect => (float)Screen.width / Screen.height;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>The part of the world the camera shows, in the x–z plane (x = world x, y = world z).</summary>
    public Rect visibleRect
    {
        get
        {
            var p = transform.position;
            float h = orthographicSize * 2f, w = h * aspect;
            return new Rect(p.X - w * 0.5f, p.Z - h * 0.5f, w, h);
        }
    }

    protected internal override void OnEnable()
    {
        if (!s_Enabled.Contains(this)) s_Enabled.Add(this);
    }

    protected internal override void OnDisable() => s_Enabled.Remove(this);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = transform.position;
        float h = orthographicSize * 2f, w = h * aspect;
        return new Vector3((world.X - p.X) / w + 0.5f, (world.Z - p.Z) / h + 0.5f, p.Y - world.Y);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = transform.position;
        float h = orthographicSize * 2f, w = h * aspect;
        return new Vector3(p.X + (viewport.X - 0.5f) * w, p.Y - viewport.Z, p.Z + (viewport.Y - 0.5f) * h);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.width, v.Y * Screen.height, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Screen.width, screen.Y / Screen.height, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Screen.width, screen.Y / Screen.height, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Screen.width, viewport.Y * Screen.height, viewport.Z);

    /// <summary>Screen pixels per world unit (equal on both axes).</summary>
    public float pixelsPerUnit => orthographicSize > 0f ? Screen.height / (orthographicSize * 2f) : 1f;
}
