/*
 * Checks a vertical ScrollRect under drags, flicks, the mouse wheel and positions set from code.
 * The constructor pins the content's top to the window's top, so the content's anchored Y is the
 * scroll offset itself: 0 at the top of the list and 800 at the bottom. Drags are given in canvas
 * units and turned into screen pixels before they reach the pointer driver, which feeds them to
 * the running host. Coasting and springing back happen over frames, so those tests step the host
 * after releasing the pointer.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ScrollRectTests : EngineTestBase
{
    private readonly Canvas _canvas;
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly PointerDriver _pointer;

    /// <summary>A 400 × 400 window over a 400 × 1200 list pinned at its top: 800 units can scroll.</summary>
    public ScrollRectTests()
    {
        _canvas = Canvas.Create("canvas");
        _pointer = new PointerDriver(Host);
        var view = UiFixtures.Rect("scroll", _canvas.transform, Vector2.Zero, new Vector2(400, 400));
        view.gameObject.AddComponent<Image>();
        _content = UiFixtures.Rect("content", view, Vector2.Zero, new Vector2(400, 1200));
        // Anchors and pivot are set before the position, because the anchored position is the
        // distance between them. Only with both at the top edge does zero mean "not scrolled".
        _content.anchorMin = _content.anchorMax = _content.pivot = new Vector2(0.5f, 1f);
        _content.anchoredPosition = Vector2.Zero;
        _scroll = view.gameObject.AddComponent<ScrollRect>(s => { s.content = _content; s.horizontal = false; });
    }

    /// <summary>
    /// The canvas is scaled by screen height: on a screen half as high as the reference, 300 units
    /// are 150 pixels.
    /// </summary>
    private float UnitsToPixels(float units) => units * Engine.Screen.height / Canvas.ReferenceHeight;

    private Vector2 Centre => UiFixtures.Screen(_canvas, Vector2.Zero);

    [Fact]
    public void Normalised_positions_run_from_the_bottom_edge_to_the_top_edge()
    {
        Assert.Equal(1f, _scroll.verticalNormalizedPosition, 4);
        _scroll.verticalNormalizedPosition = 0f;
        // 0 means that the bottom edge is showing, so the content has moved up by all 800 units.
        // In general the position is 1 - Y / 800, which gives 400 for 0.5.
        Assert.Equal(800f, _content.anchoredPosition.Y, 3);
        _scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(400f, _content.anchoredPosition.Y, 3);
        Assert.Equal(0.5f, _scroll.verticalNormalizedPosition, 4);

        // The content is no wider than the window: nothing to scroll sideways.
        _scroll.horizontalNormalizedPosition = 0.3f;
        Assert.Equal(0f, _content.anchoredPosition.X, 3);
    }

    [Theory]
    // drag in interface units (up is positive), expected resting position
    [InlineData(300f, 300f)]
    [InlineData(2000f, 800f)]
    [InlineData(-500f, 0f)]
    public void Clamped_content_never_leaves_the_window(float dragUnits, float expected)
    {
        _scroll.movementType = MovementType.Clamped;
        _scroll.inertia = false;
        _pointer.Drag(Centre, Centre + new Vector2(0, UnitsToPixels(dragUnits)), steps: 6);
        // A drag of 300 is followed exactly, 2000 stops at the 800 that can scroll, and -500 pulls
        // down from the top, where there is nowhere to go.
        Assert.Equal(expected, _content.anchoredPosition.Y, 2);
        // Further frames must change nothing: with inertia off and the content inside its limits,
        // nothing is left to move it.
        Host.StepFrames(10);
        Assert.Equal(expected, _content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Elastic_content_stretches_less_than_the_finger_past_an_edge_and_springs_back()
    {
        _scroll.movementType = MovementType.Elastic;
        _pointer.Press(Centre);
        _pointer.MoveTo(Centre - new Vector2(0, UnitsToPixels(300)), steps: 6);
        float stretched = _content.anchoredPosition.Y;
        // Dragging down at the top edge gives a negative offset. The range requires it to move
        // visibly, yet by less than the finger's 300 units.
        Assert.InRange(stretched, -299f, -20f);
        _pointer.Release();
        Host.StepSeconds(1f);
        Assert.Equal(0f, _content.anchoredPosition.Y, 1);
        // The velocity must be exactly zero, not just small, so the spring has to come to a
        // definite end.
        Assert.Equal(Vector2.Zero, _scroll.velocity);
    }

    [Fact]
    public void A_flick_keeps_coasting_and_slows_to_a_stop_unless_inertia_is_off()
    {
        _pointer.Press(Centre);
        _pointer.MoveTo(Centre + new Vector2(0, UnitsToPixels(200)), steps: 4);
        _pointer.Release();
        float atRelease = _content.anchoredPosition.Y;
        // The speed is left over from the drag itself, which covered 200 units in a few steps
        // before the release.
        Assert.True(_scroll.velocity.Y > 100f, $"velocity {_scroll.velocity}");
        Host.StepFrames(5);
        Assert.True(_content.anchoredPosition.Y > atRelease + 10f);
        Host.StepSeconds(5f);
        Assert.Equal(0f, _scroll.velocity.Y);
        // The extra half unit is a tolerance at the lower end of the list. The flick may stop
        // anywhere between the two ends.
        Assert.InRange(_content.anchoredPosition.Y, 0f, 800.5f);

        // Goes back to the top so that the second flick has the same room as the first and differs
        // only in inertia.
        _scroll.verticalNormalizedPosition = 1f;
        _scroll.inertia = false;
        _pointer.Press(Centre);
        _pointer.MoveTo(Centre + new Vector2(0, UnitsToPixels(200)), steps: 4);
        _pointer.Release();
        float stopped = _content.anchoredPosition.Y;
        Host.StepFrames(5);
        Assert.Equal(stopped, _content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_disabled_scroll_view_ignores_drags_and_setting_the_position_stops_coasting()
    {
        _scroll.enabled = false;
        _pointer.Drag(Centre, Centre + new Vector2(0, UnitsToPixels(300)));
        Assert.Equal(0f, _content.anchoredPosition.Y, 3);

        _scroll.enabled = true;
        // Sets a speed directly, without a drag. The next line must clear it, or the three frames
        // below would carry the content away from the middle.
        _scroll.velocity = new Vector2(0, 900);
        _scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(0f, _scroll.velocity.Y);
        Host.StepFrames(3);
        Assert.Equal(0.5f, _scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_window_clips_rows_for_the_pointer_too()
    {
        // The content's centre lies 600 units below its top, which is at canvas y 200, so the row
        // is centred at 200 - 600 - 550 = -950.
        var row = UiFixtures.Rect("last row", _content, new Vector2(0, -550), new Vector2(400, 100));
        row.gameObject.AddComponent<Image>();
        var rec = row.gameObject.AddComponent<EventRecorder>();
        // The last row starts out below the window (at -950 on the canvas) and must not take a tap there.
        _pointer.Tap(UiFixtures.Screen(_canvas, new Vector2(0, -950)));
        Assert.Empty(rec.events);
        _scroll.verticalNormalizedPosition = 0f;
        // Scrolling to the end lifts the row by 800, from -950 to -150, which is inside the
        // window's -200 to 200. The same row now takes the tap.
        _pointer.Tap(UiFixtures.Screen(_canvas, new Vector2(0, -150)));
        Assert.Contains("click", rec.events);
    }

    [Fact]
    public void The_mouse_wheel_over_the_list_scrolls_it_and_stops_at_the_ends()
    {
        // The wheel acts on what is under the pointer, so the pointer is moved over the list
        // first.
        _pointer.MoveTo(Centre);
        InputFeed.Scroll(new Vector2(0, -2)); // towards the player: further down the list
        Host.Step();
        // Each unit of wheel movement scrolls by scrollSensitivity, so -2 moves the content up by
        // twice that.
        Assert.Equal(2 * _scroll.scrollSensitivity, _content.anchoredPosition.Y, 2);
        InputFeed.Scroll(new Vector2(0, 50));
        Host.Step();
        // 50 units back would go far past the top, but the offset is already at 0 after one frame,
        // with no stretch left to spring back.
        Assert.Equal(0f, _content.anchoredPosition.Y, 2);

        // Away from the list the wheel does nothing to it.
        _pointer.MoveTo(UiFixtures.Screen(_canvas, new Vector2(0, 700)));
        InputFeed.Scroll(new Vector2(0, -2));
        Host.Step();
        Assert.Equal(0f, _content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_viewport_wired_after_the_scroll_view_is_added_is_the_one_that_clips()
    {
        var frame = UiFixtures.Rect("frame", _canvas.transform, new Vector2(0, 600), new Vector2(400, 300));
        var viewport = UiFixtures.Rect("viewport", frame, Vector2.Zero, Vector2.Zero);
        // Insets of 20 on each side leave 360 × 260 of the 400 × 300 frame, as wide as the list.
        viewport.Stretch(20, 20, 20, 20);
        var list = UiFixtures.Rect("list", viewport, Vector2.Zero, new Vector2(360, 900));
        // The viewport is still unset when the component is added, unlike the content in the
        // constructor, which is wired during the add. After one frame the mask must be on the
        // viewport, with none left on the frame, where it would clip 20 units too far out.
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.content = list;
        scroll.viewport = viewport;
        Host.Step();

        Assert.NotNull(viewport.gameObject.GetComponent<RectMask2D>());
        Assert.Null(frame.gameObject.GetComponent<RectMask2D>());
    }
}
