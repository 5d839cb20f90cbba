/*
 * Pins down how the static Player reads, limits, caches and saves profile values, using the
 * in-memory store that the base class installs before each test. Values planted in Store show what
 * Player reads, and values read from Store show what it wrote. Player caches what it has read, so
 * a planted value has to be in place before the first read, or ClearCaches must be called to
 * imitate a new launch. Keys are spelled out as literal text, so a renamed key that would orphan
 * existing saves fails here.
 */
using Engine;

namespace Game.Tests.Profile;

public class PlayerTests : ProfileTestBase
{
    [Fact]
    public void A_fresh_install_reads_the_defaults_without_writing_them()
    {
        Assert.True(Player.NewUser);
        Assert.True(Player.NewUserMenu);
        Assert.Equal("Player", Player.Username);
        Assert.Equal((0, 0, 0, 0, 0, 0, 0, 0), (Player.AvatarId, Player.Cups, Player.Coins, Player.MaxCups,
            Player.MaxArena, Player.TotalWins, Player.TotalMatches, Player.WinStreak));
        Assert.Equal(0, Player.LossStreak);
        Assert.Equal([1, 0, 2, 3, 4], Player.Deck);
        Assert.All(Enum.GetValues<HeroType>(), t => Assert.Equal(0, Player.GetHeroLevel(t)));
        Assert.Equal(0, Player.CurrentArenaInfo.ArenaIndex);
        Assert.Equal(0, Player.DivisionIdx);
        // The first rank is drawn from a range, so only its bounds can be checked.
        Assert.InRange(Player.Rank, 8000, 11999);

        // This has to come after the reads above, since it proves that none of them left a key
        // behind.
        Assert.DoesNotContain(AllProfileKeys(), Store.HasKey);
    }

    /// <summary>
    /// Lists 17 fixed keys, the five deck slots and one level key for each HeroType value,
    /// including those that are no playable hero.
    /// </summary>
    private static IEnumerable<string> AllProfileKeys() =>
        new[]
        {
            "NEWUSER", "NEWUSERMENU", "SaveDataVersion", "Player_Username", "Player_AvatarId", "Player_Rank", "Player_MaxCups",
            "Player_Cups", "Player_Coins", "Player_MaxArena", "Player_TotalWins", "Player_TotalMatches", "Player_WinStreak",
            "Player_LossStreak", "UnlockArena", "UnlockHero", "UnlockDivision",
        }
        .Concat(Enumerable.Range(0, 5).Select(i => "UserCard" + i))
        .Concat(Enum.GetValues<HeroType>().Select(t => $"Player_{t}Level"));

    [Fact]
    public void Values_are_read_once_and_every_change_is_written_at_once()
    {
        Store.SetInt("Player_Coins", 70);
        Assert.Equal(70, Player.Coins);

        // The store changes behind Player's back, and the cached 70 must win until the caches are
        // cleared.
        Store.SetInt("Player_Coins", 5);
        Assert.Equal(70, Player.Coins);

        Player.Coins = 120;
        Assert.Equal(120, Store.GetInt("Player_Coins"));
        // Without clearing, the next line would only read the cache back and prove nothing about
        // the store.
        Player.ClearCaches();
        Assert.Equal(120, Player.Coins);
    }

    /// <summary>
    /// This is not a clamp to the nearest allowed value: 0 stays 0, while -1 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 0)]
    [InlineData(11, 11)]
    public void A_negative_avatar_is_stored_as_one(int given, int stored)
    {
        Player.AvatarId = given;
        // The fallback of -99 makes a missing key fail instead of passing for a stored value.
        Assert.Equal((stored, stored), (Player.AvatarId, Store.GetInt("Player_AvatarId", -99)));
    }

    /// <summary>
    /// A smaller number is a better rank and 1 is the best, so 0 and negative values are raised to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9000, 9000)]
    public void Rank_never_goes_above_first_place(int given, int stored)
    {
        Player.Rank = given;
        Assert.Equal((stored, stored), (Player.Rank, Store.GetInt("Player_Rank")));
    }

