using System.Numerics;

namespace Engine;

/// <summary>
/// Shape queries over every enabled collider on an active object. Colliders are indexed in a
/// uniform hash over the board's x–z plane. Units move every frame, so the index is refreshed
/// lazily: at the first query of a frame only colliders whose transform changed are measured
/// again. A collider added, removed or reshaped shows up at the next query at once; a move made
/// (or a change of its object's layer) after a query in the same frame shows up in the next frame, or after <see cref="SyncTransforms"/>
/// (or on every query while <see cref="autoSyncTransforms"/> is on).
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = ~0;

    private const int BucketCount = 1024;
    // A collider covering more hash cells than this is tested by every query instead.
    private const int MaxCellsPerCollider = 16;

    private static readonly List<Collider> s_Colliders = new();
    private static readonly List<Collider> s_Oversize = new();
    private static readonly List<Collider> s_Scratch = new();
    private static readonly Collider[] s_One = new Collider[1];
    private static readonly int[] s_BucketStart = new int[BucketCount + 1];
    private static readonly int[] s_BucketFill = new int[BucketCount];
    private static Entry[] s_Items = new Entry[256];
    private static int[] s_Marks = new int[64];
    private static float s_CellSize = 3f;
    private static bool s_IndexDirty = true;
    private static int s_SyncedFrame = -1;
    private static int s_QueryMark;

    static Physics() => EngineLoop.AddResetHook(Reset);

    /// <summary>Measure every moved collider before each query rather than once per frame.</summary>
    public static bool autoSyncTransforms { get; set; }

    /// <summary>Edge of one hash cell in world units; about the size of a typical query.</summary>
    public static float cellSize
    {
        get => s_CellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), "the cell size must be a positive number");
            s_CellSize = value;
            s_IndexDirty = true;
        }
    }

    /// <summary>Number of colliders taking part in queries.</summary>
    public static int colliderCount => s_Colliders.Count;

    /// <summary>Measures every moved collider now, so queries later in this frame see the moves.</summary>
    public static void SyncTransforms()
    {
        s_SyncedFrame = -1;
        EnsureIndex();
    }

    /// <summary>Colliders touching the sphere whose object's layer is in <paramref name="layerMask"/>; a new array each call.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        s_Scratch.Clear();
        Overlap(position, radius, layerMask, s_Scratch, null);
        var result = s_Scratch.ToArray();
        s_Scratch.Clear();
        return result;
    }

    /// <summary>As <see cref="OverlapSphere"/>, filling <paramref name="results"/>; returns how many were stored (at most its length).</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Overlap(position, radius, layerMask, null, results);
    }

    /// <summary>Appends the overlapping colliders to <paramref name="results"/> (not cleared first); returns how many were added.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Overlap(position, radius, layerMask, results, null);
    }

    /// <summary>Whether anything in the mask touches the sphere.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        bool any = Overlap(position, radius, layerMask, null, s_One, stopAtFirst: true) > 0;
        s_One[0] = null!;
        return any;
    }

    /// <summary>The first collider the ray meets within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        EnsureIndex();
        hit = default;
        float best = maxDistance;
        foreach (var c in s_Colliders)
        {
            if ((layerMask & (1 << c.IndexedLayer)) == 0) continue;
            if (c.IntersectRay(ray.origin, ray.direction, out float d) && d <= best && (hit.collider == null || d < best))
            {
                best = d;
                hit.collider = c;
            }
        }
        if (hit.collider == null) return false;
        hit.distance = best;
        hit.point = ray.GetPoint(best);
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>
    /// The topmost collider (highest surface) over the board point (x, z) — what a finger pressing
    /// the screen of a camera looking straight down touches. On equal heights the later-enabled
    /// collider wins, as it was put on the board last.
    /// </summary>
    public static bool PickTopmost(Vector2 worldXz, out RaycastHit hit, int layerMask = DefaultRaycastLayers)
    {
        EnsureIndex();
        hit = default;
        float bestHeight = float.NegativeInfinity;
        int mark = ++s_QueryMark;
        int b = Bucket(CellOf(worldXz.X), CellOf(worldXz.Y));
        for (int i = s_BucketStart[b]; i < s_BucketStart[b + 1]; i++) ConsiderForPick(s_Colliders[s_Items[i].Slot], worldXz, layerMask, mark, ref bestHeight, ref hit);
        foreach (var c in s_Oversize) ConsiderForPick(c, worldXz, layerMask, mark, ref bestHeight, ref hit);
        if (hit.collider == null) return false;
        hit.point = new Vector3(worldXz.X, bestHeight, worldXz.Y);
        return true;
    }

    private static void ConsiderForPick(Collider c, Vector2 xz, int mask, int mark, ref float bestHeight, ref RaycastHit hit)
    {
        if (s_Marks[c.IndexSlot] == mark) return;
        s_Marks[c.IndexSlot] = mark;
        if ((mask & (1 << c.IndexedLayer)) == 0) return;
        if (xz.X < c.MinX || xz.X > c.MaxX || xz.Y < c.MinZ || xz.Y > c.MaxZ) return;
        if (TopAt(c, xz, out float height) && height >= bestHeight)
        {
            bestHeight = height;
            hit.collider = c;
            hit.distance = 0f;
        }
    }

    /// <summary>Height of the shape's upper surface over the board point, cast from just above the shape.</summary>
    private static bool TopAt(Collider c, Vector2 xz, out float height)
    {
        float start = c.WorldCenter.Y + c.ExtentAlong(Vector3.UnitY) + 1f;
        height = 0f;
        if (!c.IntersectRay(new Vector3(xz.X, start, xz.Y), -Vector3.UnitY, out float d)) return false;
        height = start - d;
        return true;
    }

    /// <summary>Whether the board point (x, z) lies on one of <paramref name="go"/>'s own enabled colliders.</summary>
    public static bool HitTest(GameObject go, Vector2 worldXz, out Vector3 worldPoint)
    {
        EnsureIndex();
        worldPoint = default;
        float best = float.NegativeInfinity;
        bool found = false;
        foreach (var component in go.components)
        {
            if (component is not Collider c || c.IndexSlot < 0) continue;
            if (TopAt(c, worldXz, out float height) && height > best)
            {
                best = height;
                found = true;
            }
        }
        if (found) worldPoint = new Vector3(worldXz.X, best, worldXz.Y);
        return found;
    }

    // ---- the index ----

    internal static void Register(Collider c)
    {
        if (c.IndexSlot >= 0) return;
        c.CachedTransform = c.transform;
        c.IndexSlot = s_Colliders.Count;
        c.SeenStamp = int.MinValue;
        c.IndexedLayer = c.gameObject.layer;
        s_Colliders.Add(c);
        s_IndexDirty = true;
    }

    internal static void Unregister(Collider c)
    {
        int slot = c.IndexSlot;
        if (slot < 0) return;
        // Keep enable order: ties in picks and the order of query results follow it.
        s_Colliders.RemoveAt(slot);
        for (int i = slot; i < s_Colliders.Count; i++) s_Colliders[i].IndexSlot = i;
        c.IndexSlot = -1;
        s_IndexDirty = true;
    }

    internal static void MarkShapeDirty(Collider c)
    {
        c.SeenStamp = int.MinValue;
        s_IndexDirty = true;
    }

    /// <summary>Brings one collider's world shape up to date (for reads outside a query).</summary>
    internal static void Refresh(Collider c)
    {
        if (c.IndexSlot >= 0) EnsureIndex();
        else c.ComputeWorldShape(c.transform);
    }

    private static void EnsureIndex()
    {
        int frame = Time.frameCount;
        if (!s_IndexDirty && s_SyncedFrame == frame && !autoSyncTransforms) return;
        bool moved = s_IndexDirty;
        foreach (var c in s_Colliders)
        {
            var t = c.CachedTransform!;
            int layer = c.gameObject.layer;
            if (t.ChangeStamp == c.SeenStamp && layer == c.IndexedLayer) continue;
            c.IndexedLayer = layer;
            c.ComputeWorldShape(t);
            c.SeenStamp = t.ChangeStamp;
            moved = true;
        }
        s_SyncedFrame = frame;
        s_IndexDirty = false;
        if (moved) RebuildBuckets();
    }

    private static void RebuildBuckets()
    {
        Array.Clear(s_BucketStart);
        s_Oversize.Clear();
        int entries = 0;
        foreach (var c in s_Colliders)
        {
            CellRange(c, out int x0, out int x1, out int z0, out int z1);
            long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
            if (cells > MaxCellsPerCollider)
            {
                s_Oversize.Add(c);
                continue;
            }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) s_BucketStart[Bucket(x, z) + 1]++;
            entries += (int)cells;
        }
        for (int b = 0; b < BucketCount; b++) s_BucketStart[b + 1] += s_BucketStart[b];
        if (s_Items.Length < entries) s_Items = new Entry[Math.Max(entries, s_Items.Length * 2)];
        if (s_Marks.Length < s_Colliders.Count) s_Marks = new int[Math.Max(s_Colliders.Count, s_Marks.Length * 2)];
        Array.Copy(s_BucketStart, s_BucketFill, BucketCount);
        foreach (var c in s_Colliders)
        {
            CellRange(c, out int x0, out int x1, out int z0, out int z1);
            if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider) continue;
            var entry = new Entry(c);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) s_Items[s_BucketFill[Bucket(x, z)]++] = entry;
        }
    }

    private static int Overlap(Vector3 p, float radius, int mask, List<Collider>? list, Collider[]? array, bool stopAtFirst = false)
    {
        EnsureIndex();
        if (float.IsNaN(radius) || radius < 0f) return 0;
        var hits = new HitSink(list, array, stopAtFirst);
        int mark = ++s_QueryMark;
        // A contact exactly at the radius counts; the slack absorbs rounding in the distance.
        float reach = radius + 1e-5f * (1f + radius);

        int cx0 = CellOf(p.X - reach), cx1 = CellOf(p.X + reach);
        int cz0 = CellOf(p.Z - reach), cz1 = CellOf(p.Z + reach);
        long cells = (long)(cx1 - cx0 + 1) * (cz1 - cz0 + 1);
        if (cells > Math.Min(BucketCount, s_Colliders.Count))
        {
            foreach (var c in s_Colliders)
                if (TestExact(c, p, reach, mask, ref hits)) break;
            return hits.Count;
        }
        var items = s_Items;
        var marks = s_Marks;
        for (int x = cx0; x <= cx1; x++)
            for (int z = cz0; z <= cz1; z++)
            {
                int b = Bucket(x, z);
                int end = s_BucketStart[b + 1];
                for (int i = s_BucketStart[b]; i < end; i++)
                {
                    ref readonly Entry e = ref items[i];
                    if (p.X + reach < e.MinX || p.X - reach > e.MaxX || p.Z + reach < e.MinZ || p.Z - reach > e.MaxZ) continue;
                    if ((mask & e.LayerBit) == 0 || marks[e.Slot] == mark) continue;
                    marks[e.Slot] = mark;
                    if (e.Radius >= 0f)
                    {
                        float dx = p.X - e.X, dy = p.Y - e.Y, dz = p.Z - e.Z, r = reach + e.Radius;
                        if (dx * dx + dy * dy + dz * dz > r * r) continue;
                        if (hits.Add(s_Colliders[e.Slot])) return hits.Count;
                    }
                    else if (TestExact(s_Colliders[e.Slot], p, reach, mask, ref hits)) return hits.Count;
                }
            }
        foreach (var c in s_Oversize)
            if (TestExact(c, p, reach, mask, ref hits)) break;
        return hits.Count;
    }

    /// <summary>Tests one collider fully; true when the query should stop (buffer full or first hit wanted).</summary>
    private static bool TestExact(Collider c, Vector3 p, float reach, int mask, ref HitSink hits)
    {
        if ((mask & (1 << c.IndexedLayer)) == 0) return false;
        if (p.X + reach < c.MinX || p.X - reach > c.MaxX || p.Z + reach < c.MinZ || p.Z - reach > c.MaxZ) return false;
        if (c.SqrDistanceTo(p) > reach * reach) return false;
        return hits.Add(c);
    }

    /// <summary>Where query results go: a list, or a caller's array that may fill up.</summary>
    private struct HitSink
    {
        private readonly List<Collider>? _list;
        private readonly Collider[]? _array;
        private readonly bool _stopAtFirst;
        public int Count;

        public HitSink(List<Collider>? list, Collider[]? array, bool stopAtFirst)
        {
            _list = list;
            _array = array;
            _stopAtFirst = stopAtFirst;
            Count = 0;
        }

        /// <summary>Stores a hit; true when no more are wanted.</summary>
        public bool Add(Collider c)
        {
            if (_list != null) _list.Add(c);
            else if (Count < _array!.Length) _array[Count] = c;
            else return true;
            Count++;
            return _stopAtFirst || (_array != null && Count >= _array.Length);
        }
    }

    /// <summary>A collider's place in one hash cell, with what a query needs to reject it without touching the collider.</summary>
    private readonly struct Entry
    {
        public readonly float MinX, MaxX, MinZ, MaxZ;
        public readonly float X, Y, Z;
        /// <summary>The ball's radius, or -1 for shapes tested by the collider itself.</summary>
        public readonly float Radius;
        public readonly int Slot;
        public readonly int LayerBit;

        public Entry(Collider c)
        {
            LayerBit = 1 << c.IndexedLayer;
            MinX = c.MinX;
            MaxX = c.MaxX;
            MinZ = c.MinZ;
            MaxZ = c.MaxZ;
            X = c.WorldCenter.X;
            Y = c.WorldCenter.Y;
            Z = c.WorldCenter.Z;
            Radius = c is SphereCollider ? c.WorldRadius : -1f;
            Slot = c.IndexSlot;
        }
    }

    private static void CellRange(Collider c, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = CellOf(c.MinX);
        x1 = CellOf(c.MaxX);
        z0 = CellOf(c.MinZ);
        z1 = CellOf(c.MaxZ);
    }

    private static int CellOf(float v)
    {
        float f = MathF.Floor(v / s_CellSize);
        return f < -1e8f ? -100_000_000 : f > 1e8f ? 100_000_000 : (int)f;
    }

    private static int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (BucketCount - 1));

    private static void Reset()
    {
        foreach (var c in s_Colliders) c.IndexSlot = -1;
        s_Colliders.Clear();
        s_Oversize.Clear();
        s_Scratch.Clear();
        Array.Clear(s_Items);
        Array.Clear(s_Marks);
        Array.Clear(s_BucketStart);
        s_CellSize = 3f;
        s_IndexDirty = true;
        s_SyncedFrame = -1;
        autoSyncTransforms = false;
    }
}
