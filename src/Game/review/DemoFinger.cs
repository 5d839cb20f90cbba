using System.Collections;
using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game;

/// <summary>
/// The demo players' finger: presses, moves and lets go through the real input feed, one step a
/// frame (each step is yielded by the player's routine), exactly as a mouse would.
/// </summary>
internal sealed class DemoFinger
{
    private Vector2 _at;
    private bool _down;

    /// <summary>Drags finished (a drop, wherever the building ended up).</summary>
    public int Drags { get; private set; }

    /// <summary>Press on the building, move to the drop point, hold while the building catches up, let go.</summary>
    public IEnumerator DragBuilding(Placeable building, Vector2 to, int holdFrames)
    {
        var from = PointerDriver.ScreenOf(building.Renderer.transform.position);
        yield return Feed(from, true);
        const int moves = 10;
        for (int i = 1; i <= moves; i++) yield return Feed(StableMath.Lerp(from, to, i / (float)moves), true);
        for (int i = 0; i < holdFrames; i++) yield return null;
        yield return Feed(to, false);
        Drags++;
    }

    public IEnumerator Tap(Vector2 screen)
    {
        yield return Feed(screen, true);
        yield return Feed(screen, false);
    }

    /// <summary>Lets go where the finger is, if it is pressed (the player stopped mid-gesture).</summary>
    public void Release()
    {
        if (_down) Feed(_at, false);
    }

    /// <summary>Sets the finger; the input systems read it at the start of the next frame.</summary>
    private object? Feed(Vector2 screen, bool down)
    {
        _at = screen;
        _down = down;
        InputFeed.SetPointer(screen, down);
        return null;
    }
}
