using System.Diagnostics;
using System.Numerics;

namespace Engine;

/// <summary>
/// Steps every enabled <see cref="NavAgent"/> once per frame in <see cref="FramePhase.PostUpdate"/>:
/// plans routes (sharing <see cref="NavSettings.pathfindingIterationsPerFrame"/> between all
/// agents, first come first served), steers along them, then lets the crowd give way to each
/// other and moves the agents. The counters below describe the last frame.
/// </summary>
public static class NavSystem
{
    private const string SystemName = "navigation";
    // A destination closer than this counts as reached when the agent has no stopping distance.
    private const float ArriveEpsilon = 0.05f;

    private static readonly List<NavAgent> s_Agents = new();
    private static NavAgent?[] s_Queue = new NavAgent?[64];
    private static int s_QueueHead, s_QueueCount;
    private static NavAgent? s_Searching;
    private static Vector2 s_SearchGoal;
    private static int s_SurfaceVersion = -1;
    private static NavSurface? s_Surface;
    private static int s_NextId;
    private static int s_Frame;

    static NavSystem() => EngineLoop.AddResetHook(Reset);

    /// <summary>Path-search expansions made in the last frame (never more than the budget).</summary>
    public static int iterationsLastFrame { get; private set; }

    /// <summary>Routes planned since the start.</summary>
    public static int pathsCompleted { get; private set; }

    /// <summary>Agents waiting for a route (the one being searched included).</summary>
    public static int pathRequestsWaiting => s_QueueCount + (s_Searching != null ? 1 : 0);

    public static int agentCount => s_Agents.Count;

    /// <summary>Milliseconds the last frame spent on route planning and following.</summary>
    public static double lastPathfindingMilliseconds { get; private set; }

    /// <summary>Milliseconds the last frame spent on giving way between agents and moving them.</summary>
    public static double lastAvoidanceMilliseconds { get; private set; }

    internal static void EnsureInstalled() => EngineLoop.AddSystem(FramePhase.PostUpdate, SystemName, Tick);

    internal static void Register(NavAgent agent)
    {
        if (agent.Slot >= 0) return;
        agent.Slot = s_Agents.Count;
        agent.Id = s_NextId++;
        var p = agent.transform.position;
        agent.Position = new Vector2(p.X, p.Z);
        s_Agents.Add(agent);
        EnsureInstalled();
    }

    internal static void Unregister(NavAgent agent)
    {
        int slot = agent.Slot;
        if (slot < 0) return;
        // Keep the order agents were enabled in, so the crowd steps the same way on every run.
        s_Agents.RemoveAt(slot);
        for (int i = slot; i < s_Agents.Count; i++) s_Agents[i].Slot = i;
        agent.Slot = -1;
        agent.RequestQueued = false;
        if (s_Searching == agent)
        {
            s_Surface?.Finder?.Abort();
            s_Searching = null;
        }
    }

    private static void Tick() => Step(Time.deltaTime);

