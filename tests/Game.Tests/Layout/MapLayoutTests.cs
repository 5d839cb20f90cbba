/*
 * Checks the five shipped boards against the rules that the match relies on: square cells, small
 * blocked areas, room for buildings in both halves, and props in the right places. Each test loads
 * its board by index through Resources, so the constructor has to register the layouts first. Room
 * is measured by CountBuildings, which packs 5 x 5 squares into one half.
 */
using Engine;
using Game.Board.Layout;

namespace Game.Tests.Layout;

public class MapLayoutTests : IDisposable
{
    /// <summary>
    /// 48 rows give 24: rows 0 to 23 are the lower half and 24 to 47 the upper one.
    /// </summary>
    private const int Half = MapLayout.Rows / 2;

    public MapLayoutTests()
    {
        Resources.ClearAll();
        MapLayouts.Register();
    }

    public void Dispose() => Resources.ClearAll();

    public static TheoryData<int> Indices() => new() { 0, 1, 2, 3, 4 };

    /// <summary>
    /// Throws with the map's name, so a board that is missing does not surface later as a null
    /// reference.
    /// </summary>
    private static MapLayout Load(int index) =>
        Resources.Load<MapLayout>(MapLayouts.ResourcePath(index)) ?? throw new Xunit.Sdk.XunitException($"Map0{index} did not load");

    [Theory]
    [MemberData(nameof(Indices))]
    public void Every_layout_loads_with_27_square_columns_across_the_14_unit_ground(int index)
    {
        var layout = Load(index);

        Assert.Equal($"Map0{index}", layout.Name);
        Assert.Equal(14f, layout.Width, 1e-4f);
        Assert.Equal(14f / 27f, layout.CellSize, 1e-5f);
        Assert.Equal(48 * layout.CellSize, layout.Height, 1e-3f);
        Assert.Equal(Half, layout.DividerRow);
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Blocked_areas_stay_inside_the_grid_and_leave_both_halves_playable(int index)
    {
        var layout = Load(index);

        // Only board 0 is open ground; the others need at least one blocked area.
        if (index == 0) Assert.Empty(layout.BlockedList);
        else Assert.InRange(layout.BlockedList.Count, 1, 8);
        foreach (var r in layout.BlockedList)
        {
            // X and Z are the first and last column, Y and W the first and last row, all
            // inclusive. Hence the + 1 in the size below: [2, 3, 4, 5] is 3 x 3 = 9 cells.
            Assert.InRange(r.X, 0, r.Z);
            Assert.InRange(r.Y, 0, r.W);
            Assert.InRange(r.Z, r.X, MapLayout.Columns - 1);
            Assert.InRange(r.W, r.Y, MapLayout.Rows - 1);
            Assert.True((r.Z - r.X + 1) * (r.W - r.Y + 1) <= 12, $"blocked area {r} is not small");
        }

        // The guided first match puts the opponent's first building (5 x 5) at cell (11, 25).
        for (int c = 11; c < 16; c++)
            for (int row = 25; row < 30; row++)
                Assert.False(layout.IsBlocked(c, row), $"cell ({c}, {row}) is blocked");

        foreach (var (from, to) in new[] { (0, Half), (Half, MapLayout.Rows) })
        {
            int free = 0;
            for (int c = 0; c < MapLayout.Columns; c++)
                for (int row = from; row < to; row++)
                    if (!layout.IsBlocked(c, row)) free++;
            // A half has 27 x 24 = 648 cells, and 95% of that is 615.6, so at most 32 may be
            // blocked.
            Assert.True(free >= 0.95 * MapLayout.Columns * Half, $"rows {from}..{to - 1}: only {free} free cells");
            // An empty half holds 5 across and 4 deep, 20 in all, so the blocked areas may cost
            // four places at most.
            int fits = CountBuildings(layout, from, to, 5);
            Assert.True(fits >= 16, $"rows {from}..{to - 1}: only {fits} buildings of 5 x 5 fit");
        }
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Props_decorate_both_halves_and_the_margins(int index)
    {
        var layout = Load(index);
        bool InGrid(PropPlacement p) => p.X >= 0 && p.X <= MapLayout.Columns && p.Y >= 0 && p.Y <= MapLayout.Rows;

        Assert.True(layout.Props.Count(p => InGrid(p) && p.Y < layout.DividerRow) >= 4);
        Assert.True(layout.Props.Count(p => InGrid(p) && p.Y > layout.DividerRow) >= 4);
        Assert.True(layout.Props.Count(p => !InGrid(p)) >= 4);
        Assert.All(layout.Props, p => Assert.NotEqual(layout.DividerRow, p.Y));
        // Each blocked area needs a prop that shows it. The + 1 reaches the far edge of the last
        // cell, since props are placed at points and not in whole cells.
        foreach (var r in layout.BlockedList)
            Assert.Contains(layout.Props, p => p.X >= r.X && p.X <= r.Z + 1 && p.Y >= r.Y && p.Y <= r.W + 1);
    }

    /// <summary>How many size x size buildings fit side by side in rows [from, to), placing each at the first free spot.</summary>
    private static int CountBuildings(MapLayout layout, int from, int to, int size)
    {
        var taken = new bool[MapLayout.Columns, MapLayout.Rows];
        for (int c = 0; c < MapLayout.Columns; c++)
            for (int row = from; row < to; row++)
                taken[c, row] = layout.IsBlocked(c, row);
        int count = 0;
        // With to = 24 and size 5 the last starting row is 19, which keeps the square inside its
        // half.
        for (int row = from; row + size <= to; row++)
            for (int c = 0; c + size <= MapLayout.Columns; c++)
            {
                bool fits = true;
                for (int i = 0; i < size && fits; i++)
                    for (int j = 0; j < size && fits; j++)
                        fits = !taken[c + i, row + j];
                if (!fits) continue;
                // Marking the cells stops later squares from overlapping this one. The count is
                // one packing that works, so the true maximum can be higher but not lower.
                for (int i = 0; i < size; i++)
                    for (int j = 0; j < size; j++)
                        taken[c + i, row + j] = true;
                count++;
            }
        return count;
    }
}
