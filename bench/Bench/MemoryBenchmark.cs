using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// Memory over a windowed session: the game plays itself (`--autoplay`) match after match in the
/// window on a throw-away profile, stepping fixed frames as fast as it can draw, and writes its
/// memory after every scene change (`--memory-log`). Prints the resident set after each match
/// with its parts, then the first, the last and the highest. One start before it fills the art
/// and sound caches, so the run starts warm as a player's does. Needs a display (xvfb-run -a).
/// </summary>
public sealed class MemoryBenchmark : IBenchmark
{
    public string Name => "memory";
    public string Description => "RSS after each of N windowed demo matches, with the managed heap and GPU textures [--matches 20] [--seed 1] [--game DIR]";

    public int Run(string[] args)
    {
        int matches = 20, seed = 1;
        string? gameDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            bool ok = i + 1 < args.Length && args[i] switch
            {
                "--matches" => int.TryParse(args[++i], out matches) && matches > 0,
                "--seed" => int.TryParse(args[++i], out seed),
                "--game" => (gameDir = args[++i]) != null,
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine("usage: memory [--matches N] [--seed S] [--game DIR]");
                return 2;
            }
        }
        var game = GameProgram(gameDir);
        if (game == null)
        {
            Console.Error.WriteLine("the game is not built: dotnet build -c Release Battler.slnx (or name a build with --game DIR)");
            return 2;
        }

        var data = Path.Combine(Path.GetTempPath(), $"memory-bench-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(data);
            // Warm caches: the measured run reads its art and sounds as a player's second start does.
            using (var warm = Start(game.Value, ["--startup-probe", "--data-dir", data]))
            {
                warm.WaitForExit(120_000);
                if (!warm.HasExited || warm.ExitCode != 0)
                {
                    if (!warm.HasExited) warm.Kill(true);
                    Console.Error.WriteLine("the game did not start (is there a display? run under xvfb-run -a)");
                    return 1;
                }
            }
            var log = Path.Combine(data, "memory.csv");
            using var p = Start(game.Value, ["--autoplay", "--data-dir", data, "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--memory-log", log, "--frame-times", Path.Combine(data, "frames.csv")]);
            // A benchmark stopped early (Ctrl+C, a kill) takes its game with it.
            void StopGame()
            {
                try { if (!p.HasExited) p.Kill(true); } catch (InvalidOperationException) { }
                try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
            Console.CancelKeyPress += (_, _) => StopGame();
            AppDomain.CurrentDomain.ProcessExit += (_, _) => StopGame();
            Console.WriteLine($"memory: {matches} windowed demo matches (seed {seed}), {game.Value.path} {string.Join(' ', game.Value.prefix)}");
            Console.WriteLine("  after            RSS MB   anon MB   file MB   heap MB  GC commit MB  textures MB");
            var rows = new List<string[]>();
            var after = new List<double>();
            int read = 1, seen = 0;
            var clock = Stopwatch.StartNew();
            while (seen < matches)
            {
                if (p.WaitForExit(500))
                {
                    Console.Error.WriteLine($"the game stopped after {seen} matches (exit code {p.ExitCode})");
                    return 1;
                }
                if (clock.Elapsed > TimeSpan.FromMinutes(10 * matches))
                {
                    Console.Error.WriteLine($"no end after {clock.Elapsed.TotalMinutes:0} minutes ({seen} matches)");
                    p.Kill(true);
                    return 1;
                }
                var lines = ReadLines(log);
                for (; read < lines.Length; read++)
                {
                    var cells = lines[read].Split(',');
                    if (cells.Length < 9) break;
                    rows.Add(cells);
                    bool afterMatch = cells[1] != "2_Game" && int.Parse(cells[2], CultureInfo.InvariantCulture) > seen;
                    if (rows.Count == 1 || afterMatch)
                    {
                        if (afterMatch)
                        {
                            seen++;
                            after.Add(double.Parse(cells[3], CultureInfo.InvariantCulture));
                        }
                        string label = afterMatch ? $"match {seen}" : $"start ({cells[1]})";
                        Console.WriteLine($"  {label,-14} {cells[3],8}  {cells[4],8}  {cells[5],8}  {cells[6],8}  {cells[7],12}  {cells[8],11}");
                    }
                }
            }
            p.Kill(true);
            p.WaitForExit();
            var rss = rows.Select(r => double.Parse(r[3], CultureInfo.InvariantCulture)).ToList();
            Console.WriteLine($"RSS after match 1: {after[0]:0} MB, after match {matches}: {after[^1]:0} MB, highest sample: {rss.Max():0} MB ({clock.Elapsed.TotalMinutes:0.0} min)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string[] ReadLines(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            var text = reader.ReadToEnd();
            // A row being written has no line end yet.
            int end = text.LastIndexOf('\n');
            return end < 0 ? [] : text[..end].Split('\n');
        }
        catch (FileNotFoundException) { return []; }
    }

    private static Process Start((string path, string[] prefix) program, string[] args)
    {
        var psi = new ProcessStartInfo(program.path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in program.prefix) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // Nobody reads them, so they must not fill up and stall the game.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>The built game: its own launcher (a published build runs on the runtime it carries), else the dll through dotnet.</summary>
    private static (string path, string[] prefix)? GameProgram(string? dir)
    {
        if (dir == null)
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null && dir == null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Battler.slnx"))) dir = Path.Combine(d.FullName, "src", "Desktop", "bin", "Release", "net10.0");
            if (dir == null) return null;
        }
        foreach (var name in new[] { "tinybattler", "Desktop", "tinybattler.exe", "Desktop.exe" })
            if (File.Exists(Path.Combine(dir, name))) return (Path.Combine(dir, name), []);
        var dll = Path.Combine(dir, "Desktop.dll");
        return File.Exists(dll) ? ("dotnet", [dll]) : null;
    }
}
