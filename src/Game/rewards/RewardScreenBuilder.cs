using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// Lays out the unlock reward screen on its own canvas in front of everything but the fade: the
/// chest in its glow, the three reveal panels (arena, hero, division) and the close button.
/// </summary>
public static class RewardScreenBuilder
{
    public const int CanvasOrder = 700;
    public const int ArenaCards = 5;

    private static readonly Color Dim = new(0.07f, 0.05f, 0.14f, 1f);
    private static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Color PanelColor = new(0.2f, 0.17f, 0.33f, 0.98f);

    public static RewardManager Create(Transform parent)
    {
        var host = new GameObject("RewardManager", parent);
        var screen = GameObject.CreateUI("RewardScreen", host.transform);
        var canvas = screen.AddComponent<Canvas>(c => c.sortingOrder = CanvasOrder);
        var group = screen.AddComponent<CanvasGroup>();
        var back = Ui.Image("Background", screen.transform, Vector2.Zero, new Vector2(1080f, 1920f), null, Dim);
        back.raycastTarget = true;

        var glow = Ui.Image("Glow", screen.transform, new Vector2(0f, 160f), new Vector2(10f, 10f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Glow), new Color(1f, 0.9f, 0.55f, 0.9f));
        glow.gameObject.AddComponent<Rotator>(r => r.Speed = 25f);

        var chest = Ui.Rect("Chest", screen.transform, new Vector2(0f, 160f), new Vector2(460f, 402f));
        var closed = Ui.Image("Closed", chest, Vector2.Zero, new Vector2(460f, 402f), Atlas.GetSprite(ArtNames.Menu, ArtNames.ChestClosed), Color.white);
        closed.preserveAspect = true;
        var open = Ui.Image("Open", chest, Vector2.Zero, new Vector2(460f, 402f), Atlas.GetSprite(ArtNames.Menu, ArtNames.ChestOpen), Color.white);
        open.preserveAspect = true;

        var manager = host.AddComponent<RewardManager>(m =>
        {
            m.canvas = canvas;
            m.canvasGroup = group;
            m.Glow = glow.rectTransform;
            m.chest = chest;
            m.chestClosed = closed.gameObject;
            m.chestOpen = open.gameObject;
            BuildArena(screen.transform, m);
            BuildHero(screen.transform, m);
            BuildDivision(screen.transform, m);
            var button = Ui.Button("Close", screen.transform, new Vector2(0f, -760f), new Vector2(460f, 140f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonGreenWide), "CONTINUE", m.Close, out _);
            m.Button = button.gameObject;
        });
        return manager;
    }

    private static void BuildArena(Transform screen, RewardManager m)
    {
        var panel = Ui.Rect("ArenaPanel", screen, new Vector2(0f, 120f), new Vector2(960f, 1200f));
        m.arenaTitle = Title(panel, new Vector2(0f, 520f), 96f);
        var image = Ui.Image("Arena", panel, new Vector2(0f, 180f), new Vector2(820f, 512f), null, Color.white);
        image.preserveAspect = true;
        m.arenaImage = image;
        m.arenaDescription = Ui.Text("Name", panel, new Vector2(0f, -140f), new Vector2(900f, 90f), 64f, Color.white);
        FitOneLine(m.arenaDescription, 36f, 64f);
        m.arenaDescription.outline = true;
        var row = Ui.Rect("Cards", panel, new Vector2(0f, -360f), new Vector2(960f, 240f));
        for (int i = 0; i < ArenaCards; i++)
        {
            var card = CardVisual.Create(row, new Vector2(170f, 212f));
            ((RectTransform)card.transform).anchoredPosition = new Vector2((i - (ArenaCards - 1) / 2f) * 185f, 0f);
            m.arenaCardUnlocks.Add(card);
        }
        m.arenaRectTransform = panel;
    }

    private static void BuildHero(Transform screen, RewardManager m)
    {
        var panel = Ui.Rect("HeroPanel", screen, new Vector2(0f, 120f), new Vector2(960f, 1200f));
        m.heroTitle = Title(panel, new Vector2(0f, 520f), 96f);
        m.heroCard = CardVisual.Create(panel, new Vector2(400f, 500f));
        ((RectTransform)m.heroCard.transform).anchoredPosition = new Vector2(0f, 130f);
        var description = Ui.Text("Description", panel, new Vector2(0f, -300f), new Vector2(860f, 260f), 46f, Color.white);
        description.FitToBox(26f);
        description.outline = true;
        m.heroDescription = description;
        m.heroRectTransform = panel;
    }

    /// <summary>The division panel is laid out at a third of its size: it grows to three times its scale.</summary>
    private static void BuildDivision(Transform screen, RewardManager m)
    {
        const float k = 1f / RewardManager.DivisionPanelScale;
        var panel = Ui.Rect("DivisionPanel", screen, new Vector2(0f, 120f), new Vector2(960f, 1200f) * k);
        m._leagueTitle = Title(panel, new Vector2(0f, 520f * k), 96f * k);
        var badge = Ui.Image("League", panel, new Vector2(0f, 170f * k), new Vector2(360f, 440f) * k, null, Color.white);
        badge.preserveAspect = true;
        var widget = badge.gameObject.AddComponent<LeagueWidget>(w => w._leagueImage = badge);
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Image("Star" + i, badge.transform, new Vector2((i - 1) * 90f * k, -250f * k), new Vector2(80f, 80f) * k,
                Atlas.GetSprite(ArtNames.Menu, ArtNames.StarFull), Color.white);
            widget._divisionStars.Add(star.gameObject);
        }
        m._leagueWidget = widget;
        m._leagueDescription = Ui.Text("Name", panel, new Vector2(0f, -190f * k), new Vector2(900f, 90f) * k, 64f * k, Color.white);
        FitOneLine(m._leagueDescription, 36f * k, 64f * k);
        m._leagueDescription.outline = true;
        // The prize is a short number before the coin glyph, whose size the text itself sets: no fitting.
        var prize = Ui.Text("Prize", panel, new Vector2(0f, -380f * k), new Vector2(300f, 90f), 40f, Gold);
        prize.wrap = false;
        prize.outline = true;
        m._rewaradAmountText = prize;
        m._leagueRectTransform = panel;
    }

    private static Label Title(RectTransform panel, Vector2 at, float size)
    {
        var title = Ui.Text("Title", panel, at, new Vector2(900f, size * 1.3f), size, Gold);
        FitOneLine(title, size * 0.5f, size);
        title.outline = true;
        return title;
    }

    private static void FitOneLine(Label label, float min, float max)
    {
        label.wrap = false;
        label.fontSize = max;
        label.FitToBox(min);
    }
}
