/*
 * Holds the shared list of skills from which both the user's offer and the opponent's pick are
 * drawn. Six kinds come in four rarities and six building upgrades come once each, which makes the
 * 30 entries. Filtering keeps this order and the weighted draw walks it, so moving entries changes
 * which roll gives which skill. Every entry's action leads to Apply, which routes the effect to
 * the match controller or straight to the side.
 */
namespace Game;

/// <summary>The skill catalogue: 30 entries in a fixed order, built once per process.</summary>
public static class SkillInfo
{
    private static readonly SkillRarity[] s_Rarities =
        [SkillRarity.Common, SkillRarity.Rare, SkillRarity.Epic, SkillRarity.Legendary];

    // After the rarities: static fields initialise in order.
    public static readonly IReadOnlyList<SkillData> List = Build();

    private static List<SkillData> Build()
    {
        var list = new List<SkillData>(30);
        AddTiers(list, "Extra damage", "AttackBonus", SkillType.AttackBonus, "+EffectAmount% Attack", [1.1f, 1.2f, 1.3f, 1.4f]);
        AddTiers(list, "Attack speed", "AttackSpeed", SkillType.AttackSpeed, "+EffectAmount% Attack Speed", [1.05f, 1.1f, 1.15f, 1.2f]);
        AddTiers(list, "Attack range", "AttackRange", SkillType.RangeDist, "+EffectAmount% Attack Range", [1.1f, 1.2f, 1.3f, 1.4f]);
        AddTiers(list, "Movement Speed", "MoveSpeed", SkillType.MoveSpeed, "+EffectAmount% Move Speed", [1.15f, 1.3f, 1.45f, 1.6f]);
        // The lowest amount is exactly 2, the point from which GetDescription prints the amount
        // itself; anything below would be shown as a percentage.
        AddTiers(list, "Regeneration", "Regeneration", SkillType.Regeneration, "Regen\n+EffectAmount HP/sec", [2f, 4f, 6f, 10f]);
        AddTiers(list, "Token loot", "BuyTokens", SkillType.BuyTokens, "+EffectAmount tokens", [3f, 5f, 8f, 10f]);
        AddUpgrade(list, "Golem Upgrade", SkillType.Golem, "Multiply on death", HeroType.golem);
        AddUpgrade(list, "Goblin Upgrade", SkillType.Goblin, "Shoot missiles", HeroType.goblin);
        AddUpgrade(list, "Turtle Upgrade", SkillType.Turtle, "Shoot extra laser", HeroType.turtle);
        AddUpgrade(list, "Bomb Upgrade", SkillType.Bomb, "More blast area", HeroType.bomb);
        AddUpgrade(list, "Dummy Upgrade", SkillType.Dummy, "Return damage received", HeroType.dummy);
        AddUpgrade(list, "Trap Upgrade", SkillType.Trap, "Inflicts bleed", HeroType.trap);
        return list;
    }

    /// <summary>
    /// Adds one entry per rarity, pairing amounts with s_Rarities by index: for attack, 1.1 is
    /// Common and 1.4 Legendary. Fewer than four amounts would throw while the class initialises.
    /// </summary>
    private static void AddTiers(List<SkillData> list, string name, string picture, SkillType type, string description, float[] amounts)
    {
        for (int i = 0; i < s_Rarities.Length; i++)
            list.Add(new SkillData
            {
                Name = name,
                InternalName = picture,
                Description = description,
                Type = type,
                Rarity = s_Rarities[i],
                EffectAmount = amounts[i],
                Action = Apply,
            });
    }

    /// <summary>
    /// The needed hero restricts the skill to decks holding that building and removes it once the
    /// side has the upgrade.
    /// </summary>
    private static void AddUpgrade(List<SkillData> list, string name, SkillType type, string description, HeroType hero) =>
        list.Add(new SkillData
        {
            Name = name,
            InternalName = type.ToString(),
            Description = description,
            Type = type,
            Rarity = SkillRarity.Legendary,
            // Building upgrades carry an amount for the record only; their effect is the side's flag.
            EffectAmount = 10f,
            Action = Apply,
            neededHero = hero,
        });

    /// <summary>
    /// With a live controller the user's tokens go through its EditMoney; without one the side's
    /// coins are raised directly. The other effects are the same on both ways.
    /// </summary>
    private static void Apply(SkillData skill, bool isPlayer)
    {
        var gm = GameManager.s_Instance;
        if (gm != null && gm) gm.ApplySkill(skill, isPlayer);
        else GameManager.ApplySkillToSide(skill, isPlayer, null);
    }
}
