using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// One combat unit on the board. Set up from a hero record when a building releases it, stepped
/// once per frame by the agent manager, and removed when it dies. Troop units share this class;
/// the golem, goblin, turtle and decoy override some of its steps.
/// </summary>
public class Agent : Behaviour
{
    public const float k_CheckTargetTime = 0.1f;
    public const float k_RotationSpeed = 0.3f;
    public const float k_RotationAngle = 5.0f;

    /// <summary>How far around itself a unit looks for a nearby enemy, in multiples of its reach.</summary>
    private const float k_NearbySearchFactor = 5f;

    public static readonly Color PlayerTint = new(0.9f, 0.9f, 1.0f, 1f);
    public static readonly Color OppTint = new(1.0f, 0.9f, 0.9f, 1f);

    public Color _intargeteableColor = new(1f, 1f, 1f, 0.7f);
    public Color _intargeteableTweenColor = new(1f, 1f, 1f, 0.9f);

    public SpriteRenderer _body = null!;
    public SpriteRenderer _weapon = null!;
    public Transform _shadow = null!;
    public Transform _skinParent = null!;
    public UnitHealthBar HealthBar = null!;
    public NavAgent? NavigationAgent;
    public SphereCollider? Collider;

    public AgentState State;
    public CombatType CombatType;
    public HeroType Type;
    public bool IsPlayer;
    public Agent? Target;
    public bool IsActive;
    public bool IsTargeteable = true;
    public int Level;
    public float ExtraAttack;
    public HeroData HeroData = null!;

    protected internal int _health;
    protected internal int _maxHealth;
    protected internal int _attack;
    protected internal float _speed;
    protected internal float _maxSpeed;
    protected internal int _regeneration;
    protected internal float _attackRange;
    protected internal float _attackSpeed;
    protected internal int _bleed;
    protected internal int _hitCount;
    protected float _timeOffset;
    protected internal float _attackElapsed;
    protected internal float _targetElapsed;
    protected internal float _regenerationElapsed;
    protected internal float _bleedElapsed;
    protected float _scale = 1f;
    protected PlayerManager _playerManager = null!;
    protected PlayerManager _oppManager = null!;
    protected internal Sequence _attackSequence;
    protected Tween _invulneableSkinTween;
    protected Tween _invulneableWeaponTween;
    protected readonly List<Material> _heroMaterials = new(2);
    protected readonly List<Tween> _heroMaterialTweens = new(2);
    protected internal bool _continueCheckingTarget = true;

    /// <summary>The pop-in of set-up; the golem finishes it early when it becomes a half.</summary>
    protected Tween _scaleTween;

    /// <summary>The target the running swing or shot was aimed at.</summary>
    protected Agent? _swingTarget;

    private Action? _onPopInDone;
    private Action? _onMeleeBlow;
    private Action? _onFire;
    private Action? _onSkinStealthDone;
    private Action? _onWeaponStealthDone;
    private readonly Action?[] _onFlashDone = new Action?[2];

    /// <summary>Shared by every unit's nearby search; the game runs on one thread.</summary>
    protected static readonly List<Agent> s_Nearby = new(64);

    public int Health => _health;
    public int MaxHealth => _maxHealth;
    public int Attack => _attack;
    public float AttackSpeed => _attackSpeed;
    public float AttackRange => _attackRange;
    public bool IsDead => _health <= 0;
    public PlayerManager OwnSide => _playerManager;
    public PlayerManager OtherSide => _oppManager;

    protected string BaseSpriteName => IsPlayer ? HeroData.InternalName : "OP" + HeroData.InternalName;

    protected Color SideTint => IsPlayer ? PlayerTint : OppTint;

    // ---------------------------------------------------------------- set-up

    protected override void Awake()
    {
        // Every callback a unit hands to its tweens is made once, so fighting makes no garbage.
        _onPopInDone = () => State = AgentState.Move;
        _onMeleeBlow = () => DoDamage((int)((1f + ExtraAttack) * _attack));
        _onFire = FireAtSwingTarget;
        _onSkinStealthDone = () => EndStealth(_body);
        _onWeaponStealthDone = () => EndStealth(_weapon);
        FlashDone(0);
        FlashDone(1);
    }

