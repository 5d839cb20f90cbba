using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// Lays out the unlock reward screen on its own canvas in front of everything but the fade: the
/// backdrop, the chest in its glow, the sunburst and twinkles that stay behind the reveal, the
/// three reveal panels (arena, hero, division) with their ribbons, and the close button.
/// </summary>
public static class RewardScreenBuilder
{
    public const int CanvasOrder = 700;
    public const int ArenaCards = 5;
    /// <summary>The size of a card in the new arena's row; a row too wide for the screen is shrunk as a whole.</summary>
    public static readonly Vector2 ArenaCardSize = new(250f, 312f);
    public const float ArenaRowWidth = 1000f;

    private static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Color Letters = new(1f, 0.98f, 0.9f, 1f);
    private static readonly Color RaysColor = new(1f, 0.86f, 0.45f, 0.32f);
    private static readonly Color PlateColor = new(1f, 1f, 1f, 0.95f);
    // Each reward has its own ribbon colour: blue for an arena, orange for a hero, red for a division.
    private static readonly Color ArenaRibbon = new(0.24f, 0.55f, 0.94f, 1f);
    private static readonly Color HeroRibbon = new(1f, 0.56f, 0.16f, 1f);
    private static readonly Color DivisionRibbon = new(0.9f, 0.27f, 0.25f, 1f);

    /// <summary>Where the twinkles sit around the reveal (x, y, size, phase of their flash).</summary>
    private static readonly (float x, float y, float size, float phase)[] s_Twinkles =
    [
        (-470f, 420f, 90f, 0f), (465f, 330f, 110f, 0.35f), (-480f, 40f, 70f, 0.7f), (470f, -60f, 85f, 0.15f),
        (-475f, -470f, 100f, 0.5f), (465f, -560f, 75f, 0.85f), (-330f, 860f, 70f, 0.6f), (350f, 830f, 90f, 0.25f),
    ];

    public static RewardManager Create(Transform parent)
    {
        var host = new GameObject("RewardManager", parent);
        var screen = GameObject.CreateUI("RewardScreen", host.transform);
        var canvas = screen.AddComponent<Canvas>(c => c.sortingOrder = CanvasOrder);
        var group = screen.AddComponent<CanvasGroup>();
        var back = Ui.Image("Background", screen.transform, Vector2.Zero, new Vector2(1080f, 1920f), Atlas.GetSprite(ArtNames.Menu, ArtNames.RewardBackdrop), Color.white);
        back.raycastTarget = true;

        // The sunburst grows behind the reveal and keeps turning while it is on show.
        var rays = Ui.Image("Rays", screen.transform, new Vector2(0f, 280f), new Vector2(1500f, 1500f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Sunburst), RaysColor);
        rays.gameObject.AddComponent<Rotator>(r => r.Speed = 10f);

        var glow = Ui.Image("Glow", screen.transform, new Vector2(0f, 160f), new Vector2(10f, 10f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Glow), new Color(1f, 0.9f, 0.55f, 0.9f));
        glow.gameObject.AddComponent<Rotator>(r => r.Speed = 25f);

        var twinkles = Ui.Rect("Twinkles", screen.transform, Vector2.Zero, new Vector2(1080f, 1920f));
        for (int i = 0; i < s_Twinkles.Length; i++)
        {
            var (x, y, size, phase) = s_Twinkles[i];
            var twinkle = Ui.Image("Twinkle" + i, twinkles, new Vector2(x, y), new Vector2(size, size), Atlas.GetSprite(ArtNames.Menu, ArtNames.Twinkle),
                i % 3 == 0 ? Gold : Color.white);
            twinkle.gameObject.AddComponent<Twinkle>(t =>
            {
                t.Phase = phase;
                t.Period = 1.3f + 0.15f * (i % 4);
            });
        }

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
            m.Rays = rays.rectTransform;
            m.Twinkles = twinkles.gameObject;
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
        var image = Ui.Image("Arena", panel, new Vector2(0f, 150f), new Vector2(820f, 512f), null, Color.white);
        image.preserveAspect = true;
        m.arenaImage = image;
        // The ribbon hangs over the picture's top edge.
        m.arenaTitle = Title(panel, new Vector2(0f, 520f), 96f, ArenaRibbon, 1f);
        var plate = Ui.Image("NamePlate", panel, new Vector2(0f, -185f), new Vector2(640f, 110f), Atlas.GetSprite(ArtNames.Menu, ArtNames.NamePlate), PlateColor);
        m.arenaDescription = Ui.Text("Name", plate.transform, new Vector2(0f, 2f), new Vector2(590f, 90f), 60f, Gold);
        FitOneLine(m.arenaDescription, 32f, 60f);
        m.arenaDescription.outline = true;
        var row = Ui.Rect("Cards", panel, new Vector2(0f, -445f), new Vector2(ArenaRowWidth, ArenaCardSize.Y + 70f));
        for (int i = 0; i < ArenaCards; i++)
        {
            var card = CardVisual.Create(row, ArenaCardSize);
            ((RectTransform)card.transform).anchoredPosition = new Vector2((i - (ArenaCards - 1) / 2f) * ArenaCardSize.X * 1.1f, 0f);
            m.arenaCardUnlocks.Add(card);
            // The hero's name under its card: it comes and goes with the card.
            var name = Ui.Text("HeroName", card.transform, new Vector2(0f, -ArenaCardSize.Y / 2f - 34f), new Vector2(ArenaCardSize.X * 1.08f, 56f), 40f, Color.white);
            FitOneLine(name, 22f, 40f);
            name.outline = true;
            m.arenaCardNames.Add(name);
        }
        m.arenaRectTransform = panel;
    }

