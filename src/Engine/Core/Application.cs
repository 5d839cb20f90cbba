using System.Reflection;

namespace Engine;

/// <summary>Facts about the running program.</summary>
public static class Application
{
    /// <summary>True when running without a window (tests, soak runs, --headless).</summary>
    public static bool isHeadless { get; set; } = true;

    /// <summary>The game's version text, from the entry assembly ("1.0.1").</summary>
    public static string version
    {
        get
        {
            var asm = typeof(Application).Assembly;
            var v = asm.GetName().Version ?? new Version(1, 0, 1);
            return $"{v.Major}.{v.Minor}.{Math.Max(v.Build, 0)}";
        }
    }

    public static int targetFrameRate
    {
        get => Time.targetFrameRate;
        set => Time.targetFrameRate = value;
    }

    public static void Quit() => EngineLoop.RequestQuit();
}
