/*
 * Tests how buildings act during combat and how a match is decided. The first class places houses,
 * traps and bombs through the fixture and steps frames to watch units released, strikes dealt and
 * sprites changed. The second switches on the driver's rule check for matches played to the end,
 * and also calls CombatRules directly on hand-made sides. Frames last 1/30 s, so the step counts
 * stand for the times the buildings wait. Modifiers such as upgrades and attack multipliers are
 * set on the user's side before the building is placed.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Combat;

public sealed class SpawnLogicTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(HeroType.warrior, 3, 1f, 24)]
    [InlineData(HeroType.warrior, 1, 0f, 4)]
    [InlineData(HeroType.golem, 3, 0f, 1)]
    public void A_building_releases_its_spawn_count_one_by_one(HeroType type, int level, float extraSpawn, int units)
    {
        var building = _f.Building(type, 0f, -8f, level: level, extraSpawn: extraSpawn);
        Assert.Equal(units, building.SpawnCount);

        // The first unit comes once the 0.2 s cooldown has run out.
        _f.Step(9);
        // Nine frames are 0.3 s, enough for one release after the cooldown but not for a second.
        Assert.Single(_f.User.Agents);
        Assert.True(_f.StepUntil(() => building.SpawnCount == 0, 600));
        Assert.Equal(units, _f.User.Agents.Count);
        // Once empty, the golem's building is switched off while the warrior's house stays on the
        // field.
        Assert.Equal(type == HeroType.golem, !building.gameObject.activeSelf);
    }

    [Fact]
    public void Each_release_swells_the_house_a_little_and_it_settles_back_at_rest()
    {
        var building = _f.Building(HeroType.warrior, 0f, -8f);
        var sprite = building.Renderer.transform;
        // An uneven resting scale shows that the swell works relative to the sprite's own size and
        // returns to exactly that size.
        sprite.localScale = new Vector3(0.9f, 0.6f, 1f);
        var rest = sprite.localScale;
        // The extremes start inverted so that the first sample replaces both.
        float smallest = float.MaxValue, largest = float.MinValue;
        Assert.True(_f.StepUntil(() =>
        {
            smallest = MathF.Min(smallest, sprite.localScale.Y / rest.Y);
            largest = MathF.Max(largest, sprite.localScale.Y / rest.Y);
            return building.SpawnCount == 0;
        }, 600));
        // The count reaches zero at the last release, so these frames let that final swell die
        // down.
        _f.Step(10);

        Assert.Equal(1f, smallest, 3);
        // The swell must be visible, at least 3 %, and may peak at 0.32 / 0.3, about 1.067; the
        // small addition absorbs float error.
        Assert.InRange(largest, 1.03f, 0.32f / 0.3f + 1e-3f);
        Assert.Equal(rest, sprite.localScale);
    }

    [Fact]
    public void A_refused_spawn_is_retried_without_using_up_the_count()
    {
        var building = _f.Building(HeroType.warrior, 0f, -8f);
        PoolAgent.s_Active = false;
        // Twenty frames are about 0.67 s, so at least one release falls due while the pool
        // refuses. The count must stay at 4 for later tries to deliver every unit.
        _f.Step(20);
        Assert.Equal(4, building.SpawnCount);
        PoolAgent.s_Active = true;
        Assert.True(_f.StepUntil(() => building.SpawnCount == 0, 200));
    }

    /// <summary>
    /// Gives a pinned, harmless enemy with 10,000 health, so a strike shows up as an exact loss and
    /// does not kill it.
    /// </summary>
    private Agent Victim(float x, float z)
    {
        var unit = _f.Spawn(HeroType.roman, x, z, isPlayer: false);
        unit.NavigationAgent!.enabled = false;
        unit._attackRange = 0f;
        unit._maxHealth = unit._health = 10_000;
        return unit;
    }

    [Theory]
    [InlineData(1.5f, 0f, false)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(1f, 0f, true)]
    public void A_trap_strikes_with_the_attack_skill_and_pylon_bonus_and_makes_victims_bleed_when_upgraded(float attackMult, float extraAttack, bool upgraded)
    {
        _f.User.Info.AttackMult = attackMult;
        _f.User.TrapUpgraded = upgraded;
        var trap = _f.Building(HeroType.trap, 0f, 0f, extraAttack: extraAttack);
        var inside = Victim(0.3f, 0f);
        var outside = Victim(2f, 0f);
        // Kept as a float and truncated where it is used. With a TotalAttack of 27, the second row
        // gives 27 * 1.5 * 1.5 = 60.75: a hit of 60 and, at a fifth, a bleed of 12.
        float d = attackMult * trap.Hero!.TotalAttack * (1f + extraAttack);

        _f.Step(9);
        Assert.Equal(10_000 - (int)d, inside.Health);
        Assert.Equal(10_000, outside.Health);
        Assert.Equal(upgraded ? (int)(d * 0.2f) : 0, inside.Bleed);
    }

    [Fact]
    public void A_trap_strikes_again_every_period_plus_its_cooldown()
    {
        var trap = _f.Building(HeroType.trap, 0f, 0f);
        var victim = Victim(0.3f, 0f);
        var strikes = new List<int>();
        var sprites = new List<string?>();
        int last = victim.Health;
        // 150 frames are 5 s, long enough for the two strikes the checks need, since one cycle
        // takes about 66 frames.
        for (int frame = 1; frame <= 150; frame++)
        {
            _f.Step();
            if (victim.Health != last) strikes.Add(frame);
            last = victim.Health;
            sprites.Add(trap.Renderer.sprite?.name);
        }
        // 0.2 s after the start, then every 2 s period plus the 0.2 s cooldown, each to the frame.
        Assert.InRange(strikes[0], 7, 8);
        Assert.InRange(strikes[1] - strikes[0], 66, 69);
        // Sprung for the cooldown after each strike, armed while it waits.
        Assert.Equal("trap_00b", sprites[strikes[0] - 1]);
        // Frames count from 1 but the list from 0, so this entry is 11 frames after the strike,
        // past the 6 frames of cooldown.
        Assert.Equal("trap_00a", sprites[strikes[0] + 10]);
    }

    [Theory]
    [InlineData(false, 1.9f, 2.6f, 1f, 0f)]
    [InlineData(true, 3.9f, 4.6f, 1f, 0f)]
    [InlineData(false, 1.9f, 2.6f, 1.5f, 0.5f)]
    public void A_bomb_explodes_at_the_first_enemy_within_reach_and_hurts_everyone_in_its_blast(bool upgraded, float hurtAt, float spareAt, float attackMult, float extraAttack)
    {
        _f.User.BombUpgraded = upgraded;
        _f.User.Info.AttackMult = attackMult;
        // Stays null unless an explosion is reported, so a bomb that ends without one fails the
        // last check.
        float? scale = null;
        CombatFx.ExplosionHook = (_, s) => scale = s;
        var bomb = _f.Building(HeroType.bomb, 0f, 0f, extraAttack: extraAttack);
        var far = Victim(hurtAt, 0f);
        var spared = Victim(spareAt, 0f);
        // The enemy at hurtAt lies within the blast but beyond the trigger distance, so the bomb
        // must sit through these frames untouched.
        _f.Step(20);
        Assert.True(bomb.gameObject.activeSelf);
        Assert.Equal(10_000, far.Health);

        // At 0.95 this enemy sets the bomb off, and the blast then also reaches the one at hurtAt.
        var trigger = Victim(0f, 0.95f);
        _f.Step(9);
        int d = (int)(attackMult * bomb.Hero!.TotalAttack * (1f + extraAttack));
        Assert.Equal((10_000 - d, 10_000 - d, 10_000), (trigger.Health, far.Health, spared.Health));
        Assert.False(bomb.IsActive);
        Assert.False(bomb.gameObject.activeSelf);
        Assert.Equal(upgraded ? 90f : 60f, scale);
    }
}

public sealed class EndOfCombatTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public EndOfCombatTests() => _f.Driver.RunRules = true;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_side_out_of_units_and_spawns_loses_and_its_units_die()
    {
        _f.Building(HeroType.warrior, 0f, -8f);
        var building = _f.Building(HeroType.warrior, 0f, 8f, isPlayer: false);
        // The opponent gets a single unit to keep the match short, but the checks below follow
        // whichever side won.
        building.SpawnCount = 1;
        Assert.True(_f.StepUntil(() => _f.Driver.UserWon != null, 2000));
        Assert.Equal(GameState.GameOver, GameManager.s_GameState);
        bool userWon = _f.Driver.UserWon!.Value;
        Assert.Equal(0, (userWon ? _f.Opp : _f.User).AgentsHealth);
        Assert.True((userWon ? _f.User : _f.Opp).AgentsHealth > 0);
    }

    [Fact]
    public void Both_sides_out_in_the_same_frame_goes_to_the_user()
    {
        // Neither side has units or buildings, so both are out at once and the tie rule decides.
        Assert.True(CombatRules.CheckGameOver(_f.User, _f.Opp, out bool win));
        Assert.True(win);
    }

    [Fact]
    public void Two_last_units_felled_by_each_others_shots_in_one_frame_give_the_user_the_win()
    {
        var user = _f.Spawn(HeroType.tiki, 0f, -2f);
        var opp = _f.Spawn(HeroType.tiki, 0f, 2f, isPlayer: false);
        user._health = opp._health = 1;
        // -1 means not yet fallen; each variable keeps the first frame in which its unit was seen
        // dead.
        int userFell = -1, oppFell = -1;
        Assert.True(_f.StepUntil(() =>
        {
            if (user.IsDead && userFell < 0) userFell = Time.frameCount;
            if (opp.IsDead && oppFell < 0) oppFell = Time.frameCount;
            return _f.Driver.UserWon != null;
        }, 300));
        Assert.Equal(userFell, oppFell);
        Assert.True(_f.Driver.UserWon);
    }

    [Fact]
    public void A_side_still_spawning_is_not_out()
    {
        _f.Building(HeroType.warrior, 0f, 8f, isPlayer: false);
        // The opponent has no unit on the field, but its house still has some to release, so the
        // empty user side loses.
        Assert.True(CombatRules.CheckGameOver(_f.User, _f.Opp, out bool win));
        Assert.False(win);
        _f.Spawn(HeroType.roman, 0f, -8f);
        Assert.False(CombatRules.CheckGameOver(_f.User, _f.Opp, out _));
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(10, 0, false)]
    [InlineData(0, 10, true)]
    public void Decoys_only_on_both_sides_decide_on_health_with_ties_to_the_user(int userDamage, int oppDamage, bool userWins)
    {
        // The opponent's house still holds units, yet the match ends: with nothing but decoys on
        // both fields, health decides at once.
        _f.Building(HeroType.warrior, 0f, 8f, isPlayer: false);
        _f.Spawn(HeroType.dummy, 0f, -3f).TakeDamage(userDamage);
        _f.Spawn(HeroType.dummy, 0f, 3f, isPlayer: false).TakeDamage(oppDamage);
        Assert.True(CombatRules.CheckGameOver(_f.User, _f.Opp, out bool win));
        Assert.Equal(userWins, win);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, true)]
    public void At_the_time_out_the_larger_health_wins_with_ties_to_the_user(int userDamage, int oppDamage, bool userWins)
    {
        _f.Spawn(HeroType.roman, 0f, -3f).TakeDamage(userDamage);
        _f.Spawn(HeroType.roman, 0f, 3f, isPlayer: false).TakeDamage(oppDamage);
        // One point of damage is enough to tip the result; equal health goes to the user.
        Assert.Equal(userWins, CombatRules.TimeOutWin(_f.User, _f.Opp));
    }
}
