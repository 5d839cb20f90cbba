using System.Collections;
using Engine;
using Game.Leaderboards;

namespace Game;

/// <summary>
/// Scripted leaderboard screens for looking at them by eye: the popup after a win (the user's row
/// climbing while the rank counts down), after a loss, and with the rank unchanged.
/// </summary>
public sealed class LeaderboardShowcase : Behaviour
{
    /// <summary>The frame the popup is opened on; it is fully grown about a dozen frames later.</summary>
    public const int k_OpenFrame = 10;

    public LeaderboardState result;
    public Leaderboard board = null!;

    public static IEnumerable<SceneEntry> Scenes =>
        new[]
        {
            ("leaderboard-climb", LeaderboardState.Win), ("leaderboard-fall", LeaderboardState.Lose),
            ("leaderboard-same", LeaderboardState.None),
        }.Select(s => new SceneEntry(s.Item1, () => Build(s.Item2)));

    private static void Build(LeaderboardState result)
    {
        var canvas = MenuReviewStage.Build(16, () =>
        {
            Player.Rank = 1240;
            Player.Cups = 372;
            Player.Username = "Lancelot the Brave of Camelot";
        });
        var board = ReviewMenu.Build(canvas).leaderboard;
        new GameObject("LeaderboardShowcase").AddComponent<LeaderboardShowcase>(s =>
        {
            s.result = result;
            s.board = board;
        });
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        while (Time.frameCount < k_OpenFrame) yield return null;
        Leaderboard.State = result;
        board.Show(null);
    }
}
