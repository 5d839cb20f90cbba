/*
 * Plays whole automatic matches through the match scene and checks that their statistics are
 * consistent. Each case fixes a deck and a random seed, then AutoMatch plays to the end while the
 * figures gather. Afterwards the test compares the two sides with each other, the rounds with the
 * match totals, and the summary on the result panel with both. The release hook and the match
 * result act as counts kept apart from the statistics.
 */
using Engine;

namespace Game.Tests.Stats;

/// <summary>The statistics of real matches played through the match scene add up.</summary>
public class MatchStatsTests : Match.MatchTestBase
{
    private static readonly HeroType[] Kinds = Enum.GetValues<HeroType>().Where(t => t != HeroType.lastAvatar).ToArray();

    public static TheoryData<string, int, HeroType[]> Matches => new()
    {
        // Traps bleed, decoys hit back, golems split, goblins build towers: every path that takes health.
        { "traps, decoys, golems and goblins", 41, [HeroType.warrior, HeroType.trap, HeroType.dummy, HeroType.golem, HeroType.goblin] },
        { "shooters, turtles and bombs", 7, [HeroType.tiki, HeroType.turtle, HeroType.bomb, HeroType.sniper, HeroType.roman] },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_matchs_figures_add_up_between_the_sides_and_over_its_rounds(string name, int seed, HeroType[] deck)
    {
        ReturningUser(deck);
        Rng.Seed(seed);
        int releases = 0;
        // Hooked before the match starts, or the first releases would be missed and the comparison
        // below would fail.
        CombatFx.SpawnHook = _ => releases++;

        // The product is 36,000, a limit that keeps a match that never finishes from running on;
        // it then fails on Ended.
        var result = AutoMatch.Play(Host, 20 * 60 * 30, competent: _ => { });

        // Checked first, because figures from an unfinished or faulty match would fail below with
        // misleading messages.
        Assert.True(result.Ended && result.Clean, $"{name}: {result.ScriptFault} {string.Join("; ", result.Faults)}");
        var stats = Gm.Stats;
        Assert.Equal(result.Turns, stats.RoundCount);
        foreach (bool user in new[] { true, false })
        {
            string side = user ? "user" : "opponent";
            // What one side took off, the other lost; every unit that fell to it was one of the other's deaths.
            Assert.Equal(stats.Total(user, MatchStat.DamageDealt), stats.Total(!user, MatchStat.DamageTaken));
            Assert.Equal(stats.Total(user, MatchStat.Kills), stats.Total(!user, MatchStat.Deaths));
            // Keeps the two equalities above from passing as zero equals zero.
            Assert.True(stats.Total(user, MatchStat.DamageDealt) > 0 && stats.Total(user, MatchStat.Kills) > 0, $"{name}: the {side} never struck");
            foreach (var kind in Kinds)
            {
                // Not an equality, because units may still be standing at the end. It also
                // requires units that appear in other ways, such as a golem's split, to be counted
                // as spawned.
                Assert.True(stats.Get(user, kind, MatchStat.Spawned) >= stats.Get(user, kind, MatchStat.Deaths),
                    $"{name}: more {side} {kind} fell than were released");
                foreach (var stat in Enum.GetValues<MatchStat>())
                {
                    int rounds = 0;
                    // With a round index Get returns that round's share, without one the whole
                    // match; shares of 3, 0 and 5 must give 8.
                    for (int r = 0; r < stats.RoundCount; r++) rounds += stats.Get(user, kind, stat, r);
                    Assert.True(rounds == stats.Get(user, kind, stat), $"{name}: {side} {kind} {stat}: rounds sum to {rounds}, the match says {stats.Get(user, kind, stat)}");
                }
            }
        }
        // Every release the board showed is one unit counted.
        Assert.Equal(releases, stats.Total(true, MatchStat.Spawned) + stats.Total(false, MatchStat.Spawned));
        Assert.Equal(GameManager.s_Player!.Skills.Count, stats.Total(true, MatchStat.SkillsTaken));
        Assert.Equal(GameManager.s_Opp!.Skills.Count, stats.Total(false, MatchStat.SkillsTaken));
        // The side pushed back to its edge at the end lost what stood there.
        Assert.True(stats.Total(!result.Won, MatchStat.BuildingsLost) > 0, $"{name}: the loser lost no building");

        var summary = Gm.gameOverPanel!.Summary!;
        Assert.Equal(result.Won, summary.UserWon);
        // The last round decides the match, so both must have the same winner.
        Assert.Equal(result.Won ? RoundWinner.User : RoundWinner.Opponent, summary.Rounds[^1].Winner);
        Assert.Equal((result.UserPoints, result.OppPoints), (summary.Rounds.Count(r => r.Winner == RoundWinner.User), summary.Rounds.Count(r => r.Winner == RoundWinner.Opponent)));
        Assert.Equal(stats.Total(true, MatchStat.DamageDealt), summary.User.Total(MatchStat.DamageDealt));
        // The user's deck comes first and in order; heroes that only appeared during the fight may
        // follow, so just the leading entries are compared.
        Assert.Equal(deck.Distinct(), summary.User.Heroes.Take(deck.Distinct().Count()).Select(h => h.Type));
        var best = summary.Best!;
        // The best entry is a single building, while the hero's figure adds up the damage of that
        // type as a whole, so it can be larger but not smaller.
        Assert.True(summary.Side(best.IsPlayer).Hero(best.Type)!.Figures[MatchStat.DamageDealt] >= best.DamageDealt);
    }
}
