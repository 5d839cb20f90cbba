using Game.Sound;

namespace Game.Tests.Sound;

/// <summary>Makes the sounds once for all sound tests and keeps a warm cache of them, so each test can register cheaply.</summary>
public sealed class GeneratedSounds : IDisposable
{
    public string CacheDir { get; } = Directory.CreateTempSubdirectory("sound-cache").FullName;
    public SoundBank Bank { get; }

    public GeneratedSounds() => Bank = SoundLibrary.Load(CacheDir);

    public void Dispose() => Directory.Delete(CacheDir, true);

    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in SoundNames.Effects) data.Add(name);
        data.Add(SoundNames.Music);
        return data;
    }
}

[CollectionDefinition(Name)]
public sealed class GeneratedSoundsCollection : ICollectionFixture<GeneratedSounds>
{
    public const string Name = "Generated sounds";
}
