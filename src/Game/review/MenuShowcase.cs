using System.Collections;
using Engine;
using Engine.Storage;

namespace Game;

/// <summary>
/// Scripted menu screens for looking at the layouts by eye, on a throw-away profile:
/// "splash" (the start screen held at 42 %), "menu-game" (the game page of a returning player),
/// "menu-search" (matchmaking searching), "menu-found" (the opponent found, just before the
/// match loads), "menu-heroes" and "menu-ranking" (the other two pages) and "menu-reward" (the
/// menu opening on a pending arena reward).
/// </summary>
public sealed class MenuShowcase : Behaviour
{
    public enum Shot { Splash, Game, Search, Found, Heroes, Ranking, Reward }

    public Shot shot;

    public static IEnumerable<SceneEntry> Scenes =>
        new[] { ("splash", Shot.Splash), ("menu-game", Shot.Game), ("menu-search", Shot.Search), ("menu-found", Shot.Found),
                ("menu-heroes", Shot.Heroes), ("menu-ranking", Shot.Ranking), ("menu-reward", Shot.Reward) }
            .Select(s => new SceneEntry(s.Item1, () => Build(s.Item2)));

    private static void Build(Shot shot)
    {
        if (!Resources.IsRegistered("Atlas/Menu")) Art.ArtLibrary.Register(Art.ArtMode.Full);
        Rng.Seed(5);
        Player.Init(new MemoryPreferences());
        Player.NewUser = false;
        Player.NewUserMenu = false;
        Player.Username = "You";
        Player.AvatarId = 3;
        Player.Cups = Player.MaxCups = 312;
        Player.Coins = 1450;
        Player.TotalWins = 14;
        if (shot == Shot.Splash)
        {
            SplashScene.Build();
            // Held part-way: the start screen never goes on to the next scene.
            var splash = EngineObject.FindObjectsOfType<SplashManager>()[0];
            splash.LoadingBar.value = 0.42f;
            splash.LoadingText.text = SplashManager.Percent(0.42f);
            EngineObject.DestroyImmediate(splash);
            return;
        }
        if (shot == Shot.Reward)
        {
            Player.CurrentArenaInfo = ArenaInfo.Arenas[2];
            Player.Preferences.SetBool(PlayerKeys.UnlockArena, true);
        }
        MenuScene.Build();
        new GameObject("Showcase").AddComponent<MenuShowcase>(m => m.shot = shot);
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        var menu = MenuManager.Instance!;
        while (!menu.Opened) yield return null;
        switch (shot)
        {
            case Shot.Game or Shot.Reward: yield break;
            case Shot.Heroes: menu.OnPageButtonUpgrade(); yield break;
            case Shot.Ranking: menu.OnPageButtonLeaderboard(); yield break;
        }
        // Long enough to look at the search, short enough that the found screen comes soon after.
        menu.Matchmaking.WaitOverride = shot == Shot.Search ? 60f : 0.5f;
        menu.OnButtonPlay();
        if (shot == Shot.Found)
        {
            // Stay on the found screen instead of loading the match.
            while (!menu.Matchmaking.OpponentFound) yield return null;
            yield return new WaitForSeconds(0.6f);
            menu.Matchmaking.HoldForShowcase();
        }
    }
}
