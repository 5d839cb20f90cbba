namespace Game;

/// <summary>What a skill does; the names double as icon names, so their spelling is fixed.</summary>
public enum SkillType
{
    AttackBonus = 0,
    AttackSpeed = 1,
    RangeDist = 2,
    MoveSpeed = 3,
    Regeneration = 4,
    BuyTokens = 5,
    Golem = 6,
    Goblin = 7,
    Turtle = 8,
    Bomb = 9,
    Dummy = 10,
    Trap = 11,
}
