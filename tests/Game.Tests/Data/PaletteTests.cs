/*
 * Checks the colour palette: its starting values, the shipped variant, and how Colors.Data finds
 * and keeps one. Colors.Data asks the resource registry for the palette on first use and then
 * holds on to the result. An unregistered palette means the shipped one, while a registered one
 * that fails to load means the starting colours and an error. Because both the registry and the
 * held palette are static, they are cleared around each test.
 */
using Engine;
using Game.Tests.Profile;

namespace Game.Tests.Data;

public class PaletteTests : ProfileTestBase
{
    public PaletteTests()
    {
        // Both resets are needed: clearing the registry alone would leave the palette that Colors
        // already holds.
        Resources.ClearAll();
        Colors.Reset();
    }

    public override void Dispose()
    {
        Resources.ClearAll();
        Colors.Reset();
        base.Dispose();
    }

    /// <summary>
    /// The rows must stand in the order in which reflection returns the palette's fields, because
    /// the names are compared as a sequence below.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Defaults => new()
    {
        { "VeryEasyGreenDif", 0.6f, 1f, 0f, 1f },
        { "GreenDif", 0.8f, 1f, 0f, 1f },
        { "OrangeDif", 1f, 0.7f, 0f, 1f },
        { "RedHardDif", 1f, 0.3f, 0f, 1f },
        { "RedUltraHardDif", 1f, 0f, 0f, 1f },
        { "ClearWhite", 1f, 1f, 1f, 0f },
        { "GlowWhite", 1f, 1f, 1f, 0.4f },
        { "Grey", 0.58f, 0.58f, 0.75f, 1f },
        { "LightGrey", 0.78f, 0.78f, 0.9f, 1f },
        { "Green", 0.1f, 0.75f, 0.35f, 1f },
        { "FadedGreen", 0.1f, 0.75f, 0.35f, 0.3f },
        { "LightGreen", 0.3f, 0.78f, 0.15f, 1f },
        { "Yellow", 0.85f, 0.7f, 0.1f, 1f },
        { "Red", 0.75f, 0.25f, 0.05f, 1f },
        { "FadedRed", 0.75f, 0.25f, 0.05f, 0.3f },
        { "Orange", 0.95f, 0.525f, 0.07f, 1f },
        { "Blue", 0f, 0.7f, 1f, 1f },
        { "Common", 0.35f, 0.83f, 0.11f, 1f },
        { "Rare", 0f, 0.7f, 1f, 1f },
        { "Epic", 0.72f, 0.05f, 0.74f, 1f },
        { "Legendary", 1f, 0.65f, 0.1f, 1f },
        { "Cyan", 0f, 0.7f, 1f, 1f },
        { "Disabled", 0.3f, 0.4f, 0.5f, 1f },
        { "Human", 0.85f, 0.8f, 0.6f, 1f },
        { "Monster", 0.75f, 0.5f, 0.5f, 1f },
        { "Object", 0.55f, 0.75f, 0.85f, 1f },
        { "Nature", 0.65f, 0.8f, 0.55f, 1f },
        { "Cream", 1f, 1f, 0.85f, 1f },
        { "PurpleMax", 0.5f, 0.1f, 0.8f, 1f },
        { "LeaderboardGreyOther", 233f / 255f, 236f / 255f, 234f / 255f, 1f },
        { "LeaderboardGreyPlayer", 0f, 88f / 255f, 181f / 255f, 1f },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_new_palette_starts_with_the_tabled_colours(string field, float r, float g, float b, float a)
    {
        // The field is looked up by name, so a row whose name matches no public field throws here.
        var value = typeof(CustomColors).GetField(field)!.GetValue(new CustomColors());
        Assert.Equal(new Color(r, g, b, a), value);
    }

    [Fact]
    public void Every_colour_field_of_the_palette_is_in_the_table_and_the_map_lists_hold_six_whites()
    {
        // Filtering on the Color type leaves out the four map lists, which are checked separately.
        // A colour added to the palette without a row in the table fails the comparison.
        var colourFields = typeof(CustomColors).GetFields().Where(f => f.FieldType == typeof(Color)).Select(f => f.Name);
        Assert.Equal(Defaults.Select(row => (string)row[0]), colourFields);

        var palette = new CustomColors();
        foreach (var list in MapLists(palette))
            Assert.Equal(Enumerable.Repeat(Color.white, 6), list);
    }

    [Fact]
    public void The_shipped_palette_tints_each_arena_differently()
    {
        // CreateStored differs from a plain new palette in its map lists: six distinct opaque
        // tints instead of six whites. Epic stands as a sample of a colour both share.
        var shipped = CustomColors.CreateStored();
        foreach (var list in MapLists(shipped))
        {
            Assert.Equal(6, list.Count);
            Assert.Equal(6, list.Distinct().Count());
            Assert.All(list, c => Assert.Equal(1f, c.a));
        }
        Assert.Equal(new CustomColors().Epic, shipped.Epic);
    }

    [Fact]
    public void Colours_come_from_the_registered_asset_loaded_once()
    {
        int loads = 0;
        var asset = new CustomColors { Rare = Color.blue };
        // The factory counts its calls, so a second load would show.
        Resources.Register(CustomColors.ResourcePath, () => { loads++; return asset; });

        Assert.Same(asset, Colors.Data);
        // Unloading drops the registry's copy, yet Colors returns the same object without another
        // load because it keeps its own reference.
        Resources.Unload(CustomColors.ResourcePath);
        Assert.Same(asset, Colors.Data);
        Assert.Equal(1, loads);
        // The hero's rarity colour is read through Colors.Data, so it picks up the replaced Rare
        // colour.
        Assert.Equal(Color.blue, new HeroData { Chance = HeroChance.Rare }.GetRarityColor());
    }

    [Fact]
    public void Unregistered_the_shipped_palette_is_used()
    {
        // Nothing is registered at this point, and that counts as a normal case without an error.
        Assert.Equal(CustomColors.CreateStored().PlayerMapInside, Colors.Data.PlayerMapInside);
        Assert.Empty(Messages(LogLevel.Error));
    }

    [Fact]
    public void When_the_asset_fails_to_load_the_starting_colours_stand_in_with_one_error()
    {
        // Here the path is registered but its factory returns null, which is treated as a failed
        // load.
        Resources.Register(CustomColors.ResourcePath, () => null);
        var first = Colors.Data;
        var second = Colors.Data;

        Assert.Same(first, second);
        Assert.Equal(new CustomColors().Legendary, first.Legendary);
        Assert.Single(Messages(LogLevel.Error), m => m.Contains(CustomColors.ResourcePath));
    }

    [Theory]
    [InlineData(HeroChance.Common)]
    [InlineData(HeroChance.Rare)]
    [InlineData(HeroChance.Epic)]
    [InlineData(HeroChance.Legendary)]
    [InlineData(HeroChance.None)]
    public void Rarity_colour_is_the_palettes_rarity_entry_or_white(HeroChance chance)
    {
        CustomColors.Register();
        var palette = Colors.Data;
        // The expected colour is taken from the palette in use, not from fixed numbers, so
        // retuning the shipped colours does not break this test. Any other rarity gives white.
        var expected = chance switch
        {
            HeroChance.Common => palette.Common,
            HeroChance.Rare => palette.Rare,
            HeroChance.Epic => palette.Epic,
            HeroChance.Legendary => palette.Legendary,
            _ => new Color(1, 1, 1, 1),
        };
        Assert.Equal(expected, new HeroData { Chance = chance }.GetRarityColor());
    }

    private static IEnumerable<List<Color>> MapLists(CustomColors p) => [p.PlayerMapInside, p.PlayerMapOutside, p.OppMapInside, p.OppMapOutside];
}
