/*
 * Runs a match from scene load to teardown, keeping its main state in static fields that other
 * code reads. Awake gets both sides ready, from a pending replay or from the profile, and Start
 * launches a coroutine that, outside a replay, prepares the board, shows the decks and calls Init
 * for the first turn. Update then drives the match: it counts the phase timer down, forces the
 * next step at zero, and in combat lets buildings release units before checking for a result.
 * PauseStatus halts that loop, and OnDestroy clears the shared state.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The match controller: owns both sides, runs the turn (buy phase, combat, end of combat),
/// the phase timer and the layout transitions, and ends the match when a side has won four
/// combats.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public const float k_BuyTime = MatchTuning.BuyTime;
    public const float k_CombatTime = MatchTuning.CombatTime;
    public const int k_WinTokens = MatchTuning.WinTokens;
    public const int k_ComebackTokens = MatchTuning.ComebackTokens;
    public const float k_CameraSize = 13f;
    public const float k_TransitionTime = 0.3f;

    public static GameManager? s_Instance;
    public static Camera? MainCamera;
    /// <summary>
    /// Either side may be set before the controller exists; Awake creates the missing ones, and
    /// OnDestroy nulls both so the next match does not inherit them.
    /// </summary>
    public static PlayerManager? s_Player;
    public static PlayerManager? s_Opp;
    public static int s_Arena = -1;
    /// <summary>
    /// Zero until Init runs, which keeps Update from running the timer while the board and decks
    /// are being prepared.
    /// </summary>
    public static int s_Turn;
    public static GameState s_GameState;
    public static Difficulty s_Difficulty;
    public static OnboardingPhases s_OnboardingPhase;
    /// <summary>Horizontal scale of the interface canvas, for converting interface distances.</summary>
    public static float s_Scale = 1f;

    // Wired by the scene builder.
    public GameInteraction? GameInteraction;
    public Canvas? CanvasUI;
    public HUD? HUD;
    public PvPDeckInfo? _pvpDeckInfo;
    public FightWidget? _fightWidget;
    public GameOverPanel? gameOverPanel;
    public Func<Transform, Card>? _cardTemplate;
    public Map? Map;
    /// <summary>The canvas the buildings' level badges live on.</summary>
    public Canvas? WidgetCanvas;
    public readonly List<RectTransform> _shakeElements = [];
    /// <summary>Board positions of the two layouts: where the board sits along world z.</summary>
    public float BuyBoardZ, CombatBoardZ;

    /// <summary>
    /// Seconds left in the phase, despite the name: Update counts it down and stops it at zero.
    /// </summary>
    internal float _elapsedTimer;
    internal bool forceCalled;
    private Coroutine? _gameOverCR;
    /// <summary>
    /// Non-null while a hand is being dealt; DoTutorial starts a deal only when it is null.
    /// </summary>
    private Coroutine? _drawCR;
    private Coroutine? _oppMapUpdateLayoutCR;
    private Sequence _cameraSequence;
    private readonly List<Vector2> _shakeElementsPositions = [];
    internal readonly List<Card> _cards = [];
    internal float _ponderatedDraw;
    internal readonly List<HeroData> _pylons = [];
    private bool _skillsScheduled;

    /// <summary>This match's statistics, collected while it is played.</summary>
    public readonly MatchStats Stats = new();

    /// <summary>This match's statistics as they are kept, with both sides' names, avatars and decks.</summary>
    public MatchStatsSummary StatsSummary(bool userWon) => Stats.Summarize(userWon, s_Player?.Info, s_Opp?.Info);

    public float ElapsedTimer => _elapsedTimer;
    public bool IsDealing => _drawCR != null;
    public IReadOnlyList<Card> Cards => _cards;

    /// <summary>True once a side has more points than <see cref="MatchTuning.PointsToWin"/>.</summary>
    public static bool MatchOver =>
        s_Player != null && s_Opp != null && (s_Player.Info.Points > MatchTuning.PointsToWin || s_Opp.Info.Points > MatchTuning.PointsToWin);

    protected override void Awake()
    {
        s_Instance = this;
        MatchStats.Active = Stats;
        MainCamera = Camera.main;
        NavSettings.pathfindingIterationsPerFrame = 500;
        NavSettings.avoidancePredictionTime = 5f;
        _pylons.Clear();
        _pylons.AddRange(HeroData.HeroList.Where(h => h.PlaceableType == PlaceableType.Pylon));
        if (CanvasUI != null) s_Scale = CanvasUI.transform.localScale.X;
        s_Difficulty = ChooseDifficulty();
        PersistentManagers.EnsureCreated();
        if (CombatReplay.s_Pending is { } replay)
        {
            // Taken off the static slot so that a later match does not replay it again.
            // AwakeReplay has to leave both sides set, since the lines after the branch
            // dereference them.
            CombatReplay.s_Pending = null;
            AwakeReplay(replay);
        }
        else
        {
            // The sides must exist before the deck work, which reads both records. The guided
            // match skips the level redistribution; StartRoutine gives it new sides anyway.
            MatchBootstrap.CreateMissingSides();
            if (s_OppBuyer != null) s_OppBuyer.PrepareDeck(s_Player!.Info, s_Opp!.Info.Deck);
            else if (!Player.NewUser) RedistributeOpponentLevels();
        }
        PublishSides();
        s_Player!.Skills.Clear();
        s_Opp!.Skills.Clear();
        HUD?.Hide();
        s_Turn = 0;
        _ponderatedDraw = Config.k_PylonChance + 0.5f;
        _shakeElementsPositions.Clear();
        foreach (var e in _shakeElements) _shakeElementsPositions.Add(e.anchoredPosition);
        if (Replay != null && CanvasUI != null) ReplayBanner.Build(CanvasUI.transform, Replay);
        Application.wantsToQuit += AllowQuit;
    }

    /// <summary>
    /// Hands out lambdas, not values, so a reader gets the sides as they are at the time of the
    /// call, even after StartRoutine has replaced them. Without a player side, the cups come from
    /// the profile.
    /// </summary>
    private static void PublishSides()
    {
        MatchSides.PlayerCups = () => s_Player?.Info.Cups ?? Player.Cups;
        MatchSides.OpponentDeck = () => s_Opp?.Info.Deck;
    }

    protected override void Start() => StartCoroutine(Replay != null ? ReplayRoutine() : StartRoutine());

    private IEnumerator StartRoutine()
    {
        // The guided match replaces the sides made in Awake with two that hold a lone level 0
        // warrior and 3 tokens. This must precede HUD.Init, which is given their records.
        if (Player.NewUser)
        {
            var user = new PlayerInfo(Player.Username, 0, new Dictionary<HeroType, int> { [HeroType.warrior] = 0 })
            {
                Avatar = Player.AvatarId, Points = MatchTuning.StartPoints, SoftCoins = MatchTuning.GuidedStartTokens,
            };
            var opp = new PlayerInfo(Usernames.GetRandom(), 0, new Dictionary<HeroType, int> { [HeroType.warrior] = 0 })
            {
                Avatar = Player.AvatarId, Points = MatchTuning.StartPoints, SoftCoins = MatchTuning.GuidedStartTokens,
            };
            s_Player = new PlayerManager(user);
            s_Opp = new PlayerManager(opp);
            HUD?.HideLastHearts();
        }
        // Builds a board only if none is set, with layout 0 for the guided match. The yield puts a
        // frame between loading the layout and building it.
        if (Map == null || !Map)
        {
            int index = Player.NewUser ? 0 : Rng.Range(0, Board.Layout.MapLayouts.Count);
            var layout = MapBuilder.LoadLayout(index);
            yield return null;
            Map = MapBuilder.Build(layout, transform, this);
            Map.LayoutIndex = index;
        }
        EditMoney(0);
        // Turns true when the deck panel calls back, or at once if there is no panel; the loop
        // below waits for it frame by frame.
        bool shown = false;
        void ShowDecks()
        {
            if (_pvpDeckInfo == null) shown = true;
            else _pvpDeckInfo.Appear(() => shown = true);
        }
        if (Fade.Instance is { } fade) fade.FadeOut(ShowDecks);
        else ShowDecks();
        while (!shown) yield return null;
        HUD?.Init(s_Player!.Info, s_Opp!.Info);
        Init();
    }

    /// <summary>Starts the next turn.</summary>
    public void Init()
    {
        s_Turn++;
        Stats.BeginRound();
        InitBuy();
    }

    protected override void Update()
    {
        if (PauseStatus.IsPaused) return;
        if (s_Turn > 0 && s_GameState != GameState.GameOver)
        {
            _elapsedTimer = MathF.Max(0f, _elapsedTimer - Time.deltaTime);
            HUD?.SetTimer(_elapsedTimer);
            if (_elapsedTimer <= 0f)
            {
                if (s_GameState == GameState.Combat)
                    ForceGameOver(TimeOutWin(s_Player!, s_Opp!));
                else if (s_GameState == GameState.Buy)
                    ForceInitCombat();
            }
        }
        // The phase is read again here, so a change made by the timeout above already counts in
        // this frame.
        if (s_GameState == GameState.Combat)
        {
            HUD?.UpdateBarProgress();
            float dt = Time.deltaTime;
            // By index: spawning adds units, never buildings, and this runs every combat frame.
            var user = s_Player!.Placeables;
            for (int i = 0; i < user.Count; i++) user[i].DoSpawnLogic(dt);
            var opp = s_Opp!.Placeables;
            for (int i = 0; i < opp.Count; i++) opp[i].DoSpawnLogic(dt);
            CheckGameOver();
        }
    }

    /// <summary>"mm:ss" of a number of seconds.</summary>
    public static string FormatTimer(float seconds)
    {
        // Fractions are dropped, not rounded: 125.7 gives 2 minutes and 5 seconds, shown as 02:05.
        int minutes = (int)MathF.Floor(seconds / 60f);
        int secs = (int)MathF.Floor(seconds % 60f);
        return $"{minutes:00}:{secs:00}";
    }

    protected override void OnDestroy()
    {
        if (_cameraSequence.IsActive()) _cameraSequence.Kill();
        Time.captureDeltaTime = 0f;
        Time.stepsPerFrame = 1;
        Application.wantsToQuit -= AllowQuit;
        // Cleared only while it still points here, so a controller that has registered since keeps
        // its place; the active statistics follow the same rule.
        if (s_Instance == this) s_Instance = null;
        if (MatchStats.Active == Stats) MatchStats.Active = null;
        s_Player = null;
        s_Opp = null;
        Map = null;
        MatchSides.Clear();
        Placeable.s_DraggingBumper = null;
        Placeable.s_Carried = null;
    }

    /// <summary>Shakes the interface elements listed for it, each back to its place afterwards.</summary>
    public void CameraShake()
    {
        for (int i = 0; i < _shakeElements.Count; i++)
        {
            var e = _shakeElements[i];
            // Uses the position saved in Awake, because a shake started during another would
            // otherwise take a displaced spot as home and leave the element there. An element
            // without a saved position falls back to where it is now.
            var home = i < _shakeElementsPositions.Count ? _shakeElementsPositions[i] : e.anchoredPosition;
            e.TweenShakeAnchorPos(0.15f, new Vector2(20f, 0f), 10, 90f, false, true)
                .OnComplete(() => e.anchoredPosition = home);
        }
    }
}
