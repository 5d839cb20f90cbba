/*
 * Checks how OrderItems spreads a decoration group along z by the height of each picture's foot.
 * The test builds a small hierarchy with Piece, adds the component, steps the host once and
 * compares world positions. Nested pieces, a piece under another piece and a folder without a
 * picture show that depth in the hierarchy does not change the rule.
 */
using System.Numerics;
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Board;

/// <summary>A decoration group of upright one-by-two pictures whose feet sit half a unit below their positions.</summary>
public class OrderItemsTests : MatchTestBase
{
    /// <summary>
    /// At one pixel per unit the picture is 2 units high, and its pivot sits a quarter of the way
    /// up, so the foot is 2 * 0.25 = 0.5 below the position.
    /// </summary>
    private static readonly Sprite s_Picture =
        new("piece", Engine.Rendering.BuiltinTextures.white, new Rect(0, 0, 1, 2), new Vector2(0.5f, 0.25f), 1f);

    /// <summary>
    /// The sorting order starts at 7 so that the later check for 0 proves a reset.
    /// </summary>
    private static Transform Piece(string name, Transform parent, Vector3 local, bool withPicture = true)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        if (withPicture)
            go.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = s_Picture;
                r.sortingOrder = 7;
            });
        return go.transform;
    }

    [Fact]
    public void Each_piece_goes_just_past_its_foot_sandbags_a_unit_the_rest_half_a_unit()
    {
        var group = new GameObject("Decoration");
        group.transform.position = new Vector3(0f, 1f, 9f);
        var sandbags = Piece("SandBags (2)", group.transform, new Vector3(0f, 2f, 0f));
        var crate = Piece("Crate", group.transform, new Vector3(3f, 4f, 0f));
        var notSandbags = Piece("Wall of SandBags", group.transform, new Vector3(6f, 0f, 0f));
        var folder = Piece("Folder", group.transform, new Vector3(0f, 0f, 5f), withPicture: false);
        var nested = Piece("SandBagsLow", folder, new Vector3(0f, -1f, 0f));
        var underPiece = Piece("Flag", crate, new Vector3(0f, 2f, 0f));
        group.AddComponent<OrderItems>();

        Host.Step();

        (Transform piece, float z)[] expected =
        [
            (sandbags, 3f - 0.5f + 1f),
            (crate, 5f - 0.5f + 0.5f),
            (notSandbags, 1f - 0.5f + 0.5f),
            (nested, 0f - 0.5f + 1f),
            (underPiece, 7f - 0.5f + 0.5f),
        ];
        // Expected z is world y, less 0.5 for the foot, plus the offset. The first sandbags stand
        // at y 1 + 2 = 3, giving 3.5; the flag at 1 + 4 + 2 = 7, giving 7.
        foreach (var (piece, z) in expected)
        {
            Assert.Equal(z, piece.position.Z, 1e-4f);
            Assert.Equal(0, piece.GetComponent<SpriteRenderer>()!.sortingOrder);
        }
        // Without a renderer the folder keeps z 9 + 5 = 14, even though the piece inside it moves.
        Assert.Equal(14f, folder.position.Z, 1e-4f);
        Assert.Equal((3f, 5f), (crate.position.X, crate.position.Y));
    }
}
