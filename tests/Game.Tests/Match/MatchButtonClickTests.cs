/*
 * Counts the button-press sounds that one tap causes. The constructor swaps the static sound
 * service for one that keeps a list of what was played, and Dispose puts the earlier one back, so
 * tests that run later are not affected. AssertOneClick compares the count before and after a tap.
 */
using Engine;

namespace Game.Tests.Match;

/// <summary>The match's buttons click when tapped, once per tap.</summary>
public sealed class MatchButtonClickTests : MatchTestBase
{
    private readonly SilentMatchSound _sound = new();
    private readonly IMatchSound _previous;

    public MatchButtonClickTests()
    {
        _previous = MatchSound.Service;
        MatchSound.Service = _sound;
    }

    public override void Dispose()
    {
        MatchSound.Service = _previous;
        base.Dispose();
    }

    private int Clicks => _sound.Played.Count(s => s == Game.Sound.SoundNames.ButtonPress);

    private void AssertOneClick(string what, Action tap)
    {
        // Only the difference counts, because earlier sounds stay in the list.
        int before = Clicks;
        tap();
        Assert.True(Clicks == before + 1, $"{what}: {Clicks - before} clicks");
    }

    [Fact]
    public void A_skill_of_the_offer_and_the_result_views_continue_click()
    {
        ReturningUser(HeroType.warrior);
        var gm = StartMatch();
        GameManager.s_Turn = 2;
        gm.ShowSkills();
        // The offer needs time to appear before it can be tapped.
        Host.StepSeconds(1f);
        var offer = gm.SkillSelectPVP!;
        Assert.True(offer.gameObject.activeSelf);
        AssertOneClick("a skill", () =>
        {
            Finger.Tap((RectTransform)offer.Options[0].transform);
            Host.StepFrames(2);
        });
        Assert.False(offer.gameObject.activeSelf);

        gm.gameOverPanel!.Open(true);
        Host.StepSeconds(1f);
        AssertOneClick("continue", () =>
        {
            Finger.Tap(gm.gameOverPanel._continueButton);
            Host.StepFrames(2);
        });
        // Proves that the tap also reached the button's action, not just its sound.
        Assert.True(gm.gameOverPanel._rewardsObject.gameObject.activeSelf);
    }
}
