using System.Numerics;

namespace Engine;

/// <summary>
/// What the player did this frame. The mouse is the finger: button 0 is the touch.
/// <see cref="mousePosition"/> is in screen pixels of the game's view with (0, 0) at the
/// bottom-left, so "the lowest quarter of the screen" is y &lt; height / 4.
/// The host (window) or a test fills it through <see cref="InputFeed"/>; the values change only
/// at the start of a frame, so every script of a frame sees the same input.
/// </summary>
public static class Input
{
    private const int MouseButtons = 3;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    internal static readonly bool[] s_Key = new bool[KeyCount];
    internal static readonly bool[] s_KeyDown = new bool[KeyCount];
    internal static readonly bool[] s_KeyUp = new bool[KeyCount];
    internal static readonly bool[] s_Mouse = new bool[MouseButtons];
    internal static readonly bool[] s_MouseDown = new bool[MouseButtons];
    internal static readonly bool[] s_MouseUp = new bool[MouseButtons];

    static Input() => InputModule.EnsureInstalled();

    /// <summary>Pointer position in screen pixels (z is always 0), ready for <c>Camera.ScreenToWorldPoint</c>.</summary>
    public static Vector3 mousePosition => new(pointerPosition, 0f);

    /// <summary>The same position as a 2D point, as pointer events carry it.</summary>
    public static Vector2 pointerPosition { get; internal set; }

    /// <summary>Pointer movement since the previous frame, in screen pixels.</summary>
    public static Vector2 mouseDelta { get; internal set; }

    /// <summary>Mouse-wheel movement this frame (y: notches, positive away from the player).</summary>
    public static Vector2 mouseScrollDelta { get; internal set; }

    /// <summary>Text typed this frame (printable characters only; editing keys come as keys).</summary>
    public static string inputString { get; internal set; } = "";

    /// <summary>False while the window is unfocused: the pointer is then ignored by the event system.</summary>
    public static bool pointerEnabled { get; internal set; } = true;

    public static bool anyKey
    {
        get
        {
            foreach (var k in s_Key) if (k) return true;
            foreach (var m in s_Mouse) if (m) return true;
            return false;
        }
    }

    public static bool anyKeyDown
    {
        get
        {
            foreach (var k in s_KeyDown) if (k) return true;
            foreach (var m in s_MouseDown) if (m) return true;
            return false;
        }
    }

    public static bool GetKey(KeyCode key) => s_Key[(int)key];
    public static bool GetKeyDown(KeyCode key) => s_KeyDown[(int)key];
    public static bool GetKeyUp(KeyCode key) => s_KeyUp[(int)key];

    public static bool GetMouseButton(int button) => (uint)button < MouseButtons && s_Mouse[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < MouseButtons && s_MouseDown[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < MouseButtons && s_MouseUp[button];

    public static bool shiftHeld => GetKey(KeyCode.LeftShift) || GetKey(KeyCode.RightShift);
    public static bool controlHeld => GetKey(KeyCode.LeftControl) || GetKey(KeyCode.RightControl) || GetKey(KeyCode.LeftCommand) || GetKey(KeyCode.RightCommand);
    public static bool altHeld => GetKey(KeyCode.LeftAlt) || GetKey(KeyCode.RightAlt);

    /// <summary>The system clipboard (the host installs the real one; headless keeps it in memory).</summary>
    public static string clipboard
    {
        get
        {
            try { return InputFeed.clipboard.GetText() ?? ""; }
            catch (Exception e)
            {
                Log.Warning($"clipboard could not be read: {e.Message}");
                return "";
            }
        }
        set
        {
            try { InputFeed.clipboard.SetText(value ?? ""); }
            catch (Exception e) { Log.Warning($"clipboard could not be written: {e.Message}"); }
        }
    }

    internal static void ClearFrame()
    {
        Array.Clear(s_KeyDown);
        Array.Clear(s_KeyUp);
        Array.Clear(s_MouseDown);
        Array.Clear(s_MouseUp);
        inputString = "";
        mouseDelta = Vector2.Zero;
        mouseScrollDelta = Vector2.Zero;
    }

    internal static void ResetAll()
    {
        ClearFrame();
        Array.Clear(s_Key);
        Array.Clear(s_Mouse);
        pointerPosition = Vector2.Zero;
        pointerEnabled = true;
    }
}
