using Engine;

namespace Game.Art;

/// <summary>Turns an atlas table, its layout and its pages into the engine's <see cref="SpriteAtlas"/>.</summary>
public static class AtlasFactory
{
    /// <param name="pagePixels">RGBA pages in layout order, or null for a size-only atlas (headless).</param>
    public static SpriteAtlas Create(AtlasSpec atlas, AtlasLayout layout, byte[][]? pagePixels)
    {
        var textures = new Texture2D[layout.PageSizes.Count];
        for (int p = 0; p < textures.Length; p++)
        {
            var (w, h) = layout.PageSizes[p];
            // No rule reads a page's pixels once the window has them (the icon is read before the
            // first upload), so the managed copy goes when the page is on the GPU.
            textures[p] = new Texture2D(w, h, pagePixels?[p]) { name = $"{atlas.Name}_{p}", releasePixelsOnUpload = true };
            // Atlases load on workers: the smaller levels are made there too, not on the GPU in a frame.
            textures[p].BuildMipChain();
        }
        var sprites = new List<Sprite>(atlas.Sprites.Count);
        for (int i = 0; i < atlas.Sprites.Count; i++)
        {
            var entry = atlas.Sprites[i];
            var place = layout.Placements[i];
            sprites.Add(new Sprite(entry.Name, textures[place.Page], new Rect(place.X, place.Y, entry.Width, entry.Height),
                                   entry.Pivot, entry.PixelsPerUnit, entry.Border));
        }
        return new SpriteAtlas(atlas.Name, sprites);
    }
}
