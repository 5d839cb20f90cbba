using Engine;
using Engine.Rendering;
using Engine.Text;

namespace Game.Art;

/// <summary>How much of the art a run needs.</summary>
public enum ArtMode
{
    /// <summary>Pictures with pixels: from the cache when it is warm, else drawn (and cached).</summary>
    Full,

    /// <summary>Sizes and pivots only, no pixels (headless runs): the same rects as the drawn atlases.</summary>
    SizeOnly,
}

/// <summary>
/// Makes the game's atlases available as resources "Atlas/{name}". Each atlas is produced on its
/// first load; <see cref="Prepare"/> produces them all at once on every core.
/// </summary>
public static class ArtLibrary
{
    public static ArtMode Mode { get; private set; } = ArtMode.SizeOnly;
    public static string? CacheDirectory { get; private set; }

    /// <summary>Registers every atlas, cached in the user's cache folder (<see cref="AppPaths.cacheDir"/>).</summary>
    public static void Register(ArtMode mode) => Register(mode, mode == ArtMode.Full ? AppPaths.cacheDir : null);

    /// <param name="cacheDirectory">Folder for drawn pages; null draws every run and caches nothing.</param>
    public static void Register(ArtMode mode, string? cacheDirectory)
    {
        Mode = mode;
        CacheDirectory = cacheDirectory;
        foreach (var name in ArtNames.Atlases)
        {
            var atlasName = name;
            Resources.Register("Atlas/" + atlasName, () => Load(atlasName, mode, cacheDirectory));
        }
        RichTextIcons.Register();
    }

    /// <summary>Loads every registered atlas in parallel (a warm-up before the first scene).</summary>
    public static void Prepare()
    {
        var atlases = new SpriteAtlas?[ArtNames.Atlases.Length];
        Parallel.For(0, atlases.Length, i => atlases[i] = Load(ArtNames.Atlases[i], Mode, CacheDirectory));
        for (int i = 0; i < atlases.Length; i++)
        {
            var path = "Atlas/" + ArtNames.Atlases[i];
            var atlas = atlases[i];
            if (atlas != null) Resources.Register(path, () => atlas);
        }
    }

    /// <summary>
    /// Starts loading every atlas on worker threads now (from the cache, or drawn), while the
    /// window opens and the first scene is built. A later load of "Atlas/{name}" waits for that
    /// atlas's own worker instead of loading it again, so no frame decodes a page.
    /// </summary>
    public static void WarmUp()
    {
        var mode = Mode;
        var cacheDirectory = CacheDirectory;
        foreach (var name in ArtNames.Atlases)
        {
            var atlasName = name;
            var loading = Task.Run(() => Load(atlasName, mode, cacheDirectory));
            Resources.Register("Atlas/" + atlasName, () => loading.GetAwaiter().GetResult());
        }
    }

    /// <summary>
    /// Loads every atlas and hands its pages and the text font to the drawing backend, one atlas
    /// per step, so neither the menu nor a match uploads a page in one of its frames. Nothing to do
    /// without a backend (headless).
    /// </summary>
    public static IEnumerable<string> PrepareForDrawing()
    {
        if (RenderSystem.backend == null) yield break;
        var font = Font.Default;
        RenderSystem.Prepare(font.atlas);
        RenderSystem.Prepare(font.outlineAtlas);
        foreach (var texture in BuiltinTextures.all) RenderSystem.Prepare(texture);
        foreach (var name in ArtNames.Atlases)
        {
            var atlas = Resources.Load<SpriteAtlas>("Atlas/" + name);
            if (atlas != null)
                foreach (var texture in atlas.sprites.Select(s => s.texture).Distinct())
                    RenderSystem.Prepare(texture);
            yield return name;
        }
        // The pages' decoded pixels and smaller levels are garbage now that the GPU holds them:
        // a few hundred megabytes the collector would otherwise keep committed for the whole run.
        Engine.Platform.ProcessMemory.ReturnGarbage();
    }

    /// <summary>
    /// The whole of <see cref="PrepareForDrawing"/> at once: a scene opened without the splash
    /// (`--scene`) puts its art on the GPU before its first frame, as the splash would have.
    /// </summary>
    public static void PrepareAllForDrawing()
    {
        foreach (var _ in PrepareForDrawing()) { }
    }

    /// <summary>
    /// One picture drawn on its own, without its atlas (the window icon before any atlas is loaded).
    /// Null for a name no atlas has.
    /// </summary>
    public static Texture2D? DrawSprite(string atlasName, string spriteName)
    {
        var entry = ArtCatalog.Get(atlasName)?.Find(spriteName);
        return entry == null ? null : new Texture2D(entry.Width, entry.Height, AtlasPainter.PaintSprite(entry)) { name = spriteName };
    }

    /// <summary>One atlas, built now. Null only for a name the game has no atlas for.</summary>
    public static SpriteAtlas? Load(string atlasName, ArtMode mode, string? cacheDirectory)
    {
        var entry = ArtCatalog.Get(atlasName);
        if (entry == null) return null;
        var layout = AtlasLayout.Pack(entry);
        if (mode == ArtMode.SizeOnly) return AtlasFactory.Create(entry, layout, null);

        var cache = cacheDirectory != null ? new ArtCache(cacheDirectory) : null;
        var pages = cache?.TryLoad(entry, layout);
        if (pages == null)
        {
            pages = AtlasPainter.PaintPages(entry, layout);
            cache?.TryStore(entry, layout, pages);
        }
        return AtlasFactory.Create(entry, layout, pages);
    }
}
