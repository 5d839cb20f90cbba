/*
 * Starts one fade or cloud transition, steps the host part of the way, starts another on top, and
 * records in a list the order in which the actions run. The constructor registers the cloud clip
 * before it creates the managers. Both tests then act on the shared Fade instance and move time
 * only through Host.
 */
using Engine;

namespace Game.Tests.Presentation;

/// <summary>A fade or cloud transition started while another runs.</summary>
public class FadeTakeOverTests : PresentationTestBase
{
    private static Fade Fade => Fade.Instance!;

    public FadeTakeOverTests()
    {
        RegisterClips(1f, Fade.CloudsSound);
        PersistentManagers.Create();
    }

    private static void Start(string kind, Action action)
    {
        switch (kind)
        {
            case "darken": Fade.FadeIn(action); break;
            case "uncover": Fade.FadeOut(action); break;
            case "clouds in": Fade.CloudFadeIn(action); break;
            default: Fade.CloudFadeOut(action); break;
        }
    }

    [Theory]
    [InlineData("uncover", "darken", 1f)]
    [InlineData("darken", "uncover", 0f)]
    [InlineData("darken", "darken", 1f)]
    [InlineData("clouds in", "clouds out", -1f)]
    public void A_transition_taken_over_midway_still_runs_its_action_and_the_new_one_runs_its_own(string first, string second, float endAlpha)
    {
        var ran = new List<string>();
        Start(first, () => ran.Add("first"));
        Host.StepSeconds(0.2f);

        Start(second, () => ran.Add("second"));
        // No step lies between the second start and this check, so the first action must run
        // inside the call that takes over.
        Assert.Equal(new[] { "first" }, ran);
        Host.StepSeconds(1.5f);

        Assert.Equal(new[] { "first", "second" }, ran);
        // A negative endAlpha marks the cloud row, where the cover's alpha is not checked.
        if (endAlpha >= 0f) Assert.Equal(endAlpha, Fade.Image!.color.a);
    }

    [Fact]
    public void An_action_that_starts_a_fade_of_its_own_is_taken_over_in_turn()
    {
        var ran = new List<string>();
        Fade.FadeOut(() =>
        {
            ran.Add("first");
            Fade.FadeOut(() => ran.Add("chained"));
        });
        Host.StepSeconds(0.1f);
        // Taking over must run "first", and the fade which that action starts must give way too,
        // so "chained" comes before "last".
        Fade.FadeIn(() => ran.Add("last"));
        Host.StepSeconds(1f);

        Assert.Equal(new[] { "first", "chained", "last" }, ran);
        Assert.Equal(1f, Fade.Image!.color.a);
    }
}
