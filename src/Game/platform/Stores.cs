using Engine.Storage;

namespace Game;

/// <summary>
/// The two preference stores of the game: the encrypted profile and the plain switches
/// ("SOUND_ON", "MUSIC_ON", "VIBRATION_ON"). Start-up opens the disk stores; until then, and in
/// tests, both live in memory.
/// </summary>
public static class Stores
{
    public static IPreferences Profile { get; set; } = new MemoryPreferences();
    public static IIntPreferences Switches { get; set; } = new MemoryIntPreferences();

    /// <summary>Fresh, empty in-memory stores (tests).</summary>
    public static void UseMemory()
    {
        Profile = new MemoryPreferences();
        Switches = new MemoryIntPreferences();
    }
}
