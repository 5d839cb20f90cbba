namespace Engine;

/// <summary>Progress of a scene load; yield it from a routine to wait until the new scene is built.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    public override bool keepWaiting => !isDone;
    public event Action<AsyncOperation>? completed;
    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>
/// Scenes are registered by name with a builder that creates their objects. Loading one, at the
/// end of the frame, destroys every object not marked to survive, builds the new scene and
/// raises <see cref="activeSceneChanged"/>.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> s_Builders = new(StringComparer.Ordinal);
    private static (string name, AsyncOperation op)? s_Pending;
    private static int s_NextHandle = 2;

    /// <summary>Objects marked to survive scene changes live here.</summary>
    public static Scene persistentScene { get; } = new("DontDestroyOnLoad", 1);

    public static Scene activeScene { get; private set; } = new("Untitled", 0);

    public static event Action<Scene, Scene>? activeSceneChanged;

    public static void Register(string name, Action build) => s_Builders[name] = build;

    public static bool IsRegistered(string name) => s_Builders.ContainsKey(name);

    public static Scene GetActiveScene() => activeScene;

    /// <summary>Requests a load at the end of this frame. Unknown names are logged and ignored.</summary>
    public static AsyncOperation LoadScene(string name)
    {
        var op = new AsyncOperation();
        if (!s_Builders.ContainsKey(name))
        {
            Log.Error($"scene '{name}' is not registered");
            return op;
        }
        if (s_Pending is { } previous) previous.op.Complete();
        s_Pending = (name, op);
        op.progress = 0.1f;
        return op;
    }

    /// <summary>Same as <see cref="LoadScene"/>; the operation completes once the scene is built.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => LoadScene(name);

    /// <summary>Builds a scene right now (start-up and tests).</summary>
    public static void LoadSceneImmediate(string name)
    {
        LoadScene(name);
        ProcessPendingLoad();
    }

    internal static void ProcessPendingLoad()
    {
        if (s_Pending is not { } pending) return;
        s_Pending = null;
        var old = activeScene;
        if (old.isValid) World.UnloadScene(old);
        World.UnloadScene(new Scene("Untitled", 0));
        activeScene = new Scene(pending.name, s_NextHandle++);
        try
        {
            s_Builders[pending.name]();
        }
        catch (Exception e)
        {
            Log.Error($"building scene '{pending.name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            EngineLoop.RecordScriptFault(e);
        }
        pending.op.Complete();
        activeSceneChanged?.Invoke(old, activeScene);
    }

    internal static void Reset()
    {
        s_Pending = null;
        activeScene = new Scene("Untitled", 0);
        activeSceneChanged = null;
    }

    /// <summary>Forgets every registered scene (tests).</summary>
    public static void ClearRegistrations() => s_Builders.Clear();
}
