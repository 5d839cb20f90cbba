using System.Numerics;

namespace Engine;

/// <summary>
/// Vector and matrix operations written out in plain single-precision arithmetic, one rounding
/// per multiply and per add, so they give the same bits on every CPU and in every build.
/// System.Numerics' own <c>Lerp</c>, <c>Vector3.Transform</c>/<c>TransformNormal</c> with a matrix,
/// matrix product and <c>Matrix4x4.Invert</c> fuse multiply and add where the CPU can: the JIT on a
/// CPU with FMA rounds them differently from the ahead-of-time build, and a recorded combat or a
/// scripted screen would then come out differently depending on where it runs. The engine and the
/// game read these instead. Each one keeps the operation order of System.Numerics' unfused path,
/// so results equal what the ahead-of-time build has always computed.
/// </summary>
public static class StableMath
{
    /// <summary><paramref name="a"/>·(1 − t) + <paramref name="b"/>·t, unclamped.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t)
    {
        float s = 1f - t;
        return new Vector2(a.X * s + b.X * t, a.Y * s + b.Y * t);
    }

    /// <summary><paramref name="a"/>·(1 − t) + <paramref name="b"/>·t, unclamped.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        float s = 1f - t;
        return new Vector3(a.X * s + b.X * t, a.Y * s + b.Y * t, a.Z * s + b.Z * t);
    }

    /// <summary>The point <paramref name="v"/> (w = 1) times <paramref name="m"/>, row-vector convention.</summary>
    public static Vector3 Transform(Vector3 v, in Matrix4x4 m) => new(
        v.X * m.M11 + v.Y * m.M21 + v.Z * m.M31 + m.M41,
        v.X * m.M12 + v.Y * m.M22 + v.Z * m.M32 + m.M42,
        v.X * m.M13 + v.Y * m.M23 + v.Z * m.M33 + m.M43);

    /// <summary>The direction <paramref name="v"/> (w = 0) times <paramref name="m"/>: no translation.</summary>
    public static Vector3 TransformNormal(Vector3 v, in Matrix4x4 m) => new(
        v.X * m.M11 + v.Y * m.M21 + v.Z * m.M31,
        v.X * m.M12 + v.Y * m.M22 + v.Z * m.M32,
        v.X * m.M13 + v.Y * m.M23 + v.Z * m.M33);

    /// <summary><paramref name="a"/> × <paramref name="b"/>: first <paramref name="a"/>, then <paramref name="b"/>.</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31 + a.M14 * b.M41,
        a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32 + a.M14 * b.M42,
        a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33 + a.M14 * b.M43,
        a.M11 * b.M14 + a.M12 * b.M24 + a.M13 * b.M34 + a.M14 * b.M44,
        a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31 + a.M24 * b.M41,
        a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32 + a.M24 * b.M42,
        a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33 + a.M24 * b.M43,
        a.M21 * b.M14 + a.M22 * b.M24 + a.M23 * b.M34 + a.M24 * b.M44,
        a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31 + a.M34 * b.M41,
        a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32 + a.M34 * b.M42,
        a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33 + a.M34 * b.M43,
        a.M31 * b.M14 + a.M32 * b.M24 + a.M33 * b.M34 + a.M34 * b.M44,
        a.M41 * b.M11 + a.M42 * b.M21 + a.M43 * b.M31 + a.M44 * b.M41,
        a.M41 * b.M12 + a.M42 * b.M22 + a.M43 * b.M32 + a.M44 * b.M42,
        a.M41 * b.M13 + a.M42 * b.M23 + a.M43 * b.M33 + a.M44 * b.M43,
        a.M41 * b.M14 + a.M42 * b.M24 + a.M43 * b.M34 + a.M44 * b.M44);

    /// <summary>
    /// The inverse of <paramref name="m"/> by cofactors (2×2 minors of the lower and upper halves
    /// first). False, with every element NaN, when the determinant is zero (or rounds to zero).
    /// </summary>
    public static bool Invert(in Matrix4x4 m, out Matrix4x4 result)
    {
        // 2×2 minors of columns 3–4 and of columns 1–2.
        float d0x = m.M13 * m.M34 - m.M33 * m.M14, d0y = m.M13 * m.M44 - m.M43 * m.M14;
        float d0z = m.M23 * m.M34 - m.M33 * m.M24, d0w = m.M23 * m.M44 - m.M43 * m.M24;
        float d1x = m.M11 * m.M32 - m.M31 * m.M12, d1y = m.M11 * m.M42 - m.M41 * m.M12;
        float d1z = m.M21 * m.M32 - m.M31 * m.M22, d1w = m.M21 * m.M42 - m.M41 * m.M22;
        float d2x = m.M13 * m.M24 - m.M23 * m.M14, d2y = m.M33 * m.M44 - m.M43 * m.M34;
        float d2z = m.M11 * m.M22 - m.M21 * m.M12, d2w = m.M31 * m.M42 - m.M41 * m.M32;

        float c11 = m.M22 * d2y - m.M32 * d0w + m.M42 * d0z;
        float c12 = m.M32 * d0y - m.M42 * d0x - m.M12 * d2y;
        float c13 = m.M12 * d0w - m.M22 * d0y + m.M42 * d2x;
        float c14 = m.M22 * d0x - m.M32 * d2x - m.M12 * d0z;
        float c21 = m.M31 * d0w - m.M41 * d0z - m.M21 * d2y;
        float c22 = m.M11 * d2y - m.M31 * d0y + m.M41 * d0x;
        float c23 = m.M21 * d0y - m.M41 * d2x - m.M11 * d0w;
        float c24 = m.M11 * d0z - m.M21 * d0x + m.M31 * d2x;
        float c31 = m.M24 * d2w - m.M34 * d1w + m.M44 * d1z;
        float c32 = m.M34 * d1y - m.M44 * d1x - m.M14 * d2w;
        float c33 = m.M14 * d1w - m.M24 * d1y + m.M44 * d2z;
        float c34 = m.M24 * d1x - m.M34 * d2z - m.M14 * d1z;
        float c41 = m.M33 * d1w - m.M43 * d1z - m.M23 * d2w;
        float c42 = m.M13 * d2w - m.M33 * d1y + m.M43 * d1x;
        float c43 = m.M23 * d1y - m.M43 * d2z - m.M13 * d1w;
        float c44 = m.M13 * d1z - m.M23 * d1x + m.M33 * d2z;

        // Summed in pairs, as the unfused path does.
        float det = (c11 * m.M11 + c12 * m.M21) + (c13 * m.M31 + c14 * m.M41);
        if (MathF.Abs(det) < float.Epsilon)
        {
            float n = float.NaN;
            result = new Matrix4x4(n, n, n, n, n, n, n, n, n, n, n, n, n, n, n, n);
            return false;
        }
        float inv = 1f / det;
        result = new Matrix4x4(
            c11 * inv, c12 * inv, c13 * inv, c14 * inv,
            c21 * inv, c22 * inv, c23 * inv, c24 * inv,
            c31 * inv, c32 * inv, c33 * inv, c34 * inv,
            c41 * inv, c42 * inv, c43 * inv, c44 * inv);
        return true;
    }
}
