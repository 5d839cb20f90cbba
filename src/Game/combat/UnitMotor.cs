using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Walks a unit over the board straight towards its destination at its speed, in the board
/// plane; it carries the members the units use of a navigation agent.
/// </summary>
public sealed class UnitMotor : Behaviour
{
    public float speed = 1f;
    public float stoppingDistance;
    public bool isStopped;
    public bool updateRotation = true;
    public Vector3 velocity;

    private Vector3 _destination;
    private bool _hasDestination;

    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool hasPath => _hasDestination;

    public void SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
    }

    public void ResetPath() => _hasDestination = false;

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One walking step of <paramref name="delta"/> seconds.</summary>
    public void Step(float delta)
    {
        if (isStopped || !_hasDestination || delta <= 0f)
        {
            velocity = Vector3.Zero;
            return;
        }
        var position = transform.position;
        var to = new Vector3(_destination.X - position.X, 0f, _destination.Z - position.Z);
        float distance = to.Length();
        if (distance <= stoppingDistance || distance < 1e-5f)
        {
            velocity = Vector3.Zero;
            return;
        }
        float step = MathF.Min(speed * delta, distance);
        var direction = to / distance;
        velocity = direction * speed;
        transform.position = position + direction * step;
    }
}
