namespace Game;

/// <summary>Rarity of a card; the numeric value is also its weight in random card draws.</summary>
public enum HeroChance
{
    None = 0,
    Legendary = 2,
    Epic = 3,
    Rare = 4,
    Common = 5,
}
