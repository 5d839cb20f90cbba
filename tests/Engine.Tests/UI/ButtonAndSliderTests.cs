/*
 * Exercises buttons and sliders on a canvas made anew for each test. Button tests send presses and
 * taps through a pointer driver bound to the engine host, then read tint, scale and handler calls.
 * Slider tests set values directly and check the clamped value, the change events and the size or
 * fill amount of the graphic being driven.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ButtonAndSliderTests : EngineTestBase
{
    private readonly Canvas _canvas;
    private readonly PointerDriver _pointer;

    public ButtonAndSliderTests()
    {
        _canvas = Canvas.Create("canvas");
        _pointer = new PointerDriver(Host);
    }

    [Fact]
    public void A_held_button_shows_its_press_tint_and_scale_and_keeps_the_game_colour()
    {
        int clicks = 0;
        var b = UiFixtures.Button("fight", _canvas.transform, Vector2.Zero, new Vector2(300, 120), () => clicks++);
        var image = (Image)b.targetGraphic!;
        image.color = new Color(0.95f, 0.525f, 0.07f);
        b.pressScale = 0.9f;
        // The pointer works in screen coordinates, so the button's canvas position is converted
        // first.
        var at = UiFixtures.Screen(_canvas, Vector2.Zero);

        _pointer.Press(at);
        Assert.True(b.isPressed);
        Assert.Equal(b.pressedColor, image.tint);
        Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), b.transform.localScale);
        _pointer.Release();
        Assert.Equal(1, clicks);
        Assert.Equal(b.normalColor, image.tint);
        Assert.Equal(Vector3.One, b.transform.localScale);
        Assert.Equal(new Color(0.95f, 0.525f, 0.07f), image.color);

        b.interactable = false;
        // The disabled tint is read after a host step. The press that follows must leave the scale
        // at one and the click count at 1.
        Host.Step();
        Assert.Equal(b.disabledColor, image.tint);
        _pointer.Press(at);
        Assert.False(b.isPressed);
        Assert.Equal(Vector3.One, b.transform.localScale);
        _pointer.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_handlers_can_be_swapped_and_removed_even_from_inside_a_click()
    {
        var calls = new List<string>();
        var b = UiFixtures.Button("avatar", _canvas.transform, Vector2.Zero, new Vector2(200, 200), () => calls.Add("first"));
        // A named local function can unsubscribe itself while the event is calling it. The first
        // tap logs "first" and "once", the second only "first".
        void Once() { calls.Add("once"); b.onClick.RemoveListener(Once); }
        b.onClick.AddListener(Once);
        var at = UiFixtures.Screen(_canvas, Vector2.Zero);

        _pointer.Tap(at);
        _pointer.Tap(at);
        Assert.Equal(new[] { "first", "once", "first" }, calls);

        b.onClick.SetListener(() => calls.Add("replaced"));
        _pointer.Tap(at);
        b.onClick.RemoveAllListeners();
        _pointer.Tap(at);
        Assert.Equal("replaced", calls[^1]);
        // Two taps gave three entries and the replacement one more; the tap after
        // RemoveAllListeners adds none.
        Assert.Equal(4, calls.Count);
    }

    [Fact]
    public void A_slider_keeps_its_value_in_range_and_moves_its_fill()
    {
        var bar = UiFixtures.Rect("bar", _canvas.transform, Vector2.Zero, new Vector2(400, 40));
        var fill = UiFixtures.Rect("fill", bar, Vector2.Zero, Vector2.Zero);
        // Stretching ties the fill to the bar, so a value of 0.25 makes it 0.25 × 400 = 100 wide.
        fill.Stretch();
        var slider = bar.gameObject.AddComponent<Slider>(s => s.fillRect = fill);
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);

        slider.value = 0.25f;
        Assert.Equal(100f, fill.size.X, 3);
        slider.value = 3f;
        Assert.Equal(1f, slider.value);
        Assert.Equal(400f, fill.size.X, 3);
        slider.value = -1f;
        Assert.Equal(0f, slider.value);
        slider.SetValueWithoutNotify(0.5f);
        // Listeners receive the clamped values: 3 arrives as 1 and -1 as 0. The silent 0.5 is
        // absent.
        Assert.Equal(new[] { 0.25f, 1f, 0f }, changes);

        var round = UiFixtures.Panel("gauge", _canvas.transform, Vector2.Zero, new Vector2(50, 50));
        round.type = ImageType.Filled;
        var gauge = round.gameObject.AddComponent<Slider>(s => s.fillImage = round);
        gauge.value = 0.4f;
        Assert.Equal(0.4f, round.fillAmount);
    }
}
