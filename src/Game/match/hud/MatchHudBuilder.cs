/*
 * Assembles the match interface in code and hands back references to the behaviours that drive it.
 * BuildHud comes first; BuildPanels then takes its HUD, hangs the button row on it and connects
 * the pause panel. The private builders follow one pattern: create pictures and labels, add a
 * behaviour, and fill its fields with what was just created. Creation order is also drawing order,
 * so moving a call changes what covers what. Screens that open later are left inactive, while the
 * token strips and the replay button stay active at zero alpha.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Builds the match interface around the board: the HUD strip with its buttons, the score bar,
/// the versus screen, the fight banner, the token breakdown, the skill offer and the pause panel.
/// </summary>
public static class MatchHudBuilder
{
    internal static readonly Color Ink = new(0.1f, 0.09f, 0.15f, 1f);
    internal static readonly Color PanelColor = new(0.13f, 0.12f, 0.2f, 0.92f);
    internal static readonly Color UserBlue = new(0.25f, 0.55f, 1f, 1f);
    internal static readonly Color OppRed = new(0.95f, 0.3f, 0.3f, 1f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    // The offer hides the board, the empty band and the fight button well enough to read as its own screen.
    private static readonly Color OfferDim = new(0.03f, 0.02f, 0.07f, 0.85f);

    /// <summary>The interface pieces the controller drives.</summary>
    public sealed class Pieces
    {
        /// <summary>
        /// BuildPanels assigns all of these before it returns, so its caller never meets the null
        /// placeholders. A new piece needs its field here and its assignment there.
        /// </summary>
        public HUD Hud = null!;
        public FightWidget Fight = null!;
        public PvPDeckInfo Deck = null!;
        public RoundTokens RoundTokens = null!;
        public GameButtonX2 SpeedButton = null!;
        public PausePanel Pause = null!;
        public LeaveQuestion Leave = null!;
        public SkillSelectPVP Skills = null!;
    }

    /// <summary>The HUD strip and score bar: built first, the buy panel refers to it.</summary>
    public static HUD BuildHud(Transform root)
    {
        var top = Ui.Anchored("HUD", root, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 176f));
        var back = top.gameObject.AddComponent<Image>();
        // Opaque, with a shade below: the board's top rows pass under a frame rather than showing through it.
        back.color = PanelColor with { a = 1f };
        // The strip is only a picture to the pointer: with the raycast off it does not swallow
        // clicks.
        back.raycastTarget = false;
        // Measured from the strip's centre, its lower edge lies at -88 (half of 176). The shade
        // covers -88 to -108, just below the strip, and the light edge covers -83 to -89, on the
        // border itself. A change to the strip's height has to move both.
        Ui.Image("Shade", top, new Vector2(0f, -98f), new Vector2(1080f, 20f), null, new Color(0f, 0f, 0f, 0.22f));
        Ui.Image("Edge", top, new Vector2(0f, -86f), new Vector2(1080f, 6f), null, new Color(1f, 1f, 1f, 0.15f));

        var hud = top.gameObject.AddComponent<HUD>(h => h.Top = top);
        // The keys are read beside the strip, not by it: the guided match hides the strip while it teaches.
        root.gameObject.AddComponent<MatchKeyReader>(r => r.Hud = hud);
        // Both calls need the HUD to exist already, since each one stores its avatar, name, tick
        // and hearts in it.
        Side(top, hud, true);
        Side(top, hud, false);

        var timerBack = Ui.Image("Timer", top, new Vector2(0f, 14f), new Vector2(210f, 76f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), Ink);
        Ui.Image("Clock", timerBack.transform, new Vector2(-72f, 0f), new Vector2(46f, 46f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Timer), Color.white);
        // The text is a placeholder. HUD.SetTimer remembers -1 as the last shown second, so its
        // first call with zero or more seconds replaces it.
        hud.TimerText = Ui.Text("Time", timerBack.transform, new Vector2(22f, 2f), new Vector2(150f, 70f), 44f, Color.white, "00:45");
        Ui.Text("Versus", top, new Vector2(0f, -50f), new Vector2(200f, 40f), 28f, new Color(1f, 1f, 1f, 0.6f), "VS");

        var bar = Ui.Anchored("ScoreBar", root, new Vector2(0.5f, 0f), new Vector2(0f, -1500f), new Vector2(1000f, 120f));
        var barBack = bar.gameObject.AddComponent<Image>();
        barBack.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel);
        barBack.type = ImageType.Sliced;
        barBack.color = PanelColor;
        barBack.raycastTarget = false;
        // HUD.UpdateBarProgress reads this rectangle's width (1000) to turn a share into the
        // marker's position, so the marker must stay a child of the same rectangle.
        hud.SliderWidgetParent = bar;
        // The two bars lie on the same area and fill from opposite ends. HUD gives one the share
        // and the other 1 minus the share, so at 0.7 the user's bar covers the left 70 percent,
        // the opponent's the right 30, and they meet without overlapping.
        hud._playerSlider = Bar(bar, "PlayerBar", UserBlue, SliderDirection.LeftToRight);
        hud._oppSlider = Bar(bar, "OppBar", OppRed, SliderDirection.RightToLeft);
        // Half each is what an empty board shows. These values and the marker's start at 500, the
        // middle of 1000, have to agree, because nothing moves them until the first
        // UpdateBarProgress with both players present.
        hud._playerSlider.value = 0.5f;
        hud._oppSlider.value = 0.5f;
        // The marker rides the boundary: anchored to the bar's left edge, it moves by the user's share of the width.
        var marker = Ui.Anchored("Marker", bar, new Vector2(0f, 0.5f), new Vector2(500f, 0f), new Vector2(56f, 100f));
        // The centred pivot makes the anchored x the middle of the marker. UpdateBarProgress
        // relies on that when it keeps half the marker's width free at either end: 56 wide on a
        // bar of 1000 gives a range of 28 to 972.
        marker.pivot = new Vector2(0.5f, 0.5f);
        var markerImage = marker.gameObject.AddComponent<Image>();
        // Without the star picture the marker falls back to the plain panel, so the boundary stays
        // visible.
        markerImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.FxStar) ?? Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel);
        markerImage.raycastTarget = false;
        hud._sliderWidget = marker;
        // The "0" matters: HUD's shown count also starts at 0, and CountTo returns early when the
        // count already equals its target, so an empty board would never write the label. Being
        // created after the bars and the marker, the figures are drawn over them.
        hud._playerHealthLabel = Ui.Text("PlayerHealth", bar, new Vector2(-380f, 0f), new Vector2(200f, 60f), 40f, Color.white, "0");
        hud._playerHealthLabel.outline = true;
        hud._oppHealthLabel = Ui.Text("OppHealth", bar, new Vector2(380f, 0f), new Vector2(200f, 60f), 40f, Color.white, "0");
        hud._oppHealthLabel.outline = true;
        return hud;
    }

    /// <summary>Everything else, in drawing order: later pieces cover earlier ones.</summary>
    public static Pieces BuildPanels(Transform root, HUD hud)
    {
        var pieces = new Pieces { Hud = hud };
        pieces.RoundTokens = BuildRoundTokens(root);
        pieces.Fight = BuildFightWidget(root);
        // The row is built before the pause panel so that the panel covers it, yet its buttons
        // must open that panel. They are therefore handed out here and get their listeners below,
        // once the panel exists.
        pieces.SpeedButton = BuildButtons(root, hud, out var pauseButton, out var surrenderButton);
        pieces.Skills = BuildSkillOffer(root);
        pieces.Deck = BuildDeckInfo(root);
        pieces.Pause = BuildPausePanel(root);
        pauseButton.onClick.AddListener(pieces.Pause.OpenSettings);
        hud._pausePanel = pieces.Pause;
        surrenderButton.onClick.AddListener(pieces.Pause.OpenSurrender);
        pieces.Leave = BuildLeaveQuestion(root);
        return pieces;
    }

    /// <summary>
    /// Makes one half of the score bar: an area whose Slider stretches the child "Fill" from the
    /// side given by the direction. No range is set, so the 0 to 1 shares that HUD writes count on
    /// the slider's default range. The fill takes no pointer.
    /// </summary>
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

    /// <summary>
    /// Builds one player's end of the strip and stores the parts in the HUD. Both ends use the same
    /// distances from the centre; the sign mirrors them, with the user at the left (-1) and the
    /// opponent at the right (+1).
    /// </summary>
    private static void Side(RectTransform top, HUD hud, bool user)
    {
        float sign = user ? -1f : 1f;
        var color = user ? UserBlue : OppRed;
        var frame = Ui.Image(user ? "PlayerAvatarFrame" : "OppAvatarFrame", top, new Vector2(sign * 466f, 0f), new Vector2(128f, 128f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), color);
        var avatar = Ui.Image("Avatar", frame.transform, Vector2.Zero, new Vector2(112f, 112f), null, Color.white);
        var name = Ui.Text("Name", top, new Vector2(sign * 270f, 34f), new Vector2(250f, 56f), 36f, Color.white);
        name.alignment = user ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        name.outline = true;
        // At the end of the heart row, clear of the avatar and the hearts.
        var tick = Ui.Image("Ready", top, new Vector2(sign * 140f, -34f), new Vector2(54f, 54f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ReadyTick), Color.white);
        // Hidden until HUD.SetReady switches it on for this side.
        tick.gameObject.SetActive(false);
        var hearts = new List<GameObject>();
        for (int i = 0; i < HUD.Hearts; i++)
        {
            // The row fills from the avatar outwards.
            float x = sign * (370f - i * 56f);
            // For the user the slots stand at -370, -314, -258 and -202. The last one reaches
            // inwards to 177 from the centre and the tick, 54 wide at 140, begins at 167, so 10
            // units stay free. A fifth heart at this spacing would run into the tick.
            var slot = Ui.Image("Heart" + i, top, new Vector2(x, -34f), new Vector2(50f, 50f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.HeartEmpty), Color.white);
            var full = Ui.Image("Full", slot.transform, Vector2.Zero, new Vector2(50f, 50f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.HeartFull), Color.white);
            // The list holds the full heart, not its slot. HUD.UpdatePoints switches only the full
            // picture, so a lost heart leaves the empty one showing, while HideLastHearts switches
            // off the parent to remove both. The full heart must stay a direct child of its slot.
            hearts.Add(full.gameObject);
        }
        if (user)
        {
            hud._playerAvatar = avatar;
            hud.PlayerName = name;
            hud.PlayerReadyCheck = tick.gameObject;
            // Order counts: index 0 is next to the avatar. UpdatePoints keeps indices below Hearts
            // minus the other side's points, so one point against the user empties index 3, the
            // heart nearest the centre. It indexes up to HUD.Hearts, so a shorter list would
            // throw.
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

    /// <summary>Pause, surrender and speed, in a row under the strip.</summary>
    private static GameButtonX2 BuildButtons(Transform root, HUD hud, out Button pause, out Button surrender)
    {
        var row = Ui.Anchored("HudButtons", root, new Vector2(0.5f, 1f), new Vector2(0f, -186f), new Vector2(1080f, 100f));
        // The empty click actions here are placeholders; BuildPanels adds the real listeners to
        // both buttons.
        pause = Ui.Button("Pause", row, new Vector2(-470f, 0f), new Vector2(96f, 96f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Pause), "", () => { }, out _);
        surrender = Ui.Button("Surrender", row, new Vector2(-360f, 0f), new Vector2(96f, 96f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Close), "", () => { }, out _);
        hud.Pause = pause.gameObject;
        hud.Surrender = surrender.gameObject;
        // The row hangs on the root beside the strip, not under it, so hiding the strip alone
        // would leave the buttons standing. HUD.Hide and HUD.Init switch the row through this
        // reference.
        hud.Bottom = row.gameObject;

        // The click action stays empty because GameButtonX2.Start removes all listeners and adds
        // its own toggle only when the speed is unlocked. A listener added here would be lost at
        // that moment.
        var speed = Ui.Button("SpeedX2", row, new Vector2(450f, 0f), new Vector2(150f, 96f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonBlue), "", () => { }, out var speedImage);
        // The face is the art's own speed picture (x1, x2, locked); the button's tint stays underneath.
        var face = Ui.Image("Face", speed.transform, Vector2.Zero, new Vector2(150f, 94f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.SpeedNormal), Color.white);
        face.preserveAspect = true;
        // The factor is on the face; the label only shows while locked, as a caption naming the stage that unlocks it.
        var text = Ui.Text("Label", speed.transform, new Vector2(0f, -62f), new Vector2(170f, 80f), 26f, Color.white, "x1");
        text.alignment = TextAnchor.LowerCenter;
        text.outline = true;
        var lockImage = Ui.Image("Lock", speed.transform, new Vector2(0f, 14f), new Vector2(44f, 44f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Lock), Color.white);
        lockImage.color = Colors.Data.ClearWhite;
        // The fields are filled by the callback, before Start, which reads the button, the label
        // and the lock without null checks.
        return speed.gameObject.AddComponent<GameButtonX2>(b =>
        {
            b.button = speed;
            b.buttonImage = speedImage;
            b.ButtonText = text;
            b.LockImage = lockImage.gameObject;
            b.Face = face;
        });
    }

    private static FightWidget BuildFightWidget(Transform root)
    {
        var holder = Ui.Rect("FightWidget", root, new Vector2(0f, 120f), new Vector2(1080f, 400f));
        // FightWidget.Awake copies the material of fightImage, so that field must be set before
        // Awake runs. The holder is switched off while the component is added and filled, and on
        // again afterwards.
        holder.gameObject.SetActive(false);
        var art = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.FightBanner);
        var banner = Ui.Image("Banner", holder, Vector2.Zero, new Vector2(760f, 300f), art ?? Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel),
            art != null ? Color.white : new Color(1f, 0.55f, 0.1f, 1f));
        // Real art keeps its proportions inside 760 by 300; the fallback panel may stretch to fill
        // that box.
        banner.preserveAspect = art != null;
        if (art == null) Ui.Text("Text", banner.transform, new Vector2(0f, 6f), new Vector2(760f, 220f), 130f, Color.white, "FIGHT!").outline = true;
        var widget = holder.gameObject.AddComponent<FightWidget>(f => f.fightImage = banner);
        // The holder stays active from here on without showing anything, because Awake resets the
        // banner to zero scale and zero alpha. Animate switches no object on, so an inactive
        // holder would play the sound and show no banner.
        holder.gameObject.SetActive(true);
        return widget;
    }

    /// <summary>The size of the breakdown's REPLAY: as large as the row between × and the speed button takes.</summary>
    internal static readonly Vector2 k_ReplaySize = new(300f, 96f);

    /// <summary>
    /// Builds the two token strips, the replay button and the points the flying icons start from,
    /// and gives them all to RoundTokens. The replay button hangs on the root, so moving or scaling
    /// the strips' holder leaves it in its row.
    /// </summary>
    private static RoundTokens BuildRoundTokens(Transform root)
    {
        var holder = Ui.Rect("RoundTokens", root, new Vector2(0f, 300f), new Vector2(600f, 360f));
        var round = TokenStrip(holder, "Round", new Vector2(0f, 90f), "Round", out var roundGroup, out var roundLabel);
        var comeback = TokenStrip(holder, "Comeback", new Vector2(0f, -90f), "Comeback", out var comebackGroup, out var comebackLabel);
        // In the row of the head-up display's buttons, between × and the speed: over the opponent's
        // top rows, never over a cell the user can build on, so a click on the board still places.
        var offer = Ui.Anchored("ReplayOffer", root, new Vector2(0.5f, 1f), new Vector2(0f, -186f), new Vector2(1080f, 100f));
        // The controller is looked up at the click, not while building, so it need not exist yet;
        // with no controller the click does nothing.
        var replay = Ui.Button("Replay", offer, new Vector2(0f, 0f), k_ReplaySize, Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonBlue), "REPLAY",
            () => GameManager.s_Instance?.ReplayLastCombat(), out _);
        Ui.Image("Icon", replay.transform, new Vector2(-k_ReplaySize.X / 2f + 46f, 2f), new Vector2(60f, 60f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Replay), Color.white);
        // With a button 300 wide the icon is centred at -104 and covers -134 to -74. The caption
        // gets 300 - 92 = 208 units around 34, from -70 to 138, which leaves 4 units between them
        // and 12 at the right edge.
        if (replay.GetComponentInChildren<Label>() is { } caption)
        {
            // The caption takes the room right of the icon.
            caption.rectTransform.anchoredPosition = new Vector2(34f, 4f);
            caption.rectTransform.sizeDelta = new Vector2(k_ReplaySize.X - 92f, k_ReplaySize.Y);
        }
        var replayGroup = replay.gameObject.AddComponent<CanvasGroup>();
        // Zero alpha alone would leave an unseen button that still takes clicks meant for the
        // board, so raycasts and interaction are off as well. Whatever shows the button has to
        // turn on all three.
        replayGroup.alpha = 0f;
        replayGroup.blocksRaycasts = replayGroup.interactable = false;
        // The icons leave from beside the strips, the round's to the left and the comeback's to
        // the right, so neither burst nor flight to the counter below crosses a figure.
        float beside = RoundTokens.k_OpenSize.X / 2f + RoundTokens.k_GemsBeside;
        // These rectangles have no size and draw nothing: GameManager.ShowTokenBreakdown reads
        // their positions as the start of the token flight. As children of the strips they move
        // along with them, and -16 is the height of the figure in TokenStrip.
        var roundFrom = Ui.Rect("GemsFrom", round, new Vector2(-beside, -16f), Vector2.Zero);
        var comebackFrom = Ui.Rect("GemsFrom", comeback, new Vector2(beside, -16f), Vector2.Zero);
        return holder.gameObject.AddComponent<RoundTokens>(r =>
        {
            r.RoundGemsFrom = roundFrom;
            r.ComebackGemsFrom = comebackFrom;
            r.ReplayButton = replay;
            r._replayCanvasGroup = replayGroup;
            r.RoundRectTransform = round;
            r.ComebackRectTransform = comeback;
            r._roundCanvasGroup = roundGroup;
            r._roundTokensLabel = roundLabel;
            r._comebackCanvasGroup = comebackGroup;
            r._comebackTokensLabel = comebackLabel;
        });
    }

    /// <summary>
    /// Makes one strip at its closed size and fully transparent. The group and the label go out to
    /// the caller because RoundTokens needs both. The label has no text yet, and the strip never
    /// blocks the pointer.
    /// </summary>
    private static RectTransform TokenStrip(RectTransform parent, string name, Vector2 at, string caption, out CanvasGroup group, out Label label)
    {
        var strip = Ui.Image(name, parent, at, RoundTokens.k_ClosedSize, Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), PanelColor);
        group = strip.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        Ui.Text("Caption", strip.transform, new Vector2(0f, 44f), new Vector2(300f, 50f), 30f, new Color(1f, 1f, 1f, 0.8f), caption);
        label = Ui.Text("Tokens", strip.transform, new Vector2(0f, -16f), new Vector2(300f, 90f), 64f, Color.white);
        label.outline = true;
        return strip.rectTransform;
    }

    private static SkillSelectPVP BuildSkillOffer(Transform root)
    {
        var screen = Ui.Image("SkillOffer", root, Vector2.Zero, new Vector2(1080f, 1920f), null, OfferDim);
        // The dim takes the pointer so the board waits while the user chooses.
        screen.raycastTarget = true;
        var body = Ui.Image("Body", screen.transform, new Vector2(0f, 80f), new Vector2(1040f, 760f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), PanelColor);
        // The group sits on the body, not on the screen, so its alpha affects the box and its
        // contents while the dim behind keeps its own.
        var widget = body.gameObject.AddComponent<CanvasGroup>();
        Ui.Text("Title", body.transform, new Vector2(0f, 310f), new Vector2(900f, 80f), 60f, Color.white, "CHOOSE A SKILL").outline = true;
        var timerBack = Ui.Image("Timer", body.transform, new Vector2(0f, 232f), new Vector2(210f, 68f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), Ink);
        Ui.Image("Clock", timerBack.transform, new Vector2(-72f, 0f), new Vector2(42f, 42f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Timer), Color.white);
        var timer = Ui.Text("Time", timerBack.transform, new Vector2(22f, 2f), new Vector2(150f, 64f), 40f, Color.white, "00:25");
        var container = Ui.Rect("Skills", body.transform, new Vector2(0f, -70f), new Vector2(1000f, 520f));
        var layout = container.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 20f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The layout only places the options and leaves their size alone. Three cards of 320 with
        // two gaps of 20 make exactly the container's 1000; a wider card or a further one would
        // overflow it.
        layout.childControlWidth = layout.childControlHeight = false;
        var offer = screen.gameObject.AddComponent<SkillSelectPVP>(s =>
        {
            s._widget = widget;
            s._skillContainer = container;
            s._timer = timer;
            // This passes the method, not an object: each call builds a fresh option under the
            // parent it is given.
            s._selectableSkillTemplate = SkillOption;
        });
        screen.gameObject.SetActive(false);
        return offer;
    }

    /// <summary>The option template: a tall card on the rarity's colour.</summary>
    public static SelectableSkill SkillOption(Transform parent)
    {
        var size = new Vector2(320f, 500f);
        var background = Ui.Image("Skill", parent, Vector2.Zero, size, Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.CardFrame), Color.white);
        // The Button sits on this same object, so the card's background has to catch the pointer
        // for a click to count.
        background.raycastTarget = true;
        // The highlight is 24 larger than the card both ways and shows as a rim of 12 on each
        // side. It is created before the inner panel and the texts, so they are drawn over it and
        // stay readable.
        var selection = Ui.Image("Selection", background.transform, Vector2.Zero, size + new Vector2(24f, 24f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), new Color(1f, 1f, 1f, 0.5f));
        selection.gameObject.SetActive(false);
        // The panel leaves 14 units of the background free at the sides and the bottom and 34 at
        // the top, so the card's own colour frames it.
        var inner = Ui.Image("Inner", background.transform, new Vector2(0f, -10f), size - new Vector2(28f, 48f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), new Color(0.1f, 0.09f, 0.16f, 0.55f));
        var name = Ui.Text("Name", background.transform, new Vector2(0f, 206f), new Vector2(300f, 60f), 32f, Color.white);
        name.outline = true;
        var picture = Ui.Image("Picture", inner.transform, new Vector2(0f, 70f), new Vector2(190f, 190f), null, Color.white);
        picture.preserveAspect = true;
        var description = Ui.Text("Description", inner.transform, new Vector2(0f, -84f), new Vector2(270f, 110f), 34f, Color.white);
        description.outline = true;
        var rarity = Ui.Text("Rarity", inner.transform, new Vector2(0f, -180f), new Vector2(270f, 50f), 30f, new Color(1f, 1f, 1f, 0.85f));
        var button = background.gameObject.AddComponent<Button>();
        button.targetGraphic = background;
        button.pressScale = 0.96f;
        var option = background.gameObject.AddComponent<SelectableSkill>(o =>
        {
            o.Background = background;
            o.Selection = selection.gameObject;
            o.NameLabel = name;
            o.SkillImage = picture;
            o.DescriptionLabel = description;
            o.RarityLabel = rarity;
            o.Button = button;
        });
        // Added after the component exists, because the listener is a method of that very option.
        button.onClick.AddListener(option.ButtonAction);
        return option;
    }

    /// <summary>
    /// Builds the versus screen inactive from the start, so adding PvPDeckInfo and filling its
    /// fields and card lists happens before the screen is first shown.
    /// </summary>
    private static PvPDeckInfo BuildDeckInfo(Transform root)
    {
        var screen = Ui.Rect("VersusScreen", root, Vector2.Zero, new Vector2(1080f, 1920f));
        screen.gameObject.SetActive(false);
        var info = screen.gameObject.AddComponent<PvPDeckInfo>();
        var backdrop = Ui.Image("Backdrop", screen, Vector2.Zero, new Vector2(1080f, 1920f), null, new Color(0.03f, 0.02f, 0.07f, 0f));
        backdrop.rectTransform.Stretch();
        // On a stretched rectangle the size delta is added to the parent's size, so this makes the
        // backdrop 400 taller than the screen. It has to follow Stretch, which sets up the
        // anchors. The backdrop starts with zero alpha and shows only once that is raised.
        backdrop.rectTransform.sizeDelta = new Vector2(0f, 400f);
        info._backdrop = backdrop;
        info._oppRectTransform = DeckHalf(screen, info, false);
        info._playerRectTransform = DeckHalf(screen, info, true);
        // The halves cover 70 to 590 above and below the centre, leaving a gap of 140. The text
        // box is 160 high and reaches slightly over both, so it is created after them to be drawn
        // on top.
        Ui.Text("VS", screen, Vector2.Zero, new Vector2(300f, 160f), 120f, Color.white, "VS").outline = true;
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
        // The cup picture says what the number under the name counts, as on the result view.
        Ui.Image("Cup", half, new Vector2(-300f, 118f), new Vector2(44f, 44f), Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Cup), Color.white);
        var cups = Ui.Text("Cups", half, new Vector2(-10f, 118f), new Vector2(500f, 50f), 36f, new Color(1f, 0.85f, 0.3f, 1f));
        cups.alignment = TextAnchor.MiddleLeft;
        // This is the info's own list, not a copy, so the cards added below are at once the ones
        // PvPDeckInfo fills.
        var list = user ? info._playerCards : info._oppCards;
        // Cards are 180 wide at steps of 200, with index 2 in the middle: -400, -200, 0, 200, 400.
        // The offset of 2 centres a row of five; another count needs another offset.
        for (int i = 0; i < PvPDeckInfo.Cards; i++) list.Add(DeckCard(half, new Vector2((i - 2) * 200f, -90f)));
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

    /// <summary>A deck card of the versus screen.</summary>
    public static GameOverCard DeckCard(Transform parent, Vector2 at)
    {
        var bg = Ui.Image("Card", parent, at, new Vector2(180f, 240f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.CardFrame), Color.white);
        // Hero and weapon share this parent so that GameOverCard.Show can switch both with one
        // object and show the building picture in the same place instead. The pictures have no
        // sprite until Show sets them.
        var troop = Ui.Rect("Troop", bg.transform, new Vector2(0f, 20f), new Vector2(130f, 130f));
        var hero = Ui.Image("Hero", troop, Vector2.Zero, new Vector2(120f, 120f), null, Color.white);
        hero.preserveAspect = true;
        var weapon = Ui.Image("Weapon", troop, new Vector2(36f, -10f), new Vector2(70f, 70f), null, Color.white);
        weapon.preserveAspect = true;
        var building = Ui.Image("Building", bg.transform, new Vector2(0f, 20f), new Vector2(140f, 140f), null, Color.white);
        building.preserveAspect = true;
        var type = Ui.Image("Type", bg.transform, new Vector2(-64f, 92f), new Vector2(52f, 52f), null, Color.white);
        var level = Ui.Text("Level", bg.transform, new Vector2(0f, -86f), new Vector2(170f, 44f), 30f, Ink);
        return bg.gameObject.AddComponent<GameOverCard>(c =>
        {
            c.Background = bg;
            c.TroopImg = troop.gameObject;
            c.HeroImage = hero;
            c.WeaponImage = weapon;
            c.BuildingImage = building;
            c.Type = type;
            c.Level = level;
        });
    }

    private static PausePanel BuildPausePanel(Transform root)
    {
        var screen = Ui.Image("PausePanel", root, Vector2.Zero, new Vector2(1080f, 1920f), null, Dim);
        screen.raycastTarget = true;
        var group = screen.gameObject.AddComponent<CanvasGroup>();
        var panel = screen.gameObject.AddComponent<PausePanel>(p => p.CanvasGroup = group);
        // The order is a contract: each name lands in panel.Sprites at its own position, and the
        // switches below read that array through PausePanel's index constants. Swapping two names
        // would swap their pictures.
        string[] names = [Art.ArtNames.SoundOn, Art.ArtNames.SoundOff, Art.ArtNames.MusicOn, Art.ArtNames.MusicOff, Art.ArtNames.VibrationOn, Art.ArtNames.VibrationOff];
        for (int i = 0; i < names.Length; i++) panel.Sprites[i] = Atlas.GetSprite(Art.ArtNames.Menu, names[i]);

        var settings = Ui.Image("Settings", screen.transform, new Vector2(0f, 60f), new Vector2(760f, 640f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), PanelColor);
        Ui.Text("Title", settings.transform, new Vector2(0f, 240f), new Vector2(700f, 90f), 64f, Color.white, "SETTINGS").outline = true;
        // Four switches, 150 wide at steps of 180, fill the row from -270 to 270. The last
        // argument is a function, so the "on" picture is read from the array when it is asked for,
        // not now.
        panel.ImgSound = Switch(settings.transform, "Sound", new Vector2(-270f, 50f), panel.OnSound, () => panel.Sprites[PausePanel.SoundOn]);
        panel.ImgMusic = Switch(settings.transform, "Music", new Vector2(-90f, 50f), panel.OnMusic, () => panel.Sprites[PausePanel.MusicOn]);
        panel.ImgVibration = Switch(settings.transform, "Vibration", new Vector2(90f, 50f), panel.OnVibration, () => panel.Sprites[PausePanel.VibrationOn]);
        ShakeSwitch(settings.transform, new Vector2(270f, 50f));
        Ui.Button("Close", settings.transform, new Vector2(0f, -220f), new Vector2(300f, 110f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonGreenWide), "RESUME", panel.Close, out _);
        panel.Settings = settings.gameObject;

        var surrender = Ui.Image("Surrender", screen.transform, new Vector2(0f, 60f), new Vector2(760f, 520f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), PanelColor);
        Ui.Text("Title", surrender.transform, new Vector2(0f, 170f), new Vector2(700f, 90f), 64f, Color.white, "SURRENDER?").outline = true;
        Ui.Text("Question", surrender.transform, new Vector2(0f, 30f), new Vector2(660f, 140f), 38f, new Color(1f, 1f, 1f, 0.85f),
            "You will lose this match.");
        Ui.Button("Yes", surrender.transform, new Vector2(-170f, -160f), new Vector2(280f, 110f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonOrange), "YES", panel.ExitGame, out _);
        Ui.Button("No", surrender.transform, new Vector2(170f, -160f), new Vector2(280f, 110f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonGreenWide), "NO", panel.Close, out _);
        // Settings and Surrender occupy the same spot on one screen. The panel keeps a reference
        // to each so that it can show one without the other, and RESUME and NO both end in the
        // same Close.
        panel.Surrender = surrender.gameObject;
        screen.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>The camera shake switch: explosions jolt the view unless it is off.</summary>
    private static void ShakeSwitch(Transform parent, Vector2 at)
    {
        var on = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ShakeOn);
        var off = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ShakeOff);
        // Declared before the call because the click action captures the variable that the call's
        // result is assigned to. The action runs only on a click, when the assignment is long
        // done.
        Image? icon = null;
        icon = Switch(parent, "Shake", at, () =>
        {
            // The icon is chosen by reading Enabled again after the change, so it shows the
            // setting as it now stands.
            ScreenShake.SetEnabled(Stores.Switches, !ScreenShake.Enabled);
            icon!.sprite = ScreenShake.Enabled ? on : off;
            MatchSound.ButtonPress();
            Haptics.Play(HapticPreset.LightImpact);
        }, () => on);
        // Switch creates its icon without a sprite, so the first picture has to be set here.
        icon.sprite = ScreenShake.Enabled ? on : off;
        // Whatever set the switch since, it shows the stored state when the settings open.
        icon.gameObject.AddComponent<ShakeSwitchSync>(s => { s.Icon = icon; s.On = on; s.Off = off; });
    }

    /// <summary>The question a window close asks in the middle of a match, above everything else of the match.</summary>
    private static LeaveQuestion BuildLeaveQuestion(Transform root)
    {
        // BuildPanels makes this screen last, so it also covers an open pause panel. Its dim
        // catches the pointer and keeps clicks from what lies below.
        var screen = Ui.Image("LeaveQuestion", root, Vector2.Zero, new Vector2(1080f, 1920f), null, Dim);
        screen.raycastTarget = true;
        var question = screen.gameObject.AddComponent<LeaveQuestion>();
        var box = Ui.Image("Box", screen.transform, new Vector2(0f, 60f), new Vector2(800f, 520f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), PanelColor);
        Ui.Text("Title", box.transform, new Vector2(0f, 170f), new Vector2(740f, 90f), 64f, Color.white, "QUIT?").outline = true;
        var text = Ui.Text("Question", box.transform, new Vector2(0f, 30f), new Vector2(700f, 150f), 42f, new Color(1f, 1f, 1f, 0.9f), LeaveQuestion.Question);
        text.enableAutoSizing = true;
        text.fontSizeMin = 24f;
        text.fontSizeMax = 42f;
        Ui.Button("Leave", box.transform, new Vector2(-180f, -160f), new Vector2(300f, 110f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonOrange), "LEAVE", question.Leave, out _);
        Ui.Button("Stay", box.transform, new Vector2(180f, -160f), new Vector2(300f, 110f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonGreenWide), "STAY", question.Stay, out _);
        // LeaveQuestion.IsOpen is simply whether this object is active. Left active, the question
        // would count as open and Open would return without freezing the match.
        screen.gameObject.SetActive(false);
        return question;
    }

    /// <summary>
    /// Builds one settings switch and returns its icon, whose sprite the caller or its panel must
    /// set. The caption doubles as the button's object name, and the button's own text stays empty.
    /// </summary>
    private static Image Switch(Transform parent, string caption, Vector2 at, Action onClick, Func<Sprite?> onSprite)
    {
        Ui.Button(caption, parent, at, new Vector2(150f, 150f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), "", onClick, out var frame);
        frame.color = SwitchLook.OnFrame;
        var icon = Ui.Image("Icon", frame.transform, new Vector2(0f, 6f), new Vector2(108f, 108f), null, Color.white);
        icon.preserveAspect = true;
        // Caption and state hang on the parent, not on the frame, so they are placed from the
        // switch's position: the frame ends 75 below it, the caption is centred at 102 and the
        // state at 142.
        Ui.Text("Caption", parent, at + new Vector2(0f, -102f), new Vector2(176f, 44f), 30f, Color.white, caption);
        var state = Ui.Text("State", parent, at + new Vector2(0f, -142f), new Vector2(160f, 38f), 28f, Color.white, "ON");
        state.outline = true;
        frame.gameObject.AddComponent<SwitchLook>(l =>
        {
            l.Icon = icon;
            l.Frame = frame;
            l.State = state;
            l.OnSprite = onSprite;
        });
        return icon;
    }
}
