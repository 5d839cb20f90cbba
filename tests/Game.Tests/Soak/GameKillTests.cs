using System.Diagnostics;
using Engine.Storage;
using Game.Tests.Platform;
using Xunit.Abstractions;

namespace Game.Tests.Soak;

/// <summary>
/// The whole game, killed: the game's executable plays match after match on a disk profile
/// (--autoplay) and is killed (SIGKILL) at random moments, half of them just as a profile save
/// begins. After every kill the profile must open cleanly, no counter may have gone back, it must
/// hold either the last match's whole booking or none of it, and the next start must clear the
/// temporaries the kill left. 10 kills by default; set GAME_KILL_TEST_KILLS=N for a longer soak.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class GameKillTests(ITestOutputHelper output) : IDisposable
{
    private const string Prefix = "autoplay: ";
    private static readonly string[] Counters =
        [PlayerKeys.Coins, PlayerKeys.MaxCups, PlayerKeys.MaxArena, PlayerKeys.TotalMatches, PlayerKeys.TotalWins];
    private static readonly string[] Booked =
    [
        PlayerKeys.Coins, PlayerKeys.Cups, PlayerKeys.MaxCups, PlayerKeys.MaxArena, PlayerKeys.TotalMatches,
        PlayerKeys.TotalWins, PlayerKeys.WinStreak, PlayerKeys.LossStreak,
        PlayerKeys.UnlockArena, PlayerKeys.UnlockHero, PlayerKeys.UnlockDivision,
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
        public Dictionary<string, int>? LastBegun => Lines.LastOrDefault(l => l.Contains(" begins: ")) is { } line ? Parse(line) : null;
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
            var before = run.LastBegun ?? onDisk;
            var wholes = new[] { before, Book(before, true), Book(before, false) };
            if (!wholes.Any(w => Same(w, found)))
            {
                halfBookings++;
                problems.Add($"kill {kill}: half a booking on disk:\n  {Show(found)}\nlast match began at\n  {Show(before)}");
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
                if (line.EndsWith("saving profile.dat", StringComparison.Ordinal)) saving.Set();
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
                // A save takes a millisecond or two; the kill lands somewhere in or after the one begun.
                saving.Wait(TimeSpan.FromSeconds(60));
                var spin = Stopwatch.StartNew();
                double ms = random.NextDouble() * 15;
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
        return Booked.ToDictionary(k => k, k => k.StartsWith("Unlock", StringComparison.Ordinal) ? (store.HasKey(k) ? 1 : 0) : store.GetInt(k, 0));
    }

    /// <summary>The profile after a whole booking of one more match, by the game's own rules.</summary>
    private static Dictionary<string, int> Book(Dictionary<string, int> before, bool win)
    {
        var store = new MemoryPreferences();
        foreach (var (key, value) in before)
        {
            if (key.StartsWith("Unlock", StringComparison.Ordinal)) { if (value == 1) store.SetBool(key, true); }
            else if (key == PlayerKeys.NewUser) { if (value == 0) store.SetBool(key, false); }
            else store.SetInt(key, value);
        }
        Player.Init(store);
        MatchSides.PlayerCups = () => before[PlayerKeys.Cups];
        MatchBooking.Book(win);
        MatchSides.Clear();
        return Booked.ToDictionary(k => k, k => k.StartsWith("Unlock", StringComparison.Ordinal) ? (store.HasKey(k) ? 1 : 0) : store.GetInt(k, 0));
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
