using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>One match of the history list: result, opponent, arena, cups, rounds and date; pressing it opens the match.</summary>
public sealed class HistoryRow : Behaviour
{
    public Button Button = null!;
    public Image Background = null!, Badge = null!, Avatar = null!, CupsBox = null!, ReplayMark = null!;
    public Label ResultText = null!, OpponentName = null!, ArenaText = null!, WhenText = null!, CupsText = null!;

    /// <summary>The entry the row shows.</summary>
    public MatchHistoryEntry? Entry { get; private set; }

    public static readonly Color WinColor = new(0.2f, 0.6f, 0.32f, 1f);
    public static readonly Color LossColor = new(0.7f, 0.24f, 0.26f, 1f);
    public static readonly Color QuitColor = new(0.45f, 0.36f, 0.42f, 1f);

    public static Color ColorOf(MatchResult result) => result switch
    {
        MatchResult.Win => WinColor,
        MatchResult.Loss => LossColor,
        _ => QuitColor,
    };

    public static string WordOf(MatchResult result) => result switch
    {
        MatchResult.Win => "WIN",
        MatchResult.Loss => "LOSS",
        MatchResult.Surrender => "QUIT",
        _ => "LEFT",
    };

    /// <summary>"+15" for cups won, "-3" for a stake lost, "0" for a match that moved none.</summary>
    public static string CupsOf(int cups) => (cups > 0 ? "+" : "") + cups.ToString(CultureInfo.InvariantCulture);

    /// <summary>The arena's number and name, as the arena card writes them.</summary>
    public static string ArenaOf(int arena) =>
        arena >= 0 && arena < ArenaInfo.Arenas.Count
            ? "Arena " + (arena + 1).ToString(CultureInfo.InvariantCulture) + " · " + ArenaInfo.Arenas[arena].Name
            : "Arena " + (arena + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The local day and time of the match and how many rounds it lasted.</summary>
    public static string WhenOf(MatchHistoryEntry entry) =>
        entry.PlayedAt.ToLocalTime().ToString("d MMM yyyy, HH:mm", CultureInfo.InvariantCulture)
        + " · " + CountWords.Full(entry.Rounds, "round");

    public void Show(MatchHistoryEntry entry)
    {
        Entry = entry;
        var color = ColorOf(entry.Result);
        Background.color = color with { a = 0.35f };
        Badge.color = color;
        ResultText.text = WordOf(entry.Result);
        Avatar.sprite = ProfileEdit.AvatarSprite(entry.OpponentAvatar);
        OpponentName.text = entry.OpponentName;
        ArenaText.text = ArenaOf(entry.Arena);
        WhenText.text = WhenOf(entry);
        CupsText.text = CupsOf(entry.Cups);
        CupsText.color = entry.Cups > 0 ? new Color(0.12f, 0.45f, 0.2f, 1f) : entry.Cups < 0 ? new Color(0.62f, 0.16f, 0.18f, 1f) : new Color(0.3f, 0.28f, 0.36f, 1f);
        ReplayMark.gameObject.SetActive(entry.Replay != null);
        gameObject.SetActive(true);
    }
}
