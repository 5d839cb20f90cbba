using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// One combat unit on the board. Set up from a hero record when a building releases it, stepped
/// once per frame by the agent manager, and removed when it dies. Troop units share this class;
/// the golem, goblin, turtle and decoy override some of its steps.
/// </summary>
public partial class Agent : Behaviour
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
    private Material? _bodyMaterial;
    private Material? _weaponMaterial;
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


    protected Color SideTint => IsPlayer ? PlayerTint : OppTint;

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
        _bleedBuilding = NoBleedSource;
        _bleedElapsed = 0f;

        CopyMaterials(withWeapon: true);

        Level = data.Level;
        transform.position = spawnPos;

        _body.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, LevelSpriteName());
        var tint = SideTint;
        _body.color = IsTargeteable ? tint : tint with { a = 0.7f };
        if (Type != HeroType.turtle)
            _weapon.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.Weapon(HeroData.InternalName, !IsPlayer));
        _weapon.color = IsTargeteable ? Color.white : _intargeteableColor;

        ResetTransforms();
        _shadow.localScale = new Vector3(k_VisualScale);
        HealthBar.value = 1f;
        HealthBar.Show(false);

        ComputeStats(buff);
        if (!IsTargeteable) _speed = 0.7f * _maxSpeed;

        if (MatchSides.IsGuidedMatch && !IsPlayer) ApplyNewUserHandicap();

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
        _bleedBuilding = NoBleedSource;
        _bleedElapsed = 0f;
        CopyMaterials(withWeapon: false);
        Level = data.Level;
        transform.position = spawnPos;
        _body.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, LevelSpriteName(bodySuffix));
        ResetTransforms();
        _shadow.localScale = new Vector3(k_VisualScale);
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
    protected string LevelSpriteName(string suffix = "") => Art.ArtNames.Body(HeroData.InternalName, Level, !IsPlayer, suffix);

    /// <summary>Own side and other side for a unit of the user (<paramref name="player"/>) or the opponent.</summary>
    protected void BindSides(bool player)
    {
        IsPlayer = player;
        _playerManager = CombatSides.Of(player);
        _oppManager = CombatSides.Of(!player);
        HealthBar.fillColor = player ? UnitTemplates.PlayerBarColor : UnitTemplates.OppBarColor;
    }

    /// <summary>Each unit gets its own materials so a hit flash lights only this unit.</summary>
    /// <summary>
    /// Gives the body (and weapon) materials of their own, so a hit flash lights this unit only.
    /// A pooled unit made them on its first life and keeps them, flash cleared.
    /// </summary>
    protected void CopyMaterials(bool withWeapon)
    {
        KillFlashTweens();
        _heroMaterials.Clear();
        _heroMaterials.Add(OwnMaterial(_body, ref _bodyMaterial));
        if (withWeapon) _heroMaterials.Add(OwnMaterial(_weapon, ref _weaponMaterial));
        ClearHitEffect();
    }

    private static Material OwnMaterial(SpriteRenderer renderer, ref Material? own)
    {
        if (own == null || renderer.sharedMaterial != own)
        {
            own = new Material(renderer.sharedMaterial);
            renderer.material = own;
        }
        return own;
    }

    /// <summary>Health, attack, speed, reach and attack interval from the record, the side's skills and the building's pylons.</summary>
    protected void ComputeStats(IReadOnlyList<float> buff)
    {
        float attackBuff = buff.Count > 0 ? buff[0] : 0f;
        float healthBuff = buff.Count > 1 ? buff[1] : 0f;
        float speedBuff = buff.Count > 2 ? buff[2] : 0f;
        var data = HeroData;
        _health = _maxHealth = (int)(data.GetTotalHealth(IsPlayer) * (1f + healthBuff));
        _attack = (int)(GameManager.GetStat(IsPlayer, SkillType.AttackBonus) * data.GetTotalAttack(IsPlayer) * (1f + attackBuff));
        _maxSpeed = _speed = GameManager.GetStat(IsPlayer, SkillType.MoveSpeed) * data.TotalSpeed;
        _attackRange = data.TotalAttackRange * GameManager.GetStat(IsPlayer, SkillType.RangeDist);
        _attackSpeed = data.TotalAttackSpeed / (GameManager.GetStat(IsPlayer, SkillType.AttackSpeed) * (1f + speedBuff));
        _regeneration = (int)GameManager.GetStat(IsPlayer, SkillType.Regeneration);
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
    /// <summary>Counts the lives of this unit object: a pooled troop is set up again and again.</summary>
    public int LifeNumber { get; private set; }

    protected void BeginLife()
    {
        LifeNumber++;
        BlowsLanded = 0;
        State = AgentState.Wait;
        Target = null;
        IsActive = true;
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        _scaleTween.Kill();
        // The bar floats just over the head of whatever body the unit wears now.
        if (_body.sprite is { } body) HealthBar.PlaceAbove(body.size.Y * (1f - body.pivot.Y) * k_VisualScale);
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

    /// <summary>Back to the flat, upright, unswung pose of a fresh unit at scale 1.</summary>
    /// <summary>
    /// Units are drawn larger than their footprint so they read at the window's size; collider,
    /// navigation and spacing keep the unit's own size.
    /// </summary>
    public const float k_VisualScale = 1.4f;

    public void ResetTransforms()
    {
        transform.localScale = Vector3.One;
        _skinParent.localScale = new Vector3(k_VisualScale);
        _body.transform.localScale = Vector3.One;
        _weapon.transform.localRotation = Quaternion.Identity;
        _skinParent.localRotation = Quat.Euler(90f, 0f, 0f);
        _skinParent.localPosition = Vector3.Zero;
    }
}
