namespace Engine;

/// <summary>
/// Resources by path ("Maps/Map03", "Atlas/Heroes", "Sounds/plop"). The game registers loaders
/// at start-up (generated art and sound, data files under assets/); a load runs the loader once
/// and caches the result. A missing or failing resource gives null, never an exception.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object?>> s_Loaders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> s_Cache = new(StringComparer.Ordinal);

    /// <summary>Folder that holds the data files shipped with the game (assets/ next to the binaries).</summary>
    public static string AssetRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static void Register(string path, Func<object?> loader)
    {
        s_Loaders[path] = loader;
        s_Cache.Remove(path);
    }

    public static bool IsRegistered(string path) => s_Loaders.ContainsKey(path);

    public static IEnumerable<string> RegisteredPaths(string prefix) =>
        s_Loaders.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal));

    public static T? Load<T>(string path) where T : class
    {
        if (s_Cache.TryGetValue(path, out var cached)) return cached as T;
        if (!s_Loaders.TryGetValue(path, out var loader)) return null;
        object? loaded;
        try
        {
            loaded = loader();
        }
        catch (Exception e)
        {
            Log.Error($"resource '{path}' failed to load: {e.Message}");
            return null;
        }
        if (loaded != null) s_Cache[path] = loaded;
        return loaded as T;
    }

    /// <summary>Every resource registered directly or deeper under <paramref name="folder"/> that loads as a T.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.TrimEnd('/') + "/";
        var result = new List<T>();
        foreach (var path in s_Loaders.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList())
            if (Load<T>(path) is T item) result.Add(item);
        return result;
    }

    /// <summary>Forgets cached results (not the loaders); the next load runs the loader again.</summary>
    public static void Unload(string path) => s_Cache.Remove(path);

    public static void ClearAll()
    {
        s_Loaders.Clear();
        s_Cache.Clear();
    }
}
