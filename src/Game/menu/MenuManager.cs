using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Leaderboards;

namespace Game;

/// <summary>
/// The hub between matches: a tab bar switches between the game page (arena card, play button,
/// profile), the upgrade page and the leaderboard page, with the coins counter on top. When the
/// menu opens it shows one pending unlock reward, or the leaderboard after a won match.
/// </summary>
public sealed class MenuManager : Behaviour, IRewardMenu
{
    public enum MenuPage { Game = 0, Upgrade = 1, Leaderboard = 2, PVP = 3 }

    public static MenuManager? Instance;

    /// <summary>Set by the game-over panel after a returning user's win: the next menu start opens the leaderboard.</summary>
    public static bool OpenLeaderboard
    {
        get => MenuHandOff.OpenLeaderboard;
        set => MenuHandOff.OpenLeaderboard = value;
    }

    /// <summary>The arena the next match is played in.</summary>
    public static int SelectedArena;

    public static int VisualArena => SelectedArena + 1;

    // Wired by the scene builder.
    public Func<GameObject>? PersistentManagersTemplate;
    public Label CoinsText = null!;
    public Image CoinsImage = null!;
    public GameObject GamePage = null!, UpgradePage = null!, LeaderboardPage = null!, EndlessPage = null!;
    public Canvas Canvas = null!;
    public MenuButton UpgradeButton = null!, GameButton = null!, LeaderboardButton = null!, PVPButton = null!, ShopButton = null!;
    public UpgradePage _upgradePage = null!;
    public Leaderboard Leaderboard = null!;
    public ArenaSelector ArenaSelector = null!;
    public ProfileWidget Profile = null!;
    public Button PlayButton = null!;
    public Matchmaking Matchmaking = null!;
    public GameObject _profileAndSettings = null!;
    public LockedTabNotice LockedNotice = null!;

    public TutorialMenuStep TutorialMenuStep;
    public MenuPage page;

    /// <summary>Which of the opening hand-offs this menu start ran (for the scripted screens and tests).</summary>
    public MenuOpening Opening { get; private set; }

    /// <summary>True once the opening fade has uncovered the menu.</summary>
    public bool Opened { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        if (Config.CheckDontDestroys()) (PersistentManagersTemplate ?? PersistentManagers.Create)();
    }

    protected override void Start()
    {
        SelectedArena = Player.CurrentArenaInfo.ArenaIndex;
        if (RewardManager.Instance is { } rewards) rewards.Menu = this;
        ArenaSelector.UpdateElements(Player.Preferences.HasKey(PlayerKeys.UnlockArena));
        UpdateCoins();
        page = MenuPage.Game;
        Profile.UpdateProfile();
        SelectButton();
        UpgradePage.SetActive(false);
        GamePage.SetActive(true);
        LeaderboardPage.SetActive(false);
        StartMenuTutorial();

        if (Fade.Instance is { } fade) fade.FadeOut(OnOpened);
        else OnOpened();
    }

    protected override void OnDestroy()
    {
        // A lesson left half way starts again at the next menu start; its overlay goes now.
        if (Player.NewUserMenu) TutorialManager.Instance?.Close();
        if (Instance == this) Instance = null;
    }

    /// <summary>After the opening fade: at most one of the pending rewards, else the leaderboard after a win.</summary>
    private void OnOpened()
    {
        if (!this) return;
        Opened = true;
        var prefs = Player.Preferences;
        var rewards = RewardManager.Instance;
        var pending = prefs.HasKey(PlayerKeys.UnlockArena) ? MenuOpening.ArenaReward
            : prefs.HasKey(PlayerKeys.UnlockHero) ? MenuOpening.HeroReward
            : prefs.HasKey(PlayerKeys.UnlockDivision) ? MenuOpening.DivisionReward
            : MenuOpening.None;
        if (pending != MenuOpening.None && rewards)
        {
            Opening = pending;
            rewards!.Menu = this;
            if (pending == MenuOpening.ArenaReward) rewards.OpenArena();
            else if (pending == MenuOpening.HeroReward) rewards.OpenHero();
            else rewards.OpenDivision();
        }
        else if (OpenLeaderboard)
        {
            OpenLeaderboard = false;
            Opening = MenuOpening.Leaderboard;
            OnPageButtonLeaderboard();
        }
        else if (Profile._history.ReturnFromReplay()) Opening = MenuOpening.History;
    }

