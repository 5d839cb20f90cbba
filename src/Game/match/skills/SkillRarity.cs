namespace Game;

/// <summary>How rare a skill is; the value doubles as its weight in the draws, so Common comes up seven times as often as Legendary.</summary>
public enum SkillRarity
{
    Legendary = 1,
    Epic = 3,
    Rare = 5,
    Common = 7,
}
