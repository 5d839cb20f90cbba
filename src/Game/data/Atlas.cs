using Engine;

namespace Game;

/// <summary>Sprite lookup by atlas name ("Heroes", "Menu", ...) and sprite name, with the atlases kept loaded.</summary>
public static class Atlas
{
    private static readonly Dictionary<string, SpriteAtlas> atlasDictionary = new(StringComparer.Ordinal);

    /// <summary>The sprite, or null with a warning when the atlas or the sprite is missing.</summary>
    public static Sprite? GetSprite(string atlasName, string spriteName)
    {
        if (!atlasDictionary.TryGetValue(atlasName, out var atlas))
        {
            atlas = Resources.Load<SpriteAtlas>("Atlas/" + atlasName);
            // A missing atlas is not remembered: art registered later is found on the next call.
            if (atlas != null) atlasDictionary[atlasName] = atlas;
        }
        if (atlas == null)
        {
            Log.Warning("Atlas " + atlasName + " not found, returning null");
            return null;
        }
        var sprite = atlas.GetSprite(spriteName);
        if (sprite == null)
        {
            Log.Warning("Sprite " + spriteName + " not found in atlas " + atlasName + ", returning null");
            return null;
        }
        return sprite;
    }

    internal static void ClearCache() => atlasDictionary.Clear();
}
