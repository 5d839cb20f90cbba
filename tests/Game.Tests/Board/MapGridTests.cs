using System.Numerics;
using Engine;
using Game.Board.Layout;
using Game.Tests.Match;

namespace Game.Tests.Board;

/// <summary>
/// The grid on its own, on a board whose cells are exactly 0.375 world units (so halves are
/// exact in single precision) with one blocked rectangle at columns 4–5, rows 10–11.
/// </summary>
public class MapGridTests : MatchTestBase
{
    private readonly Map _map;
    private float S => Map.s_Separation;

    public MapGridTests()
    {
        var layout = new MapLayout("Test", 13.5f, 24f, 0.5f, [new Vector4(4, 10, 5, 11)], [], 24f);
        _map = MapBuilder.Build(layout, null, null);
        Host.Step();
        Measured = (Map.s_Separation, _map._bottomLeft);
        // The measurement goes through the ground's rotation; pin the exact values so halves stay exact.
        Map.s_Separation = 0.375f;
        _map._bottomLeft = new Vector3(-5.0625f, 5f, -9f);
    }

    private readonly (float separation, Vector3 bottomLeft) Measured;

    /// <summary>The world point whose footprint conversion lands on the raw (unrounded) cell values given.</summary>
    private Vector3 World(float rawColumn, float rawRow, int xSize, int ySize) =>
        new(_map._bottomLeft.X + (rawColumn + xSize * 0.5f) * S, 5f, _map._bottomLeft.Z + (rawRow + 1f + ySize * 0.5f) * S);

    private Placeable Building(HeroType type, Cell first, int level = 1)
    {
        var hero = HeroData.Find(type)!;
        var p = PlaceableTemplate.Create(_map.NavigationTransform);
        p.Setup(hero.PlaceableType, hero, true);
        p.Hero.Level = level;
        var cells = new Cell[p.SizeX, p.SizeY];
        _map.FillPositions(p, cells, first);
        p.MapPositions = cells;
        p.transform.position = _map.MapToWorldPosition(new Vector2(first.x + p.SizeX / 2, first.y + p.SizeY / 2));
        return p;
    }

    [Fact]
    public void The_board_measures_square_cells_from_its_ground()
    {
        Assert.Equal(0.375f, Measured.separation, 1e-5f);
        AssertNear(new Vector3(-5.0625f, 5f, -9f), Measured.bottomLeft, 1e-4f);
        Assert.Equal(new Vector3(-5.0625f + 2.5f * S, 5f, -9f + S), _map.MapToWorldPosition(new Vector2(2.5f, 1f)));
    }

