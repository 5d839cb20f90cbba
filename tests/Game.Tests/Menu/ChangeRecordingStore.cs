/*
 * Passes reads and writes on to a MemoryPreferences and logs the writes in call order, with reads
 * left out. Keys and the begin and end markers share one list, so a test can replay it and tell
 * which keys were set inside a change.
 */
using Engine.Storage;

namespace Game.Tests.Menu;

/// <summary>An in-memory profile store that writes down every set and where each change of several keys begins and ends.</summary>
internal sealed class ChangeRecordingStore : IPreferences
{
    private readonly MemoryPreferences _inner = new();
    public readonly List<string> Log = [];

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public bool GetBool(string key, bool defaultValue = false) => _inner.GetBool(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    /// <summary>
    /// Logged before the inner call, so the attempt is on record whatever the store answers.
    /// </summary>
    public bool SetInt(string key, int value) { Log.Add(key); return _inner.SetInt(key, value); }
    public bool SetFloat(string key, float value) { Log.Add(key); return _inner.SetFloat(key, value); }
    public bool SetBool(string key, bool value) { Log.Add(key); return _inner.SetBool(key, value); }
    public bool SetString(string key, string value) { Log.Add(key); return _inner.SetString(key, value); }
    public bool HasKey(string key) => _inner.HasKey(key);
    /// <summary>
    /// The minus sign keeps a deletion from being taken for a set of the same key.
    /// </summary>
    public bool DeleteKey(string key) { Log.Add("-" + key); return _inner.DeleteKey(key); }
    /// <summary>
    /// Only a marker: the inner store is not told, so values set during a change are readable at
    /// once and not held back until its end.
    /// </summary>
    public void BeginChange() => Log.Add("begin");
    public bool EndChange() { Log.Add("end"); return true; }
}
