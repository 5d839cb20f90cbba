using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Scripted unlock reward screens for looking at them by eye, on a throw-away profile with one
/// reward pending: the menu opens it as it would after the match that earned it. The "-collect"
/// screens press the close button once the reveal has played, to show the closing fly-in.
/// </summary>
public sealed class RewardShowcase : Behaviour
{
    public static IEnumerable<SceneEntry> Scenes =>
    [
        new("reward-arena", () => Build(PlayerKeys.UnlockArena, 95, false)),
        new("reward-hero", () => Build(PlayerKeys.UnlockHero, 110, false)),
        new("reward-division", () => Build(PlayerKeys.UnlockDivision, 45, false)),
        new("reward-hero-collect", () => Build(PlayerKeys.UnlockHero, 110, true)),
        new("reward-division-collect", () => Build(PlayerKeys.UnlockDivision, 45, true)),
    ];

    private static void Build(string flag, int cups, bool collect)
    {
        LeaderboardShowcase.ThrowAwayProfile(81, cups);
        Player.SetHeroLevel(HeroType.warrior, 3);
        Player.SetHeroLevel(HeroType.samurai, 2);
        Player.Preferences.SetBool(flag, true);
        MenuScene.Build();
        if (collect) new GameObject("RewardShowcase").AddComponent<RewardShowcase>();
    }

    protected override void Start() => StartCoroutine(Collect());

    private IEnumerator Collect()
    {
        while (RewardManager.Instance is not { IsRevealed: true }) yield return null;
        yield return new WaitForSeconds(0.3f);
        RewardManager.Instance.Close();
    }
}
