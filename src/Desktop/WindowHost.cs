using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The game's window: a resizable portrait window showing the 9:16 canvas letterboxed, 30
/// frames a second. F11 or Alt+Enter toggle borderless fullscreen; Esc is left to the game;
/// closing the window asks the game to quit. While minimised no frames run; while unfocused
/// the pointer is ignored.
/// </summary>
public sealed class WindowHost
{
    public const string NoDisplayMessage = "no display: run with --headless, or under xvfb-run";
    public const string Title = "Tiny Battler";

    private readonly Options _options;
    private readonly string _settingsPath;
    private readonly WindowSettings _settings;
    private RaylibRenderBackend? _backend;
    private Letterbox _box;

    public WindowHost(Options options)
    {
        _options = options;
        _settingsPath = Path.Combine(AppPaths.configDir, WindowSettings.FileName);
        _settings = WindowSettings.Load(_settingsPath);
    }

    /// <summary>Opens the window and runs frames until the game quits; returns the process exit code.</summary>
    public int Run(Action? buildFirstScene)
    {
        if (!DisplayProbe.CanOpenWindow())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 2;
        }
        if (!OpenWindow())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 2;
        }
        try
        {
            Application.isHeadless = false;
            _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.SetSize(_box.width, _box.height);
            _backend = new RaylibRenderBackend(_box.width, _box.height);
            RenderSystem.Install();
            RenderSystem.backend = _backend;
            WindowInput.Install();
            buildFirstScene?.Invoke();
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

    private bool OpenWindow()
    {
        RaylibLog.Install();
        try
        {
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(_settings.width, _settings.height, Title);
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
        if (_settings.fullscreen) Raylib.ToggleBorderlessWindowed();
        SetIcon();
        return true;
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
        while (!EngineLoop.QuitHasBeenRequested)
        {
            if (Raylib.WindowShouldClose())
            {
                EngineLoop.RequestQuit();
                break;
            }
            if (Raylib.IsWindowMinimized())
            {
                // Nothing to show and nothing should move on: wait for the window to come back.
                Raylib.WaitTime(0.1);
                Raylib.PollInputEvents();
                resumed = true;
                continue;
            }
            HandleWindowKeys();
            FollowFrameRate();
            _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Screen.SetSize(_box.width, _box.height);
            _backend!.Resize(_box.width, _box.height);
            WindowInput.Feed(_box);

            // The first frame, and the first after a minimise, take one ordinary step rather than the time spent away.
            // A screenshot run steps fixed 1/30 s frames, as headless does, so frame N is one picture on every machine.
            EngineLoop.RunFrame(resumed || _fixedSteps ? FixedStep : Raylib.GetFrameTime());
            resumed = false;
            Present();
            frames++;

            if (_options.StartupProbe && !probed)
            {
                probed = true;
                var started = Process.GetCurrentProcess().StartTime;
                Console.WriteLine($"first frame after {(DateTime.Now - started).TotalMilliseconds:0} ms");
                break;
            }
            if (frames >= frameLimit) break;
        }
        if (_options.Screenshot != null)
        {
            if (!_backend!.SaveCanvasPng(_options.Screenshot)) return 1;
            Console.WriteLine($"screenshot written to {_options.Screenshot}");
        }
        return 0;
    }

    private const float FixedStep = 1f / 30f;
    private bool _fixedSteps => _options.Screenshot != null;
    private int _frameRate = -1;

    /// <summary>The game may change its frame rate while running (the start-up scene sets 30).</summary>
    private void FollowFrameRate()
    {
        // Fixed steps do not need to wait for the clock: a screenshot run goes as fast as it can draw.
        int wanted = _fixedSteps ? 0 : Time.targetFrameRate > 0 ? Time.targetFrameRate : 30;
        if (wanted == _frameRate) return;
        _frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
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

    private void HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            if (!_settings.fullscreen) RememberWindowSize();
            Raylib.ToggleBorderlessWindowed();
            _settings.fullscreen = !_settings.fullscreen;
        }
    }

    private void RememberWindowSize()
    {
        _settings.width = Math.Max(WindowSettings.MinWidth, Raylib.GetScreenWidth());
        _settings.height = Math.Max(WindowSettings.MinHeight, Raylib.GetScreenHeight());
    }

    private void SaveSettings()
    {
        if (!Raylib.IsWindowReady()) return;
        if (!_settings.fullscreen) RememberWindowSize();
        _settings.Save(_settingsPath);
    }
}
