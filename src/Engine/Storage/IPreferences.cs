namespace Engine.Storage;

/// <summary>
/// The typed key-value store that holds the player's profile. Every set is written to disk
/// before it returns (inside a <see cref="BeginChange"/> change: when the change ends); a false result means the write failed (the value is kept in memory and
/// the file on disk is still the last good one). Entries keep their type: a getter of another
/// type than the entry's returns its default. <see cref="EncryptedPreferences"/> implements it.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    bool GetBool(string key, bool defaultValue = false);
    string GetString(string key, string defaultValue = "");

    bool SetInt(string key, int value);
    bool SetFloat(string key, float value);
    bool SetBool(string key, bool value);
    bool SetString(string key, string value);

    bool HasKey(string key);
    bool DeleteKey(string key);

    /// <summary>
    /// Starts a change of several keys that belong together (a match result, a reward, an upgrade
    /// and its price). Until the matching <see cref="EndChange"/>, sets and deletes are kept in
    /// memory (reads see them) and return true; the outermost <see cref="EndChange"/> writes them
    /// all in one save, so after a crash the file holds all of them or none. Changes nest.
    /// </summary>
    void BeginChange() { }

    /// <summary>Ends a change begun by <see cref="BeginChange"/>; false when its one save failed (the values stay in memory).</summary>
    bool EndChange() => true;
}

/// <summary>
/// The plain integer store for switches (sound, music, vibration). Same write rules as
/// <see cref="IPreferences"/>; <see cref="PlainPreferences"/> implements it.
/// </summary>
public interface IIntPreferences
{
    int GetInt(string key, int defaultValue = 0);
    bool SetInt(string key, int value);
    bool HasKey(string key);
    bool DeleteKey(string key);
}
