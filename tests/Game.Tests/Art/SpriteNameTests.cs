/*
 * Builds sprite names from the game's naming patterns and checks that the registered atlases hold
 * them. The constructor registers the art in the shared resource store and Dispose empties it
 * again, so a test neither sees nor leaves another's atlases. Names() combines prefixes, hero
 * kinds and level suffixes into rows of atlas and sprite, and the theory loads the atlas and looks
 * the sprite up. The facts cover what the patterns do not: named constants for screens and
 * effects, numbered inline icons, and drawing one picture without loading its atlas.
 */
using Engine;
using Game.Art;

namespace Game.Tests.Art;

/// <summary>
/// Every picture the game asks for by name, built here from the name patterns the game's rules use
/// (not from the generator's own lists), must be in its atlas.
/// </summary>
public class SpriteNameTests : IDisposable
{
    /// <summary>
    /// These share one frame pattern in Names(). A hero added here also enters HouseKinds through
    /// the spread, so it then needs both unit frames and buildings.
    /// </summary>
    private static readonly string[] TroopHeroes = ["warrior", "samurai", "tiki", "pirate", "roman", "ninja", "sniper", "gym", "chicken"];
    private static readonly string[] HouseKinds = [.. TroopHeroes, "golem", "goblin", "turtle", "dummy"];
    /// <summary>
    /// Two-digit suffixes that start at zero, one below the hero's level: a level 2 warrior
    /// building shows "warrior_building_01".
    /// </summary>
    private static readonly string[] Levels = ["00", "01", "02", "03", "04"];

    public SpriteNameTests()
    {
        // The store is process-wide, so leftovers go before registration; clearing after Register
        // would drop the atlases the tests are about to load.
        Resources.ClearAll();
        ArtLibrary.Register(ArtMode.SizeOnly, null);
    }

    public void Dispose() => Resources.ClearAll();

