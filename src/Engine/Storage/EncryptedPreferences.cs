namespace Engine.Storage;

/// <summary>
/// The player's profile: typed int, float, bool and text entries, encrypted and authenticated with
/// a per-install key (AES-GCM), written to disk on every set and delete, or once for a change of
/// several keys (<see cref="BeginChange"/> … <see cref="EndChange"/>).
/// <para>
/// Each entry keeps its type: reading a key through another type's getter returns that getter's
/// default (a key set with <see cref="SetFloat"/> reads as the default in <see cref="GetInt"/>),
/// and setting a key with another type replaces it.
/// </para>
/// <para>
/// A set or delete returns false when the change could not be saved (full disk, read-only folder,
/// a profile from a newer version): the change is still kept in memory for this session, one error
/// is logged, and the file on disk stays the last good one. The next successful save writes it.
/// </para>
/// Opening never throws for anything found on disk; see <see cref="state"/> for what was found.
/// Not thread-safe: the game uses it from the main thread.
/// </summary>
public sealed class EncryptedPreferences : IPreferences
{
    public const string fileName = "profile.dat";
    public const string keyFileName = "profile.key";
    public const ushort formatVersion = 1;

    private readonly IFileSystem _fs;
    private readonly StoreFileSet _files;
    private readonly StoreFileSet _keyFile;
    private Dictionary<string, PreferenceValue> _entries = new(StringComparer.Ordinal);
    private byte[]? _key;
    // True while the file on disk holds exactly what is in memory, so a set that changes nothing can skip the write.
    private bool _inSync;
    private bool _refusalLogged;
    // Depth of the changes begun and not yet ended, and whether any of them changed something.
    private int _changeDepth;
    private bool _changePending;
    private readonly SaveFailures _failures = new("Profile");

    private EncryptedPreferences(string directory, IFileSystem fs)
    {
        _fs = fs;
        this.directory = directory;
        _files = new StoreFileSet(fs, directory, fileName);
        _keyFile = new StoreFileSet(fs, directory, keyFileName);
    }

    public string directory { get; }
    public string filePath => _files.livePath;
    public string keyPath => _keyFile.livePath;
    public StoreState state { get; private set; }

    /// <summary>True when nothing will ever be written this session (a profile from a newer version).</summary>
    public bool isReadOnly => _readOnlyReason != null;
    private string? _readOnlyReason;

    public IReadOnlyCollection<string> keys => _entries.Keys;

    /// <summary>Saves that failed this session (only the first of each kind is logged).</summary>
    public int failedSaves => _failures.total;

    /// <summary>Opens (or starts) the profile in <paramref name="directory"/>, e.g. <see cref="AppPaths.dataDir"/>.</summary>
    public static EncryptedPreferences Open(string directory, IFileSystem? fileSystem = null)
    {
        var store = new EncryptedPreferences(Path.GetFullPath(directory), fileSystem ?? OsFileSystem.instance);
        store.Load();
        return store;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGetValue(key, out var v) && v.type == PreferenceType.Int ? v.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGetValue(key, out var v) && v.type == PreferenceType.Float ? v.floatValue : defaultValue;

    public bool GetBool(string key, bool defaultValue = false) =>
        TryGetValue(key, out var v) && v.type == PreferenceType.Bool ? v.boolValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGetValue(key, out var v) && v.type == PreferenceType.String ? v.stringValue! : defaultValue;

    public bool TryGetValue(string key, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out value);
    }

