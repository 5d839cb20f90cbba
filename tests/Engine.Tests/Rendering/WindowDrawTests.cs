/*
 * Renders small scenes through the real backend and compares canvas pixels with expected colours.
 * Each test calls OpenWindow, which sets up the window, backend, screen size and camera in that
 * order, then places sprites with Put, runs one Host.Step to draw a frame and reads it with
 * ReadCanvas. CloseWindow runs in a finally block, because the window and RenderSystem.backend are
 * shared by the whole process. World x and z map to canvas columns and rows at 32 pixels per unit,
 * with the origin in the middle.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Tests.Rendering;

/// <summary>Draws a small known scene in a real window and checks pixels of the result.</summary>
public sealed class WindowDrawTests : EngineTestBase
{
    /// <summary>
    /// Canvas size in pixels. At 32 pixels per unit the view covers x from about -2.8 to 2.8 and z
    /// from -5 to 5, so anything sampled must lie inside that.
    /// </summary>
    private const int W = 180, H = 320;

    /// <summary>Adds one quad covering the whole view, clipped to a rectangle.</summary>
    private sealed class ClippedFill : Behaviour, IDrawable
    {
        /// <summary>
        /// In world units, with the rectangle's y standing for z; it is read at each collect, so it
        /// can be set after the component is added.
        /// </summary>
        public Rect clip;
        public Color color;
        protected internal override void OnEnable() => RenderSystem.Register(this);
        protected internal override void OnDisable() => RenderSystem.Unregister(this);

        public void Collect(DrawList list)
        {
            // The clip rectangle is added to the same list the command goes into, since the
            // command carries only what AddClip returned for it.
            var cmd = new DrawCommand { Color = color, Shader = ShaderParams.Default, Clip = list.AddClip(clip), Layer = DrawList.CanvasLayerBase };
            // The quad reaches far past the view on all sides, so the clip alone decides which
            // pixels it colours.
            DrawList.FlatCorners(new Vector2(-50, -50), new Vector2(50, 50), 0, out cmd.C0, out cmd.C1, out cmd.C2, out cmd.C3);
            list.Add(cmd);
        }
    }

    /// <summary>
    /// Colour parts are cut down to whole bytes, so 0 and 1 become exactly 0 and 255 and the tests
    /// can compare for equality. Alpha is always 255, whatever the given colour holds.
    /// </summary>
    private static Sprite Solid(Engine.Color c)
    {
        var px = new byte[8 * 8 * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = (byte)(c.r * 255); px[i + 1] = (byte)(c.g * 255); px[i + 2] = (byte)(c.b * 255); px[i + 3] = 255;
        }
        // 8 pixels at 4 per unit: 2 × 2 world units.
        return new Sprite("solid", new Engine.Texture2D(8, 8, px), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 4f);
    }

    private static SpriteRenderer Put(Sprite sprite, Vector3 at, int order = 0)
    {
        var sr = RenderFixtures.FlatSprite("s", at, order);
        // Replaces the fixture's own blank sprite; the rotation and sorting order it set are kept.
        sr.sprite = sprite;
        return sr;
    }

    /// <summary>
    /// A hidden W × H window drawing through the game's backend, under a camera looking down on
    /// a blue ground at 32 pixels per unit. The caller closes it with <see cref="CloseWindow"/>.
    /// </summary>
    private static RaylibRenderBackend OpenWindow(string title)
    {
        Assert.True(DisplayProbe.CanOpenWindow(), "a display is set but cannot be opened");
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        RaylibLog.Install();
        // The window is half the canvas size each way, while ReadCanvas is expected to return the
        // full W × H.
        Raylib.InitWindow(W / 2, H / 2, title);
        Assert.True(Raylib.IsWindowReady(), "the window did not open");
        // Needs the graphics context that InitWindow creates.
        var backend = new RaylibRenderBackend(W, H);
        Screen.SetSize(W, H);
        RenderSystem.backend = backend;
        var camGo = new GameObject("cam") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 10, 0);
        var cam = camGo.AddComponent<Camera>();
        // Half the view height in units: 320 pixels over 2 × 5 units gives 32 per unit, the factor
        // the sampling code relies on.
        cam.orthographicSize = 5f; // 32 pixels per unit on a 320-pixel-high canvas
        cam.backgroundColor = new Engine.Color(0, 0, 1);
        return backend;
    }

    private static void CloseWindow(RaylibRenderBackend backend)
    {
        // Detached first so that nothing draws through a disposed backend; the backend is then
        // disposed while the graphics context still exists, and the window goes last.
        RenderSystem.backend = null;
        backend.Dispose();
        Raylib.CloseWindow();
    }

    [DisplayFact]
    public void A_known_scene_comes_out_with_the_right_colours_in_the_right_places()
    {
        var backend = OpenWindow("draw test");
        try
        {

            var red = Solid(new Engine.Color(1, 0, 0));
            var green = Solid(new Engine.Color(0, 1, 0));
            Put(green, new Vector3(1, 0, 0), order: 1);
            // Green covers x from 0 to 2 and red, once moved, -1.5 to 0.5, so they overlap between
            // 0 and 0.5. Red is put at y 5 to set height against sorting order.
            Put(red, new Vector3(-1, 0, 0), order: 0).transform.position = new Vector3(-0.5f, 5, 0);
            var flash = Put(red, new Vector3(0, 0, 3));
            // Reading material gives this renderer its own copy, so the flash does not spread to
            // the other sprites on the default material.
            flash.material.SetFloat(Material.HitEffectBlend, 1f);
            var cut = Put(red, new Vector3(0, 0, -3));
            // The sprite covers z from -4 to -2; clipping at 0.5 removes the part above z -3.
            cut.material.SetFloat(Material.ClipUvUp, 0.5f);
            var line = new GameObject("line").AddComponent<LineRenderer>();
            line.startWidth = line.endWidth = 0.5f;
            line.startColor = line.endColor = new Engine.Color(1, 1, 0);
            line.SetPositions([new Vector3(-2, 0, -4.5f), new Vector3(2, 0, -4.5f)]);
            var glowing = Put(red, new Vector3(-2f, 0, -3));
            // Grey 0.5 times the red texture leaves about 127 red, which additive blending puts on
            // top of the blue ground.
            glowing.color = new Engine.Color(0.5f, 0.5f, 0.5f);
            glowing.material.blend = Engine.Rendering.BlendMode.Additive;
            var fill = new GameObject("fill").AddComponent<ClippedFill>();
            fill.color = new Engine.Color(1, 0, 1);
            fill.clip = new Rect(2f, 3.5f, 0.5f, 1f); // x 2..2.5, z 3.5..4.5

            Host.Step();
            var px = backend.ReadCanvas(out int w, out int h);
            Assert.Equal((W, H), (w, h));

            // World (x, z) to canvas pixel, top row first.
            (byte r, byte g, byte b) At(float x, float z)
            {
                // Rows count from the top, so z is subtracted. For example (1.8, 0.5) gives column
                // 147 and row 144.
                int cx = (int)(W / 2 + x * 32), cy = (int)(H / 2 - z * 32);
                int i = (cy * W + cx) * 4;
                return (px[i], px[i + 1], px[i + 2]);
            }

            Assert.Equal((0, 0, 255), At(-2.5f, -1.5f));          // background
            Assert.Equal((0, 255, 0), At(1.8f, 0.5f));            // green alone
            Assert.Equal((255, 0, 0), At(-1.2f, 0.5f));           // red alone
            // Green has the higher sorting order, though red stands higher above the board.
            Assert.Equal((0, 255, 0), At(0.2f, 0.5f));
            Assert.Equal((255, 255, 255), At(0f, 3f));            // full hit flash
            Assert.Equal((255, 0, 0), At(0f, -3.5f));             // lower half of the clipped sprite
            Assert.Equal((0, 0, 255), At(0f, -2.5f));             // upper half cut away
            Assert.Equal((255, 255, 0), At(0f, -4.5f));           // the line's middle
            Assert.Equal((255, 0, 255), At(2.25f, 4f));           // inside the clip rectangle
            Assert.Equal((0, 0, 255), At(2.25f, 3f));             // below it
            Assert.Equal((0, 0, 255), At(1.5f, 4f));              // left of it
            var added = At(-2.5f, -3f);                            // half red added onto blue
            // A range rather than one value, because halving and blending may round differently.
            Assert.InRange(added.r, 120, 136);
            Assert.Equal((0, 255), (added.g, added.b));


            // The process id keeps test runs going on at the same time from writing to the same
            // file.
            var file = Path.Combine(Path.GetTempPath(), $"draw-test-{Environment.ProcessId}.png");
            try
            {
                Assert.True(backend.SaveCanvasPng(file));
                var image = Raylib.LoadImage(file);
                try
                {
                    Assert.Equal(W, image.Width);
                    // The same point as (1.8, 0.5) above, so the saved picture must have the
                    // canvas's orientation and colours, and be opaque.
                    var c = Raylib.GetImageColor(image, (int)(W / 2 + 1.8f * 32), (int)(H / 2 - 0.5f * 32));
                    Assert.Equal((0, 255, 0, 255), (c.R, c.G, c.B, c.A));
                }
                finally { Raylib.UnloadImage(image); }
            }
            finally { File.Delete(file); }

            // New pixels reach the screen on the next frame.
            var white = new byte[8 * 8 * 4];
            Array.Fill(white, (byte)255);
            green.texture.SetPixels(white);
            Host.Step();
            // At captures the variable px, so assigning the new frame here is what makes it read
            // the new pixels.
            px = backend.ReadCanvas(out _, out _);
            Assert.Equal((255, 255, 255), At(1.8f, 0.5f));
        }
        finally
        {
            CloseWindow(backend);
        }
    }

    [DisplayFact]
    public void A_one_channel_texture_draws_exactly_as_white_rgba_with_that_alpha()
    {
        var backend = OpenWindow("alpha test");
        try
        {
            // A ramp of coverage across the columns and down the rows, as glyph edges have.
            var alpha = new byte[8 * 8];
            // The sum reaches 7 × 36 + 7 × 5 = 287, so it is capped at 255; without the cap the
            // cast would wrap to 31 and break the ramp.
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++) alpha[y * 8 + x] = (byte)Math.Min(255, x * 36 + y * 5);
            var rgba = new byte[8 * 8 * 4];
            for (int i = 0; i < alpha.Length; i++)
            {
                // Colour is white even where alpha is 0, so the two textures can differ only in
                // how they store coverage.
                rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
                rgba[i * 4 + 3] = alpha[i];
            }
            var one = new Engine.Texture2D(8, 8, alpha, TextureFormat.Alpha8);
            var four = new Engine.Texture2D(8, 8, rgba);
            // Unequal channels and a partial alpha make a mixed-up channel or a skipped tint
            // visible.
            var tint = new Engine.Color(1f, 0.6f, 0.2f, 0.9f);
            // 8 pixels at 8 per unit: 32 canvas pixels square, centred 48 pixels either side of the middle.
            Put(new Sprite("one", one, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f), new Vector3(-1.5f, 0, 0)).color = tint;
            Put(new Sprite("four", four, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8f), new Vector3(1.5f, 0, 0)).color = tint;
            Host.Step();
            var px = backend.ReadCanvas(out _, out _);

            // The two squares and a margin around them: every pixel the same.
            int differing = 0, drawn = 0;
            for (int y = H / 2 - 20; y < H / 2 + 20; y++)
                for (int x = 0; x < 40; x++)
                {
                    // Both windows are 40 pixels square and centred 48 pixels (1.5 units) from the
                    // middle, which leaves a 4-pixel margin around each 32-pixel square.
                    int a = (y * W + W / 2 - 48 - 20 + x) * 4, b = (y * W + W / 2 + 48 - 20 + x) * 4;
                    if (!px.AsSpan(a, 4).SequenceEqual(px.AsSpan(b, 4))) differing++;
                    // The ground has no red, so a high value must come from the sprite. The count
                    // keeps two empty areas from passing as equal; it has to exceed 512, half of
                    // the square's 1024 pixels.
                    if (px[a] > 100) drawn++;
                }
            Assert.Equal(0, differing);
            Assert.True(drawn > 32 * 16, "the one-channel picture shows");
            // Levels of 8, 4, 2 and 1 pixels square: one byte a pixel against four.
            Assert.Equal(85 + 4 * 85, backend.textureBytes);
        }
        finally
        {
            CloseWindow(backend);
        }
    }

    [DisplayFact]
    public void A_texture_only_drawn_lets_go_of_its_pixels_once_prepared_and_still_draws()
    {
        var backend = OpenWindow("prepare test");
        try
        {

            var kept = Solid(new Engine.Color(1, 0, 0));
            var solidGreen = Solid(new Engine.Color(0, 1, 0));
            var drawnOnly = new Engine.Texture2D(8, 8, solidGreen.texture.Pixels) { releasePixelsOnUpload = true };
            // Built before Prepare, while the texture still has its pixels to average.
            drawnOnly.BuildMipChain();
            var released = new Sprite("released", drawnOnly, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 4f);

            RenderSystem.Prepare(kept.texture);
            RenderSystem.Prepare(drawnOnly);
            Assert.NotNull(kept.texture.Pixels);
            // Only the texture with releasePixelsOnUpload set loses its pixels; its size stays, as
            // the sprite's region still has to be related to it.
            Assert.Null(drawnOnly.Pixels);
            Assert.Equal((8, 8), (drawnOnly.width, drawnOnly.height));
            Assert.False(drawnOnly.TryGetMipChain(out _, out _));

            Put(kept, new Vector3(-2, 0, 0));
            Put(released, new Vector3(2, 0, 0));
            Host.Step();
            var px = backend.ReadCanvas(out _, out _);
            (byte r, byte g, byte b) At(float x, float z)
            {
                int i = ((int)(H / 2 - z * 32) * W + (int)(W / 2 + x * 32)) * 4;
                return (px[i], px[i + 1], px[i + 2]);
            }
            Assert.Equal((255, 0, 0), At(-2f, 0f));
            // With its pixels gone from memory, the green can only come from what Prepare
            // uploaded.
            Assert.Equal((0, 255, 0), At(2f, 0f));
        }
        finally
        {
            CloseWindow(backend);
        }
    }
}
