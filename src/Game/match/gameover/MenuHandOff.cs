namespace Game;

/// <summary>How a match's result looked to the leaderboard the menu opens next.</summary>
public enum LeaderboardState { None, Win, Lose }

/// <summary>
/// What the game-over panel leaves for the menu scene, which reads and clears them on opening:
/// the menu opens the leaderboard after a win, and the leaderboard (as its <c>State</c>) moves
/// the rank by the result.
/// </summary>
public static class MenuHandOff
{
    /// <summary>The menu should open the leaderboard; set after a returning user's win.</summary>
    public static bool OpenLeaderboard;

    /// <summary>The last result, for the leaderboard's rank animation.</summary>
    public static LeaderboardState State;
}
