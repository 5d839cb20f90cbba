using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Builds the match scene "2_Game": the camera, the controller, the interface (HUD strip at the
/// top, buy panel at the bottom, sell zone, fight banner, versus screen, match-over screen) and
/// the canvas of the level badges. The board itself is loaded by the controller's start routine.
/// </summary>
public static class MatchScene
{
    public const string Name = "2_Game";
    public const string MenuScene = "1_Menu";

    /// <summary>Where the camera hangs above the board; the board lies at heights 0.5 to 5 below it.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 30f, 0f);

    /// <summary>The board's position along the screen's vertical in the buy and the combat layout.</summary>
    public const float BuyBoardZ = 2.4f, CombatBoardZ = -0.2f;

    private static readonly Color Ink = new(0.1f, 0.09f, 0.15f, 1f);
    private static readonly Color PanelColor = new(0.13f, 0.12f, 0.2f, 0.92f);
    private static readonly Color UserBlue = new(0.25f, 0.55f, 1f, 1f);
    private static readonly Color OppRed = new(0.95f, 0.3f, 0.3f, 1f);

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build()
    {
        StandInArt.EnsureRegistered();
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
        var hud = BuildHud(root);
        var buy = BuildBuyPanel(root, hud);
        var fight = BuildFightWidget(root);
        var deck = BuildDeckInfo(root);
        var over = BuildMatchOver(root);
        var gm = gmGo.AddComponent<GameManager>(g =>
        {
            g.CanvasUI = canvas;
            g.WidgetCanvas = widgets;
            g.HUD = hud;
            g.GameInteraction = buy;
            g._fightWidget = fight;
            g._pvpDeckInfo = deck;
            g.gameOverPanel = over;
            g._cardTemplate = Card.Create;
            g.BuyBoardZ = BuyBoardZ;
            g.CombatBoardZ = CombatBoardZ;
            g._shakeElements.Add(hud.Top);
            g._shakeElements.Add(buy.BuyUI);
        });
        buy.CombatButton.onClick.AddListener(gm.OnButtonReadyCombat);
        buy.RerollButton.onClick.AddListener(gm.Reroll);
        CombatScene.Build();
        gmGo.SetActive(true);
    }

    private static HUD BuildHud(Transform root)
    {
        var top = Ui.Anchored("HUD", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 176f));
        var back = top.gameObject.AddComponent<Image>();
        back.color = PanelColor;
        back.raycastTarget = false;
        var edge = Ui.Image("Edge", top, new Vector2(0f, -86f), new Vector2(1080f, 6f), null, new Color(1f, 1f, 1f, 0.15f));
        _ = edge;

        var hudGo = top.gameObject;
        var hud = hudGo.AddComponent<HUD>(h => h.Top = top);
        Side(top, hud, true);
        Side(top, hud, false);

        var timerBack = Ui.Image("Timer", top, new Vector2(0f, 14f), new Vector2(210f, 76f), Atlas.GetSprite("Menu", "panel"), Ink);
        Ui.Image("Clock", timerBack.transform, new Vector2(-72f, 0f), new Vector2(46f, 46f), Atlas.GetSprite("Menu", "timer"), Color.white);
        hud.TimerText = Ui.Text("Time", timerBack.transform, new Vector2(22f, 2f), new Vector2(150f, 70f), 44f, Color.white, "00:45");
        Ui.Text("Versus", top, new Vector2(0f, -50f), new Vector2(200f, 40f), 28f, new Color(1f, 1f, 1f, 0.6f), "VS");

        var bar = Ui.Anchored("ScoreBar", root, new Vector2(0.5f, 0f), new Vector2(0f, -1500f), new Vector2(1000f, 120f));
        var barBack = bar.gameObject.AddComponent<Image>();
        barBack.sprite = Atlas.GetSprite("Menu", "panel");
        barBack.type = ImageType.Sliced;
        barBack.color = PanelColor;
        barBack.raycastTarget = false;
        hud.SliderWidgetParent = bar;
        hud._playerSlider = Bar(bar, "PlayerBar", UserBlue, SliderDirection.LeftToRight);
        hud._oppSlider = Bar(bar, "OppBar", OppRed, SliderDirection.RightToLeft);
        hud._playerSlider.value = 0.5f;
        hud._oppSlider.value = 0.5f;
        hud._playerHealthLabel = Ui.Text("PlayerHealth", bar, new Vector2(-380f, 0f), new Vector2(200f, 60f), 40f, Color.white, "0");
        hud._playerHealthLabel.outline = true;
        hud._oppHealthLabel = Ui.Text("OppHealth", bar, new Vector2(380f, 0f), new Vector2(200f, 60f), 40f, Color.white, "0");
        hud._oppHealthLabel.outline = true;
        return hud;
    }

    private static Slider Bar(RectTransform parent, string name, Color color, SliderDirection direction)
    {
        var area = Ui.Rect(name, parent, Vector2.Zero, new Vector2(960f, 70f));
        var fill = GameObject.CreateUI("Fill", area).rectTransform!;
        fill.Stretch();
        var img = fill.gameObject.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = false;
        var slider = area.gameObject.AddComponent<Slider>();
        slider.direction = direction;
        slider.fillRect = fill;
        return slider;
    }

    private static void Side(RectTransform top, HUD hud, bool user)
    {
        float sign = user ? -1f : 1f;
        var color = user ? UserBlue : OppRed;
        var frame = Ui.Image(user ? "PlayerAvatarFrame" : "OppAvatarFrame", top, new Vector2(sign * 466f, 0f), new Vector2(128f, 128f), Atlas.GetSprite("Menu", "panel"), color);
        var avatar = Ui.Image("Avatar", frame.transform, Vector2.Zero, new Vector2(112f, 112f), null, Color.white);
        var name = Ui.Text("Name", top, new Vector2(sign * 270f, 34f), new Vector2(250f, 56f), 36f, Color.white);
        name.alignment = user ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        name.outline = true;
        var tick = Ui.Image("Ready", frame.transform, new Vector2(-sign * 52f, -48f), new Vector2(52f, 52f), Atlas.GetSprite("Menu", "tick"), Color.white);
        tick.gameObject.SetActive(false);
        var hearts = new List<GameObject>();
        for (int i = 0; i < HUD.Hearts; i++)
        {
            // The row fills from the avatar outwards.
            float x = sign * (370f - i * 56f);
            var slot = Ui.Image("Heart" + i, top, new Vector2(x, -34f), new Vector2(50f, 50f), Atlas.GetSprite("Menu", "heart_empty"), Color.white);
            var full = Ui.Image("Full", slot.transform, Vector2.Zero, new Vector2(50f, 50f), Atlas.GetSprite("Menu", "heart_full"), Color.white);
            hearts.Add(full.gameObject);
        }
        if (user)
        {
            hud._playerAvatar = avatar;
            hud.PlayerName = name;
            hud.PlayerReadyCheck = tick.gameObject;
            hud.PlayerHearts.AddRange(hearts);
        }
        else
        {
            hud._oppAvatar = avatar;
            hud.OppName = name;
            hud.OppReadyCheck = tick.gameObject;
            hud.OppHearts.AddRange(hearts);
        }
    }

    private static GameInteraction BuildBuyPanel(Transform root, HUD hud)
    {
        var panel = Ui.Anchored("BuyUI", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 470f));
        var back = panel.gameObject.AddComponent<Image>();
        back.color = PanelColor;
        back.raycastTarget = true;
        Ui.Image("Edge", panel, new Vector2(0f, 232f), new Vector2(1080f, 6f), null, new Color(1f, 1f, 1f, 0.15f));

        var holder = Ui.Rect("CardHolder", panel, new Vector2(0f, -52f), new Vector2(1020f, Card.Height));
        var slots = new List<CanvasGroup>();
        for (int i = 0; i < 3; i++)
        {
            var slot = Ui.Rect("CardSlot" + i, holder, new Vector2((i - 1) * 336f, 0f), new Vector2(Card.Width, Card.Height));
            slots.Add(slot.gameObject.AddComponent<CanvasGroup>());
        }

        var reroll = Ui.Button("Reroll", panel, new Vector2(-400f, 186f), new Vector2(220f, 84f), Atlas.GetSprite("Menu", "button_blue_small"), "", () => { }, out var rerollImage);
        Ui.Image("Gem", reroll.transform, new Vector2(-60f, 4f), new Vector2(46f, 46f), Atlas.GetSprite("Items", "gem 1"), Color.white);
        var rerollText = Ui.Text("Label", reroll.transform, new Vector2(24f, 4f), new Vector2(150f, 80f), 34f, Color.white, "1 REROLL");
        rerollText.outline = true;
        var rerollCg = reroll.gameObject.AddComponent<CanvasGroup>();

        var fight = Ui.Button("Fight", panel, new Vector2(400f, 186f), new Vector2(220f, 84f), Atlas.GetSprite("Menu", "button_orange_small"), "FIGHT!", () => { }, out var fightImage);
        var fightCg = fight.gameObject.AddComponent<CanvasGroup>();

        var coins = Ui.Image("Tokens", panel, new Vector2(0f, 186f), new Vector2(200f, 76f), Atlas.GetSprite("Menu", "panel"), Ink);
        Ui.Image("Gem", coins.transform, new Vector2(-56f, 0f), new Vector2(56f, 56f), Atlas.GetSprite("Items", "gem 1"), Color.white);
        var coinLabel = Ui.Text("Count", coins.transform, new Vector2(26f, 2f), new Vector2(120f, 70f), 46f, Color.white, "0");
        coinLabel.outline = true;

        var waiting = Ui.Text("Waiting", panel, new Vector2(0f, -40f), new Vector2(900f, 120f), 46f, new Color(1f, 1f, 1f, 0.85f), "Waiting for the opponent...");
        waiting.gameObject.SetActive(false);

        var trashRect = Ui.Anchored("Trash", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, 470f));
        var trashBack = trashRect.gameObject.AddComponent<Image>();
        trashBack.color = new Color(0.75f, 0.18f, 0.18f, 0.9f);
        trashBack.raycastTarget = false;
        Ui.Image("Icon", trashRect, new Vector2(-90f, 20f), new Vector2(120f, 120f), Atlas.GetSprite("Menu", "trash"), Color.white);
        var sellText = Ui.Text("Sell", trashRect, new Vector2(70f, 20f), new Vector2(220f, 110f), 72f, Color.white, "+0");
        sellText.outline = true;
        Ui.Image("Gem", trashRect, new Vector2(200f, 20f), new Vector2(70f, 70f), Atlas.GetSprite("Items", "gem 1"), Color.white);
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
        gi.Setup(0);
        return gi;
    }

    private static FightWidget BuildFightWidget(Transform root)
    {
        var holder = Ui.Rect("FightWidget", root, Vector2.Zero, new Vector2(1080f, 400f));
        var group = holder.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        holder.gameObject.SetActive(false);
        var banner = Ui.Image("Banner", holder, Vector2.Zero, new Vector2(760f, 220f), Atlas.GetSprite("Menu", "panel"), new Color(1f, 0.55f, 0.1f, 1f));
        var text = Ui.Text("Text", banner.transform, new Vector2(0f, 6f), new Vector2(760f, 220f), 130f, Color.white, "FIGHT!");
        text.outline = true;
        var widget = holder.gameObject.AddComponent<FightWidget>(f =>
        {
            f.fightImage = banner.rectTransform;
            f.group = group;
        });
        holder.gameObject.SetActive(true);
        return widget;
    }

    private static PvPDeckInfo BuildDeckInfo(Transform root)
    {
        var screen = Ui.Rect("VersusScreen", root, Vector2.Zero, new Vector2(1080f, 1920f));
        screen.gameObject.SetActive(false);
        var info = screen.gameObject.AddComponent<PvPDeckInfo>();
        info._oppRectTransform = DeckHalf(screen, info, false);
        info._playerRectTransform = DeckHalf(screen, info, true);
        Ui.Text("VS", screen, new Vector2(0f, 0f), new Vector2(300f, 160f), 120f, Color.white, "VS").outline = true;
        return info;
    }

    private static RectTransform DeckHalf(RectTransform screen, PvPDeckInfo info, bool user)
    {
        var half = Ui.Image(user ? "PlayerHalf" : "OppHalf", screen, new Vector2(0f, user ? -330f : 330f), new Vector2(1080f, 520f), null,
            user ? new Color(0.12f, 0.25f, 0.55f, 0.96f) : new Color(0.5f, 0.12f, 0.14f, 0.96f)).rectTransform;
        var avatar = Ui.Image("Avatar", half, new Vector2(-420f, 150f), new Vector2(150f, 150f), null, Color.white);
        var name = Ui.Text("Name", half, new Vector2(-40f, 180f), new Vector2(560f, 70f), 52f, Color.white);
        name.alignment = TextAnchor.MiddleLeft;
        name.outline = true;
        var cups = Ui.Text("Cups", half, new Vector2(-40f, 118f), new Vector2(560f, 50f), 36f, new Color(1f, 0.85f, 0.3f, 1f));
        cups.alignment = TextAnchor.MiddleLeft;
        var list = user ? info._playerCards : info._oppCards;
        for (int i = 0; i < PvPDeckInfo.Cards; i++)
        {
            var bg = Ui.Image("Card" + i, half, new Vector2((i - 2) * 200f, -90f), new Vector2(180f, 240f), Atlas.GetSprite("Menu", "card"), Color.white);
            var pic = Ui.Image("Picture", bg.transform, new Vector2(0f, 20f), new Vector2(130f, 130f), null, Color.white);
            pic.preserveAspect = true;
            var weapon = Ui.Image("Weapon", pic.transform, new Vector2(36f, -10f), new Vector2(70f, 70f), null, Color.white);
            var level = Ui.Text("Level", bg.transform, new Vector2(0f, -86f), new Vector2(170f, 44f), 30f, Ink);
            list.Add(new PvPDeckInfo.DeckCard { Root = bg.gameObject, Background = bg, Picture = pic, Weapon = weapon, Level = level });
        }
        if (user)
        {
            info._playerAvatar = avatar;
            info._playerName = name;
            info._playerCups = cups;
        }
        else
        {
            info._oppAvatar = avatar;
            info._oppName = name;
            info._oppCups = cups;
        }
        return half;
    }

    private static MatchOverScreen BuildMatchOver(Transform root)
    {
        var screen = Ui.Image("MatchOver", root, Vector2.Zero, new Vector2(1080f, 1920f), null, new Color(0f, 0f, 0f, 0.75f));
        screen.raycastTarget = true;
        var title = Ui.Text("Title", screen.transform, new Vector2(0f, 220f), new Vector2(1000f, 200f), 140f, Color.white);
        title.outline = true;
        var subtitle = Ui.Text("Subtitle", screen.transform, new Vector2(0f, 60f), new Vector2(1000f, 90f), 52f, Color.white);
        var over = screen.gameObject.AddComponent<MatchOverScreen>(m =>
        {
            m.Title = title;
            m.Subtitle = subtitle;
        });
        Ui.Button("Continue", screen.transform, new Vector2(0f, -200f), new Vector2(400f, 120f), Atlas.GetSprite("Menu", "button_green_small"), "CONTINUE", over.Close, out _);
        screen.gameObject.SetActive(false);
        return over;
    }
}
