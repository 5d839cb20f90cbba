namespace Engine.Storage;

/// <summary>How a store found its files when it was opened.</summary>
public enum StoreState
{
    /// <summary>Nothing saved yet: a first launch.</summary>
    New,
    /// <summary>The live file was read.</summary>
    Loaded,
    /// <summary>The live file was damaged or missing and a backup was loaded.</summary>
    Restored,
    /// <summary>Nothing could be read; the damaged files were kept aside and the store started empty.</summary>
    Reset,
    /// <summary>
    /// The file was written by a newer version of the game. It is left untouched: the store starts
    /// from defaults, keeps changes in memory only and every set or delete returns false.
    /// </summary>
    NewerVersion,
    /// <summary>The folder could not be used; values live in memory and saves fail until it can.</summary>
    Unavailable,
}
