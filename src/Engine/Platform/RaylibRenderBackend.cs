using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using BlendMode = Engine.Rendering.BlendMode;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Platform;

/// <summary>
/// Draws the frame with raylib into an off-screen canvas the size of the letterboxed game
/// area; the window host then puts that canvas on screen (and screenshots read it back).
/// Quads go through rlgl's batch: a batch breaks only when the blend, the clip rectangle or
/// non-default shader parameters change. Textures upload on first use and again when their
/// pixels change. Needs a window (an OpenGL context) to exist.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private const int GlOne = 1;

    private sealed class GpuTexture
    {
        public RlTexture Texture;
        public int Version;
        // The backend (and so the GL context) the texture lives in; shared textures outlive windows.
        public RaylibRenderBackend? Owner;
    }

    private readonly List<GpuTexture> _uploaded = new();
    private bool _disposed;
    private RenderTexture2D _canvas;
    private bool _hasCanvas;
    /// <summary>A compiled sprite shader and where its parameters go.</summary>
    private sealed class SpriteShader
    {
        public Shader Shader;
        public int LocHitColor, LocBrightness, LocGlow;
    }

    private readonly SpriteShader _plain;
    private readonly SpriteShader _glow; // the plain one when the glow shader did not compile
    private SpriteShader _active;
    private readonly RlTexture _white;

    // Per-frame state of the batch.
    private uint _texture;
    private BlendMode _blend;
    private int _clip;
    private ShaderParams _params;
    private float _ppu, _halfW, _halfH, _cx, _cz;

    public int canvasWidth { get; private set; }
    public int canvasHeight { get; private set; }

    /// <summary>The drawn frame, for the host to show.</summary>
    public RlTexture canvasTexture => _canvas.Texture;

    /// <summary>Quads and batch breaks of the last frame (for the benchmark's report).</summary>
    public int lastQuadCount { get; private set; }

    /// <summary>When set, every frame waits for the GPU to finish, so <see cref="lastRenderMs"/> is the whole cost of drawing.</summary>
    public bool waitForGpu { get; set; }

    /// <summary>Milliseconds the last frame took to draw (the GPU included when <see cref="waitForGpu"/> is set).</summary>
    public double lastRenderMs { get; private set; }
    public int lastBreakCount { get; private set; }

    /// <summary>Bytes of every texture this backend has put on the GPU, all levels counted (a software GL keeps them in the process).</summary>
    public long textureBytes { get; private set; }

    /// <summary>
    /// Textures that went to the GPU while a frame was being drawn, because nothing prepared them
    /// (each is logged by name): an upload there stalls that frame.
    /// </summary>
    public int uploadsInFrames { get; private set; }

    private bool _drawing;

    public RaylibRenderBackend(int width, int height)
    {
        _plain = LoadSpriteShader(SpriteShaderSource.Fragment);
        if (!Raylib.IsShaderValid(_plain.Shader)) Log.Warning("sprite shader did not compile: drawing without hit flash, brightness and glow");
        var glow = LoadSpriteShader(SpriteShaderSource.GlowFragment);
        if (!Raylib.IsShaderValid(glow.Shader))
        {
            Log.Warning("glow shader did not compile: glowing sprites draw without their halo");
            if (glow.Shader.Id != 0) Raylib.UnloadShader(glow.Shader);
            glow = _plain;
        }
        _glow = glow;
        _active = _plain;
        byte* px = stackalloc byte[4] { 255, 255, 255, 255 };
        _white = Upload(px, 1, 1, mipmaps: false);
        Resize(width, height);
    }

    /// <summary>Makes the canvas <paramref name="width"/> × <paramref name="height"/> pixels (the window resized).</summary>
    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_hasCanvas && width == canvasWidth && height == canvasHeight) return;
        if (_hasCanvas) Raylib.UnloadRenderTexture(_canvas);
        _canvas = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
        _hasCanvas = true;
        canvasWidth = width;
        canvasHeight = height;
    }

    public void Render(DrawList list, in RenderView view)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        _drawing = true;
        Raylib.BeginTextureMode(_canvas);
        Raylib.ClearBackground(ToRl(view.Background, 1f));
        Rlgl.DisableBackfaceCulling();
        _active = _plain;
        Raylib.BeginShaderMode(_active.Shader);

        float size = view.OrthographicSize > 0f ? view.OrthographicSize : 1f;
        _ppu = canvasHeight / (size * 2f);
        _halfW = canvasWidth * 0.5f;
        _halfH = canvasHeight * 0.5f;
        _cx = view.Position.X;
        _cz = view.Position.Z;

        _texture = uint.MaxValue;
        _clip = -1;
        _blend = BlendMode.Alpha;
        SetBlend(BlendMode.Alpha);
        _params = ShaderParams.Default;
        ApplyParams();
        int breaks = 0;

        var items = list.Items;
        var clips = list.Clips;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var cmd = ref items[i];
            // Every break flushes the batch, and a flush forgets the bound texture.
            if (cmd.Blend != _blend)
            {
                _blend = cmd.Blend;
                SetBlend(_blend);
                _texture = uint.MaxValue;
                breaks++;
            }
            if (cmd.Clip != _clip)
            {
                Rlgl.DrawRenderBatchActive();
                _clip = cmd.Clip;
                if (_clip >= 0 && _clip < clips.Count) Scissor(clips[_clip]);
                else Raylib.EndScissorMode();
                _texture = uint.MaxValue;
                breaks++;
            }
            if (!SameParams(cmd.Shader, _params))
            {
                Rlgl.DrawRenderBatchActive();
                _params = cmd.Shader;
                var wanted = _params.Glow > 0f ? _glow : _plain;
                if (wanted != _active)
                {
                    _active = wanted;
                    Raylib.BeginShaderMode(_active.Shader);
                }
                ApplyParams();
                _texture = uint.MaxValue;
                breaks++;
            }
            DrawQuad(in cmd);
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.SetTexture(0);
        Raylib.EndTextureMode();
        _drawing = false;
        lastQuadCount = items.Length;
        lastBreakCount = breaks;
        if (waitForGpu) GlFinish.Wait();
        lastRenderMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private void DrawQuad(in DrawCommand cmd)
    {
        float down = Math.Clamp(cmd.Shader.ClipUvDown, 0f, 1f), up = Math.Clamp(cmd.Shader.ClipUvUp, 0f, 1f);
        if (up <= down) return;
        var col = ToRl(cmd.Color, 1f);
        if (col.A == 0 && cmd.Blend == BlendMode.Alpha) return;

        var p0 = Project(cmd.C0);
        var p1 = Project(cmd.C1);
        var p2 = Project(cmd.C2);
        var p3 = Project(cmd.C3);
        float u0 = cmd.Uv0.X, u1 = cmd.Uv1.X;
        float vTop = cmd.Uv0.Y, vBottom = cmd.Uv1.Y;
        if (down > 0f || up < 1f)
        {
            // Clipping by picture row: cut the quad itself, so the batch stays whole.
            var b0 = StableMath.Lerp(p0, p1, down);
            var b3 = StableMath.Lerp(p3, p2, down);
            var t1 = StableMath.Lerp(p0, p1, up);
            var t2 = StableMath.Lerp(p3, p2, up);
            float nb = vBottom + (vTop - vBottom) * down;
            float nt = vBottom + (vTop - vBottom) * up;
            (p0, p1, p2, p3, vBottom, vTop) = (b0, t1, t2, b3, nb, nt);
        }

        uint id = TextureId(cmd.Texture);
        if (id != _texture)
        {
            Rlgl.SetTexture(id);
            _texture = id;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.End();
    }

    /// <summary>World x–z to canvas pixels (origin top-left, as raylib draws).</summary>
    private Vector2 Project(Vector3 w) => new(_halfW + (w.X - _cx) * _ppu, _halfH - (w.Z - _cz) * _ppu);

    private void Scissor(Rect worldXz)
    {
        var a = Project(new Vector3(worldXz.xMin, 0, worldXz.yMax));
        var b = Project(new Vector3(worldXz.xMax, 0, worldXz.yMin));
        int x0 = (int)MathF.Floor(a.X), y0 = (int)MathF.Floor(a.Y);
        int x1 = (int)MathF.Ceiling(b.X), y1 = (int)MathF.Ceiling(b.Y);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static void SetBlend(BlendMode blend)
    {
        if (blend == BlendMode.Additive)
        {
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            return;
        }
        // Straight alpha for colour, and the canvas stays opaque where it was.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, GlOne, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    private static bool SameParams(in ShaderParams a, in ShaderParams b) =>
        a.HitEffectBlend == b.HitEffectBlend && a.HitColor == b.HitColor && a.Brightness == b.Brightness && a.Glow == b.Glow;

    private void ApplyParams()
    {
        var hit = new Vector4(_params.HitColor.r, _params.HitColor.g, _params.HitColor.b, _params.HitEffectBlend);
        var s = _active;
        Raylib.SetShaderValue(s.Shader, s.LocHitColor, hit, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s.Shader, s.LocBrightness, _params.Brightness, ShaderUniformDataType.Float);
        if (s.LocGlow >= 0) Raylib.SetShaderValue(s.Shader, s.LocGlow, _params.Glow, ShaderUniformDataType.Float);
    }

    private static SpriteShader LoadSpriteShader(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(SpriteShaderSource.Vertex, fragment);
        return new SpriteShader
        {
            Shader = shader,
            LocHitColor = Raylib.GetShaderLocation(shader, "hitColor"),
            LocBrightness = Raylib.GetShaderLocation(shader, "brightness"),
            LocGlow = Raylib.GetShaderLocation(shader, "glow"),
        };
    }

    /// <inheritdoc />
    public void Prepare(Engine.Texture2D texture) => TextureId(texture);

    private uint TextureId(Engine.Texture2D? tex)
    {
        if (tex == null) return _white.Id;
        if (tex.BackendHandle is GpuTexture gpu && gpu.Owner == this)
        {
            if (gpu.Version != tex.Version && tex.Pixels != null)
            {
                var pixels = tex.format == TextureFormat.Alpha8 && gpu.Texture.Format != PixelFormat.UncompressedGrayscale ? WhiteWithAlpha(tex.Pixels) : tex.Pixels;
                fixed (byte* p = pixels) Raylib.UpdateTexture(gpu.Texture, p);
                Raylib.GenTextureMipmaps(ref gpu.Texture);
                gpu.Version = tex.Version;
            }
            return gpu.Texture.Id;
        }
        // Textures known only by size (made for headless runs) draw as their tint.
        if (tex.Pixels == null) return _white.Id;
        Rlgl.DrawRenderBatchActive();
        bool oneChannel = tex.format == TextureFormat.Alpha8 && GlSwizzle.Available;
        RlTexture uploaded;
        if (tex.TryGetMipChain(out var levels, out int count))
        {
            if (tex.format == TextureFormat.Alpha8 && !oneChannel) levels = WhiteWithAlpha(levels);
            fixed (byte* p = levels) uploaded = UploadChain(p, tex.width, tex.height, count, oneChannel);
            tex.ReleaseMipChain();
        }
        else
        {
            var pixels = tex.format == TextureFormat.Alpha8 && !oneChannel ? WhiteWithAlpha(tex.Pixels) : tex.Pixels;
            fixed (byte* p = pixels) uploaded = Upload(p, tex.width, tex.height, mipmaps: true, oneChannel);
        }
        textureBytes += GpuBytes(uploaded);
        if (_drawing)
        {
            uploadsInFrames++;
            Log.Info($"texture '{tex.name}' ({tex.width} × {tex.height}) went to the GPU in frame {Time.frameCount}, while it was drawn");
        }
        var handle = new GpuTexture { Texture = uploaded, Version = tex.Version, Owner = this };
        tex.BackendHandle = handle;
        if (tex.releasePixelsOnUpload) tex.ReleasePixels();
        _uploaded.Add(handle);
        _texture = uint.MaxValue;
        return uploaded.Id;
    }

    /// <summary>Alpha-only pixels as RGBA white with that alpha, for a GL that cannot draw one channel as alpha.</summary>
    private static byte[] WhiteWithAlpha(byte[] alpha)
    {
        var rgba = new byte[alpha.Length * 4];
        for (int i = 0; i < alpha.Length; i++)
        {
            int o = i * 4;
            rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
            rgba[o + 3] = alpha[i];
        }
        return rgba;
    }

    private static long GpuBytes(in RlTexture t)
    {
        int bytesPerPixel = t.Format == PixelFormat.UncompressedGrayscale ? 1 : 4;
        long total = 0;
        for (int level = 0; level < Math.Max(1, t.Mipmaps); level++)
            total += (long)Math.Max(1, t.Width >> level) * Math.Max(1, t.Height >> level) * bytesPerPixel;
        return total;
    }

    /// <summary>A texture with its whole mip chain made beforehand (levels one after another).</summary>
    private static RlTexture UploadChain(byte* levels, int width, int height, int count, bool oneChannel)
    {
        var format = oneChannel ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
        var t = new RlTexture
        {
            Id = Rlgl.LoadTexture(levels, width, height, format, count),
            Width = width,
            Height = height,
            Mipmaps = count,
            Format = format,
        };
        if (oneChannel) GlSwizzle.WhiteWithRedAsAlpha(t.Id);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    private static RlTexture Upload(byte* pixels, int width, int height, bool mipmaps, bool oneChannel = false)
    {
        var format = oneChannel ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;
        var t = new RlTexture
        {
            Id = Rlgl.LoadTexture(pixels, width, height, format, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = format,
        };
        if (oneChannel) GlSwizzle.WhiteWithRedAsAlpha(t.Id);
        if (mipmaps && (width > 1 || height > 1))
        {
            // Art is drawn for the 1080-wide reference and shown smaller: mipmaps keep it smooth.
            // Bilinear on a mipmapped texture samples the nearest level, half the cost of
            // trilinear under software GL with no visible difference for still sprites.
            Raylib.GenTextureMipmaps(ref t);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    private static RlColor ToRl(Engine.Color c, float alpha) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * alpha * 255f + 0.5f), 0, 255));

    /// <summary>Reads the last drawn frame back as RGBA rows, top row first.</summary>
    public byte[] ReadCanvas(out int width, out int height)
    {
        var image = Raylib.LoadImageFromTexture(_canvas.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            var bytes = new byte[width * height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return bytes;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Writes the last drawn frame as a PNG file; false (and a logged reason) when it cannot.</summary>
    public bool SaveCanvasPng(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e)
        {
            Log.Error($"screenshot folder for {path} could not be made: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromTexture(_canvas.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"screenshot could not be written to {path}");
                return false;
            }
            return true;
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var t in _uploaded) Raylib.UnloadTexture(t.Texture);
        _uploaded.Clear();
        textureBytes = 0;
        Raylib.UnloadTexture(_white);
        if (_hasCanvas) Raylib.UnloadRenderTexture(_canvas);
        _hasCanvas = false;
        if (_glow != _plain) Raylib.UnloadShader(_glow.Shader);
        Raylib.UnloadShader(_plain.Shader);
    }
}

/// <summary>glFinish, for timing draws: returns once the GPU has done every command sent so far.</summary>
public static class GlFinish
{
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void FinishLinux();

    [System.Runtime.InteropServices.DllImport("opengl32.dll", EntryPoint = "glFinish")]
    private static extern void FinishWindows();

    private static bool s_Missing;

    public static void Wait()
    {
        if (s_Missing) return;
        try
        {
            if (OperatingSystem.IsWindows()) FinishWindows();
            else FinishLinux();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_Missing = true;
            Log.Warning($"glFinish is not available ({e.Message}): draw times leave out the GPU");
        }
    }
}

/// <summary>
/// Texture swizzles (GL 3.3): a one-channel texture read as white with its channel as alpha, so
/// glyph atlases keep one byte a pixel on the GPU and draw exactly as white RGBA ones.
/// </summary>
internal static class GlSwizzle
{
    private const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static extern void BindLinux(int target, uint texture);

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glTexParameteriv")]
    private static extern unsafe void ParameterLinux(int target, int name, int* values);

    [System.Runtime.InteropServices.DllImport("opengl32.dll", EntryPoint = "glBindTexture")]
    private static extern void BindWindows(int target, uint texture);

    [System.Runtime.InteropServices.DllImport("opengl32.dll", EntryPoint = "glTexParameteriv")]
    private static extern unsafe void ParameterWindows(int target, int name, int* values);

    private static bool? s_Available;

    /// <summary>True when the GL has swizzles and their calls can be reached; otherwise one-channel textures go up as RGBA.</summary>
    public static bool Available => s_Available ??= Probe();

    private static bool Probe()
    {
        var version = Rlgl.GetVersion();
        if (version != GlVersion.OpenGl33 && version != GlVersion.OpenGl43) return false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsWindows()) return false;
        try
        {
            if (OperatingSystem.IsWindows()) BindWindows(Texture2D, 0);
            else BindLinux(Texture2D, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"texture swizzles are not available ({e.Message}): glyph atlases go to the GPU as RGBA");
            return false;
        }
    }

    public static unsafe void WhiteWithRedAsAlpha(uint texture)
    {
        int* swizzle = stackalloc int[4] { One, One, One, Red };
        if (OperatingSystem.IsWindows())
        {
            BindWindows(Texture2D, texture);
            ParameterWindows(Texture2D, SwizzleRgba, swizzle);
            BindWindows(Texture2D, 0);
        }
        else
        {
            BindLinux(Texture2D, texture);
            ParameterLinux(Texture2D, SwizzleRgba, swizzle);
            BindLinux(Texture2D, 0);
        }
    }
}
