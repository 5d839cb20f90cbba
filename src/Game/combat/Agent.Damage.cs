using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>Blows, hits, healing, bleeding and the end of a unit's life.</summary>
public partial class Agent
{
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
            // The upgraded decoy hits back: that recoil is the decoy's damage.
            if (TakeDamage((int)MathF.Ceiling(dmg * 0.3f), target.Source)) return;
        }
        BlowsLanded++;
        if (target.TakeDamage(dmg, Source)) ClearTarget();
    }

    /// <summary>
    /// A ranged hit: lands only while the shooter's side still has units listed, on a live enemy.
    /// True when it landed.
    /// </summary>
    public static bool DoDamage(Agent? target, bool fromPlayer, int damage) => DoDamage(target, fromPlayer, damage, DamageSource.None);

    /// <summary>A ranged hit by <paramref name="source"/>, counted in the match statistics.</summary>
    public static bool DoDamage(Agent? target, bool fromPlayer, int damage, in DamageSource source)
    {
        var shooterSide = fromPlayer ? GameManager.s_Player : GameManager.s_Opp;
        if (shooterSide == null || shooterSide.Agents.Count < 1) return false;
        if (target == null || !target || !target.IsActive || target._health < 1 || target.IsPlayer == fromPlayer) return false;
        target.TakeDamage(damage, source);
        return true;
    }

    /// <summary>Blows and shots of this life that landed on an enemy.</summary>
    public int BlowsLanded { get; internal set; }

    /// <summary>Who this unit's blows and shots count for in the match statistics.</summary>
    public DamageSource Source => new(IsPlayer, Type, _statsBuilding);

    // The statistics slot of the building that released this unit (-1: none); a plain number,
    // so a unit object stays small.
    private int _statsBuilding = -1;

    /// <summary>Credits this unit's damage to the building that released it (its statistics slot; -1 for none).</summary>
    public void FromBuilding(int building) => _statsBuilding = building;

    /// <summary>Takes <paramref name="damage"/> that no enemy dealt (it counts in no statistics); true when the unit has no health left.</summary>
    public bool TakeDamage(int damage) => TakeDamage(damage, DamageSource.None);

    /// <summary>Takes <paramref name="damage"/> from <paramref name="source"/>; true when the unit has no health left.</summary>
    public bool TakeDamage(int damage, in DamageSource source)
    {
        int before = _health;
        bool alive = IsActive && before > 0;
        _health = Math.Max(0, _health - damage);
        // Only what the hit really took off counts, and a unit falls once.
        if (alive && MatchStats.Active is { } stats && before > _health)
            stats.Hit(source, IsPlayer, Type, before - _health, _health <= 0);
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
        // Only traps make units bleed: the bleeding is the other side's trap's damage.
        TakeDamage(_bleed, _bleedBuilding == NoBleedSource ? DamageSource.None : new DamageSource(!IsPlayer, HeroType.trap, _bleedBuilding));
    }

    public void AddBleed(int dmg) => _bleed += dmg;

    /// <summary>Bleeding from a trap: what it takes later counts for that trap (the last one, when several struck).</summary>
    public void AddBleed(int dmg, in DamageSource source)
    {
        _bleed += dmg;
        _bleedBuilding = source.Counted ? source.Building : NoBleedSource;
    }

    private const int NoBleedSource = int.MinValue;
    private int _bleedBuilding = NoBleedSource;

    public int Bleed => _bleed;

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

    protected override void OnDestroy()
    {
        _attackSequence.Kill();
        _scaleTween.Kill();
        StopStealth();
        KillFlashTweens();
    }
}
