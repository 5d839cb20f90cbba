using Engine;
using Engine.Storage;

namespace Game;

/// <summary>
/// Everything the game remembers about the user between launches. Each value is read from the
/// profile store once, on first use, and written back at once on every change.
/// </summary>
public static class Player
{
    /// <summary>Saves older than this were made by builds whose data no longer fits and are wiped.</summary>
    public const string OldestKeptVersion = "1.0.1";

    public const int DeckSize = 5;
    private static readonly int[] s_DefaultDeck =
        [(int)HeroType.warrior, (int)HeroType.samurai, (int)HeroType.tiki, (int)HeroType.pirate, (int)HeroType.golem];

    /// <summary>The deck a new player starts with.</summary>
    public static IReadOnlyList<int> StartingDeck => s_DefaultDeck;

    // Caches; each holds its "not read yet" value until first use.
    private static string? buildVersion;
    private static string username = "";
    private static int avatarId = -1;
    private static int rank = int.MaxValue;
    private static int maxCups = -1;
    private static int cups = -1;
    private static int coins = -1;
    private static int maxArena = -1;
    private static int totalWins = -1;
    private static int totalMatches = -1;
    private static int winStreak = -1;
    private static int lossStreak = -1;
    private static ArenaInfo? _currentArenaInfo;
    private static List<int> _deck = [];

    /// <summary>Division (0, 1, 2) inside the current arena; memory only, set at start-up and by <see cref="AddCups"/>.</summary>
    public static int DivisionIdx;

    public static readonly Dictionary<HeroType, int> HeroLevels = [];

    /// <summary>The version of this build, from the assembly ("1.0.1").</summary>
    public static string ApplicationVersion { get; } = typeof(Player).Assembly.GetName().Version?.ToString(3) ?? OldestKeptVersion;

    /// <summary>
    /// Points the profile at its store (the game's profile slot, <see cref="Stores.Profile"/>) and
    /// forgets everything cached from a previous one.
    /// </summary>
    public static void Init(IPreferences store)
    {
        Stores.Profile = store;
        ClearCaches();
    }

    /// <summary>Back to the state of a fresh launch: the next read of every value goes to the store.</summary>
    public static void ClearCaches()
    {
        buildVersion = null;
        ClearProgressCaches();
        MatchHistory.ClearCache();
    }

    private static void ClearProgressCaches()
    {
        username = "";
        avatarId = -1;
        rank = int.MaxValue;
        maxCups = cups = coins = maxArena = totalWins = totalMatches = winStreak = lossStreak = -1;
        _currentArenaInfo = null;
        _deck = [];
        DivisionIdx = 0;
        HeroLevels.Clear();
    }

    /// <summary>
    /// Makes every profile change inside <paramref name="change"/> one write of the store: the
    /// values change in order as usual, and the file gets all of them when it returns, so a crash
    /// leaves the whole change on disk or none of it. A match result, a reward, an upgrade with
    /// its price and the version wipe go through here. Changes nest; the outermost one writes.
    /// </summary>
    public static void Change(Action change)
    {
        var store = Store;
        store.BeginChange();
        try
        {
            change();
        }
        finally
        {
            store.EndChange();
        }
    }

    /// <summary>The store behind the profile, for the screens that read and clear the pending-reward keys (<see cref="PlayerKeys"/>).</summary>
    public static IPreferences Preferences => Store;

    private static IPreferences Store => Stores.Profile;

    /// <summary>True until the first match's reward screen is closed; once its key exists the user is no longer new.</summary>
    public static bool NewUser
    {
        get => FirstTimeFlag(PlayerKeys.NewUser);
        set => Write(PlayerKeys.NewUser, value);
    }

    /// <summary>True until the menu tutorial has been seen.</summary>
    public static bool NewUserMenu
    {
        get => FirstTimeFlag(PlayerKeys.NewUserMenu);
        set => Write(PlayerKeys.NewUserMenu, value);
    }

    /// <summary>Version of the saved data; the first read stores this build's version when none is saved.</summary>
    public static string BuildVersion
    {
        get
        {
            if (string.IsNullOrEmpty(buildVersion))
            {
                var stored = Store.GetString(PlayerKeys.SaveDataVersion, ApplicationVersion);
                BuildVersion = string.IsNullOrEmpty(stored) ? ApplicationVersion : stored;
            }
            return buildVersion!;
        }
        set
        {
            buildVersion = value ?? "";
            WriteText(PlayerKeys.SaveDataVersion, buildVersion);
        }
    }

    public static string Username
    {
        get
        {
            if (string.IsNullOrEmpty(username)) username = Store.GetString(PlayerKeys.Username, "Player");
            return username;
        }
        set
        {
            username = value ?? "";
            WriteText(PlayerKeys.Username, username);
        }
    }

    /// <summary>Avatar number 0..11; a negative number is stored as 1.</summary>
    public static int AvatarId
    {
        get => ReadInt(ref avatarId, PlayerKeys.AvatarId, 0);
        set => WriteInt(ref avatarId, PlayerKeys.AvatarId, value < 0 ? 1 : value);
    }

