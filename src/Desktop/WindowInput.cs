using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Reads the mouse and keyboard once a frame and hands them to the engine's input, with the
/// pointer mapped through the letterbox into game screen pixels (origin bottom-left).
/// </summary>
internal static class WindowInput
{
    /// <summary>The pointer in game screen pixels as of the last frame.</summary>
    public static Vector2 pointer { get; private set; }
    public static bool pointerDown { get; private set; }
    public static bool focused { get; private set; } = true;

    public static void Feed(in Letterbox box)
    {
        focused = Raylib.IsWindowFocused();
        pointer = box.WindowToScreen(Raylib.GetMousePosition());
        pointerDown = focused && Raylib.IsMouseButtonDown(MouseButton.Left);
    }
}
