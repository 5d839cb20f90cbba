/*
 * Pins the arena table and the lookups built on it: cups to arena, cups to division, and division
 * to its display name. The theories probe the values on either side of each threshold, while the
 * facts check the table against itself and against the hero list. A change to the arena figures or
 * to a hero's unlock cups will therefore usually need a matching change here.
 */
namespace Game.Tests.Data;

public class ArenaTests
{
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(79, 0)]
    [InlineData(80, 1)]
    [InlineData(229, 1)]
    [InlineData(230, 2)]
    [InlineData(469, 2)]
    [InlineData(470, 3)]
    [InlineData(849, 3)]
    [InlineData(850, 4)]
    [InlineData(1299, 4)]
    [InlineData(1300, 5)]
    [InlineData(5000, 5)]
    [InlineData(int.MaxValue, 5)]
    public void Cups_find_their_arena(int cups, int arena)
    {
        // An arena's starting cups already belong to it: 79 is still arena 0 and 80 is arena 1.
        // Negative cups fall to the first arena, and there is no upper limit on the last.
        Assert.Equal(arena, ArenaInfo.GetArenaInfo(cups).ArenaIndex);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 39, 0)]
    [InlineData(0, 40, 1)]
    [InlineData(0, 59, 1)]
    [InlineData(0, 60, 2)]
    [InlineData(0, 79, 2)]
    [InlineData(1, 100, 0)]
    [InlineData(1, 139, 0)]
    [InlineData(1, 140, 1)]
    [InlineData(1, 229, 2)]
    [InlineData(2, 100, 0)]
    [InlineData(2, 5000, 2)]
    [InlineData(5, 1509, 0)]
    [InlineData(5, 1720, 2)]
    public void Division_counts_only_this_arenas_two_division_thresholds(int arena, int cups, int division)
    {
        // The arena is chosen by index, not from the cups, so the two need not match. The result
        // is how many of that arena's division thresholds are reached: arena 0 has them at 40 and
        // 60, so 59 gives 1.
        Assert.Equal(division, ArenaInfo.Arenas[arena].GetDivision(cups));
    }

    [Theory]
    [InlineData(0, "III")]
    [InlineData(1, "II")]
    [InlineData(2, "I")]
    [InlineData(3, "III")]
    [InlineData(-1, "III")]
    public void Division_names_run_from_III_up_to_I(int division, string text)
    {
        // Numbers outside 0 to 2 fall back to the lowest name.
        Assert.Equal(text, ArenaInfo.Arenas[0].GetDivisionString(division));
    }

    [Fact]
    public void Arenas_hold_their_tabled_figures_and_join_without_gaps()
    {
        var rows = ArenaInfo.Arenas.Select(a => (a.ArenaIndex, a.SpriteName, a.Name, a.LeagueName, a.CupsWin, a.CupsLoss,
            a.CupsStart, a.CupsEnd, a.CoinReward, a.CastleHealth, a.IAMinLevelSum));
        Assert.Equal(
        [
            (0, "arena_00", "leafy valley", "Beginner", 10, 1, 0, 80, 30, 200, 0),
            (1, "arena_01", "frozen barrens", "Warrior", 15, 3, 80, 230, 50, 500, 20),
            (2, "arena_02", "enchanted woods", "Elite", 20, 5, 230, 470, 70, 750, 30),
            (3, "arena_03", "withered forest", "Master", 25, 7, 470, 850, 100, 1250, 40),
            (4, "arena_04", "molten gorge", "Champion", 30, 9, 850, 1300, 150, 2000, 60),
            (5, "arena_05", "dry wastelands", "Legend", 35, 11, 1300, 1850, 180, 3000, 80),
        ], rows);

        for (int i = 0; i + 1 < ArenaInfo.Arenas.Count; i++)
            Assert.Equal(ArenaInfo.Arenas[i].CupsEnd, ArenaInfo.Arenas[i + 1].CupsStart);
    }

    [Fact]
    public void Reward_thresholds_lie_inside_their_arena_with_two_divisions_each()
    {
        Assert.All(ArenaInfo.Arenas, arena =>
        {
            Assert.Equal(2, arena.Rewards.Count(r => r.Key == CupsReward.Division));
            // Both borders are excluded: in arena 4, from 850 to 1300, a threshold must lie
            // between 851 and 1299.
            Assert.All(arena.Rewards, r => Assert.InRange(r.Value, arena.CupsStart + 1, arena.CupsEnd - 1));
            Assert.Equal(arena.Rewards.Select(r => r.Value).Order(), arena.Rewards.Select(r => r.Value));
        });
        Assert.Equal(
            [(CupsReward.Hero, 940), (CupsReward.Division, 1030), (CupsReward.Hero, 1120), (CupsReward.Division, 1210)],
            ArenaInfo.Arenas[4].Rewards.Select(r => (r.Key, r.Value)));
    }

    [Fact]
    public void Hero_thresholds_are_where_heroes_unlock_except_1120_and_the_boxer()
    {
        var heroThresholds = ArenaInfo.Arenas.SelectMany(a => a.Rewards).Where(r => r.Key == CupsReward.Hero).Select(r => r.Value).ToHashSet();
        // Heroes available from the start and pylons have no threshold of their own, so they are
        // left out.
        var unlocks = HeroData.HeroList.Where(h => h.CupsUnlock > 0 && h.PlaceableType != PlaceableType.Pylon)
            .ToDictionary(h => h.Type, h => h.CupsUnlock);

        // No hero unlocks at 1120, and the gym unlocks at 1210, which the table lists as a
        // division. Both are taken out so that the rest can be matched one to one.
        heroThresholds.Remove(1120);
        Assert.Equal(1210, unlocks[HeroType.gym]);
        unlocks.Remove(HeroType.gym);
        // Compared as sorted lists, so two heroes sharing one unlock value would fail as well.
        Assert.Equal(heroThresholds.Order(), unlocks.Values.Order());
    }

    [Fact]
    public void A_blank_record_has_no_divisions()
    {
        Assert.Equal(0, new ArenaInfo().GetDivision(500));
    }
}
