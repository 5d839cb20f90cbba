using Engine;

namespace Game;

/// <summary>
/// Watching a recorded combat again in the match scene: a replay banner, ×1/×2/×4 and a skip to
/// the result. Faster replays take more fixed simulation steps per drawn frame, never longer
/// steps, so the speed never changes what happens. Leaving goes back to where the player came
/// from; a replay changes nothing in the profile or the match.
/// </summary>
public static class CombatReplay
{
    /// <summary>The speeds the banner offers.</summary>
    public static readonly int[] Speeds = [1, 2, 4];

    /// <summary>Simulation steps per drawn frame while skipping to the result.</summary>
    public const int SkipSteps = 240;

    /// <summary>The replay the next match scene shows instead of a match (taken by its controller).</summary>
    internal static Session? s_Pending;

    internal static void ClearStatics()
    {
        s_Pending = null;
        s_Held = null;
        s_Opening = false;
    }

    /// <summary>The replay being shown, or null.</summary>
    public static Session? Current => GameManager.s_Instance is { } gm && gm ? gm.Replay : null;

    /// <summary>Whether a replay is on screen (its controller keeps it from booking or granting anything: <see cref="GameManager.IsReplay"/>).</summary>
    public static bool IsReplaying => Current != null;

    /// <summary>
    /// Opens the match scene on a recorded combat, from outside a match (the history list). Leaving
    /// it comes back to the menu, or runs <paramref name="onLeave"/> once the replay has closed.
    /// </summary>
    public static void Watch(CombatRecord record, Action? onLeave = null)
    {
        s_Pending = new Session(record, onLeave ?? BackToMenu);
        MatchScene.Register();
        if (Fade.Instance is { } fade) fade.FadeIn(() => SceneManager.LoadScene(MatchScene.Name));
        else SceneManager.LoadScene(MatchScene.Name);
    }

    /// <summary>The match held under the replay shown over it, or null.</summary>
    private static HeldMatch? s_Held;
    private static bool s_Opening;

    /// <summary>Whether a match stands held under a replay.</summary>
    public static bool HoldsMatch => s_Held != null;

    /// <summary>
    /// Replays a combat over the running match (the round's token breakdown, the game-over panel):
    /// the match is held exactly as it stands, its clock stopped, and comes back so when the
    /// replay is left.
    /// </summary>
    public static void WatchOverMatch(CombatRecord record)
    {
        // A second press while the screen fades towards the replay opens nothing more.
        if (s_Held != null || s_Opening || IsReplaying || GameManager.s_Instance is not { } live || !live) return;
        s_Opening = true;
        void Enter()
        {
            s_Opening = false;
            Time.SetFrozen(FreezeReason, false);
            s_Held = new HeldMatch();
            s_Pending = new Session(record, ReturnToMatch);
            MatchScene.Build();
        }
        // The match's clock stands from the press on, through the fades too.
        Time.SetFrozen(FreezeReason, true);
        if (Fade.Instance is { } fade) fade.FadeIn(Enter);
        else Enter();
    }

    /// <summary>What holds the game still while the screen fades between a match and its replay.</summary>
    public const string FreezeReason = "replay";

    private static void ReturnToMatch()
    {
        Time.SetFrozen(FreezeReason, true);
        if (Fade.Instance is { } fade) fade.FadeIn(() =>
        {
            EndHold();
            fade.FadeOut(() => Time.SetFrozen(FreezeReason, false));
        });
        else
        {
            EndHold();
            Time.SetFrozen(FreezeReason, false);
        }
    }

    /// <summary>Ends the replay over a held match at once (the window is closing).</summary>
    internal static void EndHold()
    {
        Time.SetFrozen(FreezeReason, false);
        var held = s_Held;
        s_Held = null;
        held?.Restore();
    }

    /// <summary>Watches a stored record; a damaged one is refused (with the reason) and nothing opens.</summary>
    public static bool TryWatch(ReadOnlySpan<byte> stored, out string? error, Action? onLeave = null)
    {
        var record = CombatRecord.TryFromBytes(stored, out error);
        if (record == null)
        {
            Log.Warning(error!);
            return false;
        }
        Watch(record, onLeave);
        return true;
    }

    private static void BackToMenu()
    {
        string next = SceneManager.IsRegistered(MatchScene.MenuScene) ? MatchScene.MenuScene : MatchScene.Name;
        if (Fade.Instance is { } fade) fade.FadeIn(() => SceneManager.LoadScene(next));
        else SceneManager.LoadScene(next);
    }

    /// <summary>One replay being shown: its record, speed, verdict and the way back.</summary>
    public sealed class Session
    {
        public readonly CombatRecord Record;
        private readonly Action _onLeave;
        private readonly float _timeScaleBefore;
        private bool _left;

        internal ReplayBanner? Banner;

        public int Speed { get; private set; } = 1;
        public bool Skipping { get; private set; }
        /// <summary>Set once the combat is decided: whether the user's side won it.</summary>
        public bool? UserWon { get; private set; }
        public bool Left => _left;

        internal Session(CombatRecord record, Action onLeave)
        {
            Record = record;
            _onLeave = onLeave;
            _timeScaleBefore = Time.timeScale;
        }

        /// <summary>The combat's own pace, as it was fought (the ×2 button's time scale included).</summary>
        internal void BeginCombat()
        {
            Time.timeScale = Record.TimeScale;
            Time.stepsPerFrame = Skipping ? SkipSteps : Speed;
        }

        public void SetSpeed(int speed)
        {
            if (Array.IndexOf(Speeds, speed) < 0 || _left) return;
            Speed = speed;
            if (!Skipping && GameManager.s_GameState == GameState.Combat) Time.stepsPerFrame = speed;
            Banner?.Refresh();
        }

        /// <summary>Runs the rest of the combat as fast as the machine can, to its result.</summary>
        public void Skip()
        {
            if (UserWon != null || _left) return;
            Skipping = true;
            if (GameManager.s_GameState == GameState.Combat) Time.stepsPerFrame = SkipSteps;
            Banner?.Refresh();
        }

        internal void Decided(bool win)
        {
            UserWon = win;
            Skipping = false;
            Time.stepsPerFrame = 1;
            Banner?.Refresh();
        }

        /// <summary>Closes the replay and goes back.</summary>
        public void Leave()
        {
            if (_left) return;
            _left = true;
            Time.stepsPerFrame = 1;
            Time.captureDeltaTime = 0f;
            Time.timeScale = _timeScaleBefore;
            _onLeave();
        }
    }
}
