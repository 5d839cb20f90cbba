/*
 * Checks the menu's frame around its pages: the tab bar, the notice on locked tabs, the sheen on a
 * hovered button, the arena card, and what the menu opens with after a match. The tests that need
 * a finished match start one from the play button, open the game-over panel directly without
 * playing the combat, and go home through it. What the next menu start shows is carried over in
 * reward flags in the player's preferences and in the static MenuManager.OpenLeaderboard. A
 * pending reward goes before the leaderboard, and the menu takes one of them per start.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Menu;

/// <summary>The menu's tabs, its arena card, and what it shows when it opens after a match.</summary>
public class MenuShellTests : MenuTestBase
{
    [Fact]
    public void The_menu_opens_on_the_game_page_with_the_coins_and_the_battle_tab_lifted()
    {
        ReturningPlayer(120, coins: 4321);
        OpenMenu();

        Assert.Equal(MenuManager.MenuPage.Game, Menu.page);
        Assert.True(Menu.GamePage.activeSelf);
        Assert.False(Menu.UpgradePage.activeSelf);
        Assert.False(Menu.LeaderboardPage.activeSelf);
        Assert.Equal("4321", Menu.CoinsText.text);
        Assert.Equal(MenuOpening.None, Menu.Opening);
        AssertSelected(Menu.GameButton, true);
        AssertSelected(Menu.UpgradeButton, false);
        AssertSelected(Menu.LeaderboardButton, false);
    }

    [Fact]
    public void Each_tab_shows_its_own_page_and_pressing_the_current_tab_does_nothing()
    {
        ReturningPlayer(120);
        OpenMenu();

        Tap(Menu.GameButton.Button);
        // The game page is already in front, so the tap must cause neither sound nor vibration.
        Assert.Empty(Sound.Played);
        Assert.Empty(Haptics.Played);
        Assert.True(Menu.GamePage.activeSelf);

        Tap(Menu.UpgradeButton.Button);
        Assert.Equal(MenuManager.MenuPage.Upgrade, Menu.page);
        Assert.True(Menu.UpgradePage.activeSelf);
        Assert.False(Menu.GamePage.activeSelf);
        // The profile and settings belong to the game page and leave with it.
        Assert.False(Menu._profileAndSettings.activeSelf);
        AssertSelected(Menu.UpgradeButton, true);
        AssertSelected(Menu.GameButton, false);
        Assert.Equal([Game.Sound.SoundNames.ButtonPress], Sound.Played);

        Tap(Menu.UpgradeButton.Button);
        Assert.Single(Sound.Played);

        Tap(Menu.LeaderboardButton.Button);
        Assert.Equal(MenuManager.MenuPage.Leaderboard, Menu.page);
        Assert.True(Menu.LeaderboardPage.activeSelf);
        Assert.False(Menu.UpgradePage.activeSelf);
        Assert.True(RankingShown);
        Tap(Menu.LeaderboardButton.Button);
        // Still two sounds after four tab taps on the upgrade and leaderboard tabs: only the taps
        // that changed the page are heard.
        Assert.Equal(2, Sound.Played.Count);

        Tap(Menu.GameButton.Button);
        Assert.True(Menu.GamePage.activeSelf && Menu._profileAndSettings.activeSelf);
        Assert.Equal(3, Sound.Played.Count);
        // One light impact for each of the three page changes so far, in step with the sounds.
        Assert.Equal(3, Haptics.Played.Count(h => h == HapticPreset.LightImpact));

        // The shop and PVP tabs are not open yet: they change no page.
        Tap(Menu.ShopButton.Button);
        Tap(Menu.PVPButton.Button);
        Assert.Equal(MenuManager.MenuPage.Game, Menu.page);
        Assert.True(Menu.GamePage.activeSelf);
    }

    /// <summary>
    /// The tab to tap, then the heading and the text its notice must show.
    /// </summary>
    public static TheoryData<string, string, string> LockedTabs => new()
    {
        { "shop", "SHOP", MenuScene.ShopNotice },
        { "pvp", "PVP", MenuScene.PvpNotice },
    };

    [Theory]
    [MemberData(nameof(LockedTabs))]
    public void A_locked_tab_says_when_it_comes_with_the_button_sound_and_keeps_the_page(string which, string heading, string body)
    {
        ReturningPlayer(120);
        OpenMenu();
        // Leaves the opening page first, so the test can tell that the locked tab keeps the
        // current page and does not fall back to the game page.
        Tap(Menu.UpgradeButton.Button);
        // The tap above already made a sound; skipping this many leaves only what the locked tab
        // adds.
        int heard = Sound.Played.Count;
        var tab = which == "shop" ? Menu.ShopButton : Menu.PVPButton;

        Tap(tab.Button);
        Host.Step();

        var notice = Menu.LockedNotice;
        Assert.True(notice.IsShown);
        Assert.Equal((heading, body), (notice.Heading.text, notice.Body.text));
        // Both texts must fit their boxes, so a longer wording of the notice can fail here.
        Assert.False(notice.Heading.overflowsBox || notice.Body.overflowsBox);
        Assert.Equal([Game.Sound.SoundNames.ButtonPress], Sound.Played.Skip(heard));
        Assert.Equal(MenuManager.MenuPage.Upgrade, Menu.page);
        Assert.True(Menu.UpgradePage.activeSelf);
        Assert.False(Menu.EndlessPage.activeSelf);
        AssertSelected(tab, false);

        // Above the tab bar and on the screen, over the tab that was tapped; it takes no tap from the page under it.
        var note = Canvas.WorldRectXz((RectTransform)notice.transform);
        // All three rectangles are taken in the same world plane, so their edges can be compared
        // directly.
        var bar = Canvas.WorldRectXz((RectTransform)tab.transform.parent!);
        var tabRect = Canvas.WorldRectXz((RectTransform)tab.transform);
        Assert.True(note.yMin >= bar.yMax && note.xMin >= bar.xMin && note.xMax <= bar.xMax, $"{note} over the bar {bar}");
        // Two spans overlap when each starts before the other ends. A notice from 10 to 50 lies
        // over a tab from 40 to 60, because 10 < 60 and 50 > 40.
        Assert.True(note.xMin < tabRect.xMax && note.xMax > tabRect.xMin, $"{note} is not over its tab {tabRect}");
        // Casts at the middle of the notice. Whatever is hit there, or nothing at all, must not
        // belong to the notice.
        Assert.Null(Engine.EventSystems.EventSystem.current.RaycastScreen(Engine.EventSystems.PointerDriver.ScreenOf((RectTransform)notice.transform))
            .gameObject?.GetComponentInParent<LockedTabNotice>());

        // The notice stays for its show time and then fades, so both are waited out, with a little
        // to spare.
        Host.StepSeconds(LockedTabNotice.ShowSeconds + LockedTabNotice.FadeSeconds + 0.2f);
        Assert.False(notice.IsShown);
    }

    [Fact]
    public void A_button_under_the_mouse_shows_its_sheen_until_it_is_pressed_or_left()
    {
        ReturningPlayer(120);
        OpenMenu();
        var play = Menu.PlayButton.GetComponent<HoverGlint>()!;
        // Kept as a screen point, because the search screen will cover the button while the
        // pointer stays in this place.
        var over = Engine.EventSystems.PointerDriver.ScreenOf((RectTransform)Menu.PlayButton.transform);

        Finger.MoveTo(over);
        Assert.True(play.Hovered && play.Glint.enabled);
        // The press alone ends the sheen, although the pointer has not left the button.
        Finger.Press(over);
        Assert.False(play.Glint.enabled);
        Assert.True(Menu.PlayButton.isPressed);
        // Set before the release, since the release completes the click that starts the search.
        // With 60 seconds to wait, no opponent turns up while the test goes on.
        Menu.Matchmaking.WaitOverride = 60f;
        Finger.Release();
        // The search screen now lies over the button.
        Host.Step();
        Assert.False(play.Glint.enabled);

        Tap(Menu.Matchmaking._cancelButton);
        // The cancelled search uncovers the button again, so the pointer is moved 400 pixels away
        // to test leaving it.
        Finger.MoveTo(over + new Vector2(0f, 400f));
        Assert.False(play.Glint.enabled);
    }

    /// <summary>
    /// False as well when the leaderboard has no popup yet.
    /// </summary>
    private bool RankingShown => Menu.Leaderboard.Popup is { IsShown: true };

    /// <summary>
    /// A selected tab hides its own background and has its icon moved and enlarged; an idle one
    /// shows the background with the icon at scale 1. All three are checked, so a half-switched tab
    /// fails.
    /// </summary>
    private static void AssertSelected(MenuButton tab, bool selected)
    {
        Assert.Equal(!selected, tab.Background.gameObject.activeSelf);
        Assert.Equal(selected ? MenuButton.SelectedIconPosition : MenuButton.IdleIconPosition, tab.ButtonImage.rectTransform.anchoredPosition);
        Assert.Equal(selected ? MenuButton.SelectedIconScale : 1f, tab.ButtonImage.transform.localScale.X);
    }

    /// <summary>
    /// The bar runs from the arena's first cup to the next arena's, not from zero. In the first
    /// arena 40 of 80 gives 0.5, while 230 cups is the very start of Arena 3 and gives 0 although
    /// the text reads 230 / 470.
    /// </summary>
    public static TheoryData<int, string, string, string, float> Cards => new()
    {
        // cups, arena number, name, bar text, bar value
        { 40, "Arena 1", "leafy valley", "40 / 80", 0.5f },
        { 230, "Arena 3", "enchanted woods", "230 / 470", 0f },
        { 1300, "Arena 6", "dry wastelands", "1300", 1f },   // the last arena: only the cups and a full bar
        { 4000, "Arena 6", "dry wastelands", "4000", 1f },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void The_arena_card_shows_the_arena_its_stakes_and_the_way_to_the_next(int cups, string number, string name, string bar, float value)
    {
        ReturningPlayer(cups);
        OpenMenu();
        var card = Menu.ArenaSelector;
        // The stakes are compared with the player's arena data and not with fixed numbers, so
        // changing an arena's win or loss amount does not break this test.
        var arena = Player.CurrentArenaInfo;

        Assert.Equal(number, card.ArenaIdx.text);
        Assert.Equal(name, card.ArenaName.text);
        Assert.Equal($"Win\n+{arena.CupsWin}{ArenaSelector.k_cupsEmoji}", card.CupsWin.text);
        Assert.Equal($"Loss\n-{arena.CupsLoss}{ArenaSelector.k_cupsEmoji}", card.CupsLoss.text);
        Assert.Equal(bar, card.CupsAmountBar.text);
        Assert.Equal(value, card.CupsSlider.value, 3);
        Assert.Same(Atlas.GetSprite("Menu", arena.SpriteName), card.ArenaImage.sprite);
    }

    [Fact]
    public void A_player_below_the_cached_arena_gets_an_empty_bar_not_a_negative_one()
    {
        ReturningPlayer(60);
        // The cached arena is set one above what 60 cups would give, as after a drop. Arena 2 runs
        // from 80 to 230, so the plain share would be (60 - 80) / 150, about -0.13, and the bar
        // must stop at 0 while the text keeps the true cups.
        Player.CurrentArenaInfo = ArenaInfo.Arenas[1];
        OpenMenu();
        Assert.Equal(0f, Menu.ArenaSelector.CupsSlider.value);
        Assert.Equal("60 / 230", Menu.ArenaSelector.CupsAmountBar.text);
    }

    /// <summary>Plays a match from the menu's play button to its game-over panel's home button.</summary>
    private void PlayAndFinish(bool win)
    {
        // After a won match the menu stands on the leaderboard, and the play button is on the game
        // page.
        if (Menu.page != MenuManager.MenuPage.Game) Tap(Menu.GameButton.Button);
        // Set again for each match, because coming home brings up a new menu with its own search.
        Menu.Matchmaking.WaitOverride = 1f;
        Tap(Menu.PlayButton);
        Assert.True(StepUntilScene(MatchScene.Name, 200));
        // The panel is opened only once the match has reached its first turn, when both sides are
        // in place.
        Assert.True(Host.StepUntil(() => GameManager.s_Turn >= 1, 600));
        var panel = Gm.gameOverPanel!;
        // Decides the result by hand, so the test does not depend on how a combat would end.
        panel.Open(win);
        panel.OpenReward();
        Host.StepFrames(30);
        Tap(panel._homeButton);
        Assert.True(StepUntilScene(MenuScene.Name, 120), $"home went to {SceneName}");
        // The scene's name changes before the menu has finished opening, and what it opens with is
        // known only after that.
        Assert.True(Host.StepUntil(() => MenuManager.Instance is { Opened: true }, 120));
        Host.Step();
    }

    [Fact]
    public void A_won_match_returns_to_the_menu_and_opens_the_leaderboard_page_once()
    {
        ReturningPlayer(300);
        OpenMenu();

        PlayAndFinish(win: true);

        // Stake and win together add 20: 300 becomes 295 on entering the match and 320 after the
        // win.
        Assert.Equal(320, Player.Cups);
        Assert.Equal(MenuOpening.Leaderboard, Menu.Opening);
        Assert.Equal(MenuManager.MenuPage.Leaderboard, Menu.page);
        Assert.True(Menu.LeaderboardPage.activeSelf);
        Assert.True(RankingShown);
        // The request is used up by this opening, so the next menu start does not show the
        // leaderboard again.
        Assert.False(MenuManager.OpenLeaderboard);

        // A lost match after it: the stake stays gone and the menu opens on the game page.
        PlayAndFinish(win: false);
        // 320 less the stake of 5; losing takes nothing further.
        Assert.Equal(315, Player.Cups);
        Assert.Equal(MenuOpening.None, Menu.Opening);
        Assert.Equal(MenuManager.MenuPage.Game, Menu.page);
        Assert.False(RankingShown);
    }

    [Fact]
    public void A_promotion_shows_the_old_arena_then_the_arena_reward_instead_of_the_leaderboard()
    {
        // Five cups short of the second arena at 80, so a single win crosses the border.
        ReturningPlayer(75);
        OpenMenu();
        Menu.Matchmaking.WaitOverride = 1f;
        Tap(Menu.PlayButton);
        Assert.True(StepUntilScene(MatchScene.Name, 200));
        Assert.True(Host.StepUntil(() => GameManager.s_Turn >= 1, 600));
        var panel = Gm.gameOverPanel!;
        panel.Open(true);
        panel.OpenReward();
        // Called directly instead of tapping the button, so the panel needs no frames to settle
        // first.
        panel.Home();
        Assert.True(StepUntilScene(MenuScene.Name, 120));
        Host.Step();

        // Before the fade has lifted: the card still shows the arena the match was won in.
        Assert.False(Menu.Opened);
        Assert.Equal("Arena 1", Menu.ArenaSelector.ArenaIdx.text);
        // The player is already in the second arena, index 1; only the card lags behind.
        Assert.Equal(1, Player.CurrentArenaInfo.ArenaIndex);

        Assert.True(Host.StepUntil(() => Menu.Opened, 60));
        Assert.Equal(MenuOpening.ArenaReward, Menu.Opening);
        var reward = RewardManager.Instance!;
        Assert.Equal(RewardManager.Screen.Arena, reward.Showing);
        // The flag is cleared when the reward is shown, so the same reward does not come up at the
        // next menu start.
        Assert.False(Player.Preferences.HasKey(PlayerKeys.UnlockArena));
        Assert.Equal(MenuManager.MenuPage.Game, Menu.page);
        Host.Step();
        Assert.False(RankingShown);
        Assert.True(MenuManager.OpenLeaderboard, "the leaderboard waits for a menu start with nothing pending");

        // The reward's button is tapped only after the reveal has finished.
        Assert.True(Host.StepUntil(() => reward.IsRevealed, 450));
        Finger.Tap((RectTransform)reward.Button.transform);
        Assert.True(Host.StepUntil(() => !reward.IsOpen, 30));
        // The card moves on to the new arena by the time the reward screen has closed.
        Assert.Equal("Arena 2", Menu.ArenaSelector.ArenaIdx.text);
    }

    /// <summary>
    /// Rows mix the flags to show the rank: arena before hero, hero before division. The last row
    /// lists all three, and the arena wins.
    /// </summary>
    public static TheoryData<string[], MenuOpening> Pending => new()
    {
        { [PlayerKeys.UnlockHero, PlayerKeys.UnlockDivision], MenuOpening.HeroReward },
        { [PlayerKeys.UnlockDivision], MenuOpening.DivisionReward },
        { [PlayerKeys.UnlockArena, PlayerKeys.UnlockHero, PlayerKeys.UnlockDivision], MenuOpening.ArenaReward },
    };

    [Theory]
    [MemberData(nameof(Pending))]
    public void One_pending_reward_per_menu_start_in_a_fixed_order(string[] flags, MenuOpening expected)
    {
        ReturningPlayer(150);
        foreach (var flag in flags) Player.Preferences.SetBool(flag, true);
        // Also asks for the leaderboard, to show that a pending reward goes first and leaves this
        // request standing.
        MenuManager.OpenLeaderboard = true;
        OpenMenu();

        Assert.Equal(expected, Menu.Opening);
        // Only the shown reward's flag is removed: of three flags two stay for later menu starts,
        // and a single one leaves none.
        Assert.Equal(flags.Length - 1, flags.Count(Player.Preferences.HasKey));
        Assert.True(MenuManager.OpenLeaderboard);
    }
}
