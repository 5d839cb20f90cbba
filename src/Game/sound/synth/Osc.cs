namespace Game.Sound.Synth;

/// <summary>Running oscillator phase; waveforms take the phase in [0, 1).</summary>
internal struct Phasor
{
    public double Phase;

    /// <summary>Returns the phase for this sample, then advances it by one sample at <paramref name="hz"/>.</summary>
    public float Next(double hz)
    {
        double p = Phase;
        Phase += hz / Dsp.SampleRate;
        Phase -= Math.Floor(Phase);
        return (float)p;
    }
}

/// <summary>Waveforms. Saw and pulse are band-limited (PolyBLEP) so high notes do not fizz.</summary>
internal static class Osc
{
    private const float TwoPi = MathF.PI * 2f;

    public static float Sine(float phase) => MathF.Sin(TwoPi * phase);

    public static float Triangle(float phase) => 1f - 4f * MathF.Abs(phase - 0.5f);

    public static float Saw(float phase, float hz) => 2f * phase - 1f - PolyBlep(phase, hz * Dsp.Dt);

    public static float Pulse(float phase, float hz, float duty)
    {
        float dt = hz * Dsp.Dt;
        // Centred on zero whatever the duty, so narrow pulses add no offset to the mix.
        float v = (phase < duty ? 1f : -1f) - (2f * duty - 1f);
        float shifted = phase + 1f - duty;
        if (shifted >= 1f) shifted -= 1f;
        return v + PolyBlep(phase, dt) - PolyBlep(shifted, dt);
    }

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
