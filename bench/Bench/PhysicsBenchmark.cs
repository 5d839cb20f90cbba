/*
 * Times a physics frame in two parts, the refresh of moved colliders and the overlap queries that
 * follow it. Run fills a headless world from a fixed seed, then in each frame moves the units,
 * steps the host, syncs the transforms and runs the queries, in that order. The first 30 frames
 * only warm up and stay out of the timings. The samples are sorted before Median and the p99
 * lookup read them by index, and the engine is reset at both ends of the run.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>400 unit colliders moving over the board, 200 sphere queries per frame.</summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    public string Name => "physics";
    public string Description => "400 moving colliders, 200 overlap-sphere queries per frame (target: median ≤ 0.3 ms per frame)";

    public int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 600;
        EngineLoop.Reset();
        Log.ConsoleEnabled = false;
        Rng.Seed(1);
        var host = new HeadlessHost(1f / 30f, strict: true);
        Game.CombatQuery.DefineLayers();
        int player = LayerMask.NameToLayer(Game.CombatQuery.PlayerLayer), opp = LayerMask.NameToLayer(Game.CombatQuery.OppLayer);
        var units = new Transform[400];
        var velocity = new Vector3[400];
        for (int i = 0; i < units.Length; i++)
        {
            var go = new GameObject($"unit{i}") { layer = i % 2 == 0 ? player : opp };
            go.transform.position = new Vector3(Rng.Range(0f, 14f), 0, Rng.Range(0f, 24.9f));
            go.AddComponent<SphereCollider>().radius = 0.25f;
            units[i] = go.transform;
            velocity[i] = new Vector3(Rng.Range(-1.5f, 1.5f), 0, Rng.Range(-1.5f, 1.5f));
        }
        var results = new Collider[64];
        int[] masks = { LayerMask.GetMask("OppAgents"), LayerMask.GetMask("PlayerAgents") };
        // Sized up front so that Add does not grow a list inside the allocation count taken below.
        var times = new List<double>(frames);
        var syncTimes = new List<double>(frames);
        var total = new List<double>(frames);
        long found = 0, allocated = 0;
        for (int frame = 0; frame < frames + 30; frame++)
        {
            for (int i = 0; i < units.Length; i++)
            {
                var p = units[i].position + velocity[i] / 30f;
                // The position past the edge is kept and only the velocity flips, so the next step
                // leads back: x 13.98 at speed 1.5 becomes 14.03, then 13.98.
                if (p.X < 0 || p.X > 14) velocity[i].X = -velocity[i].X;
                if (p.Z < 0 || p.Z > 24.9f) velocity[i].Z = -velocity[i].Z;
                units[i].position = p;
            }
            host.Step();
            // The first query of a frame re-measures the moved colliders; timed on its own here.
            long s0 = Stopwatch.GetTimestamp();
            Engine.Physics.SyncTransforms();
            double syncMs = (Stopwatch.GetTimestamp() - s0) * 1000.0 / Stopwatch.Frequency;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int q = 0; q < 200; q++)
            {
                // Units look around themselves: most queries are small, a few (ranged units) wide.
                float radius = q % 20 == 0 ? 8f : 2.5f;
                // Index q * 2 is even, so the asking unit is on the player layer; even q searches
                // OppAgents, odd q PlayerAgents. The 10 wide queries have even q.
                found += Engine.Physics.OverlapSphereNonAlloc(units[q * 2].position, radius, results, masks[q % 2]);
            }
            long t1 = Stopwatch.GetTimestamp();
            if (frame >= 30)
            {
                times.Add((t1 - t0) * 1000.0 / Stopwatch.Frequency);
                syncTimes.Add(syncMs);
                // Summed per frame, because the median of sums need not equal the sum of two
                // medians.
                total.Add(syncMs + times[^1]);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        times.Sort();
        syncTimes.Sort();
        total.Sort();
        // The hit count includes the warm-up frames, hence the division by frames + 30.
        Console.WriteLine($"physics: {frames} frames, 400 colliders, 200 queries/frame, {found / (double)(frames + 30):F0} hits/frame");
        Console.WriteLine($"  refresh of 400 moved colliders: median {Median(syncTimes):F3} ms");
        Console.WriteLine($"  200 queries: median {Median(times):F3} ms, p99 {times[(int)(times.Count * 0.99)]:F3} ms");
        Console.WriteLine($"  refresh + queries per frame: median {Median(total):F3} ms (target ≤ 0.3 ms)");
        Console.WriteLine($"  allocated during queries: {allocated} bytes over {frames} frames");
        EngineLoop.Reset();
        return 0;
    }

    /// <summary>
    /// Needs an ascending, non-empty list; an even count gives the upper middle, index 300 of 600.
    /// </summary>
    private static double Median(List<double> sorted) => sorted[sorted.Count / 2];
}
