namespace Game;

/// <summary>Role of a card on the board.</summary>
public enum PlaceableType
{
    Trap = 0,
    /// <summary>Spawns groups of small units.</summary>
    Troop = 1,
    /// <summary>Spawns one large unit (golem, goblin, turtle).</summary>
    Special = 2,
    /// <summary>Buffs the buildings in its radius.</summary>
    Pylon = 3,
}
