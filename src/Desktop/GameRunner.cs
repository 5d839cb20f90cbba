using Engine;

namespace Desktop;

/// <summary>Sets the process up (seed, logging) and runs frames until the game quits.</summary>
public static class GameRunner
{
    public static int Run(Options options)
    {
        Rng.Seed(options.Seed ?? Environment.TickCount);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var ex = e.ExceptionObject as Exception;
            Log.ConsoleEnabled = false;
            Log.Error($"uncaught {ex?.GetType().Name}: {ex?.Message}\n{ex?.StackTrace}");
            Console.Error.WriteLine($"the game stopped after an unexpected error; details are in {Log.FilePath ?? "the log"}");
            Environment.Exit(70);
        };

        var host = new HeadlessHost(1f / 30f, strict: false);
        int frames = options.Frames ?? int.MaxValue;
        for (int i = 0; i < frames && !EngineLoop.QuitHasBeenRequested; i++) host.Step();
        Log.Info($"ran {Time.frameCount} frames headless");
        return 0;
    }
}
