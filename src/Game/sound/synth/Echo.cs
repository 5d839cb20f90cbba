namespace Game.Sound.Synth;

/// <summary>A feedback delay whose repeats grow darker, like a tape echo.</summary>
internal static class Echo
{
    /// <summary>Adds the repeats of <paramref name="source"/> to <paramref name="target"/>.</summary>
    public static void AddRepeats(float[] source, float[] target, int delaySamples, float feedback, float mix, float tone = 0.35f)
    {
        int n = Math.Min(source.Length, target.Length);
        var line = new float[delaySamples];
        int pos = 0;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float delayed = line[pos];
            low += tone * (delayed - low);
            line[pos] = source[i] + low * feedback;
            pos = pos + 1 == delaySamples ? 0 : pos + 1;
            target[i] += low * mix;
        }
    }
}
