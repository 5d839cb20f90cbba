namespace Engine;

/// <summary>
/// A mono sound, kept as 16-bit samples (what the sound device plays; half the memory of floats).
/// </summary>
public sealed class AudioClip : EngineObject
{
    /// <summary>The samples as 16-bit PCM (full scale ±32767).</summary>
    public short[] Pcm { get; }

    public int frequency { get; }

    /// <summary>Opaque slot for the audio backend.</summary>
    public object? BackendHandle { get; set; }

    public AudioClip(string name, short[] pcm, int frequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Pcm = pcm;
        this.frequency = frequency;
    }

    /// <summary>A clip of float samples in -1..1, stored as 16-bit (<see cref="ToPcm"/>).</summary>
    public AudioClip(string name, float[] samples, int frequency) : this(name, ToPcm(samples), frequency) { }

    /// <summary>The samples as floats in -1..1: a copy made on each call, for looking at a clip, not for playing it.</summary>
    public float[] Samples => ToFloat(Pcm);

    public int samples => Pcm.Length;

    /// <summary>Length in seconds.</summary>
    public float length => (float)Pcm.Length / frequency;

    /// <summary>Float samples to 16-bit: clamped to -1..1, scaled by 32767 and rounded.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }

    /// <summary>16-bit samples back to floats in -1..1.</summary>
    public static float[] ToFloat(ReadOnlySpan<short> pcm)
    {
        var samples = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / 32767f;
        return samples;
    }
}
