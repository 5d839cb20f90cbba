using System.Numerics;

namespace Engine;

/// <summary>
/// The ground units walk on. <see cref="BuildNavMesh"/> bakes a walkable grid over the area
/// <see cref="center"/> ± <see cref="size"/>/2 (local units, turned and scaled with the object) from
/// the enabled <see cref="NavObstacle"/>s on active objects under <see cref="collectRoot"/> (this
/// object when unset). Agents use the most recently built surface that is still enabled.
/// </summary>
public sealed class NavSurface : Behaviour
{
    /// <summary>Half a board cell (the board is 27 cells across 14 units).</summary>
    public const float DefaultCellSize = 7f / 27f;

    private static NavSurface? s_Active;

    static NavSurface() => EngineLoop.AddResetHook(() => s_Active = null);

    /// <summary>Centre of the walkable area in local units.</summary>
    public Vector3 center;

    /// <summary>Size of the walkable area in local units; zero fits the obstacles with a margin.</summary>
    public Vector3 size;

    /// <summary>Edge of one walkable cell in world units.</summary>
    public float cellSize = DefaultCellSize;

    /// <summary>Agents' radius: cells closer than this to an obstacle or the edge are not walkable.</summary>
    public float agentRadius = 0.2f;

    /// <summary>Where obstacles are collected from; this object when unset.</summary>
    public Transform? collectRoot;

    internal NavGrid? Grid { get; private set; }
    internal PathFinder? Finder { get; private set; }

    /// <summary>Bumped on every build so agents drop routes planned on the old grid.</summary>
    internal int Version { get; private set; }

    /// <summary>The surface agents walk on, or null before any build.</summary>
    public static NavSurface? active => s_Active != null && s_Active.isActiveAndEnabled ? s_Active : null;

    /// <summary>Number of obstacles in the last build.</summary>
    public int obstacleCount { get; private set; }

    /// <summary>Rebakes the grid from the obstacles as they stand now.</summary>
    public void BuildNavMesh()
    {
        if (!(cellSize > 0f)) throw new InvalidOperationException($"the navigation cell size must be positive (was {cellSize})");
        var footprints = new List<Vector4>();
        var root = collectRoot ?? transform;
        foreach (var obstacle in root.gameObject.GetComponentsInChildren<NavObstacle>())
            if (obstacle.enabled) footprints.Add(obstacle.GetFootprint());
        obstacleCount = footprints.Count;

        float minX, minZ, maxX, maxZ;
        if (size.X > 0f && (size.Y > 0f || size.Z > 0f))
        {
            // The area's corners in the world; its extent over the board is what counts.
            minX = minZ = float.PositiveInfinity;
            maxX = maxZ = float.NegativeInfinity;
            var h = size * 0.5f;
            for (int i = 0; i < 8; i++)
            {
                var local = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var w = transform.TransformPoint(local);
                minX = MathF.Min(minX, w.X);
                maxX = MathF.Max(maxX, w.X);
                minZ = MathF.Min(minZ, w.Z);
                maxZ = MathF.Max(maxZ, w.Z);
            }
        }
        else
        {
            const float margin = 10f;
            var p = transform.position;
            minX = maxX = p.X;
            minZ = maxZ = p.Z;
            foreach (var f in footprints)
            {
                minX = MathF.Min(minX, f.X);
                minZ = MathF.Min(minZ, f.Y);
                maxX = MathF.Max(maxX, f.Z);
                maxZ = MathF.Max(maxZ, f.W);
            }
            minX -= margin;
            minZ -= margin;
            maxX += margin;
            maxZ += margin;
        }

        int width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize - 1e-4f));
        int height = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize - 1e-4f));
        if ((long)width * height > 4_000_000)
            throw new InvalidOperationException($"the navigation area of {maxX - minX:F1} × {maxZ - minZ:F1} units is too large for cells of {cellSize}");
        var grid = new NavGrid(minX, minZ, cellSize, width, height);
        grid.Bake(footprints, MathF.Max(0f, agentRadius));
        Grid = grid;
        Finder = new PathFinder(grid);
        Version++;
        s_Active = this;
        NavSystem.EnsureInstalled();
    }

    /// <summary>Whether an agent's centre may stand at the world point (its height is ignored).</summary>
    public bool IsWalkable(Vector3 world) => Grid != null && Grid.IsWalkablePoint(new Vector2(world.X, world.Z));

    /// <summary>The walkable point nearest to <paramref name="world"/> (height kept); false when the surface has none.</summary>
    public bool SamplePosition(Vector3 world, out Vector3 result)
    {
        result = world;
        if (Grid == null || !Grid.Clamp(new Vector2(world.X, world.Z), out var p)) return false;
        result = new Vector3(p.X, world.Y, p.Y);
        return true;
    }

    /// <summary>
    /// Whether the point is on the open ground: walkable and connected to the largest free area,
    /// not in a pocket that obstacles wall in.
    /// </summary>
    public bool IsOnOpenGround(Vector3 world) => Grid != null && Grid.IsOpenPoint(new Vector2(world.X, world.Z));

    /// <summary>The open-ground point nearest to <paramref name="world"/> (height kept); false when the surface has none.</summary>
    public bool SampleOpenGround(Vector3 world, out Vector3 result)
    {
        result = world;
        if (Grid == null || !Grid.ClampToOpen(new Vector2(world.X, world.Z), out var p)) return false;
        result = new Vector3(p.X, world.Y, p.Y);
        return true;
    }

    /// <summary>
    /// The point nearest to <paramref name="to"/> that an agent at <paramref name="from"/> can walk
    /// to (height of <paramref name="to"/>); false when the surface has no walkable ground.
    /// </summary>
    public bool ClosestReachable(Vector3 from, Vector3 to, out Vector3 result)
    {
        result = to;
        if (Grid == null || !Grid.ClosestReachable(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z), out var p)) return false;
        result = new Vector3(p.X, to.Y, p.Y);
        return true;
    }

    /// <summary>Whether the straight line between two points stays on walkable ground.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) =>
        Grid == null || Grid.LineOfSight(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));

    protected internal override void OnDestroy()
    {
        if (s_Active == this) s_Active = null;
    }
}
