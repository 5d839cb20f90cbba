/*
 * Pins the results of StableMath and of Transform down to the last bit. Product and Row are plain
 * reference versions that spell out the order of multiplies and adds, and SameBits compares their
 * results with the engine's. Where the cases are meant to expose a fused multiply-add, the test
 * also proves that fusing would change some result. Inverses are held against stored bit patterns,
 * and looser distance checks confirm that the results are also right as geometry.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// The vector and matrix helpers round once per multiply and once per add, in a fixed order,
/// whatever the CPU: the cases are values where a fused multiply-add would round differently.
/// </summary>
public class StableMathTests : EngineTestBase
{
    /// <summary>
    /// Comparing raw bits is stricter than ==: it tells -0 from +0 and sees a difference in the
    /// last place.
    /// </summary>
    private static uint Bits(float f) => BitConverter.SingleToUInt32Bits(f);

    private static void SameBits(float expected, float actual, string what) =>
        Assert.True(Bits(expected) == Bits(actual), $"{what}: expected {expected:R} (0x{Bits(expected):X8}), got {actual:R} (0x{Bits(actual):X8})");

    private static void SameBits(Vector3 expected, Vector3 actual, string what)
    {
        SameBits(expected.X, actual.X, what + ".X");
        SameBits(expected.Y, actual.Y, what + ".Y");
        SameBits(expected.Z, actual.Z, what + ".Z");
    }

    /// <summary>
    /// Labels count rows and columns from 1, so element [0, 3] is reported as [14], like the field
    /// M14.
    /// </summary>
    private static void SameBits(Matrix4x4 expected, Matrix4x4 actual, string what)
    {
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                SameBits(expected[i, j], actual[i, j], $"{what}[{i + 1}{j + 1}]");
    }

    /// <summary>Row-vector product, one element at a time, each sum from the left.</summary>
    private static Matrix4x4 Product(Matrix4x4 a, Matrix4x4 b)
    {
        var r = new Matrix4x4();
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
            {
                // The sum starts from the first product and not from 0, because 0 + -0 gives +0
                // and would lose the sign of a negative zero.
                float sum = a[i, 0] * b[0, j];
                for (int k = 1; k < 4; k++) sum += a[i, k] * b[k, j];
                r[i, j] = sum;
            }
        return r;
    }

    /// <summary>A point (with the matrix's move) or a direction (without) through <paramref name="m"/>.</summary>
    private static Vector3 Row(Vector3 v, Matrix4x4 m, bool point)
    {
        var r = new float[3];
        for (int j = 0; j < 3; j++)
        {
            // Sums x, y and z from the left and adds the move last. The fourth column is not used,
            // so there is no division by w.
            r[j] = v.X * m[0, j] + v.Y * m[1, j] + v.Z * m[2, j];
            if (point) r[j] += m[3, j];
        }
        return new Vector3(r[0], r[1], r[2]);
    }

    /// <summary>
    /// Its last column is not 0, 0, 0, 1, so a product or inverse that takes a shortcut for affine
    /// matrices gives wrong elements here.
    /// </summary>
    private static readonly Matrix4x4 Skewed = new(
        3.3f, 0.3f, -1.1f, 0.7f,
        0.45f, 3.3f, 0.1f, -0.2f,
        1.7f, -0.9f, 4.4f, 0.6f,
        -3.1f, 0.25f, 1.9f, 5.5f);

    /// <summary>
    /// Last column 0, 0, 0, 1 with the move in the last row, the usual form of a placement for row
    /// vectors.
    /// </summary>
    private static readonly Matrix4x4 Affine = new(
        0.1f, 0.2f, 0.3f, 0f,
        -0.7f, 1.1f, 3.3f, 0f,
        5.55f, -2.9f, 0.013f, 0f,
        7.7f, -61.7f, 12.34f, 1f);

    public static TheoryData<float, float, float> LerpCases => new()
    {
        // Between two equal values the unfused sum steps off them: 0.099999994, not 0.1.
        { 0.1f, 0.1f, 0.1f },
        { 0.1f, 0.2f, 1f / 3f },
        { 0.1f, 1.1f, 0.7f },
        { 0.1f, 5.55f, 1f / 3f },
        { 0.1f, -0.45f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(LerpCases))]
    public void Lerp_rounds_the_product_before_the_sum(float a, float b, float t)
    {
        float plain = a * (1f - t) + b * t;
        // Proves that the case is worth having: if the fused sum had the same bits, the checks
        // below could not tell the two apart.
        Assert.NotEqual(Bits(MathF.FusedMultiplyAdd(a, 1f - t, b * t)), Bits(plain));

        SameBits(plain, StableMath.Lerp(new Vector2(a, -b), new Vector2(b, -a), t).X, "Vector2.X");
        // Y runs from -b to -a, so each component has its own ends and a mix-up between components
        // shows.
        SameBits(-b * (1f - t) + -a * t, StableMath.Lerp(new Vector2(a, -b), new Vector2(b, -a), t).Y, "Vector2.Y");
        // Z runs from -a to -b. Rounding to nearest is symmetric in sign, so the expected value is
        // exactly -plain.
        SameBits(new Vector3(plain, 7.7f * (1f - t) + 0.3f * t, -plain), StableMath.Lerp(new Vector3(a, 7.7f, -a), new Vector3(b, 0.3f, -b), t), "Vector3");
    }

    [Fact]
    public void Lerp_reaches_its_ends_and_runs_past_them()
    {
        var a = new Vector3(-3.3f, 0.1f, 12.34f);
        var b = new Vector3(7.7f, -0.45f, 0.013f);
        // At t = 0 the weights are exactly 1 and 0, and at t = 1 exactly 0 and 1, so both ends
        // come back bit for bit.
        SameBits(a, StableMath.Lerp(a, b, 0f), "t = 0");
        SameBits(b, StableMath.Lerp(a, b, 1f), "t = 1");
        // t is not clamped: at t = 2 the weights are 1 - 2 = -1 for a and 2 for b.
        SameBits(new Vector3(-3.3f * -1f + 7.7f * 2f, 0.1f * -1f + -0.45f * 2f, 12.34f * -1f + 0.013f * 2f), StableMath.Lerp(a, b, 2f), "t = 2");
    }

    [Fact]
    public void Points_and_directions_go_through_a_matrix_summed_from_the_left()
    {
        var awkward = new[] { new Vector3(0.1f, 0.7f, -3.3f), new Vector3(1e-7f, 12345.678f, -0.013f), new Vector3(-61.7f, 5.55f, 0.3f) };
        int fusedDiffers = 0;
        foreach (var m in new[] { Skewed, Affine })
            foreach (var v in awkward)
            {
                SameBits(Row(v, m, true), StableMath.Transform(v, m), $"point {v}");
                SameBits(Row(v, m, false), StableMath.TransformNormal(v, m), $"direction {v}");
                for (int j = 0; j < 3; j++)
                {
                    // The same sum with its last two steps fused. Not every component has to
                    // differ, but at least one must, or the bit checks above would prove nothing
                    // about fusing.
                    float fused = MathF.FusedMultiplyAdd(v.Z, m[2, j], MathF.FusedMultiplyAdd(v.Y, m[1, j], v.X * m[0, j]));
                    if (Bits(fused) != Bits(Row(v, m, false)[j])) fusedDiffers++;
                }
            }
        Assert.True(fusedDiffers > 0, "the cases should include one a fused multiply-add rounds differently");
    }

    [Fact]
    public void Matrix_product_is_first_the_left_then_the_right_and_unfused()
    {
        // With row vectors the leftmost matrix acts first: scale, then turn, then move.
        var rotated = StableMath.Multiply(
            StableMath.Multiply(Matrix4x4.CreateScale(1.3f, 0.7f, 2.1f), Matrix4x4.CreateFromYawPitchRoll(0.3f, 1.1f, -0.4f)),
            Matrix4x4.CreateTranslation(12.34f, -5.5f, 0.1f));
        // Most pairs come in both orders, because a matrix product depends on order and swapped
        // operands would show.
        foreach (var (a, b) in new[] { (Skewed, Affine), (Affine, Skewed), (rotated, Affine), (Affine, rotated), (Skewed, Skewed) })
            SameBits(Product(a, b), StableMath.Multiply(a, b), "product");

        // A point through a product of a scale, a turn and a move lands where the three put it in turn.
        var p = new Vector3(0.5f, -1.5f, 2f);
        var turned = Vector3.Transform(p * new Vector3(1.3f, 0.7f, 2.1f), Quaternion.CreateFromYawPitchRoll(0.3f, 1.1f, -0.4f));
        // Compared by distance, since the turn by quaternion rounds along another path than the
        // matrix does.
        Assert.True(Vector3.Distance(turned + new Vector3(12.34f, -5.5f, 0.1f), StableMath.Transform(p, rotated)) < 1e-5f);
    }

    /// <summary>
    /// Each table lists the 16 expected elements row by row as float bits: index k is row k / 4,
    /// column k % 4, so k = 6 is reported as [23].
    /// </summary>
    public static TheoryData<string, Matrix4x4, uint[]> InverseCases => new()
    {
        // What the build compiled ahead of time has always computed for these.
        { "skewed", Skewed, new uint[] {
            0x3E6B74AD, 0x3B00AF2D, 0x3D968BBC, 0xBD186C1A,
            0xBC8F92F3, 0x3E98EB6C, 0xBC909FA4, 0x3C760B0E,
            0xBDECDBFA, 0x3D855343, 0x3E4BA472, 0xBB96FE89,
            0x3E2E7072, 0xBD0F3087, 0xBCD8CEA2, 0x3E25A29C } },
        { "affine", Affine, new uint[] {
            0x40345EDE, 0xBE835FD4, 0x3DC6BB8E, 0x00000000,
            0x40AC6C91, 0xBEFA7A79, 0xBE229974, 0x00000000,
            0xBF9960C2, 0x3ED2C6ED, 0x3D968E16, 0x00000000,
            0x43A2C53F, 0xC20527DA, 0xC13739B8, 0x3F7FFFFF } },
    };

    [Theory]
    [MemberData(nameof(InverseCases))]
    public void Inverse_gives_the_same_bits_everywhere(string name, Matrix4x4 m, uint[] expected)
    {
        Assert.True(StableMath.Invert(m, out var inv), name);
        for (int k = 0; k < 16; k++)
            Assert.True(expected[k] == Bits(inv[k / 4, k % 4]), $"{name}[{k / 4 + 1}{k % 4 + 1}]: expected 0x{expected[k]:X8}, got 0x{Bits(inv[k / 4, k % 4]):X8}");

        // The stored bits say nothing about correctness by themselves, so the product with the
        // source matrix must also come within 1e-4 of the identity.
        var identity = StableMath.Multiply(m, inv);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Assert.True(MathF.Abs(identity[i, j] - (i == j ? 1f : 0f)) < 1e-4f, $"{name}: m × inverse [{i + 1}{j + 1}] = {identity[i, j]}");
    }

    [Fact]
    public void Inverse_undoes_a_placement_of_the_world()
    {
        var placement = StableMath.Multiply(
            StableMath.Multiply(Matrix4x4.CreateScale(0.25f, 3f, 1.5f), Matrix4x4.CreateFromYawPitchRoll(-2.2f, 0.4f, 0.9f)),
            Matrix4x4.CreateTranslation(-13.5f, 0.75f, 24f));
        Assert.True(StableMath.Invert(placement, out var inv));
        // Takes each point through the placement and back. The origin tests the move alone, as
        // scale and turn leave it where it is.
        foreach (var p in new[] { Vector3.Zero, new Vector3(13.5f, 0f, -24f), new Vector3(0.1f, -7.7f, 3.3f) })
            Assert.True(Vector3.Distance(p, StableMath.Transform(StableMath.Transform(p, placement), inv)) < 1e-4f, $"{p}");
    }

    /// <summary>
    /// None of these has a usable inverse. In the last, each scale is non-zero, but the volume
    /// 1e-20 cubed is 1e-60, below the smallest float, and becomes 0.
    /// </summary>
    public static TheoryData<string, Matrix4x4> SingularCases => new()
    {
        { "flattened", Matrix4x4.CreateScale(2f, 0f, 3f) },
        { "two equal rows", new Matrix4x4(1, 2, 3, 4, 1, 2, 3, 4, 0.5f, 0.1f, 7, 1, 0, 0, 0, 1) },
        { "a scale whose volume rounds to zero", Matrix4x4.CreateScale(1e-20f, 1e-20f, 1e-20f) },
    };

    [Theory]
    [MemberData(nameof(SingularCases))]
    public void A_matrix_without_inverse_is_refused_with_NaN(string name, Matrix4x4 m)
    {
        Assert.False(StableMath.Invert(m, out var inv), name);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                Assert.True(float.IsNaN(inv[i, j]), $"{name}[{i + 1}{j + 1}] = {inv[i, j]}");
    }

    [Fact]
    public void A_nested_transform_places_its_children_with_the_plain_products()
    {
        var root = new GameObject("root").transform;
        root.localPosition = new Vector3(12.34f, 0.1f, -5.55f);
        root.localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 1.1f, -0.4f);
        root.localScale = new Vector3(1.3f, 0.7f, 2.1f);
        var child = new GameObject("child", root).transform;
        child.localPosition = new Vector3(-0.7f, 3.3f, 0.013f);
        child.localRotation = Quaternion.CreateFromYawPitchRoll(-1.9f, 0.2f, 0.6f);
        child.localScale = new Vector3(0.45f, 1.1f, 0.9f);

        // The reference for a local matrix: scale, then rotation, then translation, each product
        // rounded as Product does it.
        Matrix4x4 Local(Transform t) => Product(Product(Matrix4x4.CreateScale(t.localScale), Matrix4x4.CreateFromQuaternion(t.localRotation)),
            Matrix4x4.CreateTranslation(t.localPosition));
        // The child's matrix comes first, because a point passes through the child's placement
        // before the root's.
        var world = Product(Local(child), Local(root));
        SameBits(world, child.localToWorldMatrix, "child's world");
        var p = new Vector3(0.1f, 0.2f, 0.3f);
        SameBits(Row(p, world, true), child.TransformPoint(p), "point");
        SameBits(Row(p, world, false), child.TransformVector(p), "vector");

        // Placing in the world goes through the parent's inverse and lands where asked.
        var target = new Vector3(7.7f, -61.7f, 0.3f);
        child.position = target;
        Assert.True(StableMath.Invert(root.localToWorldMatrix, out var rootInverse));
        // The local position must be the target sent through the inverse with exactly these
        // roundings. Reading the world position back goes through a second rounding, so the next
        // check allows a tolerance.
        SameBits(Row(target, rootInverse, true), child.localPosition, "local position");
        Assert.True(Vector3.Distance(target, child.position) < 1e-4f);
    }
}
