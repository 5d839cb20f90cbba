using System.Diagnostics;
using Game.Sound;

namespace Bench;

/// <summary>Cold generation of every sound (with the cache write) and a warm start from that cache.</summary>
public sealed class SoundBenchmark : IBenchmark
{
    public string Name => "sound";
    public string Description => "sound synthesis: cold generation + cache write, warm start from cache [--runs N] [--dump DIR] [--warm DIR]";

    public int Run(string[] args)
    {
        int runs = 3;
        string? dump = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) runs = n;
            else if (args[i] == "--dump" && i + 1 < args.Length) dump = args[++i];
            else if (args[i] == "--warm" && i + 1 < args.Length) return WarmStart(args[++i]);
            else { Console.Error.WriteLine($"unknown option '{args[i]}'"); return 2; }
        }

        var cacheDir = Path.Combine(Path.GetTempPath(), $"bench-sound-{Environment.ProcessId}");
        try
        {
            SoundBank? bank = null;
            for (int r = 0; r < runs; r++)
            {
                if (Directory.Exists(cacheDir)) Directory.Delete(cacheDir, true);
                var cold = Stopwatch.StartNew();
                bank = SoundLibrary.Load(cacheDir);
                cold.Stop();

                var warm = Stopwatch.StartNew();
                var again = SoundLibrary.Load(cacheDir);
                warm.Stop();

                var music = again.GetPcm(SoundNames.Music)!;
                Console.WriteLine($"run {r + 1}: cold {cold.Elapsed.TotalMilliseconds,7:F1} ms   warm {warm.Elapsed.TotalMilliseconds,6:F1} ms   " +
                                  $"({again.Pcm.Count} clips, music {music.Length / (double)SoundBank.SampleRate:F1} s)");
            }
            if (dump != null && bank != null) return SoundDump.Write(dump, bank) ? 0 : 1;
            return 0;
        }
        finally
        {
            if (Directory.Exists(cacheDir)) Directory.Delete(cacheDir, true);
        }
    }

    /// <summary>
    /// A start of a fresh process against a kept cache: the first call fills DIR, every later
    /// call measures the warm start as the game would see it (nothing warmed up by a cold run).
    /// </summary>
    private static int WarmStart(string dir)
    {
        bool warm = File.Exists(SoundCache.FilePath(dir, SoundLibrary.GeneratorVersion));
        var watch = Stopwatch.StartNew();
        var bank = SoundLibrary.Load(dir);
        watch.Stop();
        Console.WriteLine($"{(warm ? "warm start" : "cold start (cache filled)")}: {watch.Elapsed.TotalMilliseconds:F1} ms ({bank.Pcm.Count} clips)");
        return 0;
    }
}
