/*
 * Tests how events given to InputFeed between frames appear in Engine.Input. A test feeds pointer,
 * key or text events and calls Host.Step, after which Input shows the state of that frame. Down,
 * up and typed text belong to a single frame, while held state lasts until the release.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public sealed class InputFeedTests : EngineTestBase
{
    [Fact]
    public void A_press_shows_down_for_one_frame_held_while_kept_and_up_on_release()
    {
        InputFeed.SetPointer(new Vector2(10, 20), true);
        Host.Step();
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.GetMouseButton(0));
        Assert.Equal(new Vector3(10, 20, 0), Engine.Input.mousePosition);

        InputFeed.SetPointer(new Vector2(15, 20), true);
        Host.Step();
        Assert.False(Engine.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.GetMouseButton(0));
        // The delta is measured from the previous frame's position: 15 - 10 = 5.
        Assert.Equal(new Vector2(5, 0), Engine.Input.mouseDelta);

        InputFeed.SetPointer(new Vector2(15, 20), false);
        Host.Step();
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        Assert.False(Engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void A_click_faster_than_a_frame_still_shows_as_a_down_frame_then_an_up_frame()
    {
        InputFeed.SetPointer(new Vector2(1, 1), true);
        // Both changes arrive before one frame, so the release has to wait for the next frame or
        // the click would be lost.
        InputFeed.SetPointer(new Vector2(1, 1), false);
        Host.Step();
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Host.Step();
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        Host.Step();
        Assert.False(Engine.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Keys_and_typed_text_last_one_frame_and_control_characters_are_not_text()
    {
        // Press is a whole keystroke: down in the first frame and up in the second, with no
        // release fed by the test.
        InputFeed.Press(KeyCode.F11);
        InputFeed.Type("ab\n\bc");
        Host.Step();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.F11));
        Assert.True(Engine.Input.GetKey(KeyCode.F11));
        // The newline and the backspace are dropped; the backspace does not delete the "b" before
        // it.
        Assert.Equal("abc", Engine.Input.inputString);
        Host.Step();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.F11));
        Assert.False(Engine.Input.GetKey(KeyCode.F11));
        Assert.Equal("", Engine.Input.inputString);

        // SetKey holds the key until told otherwise, so after three frames it is still held but no
        // longer newly down.
        InputFeed.SetKey(KeyCode.LeftShift, true);
        Host.StepFrames(3);
        Assert.True(Engine.Input.shiftHeld);
        Assert.False(Engine.Input.GetKeyDown(KeyCode.LeftShift));
    }

    [Fact]
    public void A_clipboard_that_fails_is_logged_and_reads_as_empty()
    {
        var warnings = new List<string>();
        Log.Message += (level, msg) => { if (level == LogLevel.Warning) warnings.Add(msg); };
        InputFeed.clipboard = new BrokenClipboard();
        Assert.Equal("", Engine.Input.clipboard);
        Engine.Input.clipboard = "x";
        // One warning from the read and one from the write; neither exception reaches the caller.
        Assert.Equal(2, warnings.Count);
    }

    private sealed class BrokenClipboard : IClipboard
    {
        public string GetText() => throw new InvalidOperationException("no clipboard owner");
        public void SetText(string text) => throw new InvalidOperationException("no clipboard owner");
    }
}
