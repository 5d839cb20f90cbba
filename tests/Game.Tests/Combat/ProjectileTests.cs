/*
 * Checks the flight of projectiles from firing to landing, and the cases where a shot must end
 * without effect. Shots are created through the fixture's projectile pool with a callback that
 * runs on arrival; the tests step frames until the shot goes inactive and then compare health or
 * count callbacks. The cases differ in what happens in between: the target dies, units are cleaned
 * up, or the shooter's side runs empty.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Combat;

public sealed class ProjectileTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    private (Agent shooter, Agent target, Projectile shot) Fire(float distance = 3f)
    {
        var shooter = _f.Spawn(HeroType.tiki, 0f, 0f);
        var target = _f.Spawn(HeroType.roman, 0f, distance, isPlayer: false);
        target.NavigationAgent!.enabled = false;
        // Neither unit fights on its own here: only the shot under test flies.
        shooter._attackRange = 0f;
        target._attackRange = 0f;
        int damage = shooter.Attack;
        // The damage is read before firing and captured by the callback, so the hit does not
        // depend on the shooter's state at landing. The new shot is the last in the list, which is
        // how the next line finds it.
        _f.Projectiles.SpawnProjectile(HeroType.tiki, Vector3.Zero, target, _ => Agent.DoDamage(target, true, damage));
        return (shooter, target, _f.Projectiles.Projectiles[^1]);
    }

    [Fact]
    public void A_shot_homes_in_and_lands_its_hit()
    {
        var (shooter, target, shot) = Fire();
        int health = target.Health;
        Assert.True(_f.StepUntil(() => !shot.IsActive, 30));
        Assert.Equal(health - shooter.Attack, target.Health);
        Assert.DoesNotContain(shot, _f.Projectiles.Projectiles);
    }

    [Fact]
    public void A_shot_whose_target_dies_in_flight_vanishes_without_effect()
    {
        int hits = 0;
        var (_, target, shot) = Fire();
        // Fire has already launched a damaging shot; it is dropped from the list so that the shot
        // with the counting callback is the one followed.
        _f.Projectiles.Projectiles.Clear();
        _f.Projectiles.SpawnProjectile(HeroType.tiki, Vector3.Zero, target, _ => hits++);
        shot = _f.Projectiles.Projectiles[^1];
        _f.Step();
        target.TakeDamage(int.MaxValue);
        _f.Step();
        Assert.False(shot.IsActive);
        Assert.Equal(0, hits);
    }

    [Fact]
    public void A_shot_at_a_cleaned_up_unit_arrives_but_hurts_nothing()
    {
        var (_, target, shot) = Fire();
        int health = target.Health;
        // Unlike the death in the previous test, a clean-up does not cancel the shot: it still
        // flies to its end, but its damage no longer applies.
        _f.Agents.Clean(false, true);
        Assert.True(_f.StepUntil(() => !shot.IsActive, 30));
        Assert.Equal(health, target.Health);
    }

    [Fact]
    public void A_shot_from_a_side_with_no_units_left_listed_does_no_damage()
    {
        var (shooter, target, shot) = Fire();
        int health = target.Health;
        shooter.Die(false);
        // The step takes the dead shooter off its side's list. The shot then lands against an
        // empty side, and the health stays as it was.
        _f.Step();
        Assert.Empty(_f.User.Agents);
        Assert.True(_f.StepUntil(() => !shot.IsActive, 30));
        Assert.Equal(health, target.Health);
    }

    [Theory]
    [InlineData(HeroType.tiki, false, false, "OPtiki")]
    [InlineData(HeroType.sniper, true, false, "sniper")]
    [InlineData(HeroType.goblin, true, true, "goblinUpgrade")]
    [InlineData(HeroType.goblin, false, true, "OPgoblinUpgrade")]
    [InlineData(HeroType.goblin, true, false, "goblin")]
    public void The_shot_sprite_names_the_shooter_kind_side_and_upgrade(HeroType type, bool userShoots, bool upgraded, string sprite)
    {
        (userShoots ? _f.User : _f.Opp).GoblinUpgraded = upgraded;
        // SpawnProjectile is given no shooter, so the target goes on the opposite side to tell
        // whose shot it is; opponents' shots carry the OP prefix.
        var target = _f.Spawn(HeroType.roman, 0f, 3f, isPlayer: !userShoots);
        _f.Projectiles.SpawnProjectile(type, Vector3.Zero, target, null);
        Assert.Equal(sprite, _f.Projectiles.Projectiles[^1]._skin.sprite?.name);
    }

    [Fact]
    public void The_21st_shot_in_flight_grows_the_pool_and_clean_ends_them_all_without_effect()
    {
        int hits = 0;
        var target = _f.Spawn(HeroType.roman, 0f, 20f, isPlayer: false);
        // No frame is stepped, so all 21 shots are in flight together and none can be reused; the
        // pool has to add one.
        for (int i = 0; i < 21; i++) _f.Projectiles.SpawnProjectile(HeroType.tiki, Vector3.Zero, target, _ => hits++);
        Assert.Equal(21, _f.Projectiles.Pool.poolObjects.Count);

        _f.Projectiles.Clean();
        Assert.Empty(_f.Projectiles.Projectiles);
        Assert.All(_f.Projectiles.Pool.poolObjects, p => Assert.False(p.IsActive));
        Assert.Equal(0, hits);
    }

    [Fact]
    public void Firing_while_the_pool_is_off_does_nothing()
    {
        // The switch is static. While it is off, the call returns without adding a shot.
        PoolProjectile.s_Active = false;
        var target = _f.Spawn(HeroType.roman, 0f, 3f, isPlayer: false);
        _f.Projectiles.SpawnProjectile(HeroType.tiki, Vector3.Zero, target, null);
        Assert.Empty(_f.Projectiles.Projectiles);
    }
}
