using System.Numerics;

namespace Game;

/// <summary>
/// What a troop's shot does when it lands: the ranged hit on the target it was aimed at, with
/// the shooter's side and attack as they were when it fired. Kept in a small pool so a steady
/// exchange of fire makes no garbage; a shot that never lands simply leaves its hit to the GC.
/// </summary>
internal sealed class RangedHit
{
    private static readonly Stack<RangedHit> s_Free = new(64);

    private Agent? _target;
    private bool _fromPlayer;
    private int _damage;
    public readonly Action<Vector3> Land;

    private RangedHit() => Land = OnLand;

    public static RangedHit Take(Agent? target, bool fromPlayer, int damage)
    {
        var hit = s_Free.Count > 0 ? s_Free.Pop() : new RangedHit();
        hit._target = target;
        hit._fromPlayer = fromPlayer;
        hit._damage = damage;
        return hit;
    }

    private void OnLand(Vector3 _)
    {
        var (target, fromPlayer, damage) = (_target, _fromPlayer, _damage);
        _target = null;
        s_Free.Push(this);
        Agent.DoDamage(target, fromPlayer, damage);
    }
}
