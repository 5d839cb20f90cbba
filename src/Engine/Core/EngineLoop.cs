namespace Engine;

/// <summary>Points in the frame where engine modules (input, tweens, navigation, drawing) run.</summary>
public enum FramePhase
{
    /// <summary>Before any Update: input events are dispatched here.</summary>
    Input,
    /// <summary>After Update and the routines: navigation and other simulation steps.</summary>
    PostUpdate,
    /// <summary>The tween step.</summary>
    Tweens,
    /// <summary>After LateUpdate: particle steps and other presentation work.</summary>
    PostLateUpdate,
    /// <summary>After destroys and scene loads: drawing.</summary>
    Render,
}

/// <summary>
/// The frame, in this order: input → Update → routines → post-update systems → tweens →
/// LateUpdate → post-late systems → deferred destroys → a requested scene load → render.
/// </summary>
public static class EngineLoop
{
    private sealed record System(string Name, Action Tick);

    private static readonly List<System>[] s_Systems = Enumerable.Range(0, 5).Select(_ => new List<System>()).ToArray();
    private static readonly List<Exception> s_Faults = new();
    private static readonly List<Action> s_ResetHooks = new();

    /// <summary>When set, an exception thrown by a script is rethrown at the end of its frame (tests use this).</summary>
    public static bool StrictScripts { get; set; }

    /// <summary>Raised when someone asks the game to quit (window closed, quit button).</summary>
    public static event Action? QuitRequested;
    public static bool QuitHasBeenRequested { get; private set; }

    /// <summary>
    /// Where the engine's own systems run within their phase, whatever module happened to
    /// register first: the input feed before the event dispatch that reads it; the layout
    /// rebuild before the particle step and the audio clocks (both independent of it, listed
    /// so the order is fixed). A system not listed here runs after the listed ones of its
    /// phase, in the order it was added.
    /// </summary>
    private static readonly string[] s_Order = ["input", "events", "navigation", "layout", "particles", "audio"];

    private static int OrderOf(string name)
    {
        int i = Array.IndexOf(s_Order, name);
        return i >= 0 ? i : s_Order.Length;
    }

    /// <summary>Adds or replaces the system called <paramref name="name"/> in a phase.</summary>
    public static void AddSystem(FramePhase phase, string name, Action tick)
    {
        var list = s_Systems[(int)phase];
        int i = list.FindIndex(s => s.Name == name);
        if (i >= 0)
        {
            list[i] = new System(name, tick);
            return;
        }
        list.Insert(InsertionIndex(list.ConvertAll(s => s.Name), name), new System(name, tick));
    }

    /// <summary>Where a new system goes among a phase's systems (by name): after every one that runs before it.</summary>
    internal static int InsertionIndex(IReadOnlyList<string> phase, string name)
    {
        int order = OrderOf(name);
        for (int i = 0; i < phase.Count; i++)
            if (OrderOf(phase[i]) > order) return i;
        return phase.Count;
    }

    public static void RemoveSystem(FramePhase phase, string name) => s_Systems[(int)phase].RemoveAll(s => s.Name == name);

    /// <summary>Modules with static state register a hook so <see cref="Reset"/> clears them too.</summary>
    public static void AddResetHook(Action reset)
    {
        if (!s_ResetHooks.Contains(reset)) s_ResetHooks.Add(reset);
    }

    public static void RequestQuit()
    {
        QuitHasBeenRequested = true;
        QuitRequested?.Invoke();
    }

    /// <summary>Runs one frame that lasted <paramref name="rawDelta"/> real seconds.</summary>
    /// <remarks>
    /// With <see cref="Time.stepsPerFrame"/> above 1 the frame runs that many simulation steps
    /// (everything but the drawing), then draws once.
    /// </remarks>
    public static void RunFrame(float rawDelta)
    {
        // Read every step: a step may end a fast stretch (a skipped replay reaching its end).
        for (int i = 0; i < Time.stepsPerFrame; i++)
        {
            Time.Advance(rawDelta);
            Tick(FramePhase.Input);
            World.UpdatePass();
            Coroutines.Step();
            Tick(FramePhase.PostUpdate);
            Tick(FramePhase.Tweens);
            World.LateUpdatePass();
            Tick(FramePhase.PostLateUpdate);
            World.FlushDestroys();
            SceneManager.ProcessPendingLoad();
        }
        Tick(FramePhase.Render);
        ThrowFaultsIfStrict();
    }

    private static void Tick(FramePhase phase)
    {
        var list = s_Systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(); }
            catch (Exception e)
            {
                Log.Error($"engine system '{list[i].Name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                RecordScriptFault(e);
            }
        }
    }

    internal static void RecordScriptFault(Exception e)
    {
        if (StrictScripts) s_Faults.Add(e);
    }

    private static void ThrowFaultsIfStrict()
    {
        if (s_Faults.Count == 0) return;
        var faults = s_Faults.ToArray();
        s_Faults.Clear();
        throw faults.Length == 1 ? new ScriptFaultException(faults[0]) : new ScriptFaultException(new AggregateException(faults));
    }

    /// <summary>Destroys everything and clears every engine module's state: a fresh process, for tests.</summary>
    public static void Reset()
    {
        World.Reset();
        Coroutines.Reset();
        SceneManager.Reset();
        Time.Reset();
        s_Faults.Clear();
        QuitHasBeenRequested = false;
        QuitRequested = null;
        Application.Reset();
        Log.ClearListeners();
        foreach (var hook in s_ResetHooks.ToArray()) hook();
    }
}

/// <summary>A script threw during a frame run in strict mode.</summary>
public sealed class ScriptFaultException : Exception
{
    public ScriptFaultException(Exception inner) : base($"a script threw during the frame: {inner.Message}", inner) { }
}
