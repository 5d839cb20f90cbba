/*
 * Checks how single blows in a small combat scene turn into match statistics. The constructor
 * makes a fresh MatchStats the active one; each test then spawns units through the fixture, deals
 * damage directly or by stepping the scene, and reads the figures back. Figures are filed by side,
 * where true means the user, and by hero type: damage dealt under the attacker, damage taken under
 * the victim.
 */
using Game.Tests.Combat;

namespace Game.Tests.Stats;

/// <summary>What one hit counts for: the health it really took, the hero and building that dealt it, and one kill per fallen unit.</summary>
public sealed class HitCountingTests : IDisposable
{
    private readonly CombatFixture _f = new();
    private readonly MatchStats _stats = new();

    public HitCountingTests()
    {
        // Has to be active with a round open before anything spawns, because spawns are counted as
        // well as hits.
        MatchStats.Active = _stats;
        _stats.BeginRound();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Makes a unit that neither walks nor reaches anyone, so that the figures come only from what
    /// the test does to it. Maximum and current health are set together, so it starts at full
    /// health.
    /// </summary>
    private Agent Standing(HeroType type, float x, bool isPlayer, int health)
    {
        var unit = _f.Spawn(type, x, 0f, isPlayer);
        if (unit.NavigationAgent != null) unit.NavigationAgent.enabled = false;
        unit._attackRange = 0f;
        unit._maxHealth = unit._health = health;
        return unit;
    }

    [Fact]
    public void A_blow_bigger_than_the_health_left_counts_that_health_and_one_kill_and_later_blows_count_nothing()
    {
        var warrior = _f.Spawn(HeroType.warrior, 0f, 0f);
        var roman = Standing(HeroType.roman, 0.3f, isPlayer: false, health: 3);
        warrior.Target = roman;

        // The roman has 3 health, so a blow of 50 counts as 3. The second blow lands on a dead
        // unit and must leave both the 3 and the single kill as they are.
        warrior.DoDamage(50);
        roman.TakeDamage(50, warrior.Source);

        Assert.True(roman.IsDead);
        Assert.Equal((3, 1), (_stats.Get(true, HeroType.warrior, MatchStat.DamageDealt), _stats.Get(true, HeroType.warrior, MatchStat.Kills)));
        Assert.Equal((3, 1), (_stats.Get(false, HeroType.roman, MatchStat.DamageTaken), _stats.Get(false, HeroType.roman, MatchStat.Deaths)));
        Assert.Equal(1, _stats.Get(true, HeroType.warrior, MatchStat.Spawned));
    }

    [Fact]
    public void A_traps_strike_and_the_bleeding_it_causes_count_for_the_trap_and_its_building()
    {
        _f.User.TrapUpgraded = true;
        var trap = _f.Building(HeroType.trap, 0f, 0f);
        // Health is far above what the trap can take in this time, so the victim survives and the
        // drop in health is the full damage.
        var victim = Standing(HeroType.roman, 0.3f, isPlayer: false, health: 10_000);

        _f.Step(9);
        Assert.True(victim.Bleed > 0, "the trap did not strike");
        _f.StepSeconds(1.1f);

        int lost = 10_000 - victim.Health;
        // Without this check the totals could match on the strike alone, with the bleeding never
        // tested.
        Assert.True(lost > trap.Spawner.StrikeDamage(), "the bleeding took nothing");
        Assert.Equal(lost, _stats.Get(true, HeroType.trap, MatchStat.DamageDealt));
        Assert.Equal(lost, _stats.Get(false, HeroType.roman, MatchStat.DamageTaken));
        var best = _stats.Summarize(true, null, null).Best!;
        Assert.Equal((true, HeroType.trap, lost), (best.IsPlayer, best.Type, best.DamageDealt));
    }

    [Fact]
    public void A_decoys_recoil_is_damage_the_decoy_dealt()
    {
        _f.Opp.DummyUpgraded = true;
        var roman = _f.Spawn(HeroType.roman, 0f, 0f);
        var decoy = _f.Spawn(HeroType.dummy, 0.3f, 0f, isPlayer: false);
        roman.Target = decoy;

        roman.DoDamage(10);

        // One blow of 10 gives three figures: the decoy takes 10, deals 3 back, and the roman
        // takes those 3.
        Assert.Equal(3, _stats.Get(false, HeroType.dummy, MatchStat.DamageDealt));
        Assert.Equal(3, _stats.Get(true, HeroType.roman, MatchStat.DamageTaken));
        Assert.Equal(10, _stats.Get(false, HeroType.dummy, MatchStat.DamageTaken));
    }

    [Fact]
    public void A_summary_lists_each_decks_heroes_first_in_deck_order_and_leaves_out_the_users_locked_ones()
    {
        // Tiki opens at 10 cups, the golem at 30.
        Player.MaxCups = 20;
        var deck = new Dictionary<HeroType, int> { [HeroType.tiki] = 0, [HeroType.golem] = 0, [HeroType.warrior] = 0 };
        _f.Spawn(HeroType.roman, 0f, 0f, isPlayer: true);

        // Both sides get the same deck, so the golem missing from the user's list alone shows that
        // the cup limit does not apply to the opponent.
        var summary = _stats.Summarize(false, new PlayerInfo("me", 0, deck), new PlayerInfo("them", 0, new(deck)));

        // The golem needs more cups than the user ever had; the roman was never in the deck but fought.
        Assert.Equal([HeroType.tiki, HeroType.warrior, HeroType.roman], summary.User.Heroes.Select(h => h.Type));
        Assert.Equal([HeroType.tiki, HeroType.golem, HeroType.warrior], summary.Opponent.Heroes.Select(h => h.Type));
        Assert.Equal(("me", "them"), (summary.User.Name, summary.Opponent.Name));
    }

    [Fact]
    public void The_losing_sides_units_that_fall_with_their_combat_are_nobodys_kill()
    {
        Standing(HeroType.roman, 0f, isPlayer: true, health: 40);
        Standing(HeroType.roman, 3f, isPlayer: false, health: 40);

        // Units cleared away at the end of a combat must not look like 40 health of damage, a
        // death or a kill for the other side.
        _f.Agents.KillAgents(true, false);

        Assert.Equal(0, _stats.Total(false, MatchStat.Kills) + _stats.Total(true, MatchStat.Deaths) + _stats.Total(true, MatchStat.DamageTaken));
    }
}
