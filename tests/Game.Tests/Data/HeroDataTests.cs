/*
 * Pins the hero catalogue and the arithmetic built on it: upgrade growth, merge multipliers,
 * experience, price, draw weight and unlocking. Stats combine two levels: the merge level stored
 * on a HeroData instance, and the upgrade level looked up in the player profile or, for the
 * opponent, in the running match. Tests therefore set the profile or start a match first, then
 * read the stats from a copy of a catalogue entry. The copy matters because catalogue entries are
 * shared, and changing one would leak into other tests.
 */
using System.Reflection;
using Game.Tests.Profile;

namespace Game.Tests.Data;

public class HeroDataTests : ProfileTestBase
{
    /// <summary>
    /// Find returns null for a type outside the catalogue, so callers here must pass a type that is
    /// listed.
    /// </summary>
    private static HeroData Catalogue(HeroType type) => HeroData.Find(type)!;

    /// <summary>
    /// The initializer runs after the copy constructor, so the merge level is replaced on the copy
    /// while the shared entry keeps its own.
    /// </summary>
    private static HeroData Copy(HeroType type, int mergeLevel) => new(Catalogue(type)) { Level = mergeLevel };

    [Fact]
    public void Upgrade_growth_of_a_base_of_16_follows_the_tuned_curve()
    {
        var hero = new HeroData { _baseAttack = 16, _baseHealth = 16 };
        // The values equal 16 * 2^(level / 8) rounded up, so the stat doubles every eight levels:
        // level 3 gives 20.75, hence 21, level 8 gives 32 and level 16 gives 64.
        int[] expected = [16, 18, 20, 21, 23, 25, 27, 30, 32, 35, 39, 42, 46, 50, 54, 59, 64];

        Assert.Equal(expected, Enumerable.Range(0, 17).Select(hero.GetUpgradeAttack));
        Assert.Equal(expected, Enumerable.Range(0, 17).Select(hero.GetUpgradeHealth));
    }

    [Fact]
    public void A_base_of_zero_never_grows()
    {
        // The bomb has a base health of zero, and growth by a factor leaves zero at zero.
        var bomb = Catalogue(HeroType.bomb);
        Assert.All(Enumerable.Range(0, 30), level => Assert.Equal(0, bomb.GetUpgradeHealth(level)));
    }

    [Theory]
    // merge level, upgrade level, attack, health (Warrior: 16 attack, 28 health)
    [InlineData(1, 0, 32, 56)]
    [InlineData(2, 0, 64, 112)]
    [InlineData(2, 3, 74, 2 * (28 + 37))]
    [InlineData(4, 8, 4 * (16 + 32), 4 * (28 + 56))]
    public void Total_stats_add_base_and_upgrade_times_merge_level(int mergeLevel, int upgradeLevel, int attack, int health)
    {
        // The total is merge level * (base + upgraded value). At merge 2 and upgrade 3, attack is
        // 2 * (16 + 21) = 74. At upgrade 0 the upgraded value equals the base, so merge 1 already
        // gives 32.
        Player.SetHeroLevel(HeroType.warrior, upgradeLevel);
        var warrior = Copy(HeroType.warrior, mergeLevel);

        Assert.Equal(attack, warrior.TotalAttack);
        Assert.Equal(health, warrior.TotalHealth);
        Assert.Equal(attack, warrior.GetTotalAttack(isPlayer: true));
        Assert.Equal(health, warrior.GetTotalHealth(isPlayer: true));
    }

    [Theory]
    [InlineData(1, 0.99f, 0.54f)]
    [InlineData(2, 1.08f, 0.48f)]
    [InlineData(3, 1.17f, 0.42f)]
    [InlineData(4, 1.26f, 0.36f)]
    public void Merge_levels_speed_up_movement_and_shorten_the_attack_interval(int mergeLevel, float speed, float attackInterval)
    {
        // The rows fit 0.9 * (1 + 0.1 * level) for speed and 0.6 * (1 - 0.1 * level) for the
        // interval, so level 2 gives 1.08 and 0.48. Range does not change with the merge level.
        var warrior = Copy(HeroType.warrior, mergeLevel);

        Assert.Equal(speed, warrior.TotalSpeed, 5);
        Assert.Equal(attackInterval, warrior.TotalAttackSpeed, 5);
        Assert.Equal(0.5f, warrior.TotalAttackRange);
    }

