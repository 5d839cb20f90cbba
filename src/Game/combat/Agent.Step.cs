using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>A unit's step: state, target search, turning, walking and the attack sequences.</summary>
public partial class Agent
{
    public void DoUpdate(float delta)
    {
        CheckState();
        CheckTarget(delta);
        DoRotate();
        DoMove(delta);
        DoAttack(delta);
        DoRegeneration(delta);
        DoBleed(delta);
    }

    public virtual void CheckState()
    {
        State = Target != null && CheckAttackRange() ? AgentState.Attack : AgentState.Move;
    }

    public virtual bool CheckAttackRange()
    {
        if (Target == null || Target.IsPlayer == IsPlayer) return false;
        return SquaredDistanceTo(Target) <= _attackRange;
    }

    protected float SquaredDistanceTo(Agent other) =>
        Vector3.DistanceSquared(transform.position, other.transform.position);

    protected bool IsLiveEnemy(Agent? other) => other != null && other.IsPlayer != IsPlayer && other._health > 0;

    public virtual void CheckTarget(float delta)
    {
        if (Target != null && Target._health <= 0 && _attackSequence.IsActive())
        {
            _attackSequence.Kill();
            ClearTarget();
        }
        _targetElapsed += delta;
        if (_targetElapsed < k_CheckTargetTime || _attackSequence.IsActive() || !_continueCheckingTarget) return;

        var previous = Target;
        _targetElapsed = 0f;
        Target = FindTarget(previous, null, ref _continueCheckingTarget);
    }

    /// <summary>
    /// The target search: the nearest enemy decoy whose radius the unit stands in (a lock), else a
    /// random targetable enemy close by (kept only if nearer than the previous target), else the
    /// nearest targetable enemy anywhere. <paramref name="exclude"/> is never chosen.
    /// </summary>
    protected Agent? FindTarget(Agent? previous, Agent? exclude, ref bool continueChecking)
    {
        var position = transform.position;
        Agent? found = null;
        float best = float.MaxValue;
        foreach (var decoy in _oppManager.Dummies)
        {
            if (decoy == exclude) continue;
            float d = Vector3.Distance(position, decoy.transform.position);
            if (d < best && d <= decoy.HeroData.EffectRadius)
            {
                found = decoy;
                best = d;
                continueChecking = false;
            }
        }
        if (found != null) return found;

        CombatQuery.OverlapSide(position, k_NearbySearchFactor * _attackRange, !IsPlayer, s_Nearby);
        for (int i = s_Nearby.Count - 1; i >= 0; i--)
            if (!s_Nearby[i].IsTargeteable || s_Nearby[i] == exclude) s_Nearby.RemoveAt(i);
        if (s_Nearby.Count > 0)
        {
            found = s_Nearby[Rng.Range(0, s_Nearby.Count)];
            // A fallen previous target is not worth keeping: it only waits to be taken off the board.
            if (previous != null && !previous.IsDead && !(SquaredDistanceTo(found) < SquaredDistanceTo(previous)))
                found = previous;
            s_Nearby.Clear();
            continueChecking = true;
            return found;
        }

        // Fallen units stay listed until the manager removes them, one a frame; chasing one would
        // only stall the unit until then.
        foreach (var enemy in _oppManager.Agents)
        {
            if (!enemy.IsTargeteable || enemy.IsDead || enemy == exclude) continue;
            float d2 = Vector3.DistanceSquared(position, enemy.transform.position);
            if (d2 < best)
            {
                best = d2;
                found = enemy;
            }
        }
        if (found != null) continueChecking = true;
        return found;
    }

    public virtual void ClearTarget()
    {
        Target = null;
        State = AgentState.Move;
        _continueCheckingTarget = true;
        CheckTarget(k_CheckTargetTime);
    }

    public virtual void DoRotate()
    {
        if (Target == null || _attackSequence.IsActive()) return;
        Face(Target.transform.position.X < transform.position.X, _weapon.transform);
    }

