/*
 * Feeds scripted device events through the letterbox into the engine and checks what two canvas
 * buttons, the key state and the focus state make of them. Each test queues events on the shared
 * _device, with positions from WindowOf, then lets Frames feed and step the engine. The button
 * callbacks append to _clicks, so that list holds the order in which clicks reached the interface.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Platform;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Input;

/// <summary>The window's devices handed to the game: every click counts, in order, however quick.</summary>
public sealed class WindowInputTests : EngineTestBase
{
    private readonly Canvas _canvas;
    private readonly ScriptedInputDevice _device = new();
    private readonly List<string> _clicks = new();
    private readonly Button _left, _right;

    /// <summary>A window wider than the canvas: the letterbox offset must come off every position.</summary>
    private static Letterbox Box => Letterbox.Fit(Screen.width + 200, Screen.height);

    public WindowInputTests()
    {
        _canvas = Canvas.Create("canvas");
        _left = UiFixtures.Button("left", _canvas.transform, new Vector2(-300, 0), new Vector2(300, 200), () => _clicks.Add("left"));
        _right = UiFixtures.Button("right", _canvas.transform, new Vector2(300, 0), new Vector2(300, 200), () => _clicks.Add("right"));
    }

    /// <summary>
    /// Turns an interface point into a window position, the reverse of what the feed must undo.
    /// Window y grows downward, so a screen y of 0 lands on the box's lower edge, Box.y +
    /// Box.height.
    /// </summary>
    private Vector2 WindowOf(Vector2 interfacePoint)
    {
        var screen = UiFixtures.Screen(_canvas, interfacePoint);
        return new Vector2(screen.X + Box.x, Box.y + Box.height - screen.Y);
    }

    /// <summary>
    /// Feeds before each step, so events queued by the test are there for that very frame.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            WindowInput.Feed(Box, _device);
            Host.Step();
        }
    }

    [Fact]
    public void Nine_clicks_that_all_arrive_within_one_frame_are_each_seen_in_order()
    {
        var expected = new List<string>();
        for (int i = 0; i < 9; i++)
        {
            // Gives left, left, right three times over, which covers both repeated clicks on one
            // button and moves between the two.
            bool left = i % 3 != 2;
            var at = WindowOf(new Vector2(left ? -300 : 300, 0));
            _device.Add(DeviceEvent.Move(at));
            _device.Click(at);
            expected.Add(left ? "left" : "right");
        }
        Frames(1);
        // No new events arrive here; these frames give clicks still waiting from the single feed
        // time to play out.
        Frames(40);
        Assert.Equal(expected, _clicks);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_shows_as_pressed_in_the_next()
    {
        _device.Tap(KeyCode.Space);
        WindowInput.Feed(Box, _device);
        Host.Step();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Space));
        // Down and up were queued together, yet the release must only show one frame after the
        // press.
        Frames(1);
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Space));
        Assert.False(Engine.Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void Losing_focus_lets_go_of_held_buttons_and_keys_and_a_press_in_the_background_does_nothing()
    {
        var focusSeen = new List<bool>();
        Application.focusChanged += focusSeen.Add;
        var at = WindowOf(new Vector2(-300, 0));
        _device.Add(DeviceEvent.Move(at));
        _device.Add(DeviceEvent.Down(at));
        _device.Add(DeviceEvent.KeyDown(KeyCode.LeftShift));
        Frames(2);
        Assert.True(_left.isPressed);
        Assert.True(Engine.Input.GetKey(KeyCode.LeftShift));

        _device.focused = false;
        Frames(2);
        Assert.False(_left.isPressed);
        Assert.False(Engine.Input.GetKey(KeyCode.LeftShift));
        Assert.False(Engine.Input.GetMouseButton(0));
        Assert.False(Application.isFocused);

        // The click that brings the window back is not a click on the game.
        _device.Click(at);
        Frames(4);
        _device.focused = true;
        Frames(4);
        Assert.Empty(_clicks);
        // Several frames ran in each state, but only the two changes are reported.
        Assert.Equal([false, true], focusSeen);
    }

    [Fact]
    public void A_button_under_the_moving_mouse_shows_its_hover_tint_until_the_mouse_leaves()
    {
        var image = (Image)_left.targetGraphic!;
        _device.Add(DeviceEvent.Move(WindowOf(new Vector2(-300, 0))));
        Frames(2);
        Assert.True(_left.isHovered);
        Assert.Equal(_left.hoverColor, image.tint);
        _device.Add(DeviceEvent.Move(WindowOf(new Vector2(300, 0))));
        Frames(2);
        Assert.False(_left.isHovered);
        Assert.Equal(_left.normalColor, image.tint);
        Assert.True(_right.isHovered);
    }
}
