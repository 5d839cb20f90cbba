/*
 * Checks the quads an image emits for its simple, filled and sliced types, along with fill
 * clamping and material copies. Each test puts images on a new canvas, sets their properties,
 * collects a frame and reads the corners, texture coordinates or shader values of the commands. No
 * camera is created, and the expected extents are in interface units: a 200-unit image centred on
 * the canvas spans -100 to 100.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageTests : EngineTestBase
{
    private readonly Canvas _canvas;

    public ImageTests() => _canvas = Canvas.Create("canvas");

    private Image NewImage(Vector2 size, Sprite? sprite = null)
    {
        var img = UiFixtures.Panel("img", _canvas.transform, Vector2.Zero, size);
        img.sprite = sprite;
        return img;
    }

    /// <summary>
    /// Returns a copy of the newly collected commands, so property changes take effect at the next
    /// call and leave earlier results alone.
    /// </summary>
    private static List<DrawCommand> Frame()
    {
        RenderSystem.Collect();
        return RenderSystem.drawList.Items.ToArray().ToList();
    }

    /// <summary>The quad's world x and z range, rounded off the canvas rotation's float noise.</summary>
    private static (float x0, float x1, float z0, float z1) Extent(DrawCommand c) =>
        (R(MathF.Min(c.C0.X, c.C2.X)), R(MathF.Max(c.C0.X, c.C2.X)), R(MathF.Min(c.C0.Z, c.C2.Z)), R(MathF.Max(c.C0.Z, c.C2.Z)));

    /// <summary>
    /// Rounding to three decimals lets extents be compared as exact tuples and lets Distinct merge
    /// edges that differ only by noise.
    /// </summary>
    private static float R(float v) => MathF.Round(v, 3);

    [Fact]
    public void A_simple_sprite_maps_its_atlas_region_and_preserve_aspect_letterboxes_it()
    {
        var sprite = new Sprite("wide", new Texture2D(256, 128), new Rect(64, 32, 128, 64), new Vector2(0.5f, 0.5f), 100f);
        var img = NewImage(new Vector2(200, 200), sprite);
        var q = Frame().Single();
        // The region starts at pixel (64, 32) of a 256 × 128 texture, which is 0.25 both ways, and
        // ends at (192, 96), which is 0.75.
        Assert.Equal(new Vector2(0.25f, 0.25f), q.Uv0);
        Assert.Equal(new Vector2(0.75f, 0.75f), q.Uv1);
        Assert.Equal((-100f, 100f, -100f, 100f), Extent(q));

        img.preserveAspect = true;
        // The region is twice as wide as it is high, so a 200-wide box leaves a height of 100,
        // from -50 to 50.
        Assert.Equal((-100f, 100f, -50f, 50f), Extent(Frame().Single()));

        img.SetNativeSize();
        Assert.Equal(new Vector2(128, 64), img.rectTransform.size);
    }

    [Theory]
    // method, origin, amount -> visible x range and z range (image is -100..100 both ways)
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -100f, -50f, -100f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 50f, 100f, -100f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -100f, 100f, -100f, 0f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -100f, 100f, 0f, 100f)]
    public void Linear_fills_cut_the_quad_and_its_texture_together(FillMethod method, int origin, float amount,
        float x0, float x1, float z0, float z1)
    {
        var img = NewImage(new Vector2(200, 200), UiFixtures.Sprite());
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;

        var q = Frame().Single();
        Assert.Equal((x0, x1, z0, z1), Extent(q));
        // The sprite covers u 0..0.5 of its texture; the visible part keeps the same share.
        float u0 = MathF.Min(q.Uv0.X, q.Uv1.X), u1 = MathF.Max(q.Uv0.X, q.Uv1.X);
        // For the first row, x from -100 to -50 maps to u from 0 to 50 / 200 × 0.5 = 0.125.
        Assert.Equal((x0 + 100f) / 200f * 0.5f, u0, 4);
        Assert.Equal((x1 + 100f) / 200f * 0.5f, u1, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void A_round_fill_covers_its_share_of_the_area(float amount)
    {
        var img = NewImage(new Vector2(200, 200), UiFixtures.Sprite());
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = amount;

        // Adds up the bounding boxes of the quads, so overlapping pieces would count twice. An
        // amount of 0 may emit nothing and sums to 0. The tolerance is 3% of the full square, or
        // 1200 square units.
        float area = Frame().Sum(c => { var e = Extent(c); return (e.x1 - e.x0) * (e.z1 - e.z0); });
        Assert.Equal(amount * 200f * 200f, area, 200f * 200f * 0.03f);
    }

    [Fact]
    public void Round_fill_from_the_bottom_clockwise_covers_the_lower_left_quarter_first()
    {
        var img = NewImage(new Vector2(200, 200), UiFixtures.Sprite());
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillAmount = 0.25f;
        foreach (var c in Frame())
        {
            var e = Extent(c);
            // The image is centred on zero, so the lower-left quarter is where x and z are both at
            // most 0.
            Assert.True(e.x1 <= 0.01f && e.z1 <= 0.01f, $"quad {e} outside the lower-left quarter");
        }
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_borders_and_stretches_the_middle()
    {
        // 64 × 64 picture with 16-pixel borders: 16 interface units at 100 pixels per unit.
        var img = NewImage(new Vector2(300, 100), UiFixtures.Sprite(border: new Vector4(16, 16, 16, 16)));
        img.type = ImageType.Sliced;
        var quads = Frame();
        Assert.Equal(9, quads.Count);
        var xs = quads.SelectMany(q => new[] { Extent(q).x0, Extent(q).x1 }).Distinct().OrderBy(x => x).ToArray();
        // A width of 300 has outer edges at ±150 and inner ones 16 units further in, at ±134. Four
        // distinct edges make three columns, and three rows of them give nine quads.
        Assert.Equal(new[] { -150f, -134f, 134f, 150f }, xs);
        var corner = quads.Single(q => Extent(q) == (-150f, -134f, -50f, -34f));
        Assert.Equal(0f, MathF.Min(corner.Uv0.X, corner.Uv1.X), 4);
        Assert.Equal(16f / 128f, MathF.Max(corner.Uv0.X, corner.Uv1.X), 4);

        // Smaller than its borders: they shrink instead of overlapping.
        img.rectTransform.sizeDelta = new Vector2(20, 100);
        // The two 16-unit borders need 32 units but only 20 are available, so the quads must stay
        // within ±10.
        Assert.True(Frame().All(q => Extent(q).x0 >= -10.001f && Extent(q).x1 <= 10.001f));

        img.fillCenter = false;
        img.rectTransform.sizeDelta = new Vector2(300, 100);
        // With the size restored, leaving out the centre takes one quad from the nine.
        Assert.Equal(8, Frame().Count);
    }

    [Fact]
    public void Fill_amount_is_kept_between_zero_and_one()
    {
        var img = NewImage(new Vector2(10, 10));
        img.fillAmount = 1.7f;
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = -2f;
        Assert.Equal(0f, img.fillAmount);
        // Comparisons with NaN are false, so a plain range check can let it through; the setter
        // has to turn it into 0.
        img.fillAmount = float.NaN;
        Assert.Equal(0f, img.fillAmount);
    }

    [Fact]
    public void A_graphic_with_its_own_material_copy_draws_its_shader_values_and_leaves_the_others_alone()
    {
        var banner = NewImage(new Vector2(100, 100), UiFixtures.Sprite());
        var other = NewImage(new Vector2(100, 100), UiFixtures.Sprite());
        // Both images start on the shared default material. Setting the brightness without first
        // assigning a copy would change the other image too.
        banner.material = new Material(banner.material);
        banner.material.SetFloat(Material.Brightness, 0.75f);

        var frame = Frame();
        Assert.Equal(0.75f, frame[0].Shader.Brightness);
        Assert.Equal(0f, frame[1].Shader.Brightness);
        Assert.Same(Graphic.defaultGraphicMaterial, other.material);
    }
}
