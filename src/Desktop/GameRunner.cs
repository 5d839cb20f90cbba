using Engine;
using Engine.Platform;

namespace Desktop;

/// <summary>Sets the process up (seed, logging) and runs frames until the game quits.</summary>
public static class GameRunner
{
    public static int Run(Options options)
    {
        // Before anything touches the disk: a mistyped name changes nothing.
        if (options.Scene != null && !Game.GameScenes.Contains(options.Scene))
        {
            Console.Error.WriteLine(CommandLine.UnknownScene(options.Scene));
            return 2;
        }
        AppPaths.UseFolderName(Game.GameBoot.FolderName);
        if (!options.Headless) Engine.Platform.RaylibAudio.Install();
        bool window = !options.Headless && options.SoundDump == null && options.ArtSheet == null && options.Icon == null;
        // Checked before any folder, key or log is made: a run that cannot show anything leaves nothing behind.
        if (window && !DisplayProbe.CanOpenWindow())
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return 2;
        }
        if (options.Headless && (options.Screenshot != null || options.StartupProbe))
        {
            Console.Error.WriteLine("--screenshot and --startup-probe need the window; run without --headless");
            return 2;
        }

        if (options.DataDir != null)
        {
            // A folder the player named must work: playing on without saving would lose their progress silently.
            if (AppPaths.WhyUnusable(options.DataDir) is { } why)
            {
                Console.Error.WriteLine($"cannot use the data folder: {why}");
                return 2;
            }
            AppPaths.UseDataDir(options.DataDir);
        }
        else if (FirstUnusableFolder() is { } why)
        {
            // The player's own folders: the game still runs, and says on screen that nothing will be kept.
            Game.SaveNotice.Unsaved = why;
        }

        Engine.Text.Font.Preload();
        Rng.Seed(options.Seed ?? Environment.TickCount);
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var ex = e.ExceptionObject as Exception;
            Log.ConsoleEnabled = false;
            Log.Error($"uncaught {ex?.GetType().Name}: {ex?.Message}\n{ex?.StackTrace}");
            var where = Log.FilePath != null && Log.FileStopReason == null ? Log.FilePath : "the log";
            try { Console.Error.WriteLine($"the game stopped after an unexpected error; details are in {where}"); }
            catch (IOException) { }
            Environment.Exit(70);
        };

        if (!Game.GameFolders.Claim(out var folderLock, out var refusal))
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }
        using var held = folderLock;
        OpenLogFile();
        Game.GameFolders.ReportStartUp();
        if (Game.SaveNotice.Unsaved is { } reason) Log.Warning($"progress will not be saved: {reason}");
        Game.GameBoot.Start(new Game.BootSettings
        {
            Analytics = !options.NoAnalytics,
            ArtPixels = !options.Headless || options.ArtSheet != null || options.Icon != null,
            FileSystem = options.Autoplay && options.Headless ? Autoplay.FileSystem : null,
        });
        StartupTimes.Mark("boot");
        if (options.SoundDump != null) return Game.Sound.SoundDump.Write(options.SoundDump) ? 0 : 1;
        if (options.ArtSheet != null) return Game.Art.ArtContactSheet.Write(options.ArtSheet) ? 0 : 1;
        if (options.Icon != null) return Game.Art.WindowIcon.WritePng(options.Icon) ? 0 : 1;

        string sceneName = options.Scene ?? Game.GameScenes.First;
        Action firstScene = () =>
        {
            // Without the splash's loading second, the art goes onto the GPU before the scene's first frame.
            if (sceneName != Game.GameScenes.First) Game.Art.ArtLibrary.PrepareAllForDrawing();
            SceneManager.LoadSceneImmediate(sceneName);
        };
        if (window && options.Autoplay)
        {
            var load = firstScene;
            firstScene = () =>
            {
                load();
                Game.DemoShow.Begin();
            };
        }

        if (window) return new WindowHost(options).Run(firstScene);

        if (options.Autoplay) return Autoplay.Run(options.Frames ?? int.MaxValue);
        firstScene();
        var host = new HeadlessHost(1f / 30f, strict: false);
        int frames = options.Frames ?? int.MaxValue;
        for (int i = 0; i < frames && !EngineLoop.QuitHasBeenRequested; i++) host.Step();
        Log.Info($"ran {Time.frameCount} frames headless");
        return 0;
    }

    private static string? FirstUnusableFolder()
    {
        foreach (var dir in Game.GameFolders.All)
            if (AppPaths.WhyUnusable(dir) is { } why) return why;
        return null;
    }

    /// <summary>Every run keeps a log file (raylib's own messages go there, not to the console); the last few runs' stay beside it.</summary>
    private static void OpenLogFile()
    {
        if (Log.FilePath != null) return;
        try { Log.OpenFile(Path.Combine(AppPaths.stateDir, "game.log"), Game.GameFolders.KeptLogs); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"the log file could not be opened ({e.Message}); logging to the console only");
        }
    }
}
