using Engine;

namespace Game.Tests.Menu;

/// <summary>The menu's own part of the first-visit lesson: what it hides, when the game tab answers, and who is spared the lesson.</summary>
public class MenuLessonTests : MenuPagesTestBase
{
    private GameObject[] Hidden =>
    [
        Menu.PlayButton.gameObject, Menu.LeaderboardButton.gameObject, Menu.ShopButton.gameObject, Menu.PVPButton.gameObject,
        Menu.CoinsImage.transform.parent!.parent!.gameObject, Menu.Profile.gameObject,
    ];

    [Fact]
    public void The_lesson_leaves_only_the_upgrade_tab_and_gives_the_menu_back_at_its_end()
    {
        Returning(coins: 30);
        Player.NewUserMenu = true;
        OpenGamePage();
        Assert.Equal(TutorialMenuStep.FocusUpgrade, Menu.TutorialMenuStep);
        Assert.All(Hidden, go => Assert.False(go.activeSelf, go.name));

        Tap(Menu.UpgradeButton.Button);
        Assert.Equal(TutorialMenuStep.FocusDeckHero, Menu.TutorialMenuStep);
        Tap(Menu.GameButton.Button);
        Assert.Equal(MenuManager.MenuPage.Upgrade, Menu.page);

        Tap(Page.Deck[0]);
        TapPanelButton("Upgrade");
        TapPanelButton("Close");
        Assert.Equal(TutorialMenuStep.FocusGamePageButton, Menu.TutorialMenuStep);
        Assert.All(Hidden, go => Assert.False(go.activeSelf, go.name));

        Tap(Menu.GameButton.Button);
        Assert.Equal(MenuManager.MenuPage.Game, Menu.page);
        Assert.False(Player.NewUserMenu);
        Assert.All(Hidden, go => Assert.True(go.activeSelf, go.name));
    }

    [Theory]
    [InlineData(2, 500, false)]  // upgraded already (a reinstall that kept the level): the lesson is skipped for good
    [InlineData(0, 0, true)]     // cannot pay the upgrade yet: no lesson now, it waits for the coins
    public void A_user_who_cannot_take_the_lesson_keeps_the_whole_menu(int warriorLevel, int coins, bool lessonStillDue)
    {
        Returning(coins);
        Player.NewUserMenu = true;
        Player.SetHeroLevel(HeroType.warrior, warriorLevel);
        OpenGamePage();

        Assert.Equal(lessonStillDue, Player.NewUserMenu);
        Assert.All(Hidden, go => Assert.True(go.activeSelf, go.name));
        Tap(Menu.LeaderboardButton.Button);
        Assert.Equal(MenuManager.MenuPage.Leaderboard, Menu.page);
    }
}