    private static void BuildHero(Transform screen, RewardManager m)
    {
        var panel = Ui.Rect("HeroPanel", screen, new Vector2(0f, 120f), new Vector2(960f, 1200f));
        m.heroCard = CardVisual.Create(panel, new Vector2(480f, 600f));
        ((RectTransform)m.heroCard.transform).anchoredPosition = new Vector2(0f, 95f);
        m.heroTitle = Title(panel, new Vector2(0f, 520f), 96f, HeroRibbon, 1f);
        // The hero's name with its rarity under it, as the hero panel of the upgrade page shows them.
        var plate = Ui.Image("NamePlate", panel, new Vector2(0f, -295f), new Vector2(520f, 140f), Atlas.GetSprite(ArtNames.Menu, ArtNames.NamePlate), PlateColor);
        var name = Ui.Text("HeroName", plate.transform, new Vector2(0f, 18f), new Vector2(470f, 76f), 58f, Gold);
        FitOneLine(name, 30f, 58f);
        name.outline = true;
        m.heroName = name;
        var rarity = Ui.Text("Rarity", plate.transform, new Vector2(0f, -36f), new Vector2(400f, 46f), 36f, Color.white);
        FitOneLine(rarity, 20f, 36f);
        rarity.outline = true;
        m.heroRarity = rarity;
        var description = Ui.Text("Description", panel, new Vector2(0f, -485f), new Vector2(860f, 190f), 44f, Color.white);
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
        m._leagueTitle = Title(panel, new Vector2(0f, 520f * k), 96f * k, DivisionRibbon, k);
        var badge = Ui.Image("League", panel, new Vector2(0f, 190f * k), new Vector2(420f, 510f) * k, null, Color.white);
        badge.preserveAspect = true;
        var widget = badge.gameObject.AddComponent<LeagueWidget>(w => w._leagueImage = badge);
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Image("Star" + i, badge.transform, new Vector2((i - 1) * 90f * k, -285f * k), new Vector2(80f, 80f) * k,
                Atlas.GetSprite(ArtNames.Menu, ArtNames.StarFull), Color.white);
            widget._divisionStars.Add(star.gameObject);
        }
        m._leagueWidget = widget;
        m._leagueDescription = Ui.Text("Name", panel, new Vector2(0f, -190f * k), new Vector2(900f, 90f) * k, 64f * k, Color.white);
        FitOneLine(m._leagueDescription, 36f * k, 64f * k);
        m._leagueDescription.outline = true;
        // The prize sits on a plate; it is a short number before the coin glyph, whose size the text itself sets: no fitting.
        var plate = Ui.Image("PrizePlate", panel, new Vector2(0f, -385f * k), new Vector2(560f, 160f) * k, Atlas.GetSprite(ArtNames.Menu, ArtNames.NamePlate), PlateColor);
        plate.pixelsPerUnitMultiplier = RewardManager.DivisionPanelScale;
        var prize = Ui.Text("Prize", panel, new Vector2(0f, -380f * k), new Vector2(300f, 90f), 40f, Gold);
        prize.wrap = false;
        prize.outline = true;
        m._rewaradAmountText = prize;
        m._leagueRectTransform = panel;
    }

    /// <summary>The title on its ribbon; <paramref name="scale"/> is the panel's layout scale.</summary>
    private static Label Title(RectTransform panel, Vector2 at, float size, Color ribbon, float scale)
    {
        var band = Ui.Image("Ribbon", panel, at, new Vector2(1000f, 278f) * scale, Atlas.GetSprite(ArtNames.Menu, ArtNames.RibbonBlank), ribbon);
        // The band's middle lies a little above the sprite's, under the curve of its top edge.
        var title = Ui.Text("Title", band.transform, new Vector2(0f, 26f * scale), new Vector2(700f * scale, size * 1.3f), size, Letters);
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
