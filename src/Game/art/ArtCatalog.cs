using Game.Art.Buildings;
using Game.Art.Draw;
using Game.Art.Scenery;
using Game.Art.Heroes;
using Game.Art.Icons;
using Game.Art.Menu;

namespace Game.Art;

/// <summary>
/// Every atlas and every sprite in it, as a table built in code. Reading the table draws nothing,
/// so headless runs know each sprite's size and pivot for free.
/// </summary>
public static class ArtCatalog
{
    /// <summary>Bump when any painter changes: it keys the art cache.</summary>
    public const int GeneratorVersion = 1;

    private static readonly Lazy<IReadOnlyDictionary<string, AtlasSpec>> s_Atlases = new(Build);

    public static IReadOnlyDictionary<string, AtlasSpec> Atlases => s_Atlases.Value;

    public static AtlasSpec? Get(string atlasName) => Atlases.TryGetValue(atlasName, out var a) ? a : null;

    private static IReadOnlyDictionary<string, AtlasSpec> Build()
    {
        var atlases = new[]
        {
            new AtlasSpec(ArtNames.Avatar, AvatarArt.Sprites()),
            new AtlasSpec(ArtNames.Buildings, BothSides(HouseArt.Sprites).Concat(BothSides(TrapArt.Sprites)).Concat(PylonArt.Sprites())),
            new AtlasSpec(ArtNames.Environment, BothSides(PropArt.Sprites).Concat(BoardArt.Sprites())),
            new AtlasSpec(ArtNames.Heroes, BothSides(TroopArt.Sprites).Concat(BothSides(NonTroopUnitArt.Sprites)).Concat(NonTroopUnitArt.UnitPieces()).Concat(CardPictures.Sprites())),
            new AtlasSpec(ArtNames.Items, ItemArt.Items()),
            new AtlasSpec(ArtNames.Menu, MenuArt.Sprites()),
            new AtlasSpec(ArtNames.Projectiles, BothSides(ProjectileArt.Sprites)),
            new AtlasSpec(ArtNames.Skills, SkillArt.Sprites()),
        };
        return atlases.ToDictionary(a => a.Name, StringComparer.Ordinal);
    }

    private static IEnumerable<SpriteSpec> BothSides(Func<Side, IEnumerable<SpriteSpec>> family) =>
        family(Side.User).Concat(family(Side.Opponent));
}
