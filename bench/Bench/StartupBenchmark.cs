using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// Start-up against the floor: the game's first drawn frame (`--startup-probe`, warm caches) and a
/// bare window's first frame (bench/BareWindow), run in turn so both see the same machine load.
/// Prints every run, the medians and their ratio. Needs a display (run under xvfb-run -a).
/// </summary>
public sealed partial class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public string Description => "game's warm first frame against a bare window, interleaved, median and ratio [--runs 5] [--game DIR] [--bare DIR]";

    public int Run(string[] args)
    {
        int runs = 5;
        string? gameDir = null, bareDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--runs" => int.TryParse(args[++i], out runs) && runs > 0,
                "--game" => (gameDir = args[++i]) != null,
                "--bare" => (bareDir = args[++i]) != null,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine("usage: startup [--runs N] [--game DIR] [--bare DIR]");
                return 2;
            }
        }
        var root = RepositoryRoot();
        var game = Program("Desktop", gameDir ?? (root == null ? null : Path.Combine(root, "src", "Desktop", "bin", "Release", "net10.0")));
        var bare = Program("BareWindow", bareDir ?? (root == null ? null : Path.Combine(root, "bench", "BareWindow", "bin", "Release", "net10.0")));
        if (game == null || bare == null)
        {
            Console.Error.WriteLine("the game or the bare window is not built: dotnet build -c Release Battler.slnx (or name them with --game DIR / --bare DIR)");
            return 2;
        }

        var data = Path.Combine(Path.GetTempPath(), $"startup-bench-{Environment.ProcessId}");
        try
        {
            var gameArgs = new[] { "--startup-probe", "--data-dir", data };
            // One run of each first: the game draws its art cache, both warm the file cache.
            if (FirstFrame(game, gameArgs) is not double warm || FirstFrame(bare, []) is null)
            {
                Console.Error.WriteLine("a first frame was not reported (is there a display? run under xvfb-run -a)");
                return 1;
            }
            Console.WriteLine($"startup: {game.Value.path} against {bare.Value.path}, {runs} runs each, interleaved (warm-up game run {warm:0} ms)");
            var g = new List<double>();
            var b = new List<double>();
            for (int r = 0; r < runs; r++)
            {
                var gm = FirstFrame(game, gameArgs);
                var bm = FirstFrame(bare, []);
                if (gm == null || bm == null)
                {
                    Console.Error.WriteLine($"run {r + 1}: a first frame was not reported");
                    return 1;
                }
                g.Add(gm.Value);
                b.Add(bm.Value);
                Console.WriteLine($"  run {r + 1}: game {gm:0} ms, bare window {bm:0} ms");
            }
            double gMed = Median(g), bMed = Median(b);
            Console.WriteLine($"game first frame: median {gMed:0} ms (min {g.Min():0})");
            Console.WriteLine($"bare window:      median {bMed:0} ms (min {b.Min():0})");
            Console.WriteLine($"ratio: {gMed / bMed:0.00}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static double Median(List<double> xs)
    {
        var s = xs.OrderBy(x => x).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    /// <summary>How to start a built program: its own launcher when there is one, else its dll through dotnet.</summary>
    private static (string path, string[] prefix)? Program(string name, string? dir)
    {
        if (dir == null) return null;
        var native = Path.Combine(dir, OperatingSystem.IsWindows() ? name + ".exe" : name);
        var dll = Path.Combine(dir, name + ".dll");
        if (File.Exists(dll)) return ("dotnet", [dll]);
        if (File.Exists(native)) return (native, []);
        return null;
    }

    private static double? FirstFrame((string path, string[] prefix)? program, string[] args)
    {
        var (path, prefix) = program!.Value;
        var psi = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in prefix) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(true); return null; }
        var m = FirstFrameLine().Match(output);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"first frame after (\d+) ms")]
    private static partial Regex FirstFrameLine();

    private static string? RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Battler.slnx"))) return d.FullName;
        return null;
    }
}
