namespace Engine;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>
/// The game's screen: the 9:16 canvas in pixels. On a desktop the window letterboxes it, so
/// this is the letterboxed area, not the whole window. Pixel coordinates have their origin at
/// the bottom-left corner with y up, like the pointer in <c>Input.mousePosition</c>.
/// Headless runs see a virtual 540 × 960 screen.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    static Screen() => EngineLoop.AddResetHook(Reset);

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>The part of the screen free of notches and rounded corners: all of it on a desktop.</summary>
    public static Rect safeArea => new(0, 0, width, height);

    public static ScreenOrientation orientation => ScreenOrientation.Portrait;

    /// <summary>Set by the window host whenever the letterboxed canvas changes size.</summary>
    public static void SetSize(int pixelWidth, int pixelHeight)
    {
        width = Math.Max(1, pixelWidth);
        height = Math.Max(1, pixelHeight);
    }

    private static void Reset() => SetSize(DefaultWidth, DefaultHeight);
}
