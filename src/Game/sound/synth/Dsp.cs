namespace Game.Sound.Synth;

/// <summary>Shared constants and conversions of the sound generators.</summary>
internal static class Dsp
{
    public const int SampleRate = 44100;
    public const float Dt = 1f / SampleRate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float MidiToHz(double midi) => (float)(440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0));

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/>; t in 0..1.</summary>
    public static float ExpLerp(float from, float to, float t) => from * MathF.Pow(to / from, Math.Clamp(t, 0f, 1f));
}
