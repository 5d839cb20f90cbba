/*
 * Checks how map layouts are read from JSON: valid text, annotated text, the shipped boards, and
 * damaged or missing files. Most tests hand text straight to MapLayoutLoader.Parse; the last one
 * goes through Resources with a temporary folder as its root. Failures are expected as a null
 * layout plus a logged error, so the class listens to the static Log for the length of each test.
 * Log and Resources are shared by the whole process, which is why Dispose has to put both back.
 */
using Engine;
using Game.Board.Layout;

namespace Game.Tests.Layout;

public class MapLayoutLoaderTests : IDisposable
{
    /// <summary>
    /// The smallest complete board used here: 14 / 27 is about 0.5185 per cell, and 48 such cells
    /// give the height 24.888889.
    /// </summary>
    private const string Valid = """
        { "Name": "Test", "Columns": 27, "Rows": 48, "Width": 14.0, "Height": 24.888889, "Margin": 1.0,
          "Divider": { "Row": 24 },
          "BlockedList": [[2, 3, 4, 5]],
          "Props": [{ "Id": 9, "X": -1.0, "Y": 10.5 }] }
        """;

    private readonly List<(LogLevel Level, string Text)> _log = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("layouts").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test, so the collected log starts empty every time.
    /// </summary>
    public MapLayoutLoaderTests() => Log.Message += OnLog;

    public void Dispose()
    {
        // Log is static: a handler left on it would keep this instance alive and go on collecting
        // messages from later tests.
        Log.Message -= OnLog;
        Resources.ClearAll();
        Resources.AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");
        Directory.Delete(_dir, true);
    }

    private void OnLog(LogLevel level, string text) => _log.Add((level, text));

    [Fact]
    public void A_valid_layout_keeps_its_rectangles_props_and_divider()
    {
        var layout = MapLayoutLoader.Parse(Valid, "test")!;

        Assert.Equal(new System.Numerics.Vector4(2, 3, 4, 5), Assert.Single(layout.BlockedList));
        Assert.Equal(new PropPlacement(9, -1f, 10.5f), Assert.Single(layout.Props));
        // Both corners of a rectangle are inclusive: [2, 3, 4, 5] covers columns 2 to 4 and rows 3
        // to 5, so column 5 and row 6 are the first free ones.
        Assert.True(layout.IsBlocked(2, 3) && layout.IsBlocked(4, 5));
        Assert.False(layout.IsBlocked(5, 5) || layout.IsBlocked(4, 6));
        Assert.Empty(_log);
    }

    [Fact]
    public void Comments_and_trailing_commas_read_as_the_plain_file_does()
    {
        const string annotated = """
            // the test board
            { "Name": "Test", "Columns": 27, "Rows": 48, "Width": 14.0, "Height": 24.888889, "Margin": 1.0,
              "Divider": { "Row": 24, },
              /* one rock */ "BlockedList": [[2, 3, 4, 5],],
              "Props": [{ "Id": 9, "X": -1.0, "Y": 10.5 },], }
            """;
        var plain = MapLayoutLoader.Parse(Valid, "test")!;
        var read = MapLayoutLoader.Parse(annotated, "test")!;

        Assert.Equal((plain.Name, plain.DividerRow), (read.Name, read.DividerRow));
        Assert.Equal(plain.BlockedList, read.BlockedList);
        Assert.Equal(plain.Props, read.Props);
        Assert.Empty(_log);
    }

    [Fact]
    public void Every_shipped_board_reads_whole()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Maps"), "*.json");
        Assert.NotEmpty(files);
        var layouts = files.Select(f => (file: Path.GetFileNameWithoutExtension(f), layout: MapLayoutLoader.Load(f))).ToList();
        Assert.Empty(_log);
        // A board that failed to load gives a null name here, which cannot equal its file name.
        Assert.All(layouts, l => Assert.Equal(l.file, l.layout?.Name));
        Assert.Contains(layouts, l => l.layout!.BlockedList.Count > 0 && l.layout.Props.Count > 0);
    }

    /// <summary>
    /// Each case breaks one rule. In the grid cases, column 27 is one past the last column, 26, and
    /// [5, 6, 4, 8] ends left of where it starts. Height 20 gives rows of about 0.417 against
    /// columns of about 0.519, so the cells are not square.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid")]
    [InlineData("null", "empty")]
    [InlineData("""{ "Columns": 26, "Rows": 48, "Width": 14, "Height": 24.888889, "Divider": { "Row": 24 } }""", "grid")]
    [InlineData("""{ "Columns": 27, "Rows": 48, "Width": 14, "Height": 20, "Divider": { "Row": 24 } }""", "square")]
    [InlineData("""{ "Columns": 27, "Rows": 48, "Width": 14, "Height": 24.888889 }""", "divider")]
    [InlineData("""{ "Columns": 27, "Rows": 48, "Width": 14, "Height": 24.888889, "Divider": { "Row": 24 }, "BlockedList": [[1, 2, 3]] }""", "four numbers")]
    [InlineData("""{ "Columns": 27, "Rows": 48, "Width": 14, "Height": 24.888889, "Divider": { "Row": 24 }, "BlockedList": [[20, 40, 27, 44]] }""", "inside the grid")]
    [InlineData("""{ "Columns": 27, "Rows": 48, "Width": 14, "Height": 24.888889, "Divider": { "Row": 24 }, "BlockedList": [[5, 6, 4, 8]] }""", "inside the grid")]
    [InlineData("""{ "Columns": 27, "Rows": 48, "Width": 14, "Height": 24.888889, "Divider": { "Row": 24 }, "Props": [{ "Id": 10, "X": 1, "Y": 1 }] }""", "prop id 10")]
    [InlineData("""{ "Columns": 27, "Rows": 48, "Width": 14, "Height": 24.888889, "Margin": 1, "Divider": { "Row": 24 }, "Props": [{ "Id": 1, "X": 40, "Y": 1 }] }""", "off the ground")]
    public void A_damaged_layout_gives_null_and_says_why(string json, string reason)
    {
        Assert.Null(MapLayoutLoader.Parse(json, "Maps/Broken"));

        // Exactly one message is allowed, so a damaged layout may not set off a chain of further
        // errors.
        var error = Assert.Single(_log);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("Maps/Broken", error.Text);
        Assert.Contains(reason, error.Text);
    }

    [Fact]
    public void A_missing_or_damaged_file_loads_as_null_through_resources()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Maps"));
        // The first 40 characters stop right after the "Rows" key, which leaves JSON that cannot
        // be parsed. Map00 is not written at all, so both kinds of failure are covered.
        File.WriteAllText(Path.Combine(_dir, "Maps", "Map01.json"), Valid[..40]);
        Resources.AssetRoot = _dir;
        MapLayouts.Register();

        Assert.Null(Resources.Load<MapLayout>("Maps/Map00"));
        Assert.Null(Resources.Load<MapLayout>("Maps/Map01"));
        Assert.Equal(2, _log.Count(e => e.Level == LogLevel.Error));
        Assert.Contains(_log, e => e.Text.Contains("Map00.json") && e.Text.Contains("cannot be read"));
    }
}
