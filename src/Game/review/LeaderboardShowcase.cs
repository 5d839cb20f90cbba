using Engine;
using Engine.Storage;

namespace Game;

/// <summary>
/// Scripted leaderboard screens for looking at them by eye, on a throw-away profile: the menu
/// opened after a win (the user's row climbing while the rank counts), after a loss, and with the
/// rank unchanged. The menu's own opening shows the leaderboard, as after a match.
/// </summary>
public static class LeaderboardShowcase
{
    public static IEnumerable<SceneEntry> Scenes =>
        new[]
        {
            ("leaderboard-climb", LeaderboardState.Win), ("leaderboard-fall", LeaderboardState.Lose),
            ("leaderboard-same", LeaderboardState.None),
        }.Select(s => new SceneEntry(s.Item1, () => Build(s.Item2)));

    private static void Build(LeaderboardState result)
    {
        ThrowAwayProfile(16, 372);
        Player.Rank = 1240;
        Player.Username = "Lancelot the Brave of Camelot";
        MenuHandOff.State = result;
        MenuHandOff.OpenLeaderboard = true;
        MenuScene.Build();
    }

    /// <summary>A returning player past the menu lesson, on an in-memory profile so the saved one is never touched.</summary>
    internal static void ThrowAwayProfile(int seed, int cups)
    {
        if (!Resources.IsRegistered("Atlas/Menu")) Art.ArtLibrary.Register(Art.ArtMode.Full);
        Rng.Seed(seed);
        Player.Init(new MemoryPreferences());
        Player.NewUser = false;
        Player.NewUserMenu = false;
        Player.Username = "You";
        Player.AvatarId = 1;
        Player.Cups = Player.MaxCups = cups;
        Player.MaxArena = ArenaInfo.GetArenaInfo(cups).ArenaIndex;
        Player.Coins = 240;
        Player.TotalWins = 9;
    }
}
