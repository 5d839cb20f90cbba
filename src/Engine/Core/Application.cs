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

    /// <summary>Ends the game at the end of this frame, whatever is on screen.</summary>
    public static void Quit() => EngineLoop.RequestQuit();

    /// <summary>False while the window is in the background; always true without a window.</summary>
    public static bool isFocused { get; private set; } = true;

    /// <summary>Raised at the start of a frame when the window gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>
    /// Asked when the player closes the window. A handler that returns false keeps the game
    /// running (it asks the player first, and calls <see cref="Quit"/> itself once answered).
    /// </summary>
    public static event Func<bool>? wantsToQuit;

    /// <summary>The window's close button: quits unless a <see cref="wantsToQuit"/> handler holds it back.</summary>
    public static bool AskToQuit()
    {
        if (wantsToQuit != null)
            foreach (Func<bool> handler in wantsToQuit.GetInvocationList())
            {
                bool agreed;
                try { agreed = handler(); }
                catch (Exception e)
                {
                    // A broken question must never trap the player in the window.
                    Log.Error($"a quit handler threw {e.GetType().Name}: {e.Message}");
                    agreed = true;
                }
                if (!agreed) return false;
            }
        Quit();
        return true;
    }

    internal static void SetFocused(bool focused)
    {
        if (focused == isFocused) return;
        isFocused = focused;
        focusChanged?.Invoke(focused);
    }

    internal static void Reset()
    {
        isFocused = true;
        focusChanged = null;
        wantsToQuit = null;
    }
}
