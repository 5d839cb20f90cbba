using Engine.Rendering;

namespace Engine;

/// <summary>
/// Marks an object tree that draws above every interface canvas while enabled: a building the
/// player is dragging from a card over the hand. Its renderers keep their sorting orders and
/// heights among themselves.
/// </summary>
public sealed class DrawAboveInterface : Behaviour
{
    /// <summary>Turns the marker on or off for <paramref name="root"/>'s tree, adding it when needed.</summary>
    public static void Set(GameObject root, bool on)
    {
        var marker = root.GetComponent<DrawAboveInterface>();
        if (marker == null)
        {
            if (!on) return;
            marker = root.AddComponent<DrawAboveInterface>();
        }
        marker.enabled = on;
    }

    internal static bool IsOn(Component c) => c is DrawAboveInterface { enabled: true };
}
