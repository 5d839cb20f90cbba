namespace Engine;

/// <summary>A named set of sprites packed into one or more textures, looked up by sprite name.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        this.name = name;
        foreach (var s in sprites) _sprites[s.name] = s;
    }

    public int spriteCount => _sprites.Count;

    public IEnumerable<Sprite> sprites => _sprites.Values;

    public Sprite? GetSprite(string spriteName) => _sprites.TryGetValue(spriteName, out var s) ? s : null;
}
