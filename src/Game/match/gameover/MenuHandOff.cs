namespace Game;

/// <summary>How a match's result looked to the leaderboard the menu opens next.</summary>
public enum LeaderboardState { None, Win, Lose }

/// <summary>
/// What the game-over panel leaves for the menu scene. The menu is not built yet: when it is, it
/// reads these on opening (the leaderboard after a win, the rank moving by the result) and
/// clears them. Until then nothing reads them.
/// </summary>
public static class MenuHandOff
{
    /// <summary>The menu should open the leaderboard; set after a returning user's win.</summary>
    public static bool OpenLeaderboard;

    /// <summary>The last result, for the leaderboard's rank animation.</summary>
    public static LeaderboardState State;
}
