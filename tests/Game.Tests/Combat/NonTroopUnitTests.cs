/*
 * Runs golem, goblin and turtle units through simulated combat and checks how each one's special
 * attack behaves. Each test class owns a CombatFixture; xUnit builds a new class instance per
 * test, so no test inherits units from another. A test spawns units through the fixture, advances
 * frames with Step, StepSeconds or StepUntil, then reads the units' fields. Enemies are mostly
 * pinned by disabling their NavigationAgent and zeroing _attackRange, so distances and damage stay
 * predictable. Upgrade flags sit on the user's side of the fixture, not on the unit, and are set
 * before the behaviour they change.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Combat;

public sealed class GolemTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0.6f, false, true)]
    [InlineData(1.5f, false, true)]
    [InlineData(1.6f, true, true)]
    [InlineData(4.9f, true, true)]
    [InlineData(5.1f, false, false)]
    public void A_golem_rolls_at_middle_distance_and_attacks_from_rolling_distance_on(float distance, bool rolls, bool inAttackReach)
    {
        // The rows bracket the rolling band: it opens between 1.5 and 1.6 and closes between 4.9
        // and 5.1. Reach extends far past the AttackRange of 0.5, because a distance that can be
        // rolled over counts as reachable too.
        var golem = _f.Spawn<AgentGolem>(HeroType.golem, 0f, 0f);
        var roman = _f.Spawn(HeroType.roman, distance, 0f, isPlayer: false);
        // No frame is stepped here, so the target must be set by hand before the two checks are
        // called.
        golem.Target = roman;
        Assert.Equal(0.5f, golem.AttackRange);
        Assert.Equal((rolls, inAttackReach), (golem.HasToRoll(), golem.CheckAttackRange()));
    }

    [Fact]
    public void A_rolling_golem_hits_for_ten_times_its_attack()
    {
        var golem = _f.Spawn<AgentGolem>(HeroType.golem, 0f, 0f);
        var roman = _f.Spawn(HeroType.roman, 3f, 0f, isPlayer: false);
        roman.NavigationAgent!.enabled = false;
        roman._attackRange = 0f;
        // Health and its maximum are raised together so the roman survives the hit and the exact
        // loss can be read.
        roman._maxHealth = roman._health = 100_000;

        Assert.True(_f.StepUntil(() => golem.IsRolling, 60));
        Assert.True(_f.StepUntil(() => roman.Health < 100_000, 60));
        // StepUntil stops at the first loss of health, so this equality also proves that a single
        // hit carried the whole tenfold damage.
        Assert.Equal(100_000 - golem.Attack * 10, roman.Health);
        Assert.False(golem.IsRolling);
    }

    [Fact]
    public void A_rolling_golem_whose_target_dies_stops_and_looks_again()
    {
        var golem = _f.Spawn<AgentGolem>(HeroType.golem, 0f, 0f);
        var roman = _f.Spawn(HeroType.roman, 4f, 0f, isPlayer: false);
        roman.NavigationAgent!.enabled = false;
        roman._attackRange = 0f;
        Assert.True(_f.StepUntil(() => golem.IsRolling, 60));

        // Damage of int.MaxValue kills whatever the unit's health is; the single step that follows
        // is all the golem gets to notice the loss.
        roman.TakeDamage(int.MaxValue);
        _f.Step();

        // The timer starts again and the ball keeps its rolling picture until the golem walks.
        Assert.Equal(0f, golem._attackElapsed);
        Assert.Equal("golem_00b", golem._body.sprite?.name);
    }

    [Fact]
    public void An_upgraded_large_golem_splits_once_into_two_small_halves()
    {
        _f.User.GolemUpgraded = true;
        var golem = _f.Spawn<AgentGolem>(HeroType.golem, 0f, 0f, level: 2);
        // Read before the death, because the halves are measured against the parent's figures.
        int maxHealth = golem.MaxHealth, attack = golem.Attack;

        golem.TakeDamage(int.MaxValue);
        // The second blow lands on a golem that is already dead. If it split again, the list below
        // would hold four halves instead of two.
        golem.TakeDamage(10);

        var halves = _f.User.Agents.OfType<AgentGolem>().Where(g => g != golem).ToList();
        Assert.Equal(2, halves.Count);
        Assert.All(halves, half =>
        {
            Assert.True(half.IsSmall);
            Assert.Equal(new Vector3(0.7f), half.transform.localScale);
            // Halves round up: a parent maximum of 25 would give 12.5 and so 13 for each half.
            Assert.Equal((int)MathF.Ceiling(maxHealth * 0.5f), half.MaxHealth);
            Assert.Equal(half.MaxHealth, half.Health);
            Assert.Equal((int)MathF.Ceiling(attack * 0.5f), half.Attack);
            Assert.Equal(2, half.Level);
        });
        // Sorted by X first, so the test does not depend on which half was created first.
        Assert.Equal(new[] { -1f, 1f }, halves.Select(h => h.transform.position.X).OrderBy(x => x));

        halves[0].TakeDamage(int.MaxValue);
        // Three is the dead parent plus its two halves; the parent still counts because no frame
        // has been stepped. A small golem that split would raise the number.
        Assert.Equal(3, _f.User.Agents.OfType<AgentGolem>().Count());
    }

    [Fact]
    public void A_golem_ended_by_the_clean_up_leaves_no_halves()
    {
        _f.User.GolemUpgraded = true;
        _f.Spawn<AgentGolem>(HeroType.golem, 0f, 0f);
        // Clean ends the golem by another route than TakeDamage. The upgrade flag is on, so a
        // split on this route would leave more than the one listed unit.
        _f.Agents.Clean(true, true);
        Assert.Single(_f.User.Agents);
    }
}

public sealed class GoblinTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_goblin_builds_a_tower_with_seven_times_the_health_and_leaves_it_five_seconds_after_its_last_target()
    {
        var goblin = _f.Spawn<AgentGoblin>(HeroType.goblin, 0f, 0f);
        int walkerHealth = goblin.MaxHealth;
        var roman = _f.Spawn(HeroType.roman, 0f, 3.5f, isPlayer: false);
        roman.NavigationAgent!.enabled = false;
        roman._attackRange = 0f;

        Assert.True(_f.StepUntil(() => goblin.HasBuiltTower, 30));
        // One more frame runs after the tower appears, before its health and navigation are read.
        _f.Step();
        Assert.Equal((walkerHealth * 7, walkerHealth * 7), (goblin.MaxHealth, goblin.Health));
        Assert.False(goblin.NavigationAgent!.enabled);

        // These figures show the rounding when the sevenfold health is taken back: 13 / 7 is 1.86
        // and truncates to 1, while 126 / 7 is exactly 18.
        goblin._health = 13;
        goblin._maxHealth = 126;
        roman.Die(false);
        // The two waits bracket the five seconds: the tower still stands 4.5 s after the roman's
        // death and is gone at 5.5 s.
        _f.StepSeconds(4.5f);
        Assert.True(goblin.HasBuiltTower);
        _f.StepSeconds(1f);
        Assert.False(goblin.HasBuiltTower);
        Assert.Equal((1, 18), (goblin.Health, goblin.MaxHealth));
        Assert.True(goblin.NavigationAgent.enabled);
    }

    [Fact]
    public void An_upgraded_shot_bursts_over_enemies_near_where_it_lands_and_then_hits_its_target()
    {
        _f.User.GoblinUpgraded = true;
        int explosions = 0;
        // The hook runs inside the step that raises the explosion, so a wrong scale fails there,
        // while the counter is checked after the shot has landed.
        CombatFx.ExplosionHook = (_, scale) => { explosions++; Assert.Equal(35f, scale); };
        var goblin = _f.Spawn<AgentGoblin>(HeroType.goblin, 0f, 0f);
        var roman = _f.Spawn(HeroType.roman, 0f, 3.5f, isPlayer: false);
        var bystander = _f.Spawn(HeroType.roman, 0.5f, 3.5f, isPlayer: false);
        foreach (var unit in new[] { roman, bystander })
        {
            unit.NavigationAgent!.enabled = false;
            unit._attackRange = 0f;
            unit._maxHealth = unit._health = 100_000;
        }
        goblin.Target = roman;
        // Target checking is switched off so the goblin stays on the roman. A switch to the
        // bystander would upset the damage sums below.
        goblin._continueCheckingTarget = false;

        Assert.True(_f.StepUntil(() => roman.Health < 100_000, 200));
        Assert.Equal(1, explosions);
        // The target takes the burst and then the direct hit, two attacks in all; the bystander,
        // 0.5 away, takes the burst alone.
        Assert.Equal(100_000 - 2 * goblin.Attack, roman.Health);
        Assert.Equal(100_000 - goblin.Attack, bystander.Health);
    }
}

public sealed class TurtleTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Gives an enemy that stands still, does not strike back and has enough health to outlast the
    /// beam, so each loss can be counted.
    /// </summary>
    private Agent Sitter(float x, float z)
    {
        var unit = _f.Spawn(HeroType.roman, x, z, isPlayer: false);
        unit.NavigationAgent!.enabled = false;
        unit._attackRange = 0f;
        unit._maxHealth = unit._health = 100_000;
        return unit;
    }

    [Fact]
    public void The_beam_deals_the_truncated_per_step_share_of_the_attack_and_then_recharges()
    {
        var turtle = _f.Spawn<AgentTurtle>(HeroType.turtle, 0f, 0f);
        var target = Sitter(0f, 2f);
        // The share is cut to a whole number in each step, so fractions are lost: an attack of 50
        // gives 1.67, hence 1 per step and 5 over five steps, not 8. The check that follows rules
        // out a share of zero, which would make the comparison meaningless.
        int perStep = (int)(turtle.Attack * (1f / 30f));
        Assert.True(perStep > 0);

        Assert.True(_f.StepUntil(() => target.Health < 100_000, 30));
        // Taken after the first damage, so all five counted steps fall while the beam is already
        // burning.
        int before = target.Health;
        _f.Step(5);
        Assert.Equal(before - 5 * perStep, target.Health);
        Assert.True(turtle._lineRenderer.enabled);

        Assert.True(_f.StepUntil(() => turtle.IsRecharging, 200));
        Assert.False(turtle._lineRenderer.enabled);
        before = target.Health;
        _f.Step(10);
        Assert.Equal(before, target.Health);
    }

    [Fact]
    public void An_upgraded_turtle_never_picks_its_main_target_as_the_extra_one()
    {
        _f.User.TurtleUpgraded = true;
        var turtle = _f.Spawn<AgentTurtle>(HeroType.turtle, 0f, 0f);
        var only = Sitter(0f, 2f);
        _f.Step(10);
        Assert.Same(only, turtle.Target);
        Assert.Null(turtle.TargetExtra);
        Assert.False(turtle._lineRendererExtra.enabled);

        var second = Sitter(1f, 2f);
        _f.Step(10);
        Assert.NotNull(turtle.TargetExtra);
        Assert.NotSame(turtle.Target, turtle.TargetExtra);
        Assert.True(second.Health < 100_000 || only.Health < 100_000);
    }

    [Fact]
    public void A_turtle_whose_target_dies_turns_its_beam_on_the_next_one_in_the_same_step()
    {
        var turtle = _f.Spawn<AgentTurtle>(HeroType.turtle, 0f, 0f);
        var first = Sitter(0f, 1.5f);
        var second = Sitter(0.5f, 2f);
        Assert.True(_f.StepUntil(() => turtle._lineRenderer.enabled, 30));
        // The test does not assume which sitter is chosen first; it reads the choice and treats
        // the remaining one as the successor.
        var burning = turtle.Target!;
        var other = burning == first ? second : first;
        int before = other.Health;

        burning.TakeDamage(int.MaxValue);
        _f.Step();

        Assert.Same(other, turtle.Target);
        Assert.True(turtle._lineRenderer.enabled);
        Assert.True(other.Health < before);
    }

    [Fact]
    public void A_turtle_walking_after_a_lost_target_shows_no_beams()
    {
        var turtle = _f.Spawn<AgentTurtle>(HeroType.turtle, 0f, 0f);
        var near = Sitter(0f, 2f);
        // This enemy is too far for the beam but gives the turtle somewhere to walk, which is what
        // puts it in the Move state.
        Sitter(0f, 12f);
        Assert.True(_f.StepUntil(() => turtle._lineRenderer.enabled, 30));
        near.TakeDamage(int.MaxValue);
        _f.Step(3);
        Assert.Equal(AgentState.Move, turtle.State);
        Assert.False(turtle._lineRenderer.enabled);
        Assert.False(turtle._laserHit.gameObject.activeSelf);
    }
}
