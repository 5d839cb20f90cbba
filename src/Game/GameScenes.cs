using Engine;
using Game.Gallery;

namespace Game;

/// <summary>A scene the game can be started in or load, by its name.</summary>
public sealed record SceneEntry(string Name, Action Build);

/// <summary>
/// Every scene of the game, in one list: start-up registers them with the engine, and the
/// command line's --scene, --help and its unknown-scene message read the names from here.
/// A new scene is one line in <see cref="All"/>.
/// </summary>
public static class GameScenes
{
    public static readonly IReadOnlyList<SceneEntry> All =
    [
        new(SplashScene.Name, SplashScene.Build),
        new(MenuScene.Name, MenuScene.Build),
        new(MatchScene.Name, MatchScene.Build),
        .. MenuShowcase.Scenes,
        .. MenuPagesShowcase.Scenes,
        .. HistoryShowcase.Scenes,
        .. MatchShowcase.Scenes,
        .. HudShowcase.Scenes,
        .. LeaderboardShowcase.Scenes,
        .. RewardShowcase.Scenes,
        .. GuideShowcase.Scenes,
        new(CombatMatchShowcase.Name, CombatMatchShowcase.Build),
        .. ReplayShowcase.Scenes,
        new(CombatDemoScene.Name, CombatDemoScene.Build),
        new(PresentationReviewScene.Name, PresentationReviewScene.Build),
        new(GalleryScene.Name, GalleryScene.Build),
        new(WidgetPage.SceneName, WidgetPage.BuildInGallery),
    ];

    /// <summary>The scene a plain start opens.</summary>
    public static string First => SplashScene.Name;

    public static IEnumerable<string> Names => All.Select(s => s.Name);

    public static bool Contains(string name) => All.Any(s => s.Name == name);

    public static void RegisterAll()
    {
        foreach (var scene in All) SceneManager.Register(scene.Name, scene.Build);
    }
}
