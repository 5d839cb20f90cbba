/*
 * Creates the objects of the profile card, its avatar editor and the match history window in code,
 * and wires them to the components that run them. Build makes the card's pictures, labels and
 * buttons first, then the two windows under the screen, and last the ProfileWidget that holds
 * references to them all. Buttons made through Ui.Button get empty click callbacks here; the
 * working listeners are attached in ProfileWidget.Awake and at the end of BuildEditor. Nothing
 * player-specific is drawn yet: ProfileWidget.UpdateProfile fills the card, and ProfileEdit.Open
 * fills the editor.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>Lays out the profile card of the game page and the profile editor over the whole screen.</summary>
public static class ProfileBuilder
{
    /// <summary>The card's size: the game page's top-left corner, beside the coins counter.</summary>
    public static readonly Vector2 CardSize = new(660f, 170f);

    /// <summary>The next hero's bubble: a little taller than the card, no taller than the band above the arena card.</summary>
    public static readonly Vector2 BubbleSize = new(250f, 214f);

    private static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Color CardColor = new(0.17f, 0.3f, 0.6f, 0.96f);
    private static readonly Color PanelColor = new(0.16f, 0.14f, 0.26f, 0.98f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.7f);

    /// <summary>The card filling <paramref name="corner"/> (laid out for <see cref="CardSize"/>), with its editor under <paramref name="screen"/>.</summary>
    public static ProfileWidget Build(RectTransform corner, Transform screen)
    {
        var card = Ui.Image("Profile", corner, Vector2.Zero, CardSize, Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), CardColor);
        var rt = card.transform;

        // The whole avatar is a button into the editor, as the gear on its rim is.
        var avatarButton = Ui.Button("AvatarRing", rt, new Vector2(-252f, 0f), new Vector2(140f, 140f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Pip), "", () => { }, out var ring);
        ring.color = Gold;
        avatarButton.pressScale = 0.94f;
        var avatar = Ui.Image("Avatar", ring.transform, Vector2.Zero, new Vector2(122f, 122f), null, Color.white);
        avatar.preserveAspect = true;
        // Later siblings draw over earlier ones, so the glint goes last to stay above the
        // portrait, which was added to the ring before it.
        HoverGlint.Add(avatarButton, ring).Glint.transform.SetAsLastSibling();
        var edit = Ui.Button("Edit", rt, new Vector2(-196f, -50f), new Vector2(58f, 58f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Settings), "", () => { }, out _);

        var name = Ui.Text("Name", rt, new Vector2(-20f, 46f), new Vector2(300f, 50f), 40f, Color.white);
        name.alignment = TextAnchor.MiddleLeft;
        name.outline = true;
        // The text comes from Player.Username, so the label draws it literally instead of reading
        // it as markup.
        name.richText = false;
        name.wrap = false;
        name.FitToBox(22f);
        var league = Ui.Text("League", rt, new Vector2(-20f, 6f), new Vector2(300f, 36f), 28f, Gold);
        league.alignment = TextAnchor.MiddleLeft;
        league.outline = true;
        league.wrap = false;
        league.FitToBox(18f);

        Ui.Image("Cup", rt, new Vector2(-148f, -44f), new Vector2(42f, 42f), Atlas.GetSprite(ArtNames.Items, ArtNames.Cup), Color.white).preserveAspect = true;
        // The cups row is packed tightly: the cup picture ends at x -127, the bar runs from -123
        // to 67 and the history button starts at 71. Widening one of them means moving its
        // neighbours.
        var slider = Bar(rt, new Vector2(-28f, -44f), new Vector2(190f, 36f));
        var cups = Ui.Text("Cups", slider.transform, new Vector2(0f, 1f), new Vector2(180f, 34f), 24f, Color.white);
        cups.outline = true;
        // The match history: a button of its own at the end of the cups row, clear of the avatar and the bar.
        var history = Ui.Button("History", rt, new Vector2(104f, -44f), new Vector2(66f, 62f), Atlas.GetSprite(ArtNames.Menu, ArtNames.ButtonBlue), "", () => { }, out var historyFace);
        history.pressScale = 0.92f;
        Ui.Image("Clock", historyFace.transform, new Vector2(0f, 3f), new Vector2(46f, 46f), Atlas.GetSprite(ArtNames.Menu, ArtNames.History), Color.white).preserveAspect = true;
        HoverGlint.Add(history, historyFace);

        var badge = League(rt, "League", new Vector2(188f, 12f), 96f);
        Ui.Text("NextCaption", rt, new Vector2(282f, -58f), new Vector2(90f, 28f), 20f, Faint, "NEXT");
        // Shares its place with the chest button below. ProfileWidget.UpdateProfile shows the
        // chest when the next reward is a hero and this badge otherwise, so the two are not meant
        // to be visible together.
        var nextLeague = League(rt, "NextLeague", new Vector2(282f, 16f), 76f);
        var chest = Ui.Button("Chest", rt, new Vector2(282f, 12f), new Vector2(92f, 82f), Atlas.GetSprite(ArtNames.Menu, ArtNames.ChestClosed), "", () => { }, out var chestImage);
        chestImage.preserveAspect = true;

        // The bubble grows out of the chest towards the card's middle and stays inside the band above
        // the arena card, so neither the arena's title nor the coins counter goes under it.
        var bubble = Ui.Rect("Bubble", rt, new Vector2(234f, 0f), BubbleSize);
        // Scaling works around the pivot, so with the middle of the right edge as pivot the bubble
        // opens leftwards. At x 234 and 250 wide it spans -16 to 234, just short of the chest's
        // left edge at 236.
        bubble.pivot = new Vector2(1f, 0.5f);
        bubble.gameObject.AddComponent<Image>(i => { i.sprite = Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel); i.type = ImageType.Sliced; i.color = new Color(1f, 0.97f, 0.88f, 1f); });
        var bubbleCaption = Ui.Text("Caption", bubble, new Vector2(0f, 80f), new Vector2(220f, 40f), 28f, new Color(0.25f, 0.18f, 0.3f, 1f), "NEXT HERO");
        bubbleCaption.enableAutoSizing = true;
        bubbleCaption.fontSizeMin = 18f;
        bubbleCaption.fontSizeMax = 28f;
        var troop = Ui.Image("Hero", bubble, new Vector2(-14f, -18f), new Vector2(150f, 150f), null, Color.white);
        troop.preserveAspect = true;
        // Being a child of the troop picture, the weapon disappears with it when
        // ProfileWidget.ShowHero switches that picture off for a hero that is not a troop.
        var weapon = Ui.Image("Weapon", troop.transform, new Vector2(50f, -22f), new Vector2(90f, 90f), null, Color.white);
        weapon.preserveAspect = true;
        // Stands in the same bubble as the troop picture; ShowHero turns on one of the two and
        // turns the other off.
        var special = Ui.Image("Special", bubble, new Vector2(0f, -18f), new Vector2(150f, 150f), null, Color.white);
        special.preserveAspect = true;

        // Both windows hang under the screen rather than the card, so they are not tied to the
        // card's corner. They come before the widget because its initialiser stores references to
        // them.
        var editor = BuildEditor(screen);
        var historyWindow = HistoryBuilder.Build(screen);
        // The references are set inside the initialiser because ProfileWidget.Awake already uses
        // the buttons and the bubble; assigning them after AddComponent could be too late.
        var widget = corner.gameObject.AddComponent<ProfileWidget>(w =>
        {
            w._avatarImage = avatar;
            w._heroImage = troop;
            w._heroWeaponImage = weapon;
            w._heroImageSpecial = special;
            w._profileName = name;
            w._profileLeague = league;
            w._profileCups = cups;
            w._cupsSlider = slider;
            w._editButton = edit;
            w._chestButton = chest;
            w._bubble = bubble;
            w._leagueWidget = badge;
            w._nextLeague = nextLeague;
            w._profileEdit = editor;
            w._historyButton = history;
            w._avatarButton = avatarButton;
            w._history = historyWindow;
        });
        // Card and editor refer to each other, so one link has to wait until both exist. This one
        // can, since the editor reads it only in Close, to refresh the card.
        editor._profileWidget = widget;
        return widget;
    }

    /// <summary>
    /// Builds the cups bar: the fill has the full size of its background and is cut horizontally by
    /// the slider's value instead of being resized. UpgradeSlider is added last because it needs
    /// both the Slider and the fill.
    /// </summary>
    private static UpgradeSlider Bar(Transform parent, Vector2 at, Vector2 size)
    {
        var back = Ui.Image("CupsSlider", parent, at, size, Atlas.GetSprite(ArtNames.Menu, ArtNames.Bar), Color.white);
        var fill = Ui.Image("Fill", back.transform, Vector2.Zero, size, Atlas.GetSprite(ArtNames.Menu, ArtNames.BarFill), Gold);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        var slider = back.gameObject.AddComponent<Slider>(s => s.fillImage = fill);
        return back.gameObject.AddComponent<UpgradeSlider>(u => { u.Slider = slider; u.FillImage = fill; });
    }

    /// <summary>
    /// Builds a league badge with three division stars whose size and offsets scale with the badge.
    /// The badge has no sprite until its widget is set up.
    /// </summary>
    private static LeagueWidget League(Transform parent, string name, Vector2 at, float size)
    {
        var badge = Ui.Image(name, parent, at, new Vector2(size, size), null, Color.white);
        badge.preserveAspect = true;
        var widget = badge.gameObject.AddComponent<LeagueWidget>(w => w._leagueImage = badge);
        // For a badge of 96 a star is about 25.9 wide, the outer stars sit about 28.5 to either
        // side, and the row lies about 40.3 below the centre.
        float star = size * 0.27f;
        for (int i = 0; i < 3; i++)
        {
            var s = Ui.Image("Star" + i, badge.transform, new Vector2((i - 1) * star * 1.1f, -size * 0.42f), new Vector2(star, star),
                Atlas.GetSprite(ArtNames.Menu, ArtNames.StarFull), Color.white);
            // Stars are added from left to right, so index 0 is the leftmost.
            widget._divisionStars.Add(s.gameObject);
        }
        return widget;
    }

    private static ProfileEdit BuildEditor(Transform screen)
    {
        var dim = Ui.Image("ProfileEdit", screen, Vector2.Zero, new Vector2(1080f, 1920f), null, new Color(0.03f, 0.02f, 0.06f, 0.78f));
        // The dimmed backdrop catches taps, so the page under the open editor does not react. It
        // has no click listener, so a tap beside the box does not close the editor.
        dim.raycastTarget = true;
        var box = Ui.Image("Box", dim.transform, new Vector2(0f, 20f), new Vector2(940f, 1320f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), PanelColor);
        box.raycastTarget = true;
        var panel = box.transform;
        Ui.Text("Title", panel, new Vector2(0f, 580f), new Vector2(700f, 90f), 64f, Color.white, "PROFILE").outline = true;
        var close = Ui.Button("Close", panel, new Vector2(410f, 600f), new Vector2(100f, 100f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Close), "", () => { }, out _);

        var ring = Ui.Image("AvatarRing", panel, new Vector2(0f, 390f), new Vector2(240f, 240f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Pip), Gold);
        var chosen = Ui.Image("Avatar", ring.transform, Vector2.Zero, new Vector2(212f, 212f), null, Color.white);
        chosen.preserveAspect = true;

        Ui.Text("NameCaption", panel, new Vector2(0f, 222f), new Vector2(760f, 40f), 28f, Faint,
            $"NAME (up to {ProfileName.MaxLength} letters)");
        var field = Ui.Image("Name", panel, new Vector2(0f, 150f), new Vector2(760f, 100f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), Color.white);
        field.raycastTarget = true;
        var text = Ui.Text("Text", field.transform, Vector2.Zero, Vector2.Zero, 46f, new Color(0.12f, 0.1f, 0.2f, 1f));
        // The label is created with zero size and takes its real one here: the field's full area
        // less 30 on the left and right, which leaves 700 of 760. The placeholder gets the same
        // insets so both texts start at the same place.
        text.rectTransform.Stretch(30f, 0f, 30f, 0f);
        text.alignment = TextAnchor.MiddleLeft;
        text.enableAutoSizing = true;
        text.fontSizeMin = 24f;
        text.fontSizeMax = 46f;
        var hint = Ui.Text("Placeholder", field.transform, Vector2.Zero, Vector2.Zero, 40f, new Color(0.12f, 0.1f, 0.2f, 0.45f), "Your name");
        hint.rectTransform.Stretch(30f, 0f, 30f, 0f);
        hint.alignment = TextAnchor.MiddleLeft;
        var input = field.gameObject.AddComponent<InputField>(f => { f.textComponent = text; f.placeholder = hint; });

        Ui.Text("AvatarCaption", panel, new Vector2(0f, 60f), new Vector2(760f, 40f), 28f, Faint, "AVATAR");
        var gridRect = Ui.Rect("Avatars", panel, new Vector2(0f, -200f), new Vector2(840f, 480f));
        var grid = gridRect.gameObject.AddComponent<GridLayoutGroup>();
        // Four columns take 4 x 180 + 3 x 20 = 780 of the 840 width, and three rows take 3 x 150 +
        // 2 x 15 = 480, the full height. Twelve avatars fit exactly; a fourth row would spill out.
        grid.cellSize = new Vector2(180f, 150f);
        grid.spacing = new Vector2(20f, 15f);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 4;
        grid.childAlignment = TextAnchor.MiddleCenter;

        var save = Ui.Button("Save", panel, new Vector2(0f, -550f), new Vector2(420f, 130f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonGreenWide), "SAVE", () => { }, out _);

        // ProfileEdit.Awake subscribes to the input field, so the field must be set in the
        // initialiser.
        var edit = dim.gameObject.AddComponent<ProfileEdit>(e =>
        {
            e.inputField = input;
            e.avatar = chosen;
        });
        // Avatar numbers are HeroType values, and cells must be created in that order with nothing
        // else under the grid: ProfileEdit.UpdateButtons marks the chosen avatar by comparing a
        // cell's sibling index with the selected number.
        for (int id = 0; id < ProfileEdit.AvatarCount; id++) edit.profileButtons.Add(AvatarButton(gridRect, edit, (HeroType)id));
        // Close leaves the stored name and avatar alone, while SaveAndClose writes both to Player
        // first.
        close.onClick.AddListener(edit.Close);
        save.onClick.AddListener(edit.SaveAndClose);
        // The editor starts hidden. This same active flag is what IsOpen reports, and Close
        // returns at once while it is off.
        dim.gameObject.SetActive(false);
        return edit;
    }

    private static ProfileButton AvatarButton(Transform grid, ProfileEdit edit, HeroType type)
    {
        var cell = Ui.Rect("Avatar_" + type, grid, Vector2.Zero, new Vector2(180f, 150f));
        // Created before the picture so that it draws behind it, and transparent until
        // UpdateButtons raises its alpha to 0.7 for the chosen avatar. At 166 against 128 it shows
        // as a rim 19 wide.
        var circle = Ui.Image("Circle", cell, Vector2.Zero, new Vector2(166f, 166f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Pip), new Color(0f, 0f, 0f, 0f));
        var picture = Ui.Image("Picture", cell, Vector2.Zero, new Vector2(128f, 128f), null, Color.white);
        picture.preserveAspect = true;
        picture.raycastTarget = true;
        // The button gets no listener here; ProfileButton.Setup attaches one only while the hero
        // is unlocked, and replaces it on each refresh.
        var button = picture.gameObject.AddComponent<Button>(b => { b.targetGraphic = picture; b.pressScale = 0.92f; });
        // The component belongs on the cell, not the picture: its sibling index is read as the
        // avatar number, and a picture's index inside its own cell would be the same for every
        // avatar.
        return cell.gameObject.AddComponent<ProfileButton>(p =>
        {
            p.profileEdit = edit;
            p.button = button;
            p.type = type;
            p.avatarImage = picture;
            p.CircleImage = circle;
        });
    }
}
