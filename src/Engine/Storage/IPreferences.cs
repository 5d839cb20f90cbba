namespace Engine.Storage;

/// <summary>
/// The typed key-value store that holds the player's profile. Every set is written to disk
/// before it returns; a false result means the write failed (the value is kept in memory and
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
