/*
 * Plays the opening of a match without a window and times it by phase. Run takes a match from
 * MatchFixture, fills the board and times each drag step apart from the host step that follows it.
 * It then returns the dragged card, readies both sides, steps until combat begins and times that
 * phase. Single samples are kept in lists, from which Median and P99 read their figures.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.Storage;
using Game;
using Game.Art;

namespace Bench;

/// <summary>
/// Frame cost of the match scene with a crowded board: the buy phase (the opponent thinking and
/// buying, a building dragged every frame) and the combat phase, headless; and the cost of one
/// drag step (viability, merge search, highlight).
/// </summary>
public sealed class MatchBenchmark : IBenchmark
{
    public string Name => "match";
    public string Description => "match scene frame cost with a full board, and one drag step";

    public int Run(string[] args)
    {
        var host = MatchFixture.StartFirstBuyPhase();
        var gm = GameManager.s_Instance!;
        var map = gm.Map!;

        // Twenty user buildings in four rows of five.
        int placed = 0;
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 5; col++)
            {
                // Alternates on placed and not on the loop counters, so a skipped cell does not
                // break the warrior and samurai order.
                var hero = HeroData.Find(placed % 2 == 0 ? HeroType.warrior : HeroType.samurai)!;
                var b = PlaceableTemplate.Create(map.NavigationTransform);
                b.Setup(hero.PlaceableType, hero, true);
                var first = new Cell(col * 5 + 1, row * 5);
                // Viability depends on the size that Setup gave the building, so it is created
                // first and deleted again if the cell will not take it. Hence placed can end below
                // twenty.
                if (!map.GetViable(first, b.SizeX, b.SizeY, true)) { b.Delete(); continue; }
                map.AddPlayerPlaceable(b, first);
                placed++;
            }
        GameManager.s_Opp!.Info.SoftCoins = 60;
        host.StepFrames(30);

        // One card building held over the board, moved a little every frame.
        var dragged = gm.Cards[0].Placeable!;
        var data = new PointerEventData { dragging = true };
        dragged.OnBeginDrag(data);
        var drag = new List<double>();
        var frames = new List<double>();
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        // Ends early if the game leaves the buy phase, so that frames of another phase do not mix
        // into these samples.
        for (int i = 0; i < 300 && GameManager.s_GameState == GameState.Buy; i++)
        {
            // x runs through 2 to 21 and y through 3 to 17; with periods of 20 and 15 the path
            // repeats after 60 frames.
            var world = map.MapToWorldPosition(new Vector2(2f + i % 20, 3f + i % 15));
            data.position = ScreenView.main.WorldToScreen(world);
            sw.Restart();
            dragged.OnDrag(data);
            drag.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
            sw.Restart();
            host.Step();
            frames.Add(sw.Elapsed.TotalMilliseconds);
        }
        // The maximum avoids a division by zero when no frame was measured. The figure covers the
        // drag step as well as the host step.
        long buyAlloc = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / Math.Max(1, frames.Count);
        dragged.ReturnToHolder();

        gm.ReadyCombat();
        gm.ReadyOpponent();
        host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 300);
        var combat = new List<double>();
        allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300 && GameManager.s_GameState == GameState.Combat; i++)
        {
            sw.Restart();
            host.Step();
            combat.Add(sw.Elapsed.TotalMilliseconds);
        }
        long combatAlloc = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / Math.Max(1, combat.Count);

        Console.WriteLine($"board: {placed} user buildings, {GameManager.s_Opp.Placeables.Count} opponent buildings");
        Console.WriteLine($"buy frame:    median {Median(frames):F3} ms, p99 {P99(frames):F3} ms, {buyAlloc} bytes per frame ({frames.Count} frames)");
        Console.WriteLine($"drag step:    median {Median(drag):F1} µs, p99 {P99(drag):F1} µs");
        Console.WriteLine($"combat frame: median {Median(combat):F3} ms, p99 {P99(combat):F3} ms, {combatAlloc} bytes per frame ({combat.Count} frames)");
        // MatchFixture turned console logging off; this turns it on again for whatever runs next.
        Log.ConsoleEnabled = true;
        return 0;
    }

    /// <summary>
    /// Takes the upper middle of an even count, and 0 for an empty list.
    /// </summary>
    private static double Median(List<double> v) => v.Count == 0 ? 0 : v.Order().ElementAt(v.Count / 2);
    /// <summary>
    /// 250 samples give index 247 of the sorted list; the minimum keeps the index inside the list.
    /// </summary>
    private static double P99(List<double> v) => v.Count == 0 ? 0 : v.Order().ElementAt(Math.Min(v.Count - 1, (int)(v.Count * 0.99)));
}
