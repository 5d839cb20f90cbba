using Engine;

namespace Game;

/// <summary>The reusable projectiles; the pool grows on demand and never shrinks.</summary>
public sealed class PoolProjectile : Behaviour
{
    public const int k_initialPoolCount = 20;

    /// <summary>True during combat; firing does nothing while it is false.</summary>
    public static bool s_Active;

    public Func<Transform, Projectile> ProjectileTemplate = UnitTemplates.Projectile;

    public readonly List<Projectile> poolObjects = new(k_initialPoolCount);

    private bool _filled;

    protected override void Awake() => Fill();

    public void Fill()
    {
        if (_filled) return;
        _filled = true;
        for (int i = 0; i < k_initialPoolCount; i++) Create();
    }

    public Projectile Create()
    {
        var projectile = ProjectileTemplate(transform);
        projectile.transform.localPosition = System.Numerics.Vector3.Zero;
        poolObjects.Add(projectile);
        return projectile;
    }

    public Projectile Retrieve()
    {
        foreach (var projectile in poolObjects)
            if (!projectile.IsActive) return projectile;
        return Create();
    }
}
