using Engine;
using Game.Tests.Profile;

namespace Game.Tests.Data;

public class LeaderboardTuningTests : ProfileTestBase
{
    private readonly string _dir = Directory.CreateTempSubdirectory("leaderboard-tuning").FullName;

    public override void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        base.Dispose();
    }

    private string WriteFile(string json)
    {
        var path = Path.Combine(_dir, "Leaderboard.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_shipped_file_gives_sensible_numbers()
    {
        var tuning = LeaderboardTuning.Load(LeaderboardTuning.FilePath);

        Assert.Empty(Messages(LogLevel.Warning));
        Assert.Equal((8000, 12000), (tuning.minInitialRankPosition, tuning.maxInitialRankPosition));
        Assert.Equal((30, 120), (tuning.minRankDecrement, tuning.maxRankDecrement));
        Assert.False(string.IsNullOrWhiteSpace(tuning.popupTitle));
        Assert.All([tuning.rankCounterAnimationDuration, tuning.rankCounterNoAnimationDuration, tuning.popupAppearDuration,
            tuning.popupDisappearDuration], d => Assert.InRange(d, 0.05f, 5f));
    }

    [Fact]
    public void Values_in_the_file_replace_the_built_in_ones()
    {
        var tuning = LeaderboardTuning.Load(WriteFile("""
            { "popupTitle": "Top Players", "rankUpColor": "#00FF00FF", "minInitialRankPosition": 50, "maxInitialRankPosition": 60,
              "minRankDecrement": 0, "maxRankDecrement": 3, "popupAppearDuration": 0 }
            """));

        Assert.Equal("Top Players", tuning.popupTitle);
        Assert.Equal(new Color(0, 1, 0, 1), tuning.rankUpColor);
        Assert.Equal((50, 60, 0, 3), (tuning.minInitialRankPosition, tuning.maxInitialRankPosition, tuning.minRankDecrement, tuning.maxRankDecrement));
        Assert.Equal(0f, tuning.popupAppearDuration);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(tuning.InitialRank, 50, 59));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void An_unreadable_file_falls_back_to_the_built_in_numbers_with_a_warning(string content)
    {
        var tuning = LeaderboardTuning.Load(WriteFile(content));

        Assert.Equal((8000, 12000), (tuning.minInitialRankPosition, tuning.maxInitialRankPosition));
        Assert.Single(Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("""{ "minInitialRankPosition": 500, "maxInitialRankPosition": 500 }""", "minInitialRankPosition")]
    [InlineData("""{ "minInitialRankPosition": 0, "maxInitialRankPosition": 10 }""", "minInitialRankPosition")]
    [InlineData("""{ "minRankDecrement": "many" }""", "minRankDecrement")]
    [InlineData("""{ "popupDisappearDuration": -1 }""", "popupDisappearDuration")]
    [InlineData("""{ "rankDownColor": "red" }""", "rankDownColor")]
    public void A_bad_value_is_named_and_only_that_value_falls_back(string json, string named)
    {
        var fallback = new LeaderboardTuning();
        var tuning = LeaderboardTuning.Load(WriteFile(json));

        Assert.Contains(named, Assert.Single(Messages(LogLevel.Warning)));
        Assert.Equal((fallback.minInitialRankPosition, fallback.maxInitialRankPosition, fallback.minRankDecrement, fallback.popupDisappearDuration),
            (tuning.minInitialRankPosition, tuning.maxInitialRankPosition, tuning.minRankDecrement, tuning.popupDisappearDuration));
        Assert.Equal(fallback.rankDownColor, tuning.rankDownColor);
    }

    [Fact]
    public void A_missing_file_warns_and_uses_the_built_in_numbers()
    {
        var tuning = LeaderboardTuning.Load(Path.Combine(_dir, "nowhere.json"));

        Assert.Equal(30, tuning.minRankDecrement);
        Assert.Contains("not found", Assert.Single(Messages(LogLevel.Warning)));
    }
}
