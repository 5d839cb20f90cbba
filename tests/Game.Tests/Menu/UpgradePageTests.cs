/*
 * Drives the upgrade page by finger and checks both what it shows and what it stores. A test gives
 * the player coins or best cups, opens the page, and taps a card to open the hero panel. From
 * there Upgrade spends coins on a level, while Equip closes the panel and leaves a swap waiting
 * until a deck card takes it or something calls it off. The last tests follow the first-visit
 * lesson, which limits what can be tapped at each step. Player, store and page are compared after
 * the taps, so screen and profile have to agree.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.Menu;

/// <summary>The upgrade page through the finger: prices, the hero panel's figures, buying a level and swapping a hero into the deck.</summary>
public sealed class UpgradePageTests : MenuPagesTestBase
{
    private static string Sprite(Image image) => image.sprite?.name ?? "";

    /// <summary>
    /// The price is 20 + 30 * level, so level 2 costs 80. Stored levels count from 0 and shown ones
    /// from 1.
    /// </summary>
    [Theory]
    [InlineData(0, "20", "Level 1")]
    [InlineData(1, "50", "Level 2")]
    [InlineData(2, "80", "Level 3")]
    public void The_price_of_the_next_level_grows_by_thirty_coins(int level, string price, string shown)
    {
        Returning(coins: 1000);
        Player.SetHeroLevel(HeroType.warrior, level);
        OpenUpgradePage();

        Tap(DeckCardOf(HeroType.warrior));

        Assert.True(Panel.IsOpen);
        Assert.Equal(price, Panel._upgradePrice.text);
        Assert.Equal(shown, Panel._level.text);
    }

    /// <summary>
    /// 19 coins are one short of the first price, 20. The two leading spaces belong to the figure's
    /// format and stay even when no gain stands before them.
    /// </summary>
    [Fact]
    public void With_too_few_coins_the_button_is_grey_shows_no_gain_and_buys_nothing()
    {
        Returning(coins: 19);
        OpenUpgradePage();
        Tap(DeckCardOf(HeroType.warrior));

        Assert.Equal("button-grey00", Sprite(Panel._buttonUpgrade));
        Assert.Equal("  32", Panel._attack.text);
        Assert.Equal("  56", Panel._health.text);

        TapPanelButton("Upgrade");

        Assert.Equal(19, Player.Coins);
        Assert.Equal(0, Player.GetHeroLevel(HeroType.warrior));
        Assert.Equal("Level 1", Panel._level.text);
        Assert.Equal("19", CoinCounter.text);
    }

    /// <summary>
    /// Exactly 20 coins must be enough, since the price may be met and need not be exceeded. The
    /// gain comes as a green part before the same figure that the previous test expects.
    /// </summary>
    [Fact]
    public void With_coins_enough_the_warrior_panel_previews_the_gain_and_shows_its_figures()
    {
        Returning(coins: 20);
        OpenUpgradePage();
        Tap(DeckCardOf(HeroType.warrior));

        Assert.Equal("button-orange00", Sprite(Panel._buttonUpgrade));
        Assert.Equal(string.Format(UpgradeUnit.Green, 2) + "  32", Panel._attack.text);
        Assert.Equal(string.Format(UpgradeUnit.Green, 3) + "  56", Panel._health.text);
        Assert.Equal(("10", "5", "19"), (Panel._speed.text, Panel._range.text, Panel._atkSpeed.text));
        Assert.Equal(("4", "3", "Warrior", "Common"), (Panel._quantity.text, Panel._cost.text, Panel._name.text, Panel._rarity.text));
        // Equip is grey because the warrior is already in the deck.
        Assert.Equal("button-grey00", Sprite(Panel._buttonEquip));
    }

    [Fact]
    public void An_upgrade_takes_exactly_the_shown_price_and_lasts_into_the_next_launch()
    {
        using var folder = new TempFolder();
        // A store on disk is used so that the profile can be opened a second time below, as a new
        // launch would do.
        UseStore(EncryptedPreferences.Open(folder.Path));
        Analytics.Init(folder.Path, recording: true);
        Returning(coins: 100);
        OpenUpgradePage();
        Tap(DeckCardOf(HeroType.warrior));

        TapPanelButton("Upgrade");

        // 100 - 20 leaves 80. The new level also moves the panel on: the next price is 50, and the
        // attack shown rises from 32 by the previewed 2 to 34.
        Assert.Equal((80, 1), (Player.Coins, Player.GetHeroLevel(HeroType.warrior)));
        Assert.Equal("80", CoinCounter.text);
        Assert.Equal("Level 2", Panel._level.text);
        Assert.Equal("50", Panel._upgradePrice.text);
        Assert.Equal(string.Format(UpgradeUnit.Green, 2) + "  34", Panel._attack.text);

        TapPanelButton("Upgrade");
        Assert.Equal((30, 2), (Player.Coins, Player.GetHeroLevel(HeroType.warrior)));
        Assert.Equal("button-grey00", Sprite(Panel._buttonUpgrade)); // 30 coins, the next level costs 80

        // A second store opened on the same folder can know just what reached the disk, so this
        // proves that the purchase was written and not merely held in memory.
        Player.Init(EncryptedPreferences.Open(folder.Path));
        Assert.Equal((30, 2), (Player.Coins, Player.GetHeroLevel(HeroType.warrior)));

        var reports = File.ReadAllLines(Path.Combine(folder.Path, "analytics.jsonl"))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("event").GetString() == "upgrade")
            .Select(e => (e.GetProperty("name").GetString(), e.GetProperty("level").GetInt32()));
        // A report carries the level reached, so the first purchase says 1 and not 0.
        Assert.Equal([("warrior", 1), ("warrior", 2)], reports);
        // Recording is turned off before the folder is deleted at the end of the method, as the
        // report file lies in it.
        Analytics.Init(folder.Path, recording: false);
    }

    [Fact]
    public void An_upgrade_and_its_price_are_one_write_of_the_profile()
    {
        var store = new ChangeRecordingStore();
        UseStore(store);
        Returning(coins: 100);
        OpenUpgradePage();
        Tap(DeckCardOf(HeroType.warrior));
        store.Log.Clear();

        TapPanelButton("Upgrade");

        // Level and coins share one begin and end pair, so a level cannot be stored without its
        // payment, nor the payment without the level. The log was cleared just before the tap to
        // leave this purchase alone in it.
        Assert.Equal(["begin", PlayerKeys.HeroLevel(HeroType.warrior), PlayerKeys.Coins, "end"], store.Log);
    }

    /// <summary>
    /// The card is read after the panel has closed, so it must pick up the new level without the
    /// page being opened again.
    /// </summary>
    [Fact]
    public void Closing_the_panel_shows_the_bought_level_on_the_card()
    {
        Returning(coins: 100);
        OpenUpgradePage();
        var card = DeckCardOf(HeroType.warrior);
        Tap(card);
        TapPanelButton("Upgrade");

        TapPanelButton("Close");

        Assert.False(Panel.IsOpen);
        Assert.Equal("Level 2", card._levelLabel.text);
    }

    [Fact]
    public void Esc_closes_the_hero_panel()
    {
        Returning(coins: 0);
        OpenUpgradePage();
        Tap(DeckCardOf(HeroType.warrior));

        // The key press is handled by the frames that follow, so they must run before the panel is
        // checked.
        InputFeed.Press(KeyCode.Escape);
        Host.StepFrames(2);

        Assert.False(Panel.IsOpen);
    }

    /// <summary>
    /// Equip alone changes no deck: it closes the panel, marks all deck cards with an arrow and
    /// puts the hero's name in the hint. The tap on a deck card then does the swap.
    /// </summary>
    [Fact]
    public void Equipping_a_hero_and_tapping_the_third_deck_card_swaps_them_in_the_stored_deck()
    {
        Returning(coins: 0);
        OpenUpgradePage();
        var roman = HeroCardOf(HeroType.roman);
        var third = Page.Deck[2];
        var former = third.HeroData.Type;
        Assert.Equal(HeroType.tiki, former);

        Tap(roman);
        Assert.Equal("button-green00", Sprite(Panel._buttonEquip));
        TapPanelButton("Equip");

        Assert.False(Panel.IsOpen);
        Assert.All(Page.Deck, c => Assert.True(c.SelectArrow.gameObject.activeSelf && c.IsSelecting));
        Assert.Contains("Roman", Page._deckHint!.text);

        Tap(third);

        // The card objects stay in place and exchange their heroes, so the variable for the
        // Roman's card holds the tiki afterwards.
        Assert.Equal(HeroType.roman, third.HeroData.Type);
        Assert.Equal(former, roman.HeroData.Type); // the old deck hero joins the others
        Assert.All(Page.Deck, c => Assert.False(c.SelectArrow.gameObject.activeSelf));
        Assert.Equal(UpgradePage.DeckHint, Page._deckHint.text);
        Assert.False(Panel.IsOpen);
        // Slots count from 0, so the third card is stored under 2. The literal key also guards the
        // name that saved profiles depend on.
        Assert.Equal((int)HeroType.roman, ProfileStore.GetInt("UserCard2", -1));
        // Hero ids in slot order: 1 is the warrior and 0 the samurai, so the deck does not start
        // in the order of the ids.
        Assert.Equal([1, 0, (int)HeroType.roman, 3, 4], Player.Deck);
        Assert.Equal((5, 10), (Page.Deck.Count, Page.Heroes.Count));

        // Builds the sides of a match from the profile, to show that the swapped deck is the one
        // played with.
        MatchBootstrap.CreateMissingSides();
        Assert.Equal([HeroType.warrior, HeroType.samurai, HeroType.roman, HeroType.pirate, HeroType.golem], GameManager.s_Player!.Info.Deck.Keys);
    }

    [Fact]
    public void A_deck_card_opens_its_panel_and_its_grey_equip_button_does_nothing()
    {
        Returning(coins: 0);
        OpenUpgradePage();

        Tap(Page.Deck[0]);
        // The panel staying open is the sign that nothing happened, as a working Equip closes it.
        TapPanelButton("Equip");

        Assert.True(Panel.IsOpen);
        Assert.False(Page.SwapPending);
        Assert.All(Page.Deck, c => Assert.False(c.SelectArrow.gameObject.activeSelf));
    }

    /// <summary>
    /// The tap that ends a waiting swap is used up by that: it does not open the tapped hero's
    /// panel as well.
    /// </summary>
    [Fact]
    public void Tapping_another_hero_while_a_swap_waits_only_calls_it_off()
    {
        Returning(coins: 0);
        OpenUpgradePage();
        Tap(HeroCardOf(HeroType.roman));
        TapPanelButton("Equip");

        Tap(HeroCardOf(HeroType.bomb));

        Assert.False(Panel.IsOpen);
        Assert.False(Page.SwapPending);
        Assert.All(Page.Deck, c => Assert.False(c.IsSelecting));

        Tap(Page.Deck[2]); // no swap waits any more: the card opens its own panel
        Assert.True(Panel.IsOpen);
        Assert.Equal([1, 0, 2, 3, 4], Player.Deck);
    }

    /// <summary>
    /// A swap left waiting would make the tap on the third card replace the tiki. Instead the card
    /// opens its panel and the deck is unchanged.
    /// </summary>
    [Fact]
    public void Leaving_the_page_calls_a_waiting_swap_off()
    {
        Returning(coins: 0);
        OpenUpgradePage();
        Tap(HeroCardOf(HeroType.roman));
        TapPanelButton("Equip");

        Tap(Menu.GameButton.Button);
        Tap(Menu.UpgradeButton.Button);
        Tap(Page.Deck[2]);

        Assert.True(Panel.IsOpen);
        Assert.Equal(HeroType.tiki, Page.Deck[2].HeroData.Type);
        Assert.Equal([1, 0, 2, 3, 4], Player.Deck);
    }

    [Fact]
    public void A_locked_hero_is_a_black_silhouette_with_the_cups_it_unlocks_at()
    {
        // Locks go by the best cup count, so 100 leaves the ninja, at 370, locked.
        Returning(coins: 0, maxCups: 100);
        OpenUpgradePage();

        var ninja = HeroCardOf(HeroType.ninja);
        var roman = HeroCardOf(HeroType.roman);

        // The silhouette is the hero's normal sprite tinted black, and unlocking sets the tint
        // back to white.
        Assert.Equal(new Color(0f, 0f, 0f, 1f), ninja.HeroImage.color);
        Assert.True(ninja._lockedObject.activeSelf);
        Assert.False(ninja._levelLabel.gameObject.activeSelf);
        Assert.False(ninja._nameLabel.gameObject.activeSelf);
        Assert.Equal("Unlocks at\n370<size=35><sprite=7></size>", ninja._arenaLabel.text);
        Assert.Equal(("ninja_00", "Assassin"), (Sprite(ninja.HeroImage), ninja.HeroData.CombatType.ToString()));

        Player.MaxCups = 400; // the ninja unlocks; the page shows it the next time it opens
        // Raising the best cups does not touch cards already on the page; opening it again is what
        // refreshes them.
        Page.Open();
        Assert.Equal(Color.white, ninja.HeroImage.color);
        Assert.False(ninja._lockedObject.activeSelf);
        Assert.True(ninja._nameLabel.gameObject.activeSelf);
        Assert.True(roman._levelLabel.gameObject.activeSelf);
    }

    [Fact]
    public void Cards_are_made_once_however_often_the_page_opens()
    {
        Returning(coins: 0);
        OpenUpgradePage();
        Page.Open();
        Page.Open();
        Host.StepFrames(3);

        Assert.Equal((5, 10), (Page.Deck.Count, Page.Heroes.Count));
        // The parents' children are counted as well as the lists, so cards left behind by an
        // earlier opening would be found.
        Assert.Equal((5, 10), (Page._deckParent.childCount, Page._heroesParent.childCount));
        Assert.DoesNotContain(Page.Heroes, c => c.HeroData.PlaceableType == PlaceableType.Pylon);
        // The expected order is that of the hero list, without pylons and without the five heroes
        // in the deck.
        Assert.Equal(HeroData.HeroList.Where(h => h.PlaceableType != PlaceableType.Pylon && !Player.Deck.Contains((int)h.Type)).Select(h => h.Type),
            Page.Heroes.Select(c => c.HeroData.Type));
    }

    [Fact]
    public void The_page_scrolls_with_the_wheel_and_by_dragging()
    {
        Returning(coins: 0);
        OpenUpgradePage();
        var content = Page._parent;
        float top = content.anchoredPosition.Y;

        Finger.MoveTo(PointerDriver.ScreenOf(UpgradeArea));
        // A negative wheel step moves further down the page, which raises the content's y.
        InputFeed.Scroll(new Vector2(0f, -3f));
        Host.StepFrames(2);
        float wheeled = content.anchoredPosition.Y;
        Assert.True(wheeled > top + 50f, $"the wheel moved the content from {top} to {wheeled}");

        // A drag that starts on a card scrolls the page and does not open the card.
        var from = PointerDriver.ScreenOf((RectTransform)HeroCardOf(HeroType.bomb).transform);
        // Dragging downwards pulls the content back, so y must fall again, by more than 20 to rule
        // out mere jitter.
        Finger.Drag(from, from + new Vector2(0f, -120f));
        Host.StepSeconds(1f);
        Assert.True(content.anchoredPosition.Y < wheeled - 20f, $"the drag moved the content from {wheeled} to {content.anchoredPosition.Y}");
        Assert.False(Panel.IsOpen);
    }

    /// <summary>A user back from the guided match: the menu lesson not yet seen, the warrior never upgraded.</summary>
    private void NewMenuUser(int coins)
    {
        Returning(coins);
        // Set before the page opens, because the lesson's first step must already be showing when
        // it does.
        Player.NewUserMenu = true;
        OpenUpgradePage();
    }

    /// <summary>
    /// 30 coins pay for one upgrade at 20 and leave 10, too few for another. The lesson goes from
    /// deck card to Upgrade, Close and the game tab, and advances when the expected control is
    /// tapped.
    /// </summary>
    [Fact]
    public void The_first_visit_lesson_walks_through_one_upgrade_and_ends_on_the_game_tab()
    {
        NewMenuUser(coins: 30);
        var first = Page.Deck[0];
        Assert.Equal(TutorialMenuStep.FocusDeckHero, Menu.TutorialMenuStep);
        Assert.True(first.TutorialCircle.activeSelf);

        Tap(first);
        Assert.Equal(TutorialMenuStep.FocusUpgradeHero, Menu.TutorialMenuStep);
        Assert.False(first.TutorialCircle.activeSelf);
        // Until the upgrade is bought the panel has no way out: the close button is hidden and the
        // dimmed screen does not answer.
        Assert.False(Panel._closeButton.activeSelf);
        TapDimmedScreen();
        Assert.True(Panel.IsOpen, "the dimmed screen closed the panel before the upgrade");

        TapPanelButton("Upgrade");
        Assert.Equal(TutorialMenuStep.FocusCloseUpgradeHero, Menu.TutorialMenuStep);
        Assert.True(Panel._closeButton.activeSelf);

        TapPanelButton("Close");
        Assert.Equal(TutorialMenuStep.FocusGamePageButton, Menu.TutorialMenuStep);
        // In the last step the deck card is blocked, so this tap must open nothing. Tapping the
        // game tab ends the lesson and makes the card answer again.
        Tap(first);
        Assert.False(Panel.IsOpen);

        Tap(Menu.GameButton.Button);
        Assert.False(Player.NewUserMenu);
        Assert.True(first.Button.interactable);
        Assert.Equal(1, Player.GetHeroLevel(HeroType.warrior));
    }

    /// <summary>
    /// 10 coins cannot pay the 20 that the step asks for. Holding the panel shut here would trap
    /// the player, so both ways of closing it must work from the start.
    /// </summary>
    [Fact]
    public void The_lesson_never_holds_the_panel_of_a_user_who_cannot_pay()
    {
        NewMenuUser(coins: 10);
        Tap(Page.Deck[0]);

        Assert.True(Panel._closeButton.activeSelf);
        TapDimmedScreen();
        Assert.False(Panel.IsOpen);
    }

    /// <summary>A tap on the dimmed screen under the panel, below the panel's box.</summary>
    private void TapDimmedScreen()
    {
        var dim = (RectTransform)Panel._bgButton.transform;
        // The point lies 850 units below the dim's centre in its own space, and is turned into a
        // world point and then a screen point for the finger.
        Finger.Tap(PointerDriver.ScreenOf(dim.TransformPoint(new Vector3(0f, -850f, 0f))));
        Host.StepFrames(2);
    }

    /// <summary>
    /// A folder of its own for a test that needs real files; disposing deletes it with all that the
    /// store and the analytics wrote.
    /// </summary>
    private sealed class TempFolder : IDisposable
    {
        public readonly string Path = Directory.CreateTempSubdirectory("upgrade-page").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
