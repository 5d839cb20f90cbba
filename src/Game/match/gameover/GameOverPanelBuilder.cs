/*
 * Builds the match's end screen as one full-size opaque background that carries the GameOverPanel
 * component and holds two views, the result and the rewards. The component is added before the
 * views, because their builders write each widget into its fields and bind buttons to its methods.
 * Half and League then assemble the pieces that both players share. Avatars, names, cup counts and
 * league badges are created without content here and wait to be filled through those stored
 * references.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Lays out the game-over panel on the match canvas: the result view over the rewards view.</summary>
public static class GameOverPanelBuilder
{
    // Opaque: the hand and its buttons must not show through around the panel's own buttons.
    private static readonly Color Dim = new(0.06f, 0.05f, 0.11f, 1f);
    /// <summary>
    /// The stats view repeats these two side colours and the gold value for value, so a side looks
    /// alike on both screens; change them together.
    /// </summary>
    private static readonly Color UserColor = new(0.12f, 0.25f, 0.55f, 0.96f);
    private static readonly Color OppColor = new(0.5f, 0.12f, 0.14f, 0.96f);
    private static readonly Color Gold = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>
    /// Returns the panel with its object inactive, so the caller has to activate it to show
    /// anything. Each call builds a new panel under the given root.
    /// </summary>
    public static GameOverPanel Build(Transform root)
    {
        var background = Ui.Image("GameOverPanel", root, Vector2.Zero, new Vector2(1080f, 1920f), null, Dim);
        // The background takes clicks itself, so a tap between the panel's buttons does not reach
        // the match controls beneath.
        background.raycastTarget = true;
        var screen = background.transform;
        var panel = background.gameObject.AddComponent<GameOverPanel>(p => p._background = background);

        BuildResultView(screen, panel);
        BuildRewardsView(screen, panel);
        background.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Fills the panel's result fields. Both halves go through Half, once per side, which also
    /// fills that side's card list.
    /// </summary>
    private static void BuildResultView(Transform screen, GameOverPanel panel)
    {
        var view = Ui.Rect("Result", screen, Vector2.Zero, new Vector2(1080f, 1920f));
        panel._PVPResultObject = view;
        // One group on the view's root lets both halves, the banners and the buttons fade as a
        // unit.
        panel._canvasGroupPVP = view.gameObject.AddComponent<CanvasGroup>();

        // Both banners are placed at the same spot, so they overlap unless one of them is hidden.
        panel._victory = Banner(view, "Victory", Art.ArtNames.VictoryBanner);
        panel._defeat = Banner(view, "Defeat", Art.ArtNames.DefeatBanner);

        panel._playerRectTransform = Half(view, panel, true);
        panel._oppRectTransform = Half(view, panel, false);

        // The bars span x -490 to -110 and 110 to 490, which leaves 35 units on each side of the
        // 150-wide star at the centre.
        panel._dividerLeft = Ui.Image("DividerLeft", view, new Vector2(-300f, 0f), new Vector2(380f, 8f), null, new Color(1f, 1f, 1f, 0.6f)).rectTransform;
        panel._dividerRight = Ui.Image("DividerRight", view, new Vector2(300f, 0f), new Vector2(380f, 8f), null, new Color(1f, 1f, 1f, 0.6f)).rectTransform;
        var central = Ui.Image("DividerCentral", view, Vector2.Zero, new Vector2(150f, 150f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.FxStar), Gold);
        central.preserveAspect = true;
        panel._dividerCentral = central.rectTransform;

        // The three bottom buttons share y = -800: Replay covers x -500 to -250, Continue -210 to
        // 210 and Stats 250 to 500, so the gaps are 40 wide.
        var cont = Ui.Button("Continue", view, new Vector2(0f, -800f), new Vector2(420f, 130f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonGreenWide), "CONTINUE", panel.OpenReward, out _);
        panel._continueButton = (RectTransform)cont.transform;

        var stats = Ui.Button("StatsButton", view, new Vector2(375f, -800f), new Vector2(250f, 110f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonBlue), "STATS", panel.OpenStats, out _);
        panel._statsButton = stats;
        // The manager is looked up at the moment of the tap, not while building, and a tap does
        // nothing if there is none.
        var replay = Ui.Button("Replay", view, new Vector2(-375f, -800f), new Vector2(250f, 110f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonBlue), "REPLAY",
            () => GameManager.s_Instance?.ReplayLastCombat(), out _);
        panel._replayButton = (RectTransform)replay.transform;
    }

    private static RectTransform Banner(RectTransform view, string name, string sprite)
    {
        var banner = Ui.Image(name, view, new Vector2(0f, 770f), new Vector2(820f, 240f), Atlas.GetSprite(Art.ArtNames.Menu, sprite), Color.white);
        // The banner pictures carry their own lettering.
        banner.preserveAspect = true;
        return banner.rectTransform;
    }

    /// <summary>
    /// One player's half. The half itself sits at the view's centre so that its slide ends at
    /// y = 0; its picture hangs above (the user) or below (the opponent) the dividers.
    /// </summary>
    private static RectTransform Half(RectTransform view, GameOverPanel panel, bool user)
    {
        var half = Ui.Rect(user ? "PlayerHalf" : "OppHalf", view, Vector2.Zero, new Vector2(1080f, 1920f));
        // With a height of 500 the user's box covers y 40 to 540 and the opponent's -560 to -60,
        // so both stay clear of the divider bars at y = 0.
        var box = Ui.Image("Box", half, new Vector2(0f, user ? 290f : -310f), new Vector2(1040f, 500f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), user ? UserColor : OppColor);
        var avatar = Ui.Image("Avatar", box.transform, new Vector2(-400f, 140f), new Vector2(150f, 150f), null, Color.white);
        var name = Ui.Text("Name", box.transform, new Vector2(-60f, 170f), new Vector2(500f, 70f), 52f, Color.white);
        name.alignment = TextAnchor.MiddleLeft;
        name.outline = true;
        Ui.Image("Cup", box.transform, new Vector2(-280f, 108f), new Vector2(48f, 48f), Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Cup), Color.white);
        var cups = Ui.Text("Cups", box.transform, new Vector2(-20f, 108f), new Vector2(460f, 50f), 38f, Gold);
        cups.alignment = TextAnchor.MiddleLeft;
        var league = League(box.transform, new Vector2(400f, 130f));
        var cards = user ? panel._playerCards : panel._oppCards;
        // The offset of 2 centres a row of five: x is -400, -200, 0, 200 and 400. Another deck
        // size would need another offset. Cards are appended in slot order to the list the panel
        // already owns.
        for (int i = 0; i < PvPDeckInfo.Cards; i++) cards.Add(MatchHudBuilder.DeckCard(box.transform, new Vector2((i - 2) * 200f, -105f)));
        if (user)
        {
            panel._playerAvatar = avatar;
            panel._playerName = name;
            panel._playerCups = cups;
            panel._playerLeague = league;
        }
        else
        {
            panel._oppAvatar = avatar;
            panel._oppName = name;
            panel._oppCups = cups;
            panel._oppLeague = league;
        }
        return half;
    }

    /// <summary>
    /// The league badge over a row of three star slots, the division's star lit in its own slot
    /// (so both halves read alike), and the division named under them.
    /// </summary>
    private static LeagueWidget League(Transform parent, Vector2 at)
    {
        // Stars and caption are children of the badge, so moving it moves the whole group.
        var badge = Ui.Image("League", parent, at + new Vector2(0f, 14f), new Vector2(130f, 130f), null, Color.white);
        badge.preserveAspect = true;
        var widget = badge.gameObject.AddComponent<LeagueWidget>(w => w._leagueImage = badge);
        for (int i = 0; i < 3; i++)
        {
            var slot = Ui.Image("StarSlot" + i, badge.transform, new Vector2((i - 1) * 40f, -84f), new Vector2(36f, 36f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.StarEmpty), Color.white);
            // The lit star is a child of its empty slot at the same size, so switching it off
            // uncovers the slot instead of leaving a hole.
            var star = Ui.Image("Star" + i, slot.transform, Vector2.Zero, new Vector2(36f, 36f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.StarFull), Color.white);
            // List order matters: LeagueWidget.Setup activates the star whose index equals the
            // division, so index 0 has to be the leftmost.
            widget._divisionStars.Add(star.gameObject);
        }
        var caption = Ui.Text("Division", badge.transform, new Vector2(0f, -120f), new Vector2(190f, 34f), 24f, Color.white);
        caption.outline = true;
        widget._divisionLabel = caption;
        return widget;
    }

    private static void BuildRewardsView(Transform screen, GameOverPanel panel)
    {
        var view = Ui.Rect("Rewards", screen, Vector2.Zero, new Vector2(1080f, 1920f));
        panel._rewardsObject = view;
        panel._canvasGroupRewards = view.gameObject.AddComponent<CanvasGroup>();

        var middle = Ui.Image("Middle", view, new Vector2(0f, -280f), new Vector2(760f, 520f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), new Color(0.13f, 0.12f, 0.2f, 0.95f));
        panel._middle = middle.transform;
        Ui.Text("Title", middle.transform, new Vector2(0f, 180f), new Vector2(700f, 80f), 56f, Color.white, "REWARDS").outline = true;

        var coinsRow = Ui.Rect("CoinsRow", middle.transform, new Vector2(0f, 40f), new Vector2(600f, 110f));
        panel._coinsClearText = RewardCount(coinsRow, Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Coin), Gold, out panel._coinsSign);
        // The row's object is kept so that the coins can be shown or hidden apart from the cups;
        // MatchBooking.Coins gives 0 for a returning user's loss.
        panel._coinsObject = coinsRow.gameObject;

        var cupsRow = Ui.Rect("CupsRow", middle.transform, new Vector2(0f, -120f), new Vector2(600f, 110f));
        panel._cupsClearText = RewardCount(cupsRow, Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Cup), Color.white, out panel._cupsSign);

        var home = Ui.Button("Home", view, new Vector2(0f, -760f), new Vector2(420f, 130f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.ButtonOrange), "HOME", panel.Home, out _);
        panel._homeButton = home;
        // Finds the caption by type among the button's children, so the button must keep a Label
        // below it.
        panel._homeText = home.GetComponentInChildren<Label>()!;
    }

    /// <summary>An icon, then the won amount with its sign ("+15"; a loss counts down to "-8").</summary>
    private static Label RewardCount(RectTransform row, Sprite? icon, Color color, out Label sign)
    {
        Ui.Image("Icon", row, new Vector2(-150f, 0f), new Vector2(96f, 96f), icon, Color.white);
        // Sign and number are separate labels that meet at x = -60, the sign aligned right and the
        // number left. The sign therefore stays against the first digit however long the number
        // grows, and can change without touching the count.
        sign = Ui.Text("Sign", row, new Vector2(-82f, 0f), new Vector2(44f, 100f), 72f, color, "+");
        sign.alignment = TextAnchor.MiddleRight;
        sign.outline = true;
        var count = Ui.Text("Count", row, new Vector2(70f, 0f), new Vector2(260f, 100f), 72f, color, "0");
        count.alignment = TextAnchor.MiddleLeft;
        count.outline = true;
        return count;
    }
}
