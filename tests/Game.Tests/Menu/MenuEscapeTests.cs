using Engine;
using Game.Tests.Rewards;

namespace Game.Tests.Menu;

/// <summary>Esc in the menu: one press closes the top-most panel or popup, and with nothing open it does nothing.</summary>
public sealed class MenuEscapeTests : MenuScreensTestBase
{
    private ProfileWidget Profile => Menu.Profile;

    private void Esc()
    {
        InputFeed.Press(KeyCode.Escape);
        Host.StepFrames(2);
    }

    [Fact]
    public void Each_press_closes_only_what_lies_on_top()
    {
        ReturningPlayer(1100); // the next reward is a hero: the chest's bubble can open
        OpenMenu();
        Host.StepSeconds(0.5f);
        Tap(Profile._chestButton);
        Tap(Profile._editButton);
        Assert.True(Profile._openedBubble && Profile._profileEdit.IsOpen);

        Esc();
        Assert.False(Profile._profileEdit.IsOpen);
        Assert.True(Profile._openedBubble, "the editor's Esc also closed the bubble under it");

        Tap(Menu.PlayButton);
        Esc();
        Assert.False(Menu.Matchmaking.IsOpen);
        Assert.True(Profile._openedBubble, "the search's Esc also closed the bubble under it");

        Esc();
        Assert.False(Profile._openedBubble);
        Assert.Equal(0f, Profile._bubble.localScale.X);

        // Nothing is left open: Esc neither leaves the page nor starts anything.
        Esc();
        Host.StepSeconds(6f);
        Assert.Equal(MenuScene.Name, SceneName);
        Assert.Equal(MenuManager.MenuPage.Game, Menu.page);
        Assert.Equal(1100, Player.Cups);
        Assert.False(Menu.CloseTopPanel());
    }

    [Fact]
    public void A_reward_screen_waits_for_its_own_button()
    {
        ReturningPlayer(1100);
        Player.Preferences.SetBool(PlayerKeys.UnlockHero, true);
        MenuStart();
        Assert.True(Rewards.IsOpen);
        Assert.True(Host.StepUntil(() => Rewards.IsRevealed, 200), "the reveal never finished");
        Profile.OpenBubble(); // something that Esc would close, under the reward screen

        Esc();
        Host.StepSeconds(1f);
        Assert.True(Rewards.IsOpen);
        Assert.True(Profile._openedBubble, "Esc reached under the reward screen");
    }
}
