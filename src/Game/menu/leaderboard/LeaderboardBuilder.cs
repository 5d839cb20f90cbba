using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Game.Art;

namespace Game.Leaderboards;

/// <summary>
/// Lays out the leaderboard: the <see cref="Leaderboard"/> itself on an object that stays active,
/// and its popup (title, podium, the scrolling window of rows, the floating row of the user and
/// the close button) on the page it belongs to.
/// </summary>
public static class LeaderboardBuilder
{
    public const int Rows = 31;
    public const float RowHeight = 120f, RowWidth = 900f;

    private static readonly Color Dim = new(0.04f, 0.03f, 0.08f, 0.55f);
    private static readonly Color PanelColor = new(0.2f, 0.17f, 0.33f, 0.98f);
    private static readonly Color ListColor = new(0.13f, 0.11f, 0.22f, 1f);
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.1f);
    private static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);
    private static readonly Color Letters = new(1f, 0.98f, 0.9f, 1f);
    private static readonly Color RibbonColor = new(0.24f, 0.55f, 0.94f, 1f);
    private static readonly Color ShineColor = new(1f, 0.86f, 0.4f, 0.45f);
    private static readonly Color[] PlaceColors =
    [
        new(1f, 0.8f, 0.2f, 1f), new(0.78f, 0.82f, 0.9f, 1f), new(0.85f, 0.55f, 0.3f, 1f),
    ];

    /// <summary>
    /// Builds the leaderboard under <paramref name="owner"/> (an object that stays active while the
    /// menu is open) with its popup on <paramref name="page"/>; the popup starts hidden.
    /// </summary>
    public static Leaderboard Build(Transform owner, Transform page, LeaderBoardData? data = null)
    {
        data ??= LeaderBoardData.Asset;
        var host = new GameObject("Leaderboard", owner);
        var board = host.AddComponent<Leaderboard>(l => l.data = data);

        // The dim covers the page it is on (between the menu's top bar and its tab bar), not the whole screen.
        var dim = Ui.Image("LeaderboardPopup", page, Vector2.Zero, Vector2.Zero, null, Dim);
        dim.rectTransform.anchorMin = Vector2.Zero;
        dim.rectTransform.anchorMax = Vector2.One;
        dim.raycastTarget = true;
        var root = dim.gameObject;

        var panel = Ui.Image("Popup", root.transform, new Vector2(0f, -40f), new Vector2(1000f, 1460f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), PanelColor);
        // The title rides a ribbon across the top of the panel; its middle lies a little above the sprite's.
        var ribbon = Ui.Image("Ribbon", panel.transform, new Vector2(0f, 625f), new Vector2(760f, 211f), Atlas.GetSprite(ArtNames.Menu, ArtNames.RibbonBlank), RibbonColor);
        var title = Ui.Text("Title", ribbon.transform, new Vector2(0f, 20f), new Vector2(540f, 80f), 60f, Letters);
        FitOneLine(title, 30f, 60f);
        title.outline = true;

        Ui.Button("Close", panel.transform, new Vector2(430f, 650f), new Vector2(96f, 96f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Close), "", () =>
        {
            MatchSound.ButtonPress();
            Haptics.Play(HapticPreset.LightImpact);
            board.Hide(null);
        }, out _);

        board.TopRankItems =
        [
            PodiumPlace(panel.transform, new Vector2(0f, 365f), 1.12f, 0),
            PodiumPlace(panel.transform, new Vector2(-310f, 345f), 1f, 1),
            PodiumPlace(panel.transform, new Vector2(310f, 345f), 1f, 2),
        ];

        // The list: a window of 31 rows, scrolled so the user's row ends in the middle.
        var view = Ui.Image("ScrollView", panel.transform, new Vector2(0f, -290f), new Vector2(940f, 860f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), ListColor);
        view.raycastTarget = true;
        var viewport = Ui.Rect("Viewport", view.transform, Vector2.Zero, new Vector2(920f, 840f));
        float contentHeight = Rows * RowHeight;
        var content = Ui.Anchored("Content", viewport, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(920f, contentHeight));
        var rows = new Item[Rows];
        for (int i = 0; i < Rows; i++)
            rows[i] = Row(content, "Row" + i, new Vector2(0f, contentHeight / 2f - (i + 0.5f) * RowHeight));
        var scroll = view.gameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.viewport = viewport;
            s.horizontal = false;
            s.vertical = true;
            s.movementType = MovementType.Clamped;
        });

        // The user's floating row sits over the middle of the window, where the list brings their place.
        var floating = Ui.Rect("PlayerItemContainer", view.transform, Vector2.Zero, new Vector2(RowWidth + 20f, RowHeight));
        var shadow = Ui.Image("Shadow", floating, new Vector2(0f, -6f), new Vector2(RowWidth + 16f, RowHeight - 4f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), new Color(0f, 0f, 0f, 0.45f));
        shadow.raycastTarget = false;
        var playerItem = Row(floating, "PlayerItem", new Vector2(0f, 4f), lifted: true);
        floating.localScale = new Vector3(1.04f);

        var popup = root.AddComponent<Popup>(p =>
        {
            p.leaderboard = board;
            p.data = data;
            p.title = title;
            p.playerItem = playerItem;
            p.playerRankCounter = playerItem.placeCounter;
            p.playerItemContainer = floating.gameObject;
            p.allLeaders = rows;
            p.popup = panel.transform;
            p.scrollView = scroll;
            p.contentRect = content;
        });
        board.Popup = popup;
        root.SetActive(false);
        return board;
    }

    /// <summary>One window row: place box, avatar, name, cups box.</summary>
    private static Item Row(Transform parent, string name, Vector2 at, bool lifted = false)
    {
        var slot = Ui.Rect(name, parent, at, new Vector2(RowWidth, RowHeight - 12f));
        var content = Ui.Image("Content", slot, Vector2.Zero, new Vector2(RowWidth, RowHeight - 12f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel),
            lifted ? new Color(0.3f, 0.5f, 0.95f, 1f) : RowColor);
        var rankBg = Ui.Image("RankBG", content.transform, new Vector2(-360f, 0f), new Vector2(150f, 86f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), Color.white);
        var rank = Ui.Text("Rank", rankBg.transform, new Vector2(0f, 2f), new Vector2(136f, 70f), 44f, Item.DarkText);
        FitOneLine(rank, 22f, 44f);
        var icon = Ui.Image("Icon", content.transform, new Vector2(-222f, 0f), new Vector2(92f, 92f), null, Color.white);
        icon.preserveAspect = true;
        var user = Ui.Text("Username", content.transform, new Vector2(15f, 0f), new Vector2(350f, 70f), 42f, Color.white);
        user.alignment = TextAnchor.MiddleLeft;
        FitOneLine(user, 24f, 42f);
        user.outline = true;
        var cupsBg = Ui.Image("CupsBG", content.transform, new Vector2(320f, 0f), new Vector2(220f, 80f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), Color.white);
        Ui.Image("Cup", cupsBg.transform, new Vector2(-72f, 0f), new Vector2(58f, 58f), Atlas.GetSprite(ArtNames.Items, ArtNames.Cup), Color.white).preserveAspect = true;
        var cups = Ui.Text("Cups", cupsBg.transform, new Vector2(28f, 2f), new Vector2(140f, 64f), 40f, Item.DarkText);
        FitOneLine(cups, 20f, 40f);
        return Finish(slot.gameObject, content.gameObject, rankBg, cupsBg, icon, user, cups, rank);
    }

    /// <summary>A podium place: a standing card with the place, the avatar, the name and the cups.</summary>
    private static Item PodiumPlace(Transform parent, Vector2 at, float scale, int place)
    {
        var slot = Ui.Rect("Place" + (place + 1), parent, at, new Vector2(280f, 320f));
        slot.localScale = new Vector3(scale);
        // The first place stands in a slowly turning shine.
        if (place == 0)
            Ui.Image("Shine", slot, new Vector2(0f, 40f), new Vector2(440f, 440f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Sunburst), ShineColor)
                .gameObject.AddComponent<Rotator>(r => r.Speed = 12f);
        // Each stand is faintly tinted with its medal's colour.
        var tint = PlaceColors[place];
        var content = Ui.Image("Content", slot, Vector2.Zero, new Vector2(280f, 320f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), new Color(tint.r, tint.g, tint.b, 0.16f));
        var rankBg = Ui.Image("RankBG", content.transform, new Vector2(0f, 150f), new Vector2(110f, 76f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), PlaceColors[place]);
        var rank = Ui.Text("Rank", rankBg.transform, new Vector2(0f, 2f), new Vector2(100f, 64f), 46f, Item.DarkText);
        FitOneLine(rank, 24f, 46f);
        var icon = Ui.Image("Icon", content.transform, new Vector2(0f, 40f), new Vector2(130f, 130f), null, Color.white);
        icon.preserveAspect = true;
        var user = Ui.Text("Username", content.transform, new Vector2(0f, -62f), new Vector2(256f, 56f), 36f, Color.white);
        FitOneLine(user, 20f, 36f);
        user.outline = true;
        var cupsBg = Ui.Image("CupsBG", content.transform, new Vector2(0f, -122f), new Vector2(200f, 60f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), new Color(0.1f, 0.08f, 0.16f, 0.9f));
        Ui.Image("Cup", cupsBg.transform, new Vector2(-64f, 0f), new Vector2(46f, 46f), Atlas.GetSprite(ArtNames.Items, ArtNames.Cup), Color.white).preserveAspect = true;
        var cups = Ui.Text("Cups", cupsBg.transform, new Vector2(22f, 2f), new Vector2(120f, 50f), 34f, Gold);
        FitOneLine(cups, 18f, 34f);
        var item = Finish(slot.gameObject, content.gameObject, rankBg, cupsBg, icon, user, cups, rank);
        return item;
    }

    private static Item Finish(GameObject slot, GameObject content, Image rankBg, Image cupsBg, Image icon, Label user, Label cups, Label rank)
    {
        var counter = rank.gameObject.AddComponent<Counter>(c => c.label = rank);
        return slot.AddComponent<Item>(it =>
        {
            it.content = content;
            it.itemRankBG = rankBg;
            it.itemCupsBG = cupsBg;
            it.icon = icon;
            it.username = user;
            it.cups = cups;
            it.placeCounter = counter;
        });
    }

    /// <summary>Names and numbers of any length stay on one line inside their box: shrink, then cut.</summary>
    private static void FitOneLine(Label label, float min, float max)
    {
        label.wrap = false;
        label.fontSize = max;
        label.FitToBox(min);
    }
}
