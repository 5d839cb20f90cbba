using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// A building's combat work: troop and special buildings release their units one after another,
/// decoys turn into their unit, traps strike on their period and bombs wait for an enemy. The
/// building keeps its named operations (<see cref="Placeable.Reset"/>,
/// <see cref="Placeable.DoSpawnLogic"/>) and hands them here.
/// </summary>
public sealed class PlaceableSpawner
{
    private static readonly List<Agent> s_Struck = new(32);
    private readonly Placeable _b;
    private readonly float[] _buff = new float[3];
    private Tween _spawnPulse;
    private Tween _spawnPulseShadow;
    private bool _badgeHidden;

    /// <summary>Seconds until the next release or strike, and the short pause after one.</summary>
    internal float SpawnTimer, CooldownTimer;

    /// <summary>The spawn gauge's fill (0..1) and alpha, and the count it shows.</summary>
    public float GaugeFill { get; private set; }
    public float GaugeAlpha { get; private set; }
    public string CountText { get; private set; } = "";

    public PlaceableSpawner(Placeable building) => _b = building;

    /// <summary>Refills the spawn count for a new combat and brings an exploded bomb or a hidden special building back.</summary>
    public void Refill()
    {
        if (!_b.gameObject.activeSelf) _b.gameObject.SetActive(true);
        if (_badgeHidden && _b.LevelWidget != null) _b.LevelWidget.gameObject.SetActive(true);
        _badgeHidden = false;
        _b.IsActive = true;
        int level = _b.Type == PlaceableType.Troop ? _b.Hero.Level : 1;
        _b.SpawnCount = (int)((_b._extraSpawn + 1f) * (_b.Hero.SpawnCount * level));
        GaugeFill = 0f;
        GaugeAlpha = 0f;
        CooldownTimer = Placeable.k_cooldownTimer;
        CountText = _b.SpawnCount.ToString();
    }

    public void Step(float delta)
    {
        // A building without a hero record has an empty kind name.
        if (_b.IsBlock || string.IsNullOrEmpty(_b.Hero.InternalName) || !_b.IsActive) return;
        switch (_b.Hero.Type)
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
        if (_trapSprites.armed == null || _trapSprites.player != _b.IsPlayer || _trapSprites.type != _b.Hero.Type)
        {
            _trapSprites = (_b.IsPlayer, _b.Hero.Type, Art.ArtNames.TrapLook(!_b.IsPlayer, sprung: false), Art.ArtNames.TrapLook(!_b.IsPlayer, sprung: true));
        }
        return (_trapSprites.armed, _trapSprites.sprung);
    }

    /// <summary>What one trap or bomb hit deals: the side's attack skill, the hero's attack and the pylon bonus.</summary>
    public float StrikeDamage() =>
        GameManager.GetStat(_b.IsPlayer, SkillType.AttackBonus) * _b.Hero.TotalAttack * (1f + _b._extraAttack);

    private void TrapLogic(float delta)
    {
        GaugeAlpha = 0f;
        if (CooldownTimer > 0f)
        {
            CooldownTimer -= delta;
            return;
        }
        var (armed, sprung) = TrapSprites();
        SetSprite(armed);
        SpawnTimer -= delta;
        if (SpawnTimer > 0f) return;

        SetSprite(sprung);
        CombatQuery.OverlapSide(_b.transform.position, _b.Hero.EffectRadius, !_b.IsPlayer, s_Struck);
        float damage = StrikeDamage();
        bool bleed = CombatSides.Of(_b.IsPlayer).TrapUpgraded;
        var source = StrikeSource();
        foreach (var unit in s_Struck)
        {
            unit.TakeDamage((int)damage, source);
            if (bleed) unit.AddBleed((int)(damage * 0.2f), source);
        }
        s_Struck.Clear();
        CooldownTimer = Placeable.k_cooldownTimer;
        SpawnTimer = _b.Hero.SpawnTime;
    }

    private void BombLogic(float delta)
    {
        GaugeAlpha = 0f;
        if (CooldownTimer > 0f)
        {
            CooldownTimer -= delta;
            return;
        }
        bool upgraded = CombatSides.Of(_b.IsPlayer).BombUpgraded;
        float blastRadius = (upgraded ? 2f : 1f) * 2f * _b.Hero.EffectRadius;
        if (CombatQuery.OverlapSide(_b.transform.position, _b.Hero.EffectRadius, !_b.IsPlayer, s_Struck) == 0)
        {
            CooldownTimer = Placeable.k_cooldownTimer;
            return;
        }
        CombatQuery.OverlapSide(_b.transform.position, blastRadius, !_b.IsPlayer, s_Struck);
        CombatFx.Play(Sound.SoundNames.TetrisBoost, 0.8f, 0.8f);
        _b.IsActive = false;
        HideForCombat();
        CombatFx.Explosion(_b.transform.position, () =>
        {
            int damage = (int)StrikeDamage();
            var source = StrikeSource();
            foreach (var unit in s_Struck) unit.TakeDamage(damage, source);
        }, upgraded ? 90f : 60f);
        s_Struck.Clear();
    }

