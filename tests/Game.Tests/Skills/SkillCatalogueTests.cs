/*
 * Exercises the skill list and the two static sides directly, without running a match. The
 * constructor builds a user who owns warrior and golem and an opponent who owns warrior and
 * goblin, and tests fetch entries by number through At. Running an entry's Action with a side
 * changes that side's state in GameManager, which the tests read back through GetStat, the token
 * balance or an upgrade flag. Because this state is static, it is reset around each test, and the
 * collection attribute keeps the class from running in parallel with others in the same
 * collection.
 */
using Engine.Storage;
using Engine;

namespace Game.Tests.Skills;

/// <summary>The catalogue, the descriptions, availability, what taking a skill does to a side, and the opponent's pick.</summary>
[Collection(StaticsCollection.Name)]
public sealed class SkillCatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one starts from fresh sides. The reset
    /// has to come first, since the later lines fill the statics again.
    /// </summary>
    public SkillCatalogueTests()
    {
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        Rng.Seed(7);
        Player.Init(new MemoryPreferences());
        // The decks differ on purpose for the tests below: golem belongs only to the user, goblin
        // only to the opponent.
        GameManager.s_Player = new PlayerManager(new PlayerInfo("user", 0, new() { [HeroType.warrior] = 0, [HeroType.golem] = 0 }));
        GameManager.s_Opp = new PlayerManager(new PlayerInfo("opponent", 0, new() { [HeroType.warrior] = 0, [HeroType.goblin] = 0 }));
    }

    /// <summary>
    /// xUnit calls this after a failed test as well, so the sides and their skills don't leak into
    /// the next one.
    /// </summary>
    public void Dispose()
    {
        GameStatics.Reset();
        Log.ConsoleEnabled = true;
    }

    /// <summary>
    /// Numbers count from 1, so At(25) reads List[24].
    /// </summary>
    private static SkillData At(int number) => SkillInfo.List[number - 1];

    /// <summary>
    /// HeroType.lastAvatar as the needed hero marks a skill that is not tied to a building.
    /// </summary>
    [Theory]
    [InlineData(1, "Extra damage", SkillType.AttackBonus, SkillRarity.Common, 1.1f, HeroType.lastAvatar)]
    [InlineData(8, "Attack speed", SkillType.AttackSpeed, SkillRarity.Legendary, 1.2f, HeroType.lastAvatar)]
    [InlineData(9, "Attack range", SkillType.RangeDist, SkillRarity.Common, 1.1f, HeroType.lastAvatar)]
    [InlineData(15, "Movement Speed", SkillType.MoveSpeed, SkillRarity.Epic, 1.45f, HeroType.lastAvatar)]
    [InlineData(20, "Regeneration", SkillType.Regeneration, SkillRarity.Legendary, 10f, HeroType.lastAvatar)]
    [InlineData(22, "Token loot", SkillType.BuyTokens, SkillRarity.Rare, 5f, HeroType.lastAvatar)]
    [InlineData(25, "Golem Upgrade", SkillType.Golem, SkillRarity.Legendary, 10f, HeroType.golem)]
    [InlineData(30, "Trap Upgrade", SkillType.Trap, SkillRarity.Legendary, 10f, HeroType.trap)]
    public void Catalogue_entries_sit_in_their_fixed_places(int number, string name, SkillType type, SkillRarity rarity, float amount, HeroType needed)
    {
        // Other tests address entries by number, so inserting or removing one would silently shift
        // what they test.
        Assert.Equal(30, SkillInfo.List.Count);
        var s = At(number);
        Assert.Equal((name, type, rarity, amount, needed), (s.Name, s.Type, s.Rarity, s.EffectAmount, s.neededHero));
        Assert.NotNull(s.Action);
    }

    /// <summary>
    /// The texts take three forms: a percentage for stat bonuses, a whole amount for regeneration
    /// and tokens, and a sentence without a number for an upgrade.
    /// </summary>
    [Theory]
    [InlineData(5, "+5% Attack Speed")]
    [InlineData(4, "+40% Attack")]
    [InlineData(19, "Regen\n+6 HP/sec")]
    [InlineData(24, "+10 tokens")]
    [InlineData(16, "+60% Move Speed")]
    [InlineData(29, "Return damage received")]
    public void Descriptions_fill_in_the_amount(int number, string expected) =>
        Assert.Equal(expected, SkillData.GetDescription(At(number)));

    [Fact]
    public void Rarity_colours_come_from_the_palette()
    {
        var c = Colors.Data;
        // The first four entries climb the rarities in order, so they cover the palette from
        // Common to Legendary.
        Assert.Equal(new[] { c.Common, c.Rare, c.Epic, c.Legendary }, SkillInfo.List.Take(4).Select(SkillData.GetColor));
    }

    [Fact]
    public void A_building_upgrade_is_unavailable_only_to_the_side_that_has_it()
    {
        var golem = At(25);
        Assert.True(golem.IsAvailable(true));
        GameManager.s_Player!.GolemUpgraded = true;
        Assert.False(golem.IsAvailable(true));
        // Still available to the opponent, although its deck has no golem: IsAvailable looks at
        // the side's upgrade flag, not at its deck.
        Assert.True(golem.IsAvailable(false));
        Assert.True(At(1).IsAvailable(true));
    }

    [Fact]
    public void Stat_skills_multiply_and_regeneration_adds_whole_points()
    {
        var rare = At(2);
        rare.Action!(rare, true);
        rare.Action!(rare, true);
        At(19).Action!(At(19), true);
        At(8).Action!(At(8), false);

        // The entry's factor is 1.2, so taking it twice gives 1.2 × 1.2 = 1.44, not 1.4. The
        // tolerance absorbs float rounding.
        Assert.Equal(1.44f, GameManager.GetStat(true, SkillType.AttackBonus), 1e-5f);
        Assert.Equal(6f, GameManager.GetStat(true, SkillType.Regeneration));
        // The attack speed skill went to the opponent, so the user's value stays at the neutral 1.
        Assert.Equal(1f, GameManager.GetStat(true, SkillType.AttackSpeed));
        Assert.Equal(1.2f, GameManager.GetStat(false, SkillType.AttackSpeed));
        Assert.Equal(1f, GameManager.GetStat(false, SkillType.AttackBonus));
        Assert.Equal(1f, GameManager.GetStat(true, SkillType.Golem));
        // Two copies of the same entry plus regeneration: duplicates are kept, not merged.
        Assert.Equal(3, GameManager.s_Player!.Skills.Count);
    }

    [Fact]
    public void Token_loot_and_upgrades_act_on_the_side_at_once()
    {
        int user = GameManager.s_Player!.Info.SoftCoins, opp = GameManager.s_Opp!.Info.SoftCoins;
        At(21).Action!(At(21), true);
        At(23).Action!(At(23), false);
        At(26).Action!(At(26), false);
        Assert.Equal(user + 3, GameManager.s_Player.Info.SoftCoins);
        Assert.Equal(opp + 8, GameManager.s_Opp.Info.SoftCoins);
        Assert.True(GameManager.s_Opp.GoblinUpgraded);
        Assert.False(GameManager.s_Player.GoblinUpgraded);
    }

    [Fact]
    public void The_opponent_picks_only_what_its_deck_can_use_and_never_an_upgrade_twice()
    {
        var seen = new Dictionary<SkillData, int>();
        for (int i = 0; i < 3000; i++)
        {
            var pick = SkillData.GetOppRandomSkill()!;
            seen[pick] = seen.GetValueOrDefault(pick) + 1;
        }
        Assert.DoesNotContain(seen.Keys, s => s.neededHero is not (HeroType.lastAvatar or HeroType.goblin));
        // Shows that the deck filter lets the goblin upgrade through, which the check above would
        // not notice if no upgrade were ever picked.
        Assert.Contains(At(26), seen.Keys);
        // Common entries weigh 7, Legendary ones 1.
        Assert.True(seen.GetValueOrDefault(At(1)) > 3 * seen.GetValueOrDefault(At(4)));

        // Taken only after the counting, because from here on the entry must drop out of the
        // opponent's draws.
        At(26).Action!(At(26), false);
        for (int i = 0; i < 500; i++) Assert.NotEqual(At(26), SkillData.GetOppRandomSkill());
    }

    /// <summary>
    /// Easy never picks, Normal picks in even turns and Hard in each turn from the second. Turn 1
    /// is empty at each difficulty.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, new int[0])]
    [InlineData(Difficulty.Normal, new[] { 2, 4, 6 })]
    [InlineData(Difficulty.Hard, new[] { 2, 3, 4, 5, 6, 7 })]
    public void The_opponent_picks_by_difficulty(Difficulty difficulty, int[] turns)
    {
        var picked = Enumerable.Range(1, 7).Where(t => GameManager.OpponentPicksSkill(difficulty, t));
        Assert.Equal(turns, picked);
    }
}