    [Fact]
    public void Opponent_stats_use_the_opponent_deck_level_and_a_type_outside_it_counts_as_level_zero()
    {
        Player.SetHeroLevel(HeroType.warrior, 8);
        // The two sides get different warrior levels, 8 and 3, so a mix-up shows: 2 * (16 + 32) =
        // 96 for the player against 2 * (16 + 21) = 74 for the opponent.
        StartMatch(0, new Dictionary<HeroType, int> { [HeroType.warrior] = 3 });
        var warrior = Copy(HeroType.warrior, 2);
        var golem = Copy(HeroType.golem, 1);

        Assert.Equal(3, warrior.GetOppUpgradeLevel());
        Assert.Equal(74, warrior.GetTotalAttack(isPlayer: false));
        Assert.Equal(2 * (16 + 32), warrior.GetTotalAttack(isPlayer: true));
        Assert.Equal(0, golem.GetOppUpgradeLevel());
        // The golem is missing from the opponent deck, so level 0 applies and its base health of
        // 120 counts twice.
        Assert.Equal(2 * 120, golem.GetTotalHealth(isPlayer: false));

        // Without a match there is no opponent deck to look in, and the level drops to 0 instead
        // of failing.
        MatchSides.Clear();
        Assert.Equal(0, warrior.GetOppUpgradeLevel());
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(4, 3, 0)]
    [InlineData(6, 3, 2)]
    [InlineData(7, 4, 0)]
    [InlineData(10, 4, 3)]
    [InlineData(11, 5, 0)]
    [InlineData(0, 1, -1)]
    [InlineData(-3, 1, -4)]
    [InlineData(22, 7, 0)]
    public void Experience_turns_into_merge_level_and_remainder(int totalExp, int level, int exp)
    {
        // The level is the highest one whose threshold the total reaches, and the rest is the
        // remainder: 6 passes the threshold 4 of level 3 but not 7, which leaves 2. Level 1 is the
        // floor, so a total of 0 gives 0 - 1 = -1.
        Assert.Equal((level, exp), HeroData.CalculateLevelAndEXP(totalExp));
    }

    [Fact]
    public void Experience_thresholds_and_an_absurd_total_still_finishes()
    {
        // From level 1 on, the threshold is 1 + level * (level - 1) / 2, for example 7 at level 4.
        // Levels 0 and -1 give 0.
        Assert.Equal([0, 0, 1, 2, 4, 7, 11, 16, 22], Enumerable.Range(-1, 9).Select(HeroData.GetEXPForLevel));

        // The largest int lands on level 65536, and the threshold after that no longer fits an
        // int, so the search must end without relying on an int value for it.
        var (level, exp) = HeroData.CalculateLevelAndEXP(int.MaxValue);
        // Level n is n points wide, so the remainder stays below the level.
        Assert.InRange(exp, 0, level - 1);
    }

    [Theory]
    [InlineData(HeroChance.Common, 3, 5)]
    [InlineData(HeroChance.Rare, 4, 4)]
    [InlineData(HeroChance.Epic, 5, 3)]
    [InlineData(HeroChance.Legendary, 6, 2)]
    [InlineData(HeroChance.None, 3, 0)]
    [InlineData((HeroChance)1, 3, 1)]
    [InlineData((HeroChance)9, 3, 9)]
    public void Price_and_draw_weight_follow_the_rarity(HeroChance chance, int price, int weight)
    {
        // Undefined rarities are included on purpose: the weight follows the number behind the
        // enum value, 9 giving 9, while the price falls back to 3.
        var hero = new HeroData { Chance = chance };
        Assert.Equal(price, hero.GetPrice());
        Assert.Equal(weight, hero.GetWeight());
    }

    [Fact]
    public void Only_merge_level_four_and_above_is_maximal()
    {
        Assert.False(Copy(HeroType.tiki, 3).IsMaxLevel);
        Assert.True(Copy(HeroType.tiki, 4).IsMaxLevel);
    }

