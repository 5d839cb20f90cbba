using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game;
using Game.Art;

namespace Bench;

/// <summary>
/// A headless combat of warriors, tikis and romans on both sides, stepped at 1/30 s: simulation
/// milliseconds per frame and bytes allocated per frame while the armies close in and fight.
/// </summary>
public sealed class CombatBenchmark : IBenchmark
{
    public string Name => "combat";
    public string Description => "headless combat, 150 and 300 units per side (targets: 300 units median ≤ 4 ms, p95 ≤ 8 ms; 600 units ≤ 10 ms)";

    private static HeroType[] s_Mix = [HeroType.warrior, HeroType.warrior, HeroType.tiki, HeroType.roman];

    public int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 300;
        if (args.Contains("--melee")) s_Mix = [HeroType.warrior, HeroType.roman];
        // A short unreported fight first, so the just-in-time compiler has seen every step.
        Measure(60, 90, report: false, label: "");
        // Each size is fought twice: the first fight still grows the tween, shot and effect pools
        // as the armies meet; the rerun shows what the step itself allocates once they are grown.
        foreach (int perSide in new[] { 150, 300 })
        {
            Measure(perSide, frames, report: true, label: "first fight");
            Measure(perSide, frames, report: true, label: "rerun");
        }
        return 0;
    }

    private static void Measure(int perSide, int frames, bool report, string label)
    {
        var host = Setup();
        var manager = AgentManager.s_Instance!;
        for (int i = 0; i < perSide; i++)
        {
            foreach (bool user in new[] { true, false })
            {
                var hero = new HeroData(HeroData.Find(s_Mix[i % s_Mix.Length])!) { Level = 4 };
                float x = (i % 25) * 0.55f + 0.4f;
                float row = i / 25 * 0.55f;
                var at = new Vector3(x, 0f, user ? 1f + row : 23f - row);
                manager.SpawnHero(hero, at, user, [0f, 0f, 0f]);
            }
        }
        // Warm-up: pop-ins, first searches, the first routes.
        host.StepFrames(30);

        var times = new List<double>(frames);
        var nav = new List<double>(frames);
        long allocated = 0;
        int allocatingFrames = 0;
        long gcBefore = GC.CollectionCount(0);


        for (int frame = 0; frame < frames; frame++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
            nav.Add(NavSystem.lastPathfindingMilliseconds + NavSystem.lastAvoidanceMilliseconds);
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocated += frameBytes;
            if (frameBytes > 0) allocatingFrames++;
        }
        times.Sort();
        nav.Sort();
        int alive = Alive(GameManager.s_Player!) + Alive(GameManager.s_Opp!);
        if (!report)
        {
            Teardown();
            return;
        }
        Console.WriteLine($"combat ({label}): {perSide} units per side ({2 * perSide} in all), {frames} frames at 1/30 s, {alive} still standing");
        Console.WriteLine($"  frame: median {times[times.Count / 2]:F2} ms, p95 {times[(int)(times.Count * 0.95)]:F2} ms, max {times[^1]:F2} ms");
        Console.WriteLine($"  of which navigation: median {nav[nav.Count / 2]:F2} ms, p95 {nav[(int)(nav.Count * 0.95)]:F2} ms");
        Console.WriteLine($"  allocated: {allocated / frames} bytes per frame, in {allocatingFrames} of {frames} frames, {GC.CollectionCount(0) - gcBefore} gen-0 collections");
        Teardown();
    }

    private static int Alive(PlayerManager side) => side.Agents.Count(a => a.IsActive);

    private static HeadlessHost Setup()
    {
        EngineLoop.Reset();
        Tweens.Clear();
        Log.ConsoleEnabled = false;
        Rng.Seed(7);
        Resources.ClearAll();
        Atlas.ClearCache();
        ArtLibrary.Register(ArtMode.SizeOnly, null);
        Player.Init(new Engine.Storage.MemoryPreferences());
        Player.NewUser = false;
        GameManager.s_Player = new PlayerManager(new PlayerInfo("user", 0, []));
        GameManager.s_Opp = new PlayerManager(new PlayerInfo("opponent", 0, []));
        GameManager.s_GameState = GameState.Combat;
        // As in a match, every hit and fall is counted in the match statistics.
        MatchStats.Active = new MatchStats();
        MatchStats.Active.BeginRound();
        var host = new HeadlessHost(1f / 30f, strict: true);
        CombatScene.Build();
        AgentManager.BeginCombat();
        return host;
    }

    private static void Teardown()
    {
        AgentManager.EndTurn();
        GameManager.s_Player = null;
        GameManager.s_Opp = null;
        EngineLoop.Reset();
        Tweens.Clear();
    }
}
