/*
 * Drags a building without letting go and reads the colours the board shows at that moment. One
 * test follows the footprint ghost from a free cell to a blocked one, the other follows the gold
 * glow of an equal building as the finger arrives and leaves. Both start from a returning user's
 * match and release the finger only at the end, because the feedback under test exists during the
 * drag.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game.Tests.Match;

/// <summary>What a held building shows: its footprint on the ground (red where it cannot go), and a clear mark on the building it would merge into.</summary>
public sealed class DragFeedbackTests : MatchTestBase
{
    [Fact]
    public void A_held_building_floats_over_its_footprint_which_turns_red_over_the_other_half()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var held = CardBuilding(0);

        DragBuilding(held, FingerFor(held, 10, 5), release: false);
        var free = Board.Preview!.color;
        Assert.True(free.r > 0.9f && free.g > 0.9f && free.a > 0.5f, $"free ghost {free}");
        Assert.True(held.Renderer.transform.localPosition.Y > 0.3f, "the building sits on its footprint and hides it");

        // Row 30 lies in the opponent's half. The extra steps let the ghost catch up with the
        // finger before its colour is read.
        Finger.MoveTo(PointerDriver.ScreenOf(FingerFor(held, 10, 30)), 5);
        Host.StepFrames(10);
        var blocked = Board.Preview.color;
        Assert.True(blocked.r > 0.9f && blocked.g < 0.3f && blocked.a > 0.8f, $"blocked ghost {blocked}");
        // The ghost lies under the building on the ground, not somewhere else on the board.
        var ghost = Board.Preview.transform.position;
        Assert.True(MathF.Abs(ghost.X - held.transform.position.X) < 0.01f && MathF.Abs(ghost.Z - held.transform.position.Z) < 0.01f);

        Finger.Release();
        Host.StepFrames(5);
        Assert.True(held.Renderer.transform.localPosition.Y < 0f, "back on its card the picture sits as before");
    }

    [Fact]
    public void An_equal_building_under_the_drag_glows_gold_and_stops_when_left()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var first = CardBuilding(0);
        DragBuilding(first, FingerFor(first, 10, 5));
        // The resting colour is taken after the first building is placed and before the second
        // drag, so the last check can demand exactly this colour back.
        var resting = first._sizePreview!.color;
        var second = CardBuilding(1);

        DragBuilding(second, FingerFor(second, 10, 6), release: false);
        Assert.True(first.IsHighlighted);
        var glow = first._sizePreview.color;
        Assert.True(glow.r > 0.9f && glow.b < 0.4f && glow.a > 0.8f, $"merge target footprint {glow}");

        Finger.MoveTo(PointerDriver.ScreenOf(FingerFor(second, 20, 5)), 5);
        Host.StepFrames(10);
        Assert.False(first.IsHighlighted);
        Assert.Equal(resting, first._sizePreview.color);
        Assert.Equal(Color.white, first.Renderer.color);
        Finger.Release();
    }
}