    [Fact]
    public void Availability_follows_the_best_cups_and_pylons_are_never_unlocked()
    {
        Assert.True(Catalogue(HeroType.warrior).Available);
        Assert.True(Catalogue(HeroType.samurai).Available);
        Assert.False(Catalogue(HeroType.tiki).Available);

        Player.MaxCups = 10;
        Assert.True(Catalogue(HeroType.tiki).Available);

        // Even with cups just below the int maximum, the pylons stay locked.
        Player.MaxCups = int.MaxValue - 1;
        Assert.All(HeroData.HeroList.Where(h => h.PlaceableType == PlaceableType.Pylon), p => Assert.False(p.Available));
    }

    [Fact]
    public void Upgrade_level_is_read_from_the_profile_every_time()
    {
        var samurai = Catalogue(HeroType.samurai);
        Assert.Equal((0, 1), (samurai.UpgradeLevel, samurai.UpgradeLevelVisual));

        // The same instance is read again after the profile changes, so a cached level would fail
        // here. The visual level is the stored one plus one.
        Player.SetHeroLevel(HeroType.samurai, 4);
        Assert.Equal((4, 5), (samurai.UpgradeLevel, samurai.UpgradeLevelVisual));
    }

    [Fact]
    public void Catalogue_keeps_its_own_order_not_the_enumeration_order()
    {
        HeroType[] expected =
        [
            HeroType.warrior, HeroType.samurai, HeroType.tiki, HeroType.pirate, HeroType.golem, HeroType.roman, HeroType.bomb,
            HeroType.goblin, HeroType.ninja, HeroType.dummy, HeroType.sniper, HeroType.turtle, HeroType.gym, HeroType.trap,
            HeroType.chicken, HeroType.pylonRed, HeroType.pylonYellow, HeroType.pylonGreen, HeroType.pylonPurple, HeroType.pylonBlue,
        ];
        Assert.Equal(expected, HeroData.HeroList.Select(h => h.Type));
        Assert.Null(HeroData.Find(HeroType.lastAvatar));

        var boxer = Catalogue(HeroType.gym);
        // The display name and the internal name are separate: the gym type is shown as Boxer.
        Assert.Equal(("Boxer", "gym", 1210), (boxer.Name, boxer.InternalName, boxer.CupsUnlock));
        Assert.All(HeroData.HeroList, h =>
        {
            Assert.Equal((1, 1, 1f, 1), (h.MaxCount, h.Level, h.Scale, h.Exp));
            Assert.False(string.IsNullOrEmpty(h.Description));
        });
    }

    [Fact]
    public void Copy_carries_every_field_and_leaves_the_catalogue_untouched()
    {
        var fields = typeof(HeroData).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The count makes a new field fail this test until the copy constructor has been looked at
        // again. Private fields and property backing fields are included.
        Assert.Equal(22, fields.Length);
        var source = new HeroData();
        int n = 100;
        foreach (var f in fields)
        {
            // Numbers and texts differ from field to field, so two swapped fields are noticed.
            // Enum.ToObject makes the whole expression an object, which keeps the int branch from
            // being converted to float.
            object value = f.FieldType == typeof(string) ? $"text{n}"
                : f.FieldType == typeof(float) ? n + 0.5f
                : f.FieldType.IsEnum ? Enum.ToObject(f.FieldType, n % 4)
                : n;
            f.SetValue(source, value);
            n++;
        }

        var copy = new HeroData(source);
        Assert.All(fields, f => Assert.Equal(f.GetValue(source), f.GetValue(copy)));

        var placed = new HeroData(Catalogue(HeroType.ninja)) { Level = 3, Exp = 5 };
        Assert.Equal((1, 1), (Catalogue(HeroType.ninja).Level, Catalogue(HeroType.ninja).Exp));
        Assert.Equal(17, placed._baseAttack);
    }

    [Fact]
    public void A_new_record_starts_at_level_one_with_neutral_scale()
    {
        var hero = new HeroData();
        Assert.Equal((1, 1, 1f, 1, 0, 0), (hero.MaxCount, hero.Level, hero.Scale, hero.Exp, hero._baseAttack, hero.CupsUnlock));
    }
}
