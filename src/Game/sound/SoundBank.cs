using Engine;
using Game.Sound.Synth;

namespace Game.Sound;

/// <summary>
/// Every generated sound, in a fixed order: the effects, then the music. Kept as 16-bit samples,
/// what the sound device plays, in half the memory of the synthesiser's floats.
/// </summary>
public sealed class SoundBank
{
    public const int SampleRate = Dsp.SampleRate;

    private readonly Dictionary<string, short[]> _byName;

    /// <summary>Each clip's 16-bit samples, in bank order.</summary>
    public IReadOnlyList<(string Name, short[] Pcm)> Pcm { get; }

    /// <summary>The synthesised clips, stored as 16-bit (<see cref="AudioClip.ToPcm"/>).</summary>
    public SoundBank(IReadOnlyList<(string Name, float[] Samples)> clips)
        : this(clips.Select(c => (c.Name, AudioClip.ToPcm(c.Samples))).ToList()) { }

    public SoundBank(IReadOnlyList<(string Name, short[] Pcm)> clips)
    {
        Pcm = clips;
        _byName = clips.ToDictionary(c => c.Name, c => c.Pcm, StringComparer.Ordinal);
    }

    /// <summary>Every clip as floats in -1..1: copies made on each call, for looking at the sounds or writing them out.</summary>
    public IReadOnlyList<(string Name, float[] Samples)> Clips => [.. Pcm.Select(c => (c.Name, AudioClip.ToFloat(c.Pcm)))];

    /// <summary>One clip as floats in -1..1 (a copy), or null for a name the bank does not have.</summary>
    public float[]? Get(string name) => _byName.TryGetValue(name, out var pcm) ? AudioClip.ToFloat(pcm) : null;

    /// <summary>One clip's 16-bit samples (the bank's own), or null.</summary>
    public short[]? GetPcm(string name) => _byName.TryGetValue(name, out var pcm) ? pcm : null;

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
