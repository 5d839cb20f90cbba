using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Scripted unlock reward screens for looking at them by eye: a new arena, a new hero and a new
/// division, each opened over a stand-in of the menu so the closing fly-ins have somewhere to go.
/// </summary>
public sealed class RewardShowcase : Behaviour
{
    /// <summary>The frame the screen is opened on; the reveal has fully played about 110 frames later.</summary>
    public const int k_OpenFrame = 10;

    public ReviewMenu menu = null!;

    public static IEnumerable<SceneEntry> Scenes =>
    [
        new("reward-arena", () => Build(PlayerKeys.UnlockArena, 95)),
        new("reward-hero", () => Build(PlayerKeys.UnlockHero, 110)),
        new("reward-division", () => Build(PlayerKeys.UnlockDivision, 45)),
    ];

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
        var menu = ReviewMenu.Build(canvas);
        new GameObject("RewardShowcase").AddComponent<RewardShowcase>(s => s.menu = menu);
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (Time.frameCount < k_OpenFrame) yield return null;
        menu.OpenAfterFade();
    }
}
