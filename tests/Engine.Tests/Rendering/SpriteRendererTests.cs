/*
 * Checks what a sprite renderer reports as bounds, what quad it puts into the draw list, and how
 * its material settings travel to the shader parameters. Sprites come from RenderFixtures, which
 * lays them flat, so picture height runs along z and world y serves as depth. Tests that look at
 * drawn output set everything first, call RenderSystem.Collect, and only then read the list.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class SpriteRendererTests : EngineTestBase
{
    [Theory]
    // pivot x, pivot y, flipX, flipY, expected min x, max x, min z, max z (sprite 1 × 0.5 at (10, 2, -4), scale 2)
    [InlineData(0.5f, 0.5f, false, false, 9f, 11f, -4.5f, -3.5f)]
    [InlineData(0f, 0f, false, false, 10f, 12f, -4f, -3f)]
    [InlineData(0f, 0f, true, false, 8f, 10f, -4f, -3f)]
    [InlineData(0f, 1f, false, true, 10f, 12f, -4f, -3f)]
    public void Bounds_of_a_flat_sprite_follow_size_pivot_scale_and_flips(float px, float py, bool fx, bool fy,
        float minX, float maxX, float minZ, float maxZ)
    {
        var sr = RenderFixtures.FlatSprite("s", new Vector3(10, 2, -4));
        sr.sprite = RenderFixtures.Sprite(px, py);
        sr.transform.localScale = new Vector3(2, 2, 2);
        sr.flipX = fx;
        sr.flipY = fy;

        var b = sr.bounds;
        // Scale 2 makes the sprite 2 × 1 units. Flips mirror about the pivot, not the middle: with
        // the pivot at the left edge x runs from 10 to 12, and flipX turns that into 8 to 10.
        Assert.Equal(minX, b.min.X, 4);
        Assert.Equal(maxX, b.max.X, 4);
        Assert.Equal(minZ, b.min.Z, 4);
        Assert.Equal(maxZ, b.max.Z, 4);
        Assert.Equal(2f, b.center.Y, 4);
        // Lying flat, the sprite has no thickness in y, even when scaled.
        Assert.Equal(0f, b.size.Y, 4);
    }

    [Fact]
    public void Quad_corners_and_texture_coordinates_match_the_atlas_region()
    {
        var tex = new Texture2D(256, 128);
        var sr = RenderFixtures.FlatSprite("s", new Vector3(0, 1, 0));
        sr.sprite = new Sprite("cell", tex, new Rect(64, 32, 128, 64), new Vector2(0.5f, 0f), 64f);
        sr.flipX = true;

        RenderSystem.Collect();
        var c = RenderSystem.drawList[0];
        Assert.Same(tex, c.Texture);
        // Flipped: u runs right to left; v is measured from the top row of the texture.
        Assert.Equal(new Vector2(0.75f, 0.25f), c.Uv0);
        // The region spans u from 64/256 = 0.25 to 192/256 = 0.75, and v from 32/128 = 0.25 to
        // 96/128 = 0.75. The flip swaps only the u values; the corners below stay where they were.
        Assert.Equal(new Vector2(0.25f, 0.75f), c.Uv1);
        // Bottom-left then top-left: a flat sprite's picture runs up the screen along +z.
        Assert.True(Vector3.Distance(new Vector3(-1, 1, 0), c.C0) < 1e-4f, c.C0.ToString());
        // At 64 pixels per unit the region is 2 × 1 units, and the bottom-centre pivot gives x
        // from -1 to 1 and z from 0 to 1.
        Assert.True(Vector3.Distance(new Vector3(-1, 1, 1), c.C1) < 1e-4f, c.C1.ToString());
        Assert.True(Vector3.Distance(new Vector3(1, 1, 1), c.C2) < 1e-4f, c.C2.ToString());
        Assert.Equal(1f, c.Depth);
    }

    [Fact]
    public void Material_is_a_private_copy_and_shared_material_is_shared()
    {
        var shared = new Material("ground");
        shared.SetFloat(Material.ClipUvUp, 0.5f);
        var a = RenderFixtures.FlatSprite("a", Vector3.Zero);
        var b = RenderFixtures.FlatSprite("b", Vector3.Zero);
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // The first read of material makes the copy and installs it on the renderer, which is why
        // sharedMaterial then returns the copy as well.
        var own = a.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(0.5f, own.GetFloat(Material.ClipUvUp));

        own.SetFloat(Material.HitEffectBlend, 0.75f);
        shared.SetFloat(Material.ClipUvUp, 0.2f);
        Assert.Equal(0f, shared.GetFloat(Material.HitEffectBlend));
        // The copy took over 0.5 when it was made, so a later change to the shared material
        // reaches b but not a.
        Assert.Equal(0.5f, own.GetFloat(Material.ClipUvUp));
        Assert.Equal(0.2f, b.sharedMaterial.GetFloat(Material.ClipUvUp));

        RenderSystem.Collect();
        Assert.Equal(0.75f, RenderSystem.drawList[0].Shader.HitEffectBlend);
        Assert.Equal(0.5f, RenderSystem.drawList[0].Shader.ClipUvUp);
        Assert.Equal(0.2f, RenderSystem.drawList[1].Shader.ClipUvUp);
    }

    [Fact]
    public void Unset_renderers_share_the_default_material_until_one_asks_for_its_own()
    {
        var a = RenderFixtures.FlatSprite("a", Vector3.Zero);
        var b = RenderFixtures.FlatSprite("b", Vector3.Zero);
        Assert.Same(a.sharedMaterial, b.sharedMaterial);
        // Asking for material gives a its own copy first, so the glow cannot leak into the default
        // that b still uses.
        a.material.SetFloat(Material.Glow, 5f);
        Assert.Equal(0f, b.sharedMaterial.GetFloat(Material.Glow));
        Assert.True(b.sharedMaterial.shaderParams.IsDefault);
    }

    [Theory]
    [InlineData(Material.HitEffectBlend, 0f, 0.6f)]
    [InlineData(Material.ClipUvUp, 1f, 0.3f)]
    [InlineData(Material.ClipUvDown, 0f, 0.7f)]
    [InlineData(Material.Brightness, 0f, 1f)]
    [InlineData(Material.Glow, 0f, 5f)]
    [InlineData("_Unknown", 0f, 2f)]
    public void Named_parameters_read_back_and_reach_the_shader(string name, float initial, float value)
    {
        var m = new Material();
        Assert.Equal(initial, m.GetFloat(name));
        m.SetFloat(name, value);
        // An unknown name is stored and read back like the others.
        Assert.Equal(value, m.GetFloat(name));
        var p = m.shaderParams;
        // For the unknown name the switch hands back the expected value, so the IsDefault check
        // below is what shows that it left the shader parameters alone.
        float seen = name switch
        {
            Material.HitEffectBlend => p.HitEffectBlend,
            Material.ClipUvUp => p.ClipUvUp,
            Material.ClipUvDown => p.ClipUvDown,
            Material.Brightness => p.Brightness,
            Material.Glow => p.Glow,
            _ => value,
        };
        Assert.Equal(value, seen);
        Assert.Equal(name == "_Unknown", p.IsDefault);
    }
}