    /// <summary>World rank on the leaderboard, 1 at best; a new player starts somewhere in the leaderboard's initial range.</summary>
    public static int Rank
    {
        get
        {
            if (rank == int.MaxValue) rank = Store.GetInt(PlayerKeys.Rank, LeaderboardTuning.Current.InitialRank);
            return rank;
        }
        set => WriteInt(ref rank, PlayerKeys.Rank, value < 2 ? 1 : value);
    }

    public static int MaxCups { get => ReadInt(ref maxCups, PlayerKeys.MaxCups, 0); set => WriteInt(ref maxCups, PlayerKeys.MaxCups, value); }
    public static int Cups { get => ReadInt(ref cups, PlayerKeys.Cups, 0); set => WriteInt(ref cups, PlayerKeys.Cups, value); }
    public static int Coins { get => ReadInt(ref coins, PlayerKeys.Coins, 0); set => WriteInt(ref coins, PlayerKeys.Coins, value); }
    public static int MaxArena { get => ReadInt(ref maxArena, PlayerKeys.MaxArena, 0); set => WriteInt(ref maxArena, PlayerKeys.MaxArena, value); }
    public static int TotalWins { get => ReadInt(ref totalWins, PlayerKeys.TotalWins, 0); set => WriteInt(ref totalWins, PlayerKeys.TotalWins, value); }
    public static int TotalMatches { get => ReadInt(ref totalMatches, PlayerKeys.TotalMatches, 0); set => WriteInt(ref totalMatches, PlayerKeys.TotalMatches, value); }
    public static int WinStreak { get => ReadInt(ref winStreak, PlayerKeys.WinStreak, 0); set => WriteInt(ref winStreak, PlayerKeys.WinStreak, value); }
    public static int LossStreak { get => ReadInt(ref lossStreak, PlayerKeys.LossStreak, 0); set => WriteInt(ref lossStreak, PlayerKeys.LossStreak, value); }

    /// <summary>
    /// The arena the user plays in. Built from <see cref="Cups"/> on first use in a launch; after
    /// that only <see cref="AddCups"/> moves it, one arena per won match.
    /// </summary>
    public static ArenaInfo CurrentArenaInfo
    {
        get => _currentArenaInfo ??= ArenaInfo.GetArenaInfo(Cups);
        set => _currentArenaInfo = value;
    }

    /// <summary>
    /// The five deck slots as hero types, in slot order. The getter returns the cached list itself.
    /// The setter takes the first five entries; a deck that is shorter, or holds something that is
    /// not a hero, is refused and the saved deck stays.
    /// </summary>
    public static List<int> Deck
    {
        get
        {
            if (_deck.Count == 0)
            {
                for (int slot = 0; slot < DeckSize; slot++)
                    _deck.Add(ReadDeckSlot(slot));
            }
            return _deck;
        }
        set
        {
            if (value == null || value.Count < DeckSize)
            {
                Log.Error($"A deck needs {DeckSize} heroes, got {value?.Count ?? 0}; the saved deck is kept");
                return;
            }
            var unknown = value.Take(DeckSize).Where(t => !IsDeckHero(t)).ToList();
            if (unknown.Count > 0)
            {
                Log.Error($"A deck can only hold heroes, got {string.Join(", ", unknown)}; the saved deck is kept");
                return;
            }
            _deck = value.Take(DeckSize).ToList();
            Change(() =>
            {
                for (int slot = 0; slot < DeckSize; slot++)
                    Write(PlayerKeys.DeckSlot(slot), _deck[slot]);
            });
        }
    }

    /// <summary>The deck as hero type to upgrade level, in slot order: the user's side of a match.</summary>
    public static Dictionary<HeroType, int> GetPlayerDeck()
    {
        var deck = new Dictionary<HeroType, int>();
        // A slot can repeat an earlier one (the last slot survives a version wipe); the hero counts once.
        foreach (var slot in Deck)
            deck.TryAdd((HeroType)slot, GetHeroLevel((HeroType)slot));
        return deck;
    }

    public static int GetHeroLevel(HeroType type)
    {
        if (HeroLevels.TryGetValue(type, out int level)) return level;
        level = Store.GetInt(PlayerKeys.HeroLevel(type), 0);
        HeroLevels[type] = level;
        return level;
    }

    public static void SetHeroLevel(HeroType type, int value)
    {
        Write(PlayerKeys.HeroLevel(type), value);
        HeroLevels[type] = value;
    }

    /// <summary>Reloads the levels of every available hero, in catalogue order; the others load on demand.</summary>
    public static void UpdateHeroLevels()
    {
        HeroLevels.Clear();
        foreach (var hero in HeroData.HeroList)
            if (hero.Available) HeroLevels[hero.Type] = Store.GetInt(PlayerKeys.HeroLevel(hero.Type), 0);
    }

    /// <summary>The mean upgrade level of the available heroes, rounded up.</summary>
    public static int GetAverageHeroLevel()
    {
        UpdateHeroLevels();
        if (HeroLevels.Count == 0) return 0;
        float sum = 0f;
        foreach (int level in HeroLevels.Values) sum += level;
        return (int)MathF.Ceiling(sum / HeroLevels.Count);
    }