    public static TheoryData<float, float, int, int> Conversions() => new()
    {
        // raw column, raw row (5 x 5 footprint) -> first cell
        { 3f, 3f, 3, 3 },
        { 2.5f, 3.5f, 2, 4 },       // halves go to the even neighbour
        { 3.5f, 2.5f, 4, 2 },
        { -1f, -1f, 0, 0 },         // one past the left and bottom edges snaps back
        { -2f, -2f, -2, -2 },       // two past stays outside
        { 23f, 5f, 22, 5 },         // one past the right edge snaps back
        { 24f, 5f, 24, 5 },         // two past stays outside
        { 10f, 20f, 10, 19 },       // one past the divider moves under it
        { 10f, 21f, 10, 21 },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void World_to_cell_rounds_halves_to_even_and_snaps_only_one_cell_overshoots(float rawColumn, float rawRow, int column, int row)
    {
        Assert.Equal(new Cell(column, row), _map.WorldToMapPosition(World(rawColumn, rawRow, 5, 5), 5, 5));
    }

    public static TheoryData<int, int, bool, bool> Viability() => new()
    {
        // first cell of a 5 x 5 footprint, user's rule -> viable
        { 0, 0, true, true },
        { 22, 19, true, true },
        { 10, 20, true, false },    // 20 + 5 > 24
        { 23, 0, true, false },     // 23 + 5 > 27
        { -1, 0, true, false },
        { 0, -1, true, false },
        { 10, 24, false, true },    // the opponent's first row is the divider row itself
        { 10, 23, false, false },
        { 10, 43, false, true },
        { 10, 44, false, false },   // 44 + 5 > 48
        { 0, 7, true, false },      // touches the blocked cell (4, 10)
        { 6, 7, true, true },       // just right of the blocked rectangle
    };

    [Theory]
    [MemberData(nameof(Viability))]
    public void GetViable_keeps_each_side_in_its_territory_and_off_other_cells(int column, int row, bool user, bool viable)
    {
        Assert.Equal(viable, _map.GetViable(new Cell(column, row), 5, 5, user));
    }

    [Fact]
    public void Cells_of_a_building_block_placement_until_it_is_deleted()
    {
        var building = Building(HeroType.warrior, new Cell(10, 5));
        Assert.False(_map.GetViable(new Cell(12, 7), 5, 5, true));

        building.Delete();

        Assert.True(_map.GetViable(new Cell(12, 7), 5, 5, true));
        Assert.Same(building, _map.PlaceablesMap[12, 7]);
    }

    [Fact]
    public void A_moving_divider_shifts_both_rules_and_the_territory_test()
    {
        _map._pushEffect = 0.6f;
        Assert.True(_map.GetViable(new Cell(10, 23), 5, 5, true));      // 23 + 5 = 28 <= 28.8
        Assert.False(_map.GetViable(new Cell(10, 24), 5, 5, true));
        Assert.False(_map.GetViable(new Cell(10, 28), 5, 5, false));     // 28 < 28.8
        Assert.True(_map.GetViable(new Cell(10, 29), 5, 5, false));

        var user = Building(HeroType.warrior, new Cell(0, 23));          // top row 27
        var opp = Building(HeroType.warrior, new Cell(10, 28));
        opp.IsPlayer = false;
        Assert.True(_map.ViableSelfPosition(user, 0.6f));                 // floor(28.8) = 28 >= 28
        Assert.False(_map.ViableSelfPosition(user, 0.57f));               // floor(27.36) = 27 < 28
        Assert.True(_map.ViableSelfPosition(opp, 0.6f));                  // reached by the line: destroyed
        Assert.False(_map.ViableSelfPosition(opp, 0.58f));                // floor(27.84) = 27 < 28
    }

    [Fact]
    public void The_nearest_equal_building_below_level_4_is_the_merge_target_and_ties_go_to_the_lower_column()
    {
        var left = Building(HeroType.warrior, new Cell(4, 5));
        var right = Building(HeroType.warrior, new Cell(11, 5));
        var dragged = Building(HeroType.warrior, new Cell(0, 30));
        // Release the dragged building's own cells, as a drag does.
        foreach (var c in dragged.MapPositions) _map.PlaceablesMap[c.x, c.y] = null;

        // Exactly halfway between the two centres (columns 6 and 13): the footprint covers columns 7..11, touching both.
        dragged.transform.position = (left.transform.position + right.transform.position) * 0.5f;
        Assert.Same(left, _map.GetMerge(dragged));

        dragged.transform.position = right.transform.position - new Vector3(S * 0.9f, 0f, 0f);
        Assert.Same(right, _map.GetMerge(dragged));

        right.Hero.Level = 4;
        Assert.Null(_map.GetMerge(dragged));
        right.Hero.Level = 3;
        Assert.Same(right, _map.GetMerge(dragged));

        var samurai = Building(HeroType.samurai, new Cell(10, 15));
        dragged.transform.position = samurai.transform.position;
        Assert.Null(_map.GetMerge(dragged));
    }

    [Fact]
    public void The_block_marker_is_never_a_merge_target()
    {
        Assert.True(_map.BlockPlaceable!.IsBlock);
        Assert.Same(_map.BlockPlaceable, _map.PlaceablesMap[5, 11]);
        Assert.Null(_map.PlaceablesMap[6, 11]);
        var dragged = Building(HeroType.warrior, new Cell(0, 30));
        foreach (var c in dragged.MapPositions) _map.PlaceablesMap[c.x, c.y] = null;
        dragged.transform.position = _map.MapToWorldPosition(new Vector2(5, 11));

        Assert.Null(_map.GetMerge(dragged));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.6f)]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_grounds_show_exactly_their_territories_and_the_divider_sits_between(float p)
    {
        _map.UpdateMapEffect(p);

        // "_ClipUvUp" is the share of the picture that stays from the bottom, "_ClipUvDown" the share cut from below.
        Assert.Equal(p, _map._playerMapMaterial!.GetFloat(Material.ClipUvUp), 1e-5f);
        Assert.Equal(p, _map._oppMapMaterial!.GetFloat(Material.ClipUvDown), 1e-5f);
        Assert.Equal(0.5f * p + 0.25f, _map._playerMapMaterialBG!.GetFloat(Material.ClipUvUp), 1e-5f);
        Assert.Equal(0.5f * p + 0.25f, _map._oppMapMaterialBG!.GetFloat(Material.ClipUvDown), 1e-5f);
        // The line lies on row 48p of the board, whatever the layout's size.
        float lineZ = _map._dividerMove!.position.Z;
        float groundBottom = _map._playerMap!.bounds.min.Z;
        Assert.Equal(48f * p, (lineZ - groundBottom) / Measured.separation, 1e-2f);
        float outerBottom = _map._playerMapBG!.bounds.min.Z;
        Assert.Equal(0.5f * p + 0.25f, (lineZ - outerBottom) / _map._playerMapBG.bounds.size.Z, 1e-4f);
    }
}
