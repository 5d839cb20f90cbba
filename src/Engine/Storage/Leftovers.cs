using System.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// Temporaries a game killed while writing leaves behind: files named "NAME.tmp-…" (saves, the
/// sound cache) and folders named ".tmp-…" (art cache pages). They never hold the only copy of
/// anything, since the write they belong to had not finished.
/// </summary>
public static class Leftovers
{
    /// <summary>
    /// Removes the temporaries under each folder (down to <paramref name="depth"/> levels, never
    /// through a link) that no live process owns: the caller holds the data folder's lock, so the
    /// only owners left are those whose process id is in the name and still running.
    /// Returns how many were removed.
    /// </summary>
    public static int RemoveTemporaries(IEnumerable<string> folders, int depth = 3)
    {
        int removed = 0;
        foreach (var folder in folders) removed += Sweep(folder, depth);
        return removed;
    }

    private static int Sweep(string folder, int depth)
    {
        int removed = 0;
        IEnumerable<string> entries;
        try
        {
            if (!Directory.Exists(folder) || OsFileSystem.IsLink(folder)) return 0;
            entries = Directory.EnumerateFileSystemEntries(folder).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (var entry in entries)
        {
            var name = Path.GetFileName(entry);
            bool isLink = OsFileSystem.IsLink(entry);
            bool isFolder = !isLink && Directory.Exists(entry);
            try
            {
                if (isFolder && name.StartsWith(".tmp-", StringComparison.Ordinal))
                {
                    if (OwnedByLiveProcess(name[".tmp-".Length..])) continue;
                    Directory.Delete(entry, recursive: true);
                    removed++;
                }
                else if (!isFolder && name.IndexOf(".tmp-", StringComparison.Ordinal) is int at and > 0)
                {
                    if (OwnedByLiveProcess(name[(at + ".tmp-".Length)..])) continue;
                    File.Delete(entry);
                    removed++;
                }
                else if (isFolder && depth > 1)
                {
                    removed += Sweep(entry, depth - 1);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Tried again at the next start.
            }
        }
        return removed;
    }

    /// <summary>The part after ".tmp-" starts with a process id ("1234" or "1234-guid") of another running process.</summary>
    private static bool OwnedByLiveProcess(string suffix)
    {
        int end = suffix.IndexOf('-');
        var digits = end < 0 ? suffix : suffix[..end];
        // Process ids have at most 7 digits; the saves' random hex names are longer.
        if (digits.Length is 0 or > 7 || !digits.All(char.IsAsciiDigit)) return false;
        int pid = int.Parse(digits);
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
