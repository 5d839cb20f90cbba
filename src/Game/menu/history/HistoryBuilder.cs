/*
 * Creates the objects of the match history and wires them to the components that run them. Build
 * makes the window with its scrolling list, has BuildMatch make the opened-match view inside the
 * same dimmed layer, and passes Row to HistoryWindow as the template for list entries. Texts,
 * colours and pictures set here are mostly starting values: HistoryRow.Show and HistoryMatch.Open
 * replace them from an entry. Buttons are created before the component that answers them, so their
 * real listeners are attached once that component exists. Both layers end up inactive and wait to
 * be opened.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>Lays out the match history window over the whole menu, and the match it opens.</summary>
public static class HistoryBuilder
{
    /// <summary>
    /// A row is 20 units narrower than the 920 wide list content, which leaves 10 free on either
    /// side when it is centred.
    /// </summary>
    public const float RowWidth = 900f, RowHeight = 148f;

    private static readonly Color Dim = new(0.03f, 0.02f, 0.06f, 0.78f);
    private static readonly Color PanelColor = new(0.2f, 0.17f, 0.33f, 0.98f);
    private static readonly Color ListColor = new(0.13f, 0.11f, 0.22f, 1f);
    private static readonly Color RibbonColor = new(0.24f, 0.55f, 0.94f, 1f);
    private static readonly Color Letters = new(1f, 0.98f, 0.9f, 1f);
    private static readonly Color Faint = new(1f, 1f, 1f, 0.72f);
    private static readonly Color DarkText = new(0.16f, 0.13f, 0.24f, 1f);

    /// <summary>The window under <paramref name="screen"/>, hidden until the profile card opens it.</summary>
    public static HistoryWindow Build(Transform screen)
    {
        // Covers the whole 1080 by 1920 layout and takes pointer hits, so presses beside the panel
        // do not reach the menu underneath.
        var dim = Ui.Image("History", screen, Vector2.Zero, new Vector2(1080f, 1920f), null, Dim);
        dim.raycastTarget = true;
        var panel = Ui.Image("Panel", dim.transform, new Vector2(0f, -20f), new Vector2(1000f, 1600f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), PanelColor);
        panel.raycastTarget = true;
        var p = panel.transform;
        var ribbon = Ui.Image("Ribbon", p, new Vector2(0f, 695f), new Vector2(760f, 211f), Atlas.GetSprite(ArtNames.Menu, ArtNames.RibbonBlank), RibbonColor);
        var title = OneLine(Ui.Text("Title", ribbon.transform, new Vector2(0f, 20f), new Vector2(540f, 80f), 60f, Letters, "HISTORY"), 30f);
        title.outline = true;
        // The handler is empty because the window does not exist yet; its Close is added as a
        // listener further down.
        var close = Ui.Button("Close", p, new Vector2(430f, 720f), new Vector2(96f, 96f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Close), "", () => { }, out _);
        var summary = OneLine(Ui.Text("Summary", p, new Vector2(0f, 555f), new Vector2(860f, 50f), 34f, Faint), 20f);

        var view = Ui.Image("ScrollView", p, new Vector2(0f, -130f), new Vector2(940f, 1280f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), ListColor);
        view.raycastTarget = true;
        var viewport = Ui.Rect("Viewport", view.transform, Vector2.Zero, new Vector2(920f, 1260f));
        // Anchor and pivot both sit at the top centre, so the content grows downwards when its
        // height is raised. The height of 1 is only a start for the empty list.
        var content = Ui.Anchored("Content", viewport, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(920f, 1f));
        content.pivot = new Vector2(0.5f, 1f);
        var scroll = view.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.viewport = viewport;
            s.horizontal = false;
            s.vertical = true;
            s.movementType = MovementType.Clamped;
        });
        // Hangs on the view rather than on the content, so it stays put when the list scrolls and
        // can be switched on or off apart from the rows.
        var empty = Ui.Text("Empty", view.transform, new Vector2(0f, 60f), new Vector2(880f, 200f), 44f, Faint, "No matches yet.\nYour matches will show up here.");
        empty.enableAutoSizing = true;
        empty.fontSizeMin = 22f;
        empty.fontSizeMax = 44f;

        // A child of the dimmed layer, not of the panel: it can cover the whole window, yet
        // disappears together with it.
        var match = BuildMatch(dim.transform);
        var window = dim.gameObject.AddComponent<HistoryWindow>(w =>
        {
            w.Panel = panel.rectTransform;
            w.Scroll = scroll;
            w.Content = content;
            w.Summary = summary;
            w.Empty = empty.gameObject;
            w.Match = match;
            w.RowTemplate = Row;
        });
        close.onClick.AddListener(window.Close);
        dim.gameObject.SetActive(false);
        return window;
    }

    /// <summary>One row, anchored to the top of the list's content.</summary>
    private static HistoryRow Row(Transform content)
    {
        var slot = Ui.Anchored("Row", content, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowWidth, RowHeight));
        // The anchor is at the top but the pivot is in the middle, so a row's position names its
        // centre: with a height of 148, a row flush with the top of the content sits at y -74.
        // Pressing also shrinks it towards its middle.
        slot.pivot = new Vector2(0.5f, 0.5f);
        var back = slot.gameObject.AddComponent<Image>();
        back.sprite = Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel);
        back.type = ImageType.Sliced;
        back.raycastTarget = true;
        // Tinting is off because HistoryRow.Show gives this background the colour of the result;
        // the press shows through the scale instead.
        var button = slot.gameObject.AddComponent<Button>(b => { b.targetGraphic = back; b.pressScale = 0.97f; b.tintGraphic = false; });

        // Positions count from the row's centre, which spans -450 to 450. From left to right the
        // badge takes -441 to -315, the avatar ring -306 to -194, the three texts -186 to 154, the
        // cups box 177 to 347 and the replay mark 364 to 428. Widening one part means moving its
        // neighbours.
        var badge = Ui.Image("Badge", slot, new Vector2(-378f, 0f), new Vector2(126f, 116f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), Color.white);
        var result = OneLine(Ui.Text("Result", badge.transform, new Vector2(0f, 2f), new Vector2(112f, 60f), 38f, Color.white), 20f);
        result.outline = true;
        var ring = Ui.Image("AvatarRing", slot, new Vector2(-250f, 0f), new Vector2(112f, 112f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Pip), MenuArtPieces.Gold);
        var avatar = Ui.Image("Avatar", ring.transform, Vector2.Zero, new Vector2(98f, 98f), null, Color.white);
        avatar.preserveAspect = true;

        var name = Left(OneLine(Ui.Text("Opponent", slot, new Vector2(-16f, 36f), new Vector2(340f, 52f), 40f, Color.white), 22f));
        name.outline = true;
        // A player's name is shown letter by letter, so markup typed into it is not interpreted.
        name.richText = false;
        var arena = Left(OneLine(Ui.Text("Arena", slot, new Vector2(-16f, -10f), new Vector2(340f, 36f), 28f, MenuArtPieces.Gold), 18f));
        arena.outline = true;
        var when = Left(OneLine(Ui.Text("When", slot, new Vector2(-16f, -46f), new Vector2(340f, 30f), 24f, Faint), 16f));

        var cupsBox = Ui.Image("CupsBox", slot, new Vector2(262f, 0f), new Vector2(170f, 84f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), Color.white);
        Ui.Image("Cup", cupsBox.transform, new Vector2(-52f, 0f), new Vector2(54f, 54f), Atlas.GetSprite(ArtNames.Items, ArtNames.Cup), Color.white).preserveAspect = true;
        var cups = OneLine(Ui.Text("Cups", cupsBox.transform, new Vector2(24f, 2f), new Vector2(104f, 62f), 40f, DarkText), 20f);
        var replay = Ui.Image("Replay", slot, new Vector2(396f, 0f), new Vector2(64f, 64f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Replay), Color.white);
        replay.preserveAspect = true;
        // Under the mouse the whole row brightens a little, over what it shows.
        HoverGlint.Add(button, back).Glint.type = ImageType.Sliced;

        return slot.gameObject.AddComponent<HistoryRow>(r =>
        {
            r.Button = button;
            r.Background = back;
            r.Badge = badge;
            r.Avatar = avatar;
            r.CupsBox = cupsBox;
            r.ReplayMark = replay;
            r.ResultText = result;
            r.OpponentName = name;
            r.ArenaText = arena;
            r.WhenText = when;
            r.CupsText = cups;
        });
    }

    /// <summary>The opened match: a banner with the result, the opponent, both decks and the way back.</summary>
    private static HistoryMatch BuildMatch(Transform dim)
    {
        var shade = Ui.Image("Match", dim, Vector2.Zero, new Vector2(1080f, 1920f), null, new Color(0.02f, 0.01f, 0.04f, 0.6f));
        shade.raycastTarget = true;
        var box = Ui.Image("Box", shade.transform, new Vector2(0f, 0f), new Vector2(1000f, 1200f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), PanelColor);
        box.raycastTarget = true;
        var b = box.transform;
        // The win colour is only a start; HistoryMatch.Open recolours the banner for the result.
        var banner = Ui.Image("Banner", b, new Vector2(0f, 500f), new Vector2(760f, 120f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), HistoryRow.WinColor);
        var title = OneLine(Ui.Text("Title", banner.transform, new Vector2(0f, 4f), new Vector2(700f, 96f), 70f, Color.white), 30f);
        title.outline = true;
        var back = Ui.Button("Back", b, new Vector2(440f, 540f), new Vector2(96f, 96f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Close), "", () => { }, out _);

        var ring = Ui.Image("AvatarRing", b, new Vector2(-330f, 340f), new Vector2(140f, 140f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Pip), MenuArtPieces.Gold);
        var avatar = Ui.Image("Avatar", ring.transform, Vector2.Zero, new Vector2(122f, 122f), null, Color.white);
        avatar.preserveAspect = true;
        var opponent = Left(OneLine(Ui.Text("Opponent", b, new Vector2(70f, 370f), new Vector2(620f, 64f), 48f, Color.white), 24f));
        opponent.outline = true;
        opponent.richText = false;
        var details = Left(Ui.Text("Details", b, new Vector2(70f, 300f), new Vector2(620f, 80f), 28f, Faint));
        // With wrapping off, the line break that HistoryMatch.Open puts into the text is the only
        // one. Rich text must stay on here, as that text ends in a sprite tag for the cup.
        details.wrap = false;
        details.FitToBox(16f);

        // Each caption stands 140 above the centre of its deck: 190 over 50, and -110 over -250.
        Caption(b, "YOUR DECK", 190f);
        var userCards = Deck(b, 50f);
        Caption(b, "OPPONENT'S DECK", -110f);
        var oppCards = Deck(b, -250f);

        var stats = MenuArtPieces.Button("Stats", b, new Vector2(-220f, -480f), new Vector2(380f, 130f), ArtNames.ButtonOrangeWide, "STATS", 56f, out _, out _);
        var replay = MenuArtPieces.Button("Replay", b, new Vector2(220f, -480f), new Vector2(380f, 130f), ArtNames.ButtonGreenWide, "REPLAY", 56f, out _, out _);
        // Shares its place with the replay button, as HistoryMatch.Open shows just one of the two.
        // Open also sets their x, 220 beside the statistics button or 0 without it, but keeps the
        // y given here.
        var note = Ui.Text("NoReplay", b, new Vector2(220f, -480f), new Vector2(400f, 110f), 28f, Faint, HistoryMatch.NoReplayText);
        note.enableAutoSizing = true;
        note.fontSizeMin = 16f;
        note.fontSizeMax = 28f;

        var match = shade.gameObject.AddComponent<HistoryMatch>(m =>
        {
            m.Title = title;
            m.Banner = banner;
            m.Opponent = opponent;
            m.OpponentAvatar = avatar;
            m.Details = details;
            // The lists belong to HistoryMatch and are readonly, so they are filled rather than
            // replaced. Order matters: ShowDeck fills cards from the first on and hides those left
            // over.
            m.UserCards.AddRange(userCards);
            m.OppCards.AddRange(oppCards);
            m.StatsButton = stats;
            m.ReplayButton = replay;
            m.ReplayNote = note;
        });
        stats.onClick.AddListener(match.OpenStats);
        replay.onClick.AddListener(match.Watch);
        // Close makes no sound of its own, so the press sound is played here; OpenStats and Watch
        // play theirs themselves and are attached directly.
        back.onClick.AddListener(() =>
        {
            MatchSound.ButtonPress();
            match.Close();
        });
        shade.gameObject.SetActive(false);
        return match;
    }

    /// <summary>
    /// The text doubles as the object's name.
    /// </summary>
    private static void Caption(Transform parent, string text, float y) =>
        OneLine(Ui.Text(text, parent, new Vector2(0f, y), new Vector2(860f, 44f), 32f, MenuArtPieces.Gold, text), 18f).outline = true;

    private static List<GameOverCard> Deck(Transform parent, float y)
    {
        var cards = new List<GameOverCard>();
        for (int i = 0; i < Player.DeckSize; i++)
        {
            // Card 2 lands at x 0, card 0 at -372 and card 4 at 372, so the row is centred for a
            // deck of five; another deck size needs another offset.
            var card = MatchHudBuilder.DeckCard(parent, new Vector2((i - 2) * 186f, y));
            card.transform.localScale = new Vector3(0.95f, 0.95f, 1f);
            cards.Add(card);
        }
        return cards;
    }

    /// <summary>
    /// Keeps a label on one line and lets its font shrink to fit the box, with min as the lower
    /// limit. Returns the same label, so calls can be nested around Ui.Text.
    /// </summary>
    private static Label OneLine(Label label, float min)
    {
        label.wrap = false;
        label.FitToBox(min);
        return label;
    }

    /// <summary>
    /// Changes the label it is given and returns it, for nesting like OneLine.
    /// </summary>
    private static Label Left(Label label)
    {
        label.alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
