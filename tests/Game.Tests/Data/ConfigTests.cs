/*
 * Checks the game's balance figures: upgrade prices, the chance of pylons, the opponents' decks
 * for each arena and the tutorial texts. Most are plain tables compared with expected values, but
 * the pylon chance depends on the player's state, which the profile base class sets up for each
 * test.
 */
using Game.Tests.Profile;

namespace Game.Tests.Data;

public class ConfigTests : ProfileTestBase
{
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 50)]
    [InlineData(2, 80)]
    [InlineData(3, 110)]
    [InlineData(10, 320)]
    public void Upgrade_price_grows_by_thirty_coins_a_level(int upgradeLevel, int coins)
    {
        // The price is 20 + 30 * level, so level 10 costs 20 + 300 = 320.
        Assert.Equal(coins, Config.GetUpgradePrice(upgradeLevel));
    }

    [Fact]
    public void No_pylons_are_drawn_until_the_first_match_is_behind_the_user()
    {
        Assert.Equal(0f, Config.k_PylonChance);
        // Despite its constant-like name, the chance is worked out on each read, so clearing the
        // flag changes the next result.
        Player.NewUser = false;
        Assert.Equal(0.12f, Config.k_PylonChance);
    }

    [Fact]
    public void Opponent_decks_per_arena_have_the_tabled_shape()
    {
        var decks = Config.IADecksPerArena;
        Assert.Equal([3, 2, 4, 6, 6, 10], decks.Select(a => a.Count));
        // The first arena's decks shrink from five heroes to three; decks in later arenas all hold
        // five.
        Assert.Equal([5, 4, 3], decks[0].Select(d => d.Count));
        Assert.All(decks.Skip(1).SelectMany(a => a), deck => Assert.Equal(5, deck.Count));
        // These rules hold for each entry: a value of 1, no chicken and no pylon. Find must know
        // the hero, or the check fails.
        Assert.All(decks.SelectMany(a => a).SelectMany(d => d), pair =>
        {
            Assert.Equal(1, pair.Value);
            Assert.NotEqual(HeroType.chicken, pair.Key);
            Assert.NotEqual(PlaceableType.Pylon, HeroData.Find(pair.Key)!.PlaceableType);
        });
        // Decks are lists of pairs, which would accept the same hero twice, so uniqueness is
        // checked here.
        Assert.All(decks.SelectMany(a => a), deck => Assert.Equal(deck.Count, deck.Select(p => p.Key).Distinct().Count()));
    }

    [Theory]
    [InlineData(0, 2, new[] { HeroType.warrior, HeroType.samurai, HeroType.tiki })]
    [InlineData(1, 0, new[] { HeroType.pirate, HeroType.golem, HeroType.roman, HeroType.bomb, HeroType.warrior })]
    [InlineData(4, 5, new[] { HeroType.gym, HeroType.tiki, HeroType.dummy, HeroType.sniper, HeroType.goblin })]
    [InlineData(5, 5, new[] { HeroType.trap, HeroType.tiki, HeroType.dummy, HeroType.sniper, HeroType.goblin })]
    [InlineData(5, 9, new[] { HeroType.pirate, HeroType.golem, HeroType.goblin, HeroType.ninja, HeroType.dummy })]
    public void Opponent_decks_keep_their_hero_order(int arena, int deck, HeroType[] heroes)
    {
        // Compared as a sequence, so the same heroes in another order would fail.
        Assert.Equal(heroes, Config.IADecksPerArena[arena][deck].Select(p => p.Key));
    }

    [Fact]
    public void Tutorial_texts_are_indexed_by_step()
    {
        Assert.Equal(6, Config.TutorialMenuTexts.Count);
        // Steps count from zero, so index 3 is the fourth of the six texts.
        Assert.Equal("Drag the SOLDIER building to the field.", Config.TutorialMenuTexts[3]);
    }
}
