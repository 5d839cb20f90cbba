using Game.Sound.Synth;

namespace Game.Sound;

/// <summary>Every generated sound as raw samples, in a fixed order: the effects, then the music.</summary>
public sealed class SoundBank
{
    public const int SampleRate = Dsp.SampleRate;

    private readonly Dictionary<string, float[]> _byName;

    public IReadOnlyList<(string Name, float[] Samples)> Clips { get; }

    public SoundBank(IReadOnlyList<(string Name, float[] Samples)> clips)
    {
        Clips = clips;
        _byName = clips.ToDictionary(c => c.Name, c => c.Samples, StringComparer.Ordinal);
    }

    public float[]? Get(string name) => _byName.TryGetValue(name, out var samples) ? samples : null;

    /// <summary>Synthesises every clip; the effects and the music's bars are made in parallel.</summary>
    public static SoundBank Generate()
    {
        var makers = new (string Name, Func<float[]> Make)[]
        {
            (SoundNames.ButtonPress, UiSounds.ButtonPress),
            (SoundNames.Plop, BattleSounds.Plop),
            (SoundNames.TetrisBoost, BattleSounds.TetrisBoost),
            (SoundNames.Select, UiSounds.Select),
            (SoundNames.Fusion, BattleSounds.Fusion),
            (SoundNames.Coins, BattleSounds.Coins),
            (SoundNames.Clouds, UiSounds.Clouds),
            (SoundNames.Swoop, UiSounds.Swoop),
            (SoundNames.Victory, JingleSounds.Victory),
            (SoundNames.Defeat, JingleSounds.Defeat),
        };
        var results = new float[makers.Length][];
        float[]? music = null;
        Parallel.Invoke(
            () => music = MusicRenderer.Render(),
            () => Parallel.For(0, makers.Length, i => results[i] = makers[i].Make()));

        var clips = new List<(string, float[])>(makers.Length + 1);
        for (int i = 0; i < makers.Length; i++) clips.Add((makers[i].Name, results[i]));
        clips.Add((SoundNames.Music, music!));
        return new SoundBank(clips);
    }
}
