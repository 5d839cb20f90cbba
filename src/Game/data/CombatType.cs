namespace Game;

/// <summary>Fighting style of a building's units; cards that do not fight keep Melee.</summary>
public enum CombatType
{
    Melee = 0,
    Ranged = 1,
    Assassin = 2,
    Tank = 3,
}
