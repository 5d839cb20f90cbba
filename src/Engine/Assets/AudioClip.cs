namespace Engine;

/// <summary>A mono sound held as float samples in -1..1.</summary>
public sealed class AudioClip : EngineObject
{
    public float[] Samples { get; }
    public int frequency { get; }

    /// <summary>Opaque slot for the audio backend.</summary>
    public object? BackendHandle { get; set; }

    public AudioClip(string name, float[] samples, int frequency)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Samples = samples;
        this.frequency = frequency;
    }

    public int samples => Samples.Length;

    /// <summary>Length in seconds.</summary>
    public float length => (float)Samples.Length / frequency;
}
