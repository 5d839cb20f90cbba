/*
 * Checks how a 9:16 canvas is fitted into windows of other shapes, and how window points, whose y
 * grows downward, turn into canvas pixels whose y grows upward.
 */
using System.Numerics;
using Engine.Platform;

namespace Engine.Tests.Rendering;

public sealed class LetterboxTests
{
    [Theory]
    // window w, h -> canvas x, y, w, h
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]   // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]     // too tall: bars top and bottom
    [InlineData(270, 480, 0, 0, 270, 480)]
    public void The_canvas_is_the_largest_centred_9_by_16_area(int ww, int wh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (box.x, box.y, box.width, box.height));
    }

    [Fact]
    public void The_mouse_maps_into_game_pixels_with_y_up()
    {
        var box = Letterbox.Fit(1920, 1080);
        // The canvas starts at window x 656, so x 960 becomes 960 - 656 = 304, and y is turned
        // over, so the top row 0 becomes 1080.
        Assert.Equal(new Vector2(0, 1080), box.WindowToScreen(new Vector2(656, 0)));
        Assert.Equal(new Vector2(304, 540), box.WindowToScreen(new Vector2(960, 540)));
        Assert.Equal(new Vector2(608, 0), box.WindowToScreen(new Vector2(1264, 1080)));
        Assert.False(box.Contains(new Vector2(100, 500)));
        Assert.True(box.Contains(new Vector2(960, 540)));
    }
}
