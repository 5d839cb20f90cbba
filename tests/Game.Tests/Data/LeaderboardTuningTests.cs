/*
 * Checks how the leaderboard numbers are loaded from a JSON file and what happens when the file or
 * a value in it is unusable. Most tests write a small file to a temporary folder, call
 * LeaderboardTuning.Load on it and then read both the resulting values and the logged warnings.
 * Loading does not throw on bad input: built-in values take over and a warning names the problem.
 * One test goes through the start-up registration instead and so has to swap the global asset root
 * and put it back.
 */
using Engine;
using Game.Tests.Profile;

namespace Game.Tests.Data;

public class LeaderboardTuningTests : ProfileTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own folder, and Dispose
    /// removes it.
    /// </summary>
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

        // The shipped file must load without a warning, otherwise the numbers below could be the
        // built-in ones, which are the same for the rank positions.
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
        // Zero is a permitted duration, in contrast to the negative one rejected further down.
        Assert.Equal(0f, tuning.popupAppearDuration);
        // The upper bound is exclusive, so 50 to 60 gives ranks from 50 to 59.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(tuning.InitialRank, 50, 59));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void An_unreadable_file_falls_back_to_the_built_in_numbers_with_a_warning(string content)
    {
        // The three contents fail in different ways: broken syntax, valid JSON whose root is no
        // object, and no content at all. Each gives one warning for the file as a whole.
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
    [InlineData("""{ "rankCounterAnimationDuration": 3.4e38 }""", "rankCounterAnimationDuration")]
    [InlineData("""{ "minInitialRankPosition": 8000, "maxInitialRankPosition": 2147483647 }""", "maxInitialRankPosition")]
    [InlineData("""{ "maxRankDecrement": 1e12 }""", "maxRankDecrement")]
    [InlineData("""{ "popupTitel": "Top Players" }""", "popupTitel")]
    public void A_bad_value_is_named_and_only_that_value_falls_back(string json, string named)
    {
        // A fresh instance supplies the built-in values to compare with, so this test need not
        // change when they do.
        var fallback = new LeaderboardTuning();
        var tuning = LeaderboardTuning.Load(WriteFile(json));

        // Exactly one warning is expected, even where two values clash. A misspelt key such as
        // popupTitel is reported as well, and so is a number that parses but is too large to use.
        Assert.Contains(named, Assert.Single(Messages(LogLevel.Warning)));
        // The two rank positions fall back as a pair: with 500 and 500 the exclusive upper bound
        // leaves no rank to draw, and both return to their built-in values.
        Assert.Equal((fallback.minInitialRankPosition, fallback.maxInitialRankPosition, fallback.minRankDecrement, fallback.popupDisappearDuration),
            (tuning.minInitialRankPosition, tuning.maxInitialRankPosition, tuning.minRankDecrement, tuning.popupDisappearDuration));
        Assert.Equal(fallback.rankDownColor, tuning.rankDownColor);
    }

    public static TheoryData<string> BadTitles => new() { "", "   ", new string('W', 200_000), "Top\nPlayers", "12" };

    [Theory]
    [MemberData(nameof(BadTitles))]
    public void A_title_that_is_no_short_line_is_named_and_falls_back(string title)
    {
        // The title 12 stands for the JSON number, not the text, and so tests the wrong type. The
        // other titles go through the serializer, which escapes the line break and keeps the file
        // valid JSON.
        var json = title == "12" ? """{ "popupTitle": 12 }""" : "{ \"popupTitle\": " + System.Text.Json.JsonSerializer.Serialize(title) + " }";
        var tuning = LeaderboardTuning.Load(WriteFile(json));

        Assert.Equal(new LeaderboardTuning().popupTitle, tuning.popupTitle);
        var warning = Assert.Single(Messages(LogLevel.Warning));
        Assert.Contains("popupTitle", warning);
        // The title of 200,000 characters must not be copied whole into the log.
        Assert.True(warning.Length < 300, "the warning repeats the whole title");
    }

    [Fact]
    public void Start_up_reads_the_file_and_reports_a_bad_value_once()
    {
        // The asset root is process-wide, so it is remembered here and restored in the finally
        // block.
        var assets = Resources.AssetRoot;
        Directory.CreateDirectory(Path.Combine(_dir, "Data"));
        File.WriteAllText(Path.Combine(_dir, "Data", "Leaderboard.json"), """{ "popupAppearDuration": 3.4e38 }""");
        var warnings = new List<string>();
        try
        {
            Resources.AssetRoot = _dir;
            EngineLoop.Reset();
            Log.Message += (level, text) => { if (level == LogLevel.Warning && text.Contains("Leaderboard")) warnings.Add(text); };
            DataResources.Register();
            // The warning is already there before anything has read the tuning, which shows that
            // registration itself loads the file.
            Assert.Single(warnings);
            // These reads are made for their side effects: using the tuning must not load the file
            // again and repeat the warning.
            _ = LeaderboardTuning.Current.popupAppearDuration;
            _ = Player.Rank;
        }
        finally
        {
            Resources.AssetRoot = assets;
            // Registering again comes after the root is restored, so that later tests do not keep
            // the tuning from the temporary folder.
            LeaderboardTuning.Register();
            EngineLoop.Reset();
        }

        Assert.Contains("popupAppearDuration", Assert.Single(warnings));
    }

    [Fact]
    public void A_missing_file_warns_and_uses_the_built_in_numbers()
    {
        var tuning = LeaderboardTuning.Load(Path.Combine(_dir, "nowhere.json"));

        Assert.Equal(30, tuning.minRankDecrement);
        Assert.Contains("not found", Assert.Single(Messages(LogLevel.Warning)));
    }
}
