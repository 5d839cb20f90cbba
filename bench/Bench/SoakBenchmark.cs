using Engine;
using Engine.Storage;
using Game;

namespace Bench;

/// <summary>
/// Whole matches, one after another in one process, played headless by the demo player at
/// 1/30 s frames with strict scripts: random profiles and seeds, the match rules checked every
/// frame. Reports frames per match, milliseconds per frame, winners, and every stuck or faulty
/// match with the seed that replays it.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";
    public string Description => "N whole matches by the demo player: frames, ms per frame, winners, stuck or faulty matches [--matches 20] [--seed S] [--data-dir DIR]";

    public int Run(string[] args)
    {
        int matches = 20;
        int seed = Environment.TickCount & 0x7fffffff;
        string? dataDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--matches" => int.TryParse(args[++i], out matches) && matches > 0,
                "--seed" => int.TryParse(args[++i], out seed),
                "--data-dir" => !string.IsNullOrWhiteSpace(dataDir = args[++i]),
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine("usage: soak [--matches N] [--seed S] [--data-dir DIR]");
                return 2;
            }
        }
        // With a data folder every match books into the real disk stores there, as the game does.
        DataFolderLock? held = null;
        if (dataDir != null)
        {
            AppPaths.UseDataDir(dataDir);
            if (!GameFolders.Claim(out held, out var refusal))
            {
                Console.Error.WriteLine(refusal);
                return 2;
            }
        }
        using var folder = held;
        var boot = new BootSettings { DiskStores = dataDir != null, ArtPixels = false, UseCache = false, Analytics = false };

        Log.ConsoleEnabled = false;
        EngineLoop.Reset();
        GameBoot.Start(boot);
        var host = new HeadlessHost(1f / 30f, strict: true);
        var seeds = new Random(seed);
        var frames = new List<double>();
        var perMatch = new List<int>();
        var problems = new List<string>();
        int ended = 0, userWins = 0, turns = 0, slowFrames = 0, skills = 0, fromMenu = 0;
        int combats = 0, timeOuts = 0, timeOutsStuck = 0, released = 0, neverLanded = 0, neverLandedStanding = 0, walledIn = 0;
        (double ms, int match, int frame) slowest = (0, 0, 0);
        var residue = new List<(long heap, int objects)>();
        double playSeconds = 0;
        long simulatedFrames = 0;
        Console.WriteLine($"soak: {matches} matches, seed {seed}{(dataDir != null ? $", disk stores in {dataDir}" : "")}");
        for (int m = 0; m < matches; m++)
        {
            int matchSeed = seeds.Next();
            Rng.Seed(matchSeed);
            string profile = RandomProfile();
            string style = "";
            var wall = System.Diagnostics.Stopwatch.StartNew();
            var r = AutoMatch.Play(host, AutoMatch.StuckFrames, timeFrames: true, auto => style = RandomStyle(auto), fromMenu: true);
            playSeconds += wall.Elapsed.TotalSeconds;
            simulatedFrames += r.Frames;
            profile += style;
            frames.AddRange(r.FrameMs);
            for (int f = 0; f < r.FrameMs.Count; f++)
            {
                if (r.FrameMs[f] > 1000.0 / 30.0) slowFrames++;
                if (r.FrameMs[f] > slowest.ms) slowest = (r.FrameMs[f], m + 1, f + 1);
            }
            perMatch.Add(r.Frames);
            var w = r.Watch;
            combats += w.Combats;
            timeOuts += w.TimeOuts;
            timeOutsStuck += w.TimeOutsWithUnreachable;
            released += w.UnitsReleased;
            neverLanded += w.NeverLanded;
            neverLandedStanding += w.NeverLandedStanding;
            walledIn += w.ReleasedWalledIn;
            turns += r.Turns;
            if (r.FromMenu) fromMenu++;
            skills += r.SkillsPicked;
            string what = $"match {m + 1} (seed {matchSeed}, {profile})";
            if (r.ScriptFault != null) problems.Add($"{what}: script fault at frame {r.Frames}: {r.ScriptFault}");
            foreach (var f in r.Faults) problems.Add($"{what}: {f}");
            if (r.Ended)
            {
                ended++;
                if (r.Won) userWins++;
            }
            else if (r.ScriptFault == null) problems.Add($"{what}: stuck, no end after {r.Frames} frames (turn {r.Turns}, points {r.UserPoints}:{r.OppPoints})");
            if (r.ScriptFault == null)
            {
                // What one match leaves behind once its scene is gone shows as growth from match to match.
                long heap = GC.GetTotalMemory(true);
                int objects = EngineObject.FindObjectsOfType<Transform>(true).Length;
                residue.Add((heap, objects));
            }
            // Back to the menu before the next player's profile is set, so leaving does not touch it.
            if (r.Clean && !AutoMatch.ToMenu(host)) problems.Add($"{what}: the menu did not open after the match");
            if (r.ScriptFault != null)
            {
                // A thrown script leaves the frame half done; start the next match from a clean world.
                EngineLoop.Reset();
                GameBoot.Start(boot);
                host = new HeadlessHost(1f / 30f, strict: true);
            }
        }
        Log.ConsoleEnabled = true;
        if (dataDir != null)
        {
            // What the disk holds must be what the game booked.
            if (Player.Preferences is EncryptedPreferences { failedSaves: > 0 } live) problems.Add($"{live.failedSaves} profile saves failed");
            var reread = EncryptedPreferences.Open(AppPaths.dataDir);
            if (reread.state != StoreState.Loaded) problems.Add($"the profile on disk opened as {reread.state}");
            else if (reread.GetInt(PlayerKeys.TotalMatches) != Player.TotalMatches || reread.GetInt(PlayerKeys.Coins) != Player.Coins)
                problems.Add($"the profile on disk ({reread.GetInt(PlayerKeys.TotalMatches)} matches, {reread.GetInt(PlayerKeys.Coins)} coins) is not what was booked ({Player.TotalMatches}, {Player.Coins})");
        }

        frames.Sort();
        perMatch.Sort();
        Console.WriteLine($"matches ended: {ended}/{matches}; winners: user {userWins}, opponent {ended - userWins}; {turns} turns, {skills} skills picked");
        Console.WriteLine($"started from the menu's play button: {fromMenu}/{matches}, stake and booking checked in each");
        Console.WriteLine($"combats: {combats}, {timeOuts} ended at the time-out ({timeOutsStuck} with a unit that could never reach its target)");
        Console.WriteLine($"units released: {released}, {walledIn} of them walled in; {neverLanded} never landed a blow ({neverLandedStanding} of them still standing when their combat ended)");
        Console.WriteLine($"frames per match: median {Pick(perMatch, 0.5)}, min {perMatch[0]}, max {perMatch[^1]} ({Pick(perMatch, 0.5) / 30f / 60f:F1} simulated minutes median)");
        Console.WriteLine($"ms per frame: median {Pick(frames, 0.5):F3}, p95 {Pick(frames, 0.95):F3}, max {(frames.Count > 0 ? frames[^1] : 0):F3} ({frames.Count} frames)");
        // The matches' own wall time, the rule checks included (the menu in between is not).
        Console.WriteLine($"simulated {simulatedFrames / 30.0:F0} s in {playSeconds:F1} s: {simulatedFrames / 30.0 / Math.Max(playSeconds, 1e-9):F0}x real time");
        Console.WriteLine($"slowest frame: {slowest.ms:F1} ms, frame {slowest.frame} of match {slowest.match}; {slowFrames} frames over 33 ms");
        if (residue.Count > 0)
            Console.WriteLine($"after the first match: {residue[0].heap / 1024 / 1024.0:F1} MB managed, {residue[0].objects} objects; after the last: {residue[^1].heap / 1024 / 1024.0:F1} MB, {residue[^1].objects} objects");
        foreach (var p in problems) Console.WriteLine("PROBLEM " + p);
        Console.WriteLine(problems.Count == 0 ? "no problems" : $"{problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>A random player: mostly returning users of any arena, now and then a new user's guided match.</summary>
    private static string RandomProfile()
    {
        if (Rng.Range(0, 10) == 0)
        {
            // A fresh install: the starting deck and levels, and the first menu visit still to come.
            Player.NewUser = true;
            Player.NewUserMenu = true;
            Player.Cups = 0;
            Player.Coins = 0;
            Player.CurrentArenaInfo = ArenaInfo.Arenas[0];
            Player.Deck = Player.StartingDeck.ToList();
            foreach (var hero in HeroData.HeroList) Player.SetHeroLevel(hero.Type, 0);
            return "new user";
        }
        // A returning player has had the first menu visit's lesson.
        Player.NewUser = false;
        Player.NewUserMenu = false;
        Player.MaxCups = Rng.Range(0, 6000);
        Player.Cups = Rng.Range(0, Player.MaxCups + 1);
        // The arena a launch with these cups would read.
        Player.CurrentArenaInfo = ArenaInfo.GetArenaInfo(Player.Cups);
        Player.TotalWins = Rng.Range(0, 30);
        Player.WinStreak = Rng.Range(0, 5);
        Player.LossStreak = Player.WinStreak > 0 ? 0 : Rng.Range(0, 4);
        var deck = DemoProfiles.DealDeck();
        return $"cups {Player.Cups}, deck {string.Join(" ", deck.Select(h => (HeroType)h))}";
    }

    /// <summary>Most players press fight at normal speed; some let the buy time run out, play at double speed or give up.</summary>
    private static string RandomStyle(AutoPlayer auto)
    {
        var style = "";
        if (Rng.Range(0, 5) == 0)
        {
            auto.PressesFight = false;
            auto.PicksSkills = false;
            style += ", never presses fight nor picks a skill";
        }
        if (Rng.Range(0, 4) == 0)
        {
            Time.timeScale = 2f;
            style += ", double speed";
        }
        if (Rng.Range(0, 10) == 0)
        {
            auto.SurrenderAtTurn = Rng.Range(1, 5);
            style += $", gives up in turn {auto.SurrenderAtTurn}";
        }
        return style;
    }

    private static double Pick(List<double> sorted, double q) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];
    private static int Pick(List<int> sorted, double q) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];
}
