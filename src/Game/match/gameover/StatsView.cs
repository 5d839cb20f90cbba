using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The "Stats" view: one bar per hero for both sides, measured on one scale so the sides
/// compare, for the figure its tabs pick (damage dealt, kills, units released), with the
/// match's best building marked. Shows a <see cref="MatchStatsSummary"/> and nothing else, so
/// it opens alike after a match and for an old match from the history.
/// </summary>
public sealed class StatsView : Behaviour
{
    public const float k_BarTime = 0.45f;

    /// <summary>The figures the tabs offer, in tab order.</summary>
    public static readonly MatchStat[] Metrics = [MatchStat.DamageDealt, MatchStat.Kills, MatchStat.Spawned];

    public MatchStatsSummary Summary = null!;
    public readonly List<StatsRow> Rows = [];
    public readonly List<Button> Tabs = [];
    public readonly List<Image> TabImages = [];
    public Button BackButton = null!;
    /// <summary>The line under the sides: the best building's text, or the tapped round's figures.</summary>
    public Label Caption = null!;
    public string BestText = "";
    public GameObject BestStar = null!;
    public readonly List<Button> RoundPips = [];

    /// <summary>The round whose figures the caption shows, or -1 for the best building.</summary>
    public int ShownRound { get; private set; } = -1;
    public Sprite? TabOn, TabOff;

    public MatchStat Metric { get; private set; } = MatchStat.DamageDealt;

    /// <summary>The largest figure of the shown kind over both sides: the full length of a bar.</summary>
    public int Scale { get; private set; }

    /// <summary>Shows every bar for <paramref name="metric"/>, growing from nothing unless <paramref name="instant"/>.</summary>
    public void Show(MatchStat metric, bool instant = false)
    {
        Metric = metric;
        int scale = 0;
        foreach (var row in Rows) scale = Math.Max(scale, row.Hero.Figures[metric]);
        Scale = scale;
        foreach (var row in Rows)
        {
            int value = row.Hero.Figures[metric];
            float fill = scale > 0 ? (float)value / scale : 0f;
            // A hero that did something shows at least a sliver.
            if (value > 0) fill = MathF.Max(fill, 0.02f);
            row.Value.text = Compact(value);
            Tweens.Kill(row.Fill);
            if (instant) row.Fill.fillAmount = fill;
            else
            {
                row.Fill.fillAmount = 0f;
                Tweens.To(row.Fill, static i => i.fillAmount, static (i, v) => i.fillAmount = v, fill, k_BarTime).SetEase(Ease.OutCubic).SetUpdate(true);
            }
        }
        for (int i = 0; i < Tabs.Count && i < Metrics.Length; i++)
            if (i < TabImages.Count) TabImages[i].sprite = Metrics[i] == metric ? TabOn : TabOff;
    }

    public void ShowMetric(int tab)
    {
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        Show(Metrics[Math.Clamp(tab, 0, Metrics.Length - 1)]);
    }

    /// <summary>Shows a round's figures under the sides; the same pip again goes back to the best building.</summary>
    public void ToggleRound(int index)
    {
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        ShownRound = index == ShownRound || index < 0 || index >= Summary.Rounds.Count ? -1 : index;
        Caption.text = ShownRound < 0 ? BestText : StatsViewBuilder.RoundText(Summary, ShownRound);
        BestStar.SetActive(ShownRound < 0 && Summary.Best != null);
        for (int i = 0; i < RoundPips.Count; i++)
            RoundPips[i].transform.localScale = new System.Numerics.Vector3(i == ShownRound ? 1.25f : 1f);
    }

    /// <summary>
    /// A figure in a few characters: whole numbers with thousands separators up to 99,999, then
    /// thousands ("123.4K") and millions ("12.3M"), rounded down.
    /// </summary>
    public static string Compact(int value)
    {
        var c = CultureInfo.InvariantCulture;
        if (value < 100_000) return value.ToString("N0", c);
        // Rounded down, so a figure never reads as the next unit ("999.9K", not "1000K").
        if (value < 1_000_000) return (Math.Floor(value / 100.0) / 10.0).ToString("0.#", c) + "K";
        if (value < 100_000_000) return (Math.Floor(value / 100_000.0) / 10.0).ToString("0.#", c) + "M";
        return (value / 1_000_000).ToString(c) + "M";
    }

    protected override void OnDestroy()
    {
        foreach (var row in Rows) Tweens.Kill(row.Fill);
    }
}

/// <summary>One hero's line in the "Stats" view.</summary>
public sealed class StatsRow
{
    public bool IsPlayer;
    public HeroSummary Hero = null!;
    public Image Fill = null!;
    public Label Name = null!, Value = null!, Details = null!;
    /// <summary>Shown on the line of the hero whose building was the match's best.</summary>
    public GameObject? BestMark;
    public RectTransform Rect = null!;
}
