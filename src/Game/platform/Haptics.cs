using Engine;
using Engine.Storage;

namespace Game;

public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
}

/// <summary>
/// The haptics layer: preset patterns behind one global switch. A desktop has no vibration
/// motor, so an accepted request only leaves a debug line in the log (and a count for tests);
/// while the switch is off requests are ignored.
/// </summary>
public static class Haptics
{
    public const string VibrationKey = "VIBRATION_ON";

    /// <summary>The library's global switch.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Presets accepted since start-up, in order (the desktop's stand-in for a vibration).</summary>
    public static IReadOnlyList<HapticPreset> Played => s_Played;
    private static readonly List<HapticPreset> s_Played = new();

    /// <summary>Applies the stored switch; runs at start-up before the first request.</summary>
    public static void Init(IIntPreferences prefs)
    {
        Enabled = prefs.GetInt(VibrationKey, 1) == 1;
        s_Played.Clear();
    }

    public static void Play(HapticPreset preset)
    {
        if (!Enabled) return;
        if (s_Played.Count < 4096) s_Played.Add(preset);
        Log.Debug($"haptic {preset}");
    }

    /// <summary>The settings switch: off stores 0; on stores 1 and gives a light tap.</summary>
    public static void SetVibration(IIntPreferences prefs, bool on)
    {
        Enabled = on;
        if (on) Play(HapticPreset.LightImpact);
        prefs.SetInt(VibrationKey, on ? 1 : 0);
    }
}
