namespace Game;

/// <summary>Makes the game data that is loaded by path available: the palette and the leaderboard numbers.</summary>
public static class DataResources
{
    public static void Register()
    {
        CustomColors.Register();
        LeaderboardTuning.Register();
        // Read at once, so a broken value in the shipped data is reported in every run, once.
        _ = LeaderboardTuning.Current;
    }
}
