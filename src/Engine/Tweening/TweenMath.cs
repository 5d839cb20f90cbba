using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// The arithmetic a tween needs for one value type. Implemented by empty structs so each value
/// tween is compiled for its type with the calls inlined (no boxing, no virtual call per frame).
/// </summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped, so back and elastic eases can overshoot.</summary>
    static abstract T Lerp(T from, T to, float t);
    static abstract T Add(T value, T change);
    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Difference(T from, T to);
    /// <summary>The change applied <paramref name="times"/> times (incremental loops).</summary>
    static abstract T Repeat(T change, int times);
}

internal struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;
    public static float Add(float value, float change) => value + change;
    public static float Difference(float from, float to) => to - from;
    public static float Repeat(float change, int times) => change * times;
}

internal struct IntMath : ITweenMath<int>
{
    public static int Lerp(int from, int to, float t) =>
        (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);
    public static int Add(int value, int change) => value + change;
    public static int Difference(int from, int to) => to - from;
    public static int Repeat(int change, int times) => change * times;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;
    public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Repeat(Vector2 change, int times) => change * times;
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;
    public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Repeat(Vector3 change, int times) => change * times;
}

internal struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 from, Vector4 to, float t) => from + (to - from) * t;
    public static Vector4 Add(Vector4 value, Vector4 change) => value + change;
    public static Vector4 Difference(Vector4 from, Vector4 to) => to - from;
    public static Vector4 Repeat(Vector4 change, int times) => change * times;
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);
    public static Color Add(Color value, Color change) => value + change;
    public static Color Difference(Color from, Color to) => to - from;
    public static Color Repeat(Color change, int times) => change * times;
}

/// <summary>Rotations compose by multiplication: a relative end is the start turned further by the given rotation.</summary>
internal struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);
    public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);
    public static Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public static Quaternion Repeat(Quaternion change, int times)
    {
        change = Quaternion.Normalize(change);
        float w = Math.Clamp(change.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        var axis = new Vector3(change.X, change.Y, change.Z);
        if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * times);
    }
}
