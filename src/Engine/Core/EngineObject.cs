namespace Engine;

/// <summary>
/// Base of everything the engine owns and can destroy (objects, components, assets).
/// A destroyed object stays reachable through stale references but tests false,
/// so game code can write <c>if (target)</c> the way it would check for "still alive".
/// </summary>
public abstract class EngineObject
{
    public string name = "";

    /// <summary>Set once the object has been torn down (end of frame for deferred destroys).</summary>
    public bool IsDestroyed { get; internal set; }

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys an object or component at the end of the frame (or after <paramref name="delay"/> scaled seconds).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.Destroy(obj, delay);

    /// <summary>Destroys at once, inside the frame; rarely right, since other code may still hold it this frame.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyNow(obj);

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => World.MoveToScene(go, SceneManager.persistentScene);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);
}
