using System.Diagnostics;
using System.Globalization;

namespace Desktop;

/// <summary>
/// Moments of the start-up (the program entered, the game booted, the window open, the first
/// scene built, the first frame shown), for `--startup-probe`: it prints when the first frame was
/// shown and how long after the process started each moment came.
/// </summary>
internal static class StartupTimes
{
    private static readonly List<(string name, DateTime at)> s_Marks = new(8);

    public static void Mark(string name) => s_Marks.Add((name, DateTime.UtcNow));

    /// <summary>"first frame after N ms" and the line of moments, both counted from the process start.</summary>
    public static string Report()
    {
        // The clock is read first: what the report itself costs is not part of the start-up.
        var now = DateTime.UtcNow;
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var c = CultureInfo.InvariantCulture;
        var moments = string.Join(", ", s_Marks.Select(m => string.Create(c, $"{m.name} {(m.at - started).TotalMilliseconds:0}")));
        return string.Create(c, $"first frame after {(now - started).TotalMilliseconds:0} ms\nstart-up (ms after the process started): {moments}");
    }
}
