namespace Game;

/// <summary>
/// When a combat is decided and who won it, from the two sides' units and what their buildings
/// still have to release. The match controller asks every combat frame and at the time-out.
/// </summary>
public static class CombatRules
{
    /// <summary>
    /// True with <paramref name="userWins"/> set when the combat is over: a side is out of units
    /// and spawns (both out at once goes to the user), or only decoys stand on both sides (decided
    /// on health, ties to the user).
    /// </summary>
    public static bool CheckGameOver(PlayerManager user, PlayerManager opp, out bool userWins)
    {
        bool userOut = IsOut(user);
        bool oppOut = IsOut(opp);
        if (userOut)
        {
            userWins = oppOut;
            return true;
        }
        if (oppOut)
        {
            userWins = true;
            return true;
        }
        if (OnlyDecoys(user) && OnlyDecoys(opp))
        {
            userWins = TimeOutWin(user, opp);
            return true;
        }
        userWins = false;
        return false;
    }

    /// <summary>The time-out verdict: the larger total unit health wins, ties go to the user.</summary>
    public static bool TimeOutWin(PlayerManager user, PlayerManager opp) => user.AgentsHealth >= opp.AgentsHealth;

    private static bool IsOut(PlayerManager side) => side.SpawnCount <= 0 && side.AgentsHealth <= 0;

    private static bool OnlyDecoys(PlayerManager side)
    {
        if (side.Agents.Count == 0) return false;
        foreach (var agent in side.Agents)
            if (agent.Type != HeroType.dummy) return false;
        return true;
    }
}
