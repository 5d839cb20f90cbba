using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game.Tests.Desktop;

/// <summary>
/// The token breakdown's REPLAY stands for four seconds at the start of the next buy phase: it
/// sits where the user cannot build, so a click on the board in those seconds still places.
/// </summary>
public sealed class ReplayOfferTests : WindowPlayFixture
{
    /// <summary>A won first combat, into the next buy phase with the replay offered (and, if asked, the skill taken and the hand dealt).</summary>
    private Engine.UI.Button AfterAWonCombat(bool takeSkill = false)
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var first = CardBuilding(0);
        DragBuilding(first, FingerFor(first, 2, 0));
        TapFight();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 60 * 30), "the combat did not begin");
        Gm.ForceGameOver(true);
        var tokens = Gm._roundTokens!;
        Assert.True(Host.StepUntil(() => GameManager.s_Turn == 2 && tokens._replayCanvasGroup!.alpha >= 1f, 300), "the breakdown did not offer the replay");
        if (takeSkill)
        {
            // The skill offer opens over everything; the replay's seconds wait for it.
            var offer = Gm.SkillSelectPVP!;
            Assert.True(Host.StepUntil(() => offer.IsOpen && offer.Options.Count == 3, 300), "no skill was offered");
            Frames((int)(RoundTokens.k_ReplayShown * 30) + 30);
            QuickClick(PointerDriver.ScreenOf((RectTransform)offer.Options[0].transform));
            Assert.False(offer.IsOpen);
            Assert.True(Host.StepUntil(() => Gm.Cards.Count == 3 && !Gm.IsDealing && Gm.Cards.All(c => c.Placeable != null && c.CanvasGroup.alpha >= 1f), 300),
                "the hand was not dealt");
        }
        return tokens.ReplayButton!;
    }

    private bool Offered => Gm._roundTokens!.ReplayOffered && Gm._roundTokens._replayCanvasGroup!.alpha >= 1f;

    /// <summary>The board cell under a screen pixel (possibly off the grid).</summary>
    private static (int column, int row) CellUnder(Map board, Vector2 screen)
    {
        var world = ScreenView.main.ScreenToWorld(screen);
        return ((int)MathF.Floor((world.X - board._bottomLeft.X) / Map.s_Separation), (int)MathF.Floor((world.Z - board._bottomLeft.Z) / Map.s_Separation));
    }

    [Fact]
    public void The_offer_covers_no_cell_the_user_could_build_on_after_any_combat_that_leaves_the_match_going()
    {
        var replay = (RectTransform)AfterAWonCombat().transform;
        // The measure itself: a cell's centre maps back to that cell.
        var cellCentre = PointerDriver.ScreenOf(Board.MapToWorldPosition(new Vector2(13.5f, 20.5f)));
        Assert.Equal((13, 20), CellUnder(Board, cellCentre));

        // The user's half reaches furthest after three won combats that leave the match going.
        int highestRow = (int)MathF.Floor(Map.Rows * (0.5f + 3 * MatchTuning.PushStep));
        var r = replay.rect;
        for (int i = 0; i <= 10; i++)
            for (int j = 0; j <= 4; j++)
            {
                var local = new Vector3(r.xMin + r.width * i / 10f, r.yMin + r.height * j / 4f, 0f);
                var (column, row) = CellUnder(Board, PointerDriver.ScreenOf(replay.TransformPoint(local)));
                bool buildable = Map.InGrid(column, row) && row < highestRow;
                Assert.False(buildable, $"the offer's point {local} lies over the user's cell {column}/{row}");
            }
    }

    [Fact]
    public void Clicks_that_place_and_move_buildings_next_to_the_offer_while_it_stands_place_and_move_them_and_open_no_replay()
    {
        var replay = AfterAWonCombat(takeSkill: true);
        var offer = PointerDriver.ScreenOf((RectTransform)replay.transform);
        var column = CellUnder(Board, offer).column;
        int top = (int)MathF.Floor(Map.Rows * Board.PushEffect);
        // The place the user can build on whose click lands nearest the offer.
        Cell Nearest(Placeable building) => Enumerable.Range(0, top - building.SizeY + 1)
            .Select(row => new Cell(column - building.SizeX / 2, row))
            .MinBy(c => Vector2.Distance(offer, PointerDriver.ScreenOf(FingerFor(building, c.x, c.y))));
        void CarryTo(Placeable building, Vector2 pickUp, Cell cell)
        {
            Assert.True(Offered, "the replay was no longer offered when the building was clicked");
            QuickClick(pickUp);
            Assert.True(building.Carried, "the click did not pick the building up");
            var target = PointerDriver.ScreenOf(FingerFor(building, cell.x, cell.y));
            Hover(target, 4);
            QuickClick(target);
            Frames(8);
            Assert.False(building.Carried);
            Assert.Equal(cell, building.MapPositions[0, 0]);
        }

        // The point of a standing building's picture nearest the offer, where a player may well click it.
        Vector2 EdgeNearOffer(Placeable building)
        {
            var world = ScreenView.main.ScreenToWorld(offer);
            var b = building.Renderer.bounds;
            float inset = 0.1f * MathF.Min(b.size.X, b.size.Z);
            return PointerDriver.ScreenOf(new Vector3(Math.Clamp(world.X, b.min.X + inset, b.max.X - inset), b.center.Y,
                Math.Clamp(world.Z, b.min.Z + inset, b.max.Z - inset)));
        }

        // A card put down next to the offer, then picked up there by the edge nearest the offer and
        // moved to the middle of the half; a second card put down where the first had stood.
        var first = CardBuilding(0);
        var second = CardBuilding(1);
        var near = Nearest(first);
        CarryTo(first, ScreenOfBuilding(first), near);
        CarryTo(first, EdgeNearOffer(first), new Cell(near.x, top / 2));
        CarryTo(second, ScreenOfBuilding(second), Nearest(second));

        Assert.True(Offered, "the replay was gone before the last click");
        Assert.False(CombatReplay.HoldsMatch || CombatReplay.IsReplaying || Time.IsFrozenBy(CombatReplay.FreezeReason), "a click on the board opened the replay");
        Assert.Equal([first, second], GameManager.s_Player!.Placeables.Where(p => p == first || p == second));
    }
}
