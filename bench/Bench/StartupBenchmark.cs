using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// Start-up against the floor: the game's first drawn frame (`--startup-probe`, warm caches) and a
/// bare window's first frame (bench/BareWindow), run in turn so both see the same machine load.
/// By default the game is the build a player runs: the Linux release build (compiled ahead of
/// time), published first into the bench's own folder. `--game PATH` (more than once to compare)
/// times other builds and `--jit` adds the plain build `dotnet run` plays. Prints every run, each
/// game's steps of the start-up (median ms after the process started), the medians and the ratios.
/// Needs a display (run under xvfb-run -a).
/// </summary>
public sealed partial class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public string Description => "the release build's warm first frame against a bare window, interleaved, median and ratio [--runs 5] [--game PATH]... [--jit] [--bare DIR]";

    private sealed class Build(string label, string path, string[] prefix)
    {
        public readonly string label = label, path = path;
        public readonly string[] prefix = prefix;
        public bool isBare;
        public readonly List<double> frames = new();
        public readonly Dictionary<string, List<double>> steps = new();

        public void Clear()
        {
            frames.Clear();
            steps.Clear();
        }
    }

    public int Run(string[] args)
    {
        int runs = 5;
        var games = new List<string>();
        string? bareDir = null;
        bool jit = false;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = true;
            if (args[i] == "--jit") jit = true;
            else if (i + 1 >= args.Length) ok = false;
            else if (args[i] == "--runs") ok = int.TryParse(args[++i], out runs) && runs > 0;
            else if (args[i] == "--game") games.Add(args[++i]);
            else if (args[i] == "--bare") bareDir = args[++i];
            else ok = false;
            if (!ok)
            {
                Console.Error.WriteLine("usage: startup [--runs N] [--game PATH]... [--jit] [--bare DIR]");
                return 2;
            }
        }
        var root = RepositoryRoot();
        var builds = new List<Build>();
        if (games.Count == 0 && !jit)
        {
            if (root == null || PublishRelease(root) is not { } published)
            {
                Console.Error.WriteLine("the release build could not be made; name a build with --game PATH (or --jit for the plain build)");
                return 2;
            }
            games.Add(published);
        }
        foreach (var g in games)
        {
            if (Program(g, g) is not { } b)
            {
                Console.Error.WriteLine($"no game at {g} (a folder with the game's program, or the program itself)");
                return 2;
            }
            builds.Add(b);
        }
        if (jit)
        {
            var dir = root == null ? null : Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0");
            if (dir == null || Program(dir, "plain build (JIT)") is not { } b)
            {
                Console.Error.WriteLine("the plain build is not there: dotnet build -c Release Battler.slnx");
                return 2;
            }
            builds.Add(b);
        }
        var bareFolder = bareDir ?? (root == null ? null : Path.Combine(root, "bench", "BareWindow", "bin", "Release", "net10.0"));
        if (bareFolder == null || Program(bareFolder, "bare window", "BareWindow") is not { } bareBuild)
        {
            Console.Error.WriteLine("the bare window is not built: dotnet build -c Release Battler.slnx (or name it with --bare DIR)");
            return 2;
        }

        var bare = bareBuild;
        bare.isBare = true;
        var data = Path.Combine(Path.GetTempPath(), $"startup-bench-{Environment.ProcessId}");
        try
        {
            // One run of each first: the game draws its art cache, every program warms the file cache.
            foreach (var b in builds.Append(bare))
                if (FirstFrame(b, GameArgs(b, data)) is null)
                {
                    Console.Error.WriteLine($"{b.label}: a first frame was not reported (is there a display? run under xvfb-run -a)");
                    return 1;
                }
            foreach (var b in builds.Append(bare)) b.Clear();
            Console.WriteLine($"startup: {runs} runs each, interleaved, against the bare window {bare.path} {string.Join(' ', bare.prefix)}");
            for (int i = 0; i < builds.Count; i++) Console.WriteLine($"  game {i + 1}: {builds[i].label}");
            for (int r = 0; r < runs; r++)
            {
                var line = new List<string>();
                foreach (var b in builds.Append(bare))
                {
                    if (FirstFrame(b, GameArgs(b, data)) is not double ms)
                    {
                        Console.Error.WriteLine($"run {r + 1}: {b.label} reported no first frame");
                        return 1;
                    }
                    line.Add(b.isBare ? $"bare window {ms:0} ms" : builds.Count == 1 ? $"game {ms:0} ms" : $"game {builds.IndexOf(b) + 1} {ms:0} ms");
                }
                Console.WriteLine($"  run {r + 1}: {string.Join(", ", line)}");
            }
            double bMed = Median(bare.frames);
            for (int i = 0; i < builds.Count; i++)
            {
                var b = builds[i];
                string name = builds.Count == 1 ? "game" : $"game {i + 1}";
                if (b.steps.Count > 0)
                    Console.WriteLine($"{name} steps (median ms after the process started): " +
                        string.Join(", ", b.steps.Select(s => $"{s.Key} {Median(s.Value):0}")));
                Console.WriteLine($"{name} first frame: median {Median(b.frames):0} ms (min {b.frames.Min():0})");
            }
            Console.WriteLine($"bare window:      median {bMed:0} ms (min {bare.frames.Min():0})");
            for (int i = 0; i < builds.Count; i++)
                Console.WriteLine(builds.Count == 1 ? $"ratio: {Median(builds[i].frames) / bMed:0.00}" : $"ratio game {i + 1}: {Median(builds[i].frames) / bMed:0.00}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string[] GameArgs(Build b, string data) => b.isBare ? [] : ["--startup-probe", "--data-dir", data];

    /// <summary>
    /// Publishes the Linux release build (what release.sh ships, compiled ahead of time) into the
    /// bench's folder and gives that folder; null when the publish fails or this is not Linux.
    /// </summary>
    private static string? PublishRelease(string root)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var output = Path.Combine(root, "bench", "Bench", "bin", "startup-release");
        Console.WriteLine($"publishing the release build (linux-x64, compiled ahead of time) into {output} ...");
        var clock = Stopwatch.StartNew();
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(root, "src", "Desktop", "Desktop.csproj"), "-c", "Release", "-r", "linux-x64", "-o", output, "-nologo", "-v", "quiet" })
            psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine(text + err.Result);
            return null;
        }
        Console.WriteLine($"published in {clock.Elapsed.TotalSeconds:0} s");
        return output;
    }

    private static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>
    /// How to start a build: a program file as it is; in a folder, its own launcher (the release's
    /// `tinybattler`, or the project's name), else its dll through dotnet.
    /// </summary>
    private static Build? Program(string path, string label, string name = "Desktop")
    {
        if (File.Exists(path)) return new Build(label, Path.GetFullPath(path), []);
        if (!Directory.Exists(path)) return null;
        string exe = OperatingSystem.IsWindows() ? ".exe" : "";
        foreach (var launcher in new[] { name == "Desktop" ? "tinybattler" : null, name }.OfType<string>())
        {
            var native = Path.Combine(path, launcher + exe);
            if (File.Exists(native)) return new Build(label, Path.GetFullPath(native), []);
        }
        var dll = Path.Combine(path, name + ".dll");
        return File.Exists(dll) ? new Build(label, "dotnet", [Path.GetFullPath(dll)]) : null;
    }

    /// <summary>Runs a build once: its first frame (recorded with its steps) or null when none was reported.</summary>
    private static double? FirstFrame(Build b, string[] args)
    {
        var psi = new ProcessStartInfo(b.path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in b.prefix) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(true); return null; }
        var m = FirstFrameLine().Match(output);
        if (!m.Success) return null;
        double ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        b.frames.Add(ms);
        if (StepsLine().Match(output) is { Success: true } steps)
            foreach (Match s in StepPair().Matches(steps.Groups[1].Value))
            {
                if (!b.steps.TryGetValue(s.Groups[1].Value, out var list)) b.steps[s.Groups[1].Value] = list = new List<double>();
                list.Add(double.Parse(s.Groups[2].Value, CultureInfo.InvariantCulture));
            }
        return ms;
    }

    [GeneratedRegex(@"first frame after (\d+) ms")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"start-up \(ms after the process started\): (.*)")]
    private static partial Regex StepsLine();

    [GeneratedRegex(@"(\w+) (\d+)")]
    private static partial Regex StepPair();

    private static string? RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Battler.slnx"))) return d.FullName;
        return null;
    }
}