    /// <summary>A trap's or bomb's own strike, as the match statistics count it.</summary>
    private DamageSource StrikeSource() =>
        new(_b.IsPlayer, _b.Hero.Type, MatchStats.Active?.BuildingSlot(_b) ?? -1);

    private void UnitLogic(float delta)
    {
        if (_b.SpawnCount <= 0 || !PoolAgent.s_Active)
        {
            GaugeFill = 0f;
            GaugeAlpha = 0f;
            return;
        }
        GaugeAlpha = 1f;
        if (CooldownTimer > 0f)
        {
            CooldownTimer -= delta;
            return;
        }
        SpawnTimer -= delta;
        if (SpawnTimer <= 0f) TrySpawn();
        GaugeFill = _b.Hero.SpawnTime > 0f ? Math.Clamp(1f - SpawnTimer / _b.Hero.SpawnTime, 0f, 1f) : 1f;
    }

    private void TrySpawn()
    {
        var hero = _b.Hero;
        Vector3 position;
        bool troop = hero.PlaceableType == PlaceableType.Troop;
        float side = _b.IsPlayer ? 1f : -1f;
        if (troop)
        {
            position = _b.transform.position + new Vector3(Rng.Range(-0.8f, 0.8f), 0f, 0.8f * side);
            position = SpawnGround.Place(position, side, LookAhead(position));
        }
        else
        {
            position = _b.transform.position;
        }
        _buff[0] = _b._extraAttack;
        _buff[1] = _b._extraHealth;
        _buff[2] = _b._extraMovementSpeed;
        var unit = AgentManager.s_Instance?.SpawnHero(hero, position, _b.IsPlayer, _buff);
        if (unit == null) return;
        if (MatchStats.Active is { } stats) unit.FromBuilding(stats.BuildingSlot(_b));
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
        _b.SpawnCount--;
        CountText = _b.SpawnCount.ToString();
        CooldownTimer = Placeable.k_cooldownTimer;
    }

    /// <summary>How far ahead of a release point its open ground is looked for: past the house's front and two cells on.</summary>
    private float LookAhead(Vector3 from)
    {
        float beyond = 2f * Map.s_Separation;
        if (_b._obstacle == null || !_b._obstacle.activeInHierarchy || _b._obstacle.GetComponent<NavObstacle>() is not { } box) return beyond;
        var f = box.GetFootprint();
        return MathF.Abs((_b.IsPlayer ? f.W : f.Y) - from.Z) + beyond;
    }

    /// <summary>
    /// Off the board for the rest of the combat, with the level badge that follows the building.
    /// A building units walk around stops being in their way: the walkable ground is baked again.
    /// </summary>
    private void HideForCombat()
    {
        bool inTheWay = _b._obstacle != null && _b._obstacle.activeInHierarchy;
        _b.gameObject.SetActive(false);
        if (inTheWay) _b._map?.RebuildNavigation();
        if (_b.LevelWidget == null || !_b.LevelWidget.gameObject.activeSelf) return;
        _b.LevelWidget.gameObject.SetActive(false);
        _badgeHidden = true;
    }

    // A release swells the building by a fifteenth and lets it settle: 0.32 against a rest scale
    // of 0.3. Our sprites rest at their own scale (the shadow is squashed), so the swell is taken
    // relative to it; an absolute 0.32 would collapse the house to a third of its size.
    private const float k_SpawnSwell = 0.32f / 0.3f;

    private void PulseSprites()
    {
        if (_b.Renderer != null) Pulse(_b.Renderer.transform, ref _spawnPulse);
        if (_b.RendererShadow != null) Pulse(_b.RendererShadow.transform, ref _spawnPulseShadow);
    }

    private static void Pulse(Transform sprite, ref Tween pulse)
    {
        // Completing the last pulse first puts the sprite back at rest, so the swell never compounds.
        pulse.Kill(true);
        pulse = sprite.TweenScale(sprite.localScale * k_SpawnSwell, 0.15f).SetLoops(2, LoopType.Yoyo);
    }

    private void SetSprite(string name)
    {
        if (_b.Renderer == null || _b.Renderer.sprite?.name == name) return;
        var sprite = Atlas.GetSprite(Art.ArtNames.Buildings, name);
        _b.Renderer.sprite = sprite;
        if (_b.RendererShadow != null) _b.RendererShadow.sprite = sprite;
    }
}
