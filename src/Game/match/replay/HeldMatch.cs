using Engine;

namespace Game;

/// <summary>
/// A match put aside while one of its combats is replayed over it: its objects held still (the
/// clock, its routines and tweens stop where they are) and the process-wide values a match
/// publishes kept, so that leaving the replay brings the match back exactly as it stood.
/// </summary>
internal sealed class HeldMatch
{
    private readonly WorldHold _hold;
    private readonly HashSet<GameObject> _heldRoots;

    // What the replay's own controller, board and units overwrite.
    private readonly GameManager? _instance;
    private readonly Camera? _camera;
    private readonly PlayerManager? _player, _opp;
    private readonly int _arena, _turn;
    private readonly GameState _state;
    private readonly Difficulty _difficulty;
    private readonly OnboardingPhases _onboarding;
    private readonly float _scale, _separation, _timeScale, _captureDelta;
    private readonly Action<bool, bool>? _killAgents;
    private readonly Action? _cleanAgents;
    private readonly IOpponentBuyer? _oppBuyer;
    private readonly Placeable? _dragging, _carried;
    private readonly bool _paused, _panelOpen, _agentsActive, _poolActive, _shotsActive;
    private readonly Func<int>? _playerCups;
    private readonly Func<IReadOnlyDictionary<HeroType, int>?>? _oppDeck;
    private readonly Func<HeroType, int>? _userLevels;
    private readonly bool? _guided;
    private readonly int? _lookArena;
    private readonly RngState _rng;
    private readonly AgentManager? _agents;
    private readonly ProjectileManager? _shots;
    private readonly MatchStats? _stats;

    public HeldMatch()
    {
        _instance = GameManager.s_Instance;
        _camera = GameManager.MainCamera;
        _player = GameManager.s_Player;
        _opp = GameManager.s_Opp;
        _arena = GameManager.s_Arena;
        _turn = GameManager.s_Turn;
        _state = GameManager.s_GameState;
        _difficulty = GameManager.s_Difficulty;
        _onboarding = GameManager.s_OnboardingPhase;
        _scale = GameManager.s_Scale;
        _killAgents = GameManager.s_KillAgents;
        _cleanAgents = GameManager.s_CleanAgents;
        _oppBuyer = GameManager.s_OppBuyer;
        _dragging = Placeable.s_DraggingBumper;
        _carried = Placeable.s_Carried;
        _separation = Map.s_Separation;
        _paused = PauseStatus.IsPaused;
        _panelOpen = GameOverPanel.s_isOpen;
        _playerCups = MatchSides.PlayerCups;
        _oppDeck = MatchSides.OpponentDeck;
        _userLevels = MatchSides.UserLevels;
        _guided = MatchSides.GuidedMatch;
        _lookArena = MatchSides.Arena;
        // The replay draws from the random source (the board's scenery, its combat's own seed);
        // the match takes up its own sequence again where it stood.
        _rng = Rng.Hold();
        _agents = AgentManager.s_Instance;
        _agentsActive = AgentManager.s_Active;
        _shots = ProjectileManager.s_Instance;
        // The replay counts into its own statistics; the match's go on being its own.
        _stats = MatchStats.Active;
        _poolActive = PoolAgent.s_Active;
        _shotsActive = PoolProjectile.s_Active;
        _timeScale = Time.timeScale;
        _captureDelta = Time.captureDeltaTime;

        // The token icons fly on a layer kept across scenes: held with the match, they neither hang
        // frozen over the replay nor land while it plays, and go on flying when the match comes back.
        _hold = WorldHold.Begin(SceneManager.activeScene, ResourcesManager.Instance?.gameObject);
        _heldRoots = [.. _hold.Roots];
        // The match is not over for the replay: its controller runs while this one is held.
        PauseStatus.UnPause();
        GameOverPanel.s_isOpen = false;
        GameManager.s_OppBuyer = null;
        Placeable.s_DraggingBumper = null;
        Placeable.s_Carried = null;
    }

    /// <summary>Removes everything the replay made and puts the match back as it was.</summary>
    public void Restore()
    {
        if (_hold.Ended) return;
        foreach (var root in SceneManager.activeScene.GetRootGameObjects())
            if (!_heldRoots.Contains(root)) EngineObject.DestroyImmediate(root);

        GameManager.s_Instance = _instance;
        GameManager.MainCamera = _camera;
        GameManager.s_Player = _player;
        GameManager.s_Opp = _opp;
        GameManager.s_Arena = _arena;
        GameManager.s_Turn = _turn;
        GameManager.s_GameState = _state;
        GameManager.s_Difficulty = _difficulty;
        GameManager.s_OnboardingPhase = _onboarding;
        GameManager.s_Scale = _scale;
        GameManager.s_KillAgents = _killAgents;
        GameManager.s_CleanAgents = _cleanAgents;
        GameManager.s_OppBuyer = _oppBuyer;
        Placeable.s_DraggingBumper = _dragging;
        Placeable.s_Carried = _carried;
        Map.s_Separation = _separation;
        if (_paused) PauseStatus.Pause();
        else PauseStatus.UnPause();
        GameOverPanel.s_isOpen = _panelOpen;
        MatchSides.PlayerCups = _playerCups;
        MatchSides.OpponentDeck = _oppDeck;
        MatchSides.UserLevels = _userLevels;
        MatchSides.GuidedMatch = _guided;
        MatchSides.Arena = _lookArena;
        Rng.Restore(_rng);
        AgentManager.s_Instance = _agents;
        AgentManager.s_Active = _agentsActive;
        ProjectileManager.s_Instance = _shots;
        MatchStats.Active = _stats;
        PoolAgent.s_Active = _poolActive;
        PoolProjectile.s_Active = _shotsActive;
        Time.timeScale = _timeScale;
        Time.captureDeltaTime = _captureDelta;
        Time.stepsPerFrame = 1;
        _hold.End();
    }
}
