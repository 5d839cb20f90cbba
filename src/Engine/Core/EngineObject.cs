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
}