    /// <summary>
    /// The numbers all differ, so two properties that shared or swapped a key would show up as a
    /// wrong figure.
    /// </summary>
    [Fact]
    public void Every_value_uses_its_own_key()
    {
        Player.Username = "Ace";
        Player.AvatarId = 7;
        Player.Rank = 321;
        Player.MaxCups = 90;
        Player.Cups = 85;
        Player.Coins = 40;
        Player.MaxArena = 1;
        Player.TotalWins = 6;
        Player.TotalMatches = 9;
        Player.WinStreak = 2;
        Player.LossStreak = 3;
        Player.NewUser = false;
        Player.NewUserMenu = false;
        Player.SetHeroLevel(HeroType.gym, 4);

        Assert.Equal("Ace", Store.GetString("Player_Username"));
        Assert.Equal([7, 321, 90, 85, 40, 1, 6, 9, 2, 3, 4],
            new[] { "Player_AvatarId", "Player_Rank", "Player_MaxCups", "Player_Cups", "Player_Coins", "Player_MaxArena",
                "Player_TotalWins", "Player_TotalMatches", "Player_WinStreak", "Player_LossStreak", "Player_gymLevel" }
            .Select(k => Store.GetInt(k, -1)));
        // The fallback is true, so a flag that was never written would fail here.
        Assert.False(Store.GetBool("NEWUSER", true));
        Assert.False(Store.GetBool("NEWUSERMENU", true));
        Assert.False(Player.NewUser);
    }

    [Fact]
    public void A_new_deck_is_written_slot_by_slot()
    {
        Player.Deck = [5, 1, 2, 9, 4];

        Assert.Equal([5, 1, 2, 9, 4], Enumerable.Range(0, 5).Select(i => Store.GetInt("UserCard" + i, -1)));
        Player.ClearCaches();
        Assert.Equal([5, 1, 2, 9, 4], Player.Deck);
    }

    /// <summary>
    /// Covers no deck, an empty one, one slot too few, and three decks whose fifth number is not a
    /// hero that can be played.
    /// </summary>
    public static TheoryData<List<int>?> RefusedDecks => new()
    {
        null,
        new List<int>(),
        new List<int> { 5, 1, 2, 9 },
        new List<int> { 5, 1, 2, 9, (int)HeroType.lastAvatar },
        new List<int> { 5, 1, 2, 9, 77 },
        new List<int> { 5, 1, 2, 9, (int)HeroType.pylonRed },
    };

    [Theory]
    [MemberData(nameof(RefusedDecks))]
    public void A_deck_that_is_short_or_holds_no_hero_is_refused_and_the_saved_deck_stays(List<int>? deck)
    {
        Player.Deck = [5, 1, 2, 9, 4];

        // The exclamation mark only quiets the compiler; a null really reaches the setter. A
        // refusal leaves both the cached and the stored deck alone and logs one error.
        Player.Deck = deck!;

        Assert.Equal([5, 1, 2, 9, 4], Player.Deck);
        Assert.Equal([5, 1, 2, 9, 4], Enumerable.Range(0, 5).Select(i => Store.GetInt("UserCard" + i, -1)));
        Assert.Single(Messages(LogLevel.Error));
    }

    [Fact]
    public void A_longer_deck_keeps_its_first_five()
    {
        Player.Deck = [5, 1, 2, 9, 4, 7];
        Assert.Equal([5, 1, 2, 9, 4], Player.Deck);
        Assert.False(Store.HasKey("UserCard5"));
    }

