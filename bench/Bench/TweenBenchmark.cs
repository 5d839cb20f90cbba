/*
 * Measures what running and starting tweens costs in time and in allocated bytes. Run goes through
 * three scenarios in turn, and each one clears the tweens left by the one before. FloatTweens and
 * Mixed build endless tweens and hand over to Measure, which steps the shared Tweens engine by a
 * fixed time and averages over the frames. Starts times only the creation of tweens, in repeated
 * rounds.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Bench;

/// <summary>
/// Tween step cost: 64,000 running float tweens; 10,000 mixed tweens plus 1,000 sequences; the
/// cost of starting 10,000 tweens; bytes allocated per start and per frame once pools are warm.
/// </summary>
public sealed class TweenBenchmark : IBenchmark
{
    public string Name => "tweens";
    public string Description => "tween updates per frame, tween starts, allocations (option: --frames N)";

    /// <summary>
    /// Simulated seconds per update, not measured time: a slow machine steps through the same
    /// animation as a fast one.
    /// </summary>
    private const float Dt = 1f / 30f;

    /// <summary>
    /// A plain target object: the static lambdas receive it as an argument, so they capture nothing
    /// and need no new delegate for each tween.
    /// </summary>
    private sealed class Box
    {
        public float value;
        public Color color;
    }

    public int Run(string[] args)
    {
        int frames = 300;
        // Stopping one short of the end keeps args[i + 1] in range. A missing, unreadable or
        // non-positive count leaves the earlier value in place.
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out int f) && f > 0) frames = f;

        Tweens.SetCapacity(500, 500);
        Report("64,000 float tweens", FloatTweens(64_000, frames));
        Report("10,000 tweens + 1,000 sequences", Mixed(frames));
        Starts(10_000);
        return 0;
    }

    private static void Report(string what, (double micros, double bytes) r) =>
        Console.WriteLine($"{what,-34} {r.micros,10:0.0} µs/frame   {r.bytes,8:0.#} bytes/frame");

    private static (double, double) FloatTweens(int count, int frames)
    {
        Tweens.Clear();
        var boxes = new Box[count];
        // i % 10 spreads the durations from 0.5 to 1.4 s, so the loop turns do not all fall in the
        // same frame.
        for (int i = 0; i < count; i++)
        {
            boxes[i] = new Box();
            // Endless yoyos, so every tween is still running in every measured frame.
            Tweens.To(boxes[i], static b => b.value, static (b, v) => b.value = v, 1f, 0.5f + (i % 10) * 0.1f)
                .SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        return Measure(frames);
    }

    private static (double, double) Mixed(int frames)
    {
        Tweens.Clear();
        var objects = new Transform[2_000];
        for (int i = 0; i < objects.Length; i++) objects[i] = new GameObject("o" + i).transform;
        var panels = new RectTransform[500];
        for (int i = 0; i < panels.Length; i++) panels[i] = new GameObject("p" + i, null, ui: true).rectTransform!;
        var boxes = new Box[2_000];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = new Box();

        int made = 0;
        // Targets are shared on purpose of load: transform 0 gets a move at i = 0, a rotation at i
        // = 2,000 and another move at i = 6,000.
        for (int i = 0; made < 10_000; i++, made++)
        {
            var t = objects[i % objects.Length];
            // 10,000 is 6 × 1,666 + 4, so kinds 0 to 3 get 1,667 tweens each and the last two
            // 1,666.
            var tween = (i % 6) switch
            {
                0 => t.TweenMove(new Vector3(i % 7, 0f, i % 5), 0.8f),
                1 => t.TweenScale(1.2f, 0.4f),
                2 => t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.6f),
                3 => panels[i % panels.Length].TweenAnchorPos(new Vector2(100f, -50f), 0.3f),
                4 => Tweens.To(boxes[i % boxes.Length], static b => b.color, static (b, c) => b.color = c, Color.red, 0.5f),
                _ => t.TweenShakePosition(1f, 0.5f),
            };
            // Without endless loops the shortest tweens, 0.3 s long, would be over after about
            // nine frames, before measuring starts.
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        Action hit = static () => { };
        for (int s = 0; s < 1_000; s++)
        {
            var t = objects[s % objects.Length];
            var box = boxes[s % boxes.Length];
            // The joined tween lasts 2 × 0.05 = 0.1 s, as long as the rotation beside it. One pass
            // is 0.4 + 0.1 + 0.2 = 0.7 s, or 21 frames, so callbacks and loop restarts recur
            // throughout the measurement.
            Tweens.Sequence()
                .Append(t.TweenLocalRotate(new Vector3(0f, 0f, 40f), 0.4f))
                .AppendCallback(hit)
                .Append(t.TweenLocalRotate(Vector3.Zero, 0.1f))
                .Join(Tweens.To(box, static b => b.value, static (b, v) => b.value = v, 0.75f, 0.05f).SetLoops(2, LoopType.Yoyo))
                .AppendInterval(0.2f)
                .SetEase(Ease.InSine)
                .SetLoops(-1);
        }
        return Measure(frames);
    }

    private static (double micros, double bytes) Measure(int frames)
    {
        // Sixty steps are 2 s of animation, longer than the longest float tween (1.4 s), so each
        // of those has turned round at least once before the clock starts.
        for (int i = 0; i < 60; i++) Tweens.Update(Dt, Dt); // warm up the code and the pools
        // Clears the garbage of the setup, which could otherwise set off a collection inside the
        // timed loop.
        GC.Collect();
        var sw = new Stopwatch();
        // Read after the Stopwatch is created, so its allocation is not counted. The counter
        // covers this thread only.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < frames; i++) Tweens.Update(Dt, Dt);
        sw.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        // The cast keeps fractions: 150 bytes over 300 frames is 0.5, where integer division would
        // give 0.
        return (sw.Elapsed.TotalMicroseconds / frames, bytes / (double)frames);
    }

    private static void Starts(int count)
    {
        Tweens.Clear();
        // Targets are made before the rounds, so their allocation does not count as a cost of
        // starting a tween.
        var boxes = new Box[count];
        for (int i = 0; i < count; i++) boxes[i] = new Box();
        var objects = new Transform[count];
        for (int i = 0; i < count; i++) objects[i] = new GameObject("s" + i).transform;

        void StartFloats()
        {
            for (int i = 0; i < count; i++)
                Tweens.To(boxes[i], static b => b.value, static (b, v) => b.value = v, 1f, 0.25f).SetEase(Ease.OutQuad);
        }
        void StartMoves()
        {
            for (int i = 0; i < count; i++) objects[i].TweenMoveX(1f, 0.25f).SetEase(Ease.OutBack);
        }

        foreach (var (what, start) in new (string, Action)[] { ("float tweens", StartFloats), ("transform moves", StartMoves) })
        {
            double best = double.MaxValue;
            long worstBytes = 0;
            for (int round = 0; round < 6; round++)
            {
                var sw = new Stopwatch();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                sw.Start();
                start();
                sw.Stop();
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                // The first round fills the pools; the rest show the steady state.
                if (round > 0)
                {
                    // The fastest round is the one least disturbed by other work on the machine.
                    // For bytes the largest is kept, so a single round that allocates still shows.
                    best = Math.Min(best, sw.Elapsed.TotalMicroseconds);
                    worstBytes = Math.Max(worstBytes, bytes);
                }
                // Ends this round's tweens and runs one update outside the measurement, so that
                // the cleanup is not charged to starting and rounds do not pile up.
                Tweens.KillAll();
                Tweens.Update(Dt, Dt);
            }
            // Microseconds × 1000 / count gives nanoseconds each: 500 µs for 10,000 starts is 50
            // ns.
            Console.WriteLine($"start {count:N0} {what,-22} {best,10:0.0} µs  ({best * 1000 / count:0.0} ns each)   {worstBytes / (double)count:0.##} bytes/start");
        }
    }
}