    public virtual void Setup(HeroData data, Vector3 spawnPos, bool player, IReadOnlyList<float> buff)
    {
        HeroData = data;
        if (NavigationAgent != null) NavigationAgent.updateRotation = false;

        Type = data.Type;
        _hitCount = 0;
        IsTargeteable = Type != HeroType.ninja;
        CombatType = data.CombatType;
        BindSides(player);
        _bleed = 0;
        _bleedElapsed = 0f;

        CopyMaterials(withWeapon: true);

        Level = data.Level;
        transform.position = spawnPos;

        string baseName = BaseSpriteName;
        _body.sprite = Atlas.GetSprite("Heroes", $"{baseName}_{Level - 1:00}");
        var tint = SideTint;
        _body.color = IsTargeteable ? tint : tint with { a = 0.7f };
        if (Type != HeroType.turtle)
            _weapon.sprite = Atlas.GetSprite("Heroes", baseName + "_w");
        _weapon.color = IsTargeteable ? Color.white : _intargeteableColor;

        ResetTransforms();
        _shadow.localScale = Vector3.One;
        HealthBar.value = 1f;
        HealthBar.Show(false);

        ComputeStats(buff);
        if (!IsTargeteable) _speed = 0.7f * _maxSpeed;

        if (Player.NewUser && !IsPlayer) ApplyNewUserHandicap();

        if (NavigationAgent != null)
        {
            NavigationAgent.stoppingDistance = 0f;
            NavigationAgent.speed = _speed;
            NavigationAgent.isStopped = false;
        }

        _attackElapsed = _attackSpeed;
        _targetElapsed = k_CheckTargetTime;
        _regenerationElapsed = 0f;
        _timeOffset = Rng.Range(0f, 1f);
        _scale = data.Scale;

        ClearHitEffect();
        BeginLife();
        _continueCheckingTarget = true;
        SetSideLayer();
        StartStealth();
    }

    /// <summary>
    /// The set-up the golem, goblin, turtle and decoy share: always targetable, the template's
    /// colours, only the body's material of its own, no stealth and no new-user handicap.
    /// </summary>
    protected void SetupSpecial(HeroData data, Vector3 spawnPos, bool player, IReadOnlyList<float> buff,
        string bodySuffix, bool useNavigation = true)
    {
        HeroData = data;
        if (useNavigation && NavigationAgent != null) NavigationAgent.updateRotation = false;
        Type = data.Type;
        _hitCount = 0;
        IsTargeteable = true;
        CombatType = data.CombatType;
        BindSides(player);
        _bleed = 0;
        _bleedElapsed = 0f;
        CopyMaterials(withWeapon: false);
        Level = data.Level;
        transform.position = spawnPos;
        _body.sprite = Atlas.GetSprite("Heroes", LevelSpriteName(bodySuffix));
        ResetTransforms();
        _shadow.localScale = Vector3.One;
        HealthBar.value = 1f;
        HealthBar.Show(false);
        ComputeStats(buff);
        if (useNavigation && NavigationAgent != null)
        {
            NavigationAgent.stoppingDistance = 0f;
            NavigationAgent.speed = _speed;
            NavigationAgent.isStopped = false;
        }
        _regenerationElapsed = 0f;
        _timeOffset = Rng.Range(0f, 1f);
        _scale = data.Scale;
        ClearHitEffect();
        BeginLife();
        _continueCheckingTarget = true;
        SetSideLayer();
        StopStealth();
    }

    /// <summary>"{base}_{level-1:00}" followed by <paramref name="suffix"/>.</summary>
    protected string LevelSpriteName(string suffix = "") => $"{BaseSpriteName}_{Level - 1:00}{suffix}";

    /// <summary>Own side and other side for a unit of the user (<paramref name="player"/>) or the opponent.</summary>
    protected void BindSides(bool player)
    {
        IsPlayer = player;
        _playerManager = CombatSides.Of(player);
        _oppManager = CombatSides.Of(!player);
    }

    /// <summary>Each unit gets its own materials so a hit flash lights only this unit.</summary>
    protected void CopyMaterials(bool withWeapon)
    {
        KillFlashTweens();
        _heroMaterials.Clear();
        _body.material = new Material(_body.sharedMaterial);
        _heroMaterials.Add(_body.sharedMaterial);
        if (withWeapon)
        {
            _weapon.material = new Material(_weapon.sharedMaterial);
            _heroMaterials.Add(_weapon.sharedMaterial);
        }
    }

    /// <summary>Health, attack, speed, reach and attack interval from the record, the side's skills and the building's pylons.</summary>
    protected void ComputeStats(IReadOnlyList<float> buff)
    {
        float attackBuff = buff.Count > 0 ? buff[0] : 0f;
        float healthBuff = buff.Count > 1 ? buff[1] : 0f;
        float speedBuff = buff.Count > 2 ? buff[2] : 0f;
        var data = HeroData;
        _health = _maxHealth = (int)(data.GetTotalHealth(IsPlayer) * (1f + healthBuff));
        _attack = (int)(CombatStats.Get(IsPlayer, CombatStat.AttackBonus) * data.GetTotalAttack(IsPlayer) * (1f + attackBuff));
        _maxSpeed = _speed = CombatStats.Get(IsPlayer, CombatStat.MoveSpeed) * data.TotalSpeed;
        _attackRange = data.TotalAttackRange * CombatStats.Get(IsPlayer, CombatStat.RangeDist);
        _attackSpeed = data.TotalAttackSpeed / (CombatStats.Get(IsPlayer, CombatStat.AttackSpeed) * (1f + speedBuff));
        _regeneration = (int)CombatStats.Get(IsPlayer, CombatStat.Regeneration);
    }

