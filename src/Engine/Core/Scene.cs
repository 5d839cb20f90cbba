namespace Engine;

/// <summary>A loaded scene, identified by name and load count.</summary>
public readonly record struct Scene(string name, int handle)
{
    public bool isValid => handle != 0;
}
