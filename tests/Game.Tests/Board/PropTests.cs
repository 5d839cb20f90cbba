/*
 * Checks which side's picture a scenery prop wears, where it lies, and how it reacts when the
 * divider moves. Some tests build a whole board from s_Props with BuildBoard and read the props
 * back in the same order; others use StandAlone and pass the divider's z to the prop directly.
 * Init gives a prop its first look, while UpdateVisual and the board's push effect change its side
 * later. Pictures are compared by sprite name, where "map" is the user's side and "opmap" the
 * opponent's.
 */
using System.Numerics;
using Engine;
using Game.Board.Layout;
using Game.Tests.Match;

namespace Game.Tests.Board;

/// <summary>
/// Scenery props on a board whose divider rests at row 24, with one prop of each kind of place:
/// a rock on the user's side, a tuft just below the divider, a stump just above it and a bush far
/// up in the opponent's half.
/// </summary>
public class PropTests : MatchTestBase
{
    /// <summary>
    /// Values are id, column and row. The order matters: the divider test picks the tuft by index 1
    /// and the stump by index 2, and the picture test lists its names in this order.
    /// </summary>
    private static readonly PropPlacement[] s_Props =
    [
        new(7, 5f, 10f),
        new(0, 12f, 21f),
        new(3, 14f, 26f),
        new(4, 20f, 40f),
    ];

    /// <summary>
    /// The arena is set before the build because the props' picture names end in its index. The
    /// step then lets the new board run a frame before a test reads it.
    /// </summary>
    private Map BuildBoard(int arenaIndex = 0)
    {
        Player.CurrentArenaInfo = ArenaInfo.Arenas.First(a => a.ArenaIndex == arenaIndex);
        var layout = new MapLayout("Props", 13.5f, 24f, 0.5f, [], s_Props, 24f);
        var map = MapBuilder.Build(layout, null, null);
        Host.Step();
        return map;
    }

    private static string Picture(Prop prop) => prop._skin!.sprite!.name;

