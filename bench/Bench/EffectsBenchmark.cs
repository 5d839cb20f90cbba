using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game;

namespace Bench;

/// <summary>
/// A heavy combat frame for the presentation services: every frame dozens of effect requests
/// (spawn puffs, souls, explosions, hit words, "plop" plays) with every pool kept busy, and a
/// full burst of flying icons twice a second. Reports the frame's cost (loop plus draw
/// collection) and the bytes allocated per frame once everything is warm.
/// </summary>
public sealed class EffectsBenchmark : IBenchmark
{
    public string Name => "effects";
    public string Description => "busy effect pools, sound requests and icon bursts per frame (option: --frames N)";

    public int Run(string[] args)
    {
        int frames = 600;
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--frames" && int.TryParse(args[i + 1], out int f) && f > 0) frames = f;

        EngineLoop.Reset();
        Log.ConsoleEnabled = false;
        Stores.UseMemory();
        var plop = new AudioClip("plop", new float[4410], 44100);
        Resources.Register("Sounds/plop", () => plop);
        RenderSystem.Install();
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 20, 0);
        cam.AddComponent<Camera>(c => c.orthographicSize = 12f);
        PersistentManagers.Create();
        var counter = GameObject.CreateUI("CoinsParent", Engine.UI.Canvas.Create("Hud").transform).rectTransform!;
        var host = new HeadlessHost();
        host.Step();

        void Frame(int n, Load load)
        {
            if (load.HasFlag(Load.Particles))
            {
                for (int i = 0; i < 40; i++) FXManager.Spawn(new Vector3(i % 8 - 4, 0, i / 8 - 2));
                for (int i = 0; i < 10; i++) FXManager.Soul(new Vector3(i - 5, 0.2f, 3));
                for (int i = 0; i < 5; i++) FXManager.Explosion(new Vector3(i - 2, 0, -4), null, 60f);
            }
            if (load.HasFlag(Load.PopUps))
                for (int i = 0; i < 20; i++) FXManager.DoText(new Vector3(i % 5, 0, 5));
            if (load.HasFlag(Load.Sound))
                for (int i = 0; i < 20; i++) SoundManager.Instance!.Play("plop", 0.6f, 1f);
            if (load.HasFlag(Load.Bursts) && n % 15 == 0)
                ResourcesManager.Instance!.ShowResources(null, 24, counter, Vector3.Zero, 0.7f, 0f, null);
            host.Step();
        }

        foreach (var load in new[] { Load.All, Load.Particles, Load.PopUps, Load.Sound, Load.Bursts, Load.None })
        {
            for (int n = 0; n < 120; n++) Frame(n, load); // fill every pool and warm the tween pools
            var times = new double[frames];
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            var sw = new Stopwatch();
            for (int n = 0; n < frames; n++)
            {
                sw.Restart();
                Frame(n, load);
                times[n] = sw.Elapsed.TotalMilliseconds * 1000.0;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Array.Sort(times);
            Console.WriteLine($"{load,-28} median {times[frames / 2],8:0.0} µs   p95 {times[frames * 95 / 100],8:0.0} µs   {bytes / (double)frames,8:0} bytes/frame");
        }
        EngineLoop.Reset();
        return 0;
    }

    [Flags]
    private enum Load
    {
        None = 0,
        Particles = 1,
        PopUps = 2,
        Sound = 4,
        Bursts = 8,
        All = Particles | PopUps | Sound | Bursts,
    }
}
