using System.Numerics;

namespace Engine;

/// <summary>
/// The walkable grid a surface bakes: square cells over the board (x–z), each walkable or not.
/// Cells closer to an obstacle or to the edge than the agents' radius are not walkable, so an
/// agent's centre on any walkable cell keeps its body clear. Points are (x, z) as Vector2.
/// </summary>
internal sealed class NavGrid
{
    public readonly float MinX, MinZ, CellSize;
    public readonly int Width, Height;
    private readonly bool[] _walkable;
    // For each unwalkable cell the nearest walkable one (-1 when the grid has none).
    private readonly int[] _nearest;
    // Connected walkable regions: cells with the same number reach each other (-1 for blocked cells).
    private readonly int[] _region;
    // For each cell the nearest cell of the open ground (-1 when the grid has none).
    private readonly int[] _nearestOpen;

    /// <summary>
    /// The open ground: the largest connected region, the one the board's free space belongs to.
    /// Smaller regions are pockets walled in by obstacles (-1 when nothing is walkable).
    /// </summary>
    public int OpenRegion { get; private set; } = -1;

    public NavGrid(float minX, float minZ, float cellSize, int width, int height)
    {
        MinX = minX;
        MinZ = minZ;
        CellSize = cellSize;
        Width = width;
        Height = height;
        _walkable = new bool[width * height];
        _nearest = new int[width * height];
        _region = new int[width * height];
        _nearestOpen = new int[width * height];
    }

    public int RegionOf(int cell) => _region[cell];

    /// <summary>The walkable cell of <paramref name="region"/> nearest to the point (-1 when the region is empty).</summary>
    public int NearestInRegion(Vector2 p, int region)
    {
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < _region.Length; i++)
        {
            if (_region[i] != region) continue;
            float d = Vector2.DistanceSquared(CenterOf(i), p);
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }

    public int CellCount => _walkable.Length;
    public float MaxX => MinX + Width * CellSize;
    public float MaxZ => MinZ + Height * CellSize;

    public bool IsWalkable(int cell) => _walkable[cell];

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Height && _walkable[z * Width + x];

    public bool IsWalkablePoint(Vector2 p) => IsWalkable(CellX(p.X), CellZ(p.Y));

