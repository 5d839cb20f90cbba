/*
 * Tests which object receives the pointer when interface elements, world sprites and colliders
 * overlap, and which events it then hears. The constructor sets up a main camera and a canvas, so
 * that the middle of the screen falls on the spot where WorldTarget places a sprite. PointerDriver
 * plays presses, moves and releases through the host's frames, and EventRecorder keeps the names
 * of the events in events and their details in data, under the same index. Most tests tap a point
 * and compare the recorders of the competing objects.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

public sealed class PointerRoutingTests : EngineTestBase
{
    private readonly PointerDriver _pointer;
    private readonly Canvas _canvas;

    public PointerRoutingTests()
    {
        _pointer = new PointerDriver(Host);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.tag = Camera.MainCameraTag;
        cam.orthographicSize = 12f;
        // Twenty units above (2, 0, -3), the point where WorldTarget puts its sprite, so a tap at
        // Centre hits it.
        cam.transform.position = new Vector3(2, 20, -3);
        _canvas = Canvas.Create("canvas");
    }

    /// <summary>A world sprite under the middle of the screen with an event recorder on it.</summary>
    private EventRecorder WorldTarget()
    {
        var sr = RenderFixtures.FlatSprite("building", new Vector3(2, 0, -3));
        // The flat sprite measures 1 × 0.5 before scaling, hence the uneven factors.
        sr.transform.localScale = new Vector3(4, 8, 1); // 4 × 4 world units
        return sr.gameObject.AddComponent<EventRecorder>();
    }

    /// <summary>
    /// The canvas origin is the middle of the screen; the helper turns it into the screen position
    /// the pointer needs.
    /// </summary>
    private Vector2 Centre => UiFixtures.Screen(_canvas, Vector2.Zero);

    [Fact]
    public void A_panel_over_the_board_takes_the_press_and_a_click_through_elsewhere_reaches_the_world()
    {
        var world = WorldTarget();
        // Covers y from 200 to 400 in canvas units, so the middle of the screen stays free until
        // the panel is moved.
        var panel = UiFixtures.Panel("panel", _canvas.transform, new Vector2(0, 300), new Vector2(400, 200));
        var onPanel = panel.gameObject.AddComponent<EventRecorder>();

        _pointer.Tap(UiFixtures.Screen(_canvas, new Vector2(0, 300)));
        Assert.Equal(new[] { "down", "up", "click" }, onPanel.events);
        Assert.Empty(world.events);

        // Move the panel over the building: the interface wins even though the sprite is under it.
        panel.rectTransform.anchoredPosition = Vector2.Zero;
        _pointer.Tap(Centre);
        // Two taps of three events each, all on the panel.
        Assert.Equal(6, onPanel.events.Count);
        Assert.Empty(world.events);

        panel.gameObject.SetActive(false);
        _pointer.Tap(Centre);
        Assert.Equal(new[] { "down", "up", "click" }, world.events);
        Assert.True(world.data[0].pointerPressRaycast.isValid);
        // The press is traced to the board itself: its world position matches the sprite's x and z
        // to two decimals.
        Assert.Equal(2f, world.data[0].pointerPressRaycast.worldPosition.X, 2);
        Assert.Equal(-3f, world.data[0].pointerPressRaycast.worldPosition.Z, 2);
    }

    /// <summary>
    /// Blocking and clicking are separate questions. A group or button that is not interactable
    /// still stops the press, so nobody clicks and the world hears nothing. A group that does not
    /// block raycasts lets the press through to the world, even though its button is interactable.
    /// </summary>
    [Theory]
    // blocksRaycasts, interactable, button interactable -> world gets the press, button clicked
    [InlineData(true, true, true, false, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, true, true, true, false)]
    public void Canvas_groups_and_disabled_buttons_decide_who_gets_the_press(
        bool blocks, bool groupInteractable, bool buttonInteractable, bool worldExpected, bool clickExpected)
    {
        var world = WorldTarget();
        var groupRt = UiFixtures.Rect("group", _canvas.transform, Vector2.Zero, new Vector2(600, 600));
        var group = groupRt.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocks;
        group.interactable = groupInteractable;
        int clicks = 0;
        var button = UiFixtures.Button("button", groupRt, Vector2.Zero, new Vector2(300, 120), () => clicks++);
        button.interactable = buttonInteractable;

        _pointer.Tap(Centre);

        Assert.Equal(worldExpected, world.events.Count > 0);
        Assert.Equal(clickExpected ? 1 : 0, clicks);
    }

    [Fact]
    public void A_badge_on_a_building_hands_the_press_to_the_building_and_the_hud_stays_on_top_of_it()
    {
        var world = WorldTarget();
        var badge = Canvas.CreateWorld("badge", world.transform, new Vector2(200, 200), 0.01f);
        badge.transform.localRotation = Quaternion.Identity; // the building's own transform already lies flat
        // The gauge is hit first but has no handler, so the event climbs through the badge to the
        // building's recorder.
        UiFixtures.Panel("gauge", badge.transform, Vector2.Zero, new Vector2(200, 200));

        _pointer.Tap(Centre);
        Assert.Contains("click", world.events);

        var hud = UiFixtures.Panel("hand", _canvas.transform, Vector2.Zero, new Vector2(300, 300)).gameObject.AddComponent<EventRecorder>();
        _pointer.Tap(Centre);
        Assert.Contains("click", hud.events);
        // The world still has just the click of the first tap, so the second went to the HUD
        // alone.
        Assert.Single(world.events, "click");
    }

    [Fact]
    public void A_collider_takes_the_press_before_any_sprite_drawn_over_it()
    {
        var building = new GameObject("building");
        building.transform.position = new Vector3(2, 0, -3);
        building.AddComponent<BoxCollider>().size = new Vector3(3, 1, 3);
        var onBuilding = building.AddComponent<EventRecorder>();
        // The sprite lies higher than the collider, nearer to the camera, and has a high sorting
        // order, so by drawing alone it would win.
        var unit = RenderFixtures.FlatSprite("unit", new Vector3(2, 1, -3), sortingOrder: 20);
        var onUnit = unit.gameObject.AddComponent<EventRecorder>();

        _pointer.Tap(Centre);
        Assert.Contains("click", onBuilding.events);
        Assert.Empty(onUnit.events);

        // Off the collider the sprite is found by its bounds.
        building.GetComponent<BoxCollider>()!.enabled = false;
        _pointer.Tap(Centre);
        Assert.Contains("click", onUnit.events);
    }

    [Fact]
    public void A_card_building_with_a_collider_and_no_sprite_takes_the_press_in_drawing_order()
    {
        // Centred at y = -600 and 320 high, the card reaches from -760 to -440.
        var card = UiFixtures.Panel("card", _canvas.transform, new Vector2(0, -600), new Vector2(240, 320));
        var cardRec = card.gameObject.AddComponent<EventRecorder>();
        var building = new GameObject("building", card.transform);
        building.transform.localPosition = new Vector3(0, 0, -1);
        building.transform.localScale = new Vector3(100, 100, 100);
        // A unit box scaled by 100 covers y from -650 to -550 on the card, so the tap at -600
        // meets the building and the tap at -720 meets the bare card.
        building.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        var rec = building.AddComponent<EventRecorder>();

        _pointer.Tap(UiFixtures.Screen(_canvas, new Vector2(0, -600)));
        Assert.Contains("click", rec.events);
        Assert.Empty(cardRec.events);
        _pointer.Tap(UiFixtures.Screen(_canvas, new Vector2(0, -720)));
        Assert.Contains("click", cardRec.events);
    }

    [Fact]
    public void An_element_scaled_to_nothing_takes_no_pointer()
    {
        var world = WorldTarget();
        var bubble = UiFixtures.Panel("bubble", _canvas.transform, Vector2.Zero, new Vector2(600, 600));
        var rec = bubble.gameObject.AddComponent<EventRecorder>();
        bubble.transform.localScale = Vector3.Zero;
        // Centre is the very point the panel has shrunk to, which makes this the strictest place
        // to test it.
        _pointer.Tap(Centre);
        Assert.Empty(rec.events);
        Assert.Contains("click", world.events);

        // The same panel at full size takes the tap, so it was the zero scale that kept it out
        // before.
        bubble.transform.localScale = Vector3.One;
        _pointer.Tap(Centre);
        Assert.Contains("click", rec.events);
    }

    [Fact]
    public void Disabled_components_and_inactive_objects_are_looked_through()
    {
        var world = WorldTarget();
        var img = UiFixtures.Panel("overlay", _canvas.transform, Vector2.Zero, new Vector2(500, 500));
        // A disabled image and one with raycastTarget off are two separate ways to let the pointer
        // through, so each gets its own tap.
        img.enabled = false;
        _pointer.Tap(Centre);
        Assert.Single(world.events, "click");

        img.enabled = true;
        img.raycastTarget = false;
        _pointer.Tap(Centre);
        Assert.Equal(2, world.events.Count(e => e == "click"));
    }

    [Fact]
    public void Handlers_on_parents_receive_events_from_children_and_the_topmost_sibling_wins()
    {
        var parent = UiFixtures.Panel("parent", _canvas.transform, Vector2.Zero, new Vector2(800, 800));
        var rec = parent.gameObject.AddComponent<EventRecorder>();
        UiFixtures.Panel("icon", parent.transform, Vector2.Zero, new Vector2(100, 100)); // no handler of its own
        // Spans x from 200 to 400 and overlaps the parent panel there. Both are children of the
        // canvas, and the later one lies on top.
        var top = UiFixtures.Panel("top", _canvas.transform, new Vector2(300, 0), new Vector2(200, 200));
        var topRec = top.gameObject.AddComponent<EventRecorder>();

        _pointer.Tap(Centre);
        Assert.Contains("click", rec.events);

        _pointer.Tap(UiFixtures.Screen(_canvas, new Vector2(300, 0)));
        Assert.Contains("click", topRec.events);
        // The three events are those of the first tap, so the second tap added nothing to the
        // panel underneath.
        Assert.Equal(3, rec.events.Count);

        // A higher sorting order puts another canvas on top of this one.
        var front = Canvas.Create("front", sortingOrder: 5);
        var cover = UiFixtures.Panel("cover", front.transform, Vector2.Zero, new Vector2(2000, 2000)).gameObject.AddComponent<EventRecorder>();
        _pointer.Tap(Centre);
        Assert.Contains("click", cover.events);
        Assert.Equal(3, rec.events.Count);
    }

    [Fact]
    public void A_drag_starts_only_past_ten_reference_units_and_then_no_click_follows()
    {
        var world = WorldTarget();
        // The threshold is counted in canvas reference units, while the pointer moves in pixels;
        // this is the number of pixels per unit.
        float unitPixels = Engine.Screen.height / Canvas.ReferenceHeight;
        var start = Centre;

        _pointer.Press(start);
        // Nine units stay under the threshold of ten, so the press still ends as a click.
        _pointer.MoveTo(start + new Vector2(9f * unitPixels, 0));
        Assert.DoesNotContain("begin", world.events);
        _pointer.Release();
        Assert.Equal(new[] { "down", "up", "click" }, world.events);

        // Both lists are cleared together, because the checks below use an index from events to
        // look into data.
        world.events.Clear();
        world.data.Clear();
        _pointer.Press(start);
        _pointer.MoveTo(start + new Vector2(0, 10.5f * unitPixels));
        _pointer.MoveTo(start + new Vector2(0, 40f * unitPixels), steps: 2);
        _pointer.Release();

        // The move that crosses the threshold gives both begin and the first drag, and the two
        // further steps give one drag each. On release, up comes before end and there is no click.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "drag", "up", "end" }, world.events);
        int begin = world.events.IndexOf("begin");
        // The press position stays where the press began, although the drag is reported from 10.5
        // units away.
        Assert.Equal(start, world.data[begin].pressPosition);
        Assert.Equal(start + new Vector2(0, 10.5f * unitPixels), world.data[begin].position);
        var last = world.data[world.events.LastIndexOf("drag")];
        Assert.Equal(start + new Vector2(0, 40f * unitPixels), last.position);
        Assert.Equal(14.75f * unitPixels, last.delta.Y, 3); // the second of two even steps from 10.5 to 40
    }

    [Fact]
    public void A_drag_from_a_button_goes_to_the_scroll_view_behind_it_and_the_button_does_not_click()
    {
        var viewRt = UiFixtures.Rect("scroll", _canvas.transform, Vector2.Zero, new Vector2(800, 800));
        viewRt.gameObject.AddComponent<Image>();
        var drags = viewRt.gameObject.AddComponent<EventRecorder>();
        int clicks = 0;
        var button = UiFixtures.Button("row", viewRt, Vector2.Zero, new Vector2(400, 100), () => clicks++);

        // The button is hit first but does not handle drags, so the drag goes to the recorder on
        // the view above it in the hierarchy.
        _pointer.Drag(Centre, Centre + new Vector2(0, 100));

        Assert.Equal(0, clicks);
        Assert.Contains("begin", drags.events);
        Assert.Contains("end", drags.events);
        // The button must not stay pressed after the drag has been taken over by the view.
        Assert.False(button.isPressed);
    }

    [Fact]
    public void A_world_object_sitting_on_a_card_takes_the_pointer_above_the_card()
    {
        var card = UiFixtures.Panel("card", _canvas.transform, new Vector2(0, -600), new Vector2(240, 320));
        var cardRec = card.gameObject.AddComponent<EventRecorder>();
        var building = RenderFixtures.FlatSprite("building", Vector3.Zero, parent: card.transform);
        building.transform.localRotation = Quaternion.Identity;
        // Ten units above the card's centre at -600, so the building's centre is at y = -590,
        // where the press is aimed.
        building.transform.localPosition = new Vector3(0, 10, -1);
        building.transform.localScale = new Vector3(150, 300, 150); // 150 × 150 interface units
        var buildingRec = building.gameObject.AddComponent<EventRecorder>();

        var onBuilding = UiFixtures.Screen(_canvas, new Vector2(0, -590));
        _pointer.Press(onBuilding);
        _pointer.MoveTo(onBuilding + new Vector2(0, 200), steps: 4);
        // Index 0 is the down event, so begin is the next thing the building hears.
        Assert.Equal("begin", buildingRec.events[1]);
        Assert.Empty(cardRec.events);
        // While dragged it draws above the interface; dropped, it draws with its card again.
        Assert.Equal(DrawList.DragLayer, LayerOf(building));
        _pointer.Release();
        Assert.Equal(DrawList.CanvasLayerBase, LayerOf(building));

        // The card's edge, outside the building, is the card's.
        _pointer.Tap(UiFixtures.Screen(_canvas, new Vector2(100, -740)));
        Assert.Contains("click", cardRec.events);
    }

    /// <summary>
    /// Rebuilds the draw list, so the layer is that of the present state, and returns the layer of
    /// the first item with the sprite's texture, or -1 if none is drawn. Items are told apart by
    /// texture alone, so the sprite needs one that no other item uses.
    /// </summary>
    private static int LayerOf(SpriteRenderer r)
    {
        RenderSystem.Collect();
        foreach (var c in RenderSystem.drawList.Items)
            if (c.Texture == r.sprite!.texture) return c.Layer;
        return -1;
    }

    [Fact]
    public void Losing_focus_mid_drag_ends_the_drag_without_a_click()
    {
        var world = WorldTarget();
        _pointer.Press(Centre);
        _pointer.MoveTo(Centre + new Vector2(60, 0), steps: 2);
        // Switching the pointer off stands for the lost focus. It takes one more frame for the
        // running drag to be ended.
        InputFeed.SetPointerEnabled(false);
        Host.Step();

        Assert.Equal("end", world.events[^1]);
        Assert.DoesNotContain("click", world.events);

        InputFeed.SetPointerEnabled(true);
        // The button is let go after the pointer is back. The tap that follows must give a normal
        // click, with nothing left over from the broken drag.
        _pointer.Release();
        _pointer.Tap(Centre);
        Assert.Equal("click", world.events[^1]);
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_pointer_keeps_working()
    {
        Host.FrameTime = 1f / 30f;
        // With strict scripts off, the handler's exception arrives as an Error message in the log
        // and the tap runs to its end.
        EngineLoop.StrictScripts = false;
        var errors = new List<string>();
        Log.Message += (level, msg) => { if (level == LogLevel.Error) errors.Add(msg); };
        int clicks = 0;
        var b = UiFixtures.Button("bad", _canvas.transform, Vector2.Zero, new Vector2(300, 300), () => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => clicks++);

        _pointer.Tap(Centre);
        Assert.Contains(errors, e => e.Contains("boom"));

        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(() => clicks++);
        _pointer.Tap(Centre);
        // The count also shows that the exception kept the second listener from running in the
        // first tap; had it run, the total would be 2.
        Assert.Equal(1, clicks);
    }
}
