/*
 * Lays out the widget page at fixed coordinates on its own canvas, above the gallery's captions.
 * Build prepares the shared sprites first, because the row builders read them from static fields,
 * then adds the rows from top to bottom and finally the button that shows or hides them.
 * GalleryScene.Build calls it and the page starts hidden; BuildInGallery runs that same path and
 * then opens the page. WidgetToggle holds no flag of its own: the alpha of the page's canvas group
 * is the state.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Gallery;

/// <summary>
/// The gallery's interface page: every widget on one canvas over the renderers. A button in the
/// top-right corner shows and hides it; "gallery-ui" opens the gallery with the page shown.
/// From the top: rich-text labels; images (simple, preserved aspect, sliced, three fills);
/// buttons and a bar; a clipped scroll list and a faded canvas group; input fields; horizontal
/// and grid layouts; a world sprite sitting on a card.
/// </summary>
public static class WidgetPage
{
    public const string SceneName = "gallery-ui";

    /// <summary>
    /// Drawn on the first Build and reused by later ones. They are null until then, and Img accepts
    /// a null sprite, so a row builder called too early would not fail there but would lack its
    /// panels.
    /// </summary>
    private static Sprite? s_Panel, s_Gem, s_Cup;

    /// <summary>The gallery with the widget page open.</summary>
    public static void BuildInGallery()
    {
        // This already builds the page, hidden, so all that is left is to find its toggle and show
        // it. Calling Build here as well would make a second page.
        GalleryScene.Build();
        EngineObject.FindObjectOfType<WidgetToggle>()?.Show(true);
    }

    public static void Build()
    {
        s_Panel ??= WidgetArt.Panel();
        s_Gem ??= WidgetArt.Gem();
        s_Cup ??= WidgetArt.Cup();
        // These numbers are the ones used by the sprite tags in the label texts below, so change
        // both together.
        InlineSprites.Register(3, s_Gem);
        InlineSprites.Register(7, s_Cup);

        var canvas = Canvas.Create("Widget Canvas", sortingOrder: 10);
        var page = Rect("page", canvas.transform, Vector2.Zero, Vector2.Zero);
        page.Stretch();
        // One group over the whole page lets the toggle fade and lock all the rows at once,
        // without touching them.
        var pageGroup = page.gameObject.AddComponent<CanvasGroup>();
        var backdrop = page.gameObject.AddComponent<Image>();
        // Fully opaque, so the renderers behind do not show through while the page is open.
        backdrop.color = new Color(0.1f, 0.12f, 0.18f, 1f);

        Text(page, "Interface widgets", new Vector2(0, 880), new Vector2(1000, 90), 64, outline: true, shadow: true);
        RichTextRows(page);
        ImageRow(page);
        ButtonRow(page);
        ScrollAndGroup(page);
        Fields(page);
        Layouts(page);
        Card(page);

        // The parent is the canvas, not the page; inside the page the button would vanish with it
        // and nothing could bring the page back.
        var toggleButton = Button(canvas.transform, "Widgets", new Vector2(430, 880), new Vector2(190, 80), new Color(0.3f, 0.55f, 0.95f));
        var toggle = toggleButton.gameObject.AddComponent<WidgetToggle>();
        toggle.page = pageGroup;
        // Finds the label that Button put under the image, so that Show can rename it.
        toggle.label = toggleButton.GetComponentInChildren<Label>();
        toggleButton.onClick.AddListener(toggle.Flip);
        // Must come after page is assigned, because Show returns at once without a page, which
        // would leave it open.
        toggle.Show(false);
    }

    private static void RichTextRows(RectTransform page)
    {
        // A light band, so the dark outline of the "+5" bonus shows.
        Img(page, "band", new Vector2(0, 770), new Vector2(1060, 86), null).color = new Color(0.55f, 0.62f, 0.78f);
        // The label's own outline stays off, so the outlined material applies to the "+5" alone
        // and the rest of the line shows plain text beside it.
        var bonus = Text(page, "<color=green><size=44><material=LuckiestGuy-Regular SDF Outline>+5</material></size></color>  120"
            + "   <color=#FF8040>orange</color> <color=yellow>yellow</color> <color=red>red</color> <size=60>big</size>",
            new Vector2(0, 770), new Vector2(1000, 80), 40);
        bonus.alignment = TextAnchor.MiddleLeft;
        var icons = Text(page, "13<sprite=3>      Unlocks at\n400<size=35><sprite=7></size>", new Vector2(-250, 660), new Vector2(500, 120), 44);
        icons.alignment = TextAnchor.MiddleLeft;
        // Far too long for one line in a 480-unit box, so this one shows word wrapping; the label
        // before it breaks at an explicit newline instead.
        var wrapped = Text(page, "Winning advances your territory, all tokens are returned when a building is destroyed.",
            new Vector2(250, 660), new Vector2(480, 130), 30, outline: true);
        wrapped.color = new Color(1f, 0.95f, 0.8f);
    }

    private static void ImageRow(RectTransform page)
    {
        float y = 470;
        var simple = Img(page, "simple", new Vector2(-440, y), new Vector2(140, 140), Badge());
        Caption(page, "simple", simple);
        var aspect = Img(page, "aspect", new Vector2(-270, y), new Vector2(160, 90), Badge());
        // The badge is square and the box is 160 by 90, so keeping the aspect leaves it 90 by 90.
        // The faint frame made next has the same rectangle and reveals the unused width.
        aspect.preserveAspect = true;
        Img(page, "aspect frame", new Vector2(-270, y), new Vector2(160, 90), null).color = new Color(1, 1, 1, 0.12f);
        Caption(page, "aspect", aspect);
        var sliced = Img(page, "sliced", new Vector2(-60, y), new Vector2(220, 130), s_Panel);
        // The panel is stretched to 220 by 130 while its corners keep their shape, thanks to the
        // border set in WidgetArt.Panel.
        sliced.type = ImageType.Sliced;
        sliced.color = new Color(1f, 0.75f, 0.35f);
        Caption(page, "sliced", sliced);

        var horizontal = Filled(page, new Vector2(150, y), FillMethod.Horizontal, 0.6f);
        Caption(page, "fill 0.6", horizontal);
        var vertical = Filled(page, new Vector2(300, y), FillMethod.Vertical, 0.4f);
        Caption(page, "fill 0.4", vertical);
        var radial = Filled(page, new Vector2(450, y), FillMethod.Radial360, 0.7f);
        Caption(page, "round 0.7", radial);
    }

    /// <summary>
    /// Puts a faint whole badge behind the filled one, so the part cut away by the fill can still
    /// be seen. The back has to be made first, since later siblings draw on top.
    /// </summary>
    private static Image Filled(RectTransform page, Vector2 at, FillMethod method, float amount)
    {
        Img(page, "fill back", at, new Vector2(130, 130), Badge()).color = new Color(1, 1, 1, 0.2f);
        var img = Img(page, "fill " + method, at, new Vector2(130, 130), Badge());
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillAmount = amount;
        return img;
    }

    private static void ButtonRow(RectTransform page)
    {
        float y = 260;
        var play = Button(page, "Play", new Vector2(-330, y), new Vector2(260, 110), new Color(0.95f, 0.53f, 0.07f));
        play.pressScale = 0.95f;
        var off = Button(page, "Disabled", new Vector2(-40, y), new Vector2(260, 110), new Color(0.3f, 0.75f, 0.35f));
        off.interactable = false;

        var barBack = Img(page, "bar", new Vector2(300, y), new Vector2(380, 50), s_Panel);
        barBack.type = ImageType.Sliced;
        barBack.color = new Color(0.25f, 0.25f, 0.3f);
        var fill = Img(barBack.rectTransform, "fill", Vector2.Zero, Vector2.Zero, s_Panel);
        fill.type = ImageType.Sliced;
        fill.color = new Color(0.35f, 0.85f, 0.4f);
        // Insets the fill by 4 on all sides, so the rim of the bar stays visible around it.
        fill.rectTransform.Stretch(4, 4, 4, 4);
        var fillArea = Rect("fill area", barBack.rectTransform, Vector2.Zero, Vector2.Zero);
        fillArea.Stretch();
        // Passing false keeps the local layout, so the 4-unit inset now counts from the fill area.
        // The slider is given that outer area and not the image, which lets the inset survive as
        // the area is resized.
        fill.transform.SetParent(fillArea, false);
        var slider = barBack.gameObject.AddComponent<Slider>();
        slider.fillRect = fillArea;
        slider.value = 0.65f;
        Text(page, "bar 0.65", new Vector2(300, y - 60), new Vector2(300, 40), 26);
    }

    private static void ScrollAndGroup(RectTransform page)
    {
        // A list of rows in a window that clips them: scrolled part way, so rows are cut at both edges.
        var view = Img(page, "scroll view", new Vector2(-260, -20), new Vector2(470, 420), s_Panel);
        view.type = ImageType.Sliced;
        view.color = new Color(0.2f, 0.24f, 0.34f);
        var viewport = Rect("viewport", view.rectTransform, Vector2.Zero, Vector2.Zero);
        // The inset clips the rows inside the panel's rim instead of over it.
        viewport.Stretch(14, 14, 14, 14);
        var content = Rect("content", viewport, Vector2.Zero, new Vector2(0, 0));
        // Anchored to the viewport's top edge with the pivot at the top, so the list grows
        // downwards as its height increases. The zero width in sizeDelta means exactly as wide as
        // the viewport.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0);
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 8;
        list.padding = new RectOffset(8, 8, 8, 8);
        // The rows are created with zero width, so the layout group has to set it.
        list.childControlWidth = true;
        list.childForceExpandWidth = true;
        // The content starts with no height and gets it from the rows: 20 of 70, 19 gaps of 8 and
        // 16 of padding make 1568.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 1; i <= 20; i++)
        {
            var row = Img(content, "row " + i, Vector2.Zero, new Vector2(0, 70), s_Panel);
            row.type = ImageType.Sliced;
            row.color = i % 2 == 0 ? new Color(0.85f, 0.88f, 1f) : new Color(0.7f, 0.78f, 0.95f);
            var t = Text(row.rectTransform, $"Row {i}   {i * 10}<sprite=7>", Vector2.Zero, Vector2.Zero, 30);
            t.rectTransform.Stretch(20, 0, 0, 0);
            t.alignment = TextAnchor.MiddleLeft;
            t.color = new Color(0.1f, 0.12f, 0.2f);
        }
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        // The scroll position is a fraction of the content height beyond the viewport, so the
        // layout must be worked out before it is set.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        // 1 is the top and 0 the bottom. With 1568 of content in a 392 viewport there are 1176
        // units to scroll, and 0.37 of them, about 435, lie above the window; that cuts through
        // rows 6 and 11.
        scroll.verticalNormalizedPosition = 0.63f;
        Text(page, "scroll list (drag it)", new Vector2(-260, -255), new Vector2(470, 40), 26);

        // A canvas group at half alpha: everything in it fades together and its button is locked.
        var group = Img(page, "faded group", new Vector2(260, -20), new Vector2(420, 420), s_Panel);
        group.type = ImageType.Sliced;
        group.color = new Color(0.95f, 0.4f, 0.45f);
        // WidgetToggle.Show writes only to the page's group, so opening the page does not unlock
        // this one.
        var cg = group.gameObject.AddComponent<CanvasGroup>();
        cg.alpha = 0.5f;
        cg.interactable = false;
        Text(group.rectTransform, "Canvas group\nalpha 0.5", new Vector2(0, 110), new Vector2(380, 120), 36, outline: true);
        Button(group.rectTransform, "Locked", new Vector2(0, -80), new Vector2(240, 100), new Color(0.3f, 0.55f, 0.95f));
        Text(page, "faded, not interactable", new Vector2(260, -255), new Vector2(420, 40), 26);
    }

    private static void Fields(RectTransform page)
    {
        // One field holds text and is activated, the other is empty so that its placeholder shows.
        var named = Field(page, new Vector2(-260, -340), "Player One", "");
        named.ActivateInputField();
        Field(page, new Vector2(260, -340), "", "Type a name…");
    }

    private static InputField Field(RectTransform page, Vector2 at, string text, string placeholder)
    {
        var box = Img(page, "input", at, new Vector2(470, 90), s_Panel);
        box.type = ImageType.Sliced;
        // Starts empty because the field owns this label: the initial text is assigned to the
        // field further down, not here.
        var label = Text(box.rectTransform, "", Vector2.Zero, Vector2.Zero, 40);
        label.rectTransform.Stretch(24, 0, 24, 0);
        label.alignment = TextAnchor.MiddleLeft;
        label.color = new Color(0.1f, 0.1f, 0.15f);
        var hint = Text(box.rectTransform, placeholder, Vector2.Zero, Vector2.Zero, 36);
        hint.rectTransform.Stretch(24, 0, 24, 0);
        hint.alignment = TextAnchor.MiddleLeft;
        hint.color = new Color(0.4f, 0.4f, 0.45f);
        // The callback hands over both labels during AddComponent, so they are in place before
        // text is assigned on the next line.
        var field = box.gameObject.AddComponent<InputField>(f => { f.textComponent = label; f.placeholder = hint; f.characterLimit = 16; });
        field.text = text;
        return field;
    }

    private static void Layouts(RectTransform page)
    {
        var row = Rect("horizontal", page, new Vector2(-260, -520), new Vector2(470, 110));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 12;
        h.childAlignment = TextAnchor.MiddleCenter;
        // Five badges of 80 and four gaps of 12 take 448 of the 470 units, and the rest is split
        // by the centring.
        for (int i = 0; i < 5; i++) Img(row, "badge " + i, Vector2.Zero, new Vector2(80, 80), Badge());
        Text(page, "horizontal layout", new Vector2(-260, -600), new Vector2(470, 40), 26);

        var grid = Rect("grid", page, new Vector2(260, -520), new Vector2(420, 150));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        // Four columns need 4 * 90 + 3 * 10 = 390 of the 420 width, and two rows need 2 * 65 + 10
        // = 140 of the 150 height. Check both sums before changing the cell size or count.
        g.cellSize = new Vector2(90, 65);
        g.spacing = new Vector2(10, 10);
        g.constraint = GridConstraint.FixedColumnCount;
        g.constraintCount = 4;
        g.childAlignment = TextAnchor.MiddleCenter;
        for (int i = 0; i < 8; i++)
        {
            var cell = Img(grid, "cell " + i, Vector2.Zero, Vector2.Zero, s_Panel);
            cell.type = ImageType.Sliced;
            // Dividing by 7 makes the eighth cell reach the end colour exactly; it is the cell
            // count less one.
            cell.color = Color.Lerp(new Color(0.4f, 0.8f, 1f), new Color(1f, 0.8f, 0.3f), i / 7f);
            // The cell has no size of its own yet, so the label is given the grid's cell size by
            // hand; keep the two equal.
            Text(cell.rectTransform, (i + 1).ToString(), Vector2.Zero, new Vector2(90, 65), 32).color = new Color(0.1f, 0.1f, 0.2f);
        }
        Text(page, "grid layout", new Vector2(260, -620), new Vector2(420, 40), 26);
    }

    private static void Card(RectTransform page)
    {
        var card = Img(page, "card", new Vector2(-260, -790), new Vector2(200, 240), s_Panel);
        card.type = ImageType.Sliced;
        card.color = new Color(0.55f, 0.45f, 0.95f);
        // A world sprite under the card draws with the card, in its place in the tree.
        var building = new GameObject("building on card", card.transform);
        building.transform.localPosition = new Vector3(0, 15, -1);
        // The badge has as many pixels per unit as it is wide, so it measures one unit and this
        // scale makes it 150 canvas units on a card 200 wide.
        building.transform.localScale = new Vector3(150, 150, 150);
        var sr = building.AddComponent<SpriteRenderer>();
        sr.sprite = Badge();
        sr.sortingOrder = 8;
        Text(card.rectTransform, "5", new Vector2(0, -90), new Vector2(180, 50), 40, outline: true);
        var note = Text(page, "A world sprite parented under a card draws with the card.", new Vector2(150, -790), new Vector2(560, 120), 30);
        note.alignment = TextAnchor.MiddleLeft;
    }

    // ---- small builders ----

    private static Sprite? s_Badge;
    /// <summary>
    /// Draws the badge on first use and shares that one sprite among all the images here, sparing a
    /// pixel loop for each.
    /// </summary>
    private static Sprite Badge() => s_Badge ??= GalleryArt.Badge(new Color(0.25f, 0.5f, 0.95f));

    /// <summary>
    /// Base of the other builders. Callers that stretch the rectangle afterwards pass zero for
    /// position and size, since Stretch sets the edges.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 at, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.sizeDelta = size;
        rt.anchoredPosition = at;
        return rt;
    }

    /// <summary>
    /// A null sprite is allowed and used for plain tinted rectangles, such as the band and the
    /// aspect frame.
    /// </summary>
    private static Image Img(Transform parent, string name, Vector2 at, Vector2 size, Sprite? sprite)
    {
        var img = Rect(name, parent, at, size).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        return img;
    }

    private static Label Text(Transform parent, string text, Vector2 at, Vector2 size, float fontSize, bool outline = false, bool shadow = false)
    {
        var label = Rect("label", parent, at, size).gameObject.AddComponent<Label>();
        label.fontSize = fontSize;
        label.text = text;
        label.outline = outline;
        label.shadow = shadow;
        return label;
    }

    /// <summary>
    /// Centres the text 100 units below the image's centre, clear of the tallest picture in the
    /// row, which reaches down 70. It copies the anchored position, so the image must be a direct
    /// child of the page with the same anchors.
    /// </summary>
    private static void Caption(RectTransform page, string text, Image above) =>
        Text(page, text, above.rectTransform.anchoredPosition - new Vector2(0, 100), new Vector2(170, 40), 26);

    /// <summary>
    /// Needs s_Panel to be filled already. The label is a child of the image, which is how Build
    /// finds it again.
    /// </summary>
    private static Button Button(Transform parent, string text, Vector2 at, Vector2 size, Color color)
    {
        var img = Img(parent, "button " + text, at, size, s_Panel);
        img.type = ImageType.Sliced;
        img.color = color;
        Text(img.rectTransform, text, Vector2.Zero, size, 40, outline: true);
        return img.gameObject.AddComponent<Button>();
    }
}

/// <summary>Shows and hides the widget page.</summary>
internal sealed class WidgetToggle : Behaviour
{
    public CanvasGroup? page;
    public Label? label;

    /// <summary>
    /// Reads the current state from the alpha: 0 opens the page and 1 closes it. Without a page it
    /// passes false and Show does nothing.
    /// </summary>
    public void Flip() => Show(page != null && page.alpha < 0.5f);

    public void Show(bool on)
    {
        if (page == null) return;
        page.alpha = on ? 1f : 0f;
        // Alpha alone would leave an invisible page that still catches clicks, so raycasts and
        // interaction are switched along with it.
        page.blocksRaycasts = on;
        page.interactable = on;
        // The button names what the next press will reveal, not what is on screen now.
        if (label != null) label.text = on ? "Sprites" : "Widgets";
    }
}
