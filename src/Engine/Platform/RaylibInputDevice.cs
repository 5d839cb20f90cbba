using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// The window's mouse and keyboard through raylib. Raylib keeps only the state at each poll, so
/// the host polls several times a frame and <see cref="Sample"/> turns each change into an event;
/// key presses come from raylib's own queue, so a key tapped between two polls is not lost.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly Dictionary<KeyboardKey, KeyCode> s_Keys = BuildKeyTable();
    private static readonly KeyCode[] s_Repeating =
        { KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow };

    private readonly List<DeviceEvent> _events = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly Dictionary<KeyCode, KeyboardKey> _heldKeys = new();
    private readonly StringBuilder _typed = new();
    private Vector2 _position = new(float.NaN);
    private readonly List<(int button, bool down, Vector2 at)> _hooked = new();
    private bool _hook;

    /// <summary>Records the mouse buttons as the window library reports them (where it can), not only by polling.</summary>
    public void HookButtons() => _hook = GlfwMouseHook.TryInstall();

    /// <summary>True when every press and release comes from the window library itself.</summary>
    public bool buttonsHooked => _hook;

    public bool focused { get; private set; } = true;

    /// <summary>Set when the window's close button was pressed since the last <see cref="TakeCloseRequest"/>.</summary>
    private bool _closeRequested;

    public bool TakeCloseRequest()
    {
        bool asked = _closeRequested;
        _closeRequested = false;
        return asked;
    }

    /// <summary>Reads what changed since the last poll; call right after every <c>PollInputEvents</c>.</summary>
    public void Sample()
    {
        if (Raylib.WindowShouldClose()) _closeRequested = true;
        focused = Raylib.IsWindowFocused();
        var pos = Raylib.GetMousePosition();
        if (pos != _position)
        {
            _position = pos;
            _events.Add(DeviceEvent.Move(pos));
        }
        if (_hook)
        {
            _hooked.Clear();
            GlfwMouseHook.Drain(_hooked);
            foreach (var (b, down, at) in _hooked)
            {
                if (down == _buttons[b]) continue;
                _buttons[b] = down;
                _events.Add(down ? DeviceEvent.Down(at, b) : DeviceEvent.Up(at, b));
            }
        }
        for (int b = 0; b < _buttons.Length; b++)
        {
            // Polling catches what the hook did not see (and is all there is without it).
            bool down = Raylib.IsMouseButtonDown((MouseButton)b);
            if (down == _buttons[b]) continue;
            _buttons[b] = down;
            _events.Add(down ? DeviceEvent.Down(pos, b) : DeviceEvent.Up(pos, b));
        }

        int raw;
        while ((raw = Raylib.GetKeyPressed()) != 0)
        {
            if (!s_Keys.TryGetValue((KeyboardKey)raw, out var key)) continue;
            _heldKeys[key] = (KeyboardKey)raw;
            _events.Add(DeviceEvent.KeyDown(key));
        }
        foreach (var (key, rl) in _heldKeys)
        {
            if (!Raylib.IsKeyDown(rl))
            {
                _events.Add(DeviceEvent.KeyUp(key));
                _heldKeys.Remove(key);
            }
            else if (Array.IndexOf(s_Repeating, key) >= 0 && Raylib.IsKeyPressedRepeat(rl))
                _events.Add(new DeviceEvent(DeviceEventKind.KeyRepeat, Key: key));
        }

        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0) _typed.Append(char.ConvertFromUtf32(ch));
        if (_typed.Length > 0)
        {
            _events.Add(new DeviceEvent(DeviceEventKind.Text, Text: _typed.ToString()));
            _typed.Clear();
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) _events.Add(new DeviceEvent(DeviceEventKind.Wheel, Wheel: wheel));
    }

    public void Drain(List<DeviceEvent> into)
    {
        into.AddRange(_events);
        _events.Clear();
    }

    private static Dictionary<KeyboardKey, KeyCode> BuildKeyTable()
    {
        var map = new Dictionary<KeyboardKey, KeyCode>
        {
            [KeyboardKey.Backspace] = KeyCode.Backspace, [KeyboardKey.Tab] = KeyCode.Tab, [KeyboardKey.Enter] = KeyCode.Return,
            [KeyboardKey.Escape] = KeyCode.Escape, [KeyboardKey.Space] = KeyCode.Space, [KeyboardKey.Delete] = KeyCode.Delete,
            [KeyboardKey.Insert] = KeyCode.Insert, [KeyboardKey.Up] = KeyCode.UpArrow, [KeyboardKey.Down] = KeyCode.DownArrow,
            [KeyboardKey.Right] = KeyCode.RightArrow, [KeyboardKey.Left] = KeyCode.LeftArrow, [KeyboardKey.Home] = KeyCode.Home,
            [KeyboardKey.End] = KeyCode.End, [KeyboardKey.PageUp] = KeyCode.PageUp, [KeyboardKey.PageDown] = KeyCode.PageDown,
            [KeyboardKey.KpEnter] = KeyCode.KeypadEnter,
            [KeyboardKey.LeftShift] = KeyCode.LeftShift, [KeyboardKey.RightShift] = KeyCode.RightShift,
            [KeyboardKey.LeftControl] = KeyCode.LeftControl, [KeyboardKey.RightControl] = KeyCode.RightControl,
            [KeyboardKey.LeftAlt] = KeyCode.LeftAlt, [KeyboardKey.RightAlt] = KeyCode.RightAlt,
            [KeyboardKey.LeftSuper] = KeyCode.LeftCommand, [KeyboardKey.RightSuper] = KeyCode.RightCommand,
        };
        for (int i = 0; i < 12; i++) map[KeyboardKey.F1 + i] = KeyCode.F1 + i;
        for (int i = 0; i < 26; i++) map[KeyboardKey.A + i] = KeyCode.A + i;
        for (int i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = KeyCode.Alpha0 + i;
        // The number pad's digits pick cards as well as the top row's.
        for (int i = 0; i < 10; i++) map[KeyboardKey.Kp0 + i] = KeyCode.Alpha0 + i;
        return map;
    }
}
