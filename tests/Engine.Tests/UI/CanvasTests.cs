/*
 * Checks where canvases sit in the world and what they add to the draw list. Placement tests set
 * up a main camera and compare interface positions with its view. Drawing tests build small trees
 * of panels, sprites and groups, call Frame to collect a draw list, and find quads by colour or
 * texture to check their layer, order, alpha and clip. The render system's list is shared and
 * rebuilt by each collection, so a test collects again after changing the scene.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasTests : EngineTestBase
{
    /// <summary>
    /// Compares by distance, since positions that pass through the canvas scale and rotation carry
    /// float error.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    private static Camera MainCamera(Vector3 position, float size)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.tag = Camera.MainCameraTag;
        cam.transform.position = position;
        cam.orthographicSize = size;
        return cam;
    }

    /// <summary>
    /// ToArray copies the commands, so an earlier frame stays usable after the next Collect.
    /// </summary>
    private static List<DrawCommand> Frame()
    {
        RenderSystem.Collect();
        return RenderSystem.drawList.Items.ToArray().ToList();
    }

    [Fact]
    public void The_reference_layout_covers_the_camera_view_and_follows_it_when_it_moves_or_zooms()
    {
        var cam = MainCamera(new Vector3(3, 20, 5), 13f);
        var canvas = Canvas.Create("hud");
        var corner = UiFixtures.Rect("corner", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        // Anchors and pivot all sit at the top right, so with a zero offset the rectangle's
        // position is the screen corner itself.
        corner.anchorMin = corner.anchorMax = corner.pivot = new Vector2(1, 1); // top-right corner of the screen
        corner.anchoredPosition = Vector2.Zero;

        Assert.Equal(new Vector2(1080, 1920), canvas.size);
        // An orthographic size is half the view height, so 13 gives 26 world units across 1920
        // interface units, about 0.0135 each.
        Assert.Equal(26f / 1920f, canvas.worldUnitsPerUnit, 6);
        Assert.Equal(960f / 1920f, canvas.scaleFactor, 6);
        var visible = cam.visibleRect;
        // The canvas plane lies one unit below the camera: y is 19 for a camera at 20, and 29 once
        // it moves to 30.
        Near(new Vector3(visible.xMax, 19, visible.yMax), corner.position);
        Assert.Equal(new Vector2(Engine.Screen.width, Engine.Screen.height), cam.WorldToScreenPoint(corner.position).Xy(), new Vector2Comparer(0.01f));

        cam.transform.position = new Vector3(-4, 30, 0);
        cam.orthographicSize = 10f;
        // The canvas picks up the camera's new position and zoom during a host step, so the step
        // must come before the checks.
        Host.Step();
        visible = cam.visibleRect;
        Near(new Vector3(visible.xMax, 29, visible.yMax), corner.position);
        Assert.Equal(20f / 1920f, canvas.worldUnitsPerUnit, 6);
    }

    [Fact]
    public void Interface_up_is_world_z_and_negative_local_z_lifts_a_child_towards_the_camera()
    {
        MainCamera(new Vector3(0, 20, 0), 9.6f); // 0.01 world units per interface unit
        var canvas = Canvas.Create("hud");
        var child = GameObject.CreateUI("child", canvas.transform).rectTransform!;
        child.localPosition = new Vector3(100, 200, -50);
        // At 0.01 per unit, local x 100 becomes world x 1 and local y 200 becomes world z 2. Local
        // z -50 raises the child by 0.5 from the canvas plane at y 19.
        Near(new Vector3(1, 19.5f, 2), child.position);
    }

    [Fact]
    public void Elements_draw_in_tree_order_in_their_canvas_band_with_group_alpha_multiplied()
    {
        var back = Canvas.Create("back", sortingOrder: 0);
        var front = Canvas.Create("front", sortingOrder: 3);
        var a = UiFixtures.Panel("a", back.transform, Vector2.Zero, new Vector2(100, 100), new Color(1, 0, 0, 1));
        var b = UiFixtures.Panel("b", back.transform, Vector2.Zero, new Vector2(100, 100), new Color(0, 1, 0, 1));
        var groupHolder = UiFixtures.Rect("group", a.transform, Vector2.Zero, new Vector2(10, 10));
        // This group is nested inside the one on a, so inner ends at 0.8 × 0.5 × 0.5 = 0.2 alpha.
        // Panel b is a's sibling and keeps its full alpha.
        groupHolder.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        a.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiFixtures.Panel("inner", groupHolder, Vector2.Zero, new Vector2(10, 10), new Color(0, 0, 1, 0.8f));
        var top = UiFixtures.Panel("top", front.transform, Vector2.Zero, new Vector2(100, 100), new Color(1, 1, 1, 1));

        var frame = Frame();
        // A parent draws first, then its descendants, then its next sibling: a, inner, b. The
        // front canvas follows because of its higher sorting order.
        Assert.Equal(new[] { a.color.r, inner.color.r, b.color.r, top.color.r }, frame.Select(c => c.Color.r));
        Assert.Equal(DrawList.CanvasLayerBase, frame[0].Layer);
        Assert.Equal(DrawList.CanvasLayerBase + 3, frame[3].Layer);
        Assert.Equal(0.5f, frame[0].Color.a, 4);
        Assert.Equal(0.8f * 0.25f, frame[1].Color.a, 4);
        Assert.Equal(1f, frame[2].Color.a, 4);

        a.gameObject.SetActive(false);
        // Deactivating a also removes inner, which leaves b and top.
        Assert.Equal(2, Frame().Count);
    }

    [Fact]
    public void A_sprite_parented_under_a_card_draws_with_the_card_above_it_and_fades_with_its_group()
    {
        MainCamera(new Vector3(0, 20, 0), 9.6f);
        var canvas = Canvas.Create("hud");
        var card = UiFixtures.Panel("card", canvas.transform, Vector2.Zero, new Vector2(240, 320));
        card.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var later = UiFixtures.Panel("later", canvas.transform, new Vector2(500, 0), new Vector2(50, 50));
        // The sorting order of 8 must not lift the sprite over the later panel: under a card, its
        // place in the tree decides.
        var building = RenderFixtures.FlatSprite("building", Vector3.Zero, sortingOrder: 8, parent: card.transform);
        building.transform.localRotation = Quaternion.Identity;
        building.transform.localPosition = new Vector3(0, 15, -1);
        building.transform.localScale = new Vector3(150, 150, 150);
        var world = RenderFixtures.FlatSprite("ground", new Vector3(0, 0, 0));

        var frame = Frame();
        var buildingQuad = frame.Single(c => c.Texture == building.sprite!.texture);
        // The card has no texture, and its group halves its alpha, which tells it apart from the
        // later panel.
        var cardQuad = frame.Single(c => c.Color == new Color(1, 1, 1, 0.5f) && c.Texture == null);
        Assert.Equal(DrawList.CanvasLayerBase, buildingQuad.Layer);
        Assert.True(frame.IndexOf(buildingQuad) > frame.IndexOf(cardQuad));
        Assert.True(frame.IndexOf(buildingQuad) < frame.FindIndex(c => c.Color == later.color && c.Texture == null));
        Assert.Equal(0.5f, buildingQuad.Color.a, 4);
        Assert.Equal(DrawList.WorldLayer, frame.Single(c => c.Texture == world.sprite!.texture).Layer);

        // While it is dragged it draws above every canvas.
        DrawAboveInterface.Set(building.gameObject, true);
        // The flag shows up only in a newly collected frame; the earlier list is a copy.
        frame = Frame();
        Assert.Equal(DrawList.DragLayer, frame.Single(c => c.Texture == building.sprite!.texture).Layer);
    }

    [Fact]
    public void A_world_canvas_on_a_building_draws_among_the_sprites_and_with_its_card_when_it_sits_on_one()
    {
        MainCamera(new Vector3(0, 20, 0), 9.6f);
        var building = new GameObject("building");
        building.transform.position = new Vector3(3, 2, 1);
        var badge = Canvas.CreateWorld("level badge", building.transform, new Vector2(100, 40), 0.01f, sortingOrder: 5);
        var pip = UiFixtures.Panel("pip", badge.transform, Vector2.Zero, new Vector2(100, 40), new Color(0, 1, 0, 1));
        var ground = RenderFixtures.FlatSprite("ground", Vector3.Zero, sortingOrder: 1);

        var frame = Frame();
        var quad = frame.Single(c => c.Color == pip.color);
        Assert.Equal(DrawList.WorldLayer, quad.Layer);
        Assert.Equal(5, quad.Order);
        // Among world sprites the badge's depth is the building's height, y = 2, and its order is
        // the canvas's own 5, above the ground's 1.
        Assert.Equal(2f, quad.Depth, 4);
        Assert.True(frame.IndexOf(quad) > frame.FindIndex(c => c.Texture == ground.sprite!.texture));
        // Flat on the board, 1 × 0.4 world units round the building.
        Assert.Equal(2.5f, MathF.Min(quad.C0.X, quad.C2.X), 3);
        // The 100 × 40 canvas at 0.01 is centred on the building at x 3, z 1, so its low edges are
        // 3 - 0.5 = 2.5 and 1 - 0.2 = 0.8.
        Assert.Equal(0.8f, MathF.Min(quad.C0.Z, quad.C2.Z), 3);

        // On a card the badge goes with the card's canvas.
        var hud = Canvas.Create("hud");
        var card = UiFixtures.Panel("card", hud.transform, Vector2.Zero, new Vector2(240, 320));
        // Only the parent changes; the next collection moves the badge from the world layer to the
        // card canvas's layer.
        building.transform.SetParent(card.transform, false);
        Assert.Equal(DrawList.CanvasLayerBase, Frame().Single(c => c.Color == pip.color).Layer);
    }

    [Fact]
    public void A_mask_registers_its_world_rectangle_as_the_clip_of_everything_below_it()
    {
        var canvas = Canvas.Create("hud");
        var viewport = UiFixtures.Rect("viewport", canvas.transform, new Vector2(0, 100), new Vector2(400, 300));
        viewport.gameObject.AddComponent<RectMask2D>();
        var inside = UiFixtures.Panel("row", viewport, Vector2.Zero, new Vector2(300, 50));
        var hidden = UiFixtures.Panel("far row", viewport, new Vector2(0, -1000), new Vector2(300, 50));
        var outside = UiFixtures.Panel("outside", canvas.transform, new Vector2(0, -500), new Vector2(100, 100), Color.red);

        var frame = Frame();
        var list = RenderSystem.drawList;
        // The far row spans y -1025 to -975, wholly below the clip's lower edge at -50, so it
        // yields no command.
        Assert.Equal(2, frame.Count); // the far row is culled
        var row = frame.Single(c => c.Color == inside.color);
        // A command stores an index into the list's clips, and -1 means unclipped. The viewport is
        // 400 × 300 centred at (0, 100), giving x from -200 to 200 and y from -50 to 250.
        var clip = list.Clips[row.Clip];
        Assert.Equal(-200f, clip.xMin, 3);
        Assert.Equal(200f, clip.xMax, 3);
        Assert.Equal(-50f, clip.yMin, 3);
        Assert.Equal(250f, clip.yMax, 3);
        Assert.Equal(-1, frame.Single(c => c.Color == outside.color).Clip);
        Assert.NotNull(hidden);
    }
}

internal static class VectorTestExtensions
{
    public static Vector2 Xy(this Vector3 v) => new(v.X, v.Y);
}

/// <summary>
/// Lets Assert.Equal accept vectors up to a set distance apart, for screen points that carry
/// rounding error.
/// </summary>
internal sealed class Vector2Comparer : IEqualityComparer<Vector2>
{
    private readonly float _tol;
    public Vector2Comparer(float tol) => _tol = tol;
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= _tol;
    /// <summary>
    /// Vectors that count as equal must share a hash code. Closeness within a tolerance does not
    /// split values into fixed groups, so a constant is used.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
