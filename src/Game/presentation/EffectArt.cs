using Engine;

namespace Game;

/// <summary>
/// The pictures the effects are made of, looked up once in the "Menu" atlas. A missing picture
/// leaves the particle layer with the engine's soft disc, so effects still read without art.
/// </summary>
public sealed class EffectArt
{
    public const string AtlasName = "Menu";
    public static readonly string[] HitWords = ["POW", "BAM", "WHAM", "BOOM", "ZAP", "BONK", "KAPOW", "SMASH"];

    public Sprite? Dot, Star, Smoke, Spark, Ring;
    public readonly List<Sprite> Words = new();

    public static EffectArt Load()
    {
        var art = new EffectArt
        {
            Dot = Atlas.GetSprite(AtlasName, "fx_dot"),
            Star = Atlas.GetSprite(AtlasName, "fx_star"),
            Smoke = Atlas.GetSprite(AtlasName, "fx_smoke"),
            Spark = Atlas.GetSprite(AtlasName, "fx_spark"),
            Ring = Atlas.GetSprite(AtlasName, "fx_ring"),
        };
        foreach (var word in HitWords)
            if (Atlas.GetSprite(AtlasName, word) is { } sprite) art.Words.Add(sprite);
        return art;
    }
}
