namespace Game.Sound.Synth;

/// <summary>Amplitude envelopes as functions of the time since the note began.</summary>
internal static class Env
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float AttackDecay(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Attack, decay to sustain, hold until <paramref name="length"/>, then release; smooth at both ends.</summary>
    public static float Adsr(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0f) return 0f;
        float level;
        if (t < attack) level = t / attack;
        else level = sustain + (1f - sustain) * MathF.Exp(-(t - attack) / Math.Max(decay, 1e-4f));
        if (t > length)
        {
            float r = (t - length) / Math.Max(release, 1e-4f);
            if (r >= 1f) return 0f;
            // Cosine tail: reaches exactly zero without a corner.
            level *= 0.5f + 0.5f * MathF.Cos(MathF.PI * r);
        }
        return level;
    }

    /// <summary>A smooth hump: rises over <paramref name="attack"/>, falls over the rest of <paramref name="length"/>.</summary>
    public static float Swell(float t, float attack, float length)
    {
        if (t <= 0f || t >= length) return 0f;
        if (t < attack) { float a = t / attack; return a * a * (3f - 2f * a); }
        float d = (t - attack) / (length - attack);
        return 0.5f + 0.5f * MathF.Cos(MathF.PI * d);
    }
}