    public int CellX(float x) => (int)MathF.Floor((x - MinX) / CellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - MinZ) / CellSize);

    public int CellAt(Vector2 p)
    {
        int x = Math.Clamp(CellX(p.X), 0, Width - 1), z = Math.Clamp(CellZ(p.Y), 0, Height - 1);
        return z * Width + x;
    }

    public Vector2 CenterOf(int cell) => new(MinX + (cell % Width + 0.5f) * CellSize, MinZ + (cell / Width + 0.5f) * CellSize);

    /// <summary>Marks every cell walkable, then blocks the rim and the given footprints (minX, minZ, maxX, maxZ) grown by <paramref name="clearance"/>.</summary>
    public void Bake(IReadOnlyList<Vector4> footprints, float clearance)
    {
        for (int z = 0; z < Height; z++)
            for (int x = 0; x < Width; x++)
            {
                var c = CenterOf(z * Width + x);
                float edge = MathF.Min(MathF.Min(c.X - MinX, MaxX - c.X), MathF.Min(c.Y - MinZ, MaxZ - c.Y));
                _walkable[z * Width + x] = edge >= clearance;
            }
        float half = CellSize * 0.5f;
        foreach (var f in footprints)
        {
            int x0 = Math.Max(0, CellX(f.X - clearance)), x1 = Math.Min(Width - 1, CellX(f.Z + clearance));
            int z0 = Math.Max(0, CellZ(f.Y - clearance)), z1 = Math.Min(Height - 1, CellZ(f.W + clearance));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var c = CenterOf(z * Width + x);
                    float dx = MathF.Max(0f, MathF.Max(f.X - c.X, c.X - f.Z));
                    float dz = MathF.Max(0f, MathF.Max(f.Y - c.Y, c.Y - f.W));
                    // Blocked when the centre is within the clearance, or the cell overlaps the box at all.
                    bool overlaps = dx < half && dz < half;
                    if (overlaps || dx * dx + dz * dz < clearance * clearance) _walkable[z * Width + x] = false;
                }
        }
        BuildNearest();
        BuildRegions();
        BuildNearestOpen();
    }

    public bool IsOpenPoint(Vector2 p)
    {
        int x = CellX(p.X), z = CellZ(p.Y);
        return IsWalkable(x, z) && _region[z * Width + x] == OpenRegion;
    }

    /// <summary>The open-ground point nearest to <paramref name="p"/> (p itself when it is on open ground); false when there is none.</summary>
    public bool ClampToOpen(Vector2 p, out Vector2 result)
    {
        result = p;
        if (IsOpenPoint(p)) return true;
        int target = _nearestOpen[CellAt(p)];
        if (target < 0) return false;
        result = InsideCell(target, p);
        return true;
    }

    /// <summary>
    /// The point nearest to <paramref name="to"/> that an agent standing at <paramref name="from"/>
    /// can walk to (a blocked start counts from the walkable cell it steps out to); false when nothing is walkable.
    /// </summary>
    public bool ClosestReachable(Vector2 from, Vector2 to, out Vector2 result)
    {
        result = from;
        int start = _nearest[CellAt(from)];
        if (start < 0) return false;
        int region = _region[start];
        if (_region[CellAt(to)] == region)
        {
            result = to;
            return true;
        }
        int cell = NearestInRegion(to, region);
        if (cell < 0) return false;
        result = InsideCell(cell, to);
        return true;
    }

    // The point of a cell closest to p, kept a hair inside it.
    private Vector2 InsideCell(int cell, Vector2 p)
    {
        var c = CenterOf(cell);
        float inner = CellSize * 0.499f;
        return new Vector2(Math.Clamp(p.X, c.X - inner, c.X + inner), Math.Clamp(p.Y, c.Y - inner, c.Y + inner));
    }

    /// <summary>Breadth-first from the open ground outwards, so every cell knows the way back onto it.</summary>
    private void BuildNearestOpen()
    {
        var queue = new int[_walkable.Length];
        int tail = 0;
        for (int i = 0; i < _walkable.Length; i++)
        {
            bool open = OpenRegion >= 0 && _region[i] == OpenRegion;
            _nearestOpen[i] = open ? i : -1;
            if (open) queue[tail++] = i;
        }
        Spread(_nearestOpen, queue, tail);
    }

    /// <summary>Labels the walkable cells by the region they belong to, moving as agents do (no corner cutting).</summary>
    private void BuildRegions()
    {
        Array.Fill(_region, -1);
        var stack = new Stack<int>();
        int next = 0, largest = 0;
        OpenRegion = -1;
        for (int seed = 0; seed < _walkable.Length; seed++)
        {
            if (!_walkable[seed] || _region[seed] >= 0) continue;
            _region[seed] = next;
            stack.Push(seed);
            int size = 0;
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                size++;
                int cx = cell % Width, cz = cell / Width;
                // Straight steps suffice: a diagonal step without corner cutting has a straight detour.
                Visit(cx + 1, cz);
                Visit(cx - 1, cz);
                Visit(cx, cz + 1);
                Visit(cx, cz - 1);
            }
            if (size > largest)
            {
                largest = size;
                OpenRegion = next;
            }
            next++;
        }

        void Visit(int x, int z)
        {
            if (!IsWalkable(x, z)) return;
            int n = z * Width + x;
            if (_region[n] >= 0) return;
            _region[n] = next;
            stack.Push(n);
        }
    }

    /// <summary>Breadth-first from every walkable cell outwards, so each blocked cell knows a close way out.</summary>
    private void BuildNearest()
    {
        var queue = new int[_walkable.Length];
        int tail = 0;
        for (int i = 0; i < _walkable.Length; i++)
        {
            _nearest[i] = _walkable[i] ? i : -1;
            if (_walkable[i]) queue[tail++] = i;
        }
        Spread(_nearest, queue, tail);
    }

    /// <summary>
    /// Breadth-first outwards from the cells already queued (each marked with itself in
    /// <paramref name="nearest"/>): every unmarked cell takes the mark of the cell it was reached from.
    /// </summary>
    private void Spread(int[] nearest, int[] queue, int tail)
    {
        int head = 0;
        while (head < tail)
        {
            int cell = queue[head++];
            int cx = cell % Width, cz = cell / Width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = cx + dx, nz = cz + dz;
                    if (nx < 0 || nz < 0 || nx >= Width || nz >= Height) continue;
                    int n = nz * Width + nx;
                    if (nearest[n] >= 0) continue;
                    nearest[n] = nearest[cell];
                    queue[tail++] = n;
                }
        }
    }

    /// <summary>The walkable point nearest to <paramref name="p"/> (p itself when it is walkable); false when nothing is walkable.</summary>
    public bool Clamp(Vector2 p, out Vector2 result)
    {
        result = p;
        if (IsWalkablePoint(p)) return true;
        int target = _nearest[CellAt(p)];
        if (target < 0) return false;
        result = InsideCell(target, p);
        return true;
    }

    /// <summary>Whether the straight segment stays on walkable cells (every cell it crosses).</summary>
    public bool LineOfSight(Vector2 a, Vector2 b)
    {
        int x = CellX(a.X), z = CellZ(a.Y);
        int xEnd = CellX(b.X), zEnd = CellZ(b.Y);
        if (!IsWalkable(x, z) || !IsWalkable(xEnd, zEnd)) return false;
        float dx = b.X - a.X, dz = b.Y - a.Y;
        int stepX = dx > 0 ? 1 : -1, stepZ = dz > 0 ? 1 : -1;
        float tDeltaX = dx != 0 ? MathF.Abs(CellSize / dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0 ? MathF.Abs(CellSize / dz) : float.PositiveInfinity;
        float nextX = MinX + (x + (stepX > 0 ? 1 : 0)) * CellSize;
        float nextZ = MinZ + (z + (stepZ > 0 ? 1 : 0)) * CellSize;
        float tMaxX = dx != 0 ? (nextX - a.X) / dx : float.PositiveInfinity;
        float tMaxZ = dz != 0 ? (nextZ - a.Y) / dz : float.PositiveInfinity;
        int guard = Width + Height + 4;
        while ((x != xEnd || z != zEnd) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be open, or the line would squeeze between two blocks.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>
    /// The end of a step from <paramref name="from"/> towards <paramref name="to"/> that stays
    /// walkable: the whole step, else sliding along one axis, else no move.
    /// </summary>
    public Vector2 Move(Vector2 from, Vector2 to, out bool blockedX, out bool blockedZ)
    {
        blockedX = blockedZ = false;
        int cells = Math.Abs(CellX(to.X) - CellX(from.X)) + Math.Abs(CellZ(to.Y) - CellZ(from.Y));
        if (IsWalkablePoint(to) && (cells <= 1 || LineOfSight(from, to))) return to;
        var alongX = new Vector2(to.X, from.Y);
        var alongZ = new Vector2(from.X, to.Y);
        bool canX = IsWalkablePoint(alongX), canZ = IsWalkablePoint(alongZ);
        if (canX && (!canZ || MathF.Abs(to.X - from.X) >= MathF.Abs(to.Y - from.Y)))
        {
            blockedZ = true;
            return alongX;
        }
        if (canZ)
        {
            blockedX = true;
            return alongZ;
        }
        blockedX = blockedZ = true;
        return from;
    }
}
