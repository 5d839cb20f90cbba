using System.Text.RegularExpressions;

namespace Engine.Storage;

/// <summary>
/// The failed saves of one store: the first failure of each kind in a session is logged, the
/// ones after it are only counted (a full disk fails every save the same way), and the next save
/// that succeeds says how many failed before it.
/// </summary>
internal sealed partial class SaveFailures(string what)
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Saves that failed since the last one that succeeded.</summary>
    public int sinceLastSave { get; private set; }

    /// <summary>Saves that failed this session.</summary>
    public int total { get; private set; }

    /// <summary>
    /// Counts a failure and logs <paramref name="message"/> when no failure of the same kind was
    /// logged yet. The kind is <paramref name="kind"/> with file names left out, so the random
    /// name of each temporary file does not make every failure look new.
    /// </summary>
    public void Report(string kind, string message)
    {
        sinceLastSave++;
        total++;
        if (_reported.Add(Quoted().Replace(kind, "''"))) Log.Error(message);
    }

    public void Saved()
    {
        if (sinceLastSave > 0) Log.Info($"{what} saved again after {sinceLastSave} failed save{(sinceLastSave == 1 ? "" : "s")}");
        sinceLastSave = 0;
    }

    /// <summary>An error text ready to stand inside a sentence: no full stop of its own at the end.</summary>
    public static string Clause(string error) => error.Trim().TrimEnd('.');

    [GeneratedRegex("'[^']*'")]
    private static partial Regex Quoted();
}
