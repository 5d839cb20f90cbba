using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Pylon bonuses: every change to a side's buildings rebuilds the bonuses each of its buildings
/// gets from the side's own pylons in range, with the buff particles that show them.
/// </summary>
public sealed partial class Placeable
{
    /// <summary>Buff particles per effect colour and second.</summary>
    public const float k_ParticlesPerColor = 8f;

    public static readonly Color k_RedPylonColor = new(1f, 0f, 0f, 1f);
    public static readonly Color k_YellowPylonColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color k_GreenPylonColor = new(0f, 1f, 0f, 1f);
    public static readonly Color k_BluePylonColor = new(0f, 1f, 1f, 1f);

    internal ParticleSystem? _effectParticles;
    internal PylonFX? _pylonFX;

    static Placeable() => s_CheckPylons = EvaluatePylons;

    public float ExtraAttack => _extraAttack;
    public float ExtraHealth => _extraHealth;
    public float ExtraMovementSpeed => _extraMovementSpeed;
    public float ExtraSpawn => _extraSpawn;
    public PylonFX? PylonFX => _pylonFX;
    public bool BuffParticlesShown => _effectParticles != null && _effectParticles.gameObject.activeSelf;

    private static void EvaluatePylons(bool isPlayer)
    {
        var side = isPlayer ? GameManager.s_Player : GameManager.s_Opp;
        if (side == null) return;
        var buildings = side.Placeables.Where(p => p && !p.IsDeleted).ToList();
        var pylons = buildings.Where(p => p.Hero.PlaceableType == PlaceableType.Pylon).ToList();
        foreach (var t in buildings)
        {
            t.ClearPylonBonuses();
            if (t.Hero.PlaceableType != PlaceableType.Pylon)
                foreach (var p in pylons)
                    if (IsWithinPylonRange(p, t)) ApplyPylonEffect(p.Hero.Type, t);
            // A building that has just lost the extra-spawn bonus loses its extra units with it.
            t.RecountSpawns();
            t.ShowBuffParticles(t.EffectColors.Count > 0);
        }
    }

    private void ClearPylonBonuses()
    {
        _extraAttack = _extraHealth = _extraMovementSpeed = _extraSpawn = 0f;
        ExtraTokens = 0f;
        EffectColors.Clear();
    }

    private void RecountSpawns()
    {
        int level = Type == PlaceableType.Troop ? Hero.Level : 1;
        SpawnCount = (int)((_extraSpawn + 1f) * (Hero.SpawnCount * level));
    }

    /// <summary>
    /// In range when the nearest point of the target's picture lies within the pylon's radius,
    /// the rim included. Measured on the board plane, so the pylon's float does not matter.
    /// </summary>
    public static bool IsWithinPylonRange(Placeable pylon, Placeable target)
    {
        var renderer = target.Renderer;
        if (renderer == null || renderer.sprite == null) return false;
        var b = renderer.bounds;
        var from = pylon.transform.position;
        float dx = MathF.Max(MathF.Max(b.min.X - from.X, 0f), from.X - b.max.X);
        float dz = MathF.Max(MathF.Max(b.min.Z - from.Z, 0f), from.Z - b.max.Z);
        float radius = pylon.Hero.EffectRadius;
        // A hair of slack so a picture edge exactly on the rim survives float rounding.
        return dx * dx + dz * dz <= radius * radius * (1f + 1e-5f);
    }

    public static void ApplyPylonEffect(HeroType type, Placeable target)
    {
        switch (type)
        {
            case HeroType.pylonRed:
                target._extraAttack += 0.5f;
                AddEffectColor(target, k_RedPylonColor);
                break;
            case HeroType.pylonYellow:
                // A decoy stays a single decoy; it only shows that the pylon reaches it.
                if (target.Hero.Type != HeroType.dummy) target._extraSpawn += 1f;
                AddEffectColor(target, k_YellowPylonColor);
                target.Reset();
                break;
            case HeroType.pylonPurple:
                target.ExtraTokens += 2f;
                AddEffectColor(target, Colors.Data.Epic);
                break;
            case HeroType.pylonGreen:
                target._extraHealth += 0.5f;
                AddEffectColor(target, k_GreenPylonColor);
                break;
            case HeroType.pylonBlue:
                target._extraMovementSpeed += 0.5f;
                AddEffectColor(target, k_BluePylonColor);
                break;
            default:
                return;
        }
        UpdateParticles(target);
    }

    public static void AddEffectColor(Placeable target, Color color)
    {
        if (!target.EffectColors.Contains(color)) target.EffectColors.Add(color);
    }

    public static void UpdateParticles(Placeable target)
    {
        float bonus = target._extraAttack + target._extraHealth + target._extraMovementSpeed + target._extraSpawn + target.ExtraTokens;
        var fx = target.EnsureBuffParticles();
        if (target.EffectColors.Count > 0)
        {
            fx.startColor = target.EffectColors[Rng.Range(0, target.EffectColors.Count)];
            fx.randomBetweenTwoColors = target.EffectColors.Count > 1;
            fx.startColor2 = target.EffectColors[Rng.Range(0, target.EffectColors.Count)];
        }
        fx.rateOverTime = k_ParticlesPerColor * target.EffectColors.Count;
        target.ShowBuffParticles(bonus > 0f);
    }

    private void ShowBuffParticles(bool show)
    {
        if (!show && _effectParticles == null) return;
        var fx = EnsureBuffParticles();
        if (fx.gameObject.activeSelf != show) fx.gameObject.SetActive(show);
    }

    private ParticleSystem EnsureBuffParticles()
    {
        if (_effectParticles != null) return _effectParticles;
        var go = new GameObject("BuffParticles", transform);
        go.SetActive(false);
        go.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        var fx = go.AddComponent<ParticleSystem>();
        fx.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.FxDot);
        fx.shapeRadius = 0.8f;
        fx.startLifetimeMin = 0.8f;
        fx.startLifetimeMax = 1.4f;
        // A slow swirl about the building's foot that stays close to it.
        fx.startSpeedMin = 0.1f;
        fx.startSpeedMax = 0.35f;
        fx.startSizeMin = 0.15f;
        fx.startSizeMax = 0.3f;
        fx.sizeOverLifetimeEnd = 0.3f;
        fx.colorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        fx.simulateInWorld = false;
        fx.sortingOrder = 9;
        _effectParticles = fx;
        return fx;
    }

    /// <summary>The range display of a pylon, with its table colour at a third of full strength.</summary>
    private void SetupPylonFX(HeroData hero)
    {
        if (hero.PlaceableType != PlaceableType.Pylon) return;
        _pylonFX ??= PylonFX.Create(this);
        var c = PylonColor(hero.Type);
        _pylonFX.Setup(new Color(c.r, c.g, c.b, 0.3f), hero.EffectRadius);
    }

    public static Color PylonColor(HeroType type) => type switch
    {
        HeroType.pylonRed => k_RedPylonColor,
        HeroType.pylonYellow => k_YellowPylonColor,
        HeroType.pylonPurple => Colors.Data.Epic,
        HeroType.pylonGreen => k_GreenPylonColor,
        HeroType.pylonBlue => k_BluePylonColor,
        _ => Color.white,
    };
}
