using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Globalization;
using Engine;
using SkiaSharp;

namespace Game.Art;

/// <summary>
/// Drawn atlas pages kept on disk between runs: one folder per atlas under "art/", named by a key
/// that hashes the generator version and the atlas's table, holding PNG pages and a small index.
/// A changed painter or table gives a new key, so stale pictures are never shown; a damaged or
/// incomplete folder is reported and drawn again.
/// </summary>
public sealed class ArtCache
{
    private const string IndexFile = "index.txt";

    private sealed record PageEntry(string File, int Width, int Height);

    /// <summary>
    /// The index is a few plain lines ("atlas Heroes", "key 0a1b...", "version 1", then "page FILE W H"
    /// per page): quick to read on a warm start, easy to inspect by hand.
    /// </summary>
    private sealed record Index(string Atlas, string Key, int Version, List<PageEntry> Pages)
    {
        public string Write()
        {
            var text = new StringBuilder();
            text.Append("atlas ").Append(Atlas).Append('\n').Append("key ").Append(Key).Append('\n')
                .Append("version ").Append(Version.ToString(CultureInfo.InvariantCulture)).Append('\n');
            foreach (var p in Pages) text.Append(CultureInfo.InvariantCulture, $"page {p.File} {p.Width} {p.Height}\n");
            return text.ToString();
        }

        public static Index Parse(string text)
        {
            string? atlas = null, key = null;
            int version = -1;
            var pages = new List<PageEntry>();
            foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var parts = line.Split(' ');
                switch (parts[0])
                {
                    case "atlas" when parts.Length == 2: atlas = parts[1]; break;
                    case "key" when parts.Length == 2: key = parts[1]; break;
                    case "version" when parts.Length == 2 && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var v): version = v; break;
                    case "page" when parts.Length == 4 && int.TryParse(parts[2], CultureInfo.InvariantCulture, out var w) && int.TryParse(parts[3], CultureInfo.InvariantCulture, out var h):
                        pages.Add(new PageEntry(parts[1], w, h));
                        break;
                    default: throw new InvalidDataException($"unreadable index line '{line}'");
                }
            }
            if (atlas == null || key == null || version < 0) throw new InvalidDataException("index is incomplete");
            return new Index(atlas, key, version, pages);
        }
    }

    public string Root { get; }

    public ArtCache(string cacheDirectory)
    {
        Root = Path.Combine(cacheDirectory, "art");
    }

    /// <summary>The cache key of an atlas: changes with the generator version and with any sprite's name, size, pivot or borders.</summary>
    public static string KeyOf(AtlasSpec atlas)
    {
        var text = new StringBuilder().Append("v").Append(ArtCatalog.GeneratorVersion).Append('\n');
        foreach (var s in atlas.Sprites) text.Append(s.Fingerprint).Append('\n');
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    public string FolderOf(AtlasSpec atlas) => Path.Combine(Root, atlas.Name, KeyOf(atlas));

    /// <summary>The cached pages of the atlas, or null when there are none or they are damaged (logged).</summary>
    public byte[][]? TryLoad(AtlasSpec atlas, AtlasLayout layout)
    {
        var folder = FolderOf(atlas);
        var indexPath = Path.Combine(folder, IndexFile);
        if (!File.Exists(indexPath)) return null;
        try
        {
            var index = Index.Parse(File.ReadAllText(indexPath));
            if (index.Key != KeyOf(atlas) || index.Atlas != atlas.Name || index.Version != ArtCatalog.GeneratorVersion
                || index.Pages.Count != layout.PageSizes.Count)
                throw new InvalidDataException("index does not match the atlas");
            var pages = new byte[index.Pages.Count][];
            Parallel.For(0, pages.Length, p =>
            {
                var (w, h) = layout.PageSizes[p];
                var entry = index.Pages[p];
                if (entry.Width != w || entry.Height != h) throw new InvalidDataException($"page {p} has the wrong size");
                pages[p] = DecodePng(Path.Combine(folder, Path.GetFileName(entry.File)), w, h);
            });
            return pages;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or AggregateException or NotSupportedException)
        {
            var reason = e is AggregateException agg ? agg.InnerExceptions[0].Message : e.Message;
            Log.Warning($"art cache of atlas '{atlas.Name}' is damaged ({reason}); drawing it again");
            return null;
        }
    }

    /// <summary>Writes the pages; a failure is logged and leaves the game running on the drawn pictures.</summary>
    public bool TryStore(AtlasSpec atlas, AtlasLayout layout, byte[][] pages)
    {
        var folder = FolderOf(atlas);
        var parent = Path.GetDirectoryName(folder)!;
        var temp = Path.Combine(parent, $".tmp-{Environment.ProcessId}-{Guid.NewGuid():N}");
        // A link placed inside the cache folder would carry our pages somewhere else; draw without caching.
        if (Engine.Storage.OsFileSystem.IsLink(Root) || Engine.Storage.OsFileSystem.IsLink(parent) || Engine.Storage.OsFileSystem.IsLink(folder))
        {
            Log.Warning($"the art cache of atlas '{atlas.Name}' is not written: {Root} holds a link where its folders belong");
            return false;
        }
        try
        {
            Directory.CreateDirectory(temp);
            var entries = new PageEntry[pages.Length];
            Parallel.For(0, pages.Length, p =>
            {
                var (w, h) = layout.PageSizes[p];
                string file = $"page{p}.png";
                EncodePng(Path.Combine(temp, file), pages[p], w, h);
                entries[p] = new PageEntry(file, w, h);
            });
            // The index goes last: a folder without one is never read.
            File.WriteAllText(Path.Combine(temp, IndexFile), new Index(atlas.Name, KeyOf(atlas), ArtCatalog.GeneratorVersion, [.. entries]).Write());
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            Directory.Move(temp, folder);
            RemoveStale(parent, Path.GetFileName(folder));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AggregateException)
        {
            var reason = e is AggregateException agg ? agg.InnerExceptions[0].Message : e.Message;
            Log.Warning($"could not write the art cache of atlas '{atlas.Name}': {reason}");
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Old keys of the same atlas are pictures no version will read again.</summary>
    private static void RemoveStale(string parent, string keep)
    {
        foreach (var dir in Directory.GetDirectories(parent))
        {
            var name = Path.GetFileName(dir);
            bool isKey = name.Length == 16 && name.All(Uri.IsHexDigit);
            if (isKey && name != keep) TryDelete(dir);
        }
    }

    private static void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next run; a stray folder is harmless.
        }
    }

    private static void EncodePng(string path, byte[] rgba, int w, int h)
    {
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, 4))
                             ?? throw new IOException("PNG encoding failed");
            using var file = File.Create(path);
            data.SaveTo(file);
        }
        finally
        {
            handle.Free();
        }
    }

    private static byte[] DecodePng(string path, int w, int h)
    {
        using var stream = File.OpenRead(path);
        using var codec = SKCodec.Create(stream) ?? throw new InvalidDataException($"{Path.GetFileName(path)} is not a picture");
        if (codec.Info.Width != w || codec.Info.Height != h) throw new InvalidDataException($"{Path.GetFileName(path)} has the wrong size");
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var result = codec.GetPixels(info, handle.AddrOfPinnedObject());
            if (result != SKCodecResult.Success) throw new InvalidDataException($"{Path.GetFileName(path)} could not be read ({result})");
        }
        finally
        {
            handle.Free();
        }
        return pixels;
    }
}
