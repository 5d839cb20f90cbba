namespace Engine.Tests.Rendering;

public sealed class MipChainTests
{
    private static byte[] Grey(params byte[] values)
    {
        var px = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++) px[i * 4] = px[i * 4 + 1] = px[i * 4 + 2] = px[i * 4 + 3] = values[i];
        return px;
    }

    // Each level after the first as its grey values, read from the red channel.
    private static List<byte[]> Levels(Texture2D tex)
    {
        Assert.True(tex.TryGetMipChain(out var chain, out int count));
        Assert.Equal(tex.MipLevelCount, count);
        Assert.Equal(tex.Pixels, chain[..tex.Pixels!.Length]);
        var levels = new List<byte[]>();
        int offset = tex.Pixels.Length;
        for (int i = 1; i < count; i++)
        {
            int n = Math.Max(1, tex.width >> i) * Math.Max(1, tex.height >> i);
            levels.Add(Enumerable.Range(0, n).Select(k => chain[offset + k * 4]).ToArray());
            offset += n * 4;
        }
        Assert.Equal(chain.Length, offset);
        return levels;
    }

    public static TheoryData<int, int, byte[], byte[][]> Cases => new()
    {
        // 4 × 2: two 2 × 2 averages, then their average (rounded).
        { 4, 2, Grey(0, 4, 10, 20, 8, 12, 30, 41), new[] { Grey(6, 25).Where((_, i) => i % 4 == 0).ToArray(), new byte[] { 16 } } },
        // 3 × 3: the odd last row and column are left out.
        { 3, 3, Grey(1, 3, 200, 5, 7, 200, 200, 200, 200), new[] { new byte[] { 4 } } },
        // 1 × 4: a single column averages pairs of rows.
        { 1, 4, Grey(0, 10, 100, 101), new[] { new byte[] { 5, 101 }, new byte[] { 53 } } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_level_averages_the_blocks_of_the_one_above(int w, int h, byte[] pixels, byte[][] expected)
    {
        var tex = new Texture2D(w, h, pixels);
        tex.BuildMipChain();
        var levels = Levels(tex);
        Assert.Equal(expected.Length, levels.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], levels[i]);
    }

    public static TheoryData<int, int, byte[], byte[][]> ScaledCases => new()
    {
        // Even sizes: the same 2 × 2 averages as the plain chain.
        { 4, 2, Grey(0, 4, 10, 20, 8, 12, 30, 41), new[] { new byte[] { 6, 25 }, new byte[] { 16 } } },
        // 3 × 3 to 1 × 1: the centre of the picture, not its top-left block.
        { 3, 3, Grey(1, 3, 200, 5, 7, 200, 200, 200, 200), new[] { new byte[] { 7 } } },
        // 1 × 6 to 1 × 3 to 1 × 1: the odd level keeps its middle row in the middle.
        { 1, 6, Grey(0, 10, 100, 110, 200, 210), new[] { new byte[] { 5, 105, 205 }, new byte[] { 105 } } },
        // 5 × 1 to 2 × 1: each half of the row read at its own centre (the plain chain gives 0, 150).
        { 5, 1, Grey(0, 0, 100, 200, 200), new[] { new byte[] { 0, 200 }, new byte[] { 100 } } },
    };

    [Theory]
    [MemberData(nameof(ScaledCases))]
    public void A_scaled_chain_keeps_odd_sized_levels_in_place(int w, int h, byte[] pixels, byte[][] expected)
    {
        var tex = new Texture2D(w, h, pixels);
        tex.BuildScaledMipChain();
        var levels = Levels(tex);
        Assert.Equal(expected.Length, levels.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], levels[i]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_channel_chain_holds_the_alpha_of_the_rgba_chain(bool scaled)
    {
        // Odd sizes, so the scaled chain takes its bilinear path rather than the average.
        var rng = new Random(7);
        var alpha = new byte[5 * 3];
        rng.NextBytes(alpha);
        var rgba = new byte[alpha.Length * 4];
        for (int i = 0; i < alpha.Length; i++) rgba[i * 4 + 3] = alpha[i];
        var one = new Texture2D(5, 3, alpha, TextureFormat.Alpha8);
        var four = new Texture2D(5, 3, rgba);
        foreach (var t in new[] { one, four })
        {
            if (scaled) t.BuildScaledMipChain();
            else t.BuildMipChain();
        }
        Assert.True(one.TryGetMipChain(out var oneChain, out int count));
        Assert.True(four.TryGetMipChain(out var fourChain, out _));
        Assert.Equal(one.MipLevelCount, count);
        Assert.Equal(fourChain.Where((_, i) => i % 4 == 3), oneChain);
        Assert.Throws<ArgumentException>(() => new Texture2D(5, 3, rgba, TextureFormat.Alpha8));
    }

    [Fact]
    public void New_pixels_or_none_leave_no_chain_to_upload()
    {
        var tex = new Texture2D(2, 2, Grey(1, 2, 3, 4));
        tex.BuildMipChain();
        tex.SetPixels(Grey(9, 9, 9, 9));
        Assert.False(tex.TryGetMipChain(out _, out _));

        var sizeOnly = new Texture2D(64, 32);
        sizeOnly.BuildMipChain();
        Assert.False(sizeOnly.TryGetMipChain(out _, out _));
    }
}