    /// <summary>
    /// Books the cups of a won match: the stake comes back with <paramref name="qty"/>, a first
    /// crossing of a reward threshold raises its pending flag, and reaching the arena's end
    /// promotes one arena. One write of the profile.
    /// </summary>
    public static void AddCups(int qty) => Change(() => BookCups(qty));

    private static void BookCups(int qty)
    {
        var arena = CurrentArenaInfo;
        int newCups = qty + CupsBeforeMatch();

        KeyValuePair<CupsReward, int>? reward = null;
        foreach (var r in arena.Rewards)
        {
            if (MaxCups < r.Value && r.Value <= newCups)
            {
                reward = r;
                break;
            }
        }

        if (newCups >= arena.CupsEnd)
        {
            // A promotion outshines any threshold crossed on the way; the last arena has nowhere to go.
            if (arena.ArenaIndex + 1 <= ArenaInfo.Arenas.Count - 1)
            {
                var next = ArenaInfo.Arenas[arena.ArenaIndex + 1];
                CurrentArenaInfo = next;
                DivisionIdx = next.GetDivision(newCups);
                if (next.ArenaIndex > MaxArena) MaxArena = next.ArenaIndex;
                Write(PlayerKeys.UnlockArena, true);
            }
        }
        else if (newCups < arena.CupsStart)
        {
            // Losses since the arena was cached dropped the user below it: step down, quietly.
            if (arena.ArenaIndex - 1 >= 0)
            {
                var previous = ArenaInfo.Arenas[arena.ArenaIndex - 1];
                CurrentArenaInfo = previous;
                DivisionIdx = previous.GetDivision(newCups);
            }
        }
        else if (reward is { Key: CupsReward.Hero })
        {
            Write(PlayerKeys.UnlockHero, true);
        }
        else if (reward is { Key: CupsReward.Division })
        {
            int division = arena.GetDivision(newCups);
            if (DivisionIdx < division) Write(PlayerKeys.UnlockDivision, true);
            DivisionIdx = division;
        }

        Cups = newCups;
        MaxCups = Math.Max(MaxCups, Cups);
    }

    /// <summary>The user's cups from before the stake, as the match's side recorded them.</summary>
    private static int CupsBeforeMatch()
    {
        if (MatchSides.PlayerCups is { } fromMatch) return fromMatch();
        Log.Warning("Cups booked with no match side; counting from the saved cups");
        return Cups;
    }

    /// <summary>
    /// Wipes the progress saved by builds older than <see cref="OldestKeptVersion"/>. The best cup
    /// count and the last deck slot are deliberately kept.
    /// </summary>
    public static void CheckVersion()
    {
        var stored = VersionText.Parse(BuildVersion);
        if (stored == null)
        {
            Log.Warning($"Saved data version \"{BuildVersion}\" is not a version number; the profile is kept as it is");
            return;
        }
        if (VersionText.Compare(VersionText.Parse(OldestKeptVersion)!, stored) <= 0) return;

        Log.Info($"Saved data version {BuildVersion} is older than {OldestKeptVersion}: resetting the profile");
        Change(() =>
        {
            BuildVersion = ApplicationVersion;
            foreach (var key in PlayerKeys.WipedByVersionCheck()) Store.DeleteKey(key);
        });
        ClearProgressCaches();
    }

    /// <summary>The profile figures attached to analytics reports, in report order.</summary>
    public static Dictionary<string, int> GetProperties() => new()
    {
        ["Arena"] = CurrentArenaInfo.ArenaIndex,
        ["MaxArena"] = MaxArena,
        ["TotalMatches"] = TotalMatches,
        ["TotalWins"] = TotalWins,
        ["Cups"] = Cups,
        ["Coins"] = Coins,
        ["LossStreak"] = LossStreak,
        ["WinStreak"] = WinStreak,
    };

    private static bool FirstTimeFlag(string key) => !Store.HasKey(key) || Store.GetBool(key, false);

    private static bool IsDeckHero(int type) => HeroData.Find((HeroType)type) is { PlaceableType: not PlaceableType.Pylon };

    private static int ReadDeckSlot(int slot)
    {
        int type = Store.GetInt(PlayerKeys.DeckSlot(slot), s_DefaultDeck[slot]);
        if (IsDeckHero(type)) return type;
        Log.Warning($"Deck slot {slot} holds {type}, which is no hero; using {(HeroType)s_DefaultDeck[slot]}");
        return s_DefaultDeck[slot];
    }

    private static int ReadInt(ref int cache, string key, int defaultValue)
    {
        if (cache < 0) cache = Store.GetInt(key, defaultValue);
        return cache;
    }

    private static void WriteInt(ref int cache, string key, int value)
    {
        cache = value;
        Write(key, value);
    }

    // A failed save keeps the value for this run; the store has already said why, once.
    private static void Write(string key, int value) => Store.SetInt(key, value);
    private static void Write(string key, bool value) => Store.SetBool(key, value);
    private static void WriteText(string key, string value) => Store.SetString(key, value);
}
