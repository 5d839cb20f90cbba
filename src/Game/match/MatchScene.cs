using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Builds the match scene "2_Game": the camera, the controller, the interface (HUD strip at the
/// top, buy panel at the bottom, sell zone, fight banner, versus screen, game-over panel) and
/// the canvas of the level badges. The board itself is loaded by the controller's start routine.
/// </summary>
public static class MatchScene
{
    public const string Name = "2_Game";
    public const string MenuScene = Game.MenuScene.Name;

    /// <summary>Height of the sell zone in interface units: a quarter of the 1920-unit screen.</summary>
    public const float SellZoneHeight = 1920f / 4f;

    /// <summary>Where the camera hangs above the board; the board lies at heights 0.5 to 5 below it.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 30f, 0f);

    /// <summary>The board's position along the screen's vertical in the buy and the combat layout.</summary>
    public const float BuyBoardZ = 2.4f, CombatBoardZ = -0.2f;

    private static readonly Color Ink = new(0.1f, 0.09f, 0.15f, 1f);
    private static readonly Color PanelColor = new(0.13f, 0.12f, 0.2f, 0.92f);

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = CameraPosition;
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = GameManager.k_CameraSize;
        cam.backgroundColor = new Color(0.16f, 0.3f, 0.26f, 1f);

        var widgets = Canvas.Create("BoardWidgets", 0);
        var canvas = Canvas.Create("CanvasUI", 10);
        var root = canvas.transform;

        var gmGo = new GameObject("GameManager");
        gmGo.SetActive(false);
        var hud = MatchHudBuilder.BuildHud(root);
        var buy = BuildBuyPanel(root, hud);
        var panels = MatchHudBuilder.BuildPanels(root, hud);
        var over = GameOverPanelBuilder.Build(root);
        var gm = gmGo.AddComponent<GameManager>(g =>
        {
            g.CanvasUI = canvas;
            g.WidgetCanvas = widgets;
            g.HUD = hud;
            g.GameInteraction = buy;
            g._fightWidget = panels.Fight;
            g._pvpDeckInfo = panels.Deck;
            g.SkillSelectPVP = panels.Skills;
            g._roundTokens = panels.RoundTokens;
            g._leaveQuestion = panels.Leave;
            g.gameOverPanel = over;
            g._cardTemplate = Card.Create;
            g.BuyBoardZ = BuyBoardZ;
            g.CombatBoardZ = CombatBoardZ;
            g._shakeElements.Add(hud.Top);
            g._shakeElements.Add(buy.BuyUI);
        });
        buy.CombatButton.onClick.AddListener(gm.OnButtonReadyCombat);
        buy.RerollButton.onClick.AddListener(gm.Reroll);
        // Components update in the order they were made, so the match controller is made before
        // the agent manager: its Update releases this frame's units and decides the end of a
        // combat, and the agent manager's Update then walks the units already knowing it. The
        // other way round, units decided out would fight one frame after the result, and new
        // units would wait a frame before their first step.
        CombatScene.Build();
        gmGo.SetActive(true);
    }

    private static GameInteraction BuildBuyPanel(Transform root, HUD hud)
    {
        var panel = Ui.Anchored("BuyUI", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 470f));
        var back = panel.gameObject.AddComponent<Image>();
        back.color = PanelColor;
        back.raycastTarget = true;
        Ui.Image("Edge", panel, new Vector2(0f, 232f), new Vector2(1080f, 6f), null, new Color(1f, 1f, 1f, 0.15f));

        var holder = Ui.Rect("CardHolder", panel, new Vector2(0f, -40f), new Vector2(1020f, Card.Height));
        var slots = new List<CanvasGroup>();
        for (int i = 0; i < 3; i++)
        {
            var slot = Ui.Rect("CardSlot" + i, holder, new Vector2((i - 1) * 336f, 0f), new Vector2(Card.Width, Card.Height));
            slots.Add(slot.gameObject.AddComponent<CanvasGroup>());
        }

        var reroll = Ui.Button("Reroll", panel, new Vector2(-390f, 186f), new Vector2(250f, 84f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonBlue), "", () => { }, out var rerollImage);
        Ui.Image("Gem", reroll.transform, new Vector2(-88f, 4f), new Vector2(44f, 44f), Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Token), Color.white);
        var rerollText = Ui.Text("Label", reroll.transform, new Vector2(22f, 4f), new Vector2(190f, 80f), 32f, Color.white, $"{MatchTuning.RerollPrice}  REROLL");
        rerollText.wrap = false;
        rerollText.outline = true;
        var rerollCg = reroll.gameObject.AddComponent<CanvasGroup>();

        var fight = Ui.Button("Fight", panel, new Vector2(390f, 186f), new Vector2(250f, 84f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonOrange), "FIGHT!", () => { }, out var fightImage);
        var fightCg = fight.gameObject.AddComponent<CanvasGroup>();

        var coins = Ui.Image("Tokens", panel, new Vector2(0f, 186f), new Vector2(200f, 76f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), Ink);
        Ui.Image("Gem", coins.transform, new Vector2(-56f, 0f), new Vector2(56f, 56f), Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Token), Color.white);
        var coinLabel = Ui.Text("Count", coins.transform, new Vector2(26f, 2f), new Vector2(120f, 70f), 46f, Color.white, "0");
        coinLabel.outline = true;

        var waiting = Ui.Text("Waiting", panel, new Vector2(0f, -40f), new Vector2(900f, 120f), 46f, new Color(1f, 1f, 1f, 0.85f), "Waiting for the opponent...");
        waiting.gameObject.SetActive(false);

        // The sell zone is the lower quarter of the screen, and the red zone shows exactly that.
        var trashRect = Ui.Anchored("Trash", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, SellZoneHeight));
        var trashBack = trashRect.gameObject.AddComponent<Image>();
        trashBack.color = new Color(0.75f, 0.18f, 0.18f, 0.9f);
        trashBack.raycastTarget = false;
        Ui.Image("Icon", trashRect, new Vector2(-90f, 20f), new Vector2(120f, 120f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Trash), Color.white);
        var sellText = Ui.Text("Sell", trashRect, new Vector2(70f, 20f), new Vector2(220f, 110f), 72f, Color.white, "+0");
        sellText.outline = true;
        Ui.Image("Gem", trashRect, new Vector2(200f, 20f), new Vector2(70f, 70f), Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Token), Color.white);
        Ui.Text("Hint", trashRect, new Vector2(0f, -120f), new Vector2(900f, 60f), 32f, new Color(1f, 1f, 1f, 0.8f), "Drop here to sell");
        var trashGroup = trashRect.gameObject.AddComponent<CanvasGroup>();
        trashGroup.blocksRaycasts = false;
        var trash = trashRect.gameObject.AddComponent<Trash>(t =>
        {
            t.CanvasGroup = trashGroup;
            t.RectTransform = trashRect;
            t.SellText = sellText;
        });
        trashRect.gameObject.SetActive(false);

        var gi = panel.gameObject.AddComponent<GameInteraction>(g =>
        {
            g.BuyUI = panel;
            g.CardHolder = holder;
            g.Trash = trash;
            g.CoinsParent = coins.rectTransform;
            g.SoftCoinLabel = coinLabel;
            g.WaitingInfo = waiting.gameObject;
            g.CombatButton = fight;
            g.CombatButtonCG = fightCg;
            g.CombatImage = fightImage;
            g.RerollButton = reroll;
            g.RerollButtonCG = rerollCg;
            g.RerollImage = rerollImage;
            g.HUD = hud;
        });
        gi.CardPositions.AddRange(slots);
        return gi;
    }
}