    /// <summary>
    /// Loading is more lenient than assigning: a bad slot is replaced alone and the rest of the
    /// deck is kept. Slot 2 holds 99 and falls back to its default 2, while the 7 in slot 3 stays.
    /// </summary>
    [Fact]
    public void A_saved_slot_that_holds_no_hero_reads_as_that_slots_default()
    {
        Store.SetInt("UserCard2", 99);
        Store.SetInt("UserCard3", 7);

        Assert.Equal([1, 0, 2, 7, 4], Player.Deck);
        Assert.Single(Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_match_deck_maps_each_slot_to_its_level_in_slot_order()
    {
        Player.Deck = [9, 1, 4, 0, 2];
        Player.SetHeroLevel(HeroType.sniper, 2);
        Player.SetHeroLevel(HeroType.golem, 5);

        var deck = Player.GetPlayerDeck();

        Assert.Equal([(HeroType.sniper, 2), (HeroType.warrior, 0), (HeroType.golem, 5), (HeroType.samurai, 0), (HeroType.tiki, 0)],
            deck.Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// The defaults with warrior in the last slot give 1, 0, 2, 3, 1. The match deck is keyed by
    /// hero, so four entries remain and warrior keeps its first place.
    /// </summary>
    [Fact]
    public void A_hero_repeated_in_the_saved_deck_counts_once_in_a_match()
    {
        Store.SetInt("UserCard4", (int)HeroType.warrior);

        var deck = Player.GetPlayerDeck();

        Assert.Equal([HeroType.warrior, HeroType.samurai, HeroType.tiki, HeroType.pirate], deck.Keys);
    }

    [Fact]
    public void Hero_levels_reload_for_available_heroes_only()
    {
        Store.SetInt("Player_warriorLevel", 3);
        Store.SetInt("Player_tikiLevel", 2);
        // Goes straight into the cached levels, to show that the update rebuilds them and drops a
        // hero that is not available.
        Player.HeroLevels[HeroType.chicken] = 9;

        Player.UpdateHeroLevels();

        Assert.Equal([HeroType.warrior, HeroType.samurai], Player.HeroLevels.Keys);
        // The tiki is not among the reloaded levels, yet its saved level can still be asked for.
        Assert.Equal(2, Player.GetHeroLevel(HeroType.tiki));
    }

    /// <summary>
    /// With no best cups only warrior and samurai count: 3 and 0 average 1.5, rounded up to 2, and
    /// the fives of tiki and pirate in the second row are ignored. At 20 best cups more heroes join
    /// in, so the same 3 and 0 beside 5 and 1 give 3.
    /// </summary>
    [Theory]
    // best cups, warrior, samurai, tiki, pirate, average
    [InlineData(0, 3, 0, 0, 0, 2)]
    [InlineData(0, 0, 0, 5, 5, 0)]
    [InlineData(0, 4, 4, 0, 0, 4)]
    [InlineData(20, 3, 0, 5, 1, 3)]
    [InlineData(20, 1, 0, 0, 0, 1)]
    public void Average_hero_level_is_rounded_up_over_the_available_heroes(int maxCups, int warrior, int samurai, int tiki, int pirate, int average)
    {
        Player.MaxCups = maxCups;
        Store.SetInt("Player_warriorLevel", warrior);
        Store.SetInt("Player_samuraiLevel", samurai);
        Store.SetInt("Player_tikiLevel", tiki);
        Store.SetInt("Player_pirateLevel", pirate);

        Assert.Equal(average, Player.GetAverageHeroLevel());
    }

    /// <summary>
    /// Arena is not set by the test: it follows from the 300 cups, whereas MaxArena is the stored
    /// value.
    /// </summary>
    [Fact]
    public void Analytics_properties_are_the_eight_profile_figures_in_order()
    {
        Player.Cups = 300;
        Player.MaxArena = 2;
        Player.TotalMatches = 12;
        Player.TotalWins = 8;
        Player.Coins = 55;
        Player.LossStreak = 1;
        Player.WinStreak = 0;

        Assert.Equal(
            [("Arena", 2), ("MaxArena", 2), ("TotalMatches", 12), ("TotalWins", 8), ("Cups", 300), ("Coins", 55), ("LossStreak", 1), ("WinStreak", 0)],
            Player.GetProperties().Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// The arena is worked out at the first read and then held, so falling from 500 to 100 cups
    /// leaves it at 3 until the caches are cleared.
    /// </summary>
    [Fact]
    public void The_arena_is_rebuilt_from_the_cups_on_each_launch()
    {
        Player.Cups = 500;
        Assert.Equal(3, Player.CurrentArenaInfo.ArenaIndex);

        Player.Cups = 100;
        Assert.Equal(3, Player.CurrentArenaInfo.ArenaIndex);

        Player.ClearCaches();
        Assert.Equal(1, Player.CurrentArenaInfo.ArenaIndex);
    }

    [Fact]
    public void The_first_rank_is_drawn_anew_until_one_is_saved()
    {
        int first = Player.Rank;
        Assert.False(Store.HasKey("Player_Rank"));
        Assert.Equal(first, Player.Rank);

        // Assigning the value already held must still write it, because the drawn rank has so far
        // lived only in the cache.
        Player.Rank = first;
        Player.ClearCaches();
        Assert.Equal(first, Player.Rank);
    }
}
