/*
 * Plays turns of a match through real drags and taps, and checks readiness, token payments, the
 * divider and the state left behind. A turn goes from buying, through both sides being ready, to
 * combat, then the divider settles and the next turn begins. Tests that need a known outcome force
 * it with ForceGameOver or place buildings directly. Most waits step the host until a condition
 * holds and fail when a step limit runs out.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game.Tests.Match;

/// <summary>Whole turns of a match: readiness, combat, tokens, the first match, surrender, the divider.</summary>
public class MatchFlowTests : MatchTestBase
{
    /// <summary>
    /// A limit for waiting, not a delay: 45 seconds at 30 steps a second are 1350 steps.
    /// </summary>
    private const int Frames45s = 45 * 30;

    /// <summary>
    /// Buying comes first because the fight button ignores taps while the user's board is empty.
    /// </summary>
    private void BuyOneAndFight()
    {
        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 10, 5));
        TapFight();
    }

    [Fact]
    public void The_fight_button_stays_disabled_until_a_building_stands_on_the_board()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        Assert.False(Gm.GameInteraction!.CombatButton.interactable);
        // The tap is made although the button is disabled, to show that it has no effect and not
        // merely a different look.
        TapFight();
        Assert.False(User.Ready);

        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 10, 5));
        Assert.True(Gm.GameInteraction.CombatButton.interactable);
        TapFight();
        Assert.True(User.Ready);
    }

    [Fact]
    public void The_opponent_becomes_ready_only_when_its_layout_routine_ends()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        BuyOneAndFight();
        Assert.True(User.Ready);
        Assert.False(Opp.Ready);
        Assert.True(Gm.GameInteraction!.WaitingInfo.activeSelf);

        // Collected over all steps, because the routine may already have ended in the step where
        // the opponent turns ready.
        bool sawRoutineRunning = false;
        Assert.True(Host.StepUntil(() =>
        {
            sawRoutineRunning |= Board.UpdateLayoutRunning;
            Assert.Equal(GameState.Buy, GameManager.s_GameState);
            return Opp.Ready;
        }, Frames45s));
        Assert.True(sawRoutineRunning);
        Assert.NotEmpty(GameManager.s_Opp!.Placeables);
        // Rows from 24 upwards are the opponent's half.
        Assert.All(GameManager.s_Opp.Placeables, p => Assert.True(p.MapPositions[0, 0].y >= 24));

        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 90));
        Assert.False(Board.UpdateLayoutRunning);
        Assert.Equal(GameManager.k_CombatTime, Gm.ElapsedTimer, 0.1f);
        // Readiness is used up when combat begins, so both sides must declare it again next turn.
        Assert.False(User.Ready);
        Assert.False(Opp.Ready);
    }

    [Fact]
    public void A_won_combat_pays_10_to_the_user_and_13_to_the_opponent_and_a_lost_one_the_reverse()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        BuyOneAndFight();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, Frames45s));

        // The units really fight, so the test decides this combat for the user itself.
        Gm.ForceGameOver(true);
        Assert.Equal(1, User.Points);
        Assert.Equal(3, Gm.HUD!.OppHeartsShown);
        // The tokens are sampled late in the pause between turns, so refunds from the moving
        // divider are already in them and only the turn's grant remains to be compared.
        var (user, opp) = TokensBeforeNextTurn();
        Assert.Equal(user + 10, User.SoftCoins);
        Assert.Equal(opp + 13, Opp.SoftCoins);
        // The divider started at 0.5, and the won combat moved it by 0.1 towards the opponent.
        Assert.Equal(0.6f, Board.PushEffect, 1e-5f);

        // No new purchase is needed, since the building from the first turn still stands.
        TapFight();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, Frames45s + 60));
        Gm.ForceGameOver(false);
        Assert.Equal(1, Opp.Points);
        (user, opp) = TokensBeforeNextTurn();
        Assert.Equal(user + 13, User.SoftCoins);
        Assert.Equal(opp + 10, Opp.SoftCoins);
        Assert.Equal(3, GameManager.s_Turn);
    }

    /// <summary>Both sides' tokens once the divider has settled, just before the next turn grants more.</summary>
    private (int user, int opp) TokensBeforeNextTurn()
    {
        int turn = GameManager.s_Turn;
        // Stops just short of the next turn. The check below fails if the turn has already
        // changed, as the sample would then include the grant.
        Host.StepSeconds(2.8f);
        Assert.Equal(turn, GameManager.s_Turn);
        var before = (User.SoftCoins, Opp.SoftCoins);
        Assert.True(Host.StepUntil(() => GameManager.s_Turn == turn + 1, 60));
        return before;
    }

    [Fact]
    public void A_new_users_first_match_starts_both_sides_at_one_point_and_three_tokens()
    {
        Assert.True(Player.NewUser);
        StartMatch();

        Assert.Equal((1, 1), (User.Points, Opp.Points));
        Assert.Equal(3, User.SoftCoins);
        Assert.Equal([HeroType.warrior], User.Deck.Keys);
        Assert.Equal([HeroType.warrior], Opp.Deck.Keys);
        Assert.Equal(User.Avatar, Opp.Avatar);
        Assert.Equal((3, 3), (Gm.HUD!.PlayerHeartsShown, Gm.HUD.OppHeartsShown));
        Assert.False(Gm.GameInteraction!.RerollButton.gameObject.activeSelf);
        Assert.Equal(OnboardingPhases.FirstBuy, GameManager.s_OnboardingPhase);

        Assert.True(Host.StepUntil(() => Opp.Ready, 10 * 30));
        var first = Assert.Single(GameManager.s_Opp!.Placeables);
        Assert.Equal(new Cell(11, 25), first.MapPositions[0, 0]);
        Assert.Equal(HeroType.warrior, first.Hero.Type);
        // The one warrior used up all three starting tokens.
        Assert.Equal(0, Opp.SoftCoins);
    }

    [Fact]
    public void A_new_user_can_never_sell()
    {
        StartMatch();
        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 10, 5));
        // With nothing left after the purchase, any refund from a sale would show as a number
        // above zero.
        Assert.Equal(0, User.SoftCoins);

        DragBuildingToScreen(building, new Vector2(Screen.width / 2f, Screen.height / 8f));

        Assert.False(building.IsDeleted);
        Assert.False(Gm.GameInteraction!.TrashShown);
        Assert.Equal(0, User.SoftCoins);
    }

    [Fact]
    public void Surrender_ends_the_match_as_a_loss_and_pushes_the_divider_to_the_users_edge()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 10, 5));

        Gm.Surrender();

        Assert.Equal(GameState.GameOver, GameManager.s_GameState);
        // Surrender raises the opponent to the winning 4 points at once, while the panel opens
        // only some steps later.
        Assert.Equal(4, Opp.Points);
        Assert.True(Host.StepUntil(() => Gm.gameOverPanel!.IsOpen, 4 * 30));
        Assert.False(Gm.gameOverPanel!.Won);
        Assert.True(Gm.gameOverPanel._defeat.gameObject.activeInHierarchy);
        Assert.False(Gm.gameOverPanel._victory.gameObject.activeInHierarchy);
        Assert.Equal(0f, Board.PushEffect);
        Assert.True(building.IsDeleted);
        // The user has 7 tokens after the purchase, and the divider's sweep refunds the destroyed
        // building on top.
        Assert.Equal(7 + building.GetDestroyPrice(), User.SoftCoins);
        Assert.Equal(1, GameManager.s_Turn);
        Assert.True(PauseStatus.IsPaused);

        var oldManager = Gm;
        var centre = PointerDriver.ScreenOf(Vector3.Zero);
        Host.StepSeconds(1f);
        // Offsets are given for a height of 1920 and scaled to the real screen: at a height of
        // 960, 800 becomes 400 pixels from the centre.
        Finger.Tap(centre - new Vector2(0f, Screen.height * 800f / 1920f));
        Assert.True(Gm.gameOverPanel._rewardsObject.gameObject.activeSelf, "continue did not open the rewards");
        Host.StepSeconds(1.5f);
        Finger.Tap(centre - new Vector2(0f, Screen.height * 760f / 1920f));
        // The screen fades to black, then the match scene starts again (there is no menu yet).
        Assert.True(Host.StepUntil(() => GameManager.s_Instance != null && GameManager.s_Instance != oldManager, 60));
        Assert.False(PauseStatus.IsPaused);
        Assert.Equal(-1, GameManager.s_Arena);
    }

    [Fact]
    public void The_divider_destroys_what_it_passes_one_building_per_side_per_step_with_refunds()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        // Keep the opponent's own buying out of the way.
        Opp.SoftCoins = 0;
        // Both stand in row 19, close to the divider, so they are reached together and must still
        // fall in separate steps.
        var userNear = new[] { PlaceBuilding(HeroType.warrior, new Cell(0, 19), true), PlaceBuilding(HeroType.samurai, new Cell(10, 19), true) };
        var userSafe = PlaceBuilding(HeroType.warrior, new Cell(20, 14), true);
        // Experience raises the refund: the warrior returns 3 and the samurai 9, so the user gains
        // 12.
        userNear[1].Hero.Exp = 3;
        var oppNear = new[] { PlaceBuilding(HeroType.warrior, new Cell(0, 24), false), PlaceBuilding(HeroType.warrior, new Cell(10, 28), false) };
        var oppSafe = PlaceBuilding(HeroType.warrior, new Cell(20, 29), false);
        // Read after placing and before the first slide, so the differences below are refunds
        // alone.
        int userCoins = User.SoftCoins, oppCoins = Opp.SoftCoins;

        Board.UpdatePushEffect(-0.1f, 0.5f);
        int userLeft = CountPerStep(GameManager.s_Player!, 3);
        Assert.Equal(1, userLeft);
        Assert.All(userNear, p => Assert.True(p.IsDeleted));
        Assert.False(userSafe.IsDeleted);
        Assert.Equal(userCoins + 3 * 1 + 3 * 3, User.SoftCoins);

        // From 0.4 the divider goes to 0.6, past the middle, and now reaches the opponent's rows
        // 24 and 28 but not 29.
        Board.UpdatePushEffect(0.2f, 0.5f);
        int oppLeft = CountPerStep(GameManager.s_Opp!, 3);
        Assert.Equal(1, oppLeft);
        Assert.All(oppNear, p => Assert.True(p.IsDeleted));
        Assert.False(oppSafe.IsDeleted);
        Assert.Equal(oppCoins + 3 + 3, Opp.SoftCoins);
        Assert.Equal(0.6f, Board.PushEffect, 1e-5f);
    }

    /// <summary>Steps through a divider slide, checking that each step removes at most one building of the side.</summary>
    private int CountPerStep(PlayerManager side, int start)
    {
        int count = side.Placeables.Count;
        Assert.Equal(start, count);
        // The slide lasts 0.5 seconds, about 15 steps, so 20 steps cover it with some to spare.
        for (int i = 0; i < 20; i++)
        {
            Host.Step();
            Assert.True(count - side.Placeables.Count <= 1, "more than one building fell in one step");
            // Moves the baseline along, so each step is compared with the one before and not with
            // the start.
            count = side.Placeables.Count;
        }
        return count;
    }

    [Fact]
    public void A_turn_of_buying_and_fighting_finds_every_picture_and_sound_it_asks_for()
    {
        ReturningUser(HeroType.warrior, HeroType.bomb, HeroType.golem);
        StartMatch();
        for (int i = 0; i < 3; i++)
        {
            var b = CardBuilding(i);
            // The columns are 0, 9 and 18, which keeps the three footprints apart.
            DragBuilding(b, FingerFor(b, i * 9, 2));
        }
        TapFight();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 45 * 30));
        // A missing picture or sound leaves a warning and does not stop the match, so the list is
        // checked at the end.
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Combat_starts_on_a_walkable_grid_rebuilt_around_the_troop_houses()
    {
        ReturningUser(HeroType.warrior, HeroType.bomb);
        StartMatch();
        Opp.SoftCoins = 0;
        var house = PlaceBuilding(HeroType.warrior, new Cell(10, 5), true);
        PlaceBuilding(HeroType.bomb, new Cell(2, 2), true);
        // Both sides are made ready directly, so no purchase or layout routine can add buildings
        // to the two placed above.
        Gm.ReadyCombat();
        Gm.ReadyOpponent();

        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 120));
        var surface = Board.NavigationSurface!;
        // Bombs are walked over; only the troop house stands in the way.
        Assert.Equal(1, surface.obstacleCount);
        // The board has shrunk into the combat layout: measure from the house as it stands now.
        Assert.False(surface.IsWalkable(house.transform.position + new Vector3(0.1f, 0f, 0.1f)));
        Assert.True(surface.IsWalkable(house.transform.position + new Vector3(3f, 0f, 0f)));
    }
}
