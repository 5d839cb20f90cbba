using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// The window's size, position and fullscreen choice, remembered between runs in a small JSON
/// file. A remembered window is fitted to the monitor it opens on (<see cref="FitTo"/>), so a
/// size from a larger monitor never puts the hand or the fight button off screen.
/// </summary>
public sealed class WindowSettings
{
    public const int DefaultWidth = 540, DefaultHeight = 960, MinWidth = 270, MinHeight = 480;
    /// <summary>The long side of an 8K monitor; a remembered size beyond it is nonsense, not a wish.</summary>
    public const int MaxSide = 8192;
    public const string FileName = "window.json";

    public int width { get; set; } = DefaultWidth;
    public int height { get; set; } = DefaultHeight;
    /// <summary>Top-left corner on the desktop; null lets the window open centred.</summary>
    public int? x { get; set; }
    public int? y { get; set; }
    public bool fullscreen { get; set; }

    public static bool SaneSize(int w, int h) => w >= MinWidth && h >= MinHeight && w <= MaxSide && h <= MaxSide;

    /// <summary>The remembered settings, or the defaults when there are none or the file is unreadable.</summary>
    public static WindowSettings Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return new WindowSettings();
            var loaded = JsonSerializer.Deserialize(File.ReadAllText(path), WindowSettingsJson.Default.WindowSettings);
            if (loaded == null) throw new JsonException("the file holds no settings");
            if (!SaneSize(loaded.width, loaded.height))
            {
                Log.Warning($"window settings in {path}: {loaded.width} × {loaded.height} is not a window size; using the default window");
                loaded.width = DefaultWidth;
                loaded.height = DefaultHeight;
                loaded.x = loaded.y = null;
            }
            return loaded;
        }
        catch (JsonException e)
        {
            // Kept aside under the name every damaged save gets, never overwritten on exit.
            string kept = "it could not be moved aside";
            try
            {
                var set = new StoreFileSet(new OsFileSystem(), Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileName(path));
                kept = "kept as " + Path.GetFileName(set.MoveAside(path, "corrupt"));
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { }
            Log.Warning($"window settings in {path} are not valid ({e.Message}); {kept}; using the default window");
            return new WindowSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window settings in {path} could not be read ({e.Message}); using the default window");
            return new WindowSettings();
        }
    }

    /// <summary>
    /// The window rectangle to open: the remembered size, shrunk (keeping its shape) to fit the
    /// monitor's usable area, at the remembered place moved fully onto that area, or centred on
    /// it when no place is remembered.
    /// </summary>
    public (int x, int y, int width, int height) FitTo(Rect workArea)
    {
        int areaX = (int)workArea.x, areaY = (int)workArea.y;
        int areaW = Math.Max(MinWidth, (int)workArea.width), areaH = Math.Max(MinHeight, (int)workArea.height);
        int w = width, h = height;
        if (!SaneSize(w, h)) (w, h) = (DefaultWidth, DefaultHeight);
        if (w > areaW || h > areaH)
        {
            float scale = MathF.Min(areaW / (float)w, areaH / (float)h);
            w = Math.Max(MinWidth, (int)(w * scale));
            h = Math.Max(MinHeight, (int)(h * scale));
        }
        int px = x ?? areaX + (areaW - w) / 2;
        int py = y ?? areaY + (areaH - h) / 2;
        px = Math.Clamp(px, areaX, Math.Max(areaX, areaX + areaW - w));
        py = Math.Clamp(py, areaY, Math.Max(areaY, areaY + areaH - h));
        return (px, py, w, h);
    }

    /// <summary>Takes the window's current size and place; values the window system got wrong are not kept.</summary>
    public void Remember(int x, int y, int width, int height)
    {
        if (!SaneSize(width, height)) return;
        this.width = width;
        this.height = height;
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Writes the file through a temporary one, so a crash mid-write leaves the old file whole. The
    /// temporary is always a new file (never written through whatever sits at its name) and carries
    /// the process id, so a start after a crash knows it for a leftover.
    /// </summary>
    public void Save(string path)
    {
        var tmp = $"{path}.tmp-{Environment.ProcessId}";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(tmp) || OsFileSystem.IsLink(tmp)) File.Delete(tmp);
            using (var file = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                file.Write(System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(this, WindowSettingsJson.Default.WindowSettings)));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window settings could not be saved to {path}: {e.Message}");
            try { File.Delete(tmp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }
}

/// <summary>The window file's reader and writer, made at build time (no reflection at start-up).</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
