using System.Diagnostics;
using Engine.Storage;
using Game.Tests.Platform;
using Xunit.Abstractions;

namespace Game.Tests.Soak;

/// <summary>
/// The whole game, killed: the game's executable plays match after match on a disk profile
/// (--autoplay: menu, stake, match, booking, rewards) and is killed (SIGKILL) at random moments,
/// half of them just as a profile save begins. The game says before each save what that save
/// writes. After every kill the profile must open cleanly and hold the last or the one-before-last
/// of those saves; every save must be one whole step of the game (a stake, a booking, a reward, an upgrade),
/// never half a booking; no counter may go back; and the next start must clear the temporaries
/// the kill left. 10 kills by default; set GAME_KILL_TEST_KILLS=N for a longer soak.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class GameKillTests(ITestOutputHelper output) : IDisposable
{
    private const string Prefix = "autoplay: ";
    private static readonly string[] HeroLevels = [.. Enum.GetValues<HeroType>().Select(PlayerKeys.HeroLevel)];
    // Coins are no counter: an upgrade spends them.
    private static readonly string[] Counters =
        [PlayerKeys.MaxCups, PlayerKeys.MaxArena, PlayerKeys.TotalMatches, PlayerKeys.TotalWins, .. HeroLevels];
    private static readonly string[] Booked =
    [
        PlayerKeys.Coins, PlayerKeys.Cups, PlayerKeys.MaxCups, PlayerKeys.MaxArena, PlayerKeys.TotalMatches,
        PlayerKeys.TotalWins, PlayerKeys.WinStreak, PlayerKeys.LossStreak,
        PlayerKeys.NewUser, PlayerKeys.UnlockArena, PlayerKeys.UnlockHero, PlayerKeys.UnlockDivision, .. HeroLevels,
    ];

    private readonly string _root = Directory.CreateTempSubdirectory("game-kill").FullName;

    public void Dispose()
    {
        Stores.UseMemory();
        MatchSides.Clear();
        Directory.Delete(_root, recursive: true);
    }

    private sealed record Run(List<string> Lines, int ExitCode)
    {
        /// <summary>What each save of this run wrote, in order, as the game announced them.</summary>
        public List<Dictionary<string, int>> Saves =>
            Lines.Where(l => l.StartsWith("saving profile.dat: ", StringComparison.Ordinal)).Select(Parse).ToList();
    }

    [Fact]
    public void A_game_killed_anywhere_restarts_with_a_whole_profile_and_no_leftovers()
    {
        int kills = int.TryParse(Environment.GetEnvironmentVariable("GAME_KILL_TEST_KILLS"), out var soak) && soak > 0 ? soak : 10;
        var dir = Path.Combine(_root, "game");
        var random = new Random(2101);
        var problems = new List<string>();
        int aimed = 0, midSave = 0, leftovers = 0, unreadable = 0, halfBookings = 0, wentBack = 0, matchesBooked = 0;
        // A returning user a few wins below a division reward and an arena promotion, so that
        // bookings move coins, cups, statistics, streaks, the arena and the reward flags.
        var seeded = EncryptedPreferences.Open(Path.Combine(dir, "data"));
        seeded.SetBool(PlayerKeys.NewUser, false);
        seeded.SetInt(PlayerKeys.Cups, 35);
        seeded.SetInt(PlayerKeys.MaxCups, 35);
        seeded.SetInt(PlayerKeys.Coins, 100);
        Dictionary<string, int> onDisk = ReadProfile(dir, out _)!;
        var tempsAfterKill = new List<string>();

        for (int kill = 0; kill < kills; kill++)
        {
            bool aim = kill % 2 == 1;
            if (aim) aimed++;
            var run = PlayAndKill(dir, random.Next(), random, aim, onStarted: () =>
            {
                // The game is past its start-up: what the last kill left must be gone.
                foreach (var t in tempsAfterKill)
                    if (File.Exists(t) || Directory.Exists(t))
                    {
                        Interlocked.Increment(ref leftovers);
                        lock (problems) problems.Add($"kill {kill}: {t} survived the restart");
                    }
            });
            if (run.Lines.Count == 0)
            {
                problems.Add($"kill {kill}: the game never started playing (exit {run.ExitCode})");
                break;
            }
            tempsAfterKill = Temporaries(dir);
            if (tempsAfterKill.Count > 0) midSave++;
            matchesBooked += run.Lines.Count(l => l.Contains(" ends: "));

            var found = ReadProfile(dir, out var unreadableWhy);
            if (found == null)
            {
                unreadable++;
                problems.Add($"kill {kill}: {unreadableWhy}");
                break;
            }
            foreach (var key in Counters)
                if (found[key] < onDisk[key])
                {
                    wentBack++;
                    problems.Add($"kill {kill}: {key} went back from {onDisk[key]} to {found[key]}");
                }
            // Every save is a whole step; the kill leaves the last one written, or the one before.
            var steps = new List<Dictionary<string, int>> { onDisk };
            steps.AddRange(run.Saves);
            for (int i = 1; i < steps.Count; i++)
                if (HalfStep(steps[i - 1], steps[i]) is { } why)
                {
                    halfBookings++;
                    problems.Add($"kill {kill}: a save wrote half a change ({why}):\n  {Show(steps[i - 1])}\n→ {Show(steps[i])}");
                }
            if (!steps.TakeLast(2).Any(s => Same(s, found)))
            {
                unreadable++;
                problems.Add($"kill {kill}: the profile holds none of the last two saves:\n  {Show(found)}");
            }
            onDisk = found;
        }

        // One last clean start clears the last kill's leftovers and reads the same profile.
        var last = PlayAndKill(dir, 1, random, aim: false, onStarted: null, frames: 1);
        Assert.True(last.ExitCode == 0, $"the last start failed (exit {last.ExitCode}): {string.Join("\n", last.Lines)}");
        leftovers += Temporaries(dir).Count;

        output.WriteLine($"{kills} kills ({aimed} aimed at a save, {midSave} left a save half made), {kills + 1} restarts, " +
            $"{matchesBooked} matches finished; unreadable profiles {unreadable}, counters gone back {wentBack}, " +
            $"half bookings {halfBookings}, leftover temporaries {leftovers}");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(matchesBooked > 0, "the game was killed again and again but never finished a match: nothing was booked");
    }

    public static TheoryData<string, string, bool> Steps => new()
    {
        // what the save did, its changes to a returning 35-cup, 100-coin player, a whole step
        { "a won match booked", "Player_Coins=130 Player_Cups=45 Player_MaxCups=45 Player_TotalMatches=1 Player_TotalWins=1 Player_WinStreak=1", true },
        { "a lost match booked", "Player_TotalMatches=1 Player_LossStreak=1", true },
        { "a won match without its streak", "Player_Coins=130 Player_Cups=45 Player_MaxCups=45 Player_TotalMatches=1 Player_TotalWins=1", false },
        { "the stake", "Player_Cups=34", true },
        { "the warrior's upgrade with its price", "Player_Coins=80 Player_warriorLevel=1", true },
        { "coins gone without a level", "Player_Coins=80", false },
        { "a level bought for nothing", "Player_warriorLevel=1", false },
        { "an upgrade booked with the stake", "Player_Coins=80 Player_Cups=34 Player_warriorLevel=1", false },
        { "two levels for one price", "Player_Coins=80 Player_warriorLevel=2", false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_save_is_judged_whole_only_when_it_is_one_step_of_the_game(string name, string changes, bool whole)
    {
        var before = Parse("before: Player_Coins=100 Player_Cups=35 Player_MaxCups=35 NEWUSER=0");
        var after = new Dictionary<string, int>(before);
        foreach (var (key, value) in Parse("after: " + changes)) after[key] = value;

        var why = HalfStep(before, after);

        Assert.True(whole == (why == null), $"{name}: {why ?? "judged whole"}");
    }

    /// <summary>Starts the game, lets it play until a random moment (or just into a save) and kills it.</summary>
    private static Run PlayAndKill(string dir, int seed, Random random, bool aim, Action? onStarted, int frames = 0)
    {
        var args = new List<string> { "--autoplay", "--headless", "--data-dir", dir, "--seed", seed.ToString() };
        if (frames > 0) args.AddRange(["--frames", frames.ToString()]);
        using var game = GameProcess.Start([.. args]);
        var lines = new List<string>();
        var started = new ManualResetEventSlim();
        var saving = new ManualResetEventSlim();
        // Aimed at the stake, the match's booking or what follows it (home, reward, rank).
        int aimAt = random.Next(1, 4), saves = 0;
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = game.StandardOutput.ReadLine()) != null)
            {
                if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
                lock (lines) lines.Add(line[Prefix.Length..]);
                if (!started.IsSet)
                {
                    onStarted?.Invoke();
                    started.Set();
                }
                if (line.StartsWith(Prefix + "saving profile.dat", StringComparison.Ordinal) && ++saves >= aimAt) saving.Set();
            }
            started.Set();
            saving.Set();
        });
        var errors = game.StandardError.ReadToEndAsync();

        if (frames > 0)
        {
            game.WaitForExit(120_000);
        }
        else
        {
            started.Wait(TimeSpan.FromSeconds(60));
            if (aim)
            {
                // A save takes about a millisecond; the kill lands in it or soon after.
                saving.Wait(TimeSpan.FromSeconds(90));
                var spin = Stopwatch.StartNew();
                double ms = random.NextDouble() * 3;
                while (spin.Elapsed.TotalMilliseconds < ms) Thread.SpinWait(20);
            }
            else
            {
                Thread.Sleep(random.Next(0, 3000));
            }
            try { game.Kill(); } catch (InvalidOperationException) { }
            game.WaitForExit();
        }
        reader.Wait();
        lock (lines)
        {
            if (lines.Count == 0) lines.AddRange(errors.Result.Split('\n'));
            return new Run([.. lines], game.ExitCode);
        }
    }

    private static List<string> Temporaries(string dir) =>
        Directory.EnumerateFileSystemEntries(dir, "*", SearchOption.AllDirectories)
            .Where(p => Path.GetFileName(p).Contains(".tmp-", StringComparison.Ordinal)).ToList();

    /// <summary>Reads a copy of the profile (opening the real one would tidy what the restart must tidy).</summary>
    private Dictionary<string, int>? ReadProfile(string dir, out string why)
    {
        var copy = Path.Combine(_root, "copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(Path.Combine(dir, "data")))
            if (!Path.GetFileName(file).Contains(".tmp-", StringComparison.Ordinal)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        var store = EncryptedPreferences.Open(copy);
        var damaged = Directory.GetFiles(copy).Where(f => f.Contains(".corrupt-") || f.Contains(".nokey-")).ToList();
        why = $"the profile opened as {store.state}, {string.Join(", ", damaged.Select(Path.GetFileName))}";
        if (store.state is not (StoreState.Loaded or StoreState.New) || damaged.Count > 0) return null;
        return Booked.ToDictionary(k => k,
            k => k == PlayerKeys.NewUser ? (store.HasKey(k) && !store.GetBool(k) ? 0 : 1)
               : k.StartsWith("Unlock", StringComparison.Ordinal) ? (store.HasKey(k) ? 1 : 0) : store.GetInt(k, 0));
    }

    /// <summary>
    /// Why the change from <paramref name="p"/> to <paramref name="n"/> is not one whole step of the
    /// game (a match's booking, its stake, a reward, the home button, an upgrade), or null when it is.
    /// </summary>
    internal static string? HalfStep(Dictionary<string, int> p, Dictionary<string, int> n)
    {
        int Of(Dictionary<string, int> d, string key) => d.GetValueOrDefault(key);
        string c = PlayerKeys.Coins, cups = PlayerKeys.Cups, tm = PlayerKeys.TotalMatches, tw = PlayerKeys.TotalWins,
            ws = PlayerKeys.WinStreak, ls = PlayerKeys.LossStreak;
        if (Of(n, cups) > Of(n, PlayerKeys.MaxCups)) return "cups above the best cups";
        if (Of(n, ws) > 0 && Of(n, ls) > 0) return "both streaks running";
        if (Of(n, tw) > Of(n, tm)) return "more wins than matches";
        if (Of(n, tm) == Of(p, tm) + 1)
        {
            bool won = Of(n, tw) == Of(p, tw) + 1;
            bool lost = Of(n, tw) == Of(p, tw);
            if (won && Of(n, ws) == Of(p, ws) + 1 && Of(n, ls) == 0 && Of(n, c) > Of(p, c) && Of(n, cups) > Of(p, cups)) return null;
            if (lost && Of(n, ls) == Of(p, ls) + 1 && Of(n, ws) == 0 && Of(n, c) == Of(p, c) && Of(n, cups) == Of(p, cups)) return null;
            return "a match counted without its whole result";
        }
        if (Of(n, tm) != Of(p, tm)) return "the match count jumped";
        if (Of(n, tw) != Of(p, tw) || Of(n, ws) != Of(p, ws) || Of(n, ls) != Of(p, ls)) return "statistics changed without a match";
        var raised = HeroLevels.Where(k => Of(n, k) != Of(p, k)).ToList();
        if (raised.Count > 0 && Of(p, PlayerKeys.UnlockHero) == 1 && Of(n, PlayerKeys.UnlockHero) == 0)
        {
            // The hero reward: its flag taken and the new hero given a level, nothing else moved.
            if (raised.Count > 1 || Of(n, raised[0]) < Of(p, raised[0])) return "the hero reward changed more than its hero";
            if (Booked.Except(HeroLevels).Any(k => k != PlayerKeys.UnlockHero && Of(n, k) != Of(p, k))) return "the hero reward booked together with something else";
            return null;
        }
        if (raised.Count > 0)
        {
            // An upgrade: one hero one level up, its price paid, nothing else moved.
            if (raised.Count > 1 || Of(n, raised[0]) != Of(p, raised[0]) + 1) return "hero levels changed by more than one upgrade";
            if (Of(p, c) - Of(n, c) != Config.GetUpgradePrice(Of(p, raised[0]))) return "a level bought without its price";
            if (Booked.Except(HeroLevels).Any(k => k != c && Of(n, k) != Of(p, k))) return "an upgrade booked together with something else";
            return null;
        }
        bool rewardTaken = Booked.Any(k => k.StartsWith("Unlock", StringComparison.Ordinal) && Of(p, k) == 1 && Of(n, k) == 0);
        bool guided = Of(p, PlayerKeys.NewUser) == 1;
        if (Of(n, c) < Of(p, c)) return "coins spent without an upgrade";
        if (Of(n, c) > Of(p, c) && !rewardTaken && !guided) return "coins paid without a match or a reward";
        if (Of(n, cups) > Of(p, cups)) return "cups won without a match";
        if (Of(n, cups) < Of(p, cups) && Of(n, c) != Of(p, c)) return "a stake taken together with coins";
        return null;
    }

    private static bool Same(Dictionary<string, int> expected, Dictionary<string, int> found) =>
        Booked.All(k => expected.GetValueOrDefault(k) == found.GetValueOrDefault(k));

    private static Dictionary<string, int> Parse(string line)
    {
        var values = new Dictionary<string, int>();
        foreach (var pair in line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=');
            values[kv[0]] = int.Parse(kv[1]);
        }
        return values;
    }

    private static string Show(Dictionary<string, int> values) => string.Join(" ", Booked.Select(k => $"{k}={values.GetValueOrDefault(k)}"));
}
