namespace Engine.Tests.Rendering;

/// <summary>A test that needs a display (CI runs under xvfb-run); skipped when there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay) Skip = "no display: run the tests under xvfb-run";
    }

    /// <summary>
    /// A display is configured. Whether it can really be opened is checked by the test itself,
    /// so a broken display fails loudly instead of skipping quietly.
    /// </summary>
    public static bool HasDisplay =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
