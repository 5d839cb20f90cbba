/*
 * Checks that loading an atlas through ArtLibrary with a cache folder stores the drawn pages on
 * disk, reads them back on the next load, and draws afresh when the stored files are damaged, the
 * folder is a link or nothing can be written there. PageFile asks ArtCache where an atlas keeps
 * its first page, and AssertSamePages compares two loaded atlases byte by byte. Messages from the
 * static Log.Message event collect in _log, which is how a test tells a quiet warm load from a
 * repair. The constructor and Dispose clear the static Resources and attach and detach the log
 * handler around each test.
 */
using Engine;
using Game.Art;

namespace Game.Tests.Art;

public class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so every one starts with an
    /// empty folder and its first load is a cold one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("art-cache-tests").FullName;
    private readonly List<(LogLevel Level, string Text)> _log = [];

    public ArtCacheTests()
    {
        Resources.ClearAll();
        Log.Message += OnLog;
    }

    public void Dispose()
    {
        // Log.Message is static: without this the event would hold on to the finished instance and
        // keep adding to its list.
        Log.Message -= OnLog;
        Resources.ClearAll();
        Directory.Delete(_dir, true);
    }

    private void OnLog(LogLevel level, string text)
    {
        // The lock keeps the list intact if messages arrive from several threads at once.
        lock (_log) _log.Add((level, text));
    }

    /// <summary>
    /// Many sprites share one page texture, so the textures are made distinct, then ordered by name
    /// so that pages line up between two atlases whatever their sprite order. It needs an atlas
    /// loaded in full mode, since sizes-only textures have null Pixels.
    /// </summary>
    private static byte[][] Pages(SpriteAtlas atlas) =>
        atlas.sprites.Select(s => s.texture).Distinct().OrderBy(t => t.name, StringComparer.Ordinal).Select(t => t.Pixels!).ToArray();

    private static void AssertSamePages(SpriteAtlas expected, SpriteAtlas actual)
    {
        var a = Pages(expected);
        var b = Pages(actual);
        // Comparing the counts first keeps b[i] in range below and reports a lost page as such.
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++) Assert.True(a[i].AsSpan().SequenceEqual(b[i]), $"page {i} differs");
    }

    /// <summary>
    /// Only page0 is looked at, standing for the whole stored atlas. The folder comes from the
    /// atlas's catalogue entry, so the path stays the same between loads of one test.
    /// </summary>
    private string PageFile(string atlas) =>
        Path.Combine(new ArtCache(_dir).FolderOf(ArtCatalog.Get(atlas)!), "page0.png");

    [Fact]
    public void A_warm_start_loads_exactly_the_pictures_the_cold_start_drew()
    {
        var cold = ArtLibrary.Load(ArtNames.Skills, ArtMode.Full, _dir)!;
        Assert.True(File.Exists(PageFile(ArtNames.Skills)));
        // Taken before the second load, so that an unchanged write time shows the page was not
        // stored again.
        var stamp = File.GetLastWriteTimeUtc(PageFile(ArtNames.Skills));

        var warm = ArtLibrary.Load(ArtNames.Skills, ArtMode.Full, _dir)!;
        AssertSamePages(cold, warm);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(PageFile(ArtNames.Skills))); // read, not drawn and written again
        Assert.DoesNotContain(_log, l => l.Level >= LogLevel.Warning);
    }

    public static TheoryData<string> Damage() => ["truncated page", "garbage page", "garbage index", "missing page"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_is_reported_and_drawn_again(string damage)
    {
        var fresh = ArtLibrary.Load(ArtNames.Items, ArtMode.Full, _dir)!;
        var page = PageFile(ArtNames.Items);
        var index = Path.Combine(Path.GetDirectoryName(page)!, "index.txt");
        switch (damage)
        {
            // Keeps the first 200 bytes, so the page begins like a real picture but ends early.
            // The range would throw on a page shorter than that.
            case "truncated page": File.WriteAllBytes(page, File.ReadAllBytes(page)[..200]); break;
            case "garbage page": File.WriteAllBytes(page, [1, 2, 3, 4, 5, 6, 7, 8]); break;
            case "garbage index": File.WriteAllText(index, "{ not an index"); break;
            case "missing page": File.Delete(page); break;
        }

        var again = ArtLibrary.Load(ArtNames.Items, ArtMode.Full, _dir)!;
        // The damage must cost only time: the caller still gets the same pixels as from the
        // undamaged cold start.
        AssertSamePages(fresh, again);
        Assert.Contains(_log, l => l.Level == LogLevel.Warning && l.Text.Contains("art cache of atlas 'Items' is damaged"));

        // The redraw repaired the cache: the next start is warm and quiet.
        _log.Clear();
        AssertSamePages(fresh, ArtLibrary.Load(ArtNames.Items, ArtMode.Full, _dir)!);
        Assert.DoesNotContain(_log, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_cache_key_follows_the_generator_version_and_the_table()
    {
        var items = ArtCatalog.Get(ArtNames.Items)!;
        var key = ArtCache.KeyOf(items);
        Assert.Equal(key, ArtCache.KeyOf(ArtCatalog.Get(ArtNames.Items)!));
        Assert.NotEqual(key, ArtCache.KeyOf(ArtCatalog.Get(ArtNames.Skills)!));
        // Rebuilds the table with the coin one pixel wider and the rest unchanged, names and
        // painters included, so a different key can come only from that width.
        var resized = new AtlasSpec(items.Name, items.Sprites.Select(s => s.Name == ArtNames.Coin
            ? new SpriteSpec(s.Name, s.Width + 1, s.Height, s.Pivot, s.PixelsPerUnit, s.Paint, s.Border) : s));
        Assert.NotEqual(key, ArtCache.KeyOf(resized));
    }

    [Fact]
    public void Pictures_of_an_older_key_are_cleared_away_when_the_new_ones_are_stored()
    {
        // A made-up key folder placed beside the one the load is about to store, under art, then
        // the atlas name, then the key.
        var stale = Path.Combine(_dir, "art", ArtNames.Items, "0123456789abcdef");
        Directory.CreateDirectory(stale);
        File.WriteAllText(Path.Combine(stale, "index.txt"), "atlas Items");
        ArtLibrary.Load(ArtNames.Items, ArtMode.Full, _dir);
        Assert.False(Directory.Exists(stale));
        Assert.True(File.Exists(PageFile(ArtNames.Items)));
    }

    [Fact]
    public void A_link_in_place_of_the_art_folder_is_not_written_through()
    {
        // On other systems the test returns here and counts as passed; creating a symbolic link
        // there can need extra rights.
        if (!OperatingSystem.IsLinux()) return;
        var elsewhere = Directory.CreateDirectory(Path.Combine(_dir, "elsewhere")).FullName;
        var cache = Directory.CreateDirectory(Path.Combine(_dir, "cache")).FullName;
        // The link target lies outside the cache folder, so a page written through the link would
        // turn up in elsewhere, which must stay empty.
        File.CreateSymbolicLink(Path.Combine(cache, "art"), elsewhere);

        var atlas = ArtLibrary.Load(ArtNames.Items, ArtMode.Full, cache);

        Assert.NotNull(atlas!.GetSprite(ArtNames.Coin)!.texture.Pixels);
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
        Assert.Contains(_log, l => l.Level == LogLevel.Warning && l.Text.Contains("link"));
    }

    [Fact]
    public void An_unwritable_cache_still_gives_the_drawn_atlas()
    {
        // A file where the cache folder should be.
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "not a folder");
        var atlas = ArtLibrary.Load(ArtNames.Items, ArtMode.Full, blocked);
        Assert.NotNull(atlas);
        Assert.NotNull(atlas.GetSprite(ArtNames.Coin)!.texture.Pixels);
        Assert.Contains(_log, l => l.Level == LogLevel.Warning && l.Text.Contains("could not write the art cache"));
    }

    [Fact]
    public void Registered_atlases_load_through_resources_and_prepare_warms_them_all()
    {
        // Registration makes the atlases reachable as "Atlas/" plus their name, and must come
        // before Prepare and the loads below. An unknown name gives null rather than an exception.
        ArtLibrary.Register(ArtMode.Full, _dir);
        ArtLibrary.Prepare();
        foreach (var name in ArtNames.Atlases)
        {
            var atlas = Resources.Load<SpriteAtlas>("Atlas/" + name);
            Assert.NotNull(atlas);
            Assert.All(atlas.sprites, s => Assert.NotNull(s.texture.Pixels));
            Assert.True(File.Exists(PageFile(name)), name);
        }
        Assert.Null(Resources.Load<SpriteAtlas>("Atlas/Nope"));
    }
}
