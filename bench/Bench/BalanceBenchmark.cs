using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Whole matches headless between the competent demo player and the opponent at each
/// difficulty, plus new users' guided first matches and (with --mirror) matches between decks
/// that differ by one hero, the competent player's choices on both sides: win rates with 95%
/// intervals per difficulty, per hero in the deck, per skill taken, per arena and per swapped
/// hero, into balance.csv and a bar
/// chart balance.png. The game keeps its state in process-wide statics, so the matches run in
/// one worker process per core (the bench starts copies of itself), each match from its own
/// seed, so a match's result does not depend on which worker played it.
/// </summary>
public sealed class BalanceBenchmark : IBenchmark
{
    public string Name => "balance";
    public string Description => "win rates of the competent demo player per difficulty, hero, skill and arena, with 95% intervals [--matches 200] [--seed S] [--out DIR] [--guided 20] [--mirror 0] [--workers N] [--from matches.tsv]";

    private const string ResultTag = "MATCH\t";
    /// <summary>The kind of a match between two decks that differ by one hero.</summary>
    public const string MirrorKind = "Mirror";
    private static readonly Difficulty[] s_Difficulties = [Difficulty.Easy, Difficulty.Normal, Difficulty.Hard];

    /// <summary>One match to play: a difficulty (or the guided first match) and its seed.</summary>
    private readonly record struct Job(string Kind, int Seed);

