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
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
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

    /// <summary>
    /// The folder for small settings files: under --data-dir when given, else the user's XDG
    /// config folder (the same layout the save stores use).
    /// </summary>
    public static string ConfigDir(string? dataDir)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.Combine(Path.GetFullPath(dataDir), "config");
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "tinybattler", "config");
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var home = Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".config");
        return Path.Combine(root, "tinybattler");
    }
}
