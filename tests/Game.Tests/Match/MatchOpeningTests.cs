using Engine;

namespace Game.Tests.Match;

/// <summary>The match's start waits on its opening fade; another fade taking over must not leave it waiting for ever.</summary>
public sealed class MatchOpeningTests : MatchTestBase
{
    [Fact]
    public void A_fade_started_while_the_match_uncovers_does_not_stop_the_first_turn()
    {
        ReturningUser(HeroType.warrior);
        MatchScene.Register();
        SceneManager.LoadSceneImmediate(MatchScene.Name);
        Assert.True(Host.StepUntil(() => Fade.Instance is { } f && f.Image!.color.a < 1f, 60), "the match never began to uncover");
        Host.StepSeconds(0.2f);

        Fade.Instance!.FadeIn(null);

        Assert.True(Host.StepUntil(() => GameManager.s_Turn == 1, 10 * 30), "the first turn never began");
    }
}
