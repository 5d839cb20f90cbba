using System.Collections;
using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game;

/// <summary>
/// The game playing itself in the window: the competent demo player takes the user's side of
/// every match, and between matches the show's finger leaves the game-over panel through its
/// buttons, closes a reward once it is revealed and presses PLAY in the menu. It survives scene
/// changes. A person takes over by clicking anything (<see cref="TakeOver"/>): the show lets go
/// of the finger and is gone for the rest of the run.
/// </summary>
public sealed class DemoShow : Behaviour
{
    public static DemoShow? Instance { get; internal set; }

    /// <summary>Seconds the show lets a result, a reward or the menu be read before it moves on.</summary>
    public float ReadingTime = 2.5f;

    private CompetentPlayer? _player;
    private Vector2 _finger;
    private bool _down;

    /// <summary>Starts the show (once per run) on an object that outlives scene changes.</summary>
    public static DemoShow Begin()
    {
        if (Instance != null && Instance) return Instance;
        var go = new GameObject("DemoShow");
        DontDestroyOnLoad(go);
        Instance = go.AddComponent<DemoShow>();
        return Instance;
    }

    /// <summary>True while the show plays (and a person has not taken over).</summary>
    public static bool Playing => Instance != null && Instance;

    /// <summary>A person clicked: the show stops for good and hands the game over as it stands.</summary>
    public static void TakeOver()
    {
        if (!Playing) return;
        var show = Instance!;
        if (show._player != null && show._player) Destroy(show._player.gameObject);
        if (show._down) InputFeed.SetPointer(show._finger, false);
        Destroy(show.gameObject);
        Instance = null;
    }

    protected override void Start() => StartCoroutine(Run());

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private IEnumerator Run()
    {
        while (true)
        {
            var gm = GameManager.s_Instance;
            if (gm != null && gm)
            {
                if (_player == null || !_player) _player = CompetentPlayer.Attach();
                if (gm.gameOverPanel is { IsOpen: true } panel) yield return LeaveMatch(panel);
            }
            else if (MenuManager.Instance is { Opened: true } menu && menu) yield return PlayFromMenu(menu);
            yield return null;
        }
    }

    private IEnumerator LeaveMatch(GameOverPanel panel)
    {
        yield return new WaitForSecondsRealtime(ReadingTime);
        if (!panel || !panel.IsOpen) yield break;
        yield return Tap(PointerDriver.ScreenOf(panel._continueButton));
        // The home button grows in after the rewards have counted up.
        for (int i = 0; i < 150 && panel && panel._homeButton.transform.localScale.X < 0.999f; i++) yield return null;
        yield return new WaitForSecondsRealtime(ReadingTime);
        if (panel && panel.IsOpen) yield return Tap(PointerDriver.ScreenOf((RectTransform)panel._homeButton.transform));
        for (int i = 0; i < 150 && panel; i++) yield return null;
    }

    private IEnumerator PlayFromMenu(MenuManager menu)
    {
        yield return new WaitForSecondsRealtime(ReadingTime);
        if (!menu || menu.Matchmaking.IsOpen) yield break;
        if (RewardManager.Instance is { IsOpen: true } reward)
        {
            for (int i = 0; i < 450 && reward.IsOpen && !reward.IsRevealed; i++) yield return null;
            if (reward.IsOpen) yield return Tap(PointerDriver.ScreenOf((RectTransform)reward.Button.transform));
            yield break;
        }
        if (Player.NewUserMenu && LessonTarget(menu) is { } lesson)
        {
            // The first-visit lesson: the show takes it as a new player would, step by step.
            yield return Tap(PointerDriver.ScreenOf(lesson));
            yield break;
        }
        if (menu.page != MenuManager.MenuPage.Game)
        {
            yield return Tap(PointerDriver.ScreenOf((RectTransform)menu.GameButton.Button.transform));
            yield break;
        }
        if (menu.PlayButton.interactable && menu.PlayButton.gameObject.activeInHierarchy)
            yield return Tap(PointerDriver.ScreenOf((RectTransform)menu.PlayButton.transform));
        // Matchmaking leads into the match; give it its few seconds.
        for (int i = 0; i < 300 && menu && menu.Matchmaking.IsOpen; i++) yield return null;
    }

    /// <summary>What the menu lesson's present step asks to be pressed (null when it asks nothing the show can see).</summary>
    private static RectTransform? LessonTarget(MenuManager menu)
    {
        var page = menu._upgradePage;
        var panel = page._upgradeUnit;
        Engine.UI.Button? PanelButton(string name) =>
            panel.GetComponentsInChildren<Engine.UI.Button>().FirstOrDefault(b => b.gameObject.name == name && b.gameObject.activeInHierarchy);
        Component? target = menu.TutorialMenuStep switch
        {
            TutorialMenuStep.FocusUpgrade => menu.UpgradeButton.Button,
            TutorialMenuStep.FocusDeckHero => page.Deck.Count > 0 ? page.Deck[0].Button : null,
            TutorialMenuStep.FocusUpgradeHero => PanelButton("Upgrade"),
            TutorialMenuStep.FocusCloseUpgradeHero => PanelButton("Close"),
            TutorialMenuStep.FocusGamePageButton => menu.GameButton.Button,
            _ => null,
        };
        return target != null && target ? target.transform as RectTransform : null;
    }

    private IEnumerator Tap(Vector2 screen)
    {
        Feed(screen, true);
        yield return null;
        Feed(screen, false);
        yield return null;
    }

    private void Feed(Vector2 screen, bool down)
    {
        _finger = screen;
        _down = down;
        InputFeed.SetPointer(screen, down);
    }
}
