/*
 * Plays the buy phase of a match by finger: dragging cards onto the board, moving, merging and
 * selling buildings, rerolling, and running out of time. Each test starts with a returning user
 * and StartMatch, then drags with the base class's helpers, where FingerFor turns a wanted first
 * cell into a finger position. Results are checked in the places that must agree: the user's
 * tokens, the card, the side's list of buildings and the board's cells. A match starts with 10
 * tokens and a building costs 3, which explains the sums below. Frames are stepped after a drop so
 * that its effects can finish.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game.Tests.Match;

/// <summary>Buying, moving, merging and selling with the finger in the real match scene.</summary>
public class BuyDragTests : MatchTestBase
{
    /// <summary>
    /// Valid only after StartMatch, since the match supplies the static player.
    /// </summary>
    private PlayerManager UserSide => GameManager.s_Player!;

    [Fact]
    public void A_card_dropped_on_a_free_cell_is_bought_once_and_fills_its_cells()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var building = CardBuilding(0);
        var card = Gm.Cards[0];

        DragBuilding(building, FingerFor(building, 10, 5));
        Host.StepFrames(20);

        Assert.Equal(10 - 3, User.SoftCoins);
        Assert.Equal([building], UserSide.Placeables);
        Assert.Null(building.Card);
        Assert.Null(card.Placeable);
        Assert.False(card.transform.parent!.gameObject.activeSelf);
        Assert.Equal(new Cell(10, 5), building.MapPositions[0, 0]);
        // The building is 5 x 5: from (10, 5) it fills columns 10 to 14 and rows 5 to 9, so (14,
        // 9) is its last corner and (15, 9) is free.
        Assert.Same(building, Board.At(14, 9));
        Assert.Null(Board.At(15, 9));
        Assert.Equal("7", Gm.GameInteraction!.SoftCoinLabel.text);
    }

    [Fact]
    public void After_pressing_fight_neither_a_card_nor_a_placed_building_can_be_dragged()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var placed = CardBuilding(0);
        DragBuilding(placed, FingerFor(placed, 10, 5));
        var card = CardBuilding(1);
        TapFight();
        Host.Step();
        // The user is ready but the phase is still Buy, so it is being ready that must block the
        // drags.
        Assert.True(User.Ready);
        Assert.Equal(GameState.Buy, GameManager.s_GameState);

        // Both targets are free cells in the user's own half, so the drops would work if dragging
        // were allowed.
        DragBuilding(placed, FingerFor(placed, 3, 12));
        DragBuilding(card, FingerFor(card, 16, 5));
        Host.StepFrames(20);

        Assert.Equal(new Cell(10, 5), placed.MapPositions[0, 0]);
        Assert.Same(placed, Board.At(10, 5));
        Assert.Same(Gm.Cards[1], card.Card);
        Assert.Equal([placed], UserSide.Placeables);
        Assert.Equal(10 - 3, User.SoftCoins);
    }

    [Fact]
    public void A_card_dropped_on_an_equal_building_merges_into_it_and_charges_once()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var first = CardBuilding(0);
        DragBuilding(first, FingerFor(first, 10, 5));
        var second = CardBuilding(1);

        // Over the first building, but one row up so no free place fits under the finger.
        DragBuilding(second, FingerFor(second, 10, 6));
        Host.StepFrames(60);

        // The merge costs the price of the second card once, as a plain purchase would: 10 - 3 - 3
        // = 4.
        Assert.Equal(10 - 3 - 3, User.SoftCoins);
        Assert.Equal([first], UserSide.Placeables);
        // The dragged building is used up; the one on the board survives, keeps its cells and
        // takes the level.
        Assert.True(second.IsDeleted);
        Assert.Equal(2, first.Hero.Level);
        Assert.Equal(2, first.Hero.Exp);
        Assert.Equal("warrior_building_01", first.SpriteName);
        Assert.Same(first, Board.At(10, 5));
        Assert.False(first.IsHighlighted);
        // The level gained belongs to this building in this match; the hero's shared data must
        // stay at level 1.
        Assert.Equal(1, HeroData.Find(HeroType.warrior)!.Level);
    }

    [Fact]
    public void Hovering_an_equal_building_pulses_it_and_leaving_it_stops_the_pulse()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var first = CardBuilding(0);
        DragBuilding(first, FingerFor(first, 10, 5));
        var second = CardBuilding(1);

        // The finger stays down, because the pulse exists only while the dragged building hovers.
        DragBuilding(second, FingerFor(second, 10, 6), release: false);
        Assert.True(first.IsHighlighted);
        // Columns 20 to 24 are clear of the first building, which ends at column 14.
        Finger.MoveTo(PointerDriver.ScreenOf(FingerFor(second, 20, 5)), 5);
        Host.StepFrames(10);
        Assert.False(first.IsHighlighted);
        Finger.Release();
    }

    [Fact]
    public void A_placed_building_dropped_in_the_sell_zone_sells_for_its_sell_price()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var kept = CardBuilding(0);
        DragBuilding(kept, FingerFor(kept, 16, 0));
        var sold = CardBuilding(1);
        DragBuilding(sold, FingerFor(sold, 16, 5));
        Assert.Equal(4, User.SoftCoins);

        // Pressed and moved by hand instead of with DragBuilding, so that the sell zone can be
        // checked before the release.
        Finger.Press(ScreenOfBuilding(sold));
        Finger.MoveTo(new Vector2(Screen.width / 2f, Screen.height / 8f), 10);
        Host.StepFrames(15);
        Assert.True(Gm.GameInteraction!.TrashShown);
        Assert.Equal("+1", Gm.GameInteraction.Trash.SellText.text);
        Finger.Release();
        Host.StepFrames(20);

        // The price is read from the building, and the "+1" above ties the label to the same
        // amount.
        Assert.Equal(4 + sold.GetSellPrice(), User.SoftCoins);
        Assert.True(sold.IsDeleted);
        Assert.Equal([kept], UserSide.Placeables);
        Assert.Null(Board.At(16, 5));
        Assert.False(Gm.GameInteraction.TrashShown);
    }

    [Fact]
    public void Drops_that_neither_place_merge_nor_sell_send_the_building_back()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var onBoard = CardBuilding(0);
        DragBuilding(onBoard, FingerFor(onBoard, 10, 5));
        var onCard = CardBuilding(1);
        // Taken before any drag, as the place to which the refused drops must bring the building
        // back.
        var cardHome = onCard.transform.position;

        // A card building over the opponent's half goes back to its card, unbought.
        DragBuilding(onCard, FingerFor(onCard, 10, 30));
        Assert.Same(Gm.Cards[1], onCard.Card);
        AssertNear(cardHome, onCard.transform.position);
        Assert.Equal(7, User.SoftCoins);
        // A card building over the sell zone is not sold: it goes back too.
        DragBuildingToScreen(onCard, new Vector2(Screen.width / 2f, Screen.height / 8f));
        Assert.Same(Gm.Cards[1], onCard.Card);
        Assert.Equal(7, User.SoftCoins);

        // A board building dropped over the other half returns to the cells it left.
        var boardHome = onBoard.transform.position;
        DragBuilding(onBoard, FingerFor(onBoard, 10, 30));
        AssertNear(boardHome, onBoard.transform.position);
        // The board and the building each record the position, so both must be back as they were.
        Assert.Same(onBoard, Board.At(10, 5));
        Assert.Equal(new Cell(10, 5), onBoard.MapPositions[0, 0]);
        Assert.Equal(7, User.SoftCoins);
    }

    [Fact]
    public void A_board_building_can_move_onto_cells_overlapping_its_own_old_ones()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 10, 5));

        // The move goes from columns 10 to 14 and rows 5 to 9 to columns 12 to 16 and rows 6 to
        // 10. The shared cells hold the building itself and must not count as taken.
        DragBuilding(building, FingerFor(building, 12, 6));

        Assert.Equal(new Cell(12, 6), building.MapPositions[0, 0]);
        Assert.Same(building, Board.At(16, 10));
        // The cells left behind must be freed, and the move costs nothing.
        Assert.Null(Board.At(10, 5));
        Assert.Equal(7, User.SoftCoins);
    }

    [Fact]
    public void At_two_tokens_a_three_token_card_is_faded_and_cannot_be_dragged()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        // EditMoney adds its argument to the balance, so 2 - 10 = -8 leaves exactly 2 tokens.
        Gm.EditMoney(2 - User.SoftCoins);
        var building = CardBuilding(0);
        var home = building.transform.position;

        Assert.Equal(0.5f, Gm.Cards[0].CanvasGroup.alpha);
        DragBuilding(building, FingerFor(building, 10, 5));

        AssertNear(home, building.transform.position);
        Assert.Same(Gm.Cards[0], building.Card);
        Assert.Empty(UserSide.Placeables);
        Assert.Equal(2, User.SoftCoins);
    }

    [Fact]
    public void A_reroll_costs_one_token_deals_a_new_hand_and_is_refused_at_zero()
    {
        ReturningUser(HeroType.warrior, HeroType.samurai);
        StartMatch();
        // A copy of the hand, so that the old cards can still be checked once the reroll has dealt
        // new ones.
        var oldCards = Gm.Cards.ToList();

        Finger.Tap(Gm.GameInteraction!.RerollButton.transform as RectTransform ?? throw new InvalidOperationException());
        Host.StepFrames(30);

        Assert.Equal(9, User.SoftCoins);
        Assert.Equal(3, Gm.Cards.Count);
        // A destroyed engine object converts to false, so this shows that the old cards are gone
        // and not just hidden.
        Assert.All(oldCards, c => Assert.False(c));
        Gm.EditMoney(-User.SoftCoins);
        // Called directly at zero tokens: the method itself must refuse, and the balance must not
        // drop below zero.
        Gm.Reroll();
        Host.StepFrames(30);
        Assert.Equal(0, User.SoftCoins);
    }

    [Fact]
    public void The_reroll_button_shows_the_price_a_reroll_charges()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var button = Gm.GameInteraction!.RerollButton;
        var label = button.GetComponentInChildren<Engine.UI.Label>()!;
        int before = User.SoftCoins;

        Finger.Tap((RectTransform)button.transform);
        Host.StepFrames(30);

        // The label is compared with what was really charged, so a price changed in only one of
        // the two places fails here.
        Assert.Equal($"{before - User.SoftCoins}  REROLL", label.text);
    }

    [Fact]
    public void The_buy_time_out_readies_the_user_once_and_returns_the_dragged_building()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var building = CardBuilding(0);

        // The finger is kept down through the whole wait, so the time-out has to end a drag in
        // progress.
        Finger.Press(ScreenOfBuilding(building));
        Finger.MoveTo(PointerDriver.ScreenOf(FingerFor(building, 10, 5)), 10);
        Assert.True(building.Dragging);
        Assert.True(Host.StepUntil(() => User.Ready, 45 * 30 + 60));

        Assert.False(building.Dragging);
        // The static drag reference must be cleared too, or the building would still count as
        // being dragged.
        Assert.Null(Placeable.s_DraggingBumper);
        Assert.Same(Gm.Cards[0].PlaceableParent, building.transform.parent);
        AssertNear(new Vector3(0f, 15f, -1f), building.transform.localPosition);
        // The late release must find nothing to drop: no purchase, and the building stays on its
        // card.
        Finger.Release();
        Host.StepFrames(5);
        Assert.Same(Gm.Cards[0], building.Card);
        Assert.Empty(UserSide.Placeables);
        Assert.Equal(10, User.SoftCoins);

        // A second time-out in the same buy phase does nothing.
        User.Ready = false;
        Gm.ForceInitCombat();
        Assert.False(User.Ready);
    }

    /// <summary>
    /// The limit is strict: the screen is 960 high and a quarter is 240, so 240 does not sell and
    /// 239 does.
    /// </summary>
    [Theory]
    [InlineData(240f, false)]
    [InlineData(239f, true)]
    public void Only_a_drop_below_a_quarter_of_the_screen_sells(float y, bool sold)
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var kept = CardBuilding(0);
        DragBuilding(kept, FingerFor(kept, 16, 0));
        var building = CardBuilding(1);
        DragBuilding(building, FingerFor(building, 16, 5));

        // At the left edge the building hangs off the grid, so nothing but the sell rule can apply.
        DragBuildingToScreen(building, new Vector2(4f, y));
        Host.StepFrames(5);

        Assert.Equal(240, Screen.height / 4);
        Assert.Equal(sold, building.IsDeleted);
        // Two buildings bought leave 10 - 6 = 4 tokens, and a sale adds 1.
        Assert.Equal(sold ? 5 : 4, User.SoftCoins);
    }

    [Fact]
    public void Once_the_hand_is_used_up_with_tokens_left_the_reroll_and_fight_buttons_pulse()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var interaction = Gm.GameInteraction!;
        Assert.False(interaction.RerollPulsing);
        Assert.False(interaction.FightPulsing);

        // First columns 0, 9 and 18 keep the 5-wide buildings apart, so none of the drops merges
        // or is refused.
        for (int i = 0; i < 3; i++)
        {
            var b = CardBuilding(i);
            DragBuilding(b, FingerFor(b, i * 9, 2));
        }
        Assert.Equal(1, User.SoftCoins);
        // Nothing left to buy: fight pulses; with only 1 token the reroll does not.
        Assert.True(interaction.FightPulsing);
        Assert.False(interaction.RerollPulsing);

        // Raises the balance from 1 to 11, after which the reroll pulses as well and fight goes on
        // pulsing.
        Gm.EditMoney(10);
        Assert.True(interaction.RerollPulsing);
        Assert.True(interaction.FightPulsing);
    }
}