    /// <summary>
    /// No board is involved, so nothing calls Init on the test's behalf; the prop must be given its
    /// divider position before its picture is read.
    /// </summary>
    private static Prop StandAlone(int id, Vector3 position)
    {
        var go = new GameObject("Prop");
        go.transform.position = position;
        var skin = go.AddComponent<SpriteRenderer>();
        return go.AddComponent<Prop>(p =>
        {
            p.Id = id;
            p._skin = skin;
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_board_dresses_each_prop_in_its_sides_picture_for_the_users_arena(int arena)
    {
        var map = BuildBoard(arena);

        // Rows 10 and 21 lie below the divider's row 24 and get "map"; rows 26 and 40 get "opmap".
        // Ids are padded to two digits.
        Assert.Equal(
            [$"map_07_a0{arena}", $"map_00_a0{arena}", $"opmap_03_a0{arena}", $"opmap_04_a0{arena}"],
            map.Props.Select(Picture));
        Assert.All(map.Props, p => Assert.Equal(-1, p._skin!.sortingOrder));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Props_further_up_the_board_lie_lower_and_keep_their_place_on_it()
    {
        var map = BuildBoard();
        var ground = map._playerMap!.transform.parent!;
        var layout = map.Layout!;

        for (int i = 0; i < s_Props.Length; i++)
        {
            // The expected place is worked out from the layout and the ground's transform, so a
            // turned or shifted ground is taken into account.
            var placed = ground.TransformPoint(layout.CellToLocal(s_Props[i].X, s_Props[i].Y));
            var at = map.Props[i].transform.position;
            Assert.Equal(placed.X, at.X, 1e-4f);
            Assert.Equal(placed.Z, at.Z, 1e-4f);
            // Height drops by 0.01 per unit of z: a prop at z = -4 lies at y = 0.04, one at z = 4
            // at y = -0.04.
            Assert.Equal(-0.01f * at.Z, at.Y, 1e-5f);
        }
        Assert.True(map.Props[0].transform.position.Y > map.Props[3].transform.position.Y);
    }

    [Theory]
    [InlineData(-0.001f, true)]
    [InlineData(0f, false)]
    [InlineData(0.001f, false)]
    public void A_prop_on_the_divider_line_is_the_opponents(float offsetFromDivider, bool users)
    {
        // The prop stands at z = 4. An offset of -0.001 puts the divider at 4.001, just beyond it,
        // so the prop is the user's; at exactly 4 it is already the opponent's.
        var prop = StandAlone(1, new Vector3(0f, 0f, 4f));
        float z = prop.transform.position.Z;

        prop.Init(z - offsetFromDivider);
        Assert.Equal(users, prop.IsPlayer);
        Assert.Equal(users ? "map_01_a00" : "opmap_01_a00", Picture(prop));

        // Coming from the other side, the line gives it the same verdict.
        prop.Init(users ? z - 1f : z + 1f);
        // The Init above left the prop on the opposite side, so this call has to switch it; an
        // update that did nothing would fail.
        prop.UpdateVisual(z - offsetFromDivider);
        Assert.Equal(users, prop.IsPlayer);
        Assert.Equal(users ? "map_01_a00" : "opmap_01_a00", Picture(prop));
    }

    [Theory]
    [InlineData(0.1f, 2)]     // the line climbs to row 28.8 and passes the stump at row 26
    [InlineData(-0.1f, 1)]    // the line drops to row 19.2 and passes the tuft at row 21
    public void The_divider_turns_the_props_it_passes_and_leaves_the_rest(float push, int passed)
    {
        var map = BuildBoard();
        var before = map.Props.Select(Picture).ToArray();
        var crossed = map.Props[passed];
        // Both mirror states must survive, so set the crossed prop against whatever it drew.
        crossed._skin!.flipX = !crossed._skin.flipX;
        bool mirrored = crossed._skin.flipX;

        // The push takes half a second and the host runs for a whole one, so the divider has come
        // to rest before the pictures are compared.
        map.UpdatePushEffect(push, 0.5f);
        Host.StepSeconds(1f);

        for (int i = 0; i < map.Props.Count; i++)
        {
            if (i == passed) continue;
            Assert.Equal(before[i], Picture(map.Props[i]));
        }
        var turned = push > 0 ? "map_03_a00" : "opmap_00_a00";
        Assert.Equal(turned, Picture(crossed));
        Assert.Equal(push > 0, crossed.IsPlayer);
        // Changing sides swaps the picture but must not choose the mirroring anew, or the prop
        // would visibly flip as the line passes.
        Assert.Equal(mirrored, crossed._skin.flipX);
    }

    [Fact]
    public void Only_the_props_that_look_right_either_way_round_are_ever_mirrored()
    {
        int[] mirrorable = [0, 1, 3, 5, 6];
        for (int id = 0; id < MapLayoutLoader.PropIdCount; id++)
        {
            var prop = StandAlone(id, new Vector3(0f, 0f, 2f));
            var seen = new HashSet<bool>();
            // Init picks the mirroring afresh, so repeated calls gather the states a prop can
            // take: both for the listed ids, just the unmirrored one for the others.
            for (int i = 0; i < 40; i++)
            {
                prop.Init(0f);
                seen.Add(prop._skin!.flipX);
            }
            Assert.True(mirrorable.Contains(id) ? seen.Count == 2 : seen.SetEquals([false]), $"prop {id} mirrored {string.Join("/", seen)}");
        }
    }

    [Fact]
    public void A_missing_picture_is_reported_and_the_prop_keeps_the_one_it_has()
    {
        var prop = StandAlone(2, new Vector3(0f, 0f, 2f));
        prop.Init(5f);
        var shown = prop._skin!.sprite;

        // Id 42 has no picture. The divider also moves from 5 to 0, which puts the prop at z = 2
        // on the opponent's side, hence "opmap" in the expected warning.
        prop.Id = 42;
        prop.Init(0f);

        Assert.Same(shown, prop._skin.sprite);
        Assert.Contains(Warnings, w => w.Contains("opmap_42_a00"));
    }
}
