using System.Numerics;

namespace Engine.Platform;

/// <summary>
/// Hands what the window's devices did to the engine's input feed, once a frame. The pointer is
/// mapped through the letterbox into game screen pixels (origin bottom-left). Every press and
/// release is passed on in order, so clicks that came and went within one frame are still seen
/// (the feed plays them out one change per frame). While the window is unfocused the pointer is
/// switched off and held buttons and keys are let go, so a drag that loses focus ends instead of
/// sticking.
/// </summary>
public static class WindowInput
{
    private static readonly KeyCode[] s_Repeating =
        { KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow };
    private static readonly List<DeviceEvent> s_Events = new();
    private static readonly HashSet<KeyCode> s_Held = new();

    public static void Feed(in Letterbox box, IInputDevice device)
    {
        bool focused = device.focused;
        InputFeed.SetFocus(focused);
        s_Events.Clear();
        device.Drain(s_Events);
        foreach (var e in s_Events)
        {
            switch (e.Kind)
            {
                case DeviceEventKind.Move:
                    InputFeed.MovePointer(box.WindowToScreen(e.Position));
                    break;
                case DeviceEventKind.ButtonDown or DeviceEventKind.ButtonUp:
                    if ((uint)e.Button > 2) break;
                    InputFeed.MovePointer(box.WindowToScreen(e.Position));
                    bool down = e.Kind == DeviceEventKind.ButtonDown;
                    // A press that reaches a window in the background only brings it forward.
                    if (down && !focused) break;
                    InputFeed.SetMouseButton(e.Button, down);
                    break;
                case DeviceEventKind.KeyDown:
                    if (!focused) break;
                    s_Held.Add(e.Key);
                    InputFeed.SetKey(e.Key, true);
                    break;
                case DeviceEventKind.KeyUp:
                    s_Held.Remove(e.Key);
                    InputFeed.SetKey(e.Key, false);
                    break;
                case DeviceEventKind.KeyRepeat:
                    // A held editing key repeats as fresh presses, as text boxes expect.
                    if (!focused || Array.IndexOf(s_Repeating, e.Key) < 0) break;
                    InputFeed.SetKey(e.Key, false);
                    InputFeed.SetKey(e.Key, true);
                    break;
                case DeviceEventKind.Text:
                    if (focused && e.Text != null) InputFeed.Type(e.Text);
                    break;
                case DeviceEventKind.Wheel:
                    if (focused && e.Wheel != 0f) InputFeed.Scroll(new Vector2(0f, e.Wheel));
                    break;
            }
        }
        if (!focused)
        {
            for (int b = 0; b < 3; b++) InputFeed.SetMouseButton(b, false);
            foreach (var key in s_Held) InputFeed.SetKey(key, false);
            s_Held.Clear();
        }
    }

    internal static void Reset()
    {
        s_Events.Clear();
        s_Held.Clear();
    }
}
