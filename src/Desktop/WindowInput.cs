/*
 * Copies raylib's mouse, wheel, key and typed-text state into InputFeed, using the letterbox the
 * caller passes in. Feed does it in one pass: pointer and buttons first, then the pairs of a key
 * table built once for the class, then the queued characters. Losing focus is passed on as
 * releases: buttons and keys are sent as up, not skipped. Install is a separate step that gives
 * InputFeed a raylib clipboard. The typed-text buffer is static and shared between calls, so calls
 * to Feed must not overlap.
 */
using System.Text;
using Engine;
using Engine.Platform;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Reads the mouse and keyboard once a frame and hands them to the engine's input feed. The
/// pointer is mapped through the letterbox into game screen pixels (origin bottom-left); while
/// the window is unfocused the pointer is switched off and the touch released, so a drag that
/// loses focus ends instead of sticking.
/// </summary>
internal static class WindowInput
{
    private static readonly (KeyCode ours, KeyboardKey raylib)[] s_Keys = BuildKeyTable();
    /// <summary>
    /// Only these keys get the extra release that turns a hold into new presses; the others are
    /// just reported as down.
    /// </summary>
    private static readonly KeyCode[] s_Repeating =
        { KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow };
    private static readonly StringBuilder s_Typed = new();

    public static void Install() => InputFeed.clipboard = new RaylibClipboard();

    public static void Feed(in Letterbox box)
    {
        bool focused = Raylib.IsWindowFocused();
        InputFeed.SetPointerEnabled(focused);
        InputFeed.MovePointer(box.WindowToScreen(Raylib.GetMousePosition()));
        InputFeed.SetMouseButton(0, focused && Raylib.IsMouseButtonDown(MouseButton.Left));
        InputFeed.SetMouseButton(1, focused && Raylib.IsMouseButtonDown(MouseButton.Right));
        float wheel = Raylib.GetMouseWheelMove();
        if (focused && wheel != 0f) InputFeed.Scroll(new System.Numerics.Vector2(0f, wheel));

        foreach (var (ours, raylib) in s_Keys)
        {
            bool down = focused && Raylib.IsKeyDown(raylib);
            // A held editing key repeats as fresh presses, as text boxes expect.
            if (down && Raylib.IsKeyPressedRepeat(raylib) && Array.IndexOf(s_Repeating, ours) >= 0)
                InputFeed.SetKey(ours, false);
            InputFeed.SetKey(ours, down);
        }

        int ch;
        // The queue is drained even without focus, so those characters are dropped instead of
        // turning up after focus returns. A code point above U+FFFF, such as U+1F600, is appended
        // as two chars.
        while ((ch = Raylib.GetCharPressed()) != 0)
            if (focused) s_Typed.Append(char.ConvertFromUtf32(ch));
        if (s_Typed.Length > 0)
        {
            InputFeed.Type(s_Typed.ToString());
            s_Typed.Clear();
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.LeftCommand, KeyboardKey.LeftSuper), (KeyCode.RightCommand, KeyboardKey.RightSuper),
        };
        // These ranges are paired by offset, so both enums must number each one without gaps: here
        // i = 11 pairs F12 with F12, and for the letters i = 25 pairs Z with Z.
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }

    /// <summary>
    /// Within WindowInput this nested class hides the namespace's class of the same name, so
    /// Install creates this one.
    /// </summary>
    private sealed unsafe class RaylibClipboard : IClipboard
    {
        public string GetText()
        {
            var p = Raylib.GetClipboardText();
            return p == null ? "" : Utf8StringUtils.GetUTF8String(p);
        }

        public void SetText(string text) => Raylib.SetClipboardText(text);
    }
}
