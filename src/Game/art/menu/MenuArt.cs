using Game.Art.Icons;

namespace Game.Art.Menu;

/// <summary>The Menu atlas: buttons, badges, banners, arena pictures, icons and effect sprites.</summary>
internal static class MenuArt
{
    public static IEnumerable<SpriteSpec> Sprites() =>
        ButtonArt.Sprites()
            .Concat(BadgeArt.Sprites())
            .Concat(ArenaArt.Sprites())
            .Concat(BannerArt.Sprites())
            .Concat(ItemArt.MenuIcons())
            .Concat(ScreenArt.Sprites())
            .Concat(TitleArt.Sprites())
            .Concat(RewardArt.Sprites());
}
