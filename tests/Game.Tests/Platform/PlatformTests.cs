/*
 * Checks the vibration switch with in-memory preferences and the analytics events with files in a
 * temporary folder. Haptics and Analytics are static, so each test calls Init on the one it uses
 * before anything else. The engine loop is reset before and after each test, so nothing registered
 * there carries over.
 */
using System.Text.Json;
using Engine;
using Engine.Storage;
using Game;

namespace Game.Tests.Platform;

public class PlatformTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("platform-tests").FullName;

    public PlatformTests() => EngineLoop.Reset();

    public void Dispose()
    {
        EngineLoop.Reset();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void Vibration_switched_off_ignores_presets_and_holds_across_a_restart()
    {
        var prefs = new MemoryIntPreferences();
        Haptics.Init(prefs);
        Assert.True(Haptics.Enabled); // a missing key means on

        Haptics.SetVibration(prefs, false);
        Haptics.Play(HapticPreset.HeavyImpact);
        Assert.Empty(Haptics.Played);
        // The fallback of 1 makes a missing key read as on, so 0 proves that the switch was
        // stored.
        Assert.Equal(0, prefs.GetInt(Haptics.VibrationKey, 1));

        Haptics.Enabled = true; // a fresh process starts with the library's default...
        Haptics.Init(prefs);    // ...and start-up applies the stored switch
        new DebugHaptics().HapticSuccess();
        Assert.Empty(Haptics.Played);

        Haptics.SetVibration(prefs, true);
        // The single LightImpact comes from switching on; the two presets asked for while off were
        // dropped, not queued.
        Assert.Equal(new[] { HapticPreset.LightImpact }, Haptics.Played);
        Assert.Equal(1, prefs.GetInt(Haptics.VibrationKey));
    }

    [Fact]
    public void Events_are_json_lines_rotated_at_a_megabyte_and_nothing_is_written_when_off()
    {
        Analytics.Init(_dir, recording: true);
        var props = new Dictionary<string, int> { ["Arena"] = 2, ["Cups"] = 140 };
        Analytics.GameStarted("7", props);
        Analytics.GameFinished(completed: false, score: -10, levelNumber: 7, props);
        var lines = File.ReadAllLines(Analytics.FilePath!);
        Assert.Equal(2, lines.Length);
        var finished = JsonDocument.Parse(lines[1]).RootElement;
        Assert.Equal("game_finished", finished.GetProperty("event").GetString());
        Assert.Equal(-10, finished.GetProperty("score").GetInt32());
        Assert.Equal(140, finished.GetProperty("properties").GetProperty("Cups").GetInt32());

        // One byte per character brings the file exactly to the limit, so the next event moves it
        // to ".1" and becomes the only line of a new file.
        File.WriteAllText(Analytics.FilePath!, new string('x', (int)Analytics.RotateBytes));
        Analytics.Custom("LevelTime2:95");
        Assert.True(File.Exists(Analytics.FilePath + ".1"));
        Assert.Single(File.ReadAllLines(Analytics.FilePath!));

        var quiet = Path.Combine(_dir, "quiet");
        Analytics.Init(quiet, recording: false);
        Analytics.Upgrade("warrior", 3);
        // With recording off, not even the folder may be created.
        Assert.False(Directory.Exists(quiet));
    }

    [Fact]
    public void Initialisation_finishes_on_the_first_frame_and_late_listeners_run_at_once()
    {
        Analytics.Init(_dir, recording: false);
        int calls = 0;
        Analytics.OnInitialisationFinished((_, _) => calls++);
        Assert.Equal(0, calls);
        new HeadlessHost().Step();
        Assert.Equal(1, calls);
        // Registered after the first frame, this listener runs inside the call, so the count
        // reaches 2 without another step.
        Analytics.OnInitialisationFinished((_, _) => calls++);
        Assert.Equal(2, calls);
    }
}
