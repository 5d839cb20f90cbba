using System.Numerics;
using Engine.EventSystems;

namespace Engine;

/// <summary>
/// Finds the world object under the pointer when no interface element takes it. The physics
/// module's raycast can replace the default bounds pick.
/// </summary>
public interface IWorldPicker
{
    /// <summary>The topmost object under the world point <paramref name="worldXz"/> (x, z), or an invalid result.</summary>
    RaycastResult Pick(Vector2 worldXz);

    /// <summary>
    /// Whether the pointer at <paramref name="worldXz"/> is on <paramref name="go"/> itself (not its
    /// children). Asked for world objects that sit inside an interface tree, such as a building
    /// on a card, which take the pointer in the interface's drawing order.
    /// </summary>
    bool HitTest(GameObject go, Vector2 worldXz, out Vector3 worldPoint);
}