    /// <summary>Esc goes back one step: it closes the top-most panel or popup, and otherwise does nothing.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) CloseTopPanel();
    }

    /// <summary>
    /// Closes what lies on top of the menu, one thing per call, as its own close button would:
    /// the search for an opponent (not once one is found), the profile editor (without saving),
    /// the match opened from the history and then the history itself, the hero panel (not while the lesson holds it open), the ranking window, the next hero's
    /// bubble. A reward screen waits for its own button. False when there was nothing to close.
    /// </summary>
    public bool CloseTopPanel()
    {
        if (RewardManager.Instance is { IsOpen: true }) return false;
        if (Matchmaking.IsOpen)
        {
            if (Matchmaking._cancelButton.interactable) Matchmaking.Close();
            return true;
        }
        var editor = Profile._profileEdit;
        if (editor.gameObject.activeInHierarchy)
        {
            editor.Close();
            return true;
        }
        if (Profile._history is { IsOpen: true } history)
        {
            history.Back();
            return true;
        }
        var heroPanel = _upgradePage._upgradeUnit;
        if (heroPanel._panel.activeInHierarchy)
        {
            if (heroPanel._closeButton.activeSelf) heroPanel.Close();
            return true;
        }
        if (Leaderboard.Popup is { } ranking && ranking.gameObject.activeInHierarchy)
        {
            Leaderboard.Hide(null);
            return true;
        }
        if (Profile._openedBubble && Profile.gameObject.activeInHierarchy)
        {
            Profile.CloseBubble();
            return true;
        }
        return false;
    }

    public void UpdateCoins() => CoinsText.text = Player.Coins.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>A division prize flies into the coins icon.</summary>
    public RectTransform? CoinsTarget => CoinsImage ? CoinsImage.rectTransform : null;

    /// <summary>A new hero's icon flies into the upgrade tab, which then pulses.</summary>
    public RectTransform? UpgradeTarget => UpgradeButton ? (RectTransform)UpgradeButton.transform : null;

    /// <summary>After a reward screen: the arena card shows the arena the user is in now.</summary>
    public void RefreshArena() => ArenaSelector.UpdateElements(false);

    /// <summary>
    /// The first-visit lesson teaches one hero upgrade; a user whose warrior is already upgraded
    /// (a reinstall that kept the level) has nothing to learn and loses the flag. A user who
    /// cannot pay for that upgrade yet is not shut in a lesson it cannot finish: the lesson
    /// waits for a menu start with the coins. The hand, ring and texts are the tutorial overlay's.
    /// </summary>
    private void StartMenuTutorial()
    {
        if (!Player.NewUserMenu) return;
        int level = Player.GetHeroLevel(HeroType.warrior);
        if (level >= 1)
        {
            Player.NewUserMenu = false;
            return;
        }
        if (Player.Coins < Config.GetUpgradePrice(level)) return;
        SetTutorialStep(TutorialMenuStep.FocusUpgrade);
    }

    /// <summary>The lesson leaves only the way to the upgrade and back: these wait until it is over.</summary>
    private IEnumerable<GameObject> HiddenDuringLesson()
    {
        yield return LeaderboardButton.gameObject;
        yield return ShopButton.gameObject;
        yield return PVPButton.gameObject;
        if (CoinsImage.transform.parent?.parent is { } coins) yield return coins.gameObject;
        yield return PlayButton.gameObject;
        yield return Profile.gameObject;
    }

    /// <summary>What a step of the lesson asks of the menu itself (null: the lesson is over).</summary>
    private void ShowLessonStep(TutorialMenuStep? step)
    {
        foreach (var go in HiddenDuringLesson()) go.SetActive(step == null);
        // While the lesson is inside the upgrade page, the game tab does not take the player away.
        GameButton.Button.interactable = step is not (TutorialMenuStep.FocusDeckHero or TutorialMenuStep.FocusUpgradeHero or TutorialMenuStep.FocusCloseUpgradeHero);
    }

    public void OnPageButtonGame()
    {
        if (page == MenuPage.Game) return;
        Press();
        page = MenuPage.Game;
        SelectButton();
        if (InTutorialStep(TutorialMenuStep.FocusGamePageButton)) FinishMenuTutorial();
    }

    public void OnPageButtonUpgrade()
    {
        if (page == MenuPage.Upgrade) return;
        Press();
        page = MenuPage.Upgrade;
        _upgradePage.Open();
        SelectButton();
        if (InTutorialStep(TutorialMenuStep.FocusUpgrade)) SetTutorialStep(TutorialMenuStep.FocusDeckHero);
    }

    /// <summary>True while the first-visit lesson runs and stands at <paramref name="step"/>.</summary>
    public bool InTutorialStep(TutorialMenuStep step) => Player.NewUserMenu && TutorialMenuStep == step;

    /// <summary>Moves the lesson on; the upgrade page and the guide's overlay show what the step asks.</summary>
    public void SetTutorialStep(TutorialMenuStep step)
    {
        TutorialMenuStep = step;
        ShowLessonStep(step);
        _upgradePage.ShowTutorialStep(step);
        ShowTutorialOverlay(step);
    }

    /// <summary>The lesson is learnt: it never runs again, and the menu and its upgrade page are whole again.</summary>
    public void FinishMenuTutorial()
    {
        Player.NewUserMenu = false;
        ShowLessonStep(null);
        _upgradePage.ShowTutorialStep(null);
        TutorialManager.Instance?.Close();
    }

    /// <summary>Offsets from a tab to where the guide's hand taps and its ring sits, in board units.</summary>
    public static readonly Vector3 UpgradeTabHandOffset = new(1.5f, 0f, 0.7f), UpgradeTabCircleOffset = new(1.2f, 0f, 0.5f),
        GameTabHandOffset = new(0.25f, 0f, 0.1f);

    private void ShowTutorialOverlay(TutorialMenuStep step)
    {
        var guide = TutorialManager.Instance;
        var texts = Config.TutorialMenuTexts;
        switch (step)
        {
            case TutorialMenuStep.FocusUpgrade:
            {
                var icon = UpgradeButton.ButtonImage.transform.position;
                guide?.Text(texts[0], 500f);
                guide?.ShowHandTap(icon + UpgradeTabHandOffset);
                guide?.Circle(icon + UpgradeTabCircleOffset);
                break;
            }
            case TutorialMenuStep.FocusDeckHero:
                guide?.Text(texts[1], 10f);
                guide?.HideHand();
                guide?.HideCircle();
                break;
            case TutorialMenuStep.FocusUpgradeHero:
                guide?.Text(texts[2], 500f);
                guide?.HideHand();
                guide?.Circle(_upgradePage._upgradeUnit._buttonUpgrade.transform.position);
                break;
            case TutorialMenuStep.FocusCloseUpgradeHero:
                guide?.HideText();
                guide?.HideHand();
                guide?.Circle(_upgradePage._upgradeUnit._closeButton.transform.position);
                break;
            case TutorialMenuStep.FocusGamePageButton:
            {
                guide?.HideText();
                var tab = GameButton.transform.position;
                guide?.ShowHandTap(tab + GameTabHandOffset);
                guide?.Circle(tab);
                break;
            }
        }
    }

    public void OnPageButtonLeaderboard()
    {
        if (page == MenuPage.Leaderboard) return;
        Press();
        page = MenuPage.Leaderboard;
        Leaderboard.Show(null);
        SelectButton();
    }

    /// <summary>A tab that is not open yet: the button's sound and a note of when it comes; the page stays.</summary>
    public void OnLockedTab(MenuButton tab)
    {
        if (tab.LockedNotice == null) return;
        Press();
        float x = ((RectTransform)tab.transform).anchoredPosition.X;
        LockedNotice.Show(tab.Caption?.text ?? "", tab.LockedNotice, x);
    }

    public void OnButtonPlay()
    {
        Press();
        GameManager.s_Arena = SelectedArena;
        Matchmaking.Open();
    }

    private static void Press()
    {
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
    }

    public void SelectButton()
    {
        UpgradePage.SetActive(page == MenuPage.Upgrade);
        if (page != MenuPage.Upgrade)
        {
            _upgradePage.StopArrows();
            _upgradePage.CloseUnitUpgrade();
        }
        _profileAndSettings.SetActive(page == MenuPage.Game);
        Profile.CloseBubble();
        GamePage.SetActive(page == MenuPage.Game);
        LeaderboardPage.SetActive(page == MenuPage.Leaderboard);
        EndlessPage.SetActive(page == MenuPage.PVP);

        UpgradeButton.SetSelected(page == MenuPage.Upgrade);
        GameButton.SetSelected(page == MenuPage.Game);
        LeaderboardButton.SetSelected(page == MenuPage.Leaderboard);
        PVPButton.SetSelected(page == MenuPage.PVP);
        ShopButton.SetSelected(false);
    }
}

/// <summary>What a menu start showed once its fade had uncovered the screen.</summary>
public enum MenuOpening { None, ArenaReward, HeroReward, DivisionReward, Leaderboard, History }

/// <summary>The steps of the first-visit menu lesson.</summary>
public enum TutorialMenuStep { FocusUpgrade = 0, FocusDeckHero = 1, FocusUpgradeHero = 2, FocusCloseUpgradeHero = 3, FocusGamePageButton = 4 }
