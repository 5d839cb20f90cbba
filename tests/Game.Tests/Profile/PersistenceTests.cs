/*
 * Checks that the static Player survives a restart on an encrypted store kept in a temporary
 * directory. Each test writes through Player or straight into the store, calls Launch to reopen
 * the same files with empty caches, and reads the values again. CheckVersion is called separately
 * after a launch, because it stamps the save's version and may wipe an old one.
 */
using Engine.Storage;

namespace Game.Tests.Profile;

/// <summary>The profile on the real encrypted store: what one launch writes, the next launch reads.</summary>
[Collection(StaticsCollection.Name)]
public sealed class PersistenceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("profile-persistence").FullName;

    public PersistenceTests() => MatchSides.Clear();

    /// <summary>
    /// The static stores are switched to memory before the directory goes, so later tests do not
    /// reach for deleted files.
    /// </summary>
    public void Dispose()
    {
        MatchSides.Clear();
        Stores.UseMemory();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A new launch: the caches are gone and the store is opened again from its files.</summary>
    private EncryptedPreferences Launch()
    {
        var store = EncryptedPreferences.Open(_dir);
        Player.Init(store);
        return store;
    }

    [Fact]
    public void A_fresh_install_has_exactly_the_defaults()
    {
        var store = Launch();

        Assert.Equal(StoreState.New, store.state);
        Assert.True(Player.NewUser);
        Assert.True(Player.NewUserMenu);
        Assert.Equal("Player", Player.Username);
        Assert.Equal((0, 0, 0, 0), (Player.AvatarId, Player.Cups, Player.Coins, Player.MaxCups));
        Assert.Equal([1, 0, 2, 3, 4], Player.Deck);
        Assert.All(HeroData.HeroList, h => Assert.Equal(0, Player.GetHeroLevel(h.Type)));
        Assert.Equal(0, Player.CurrentArenaInfo.ArenaIndex);
        // The reads above must not have written anything: defaults are computed, and the first key
        // appears only with CheckVersion.
        Assert.Empty(store.keys);

        Player.CheckVersion();
        Assert.Equal(["SaveDataVersion"], store.keys);
    }

    [Fact]
    public void Progress_written_in_one_launch_is_there_in_the_next()
    {
        Launch();
        Player.CheckVersion();
        Player.Username = "Night Owl";
        Player.AvatarId = 6;
        Player.Rank = 4321;
        Player.Coins = 260;
        Player.TotalMatches = 14;
        Player.TotalWins = 9;
        Player.WinStreak = 3;
        Player.LossStreak = 0;
        Player.Deck = [(int)HeroType.ninja, 1, 0, 2, (int)HeroType.golem];
        Player.SetHeroLevel(HeroType.ninja, 2);
        Player.SetHeroLevel(HeroType.gym, 1);
        Player.NewUser = false;
        Player.Cups = 75;
        Player.MaxCups = 75;
        // AddCups builds on the cups the match side reports, here 75, so adding 10 gives 85 as
        // both cups and best cups and opens arena 1.
        MatchSides.PlayerCups = () => 75;
        Player.AddCups(10);

        MatchSides.Clear();
        var store = Launch();

        Assert.Equal(StoreState.Loaded, store.state);
        Player.CheckVersion();
        Assert.False(Player.NewUser);
        Assert.True(Player.NewUserMenu);
        Assert.Equal(("Night Owl", 6, 4321), (Player.Username, Player.AvatarId, Player.Rank));
        Assert.Equal((260, 14, 9, 3, 0), (Player.Coins, Player.TotalMatches, Player.TotalWins, Player.WinStreak, Player.LossStreak));
        Assert.Equal((85, 85, 1), (Player.Cups, Player.MaxCups, Player.MaxArena));
        Assert.Equal(1, Player.CurrentArenaInfo.ArenaIndex);
        Assert.True(Player.Preferences.HasKey(PlayerKeys.UnlockArena));
        // The pairs follow the deck's slots, and only the ninja's level was raised before the
        // restart.
        Assert.Equal([(HeroType.ninja, 2), (HeroType.warrior, 0), (HeroType.samurai, 0), (HeroType.tiki, 0), (HeroType.golem, 0)],
            Player.GetPlayerDeck().Select(p => (p.Key, p.Value)));
        Assert.Equal(1, Player.GetHeroLevel(HeroType.gym));
    }

    /// <summary>
    /// The save starts with version 1.0.0. Its 999 coins are wiped, while the best cups of 120 and
    /// the roman in the last slot survive.
    /// </summary>
    [Fact]
    public void An_old_save_is_wiped_once_and_the_wipe_itself_is_kept()
    {
        var old = EncryptedPreferences.Open(_dir);
        old.SetString("SaveDataVersion", "1.0.0");
        old.SetInt("Player_Coins", 999);
        old.SetInt("Player_MaxCups", 120);
        old.SetInt("UserCard4", (int)HeroType.roman);

        Launch();
        Player.CheckVersion();
        Player.Coins = 20;

        Launch();
        Player.CheckVersion();
        Assert.Equal(Player.ApplicationVersion, Player.BuildVersion);
        // The 20 coins were set after the wipe, so finding them here shows that the second
        // CheckVersion did not wipe again.
        Assert.Equal((20, 120), (Player.Coins, Player.MaxCups));
        Assert.Equal([1, 0, 2, 3, (int)HeroType.roman], Player.Deck);
    }
}
