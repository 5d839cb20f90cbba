using System.Numerics;

namespace Engine;

/// <summary>
/// Walks its object over the active <see cref="NavSurface"/> towards <see cref="destination"/>:
/// straight while the line is clear, otherwise along a planned route around the obstacles,
/// giving way to other agents. Moves only x and z; the height is left alone. Without a built
/// surface it walks straight. Setting the destination every frame is cheap: the route is
/// planned again only when the destination moved more than about a board cell and the
/// straight way to it is blocked.
/// </summary>
public sealed class NavAgent : Behaviour
{
    public float speed = 3.5f;
    public float acceleration = 8f;
    /// <summary>Turn rate in degrees per second, used when <see cref="updateRotation"/> is on.</summary>
    public float angularSpeed = 120f;
    public float stoppingDistance;
    /// <summary>Slow down before the destination rather than overshoot it.</summary>
    public bool autoBraking = true;
    /// <summary>Body radius for keeping clear of other agents.</summary>
    public float radius = 0.2f;
    /// <summary>Turn the object to face the way it walks.</summary>
    public bool updateRotation = true;
    /// <summary>Kept for callers that switch it; agents always walk on the board plane.</summary>
    public bool updateUpAxis = true;

    private bool _isStopped;
    private Vector3 _destination;
    internal bool HasDestination;
    internal Vector2 Velocity;
    internal Vector2 DesiredVelocity;

    // Route state, owned by NavSystem.
    internal Vector2 Position;
    internal Vector2 Goal;
    internal Vector2 PathGoal;
    internal Vector2[] Corners = new Vector2[8];
    internal int CornerCount;
    internal int CornerIndex;
    internal int PathVersion = -1;
    internal bool RequestQueued;
    internal bool Straight;
    internal bool Settled;
    internal Vector2 SettledGoal;
    internal float Remaining;
    internal float ClosestInCrowd = float.PositiveInfinity;
    internal float StuckTime;
    internal int Slot = -1;
    internal int Id;

    /// <summary>No walking while set; the agent brakes and stays where it is (others still steer around it).</summary>
    public bool isStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    public Vector3 destination
    {
        get => _destination;
        set
        {
            _destination = value;
            HasDestination = true;
        }
    }

    public bool SetDestination(Vector3 target)
    {
        destination = target;
        return true;
    }

    /// <summary>Current velocity over the board (y is 0). Setting it replaces the velocity, e.g. zero to stop dead.</summary>
    public Vector3 velocity
    {
        get => new(Velocity.X, 0f, Velocity.Y);
        set => Velocity = new Vector2(value.X, value.Z);
    }

    /// <summary>The velocity the agent wants before giving way to others.</summary>
    public Vector3 desiredVelocity => new(DesiredVelocity.X, 0f, DesiredVelocity.Y);

    /// <summary>Distance left along the route (straight-line distance while walking straight).</summary>
    public float remainingDistance => HasDestination ? Remaining : 0f;

    /// <summary>Whether the agent has somewhere to go and knows how (straight or by a route).</summary>
    public bool hasPath => HasDestination && (Straight || CornerCount > 0);

    /// <summary>Whether the agent waits for its route to be planned.</summary>
    public bool pathPending => RequestQueued;

    /// <summary>Whether the agent stands on walkable ground of the active surface.</summary>
    public bool isOnNavMesh => NavSurface.active?.IsWalkable(transform.position) ?? false;

    /// <summary>The corners of the current route, ending at the destination.</summary>
    public int GetCorners(Vector3[] buffer)
    {
        int n = 0;
        for (int i = CornerIndex; i < CornerCount && n < buffer.Length; i++)
            buffer[n++] = new Vector3(Corners[i].X, transform.position.Y, Corners[i].Y);
        return n;
    }

    /// <summary>Forgets the destination and route; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        ClearRoute();
    }

    /// <summary>Moves the agent to the walkable point nearest <paramref name="position"/> at once, with no velocity and no route.</summary>
    public bool Warp(Vector3 position)
    {
        var surface = NavSurface.active;
        bool onGround = true;
        if (surface != null) onGround = surface.SamplePosition(position, out position);
        transform.position = position;
        Position = new Vector2(position.X, position.Z);
        Velocity = Vector2.Zero;
        ClearRoute();
        return onGround;
    }

    internal void ClearRoute()
    {
        CornerCount = 0;
        CornerIndex = 0;
        Straight = false;
        Settled = false;
        PathVersion = -1;
    }

    protected internal override void OnEnable() => NavSystem.Register(this);

    /// <summary>A disabled agent forgets where it was going, as a unit back in its pool should.</summary>
    protected internal override void OnDisable()
    {
        NavSystem.Unregister(this);
        Velocity = Vector2.Zero;
        ResetPath();
    }
}
