using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// Where the 9:16 game canvas sits inside a window of any size: as large as fits, centred,
/// bars on the two other sides. Maps window pixels (origin top-left, y down, as the window
/// reports the mouse) to game screen pixels (origin bottom-left, y up).
/// </summary>
public readonly struct Letterbox
{
    public const float Aspect = 9f / 16f;

    public readonly int x, y, width, height;

    public Letterbox(int x, int y, int width, int height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w, h;
        if ((float)windowWidth / windowHeight > Aspect)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(h * Aspect));
        }
        else
        {
            w = windowWidth;
            h = Math.Max(1, (int)MathF.Round(w / Aspect));
        }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Game screen pixels of a window point; outside the canvas the result lies outside 0..size.</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - x, height - (window.Y - y));

    public bool Contains(Vector2 window) => window.X >= x && window.X < x + width && window.Y >= y && window.Y < y + height;
}
