using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The match history over the menu: one row per match, newest first, in a list that scrolls
/// with the wheel and the finger. A row opens that match: both decks, and what can be seen of
/// it again (its statistics, and the replay of its last combat where one is kept).
/// </summary>
public sealed class HistoryWindow : Behaviour
{
    public const float RowPitch = 160f;

    public RectTransform Panel = null!;
    public ScrollRect Scroll = null!;
    public RectTransform Content = null!;
    public Label Summary = null!;
    public GameObject Empty = null!;
    public HistoryMatch Match = null!;
    public Func<Transform, HistoryRow> RowTemplate = null!;
    public readonly List<HistoryRow> Rows = [];

    public bool IsOpen => gameObject.activeSelf;

    public void Open()
    {
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        gameObject.SetActive(true);
        Match.Close();
        Fill(MatchHistory.Entries);
        Scroll.velocity = Vector2.Zero;
        Scroll.verticalNormalizedPosition = 1f;
        Panel.localScale = new Vector3(0.9f, 0.9f, 1f);
        Panel.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetTarget(this);
    }

    public void Close()
    {
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        Tweens.Kill(this);
        Match.Close();
        gameObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="entries"/>, making rows as the list first needs them.</summary>
    public void Fill(IReadOnlyList<MatchHistoryEntry> entries)
    {
        while (Rows.Count < entries.Count)
        {
            var row = RowTemplate(Content);
            var index = Rows.Count;
            row.Button.onClick.AddListener(() => OpenMatch(index));
            Rows.Add(row);
        }
        Content.sizeDelta = Content.sizeDelta with { Y = Math.Max(entries.Count * RowPitch, 1f) };
        for (int i = 0; i < Rows.Count; i++)
        {
            var rt = (RectTransform)Rows[i].transform;
            rt.anchoredPosition = new Vector2(0f, -(i + 0.5f) * RowPitch);
            if (i < entries.Count) Rows[i].Show(entries[i]);
            else Rows[i].gameObject.SetActive(false);
        }
        Empty.SetActive(entries.Count == 0);
        int wins = entries.Count(e => e.Won);
        Summary.text = entries.Count == 0 ? ""
            : string.Format(CultureInfo.InvariantCulture, "Last {0} {1}: {2} won, {3} lost",
                entries.Count, CountWords.Word(entries.Count, "match", "matches"), wins, entries.Count - wins);
    }

    /// <summary>Opens the match of row <paramref name="index"/>.</summary>
    public void OpenMatch(int index)
    {
        if (index < 0 || index >= Rows.Count || Rows[index].Entry is not { } entry) return;
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        Match.Open(entry);
    }

    /// <summary>Esc: the open match's statistics first, then the match, then the list.</summary>
    public void Back()
    {
        if (Match.StatsOpen) Match.CloseStats();
        else if (Match.IsOpen) Match.Close();
        else Close();
    }

    /// <summary>Back from a replay started here: the history opens again on the match it came from.</summary>
    public bool ReturnFromReplay()
    {
        var entry = HistoryMatch.s_ReturnTo;
        HistoryMatch.s_ReturnTo = null;
        if (entry == null) return false;
        Open();
        if (MatchHistory.Entries.Contains(entry)) Match.Open(entry);
        return true;
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
