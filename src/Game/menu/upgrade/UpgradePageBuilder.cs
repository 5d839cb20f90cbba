/*
 * Builds the upgrade page's object tree in code and hands the finished parts to the components
 * that run it. Build lays out the scroll view, its two card rows and the hero panel, then returns
 * an UpgradePage whose fields must be set before its Open is called. Cards are not made here: the
 * page keeps DeckCardTemplate as a delegate and calls it for each card it lacks when it opens.
 * Page and panel refer to each other, so the page component comes first and is passed to
 * BuildHeroPanel. No state stays in this class; its fields are sizes and colours.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// Lays out the upgrade page inside a page area of the menu: a scroll view holding the deck row
/// and the grid of the other heroes, and the hero panel over the whole screen.
/// </summary>
public static class UpgradePageBuilder
{
    /// <summary>
    /// Five of these with the row's 14 spacing take 5 * 196 + 4 * 14 = 1036 of the 1080 width, so a
    /// wider card or a sixth one would overflow the row.
    /// </summary>
    public static readonly Vector2 DeckCardSize = new(196f, 300f);
    /// <summary>
    /// Tied to HeroColumns and the grid spacing: 4 * 240 + 3 * 20 = 1020, which still fits a row of
    /// 1080.
    /// </summary>
    public static readonly Vector2 HeroCardSize = new(240f, 320f);
    public const int HeroColumns = 4;

    private static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);
    /// <summary>
    /// Shared by the page's hint lines and the panel's captions and description, so a change shows
    /// in both places.
    /// </summary>
    private static readonly Color Faint = new(1f, 1f, 1f, 0.7f);
    private static readonly Color PanelColor = new(0.16f, 0.14f, 0.26f, 0.98f);
    private static readonly Color StatColor = new(0.24f, 0.21f, 0.36f, 1f);

    /// <param name="area">The page's area; the scroll view fills it.</param>
    /// <param name="screen">The whole screen, for the hero panel.</param>
    /// <param name="topInset">Room kept free at the top of the area (the coins counter sits there).</param>
    public static UpgradePage Build(RectTransform area, Transform screen, float topInset = 0f)
    {
        var view = Ui.Rect("UpgradeScroll", area, Vector2.Zero, Vector2.Zero);
        view.Stretch(0f, 0f, 0f, topInset);
        // Transparent, but it takes the pointer, so a drag anywhere on the page scrolls it.
        view.gameObject.AddComponent<Image>(i => { i.color = new Color(1f, 1f, 1f, 0f); i.raycastTarget = true; });

        var content = GameObject.CreateUI("Content", view).rectTransform!;
        // Anchored along the top edge with the pivot at the top, the content takes the view's
        // width and grows downwards, so added rows leave the deck where it is. The zero size is
        // only a start: the fitter below sets the height.
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperCenter;
        column.padding = new RectOffset(0, 0, 20, 60);
        column.spacing = 10f;
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandWidth = true;
        // Makes the content as tall as its rows, which gives the scroll view its range; without it
        // the height would stay zero however many heroes are added.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;

        // This hint label is kept because the page rewrites it while a swap waits; the heading
        // over the heroes has a fixed line, so its label is dropped.
        var deckHint = Heading(content, "BATTLE DECK", UpgradePage.DeckHint);
        // The row is 300 + 140 = 440 high. Cards sit at the bottom above a padding of 10, which
        // leaves 130 free over them.
        var deckRow = Row(content, "Deck", DeckCardSize.Y + 140f);
        var deckLayout = deckRow.gameObject.AddComponent<HorizontalLayoutGroup>();
        deckLayout.childAlignment = TextAnchor.LowerCenter;
        deckLayout.spacing = 14f;
        deckLayout.padding = new RectOffset(0, 0, 0, 10);

        Heading(content, "HEROES", "Tap a hero to upgrade or equip it");
        // No fixed height: the grid's own preferred height sizes its row in the column.
        var heroesRow = Row(content, "Heroes", 0f);
        var grid = heroesRow.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = HeroCardSize;
        grid.spacing = new Vector2(20f, 24f);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = HeroColumns;
        grid.childAlignment = TextAnchor.UpperCenter;

        // Added on the same object as the transparent image, which receives the drags; the view is
        // its own viewport.
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 90f;

        // Adding the component may run its OnEnable before the fields below are set; that does no
        // harm, since OnEnable returns at once until an Open has asked for a rebuild.
        var page = area.gameObject.AddComponent<UpgradePage>();
        // The page forces its layout rebuild on this rect, so it has to be the content that holds
        // both rows, not one row.
        page._parent = content;
        page._deckHint = deckHint;
        page._deckParent = deckRow;
        page._heroesParent = heroesRow;
        // The parent alone decides the size: the deck row gets 196 x 300 cards, while another
        // parent gets the 240 x 320 of the grid's cells.
        page._deckCardTemplate = parent => DeckCardTemplate(parent, parent == deckRow ? DeckCardSize : HeroCardSize);
        page._upgradeUnit = BuildHeroPanel(screen, page);
        return page;
    }

    private static Label Heading(RectTransform content, string title, string hint)
    {
        var box = Row(content, title, 110f);
        var t = Ui.Text("Title", box, new Vector2(0f, 16f), new Vector2(1000f, 70f), 56f, Color.white, title);
        t.outline = true;
        return Ui.Text("Hint", box, new Vector2(0f, -38f), new Vector2(1000f, 40f), 28f, Faint, hint);
    }

    private static RectTransform Row(RectTransform content, string name, float height)
    {
        var row = Ui.Rect(name, content, Vector2.Zero, new Vector2(1080f, height));
        // Minimum and preferred height are the same, so the column cannot squeeze the row. A
        // height of 0 adds no element at all, because a preferred height of 0 would override what
        // the row's own layout group asks for.
        if (height > 0f) row.gameObject.AddComponent<LayoutElement>(e => { e.preferredHeight = height; e.minHeight = height; });
        return row;
    }

    /// <summary>One card: the frame takes the tap; the picture, texts, lock and arrow hang on it.</summary>
    public static DeckCard DeckCardTemplate(Transform parent, Vector2 size)
    {
        // The card comes back blank, without hero pictures or texts; MakeCard calls Setup on it
        // straight away. The frame is the root, so hiding or moving it takes all the parts along.
        var frame = Ui.Image("DeckCard", parent, Vector2.Zero, size, Atlas.GetSprite(ArtNames.Menu, ArtNames.CardFrame), Color.white);
        frame.raycastTarget = true;
        var rt = frame.rectTransform;
        // No click action is set here, because it depends on the row: the page adds RecieveSwap
        // for deck cards and OpenUnitUpgrade for the others.
        var button = frame.gameObject.AddComponent<Button>(b => { b.targetGraphic = frame; b.pressScale = 0.95f; });
        var group = frame.gameObject.AddComponent<CanvasGroup>();

        var ribbon = Ui.Anchored("Rarity", rt, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(size.X - 20f, 44f));
        var ribbonImage = ribbon.gameObject.AddComponent<Image>(i => { i.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonGrey); i.type = ImageType.Sliced; });
        var rarity = Ui.Text("Label", ribbon, new Vector2(0f, 3f), new Vector2(size.X - 30f, 40f), 26f, Color.white);
        rarity.outline = true;

        var hero = Ui.Image("Hero", rt, new Vector2(0f, 45f), new Vector2(140f, 140f), null, Color.white);
        hero.preserveAspect = true;
        // A child of the hero picture, so its offset is measured from the hero and it follows when
        // the hero moves or is hidden.
        var weapon = Ui.Image("Weapon", hero.rectTransform, new Vector2(42f, -18f), new Vector2(80f, 80f), null, Color.white);
        weapon.preserveAspect = true;

        var type = Ui.Anchored("Type", rt, new Vector2(0f, 1f), new Vector2(10f, -58f), new Vector2(54f, 54f)).gameObject.AddComponent<Image>();

        var name = Ui.Anchored("Name", rt, new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(size.X - 20f, 44f)).gameObject.AddComponent<Label>();
        name.fontSize = 32f;
        name.outline = true;
        name.wrap = false;
        name.FitToBox(20f);
        var level = Ui.Anchored("Level", rt, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(size.X - 20f, 38f)).gameObject.AddComponent<Label>();
        level.fontSize = 26f;
        level.color = Gold;
        level.outline = true;

        // Groups the band, its text and the lock picture under one object, so the card can show or
        // hide the locked look with a single reference.
        var locked = Ui.Rect("Locked", rt, Vector2.Zero, size);
        var band = Ui.Anchored("Band", locked, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(size.X - 16f, 108f));
        band.gameObject.AddComponent<Image>(i => { i.sprite = Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel); i.type = ImageType.Sliced; i.color = new Color(0.08f, 0.06f, 0.14f, 0.9f); });
        // A margin inside the band: on the narrow deck cards the line would touch its edges.
        var unlock = Ui.Text("Unlocks", band, Vector2.Zero, new Vector2(size.X - 44f, 100f), 28f, Color.white);
        unlock.lineSpacing = 0.95f;
        // With wrapping off, line breaks come only from the text itself.
        unlock.wrap = false;
        unlock.FitToBox(20f);
        // Measured from the card's centre to land near the top right corner at either size: a deck
        // card gives (98 - 34, 150 - 78) = (64, 72), a hero card (86, 82).
        Ui.Image("Lock", locked, new Vector2(size.X / 2f - 34f, size.Y / 2f - 78f), new Vector2(56f, 56f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Lock), Color.white);

        // Arrow and circle start hidden, since a new card neither waits for a swap nor is pointed
        // at by the lesson.
        var arrow = Ui.Image("SelectArrow", rt, DeckCard.ArrowRest, new Vector2(90f, 90f), Atlas.GetSprite(ArtNames.Menu, DeckCard.ArrowSprite), Color.white);
        arrow.preserveAspect = true;
        arrow.gameObject.SetActive(false);
        // 70 larger than the card both ways, so the ring stands 35 outside each edge.
        var circle = Ui.Image("TutorialCircle", rt, Vector2.Zero, size + new Vector2(70f, 70f), Atlas.GetSprite(ArtNames.Menu, ArtNames.TutorialCircle), Color.white);
        circle.gameObject.SetActive(false);

        return frame.gameObject.AddComponent<DeckCard>(c =>
        {
            c.Button = button;
            c._canvasGroup = group;
            c.HeroImage = hero;
            c.WeaponImage = weapon;
            c.SelectArrow = arrow.rectTransform;
            c.TutorialCircle = circle.gameObject;
            c._rarityBackground = ribbonImage;
            c._rarityLabel = rarity;
            c._nameLabel = name;
            c._levelLabel = level;
            c._typeImage = type;
            c._lockedObject = locked.gameObject;
            c._arenaLabel = unlock;
        });
    }

    private static UpgradeUnit BuildHeroPanel(Transform screen, UpgradePage page)
    {
        var dim = Ui.Image("HeroPanel", screen, Vector2.Zero, new Vector2(1080f, 1920f), null, new Color(0.03f, 0.02f, 0.06f, 0.78f));
        dim.raycastTarget = true;
        // The whole dimmed screen is the button that closes the panel. It also catches taps that
        // would otherwise reach the cards behind it.
        var bg = dim.gameObject.AddComponent<Button>(b => { b.targetGraphic = dim; b.tintGraphic = false; });

        var box = Ui.Image("Box", dim.transform, new Vector2(0f, 30f), new Vector2(940f, 1400f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), PanelColor);
        box.raycastTarget = true; // a tap on the panel itself does not close it
        var panel = box.transform;

        // White here because Open tints this image with the hero's rarity colour; it is handed
        // over as _rarityImage.
        var header = Ui.Image("Header", panel, new Vector2(0f, 610f), new Vector2(900f, 150f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), Color.white);
        var name = Ui.Text("Name", header.transform, new Vector2(0f, 20f), new Vector2(640f, 80f), 64f, Color.white);
        name.outline = true;
        name.wrap = false;
        name.FitToBox(36f);
        var rarity = Ui.Text("Rarity", header.transform, new Vector2(0f, -42f), new Vector2(640f, 40f), 32f, Color.white);
        rarity.outline = true;
        var type = Ui.Image("Type", header.transform, new Vector2(-370f, 0f), new Vector2(96f, 96f), null, Color.white);
        // The action is empty because the unit it must call does not exist yet; the listener is
        // added once it does. The upgrade and equip buttons follow the same order.
        var close = Ui.Button("Close", panel, new Vector2(420f, 660f), new Vector2(110f, 110f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Close), "", () => { }, out _);

        var stage = Ui.Image("Stage", panel, new Vector2(0f, 330f), new Vector2(860f, 380f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), new Color(0.1f, 0.09f, 0.17f, 1f));
        // Only the starting place: Open moves the building and the level line to the middle for a
        // hero that is not a troop, and back for a troop.
        var building = Ui.Image("Building", stage.transform, UpgradeUnit.BuildingBesideTroop, new Vector2(300f, 300f), null, Color.white);
        building.preserveAspect = true;
        var heroImage = Ui.Image("Hero", stage.transform, new Vector2(190f, 40f), new Vector2(230f, 230f), null, Color.white);
        heroImage.preserveAspect = true;
        // The picture gets its own copy of the material because an upgrade animates the glow value
        // on it; on a shared material, other pictures using it would glow too.
        heroImage.material = new Material(heroImage.material);
        var weapon = Ui.Image("Weapon", heroImage.transform, new Vector2(70f, -30f), new Vector2(130f, 130f), null, Color.white);
        weapon.preserveAspect = true;
        var level = Ui.Text("Level", stage.transform, UpgradeUnit.LevelUnderTroop, new Vector2(300f, 60f), 46f, Gold);
        level.outline = true;
        var jump = Ui.Image("LevelUp", level.transform, UpgradeUnit.JumpStart, new Vector2(54f, 54f), Atlas.GetSprite(ArtNames.Menu, ArtNames.RankUp), Color.white);
        jump.gameObject.SetActive(false);

        // Stat returns the value label, which the unit fills. Attack and health are written again
        // after each upgrade, the other values only when the panel opens.
        var attack = Stat(panel, "ATTACK", 0, 0);
        var health = Stat(panel, "HEALTH", 1, 0);
        var speed = Stat(panel, "SPEED", 0, 1);
        var range = Stat(panel, "RANGE", 1, 1);
        // Open fills this with 10 / TotalAttackSpeed, rounded: 1.5 gives 6.67 and shows 7, and a
        // value of 0 or less shows 0.
        var atkSpeed = Stat(panel, "ATTACKS / 10 S", 0, 2);
        var quantity = Stat(panel, "UNITS", 1, 2);
        var area = Stat(panel, "AREA", 0, 3);
        // Filled from GetPrice; the coins for the next level are a different number, shown on the
        // upgrade button.
        var cost = Stat(panel, "CARD COST <sprite=3>", 1, 3);

        var description = Ui.Text("Description", panel, new Vector2(0f, -400f), new Vector2(820f, 130f), 30f, Faint);
        description.enableAutoSizing = true;
        description.fontSizeMin = 20f;
        description.fontSizeMax = 30f;

        // The image is kept so that UpdateUpgrade can switch it between orange and grey. Grey is
        // only a look: the button still takes taps, and Upgrade itself returns when the coins are
        // short.
        var upgradeButton = Ui.Button("Upgrade", panel, new Vector2(-215f, -575f), new Vector2(400f, 140f), Atlas.GetSprite(ArtNames.Menu, ArtNames.ButtonOrangeWide), "", () => { }, out var upgradeImage);
        Ui.Text("Caption", upgradeImage.transform, new Vector2(0f, 32f), new Vector2(360f, 44f), 34f, Color.white, "UPGRADE").outline = true;
        Ui.Image("Coin", upgradeImage.transform, new Vector2(-54f, -22f), new Vector2(54f, 54f), Atlas.GetSprite(ArtNames.Items, ArtNames.Coin), Color.white);
        var price = Ui.Text("Price", upgradeImage.transform, new Vector2(62f, -20f), new Vector2(160f, 56f), 44f, Color.white);
        price.alignment = TextAnchor.MiddleLeft;
        price.outline = true;
        // Green is the starting look; Open turns it grey for a hero already in the deck, for whom
        // Equip returns without doing anything.
        var equipButton = Ui.Button("Equip", panel, new Vector2(215f, -575f), new Vector2(400f, 140f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonGreenWide), "USE", () => { }, out var equipImage);

        // The unit sits on the same object it shows and hides as _panel, so closing the panel
        // deactivates the unit as well, while its fields keep their values.
        var unit = dim.gameObject.AddComponent<UpgradeUnit>(u =>
        {
            u._upgradePage = page;
            u._panel = dim.gameObject;
            u._jumpRectTransform = jump.rectTransform;
            u._name = name; u._rarity = rarity; u._level = level; u._cost = cost; u._attack = attack; u._health = health;
            u._speed = speed; u._range = range; u._atkSpeed = atkSpeed; u._quantity = quantity; u._area = area;
            u._description = description; u._upgradePrice = price;
            u._heroImage = heroImage; u._heroWeapon = weapon; u._heroBuilding = building; u._rarityImage = header;
            u._typeImage = type; u._buttonUpgrade = upgradeImage; u._buttonEquip = equipImage;
            u._closeButton = close.gameObject; u._bgButton = bg;
        });
        // The panel also closes without a click (a page change, the guide), so the click's sound lives on the buttons.
        bg.onClick.AddListener(Pressed(unit.Close));
        close.onClick.AddListener(Pressed(unit.Close));
        upgradeButton.onClick.AddListener(unit.Upgrade);
        // Not wrapped in Pressed: Equip plays the press sound itself after its checks, so a
        // wrapper would play it twice, and also on taps that do nothing.
        equipButton.onClick.AddListener(unit.Equip);
        // Hidden once everything is wired; IsOpen reads this flag, so the panel counts as closed
        // until the page opens it.
        dim.gameObject.SetActive(false);
        return unit;
    }

    /// <summary>One stat box of the panel's two-column grid: its name above, its value below.</summary>
    private static Label Stat(Transform panel, string caption, int col, int row)
    {
        // Columns sit at -215 and 215, leaving 20 between boxes 410 wide; rows step down by 100,
        // leaving 12 between boxes 88 high. Row 3 is centred at 60 - 300 = -240 and ends at -284,
        // above the description's top at -335.
        var box = Ui.Image(caption, panel, new Vector2(col == 0 ? -215f : 215f, 60f - row * 100f), new Vector2(410f, 88f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), StatColor);
        // The caption keeps off the rounded left end of its box.
        var c = Ui.Text("Caption", box.transform, new Vector2(-76f, 0f), new Vector2(210f, 60f), 26f, Faint, caption);
        c.alignment = TextAnchor.MiddleLeft;
        c.wrap = false;
        // With wrapping off, a long caption shrinks from 26 towards 16 instead of breaking into a
        // second line.
        c.enableAutoSizing = true;
        c.fontSizeMin = 16f;
        c.fontSizeMax = 26f;
        var value = Ui.Text("Value", box.transform, new Vector2(100f, 0f), new Vector2(180f, 70f), 44f, Color.white);
        // Right aligned because the green gain is written before the total: the text grows to the
        // left and the total keeps its place.
        value.alignment = TextAnchor.MiddleRight;
        value.outline = true;
        return value;
    }

    /// <summary>A button's action with its click: "Button_Press" and a light tap.</summary>
    private static Action Pressed(Action action) => () =>
    {
        // Runs at the click, not when the listener is added. Wrapping the action here keeps Close
        // itself silent for callers that are not a tap.
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        action();
    };
}