    /// <summary>Flips both sprites to look left or right and mirrors <paramref name="mirrored"/>'s side.</summary>
    protected void Face(bool left, Transform mirrored)
    {
        _body.flipX = left;
        _weapon.flipX = left;
        var p = mirrored.localPosition;
        if (left == p.X > 0f) mirrored.localPosition = p with { X = -p.X };
    }

    public virtual void DoMove(float delta)
    {
        if (NavigationAgent != null) NavigationAgent.isStopped = Target == null;
        if (State != AgentState.Move || Target == null) return;
        if (!IsLiveEnemy(Target))
        {
            ClearTarget();
            return;
        }
        _attackSequence.Kill();
        NavigationAgent?.SetDestination(Target.transform.position);
        SetDrawHeight(0.001f);
        Waddle(k_RotationSpeed, k_RotationAngle);
    }

    /// <summary>Units lower on the screen sit a little higher, so they draw over the ones behind them.</summary>
    protected void SetDrawHeight(float factor)
    {
        _skinParent.localPosition = Vector3.UnitY * (1f - factor * transform.position.Z);
    }

    protected void Waddle(float period, float angle)
    {
        float sway = angle * MathF.Sin((Time.time + _timeOffset) * MathF.PI / period);
        _skinParent.localRotation = Quat.Euler(90f, sway, 0f);
    }

    public virtual void DoAttack(float delta)
    {
        if (State != AgentState.Attack || Target == null) return;
        if (!IsLiveEnemy(Target))
        {
            ClearTarget();
            return;
        }
        SetDrawHeight(0.01f);
        if (NavigationAgent != null) NavigationAgent.isStopped = true;
        _attackElapsed += delta;
        if (_attackElapsed < _attackSpeed || _attackSequence.IsActive()) return;

        _attackElapsed = 0f;
        _hitCount++;
        IsTargeteable = true;
        _body.color = SideTint;
        _weapon.color = Color.white;
        _swingTarget = Target;

        bool flipped = _weapon.flipX;
        float angle = IsPlayer ? (flipped ? -60f : 60f) : (flipped ? 60f : -60f);
        var weapon = _weapon.transform;
        bool ranged = CombatType == CombatType.Ranged;
        float pace = SwingPace(ranged ? k_ShotLength : k_SwingLength, delta);
        var sequence = Tweens.Sequence().Append(weapon.TweenLocalRotate(new Vector3(0f, 0f, angle), 0.4f * pace));
        if (ranged)
        {
            _onFire ??= FireAtSwingTarget;
            sequence.AppendCallback(_onFire)
                .Append(weapon.TweenLocalRotate(Vector3.Zero, 0.1f * pace))
                .SetEase(Ease.OutCirc);
        }
        else
        {
            _onMeleeBlow ??= () => DoDamage((int)((1f + ExtraAttack) * _attack));
            sequence.Append(weapon.TweenLocalRotate(Vector3.Zero, 0.1f * pace))
                .JoinCallback(_onMeleeBlow)
                .SetEase(Ease.InSine)
                .SetDelay(0.075f * pace);
        }
        _attackSequence = sequence;
    }

    /// <summary>A melee swing from its start delay to the end of the back-swing, in seconds.</summary>
    public const float k_SwingLength = 0.575f;

    /// <summary>A shot's draw, release and recovery, in seconds.</summary>
    public const float k_ShotLength = 0.5f;

    /// <summary>
    /// How much faster than its usual pace a swing runs. A unit cannot start its next attack
    /// while a swing runs, so a swing longer than the attack interval would cap every fast unit
    /// at one attack per swing, whatever merging, skills or pylons promise. Such a swing is
    /// sped up to fit the interval, a frame to spare; slower units swing at the usual pace.
    /// </summary>
    protected float SwingPace(float length, float frame)
    {
        float room = _attackSpeed - frame;
        return room >= length ? 1f : MathF.Max(room, 0.1f * length) / length;
    }

    private void FireAtSwingTarget()
    {
        var hit = RangedHit.Take(_swingTarget, IsPlayer, _attack, this);
        ProjectileManager.s_Instance?.SpawnProjectile(Type, _weapon.transform.position, Target, hit.Land);
    }
}
