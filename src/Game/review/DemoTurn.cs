namespace Game;

/// <summary>When a demo player may move at all: the rules both demo players share.</summary>
internal static class DemoTurn
{
    /// <summary>
    /// The user's buy phase, its hand dealt, no building in the air, not yet ready. The guided
    /// match stops the clock while it teaches; a demo player goes on playing then.
    /// </summary>
    public static bool BuyPhaseOpen(GameManager? gm)
    {
        if (gm == null || !gm || gm.Map == null || (PauseStatus.IsPaused && !GameManager.TutorialHoldsClock)) return false;
        if (GameManager.s_GameState != GameState.Buy || GameManager.s_Player is not { } user || user.Info.Ready) return false;
        return !gm.IsDealing && !Placeable.s_IsDragging && gm.Cards.Count > 0;
    }
}
