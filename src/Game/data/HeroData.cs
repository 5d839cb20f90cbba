using Engine;

namespace Game;

/// <summary>
/// One kind of card. The entries of <see cref="HeroList"/> are the catalogue and never change;
/// a placed building works on its own copy, and merging changes only that copy's Level and Exp.
/// </summary>
public sealed partial class HeroData
{
    public string Name = "";
    /// <summary>Stem of the kind's sprite names (InternalName + "_00" in "Heroes", ...).</summary>
    public string InternalName = "";
    public string Description = "";
    public int MaxCount = 1;
    public HeroChance Chance;
    public HeroType Type;
    public PlaceableType PlaceableType;
    public CombatType CombatType;
    /// <summary>Merge level of a placed copy; 1 in the catalogue.</summary>
    public int Level = 1;
    /// <summary>Best cup count from which the card can be drawn.</summary>
    public int CupsUnlock;
    public float Scale = 1f;
    public int SizeX;
    public int SizeY;
    public float EffectRadius;
    public int SpawnCount;
    public float SpawnTime;
    /// <summary>Merge experience of a placed copy; 1 in the catalogue.</summary>
    public int Exp = 1;

    // Base stats before upgrades and merge levels; the combat units and the hero page read them directly.
    internal int _baseAttack;
    internal int _baseHealth;
    internal float _baseSpeed;
    /// <summary>Seconds between attacks: smaller is faster.</summary>
    internal float _baseAttackSpeed;
    internal float _baseAttackRange;

    public HeroData() { }

    public HeroData(HeroData hero)
    {
        Name = hero.Name;
        InternalName = hero.InternalName;
        Description = hero.Description;
        MaxCount = hero.MaxCount;
        Chance = hero.Chance;
        Type = hero.Type;
        PlaceableType = hero.PlaceableType;
        CombatType = hero.CombatType;
        Level = hero.Level;
        CupsUnlock = hero.CupsUnlock;
        Scale = hero.Scale;
        SizeX = hero.SizeX;
        SizeY = hero.SizeY;
        EffectRadius = hero.EffectRadius;
        SpawnCount = hero.SpawnCount;
        SpawnTime = hero.SpawnTime;
        Exp = hero.Exp;
        _baseAttack = hero._baseAttack;
        _baseHealth = hero._baseHealth;
        _baseSpeed = hero._baseSpeed;
        _baseAttackSpeed = hero._baseAttackSpeed;
        _baseAttackRange = hero._baseAttackRange;
    }

    public bool Available => Player.MaxCups >= CupsUnlock;

    /// <summary>The local player's bought upgrades of this kind, 0 when never upgraded.</summary>
    public int UpgradeLevel => MatchSides.UserHeroLevel(Type);

    /// <summary>The number the menus show as "Level {0}".</summary>
    public int UpgradeLevelVisual => UpgradeLevel + 1;

    /// <summary>A copy at merge level 4 or more cannot merge further.</summary>
    public bool IsMaxLevel => Level > 3;

    public int GetUpgradeAttack(int level) => UpgradeGrowth(level, _baseAttack);

    public int GetUpgradeHealth(int level) => UpgradeGrowth(level, _baseHealth);

    /// <summary>Eight upgrade levels double a stat; single precision, rounded up, as the tables were tuned.</summary>
    private static int UpgradeGrowth(int level, int baseValue)
    {
        float growth = MathF.Pow(2f, level * 0.125f);
        return (int)MathF.Ceiling(growth * baseValue);
    }

    public int TotalAttack => Level * (_baseAttack + GetUpgradeAttack(UpgradeLevel));

    public int TotalHealth => Level * (_baseHealth + GetUpgradeHealth(UpgradeLevel));

    public int GetTotalAttack(bool isPlayer) =>
        Level * (_baseAttack + GetUpgradeAttack(isPlayer ? UpgradeLevel : GetOppUpgradeLevel()));

    public int GetTotalHealth(bool isPlayer) =>
        Level * (_baseHealth + GetUpgradeHealth(isPlayer ? UpgradeLevel : GetOppUpgradeLevel()));

    /// <summary>
    /// The opponent's upgrade level of this kind in the running match. A kind outside the
    /// opponent's deck (or no match at all) counts as never upgraded instead of failing.
    /// </summary>
    public int GetOppUpgradeLevel()
    {
        var deck = MatchSides.OpponentDeck?.Invoke();
        return deck != null && deck.TryGetValue(Type, out int level) ? level : 0;
    }

    public float TotalSpeed => _baseSpeed + _baseSpeed * (Level / 10f);

    /// <summary>Each merge level takes a tenth of the base off the attack interval.</summary>
    public float TotalAttackSpeed => _baseAttackSpeed + _baseAttackSpeed * (Level / -10f);

    public float TotalAttackRange => _baseAttackRange;

    public int GetWeight() => (int)Chance;

    /// <summary>Token cost: Common 3, Rare 4, Epic 5, Legendary 6; anything else 3.</summary>
    public int GetPrice() => Chance is >= HeroChance.Legendary and <= HeroChance.Common ? 8 - (int)Chance : 3;

    public Color GetRarityColor() => Chance switch
    {
        HeroChance.Common => Colors.Data.Common,
        HeroChance.Rare => Colors.Data.Rare,
        HeroChance.Epic => Colors.Data.Epic,
        HeroChance.Legendary => Colors.Data.Legendary,
        _ => Color.white,
    };

    /// <summary>Total experience at which merge level <paramref name="level"/> begins: 1, 2, 4, 7, 11, ...</summary>
    public static int GetEXPForLevel(int level) => level <= 0 ? 0 : level * (level - 1) / 2 + 1;

    /// <summary>The merge level a total experience reaches, and the experience gathered inside it.</summary>
    public static (int level, int exp) CalculateLevelAndEXP(int totalEXP)
    {
        int level = 1;
        // Compared in 64 bits so an absurd total cannot overflow the threshold and loop forever.
        while (ExpForLevelWide(level + 1) <= totalEXP) level++;
        return (level, (int)(totalEXP - ExpForLevelWide(level)));
    }

    private static long ExpForLevelWide(long level) => level <= 0 ? 0 : level * (level - 1) / 2 + 1;

    public override string ToString() => $"{Name} ({Type}) L{Level}";
}
