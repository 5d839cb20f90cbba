namespace Engine.Rendering;

/// <summary>
/// Small textures the renderers draw with when they have no picture of their own: a soft disc
/// for particles and a strip with feathered edges for lines, so both come out anti-aliased.
/// </summary>
public static class BuiltinTextures
{
    private static Texture2D? s_Disc, s_Line, s_White;

    /// <summary>A white disc, 64 pixels across, its edge faded over about two pixels.</summary>
    public static Texture2D disc => s_Disc ??= MakeDisc(64);

    /// <summary>4 × 32 pixels, white, with alpha falling to zero over the outer pixels of its height.</summary>
    public static Texture2D line => s_Line ??= MakeLine(4, 32);

    public static Texture2D white => s_White ??= new Texture2D(1, 1, [255, 255, 255, 255]) { name = "white" };

    /// <summary>Every built-in texture, for uploading them before the first frame that draws one.</summary>
    public static IEnumerable<Texture2D> all => [disc, line, white];

    // The smaller levels are made here rather than on the GPU: under a software GL the first
    // mip generation of a new texture shape costs tens of milliseconds in the frame that draws it.
    private static Texture2D WithMips(Texture2D texture)
    {
        texture.BuildMipChain();
        return texture;
    }

    private static Texture2D MakeDisc(int size)
    {
        var px = new byte[size * size * 4];
        float r = size * 0.5f - 1f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size * 0.5f, dy = y + 0.5f - size * 0.5f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((r - d) / 2f + 0.5f, 0f, 1f);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f + 0.5f);
            }
        return WithMips(new Texture2D(size, size, px) { name = "disc" });
    }

    private static Texture2D MakeLine(int width, int height)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            float edge = MathF.Min(y + 0.5f, height - y - 0.5f);
            float a = Math.Clamp(edge / 2.5f, 0f, 1f);
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f + 0.5f);
            }
        }
        return WithMips(new Texture2D(width, height, px) { name = "line" });
    }
}
