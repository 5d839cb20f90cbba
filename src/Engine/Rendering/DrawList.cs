using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The frame's draw commands, collected from every <see cref="IDrawable"/> and sorted by layer,
/// order, depth and submission. Buffers are reused between frames: no allocation in steady state.
/// </summary>
public sealed class DrawList
{
    public const int WorldLayer = 0;
    public const int CanvasLayerBase = 1000;
    public const int DragLayer = 1_000_000;

    private DrawCommand[] _items = new DrawCommand[1024];
    private DrawCommand[] _sorted = new DrawCommand[1024];
    private SortKey[] _keys = new SortKey[1024];
    private int _count;
    private readonly List<Rect> _clips = new();

    public int Count => _count;

    /// <summary>World-space clip rectangles in the x–z plane (x = world x, y = world z).</summary>
    public IReadOnlyList<Rect> Clips => _clips;

    public ref DrawCommand this[int index] => ref _items[index];

    public ReadOnlySpan<DrawCommand> Items => new(_items, 0, _count);

    public void Clear()
    {
        _count = 0;
        _clips.Clear();
    }

    public void Add(in DrawCommand command)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = command;
        _items[_count].Sequence = _count;
        _count++;
    }

    /// <summary>Registers a clip rectangle and returns its index for <see cref="DrawCommand.Clip"/>.</summary>
    public int AddClip(Rect worldXz)
    {
        _clips.Add(worldXz);
        return _clips.Count - 1;
    }

    /// <summary>
    /// Sorts by layer, order, sub-order, depth and submission. The commands are large, so the
    /// sort runs over small packed keys and the commands are moved once, into their final place.
    /// </summary>
    public void Sort()
    {
        int n = _count;
        if (n < 2) return;
        if (_keys.Length < n) _keys = new SortKey[_items.Length];
        if (_sorted.Length < _items.Length) _sorted = new DrawCommand[_items.Length];
        var keys = new Span<SortKey>(_keys, 0, n);
        bool inOrder = true;
        for (int i = 0; i < n; i++)
        {
            ref var c = ref _items[i];
            keys[i] = new SortKey(c.Layer, c.Order, c.SubOrder, c.Depth, i);
            if (inOrder && i > 0 && keys[i].CompareTo(keys[i - 1]) < 0) inOrder = false;
        }
        if (inOrder) return;
        keys.Sort();
        for (int i = 0; i < n; i++) _sorted[i] = _items[keys[i].Index];
        (_items, _sorted) = (_sorted, _items);
    }

    /// <summary>The sort order of one command packed into two numbers that compare as unsigned.</summary>
    private readonly struct SortKey : IComparable<SortKey>
    {
        private readonly ulong _high; // layer, order
        private readonly ulong _low;  // sub-order, depth
        public readonly int Index;    // submission

        public SortKey(int layer, int order, int subOrder, float depth, int index)
        {
            _high = (ulong)Biased(layer) << 32 | Biased(order);
            _low = (ulong)Biased(subOrder) << 32 | Ordered(depth);
            Index = index;
        }

        // Signed to unsigned keeping the order.
        private static uint Biased(int v) => (uint)v ^ 0x8000_0000u;

        // A float's bits turned so that unsigned comparison follows the numbers; -0 equals 0 and
        // NaN comes first, as float comparison has it.
        private static uint Ordered(float f)
        {
            if (float.IsNaN(f)) return 0u;
            if (f == 0f) f = 0f;
            uint bits = BitConverter.SingleToUInt32Bits(f);
            return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        }

        public int CompareTo(SortKey other)
        {
            if (_high != other._high) return _high < other._high ? -1 : 1;
            if (_low != other._low) return _low < other._low ? -1 : 1;
            return Index.CompareTo(other.Index);
        }
    }

    /// <summary>Convenience for an axis-aligned quad lying flat in the x–z plane.</summary>
    public static void FlatCorners(Vector2 min, Vector2 max, float y, out Vector3 c0, out Vector3 c1, out Vector3 c2, out Vector3 c3)
    {
        c0 = new Vector3(min.X, y, min.Y);
        c1 = new Vector3(min.X, y, max.Y);
        c2 = new Vector3(max.X, y, max.Y);
        c3 = new Vector3(max.X, y, min.Y);
    }
}

/// <summary>Anything that puts quads on screen: sprite, line and particle renderers, interface canvases.</summary>
public interface IDrawable
{
    void Collect(DrawList list);
}
