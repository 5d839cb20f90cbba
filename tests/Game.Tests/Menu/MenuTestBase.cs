using Engine;
using Engine.UI;

namespace Game.Tests.Menu;

/// <summary>
/// The whole loop headless: the splash, the menu and the match scenes registered as a real start
/// registers them, analytics that finish starting on the first frame, and a finger for the menu's
/// buttons. Sounds are heard by a silent stand-in.
/// </summary>
public abstract class MenuTestBase : Match.MatchTestBase
{
    protected readonly SilentMatchSound Sound = new();
    private readonly IMatchSound _previousSound;

    protected MenuTestBase()
    {
        _previousSound = MatchSound.Service;
        MatchSound.Service = Sound;
        Analytics.Init(Path.GetTempPath(), recording: false);
        GameScenes.RegisterAll();
    }

    public override void Dispose()
    {
        MatchSound.Service = _previousSound;
        base.Dispose();
        // The scenes were registered for this test only: a match test after it must not find a
        // menu to go home to (and have it consume what the match left for the menu).
        SceneManager.ClearRegistrations();
    }

    protected static string SceneName => SceneManager.activeScene.name;

    protected MenuManager Menu => MenuManager.Instance ?? throw new Xunit.Sdk.XunitException("no menu is running");

    /// <summary>Builds the menu and runs it until its opening fade has uncovered it.</summary>
    protected MenuManager OpenMenu()
    {
        SceneManager.LoadSceneImmediate(MenuScene.Name);
        Assert.True(Host.StepUntil(() => MenuManager.Instance is { Opened: true }, 120), "the menu never finished opening");
        Host.Step();
        return Menu;
    }

    protected void Tap(Component button) => Finger.Tap((RectTransform)button.transform);

    /// <summary>Steps until the named scene is the active one; false when it does not come within the frames.</summary>
    protected bool StepUntilScene(string name, int maxFrames = 600) => Host.StepUntil(() => SceneName == name, maxFrames);

    /// <summary>A returning player in the given arena's cup range.</summary>
    protected static void ReturningPlayer(int cups, int coins = 200)
    {
        ReturningUser(HeroType.warrior, HeroType.samurai, HeroType.tiki, HeroType.pirate, HeroType.golem);
        Player.NewUserMenu = false;
        Player.MaxCups = cups;
        Player.Cups = cups;
        Player.Coins = coins;
        Player.CurrentArenaInfo = ArenaInfo.GetArenaInfo(cups);
    }
}
