/*
 * Turns a list of points into quads for the frame's draw list. Emit measures the line's length in
 * the x–z plane, then walks it segment by segment; the share already walked, from 0 to 1, sets
 * width and colour at each place. Band lays out the corners of a stretch and Joint puts a disc on
 * inner points. The count must cover an index before SetPosition accepts it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine;

/// <summary>
/// A polyline seen from the camera: each segment is a band in the board's x–z plane whose
/// width runs from <see cref="startWidth"/> to <see cref="endWidth"/> along the whole line, and
/// whose colour runs from <see cref="startColor"/> to <see cref="endColor"/>. Edges are feathered
/// and bends are rounded.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private const int GradientSteps = 8;

    /// <summary>
    /// Only the first _count entries belong to the line; the rest is spare room and may hold old
    /// points, which raising the count brings back.
    /// </summary>
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    /// <summary>Positions are world points when set, else points in this object's space.</summary>
    public bool useWorldSpace = true;

    public int positionCount
    {
        get => _count;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), "a line cannot have fewer than 0 points");
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"line has {_count} points");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), $"line has {_count} points");
        return _positions[index];
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // Setting the count first makes the buffer large enough for the copy.
        positionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    private Vector3 WorldPoint(int i) => useWorldSpace ? _positions[i] : transform.TransformPoint(_positions[i]);

    public override Bounds bounds
    {
        get
        {
            if (_count == 0) return new Bounds(transform.position, Vector3.Zero);
            var b = new Bounds(WorldPoint(0), Vector3.Zero);
            for (int i = 1; i < _count; i++) b.Encapsulate(WorldPoint(i));
            // Expand splits its amount between the two sides, so passing the full width of the
            // wider end adds half a width around the points.
            b.Expand(MathF.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }

    protected override void Emit(DrawList list, in DrawSlot slot)
    {
        if (_count < 2) return;
        float total = 0f;
        for (int i = 1; i < _count; i++) total += FlatDistance(WorldPoint(i - 1), WorldPoint(i));
        // Points that all share one x and z leave no length to divide by below, so nothing is
        // drawn.
        if (total <= 0f) return;

        var mat = sharedMaterial;
        bool gradient = startColor != endColor;
        // The mean height of the points, handed to Stamp with each band and disc so the whole line
        // shares one value.
        float depth = 0f;
        for (int i = 0; i < _count; i++) depth += WorldPoint(i).Y;
        depth /= _count;

        float walked = 0f;
        var a = WorldPoint(0);
        for (int i = 1; i < _count; i++)
        {
            var b = WorldPoint(i);
            float len = FlatDistance(a, b);
            // A repeated point is skipped, since Band would normalise a zero vector and get NaN
            // corners.
            if (len > 0f)
            {
                // A quad has a single colour, so a gradient is cut into steps, each coloured at
                // its middle: on a two-point line the first covers t 0 to 0.125 and takes the
                // colour at 0.0625.
                int steps = gradient ? GradientSteps : 1;
                for (int s = 0; s < steps; s++)
                {
                    float f0 = (float)s / steps, f1 = (float)(s + 1) / steps;
                    float t0 = (walked + len * f0) / total, t1 = (walked + len * f1) / total;
                    var cmd = new DrawCommand
                    {
                        Texture = BuiltinTextures.line,
                        Uv0 = new Vector2(0, 0),
                        Uv1 = new Vector2(1, 1),
                        Color = Color.LerpUnclamped(startColor, endColor, (t0 + t1) * 0.5f),
                        Shader = mat.shaderParams,
                        Blend = mat.blend,
                    };
                    Band(StableMath.Lerp(a, b, f0), StableMath.Lerp(a, b, f1), Width(t0), Width(t1), ref cmd);
                    Stamp(ref cmd, slot, depth);
                    list.Add(cmd);
                }
            }
            walked += len;
            // walked already includes this segment, so t belongs to b: with lengths 3 and 1 the
            // disc sits at 0.75. The last point gets none.
            if (i < _count - 1 && len > 0f) Joint(list, slot, b, walked / total, depth, mat);
            a = b;
        }
    }

    /// <summary>A disc as wide as the line where two segments meet, so bends have no notch.</summary>
    private void Joint(DrawList list, in DrawSlot slot, Vector3 at, float t, float depth, Material mat)
    {
        float half = Width(t) * 0.5f;
        var cmd = new DrawCommand
        {
            Texture = BuiltinTextures.disc,
            Uv0 = Vector2.Zero,
            Uv1 = Vector2.One,
            Color = Color.LerpUnclamped(startColor, endColor, t),
            Shader = mat.shaderParams,
            Blend = mat.blend,
        };
        DrawList.FlatCorners(new Vector2(at.X - half, at.Z - half), new Vector2(at.X + half, at.Z + half), at.Y, out cmd.C0, out cmd.C1, out cmd.C2, out cmd.C3);
        Stamp(ref cmd, slot, depth);
        list.Add(cmd);
    }

    private float Width(float t) => (startWidth + (endWidth - startWidth) * t) * widthMultiplier;

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(b.X - a.X, b.Z - a.Z).Length();

    private static void Band(Vector3 a, Vector3 b, float wa, float wb, ref DrawCommand cmd)
    {
        var d = Vector2.Normalize(new Vector2(b.X - a.X, b.Z - a.Z));
        // This is d turned a quarter left on screen: a segment running towards +x gets n = +z,
        // which makes C0 bottom-left and C1 top-left and lays the texture's faded rows along the
        // band's sides.
        var n = new Vector3(-d.Y, 0, d.X);
        cmd.C0 = a - n * (wa * 0.5f);
        cmd.C1 = a + n * (wa * 0.5f);
        cmd.C2 = b + n * (wb * 0.5f);
        cmd.C3 = b - n * (wb * 0.5f);
    }
}
