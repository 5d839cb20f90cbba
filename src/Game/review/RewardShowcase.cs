using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// Scripted unlock reward screens for looking at them by eye: a new arena, a new hero and a new
/// division, each opened over a stand-in of the menu's coin counter and upgrade tab so the
/// closing fly-ins have somewhere to go. "reward-pending" opens whatever the profile has pending.
/// </summary>
public sealed class RewardShowcase : Behaviour, IRewardMenu
{
    /// <summary>The frame the screen is opened on; the reveal has fully played about 110 frames later.</summary>
    public const int k_OpenFrame = 10;

    public RectTransform coins = null!, upgrade = null!;
    public Label coinsText = null!;

    public RectTransform? CoinsTarget => coins;
    public RectTransform? UpgradeTarget => upgrade;

    public void UpdateCoins() => coinsText.text = Player.Coins.ToString(CultureInfo.InvariantCulture);

    public int ArenaRefreshes { get; private set; }

    public void RefreshArena() => ArenaRefreshes++;

    public static void Register()
    {
        SceneManager.Register("reward-arena", () => Build(PlayerKeys.UnlockArena, 95));
        SceneManager.Register("reward-hero", () => Build(PlayerKeys.UnlockHero, 110));
        SceneManager.Register("reward-division", () => Build(PlayerKeys.UnlockDivision, 45));
    }

    private static void Build(string flag, int cups)
    {
        var canvas = MenuReviewStage.Build(81, () =>
        {
            Player.Cups = Player.MaxCups = cups;
            Player.MaxArena = ArenaInfo.GetArenaInfo(cups).ArenaIndex;
            Player.Coins = 240;
            Player.SetHeroLevel(HeroType.warrior, 3);
            Player.SetHeroLevel(HeroType.samurai, 2);
            Player.Preferences.SetBool(flag, true);
        });
        BuildStandIn(canvas.transform);
    }

    /// <summary>The coin counter at the top and the upgrade tab at the bottom, where the menu has them.</summary>
    internal static RewardShowcase BuildStandIn(Transform canvas)
    {
        var bar = Ui.Image("CoinsBar", canvas, new Vector2(0f, 880f), new Vector2(320f, 96f), Atlas.GetSprite(ArtNames.Menu, ArtNames.Panel), new Color(0.08f, 0.06f, 0.14f, 0.9f));
        var coin = Ui.Image("Coin", bar.transform, new Vector2(-110f, 0f), new Vector2(80f, 80f), Atlas.GetSprite(ArtNames.Items, ArtNames.Coin), Color.white);
        coin.preserveAspect = true;
        var text = Ui.Text("Coins", bar.transform, new Vector2(40f, 0f), new Vector2(200f, 80f), 54f, Color.white);
        text.outline = true;
        var tab = Ui.Image("UpgradeTab", canvas, new Vector2(-360f, -870f), new Vector2(160f, 160f), Atlas.GetSprite(ArtNames.Menu, ArtNames.TabUpgrade), Color.white);
        var stand = new GameObject("RewardShowcase").AddComponent<RewardShowcase>(s =>
        {
            s.coins = coin.rectTransform;
            s.upgrade = tab.rectTransform;
            s.coinsText = text;
        });
        stand.UpdateCoins();
        return stand;
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (Time.frameCount < k_OpenFrame) yield return null;
        var rewards = RewardManager.Instance!;
        rewards.Menu = this;
        UpdateCoins();
        rewards.OpenPending();
    }
}
