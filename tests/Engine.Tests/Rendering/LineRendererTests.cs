/*
 * Checks the quads and bounds that a line renderer produces from its points, widths and colours.
 * The first two tests call RenderSystem.Collect to fill the shared draw list and then read corners
 * and colours back from it. The last asks the component for its bounds directly, with no collect.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class LineRendererTests : EngineTestBase
{
    [Fact]
    public void A_beam_is_a_band_of_its_width_around_the_segment()
    {
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        line.startWidth = line.endWidth = 0.5f;
        line.SetPositions([new Vector3(0, 1, 0), new Vector3(4, 1, 0)]);
        RenderSystem.Collect();

        Assert.Equal(1, RenderSystem.drawList.Count);
        var c = RenderSystem.drawList[0];
        // The segment runs along x, so the width of 0.5 is laid out along z, 0.25 to each side.
        // Corners go round from the start's low z to the end's low z.
        Assert.Equal(new Vector3(0, 1, -0.25f), c.C0);
        Assert.Equal(new Vector3(0, 1, 0.25f), c.C1);
        Assert.Equal(new Vector3(4, 1, 0.25f), c.C2);
        Assert.Equal(new Vector3(4, 1, -0.25f), c.C3);
        Assert.Equal(1f, c.Depth);
    }

    [Fact]
    public void Width_and_colour_run_from_start_to_end_along_the_whole_line()
    {
        var line = new GameObject("trail").AddComponent<LineRenderer>();
        line.startWidth = 0f;
        line.endWidth = 2f;
        line.startColor = Color.black;
        line.endColor = Color.white;
        line.SetPositions([Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 0, 3)]);
        RenderSystem.Collect();

        var items = RenderSystem.drawList.Items;
        Assert.True(items.Length > 2);
        // Red must rise strictly from item to item, so the list has to follow the line, with the
        // bend's disc in its place along it.
        for (int i = 1; i < items.Length; i++) Assert.True(items[i].Color.r > items[i - 1].Color.r);
        var first = items[0];
        var end = items[^1];
        Assert.Equal(2f, Vector3.Distance(end.C2, end.C3), 3);
        Assert.True(Vector3.Distance(first.C0, first.C1) < 0.2f);
        // The bend is a quarter of the way along, where the band is half a unit wide; a disc that size rounds it.
        var bend = items.ToArray().Single(c => c.Texture == BuiltinTextures.disc);
        Assert.Equal(0.5f, bend.C2.X - bend.C0.X, 3);
        Assert.Equal(new Vector3(1, 0, 0), (bend.C0 + bend.C2) * 0.5f);
    }

    [Fact]
    public void Local_points_follow_the_object_and_bounds_cover_the_band()
    {
        var go = new GameObject("ray");
        go.transform.position = new Vector3(5, 0, 5);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions([Vector3.Zero, new Vector3(0, 0, 2)]);
        var b = line.bounds;
        Assert.Equal(5f, b.center.X, 4);
        // Local z runs from 0 to 2 and the object stands at z 5, so the middle is 5 + 1 = 6.
        Assert.Equal(6f, b.center.Z, 4);
        Assert.True(b.size.Z >= 2f);
        // Two points were set, so 1 is the last valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));
    }
}
