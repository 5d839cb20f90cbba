/*
 * Opens a real window, builds a scene in code and times the same kind of frame over and over. Run
 * checks for a display, installs the render system with its backend, calls BuildScene and
 * BuildLabels, and plays untimed frames before the measured ones. Frame changes some labels and
 * positions, steps the host, then copies the backend's canvas to the window. The labels reach
 * Frame through the static s_Labels, so Run fills it before the first Frame.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using Transform = Engine.Transform;

namespace Bench;

/// <summary>
/// Frame cost of drawing: 2,000 sprites from one atlas (a quarter of them moving) and 200
/// interface labels (a tenth of them changing text each frame, like counters) in a real window
/// (run under xvfb-run on a machine without a display). Reports milliseconds per frame for the
/// whole frame, for collecting and sorting alone, and the bytes allocated per frame.
/// </summary>
public sealed class DrawBenchmark : IBenchmark
{
    public string Name => "draw";
    public string Description => "ms per frame drawing 2,000 atlas sprites in a window [--frames N] [--sprites N]";

    public int Run(string[] args)
    {
        int frames = 300, sprites = 2000, labels = 200;
        // The loop ends one short of the array so that args[i + 1] exists: a flag given last,
        // without a value, is ignored and its default stays. A value that is not a number makes
        // int.Parse throw.
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1]);
            if (args[i] == "--sprites") sprites = int.Parse(args[i + 1]);
            if (args[i] == "--labels") labels = int.Parse(args[i + 1]);
        }
        // This check comes before any engine or window state is touched, so the early return has
        // nothing to undo.
        if (!DisplayProbe.CanOpenWindow())
        {
            Console.Error.WriteLine("no display: run under xvfb-run -a");
            return 2;
        }

        EngineLoop.Reset();
        RaylibLog.Install();
        Raylib.InitWindow(540, 960, "draw benchmark");
        // A target of 0 lifts raylib's frame cap; with a cap, the time spent waiting would be
        // counted as drawing cost.
        Raylib.SetTargetFPS(0);
        var backend = new RaylibRenderBackend(540, 960);
        RenderSystem.Install();
        RenderSystem.backend = backend;
        try
        {
            var moving = BuildScene(sprites);
            s_Labels = BuildLabels(labels);
            var host = new HeadlessHost(1f / 30f, strict: true);
            // Thirty unmeasured frames absorb JIT compilation and other first-use costs, which
            // would otherwise be spread over the reported averages.
            for (int i = 0; i < 30; i++) Frame(host, moving, i);

            long allocBefore = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) Frame(host, moving, i);
            sw.Stop();
            long alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;

            // Collect runs here on the scene as the last frame left it, with no host step or
            // drawing, so its time can be set against the whole frame's.
            var collect = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++) RenderSystem.Collect();
            collect.Stop();

            Console.WriteLine($"sprites {sprites}, labels {labels}, quads {backend.lastQuadCount}, batch breaks {backend.lastBreakCount}");
            Console.WriteLine($"frame (update + collect + sort + draw + present): {sw.Elapsed.TotalMilliseconds / frames:0.00} ms");
            Console.WriteLine($"collect + sort only: {collect.Elapsed.TotalMilliseconds / frames:0.00} ms");
            Console.WriteLine($"allocated per frame: {alloc / frames} bytes");
            return 0;
        }
        finally
        {
            // Runs even if a frame throws. The backend is detached before it is disposed, and
            // disposed before the window closes, because its graphics resources need the window's
            // context.
            RenderSystem.backend = null;
            backend.Dispose();
            Raylib.CloseWindow();
            EngineLoop.Reset();
        }
    }

    private static List<Label> s_Labels = new();
    /// <summary>
    /// Made once up front, so that changing a label's text in a measured frame creates no new
    /// string here and adds nothing to the bytes reported.
    /// </summary>
    private static readonly string[] s_Numbers = Enumerable.Range(0, 1000).Select(n => $"+{n}").ToArray();

    private static void Frame(HeadlessHost host, List<Transform> moving, int frame)
    {
        // Starts at frame % 10 and takes every tenth label, so a label changes once in ten
        // successive frames. In frame 13 these are labels 3, 13, 23 and so on, and label 3 gets
        // entry (91 + 3) % 1000 = 94, "+94".
        for (int i = frame % 10; i < s_Labels.Count; i += 10) s_Labels[i].text = s_Numbers[(frame * 7 + i) % s_Numbers.Length];
        for (int i = 0; i < moving.Count; i++)
        {
            var t = moving[i];
            var p = t.position;
            p.X += MathF.Sin((frame + i) * 0.1f) * 0.02f;
            t.position = p;
        }
        host.Step();
        Raylib.BeginDrawing();
        var tex = ((RaylibRenderBackend)RenderSystem.backend!).canvasTexture;
        // The negative source height flips the picture upright, since raylib keeps off-screen
        // render targets bottom-up.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, 540, 960), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    private static List<Label> BuildLabels(int count)
    {
        var canvas = Canvas.Create("hud");
        var labels = new List<Label>();
        for (int i = 0; i < count; i++)
        {
            var go = GameObject.CreateUI($"label{i}", canvas.transform);
            var rt = go.rectTransform!;
            rt.sizeDelta = new Vector2(200, 50);
            // Five columns 210 apart and rows 45 apart, using integer division for the row: label
            // 7 is in column 2, row 1, at (0, -835).
            rt.anchoredPosition = new Vector2((i % 5) * 210f - 420f, (i / 5) * 45f - 880f);
            var label = go.AddComponent<Label>();
            label.fontSize = 32f;
            label.text = i % 3 == 0 ? "<color=green>+12</color>" : $"Label {i}";
            labels.Add(label);
        }
        return labels;
    }

    private static List<Transform> BuildScene(int count)
    {
        var cam = new GameObject("cam") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 20, 0);
        cam.AddComponent<Camera>().orthographicSize = 13f;

        // One 256 × 256 atlas of sixteen 64-pixel cells, each a differently tinted disc.
        const int size = 256, cell = 64;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // cx and cy are the pixel's place inside its cell, and k is the cell's number, 0
                // to 15, counted row by row. Pixel (70, 130) gives cx 6, cy 2 and k = 2 * 4 + 1 =
                // 9.
                int cx = x % cell, cy = y % cell, k = (y / cell) * 4 + x / cell;
                float d = MathF.Sqrt((cx - 31.5f) * (cx - 31.5f) + (cy - 31.5f) * (cy - 31.5f));
                int i = (y * size + x) * 4;
                // With k at most 15, red ends at 230 and green at 80, so both casts stay within a
                // byte.
                px[i] = (byte)(80 + k * 10); px[i + 1] = (byte)(200 - k * 8); px[i + 2] = 160;
                // Alpha is full up to 29 pixels from the cell's centre and falls to zero at 30,
                // which gives the disc a soft edge one pixel wide.
                px[i + 3] = (byte)(Math.Clamp(30f - d, 0f, 1f) * 255);
            }
        var atlas = new Engine.Texture2D(size, size, px);
        var cells = new Sprite[16];
        for (int k = 0; k < 16; k++)
            cells[k] = new Sprite($"cell{k}", atlas, new Rect((k % 4) * cell, (k / 4) * cell, cell, cell), new Vector2(0.5f, 0.5f), 100f);

        // The fixed seed puts the sprites in the same places on each run, so results can be
        // compared.
        var rng = new Random(7);
        var moving = new List<Transform>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject($"s{i}");
            go.transform.position = new Vector3((float)rng.NextDouble() * 14f - 7f, (float)rng.NextDouble(), (float)rng.NextDouble() * 26f - 13f);
            // A quarter turn about X lays the sprite flat in the XZ plane, over which the
            // positions are spread.
            go.transform.localRotation = Quat.Euler(90, 0, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = cells[i % 16];
            sr.sortingOrder = i % 3;
            if (i % 4 == 0) moving.Add(go.transform);
        }
        return moving;
    }
}
