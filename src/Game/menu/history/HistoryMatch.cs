using Engine;
using Engine.UI;

namespace Game;

/// <summary>One match of the history opened from its row: the result, both decks with their levels, and what can be watched of it again.</summary>
public sealed class HistoryMatch : Behaviour
{
    public Label Title = null!, Opponent = null!, Details = null!;
    public Image Banner = null!, OpponentAvatar = null!;
    public readonly List<GameOverCard> UserCards = [], OppCards = [];
    public Button StatsButton = null!, ReplayButton = null!;
    public Label ReplayNote = null!;

    public MatchHistoryEntry? Entry { get; private set; }
    public bool IsOpen => gameObject.activeSelf;

    /// <summary>The opened match's statistics, when they were kept and can be read.</summary>
    public MatchStatsSummary? Summary { get; private set; }
    public StatsView? Stats { get; private set; }
    public bool StatsOpen => Stats != null;

    /// <summary>The match a replay was started from: the menu opens the history on it again when the replay is left.</summary>
    public static MatchHistoryEntry? s_ReturnTo;

    public static string NoReplayText => $"Only the last {MatchHistory.ReplaysKept} matches\nkeep their replay";
    public const string BrokenReplayText = "This replay cannot\nbe played";

    public void Open(MatchHistoryEntry entry)
    {
        Entry = entry;
        gameObject.SetActive(true);
        Banner.color = HistoryRow.ColorOf(entry.Result);
        Title.text = entry.Result switch
        {
            MatchResult.Win => "VICTORY",
            MatchResult.Loss => "DEFEAT",
            MatchResult.Surrender => "GAVE UP",
            _ => "LEFT THE MATCH",
        };
        Opponent.text = "vs " + entry.OpponentName;
        OpponentAvatar.sprite = ProfileEdit.AvatarSprite(entry.OpponentAvatar);
        Details.text = HistoryRow.ArenaOf(entry.Arena) + "\n" + HistoryRow.WhenOf(entry) + " · " + HistoryRow.CupsOf(entry.Cups) + " <sprite=7>";
        ShowDeck(entry.UserDeck, UserCards, false);
        ShowDeck(entry.OpponentDeck, OppCards, true);
        CloseStats();
        Summary = entry.Stats is { } bytes ? MatchStatsSummary.FromBytes(bytes) : null;
        ReplayNote.text = NoReplayText;
        bool stats = Summary != null, replay = entry.Replay != null;
        StatsButton.gameObject.SetActive(stats);
        ReplayButton.gameObject.SetActive(replay);
        ReplayNote.gameObject.SetActive(!replay);
        // The replay (or the note that there is none) stands in the middle unless the statistics share the row.
        Place(StatsButton.transform, -ButtonsApart);
        Place(ReplayButton.transform, stats ? ButtonsApart : 0f);
        Place(ReplayNote.transform, stats ? ButtonsApart : 0f);
    }

    private const float ButtonsApart = 220f;

    private static void Place(Transform t, float x)
    {
        var rt = (RectTransform)t;
        rt.anchoredPosition = rt.anchoredPosition with { X = x };
    }

    public void Close()
    {
        CloseStats();
        Entry = null;
        Summary = null;
        gameObject.SetActive(false);
    }

    /// <summary>The "Stats" view of the opened match, over the history; its back button returns here.</summary>
    public void OpenStats()
    {
        if (Summary == null) return;
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        CloseStats();
        // On its own screen, over everything of the history.
        Stats = StatsViewBuilder.Build(transform, Summary, CloseStatsByButton, backdrop: true);
    }

    private void CloseStatsByButton()
    {
        MatchSound.ButtonPress();
        CloseStats();
    }

    public void CloseStats()
    {
        if (Stats != null) Destroy(Stats.gameObject);
        Stats = null;
    }

    /// <summary>Watches the opened match's last combat; leaving the replay comes back to this match in the history.</summary>
    public void Watch()
    {
        if (Entry?.Replay is not { } replay) return;
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        var entry = Entry;
        s_ReturnTo = entry;
        if (CombatReplay.TryWatch(replay, out _)) return;
        // A record this build cannot play: say so where the button was.
        s_ReturnTo = null;
        ReplayButton.gameObject.SetActive(false);
        ReplayNote.text = BrokenReplayText;
        ReplayNote.gameObject.SetActive(true);
    }

    private static void ShowDeck(IReadOnlyList<DeckHero> deck, List<GameOverCard> cards, bool opponent)
    {
        int next = 0;
        foreach (var hero in deck)
        {
            if (next >= cards.Count) break;
            if (HeroData.Find(hero.Type) is not { } data) continue;
            cards[next++].Show(data, hero.Level + 1, opponent);
        }
        for (; next < cards.Count; next++) cards[next].gameObject.SetActive(false);
    }
}
