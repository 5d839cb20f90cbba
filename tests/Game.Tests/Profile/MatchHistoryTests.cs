/*
 * Plays whole matches into the match history and reads them back through an encrypted profile
 * store in a temporary directory. A test calls Launch, books entries made by Match, calls Launch
 * again and compares what comes back. Damaged or foreign texts are planted straight into the store
 * between two launches. Player, Stores, MatchSides and Log are static, so the constructor and
 * Dispose reset them around each test, and OnLog counts the warnings that concern the history.
 */
using Engine;
using Engine.Storage;

namespace Game.Tests.Profile;

/// <summary>The match history in the real encrypted profile store: kept across launches, bounded, and never the reason a profile is lost.</summary>
[Collection(StaticsCollection.Name)]
public sealed class MatchHistoryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("match-history").FullName;
    private readonly List<string> _warnings = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so every test gets its own directory, an empty
    /// warning list and no match sides left by an earlier test.
    /// </summary>
    public MatchHistoryTests()
    {
        MatchSides.Clear();
        Log.ConsoleEnabled = false;
        Log.Message += OnLog;
    }

    /// <summary>
    /// The log handler goes first because the static event would otherwise keep this finished
    /// instance alive and feed it later messages. The profile is moved to a memory store before the
    /// directory is deleted, so the static Player no longer points at files that are gone.
    /// </summary>
    public void Dispose()
    {
        Log.Message -= OnLog;
        Log.ConsoleEnabled = true;
        Stores.UseMemory();
        Player.Init(Stores.Profile);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Other warnings are ignored, so the tests can demand exactly one without depending on what
    /// else the profile logs.
    /// </summary>
    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Warning && text.Contains("match history")) _warnings.Add(text);
    }

    /// <summary>A new launch: the caches are gone and the store is opened again from its files.</summary>
    private EncryptedPreferences Launch()
    {
        // Nothing closes or flushes the previous store here, so a value must already have reached
        // the files to be seen by the next launch.
        var store = EncryptedPreferences.Open(_dir);
        Player.Init(store);
        return store;
    }

    /// <summary>
    /// The same n gives the same content, so a test can rebuild an expected entry instead of
    /// keeping it. Match(1) has -3 cups and 5 rounds, Match(2) has 15 cups and 6 rounds. The replay
    /// holds 300 bytes of i * n cut to eight bits, so its content differs between neighbouring
    /// matches.
    /// </summary>
    private static MatchHistoryEntry Match(int n, bool replay = true) => new()
    {
        PlayedAt = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc).AddMinutes(n),
        Result = (MatchResult)(n % 4),
        OpponentName = "Opp " + n,
        OpponentAvatar = n % 12,
        OpponentCups = 100 + n,
        Arena = n % 6,
        Cups = n % 2 == 0 ? 15 : -3,
        Rounds = 4 + n % 4,
        UserDeck = [new(HeroType.warrior, n % 5), new(HeroType.golem, 1)],
        OpponentDeck = [new(HeroType.ninja, 2)],
        Stats = [(byte)n, 1, 2, 3],
        Replay = replay ? Enumerable.Range(0, 300).Select(i => (byte)(i * n)).ToArray() : null,
    };

    private static void Book(MatchHistoryEntry entry) => Player.Change(() => MatchHistory.Add(entry));

    [Fact]
    public void Every_field_comes_back_in_the_next_launch()
    {
        Launch();
        Player.Coins = 40;
        // The two entries cover the edges between them: a name outside ASCII and null stats in
        // one, an empty deck and an empty but non-null replay in the other.
        var first = Match(1) with { OpponentName = "Ünïcødé ✓ «Ω» 名前", Stats = null };
        var second = Match(2) with { Result = MatchResult.Left, UserDeck = [], Replay = [] };
        Book(first);
        Book(second);

        Launch();

        // The newest match comes first, the reverse of the booking order.
        Assert.Equal([second, first], MatchHistory.Entries);
        Assert.Equal(40, Player.Coins);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Only_the_newest_fifty_are_kept_and_only_the_newest_ten_keep_their_combat()
    {
        Launch();
        for (int n = 1; n <= 63; n++) Book(Match(n));

        var store = Launch();
        var entries = MatchHistory.Entries;

        // Of 63 matches the oldest 13 are dropped, which leaves 63 down to 14.
        Assert.Equal(Enumerable.Range(14, 50).Reverse().Select(n => "Opp " + n), entries.Select(e => e.OpponentName));
        Assert.All(entries.Take(MatchHistory.ReplaysKept), e => Assert.NotNull(e.Replay));
        Assert.All(entries.Skip(MatchHistory.ReplaysKept), e => Assert.Null(e.Replay));
        Assert.Equal(Match(63).Replay, entries[0].Replay);
        // Everything but the dropped replays is still there for the older matches.
        Assert.Equal(Match(14) with { Replay = null }, entries[^1]);

        // The size of a full history with every replay it keeps (a figure to watch, not a rule).
        store.TryGetValue(PlayerKeys.MatchHistory, out var value);
        Console.WriteLine($"full match history: {value.stringValue!.Length} characters, profile file {new FileInfo(store.filePath).Length} bytes");
    }

    [Fact]
    public void A_profile_from_before_the_history_loads_unchanged_with_an_empty_history()
    {
        var old = EncryptedPreferences.Open(_dir);
        old.SetString(PlayerKeys.SaveDataVersion, "1.0.1");
        old.SetInt(PlayerKeys.Coins, 260);
        old.SetInt(PlayerKeys.Cups, 75);
        old.SetString(PlayerKeys.Username, "Night Owl");
        // The sorted key list is compared again after the history has been read, which proves that
        // reading a missing history adds no key to an old profile.
        var keysBefore = old.keys.Order(StringComparer.Ordinal).ToList();

        var store = Launch();

        Assert.Empty(MatchHistory.Entries);
        Assert.Equal(keysBefore, store.keys.Order(StringComparer.Ordinal));
        Assert.Equal((260, 75, "Night Owl"), (Player.Coins, Player.Cups, Player.Username));

        Book(Match(1));
        Launch();
        Assert.Single(MatchHistory.Entries);
        Assert.Equal(260, Player.Coins);
    }

    /// <summary>
    /// Each case turns a good text, a format digit and a colon followed by base64, into a bad one.
    /// Replacing character 10 with an exclamation mark keeps the length but leaves the base64
    /// alphabet. The scrambled body is still valid base64 with a known format, so only decoding its
    /// content can reject it.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Damage => new()
    {
        { "not base64", _ => "this is not a history" },
        { "empty", _ => "" },
        { "no format", good => good[2..] },
        { "cut short", good => good[..(good.Length / 2 & ~3)] },
        { "an unknown old format", good => "0" + good[1..] },
        { "not base64 after the format", good => good[..10] + "!" + good[11..] },
        { "scrambled body", good => "1:" + Convert.ToBase64String(Convert.FromBase64String(good[2..]).Select(b => (byte)(b ^ 0x5A)).ToArray()) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_history_loads_empty_once_logged_and_the_profile_stays(string name, Func<string, string> damage)
    {
        var seed = Launch();
        Player.Coins = 260;
        Player.Username = "Night Owl";
        Book(Match(1));
        Book(Match(2));
        seed.TryGetValue(PlayerKeys.MatchHistory, out var good);
        string damaged = damage(good.stringValue!);
        // The damage is written behind the history's back, and only the next launch reads it.
        seed.SetString(PlayerKeys.MatchHistory, damaged);

        var store = Launch();

        Assert.Equal(StoreState.Loaded, store.state);
        Assert.True(MatchHistory.Entries.Count == 0, name);
        Assert.Single(_warnings);
        Assert.Equal((260, "Night Owl"), (Player.Coins, Player.Username));
        // The unreadable text is kept word for word under a key of its own, so starting a new
        // history does not destroy it.
        Assert.Equal(damaged, store.GetString(PlayerKeys.MatchHistoryDamaged));

        // The next match starts a new history over the damaged one.
        Book(Match(3));
        Launch();
        Assert.Equal(["Opp 3"], MatchHistory.Entries.Select(e => e.OpponentName));
        // Still one warning: the third launch finds the healthy history written by Match(3) and
        // has nothing to report.
        Assert.Single(_warnings);
        Assert.Equal(damaged, Stores.Profile.GetString(PlayerKeys.MatchHistoryDamaged));
    }

    [Fact]
    public void A_history_from_a_newer_version_is_left_as_it_is()
    {
        var seed = Launch();
        Book(Match(1));
        seed.TryGetValue(PlayerKeys.MatchHistory, out var good);
        string text = good.stringValue!;
        // Only the number before the colon is raised and the body stays valid, so the refusal can
        // rest on the format alone.
        string newer = (MatchHistoryCodec.Format + 1) + text[text.IndexOf(':')..];
        seed.SetString(PlayerKeys.MatchHistory, newer);

        var store = Launch();
        // Coins and history change together. The coins must be saved although the history refuses
        // the entry, since adding it would overwrite what a newer version wrote.
        Player.Change(() => { Player.Coins = 5; MatchHistory.Add(Match(2)); });

        Assert.Empty(MatchHistory.Entries);
        Assert.Single(_warnings);
        Assert.Equal(newer, store.GetString(PlayerKeys.MatchHistory));
        Assert.Equal(5, Player.Coins);
    }
}
