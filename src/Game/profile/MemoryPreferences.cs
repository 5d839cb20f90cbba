/*
 * Keeps values of four types boxed in one dictionary, where each typed getter finds only what the
 * setter of its own type stored last.
 */
using Engine.Storage;

namespace Game;

/// <summary>A profile store that lives only as long as the process: for runs without a save file, and for tests.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>
    /// A missing key and a value of another type both give the default, with no conversion: after
    /// SetInt("a", 1), GetFloat("a") returns 0.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public bool GetBool(string key, bool defaultValue = false) => _values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool SetInt(string key, int value) => Set(key, value);
    public bool SetFloat(string key, float value) => Set(key, value);
    public bool SetBool(string key, bool value) => Set(key, value);
    /// <summary>
    /// Null is stored as "", so the key still exists afterwards.
    /// </summary>
    public bool SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);
    public bool DeleteKey(string key) => _values.Remove(key);

    /// <summary>
    /// Overwrites whatever the key held, even a value of another type, and returns true.
    /// </summary>
    private bool Set(string key, object value)
    {
        _values[key] = value;
        return true;
    }
}
