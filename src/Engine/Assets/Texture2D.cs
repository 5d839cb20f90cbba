namespace Engine;

/// <summary>How a texture's pixels are laid out.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a pixel: red, green, blue, alpha (straight, not premultiplied).</summary>
    RGBA32,

    /// <summary>
    /// One byte a pixel, the alpha of a white picture (glyph coverage): drawn exactly as RGBA
    /// white with that alpha, in a quarter of the memory.
    /// </summary>
    Alpha8,
}

/// <summary>
/// An RGBA8 image, or a one-channel one (<see cref="TextureFormat.Alpha8"/>). Headless runs may carry a texture with only its size (no pixels): game
/// rules read sprite sizes, never pixels. The drawing backend uploads pixels on first use
/// and keeps its handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture2D : EngineObject
{
    public int width { get; }
    public int height { get; }

    public TextureFormat format { get; }

    /// <summary>Bytes of one pixel in <see cref="Pixels"/>: 4 for RGBA, 1 for alpha only.</summary>
    public int bytesPerPixel => format == TextureFormat.Alpha8 ? 1 : 4;

    /// <summary>Row-major bytes in <see cref="format"/>, top row first; null when only the size is known.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Bumped whenever the pixels change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The pixels are only there to be drawn: once the drawing backend has them on the GPU it lets
    /// go of the managed copy (<see cref="Pixels"/> becomes null; the size stays). Leave it off for
    /// a texture whose pixels something else reads.
    /// </summary>
    public bool releasePixelsOnUpload { get; init; }

    /// <summary>Opaque slot for the drawing backend (GPU texture id and so on).</summary>
    public object? BackendHandle { get; set; }

    public Texture2D(int width, int height, byte[]? pixels = null, TextureFormat format = TextureFormat.RGBA32)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.format = format;
        if (pixels != null && pixels.Length != width * height * bytesPerPixel)
            throw new ArgumentException($"expected {width * height * bytesPerPixel} bytes of {format}, got {pixels.Length}", nameof(pixels));
        this.width = width;
        this.height = height;
        Pixels = pixels;
    }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != width * height * bytesPerPixel) throw new ArgumentException("pixel buffer size does not match the texture", nameof(rgba));
        Pixels = rgba;
        Version++;
        _mips = null;
    }

    /// <summary>Drops the managed pixels (the backend does this after the upload of a texture marked <see cref="releasePixelsOnUpload"/>).</summary>
    internal void ReleasePixels()
    {
        Pixels = null;
        _mips = null;
    }

    private (byte[] levels, int count, int version)? _mips;

    /// <summary>Number of levels in a full chain down to 1 × 1 (the picture itself included).</summary>
    public int MipLevelCount => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>
    /// Builds the picture's smaller versions now (each level a 2 × 2 average of the one above),
    /// so the backend can upload them all at once instead of making them on the GPU. Meant for
    /// loading threads; nothing happens for a texture without pixels.
    /// </summary>
    public void BuildMipChain() => BuildChain(Downsample);

    /// <summary>
    /// Like <see cref="BuildMipChain"/>, but each level is the one above scaled down as the GPU
    /// scales it when it makes the levels itself: a texel takes the bilinear sample at its centre.
    /// For even sizes that is the 2 × 2 average; where a level has an odd size the whole picture
    /// still fits the level below, where the 2 × 2 average would leave out the last row and move
    /// everything under it by up to a texel. For textures whose content runs to the edge (text).
    /// </summary>
    public void BuildScaledMipChain() => BuildChain(static (buf, bpp, src, sw, sh, dst, dw, dh) =>
    {
        // Where the size halves evenly both give the same bytes, the average far sooner.
        if ((sw % 2 == 0 || sw == 1) && (sh % 2 == 0 || sh == 1)) Downsample(buf, bpp, src, sw, sh, dst, dw, dh);
        else ScaleDown(buf, bpp, src, sw, sh, dst, dw, dh);
    });

    private delegate void NextLevel(byte[] buf, int bpp, int src, int sw, int sh, int dst, int dw, int dh);

    private void BuildChain(NextLevel nextLevel)
    {
        var px = Pixels;
        if (px == null || (width == 1 && height == 1)) return;
        int count = MipLevelCount;
        long total = 0;
        int bpp = bytesPerPixel;
        for (int i = 0; i < count; i++) total += (long)Math.Max(1, width >> i) * Math.Max(1, height >> i) * bpp;
        var levels = new byte[total];
        Buffer.BlockCopy(px, 0, levels, 0, px.Length);
        int src = 0, sw = width, sh = height, dst = px.Length;
        for (int i = 1; i < count; i++)
        {
            int dw = Math.Max(1, sw >> 1), dh = Math.Max(1, sh >> 1);
            nextLevel(levels, bpp, src, sw, sh, dst, dw, dh);
            src = dst;
            dst += dw * dh * bpp;
            sw = dw;
            sh = dh;
        }
        _mips = (levels, count, Version);
    }

    /// <summary>The chain <see cref="BuildMipChain"/> made for the current pixels (levels one after another), if any.</summary>
    public bool TryGetMipChain(out byte[] levels, out int count)
    {
        if (_mips is { } m && m.version == Version)
        {
            levels = m.levels;
            count = m.count;
            return true;
        }
        levels = [];
        count = 0;
        return false;
    }

    /// <summary>Lets go of the chain once it is on the GPU.</summary>
    public void ReleaseMipChain() => _mips = null;

    // Each target texel averages the 2 × 2 block under it (rounded); an odd last row or column
    // of the source is left out, as the GPU's own mip generation does.
    private static void Downsample(byte[] buf, int bpp, int src, int sw, int sh, int dst, int dw, int dh)
    {
        int rowStep = sh > 1 ? sw * bpp : 0;
        int colStep = sw > 1 ? bpp : 0;
        for (int y = 0; y < dh; y++)
        {
            int row0 = src + (sh > 1 ? 2 * y : y) * sw * bpp;
            int row1 = row0 + rowStep;
            int o = dst + y * dw * bpp;
            for (int x = 0; x < dw; x++)
            {
                int a = row0 + (sw > 1 ? 2 * x : x) * bpp, b = row1 + (sw > 1 ? 2 * x : x) * bpp;
                for (int c = 0; c < bpp; c++)
                    buf[o + c] = (byte)((buf[a + c] + buf[a + colStep + c] + buf[b + c] + buf[b + colStep + c] + 2) >> 2);
                o += bpp;
            }
        }
    }

    // The source point under each target texel's centre, sampled bilinearly (edge texels repeat).
    private static void ScaleDown(byte[] buf, int bpp, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            float v = (y + 0.5f) * sh / dh - 0.5f;
            int y0 = Math.Clamp((int)MathF.Floor(v), 0, sh - 1), y1 = Math.Min(y0 + 1, sh - 1);
            float fy = Math.Clamp(v - y0, 0f, 1f);
            int row0 = src + y0 * sw * bpp, row1 = src + y1 * sw * bpp;
            int o = dst + y * dw * bpp;
            for (int x = 0; x < dw; x++)
            {
                float u = (x + 0.5f) * sw / dw - 0.5f;
                int x0 = Math.Clamp((int)MathF.Floor(u), 0, sw - 1), x1 = Math.Min(x0 + 1, sw - 1);
                float fx = Math.Clamp(u - x0, 0f, 1f);
                for (int c = 0; c < bpp; c++)
                {
                    float a = buf[row0 + x0 * bpp + c], b = buf[row0 + x1 * bpp + c];
                    float d = buf[row1 + x0 * bpp + c], e = buf[row1 + x1 * bpp + c];
                    float top = a + (b - a) * fx, bottom = d + (e - d) * fx;
                    buf[o + c] = (byte)Math.Clamp((int)(top + (bottom - top) * fy + 0.5f), 0, 255);
                }
                o += bpp;
            }
        }
    }
}
