using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// A skill a side can take during a match. The catalogue <see cref="SkillInfo"/> owns every
/// instance for the life of the process.
/// </summary>
public sealed class SkillData
{
    public string Name = "";
    /// <summary>Picture in the "Skills" atlas.</summary>
    public string InternalName = "";
    /// <summary>Display text; "EffectAmount" in it stands for the amount (<see cref="GetDescription"/>).</summary>
    public string Description = "";
    public SkillType Type;
    public SkillRarity Rarity;
    /// <summary>Multiplier for stat skills, HP per second for regeneration, tokens for token loot.</summary>
    public float EffectAmount;
    /// <summary>What taking the skill does; the catalogue hands every entry to the match controller.</summary>
    public Action<SkillData, bool>? Action;
    /// <summary>The building kind this skill upgrades; <see cref="HeroType.lastAvatar"/> when it needs none.</summary>
    public HeroType neededHero = HeroType.lastAvatar;

    /// <summary>
    /// The description with its amount filled in: multipliers below 2 read as the percentage
    /// they add (1.05 is "5"), anything larger as itself (10 is "10").
    /// </summary>
    public static string GetDescription(SkillData skill)
    {
        float amount = skill.EffectAmount < 2f ? (skill.EffectAmount - 1f) * 100f : skill.EffectAmount;
        // Rounded in double: 1.05f - 1 is 4.99999... in single precision.
        string text = Math.Round((double)amount, 3).ToString("0", CultureInfo.InvariantCulture);
        return skill.Description.Replace("EffectAmount", text);
    }

    public static Color GetColor(SkillData skill)
    {
        var colors = Colors.Data;
        return skill.Rarity switch
        {
            SkillRarity.Legendary => colors.Legendary,
            SkillRarity.Epic => colors.Epic,
            SkillRarity.Rare => colors.Rare,
            _ => colors.Common,
        };
    }

    /// <summary>False when this skill upgrades a building kind the side has already upgraded.</summary>
    public bool IsAvailable(bool isPlayer)
    {
        var side = isPlayer ? GameManager.s_Player : GameManager.s_Opp;
        if (side == null) return true;
        return neededHero switch
        {
            HeroType.golem => !side.GolemUpgraded,
            HeroType.goblin => !side.GoblinUpgraded,
            HeroType.turtle => !side.TurtleUpgraded,
            HeroType.bomb => !side.BombUpgraded,
            HeroType.dummy => !side.DummyUpgraded,
            HeroType.trap => !side.TrapUpgraded,
            _ => true,
        };
    }

    /// <summary>Whether the side could use it at all: it needs no building, or one from the side's deck.</summary>
    public bool FitsDeck(IReadOnlyDictionary<HeroType, int> deck) =>
        neededHero == HeroType.lastAvatar || deck.ContainsKey(neededHero);

    /// <summary>
    /// The opponent's pick: a rarity-weighted draw among the skills its deck can use and it does
    /// not have yet; none when nothing is left.
    /// </summary>
    public static SkillData? GetOppRandomSkill()
    {
        var opp = GameManager.s_Opp;
        if (opp == null) return null;
        var candidates = SkillInfo.List.Where(s => s.FitsDeck(opp.Info.Deck) && s.IsAvailable(false)).ToList();
        return WeightedPick(candidates, candidates.Sum(s => (int)s.Rarity));
    }

    /// <summary>
    /// Draws r in [0, total + 1] and walks the list taking each weight off a remainder; the first
    /// skill whose remainder r reaches is the pick. Later entries thus win the high rolls.
    /// </summary>
    internal static SkillData? WeightedPick(IReadOnlyList<SkillData> candidates, int total)
    {
        if (candidates.Count == 0) return null;
        float r = Rng.Range(0f, total + 1f);
        float remainder = total;
        foreach (var s in candidates)
        {
            remainder -= (int)s.Rarity;
            if (r >= remainder) return s;
        }
        return candidates[^1];
    }

    public override string ToString() => $"{Name} ({Rarity})";
}
