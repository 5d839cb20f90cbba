namespace Engine;

/// <summary>
/// Where the game keeps its files: the profile and its key (data), the sound switches (config),
/// logs and analytics (state) and generated art (cache). Follows the XDG base directories on Linux
/// and the application-data folders on Windows; <see cref="UseDataDir"/> (the --data-dir option)
/// puts all four under one folder.
/// </summary>
public static class AppPaths
{
    private static Roots? s_Roots;
    private static string? s_FolderName;

    /// <summary>The application's folder inside each of the user's base directories (see <see cref="UseFolderName"/>).</summary>
    public static string folderName => s_FolderName
        ?? throw new InvalidOperationException("the application has not named its folder (AppPaths.UseFolderName) before using its folders");

    /// <summary>Names the application's folder; the game passes its own before anything opens a file.</summary>
    public static void UseFolderName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
            throw new ArgumentException($"'{name}' is not a plain folder name", nameof(name));
        if (s_FolderName == name) return;
        s_FolderName = name;
        if (!isOverridden) s_Roots = null;
    }

    public static string dataDir => Current.data;
    public static string configDir => Current.config;
    public static string stateDir => Current.state;
    public static string cacheDir => Current.cache;

    /// <summary>True after <see cref="UseDataDir"/>: nothing is read from or written to the user's own folders.</summary>
    public static bool isOverridden { get; private set; }

    /// <summary>Puts data, config, state and cache in sub-folders of <paramref name="dir"/>.</summary>
    public static void UseDataDir(string dir)
    {
        if (string.IsNullOrWhiteSpace(dir))
            throw new ArgumentException("The data folder must not be empty.", nameof(dir));
        var root = Path.GetFullPath(dir);
        s_Roots = new Roots(
            Path.Combine(root, "data"),
            Path.Combine(root, "config"),
            Path.Combine(root, "state"),
            Path.Combine(root, "cache"));
        isOverridden = true;
    }

    /// <summary>Back to the user's own folders (tests restore this after a temporary data dir).</summary>
    public static void Reset()
    {
        s_Roots = null;
        isOverridden = false;
    }

    private static Roots Current => s_Roots ??= Resolve(Environment.GetEnvironmentVariable, OperatingSystem.IsWindows());

    internal readonly record struct Roots(string data, string config, string state, string cache);

    /// <summary>The platform folders, from the given environment (separate so tests can feed their own).</summary>
    internal static Roots Resolve(Func<string, string?> env, bool windows)
    {
        if (windows)
        {
            var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (string.IsNullOrEmpty(roaming)) roaming = env("APPDATA") ?? ".";
            if (string.IsNullOrEmpty(local)) local = env("LOCALAPPDATA") ?? roaming;
            return new Roots(
                Path.Combine(roaming, folderName),
                Path.Combine(roaming, folderName, "config"),
                Path.Combine(local, folderName, "state"),
                Path.Combine(local, folderName, "cache"));
        }

        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return new Roots(
            Path.Combine(Base(env, "XDG_DATA_HOME", home, ".local/share"), folderName),
            Path.Combine(Base(env, "XDG_CONFIG_HOME", home, ".config"), folderName),
            Path.Combine(Base(env, "XDG_STATE_HOME", home, ".local/state"), folderName),
            Path.Combine(Base(env, "XDG_CACHE_HOME", home, ".cache"), folderName));
    }

    // XDG says a relative value is invalid and must be ignored, so a stray "XDG_DATA_HOME=foo"
    // cannot scatter saves into whatever folder the game was started from.
    private static string Base(Func<string, string?> env, string variable, string home, string fallback)
    {
        var value = env(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
    }

    private static bool IsDiskFull(IOException e)
    {
        int code = e.HResult & 0xFFFF;
        // ENOSPC and EDQUOT on Linux; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
        return OperatingSystem.IsWindows() ? code is 0x27 or 0x70 : code is 28 or 122;
    }

    /// <summary>
    /// Why the game could not keep files in <paramref name="dir"/> (it is a file, cannot be made,
    /// or cannot be written), or null when it can. Makes the folder when it is missing.
    /// </summary>
    public static string? WhyUnusable(string dir)
    {
        try
        {
            var full = Path.GetFullPath(dir);
            if (File.Exists(full)) return $"{full} is a file, not a folder";
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            // A full disk is a passing trouble, not a wrong folder: the game plays on and the stores say what they could not keep.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{dir} cannot be written ({e.Message})";
        }
    }
}
