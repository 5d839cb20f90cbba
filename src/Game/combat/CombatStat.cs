namespace Game;

/// <summary>The side-wide stats a unit reads once, when it is set up.</summary>
public enum CombatStat
{
    AttackBonus = 0,
    AttackSpeed = 1,
    RangeDist = 2,
    MoveSpeed = 3,
    Regeneration = 4,
}
