/*
 * Runs agents over a Board of cells and checks where they end up, how they get there and how much
 * path searching it costs. A test places its buildings, calls BuildNavMesh so that the surface
 * knows them, and only then adds agents, sets destinations and steps the Host. Most positions are
 * written in cells and turned into world units by Board.At, one cell being about 0.52 units. The
 * search budget in NavSettings and the counters in NavSystem are static, shared by all agents.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

public class NavigationTests : EngineTestBase
{
    /// <summary>
    /// Checks after every single step, so an agent that cuts through a corner for one frame fails
    /// even if it ends up in the right place. Board.Inside compares strictly, so a centre exactly
    /// on a building's edge passes.
    /// </summary>
    private void StepChecking(Board board, IEnumerable<NavAgent> agents, int frames)
    {
        var list = agents.ToList();
        for (int f = 0; f < frames; f++)
        {
            Host.Step();
            foreach (var a in list)
                Assert.True(board.Inside(a) == null, $"frame {f}: agent at {a.transform.position} stands inside a building {board.Inside(a)}");
        }
    }

    [Theory]
    [InlineData(3f, 5f, 3f, 40f)]
    [InlineData(20f, 2f, 1.5f, 45f)]
    [InlineData(1.5f, 46f, 12f, 3f)]
    public void Agents_reach_targets_behind_a_wall_of_buildings(float fromCol, float fromRow, float toCol, float toRow)
    {
        // Two walls across the board with their gaps on opposite sides: the way through zigzags.
        NavSettings.pathfindingIterationsPerFrame = 500;
        var board = new Board();
        // Buildings fill columns 0 to 24 here and leave 24 to 27 open; the next wall fills 3 to 27
        // and leaves 0 to 3 open.
        board.Wall(row: 15, gapFrom: 24, gapTo: 27);
        board.Wall(row: 30, gapFrom: 0, gapTo: 3);
        board.Surface.BuildNavMesh();

        var target = Board.At(toCol, toRow);
        var agents = Enumerable.Range(0, 6).Select(i => board.Agent(Board.At(fromCol + i * 0.7f, fromRow))).ToList();
        foreach (var a in agents) a.destination = target;

        // Proves the setup: with a clear line to the target, arriving would say nothing about
        // pathfinding.
        Assert.False(board.Surface.HasLineOfSight(agents[0].transform.position, target));
        StepChecking(board, agents, 30 * 40);
        // Six agents share one target and cannot all stand on it, hence the wide tolerance.
        Assert.All(agents, a => Assert.True(Board.Flat(a.transform.position, target) < 1.2f, $"agent stopped at {a.transform.position}, target {target}"));
    }

    [Fact]
    public void A_crowd_of_100_converging_on_one_point_settles_without_overlapping_much()
    {
        NavSettings.pathfindingIterationsPerFrame = 500;
        NavSettings.avoidancePredictionTime = 5f;
        var board = new Board();
        board.Building(12, 26, 3, 3); // right beside the meeting point
        board.Surface.BuildNavMesh();
        // Fixes the random start positions, so each run tests the same crowd.
        Rng.Seed(3);
        var target = Board.At(13.5f, 24f);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 100; i++)
        {
            var a = board.Agent(Board.At(Rng.Range(1f, 26f), Rng.Range(1f, 47f)));
            a.destination = target;
            agents.Add(a);
        }
        StepChecking(board, agents, 30 * 25);

        // Positions after 750 frames, compared with those 30 frames later to show that the crowd
        // rests and doesn't keep jostling.
        var before = agents.Select(a => a.transform.position).ToArray();
        StepChecking(board, agents, 30);
        for (int i = 0; i < agents.Count; i++)
        {
            var p = agents[i].transform.position;
            Assert.True(Board.Flat(before[i], p) < 0.05f, $"agent {i} still moves: {before[i]} → {p}");
            // 100 discs of radius 0.2 have the area of one circle of radius 2 (100 × 0.2² = 2²),
            // so 3.5 leaves room for loose packing and for the building nearby.
            Assert.True(Board.Flat(p, target) < 3.5f, $"agent {i} settled far out at {p}");
            for (int j = i + 1; j < agents.Count; j++)
            {
                float d = Board.Flat(p, agents[j].transform.position);
                // Two radii make 0.4, and a quarter of that may overlap, so centres must stay more
                // than 0.3 apart.
                Assert.True(d > 0.4f * 0.75f, $"agents {i} and {j} overlap: {d:F3} apart");
            }
        }
    }

    [Theory]
    [InlineData(10)]
    [InlineData(40)]
    [InlineData(500)]
    public void The_search_budget_is_shared_and_never_exceeded(int budget)
    {
        NavSettings.pathfindingIterationsPerFrame = budget;
        var board = new Board();
        board.Wall(row: 24, gapFrom: 24, gapTo: 27);
        board.Surface.BuildNavMesh();
        var agents = Enumerable.Range(0, 8).Select(i => board.Agent(Board.At(1 + i * 2, 10))).ToList();
        foreach (var a in agents) a.destination = Board.At(2, 40);

        int peak = 0, frames = 0;
        // Runs until every agent holds a finished path. The frame cap stops a search that never
        // ends from hanging the test; the check after the loop then fails instead.
        while (agents.Any(a => a.pathPending || (!a.hasPath)) && frames < 20_000)
        {
            Host.Step();
            frames++;
            Assert.InRange(NavSystem.iterationsLastFrame, 0, budget);
            peak = Math.Max(peak, NavSystem.iterationsLastFrame);
        }
        Assert.All(agents, a => Assert.True(a.hasPath && !a.pathPending));
        // Each route around the wall takes far more than one frame's share at the small budgets.
        Assert.Equal(budget, peak);
        // At least one path per agent; a repeated plan may push the count higher.
        Assert.True(NavSystem.pathsCompleted >= agents.Count);
    }

    [Fact]
    public void A_destination_inside_a_building_or_a_walled_pocket_leads_to_the_nearest_reachable_point()
    {
        NavSettings.pathfindingIterationsPerFrame = 500;
        var board = new Board();
        var building = board.Building(10, 10, 5, 5);
        // A closed ring of buildings around an empty pocket.
        for (int c = 5; c < 20; c += 3) { board.Building(c, 30, 3, 3); board.Building(c, 39, 3, 3); }
        // Closes the sides: the ring spans columns 5 to 20 and rows 30 to 42, and the empty pocket
        // inside it columns 8 to 17 and rows 33 to 39.
        for (int r = 33; r < 39; r += 3) { board.Building(5, r, 3, 3); board.Building(17, r, 3, 3); }
        board.Surface.BuildNavMesh();

        var intoBuilding = board.Agent(Board.At(12, 2));
        // The centre is at row 12.5, and 0.8 units less is about row 10.96: still inside the
        // building, but closest to its lower edge at row 10.
        intoBuilding.destination = building.transform.position - new Vector3(0, 0, 0.8f);
        var intoPocket = board.Agent(Board.At(12, 25));
        intoPocket.destination = Board.At(12.5f, 34.5f);
        StepChecking(board, new[] { intoBuilding, intoPocket }, 30 * 20);

        // Stopped at the building's lower edge, beside it, not inside.
        var p = intoBuilding.transform.position;
        // Allows from the edge itself down to the agent's clearance of 0.2 plus one cell below it.
        Assert.InRange(p.Z, Board.At(0, 10).Z - 0.2f - Board.Cell, Board.At(0, 10).Z);
        Assert.InRange(p.X, Board.At(10, 0).X, Board.At(15, 0).X);
        Assert.True(intoBuilding.velocity.Length() < 0.01f);

        // Outside the ring, beside its lower side, the nearest to that point.
        var q = intoPocket.transform.position;
        Assert.InRange(q.Z, Board.At(0, 30).Z - 0.2f - Board.Cell, Board.At(0, 30).Z);
    }

    [Fact]
    public void Chasing_a_target_that_creeps_behind_a_wall_plans_few_routes()
    {
        NavSettings.pathfindingIterationsPerFrame = 500;
        var board = new Board();
        board.Wall(row: 24, gapFrom: 24, gapTo: 27);
        board.Surface.BuildNavMesh();
        var hunter = board.Agent(Board.At(3, 10));
        var target = Board.At(3, 40);
        for (int f = 0; f < 900; f++)
        {
            // The destination is set every frame, as units do, and drifts slowly.
            target += new Vector3(0.005f, 0, 0);
            hunter.destination = target;
            Host.Step();
            Assert.Null(board.Inside(hunter));
        }
        // The target drifts 0.005 × 900 = 4.5 units in all, so a few new routes are fair, while
        // planning on every set destination would give hundreds.
        Assert.InRange(NavSystem.pathsCompleted, 1, 5);
        Assert.True(Board.Flat(hunter.transform.position, target) < 0.5f);
    }

    [Fact]
    public void Stopping_velocity_warp_and_height()
    {
        var board = new Board();
        var building = board.Building(10, 10, 4, 4);
        board.Surface.BuildNavMesh();
        // Starts 0.7 above the ground to show that walking leaves the height alone.
        var a = board.Agent(Board.At(3, 3) + new Vector3(0, 0.7f, 0), speed: 2f);
        a.stoppingDistance = 1f;
        a.destination = Board.At(3, 20);
        Host.StepFrames(30);
        Assert.True(a.velocity.Length() > 1.9f);
        Assert.Equal(0.7f, a.transform.position.Y);

        a.isStopped = true;
        // Time to come to rest; after it the position must stay exactly equal, not just close.
        Host.StepFrames(15);
        var held = a.transform.position;
        Host.StepFrames(10);
        Assert.Equal(held, a.transform.position);
        Assert.Equal(Vector3.Zero, a.velocity);

        a.isStopped = false;
        a.velocity = Vector3.Zero;
        Host.StepFrames(30 * 10);
        // Stops about stoppingDistance (1) short of the destination. Flat leaves out the agent's
        // height of 0.7, which would otherwise lengthen the distance.
        Assert.InRange(Board.Flat(a.transform.position, a.destination), 0.9f, 1.05f);
        Assert.True(a.remainingDistance <= 1.05f);

        // Warping into a building lands beside it.
        Assert.True(a.Warp(building.transform.position));
        Assert.Null(board.Inside(a));
        Assert.True(board.Surface.IsWalkable(a.transform.position));
    }

    [Fact]
    public void Units_spawned_inside_a_buildings_clearance_step_out_and_without_a_surface_walk_straight()
    {
        // Must come before the Board is made, because this agent is to walk while no surface
        // exists.
        var loose = new GameObject("loose").AddComponent<NavAgent>();
        loose.speed = 1f;
        loose.destination = new Vector3(3, 0, 0);
        Host.StepFrames(30 * 5);
        Assert.True(Vector3.Distance(loose.transform.position, new Vector3(3, 0, 0)) < 0.06f);

        var board = new Board();
        var building = board.Building(10, 10, 3, 3);
        board.Surface.BuildNavMesh();
        // The building reaches 1.5 cells, about 0.78 units, from its centre, so 0.5 is inside. The
        // agent gets no destination: one step alone must bring it out.
        var spawned = board.Agent(building.transform.position + new Vector3(0, 0, 0.5f));
        Host.Step();
        Assert.Null(board.Inside(spawned));
        Assert.True(board.Surface.IsWalkable(spawned.transform.position));
    }

    /// <summary>Three 5 × 5 houses whose one-cell gaps the agents' clearance closes: a sealed pocket beside the middle one.</summary>
    private static (Board board, GameObject gym) SealedPocket()
    {
        // The pocket is columns 18 to 21, rows 0 to 5, between two houses, with the board's edge
        // below and the third house above from row 6. A one-cell gap of 0.52 units less 0.2
        // clearance on either side leaves only 0.12.
        var board = new Board();
        board.Building(13, 0, 5, 5);
        var gym = board.Building(21, 0, 5, 5);
        board.Building(19, 6, 5, 5);
        board.Surface.BuildNavMesh();
        return (board, gym);
    }

    [Fact]
    public void A_unit_spawned_inside_a_house_beside_a_sealed_pocket_steps_out_onto_the_open_ground()
    {
        var (board, gym) = SealedPocket();
        var pocket = Board.At(19.5f, 2.5f);
        Assert.True(board.Surface.IsWalkable(pocket));
        // Walkable and open ground are separate answers: the pocket has room to stand but no way
        // out, and the tests below rest on that difference.
        Assert.False(board.Surface.IsOnOpenGround(pocket));

        // Nearer the pocket (columns 18 to 20) than any open ground.
        var spawned = board.Agent(Board.At(21.6f, 2.5f));
        Host.Step();

        Assert.True(board.Surface.IsOnOpenGround(spawned.transform.position), $"stepped out into the pocket at {spawned.transform.position}");
        Assert.Null(board.Inside(spawned));
    }

    [Fact]
    public void The_closest_reachable_point_to_a_place_in_a_pocket_lies_outside_the_pocket()
    {
        var (board, _) = SealedPocket();
        var pocket = Board.At(19.5f, 2.5f);
        var outside = Board.At(10f, 10f);

        Assert.True(board.Surface.ClosestReachable(outside, pocket, out var point));
        Assert.True(board.Surface.IsOnOpenGround(point));
        Assert.True(Board.Flat(point, pocket) > Board.Cell, $"{point} is in the pocket");
        Assert.True(board.Surface.ClosestReachable(outside, Board.At(3f, 30f), out var open));
        // A place that can be reached comes back unchanged, not snapped to a cell.
        Assert.Equal(Board.At(3f, 30f), open);
    }
}
