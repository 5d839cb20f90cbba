using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>The remembered window, fitted to the monitor it opens on; nonsense is never kept.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"window-settings-{Environment.ProcessId}-{Guid.NewGuid():N}");
    private string File_ => Path.Combine(_dir, WindowSettings.FileName);

    public WindowSettingsTests()
    {
        Directory.CreateDirectory(_dir);
        Log.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        Log.ConsoleEnabled = true;
        Directory.Delete(_dir, recursive: true);
    }

    // A 1366 × 768 laptop beside a larger monitor: the usable area starts at (1920, 30).
    private static readonly Rect Laptop = new(1920, 30, 1366, 708);

    public static TheoryData<int, int, int?, int?, (int, int, int, int)> Fits => new()
    {
        // From a 4K monitor left of the laptop: shrunk to fit keeping its shape, pulled onto the laptop.
        { 1080, 1920, 400, 100, (1920, 30, 398, 708) },
        // Fits as it is, remembered place on this monitor kept.
        { 540, 960 / 2, 2000, 200, (2000, 200, 540, 480) },
        // Remembered far off to the right and below: moved fully onto the area.
        { 400, 700, 9000, 9000, (1920 + 1366 - 400, 30 + 708 - 700, 400, 700) },
        // No place remembered: centred.
        { 400, 700, null, null, (1920 + 483, 34, 400, 700) },
        // Nonsense sizes give the default window, fitted.
        { 99999, 480, null, null, (1920 + (1366 - 398) / 2, 30, 398, 708) },
        { 0, -5, 10, 10, (1920, 30, 398, 708) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_remembered_window_is_fitted_to_the_usable_area_of_its_monitor(int w, int h, int? x, int? y, (int, int, int, int) expected)
    {
        var s = new WindowSettings { width = w, height = h, x = x, y = y };
        Assert.Equal(expected, s.FitTo(Laptop));
    }

    [Theory]
    [InlineData("""{ "width": 99999, "height": 480 }""")]
    [InlineData("""{ "width": 16384, "height": 16384, "x": 5, "y": 5 }""")]
    [InlineData("""{ "width": 100, "height": 100 }""")]
    public void Nonsense_sizes_in_the_file_load_as_the_default_window(string json)
    {
        File.WriteAllText(File_, json);
        var s = WindowSettings.Load(File_);
        Assert.Equal((WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, (int?)null), (s.width, s.height, s.x));
    }

    [Fact]
    public void A_size_the_window_system_got_wrong_is_not_remembered()
    {
        var s = new WindowSettings { width = 600, height = 1000, x = 1, y = 2 };
        s.Remember(0, 0, 16384, 480);
        s.Remember(0, 0, 200, 200);
        Assert.Equal((600, 1000, 1, 2), (s.width, s.height, s.x!.Value, s.y!.Value));
        s.Remember(30, 40, 700, 1200);
        s.Save(File_);
        var back = WindowSettings.Load(File_);
        Assert.Equal((700, 1200, 30, 40), (back.width, back.height, back.x!.Value, back.y!.Value));
    }

    // window.json as the game has always written it: indented, the fields in this order, no place as null.
    public static TheoryData<string, (int, int, int?, int?, bool)> Files => new()
    {
        { "{\n  \"width\": 700,\n  \"height\": 1200,\n  \"x\": 30,\n  \"y\": -40,\n  \"fullscreen\": true\n}", (700, 1200, 30, -40, true) },
        { "{\n  \"width\": 540,\n  \"height\": 960,\n  \"x\": null,\n  \"y\": null,\n  \"fullscreen\": false\n}", (540, 960, null, null, false) },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_of_an_earlier_run_reads_the_same_and_is_written_back_the_same(string file, (int, int, int?, int?, bool) expected)
    {
        File.WriteAllText(File_, file);
        var s = WindowSettings.Load(File_);
        Assert.Equal(expected, (s.width, s.height, s.x, s.y, s.fullscreen));

        File.Delete(File_);
        s.Save(File_);
        Assert.Equal(file, File.ReadAllText(File_).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_damaged_file_is_kept_aside_under_the_name_every_damaged_save_gets()
    {
        File.WriteAllText(File_, "{ not json");
        var s = WindowSettings.Load(File_);
        Assert.Equal(WindowSettings.DefaultWidth, s.width);
        Assert.False(File.Exists(File_));
        var kept = Assert.Single(Directory.GetFiles(_dir));
        Assert.Matches(@"window\.json\.corrupt-\d{8}T\d{9}Z$", kept);
        Assert.Equal("{ not json", File.ReadAllText(kept));
    }
}
