/*
 * Measures the time and allocation of Placeable.CheckPylons on a filled player board. Run starts a
 * match in its buy phase, plans the slots, places what the map accepts, and then calls CheckPylons
 * 100 times untimed and 2000 times timed. The fixture has to run first, since the map is read from
 * the GameManager instance.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Storage;
using Game;
using Game.Art;

namespace Bench;

/// <summary>
/// Cost of re-evaluating a side's pylon bonuses (it runs on every placement, move, purchase and
/// removal) on a crowded board: sixteen buildings and six pylons.
/// </summary>
public sealed class PylonBenchmark : IBenchmark
{
    public string Name => "pylons";
    public string Description => "pylon bonus re-evaluation on a board of 16 buildings and 6 pylons";

    public int Run(string[] args)
    {
        MatchFixture.StartFirstBuyPhase();
        var map = GameManager.s_Instance!.Map!;

        // Houses in columns of five cells with pylons in the three-cell gaps between them.
        HeroType[] pylonKinds = [HeroType.pylonRed, HeroType.pylonYellow, HeroType.pylonPurple, HeroType.pylonGreen, HeroType.pylonBlue, HeroType.pylonYellow];
        var slots = new List<(HeroType type, Cell first)>();
        for (int row = 0; row < 4; row++)
        {
            foreach (int col in new[] { 0, 8, 16, 22 }) slots.Add((HeroType.warrior, new Cell(col, row * 5)));
            // The number of pylons already planned is the index of the next kind, so rows 0 to 2
            // take two each and row 3 gets none.
            foreach (int col in new[] { 5, 13 })
                if (slots.Count(s => s.type != HeroType.warrior) < pylonKinds.Length)
                    slots.Add((pylonKinds[slots.Count(s => s.type != HeroType.warrior)], new Cell(col, row * 5 + 1)));
        }
        int houses = 0, placedPylons = 0;
        foreach (var (type, first) in slots)
        {
            var hero = HeroData.Find(type)!;
            var b = PlaceableTemplate.Create(map.NavigationTransform);
            b.Setup(hero.PlaceableType, hero, true);
            // The size is read after Setup has given the building its hero. A refused slot is
            // deleted and not counted, so the printed totals are what really stands on the board.
            if (!map.GetViable(first, b.SizeX, b.SizeY, true)) { b.Delete(); continue; }
            map.AddPlayerPlaceable(b, first);
            if (hero.PlaceableType == PlaceableType.Pylon) placedPylons++;
            else houses++;
        }

        const int runs = 2000;
        for (int i = 0; i < 100; i++) Placeable.CheckPylons(true);
        var times = new double[runs];
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            Placeable.CheckPylons(true);
            times[i] = sw.Elapsed.TotalMilliseconds * 1000.0;
        }
        // Whole-number division: a total below 2000 bytes, such as the Stopwatch created after the
        // first reading, shows as 0 per call.
        long perCall = (GC.GetAllocatedBytesForCurrentThread() - before) / runs;
        Array.Sort(times);
        int buffed = GameManager.s_Player!.Placeables.Count(p => p.EffectColors.Count > 0);
        Console.WriteLine($"board: {houses} buildings, {placedPylons} pylons, {buffed} buildings with a bonus");
        // With 2000 sorted samples the median is index 1000 and p95 index 1900.
        Console.WriteLine($"CheckPylons: median {times[runs / 2]:0.0} us, p95 {times[runs * 95 / 100]:0.0} us, max {times[^1]:0.0} us, {perCall} bytes per call");
        return 0;
    }
}
