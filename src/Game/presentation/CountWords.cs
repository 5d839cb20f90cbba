using System.Globalization;

namespace Game;

/// <summary>
/// A figure with its count word, the one rule every screen that counts things uses: the word
/// stays single for exactly one ("1 kill", "1 building lost") and takes its plural for any other
/// figure, none included ("0 kills", "2 units", "1.2M kills").
/// </summary>
public static class CountWords
{
    /// <summary>The word for <paramref name="n"/> things: <paramref name="one"/>, or <paramref name="many"/> (one + "s" when not given).</summary>
    public static string Word(int n, string one, string? many = null) => n == 1 ? one : many ?? one + "s";

    /// <summary>"1 kill", "12,400 kills", "1.2M units": the figure in the stats' short form and its word.</summary>
    public static string Of(int n, string one, string? many = null) => StatsView.Compact(n) + " " + Word(n, one, many);

    /// <summary>The figure written out in full ("123,456 rounds").</summary>
    public static string Full(int n, string one, string? many = null) => n.ToString("N0", CultureInfo.InvariantCulture) + " " + Word(n, one, many);
}
