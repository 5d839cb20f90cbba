using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The game's window: a resizable portrait window showing the 9:16 canvas letterboxed, 30
/// frames a second. F11 or Alt+Enter toggle borderless fullscreen; Esc is left to the game.
/// Closing the window asks the game first (a match in progress asks the player). The devices
/// are read several times a frame, so quick clicks are never lost. While minimised no frames run.
/// </summary>
public sealed class WindowHost
{
    public const string NoDisplayMessage = "no display: run with --headless, or under xvfb-run";
    public const string Title = "Tiny Battler";

    /// <summary>How often the devices are read while waiting for the next frame.</summary>
    private const double PollSeconds = 0.002;

    private readonly Options _options;
    private readonly string _settingsPath;
    private readonly WindowSettings _settings;
    private readonly RaylibInputDevice _device = new();
    private RaylibRenderBackend? _backend;
    private Letterbox _box;
    private volatile bool _terminated;

    public WindowHost(Options options)
    {
        _options = options;
        _settingsPath = Path.Combine(AppPaths.configDir, WindowSettings.FileName);
        _settings = WindowSettings.Load(_settingsPath);
    }

    /// <summary>Opens the window and runs frames until the game quits; returns the process exit code.</summary>
    public int Run(Action? buildFirstScene)
    {
        if (!OpenWindow())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 2;
        }
        // A stop from the system (a log-out, a shutdown) ends the loop like a close: no question,
        // and the window is remembered as a close remembers it.
        using var term = OnTerminate(() => _terminated = true);
        try
        {
            Application.isHeadless = false;
            _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.SetSize(_box.width, _box.height);
            _backend = new RaylibRenderBackend(_box.width, _box.height);
            RenderSystem.Install();
            RenderSystem.backend = _backend;
            InputFeed.clipboard = new RaylibClipboard();
            buildFirstScene?.Invoke();
            StartupTimes.Mark("scene");
            Log.Info($"window open at {Raylib.GetScreenWidth()} × {Raylib.GetScreenHeight()}; running");
            return Loop();
        }
        finally
        {
            RenderSystem.backend = null;
            SaveSettings();
            _backend?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static IDisposable? OnTerminate(Action stop)
    {
        try
        {
            return PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
            {
                ctx.Cancel = true;
                stop();
            });
        }
        catch (PlatformNotSupportedException) { return null; }
    }

