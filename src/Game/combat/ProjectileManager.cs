/*
 * Fires shots from the pool and lists each one until it ends. A shot that lands or vanishes
 * reports back through s_Instance to NotifyDeath, which drops it from the list, while Clean ends
 * the rest early.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The single place ranged units fire from; it keeps the shots in flight.</summary>
public sealed class ProjectileManager : Behaviour
{
    public static ProjectileManager? s_Instance;

    public PoolProjectile Pool = null!;
    public readonly List<Projectile> Projectiles = new(32);

    private readonly List<Projectile> _cleanPass = new(32);

    protected override void Awake()
    {
        s_Instance = this;
        if (Pool == null)
        {
            var pool = new GameObject("PoolProjectile", transform);
            Pool = pool.AddComponent<PoolProjectile>();
        }
    }

    protected override void OnDestroy()
    {
        if (s_Instance == this) s_Instance = null;
    }

    public void SpawnProjectile(HeroType type, Vector3 from, Agent? target, Action<Vector3>? onComplete)
    {
        if (!PoolProjectile.s_Active) return;
        var projectile = Pool.Retrieve();
        // Retrieve hands out a shot still marked inactive; until Setup marks it active, another
        // Retrieve could return the same one.
        projectile.Setup(type, from, target, onComplete);
        Projectiles.Add(projectile);
    }

    public void Init() => Projectiles.Clear();

    /// <summary>Ends every shot in flight without its effect.</summary>
    public void Clean()
    {
        _cleanPass.Clear();
        // Die calls back into NotifyDeath, which removes from Projectiles, so the loop walks a
        // copy; changing the list while enumerating it would throw.
        _cleanPass.AddRange(Projectiles);
        foreach (var projectile in _cleanPass)
            if (projectile.IsActive) projectile.Die(false);
        _cleanPass.Clear();
        Projectiles.Clear();
    }

    public void NotifyDeath(Projectile projectile) => Projectiles.Remove(projectile);
}
