using System.Numerics;

namespace Engine;

/// <summary>
/// What the player looks through: an orthographic view straight down at the board (screen right =
/// world +x, screen up = world +z) and the pixel size of the game's screen. Canvases fit
/// themselves to it and the event system maps the pointer through it. Without a camera the
/// view is the reference one: one world unit per interface unit, centred on the origin.
/// </summary>
public readonly struct ScreenView
{
    public readonly Vector3 viewPosition;
    public readonly float orthographicSize;
    public readonly Vector2 pixelSize;

    public ScreenView(Vector3 viewPosition, float orthographicSize, Vector2 pixelSize)
    {
        this.viewPosition = viewPosition;
        this.orthographicSize = orthographicSize;
        this.pixelSize = pixelSize;
    }

    /// <summary>The main camera's view, or the reference view when the scene has no camera.</summary>
    public static ScreenView main => Of(Camera.main);

    public static ScreenView Of(Camera? camera)
    {
        var px = new Vector2(Screen.width, Screen.height);
        if (camera == null) return new ScreenView(new Vector3(0, 100, 0), 960f, px);
        return new ScreenView(camera.transform.position, camera.orthographicSize, px);
    }

    public float aspect => pixelSize.Y > 0 ? pixelSize.X / pixelSize.Y : 1080f / 1920f;

    /// <summary>World point on the plane at height <paramref name="y"/> seen at a screen pixel (origin bottom-left).</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float y = 0f)
    {
        float h = orthographicSize * 2f, w = h * aspect;
        float nx = pixelSize.X > 0 ? screen.X / pixelSize.X - 0.5f : 0f;
        float ny = pixelSize.Y > 0 ? screen.Y / pixelSize.Y - 0.5f : 0f;
        return new Vector3(viewPosition.X + nx * w, y, viewPosition.Z + ny * h);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        float h = orthographicSize * 2f, w = h * aspect;
        return new Vector2(((world.X - viewPosition.X) / w + 0.5f) * pixelSize.X, ((world.Z - viewPosition.Z) / h + 0.5f) * pixelSize.Y);
    }

    /// <summary>Screen pixels per world unit (the same on both axes).</summary>
    public float pixelsPerWorldUnit => orthographicSize > 0 ? pixelSize.Y / (orthographicSize * 2f) : 1f;
}
