using Engine;

namespace Game.Sound;

/// <summary>
/// Makes the game's sounds available as resources: every effect as "Sounds/{name}" and the
/// music as "Music/main", each an <see cref="AudioClip"/> at 44100 Hz. The sounds are made on
/// first use, or read from the cache directory when an earlier run already made them.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Raise whenever any generator changes what it makes, so old caches are not used.</summary>
    public const int GeneratorVersion = 1;

    private static Lazy<SoundBank>? s_Bank;

    /// <summary>Registers every clip, cached in the user's cache folder (<see cref="AppPaths.cacheDir"/>).</summary>
    public static void Register() => Register(AppPaths.cacheDir);

    /// <summary>
    /// Registers every clip. Nothing is made until the first clip is loaded. With a null
    /// <paramref name="cacheDir"/> the sounds are made in memory and never stored.
    /// </summary>
    public static void Register(string? cacheDir)
    {
        var bank = new Lazy<SoundBank>(() => Load(cacheDir), LazyThreadSafetyMode.ExecutionAndPublication);
        s_Bank = bank;
        foreach (var name in SoundNames.Effects)
            Resources.Register(SoundNames.EffectPath(name), () => ToClip(bank.Value, name));
        Resources.Register(SoundNames.MusicPath, () => ToClip(bank.Value, SoundNames.Music));
    }

    /// <summary>The bank the registered clips come from, made or read now if needed; null before <see cref="Register"/>.</summary>
    public static SoundBank? Bank => s_Bank?.Value;

    /// <summary>
    /// Starts making (or reading) the registered sounds on a worker thread, so the first clip
    /// load later does not stall a frame. Safe to call more than once.
    /// </summary>
    public static Task WarmUpAsync()
    {
        var bank = s_Bank;
        return bank == null ? Task.CompletedTask : Task.Run(() => { _ = bank.Value; });
    }

    /// <summary>Reads the sounds from the cache, or makes them and writes the cache for next time.</summary>
    public static SoundBank Load(string? cacheDir)
    {
        if (cacheDir != null && SoundCache.TryRead(cacheDir, GeneratorVersion) is { } cached) return cached;
        var bank = SoundBank.Generate();
        if (cacheDir != null) SoundCache.Write(cacheDir, GeneratorVersion, bank);
        return bank;
    }

    private static AudioClip? ToClip(SoundBank bank, string name)
    {
        var pcm = bank.GetPcm(name);
        if (pcm == null) return null;
        return new AudioClip(name, pcm, SoundBank.SampleRate);
    }
}
