/*
 * Times how long one small change to an encrypted profile takes to reach the disk, and prints the
 * spread of those times. Run reads the arguments, opens a store in a folder of its own under the
 * temp or given directory, and fills it before the clock is used. It then times one SetInt per
 * sample, sorts the samples and reads the percentiles from them. The folder is deleted however the
 * run ends.
 */
using System.Diagnostics;
using Engine;
using Engine.Storage;

namespace Bench;

/// <summary>One profile save (encrypt, temp file, fsync, rename, fsync of the folder) timed many times.</summary>
public sealed class StoreBenchmark : IBenchmark
{
    public string Name => "store";
    public string Description => "encrypted profile save with its fsyncs: median and p99 [writes=300] [--dir DIR]";

    public int Run(string[] args)
    {
        int writes = 300;
        string? parent = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A trailing --dir without a folder falls through to the number check, fails there and
            // prints the usage.
            if (args[i] == "--dir" && i + 1 < args.Length) parent = args[++i];
            else if (!int.TryParse(args[i], out writes) || writes < 1)
            {
                Console.Error.WriteLine("usage: store [writes] [--dir DIR]");
                return 2;
            }
        }

        // The process id keeps two runs at the same time out of each other's folder.
        var dir = Path.Combine(parent ?? Path.GetTempPath(), "store-bench-" + Environment.ProcessId);
        Log.ConsoleEnabled = false;
        try
        {
            var store = EncryptedPreferences.Open(dir);
            // A profile of about the game's size: stats, deck slots and hero levels.
            for (int i = 0; i < 40; i++) store.SetInt($"Player_{i}Level", i);
            store.SetString("Player_Username", "Player");

            var times = new double[writes];
            var clock = new Stopwatch();
            for (int i = 0; i < writes; i++)
            {
                clock.Restart();
                // The value differs in each pass, so no save repeats the one before it.
                bool ok = store.SetInt("Player_Coins", i);
                clock.Stop();
                if (!ok)
                {
                    Console.Error.WriteLine($"save {i} failed; see the log");
                    return 1;
                }
                times[i] = clock.Elapsed.TotalMilliseconds;
            }

            Array.Sort(times);
            // Nearest rank on the sorted array: with 300 samples the median is index 149 and p99
            // is index ceil(297) - 1 = 296.
            double Percentile(double p) => times[Math.Min(times.Length - 1, (int)Math.Ceiling(p * times.Length) - 1)];
            Console.WriteLine($"store: {writes} profile saves in {dir}");
            Console.WriteLine($"  median {Percentile(0.5):F3} ms   p90 {Percentile(0.9):F3} ms   p99 {Percentile(0.99):F3} ms   max {times[^1]:F3} ms");
            Console.WriteLine($"  target p99 <= 20 ms: {(Percentile(0.99) <= 20 ? "met" : "missed")}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
