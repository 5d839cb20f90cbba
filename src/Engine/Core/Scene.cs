namespace Engine;

/// <summary>A loaded scene, identified by name and load count.</summary>
public readonly record struct Scene(string name, int handle)
{
    public bool isValid => handle != 0;

    /// <summary>The scene's top-level objects, in order.</summary>
    public GameObject[] GetRootGameObjects()
    {
        var scene = this;
        return World.Roots.Where(r => r.scene == scene && !r.IsDestroyed).ToArray();
    }
}
