/*
 * Checks how Player.AddCups books a win: cups, best cups, arena, division, and the keys that
 * announce an unlock. Each test sets the static Player state, names the cups held before the match
 * through StartMatch, adds the winnings and reads back both Player and Store. Setup must come
 * before AddCups, since the result depends on the cached arena and division as well as on the
 * cups.
 */
namespace Game.Tests.Profile;

public class AddCupsTests : ProfileTestBase
{
    /// <summary>
    /// Combinable, so that one comparison covers the announcements expected and those that must be
    /// absent.
    /// </summary>
    [Flags]
    public enum Flags { None = 0, Arena = 1, Hero = 2, Division = 4 }

    /// <summary>
    /// In the row starting 2, 60, 240 the new total is 60 + 15 = 75, below the 80 at which arena 0
    /// ends. The cached arena still moves only one step, from 2 to 1.
    /// </summary>
    [Theory]
    // cached arena, cups before the match, best cups, division, cups won -> arena, division, best cups, flags
    [InlineData(0, 5, 5, 0, 10, 0, 0, 15, Flags.Hero)]                 // first crossing of the Tiki threshold
    [InlineData(0, 35, 35, 0, 10, 0, 1, 45, Flags.Division)]           // division II reached
    [InlineData(0, 55, 55, 1, 10, 0, 2, 65, Flags.Division)]           // division I reached
    [InlineData(0, 75, 75, 2, 10, 1, 0, 85, Flags.Arena)]              // promotion outshines nothing else
    [InlineData(0, 75, 75, 2, 5, 1, 0, 80, Flags.Arena)]               // exactly CupsEnd promotes
    [InlineData(1, 130, 130, 0, 15, 1, 1, 145, Flags.Division)]
    [InlineData(1, 215, 215, 2, 15, 2, 0, 230, Flags.Arena)]
    [InlineData(5, 1860, 1900, 2, 35, 5, 2, 1900, Flags.None)]         // last arena: nowhere to go
    [InlineData(5, 1840, 1840, 2, 35, 5, 2, 1875, Flags.None)]
    [InlineData(1, 60, 95, 0, 15, 0, 2, 95, Flags.None)]               // losses dropped below the cached arena
    [InlineData(2, 60, 240, 0, 15, 1, 0, 240, Flags.None)]             // corrected by one arena only
    [InlineData(0, 35, 45, 1, 10, 0, 1, 45, Flags.None)]               // threshold 40 crossed a second time
    [InlineData(0, 25, 25, 0, 10, 0, 0, 35, Flags.Hero)]               // Golem threshold 30
    [InlineData(0, 12, 12, 0, 10, 0, 0, 22, Flags.Hero)]
    public void A_win_books_cups_rewards_and_promotion(int arena, int cupsBefore, int maxCups, int division, int won,
        int arenaAfter, int divisionAfter, int maxCupsAfter, Flags flags)
    {
        Player.MaxCups = maxCups;
        // The stake is already taken from the saved cups, with a floor of 0, while StartMatch gets
        // the count from before it.
        Player.Cups = Math.Max(0, cupsBefore - ArenaInfo.Arenas[arena].CupsLoss);
        Player.CurrentArenaInfo = ArenaInfo.Arenas[arena];
        Player.DivisionIdx = division;
        Player.MaxArena = arena;
        StartMatch(cupsBefore);

        Player.AddCups(won);

        // The total builds on the cups before the match, so a win also gives the stake back.
        Assert.Equal(cupsBefore + won, Player.Cups);
        Assert.Equal(maxCupsAfter, Player.MaxCups);
        Assert.Equal(arenaAfter, Player.CurrentArenaInfo.ArenaIndex);
        Assert.Equal(divisionAfter, Player.DivisionIdx);
        // The best arena follows a promotion but stays when the cached arena is corrected
        // downwards.
        Assert.Equal(Math.Max(arena, arenaAfter), Player.MaxArena);
        Assert.Equal(flags, Raised());
        Assert.Equal(cupsBefore + won, Store.GetInt("Player_Cups"));
    }

    [Fact]
    public void A_division_already_shown_raises_no_flag_but_is_kept_in_step()
    {
        Player.MaxCups = 35;
        Player.CurrentArenaInfo = ArenaInfo.Arenas[0];
        Player.DivisionIdx = 2;
        StartMatch(35);

        // 35 + 10 = 45 passes the threshold of 40 and leads to division index 1. The cached index
        // is already 2, so nothing is announced, but it is still set to 1.
        Player.AddCups(10);

        Assert.Equal(Flags.None, Raised());
        Assert.Equal(1, Player.DivisionIdx);
    }

    [Fact]
    public void Promotion_never_lowers_the_best_arena()
    {
        Player.MaxArena = 4;
        Player.CurrentArenaInfo = ArenaInfo.Arenas[0];
        StartMatch(75);

        // 75 + 10 = 85 passes 80 and promotes from arena 0 to 1, below the best arena of 4, which
        // must stay.
        Player.AddCups(10);

        Assert.Equal(4, Player.MaxArena);
        Assert.Equal(1, Player.CurrentArenaInfo.ArenaIndex);
    }

    [Fact]
    public void Without_a_match_side_the_saved_cups_are_the_starting_point()
    {
        Player.Cups = 20;
        // With no match side to ask, AddCups falls back to the saved 20 cups, reaches 30 and logs
        // one warning.
        MatchSides.Clear();

        Player.AddCups(10);

        Assert.Equal(30, Player.Cups);
        Assert.Single(Messages(Engine.LogLevel.Warning));
    }

    /// <summary>
    /// Only the presence of each key counts, not its value.
    /// </summary>
    private Flags Raised() =>
        (Store.HasKey("UnlockArena") ? Flags.Arena : 0) | (Store.HasKey("UnlockHero") ? Flags.Hero : 0) | (Store.HasKey("UnlockDivision") ? Flags.Division : 0);
}