    public bool SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public bool SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public bool SetBool(string key, bool value) => Set(key, PreferenceValue.Of(value));

    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.Remove(key) && _inSync) return true;
        return SaveOrDefer();
    }

    public void BeginChange() => _changeDepth++;

    public bool EndChange()
    {
        if (_changeDepth == 0) throw new InvalidOperationException("EndChange without a matching BeginChange.");
        if (--_changeDepth > 0 || !_changePending) return true;
        _changePending = false;
        return Save();
    }

    private bool Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_inSync && _entries.TryGetValue(key, out var old) && old.Equals(value)) return true;
        _entries[key] = value;
        return SaveOrDefer();
    }

    // Inside a change the save waits for its end, so the change reaches the disk in one write.
    private bool SaveOrDefer()
    {
        if (_changeDepth == 0) return Save();
        _inSync = false;
        _changePending = true;
        return true;
    }

    private bool Save()
    {
        _inSync = false;
        if (isReadOnly)
        {
            if (!_refusalLogged)
                Log.Error($"Profile changes are not saved: {_readOnlyReason}.");
            _refusalLogged = true;
            return false;
        }
        if (_key == null && !TryStartFreshKey()) return false;

        var sealedBytes = ProfileEnvelope.Seal(_key!, formatVersion, PreferencesPayload.Write(_entries));
        if (!_files.TryWrite(sealedBytes, out var error))
        {
            _failures.Report("write " + error, $"Profile could not be saved to {filePath}: {SaveFailures.Clause(error)}. The change is kept for this session and goes into the next save that succeeds; further failures like this one are counted, not logged.");
            return false;
        }
        _failures.Saved();
        _inSync = true;
        if (state == StoreState.Unavailable) state = StoreState.New;
        return true;
    }

    private void Load()
    {
        if (!System.Security.Cryptography.AesGcm.IsSupported)
        {
            state = StoreState.Unavailable;
            _readOnlyReason = "this system offers no AES-GCM";
            Log.Error("Profile cannot be opened: this system offers no AES-GCM. The game runs with an empty profile that is not saved.");
            return;
        }
        try
        {
            _fs.CreatePrivateDirectory(directory);
        }
        catch (Exception e) when (StoreFileSet.IsFileError(e))
        {
            state = StoreState.Unavailable;
            Log.Error($"Profile folder {directory} cannot be used: {e.Message}. The game runs with an empty profile that is not saved.");
            return;
        }
        _files.DeleteStaleTemps();
        _keyFile.DeleteStaleTemps();

        if (!TryReadKey(out var keyProblem))
        {
            StartOverWithoutKey(keyProblem);
            return;
        }

        var outcome = _files.Load(Decode);
        if (outcome.newer)
        {
            state = StoreState.NewerVersion;
            _readOnlyReason = $"{outcome.loadedFrom} belongs to a newer version of the game and is left untouched";
            Log.Warning($"Profile {outcome.loadedFrom} was written by a newer version of the game; it is left untouched and this session starts from defaults without saving.");
            return;
        }
        _inSync = outcome.loadedFrom == _files.livePath;
        state = outcome.loadedFrom == null ? (outcome.anyDamaged ? StoreState.Reset : StoreState.New)
            : outcome.loadedFrom == _files.livePath ? StoreState.Loaded : StoreState.Restored;

        if (outcome.anyDamaged)
        {
            var result = outcome.loadedFrom != null
                ? $"loaded the backup {Path.GetFileName(outcome.loadedFrom)}"
                : "nothing readable is left, so the profile starts empty";
            Log.Warning($"Profile: {string.Join("; ", outcome.problems)}; {result}.");
        }
        else if (state == StoreState.Restored)
        {
            Log.Info($"Profile {filePath} is missing; loaded the backup {Path.GetFileName(outcome.loadedFrom)}.");
        }
    }

    private (DecodeResult, string?) Decode(byte[] bytes)
    {
        var plaintext = ProfileEnvelope.TryOpen(_key!, bytes, out var version, out var reason);
        if (plaintext == null) return (DecodeResult.Damaged, reason);
        if (version > formatVersion) return (DecodeResult.Newer, null);
        if (version == 0) return (DecodeResult.Damaged, "has no format version");
        var entries = PreferencesPayload.TryRead(plaintext, out reason);
        if (entries == null) return (DecodeResult.Damaged, $"has malformed content ({reason})");
        _entries = entries;
        return (DecodeResult.Ok, null);
    }

    /// <summary>Reads the install key. False with the reason when it is missing or unusable.</summary>
    private bool TryReadKey(out string? problem)
    {
        problem = null;
        if (!_fs.FileExists(keyPath)) return false;
        try
        {
            _key = ProfileKey.TryDecode(_fs.ReadAllBytes(keyPath));
            if (_key == null) problem = "the key file is damaged";
        }
        catch (Exception e) when (StoreFileSet.IsFileError(e))
        {
            problem = "the key file cannot be read: " + e.Message;
        }
        return _key != null;
    }

    // Without its key the saved profile is unreadable; its files are set aside (never overwritten)
    // so they can still be recovered by hand, and the player gets a fresh profile with a new key.
    private void StartOverWithoutKey(string? keyProblem)
    {
        var kept = new List<string>();
        try
        {
            if (_fs.FileExists(keyPath)) kept.Add(Path.GetFileName(_keyFile.MoveAside(keyPath, "corrupt")));
            var dataFiles = _files.ExistingFiles();
            if (dataFiles.Count > 0) keyProblem ??= "the key file is missing";
            foreach (var file in dataFiles) kept.Add(Path.GetFileName(_files.MoveAside(file, "nokey")));
        }
        catch (Exception e) when (StoreFileSet.IsFileError(e))
        {
            state = StoreState.Unavailable;
            _readOnlyReason = "the old profile files could not be set aside and must not be overwritten";
            Log.Error($"Profile: {keyProblem ?? "the key file is missing"}, and the old files cannot be set aside ({e.Message}); nothing is saved this session so they are not overwritten.");
            return;
        }

        state = keyProblem == null ? StoreState.New : StoreState.Reset;
        if (keyProblem != null)
            Log.Warning($"Profile: {keyProblem}, so the saved profile cannot be decrypted; kept {string.Join(", ", kept)} and started a new profile with a new key.");
        CreateKey();
    }

    private bool CreateKey()
    {
        var key = ProfileKey.NewKey();
        if (!_keyFile.TryCreate(ProfileKey.Encode(key), out var error))
        {
            _failures.Report("key " + error, $"Profile key {keyPath} could not be created: {SaveFailures.Clause(error)}. Changes are kept for this session only.");
            return false;
        }
        _key = key;
        return true;
    }

    // A first save after the folder or key could not be made at launch: only safe while there is
    // still nothing on disk that the new key would orphan.
    private bool TryStartFreshKey()
    {
        try
        {
            _fs.CreatePrivateDirectory(directory);
        }
        catch (Exception e) when (StoreFileSet.IsFileError(e))
        {
            _failures.Report("folder " + e.Message, $"Profile could not be saved: folder {directory} cannot be used: {SaveFailures.Clause(e.Message)}.");
            return false;
        }
        if (_fs.FileExists(keyPath) || _files.ExistingFiles().Count > 0)
        {
            _failures.Report("gained files", $"Profile could not be saved: {directory} gained profile files while the game was running; they are left untouched.");
            return false;
        }
        return CreateKey();
    }
}
