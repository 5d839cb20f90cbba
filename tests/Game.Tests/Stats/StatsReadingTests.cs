/*
 * Opens the statistics view from the result panel with made-up summaries and checks that its text
 * fits, its level badges are right and its count words agree with their numbers. Summary builds
 * the data; OpenStats ends a real match, swaps that data in and taps the button, so the tests read
 * labels that were truly laid out. The wording cases call CountWords directly, and the last test
 * then looks for the same rule in the rows, totals, captions and history.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Stats;

/// <summary>
/// The "Stats" view read in the smallest window, 540 × 960: every row's figures at a readable
/// size inside their boxes, the building level told as the board tells it, and one rule for the
/// count words wherever the figures show.
/// </summary>
public class StatsReadingTests : Match.MatchTestBase
{
    /// <summary>The smallest text a row may be drawn at, in window pixels.</summary>
    private const float ReadablePixels = 12f;

    // The widest hero names a row can carry.
    private static readonly HeroType[] WideNames = [HeroType.chicken, HeroType.samurai, HeroType.warrior, HeroType.goblin, HeroType.turtle, HeroType.sniper];

    /// <summary>
    /// Both sides get the same heroes and figures, except for the name. The level is a function of
    /// the hero type, so a test can give each row a different one.
    /// </summary>
    private static MatchStatsSummary Summary(Func<HeroType, int> level, int kills, int deaths, int taken, int skills = 6, int lostPerHero = 2, int roundKills = 5)
    {
        var s = new MatchStatsSummary { UserWon = true };
        // W and M are among the widest letters, so these names strain the layout more than
        // ordinary ones of the same length.
        foreach (var (side, name) in new[] { (s.User, "WWWWWWWWWWWWWWWW"), (s.Opponent, "MMMMMMMMMMMMMMMM") })
        {
            side.Name = name;
            side.SkillsTaken = skills;
            foreach (var type in WideNames)
            {
                var hero = new HeroSummary { Type = type, Level = level(type) };
                hero.Figures[MatchStat.DamageDealt] = 99_999_999;
                hero.Figures[MatchStat.Spawned] = 88_888;
                hero.Figures[MatchStat.Kills] = kills;
                hero.Figures[MatchStat.Deaths] = deaths;
                hero.Figures[MatchStat.DamageTaken] = taken;
                hero.Figures[MatchStat.BuildingsLost] = lostPerHero;
                side.Heroes.Add(hero);
            }
        }
        // Only kills are set, so a round's damage reads as 0; the round caption checked in the
        // last test relies on that.
        var round = new RoundSummary { Winner = RoundWinner.Opponent };
        round.User[MatchStat.Kills] = roundKills;
        round.Opponent[MatchStat.Kills] = roundKills;
        s.Rounds.Add(round);
        // Belongs to the opponent, so the caption has to carry the long name of M's.
        s.Best = new BestBuilding { IsPlayer = false, Type = HeroType.chicken, Level = level(HeroType.chicken), DamageDealt = 99_999_999, Kills = kills };
        return s;
    }

    /// <summary>Ends a match by surrender and opens the given summary's "Stats" from the result view with the finger.</summary>
    private StatsView OpenStats(MatchStatsSummary summary)
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        // Surrendering is a short way to a real result panel; the figures of this match are thrown
        // away.
        Gm.Surrender();
        var panel = Gm.gameOverPanel!;
        Assert.True(Host.StepUntil(() => panel.IsOpen, 5 * 30), "the match did not end");
        Host.StepSeconds(1f);
        // Replaced before the tap, so that the view opens on the made-up figures.
        panel.Summary = summary;
        Finger.Tap((RectTransform)panel._statsButton!.transform);
        Host.StepSeconds(1f);
        Assert.True(panel.StatsOpen);
        return panel._statsView!;
    }

    /// <summary>
    /// Converts from a layout 1920 units high to window pixels: at a height of 960, a font size of
    /// 24 gives 24 × 960 / 1920 = 12, just at the limit.
    /// </summary>
    private static float Pixels(Label label) => label.fontSizeUsed * Screen.height / 1920f;

    /// <summary>
    /// Large figures are shortened, so the widest text need not come from the largest number; that
    /// is why several sizes are tried up to the int limit.
    /// </summary>
    [Theory]
    [InlineData(88_888, 88_888, 888_888)]
    [InlineData(888_888, 888_888, 88_888_888)]
    [InlineData(99_999, 99_999, int.MaxValue)]
    public void At_540_by_960_every_row_shows_all_its_figures_whole_and_readable(int kills, int deaths, int taken)
    {
        var view = OpenStats(Summary(_ => 3, kills, deaths, taken));
        // The pixel sizes below mean something only at this window size, so a different test
        // window fails here first.
        Assert.Equal((540, 960), (Screen.width, Screen.height));

        Assert.Equal(2 * WideNames.Length, view.Rows.Count);
        foreach (var row in view.Rows)
        {
            foreach (var label in new[] { row.Name, row.Value, row.Details })
            {
                Assert.False(label.overflowsBox, $"{label.gameObject.name} of {row.Hero.Type} runs out of its box: '{label.plainText}'");
                Assert.True(Pixels(label) >= ReadablePixels, $"{label.gameObject.name} of {row.Hero.Type} is drawn at {Pixels(label):0.0} px: '{label.plainText}'");
            }
            // Whole: no figure cut off behind an ellipsis.
            foreach (var figure in new[] { kills, deaths, taken })
                Assert.Contains(StatsView.Compact(figure), row.Details.plainText);
            Assert.DoesNotContain("…", row.Details.plainText);
        }
        // Sweeps up the labels outside the rows, such as captions and totals; empty ones are
        // passed over.
        foreach (var label in view.GetComponentsInChildren<Label>())
            Assert.False(label.text.Length > 0 && label.overflowsBox, $"{label.gameObject.name} runs out of its box: '{label.plainText}'");
    }

    [Fact]
    public void A_row_shows_the_buildings_merge_level_on_the_boards_badge_and_the_caption_names_it_a_building_level()
    {
        // Covers each way a level is shown: 0 is not placed, 1 has no badge, 2 and 3 show the
        // number, 4 and 5 show "MAX".
        var levels = new Dictionary<HeroType, int>
        {
            [HeroType.chicken] = 4, [HeroType.samurai] = 3, [HeroType.warrior] = 2,
            [HeroType.goblin] = 1, [HeroType.turtle] = 0, [HeroType.sniper] = 5,
        };
        var view = OpenStats(Summary(t => levels[t], 10, 10, 10));

        foreach (var row in view.Rows)
        {
            int level = levels[row.Hero.Type];
            // Gives null when the row has no such image, which is the expected result at levels 0
            // and 1.
            var badge = row.Rect.GetComponentsInChildren<Image>().FirstOrDefault(i => i.gameObject.name == "LevelBadge");
            // As on the board: no badge at level 1, the number from 2, "MAX" from 4.
            if (level >= 2)
            {
                Assert.NotNull(badge);
                Assert.Equal(LevelWidget.BadgeText(level), badge!.GetComponentInChildren<Label>()!.text);
                Assert.Equal(LevelWidget.SideColor(row.IsPlayer), badge.color);
            }
            else Assert.Null(badge);
            // Comparing the two conditions checks both directions: level 0 must say "not placed"
            // and no other level may.
            Assert.Equal(level == 0, row.Details.text == "not placed");
            // The hero's upgrade level is not this figure: the row never says "Lv" or "Level".
            Assert.DoesNotContain(row.Rect.GetComponentsInChildren<Label>(), l => l.text.StartsWith("Lv ") || l.text.StartsWith("Level "));
        }
        Assert.Equal("MAX", LevelWidget.BadgeText(4));
        // The caption spells out level 4 where the badge says "MAX", and names the side because
        // both have a chicken.
        Assert.StartsWith("Best building: Chicken, level 4 building (MMMMMMMMMMMMMMMM), ", view.Caption.text);
    }

    /// <summary>
    /// Zero takes the plural, and 21 shows that the last digit does not decide. With no plural
    /// given an "s" is added, so "match" has to bring its own.
    /// </summary>
    [Theory]
    [InlineData(0, "kill", null, "0 kills")]
    [InlineData(1, "kill", null, "1 kill")]
    [InlineData(2, "kill", null, "2 kills")]
    [InlineData(1_000, "unit", null, "1,000 units")]
    [InlineData(1_000_000, "kill", null, "1M kills")]
    [InlineData(1, "building", null, "1 building")]
    [InlineData(21, "skill", null, "21 skills")]
    [InlineData(1, "match", "matches", "1 match")]
    [InlineData(3, "match", "matches", "3 matches")]
    public void A_count_word_is_single_for_exactly_one_and_plural_for_every_other_figure(int n, string one, string? many, string shown)
    {
        Assert.Equal(shown, CountWords.Of(n, one, many));
    }

    [Fact]
    public void Counts_of_one_read_single_in_the_rows_the_totals_both_captions_and_the_history()
    {
        var summary = Summary(_ => 2, kills: 1, deaths: 1, taken: 1, skills: 1, lostPerHero: 0, roundKills: 1);
        // The summary starts with no buildings lost, so this single one makes the two totals
        // differ: 0 buildings for the user, 1 building for the opponent.
        summary.Opponent.Heroes[0].Figures[MatchStat.BuildingsLost] = 1;
        var view = OpenStats(summary);

        Assert.All(view.Rows, row => Assert.StartsWith("1 kill · ", row.Details.text));
        var totals = view.GetComponentsInChildren<Label>().Where(l => l.gameObject.name == "Totals").Select(l => l.text).ToList();
        Assert.Equal(["1 skill · 0 buildings lost", "1 skill · 1 building lost"], totals);
        Assert.EndsWith(", 1 kill", view.Caption.text);

        // Tapping the round's pip replaces the best-building caption with that round's, which is
        // the second caption to check.
        Finger.Tap((RectTransform)view.RoundPips[0].transform);
        Assert.Equal("Round 1, lost: You 0 damage, 1 kill\nMMMMMMMMMMMMMMMM 0 damage, 1 kill", view.Caption.text);

        var entry = HistoryShowcase.MadeUp(0);
        // Only the ending is compared, because the text before it tells when the match was played.
        Assert.EndsWith(" · 1 round", HistoryRow.WhenOf(entry with { Rounds = 1 }));
        Assert.EndsWith(" · 7 rounds", HistoryRow.WhenOf(entry with { Rounds = 7 }));
    }
}
