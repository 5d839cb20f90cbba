/*
 * Checks how AgentManager spawns, pools, clears and kills units, and how the lists of each side
 * follow. A unit's death and its removal from its side's list are separate events: damage ends it
 * at once, while the list gives up one dead unit per side in each frame. In between, the pool may
 * already hand out the same object for a new life, so several tests look at the lists before and
 * after a step.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Combat;

public sealed class ManagerTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Dead_units_leave_their_side_one_per_frame_and_count_for_nothing_meanwhile()
    {
        var users = Enumerable.Range(0, 3).Select(i => _f.Spawn(HeroType.roman, i, -5f)).ToList();
        var opps = Enumerable.Range(0, 3).Select(i => _f.Spawn(HeroType.roman, i, 5f, isPlayer: false)).ToList();
        foreach (var unit in users.Concat(opps)) unit.TakeDamage(int.MaxValue);

        // The dead are still listed here, yet they add nothing to their side's health.
        Assert.Equal((0, 0), (_f.User.AgentsHealth, _f.Opp.AgentsHealth));
        // Three dead units on each side leave 2, 1 and then 0 after successive frames.
        for (int left = 2; left >= 0; left--)
        {
            _f.Step();
            Assert.Equal((left, left), (_f.User.Agents.Count, _f.Opp.Agents.Count));
        }
    }

    [Fact]
    public void The_troop_pool_grows_at_the_51st_unit_and_special_units_come_from_their_own_templates()
    {
        var pool = _f.Agents.Pool;
        Assert.Equal(PoolAgent.k_initialPoolCount, pool.poolObjects.Count);
        // No step runs, so nobody dies or returns to the pool and all fifty units are in use at
        // once.
        for (int i = 0; i < 50; i++) _f.Spawn(HeroType.warrior, i * 0.1f, 0f);
        Assert.Equal(50, pool.poolObjects.Count);
        _f.Spawn(HeroType.warrior, 0f, 1f);
        Assert.Equal(51, pool.poolObjects.Count);

        var golem = _f.Spawn(HeroType.golem, 0f, 3f);
        Assert.IsType<AgentGolem>(golem);
        Assert.DoesNotContain(golem, pool.poolObjects);
    }

    [Theory]
    [InlineData(HeroType.bomb)]
    [InlineData(HeroType.trap)]
    [InlineData(HeroType.pylonRed)]
    public void Kinds_without_a_unit_get_none_and_change_no_list(HeroType type)
    {
        // Calls the manager directly, since the fixture's Spawn would throw on the null expected
        // here.
        Assert.Null(_f.Agents.SpawnHero(CombatFixture.Hero(type), Vector3.Zero, true, [0f, 0f, 0f]));
        Assert.Empty(_f.User.Agents);
    }

    [Fact]
    public void Nothing_spawns_while_the_pool_is_off()
    {
        PoolAgent.s_Active = false;
        Assert.Null(_f.Agents.SpawnHero(CombatFixture.Hero(HeroType.warrior), Vector3.Zero, true, [0f, 0f, 0f]));
        // The golem does not come from the troop pool, so it needs its own check that the switch
        // holds for special units too.
        Assert.Null(_f.Agents.SpawnHero(CombatFixture.Hero(HeroType.golem), Vector3.Zero, true, [0f, 0f, 0f]));
        Assert.Empty(_f.User.Agents);
    }

    [Fact]
    public void Clean_ends_units_quietly_keeps_their_health_and_takes_decoys_out_at_once()
    {
        int souls = 0;
        // Counts calls only; the hook is set before the units end, so a soul released by Clean
        // would be noticed.
        CombatFx.SoulHook = _ => souls++;
        var roman = _f.Spawn(HeroType.roman, 0f, 0f);
        var decoy = _f.Spawn(HeroType.dummy, 2f, 0f);
        int health = roman.Health;

        _f.Agents.Clean(true, true);

        Assert.False(roman.IsActive);
        Assert.Equal(health, roman.Health);
        // The roman is inactive but still listed, unlike the decoy, which has already left its
        // list without a step.
        Assert.Contains(roman, _f.User.Agents);
        Assert.Empty(_f.User.Dummies);
        Assert.Equal(0, souls);
        Assert.All(_f.Agents.Pool.poolObjects, a => Assert.False(a.gameObject.activeSelf));
    }

    [Fact]
    public void KillAgents_kills_the_losing_side_with_souls_and_leaves_the_winner()
    {
        int souls = 0;
        CombatFx.SoulHook = _ => souls++;
        var user = _f.Spawn(HeroType.roman, 0f, -5f);
        _f.Spawn(HeroType.roman, 0f, 5f, isPlayer: false);
        _f.Spawn(HeroType.warrior, 1f, 5f, isPlayer: false);

        // False spares the user's side and true strikes down the opponent's; its two units release
        // one soul each.
        _f.Agents.KillAgents(false, true);

        Assert.Equal(0, _f.Opp.AgentsHealth);
        Assert.Equal(2, souls);
        Assert.True(user.IsActive);
    }

    [Fact]
    public void A_free_unit_handed_out_before_its_old_life_is_removed_stays_listed_once()
    {
        var roman = _f.Spawn(HeroType.roman, 0f, 0f);
        roman.TakeDamage(int.MaxValue);
        // No step lies between the death and this spawn, so the removal is still pending and the
        // same object is now listed twice. The next step must take out one entry only and leave
        // the new life active.
        var again = _f.Spawn(HeroType.warrior, 0f, 0f);
        Assert.Same(roman, again);
        Assert.Equal(2, _f.User.Agents.Count);
        _f.Step();
        Assert.Single(_f.User.Agents);
        Assert.True(again.IsActive);
    }
}
