using System.Globalization;
using System.Text;
using Engine.Text;

namespace Game;

/// <summary>
/// What a typed player name may hold. The name is shown on the profile card, the match HUD, the
/// game-over panel and the leaderboard, so it is kept to one line of characters the game's font
/// draws: no control characters or line breaks, no characters the font lacks (emoji among
/// them), no angle brackets (labels would read them as markup), at most
/// <see cref="MaxLength"/> characters, the longest of the generated opponents' names.
/// </summary>
public static class ProfileName
{
    public const int MaxLength = 16;

    /// <summary>The name stored for an empty one.</summary>
    public const string Empty = "You";

    /// <summary>Drops every character a name may not hold, keeping the rest as typed (for the text box while typing).</summary>
    public static string Filter(string? typed)
    {
        if (string.IsNullOrEmpty(typed)) return "";
        var font = Font.Default;
        var kept = new StringBuilder(typed.Length);
        foreach (var ch in typed)
            if (Allowed(ch, font)) kept.Append(ch);
        return kept.ToString();
    }

    /// <summary>
    /// The name to store: filtered, runs of spaces made one, trimmed and cut to <see cref="MaxLength"/>;
    /// <see cref="Empty"/> when nothing is left.
    /// </summary>
    public static string Clean(string? typed)
    {
        var filtered = Filter(typed);
        var name = new StringBuilder(filtered.Length);
        foreach (var ch in filtered)
        {
            bool space = char.IsWhiteSpace(ch);
            if (space && (name.Length == 0 || name[^1] == ' ')) continue;
            name.Append(space ? ' ' : ch);
        }
        var result = name.ToString().TrimEnd();
        // Every kept character is whole (no surrogate halves or combining marks pass the filter), so any cut is clean.
        if (result.Length > MaxLength) result = result[..MaxLength].TrimEnd();
        return result.Length == 0 ? Empty : result;
    }

    private static bool Allowed(char ch, Font font) =>
        ch is not ('<' or '>') && !char.IsControl(ch) && !char.IsSurrogate(ch)
        && CharUnicodeInfo.GetUnicodeCategory(ch) is not (UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
        && (ch == ' ' || font.HasCharacter(ch));
}
