/*
 * Pins down how an orthographic camera looking down on the board converts between world, screen
 * and viewport points, and which camera counts as the main one. MakeCamera supplies the cameras,
 * and AssertNear compares the results with a small tolerance. Expected values follow from the
 * headless screen size and from orthographicSize, which is half the visible height in world units.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : EngineTestBase
{
    private static Camera MakeCamera(Vector3 position, float size, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Main Camera") { tag = tag };
        go.transform.position = position;
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    [Fact]
    public void Screen_corners_and_centre_map_onto_the_visible_board()
    {
        // 540 × 960 headless screen, size 13: 26 units tall, 14.625 wide, centred on (2, -3).
        var cam = MakeCamera(new Vector3(2, 20, -3), 13f);
        Assert.Equal(540, Screen.width);
        Assert.Equal(960, Screen.height);

        AssertNear(new Vector3(2, 20, -3), cam.ScreenToWorldPoint(new Vector3(270, 480, 0)));
        // Half the width is 13 * 540 / 960 = 7.3125. Screen (0, 0) is the corner with the lowest x
        // and z.
        AssertNear(new Vector3(2 - 7.3125f, 20, -3 - 13), cam.ScreenToWorldPoint(new Vector3(0, 0, 0)));
        // Screen up is world +z, screen right is world +x.
        AssertNear(new Vector3(2 + 7.3125f, 15, -3 + 13), cam.ScreenToWorldPoint(new Vector3(540, 960, 5)));
        // Viewport 1 means the full width or height. Depth 0 stays at the camera's height of 20,
        // while the depth of 5 above came down to 15.
        AssertNear(new Vector3(2 + 7.3125f, 20, -3 + 13), cam.ViewportToWorldPoint(new Vector3(1, 1, 0)));
        Assert.Equal(960f / 26f, cam.pixelsPerUnit, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3.5f, 1f, -7.25f)]
    [InlineData(-40f, 5f, 100f)]
    public void World_to_screen_and_back_returns_the_same_point(float x, float y, float z)
    {
        // The view reaches 9.5 units from z = 4, so the point at z = 100 is off screen and must
        // still convert without clamping.
        var cam = MakeCamera(new Vector3(1, 30, 4), 9.5f);
        var world = new Vector3(x, y, z);
        AssertNear(world, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world)));
        AssertNear(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
    }

    [Fact]
    public void Rotation_does_not_turn_the_view_and_conversions_follow_the_screen_size()
    {
        var cam = MakeCamera(Vector3.Zero, 5f);
        cam.transform.localRotation = Quat.Euler(90, 0, 0);
        Screen.SetSize(1080, 1920);
        var s = cam.WorldToScreenPoint(new Vector3(1, 0, 2));
        // 1920 pixels over 2 * 5 units gives 192 pixels per unit, counted from the screen centre
        // (540, 960).
        Assert.Equal(540 + 1 * 192f, s.X, 3);
        Assert.Equal(960 + 2 * 192f, s.Y, 3);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_forgets_disabled_ones()
    {
        var other = MakeCamera(Vector3.Zero, 1f, tag: "Untagged");
        Assert.Same(other, Camera.main);
        var tagged = MakeCamera(Vector3.Zero, 2f);
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(other, Camera.main);
        // With the untagged camera gone, the tagged one still exists but is disabled, so nothing
        // is left to return.
        EngineObject.DestroyImmediate(other.gameObject);
        Assert.Null(Camera.main);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
