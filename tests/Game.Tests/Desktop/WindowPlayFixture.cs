using System.Numerics;
using Engine;
using Engine.Platform;
using Game.Tests.Match;

namespace Game.Tests.Desktop;

/// <summary>
/// The real match scene played through the window's own input path: a scripted mouse and
/// keyboard in window pixels, handed to the engine by <see cref="WindowInput"/> each frame as
/// the window host does, with the game canvas letterboxed inside a wider window.
/// </summary>
public abstract class WindowPlayFixture : MatchTestBase
{
    protected readonly ScriptedInputDevice Mouse = new();

    /// <summary>A window 160 pixels wider than the canvas, so the letterbox offset is part of every test.</summary>
    protected static Letterbox Box => Letterbox.Fit(Screen.width + 160, Screen.height);

    /// <summary>The window pixel (origin top-left, y down) over a game screen pixel.</summary>
    protected static Vector2 WindowOf(Vector2 screen) => new(screen.X + Box.x, Box.y + Box.height - screen.Y);

    protected void Frame()
    {
        WindowInput.Feed(Box, Mouse);
        Host.Step();
    }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>A press and release that both arrive within one frame, then a few frames for the game to see them.</summary>
    protected void QuickClick(Vector2 screen, int button = 0)
    {
        Mouse.Add(DeviceEvent.Move(WindowOf(screen)));
        Mouse.Click(WindowOf(screen), button);
        Frames(3);
    }

    protected void QuickClickWorld(Vector3 world) => QuickClick(Engine.EventSystems.PointerDriver.ScreenOf(world));

    /// <summary>The mouse moves (no button held) to a screen pixel over a few frames.</summary>
    protected void Hover(Vector2 screen, int frames = 15)
    {
        Mouse.Add(DeviceEvent.Move(WindowOf(screen)));
        Frames(frames);
    }

    protected void Key(KeyCode key)
    {
        Mouse.Tap(key);
        Frames(3);
    }
}
