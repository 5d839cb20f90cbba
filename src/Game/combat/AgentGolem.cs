/*
 * Fights in two ways chosen by distance: a plain blow up close and a roll from further off.
 * CheckAttackRange accepts the whole reach of the roll; DoAttack then waits out the interval, asks
 * HasToRoll which way to strike, and lets _rolling carry a begun roll through to contact.
 * Distances are compared squared, so _attackRange and its multiples stand for squared lengths too.
 * On death, Split spawns two more golems through AgentManager and ConvertToSmall shrinks them.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The golem: a slow, sturdy melee unit that curls up and rolls into a target at middle distance,
/// hitting for ten times its attack. With the golem skill a large golem splits into two small
/// ones when it falls.
/// </summary>
public sealed class AgentGolem : Agent
{
    public const float k_RotationRollSpeed = 0.1f;
    public const float k_RotationRollAngle = 25.0f;
    public const float k_RollingSpeed = 10.0f;
    public const float k_RollingAttackMult = 10.0f;

    private const float k_RollReach = 50f;
    private const float k_CloseReach = 5f;

    public bool _isAttacking;
    public bool _rolling;
    public bool _isSmall;
    public List<float> buffs = new(3);

    public bool IsSmall => _isSmall;
    public bool IsRolling => _rolling;

    public override void Setup(HeroData data, Vector3 spawnPos, bool player, IReadOnlyList<float> buff)
    {
        SetupSpecial(data, spawnPos, player, buff, "a");
        // A copy of its own, so Split can give the halves the same buffs even if the caller's list
        // changes later.
        buffs = new List<float>(buff);
        _attackElapsed = 0.4f * _attackSpeed;
        _targetElapsed = k_CheckTargetTime;
        _isAttacking = false;
        _rolling = false;
    }

    public override bool CheckAttackRange()
    {
        if (Target == null || Target.IsPlayer == IsPlayer) return false;
        return SquaredDistanceTo(Target) <= k_RollReach * _attackRange;
    }

    /// <summary>
    /// With _attackRange 2 the band runs from above 10 up to 100 squared, so from about 3.2 to 10
    /// units away.
    /// </summary>
    public bool HasToRoll()
    {
        if (Target == null) return false;
        float d2 = SquaredDistanceTo(Target);
        return k_CloseReach * _attackRange < d2 && d2 <= k_RollReach * _attackRange;
    }

    public override void DoMove(float delta)
    {
        // Set ahead of the state check, so a missing target halts the agent whatever the state is.
        if (NavigationAgent != null) NavigationAgent.isStopped = Target == null;
        if (State != AgentState.Move || Target == null) return;
        if (!IsLiveEnemy(Target))
        {
            ClearTarget();
            return;
        }
        if (_isAttacking)
        {
            _isAttacking = false;
            _body.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, LevelSpriteName("a"));
        }
        if (NavigationAgent != null)
        {
            NavigationAgent.speed = _speed;
            NavigationAgent.SetDestination(Target.transform.position);
        }
        SetDrawHeight(0.001f);
        Waddle(k_RotationSpeed, k_RotationAngle);
    }

    public override void DoAttack(float delta)
    {
        if (State != AgentState.Attack || Target == null) return;
        if (!IsLiveEnemy(Target))
        {
            _attackElapsed = 0f;
            ClearTarget();
            return;
        }
        SetDrawHeight(0.001f);
        _attackElapsed += delta;
        if (_attackElapsed < _attackSpeed) return;

        float d2 = SquaredDistanceTo(Target);
        // _rolling keeps the roll going after the target has come nearer than HasToRoll's band.
        // _attackElapsed is not reset during a roll, so the interval test above keeps passing.
        if (!HasToRoll() && !_rolling)
        {
            if (d2 > _attackRange) return;
            if (NavigationAgent != null) NavigationAgent.speed = _speed;
            _attackElapsed = 0f;
            _isAttacking = false;
            // The cast drops the fraction: attack 10 with ExtraAttack 0.25 deals 12.
            DoDamage((int)((1f + ExtraAttack) * _attack));
            return;
        }

        DoRoll();
        _rolling = true;
        if (!_isAttacking)
        {
            _isAttacking = true;
            _body.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, LevelSpriteName("b"));
        }
        if (NavigationAgent != null)
        {
            NavigationAgent.speed = k_RollingSpeed;
            NavigationAgent.SetDestination(Target.transform.position);
        }
        // Contact ends the roll. Zeroing the velocity stops the golem from sliding on at rolling
        // speed; the agent's speed itself returns to _speed at the next close blow or DoMove step.
        if (d2 < _attackRange)
        {
            _shadow.gameObject.SetActive(true);
            _body.transform.rotation = Quat.Euler(90f, 0f, 0f);
            _body.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, LevelSpriteName("a"));
            _attackElapsed = 0f;
            _isAttacking = false;
            _rolling = false;
            if (NavigationAgent != null) NavigationAgent.velocity = Vector3.Zero;
            // ExtraAttack plays no part here: attack 12 deals 120.
            DoDamage((int)MathF.Floor(_attack * k_RollingAttackMult));
        }
    }

    /// <summary>The curled-up spin while rolling; the shadow hides under the ball.</summary>
    public void DoRoll()
    {
        _shadow.gameObject.SetActive(false);
        // The constants give about 785 degrees a second, a little over two turns.
        float spin = (Time.time + _timeOffset) * MathF.PI / k_RotationRollSpeed * k_RotationRollAngle;
        _body.transform.rotation = Quat.Euler(90f, spin, 0f);
    }

    public override void Die(bool withFX)
    {
        // Comes before base.Die so that IsActive is read first. AgentManager.Clean passes false
        // and so causes no split, and small golems are excluded, which ends the splitting after
        // one generation.
        if (withFX && IsActive && _playerManager.GolemUpgraded && !_isSmall) Split();
        base.Die(withFX);
    }

    private void Split()
    {
        CombatFx.Play(Sound.SoundNames.Plop, 0.6f, 1f);
        var center = transform.position;
        foreach (float dx in s_SplitOffsets)
        {
            // A half beside a house or the board's edge lands on the open ground nearest to it.
            var p = SpawnGround.Place(center + new Vector3(dx, 0f, 0f), IsPlayer ? 1f : -1f, 0f);
            var half = AgentManager.s_Instance?.SpawnHero(HeroData, p, IsPlayer, buffs);
            // Both calls must follow SpawnHero, which runs Setup with full-size values and then
            // calls FromBuilding(-1) itself. It returns null while the agent pool is off, and this
            // block is then skipped.
            if (half is AgentGolem golem)
            {
                golem.ConvertToSmall();
                golem.FromBuilding(Source.Building);
            }
            CombatFx.Spawn(p);
        }
    }

    private static readonly float[] s_SplitOffsets = [-1f, 1f];

    /// <summary>
    /// Works on the current values, so it must run once, after Setup; a second call would halve
    /// them again. Rounding up turns 101 health into 51 and attack 7 into 4, and keeps 1 at 1.
    /// </summary>
    public void ConvertToSmall()
    {
        _isSmall = true;
        // Finished first, since a tween still running could write its own scale over the 0.7.
        if (_scaleTween.IsActive())
        {
            _scaleTween.Complete();
            transform.localScale = Vector3.One;
        }
        transform.localScale = new Vector3(0.7f);
        _health = _maxHealth = (int)MathF.Ceiling(_maxHealth * 0.5f);
        _attack = (int)MathF.Ceiling(_attack * 0.5f);
    }
}