    /// <summary>
    /// Static and made of strings alone, because xUnit reads member data without an instance, when
    /// the constructor may not have registered any art yet.
    /// </summary>
    public static TheoryData<string, string> Names()
    {
        var data = new TheoryData<string, string>();
        void Add(string atlas, string name) => data.Add(atlas, name);

        // Unit and projectile names mark the other side with upper-case "OP", as in
        // "OPwarrior_00"; buildings and map pieces further down use lower-case "op".
        foreach (var unit in new[] { "", "OP" })
        {
            foreach (var hero in TroopHeroes)
            {
                // With five levels and the "_w" picture, a troop hero adds six names per side.
                foreach (var l in Levels) Add("Heroes", $"{unit}{hero}_{l}");
                Add("Heroes", $"{unit}{hero}_w");
            }
            foreach (var l in Levels)
            {
                // The golem has an "a" and a "b" picture at each level, and also the plain
                // "golem_00" added after this loop.
                Add("Heroes", $"{unit}golem_{l}a");
                Add("Heroes", $"{unit}golem_{l}b");
                Add("Heroes", $"{unit}goblin_{l}");
                Add("Heroes", $"{unit}goblin_tower_{l}");
                Add("Heroes", $"{unit}turtle_{l}");
                Add("Heroes", $"{unit}dummy_{l}");
            }
            Add("Heroes", $"{unit}golem_00");
            Add("Heroes", $"{unit}dummy_box");
            Add("Heroes", $"{unit}LaserHit");
            foreach (var shot in new[] { "tiki", "sniper", "chicken", "goblin", "goblinUpgrade" }) Add("Projectiles", unit + shot);
        }
        foreach (var b in new[] { "", "op" })
        {
            foreach (var kind in HouseKinds)
                foreach (var l in Levels) Add("Buildings", $"{b}{kind}_building_{l}");
            foreach (var l in Levels)
            {
                // Bombs follow the plain level pattern, but traps carry a "b" after the level, and
                // the "a" picture is asked for at level 00 alone.
                Add("Buildings", $"{b}bomb_{l}");
                Add("Buildings", $"{b}trap_{l}b");
            }
            Add("Buildings", $"{b}trap_00a");
            // Ten ids in six arenas make 60 pictures per side; id 7 in arena 3 gives "map_07_a03"
            // and "opmap_07_a03".
            for (int id = 0; id < 10; id++)
                for (int arena = 0; arena < 6; arena++) Add("Environment", $"{b}map_{id:00}_a{arena:00}");
        }
        // Pylon names take neither a side prefix nor a level, so they stay outside the loops
        // above.
        foreach (var pylon in new[] { "pilon_red", "pilon_yellow", "pilon_green", "pilon_purple", "pilon_blue", "pilon_shadow" }) Add("Buildings", pylon);

        foreach (var t in new[] { "Melee", "Ranged", "Assassin", "Tank", "Trap", "Special", "Pylon" }) Add("Menu", $"typeicon_{t}");
        foreach (var button in new[] { "button_orange_small", "button_grey_small", "button_blue_small", "button-red00", "button-grey00", "button-green00", "button-orange00" })
            Add("Menu", button);
        Add("Menu", "ring");
        for (int i = 0; i < 6; i++) Add("Menu", $"arena_{i:00}");
        foreach (var league in new[] { "Beginner", "Warrior", "Elite", "Master", "Champion", "Legend" }) Add("Menu", league);
        foreach (var icon in new[] { "Icon_Knives", "Icon_Mana 1", "gem 2", "ItemHealth 1", "Icon_AttackSpeed 1", "Icon_ImageIcon_Knife_Battle" }) Add("Menu", icon);
        // "gem 2" is asked of both Menu and Items. The atlas is part of the row, so having it in
        // one does not satisfy the other.
        foreach (var item in new[] { "gem 1", "gem 2", "ItemCoin", "cup" }) Add("Items", item);
        foreach (var skill in new[] { "AttackBonus", "AttackSpeed", "AttackRange", "MoveSpeed", "Regeneration", "BuyTokens", "Golem", "Goblin", "Turtle", "Bomb", "Dummy", "Trap" })
            Add("Skills", skill);
        // Avatar numbers 0..11 name the hero kinds in kind order.
        foreach (var avatar in new[] { "samurai", "warrior", "tiki", "pirate", "golem", "roman", "goblin", "ninja", "dummy", "sniper", "gym", "chicken" })
        {
            Add("Avatar", $"avatar_{avatar}");
            Add("Avatar", $"avatar_{avatar}G");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_name_the_game_asks_for_is_in_its_atlas(string atlas, string sprite)
    {
        // Checking the atlas before the sprite lets a failed row tell an absent atlas from an
        // absent picture.
        var loaded = Resources.Load<SpriteAtlas>("Atlas/" + atlas);
        Assert.NotNull(loaded);
        Assert.NotNull(loaded.GetSprite(sprite));
    }

    [Fact]
    public void Screens_and_effects_find_their_extra_pictures()
    {
        // The spreads add the cloud and hit-word lists in full, so a name added to either is
        // checked without a change here.
        string[] menu =
        [
            ArtNames.HeartFull, ArtNames.HeartEmpty, ArtNames.Lock, ArtNames.Swap, ArtNames.ChestClosed, ArtNames.ChestOpen,
            ArtNames.Glow, ArtNames.TutorialHand, ArtNames.TutorialCircle, ArtNames.FightBanner, ArtNames.VictoryBanner,
            ArtNames.DefeatBanner, ArtNames.StarFull, ArtNames.StarEmpty, ArtNames.TabUpgrade, ArtNames.TabBattle,
            ArtNames.TabLeaderboard, ArtNames.TabPvp, ArtNames.SpeedNormal, ArtNames.SpeedDouble, ArtNames.SpeedLocked,
            ArtNames.Pause, ArtNames.SoundOn, ArtNames.SoundOff, ArtNames.MusicOn, ArtNames.MusicOff, ArtNames.VibrationOn,
            ArtNames.VibrationOff, ArtNames.WindowIcon, ArtNames.FxDot, ArtNames.FxStar, ArtNames.FxSmoke, ArtNames.FxSpark,
            .. ArtNames.Clouds, .. ArtNames.HitWords,
        ];
        var atlas = Resources.Load<SpriteAtlas>("Atlas/Menu")!;
        Assert.All(menu, name => Assert.NotNull(atlas.GetSprite(name)));

        var board = Resources.Load<SpriteAtlas>("Atlas/Environment")!;
        Assert.All(new[] { ArtNames.GroundUser, ArtNames.GroundUserBack, ArtNames.GroundOpp, ArtNames.GroundOppBack, ArtNames.DividerLine, ArtNames.DividerFlash, ArtNames.Footprint, ArtNames.RangeDisc },
            name => Assert.NotNull(board.GetSprite(name)));
    }

    [Fact]
    public void Inline_text_icons_resolve_to_the_coin_token_and_cup()
    {
        // The keys are the numbers written in sprite tags, so moving an entry to another key would
        // change the icon shown by existing text.
        Assert.Equal(("Items", "ItemCoin"), RichTextIcons.All[1]);
        Assert.Equal(("Items", "gem 1"), RichTextIcons.All[3]);
        Assert.Equal(("Items", "cup"), RichTextIcons.All[7]);
        foreach (var (atlas, sprite) in RichTextIcons.All.Values)
            Assert.NotNull(Resources.Load<SpriteAtlas>("Atlas/" + atlas)!.GetSprite(sprite));
        // The numbering has gaps: 2 lies between two known icons and must still be refused, not
        // mapped to a neighbour.
        Assert.False(RichTextIcons.TryGet(2, out _, out _));
    }

    [Fact]
    public void The_window_icon_can_be_drawn_on_its_own()
    {
        // The pixel array holds four entries per pixel, so a 10 by 20 picture would need 800. An
        // unknown picture or atlas name gives null instead of an exception.
        var icon = ArtLibrary.DrawSprite(ArtNames.Menu, ArtNames.WindowIcon);
        Assert.NotNull(icon);
        Assert.Equal(icon.width * icon.height * 4, icon.Pixels!.Length);
        Assert.Null(ArtLibrary.DrawSprite(ArtNames.Menu, "no such picture"));
        Assert.Null(ArtLibrary.DrawSprite("No atlas", ArtNames.WindowIcon));
    }
}
