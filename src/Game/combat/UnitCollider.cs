using Engine;

namespace Game;

/// <summary>
/// The round footprint by which area strikes and target searches find a unit. A unit is
/// findable while its object is shown and this is enabled.
/// </summary>
public sealed class UnitCollider : Behaviour
{
    public float radius = 0.2f;

    public bool findable => enabled && gameObject.activeInHierarchy;
}