    /// <summary>A new user's first matches go easier: the opponent's troops are weaker and slower.</summary>
    protected void ApplyNewUserHandicap()
    {
        _maxHealth = _health - 5;
        _health -= 5;
        _attack -= 5;
        _attackSpeed *= 1.15f;
    }

    protected void ClearHitEffect()
    {
        foreach (var material in _heroMaterials) material.SetFloat(Material.HitEffectBlend, 0f);
    }

    /// <summary>Alive, shown, and popping in from nothing; walking starts when the pop-in ends.</summary>
    protected void BeginLife()
    {
        State = AgentState.Wait;
        Target = null;
        IsActive = true;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        _scaleTween.Kill();
        transform.localScale = Vector3.Zero;
        _onPopInDone ??= () => State = AgentState.Move;
        _scaleTween = transform.TweenScale(_scale, 0.3f).SetEase(Ease.InOutBack).OnComplete(_onPopInDone);
    }

    protected void SetSideLayer()
    {
        gameObject.layer = IsPlayer ? CombatQuery.PlayerLayerIndex : CombatQuery.OppLayerIndex;
        if (Collider == null) return;
        Collider.enabled = true;
        Collider.includeLayers = CombatQuery.LayerMaskOf(!IsPlayer);
        Collider.excludeLayers = CombatQuery.LayerMaskOf(IsPlayer)
            | LayerMask.GetMask("UI", "Default", "TransparentFX", "Water", "Ignore Raycast");
    }

    private void StartStealth()
    {
        if (Type != HeroType.ninja)
        {
            StopStealth();
            return;
        }
        StopStealth();
        _onSkinStealthDone ??= () => EndStealth(_body);
        _onWeaponStealthDone ??= () => EndStealth(_weapon);
        _invulneableSkinTween = StealthFlicker(_body, _onSkinStealthDone);
        _invulneableWeaponTween = StealthFlicker(_weapon, _onWeaponStealthDone);
    }

    private Tween StealthFlicker(SpriteRenderer renderer, Action onDone) =>
        Tweens.To(renderer, static r => r.color, static (r, c) => r.color = c, _intargeteableTweenColor, 0.2f)
            .SetEase(Ease.InOutQuint)
            .SetLoops(5, LoopType.Yoyo)
            .SetDelay(Level + 5f)
            .OnComplete(onDone);

    private void EndStealth(SpriteRenderer renderer)
    {
        IsTargeteable = true;
        renderer.color = Color.white;
    }

    protected void StopStealth()
    {
        _invulneableSkinTween.Kill();
        _invulneableWeaponTween.Kill();
    }

