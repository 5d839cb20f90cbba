/*
 * Assembles the menu in code: Build makes the camera and canvas, then the pages, corner widgets,
 * tab bar and overlays, and hands their references to one MenuManager, which does the switching at
 * run time. The private helpers each make one piece and return what Build has to wire. Child order
 * under the canvas root decides what covers what, so the order of the calls matters. The
 * MenuManager object stays inactive until its fields and the click listeners are set. Build picks
 * the tabs by index, so their order in BuildTabBar must match.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// Builds the menu scene "1_Menu": the backdrop, the coins counter and profile corner on top,
/// the game page (arena card and play button), the upgrade, leaderboard and PVP page
/// containers, the tab bar at the bottom and the matchmaking screen over everything.
/// </summary>
public static class MenuScene
{
    public const string Name = "1_Menu";

    /// <summary>
    /// Five tabs of 216 fill the 1080 width exactly (5 * 216 = 1080), so another number of tabs
    /// needs another width and another centring in BuildTabBar.
    /// </summary>
    public const float TabBarHeight = 210f, TabWidth = 216f;
    private static readonly Color TabBarColor = new(0.36f, 0.56f, 0.98f, 1f);
    /// <summary>
    /// Backing of an unselected tab. MenuButton.SetSelected hides the backing, so the selected tab
    /// shows TabBarColor from the bar behind it.
    /// </summary>
    private static readonly Color TabIdleColor = new(0.12f, 0.14f, 0.3f, 1f);

    public static void Build()
    {
        // Back from a match: what it grew the collector's budget to goes back to the system while
        // the scene changes (the frame that builds the menu is a long one anyway). Only in the
        // window; a headless run has no one to lend the memory to.
        if (Engine.Rendering.RenderSystem.backend != null) Engine.Platform.ProcessMemory.ReturnGarbage();
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // Position and size come from the match's constants, so changing those moves the menu's
        // camera too.
        camGo.transform.position = MatchScene.CameraPosition;
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = GameManager.k_CameraSize;
        cam.backgroundColor = new Color(0.12f, 0.14f, 0.3f, 1f);

        var canvas = Canvas.Create("Canvas", 10);
        var root = canvas.transform;
        var backdrop = Ui.Image("Backdrop", root, Vector2.Zero, new Vector2(1080f, 1920f), MenuArtPieces.Menu(ArtNames.MenuBackdrop), Color.white);
        backdrop.rectTransform.Stretch();

        var menuGo = new GameObject("MenuManager");
        // Held inactive while the scene is put together: MenuManager's Awake may create the
        // persistent managers and its Start uses the pages, tabs and profile, so neither may run
        // on unset fields.
        menuGo.SetActive(false);

        var pages = Ui.Rect("Pages", root, Vector2.Zero, new Vector2(1080f, 1920f));
        // The inset of TabBarHeight ends the pages where the tab bar begins.
        pages.Stretch(0f, TabBarHeight, 0f, 0f);
        var gamePage = Page("GamePage", pages);
        var arena = BuildArenaCard(gamePage);
        // Sits below the arena card: the card reaches down to 90 - 530 = -440 and the button's top
        // is at -600 + 100 = -500, a gap of 60.
        var play = MenuArtPieces.Button("PlayButton", gamePage, new Vector2(0f, -600f), new Vector2(600f, 200f), "button-orange00", "PLAY", 104f, out _, out _);
        var upgradePage = Page("UpgradePage", pages);
        var upgrade = UpgradePageBuilder.Build(upgradePage, root, topInset: 170f);
        var leaderboardPage = Page("LeaderboardPage", pages);
        var leaderboard = Leaderboards.LeaderboardBuilder.Build(root, leaderboardPage);
        var endlessPage = Page("EndlessPage", pages);
        MenuArtPieces.Notice(endlessPage, "PVP", "Battles against friends are on their way.");

        // Parented to the root and not to the game page, so MenuManager.SelectButton has to switch
        // it separately; it shows on the game page only.
        var profileCorner = Ui.Anchored("ProfileAndSettings", root, new Vector2(0f, 1f), new Vector2(30f, -36f), ProfileBuilder.CardSize);
        var profile = ProfileBuilder.Build(profileCorner, root);
        var coins = BuildCoins(root, out var coinsText, out var coinsImage);

        var tabs = BuildTabBar(root);
        var lockedNotice = BuildLockedNotice(root);
        // The hero panel, the profile editor and the match history open over the pages and the tab bar.
        upgrade._upgradeUnit.transform.SetAsLastSibling();
        // Each call moves its panel to the end of the root's children, so the editor lies above
        // the hero panel and the history above both.
        profile._profileEdit.transform.SetAsLastSibling();
        profile._history.transform.SetAsLastSibling();
        // Must come after the panels are raised, or they would cover the search for an opponent.
        var matchmaking = MatchmakingBuilder.Build(root);

        var menu = menuGo.AddComponent<MenuManager>(m =>
        {
            m.PersistentManagersTemplate = PersistentManagers.Create;
            m.Canvas = canvas;
            m.CoinsText = coinsText;
            m.CoinsImage = coinsImage;
            m.GamePage = gamePage.gameObject;
            m.UpgradePage = upgradePage.gameObject;
            m.LeaderboardPage = leaderboardPage.gameObject;
            m.EndlessPage = endlessPage.gameObject;
            // The indices follow the table in BuildTabBar; reordering that table means changing
            // them here and in the listeners below.
            m.ShopButton = tabs[0];
            m.UpgradeButton = tabs[1];
            m.GameButton = tabs[2];
            m.LeaderboardButton = tabs[3];
            m.PVPButton = tabs[4];
            m._upgradePage = upgrade;
            m.Leaderboard = leaderboard;
            m.ArenaSelector = arena;
            m.Profile = profile;
            m.PlayButton = play;
            m.Matchmaking = matchmaking;
            m._profileAndSettings = profileCorner.gameObject;
            m.LockedNotice = lockedNotice;
        });
        play.onClick.AddListener(menu.OnButtonPlay);
        tabs[1].Button.onClick.AddListener(menu.OnPageButtonUpgrade);
        tabs[2].Button.onClick.AddListener(menu.OnPageButtonGame);
        tabs[3].Button.onClick.AddListener(menu.OnPageButtonLeaderboard);
        // The shop and PVP tabs, the two entries with a notice. OnLockedTab ignores a tab whose
        // notice is null, so opening one takes a new listener here as well as a null in the table.
        foreach (int i in new[] { 0, 4 })
        {
            var tab = tabs[i];
            tab.Button.onClick.AddListener(() => menu.OnLockedTab(tab));
        }
        // Everything is wired by now, so the manager may wake.
        menuGo.SetActive(true);
    }

    private static RectTransform Page(string name, RectTransform pages)
    {
        var page = Ui.Rect(name, pages, Vector2.Zero, pages.sizeDelta);
        page.Stretch();
        return page;
    }

    private static ArenaSelector BuildArenaCard(RectTransform page)
    {
        var card = MenuArtPieces.Panel("ArenaCard", page, new Vector2(0f, 90f), new Vector2(940f, 1060f));
        var t = card.transform;
        var banner = Ui.Image("TitleBand", t, new Vector2(0f, 440f), new Vector2(700f, 120f), MenuArtPieces.Menu("button_blue_small"), Color.white);
        var index = MenuArtPieces.Title("ArenaIdx", banner.transform, new Vector2(0f, 6f), new Vector2(620f, 96f), 72f, Color.white);
        var name = MenuArtPieces.Title("ArenaName", t, new Vector2(0f, 340f), new Vector2(820f, 64f), 48f, MenuArtPieces.Gold);
        var frame = Ui.Image("PictureFrame", t, new Vector2(0f, 60f), new Vector2(824f, 514f), MenuArtPieces.Menu("panel"), MenuArtPieces.PanelDark);
        // Has no sprite yet; the ArenaSelector receives this image, and MenuManager.Start makes it
        // update its elements. The frame leaves a border of 12 at the sides and 7 above and below.
        var picture = Ui.Image("ArenaImage", frame.transform, Vector2.Zero, new Vector2(800f, 500f), null, Color.white);

        var win = Ui.Image("Win", t, new Vector2(-220f, -280f), new Vector2(340f, 150f), MenuArtPieces.Menu("panel"), new Color(0.2f, 0.55f, 0.3f, 1f));
        var winText = MenuArtPieces.Title("CupsWin", win.transform, new Vector2(0f, 2f), new Vector2(300f, 130f), 48f, Color.white);
        // Title turns wrapping off; it is turned on again here so the text can take more than one
        // line in its 300 by 130 box. The loss text does the same.
        winText.wrap = true;
        var loss = Ui.Image("Loss", t, new Vector2(220f, -280f), new Vector2(340f, 150f), MenuArtPieces.Menu("panel"), new Color(0.62f, 0.22f, 0.24f, 1f));
        var lossText = MenuArtPieces.Title("CupsLoss", loss.transform, new Vector2(0f, 2f), new Vector2(300f, 130f), 48f, Color.white);
        lossText.wrap = true;

        var bar = Ui.Image("CupsBar", t, new Vector2(30f, -430f), new Vector2(740f, 76f), MenuArtPieces.Menu(ArtNames.Bar), Color.white);
        var fillArea = Ui.Rect("Fill Area", bar.transform, Vector2.Zero, bar.rectTransform.sizeDelta);
        // Keeps the fill 6 units inside the bar's edge on all sides.
        fillArea.Stretch(6f, 6f, 6f, 6f);
        var fill = Ui.Image("Fill", fillArea, Vector2.Zero, fillArea.sizeDelta, MenuArtPieces.Menu(ArtNames.BarFill), MenuArtPieces.Gold);
        var slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        // Overlaps the bar's left end on purpose of the layout: the bar starts at 30 - 370 = -340
        // and the cup reaches -360 + 60 = -300. Created after the bar, it is drawn over it.
        Ui.Image("Cup", t, new Vector2(-360f, -430f), new Vector2(120f, 120f), Atlas.GetSprite(Art.ArtNames.Items, ArtNames.Cup), Color.white);
        var amount = MenuArtPieces.Title("CupsAmountBar", bar.transform, new Vector2(0f, 2f), new Vector2(600f, 70f), 44f, Color.white);

        return card.gameObject.AddComponent<ArenaSelector>(a =>
        {
            a.ArenaIdx = index;
            a.ArenaName = name;
            a.CupsWin = winText;
            a.CupsLoss = lossText;
            a.CupsAmountBar = amount;
            a.CupsSlider = slider;
            a.ArenaImage = picture;
        });
    }

    private static RectTransform BuildCoins(Transform root, out Label text, out Image image)
    {
        var display = Ui.Anchored("Coins", root, new Vector2(1f, 1f), new Vector2(-30f, -56f), new Vector2(330f, 100f));
        var back = display.gameObject.AddComponent<Image>();
        back.sprite = MenuArtPieces.Menu("panel");
        back.type = ImageType.Sliced;
        back.color = MenuArtPieces.PanelDark;
        back.raycastTarget = false;
        // This extra level is needed: to hide the counter during the lesson, MenuManager goes from
        // CoinsImage two parents up, through this holder to "Coins". Without the holder it would
        // reach the canvas root and hide the whole menu.
        var holder = Ui.Rect("Icon", display, new Vector2(-140f, 2f), new Vector2(110f, 110f));
        image = Ui.Image("CoinsImage", holder, Vector2.Zero, new Vector2(110f, 110f), Atlas.GetSprite(Art.ArtNames.Items, ArtNames.Coin), Color.white);
        // The "0" stands only until MenuManager.Start calls UpdateCoins.
        text = MenuArtPieces.Title("CoinsText", display, new Vector2(30f, 2f), new Vector2(230f, 80f), 56f, Color.white, "0");
        return display;
    }

    /// <summary>What a tap on a tab that is not open yet says.</summary>
    public const string ShopNotice = "Coming soon", PvpNotice = "Coming soon";

    /// <summary>The note a locked tab shows, just above the tab bar (hidden until a locked tab is tapped).</summary>
    private static LockedTabNotice BuildLockedNotice(Transform root)
    {
        var note = Ui.Anchored("LockedTabNotice", root, new Vector2(0.5f, 0f), new Vector2(0f, TabBarHeight + 24f), new Vector2(360f, 130f));
        // With the pivot on the bottom edge, the note's lower side is 24 above the tab bar,
        // whatever its height.
        note.pivot = new Vector2(0.5f, 0f);
        var face = note.gameObject.AddComponent<Image>();
        face.sprite = MenuArtPieces.Menu(ArtNames.Panel);
        face.type = ImageType.Sliced;
        face.color = MenuArtPieces.PanelDark;
        face.raycastTarget = false;
        var group = note.gameObject.AddComponent<CanvasGroup>();
        // The note is only for reading: taps on it go through to the page behind.
        group.blocksRaycasts = false;
        group.interactable = false;
        Ui.Image("Lock", note, new Vector2(-128f, 0f), new Vector2(74f, 74f), MenuArtPieces.Menu(ArtNames.Lock), Color.white).preserveAspect = true;
        var heading = MenuArtPieces.Title("Heading", note, new Vector2(40f, 26f), new Vector2(240f, 52f), 44f, MenuArtPieces.Gold);
        var body = MenuArtPieces.Title("Body", note, new Vector2(40f, -28f), new Vector2(240f, 44f), 34f, Color.white);
        var notice = note.gameObject.AddComponent<LockedTabNotice>(n =>
        {
            n.Group = group;
            n.Heading = heading;
            n.Body = body;
            // Half the screen width, less a margin of 20, less half the note's width of 360, gives
            // 340. A note centred there ends at 520 of 540, while the outer tabs are centred at
            // 432, beyond that limit.
            n.MaxOffset = 540f - 20f - 180f;
        });
        note.gameObject.SetActive(false);
        return notice;
    }

    /// <summary>Shop, upgrade, game, leaderboard and PVP; the shop and PVP tabs only say they are not open yet.</summary>
    private static MenuButton[] BuildTabBar(Transform root)
    {
        var bar = Ui.Anchored("TabBar", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080f, TabBarHeight));
        var face = bar.gameObject.AddComponent<Image>();
        face.color = TabBarColor;
        face.raycastTarget = true;
        // The strip covers the bar's top 8 units: its centre is at 105 - 4 = 101, so it spans 97
        // to 105.
        Ui.Image("Edge", bar, new Vector2(0f, TabBarHeight / 2f - 4f), new Vector2(1080f, 8f), null, new Color(0.08f, 0.06f, 0.14f, 1f));
        (string icon, string caption, string? notice)[] tabs =
        [
            (ArtNames.ChestClosed, "SHOP", ShopNotice),
            (ArtNames.TabUpgrade, "HEROES", null),
            (ArtNames.TabBattle, "BATTLE", null),
            (ArtNames.TabLeaderboard, "RANKING", null),
            (ArtNames.TabPvp, "PVP", PvpNotice),
        ];
        var result = new MenuButton[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var (icon, caption, notice) = tabs[i];
            // Decides the look only; what a tap does is set by the listeners in Build.
            bool locked = notice != null;
            // With five tabs i - 2 runs from -2 to 2, so the centres are -432, -216, 0, 216 and
            // 432. The height of 202 around -4 spans -105 to 97, just under the edge strip.
            // OnLockedTab reads this x to place its note.
            var cell = Ui.Rect(caption, bar, new Vector2((i - 2) * TabWidth, -4f), new Vector2(TabWidth, TabBarHeight - 8f));
            var hit = cell.gameObject.AddComponent<Image>();
            // Invisible but still a raycast target, so the whole cell takes the tap and not just
            // the icon.
            hit.color = new Color(1f, 1f, 1f, 0f);
            hit.raycastTarget = true;
            var button = cell.gameObject.AddComponent<Button>();
            button.targetGraphic = hit;
            button.tintGraphic = false;
            var background = Ui.Image("Background", cell, Vector2.Zero, new Vector2(TabWidth - 6f, TabBarHeight - 8f), null, TabIdleColor);
            var iconImage = Ui.Image("Icon", cell, MenuButton.IdleIconPosition, new Vector2(130f, 130f), MenuArtPieces.Menu(icon), Color.white);
            iconImage.preserveAspect = true;
            // SetSelected shows the caption on the selected tab only, but OnLockedTab also reads
            // its text as the heading of the note.
            var label = MenuArtPieces.Title("Caption", cell, new Vector2(0f, -72f), new Vector2(TabWidth - 12f, 44f), 34f, Color.white, caption);
            if (locked)
            {
                iconImage.color = new Color(0.55f, 0.58f, 0.7f, 1f);
                Ui.Image("Lock", cell, new Vector2(56f, -50f), new Vector2(64f, 64f), MenuArtPieces.Menu(ArtNames.Lock), Color.white);
            }
            result[i] = cell.gameObject.AddComponent<MenuButton>(m =>
            {
                m.Button = button;
                m.Background = background;
                m.ButtonImage = iconImage;
                m.Caption = label;
                m.LockedNotice = notice;
            });
            TabHover(button, background);
        }
        return result;
    }

    /// <summary>An idle tab brightens a little under the mouse.</summary>
    private static void TabHover(Button button, Image background)
    {
        // A child of the backing, so it disappears with it when the tab is selected and only idle
        // tabs can light up.
        var glint = Ui.Image("Hover", background.transform, Vector2.Zero, background.rectTransform.sizeDelta, null, new Color(1f, 1f, 1f, 0.12f));
        glint.enabled = false;
        button.gameObject.AddComponent<HoverGlint>(h =>
        {
            h.Button = button;
            h.Glint = glint;
            h.FollowSprite = false;
        });
    }
}
