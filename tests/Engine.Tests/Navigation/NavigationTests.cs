using System.Numerics;
using Engine;

namespace Engine.Tests.Navigation;

public class NavigationTests : EngineTestBase
{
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
        board.Wall(row: 15, gapFrom: 24, gapTo: 27);
        board.Wall(row: 30, gapFrom: 0, gapTo: 3);
        board.Surface.BuildNavMesh();

        var target = Board.At(toCol, toRow);
        var agents = Enumerable.Range(0, 6).Select(i => board.Agent(Board.At(fromCol + i * 0.7f, fromRow))).ToList();
        foreach (var a in agents) a.destination = target;

        Assert.False(board.Surface.HasLineOfSight(agents[0].transform.position, target));
        StepChecking(board, agents, 30 * 40);
        Assert.All(agents, a => Assert.True(Board.Flat(a.transform.position, target) < 1.2f, $"agent stopped at {a.transform.position}, target {target}"));
    }
}
