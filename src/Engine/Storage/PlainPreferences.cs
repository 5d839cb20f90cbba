using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The switches store (sound, music, vibration): integers in a readable JSON file,
/// <c>{ "format": 1, "values": { "SOUND_ON": 1 } }</c>, written on every set and delete with the same
/// atomic replace and backups as the profile, without encryption. A damaged file is kept aside and
/// the backup or the defaults are used; a single value that is not a whole number falls back to
/// its default alone, with a warning naming it; a file from a newer version is never overwritten (changes
/// then live in memory only and sets return false). A failed save returns false, logs one error and
/// keeps the value in memory.
/// </summary>
public sealed class PlainPreferences : IIntPreferences
{
    public const string fileName = "settings.json";
    public const int formatVersion = 1;

    private readonly IFileSystem _fs;
    private readonly StoreFileSet _files;
    private Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private bool _inSync;
    private bool _refusalLogged;
    private List<string> _badValues = [];
    private readonly SaveFailures _failures = new("Settings");

    private PlainPreferences(string directory, IFileSystem fs)
    {
        _fs = fs;
        this.directory = directory;
        _files = new StoreFileSet(fs, directory, fileName);
    }

    public string directory { get; }
    public string filePath => _files.livePath;
    public StoreState state { get; private set; }
    public bool isReadOnly { get; private set; }
    public IReadOnlyCollection<string> keys => _values.Keys;

    /// <summary>Saves that failed this session (only the first of each kind is logged).</summary>
    public int failedSaves => _failures.total;

    /// <summary>Opens (or starts) the store in <paramref name="directory"/>, e.g. <see cref="AppPaths.configDir"/>.</summary>
    public static PlainPreferences Open(string directory, IFileSystem? fileSystem = null)
    {
        var store = new PlainPreferences(Path.GetFullPath(directory), fileSystem ?? OsFileSystem.instance);
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public bool SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_inSync && _values.TryGetValue(key, out var old) && old == value) return true;
        _values[key] = value;
        return Save();
    }

    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key) && _inSync) return true;
        return Save();
    }

    private bool Save()
    {
        _inSync = false;
        if (isReadOnly)
        {
            if (!_refusalLogged)
                Log.Error($"Settings are not saved: {filePath} belongs to a newer version of the game and is left untouched.");
            _refusalLogged = true;
            return false;
        }
        try
        {
            if (state == StoreState.Unavailable) _fs.CreatePrivateDirectory(directory);
        }
        catch (Exception e) when (StoreFileSet.IsFileError(e))
        {
            _failures.Report("folder " + e.Message, $"Settings could not be saved: folder {directory} cannot be used: {SaveFailures.Clause(e.Message)}. The change is kept for this session.");
            return false;
        }
        if (!_files.TryWrite(Encode(_values), out var error))
        {
            _failures.Report("write " + error, $"Settings could not be saved to {filePath}: {SaveFailures.Clause(error)}. The change is kept for this session and goes into the next save that succeeds; further failures like this one are counted, not logged.");
            return false;
        }
        _failures.Saved();
        _inSync = true;
        if (state == StoreState.Unavailable) state = StoreState.New;
        return true;
    }

    private void Load()
    {
        try
        {
            _fs.CreatePrivateDirectory(directory);
        }
        catch (Exception e) when (StoreFileSet.IsFileError(e))
        {
            state = StoreState.Unavailable;
            Log.Error($"Settings folder {directory} cannot be used: {e.Message}. Default settings are used.");
            return;
        }
        _files.DeleteStaleTemps();
        var outcome = _files.Load(Decode);
        if (outcome.newer)
        {
            state = StoreState.NewerVersion;
            isReadOnly = true;
            Log.Warning($"Settings {outcome.loadedFrom} were written by a newer version of the game; they are left untouched and defaults are used.");
            return;
        }
        _inSync = outcome.loadedFrom == _files.livePath && _badValues.Count == 0;
        state = outcome.loadedFrom == null ? (outcome.anyDamaged ? StoreState.Reset : StoreState.New)
            : outcome.loadedFrom == _files.livePath ? StoreState.Loaded : StoreState.Restored;
        foreach (var warning in _badValues) Log.Warning(warning);
        if (outcome.anyDamaged)
        {
            var result = outcome.loadedFrom != null ? $"loaded the backup {Path.GetFileName(outcome.loadedFrom)}" : "default settings are used";
            Log.Warning($"Settings: {string.Join("; ", outcome.problems)}; {result}.");
        }
    }

    private (DecodeResult, string?) Decode(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (DecodeResult.Damaged, "is not a JSON object");
            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out int version) || version < 1)
                return (DecodeResult.Damaged, "has no valid \"format\" number");
            if (version > formatVersion) return (DecodeResult.Newer, null);
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return (DecodeResult.Damaged, "has no \"values\" object");
            // One bad value costs only itself: the switch goes back to its default, the others stay.
            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            var bad = new List<string>();
            foreach (var entry in values.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int n)) read[entry.Name] = n;
                else bad.Add($"Settings: \"{entry.Name}\" in {filePath} holds {Shorten(entry.Value.GetRawText())}, which is not a whole number; its default is used");
            }
            _values = read;
            _badValues = bad;
            return (DecodeResult.Ok, null);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return (DecodeResult.Damaged, "is not valid JSON: " + e.Message);
        }
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    private static byte[] Encode(Dictionary<string, int> values)
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", formatVersion);
            json.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal)) json.WriteNumber(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
