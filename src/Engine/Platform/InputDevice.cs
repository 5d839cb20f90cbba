using System.Numerics;

namespace Engine.Platform;

public enum DeviceEventKind { Move, ButtonDown, ButtonUp, KeyDown, KeyUp, KeyRepeat, Text, Wheel }

/// <summary>One thing the mouse or keyboard did, as the window reported it (positions in window pixels, y down).</summary>
public readonly record struct DeviceEvent(DeviceEventKind Kind, Vector2 Position = default, int Button = 0,
    KeyCode Key = KeyCode.None, string? Text = null, float Wheel = 0f)
{
    public static DeviceEvent Move(Vector2 at) => new(DeviceEventKind.Move, at);
    public static DeviceEvent Down(Vector2 at, int button = 0) => new(DeviceEventKind.ButtonDown, at, button);
    public static DeviceEvent Up(Vector2 at, int button = 0) => new(DeviceEventKind.ButtonUp, at, button);
    public static DeviceEvent KeyDown(KeyCode key) => new(DeviceEventKind.KeyDown, Key: key);
    public static DeviceEvent KeyUp(KeyCode key) => new(DeviceEventKind.KeyUp, Key: key);
}

/// <summary>
/// What the window's mouse and keyboard did since the game last asked, oldest first. The window
/// host samples the real devices several times a frame; tests script the events.
/// </summary>
public interface IInputDevice
{
    bool focused { get; }

    /// <summary>Moves every event since the last call into <paramref name="into"/>, in the order they happened.</summary>
    void Drain(List<DeviceEvent> into);
}

/// <summary>A device that plays back events a test queued (window pixels, y down).</summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly List<DeviceEvent> _queued = new();

    public bool focused { get; set; } = true;

    public void Add(DeviceEvent e) => _queued.Add(e);

    /// <summary>A press and release at one point, as a quick touchpad tap delivers them.</summary>
    public void Click(Vector2 at, int button = 0)
    {
        _queued.Add(DeviceEvent.Down(at, button));
        _queued.Add(DeviceEvent.Up(at, button));
    }

    public void Tap(KeyCode key)
    {
        _queued.Add(DeviceEvent.KeyDown(key));
        _queued.Add(DeviceEvent.KeyUp(key));
    }

    public void Drain(List<DeviceEvent> into)
    {
        into.AddRange(_queued);
        _queued.Clear();
    }
}