    private bool OpenWindow()
    {
        RaylibLog.Install();
        try
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, Title);
            StartupTimes.Mark("window");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Error($"the window could not be opened: {e.Message}");
            return false;
        }
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        // Esc belongs to the game (pause, back); only closing the window ends it.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced here, so the devices can be read between them.
        Raylib.SetTargetFPS(0);
        PlaceWindow();
        _device.HookButtons();
        if (_settings.fullscreen) Raylib.ToggleBorderlessWindowed();
        SetIcon();
        StartupTimes.Mark("icon");
        return true;
    }

    /// <summary>The remembered size and place, fitted to the monitor the window opened on.</summary>
    private void PlaceWindow()
    {
        var area = WorkArea(Raylib.GetCurrentMonitor());
        var (x, y, w, h) = _settings.FitTo(area);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(x, y);
    }

    /// <summary>
    /// The part of a monitor a window can use. The window system's own panels are not reported
    /// through raylib, so a margin is kept for a task bar and the title bar.
    /// </summary>
    private static Rect WorkArea(int monitor)
    {
        var pos = Raylib.GetMonitorPosition(monitor);
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        if (w <= 0 || h <= 0) return new Rect(0, 0, WindowSettings.DefaultWidth, WindowSettings.DefaultHeight);
        const int top = 30, bottom = 30;
        return new Rect(pos.X, pos.Y + top, w, Math.Max(WindowSettings.MinHeight, h - top - bottom));
    }

    /// <summary>The game's icon from its art stands for it in the task bar (a plain badge if the art is missing).</summary>
    private static unsafe void SetIcon()
    {
        var pixels = Game.Art.WindowIcon.Pixels(out int w, out int h);
        if (pixels == null)
        {
            pixels = Game.Gallery.GalleryArt.Badge(new Engine.Color(0.25f, 0.5f, 0.95f), 64).texture.Pixels!;
            w = h = 64;
        }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    private int Loop()
    {
        // A screenshot without a frame count is taken once the opening second has played.
        int frameLimit = _options.Frames ?? (_options.Screenshot != null ? 30 : int.MaxValue);
        int frames = 0;
        bool probed = false, resumed = true;
        var clock = Stopwatch.StartNew();
        double lastFrame = 0;
        using var times = OpenFrameTimes();
        using var memory = MemoryLog.Open(_options.MemoryLog, () => _backend!.textureBytes);
        _device.Sample();
        while (!EngineLoop.QuitHasBeenRequested && !_terminated)
        {
            if (_device.TakeCloseRequest()) Application.AskToQuit();
            if (EngineLoop.QuitHasBeenRequested) break;
            if (Raylib.IsWindowMinimized())
            {
                // Nothing to show and nothing should move on: wait for the window to come back.
                Raylib.WaitTime(0.1);
                Raylib.PollInputEvents();
                _device.Sample();
                resumed = true;
                continue;
            }
            _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.SetSize(_box.width, _box.height);
            _backend!.Resize(_box.width, _box.height);
            WindowInput.Feed(_box, _options.Autoplay ? _takeover ??= new Game.TakeoverDevice(_device) : _device);

            double now = clock.Elapsed.TotalSeconds;
            long frameStarted = Stopwatch.GetTimestamp();
            // The first frame, and the first after a minimise, take one ordinary step rather than the time spent away.
            // A screenshot run steps fixed 1/30 s frames, as headless does, so frame N is one picture on every machine.
            EngineLoop.RunFrame(resumed || _fixedSteps ? FixedStep : (float)(now - lastFrame));
            lastFrame = now;
            resumed = false;
            HandleWindowKeys();
            Present();
            if (times != null)
            {
                if (_backend.waitForGpu) GlFinish.Wait();
                double total = Stopwatch.GetElapsedTime(frameStarted).TotalMilliseconds;
                times.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"{frames + 1},{total - _backend.lastRenderMs:0.000},{_backend.lastRenderMs:0.000},{total:0.000},{SceneManager.activeScene.name}"));
            }
            memory?.Frame();
            // Drawing polled the devices once more; what it saw is read before the next poll clears it.
            _device.Sample();
            frames++;

            if (_options.StartupProbe && !probed)
            {
                probed = true;
                Console.WriteLine(StartupTimes.Report());
                break;
            }
            if (frames >= frameLimit) break;
            WaitForNextFrame(clock, now);
        }
        if (_options.Screenshot != null)
        {
            if (!_backend!.SaveCanvasPng(_options.Screenshot)) return 1;
            Console.WriteLine($"screenshot written to {_options.Screenshot}");
        }
        return 0;
    }

    /// <summary>The --frame-times file: one line a frame (number, update and present ms, draw ms, whole frame ms, the scene it ended in).</summary>
    private StreamWriter? OpenFrameTimes()
    {
        if (_options.FrameTimes == null) return null;
        try
        {
            var w = new StreamWriter(_options.FrameTimes);
            w.WriteLine("frame,update_ms,draw_ms,frame_ms,scene");
            _backend!.waitForGpu = true;
            return w;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"frame times cannot be written to {_options.FrameTimes}: {e.Message}");
            return null;
        }
    }

    private Game.TakeoverDevice? _takeover;

    private const float FixedStep = 1f / 30f;
    private bool _fixedSteps => _options.Screenshot != null || _options.FrameTimes != null;

    /// <summary>Reads the devices every couple of milliseconds until the frame's time is up.</summary>
    private void WaitForNextFrame(Stopwatch clock, double frameStart)
    {
        // Fixed steps do not need to wait for the clock: a screenshot run goes as fast as it can draw.
        int rate = Time.targetFrameRate > 0 ? Time.targetFrameRate : 30;
        double due = _fixedSteps ? frameStart : frameStart + 1.0 / rate;
        do
        {
            Raylib.PollInputEvents();
            _device.Sample();
            double left = due - clock.Elapsed.TotalSeconds;
            if (left <= 0) break;
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(PollSeconds, left)));
        } while (!_terminated);
    }

    private void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var tex = _backend!.canvasTexture;
        // Render textures come out upside down; a negative source height turns them back.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height),
            new Rectangle(_box.x, _box.y, _box.width, _box.height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Fullscreen belongs to the window; the keys come through the game's input, so none is missed.</summary>
    private void HandleWindowKeys()
    {
        if (Input.GetKeyDown(KeyCode.F11) || (Input.altHeld && Input.GetKeyDown(KeyCode.Return)))
        {
            if (!_settings.fullscreen) RememberWindow();
            Raylib.ToggleBorderlessWindowed();
            _settings.fullscreen = !_settings.fullscreen;
        }
    }

    private void RememberWindow()
    {
        var pos = Raylib.GetWindowPosition();
        _settings.Remember((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void SaveSettings()
    {
        if (!Raylib.IsWindowReady()) return;
        if (!_settings.fullscreen) RememberWindow();
        _settings.Save(_settingsPath);
    }
}
