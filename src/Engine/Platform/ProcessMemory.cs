using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// What the process holds in memory right now: resident set (RSS) split into anonymous memory
/// (heaps, GC, the software GL's textures) and file pages (the runtime's and libraries' code),
/// plus the managed heap as the GC sees it.
/// </summary>
public readonly record struct ProcessMemory(long RssBytes, long AnonymousBytes, long FileBytes, long ManagedHeapBytes, long GcCommittedBytes)
{
    /// <summary>
    /// Collects everything and hands the freed pages back to the system rather than keeping them
    /// committed for later: for a moment when one longer frame goes unseen (a loading screen, a
    /// change of scene). A blocking, compacting collection of a small heap.
    /// </summary>
    public static void ReturnGarbage() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>Reads the figures now (Linux: /proc/self/smaps_rollup; elsewhere the working set, undivided).</summary>
    public static ProcessMemory Read()
    {
        var gc = GC.GetGCMemoryInfo();
        long heap = GC.GetTotalMemory(false), committed = gc.TotalCommittedBytes;
        if (TryReadRollup("/proc/self/smaps_rollup", out long rss, out long anon))
            return new ProcessMemory(rss, anon, Math.Max(0, rss - anon), heap, committed);
        long ws = Environment.WorkingSet;
        return new ProcessMemory(ws, ws, 0, heap, committed);
    }

    /// <summary>Rss and Anonymous (kB lines) of a smaps_rollup file, in bytes.</summary>
    public static bool TryReadRollup(string path, out long rss, out long anonymous)
    {
        rss = anonymous = -1;
        try
        {
            if (!File.Exists(path)) return false;
            foreach (var line in File.ReadLines(path))
            {
                if (line.StartsWith("Rss:", StringComparison.Ordinal)) rss = Kilobytes(line);
                else if (line.StartsWith("Anonymous:", StringComparison.Ordinal)) anonymous = Kilobytes(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return rss >= 0 && anonymous >= 0;
    }

    private static long Kilobytes(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb * 1024 : -1;
    }
}
