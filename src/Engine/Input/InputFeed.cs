using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Where input comes from: the window host calls it every frame with what the devices report,
/// tests call it to play the player. Changes are queued and applied at the start of the next
/// frame (<see cref="FramePhase.Input"/>). A button or key changes at most once per frame, so
/// a press and release that arrive within one frame still show as a down frame then an up frame.
/// </summary>
public static class InputFeed
{
    private readonly struct ButtonChange
    {
        public readonly int Button;
        public readonly bool Down;
        public readonly Vector2 Position;
        public ButtonChange(int button, bool down, Vector2 position) { Button = button; Down = down; Position = position; }
    }

    private static readonly List<ButtonChange> s_Buttons = new();
    private static readonly List<(KeyCode key, bool down)> s_Keys = new();
    private static readonly StringBuilder s_Typed = new();
    private static readonly HashSet<KeyCode> s_SeenKeys = new();
    private static Vector2 s_Position;
    private static Vector2 s_Scroll;
    private static bool s_PointerEnabled = true;

    static InputFeed() => InputModule.EnsureInstalled();

    /// <summary>The system clipboard; the desktop host replaces the in-memory default.</summary>
    public static IClipboard clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Moves the pointer and sets the touch (mouse button 0) to <paramref name="down"/>.</summary>
    public static void SetPointer(Vector2 screenPosition, bool down)
    {
        s_Position = screenPosition;
        SetMouseButton(0, down);
    }

    public static void MovePointer(Vector2 screenPosition) => s_Position = screenPosition;

    public static void SetMouseButton(int button, bool down)
    {
        if (LastQueuedButton(button) != down) s_Buttons.Add(new ButtonChange(button, down, s_Position));
    }

    /// <summary>Mouse-wheel movement since the last frame, in notches.</summary>
    public static void Scroll(Vector2 notches) => s_Scroll += notches;

    /// <summary>The window lost or regained focus: while unfocused the pointer reaches nothing.</summary>
    public static void SetPointerEnabled(bool enabled) => s_PointerEnabled = enabled;

    /// <summary>The window gained or lost focus: the pointer follows it, and the game hears of it at the next frame.</summary>
    public static void SetFocus(bool focused)
    {
        s_PointerEnabled = focused;
        s_Focused = focused;
    }

    private static bool s_Focused = true;

    public static void SetKey(KeyCode key, bool down)
    {
        if (key == KeyCode.None) return;
        if (LastQueuedKey(key) != down) s_Keys.Add((key, down));
    }

    /// <summary>A key tapped once: down in the next frame, up in the one after.</summary>
    public static void Press(KeyCode key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Printable text typed since the last frame. Control characters are dropped: editing comes as keys.</summary>
    public static void Type(string text)
    {
        foreach (var ch in text)
            if (!char.IsControl(ch)) s_Typed.Append(ch);
    }

    private static bool LastQueuedButton(int button)
    {
        for (int i = s_Buttons.Count - 1; i >= 0; i--)
            if (s_Buttons[i].Button == button) return s_Buttons[i].Down;
        return Input.s_Mouse[button];
    }

    private static bool LastQueuedKey(KeyCode key)
    {
        for (int i = s_Keys.Count - 1; i >= 0; i--)
            if (s_Keys[i].key == key) return s_Keys[i].down;
        return Input.s_Key[(int)key];
    }

    /// <summary>Moves the queued changes into <see cref="Input"/>; runs first in every frame.</summary>
    internal static void Apply()
    {
        Input.ClearFrame();
        Input.pointerEnabled = s_PointerEnabled;
        Application.SetFocused(s_Focused);

        var position = s_Position;
        Span<bool> changed = stackalloc bool[3];
        for (int i = 0; i < s_Buttons.Count;)
        {
            var c = s_Buttons[i];
            if (changed[c.Button]) { i++; continue; }
            changed[c.Button] = true;
            s_Buttons.RemoveAt(i);
            Input.s_Mouse[c.Button] = c.Down;
            if (c.Down) Input.s_MouseDown[c.Button] = true; else Input.s_MouseUp[c.Button] = true;
            // A press still waiting behind this one happened at this change's position.
            if (s_Buttons.Count > 0) position = c.Position;
        }
        Input.mouseDelta = position - Input.pointerPosition;
        Input.pointerPosition = position;

        var seen = s_SeenKeys;
        seen.Clear();
        for (int i = 0; i < s_Keys.Count;)
        {
            var (key, down) = s_Keys[i];
            if (!seen.Add(key)) { i++; continue; }
            s_Keys.RemoveAt(i);
            Input.s_Key[(int)key] = down;
            if (down) Input.s_KeyDown[(int)key] = true; else Input.s_KeyUp[(int)key] = true;
        }

        if (s_Typed.Length > 0)
        {
            Input.inputString = s_Typed.ToString();
            s_Typed.Clear();
        }
        Input.mouseScrollDelta = s_Scroll;
        s_Scroll = Vector2.Zero;
    }

    internal static void Reset()
    {
        s_Buttons.Clear();
        s_Keys.Clear();
        s_Typed.Clear();
        s_Position = Vector2.Zero;
        s_Scroll = Vector2.Zero;
        s_PointerEnabled = true;
        s_Focused = true;
        clipboard = new MemoryClipboard();
        Input.ResetAll();
    }
}
