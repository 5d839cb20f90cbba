/*
 * Keeps entries in dictionaries that last only as long as the object, behind the same interfaces
 * as the disk stores. Nothing here can fail to reach a disk, so the setters return true. The
 * profile store inherits the interface's default BeginChange and EndChange: sets inside a change
 * take effect at once and EndChange just returns true.
 */
namespace Engine.Storage;

/// <summary>A profile store that lives in memory only: tests and a fresh process before the disk store opens.</summary>
public sealed class MemoryPreferences : IPreferences
{
    /// <summary>
    /// The runtime type of the boxed value is the entry's type. After SetFloat("a", 1f),
    /// GetInt("a", 5) fails its "is int" test and returns 5; a later SetInt("a", 2) replaces the
    /// float.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public bool GetBool(string key, bool defaultValue = false) => _values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool SetInt(string key, int value) { _values[key] = value; return true; }
    public bool SetFloat(string key, float value) { _values[key] = value; return true; }
    public bool SetBool(string key, bool value) { _values[key] = value; return true; }
    public bool SetString(string key, string value) { _values[key] = value; return true; }

    public bool HasKey(string key) => _values.ContainsKey(key);
    public bool DeleteKey(string key) => _values.Remove(key);
}

/// <summary>The switches store in memory only.</summary>
public sealed class MemoryIntPreferences : IIntPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public bool SetInt(string key, int value) { _values[key] = value; return true; }
    public bool HasKey(string key) => _values.ContainsKey(key);
    public bool DeleteKey(string key) => _values.Remove(key);
}
