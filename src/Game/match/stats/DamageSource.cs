namespace Game;

/// <summary>
/// Who dealt a hit, for the match statistics: the side, the hero kind and the building it came
/// from (its slot in <see cref="MatchStats"/>, or -1). A unit carries its own; a shot in the air
/// carries the shooter's as it was when it fired. A plain value, so passing one costs nothing.
/// </summary>
public readonly struct DamageSource
{
    public readonly bool IsPlayer;
    public readonly HeroType Type;
    public readonly int Building;
    /// <summary>False for the losing side's units falling with their combat: nobody dealt that.</summary>
    public readonly bool Counted;

    public DamageSource(bool isPlayer, HeroType type, int building)
    {
        IsPlayer = isPlayer;
        Type = type;
        Building = building;
        Counted = true;
    }

    /// <summary>Health taken by the rules rather than by an enemy (the end of a lost combat).</summary>
    public static readonly DamageSource None = default;
}
