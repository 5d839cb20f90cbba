namespace Game.Art;

/// <summary>The table of one atlas: its name and every sprite in it, in a fixed order.</summary>
public sealed class AtlasSpec
{
    private readonly Dictionary<string, SpriteSpec> _byName = new(StringComparer.Ordinal);

    public string Name { get; }
    public IReadOnlyList<SpriteSpec> Sprites { get; }

    public AtlasSpec(string name, IEnumerable<SpriteSpec> sprites)
    {
        Name = name;
        var list = new List<SpriteSpec>();
        foreach (var s in sprites)
        {
            if (!_byName.TryAdd(s.Name, s)) throw new ArgumentException($"atlas '{name}' has the sprite '{s.Name}' twice");
            list.Add(s);
        }
        Sprites = list;
    }

    public SpriteSpec? Find(string spriteName) => _byName.TryGetValue(spriteName, out var s) ? s : null;
}
