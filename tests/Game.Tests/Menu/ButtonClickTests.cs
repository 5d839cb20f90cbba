/*
 * Taps through the upgrade page and the ranking window and counts the button sounds each tap adds
 * to Sound.Played. The first test is one chain in which each tap depends on the state left by the
 * one before, so its steps cannot be reordered.
 */
using Engine.UI;

namespace Game.Tests.Menu;

/// <summary>Every tap on a button of the upgrade page and the ranking window clicks, once.</summary>
public sealed class ButtonClickTests : MenuPagesTestBase
{
    private int Clicks => Sound.Played.Count(s => s == Game.Sound.SoundNames.ButtonPress);

    private void AssertOneClick(string what, Action tap)
    {
        // The list of played sounds keeps growing, so a tap is judged by the difference and not by
        // the total.
        int before = Clicks;
        tap();
        Assert.True(Clicks == before + 1, $"{what}: {Clicks - before} clicks");
    }

    [Fact]
    public void The_hero_cards_the_hero_panel_and_the_deck_swap_click_once_per_tap()
    {
        Returning(coins: 0);
        OpenUpgradePage();
        var other = Page.Heroes.First(c => c.HeroData.Available).HeroData.Type;

        AssertOneClick("a deck hero", () => Tap(DeckCardOf(HeroType.warrior)));
        Assert.True(Panel.IsOpen);
        AssertOneClick("the panel's close", () => TapPanelButton("Close"));
        Assert.False(Panel.IsOpen);

        AssertOneClick("a hero outside the deck", () => Tap(HeroCardOf(other)));
        AssertOneClick("use", () => TapPanelButton("Equip"));
        // Equip does not finish the swap: it stays pending until a deck slot is tapped, here the
        // warrior's.
        Assert.True(Page.SwapPending);
        AssertOneClick("the deck slot taking it", () => Tap(DeckCardOf(HeroType.warrior)));
        Assert.Contains(Page.Deck, c => c.HeroData.Type == other);
    }

    [Fact]
    public void The_ranking_window_closes_with_a_click()
    {
        Returning(coins: 0);
        OpenGamePage();
        Tap(Menu.LeaderboardButton.Button);
        // Gives the window time to open before its popup is read.
        Host.StepSeconds(2f);
        var popup = Menu.Leaderboard.Popup!;
        Assert.True(popup.IsShown);

        AssertOneClick("the ranking's close", () => Tap(popup.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "Close")));
        Assert.True(Host.StepUntil(() => !popup.IsShown, 60));
    }
}
