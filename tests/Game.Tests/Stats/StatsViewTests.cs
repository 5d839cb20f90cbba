/*
 * Checks the stats view against the summary it was built from. Two tests reach it through a real
 * match and the game-over panel, where opening it hides the result view and leaving it brings that
 * view back. A third builds the view straight from a saved summary, with no match running, and the
 * last checks how figures are shortened. Taps and key presses only take effect as the host steps
 * frames, so most of them are followed by a step before the next assertion.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Stats;

/// <summary>The "Stats" view of the game-over panel, opened and left with the finger, and on its own for an older match.</summary>
public class StatsViewTests : Match.MatchTestBase
{
    /// <summary>
    /// Doubles as the expected order of the player's rows, so the view has to list heroes in deck
    /// order and not by their figures.
    /// </summary>
    private static readonly HeroType[] Deck = [HeroType.warrior, HeroType.tiki, HeroType.golem, HeroType.trap, HeroType.dummy];

    /// <summary>
    /// Returns descriptions instead of a flag, so that a failing Assert.Empty prints which label
    /// spills over, under which parent and with what text. Labels with empty text are passed over.
    /// </summary>
    private static List<string> Overflowing(Transform root)
    {
        var bad = new List<string>();
        foreach (var label in root.GetComponentsInChildren<Label>())
            if (label.text.Length > 0 && label.overflowsBox)
                bad.Add($"{label.gameObject.name} under {label.transform.parent?.gameObject.name}: '{label.plainText}'");
        return bad;
    }

    [Fact]
    public void After_a_played_match_the_finger_opens_the_stats_from_the_result_view_switches_figures_and_comes_back()
    {
        ReturningUser(Deck);
        // A fixed seed makes the match repeatable. The figures are not written down here but read
        // from the summary, so the test survives changes in balance as long as somebody scores in
        // each of the three metrics.
        Rng.Seed(41);
        var result = AutoMatch.Play(Host, 20 * 60 * 30, competent: _ => { });
        Assert.True(result.Ended, "the match did not end");
        var panel = Gm.gameOverPanel!;
        Host.StepSeconds(1f);

        Finger.Tap((RectTransform)panel._statsButton!.transform);
        Host.StepSeconds(1f);

        Assert.True(panel.StatsOpen && !panel._PVPResultObject.gameObject.activeSelf, "the stats did not replace the result view");
        var view = panel._statsView!;
        var summary = panel.Summary!;
        Assert.Equal(Deck, view.Rows.Where(r => r.IsPlayer).Select(r => r.Hero.Type));
        // Tab 0 comes last so that its tap is a real change back from another figure. The tap is
        // skipped only if damage dealt is already showing, since the view would then have nothing
        // to switch.
        foreach (int tab in new[] { 1, 2, 0 })
        {
            if (tab != 0 || view.Metric != MatchStat.DamageDealt) Finger.Tap((RectTransform)view.Tabs[tab].transform);
            Host.StepSeconds(1f);
            var metric = StatsView.Metrics[tab];
            Assert.Equal(metric, view.Metric);
            int top = view.Rows.Max(r => r.Hero.Figures[metric]);
            Assert.True(top > 0, $"nobody has any {metric}");
            foreach (var row in view.Rows)
            {
                int value = summary.Side(row.IsPlayer).Hero(row.Hero.Type)!.Figures[metric];
                // The expected bar is value / top with a floor of 0.02 for anything above zero.
                // With a top of 1000, a value of 500 fills 0.5, a value of 5 is raised from 0.005
                // to 0.02 so it stays visible, and 0 leaves the bar empty.
                Assert.Equal(StatsView.Compact(value), row.Value.text);
                // One scale for both sides: the top figure fills its bar, the others in proportion.
                Assert.Equal(Math.Max((float)value / top, value > 0 ? 0.02f : 0f), row.Fill.fillAmount, 3);
            }
        }
        var best = summary.Best!;
        // Assert.Single fails on none as well as on two, so exactly one row over both sides may
        // carry the mark. Side and type are compared together because both sides can field the
        // same hero.
        var marked = Assert.Single(view.Rows, r => r.BestMark != null);
        Assert.Equal((best.IsPlayer, best.Type), (marked.IsPlayer, marked.Hero.Type));
        Assert.Empty(Overflowing(view.transform));

        Finger.Tap((RectTransform)view.RoundPips[0].transform);
        Assert.Equal(StatsViewBuilder.RoundText(summary, 0), view.Caption.text);
        Assert.Contains(StatsView.Compact(summary.Rounds[0].Opponent[MatchStat.DamageDealt]) + " damage", view.Caption.text);

        Finger.Tap((RectTransform)view.BackButton.transform);
        Host.StepFrames(5);
        Assert.True(!panel.StatsOpen && panel._PVPResultObject.gameObject.activeSelf, "back did not return to the result view");

        // The result view goes on as before: to the rewards, with the stats button out of the way.
        Finger.Tap(panel._continueButton);
        Host.StepSeconds(1.5f);
        Assert.True(panel._rewardsObject.gameObject.activeSelf);
        Assert.Equal(result.Won, panel.Won);
    }

    [Fact]
    public void Escape_leaves_the_stats_for_the_result_view_and_never_opens_the_settings_over_the_result()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        // Surrendering is the short way to a finished match; the wait below allows 150 frames,
        // which is 5 seconds at 30 frames a second.
        Gm.Surrender();
        var panel = Gm.gameOverPanel!;
        Assert.True(Host.StepUntil(() => panel.IsOpen, 5 * 30), "the match did not end");
        Host.StepSeconds(1f);
        var pause = Gm.HUD!._pausePanel!;

        Finger.Tap((RectTransform)panel._statsButton!.transform);
        Host.StepSeconds(0.5f);
        Assert.True(panel.StatsOpen);

        InputFeed.Press(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.True(!panel.StatsOpen && panel._PVPResultObject.gameObject.activeSelf, "Esc did not return to the result view");

        // On the result view Esc has nothing to close: the result stays, the settings stay shut.
        InputFeed.Press(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.True(panel._PVPResultObject.gameObject.activeSelf);
        Assert.False(pause.IsOpen);
        Finger.Tap(panel._continueButton);
        Host.StepSeconds(1.5f);
        Assert.True(panel._rewardsObject.gameObject.activeSelf);
    }

    [Fact]
    public void The_view_shows_a_kept_summary_without_any_match_and_its_longest_texts_fit()
    {
        var canvas = Canvas.Create("History", 10);
        bool back = false;
        // The summary goes through its byte form and back, as a kept one would, so a figure lost
        // in saving shows up in the assertions below.
        var summary = MatchStatsSummary.FromBytes(StatsShowcase.Sample().ToBytes())!;

        var view = StatsViewBuilder.Build(canvas.transform, summary, () => back = true, backdrop: true);
        Host.StepSeconds(1f);

        // Proves that nothing in the view's building started or needed a match.
        Assert.Null(GameManager.s_Instance);
        Assert.Equal(10, view.Rows.Count);
        Assert.Equal(StatsView.Compact(48_213_907), view.Rows[0].Value.text);
        // The first row holds the top figure of the sample, so its bar is the full one that the
        // others are scaled to.
        Assert.Equal(1f, view.Rows[0].Fill.fillAmount, 3);
        Assert.NotNull(view.Rows[0].BestMark);
        Assert.Contains("Warrior, level 4 building", view.Caption.text);
        Assert.Empty(Overflowing(canvas.transform));

        // A round's pip shows that round's figures in the caption; again, and the best building is back.
        Finger.Tap((RectTransform)view.RoundPips[1].transform);
        Assert.Equal(StatsViewBuilder.RoundText(summary, 1), view.Caption.text);
        Assert.StartsWith("Round 2, lost: You ", view.Caption.text);
        Assert.False(view.BestStar.activeSelf);
        Host.StepFrames(2);
        Assert.Empty(Overflowing(canvas.transform));
        // The second tap on the same pip switches its round off again, so the caption depends on
        // what was showing before the tap.
        Finger.Tap((RectTransform)view.RoundPips[1].transform);
        Assert.Contains("Warrior, level 4 building", view.Caption.text);
        Finger.Tap((RectTransform)view.BackButton.transform);
        Assert.True(back);
    }

    /// <summary>
    /// The cases sit on the borders between forms. Digits are cut and not rounded: 999,999 stays
    /// 999.9K, where rounding would give 1000K. The tenth is left out when it is zero, as in 1M,
    /// and for 2,147,483,647, which reads 2147M.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99_999, "99,999")]
    [InlineData(100_000, "100K")]
    [InlineData(999_999, "999.9K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_904_118, "2.9M")]
    [InlineData(99_999_999, "99.9M")]
    [InlineData(int.MaxValue, "2147M")]
    public void Figures_read_in_a_few_characters_never_rounded_up_into_the_next_unit(int value, string shown)
    {
        Assert.Equal(shown, StatsView.Compact(value));
    }
}
