
namespace Game.Art.Icons;

/// <summary>Currencies and the named icons, in both the Items and the Menu atlas where the game asks for them.</summary>
internal static class ItemArt
{
    public static IEnumerable<SpriteSpec> Items()
    {
        yield return Specs.Ui(ArtNames.Token, 128, 128, IconArt.Boxed(IconArt.Token));
        yield return Specs.Ui(ArtNames.Gem, 128, 128, IconArt.Boxed(IconArt.Gems));
        yield return Specs.Ui(ArtNames.Coin, 128, 128, IconArt.Boxed(IconArt.Coin));
        yield return Specs.Ui(ArtNames.Cup, 128, 128, IconArt.Boxed(IconArt.Cup));
    }

    /// <summary>The pylons' combat icons and the merge level-up mark (Menu atlas).</summary>
    public static IEnumerable<SpriteSpec> MenuIcons()
    {
        yield return Specs.Ui("Icon_Knives", 128, 128, IconArt.Boxed(IconArt.Knives));
        yield return Specs.Ui("Icon_Mana 1", 128, 128, IconArt.Boxed(IconArt.Mana));
        yield return Specs.Ui(ArtNames.Gem, 128, 128, IconArt.Boxed(IconArt.Gems));
        yield return Specs.Ui("ItemHealth 1", 128, 128, IconArt.Boxed(IconArt.Health));
        yield return Specs.Ui("Icon_AttackSpeed 1", 128, 128, IconArt.Boxed(IconArt.AttackSpeed));
        yield return Specs.Ui("Icon_ImageIcon_Knife_Battle", 128, 128, IconArt.Boxed(IconArt.LevelUp));
        yield return Specs.Ui(ArtNames.Coin, 128, 128, IconArt.Boxed(IconArt.Coin));
        yield return Specs.Ui(ArtNames.Token, 128, 128, IconArt.Boxed(IconArt.Token));
        yield return Specs.Ui(ArtNames.Cup, 128, 128, IconArt.Boxed(IconArt.Cup));
    }
}
