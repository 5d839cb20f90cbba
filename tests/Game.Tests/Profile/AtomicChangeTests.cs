using Engine;
using Engine.Storage;

namespace Game.Tests.Profile;

/// <summary>
/// Changes of several profile values that belong together (a match result, the version wipe, the
/// deck) reach the disk whole or not at all, wherever the game is killed while saving them.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class AtomicChangeTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("profile-atomic").FullName;

    public AtomicChangeTests()
    {
        MatchSides.Clear();
        Log.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        MatchSides.Clear();
        Stores.UseMemory();
        Log.ConsoleEnabled = true;
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>A returning user in arena 0 whose stake of this match is already taken.</summary>
    private static void Seed(int cupsBefore, string version)
    {
        Player.BuildVersion = version;
        Player.NewUser = false;
        Player.Username = "Night Owl";
        Player.Coins = 100;
        Player.MaxCups = cupsBefore;
        Player.Cups = cupsBefore - ArenaInfo.Arenas[0].CupsLoss;
        Player.TotalMatches = 7;
        Player.TotalWins = 4;
        Player.WinStreak = 2;
        Player.LossStreak = 3;
        Player.SetHeroLevel(HeroType.warrior, 2);
    }

    public static TheoryData<string, int, string, Action> Changes => new()
    {
        // name, cups before the match, saved version, the change
        { "a win that promotes", 75, "1.0.1", () => MatchBooking.Book(true) },
        { "a win that unlocks a division", 35, "1.0.1", () => MatchBooking.Book(true) },
        { "a loss", 75, "1.0.1", () => MatchBooking.Book(false) },
        { "the version wipe", 75, "1.0.0", Player.CheckVersion },
        { "a new deck", 75, "1.0.1", () => Player.Deck = [(int)HeroType.ninja, 1, 0, 2, (int)HeroType.golem] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_killed_at_any_write_is_on_disk_whole_or_not_at_all(string name, int cupsBefore, string version, Action change)
    {
        var before = Run(cupsBefore, version, change, killAt: -1);
        var after = Run(cupsBefore, version, change, killAt: 0);
        Assert.NotEqual(before, after);

        for (int killAt = 1; ; killAt++)
        {
            var fs = new KillingFileSystem();
            var found = Run(cupsBefore, version, change, killAt, fs);
            if (!fs.Killed)
            {
                Assert.Equal(after, found);
                break;
            }
            Assert.True(found == before || found == after,
                $"{name}, killed at write step {killAt}: the profile holds\n{found}\nexpected all of\n{after}\nor none of it:\n{before}");
            Assert.True(killAt < 40, $"{name}: the change never finished");
        }
    }

    /// <summary>
    /// Seeds a profile on disk, makes the change (not at all for <paramref name="killAt"/> −1,
    /// killed at that write step otherwise), launches again and lists what the profile holds.
    /// </summary>
    private string Run(int cupsBefore, string version, Action change, int killAt, KillingFileSystem? fs = null)
    {
        var dir = Path.Combine(_root, Guid.NewGuid().ToString("N"));
        fs ??= new KillingFileSystem();
        Player.Init(EncryptedPreferences.Open(dir, fs));
        Seed(cupsBefore, version);
        MatchSides.PlayerCups = () => cupsBefore;
        if (killAt >= 0)
        {
            fs.Arm(killAt);
            try { change(); }
            catch (KilledException) { }
        }
        MatchSides.Clear();

        var store = EncryptedPreferences.Open(dir);
        Assert.Equal(StoreState.Loaded, store.state);
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        return string.Join("\n", store.keys.Order(StringComparer.Ordinal).Select(k =>
            store.TryGetValue(k, out var v) ? $"{k} = {v}" : k));
    }
}
