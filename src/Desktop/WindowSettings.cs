using System.Text.Json;
using Engine;

namespace Desktop;

/// <summary>The window's size and fullscreen choice, remembered between runs in a small JSON file.</summary>
public sealed class WindowSettings
{
    public const int DefaultWidth = 540, DefaultHeight = 960, MinWidth = 270, MinHeight = 480;
    public const string FileName = "window.json";

    public int width { get; set; } = DefaultWidth;
    public int height { get; set; } = DefaultHeight;
    public bool fullscreen { get; set; }

    private static readonly JsonSerializerOptions s_Json = new() { WriteIndented = true };

    /// <summary>The remembered settings, or the defaults when there are none or the file is unreadable.</summary>
    public static WindowSettings Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return new WindowSettings();
            var loaded = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), s_Json);
            if (loaded == null) return new WindowSettings();
            loaded.width = Math.Clamp(loaded.width, MinWidth, 16384);
            loaded.height = Math.Clamp(loaded.height, MinHeight, 16384);
            return loaded;
        }
        catch (JsonException e)
        {
            // Kept aside, not overwritten on exit, in case someone wants to see what went wrong.
            try { File.Move(path, path + ".bad", overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { }
            Log.Warning($"window settings in {path} are not valid ({e.Message}); moved to {FileName}.bad, using the default window");
            return new WindowSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window settings in {path} could not be read ({e.Message}); using the default window");
            return new WindowSettings();
        }
    }

    /// <summary>Writes the file through a temporary one, so a crash mid-write leaves the old file whole.</summary>
    public void Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this, s_Json));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"window settings could not be saved to {path}: {e.Message}");
        }
    }
}
