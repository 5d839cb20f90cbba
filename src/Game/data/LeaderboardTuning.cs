using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The leaderboard's numbers and title, read from assets/Data/Leaderboard.json (resource
/// "Data/Leaderboard"). A missing or broken file falls back to the values below with a warning.
/// </summary>
public sealed class LeaderboardTuning
{
    public const string ResourcePath = "Data/Leaderboard";

    public string popupTitle = "World Ranking";
    public Color rankUpColor = new(0.3f, 0.85f, 0.39f, 1f);
    public Color rankDownColor = new(1f, 0.35f, 0.24f, 1f);
    /// <summary>Seconds the rank counter counts and the list scrolls when the rank changed.</summary>
    public float rankCounterAnimationDuration = 1.5f;
    /// <summary>Seconds the list scrolls when the rank stayed the same.</summary>
    public float rankCounterNoAnimationDuration = 0.6f;
    public float popupAppearDuration = 0.3f;
    public float popupDisappearDuration = 0.2f;
    /// <summary>First rank of a new player: [min, max).</summary>
    public int minInitialRankPosition = 8000;
    public int maxInitialRankPosition = 12000;
    /// <summary>Rank step per match: [min, max).</summary>
    public int minRankDecrement = 30;
    public int maxRankDecrement = 120;

    /// <summary>Longest popup title; the popup's title bar shows one short line.</summary>
    public const int MaxTitleLength = 40;
    /// <summary>Longest popup or counter animation, in seconds.</summary>
    public const float MaxDuration = 10f;
    /// <summary>Largest rank the leaderboard deals in: a new player's rank and the step per match stay below it.</summary>
    public const int MaxRank = 1_000_000;

    public static string FilePath => Path.Combine(Resources.AssetRoot, "Data", "Leaderboard.json");

    /// <summary>The loaded numbers (the built-in ones when the file cannot be used).</summary>
    public static LeaderboardTuning Current
    {
        get
        {
            if (!Resources.IsRegistered(ResourcePath)) Register();
            return Resources.Load<LeaderboardTuning>(ResourcePath) ?? new LeaderboardTuning();
        }
    }

    /// <summary>A new player's first rank.</summary>
    public int InitialRank => Rng.Range(minInitialRankPosition, maxInitialRankPosition);

    public static void Register() => Resources.Register(ResourcePath, () => Load(FilePath));

    /// <summary>Reads a tuning file; anything unusable in it is reported and replaced by the built-in value.</summary>
    public static LeaderboardTuning Load(string path)
    {
        var tuning = new LeaderboardTuning();
        if (!File.Exists(path))
        {
            Log.Warning($"Leaderboard settings {path} not found, using the built-in values");
            return tuning;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            tuning.Read(doc.RootElement, path);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"Leaderboard settings {path} could not be read ({e.Message}), using the built-in values");
            return new LeaderboardTuning();
        }
        return tuning;
    }

    private void Read(JsonElement root, string path)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidOperationException("the file does not hold an object");
        foreach (var entry in root.EnumerateObject())
            if (!s_Keys.Contains(entry.Name))
                Log.Warning($"Leaderboard settings {path}: \"{Shorten(entry.Name)}\" is not a leaderboard setting and is ignored");
        if (root.TryGetProperty(nameof(popupTitle), out var title))
        {
            var text = title.ValueKind == JsonValueKind.String ? title.GetString()!.Trim() : null;
            if (!string.IsNullOrEmpty(text) && text.Length <= MaxTitleLength && !text.Any(char.IsControl)) popupTitle = text;
            else Log.Warning($"Leaderboard settings {path}: {nameof(popupTitle)} must be a line of 1 to {MaxTitleLength} characters, keeping \"{popupTitle}\"");
        }
        rankUpColor = ReadColor(root, nameof(rankUpColor), rankUpColor, path);
        rankDownColor = ReadColor(root, nameof(rankDownColor), rankDownColor, path);
        rankCounterAnimationDuration = ReadDuration(root, nameof(rankCounterAnimationDuration), rankCounterAnimationDuration, path);
        rankCounterNoAnimationDuration = ReadDuration(root, nameof(rankCounterNoAnimationDuration), rankCounterNoAnimationDuration, path);
        popupAppearDuration = ReadDuration(root, nameof(popupAppearDuration), popupAppearDuration, path);
        popupDisappearDuration = ReadDuration(root, nameof(popupDisappearDuration), popupDisappearDuration, path);
        (minInitialRankPosition, maxInitialRankPosition) = ReadRange(root, nameof(minInitialRankPosition), nameof(maxInitialRankPosition),
            minInitialRankPosition, maxInitialRankPosition, lowest: 1, path);
        (minRankDecrement, maxRankDecrement) = ReadRange(root, nameof(minRankDecrement), nameof(maxRankDecrement),
            minRankDecrement, maxRankDecrement, lowest: 0, path);
    }

    private static readonly HashSet<string> s_Keys =
    [
        nameof(popupTitle), nameof(rankUpColor), nameof(rankDownColor), nameof(rankCounterAnimationDuration),
        nameof(rankCounterNoAnimationDuration), nameof(popupAppearDuration), nameof(popupDisappearDuration),
        nameof(minInitialRankPosition), nameof(maxInitialRankPosition), nameof(minRankDecrement), nameof(maxRankDecrement),
    ];

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";

    private static Color ReadColor(JsonElement root, string key, Color fallback, string path)
    {
        if (!root.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String && Color.TryParseHex(value.GetString()!, out var color)) return color;
        Log.Warning($"Leaderboard settings {path}: {key} is not a colour like \"#RRGGBBAA\", keeping {fallback.ToHex()}");
        return fallback;
    }

    private static float ReadDuration(JsonElement root, string key, float fallback, string path)
    {
        if (!root.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float seconds) && seconds >= 0f && seconds <= MaxDuration)
            return seconds;
        Log.Warning($"Leaderboard settings {path}: {key} must be a number of seconds from 0 to {MaxDuration}, keeping {fallback}");
        return fallback;
    }

    /// <summary>Both ends of a half-open range, kept only when the range is non-empty and starts at <paramref name="lowest"/> or above.</summary>
    private static (int, int) ReadRange(JsonElement root, string minKey, string maxKey, int minFallback, int maxFallback, int lowest, string path)
    {
        bool hasMin = root.TryGetProperty(minKey, out var minValue);
        bool hasMax = root.TryGetProperty(maxKey, out var maxValue);
        if (!hasMin && !hasMax) return (minFallback, maxFallback);
        int min = minFallback, max = maxFallback;
        bool ok = (!hasMin || (minValue.ValueKind == JsonValueKind.Number && minValue.TryGetInt32(out min)))
               && (!hasMax || (maxValue.ValueKind == JsonValueKind.Number && maxValue.TryGetInt32(out max)))
               && min >= lowest && max > min && max <= MaxRank;
        if (ok) return (min, max);
        Log.Warning($"Leaderboard settings {path}: {minKey}..{maxKey} must be whole numbers with {lowest} <= min < max <= {MaxRank}, keeping {minFallback}..{maxFallback}");
        return (minFallback, maxFallback);
    }
}
