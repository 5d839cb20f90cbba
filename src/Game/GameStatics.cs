using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>
/// Every process-wide static of the game in one place. <see cref="ClearState"/> is registered
/// with the engine's reset as soon as the game's code is loaded, so <see cref="EngineLoop.Reset"/>
/// also puts the match controller, the drag, the pools, the switches and the caches back to a
/// fresh launch. A new static of the game gets its line here (a test fails when one is missed).
/// </summary>
public static class GameStatics
{
    // Registered when the game's code loads rather than at start-up, so a test or a tool that
    // never boots the game still gets the game's statics cleared by the engine's reset and
    // finds the game's physics layers named.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        EngineLoop.AddResetHook(ClearState);
        CombatQuery.DefineLayers();
    }

    /// <summary>
    /// A fresh process for a test or a tool: the engine, every game static, no registered
    /// resources and empty in-memory stores for the profile and the switches.
    /// </summary>
    public static void Reset()
    {
        EngineLoop.Reset();
        Resources.ClearAll();
        Stores.UseMemory();
        Player.Init(Stores.Profile);
        Haptics.Init(Stores.Switches);
        ScreenShake.Init(Stores.Switches);
    }

    /// <summary>
    /// The game's statics back to their values at launch. What start-up sets from the stores
    /// (the stores themselves, the vibration and shake switches, analytics) stays until the next start-up.
    /// </summary>
    public static void ClearState()
    {
        // The match controller and what it shares with the board and the units.
        GameManager.s_Instance = null;
        GameManager.MainCamera = null;
        GameManager.s_Player = null;
        GameManager.s_Opp = null;
        GameManager.s_Arena = -1;
        GameManager.s_Turn = 0;
        GameManager.s_GameState = GameState.Buy;
        GameManager.s_Difficulty = Difficulty.Normal;
        GameManager.s_OnboardingPhase = OnboardingPhases.None;
        GameManager.s_OppBuyer = null;
        GameManager.s_Scale = 1f;
        GameManager.s_KillAgents = null;
        GameManager.s_CleanAgents = null;
        MatchStats.Active = null;
        Placeable.s_DraggingBumper = null;
        Placeable.s_Carried = null;
        Map.s_Separation = 1f;
        PauseStatus.UnPause();
        GameButtonX2.SpeedX2 = false;
        MatchSides.Clear();
        CombatReplay.ClearStatics();
        MatchSound.Service = new ManagerMatchSound();
        GameOverPanel.s_isOpen = false;
        MenuHandOff.OpenLeaderboard = false;
        MenuHandOff.State = LeaderboardState.None;

        // The menu and its pages.
        MenuManager.Instance = null;
        MenuManager.SelectedArena = 0;
        HistoryMatch.s_ReturnTo = null;
        HoverGlint.ClearStatics();

        // Combat: managers, pools and the effect hooks.
        AgentManager.s_Instance = null;
        AgentManager.s_Active = false;
        ProjectileManager.s_Instance = null;
        PoolAgent.s_Active = false;
        PoolProjectile.s_Active = false;
        CombatFx.ClearHooks();
        DeathSouls.ClearStatics();

        // Presentation: the services that survive scene changes.
        FXManager.Instance = null;
        SoundManager.Instance = null;
        Fade.Instance = null;
        ResourcesManager.Instance = null;
        RewardManager.Instance = null;
        TutorialManager.Instance = null;
        FocusPause.Instance = null;
        DemoShow.Instance = null;
        SaveNotice.Unsaved = null;
        SafeArea.ClearStatics();
        ResourcesManager.rewardPool.Clear();

        // The leaderboard's invented players and the last result it showed.
        Leaderboards.Leaderboard.ClearStatics();
        Leaderboards.LeaderBoardData.ClearAsset();
        Leaderboards.TwAnimation.Routines.Clear();

        // Caches of loaded resources and of the profile (read again on next use).
        Atlas.ClearCache();
        Colors.Reset();
        Player.ClearCaches();
    }
}
