using System.Numerics;

namespace Engine.EventSystems;

/// <summary>
/// Plays the player's finger in headless runs: presses, moves and releases go through the input
/// feed and the real event system, one frame per step, exactly as the window would deliver them.
/// Points are screen pixels (origin bottom-left) or, in the World variants, board positions.
/// </summary>
public sealed class PointerDriver
{
    private readonly HeadlessHost _host;
    private Vector2 _position;

    public PointerDriver(HeadlessHost host) => _host = host;

    public Vector2 position => _position;

    public static Vector2 ScreenOf(Vector3 world) => ScreenView.main.WorldToScreen(world);

    /// <summary>The screen point at the centre of an interface rectangle.</summary>
    public static Vector2 ScreenOf(RectTransform rect) =>
        ScreenOf(rect.TransformPoint(new Vector3(rect.rect.center, 0f)));

    public void Press(Vector2 screen)
    {
        _position = screen;
        InputFeed.SetPointer(screen, true);
        _host.Step();
    }

    /// <summary>Moves the held (or hovering) pointer in <paramref name="steps"/> even frames.</summary>
    public void MoveTo(Vector2 screen, int steps = 1)
    {
        bool down = Input.GetMouseButton(0);
        var from = _position;
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++)
        {
            _position = StableMath.Lerp(from, screen, i / (float)steps);
            InputFeed.SetPointer(_position, down);
            _host.Step();
        }
    }

    public void Release()
    {
        InputFeed.SetPointer(_position, false);
        _host.Step();
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over several frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Press(from);
        MoveTo(to, steps);
        Release();
    }

    public void Tap(RectTransform rect) => Tap(ScreenOf(rect));

    public void TapWorld(Vector3 world) => Tap(ScreenOf(world));

    public void DragWorld(Vector3 from, Vector3 to, int steps = 8) => Drag(ScreenOf(from), ScreenOf(to), steps);

    /// <summary>Drags from the centre of an interface element (a card) to a board position.</summary>
    public void Drag(RectTransform from, Vector3 toWorld, int steps = 8) => Drag(ScreenOf(from), ScreenOf(toWorld), steps);
}
