using System.Numerics;

namespace Game;

/// <summary>
/// What a goblin's shot does when it lands: the goblin's burst and hit on the target it aimed
/// at when it fired. Pooled like the troops' hits.
/// </summary>
internal sealed class GoblinShot : IShotHit
{
    private static readonly Stack<GoblinShot> s_Free = new(16);

    private AgentGoblin? _goblin;
    private Agent? _target;
    private bool _free;
    public readonly Action<Vector3> Land;

    private GoblinShot() => Land = OnLand;

    public static GoblinShot Take(AgentGoblin goblin, Agent? target)
    {
        var shot = s_Free.Count > 0 ? s_Free.Pop() : new GoblinShot();
        shot._free = false;
        shot._goblin = goblin;
        shot._target = target;
        return shot;
    }

    private void OnLand(Vector3 at)
    {
        var (goblin, target) = (_goblin, _target);
        Release();
        goblin?.OnShotArrived(at, target);
    }

    public void Release()
    {
        if (_free) return;
        _free = true;
        _goblin = null;
        _target = null;
        s_Free.Push(this);
    }
}