    // ---------------------------------------------------------------- step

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
            if (previous != null && !(SquaredDistanceTo(found) < SquaredDistanceTo(previous)))
                found = previous;
            s_Nearby.Clear();
            continueChecking = true;
            return found;
        }

        foreach (var enemy in _oppManager.Agents)
        {
            if (!enemy.IsTargeteable || enemy == exclude) continue;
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
        var sequence = Tweens.Sequence().Append(weapon.TweenLocalRotate(new Vector3(0f, 0f, angle), 0.4f));
        if (CombatType == CombatType.Ranged)
        {
            _onFire ??= FireAtSwingTarget;
            sequence.AppendCallback(_onFire)
                .Append(weapon.TweenLocalRotate(Vector3.Zero, 0.1f))
                .SetEase(Ease.OutCirc);
        }
        else
        {
            _onMeleeBlow ??= () => DoDamage((int)((1f + ExtraAttack) * _attack));
            sequence.Append(weapon.TweenLocalRotate(Vector3.Zero, 0.1f))
                .JoinCallback(_onMeleeBlow)
                .SetEase(Ease.InSine)
                .SetDelay(0.075f);
        }
        _attackSequence = sequence;
    }

    private void FireAtSwingTarget()
    {
        var hit = RangedHit.Take(_swingTarget, IsPlayer, _attack);
        ProjectileManager.s_Instance?.SpawnProjectile(Type, _weapon.transform.position, Target, hit.Land);
    }

    // ---------------------------------------------------------------- damage

    /// <summary>A melee blow on <see cref="Target"/>.</summary>
    public void DoDamage(int dmg)
    {
        if (!CheckAttackRange() || Target == null)
        {
            ClearTarget();
            return;
        }
        if (Target.IsPlayer == IsPlayer)
        {
            ClearTarget();
            return;
        }
        IsTargeteable = true;
        _hitCount++;
        var target = Target;
        if (target.Type == HeroType.dummy && target._playerManager.DummyUpgraded)
        {
            if (TakeDamage((int)MathF.Ceiling(dmg * 0.3f))) return;
        }
        if (target.TakeDamage(dmg)) ClearTarget();
    }

    /// <summary>A ranged hit: lands only while the shooter's side still has units listed, on a live enemy.</summary>
    public static void DoDamage(Agent? target, bool fromPlayer, int damage)
    {
        var shooterSide = fromPlayer ? GameManager.s_Player : GameManager.s_Opp;
        if (shooterSide == null || shooterSide.Agents.Count < 1) return;
        if (target == null || !target || !target.IsActive || target._health < 1 || target.IsPlayer == fromPlayer) return;
        target.TakeDamage(damage);
    }

    /// <summary>Takes <paramref name="damage"/>; true when the unit has no health left.</summary>
    public bool TakeDamage(int damage)
    {
        _health = Math.Max(0, _health - damage);
        if (Rng.value < 0.05f) CombatFx.DoText(transform.position);
        if (_health <= 0)
        {
            Die(true);
            return true;
        }
        HealthBar.value = (float)_health / _maxHealth;
        HealthBar.Show(true);
        HitFlash();
        return false;
    }

    private void HitFlash()
    {
        KillFlashTweens();
        for (int i = 0; i < _heroMaterials.Count; i++)
        {
            var material = _heroMaterials[i];
            _heroMaterialTweens.Add(Tweens.To(material, Material.HitEffectBlend,
                    static (m, key) => m.GetFloat(key), static (m, key, v) => m.SetFloat(key, v), 0.75f, 0.05f)
                .SetLoops(2, LoopType.Yoyo)
                .SetEase(Ease.OutCirc)
                .OnComplete(FlashDone(i)));
        }
    }

    private Action FlashDone(int index) => _onFlashDone[index] ??= MakeFlashDone(index);

    private Action MakeFlashDone(int index) => () => EndFlash(index);

    private void EndFlash(int index)
    {
        if (index < _heroMaterials.Count) _heroMaterials[index].SetFloat(Material.HitEffectBlend, 0f);
    }

    private void KillFlashTweens()
    {
        foreach (var tween in _heroMaterialTweens) tween.Kill();
        _heroMaterialTweens.Clear();
    }

    public void DoRegeneration(float delta)
    {
        _regenerationElapsed += delta;
        if (_regenerationElapsed < 1f) return;
        _regenerationElapsed = 0f;
        _health = Math.Min(_health + _regeneration, _maxHealth);
        HealthBar.value = (float)_health / _maxHealth;
        HealthBar.Show(_health < _maxHealth);
    }

    public void DoBleed(float delta)
    {
        if (_bleed <= 0) return;
        _bleedElapsed += delta;
        if (_bleedElapsed < 1f) return;
        _bleedElapsed = 0f;
        TakeDamage(_bleed);
    }

    public void AddBleed(int dmg) => _bleed += dmg;

    public int Bleed => _bleed;

    // ---------------------------------------------------------------- end of life

    public virtual void Die(bool withFX)
    {
        if (!IsActive) return;
        NavigationAgent?.ResetPath();
        if (NavigationAgent != null) NavigationAgent.enabled = false;
        gameObject.SetActive(false);
        IsActive = false;
        if (withFX) CombatFx.Soul(transform.position + 0.2f * Vector3.UnitY);
        _playerManager.AgentsToRemove.Add(this);
        _attackSequence.Kill();
        HealthBar.Show(false);
        Target = null;
    }

    public virtual void DoWin()
    {
        Target = null;
        if (NavigationAgent != null && NavigationAgent.enabled) NavigationAgent.isStopped = true;
        Waddle(k_RotationSpeed, k_RotationAngle);
    }

    public void ResetTransforms()
    {
        transform.localScale = Vector3.One;
        _body.transform.localScale = Vector3.One;
        _weapon.transform.localRotation = Quaternion.Identity;
        _skinParent.localRotation = Quat.Euler(90f, 0f, 0f);
        _skinParent.localPosition = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        _attackSequence.Kill();
        _scaleTween.Kill();
        StopStealth();
        KillFlashTweens();
    }
}
