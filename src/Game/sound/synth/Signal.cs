namespace Game.Sound.Synth;

/// <summary>Whole-buffer helpers used when finishing a sound.</summary>
internal static class Signal
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> starting at <paramref name="offset"/>, clipped to the target.</summary>
    public static void Add(float[] target, float[] source, int offset, float gain = 1f)
    {
        int start = Math.Max(0, -offset);
        int end = Math.Min(source.Length, target.Length - offset);
        for (int i = start; i < end; i++) target[offset + i] += source[i] * gain;
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        float current = Peak(samples);
        if (current <= 1e-9f) return;
        float gain = peak / current;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public static void FadeEdges(float[] samples, float fadeInSeconds, float fadeOutSeconds)
    {
        int fadeIn = Math.Min(samples.Length, Dsp.Samples(fadeInSeconds));
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        int fadeOut = Math.Min(samples.Length, Dsp.Samples(fadeOutSeconds));
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>Gentle saturation: transparent at low levels, rounds off peaks.</summary>
    public static float SoftClip(float x) => MathF.Tanh(x);

    /// <summary>Removes any offset from zero (a 15 Hz high-pass), which would waste headroom and thump on start.</summary>
    public static void RemoveDc(float[] samples)
    {
        const float r = 1f - 2f * MathF.PI * 15f / Dsp.SampleRate;
        float previousIn = 0f, previousOut = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            previousOut = x - previousIn + r * previousOut;
            previousIn = x;
            samples[i] = previousOut;
        }
    }

    /// <summary>Finishes an effect: no offset, click-free edges, then the designed peak level.</summary>
    public static float[] Finish(float[] samples, float peak)
    {
        RemoveDc(samples);
        FadeEdges(samples, 0.0005f, 0.01f);
        Normalize(samples, peak);
        return samples;
    }
}
