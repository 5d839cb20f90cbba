using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Game.Leaderboards;

namespace Game;

/// <summary>
/// A stand-in of the menu for the scripted screens and their tests: the coin counter at the top,
/// the upgrade tab at the bottom and the leaderboard page, with the menu's opening rule (one
/// pending reward screen, else the leaderboard after a win).
/// </summary>
public sealed class ReviewMenu : Behaviour, IRewardMenu
{
    public RectTransform coins = null!, upgrade = null!;
    public Label coinsText = null!;
    public Leaderboard leaderboard = null!;

    public RectTransform? CoinsTarget => coins;
    public RectTransform? UpgradeTarget => upgrade;

    /// <summary>How often a closed reward screen asked for the arena card to be shown afresh.</summary>
    public int ArenaRefreshes { get; private set; }

    public void UpdateCoins() => coinsText.text = Player.Coins.ToString(CultureInfo.InvariantCulture);

    public void RefreshArena() => ArenaRefreshes++;

    /// <summary>The menu's opening: the first pending reward screen, or else the leaderboard after a win.</summary>
    public void OpenAfterFade()
    {
        if (RewardManager.Instance is { } rewards)
        {
            rewards.Menu = this;
            if (rewards.OpenPending()) return;
        }
        if (MenuHandOff.OpenLeaderboard)
        {
            MenuHandOff.OpenLeaderboard = false;
            leaderboard.Show(null);
        }
    }

    public static ReviewMenu Build(Canvas canvas)
    {
        var root = canvas.transform;
        // Where the menu has its pages: above a tab bar of 210.
        var page = Ui.Rect("LeaderboardPage", root, new Vector2(0f, 105f), new Vector2(1080f, 1710f));
        var board = LeaderboardBuilder.Build(root, page);
        var bar = Ui.Image("CoinsBar", root, new Vector2(0f, 880f), new Vector2(320f, 96f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), new Color(0.08f, 0.06f, 0.14f, 0.9f));
        var coin = Ui.Image("Coin", bar.transform, new Vector2(-110f, 0f), new Vector2(80f, 80f), Atlas.GetSprite(ArtNames.Items, ArtNames.Coin), Color.white);
        coin.preserveAspect = true;
        var text = Ui.Text("Coins", bar.transform, new Vector2(40f, 0f), new Vector2(200f, 80f), 54f, Color.white);
        text.outline = true;
        var tab = Ui.Image("UpgradeTab", root, new Vector2(-360f, -870f), new Vector2(160f, 160f), Atlas.GetSprite(ArtNames.Menu, ArtNames.TabUpgrade), Color.white);
        var menu = new GameObject("ReviewMenu").AddComponent<ReviewMenu>(m =>
        {
            m.coins = coin.rectTransform;
            m.upgrade = tab.rectTransform;
            m.coinsText = text;
            m.leaderboard = board;
        });
        menu.UpdateCoins();
        if (RewardManager.Instance is { } rewards) rewards.Menu = menu;
        return menu;
    }
}