    /// <summary>One navigation step of <paramref name="dt"/> seconds.</summary>
    internal static void Step(float dt)
    {
        s_Frame++;
        iterationsLastFrame = 0;
        if (s_Agents.Count == 0)
        {
            lastPathfindingMilliseconds = lastAvoidanceMilliseconds = 0;
            return;
        }
        long t0 = Stopwatch.GetTimestamp();
        var surface = NavSurface.active;
        if (surface != s_Surface || (surface != null && surface.Version != s_SurfaceVersion))
        {
            s_Surface?.Finder?.Abort();
            if (s_Searching != null) s_Searching.RequestQueued = false;
            s_Searching = null;
            s_Surface = surface;
            s_SurfaceVersion = surface?.Version ?? -1;
        }
        var grid = surface?.Grid;

        foreach (var agent in s_Agents)
        {
            var p = agent.transform.position;
            agent.Position = new Vector2(p.X, p.Z);
            // Spawned or pushed off the ground (inside a building's clearance): step out to the
            // nearest point of the open ground, never into a pocket the buildings wall in.
            if (grid != null && !grid.IsWalkablePoint(agent.Position) && grid.ClampToOpen(agent.Position, out var onGround)) agent.Position = onGround;
            Plan(agent, grid);
        }
        if (grid != null) RunSearches(grid, surface!.Finder!);
        foreach (var agent in s_Agents) Steer(agent, grid, dt);
        long t1 = Stopwatch.GetTimestamp();

        Crowd.Step(s_Agents, grid, dt);
        foreach (var agent in s_Agents) WriteBack(agent, dt);
        long t2 = Stopwatch.GetTimestamp();
        lastPathfindingMilliseconds = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        lastAvoidanceMilliseconds = (t2 - t1) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Decides how the agent gets to its destination: straight, along its route, or by asking for a new one.</summary>
    private static void Plan(NavAgent a, NavGrid? grid)
    {
        if (!a.HasDestination)
        {
            a.Straight = false;
            a.CornerCount = 0;
            return;
        }
        var dest = new Vector2(a.destination.X, a.destination.Z);
        if (grid == null)
        {
            a.Goal = dest;
            a.Straight = true;
            return;
        }
        // A destination inside a building (or off the board) becomes the nearest point beside it.
        a.Goal = grid.Clamp(dest, out var goal) ? goal : a.Position;
        if (a.PathVersion != s_SurfaceVersion) a.CornerCount = 0;
        if (a.Settled) return;

        // Walking straight, or without a route: look every frame; on a route, every 8th frame, for a shortcut.
        if (a.Straight || a.CornerCount == 0 || (s_Frame + a.Id) % 8 == 0)
        {
            if (grid.LineOfSight(a.Position, a.Goal))
            {
                a.Straight = true;
                a.CornerCount = 0;
                a.RequestQueued = false;
                return;
            }
        }
        a.Straight = false;
        if (a.CornerCount > 0)
        {
            // The route still serves while its last leg sees the destination where it is now.
            bool onLastLeg = a.CornerIndex >= a.CornerCount - 1;
            var legStart = onLastLeg || a.CornerCount < 2 ? a.Position : a.Corners[a.CornerCount - 2];
            if (grid.LineOfSight(legStart, a.Goal))
            {
                a.Corners[a.CornerCount - 1] = a.Goal;
                a.PathGoal = a.Goal;
                return;
            }
        }
        Request(a);
    }

    private static void Request(NavAgent a)
    {
        if (a.RequestQueued) return;
        a.RequestQueued = true;
        if (s_QueueCount == s_Queue.Length)
        {
            var bigger = new NavAgent?[s_Queue.Length * 2];
            for (int i = 0; i < s_QueueCount; i++) bigger[i] = s_Queue[(s_QueueHead + i) % s_Queue.Length];
            s_Queue = bigger;
            s_QueueHead = 0;
        }
        s_Queue[(s_QueueHead + s_QueueCount) % s_Queue.Length] = a;
        s_QueueCount++;
    }

    private static NavAgent? Dequeue()
    {
        while (s_QueueCount > 0)
        {
            var a = s_Queue[s_QueueHead];
            s_Queue[s_QueueHead] = null;
            s_QueueHead = (s_QueueHead + 1) % s_Queue.Length;
            s_QueueCount--;
            // Requests of agents that were disabled or no longer need one are dropped here.
            if (a != null && a.RequestQueued && a.Slot >= 0 && s_Searching != a) return a;
        }
        return null;
    }

    private static void RunSearches(NavGrid grid, PathFinder finder)
    {
        int budget = NavSettings.pathfindingIterationsPerFrame;
        int used = 0;
        while (used < budget)
        {
            if (s_Searching == null)
            {
                var next = Dequeue();
                if (next == null) break;
                if (grid.LineOfSight(next.Position, next.Goal))
                {
                    next.RequestQueued = false;
                    next.Straight = true;
                    next.CornerCount = 0;
                    continue;
                }
                int start = grid.CellAt(next.Position);
                int goalCell = grid.CellAt(next.Goal);
                s_SearchGoal = next.Goal;
                int region = grid.RegionOf(start);
                if (region >= 0 && grid.RegionOf(goalCell) != region)
                {
                    // Walled off from where it stands: head for the closest point it can reach.
                    int reachable = grid.NearestInRegion(next.Goal, region);
                    if (reachable >= 0)
                    {
                        goalCell = reachable;
                        var c = grid.CenterOf(reachable);
                        float inner = grid.CellSize * 0.499f;
                        s_SearchGoal = new Vector2(Math.Clamp(next.Goal.X, c.X - inner, c.X + inner), Math.Clamp(next.Goal.Y, c.Y - inner, c.Y + inner));
                    }
                }
                finder.Begin(start, goalCell);
                s_Searching = next;
            }
            used += finder.Step(budget - used);
            if (finder.Running) break;
            var a = s_Searching;
            s_Searching = null;
            // The agent found a straight way while it waited: its route is no longer wanted.
            if (!a.RequestQueued) continue;
            a.CornerCount = finder.BuildCorners(a.Position, s_SearchGoal, ref a.Corners);
            a.CornerIndex = 0;
            a.PathGoal = s_SearchGoal;
            a.PathVersion = s_SurfaceVersion;
            a.RequestQueued = false;
            a.Straight = false;
            pathsCompleted++;
        }
        iterationsLastFrame = used;
    }

    /// <summary>The velocity the agent would like: towards its next corner, braking before the end.</summary>
    private static void Steer(NavAgent a, NavGrid? grid, float dt)
    {
        if (!a.HasDestination)
        {
            a.DesiredVelocity = Vector2.Zero;
            a.Remaining = 0f;
            return;
        }
        if (a.Settled && Vector2.Distance(a.Goal, a.SettledGoal) > 0.25f + a.stoppingDistance) a.Settled = false;

        Vector2 target = a.Goal;
        float after = 0f;
        bool onRoute = !a.Straight && a.CornerCount > 0 && grid != null;
        if (onRoute)
        {
            float reach = MathF.Max(grid!.CellSize * 0.5f, a.speed * dt);
            while (a.CornerIndex < a.CornerCount - 1 && Vector2.Distance(a.Position, a.Corners[a.CornerIndex]) < reach) a.CornerIndex++;
            if (a.CornerIndex < a.CornerCount - 1 && grid.LineOfSight(a.Position, a.Corners[a.CornerIndex + 1])) a.CornerIndex++;
            target = a.Corners[a.CornerIndex];
            for (int i = a.CornerIndex + 1; i < a.CornerCount; i++) after += Vector2.Distance(a.Corners[i - 1], a.Corners[i]);
        }
        var toTarget = target - a.Position;
        float dist = toTarget.Length();
        a.Remaining = dist + after;

        float arrive = MathF.Max(a.stoppingDistance, ArriveEpsilon);
        if (a.Remaining <= arrive && !a.RequestQueued)
        {
            if (!a.Settled)
            {
                a.Settled = true;
                a.SettledGoal = a.Goal;
            }
        }
        if (a.Settled || a.isStopped || dist < 1e-5f)
        {
            a.DesiredVelocity = Vector2.Zero;
            return;
        }
        float want = MathF.Max(0f, a.speed);
        if (a.autoBraking && a.acceleration > 0f)
            want = MathF.Min(want, MathF.Sqrt(2f * a.acceleration * MathF.Max(0f, a.Remaining - a.stoppingDistance)));
        if (dt > 0f) want = MathF.Min(want, a.Remaining / dt);
        a.DesiredVelocity = toTarget / dist * want;
    }

    private static void WriteBack(NavAgent a, float dt)
    {
        var t = a.transform;
        var p = t.position;
        if (p.X != a.Position.X || p.Z != a.Position.Y) t.position = new Vector3(a.Position.X, p.Y, a.Position.Y);
        if (a.updateRotation && a.Velocity.LengthSquared() > 1e-4f)
        {
            float yaw = MathF.Atan2(a.Velocity.X, a.Velocity.Y) * (180f / MathF.PI);
            float current = t.eulerAngles.Y;
            float delta = ((yaw - current) % 360f + 540f) % 360f - 180f;
            float step = a.angularSpeed * dt;
            current += Math.Clamp(delta, -step, step);
            t.rotation = Quat.Euler(0f, current, 0f);
        }
    }

    /// <summary>
    /// Starts the crowd's count afresh (the agents' numbers, which break ties in avoidance, and
    /// the rhythm of route refreshes), so a run that begins from the same state steps the same
    /// way whatever ran in the process before it. Agents already walking keep their order.
    /// </summary>
    public static void Restart()
    {
        for (int i = 0; i < s_Agents.Count; i++) s_Agents[i].Id = i;
        s_NextId = s_Agents.Count;
        s_Frame = 0;
    }

    private static void Reset()
    {
        foreach (var a in s_Agents) a.Slot = -1;
        s_Agents.Clear();
        Array.Clear(s_Queue);
        s_QueueHead = s_QueueCount = 0;
        s_Searching = null;
        s_Surface = null;
        s_SurfaceVersion = -1;
        s_NextId = 0;
        s_Frame = 0;
        iterationsLastFrame = 0;
        pathsCompleted = 0;
        lastPathfindingMilliseconds = lastAvoidanceMilliseconds = 0;
        Crowd.Reset();
    }
}
