namespace Engine;

/// <summary>
/// An RGBA8 image. Headless runs may carry a texture with only its size (no pixels): game
/// rules read sprite sizes, never pixels. The drawing backend uploads pixels on first use
/// and keeps its handle in <see cref="BackendHandle"/>.
/// </summary>
public sealed class Texture2D : EngineObject
{
    public int width { get; }
    public int height { get; }

    /// <summary>Row-major RGBA bytes, top row first; null when only the size is known.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Bumped whenever the pixels change, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Opaque slot for the drawing backend (GPU texture id and so on).</summary>
    public object? BackendHandle { get; set; }

    public Texture2D(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        if (pixels != null && pixels.Length != width * height * 4)
            throw new ArgumentException($"expected {width * height * 4} bytes of RGBA, got {pixels.Length}", nameof(pixels));
        this.width = width;
        this.height = height;
        Pixels = pixels;
    }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match the texture", nameof(rgba));
        Pixels = rgba;
        Version++;
    }
}
