/*
 * Builds a canvas of labels, images and a list in code and times it without a window. Run sets up
 * the scene, warms it with 60 steps and measures the steps that follow; Step changes some labels,
 * moves the pointer and advances the host. Step reads its labels and texts from two static arrays,
 * so Run fills both before the first call. The engine is reset at both ends, so its state does not
 * carry over into other work in the process.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Bench.Interface;

/// <summary>
/// Headless cost of the interface per frame: a canvas with 200 rich-text labels, 200 images, a
/// scroll list laid out by a vertical group, a tenth of the labels changing text each frame (like
/// counters), and the pointer moving over it. Reports milliseconds
/// per frame and bytes allocated per frame in steady state (the draw path should allocate nothing).
/// </summary>
public sealed class InterfaceFrameBenchmark : IBenchmark
{
    public string Name => "interface";
    public string Description => "200 labels (20 changing text) + 200 images + a laid-out list per headless frame: ms and bytes per frame";

    public int Run(string[] args)
    {
        // The frame count is the first bare argument, not a flag; if it is missing or not a
        // number, 600 is used.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
        EngineLoop.Reset();
        var host = new HeadlessHost(strict: false);
        var canvas = Canvas.Create("bench");
        var sprite = new Sprite("panel", new Texture2D(64, 64, new byte[64 * 64 * 4]), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(16, 16, 16, 16));
        // The number 3 is the one that the <sprite=3> tags in the label texts refer to.
        InlineSprites.Register(3, sprite);
        for (int i = 0; i < 200; i++)
        {
            var go = GameObject.CreateUI("label" + i, canvas.transform);
            go.rectTransform!.sizeDelta = new Vector2(300, 60);
            // Four columns 260 apart and rows 36 apart: label 5 is in column 1, row 1, at (-140,
            // -864).
            go.rectTransform.anchoredPosition = new Vector2(-400 + i % 4 * 260, -900 + i / 4 * 36);
            var label = go.AddComponent<Label>();
            label.fontSize = 32;
            label.text = i % 3 == 0 ? $"<color=green><size=28><material=X Outline>+{i}</material></size></color>  {i * 7}" : $"{i}<sprite=3>";
            var img = GameObject.CreateUI("image" + i, canvas.transform).AddComponent<Image>();
            img.sprite = sprite;
            img.type = i % 2 == 0 ? ImageType.Sliced : ImageType.Simple;
            img.rectTransform.sizeDelta = new Vector2(120, 80);
        }
        var labels = canvas.GetComponentsInChildren<Label>();
        // Built before measuring, so that Step assigns ready strings and the bytes reported come
        // from the engine's work on them.
        s_Texts = Enumerable.Range(0, 100).Select(i => i % 2 == 0 ? $"<color=green>+{i}</color>" : $"{i}<sprite=3>").ToArray();
        s_Labels = labels;
        var list = GameObject.CreateUI("list", canvas.transform).rectTransform!;
        list.sizeDelta = new Vector2(500, 0);
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 8;
        // The list's own height is set to 0 above and left to this fitter, which takes it from the
        // preferred size the layout group works out.
        list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 30; i++)
        {
            var row = GameObject.CreateUI("row" + i, list).rectTransform!;
            row.sizeDelta = new Vector2(480, 70);
            row.gameObject.AddComponent<Image>();
        }

        // Sixty steps change each label six times before measuring, so first-use costs and buffer
        // growth fall mostly outside the figures.
        for (int i = 0; i < 60; i++) Step(host, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Step(host, i);
        sw.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"interface: {frames} frames, {RenderSystem.drawList.Count} quads per frame");
        Console.WriteLine($"  {sw.Elapsed.TotalMilliseconds / frames:0.000} ms per frame, {allocated / (double)frames:0} bytes allocated per frame");
        EngineLoop.Reset();
        return 0;
    }

    private static Label[] s_Labels = Array.Empty<Label>();
    private static string[] s_Texts = Array.Empty<string>();

    private static void Step(HeadlessHost host, int i)
    {
        // Takes every tenth label from i % 10 on. Step 12 changes labels 2, 12, 22 and so on, and
        // label 2 gets text (84 + 2) % 100 = 86.
        for (int k = i % 10; k < s_Labels.Length; k += 10) s_Labels[k].text = s_Texts[(i * 7 + k) % s_Texts.Length];
        // The pointer sweeps x from 100 to 299 and starts over, so its position differs from one
        // step to the next.
        InputFeed.SetPointer(new Vector2(100 + i % 200, 300), false);
        host.Step();
    }
}
