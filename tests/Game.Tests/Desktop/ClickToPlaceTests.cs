/*
 * Plays matches through simulated mouse and keyboard input to check the click way of moving
 * buildings: one click picks a building up, the pointer carries it, and a second click drops it. A
 * test usually makes a returning user with chosen heroes, starts a match, aims at a cell through
 * FingerFor and PointerDriver, and lets frames pass for the game to react. It then compares coins,
 * board cells and carried state. Cards are paid for on the drop, so putting a card back costs
 * nothing. The shortcut keys and hover effects are checked against the same match state.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game.Tests.Desktop;

/// <summary>Placing, merging, selling and putting back with clicks instead of drags.</summary>
public sealed class ClickToPlaceTests : WindowPlayFixture
{
    /// <summary>
    /// Read anew on each use, because the static player is there only once a match has started.
    /// </summary>
    private PlayerManager UserSide => GameManager.s_Player!;

    [Fact]
    public void A_clicked_card_follows_the_pointer_and_a_click_on_a_free_cell_buys_it_once()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var building = CardBuilding(0);
        var card = Gm.Cards[0];

        QuickClick(ScreenOfBuilding(building));
        Assert.True(building.Carried);
        Assert.True(building.Dragging);
        // FingerFor gives the point to aim at so that this building ends up on cell (10, 5); the
        // building itself is held off the pointer.
        var target = FingerFor(building, 10, 5);
        Hover(PointerDriver.ScreenOf(target));
        // It follows the pointer, held above it as a drag holds it above the finger.
        Assert.True(Vector3.Distance(building.transform.position, target with { Y = 5f } + new Vector3(0f, 0f, 2f)) < 0.05f);
        // Picking the card up and carrying it has not charged anything yet.
        Assert.Equal(10, User.SoftCoins);

        QuickClick(PointerDriver.ScreenOf(target));
        Frames(20);

        Assert.False(building.Carried);
        // The price of 3 is taken once, although two clicks were made.
        Assert.Equal(10 - 3, User.SoftCoins);
        Assert.Equal([building], UserSide.Placeables);
        Assert.Null(card.Placeable);
        Assert.Equal(new Cell(10, 5), building.MapPositions[0, 0]);
        // The pointer capture must be released after the drop, or later input would still go to
        // this building.
        Assert.Null(EventSystem.current.capture);
    }

    [Fact]
    public void A_clicked_card_dropped_by_click_on_an_equal_building_merges_and_charges_once()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var first = CardBuilding(0);
        // The first building is placed by dragging, so clicks and drags are shown to work on the
        // same board.
        DragBuilding(first, FingerFor(first, 10, 5));
        var second = CardBuilding(1);

        QuickClick(ScreenOfBuilding(second));
        // The aim is one cell off the first building's position, and that still selects it as the
        // merge target.
        Hover(PointerDriver.ScreenOf(FingerFor(second, 10, 6)));
        Assert.True(first.IsHighlighted);
        QuickClick(PointerDriver.ScreenOf(FingerFor(second, 10, 6)));
        Frames(60);

        // Both cards are paid for, 10 - 3 - 3 = 4, and merging adds no charge.
        Assert.Equal(10 - 3 - 3, User.SoftCoins);
        Assert.True(second.IsDeleted);
        // The building already on the board survives with merge level 2, and the carried one is
        // deleted.
        Assert.Equal([first], UserSide.Placeables);
        Assert.Equal(2, first.Hero.Level);
    }

    [Fact]
    public void A_board_building_clicked_and_dropped_by_click_in_the_sell_zone_is_sold()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var kept = CardBuilding(0);
        DragBuilding(kept, FingerFor(kept, 16, 0));
        var sold = CardBuilding(1);
        DragBuilding(sold, FingerFor(sold, 16, 5));
        Assert.Equal(4, User.SoftCoins);

        QuickClick(ScreenOfBuilding(sold));
        Assert.True(sold.Carried);
        // Lifting a building frees its cells at once, before it is known where it will go.
        Assert.Null(Board.At(16, 5));
        // The middle of the screen at an eighth of its height lies inside the sell zone, which
        // appears while a building is carried over it.
        var sellZone = new Vector2(Screen.width / 2f, Screen.height / 8f);
        Hover(sellZone);
        Assert.True(Gm.GameInteraction!.TrashShown);
        QuickClick(sellZone);
        Frames(20);

        // The sale is added to the 4 coins left after buying two cards at 3 each.
        Assert.Equal(4 + sold.GetSellPrice(), User.SoftCoins);
        Assert.True(sold.IsDeleted);
        Assert.Equal([kept], UserSide.Placeables);
    }

    public static TheoryData<string> PutBackWays => new() { "right click", "escape" };

    [Theory]
    [MemberData(nameof(PutBackWays))]
    public void A_carried_card_put_back_returns_to_its_card_and_nothing_is_bought(string way)
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var building = CardBuilding(0);
        QuickClick(ScreenOfBuilding(building));
        // The pointer is over a cell where a left click would buy the card, so putting it back
        // must win over placing it.
        var over = PointerDriver.ScreenOf(FingerFor(building, 10, 5));
        Hover(over);

        if (way == "escape") Key(KeyCode.Escape);
        else QuickClick(over, button: 1);
        Frames(5);

        Assert.False(building.Carried);
        Assert.False(building.Dragging);
        // The building has to be attached to its card again in both ways: by the card reference
        // and by its parent transform.
        Assert.Same(Gm.Cards[0], building.Card);
        Assert.Same(Gm.Cards[0].PlaceableParent, building.transform.parent);
        Assert.Empty(UserSide.Placeables);
        Assert.Equal(10, User.SoftCoins);
        // Esc was taken by the carried building, not by the settings.
        Assert.False(Gm.HUD!._pausePanel!.IsOpen);
    }

    [Fact]
    public void A_carried_board_building_put_back_by_right_click_is_on_its_old_cells_again()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 10, 5));
        QuickClick(ScreenOfBuilding(building));
        Assert.Null(Board.At(10, 5));
        // The pointer is moved to another cell first, so landing on (10, 5) again proves a return
        // and not a drop in place.
        var away = PointerDriver.ScreenOf(FingerFor(building, 20, 12));
        Hover(away);
        QuickClick(away, button: 1);

        Assert.Same(building, Board.At(10, 5));
        Assert.Equal(new Cell(10, 5), building.MapPositions[0, 0]);
        // The coins stay at 10 - 3 = 7: putting the building back neither refunds nor charges.
        Assert.Equal(7, User.SoftCoins);
    }

    [Fact]
    public void Number_keys_pick_the_card_of_their_slot_and_space_and_r_press_fight_and_reroll()
    {
        ReturningUser(HeroType.warrior, HeroType.samurai);
        StartMatch();
        var second = CardBuilding(1);
        // The pointer already waits over the target, because a key press has no position of its
        // own.
        Hover(PointerDriver.ScreenOf(FingerFor(second, 12, 6)));
        // Keys count from one and cards from zero, so the 2 key picks Cards[1].
        Key(KeyCode.Alpha2);
        Assert.True(second.Carried);
        Frames(15);
        QuickClick(PointerDriver.ScreenOf(FingerFor(second, 12, 6)));
        Frames(10);
        Assert.Equal([second], UserSide.Placeables);
        int tokens = User.SoftCoins;

        // The list is copied, since a reroll changes the cards held by the game.
        var hand = Gm.Cards.ToList();
        Key(KeyCode.R);
        Frames(30);
        Assert.Equal(tokens - 1, User.SoftCoins);
        // A destroyed engine object converts to false, so this says that the whole old hand is
        // gone.
        Assert.All(hand, c => Assert.False(c));

        Assert.False(User.Ready);
        Key(KeyCode.Space);
        Assert.True(User.Ready);
    }

    [Fact]
    public void Keys_obey_their_buttons_rules_a_new_user_cannot_reroll_by_key()
    {
        // ReturningUser is left out here, which keeps the profile that of a new user.
        StartMatch();
        Assert.True(Player.NewUser);
        var hand = Gm.Cards.ToList();
        int tokens = User.SoftCoins;
        Key(KeyCode.R);
        Frames(30);
        Assert.Equal(tokens, User.SoftCoins);
        // Neither coins nor cards may change, so the key is held to the same rule as the button.
        Assert.Equal(hand, Gm.Cards.ToList());
    }

    [Fact]
    public void Hovering_a_card_lights_its_rim_and_leaving_it_puts_it_out()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var card = Gm.Cards[0];
        Hover(ScreenOfBuilding(CardBuilding(0)), 3);
        Assert.True(card.Hovered);
        // This point lies off the card, so its rim has to go out again.
        Hover(new Vector2(Screen.width / 2f, Screen.height * 0.6f), 3);
        Assert.False(card.Hovered);

        var fight = Gm.GameInteraction!.CombatButton;
        Hover(PointerDriver.ScreenOf((RectTransform)fight.transform), 3);
        Assert.True(fight.isHovered);
    }

    [Fact]
    public void Space_while_a_card_is_carried_puts_it_back_before_the_fight_starts()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var placed = CardBuilding(0);
        DragBuilding(placed, FingerFor(placed, 10, 5));
        var carried = CardBuilding(1);
        QuickClick(ScreenOfBuilding(carried));
        Assert.True(carried.Carried);

        Key(KeyCode.Space);
        Assert.True(User.Ready);
        Assert.False(carried.Carried);
        Assert.False(carried.Dragging);
        // The carried building returns to its own card. Buying the first card did not shift the
        // slots, so it is still Cards[1].
        Assert.Same(Gm.Cards[1], carried.Card);
        // A capture left behind would keep sending pointer input to the building that was put
        // back.
        Assert.Null(EventSystem.current.capture);
    }
}
