using Engine;

namespace Game;

/// <summary>
/// Scripted unlock reward screens for looking at them by eye, on a throw-away profile with one
/// reward pending: the menu opens it as it would after the match that earned it.
/// </summary>
public static class RewardShowcase
{
    public static IEnumerable<SceneEntry> Scenes =>
    [
        new("reward-arena", () => Build(PlayerKeys.UnlockArena, 95)),
        new("reward-hero", () => Build(PlayerKeys.UnlockHero, 110)),
        new("reward-division", () => Build(PlayerKeys.UnlockDivision, 45)),
    ];

    private static void Build(string flag, int cups)
    {
        LeaderboardShowcase.ThrowAwayProfile(81, cups);
        Player.SetHeroLevel(HeroType.warrior, 3);
        Player.SetHeroLevel(HeroType.samurai, 2);
        Player.Preferences.SetBool(flag, true);
        MenuScene.Build();
    }
}