    public int Run(string[] args)
    {
        int matches = 200, guided = 20, mirror = 0, seed = 1, workers = Environment.ProcessorCount;
        string outDir = "balance";
        string? workerJobs = null, from = null;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--matches" => int.TryParse(args[++i], out matches) && matches > 0,
                "--guided" => int.TryParse(args[++i], out guided) && guided >= 0,
                "--mirror" => int.TryParse(args[++i], out mirror) && mirror >= 0,
                "--seed" => int.TryParse(args[++i], out seed),
                "--workers" => int.TryParse(args[++i], out workers) && workers > 0,
                "--out" => !string.IsNullOrWhiteSpace(outDir = args[++i]),
                "--worker" => (workerJobs = args[++i]) != null,
                "--from" => File.Exists(from = args[++i]),
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine("usage: balance [--matches N] [--seed S] [--out DIR] [--guided G] [--mirror M] [--workers W]");
                return 2;
            }
        }
        if (workerJobs != null) return RunWorker(workerJobs);
        if (from != null)
        {
            // The report and chart again from the matches of an earlier run.
            var earlier = File.ReadLines(from).Skip(1).Select(BalanceResult.Parse).OfType<BalanceResult>().ToList();
            return Report(earlier, [], earlier.Count, outDir, $"from {Path.GetFileName(from)}");
        }

        var jobs = new List<Job>();
        var seeds = new Random(seed);
        for (int i = 0; i < guided; i++) jobs.Add(new Job("Guided", seeds.Next()));
        foreach (var d in s_Difficulties)
            for (int i = 0; i < matches; i++) jobs.Add(new Job(d.ToString(), seeds.Next()));
        for (int i = 0; i < mirror; i++) jobs.Add(new Job(MirrorKind, seeds.Next()));
        Console.WriteLine($"balance: {jobs.Count} matches ({matches} per difficulty, {guided} guided first matches, {mirror} mirror matches), seed {seed}, {workers} workers");
        var sw = Stopwatch.StartNew();
        var results = RunWorkers(jobs, Math.Min(workers, jobs.Count), out var workerErrors);
        Console.WriteLine($"played {results.Count}/{jobs.Count} matches in {sw.Elapsed.TotalSeconds:F0} s");

        return Report(results, workerErrors, jobs.Count, outDir, $"seed {seed}");
    }

    private static int Report(List<BalanceResult> results, List<string> workerErrors, int expected, string outDir, string source)
    {
        var rows = BalanceReport.Aggregate(results);
        Directory.CreateDirectory(outDir);
        string csv = Path.Combine(outDir, "balance.csv"), png = Path.Combine(outDir, "balance.png");
        File.WriteAllText(csv, BalanceReport.Csv(rows));
        // Every match with the seed that replays it ("balance --worker Kind:Seed" plays one alone).
        File.WriteAllLines(Path.Combine(outDir, "matches.tsv"),
            results.OrderBy(r => r.Kind, StringComparer.Ordinal).ThenBy(r => r.Seed).Select(r => r.Format()).Prepend("kind\tseed\tarena\tdeck\tskills\twon\tframes\tproblem\tswap"));
        BalanceChart.Write(png, rows, $"Competent demo player's win rates, 95% intervals ({results.Count} matches, {source})");
        foreach (var r in rows)
            Console.WriteLine($"{r.Group,-12} {r.Key,-16} {r.Wins,5}/{r.Matches,-5} {r.Rate * 100,6:F1}%  [{r.Low * 100:F1}, {r.High * 100:F1}]");
        var faults = results.Where(r => r.Problem.Length > 0).ToList();
        foreach (var f in faults.Take(20)) Console.WriteLine($"PROBLEM {f.Kind} seed {f.Seed}: {f.Problem}");
        foreach (var e in workerErrors) Console.WriteLine("PROBLEM " + e);
        Console.WriteLine($"wrote {csv} and {png}");
        int problems = faults.Count + workerErrors.Count + (expected - results.Count);
        Console.WriteLine(problems == 0 ? "no problems" : $"{problems} problems");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>Deals the jobs round-robin to copies of this process and collects their result lines.</summary>
    private static List<BalanceResult> RunWorkers(List<Job> jobs, int workers, out List<string> errors)
    {
        var all = new List<BalanceResult>();
        var errs = new List<string>();
        var threads = new List<Thread>();
        for (int w = 0; w < workers; w++)
        {
            var mine = jobs.Where((_, i) => i % workers == w).Select(j => $"{j.Kind}:{j.Seed}");
            string list = string.Join(",", mine);
            int index = w;
            var t = new Thread(() =>
            {
                var (found, error) = RunChild(list);
                lock (all)
                {
                    all.AddRange(found);
                    if (error != null) errs.Add($"worker {index}: {error}");
                }
            });
            t.Start();
            threads.Add(t);
        }
        foreach (var t in threads) t.Join();
        errors = errs;
        return all;
    }

    private static (List<BalanceResult>, string?) RunChild(string jobList)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string self = Environment.ProcessPath!;
        psi.FileName = self;
        // Under "dotnet Bench.dll" the process is the host; the copy needs the assembly too.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(BalanceBenchmark).Assembly.Location);
        foreach (var a in new[] { "balance", "--worker", jobList }) psi.ArgumentList.Add(a);
        using var child = Process.Start(psi)!;
        var errorText = child.StandardError.ReadToEndAsync();
        var found = new List<BalanceResult>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
            if (line.StartsWith(ResultTag, StringComparison.Ordinal) && BalanceResult.Parse(line[ResultTag.Length..]) is { } r) found.Add(r);
        child.WaitForExit();
        string? error = child.ExitCode == 0 ? null : $"exit code {child.ExitCode}: {errorText.Result.Split('\n').FirstOrDefault()}";
        return (found, error);
    }

    private static int RunWorker(string jobList)
    {
        Log.ConsoleEnabled = false;
        var boot = new BootSettings { DiskStores = false, ArtPixels = false, UseCache = false, Analytics = false };
        EngineLoop.Reset();
        GameBoot.Start(boot);
        var host = new HeadlessHost(1f / 30f, strict: true);
        foreach (var item in jobList.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            var job = new Job(parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture));
            BalanceResult r;
            try
            {
                r = PlayOne(host, job);
            }
            catch (Exception e)
            {
                r = new BalanceResult(job.Kind, job.Seed, 0, [], [], false, 0, "threw " + e.GetType().Name + ": " + e.Message);
            }
            Console.WriteLine(ResultTag + r.Format());
            // Each match from a clean world, so it plays the same whichever worker plays it and whatever came before.
            EngineLoop.Reset();
            GameBoot.Start(boot);
            host = new HeadlessHost(1f / 30f, strict: true);
        }
        return 0;
    }

    private static BalanceResult PlayOne(HeadlessHost host, Job job)
    {
        // Every match starts from the menu's play button as a player's does; the profile is set
        // there, so the match's difficulty, the opponent's deck and levels follow from it.
        if (!AutoMatch.ToMenu(host)) return new BalanceResult(job.Kind, job.Seed, 0, [], [], false, 0, "the menu did not open");
        Time.timeScale = 1f;
        Rng.Seed(job.Seed);
        // A fresh profile: a new user's, unless the returning player's record is written over it.
        Stores.UseMemory();
        Player.Init(Stores.Profile);
        if (job.Kind == "Guided")
        {
            Player.NewUser = true;
            Player.CurrentArenaInfo = ArenaInfo.Arenas[0];
        }
        else if (job.Kind == MirrorKind) SetUpReturningUser(Difficulty.Normal);
        else SetUpReturningUser(Enum.Parse<Difficulty>(job.Kind));
        // A mirror: the two decks differ by one hero, the same levels on both sides, and the
        // opponent plays its deck with the competent player's choices.
        MirrorOpponent? mirror = job.Kind == MirrorKind ? NewMirror() : null;
        GameManager.s_OppBuyer = mirror;
        // The menu opened afresh on that profile, as at a launch (no lesson or page left from before).
        SceneManager.LoadSceneImmediate(MenuScene.Name);
        if (!host.StepUntil(() => MenuManager.Instance is { Opened: true } menu && menu, 600))
            return new BalanceResult(job.Kind, job.Seed, 0, [], [], false, 0, "the menu did not open on the new profile");
        int arena = Player.CurrentArenaInfo.ArenaIndex;
        var deck = Player.Deck.Select(h => ((HeroType)h).ToString()).Distinct().ToArray();
        var m = AutoMatch.Play(host, AutoMatch.StuckFrames, fromMenu: true, competent: _ => { });
        string problem = m.ScriptFault != null ? "script fault: " + m.ScriptFault.Message
            : m.Faults.Count > 0 ? string.Join(" | ", m.Faults.Take(3))
            : !m.Ended ? $"no end after {m.Frames} frames (turn {m.Turns}, points {m.UserPoints}:{m.OppPoints}, {GameManager.s_GameState}, tokens {GameManager.s_Player?.Info.SoftCoins}, ready {GameManager.s_Player?.Info.Ready}/{GameManager.s_Opp?.Info.Ready}, paused {PauseStatus.IsPaused})" : "";
        if (job.Kind != "Guided" && mirror == null && GameManager.s_Difficulty.ToString() != job.Kind && problem.Length == 0)
            problem = $"played at {GameManager.s_Difficulty}";
        var skills = m.SkillsTaken.Select(s => s.Name).Distinct().ToArray();
        string swap = mirror != null ? $"{mirror.Out}>{mirror.In}" : "";
        return new BalanceResult(job.Kind, job.Seed, arena, deck, skills, m.Won, m.Frames, problem, swap);
    }

    /// <summary>
    /// One hero of the user's deck and one from outside it (no pylons: they are not deck heroes).
    /// The swapped-in hero must be unlocked to be offered at all, so a player whose unlocked
    /// heroes all sit in the deck gets the record of one who has unlocked the next.
    /// </summary>
    private static MirrorOpponent NewMirror()
    {
        var deck = Player.Deck.Select(h => (HeroType)h).Distinct().ToList();
        var heroes = HeroData.HeroList.Where(h => h.PlaceableType != PlaceableType.Pylon && !deck.Contains(h.Type)).ToList();
        if (!heroes.Any(h => h.Available)) Player.MaxCups = heroes.Min(h => h.CupsUnlock);
        var outside = heroes.Where(h => h.Available).Select(h => h.Type).ToList();
        var inDeck = deck[Rng.Range(0, deck.Count)];
        var other = outside[Rng.Range(0, outside.Count)];
        // Which side holds the swapped-in hero is a coin toss, so a side's own edge (the user's
        // moves go through the pointer, the opponent's do not) weighs alike on every hero.
        if (Rng.value < 0.5f) return new MirrorOpponent(inDeck, other);
        Player.Deck = Player.Deck.Select(h => h == (int)inDeck ? (int)other : h).ToList();
        return new MirrorOpponent(other, inDeck);
    }

    /// <summary>
    /// A returning player of a random arena with a random deck and hero levels, whose record
    /// makes the match pick the wanted difficulty (a long losing run or few wins: Easy; a win
    /// streak of three: Hard).
    /// </summary>
    private static void SetUpReturningUser(Difficulty difficulty)
    {
        Player.NewUser = false;
        Player.MaxCups = Rng.Range(0, 6000);
        Player.Cups = Rng.Range(0, Player.MaxCups + 1);
        Player.CurrentArenaInfo = ArenaInfo.GetArenaInfo(Player.Cups);
        (Player.TotalWins, Player.WinStreak, Player.LossStreak) = difficulty switch
        {
            Difficulty.Easy => (Rng.Range(0, 3), 0, 0),
            Difficulty.Hard => (Rng.Range(3, 40), Rng.Range(3, 6), 0),
            _ => (Rng.Range(3, 40), Rng.Range(0, 3), Rng.Range(0, 2)),
        };
        DemoProfiles.DealDeck();
    }
}

/// <summary>One balance match: what was played and how it ended; a mirror's <see cref="Swap"/> is "Out>In" (the user's hero, the opponent's).</summary>
public sealed record BalanceResult(string Kind, int Seed, int Arena, string[] Deck, string[] Skills, bool Won, int Frames, string Problem, string Swap = "")
{
    public string Format() =>
        string.Join('\t', Kind, Seed.ToString(CultureInfo.InvariantCulture), Arena.ToString(CultureInfo.InvariantCulture),
            string.Join('|', Deck), string.Join('|', Skills), Won ? "1" : "0", Frames.ToString(CultureInfo.InvariantCulture), Problem.Replace('\t', ' ').Replace('\n', ' '), Swap);

    public static BalanceResult? Parse(string line)
    {
        var f = line.Split('\t');
        if (f.Length < 8) return null;
        static string[] List(string s) => s.Length == 0 ? [] : s.Split('|');
        return new BalanceResult(f[0], int.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture),
            List(f[3]), List(f[4]), f[5] == "1", int.Parse(f[6], CultureInfo.InvariantCulture), f[7], f.Length > 8 ? f[8] : "");
    }
}
