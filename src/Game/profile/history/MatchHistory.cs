using Engine;
using Engine.Storage;

namespace Game;

/// <summary>
/// The user's last matches, newest first, kept with the profile under one key of its store
/// (<see cref="PlayerKeys.MatchHistory"/>). Only the newest matches keep the record of their
/// last combat, so the profile stays small. A profile from before the history simply has none.
/// </summary>
public static class MatchHistory
{
    public const int Capacity = 50;
    public const int ReplaysKept = 10;

    private static List<MatchHistoryEntry>? s_Entries;
    // Set when the stored value comes from a newer build: it is shown as nothing and never overwritten.
    private static bool s_Frozen;

    /// <summary>The matches, newest first; read from the store on first use in a launch.</summary>
    public static IReadOnlyList<MatchHistoryEntry> Entries => Load();

    /// <summary>Forgets what was read, so the next use reads the store again.</summary>
    public static void ClearCache()
    {
        s_Entries = null;
        s_Frozen = false;
    }

    /// <summary>
    /// Puts a finished match in front, drops the oldest past <see cref="Capacity"/> and the
    /// combat records past <see cref="ReplaysKept"/>, and writes the history back: inside a
    /// <see cref="Player.Change"/> it reaches the disk in that change's one write.
    /// </summary>
    public static void Add(MatchHistoryEntry entry)
    {
        var entries = Load();
        if (s_Frozen) return;
        entries.Insert(0, entry);
        if (entries.Count > Capacity) entries.RemoveRange(Capacity, entries.Count - Capacity);
        for (int i = ReplaysKept; i < entries.Count; i++)
            if (entries[i].Replay != null) entries[i] = entries[i] with { Replay = null };
        Store.SetString(PlayerKeys.MatchHistory, MatchHistoryCodec.Write(entries));
    }

    private static IPreferences Store => Stores.Profile;

    private static List<MatchHistoryEntry> Load()
    {
        if (s_Entries != null) return s_Entries;
        s_Entries = [];
        if (!Store.HasKey(PlayerKeys.MatchHistory)) return s_Entries;
        string text = Store.GetString(PlayerKeys.MatchHistory, "");
        if (MatchHistoryCodec.FormatOf(text) is int format && format > MatchHistoryCodec.Format)
        {
            s_Frozen = true;
            Log.Warning($"The match history was saved by a newer version of the game (format {format}); it is not shown and left as it is");
            return s_Entries;
        }
        try
        {
            s_Entries = MatchHistoryCodec.Read(text);
        }
        catch (Exception e)
        {
            // The rest of the profile is fine; the next match starts a new history over the damaged
            // one, which is kept aside under its own key first so nothing is lost.
            Log.Warning($"The match history in the profile cannot be read ({e.Message}); it starts empty and the old value is kept as \"{PlayerKeys.MatchHistoryDamaged}\"");
            Store.SetString(PlayerKeys.MatchHistoryDamaged, text);
        }
        return s_Entries;
    }
}
