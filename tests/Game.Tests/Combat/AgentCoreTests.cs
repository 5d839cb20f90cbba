/*
 * Steps single units and small groups headless and checks their targeting, swing timing, damage,
 * skills and sprites. Each class holds a CombatFixture, which xUnit builds anew for every test
 * case and disposes afterwards, because the fixture works on static game state. A test spawns
 * units, advances the host in frames of 1/30 s and then reads the units' internal fields. Frame
 * order matters: a target is found in one step and the swing at it starts in the next, so many
 * tests step twice before they look at an attack.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Combat;

public sealed class AgentCoreTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Warrior_starts_its_first_swing_on_reaching_its_target_and_lands_the_blow_at_the_back_swing()
    {
        // An interval longer than the swing, so the swing runs at its own pace (a faster unit's swing is sped up).
        _f.User.Info.AttackSpeedMult = 0.5f;
        var warrior = _f.Spawn(HeroType.warrior, 0f, 0f);
        var dummyTarget = _f.Spawn(HeroType.roman, 0.5f, 0f, isPlayer: false);
        // Read before the first step, so that the loop below can recognise the blow by the first
        // change in this number.
        int health = dummyTarget.Health;

        // The first step finds the target; the state follows at the next step, which swings at once.
        _f.Step();
        Assert.Same(dummyTarget, warrior.Target);
        Assert.False(warrior._attackSequence.IsActive());
        _f.Step();
        Assert.Equal(AgentState.Attack, warrior.State);
        Assert.True(warrior._attackSequence.IsActive(), "the first swing starts in the first step within reach");

        // Counting starts after the step that began the swing. The range check below accepts 14 to
        // 16 frames: 14 / 30 is 0.467 s and 16 / 30 is 0.533 s, while 13 gives 0.433 s and 17
        // gives 0.567 s. The expected blow at 0.075 + 0.436 = 0.511 s falls in the 16th frame.
        int framesToBlow = 0;
        // The cap of 60 frames, two seconds, makes a blow that never lands fail the range check
        // instead of looping forever.
        while (dummyTarget.Health == health && framesToBlow < 60)
        {
            _f.Step();
            framesToBlow++;
        }
        // 0.075 s delay, then the in-sine eased sequence passes the 0.4 s back-swing at about 0.436 s.
        Assert.InRange(framesToBlow * (1f / 30f), 0.45f, 0.56f);
        // The loop stops at the first loss of health, so this compares exactly one blow with the
        // warrior's full attack value.
        Assert.Equal(health - warrior.Attack, dummyTarget.Health);
    }
}

public sealed class AgentTargetingTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_target_dying_mid_swing_ends_the_swing_at_the_next_step_without_a_blow()
    {
        var warrior = _f.Spawn(HeroType.warrior, 0f, 0f);
        var roman = _f.Spawn(HeroType.roman, 0.5f, 0f, isPlayer: false);
        // One step to find the target and one to start the swing, so the kill below falls in the
        // middle of it.
        _f.Step(2);
        Assert.True(warrior._attackSequence.IsActive());
        int hits = warrior._hitCount;

        // Damage equal to the remaining health is enough to kill; the swing itself is only ended
        // by the step that follows.
        roman.TakeDamage(roman.Health);
        _f.Step();

        Assert.False(warrior._attackSequence.IsActive());
        // 0.6 s is longer than the roughly 0.51 s an unhurried swing needs to its blow, so a swing
        // still running would have raised the hit count by now.
        _f.StepSeconds(0.6f);
        Assert.Equal(hits, warrior._hitCount);
    }

    [Fact]
    public void A_unit_whose_target_falls_turns_to_a_living_enemy_not_the_fallen_one_still_listed()
    {
        var warrior = _f.Spawn(HeroType.warrior, 0f, 0f);
        var near = _f.Spawn(HeroType.roman, 0.5f, 0f, isPlayer: false);
        // Beyond the nearby search, so only the search of the whole side can find it.
        var far = _f.Spawn(HeroType.roman, 6f, 0f, isPlayer: false);
        _f.Step();
        Assert.Same(near, warrior.Target);
        // No step follows the kill, so the removal of dead units has not run and the fallen unit
        // is still in its side's list. The next assertion confirms that precondition; without it
        // the test would prove nothing about skipping the dead.
        near.TakeDamage(int.MaxValue);
        Assert.Contains(near, _f.Opp.Agents);

        // Clearing the target also searches for a new one within the same call, which is why the
        // result can be checked without a step.
        warrior.ClearTarget();

        Assert.Same(far, warrior.Target);
    }

    /// <summary>
    /// The two distances lie just inside and just outside the decoy radius of 3. The roman stands 1
    /// away in both cases, so choosing by distance alone would pick it each time.
    /// </summary>
    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void A_unit_within_a_decoys_radius_locks_onto_it_and_ignores_nearer_enemies(float decoyDistance, bool locks)
    {
        var warrior = _f.Spawn(HeroType.warrior, 0f, 0f);
        var decoy = _f.Spawn(HeroType.dummy, decoyDistance, 0f, isPlayer: false);
        var roman = _f.Spawn(HeroType.roman, 0f, 1f, isPlayer: false);
        // With its navigation agent off the roman is not steered away from its place, so it stays
        // the nearer enemy while the steps run.
        roman.NavigationAgent!.enabled = false;

        _f.Step();

        Assert.Same(locks ? decoy : roman, warrior.Target);
        // The flag is the opposite of the lock: false once a decoy is the target, true while the
        // target is an ordinary enemy.
        Assert.Equal(!locks, warrior._continueCheckingTarget);
        if (!locks) return;
        // Five more steps with the roman still nearer show that the lock holds and is not just the
        // outcome of the first search.
        _f.Step(5);
        Assert.Same(decoy, warrior.Target);
    }

    [Fact]
    public void Of_two_decoys_in_range_the_nearer_wins_and_equal_distances_go_to_the_first_listed()
    {
        var warrior = _f.Spawn(HeroType.warrior, 0f, 0f);
        var first = _f.Spawn(HeroType.dummy, 2f, 0f, isPlayer: false);
        var second = _f.Spawn(HeroType.dummy, -2f, 0f, isPlayer: false);
        // Listed last but nearest, at 1.5 against 2 for the others, so a choice by list order
        // alone would give a different decoy.
        var nearest = _f.Spawn(HeroType.dummy, 0f, 1.5f, isPlayer: false);
        _f.Step();
        Assert.Same(nearest, warrior.Target);

        // With the nearest gone, the remaining two are both exactly 2 away, and the new search
        // made by ClearTarget has to settle the tie by list order.
        nearest.Die(false);
        warrior.ClearTarget();
        Assert.Same(first, warrior.Target);
        Assert.NotSame(second, warrior.Target);
    }

    [Fact]
    public void With_no_targetable_enemy_a_unit_stands_still_in_move_state()
    {
        var warrior = _f.Spawn(HeroType.warrior, 0f, 0f);
        // The enemy side is not empty: a ninja that has not attacked cannot be targeted, and at 30
        // units it cannot come near enough to attack in ten steps, a third of a second.
        _f.Spawn(HeroType.ninja, 0f, 30f, isPlayer: false);
        _f.Step(10);
        Assert.Null(warrior.Target);
        Assert.Equal(AgentState.Move, warrior.State);
        Assert.True(warrior.NavigationAgent!.isStopped);
        Assert.Equal(Vector3.Zero, warrior.transform.position);
    }

    [Fact]
    public void An_enemy_ninja_is_skipped_until_it_attacks()
    {
        var warrior = _f.Spawn(HeroType.warrior, 0f, 0f);
        var ninja = _f.Spawn(HeroType.ninja, 0.45f, 0f, isPlayer: false);
        Assert.False(ninja.IsTargeteable);
        _f.Step();
        Assert.Null(warrior.Target);
        // Being hidden works one way only: the ninja already has the warrior as its target while
        // the warrior has none.
        Assert.Same(warrior, ninja.Target);

        // The ninja's first hit, expected within one second, is what makes it targetable. The four
        // steps after it give the warrior, still without a target, time to search again.
        Assert.True(_f.StepUntil(() => ninja._hitCount > 0, 30));
        Assert.True(ninja.IsTargeteable);
        _f.Step(4);
        Assert.Same(ninja, warrior.Target);
    }

    [Fact]
    public void A_ninja_that_never_attacks_becomes_targetable_when_its_flicker_ends()
    {
        var ninja = _f.Spawn(HeroType.ninja, 0f, 0f, isPlayer: false);
        // The roman gives the ninja an enemy to go for, but from 40 units away no blow can land in
        // the 7.3 s of this test. The closing check of the hit count confirms that the end of the
        // flicker, and not an attack, made the ninja targetable.
        _f.Spawn(HeroType.roman, 0f, 40f);
        // The two waits bracket the end of the flicker: still hidden at 6.5 s, targetable at 7.3
        // s.
        _f.StepSeconds(6.5f);
        Assert.False(ninja.IsTargeteable);
        _f.StepSeconds(0.8f);
        Assert.True(ninja.IsTargeteable);
        Assert.Equal(0, ninja._hitCount);
    }
}

public sealed class AgentDamageTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Three tenths of a blow of 7 is 2.1, which rounds up to a recoil of 3. The skill belongs to
    /// the decoy's side, and the decoy loses the full 7 with or without it.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Hitting_a_decoy_of_a_side_with_the_decoy_skill_costs_the_attacker_three_tenths_rounded_up(bool upgraded, int recoil)
    {
        _f.Opp.DummyUpgraded = upgraded;
        var roman = _f.Spawn(HeroType.roman, 0f, 0f);
        var decoy = _f.Spawn(HeroType.dummy, 0.3f, 0f, isPlayer: false);
        // The target is set by hand and no step runs, so the single DoDamage call is the only
        // thing that changes either unit's health.
        roman.Target = decoy;
        int before = roman.Health, decoyBefore = decoy.Health;

        roman.DoDamage(7);

        Assert.Equal(before - recoil, roman.Health);
        Assert.Equal(decoyBefore - 7, decoy.Health);
    }

    [Fact]
    public void A_recoil_that_kills_the_attacker_stops_its_blow()
    {
        _f.Opp.DummyUpgraded = true;
        var roman = _f.Spawn(HeroType.roman, 0f, 0f);
        var decoy = _f.Spawn(HeroType.dummy, 0.3f, 0f, isPlayer: false);
        roman.Target = decoy;
        // Less than the recoil of 3, so the attacker dies of it. The recoil is taken before the
        // blow is dealt, and a dead attacker deals none, which leaves the decoy's health as it
        // was.
        roman._health = 2;
        int decoyBefore = decoy.Health;

        roman.DoDamage(7);

        Assert.True(roman.IsDead);
        Assert.Equal(decoyBefore, decoy.Health);
    }

    [Fact]
    public void A_new_users_opponent_units_lose_five_health_and_attack_and_attack_more_slowly()
    {
        using var normal = new CombatFixture();
        var reference = normal.Spawn(HeroType.warrior, 0f, 0f, isPlayer: false);
        // The numbers are copied out because the second fixture replaces the static sides that
        // this one set up. For the same reason the first is disposed before the second is built.
        var (health, attack, interval) = (reference.Health, reference.Attack, reference.AttackSpeed);
        normal.Dispose();

        using var handicapped = new CombatFixture(newUser: true);
        var opp = handicapped.Spawn(HeroType.warrior, 0f, 0f, isPlayer: false);
        // A unit of the user's side in the same new-user combat acts as the control: only the
        // opponent's units are weakened.
        var user = handicapped.Spawn(HeroType.warrior, 2f, 0f);

        Assert.Equal((health - 5, health - 5, attack - 5), (opp.Health, opp.MaxHealth, opp.Attack));
        // AttackSpeed is the interval between attacks, so a larger value means a slower unit; here
        // it is 15 percent longer.
        Assert.Equal(interval * 1.15f, opp.AttackSpeed, 5);
        Assert.Equal((health, attack), (user.Health, user.Attack));
    }

    [Fact]
    public void A_unit_takes_its_sides_skills_and_the_other_side_is_untouched()
    {
        // The top tier of each stat skill, and the second regeneration tier, all taken by the user.
        foreach (var (type, tier) in new[] { (SkillType.AttackBonus, 4), (SkillType.AttackSpeed, 4), (SkillType.RangeDist, 4), (SkillType.MoveSpeed, 4), (SkillType.Regeneration, 2) })
            GameManager.ApplySkillToSide(SkillInfo.List.Where(s => s.Type == type).ElementAt(tier - 1), true, null);
        // The skills are applied before either unit is spawned and no step runs, so the values
        // compared are those a unit has straight from its spawn.
        var user = _f.Spawn(HeroType.roman, 0f, 0f);
        var opp = _f.Spawn(HeroType.roman, 0f, 8f, isPlayer: false);
        var hero = CombatFixture.Hero(HeroType.roman);

        // The raised attack is cut down to a whole number, not rounded, so the expected value
        // needs the same cast.
        Assert.Equal((int)(1.4f * hero.GetTotalAttack(true)), user.Attack);
        // The bonus divides the interval, while range and movement speed below are multiplied by
        // theirs.
        Assert.Equal(hero.TotalAttackSpeed / 1.2f, user.AttackSpeed, 5);
        Assert.Equal(hero.TotalAttackRange * 1.4f, user.AttackRange, 5);
        Assert.Equal(hero.TotalSpeed * 1.6f, user._maxSpeed, 5);
        Assert.Equal(4, user._regeneration);

        Assert.Equal((hero.GetTotalAttack(false), hero.TotalAttackSpeed, hero.TotalAttackRange, hero.TotalSpeed, 0),
            (opp.Attack, opp.AttackSpeed, opp.AttackRange, opp._maxSpeed, opp._regeneration));
    }

    /// <summary>
    /// A loss of 6 against 4 per second covers both cases: the first full second brings the unit to
    /// 2 below its maximum with the bar still shown, and the second would overshoot by 2, so it
    /// stops at the maximum and hides the bar.
    /// </summary>
    [Fact]
    public void Regeneration_heals_each_full_second_up_to_the_maximum_and_shows_the_bar_only_while_hurt()
    {
        _f.User.Info.Regeneration = 4;
        var roman = _f.Spawn(HeroType.roman, 0f, 0f);
        roman.TakeDamage(6);
        Assert.True(roman.HealthBar.gameObject.activeSelf);

        _f.StepSeconds(0.9f);
        Assert.Equal(roman.MaxHealth - 6, roman.Health);
        _f.StepSeconds(0.2f);
        Assert.Equal(roman.MaxHealth - 2, roman.Health);
        Assert.True(roman.HealthBar.gameObject.activeSelf);
        _f.StepSeconds(1f);
        Assert.Equal(roman.MaxHealth, roman.Health);
        Assert.False(roman.HealthBar.gameObject.activeSelf);
    }

    [Fact]
    public void Bleed_hurts_each_full_second_and_a_reused_pooled_unit_starts_without_it()
    {
        var roman = _f.Spawn(HeroType.roman, 0f, 0f);
        roman.AddBleed(3);
        // Bleeds add up: 3 and 2 cost 5 health per full second, so 5 are gone after 1.05 s and 10
        // after 2.05 s.
        roman.AddBleed(2);
        int start = roman.Health;
        _f.StepSeconds(1.05f);
        Assert.Equal(start - 5, roman.Health);
        _f.StepSeconds(1f);
        Assert.Equal(start - 10, roman.Health);

        roman.Die(false);
        _f.Step();
        var again = _f.Spawn(HeroType.roman, 0f, 0f);
        // The pool hands back the very same object, so the bleed of 5 from its former life would
        // still be there if spawning did not clear it.
        Assert.Same(roman, again);
        Assert.Equal(0, again.Bleed);
    }

    [Fact]
    public void Damage_to_a_dead_unit_only_clamps_its_health()
    {
        var roman = _f.Spawn(HeroType.roman, 0f, 0f);
        Assert.True(roman.TakeDamage(int.MaxValue));
        // A second hit reports the unit as dead again, but it must not queue it for removal a
        // second time, as the single entry in AgentsToRemove shows.
        Assert.True(roman.TakeDamage(5));
        Assert.Equal(0, roman.Health);
        Assert.Single(_f.User.AgentsToRemove);
    }
}

public sealed class AgentLookTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Opponent sprites carry the prefix OP, and the number in a body's name is the level less one,
    /// so level 3 gives 02. A null weapon skips the weapon check, and a logged warning or anything
    /// worse fails the case.
    /// </summary>
    [Theory]
    [InlineData(HeroType.warrior, true, 1, "warrior_00", "warrior_w")]
    [InlineData(HeroType.tiki, false, 3, "OPtiki_02", "OPtiki_w")]
    [InlineData(HeroType.golem, true, 2, "golem_01a", null)]
    [InlineData(HeroType.goblin, false, 1, "OPgoblin_00", null)]
    [InlineData(HeroType.dummy, true, 1, "dummy_00", "dummy_box")]
    public void Each_unit_wears_the_sprites_of_its_kind_side_and_level(HeroType type, bool isPlayer, int level, string body, string? weapon)
    {
        var unit = _f.Spawn(type, 0f, 0f, isPlayer, level);
        Assert.Equal(body, unit._body.sprite?.name);
        if (weapon != null) Assert.Equal(weapon, unit._weapon.sprite?.name);
        Assert.DoesNotContain(_f.Logged, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void A_hit_flashes_the_units_own_materials_and_the_flash_fades_back()
    {
        var a = _f.Spawn(HeroType.roman, 0f, 0f);
        var b = _f.Spawn(HeroType.roman, 3f, 0f);
        // Twelve steps are 0.4 s, which takes both units past their pop-in before the hit.
        _f.Step(12);
        a.TakeDamage(1);
        _f.Step();
        Assert.True(a._body.sharedMaterial.GetFloat(Material.HitEffectBlend) > 0f);
        // The second unit is of the same kind and must stay unlit, which holds only if the units
        // do not share one material.
        Assert.Equal(0f, b._body.sharedMaterial.GetFloat(Material.HitEffectBlend));
        _f.Step(6);
        Assert.Equal(0f, a._body.sharedMaterial.GetFloat(Material.HitEffectBlend));
    }

    [Fact]
    public void A_pooled_unit_killed_mid_flash_comes_back_with_its_own_materials_unlit()
    {
        var a = _f.Spawn(HeroType.roman, 0f, 0f);
        var b = _f.Spawn(HeroType.roman, 3f, 0f);
        _f.Step(12);
        // The reference is kept so that the reused unit can be shown to wear the same material
        // object, and not a fresh one that would be unlit anyway.
        var body = a._body.sharedMaterial;
        a.TakeDamage(1);
        _f.Step();
        Assert.True(body.GetFloat(Material.HitEffectBlend) > 0f);
        // Killed one frame into the flash, before it could fade, so the blend has to be put back
        // to zero by the time the unit is spawned again.
        a.Die(false);
        _f.Step();

        var again = _f.Spawn(HeroType.roman, 0f, 0f);
        Assert.Same(a, again);
        Assert.Same(body, again._body.sharedMaterial);
        Assert.Equal(0f, body.GetFloat(Material.HitEffectBlend));
        Assert.NotSame(body, b._body.sharedMaterial);
        Assert.NotSame(again._weapon.sharedMaterial, b._weapon.sharedMaterial);
    }

    [Fact]
    public void A_unit_pops_in_from_nothing_and_faces_its_target()
    {
        var warrior = _f.Spawn(HeroType.warrior, 0f, 0f);
        // Checked before the first step, since the scale grows from zero as frames pass and
        // reaches the hero's own scale within 0.35 s.
        Assert.Equal(Vector3.Zero, warrior.transform.localScale);
        _f.Spawn(HeroType.roman, -4f, 0f, isPlayer: false);
        _f.StepSeconds(0.35f);
        Assert.Equal(warrior.HeroData.Scale, warrior.transform.localScale.X, 3);
        // The enemy stands at negative x, so the body is mirrored and the weapon has to move to
        // the negative side along with it.
        Assert.True(warrior._body.flipX);
        Assert.True(warrior._weapon.transform.localPosition.X < 0f);
    }
}
