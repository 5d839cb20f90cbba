using Engine;
using Game.Art;

namespace Game;

/// <summary>
/// The pictures the effects are made of, looked up once in the "Menu" atlas. A missing picture
/// leaves the particle layer with the engine's soft disc, so effects still read without art.
/// </summary>
public sealed class EffectArt
{
    public const string AtlasName = ArtNames.Menu;

    public Sprite? Dot, Star, Smoke, Spark, Ring, Glow;
    public readonly List<Sprite> Words = new();

    public static EffectArt Load()
    {
        var art = new EffectArt
        {
            Dot = Atlas.GetSprite(AtlasName, ArtNames.FxDot),
            Star = Atlas.GetSprite(AtlasName, ArtNames.FxStar),
            Smoke = Atlas.GetSprite(AtlasName, ArtNames.FxSmoke),
            Spark = Atlas.GetSprite(AtlasName, ArtNames.FxSpark),
            Ring = Atlas.GetSprite(AtlasName, ArtNames.FxRing),
            Glow = Atlas.GetSprite(AtlasName, ArtNames.Glow),
        };
        foreach (var word in ArtNames.HitWords)
            if (Atlas.GetSprite(AtlasName, word) is { } sprite) art.Words.Add(sprite);
        return art;
    }
}
