using Engine;
using Engine.Storage;
using Game.Art;
using Game.Board.Layout;
using Game.Sound;

namespace Game;

/// <summary>How a process wants the game started.</summary>
public sealed record BootSettings
{
    /// <summary>Open the profile and switches from disk (false: in-memory stores, for tests and tools).</summary>
    public bool DiskStores { get; init; } = true;

    /// <summary>The file operations of the disk stores (null: the real disk).</summary>
    public IFileSystem? FileSystem { get; init; }

    /// <summary>Record analytics events to the local file (--no-analytics turns it off).</summary>
    public bool Analytics { get; init; } = true;

    /// <summary>Keep generated art and sound in the cache directory.</summary>
    public bool UseCache { get; init; } = true;

    /// <summary>Draw the art's pixels (a window needs them; headless runs only need sprite sizes).</summary>
    public bool ArtPixels { get; init; } = true;
}

/// <summary>
/// Start-up of the game inside any host (window, headless, tests): opens the stores, applies the
/// stored switches, registers every resource and scene. Paths must already point where they
/// should (<see cref="AppPaths.UseDataDir"/> for --data-dir).
/// </summary>
public static class GameBoot
{
    /// <summary>The game's folder inside each of the user's base directories.</summary>
    public const string FolderName = "tinybattler";

    public static void Start(BootSettings settings)
    {
        AppPaths.UseFolderName(FolderName);
        if (settings.DiskStores)
        {
            Player.Init(EncryptedPreferences.Open(AppPaths.dataDir, settings.FileSystem));
            Stores.Switches = PlainPreferences.Open(AppPaths.configDir, settings.FileSystem);
        }
        else
        {
            Stores.UseMemory();
            Player.Init(Stores.Profile);
        }
        Haptics.Init(Stores.Switches);
        ScreenShake.Init(Stores.Switches);
        Game.Analytics.Init(AppPaths.stateDir, settings.Analytics);
        RegisterResources(settings.UseCache, settings.ArtPixels);
        GameScenes.RegisterAll();
    }

    /// <summary>Every resource the game loads by path: palette, tuning data, atlases, sounds, music and board layouts.</summary>
    public static void RegisterResources(bool useCache, bool artPixels)
    {
        DataResources.Register();
        var artMode = artPixels ? ArtMode.Full : ArtMode.SizeOnly;
        ArtLibrary.Register(artMode, useCache && artPixels ? AppPaths.cacheDir : null);
        SoundLibrary.Register(useCache ? AppPaths.cacheDir : null);
        MapLayouts.Register();
    }
}
