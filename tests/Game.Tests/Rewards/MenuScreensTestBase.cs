using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Leaderboards;
using Game.Tests.Menu;

namespace Game.Tests.Rewards;

/// <summary>
/// The menu's reward screens and leaderboard through the real menu, headless: a returning
/// player, the menu opened as after a match, and the finger on its buttons.
/// </summary>
public abstract class MenuScreensTestBase : MenuTestBase
{
    protected MenuScreensTestBase() => ReturningPlayer(120);

    /// <summary>
    /// The menu's scenes go with the test: a match test after this one must not find a menu to
    /// return to that its own start never registered.
    /// </summary>
    public override void Dispose()
    {
        SceneManager.ClearRegistrations();
        base.Dispose();
    }

    protected Leaderboard Leaders => Menu.Leaderboard;
    protected Popup Popup => Leaders.Popup!;
    protected RewardManager Rewards => RewardManager.Instance!;

    /// <summary>A menu start: the menu loads, lifts its fade and opens what is waiting.</summary>
    protected void MenuStart() => OpenMenu();

    /// <summary>What a fresh launch remembers: only the stored profile (the rest of the run is forgotten).</summary>
    protected void NewProcess(Engine.Storage.IPreferences store)
    {
        EngineLoop.Reset();
        Tweens.Clear();
        Player.Init(store);
        MatchSound.Service = Sound;
        GameScenes.RegisterAll();
    }

    /// <summary>Opens the leaderboard tab (from another tab, the way a player does) and waits for it to settle.</summary>
    protected void OpenLeaderboardUntilRest()
    {
        if (Menu.page == MenuManager.MenuPage.Leaderboard) Tap(Menu.GameButton.Button);
        Tap(Menu.LeaderboardButton.Button);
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
