using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// Lays out the "Stats" view for a summary: a ribbon title, the tabs, the user's heroes over the
/// opponent's in the sides' colours with the rounds between them, the best building's line and
/// a back button. Works on any 1080 × 1920 parent: the game-over panel, or a menu page showing
/// an older match.
/// </summary>
public static class StatsViewBuilder
{
    public const int MaxRows = 6;

    private static readonly Color UserColor = new(0.12f, 0.25f, 0.55f, 0.96f);
    private static readonly Color OppColor = new(0.5f, 0.12f, 0.14f, 0.96f);
    private static readonly Color UserBar = new(0.36f, 0.72f, 1f, 1f);
    private static readonly Color OppBar = new(1f, 0.45f, 0.4f, 1f);
    private static readonly Color RowColor = new(0f, 0f, 0f, 0.22f);
    private static readonly Color BarBack = new(0f, 0f, 0f, 0.45f);
    private static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.72f);
    private static readonly Color RibbonColor = new(0.24f, 0.55f, 0.94f, 1f);
    private static readonly Color Backdrop = new(0.06f, 0.05f, 0.11f, 1f);
    private static readonly Color PipNone = new(1f, 1f, 1f, 0.25f);

    private static readonly string[] TabNames = ["DAMAGE", "KILLS", "UNITS"];

    /// <summary>
    /// Builds the view under <paramref name="parent"/> (shown, bars growing); <paramref name="onBack"/>
    /// runs on its back button. With <paramref name="backdrop"/> it brings its own opaque screen that
    /// takes every click, for showing it over a page that has none (the game-over panel has one).
    /// </summary>
    public static StatsView Build(Transform parent, MatchStatsSummary summary, Action onBack, bool backdrop = false)
    {
        RectTransform root;
        if (backdrop)
        {
            var screen = Ui.Image("Stats", parent, Vector2.Zero, new Vector2(1080f, 1920f), null, Backdrop);
            screen.raycastTarget = true;
            root = screen.rectTransform;
        }
        else root = Ui.Rect("Stats", parent, Vector2.Zero, new Vector2(1080f, 1920f));
        var view = root.gameObject.AddComponent<StatsView>(v => v.Summary = summary);
        view.TabOn = Atlas.GetSprite(ArtNames.Menu, ArtNames.ButtonBlue);
        view.TabOff = Atlas.GetSprite(ArtNames.Menu, ArtNames.ButtonGrey);

        var ribbon = Ui.Image("Ribbon", root, new Vector2(0f, 830f), new Vector2(760f, 211f), Atlas.GetSprite(ArtNames.Menu, ArtNames.RibbonBlank), RibbonColor);
        Ui.Text("Title", ribbon.transform, new Vector2(0f, 20f), new Vector2(520f, 80f), 60f, Color.white, "MATCH STATS").outline = true;

        for (int i = 0; i < TabNames.Length; i++)
        {
            int tab = i;
            var button = Ui.Button("Tab" + TabNames[i], root, new Vector2((i - 1) * 250f, 690f), new Vector2(230f, 84f), view.TabOff, TabNames[i], () => view.ShowMetric(tab), out var image);
            view.Tabs.Add(button);
            view.TabImages.Add(image);
        }

        var best = summary.Best;
        Side(root, view, summary.User, true, new Vector2(0f, 315f), best);
        Rounds(root, view, summary, new Vector2(0f, -25f));
        Side(root, view, summary.Opponent, false, new Vector2(0f, -365f), best);

        // One line under the sides: the best building, or the round whose pip was tapped.
        var caption = Ui.Text("Caption", root, new Vector2(30f, -733f), new Vector2(900f, 88f), 32f, Gold, best != null ? BestText(summary, best) : "");
        caption.outline = true;
        view.Caption = caption;
        view.BestText = caption.text;
        view.BestStar = Star(root, "BestStar", new Vector2(-455f, -733f), 56f).gameObject;
        view.BestStar.SetActive(best != null);

        view.BackButton = Ui.Button("Back", root, new Vector2(0f, -845f), new Vector2(380f, 120f), Atlas.GetSprite(ArtNames.Menu, ArtNames.ButtonOrange), "BACK", onBack, out _);
        view.Show(MatchStat.DamageDealt);
        return view;
    }

    /// <summary>
    /// "Best building: Warrior, level 3 building (You), 12,345 damage, 40 kills": the level is the
    /// building's merge level on the board, said as such beside the hero's upgrade level elsewhere.
    /// </summary>
    public static string BestText(MatchStatsSummary summary, BestBuilding best)
    {
        string owner = summary.Side(best.IsPlayer).Name;
        if (owner.Length == 0) owner = best.IsPlayer ? "You" : "Opponent";
        return $"Best building: {HeroName(best.Type)}, level {Math.Max(1, best.Level)} building ({owner}), {StatsView.Compact(best.DamageDealt)} damage, {CountWords.Of(best.Kills, "kill")}";
    }

    private static void Side(RectTransform root, StatsView view, SideSummary side, bool user, Vector2 at, BestBuilding? best)
    {
        var box = Ui.Image(user ? "UserSide" : "OppSide", root, at, new Vector2(1040f, 640f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), user ? UserColor : OppColor);
        var panel = box.transform;

        var avatar = Ui.Image("Avatar", panel, new Vector2(-455f, 262f), new Vector2(84f, 84f), HUD.AvatarSprite(side.Avatar), Color.white);
        avatar.preserveAspect = true;
        var name = Ui.Text("Name", panel, new Vector2(-200f, 262f), new Vector2(400f, 64f), 44f, Color.white, side.Name.Length > 0 ? side.Name : user ? "You" : "Opponent");
        name.alignment = TextAnchor.MiddleLeft;
        name.outline = true;
        var totals = Ui.Text("Totals", panel, new Vector2(270f, 262f), new Vector2(440f, 56f), 28f, Faint, Totals(side));
        totals.alignment = TextAnchor.MiddleRight;

        int shown = 0;
        foreach (var hero in side.Heroes)
        {
            if (shown >= MaxRows) break;
            if (HeroData.Find(hero.Type) is not { } data || data.PlaceableType == PlaceableType.Pylon) continue;
            bool isBest = best != null && best.IsPlayer == user && best.Type == hero.Type;
            view.Rows.Add(Row(panel, hero, data, user, new Vector2(0f, 175f - shown * 90f), isBest));
            shown++;
        }
        if (shown == 0)
            Ui.Text("Empty", panel, new Vector2(0f, 0f), new Vector2(800f, 60f), 34f, Faint, "No heroes fought");
    }

    private static string Totals(SideSummary side)
    {
        return $"{CountWords.Of(side.SkillsTaken, "skill")} · {CountWords.Of(side.Total(MatchStat.BuildingsLost), "building")} lost";
    }

    private static StatsRow Row(Transform panel, HeroSummary hero, HeroData data, bool user, Vector2 at, bool isBest)
    {
        var back = Ui.Image("Row_" + hero.Type, panel, at, new Vector2(1000f, 84f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), isBest ? Gold with { a = 0.35f } : RowColor);
        var row = back.transform;

        var card = Ui.Image("Card", row, new Vector2(-450f, 0f), new Vector2(74f, 74f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), data.GetRarityColor());
        var (atlas, sprite) = ArtNames.CardPicture(data);
        var picture = Ui.Image("Picture", card.transform, Vector2.Zero, new Vector2(66f, 66f), Atlas.GetSprite(atlas, sprite), Color.white);
        picture.preserveAspect = true;

        // The building's merge level, as the badge on the board shows it: from level 2, "MAX" at the top.
        if (hero.Level >= 2)
        {
            var badge = Ui.Image("LevelBadge", card.transform, new Vector2(-24f, -22f), new Vector2(50f, 50f), Atlas.GetSprite(ArtNames.Menu, ArtNames.LevelBadge), LevelWidget.SideColor(user));
            Ui.Text("Level", badge.transform, new Vector2(0f, 1f), new Vector2(44f, 32f), 26f, Color.white, LevelWidget.BadgeText(hero.Level)).outline = true;
        }

        var name = Ui.Text("Name", row, new Vector2(-305f, 14f), new Vector2(190f, 40f), 30f, Color.white, HeroName(hero.Type));
        name.alignment = TextAnchor.MiddleLeft;
        name.outline = true;

        var bar = Ui.Image("Bar", row, new Vector2(20f, 14f), new Vector2(420f, 30f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Bar), BarBack);
        var fill = Ui.Image("Fill", bar.transform, Vector2.Zero, new Vector2(420f, 30f), Atlas.GetSprite(ArtNames.Menu, ArtNames.BarFill), user ? UserBar : OppBar);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // The second line runs under the name and the bar, so its figures keep a readable size.
        var details = Ui.Text("Details", row, new Vector2(-85f, -22f), new Vector2(630f, 32f), 26f, Faint, hero.Level > 0 ? Details(hero.Figures) : "not placed");
        details.FitToBox(DetailsMinSize);
        details.alignment = TextAnchor.MiddleLeft;

        var value = Ui.Text("Value", row, new Vector2(345f, 0f), new Vector2(190f, 56f), 40f, Gold, "0");
        value.alignment = TextAnchor.MiddleLeft;
        value.outline = true;

        GameObject? mark = null;
        if (isBest) mark = Star(row, "BestMark", new Vector2(465f, 0f), 54f).gameObject;
        return new StatsRow { IsPlayer = user, Hero = hero, Fill = fill, Name = name, Value = value, Details = details, BestMark = mark, Rect = back.rectTransform };
    }

    /// <summary>The smallest the second line of a row is drawn: about 12 pixels in a 540 × 960 window.</summary>
    public const float DetailsMinSize = 24f;

    /// <summary>
    /// The figures beside the bar: "55 kills · 9 fell · 3,400 taken". Units released have their own
    /// tab and stay out of the line, so the rest keep a readable size even at their longest.
    /// </summary>
    public static string Details(StatFigures f) =>
        $"{CountWords.Of(f[MatchStat.Kills], "kill")} · {StatsView.Compact(f[MatchStat.Deaths])} fell · {StatsView.Compact(f[MatchStat.DamageTaken])} taken";

    /// <summary>
    /// "Round 3, lost: You 1,234 damage, 12 kills", and on a second line "Pirate86 2,345 damage, 20 kills".
    /// </summary>
    public static string RoundText(MatchStatsSummary summary, int index)
    {
        var round = summary.Rounds[index];
        string result = round.Winner switch { RoundWinner.User => "won", RoundWinner.Opponent => "lost", _ => "not fought out" };
        string Side(bool user)
        {
            var f = round.Side(user);
            // The user is "You" here: the name is over the user's side already, and a long one would crowd the line.
            string name = user ? "You" : summary.Side(false).Name;
            if (name.Length == 0) name = "Opponent";
            return $"{name} {StatsView.Compact(f[MatchStat.DamageDealt])} damage, {CountWords.Of(f[MatchStat.Kills], "kill")}";
        }
        return $"Round {index + 1}, {result}: {Side(true)}\n{Side(false)}";
    }

    /// <summary>One pip per round between the sides, the winner's colour; a tap shows the round's figures.</summary>
    private static void Rounds(RectTransform root, StatsView view, MatchStatsSummary summary, Vector2 at)
    {
        var strip = Ui.Rect("Rounds", root, at, new Vector2(1000f, 60f));
        int n = summary.Rounds.Count;
        if (n == 0) return;
        var caption = Ui.Text("Caption", strip, new Vector2(-330f, 0f), new Vector2(260f, 50f), 30f, Faint, "ROUNDS");
        caption.alignment = TextAnchor.MiddleRight;
        float step = Math.Min(70f, 560f / n);
        for (int i = 0; i < n; i++)
        {
            var winner = summary.Rounds[i].Winner;
            var color = winner switch { RoundWinner.User => UserBar, RoundWinner.Opponent => OppBar, _ => PipNone };
            int round = i;
            var pip = Ui.Button("Round" + (i + 1), strip, new Vector2(-160f + (i + 0.5f) * step, 0f), new Vector2(step * 0.8f, step * 0.8f),
                Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), "", () => view.ToggleRound(round), out var image);
            image.color = color;
            image.preserveAspect = true;
            view.RoundPips.Add(pip);
            Ui.Text("Number", pip.transform, Vector2.Zero, new Vector2(step * 0.8f, step * 0.8f), step * 0.4f, Color.white, (i + 1).ToString(CultureInfo.InvariantCulture)).outline = true;
        }
    }

    private static RectTransform Star(Transform parent, string name, Vector2 at, float size)
    {
        var star = Ui.Image(name, parent, at, new Vector2(size, size), Atlas.GetSprite(ArtNames.Menu, ArtNames.FxStar), Gold);
        star.preserveAspect = true;
        return star.rectTransform;
    }

    private static string HeroName(HeroType type)
    {
        var data = HeroData.Find(type);
        return data != null && data.Name.Length > 0 ? data.Name : type.ToString();
    }
}
