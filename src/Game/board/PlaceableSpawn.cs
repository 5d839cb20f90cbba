using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// A building's combat work: troop and special buildings release their units one after another,
/// decoys turn into their unit, traps strike on their period and bombs wait for an enemy.
/// </summary>
public partial class Placeable
{
    private static readonly Color s_ClearWhite = new(1f, 1f, 1f, 0f);
    private static readonly List<Agent> s_Struck = new(32);
    private readonly float[] _buff = new float[3];
    private Tween _spawnPulse;
    private Tween _spawnPulseShadow;
    private bool _badgeHidden;

    /// <summary>The spawn gauge's fill (0..1) and alpha, and the count it shows.</summary>
    public float _spawnWidgetFill;
    public float _spawnCanvasGroupAlpha;
    public string _spawnText = "";

    /// <summary>Refills the spawn count for a new combat and brings an exploded bomb or a hidden special building back.</summary>
    public void Reset()
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        if (_badgeHidden && LevelWidget != null) LevelWidget.gameObject.SetActive(true);
        _badgeHidden = false;
        IsActive = true;
        int level = Type == PlaceableType.Troop ? Hero.Level : 1;
        SpawnCount = (int)((_extraSpawn + 1f) * (Hero.SpawnCount * level));
        _spawnWidgetFill = 0f;
        _spawnCanvasGroupAlpha = 0f;
        _cooldownTimer = k_cooldownTimer;
        _spawnText = SpawnCount.ToString();
    }

    /// <summary>Switches between the draggable buy-phase building and the combat one.</summary>
    public void SetTrigger()
    {
        bool buy = GameManager.s_GameState == GameState.Buy;
        bool combat = GameManager.s_GameState == GameState.Combat;
        if (_sizePreview != null) _sizePreview.color = buy ? _previewColor : s_ClearWhite;
        if (combat && Type == PlaceableType.Pylon && Art.ArtNames.PylonBonusIcon(Hero.Type) is { } icon)
            CombatFx.DoIcon(transform.position + new Vector3(0f, 0f, 0.3f), Atlas.GetSprite(Art.ArtNames.Menu, icon));
    }

    public void DoSpawnLogic(float delta)
    {
        // A building without a hero record has an empty kind name.
        if (IsBlock || string.IsNullOrEmpty(Hero.InternalName) || !IsActive) return;
        switch (Hero.Type)
        {
            case HeroType.trap:
                TrapLogic(delta);
                break;
            case HeroType.bomb:
                BombLogic(delta);
                break;
            default:
                UnitLogic(delta);
                break;
        }
    }

    // The trap's armed and sprung sprite names, made once per owner and kind: a waiting trap
    // asks for its armed look every frame.
    private (bool player, HeroType type, string armed, string sprung) _trapSprites;

    private (string armed, string sprung) TrapSprites()
    {
        if (_trapSprites.armed == null || _trapSprites.player != IsPlayer || _trapSprites.type != Hero.Type)
        {
            _trapSprites = (IsPlayer, Hero.Type, Art.ArtNames.TrapLook(!IsPlayer, sprung: false), Art.ArtNames.TrapLook(!IsPlayer, sprung: true));
        }
        return (_trapSprites.armed, _trapSprites.sprung);
    }

    /// <summary>What one trap or bomb hit deals: the side's attack skill, the hero's attack and the pylon bonus.</summary>
    public float StrikeDamage() =>
        GameManager.GetStat(IsPlayer, SkillType.AttackBonus) * Hero.TotalAttack * (1f + _extraAttack);

    private void TrapLogic(float delta)
    {
        _spawnCanvasGroupAlpha = 0f;
        if (_cooldownTimer > 0f)
        {
            _cooldownTimer -= delta;
            return;
        }
        var (armed, sprung) = TrapSprites();
        SetSprite(armed);
        _spawnTimer -= delta;
        if (_spawnTimer > 0f) return;

        SetSprite(sprung);
        CombatQuery.OverlapSide(transform.position, Hero.EffectRadius, !IsPlayer, s_Struck);
        float damage = StrikeDamage();
        bool bleed = CombatSides.Of(IsPlayer).TrapUpgraded;
        foreach (var unit in s_Struck)
        {
            unit.TakeDamage((int)damage);
            if (bleed) unit.AddBleed((int)(damage * 0.2f));
        }
        s_Struck.Clear();
        _cooldownTimer = k_cooldownTimer;
        _spawnTimer = Hero.SpawnTime;
    }

    private void BombLogic(float delta)
    {
        _spawnCanvasGroupAlpha = 0f;
        if (_cooldownTimer > 0f)
        {
            _cooldownTimer -= delta;
            return;
        }
        bool upgraded = CombatSides.Of(IsPlayer).BombUpgraded;
        float blastRadius = (upgraded ? 2f : 1f) * 2f * Hero.EffectRadius;
        if (CombatQuery.OverlapSide(transform.position, Hero.EffectRadius, !IsPlayer, s_Struck) == 0)
        {
            _cooldownTimer = k_cooldownTimer;
            return;
        }
        CombatQuery.OverlapSide(transform.position, blastRadius, !IsPlayer, s_Struck);
        CombatFx.Play(Sound.SoundNames.TetrisBoost, 0.8f, 0.8f);
        IsActive = false;
        HideForCombat();
        CombatFx.Explosion(transform.position, () =>
        {
            int damage = (int)StrikeDamage();
            foreach (var unit in s_Struck) unit.TakeDamage(damage);
        }, upgraded ? 90f : 60f);
        s_Struck.Clear();
    }

    private void UnitLogic(float delta)
    {
        if (SpawnCount <= 0 || !PoolAgent.s_Active)
        {
            _spawnWidgetFill = 0f;
            _spawnCanvasGroupAlpha = 0f;
            return;
        }
        _spawnCanvasGroupAlpha = 1f;
        if (_cooldownTimer > 0f)
        {
            _cooldownTimer -= delta;
            return;
        }
        _spawnTimer -= delta;
        if (_spawnTimer <= 0f) TrySpawn();
        _spawnWidgetFill = Hero.SpawnTime > 0f ? Math.Clamp(1f - _spawnTimer / Hero.SpawnTime, 0f, 1f) : 1f;
    }

    private void TrySpawn()
    {
        var hero = Hero;
        Vector3 position;
        bool troop = hero.PlaceableType == PlaceableType.Troop;
        float side = IsPlayer ? 1f : -1f;
        if (troop)
        {
            position = transform.position + new Vector3(Rng.Range(-0.8f, 0.8f), 0f, 0.8f * side);
            position = SpawnGround.Place(position, side, LookAhead(position));
        }
        else
        {
            position = transform.position;
        }
        _buff[0] = _extraAttack;
        _buff[1] = _extraHealth;
        _buff[2] = _extraMovementSpeed;
        var unit = AgentManager.s_Instance?.SpawnHero(hero, position, IsPlayer, _buff);
        if (unit == null) return;
        if (!troop)
        {
            // The special building becomes its unit until the next buy phase; a decoy's house
            // leaves the ground to it, so the decoy can be reached from every side.
            HideForCombat();
            var ground = SpawnGround.Place(position, side, LookAhead(position));
            if (ground != position) unit.transform.position = position = ground;
        }
        PulseSprites();
        CombatFx.Play(Sound.SoundNames.Plop, 0.6f, 1f);
        CombatFx.Spawn(position);
        SpawnCount--;
        _spawnText = SpawnCount.ToString();
        _cooldownTimer = k_cooldownTimer;
    }

    /// <summary>How far ahead of a release point its open ground is looked for: past the house's front and two cells on.</summary>
    private float LookAhead(Vector3 from)
    {
        float beyond = 2f * Map.s_Separation;
        if (_obstacle == null || !_obstacle.activeInHierarchy || _obstacle.GetComponent<NavObstacle>() is not { } box) return beyond;
        var f = box.GetFootprint();
        return MathF.Abs((IsPlayer ? f.W : f.Y) - from.Z) + beyond;
    }

    /// <summary>
    /// Off the board for the rest of the combat, with the level badge that follows the building.
    /// A building units walk around stops being in their way: the walkable ground is baked again.
    /// </summary>
    private void HideForCombat()
    {
        bool inTheWay = _obstacle != null && _obstacle.activeInHierarchy;
        gameObject.SetActive(false);
        if (inTheWay) _map?.RebuildNavigation();
        if (LevelWidget == null || !LevelWidget.gameObject.activeSelf) return;
        LevelWidget.gameObject.SetActive(false);
        _badgeHidden = true;
    }

    // A release swells the building by a fifteenth and lets it settle: 0.32 against a rest scale
    // of 0.3. Our sprites rest at their own scale (the shadow is squashed), so the swell is taken
    // relative to it; an absolute 0.32 would collapse the house to a third of its size.
    private const float k_SpawnSwell = 0.32f / 0.3f;

    private void PulseSprites()
    {
        if (Renderer != null) Pulse(Renderer.transform, ref _spawnPulse);
        if (RendererShadow != null) Pulse(RendererShadow.transform, ref _spawnPulseShadow);
    }

    private static void Pulse(Transform sprite, ref Tween pulse)
    {
        // Completing the last pulse first puts the sprite back at rest, so the swell never compounds.
        pulse.Kill(true);
        pulse = sprite.TweenScale(sprite.localScale * k_SpawnSwell, 0.15f).SetLoops(2, LoopType.Yoyo);
    }

    private void SetSprite(string name)
    {
        if (Renderer == null || Renderer.sprite?.name == name) return;
        var sprite = Atlas.GetSprite(Art.ArtNames.Buildings, name);
        Renderer.sprite = sprite;
        if (RendererShadow != null) RendererShadow.sprite = sprite;
    }
}
