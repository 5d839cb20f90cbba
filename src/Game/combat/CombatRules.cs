namespace Game;

/// <summary>
/// The end-of-combat rules as combat code and tests ask for them. The match controller owns
/// them (<see cref="GameManager.IsGameOver"/>); this only forwards, so there is one rule.
/// </summary>
public static class CombatRules
{
    /// <inheritdoc cref="GameManager.IsGameOver"/>
    public static bool CheckGameOver(PlayerManager user, PlayerManager opp, out bool userWins) =>
        GameManager.IsGameOver(user, opp, out userWins);

    /// <inheritdoc cref="GameManager.TimeOutWin"/>
    public static bool TimeOutWin(PlayerManager user, PlayerManager opp) => GameManager.TimeOutWin(user, opp);
}
