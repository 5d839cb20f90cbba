using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Leaderboards;
using Game.Tests.Match;

namespace Game.Tests.Rewards;

/// <summary>
/// The menu's reward screens and leaderboard, headless on a fresh profile: the persistent
/// managers, the menu's stand-in (coin counter, upgrade tab, leaderboard page) and a finger.
/// </summary>
public abstract class MenuScreensTestBase : MatchTestBase
{
    public const string SceneName = "menu-under-test";

    protected readonly SilentMatchSound Sounds = new();
    private readonly IMatchSound _previousSound = MatchSound.Service;
    protected ReviewMenu Menu = null!;

    protected MenuScreensTestBase()
    {
        MatchSound.Service = Sounds;
        ReturningUser();
    }

    public override void Dispose()
    {
        MatchSound.Service = _previousSound;
        base.Dispose();
    }

    protected Leaderboard Leaders => Menu.leaderboard;
    protected Popup Popup => Leaders.Popup!;
    protected RewardManager Rewards => RewardManager.Instance!;

    /// <summary>Loads the menu afresh and runs a frame, as a return from a match does.</summary>
    protected ReviewMenu LoadMenu()
    {
        SceneManager.Register(SceneName, () => ReviewMenu.Build(MenuReviewStage.BuildStage()));
        SceneManager.LoadSceneImmediate(SceneName);
        Menu = EngineObject.FindObjectOfType<ReviewMenu>()!;
        Host.Step();
        return Menu;
    }

    /// <summary>A menu start: the menu loads and, once uncovered, opens what is waiting.</summary>
    protected void MenuStart()
    {
        LoadMenu();
        Menu.OpenAfterFade();
    }

    /// <summary>What a fresh launch remembers: only the stored profile (the rest of the run is forgotten).</summary>
    protected void NewProcess(Engine.Storage.IPreferences store)
    {
        EngineLoop.Reset();
        Tweens.Clear();
        Player.Init(store);
        MatchSound.Service = Sounds;
    }

    protected void OpenLeaderboardUntilRest()
    {
        Leaders.Show(null);
        Assert.True(Host.StepUntil(() => Popup.IsAtRest, 600), "the leaderboard never came to rest");
    }

    protected (string Name, int Cups, int Rank)[] Rows() =>
        Popup.allLeaders.Select(r => (r.username.text, r.Info.Cups, r.placeCounter.GetCount())).ToArray();

    protected (string Name, int Cups, int Rank)[] Podium() =>
        Leaders.TopRankItems.Select(r => (r.username.text, r.Info.Cups, r.placeCounter.GetCount())).ToArray();

    protected void TapClose(Transform screenRoot)
    {
        var button = screenRoot.GetComponentsInChildren<Button>().First(b => b.gameObject.name == "Close");
        Finger.Tap((RectTransform)button.transform);
    }
}
