using System.Numerics;

namespace Game;

/// <summary>
/// What a troop's shot does when it lands: the ranged hit on the target it was aimed at, with
/// the shooter's side and attack as they were when it fired. Kept in a small pool so a steady
/// exchange of fire makes no garbage; a shot that vanishes without landing hands its hit back.
/// </summary>
internal sealed class RangedHit : IShotHit
{
    private static readonly Stack<RangedHit> s_Free = new(64);

    private Agent? _shooter;
    private int _shooterLife;
    private Agent? _target;
    private bool _fromPlayer;
    private int _damage;
    private DamageSource _source;
    private bool _free;
    public readonly Action<Vector3> Land;

    private RangedHit() => Land = OnLand;

    /// <param name="shooter">Credited with the hit when it lands, if it is still in the same life.</param>
    public static RangedHit Take(Agent? target, bool fromPlayer, int damage, Agent? shooter = null)
    {
        var hit = s_Free.Count > 0 ? s_Free.Pop() : new RangedHit();
        hit._free = false;
        hit._shooter = shooter;
        hit._shooterLife = shooter != null ? shooter.LifeNumber : 0;
        hit._target = target;
        hit._fromPlayer = fromPlayer;
        hit._damage = damage;
        hit._source = shooter != null ? shooter.Source : DamageSource.None;
        return hit;
    }

    private void OnLand(Vector3 _)
    {
        var (shooter, life, target, fromPlayer, damage, source) = (_shooter, _shooterLife, _target, _fromPlayer, _damage, _source);
        Release();
        // A shot still in the air when its shooter fell counts for nobody's next life (its
        // damage still counts for the hero and building that fired it).
        if (Agent.DoDamage(target, fromPlayer, damage, source) && shooter != null && shooter && shooter.LifeNumber == life) shooter.BlowsLanded++;
    }

    /// <summary>Back to the pool without landing, for a shot whose target fell or was cleaned up.</summary>
    public void Release()
    {
        if (_free) return;
        _free = true;
        _shooter = null;
        _target = null;
        s_Free.Push(this);
    }
}
