using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// A building of either side: troop house, special-unit house, trap, bomb, dummy or pylon. A
/// user building starts on a hand card and is bought by dragging it onto the board; the
/// opponent's are put down by its layout routine.
/// </summary>
public sealed partial class Placeable : Behaviour
{
    public const float k_Speed = 20f;
    public const float k_cooldownTimer = 0.2f;
    public const float k_radiusConversion = 0.225f;
    public const float k_previewSizeUnit = 0.085f;
    public const float k_scaleInMap = 1.8f;
    /// <summary>Scale of the resting visual; the merge highlight pulses around it.</summary>
    public const float k_scalerRest = 0.85f;
    /// <summary>Uniform scale of a building sitting on a hand card (interface units per world unit).</summary>
    public const float k_scaleOnCard = 150f;

    public static Placeable? s_DraggingBumper;
    public static bool s_IsDragging => s_DraggingBumper != null;

    public int SpawnCount;
    public bool IsBlock;
    public bool IsPlayer;
    public bool Dragging;
    public bool IsActive = true;
    public SpriteRenderer Renderer = null!;
    public SpriteRenderer RendererShadow = null!;
    public LevelWidget? LevelWidget;
    public Transform Scaler = null!;
    public PlaceableType Type;
    public Card? Card;
    public HeroData Hero = new();
    /// <summary>This building's line in the match statistics (-1 until it first releases a unit or strikes).</summary>
    public int StatsSlot = -1;
    public float ExtraTokens;
    public readonly List<Color> EffectColors = [];
    public bool inGrid;
    public bool toSell;
    public int SizeX;
    public int SizeY;
    public Cell[,] MapPositions = new Cell[0, 0];

    internal GameObject? _obstacle;
    internal SpriteRenderer? _areaPreview;
    internal SpriteRenderer? _sizePreview;
    internal SpriteRenderer? _groundShadow;
    internal Placeable? _hoverPlaceable;
    internal Tween _bounceTween, _floatTween;
    internal float _extraAttack, _extraHealth, _extraMovementSpeed, _extraSpawn;
    internal readonly Color _previewColor = new(1f, 1f, 1f, 0.2f);
    internal Map? _map;
    private PlaceableSpawner? _spawner;

    /// <summary>The building's combat work: releasing units, a trap's strikes, a bomb's blast.</summary>
    public PlaceableSpawner Spawner => _spawner ??= new PlaceableSpawner(this);

    /// <summary>The pause before the next release or strike (tests hold a building with it).</summary>
    internal float _cooldownTimer
    {
        get => Spawner.CooldownTimer;
        set => Spawner.CooldownTimer = value;
    }
    /// <summary>Alpha the hand card gives the building (half while it cannot be bought).</summary>
    internal float _materialAlpha = 1f;
    private Color _spriteColor = Color.white;
    private static readonly Color s_ClearWhite = new(1f, 1f, 1f, 0f);

    /// <summary>Set by <see cref="Delete"/>: cells that still point here count as empty from then on.</summary>
    public bool IsDeleted { get; private set; }

    /// <summary>Re-evaluates one side's pylon bonuses; the pylons fill it in.</summary>
    public static Action<bool>? s_CheckPylons;

    /// <summary>The user may drag it now: buy phase, not ready, and (on a card) affordable.</summary>
    public bool Interactable
    {
        get
        {
            var gm = GameManager.s_Instance;
            var player = GameManager.s_Player;
            if (gm == null || !gm || player == null || GameManager.s_GameState != GameState.Buy) return false;
            if (!IsPlayer && Card == null) return false;
            if (Card != null && player.Info.SoftCoins < GetPrice()) return false;
            return !player.Info.Ready;
        }
    }

    public int GetPrice() => Hero.GetPrice() * Hero.Level;

    public int GetSellPrice() => (int)MathF.Floor(MathF.Max(GetPrice() * 0.5f * Hero.Level, 1f));

    public int GetDestroyPrice() => Hero.GetPrice() * Hero.Exp;

    /// <summary>Whether the building stands on the board (its last cell was written by a placement).</summary>
    public bool IsPlaced
    {
        get
        {
            if (MapPositions.Length == 0) return false;
            return MapPositions[SizeX - 1, SizeY - 1] != default;
        }
    }

    public void Setup(PlaceableType type, HeroData hero, bool fromPlayer)
    {
        IsActive = true;
        IsPlayer = fromPlayer;
        Type = type;
        var lp = transform.localPosition;
        transform.localPosition = new Vector3(lp.X, lp.Y + 5f, -1f);
        _map = GameManager.s_Instance != null ? GameManager.s_Instance.Map : null;
        SizeX = hero.SizeX;
        SizeY = hero.SizeY;
        MapPositions = new Cell[SizeX, SizeY];
        Scaler.localScale = new Vector3(k_scalerRest);
        SetupPylonFX(hero);
        if (_areaPreview != null)
        {
            _areaPreview.transform.localScale = new Vector3(hero.EffectRadius * k_radiusConversion);
            _areaPreview.gameObject.SetActive(false);
        }
        Hero = new HeroData(hero);
        // The footprint only shows on the board; on a card it would cover the neighbouring cards.
        if (_sizePreview != null)
        {
            _sizePreview.transform.localScale = new Vector3(SizeX * k_previewSizeUnit, SizeY * k_previewSizeUnit, 1f);
            _sizePreview.gameObject.SetActive(Card == null);
        }
        Reset();
        FitGroundShadow();
        SetLevelSprite();
        if (LevelWidget == null && _map != null && _map.WidgetRoot != null)
            LevelWidget = LevelWidget.Create(_map.WidgetRoot, this);
        LevelWidget?.UpdateWidget((1, 0));
    }

