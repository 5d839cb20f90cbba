/*
 * Checks that sprite lookups load an atlas through Resources once, keep it, and log a warning when
 * the atlas or sprite is missing. Each test registers its own small atlases under the Atlas/ path,
 * looks sprites up by atlas and sprite name, and reads the warnings collected by the base class.
 */
using Engine;
using Game.Tests.Profile;

namespace Game.Tests.Data;

public class AtlasTests : ProfileTestBase
{
    public AtlasTests()
    {
        // Registrations and cached atlases are static, so both are emptied before and after each
        // test; a leftover atlas would hide a load or a warning.
        Resources.ClearAll();
        Atlas.ClearCache();
    }

    public override void Dispose()
    {
        Resources.ClearAll();
        Atlas.ClearCache();
        base.Dispose();
    }

    private static SpriteAtlas MakeAtlas(string name, params string[] sprites) =>
        new(name, sprites.Select(s => new Sprite(s, new Texture2D(4, 4), new Rect(0, 0, 4, 4), new(0.5f, 0.5f), 100f)));

    [Fact]
    public void An_atlas_is_loaded_once_and_kept()
    {
        int loads = 0;
        Resources.Register("Atlas/Heroes", () => { loads++; return MakeAtlas("Heroes", "warrior_00", "tiki_00"); });

        Assert.Equal("warrior_00", Atlas.GetSprite("Heroes", "warrior_00")!.name);
        // With the resource unloaded, the second lookup can succeed without another load only from
        // the atlas that was kept.
        Resources.Unload("Atlas/Heroes");
        Assert.Equal("tiki_00", Atlas.GetSprite("Heroes", "tiki_00")!.name);
        Assert.Equal(1, loads);
        Assert.Empty(Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_missing_atlas_warns_and_is_tried_again_next_time()
    {
        Assert.Null(Atlas.GetSprite("Skills", "regen"));
        Assert.Equal(["Atlas Skills not found, returning null"], Messages(LogLevel.Warning));

        // Registered after the failed lookup: the failure must not be remembered, or the next call
        // would return null again.
        Resources.Register("Atlas/Skills", () => MakeAtlas("Skills", "regen"));
        Assert.NotNull(Atlas.GetSprite("Skills", "regen"));
    }

    [Fact]
    public void A_missing_sprite_warns_with_its_atlas()
    {
        Resources.Register("Atlas/Menu", () => MakeAtlas("Menu", "arena_00"));

        Assert.Null(Atlas.GetSprite("Menu", "arena_09"));
        Assert.Equal(["Sprite arena_09 not found in atlas Menu, returning null"], Messages(LogLevel.Warning));
    }
}
