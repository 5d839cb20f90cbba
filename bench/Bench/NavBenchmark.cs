/*
 * Measures the navigation system on a board built in code. Run sets the seed and navigation
 * settings, places the buildings, times the surface builds and creates the agents. Each frame then
 * sets destinations and stop flags, steps the host and reads the timings NavSystem holds for that
 * step. Samples are sorted at the end to give the median and p99.
 */
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>400 units chasing moving targets among 12 buildings, at the game's settings.</summary>
public sealed class NavBenchmark : IBenchmark
{
    /// <summary>
    /// The board's 14 units are split into 27 cells, so a cell is about 0.52 units wide.
    /// </summary>
    private const float Cell = 14f / 27f;

    public string Name => "nav";
    public string Description => "400 agents chasing moving targets among 12 buildings (targets: path-finding ≤ 1 ms, avoidance ≤ 2 ms, median)";

    public int Run(string[] args)
    {
        // The first bare argument is the frame count; if it is missing or not a number, 900 is
        // used.
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 900;
        EngineLoop.Reset();
        Log.ConsoleEnabled = false;
        Rng.Seed(2);
        NavSettings.pathfindingIterationsPerFrame = 500;
        NavSettings.avoidancePredictionTime = 5f;
        var host = new HeadlessHost(1f / 30f, strict: true);

        var board = new GameObject("board");
        var surface = board.AddComponent<NavSurface>();
        // The centre is half the size on both ground axes, so the surface spans 0 to 14 in x and 0
        // to about 24.9 in z, the range the buildings and units are placed in.
        surface.center = new Vector3(7f, 0f, 24f * Cell);
        surface.size = new Vector3(14f, 0f, 48f * Cell);
        // Six buildings on each half, in two staggered rows, like a built-up mid game.
        int[,] cells = { { 2, 8 }, { 11, 10 }, { 20, 8 }, { 6, 16 }, { 15, 17 }, { 23, 15 }, { 2, 30 }, { 11, 32 }, { 20, 30 }, { 6, 38 }, { 15, 37 }, { 22, 39 } };
        for (int i = 0; i < cells.GetLength(0); i++)
        {
            var b = new GameObject($"building{i}", board.transform);
            // The table holds a building's lowest cell, and adding 1.5 gives the centre of its 3
            // by 3 footprint. { 2, 8 } covers cells 2 to 4 and 8 to 10, with its centre at about
            // (1.81, 4.93).
            b.transform.position = new Vector3((cells[i, 0] + 1.5f) * Cell, 0f, (cells[i, 1] + 1.5f) * Cell);
            // The quarter turn about X lays the obstacle's local X and Y sides on the ground,
            // which leaves its 0.1 side as the height.
            b.transform.localEulerAngles = new Vector3(90, 0, 0);
            b.AddComponent<NavObstacle>().size = new Vector3(3 * Cell, 3 * Cell, 0.1f);
        }
        var build = System.Diagnostics.Stopwatch.StartNew();
        surface.BuildNavMesh();
        double firstBuildMs = build.Elapsed.TotalMilliseconds;
        var builds = new List<double>();
        // Fifteen rebuilds, sorted, put the median at index 7. The first build is kept out because
        // it carries one-time costs.
        for (int i = 0; i < 15; i++)
        {
            build.Restart();
            surface.BuildNavMesh();
            builds.Add(build.Elapsed.TotalMilliseconds);
        }
        builds.Sort();
        double buildMs = builds[builds.Count / 2];

        // Each side's units chase a unit of the other side, which moves too: every target moves.
        var agents = new NavAgent[400];
        for (int i = 0; i < agents.Length; i++)
        {
            // Even agents start on the near side, z 0.5 to 10, and odd ones on the far side, z 15
            // to 24.4.
            bool player = i % 2 == 0;
            var go = new GameObject($"unit{i}");
            go.transform.position = new Vector3(Rng.Range(0.5f, 13.5f), 0f, player ? Rng.Range(0.5f, 10f) : Rng.Range(15f, 24.4f));
            var a = go.AddComponent<NavAgent>();
            a.speed = Rng.Range(1.2f, 2f);
            a.radius = 0.2f;
            a.updateRotation = false;
            agents[i] = a;
        }
        var targets = new int[agents.Length];
        // Adding an odd number modulo 400 flips odd and even, so the target is on the other side
        // and is never the agent itself. Agent 4 with a draw of 30 gets 4 + 1 + 60 = 65.
        for (int i = 0; i < agents.Length; i++) targets[i] = (i + 1 + 2 * Rng.Range(0, 100)) % agents.Length;

        var path = new List<double>(frames);
        var avoid = new List<double>(frames);
        int peakIterations = 0;
        long allocated = 0;
        const int warmUp = 60;
        for (int frame = 0; frame < frames + warmUp; frame++)
        {
            // A 1 in 300 chance for each of 400 agents means about 1.3 new targets per frame. The
            // draw below 200 can reach all 200 units of the other side.
            for (int i = 0; i < agents.Length; i++)
            {
                // Units switch targets now and then, as their target searches do.
                if (Rng.Range(0, 300) == 0) targets[i] = (i + 1 + 2 * Rng.Range(0, 200)) % agents.Length;
                var t = agents[targets[i]];
                // Set again each frame because the target moves. The stop test compares squared
                // distance with 0.5, so an agent halts within about 0.71 units and goes on once
                // the target is farther away.
                agents[i].destination = t.transform.position;
                // Units in reach stop to fight, as the game's attack step does.
                agents[i].isStopped = Vector3.DistanceSquared(agents[i].transform.position, t.transform.position) < 0.5f;
            }
            // Read after the targets are set, so only the host step's allocations are counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            // Warm-up frames are stepped in full but leave no samples, so both lists end with
            // exactly the requested number of entries.
            if (frame < warmUp) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            path.Add(NavSystem.lastPathfindingMilliseconds);
            avoid.Add(NavSystem.lastAvoidanceMilliseconds);
            peakIterations = Math.Max(peakIterations, NavSystem.iterationsLastFrame);
        }
        path.Sort();
        avoid.Sort();
        Console.WriteLine($"nav: {frames} frames, 400 agents, 12 buildings, {NavSettings.pathfindingIterationsPerFrame} iterations/frame");
        // With 900 samples the sorted indexes are 450 for the median and 891 for p99.
        Console.WriteLine($"  path-finding: median {path[path.Count / 2]:F3} ms, p99 {path[(int)(path.Count * 0.99)]:F3} ms (target median ≤ 1 ms)");
        Console.WriteLine($"  avoidance:    median {avoid[avoid.Count / 2]:F3} ms, p99 {avoid[(int)(avoid.Count * 0.99)]:F3} ms (target median ≤ 2 ms)");
        Console.WriteLine($"  routes planned: {NavSystem.pathsCompleted}, waiting at the end: {NavSystem.pathRequestsWaiting}, peak iterations in a frame: {peakIterations}");
        Console.WriteLine($"  surface build (once per combat): {buildMs:F2} ms ({firstBuildMs:F2} ms the first time, with start-up costs)");
        Console.WriteLine($"  allocated while stepping: {allocated} bytes over {frames} frames");
        EngineLoop.Reset();
        return 0;
    }
}
