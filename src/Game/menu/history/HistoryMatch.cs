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
        bool stats = entry.Stats != null, replay = entry.Replay != null;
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
        Entry = null;
        gameObject.SetActive(false);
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
