/*
 * Checks how layout groups and content fitters place and size their children. Each test builds a
 * group with Group, adds children under it, runs the layout and compares the positions that Placed
 * reports. Most call ForceRebuildLayoutImmediate after each change, because positions are not
 * updated until a layout pass runs; the last test steps the host instead, to show that the pass
 * also runs every frame. Expected values are worked out from padding, spacing and sizes in canvas
 * units.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : EngineTestBase
{
    private readonly Canvas _canvas;

    public LayoutTests() => _canvas = Canvas.Create("canvas");

    /// <summary>The child's rectangle relative to the group's top-left corner: (left, top, width, height), y growing down.</summary>
    private static (float left, float top, float w, float h) Placed(RectTransform group, RectTransform child)
    {
        var g = group.rect;
        var p = child.localPosition;
        var r = child.rect;
        // The child must be directly under the group, since localPosition is relative to its
        // parent. For a 400 × 600 group centred on its pivot, a child whose top-left corner is at
        // (-190, 280) gives left -190 + 200 = 10 and top 300 - 280 = 20. Rounding lets the tests
        // compare whole tuples exactly.
        return (MathF.Round(p.X + r.xMin - g.xMin, 2), MathF.Round(g.yMax - (p.Y + r.yMax), 2), MathF.Round(r.width, 2), MathF.Round(r.height, 2));
    }

    private RectTransform Group<T>(Vector2 size, out T group) where T : LayoutGroup, new()
    {
        var rt = UiFixtures.Rect("group", _canvas.transform, Vector2.Zero, size);
        group = rt.gameObject.AddComponent<T>();
        return rt;
    }

    [Fact]
    public void A_vertical_group_stacks_children_with_padding_and_spacing_and_can_centre_them()
    {
        var rt = Group<VerticalLayoutGroup>(new Vector2(400, 600), out var g);
        g.padding = new RectOffset(10, 10, 20, 0);
        g.spacing = 5;
        var a = UiFixtures.Rect("a", rt, Vector2.Zero, new Vector2(100, 50));
        var b = UiFixtures.Rect("b", rt, Vector2.Zero, new Vector2(200, 80));
        // The inactive child and the one marked ignoreLayout sit among the others to show that
        // they take up neither a slot nor spacing.
        var skipped = UiFixtures.Rect("off", rt, Vector2.Zero, new Vector2(50, 50));
        skipped.gameObject.SetActive(false);
        var ignored = UiFixtures.Rect("ignored", rt, new Vector2(7, 7), new Vector2(50, 50));
        ignored.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;

        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        Assert.Equal((10f, 20f, 100f, 50f), Placed(rt, a));
        // b starts under the top padding, a's height and one gap: 20 + 50 + 5 = 75.
        Assert.Equal((10f, 75f, 200f, 80f), Placed(rt, b));
        // An ignored child is not just skipped in the stack: its own position is left untouched.
        Assert.Equal(new Vector2(7, 7), ignored.anchoredPosition);

        g.childAlignment = TextAnchor.UpperCenter;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        // Centring works inside the padding: the inner width is 400 - 20 = 380, so left is 10 +
        // (380 - 100) / 2 = 150.
        Assert.Equal((150f, 20f, 100f, 50f), Placed(rt, a));

        // With width controlled and expanded, the child fills the 380 units between the paddings
        // and its own 100 is overridden. Its height stays at 50.
        g.childControlWidth = true;
        g.childForceExpandWidth = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        Assert.Equal((10f, 20f, 380f, 50f), Placed(rt, a));
    }

    [Fact]
    public void A_horizontal_group_that_controls_size_shares_spare_room_among_flexible_children()
    {
        var rt = Group<HorizontalLayoutGroup>(new Vector2(1000, 100), out var g);
        g.spacing = 10;
        g.childControlWidth = true;
        g.childControlHeight = true;
        g.childForceExpandHeight = true;
        // The children start with no size, so the widths checked below can come only from their
        // layout elements and the heights only from the group.
        var fixedChild = UiFixtures.Rect("fixed", rt, Vector2.Zero, Vector2.Zero);
        var fe = fixedChild.gameObject.AddComponent<LayoutElement>();
        fe.preferredWidth = 200;
        var flex1 = UiFixtures.Rect("flex1", rt, Vector2.Zero, Vector2.Zero);
        flex1.gameObject.AddComponent<LayoutElement>().flexibleWidth = 1;
        var flex3 = UiFixtures.Rect("flex3", rt, Vector2.Zero, Vector2.Zero);
        flex3.gameObject.AddComponent<LayoutElement>().flexibleWidth = 3;

        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        // 1000 - 200 - 2 × 10 = 780 spare, split 1 : 3.
        Assert.Equal((0f, 0f, 200f, 100f), Placed(rt, fixedChild));
        // The shares are 780 / 4 = 195 and 3 × 195 = 585. The second child starts at 200 + 10 =
        // 210 and the third at 210 + 195 + 10 = 415, so the row ends exactly at 1000.
        Assert.Equal((210f, 0f, 195f, 100f), Placed(rt, flex1));
        Assert.Equal((415f, 0f, 585f, 100f), Placed(rt, flex3));
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_and_a_fitter_sizes_it_to_its_rows()
    {
        // The height of 10 is far from the right one, so the 220 checked below must come from the
        // fitter.
        var rt = Group<GridLayoutGroup>(new Vector2(700, 10), out var g);
        g.cellSize = new Vector2(200, 100);
        g.spacing = new Vector2(10, 20);
        g.constraint = GridConstraint.FixedColumnCount;
        g.constraintCount = 3;
        var fitter = rt.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 5).Select(i => UiFixtures.Rect("c" + i, rt, Vector2.Zero, Vector2.Zero)).ToArray();

        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        Assert.Equal(220f, rt.size.Y, 3); // two rows and one gap
        Assert.Equal((0f, 0f, 200f, 100f), Placed(rt, cells[0]));
        Assert.Equal((420f, 0f, 200f, 100f), Placed(rt, cells[2]));
        // With three columns, index 4 falls in row 1, column 1, which gives left 200 + 10 = 210
        // and top 100 + 20 = 120.
        Assert.Equal((210f, 120f, 200f, 100f), Placed(rt, cells[4]));
    }

    [Fact]
    public void A_fitted_label_grows_with_its_text_and_a_fitted_list_with_its_rows()
    {
        // The width is fixed at 600 and the height starts at 0, to be set by the fitter.
        var list = Group<VerticalLayoutGroup>(new Vector2(600, 0), out var g);
        g.childControlHeight = true;
        g.childControlWidth = true;
        g.spacing = 10;
        var fit = list.gameObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = FitMode.PreferredSize;

        var labelRt = UiFixtures.Rect("text", list, Vector2.Zero, Vector2.Zero);
        var label = labelRt.gameObject.AddComponent<Label>();
        label.fontSize = 40;
        label.text = "Winning advances your territory, all tokens are returned when a building is destroyed.";
        var row = UiFixtures.Rect("row", list, Vector2.Zero, Vector2.Zero);
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = 100;

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(600f, labelRt.size.X, 2);
        Assert.True(label.layout.lineCount >= 3, "the text wraps at the list's width");
        // The label must get its width before its height is asked for, because its preferred
        // height depends on where the text wraps at 600 units.
        Assert.Equal(label.preferredHeight, labelRt.size.Y, 2);
        Assert.Equal(labelRt.size.Y + 10 + 100, list.size.Y, 2);

        label.text = "short";
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        // The list shrinks as well as grows: 110 is the 10-unit gap plus the 100-unit row.
        Assert.Equal(label.preferredHeight + 110, list.size.Y, 2);
    }

    [Fact]
    public void Layout_runs_by_itself_every_frame_before_drawing()
    {
        var rt = Group<HorizontalLayoutGroup>(new Vector2(500, 100), out var g);
        g.spacing = 20;
        var a = UiFixtures.Rect("a", rt, Vector2.Zero, new Vector2(100, 100));
        // The first step lays out a alone. b is added after that pass, so its place at 100 + 20 =
        // 120 shows that the next frame ran the layout again with no explicit rebuild.
        Host.Step();
        var b = UiFixtures.Rect("b", rt, Vector2.Zero, new Vector2(100, 100));
        Host.Step();
        Assert.Equal((120f, 0f, 100f, 100f), Placed(rt, b));

        // Placement follows sibling order, so moving a to the end brings b to the left edge.
        a.SetAsLastSibling();
        Host.Step();
        Assert.Equal((0f, 0f, 100f, 100f), Placed(rt, b));
    }
}
