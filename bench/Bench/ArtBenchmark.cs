/*
 * Times the making of the game's sprite atlases and prints median and best per case, or hands over
 * to the contact sheet writer. Run gives each round its own temporary folder: the first pass
 * through the art library fills the cache there and the next two load it, so their order decides
 * what each one measures. For fresh-process figures it starts a copy of this program with
 * --warm-child, which times one pass through the same Time method and prints the milliseconds for
 * the parent to parse.
 */
using System.Diagnostics;
using Engine;
using Game.Art;

namespace Bench;

/// <summary>
/// Art generation: cold (draw every atlas and write the cache) and warm (load the cache), each
/// against a fresh cache folder; both are also measured in a fresh process, as a player's
/// first and second launch would see them. `-- art --sheet FILE [--atlas NAME] [--filter TEXT]` writes a
/// contact sheet instead.
/// </summary>
public sealed class ArtBenchmark : IBenchmark
{
    public string Name => "art";
    public string Description => "sprite art: cold generation + cache write, warm start from the cache (--sheet FILE: contact sheet)";

    public int Run(string[] args)
    {
        int sheet = Array.IndexOf(args, "--sheet");
        if (sheet >= 0) return Sheet(args, sheet);
        // Taken before the rounds begin, so a child does a single pass and starts no children of
        // its own.
        if (Option(args, "--warm-child") is { } childDir) return WarmChild(childDir);

        Log.ConsoleLevel = LogLevel.Error;
        // A missing, unreadable, zero or negative count falls back to 3, so Report gets at least
        // one time per list.
        int rounds = int.TryParse(Option(args, "--rounds"), out var r) && r > 0 ? r : 3;
        int sprites = ArtCatalog.Atlases.Values.Sum(a => a.Sprites.Count);
        Console.WriteLine($"art: {ArtCatalog.Atlases.Count} atlases, {sprites} sprites, {Environment.ProcessorCount} cores");

        var paint = new List<double>();
        var cold = new List<double>();
        var warm = new List<double>();
        var child = new List<double>();
        var coldChild = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            var dir = Directory.CreateTempSubdirectory("art-bench").FullName;
            try
            {
                var sw = Stopwatch.StartNew();
                // Atlases are painted in parallel, so this is elapsed time across the cores, not
                // the sum of the atlases' own times.
                Parallel.ForEach(ArtCatalog.Atlases.Values, a => AtlasPainter.PaintPages(a, AtlasLayout.Pack(a)));
                paint.Add(sw.Elapsed.TotalMilliseconds);

                // The folder is still empty here; the two calls after this one are warm only
                // because this pass has written to it.
                cold.Add(Time(dir));
                warm.Add(Time(dir));
                child.Add(RunChild(dir));
                // A first launch: a new process and an empty cache.
                var empty = Path.Combine(dir, "first-launch");
                // A subfolder the cold pass never touched, so the child finds no cache; it goes
                // when the round's folder is deleted.
                coldChild.Add(RunChild(empty));
            }
            finally
            {
                Directory.Delete(dir, true);
            }
        }
        // The cast makes the whole product long, at four bytes a pixel: a 1024 × 1024 page adds
        // 4,194,304 bytes.
        long pageBytes = ArtCatalog.Atlases.Values.Sum(a => AtlasLayout.Pack(a).PageSizes.Sum(p => (long)p.Width * p.Height * 4));
        int pages = ArtCatalog.Atlases.Values.Sum(a => AtlasLayout.Pack(a).PageSizes.Count);
        Console.WriteLine($"  {pages} pages, {pageBytes / (1024 * 1024)} MiB of RGBA");
        Report("paint only (all atlases)", paint);
        Report("cold: paint + write cache", cold, 3000);
        Report("cold, fresh process", coldChild, 3000);
        Report("warm, same process", warm, 200);
        Report("warm, fresh process", child, 200);
        return 0;
    }

    /// <summary>
    /// Clears the registered resources first so that nothing from an earlier pass shortens this
    /// one, and reads the clock before the second clear, which is therefore not counted.
    /// </summary>
    private static double Time(string dir)
    {
        Resources.ClearAll();
        var sw = Stopwatch.StartNew();
        ArtLibrary.Register(ArtMode.Full, dir);
        ArtLibrary.Prepare();
        double ms = sw.Elapsed.TotalMilliseconds;
        Resources.ClearAll();
        return ms;
    }

    /// <summary>
    /// Despite the name, the pass is cold or warm according to what the folder holds; Run uses it
    /// for both.
    /// </summary>
    private static int WarmChild(string dir)
    {
        Log.ConsoleLevel = LogLevel.Error;
        Console.WriteLine(Time(dir).ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>
    /// Returns the child's own measurement, so process start-up is not in the figure; output that
    /// does not end in a number gives NaN.
    /// </summary>
    private static double RunChild(string dir)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        var entry = System.Reflection.Assembly.GetEntryAssembly()!.Location;
        // When the running executable is not Bench itself but a host such as dotnet, the
        // assembly's path has to come first among the arguments.
        if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("Bench", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(entry);
        foreach (var a in new[] { "art", "--warm-child", dir }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        string output = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        return double.TryParse(output.Split('\n')[^1], System.Globalization.CultureInfo.InvariantCulture, out var ms) ? ms : double.NaN;
    }

    private static void Report(string what, List<double> ms, double target = 0)
    {
        // The median is the element at Count / 2: the second of three times, or the upper middle
        // one, the third, of four. A target of 0 prints no goal.
        var sorted = ms.Order().ToList();
        string goal = target > 0 ? $"  (target <= {target:F0} ms{(sorted[sorted.Count / 2] <= target ? ", met" : ", MISSED")})" : "";
        Console.WriteLine($"  {what,-28} median {sorted[sorted.Count / 2],7:F1} ms   best {sorted[0],7:F1} ms{goal}");
    }

    /// <summary>
    /// Exit codes: 2 when no file name follows --sheet, 1 when the sheet could not be written, 0 on
    /// success.
    /// </summary>
    private static int Sheet(string[] args, int sheet)
    {
        if (sheet + 1 >= args.Length) { Console.WriteLine("--sheet needs a file name"); return 2; }
        var sw = Stopwatch.StartNew();
        string? atlas = Option(args, "--atlas"), filter = Option(args, "--filter");
        bool ok = atlas != null || filter != null
            ? ArtContactSheet.Write(args[sheet + 1], atlas, filter, 240, 6)
            : ArtContactSheet.Write(args[sheet + 1]);
        Console.WriteLine(ok ? $"wrote {args[sheet + 1]} in {sw.ElapsedMilliseconds} ms" : "could not write the sheet");
        return ok ? 0 : 1;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
