/*
 * Builds one fixed match summary out of literals, so the view shows the same figures whenever it
 * is opened. Sample fills the two sides, then the rounds, then the best building, and Hero appends
 * one building type to a side, in call order. The parts are not computed from one another: round
 * totals do not add up to the hero figures.
 */
namespace Game;

/// <summary>
/// A made-up long match for looking at the "Stats" view by eye: the longest name a player can
/// have, seven rounds, a full deck a side and figures from a handful up to tens of millions.
/// </summary>
public static class StatsShowcase
{
    public static MatchStatsSummary Sample(PlayerInfo? opponent = null)
    {
        var s = new MatchStatsSummary { UserWon = true };
        s.User.Name = "WWWWWWWWWWWWWWWW";
        s.User.Avatar = 1;
        s.User.SkillsTaken = 6;
        Hero(s.User, HeroType.warrior, 4, spawned: 412, dealt: 48_213_907, taken: 1_204_556, kills: 9_870, deaths: 380, lost: 1, skills: 0);
        Hero(s.User, HeroType.golem, 3, 36, 2_904_118, 2_650_002, 1_204, 30, 0, 1);
        Hero(s.User, HeroType.tiki, 4, 530, 12_880_411, 603_220, 4_411, 505, 2, 0);
        Hero(s.User, HeroType.bomb, 2, 0, 905_300, 0, 311, 0, 1, 1);
        // The widest figures a row's second line can hold: six characters each.
        Hero(s.User, HeroType.samurai, 1, 48, 7_004, 888_888, 88_888, 88_888, 1, 0);
        // Only the name and avatar follow the given opponent; the figures stay the same. A null
        // opponent, or a null Username, falls back to the literals.
        s.Opponent.Name = opponent?.Username ?? "Pirate86";
        s.Opponent.Avatar = opponent?.Avatar ?? 3;
        s.Opponent.SkillsTaken = 4;
        Hero(s.Opponent, HeroType.sniper, 4, 388, 20_114_032, 31_009_774, 601, 377, 2, 0);
        Hero(s.Opponent, HeroType.turtle, 3, 12, 4_100_000, 9_880_120, 2_033, 12, 1, 1);
        Hero(s.Opponent, HeroType.trap, 3, 0, 1_333_000, 0, 2_120, 0, 2, 1);
        Hero(s.Opponent, HeroType.dummy, 2, 9, 402_118, 15_900_207, 1, 9, 1, 1);
        Hero(s.Opponent, HeroType.ninja, 2, 240, 33_101, 7_260_900, 40, 240, 2, 0);
        // Four wins to three for the user, which has to agree by hand with UserWon above.
        RoundWinner[] winners = [RoundWinner.User, RoundWinner.Opponent, RoundWinner.User, RoundWinner.Opponent, RoundWinner.Opponent, RoundWinner.User, RoundWinner.User];
        for (int i = 0; i < winners.Length; i++)
        {
            var round = new RoundSummary { Winner = winners[i] };
            // Grows with the square of the round, from 1,200,000 to 58,800,000 in the seventh.
            round.User[MatchStat.DamageDealt] = 1_200_000 * (i + 1) * (i + 1);
            round.User[MatchStat.Kills] = 210 * (i + 1);
            // Falls from 9,900,000 to 3,900,000; an eleventh round would make it negative.
            round.Opponent[MatchStat.DamageDealt] = 9_900_000 - 1_000_000 * i;
            round.Opponent[MatchStat.Kills] = 1 + 80 * i;
            s.Rounds.Add(round);
        }
        s.Best = new BestBuilding { IsPlayer = true, Type = HeroType.warrior, Level = 4, DamageDealt = 31_554_120, Kills = 6_402 };
        return s;
    }

    /// <summary>
    /// The last seven parameters are all ints, so swapped arguments still compile; keep this order.
    /// </summary>
    private static void Hero(SideSummary side, HeroType type, int level, int spawned, int dealt, int taken, int kills, int deaths, int lost, int skills)
    {
        var hero = new HeroSummary { Type = type, Level = level };
        hero.Figures[MatchStat.Spawned] = spawned;
        hero.Figures[MatchStat.DamageDealt] = dealt;
        hero.Figures[MatchStat.DamageTaken] = taken;
        hero.Figures[MatchStat.Kills] = kills;
        hero.Figures[MatchStat.Deaths] = deaths;
        hero.Figures[MatchStat.BuildingsLost] = lost;
        hero.Figures[MatchStat.SkillsTaken] = skills;
        side.Heroes.Add(hero);
    }
}
