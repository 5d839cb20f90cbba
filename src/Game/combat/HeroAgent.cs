using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A stand-alone walker that heads for a point scattered around a target, navigating in the
/// x–y plane. Nothing in the match uses it; it is kept for scenes that want a wandering figure.
/// </summary>
public sealed class HeroAgent : Behaviour
{
    public Vector2 offset = new(0.25f, 0.25f);
    public Transform? Target;
    public NavSurface? NavigationSurface;

    private NavAgent? _agent;
    private Vector2 _targetPos;

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>();
        if (_agent != null)
        {
            _agent.updateRotation = false;
            _agent.updateUpAxis = false;
        }
        var target = Target != null ? Target.position : transform.position;
        _targetPos = new Vector2(target.X + Rng.Range(-offset.X, offset.X), target.Y + Rng.Range(-offset.Y, offset.Y));
    }

    protected override void Update() => _agent?.SetDestination(new Vector3(_targetPos.X, _targetPos.Y, 0f));
}