    /// <summary>The sprite name for the building's current level; level 5 shows the level-4 picture.</summary>
    public string SpriteName => Type == PlaceableType.Pylon ? Hero.InternalName : Art.ArtNames.Building(Hero, Hero.Level, !IsPlayer);

    internal void SetLevelSprite()
    {
        var sprite = Atlas.GetSprite(Art.ArtNames.Buildings, SpriteName);
        Renderer.sprite = sprite;
        RendererShadow.sprite = Type == PlaceableType.Pylon ? Atlas.GetSprite(Art.ArtNames.Buildings, Art.ArtNames.PylonShadow) : sprite;
    }

    internal void SetSpriteColor(Color c)
    {
        _spriteColor = c;
        ApplySpriteColor();
    }

    internal void SetMaterialAlpha(float a)
    {
        _materialAlpha = a;
        ApplySpriteColor();
    }

    private void ApplySpriteColor() =>
        Renderer.color = new Color(_spriteColor.r, _spriteColor.g, _spriteColor.b, _spriteColor.a * _materialAlpha);

    public Color SpriteColor => _spriteColor;

    public static void CheckPylons(bool isPlayer) => s_CheckPylons?.Invoke(isPlayer);

    /// <summary>Refills the spawn count for a new combat and brings an exploded bomb or a hidden special building back.</summary>
    public void Reset() => Spawner.Refill();

    /// <summary>One combat frame of the building's work.</summary>
    public void DoSpawnLogic(float delta) => Spawner.Step(delta);

    /// <summary>What one trap or bomb hit deals: the side's attack skill, the hero's attack and the pylon bonus.</summary>
    public float StrikeDamage() => Spawner.StrikeDamage();

    /// <summary>Switches between the draggable buy-phase building and the combat one.</summary>
    public void SetTrigger()
    {
        bool buy = GameManager.s_GameState == GameState.Buy;
        bool combat = GameManager.s_GameState == GameState.Combat;
        if (_sizePreview != null) _sizePreview.color = buy ? _previewColor : s_ClearWhite;
        if (combat && Type == PlaceableType.Pylon && Art.ArtNames.PylonBonusIcon(Hero.Type) is { } icon)
            CombatFx.DoIcon(transform.position + new Vector3(0f, 0f, 0.3f), Atlas.GetSprite(Art.ArtNames.Menu, icon));
    }


    /// <summary>Navigation obstacles stand for troop houses and dummies; units walk through the rest.</summary>
    public void TryAddObstacle()
    {
        if (_obstacle == null) return;
        _obstacle.SetActive(Type == PlaceableType.Troop || Hero.Type == HeroType.dummy);
        var box = _obstacle.GetComponent<NavObstacle>();
        // Measured as the building will stand on the board, whether or not it has landed yet.
        float scale = _map != null ? _map.NavigationTransform.lossyScale.X * k_scaleInMap : 0f;
        if (box == null || scale <= 0f) return;
        // The building stands on the lower-left corner of its middle cell; the box covers the footprint.
        float cell = Map.s_Separation / scale;
        box.size = new Vector3(SizeX * cell, SizeY * cell, 1f);
        box.center = new Vector3((SizeX / 2f - SizeX / 2) * cell, (SizeY / 2f - SizeY / 2) * cell, 0f);
    }

    /// <summary>The shade spans the footprint, a little wider than deep, at the building's foot.</summary>
    private void FitGroundShadow()
    {
        if (_groundShadow == null || _groundShadow.sprite == null) return;
        float scale = _map != null ? _map.NavigationTransform.lossyScale.X * k_scaleInMap : 0f;
        float cell = scale > 0f ? Map.s_Separation / scale : 0.5f;
        var size = _groundShadow.sprite.size;
        float width = Math.Max(SizeX, 1) * cell * 1.3f;
        float sx = width / MathF.Max(size.X, 1e-4f);
        float sy = width * 0.5f / MathF.Max(size.Y, 1e-4f);
        _groundShadow.transform.localScale = new Vector3(sx, sy, 1f);
        float foot = Math.Max(SizeY, 1) * cell * 0.3f;
        _groundShadow.transform.localPosition = new Vector3(0f, -foot, 0.02f);
    }

    /// <summary>
    /// On the board a building stands in a soft ground shadow; a card picture gets none. Pylons
    /// float over their own shadow sprite, so only they keep the named one.
    /// </summary>
    protected override void LateUpdate()
    {
        bool onBoard = Card == null;
        bool pylon = Type == PlaceableType.Pylon;
        if (RendererShadow != null && RendererShadow.enabled != (onBoard && pylon)) RendererShadow.enabled = onBoard && pylon;
        if (_groundShadow != null && _groundShadow.enabled != (onBoard && !pylon)) _groundShadow.enabled = onBoard && !pylon;
    }

    protected override void OnDestroy()
    {
        if (_bounceTween.IsActive()) _bounceTween.Kill();
        if (_floatTween.IsActive()) _floatTween.Kill();
        if (LevelWidget != null && LevelWidget) Destroy(LevelWidget.gameObject);
        if (s_DraggingBumper == this) s_DraggingBumper = null;
        // Gone with its scene while carried by a click: the pointer is free again.
        EndCarry();
    }
}
