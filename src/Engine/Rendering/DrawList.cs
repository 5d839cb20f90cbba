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
    private int _count;
    private readonly List<Rect> _clips = new();
    private static readonly Comparison<DrawCommand> s_Compare = Compare;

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

    public void Sort() => new Span<DrawCommand>(_items, 0, _count).Sort(s_Compare);

    private static int Compare(DrawCommand a, DrawCommand b)
    {
        int c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = a.SubOrder.CompareTo(b.SubOrder);
        if (c != 0) return c;
        c = a.Depth.CompareTo(b.Depth);
        if (c != 0) return c;
        return a.Sequence.CompareTo(b.Sequence);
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
