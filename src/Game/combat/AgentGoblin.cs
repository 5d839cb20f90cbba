/*
 * Switches a unit between walking and standing as a tower. CheckState picks the state, DoAttack
 * raises the tower through BuildTower and queues shots, and CheckState takes it down once
 * waitToMoveCooldown has run below zero. _hasBuiltTower blocks walking and lets Update run the
 * countdown, while _wasMoving makes BuildTower run once per stand. Shoot only launches the
 * projectile; the damage is dealt in OnShotArrived.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The goblin walks until a target is within its long reach, then builds a tower on the spot:
/// it stops, grows, has seven times the health and shoots at a steady rate. Five seconds after
/// it last had a living target it leaves the tower and walks on with its health divided by seven.
/// With the goblin skill its shots also burst over every enemy within one unit.
/// </summary>
public sealed class AgentGoblin : Agent
{
    public const float k_waitToMove = 5.0f;
    private const int k_TowerHealthFactor = 7;
    private const float k_SplashRadius = 1f;

    public bool _hasBuiltTower;
    public bool _wasMoving;
    public float waitToMoveCooldown = k_waitToMove;

    private Action? _onShoot;
    private Action? _onSplash;
    private int _splashDamage;
    /// <summary>
    /// One list serves every goblin, so its content holds for a single OnShotArrived call: it is
    /// filled there and cleared before the direct hit.
    /// </summary>
    private static readonly List<Agent> s_Splash = new(16);

    public bool HasBuiltTower => _hasBuiltTower;

    public override void Setup(HeroData data, Vector3 spawnPos, bool player, IReadOnlyList<float> buff)
    {
        SetupSpecial(data, spawnPos, player, buff, "");
        // Leaves 60% of the interval before the first shot: with _attackSpeed 2 the counter starts
        // at 0.8 and needs 1.2 more. A DoMove step towards an enemy sets it back to 0.
        _attackElapsed = 0.4f * _attackSpeed;
        _targetElapsed = k_CheckTargetTime;
        _hasBuiltTower = false;
        _wasMoving = true;
    }

    protected override void Update()
    {
        if (_hasBuiltTower) waitToMoveCooldown -= Time.deltaTime;
    }

    public override void CheckState()
    {
        if (!_hasBuiltTower)
        {
            base.CheckState();
            return;
        }
        if (Target != null && CheckAttackRange())
        {
            State = AgentState.Attack;
            return;
        }
        // With no target in range the tower keeps its present State until the countdown drops
        // below zero; DoAttack refills it on each step that has a live target.
        if (waitToMoveCooldown >= 0f) return;

        waitToMoveCooldown = k_waitToMove;
        _hasBuiltTower = false;
        _wasMoving = true;
        _body.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, LevelSpriteName());
        ResetTransforms();
        if (NavigationAgent != null)
        {
            NavigationAgent.enabled = true;
            NavigationAgent.isStopped = false;
        }
        // Reverses BuildTower's multiplication on both values, so the share of health left carries
        // over: 350 of 700 becomes 50 of 100.
        _health /= k_TowerHealthFactor;
        _maxHealth /= k_TowerHealthFactor;
        _body.transform.localScale = Vector3.One;
        base.CheckState();
    }

    public override void DoMove(float delta)
    {
        if (State != AgentState.Move || Target == null || _hasBuiltTower) return;
        if (Target.IsPlayer == IsPlayer)
        {
            ClearTarget();
            return;
        }
        _attackElapsed = 0f;
        _attackSequence.Kill();
        NavigationAgent?.SetDestination(Target.transform.position);
        SetDrawHeight(0.001f);
        Waddle(k_RotationSpeed, k_RotationAngle);
    }

    public override void DoAttack(float delta)
    {
        if (State != AgentState.Attack) return;
        _hasBuiltTower = true;
        if (_wasMoving) BuildTower();
        SetDrawHeight(0.001f);
        if (!IsLiveEnemy(Target))
        {
            ClearTarget();
            return;
        }
        waitToMoveCooldown = k_waitToMove;
        _attackElapsed += delta;
        // Two gates: the counter must reach the interval, and the previous sequence, one shot
        // followed by a wait of the same length, must have ended.
        if (_attackElapsed < _attackSpeed || _attackSequence.IsActive()) return;

        _attackElapsed = 0f;
        _swingTarget = Target;
        _onShoot ??= Shoot;
        _attackSequence = Tweens.Sequence().AppendCallback(_onShoot).AppendInterval(_attackSpeed);
    }

    private void BuildTower()
    {
        _wasMoving = false;
        _body.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.GoblinTower(Level, !IsPlayer));
        ResetTransforms();
        if (NavigationAgent != null)
        {
            NavigationAgent.isStopped = true;
            NavigationAgent.enabled = false;
        }
        _body.transform.localScale *= 1.25f;
        // The maximum is raised before it is copied into _health, so building also heals: 40 of
        // 100 becomes 700 of 700.
        _maxHealth *= k_TowerHealthFactor;
        _health = _maxHealth;
    }

    private void Shoot()
    {
        var shot = GoblinShot.Take(this, _swingTarget);
        ProjectileManager.s_Instance?.SpawnProjectile(Type, _weapon.transform.position, Target, shot.Land);
    }

    internal void OnShotArrived(Vector3 at, Agent? target)
    {
        if (_playerManager.GoblinUpgraded)
        {
            CombatQuery.OverlapSide(at, k_SplashRadius, !IsPlayer, s_Splash);
            if (s_Splash.Count > 0)
            {
                CombatFx.Play(Sound.SoundNames.TetrisBoost, 0.5f, 1.2f);
                // Held in a field because the cached callback takes no arguments.
                _splashDamage = _attack;
                _onSplash ??= Splash;
                CombatFx.Explosion(at, _onSplash, 35f);
            }
            s_Splash.Clear();
        }
        if (DoDamage(target, IsPlayer, _attack, Source)) BlowsLanded++;
    }

    private void Splash()
    {
        foreach (var unit in s_Splash) unit.TakeDamage(_splashDamage, Source);
    }
}
