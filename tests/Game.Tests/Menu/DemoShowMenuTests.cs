/*
 * Leaves a first-visit menu at its upgrade step to the demo show, and checks that the show alone
 * finishes the lesson, buys one warrior level and starts a match.
 */
using Engine;

namespace Game.Tests.Menu;

/// <summary>The game playing itself between matches: the menu, its first-visit lesson and PLAY.</summary>
public class DemoShowMenuTests : MenuPagesTestBase
{
    [Fact]
    public void The_show_takes_the_menu_lesson_like_a_new_player_and_starts_a_match_with_play()
    {
        Returning(coins: 30);
        Player.NewUserMenu = true;
        int level = Player.GetHeroLevel(HeroType.warrior);
        OpenGamePage();
        Assert.Equal(TutorialMenuStep.FocusUpgrade, Menu.TutorialMenuStep);

        DemoShow.Begin().ReadingTime = 0.2f;

        // Waits at most 1200 steps; on a timeout the message tells where the lesson got stuck.
        Assert.True(Host.StepUntil(() => GameManager.s_Instance != null, 40 * 30),
            $"no match started; the lesson stands at {MenuManager.Instance?.TutorialMenuStep}, page {MenuManager.Instance?.page}");
        Assert.False(Player.NewUserMenu);
        Assert.Equal(level + 1, Player.GetHeroLevel(HeroType.warrior));
        Assert.True(DemoShow.Playing);
    }
}
