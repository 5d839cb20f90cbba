using Game.Sound.Synth;

namespace Game.Sound;

/// <summary>The board's sounds: units popping out, explosions, merges and coins.</summary>
internal static class BattleSounds
{
    /// <summary>A bubbly pop with a rising pitch and a soft thump under it.</summary>
    public static float[] Plop()
    {
        var buf = new float[Dsp.Samples(0.25)];
        var main = new Phasor();
        var bubble = new Phasor();
        var thump = new Phasor();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * Dsp.Dt;
            float f = 300f + 700f * (1f - MathF.Exp(-t / 0.03f));
            float v = Osc.Sine(main.Next(f)) * Env.AttackDecay(t, 0.002f, 0.045f);
            v += Osc.Sine(bubble.Next(f * 1.5f)) * Env.AttackDecay(t, 0.002f, 0.02f) * 0.3f;
            v += Osc.Sine(thump.Next(140f)) * Env.AttackDecay(t, 0.001f, 0.02f) * 0.4f;
            buf[i] = v;
        }
        Reverb.Apply(buf, 0.12f, 0.6f);
        return Signal.Finish(buf, 0.85f);
    }

    /// <summary>
    /// A cartoon blast: a deep thump, a darkening noise burst with crackles, and an arcade zap
    /// diving underneath. Pitched down for bombs, up for goblin shots.
    /// </summary>
    public static float[] TetrisBoost()
    {
        var buf = new float[Dsp.Samples(1.0)];
        var noise = new Noise(53);
        var crackleNoise = new Noise(59);
        var burst = new Svf(5000f, 0.8f);
        var crackleBand = new Svf(2500f, 3f);
        var zapFilter = new Svf(3000f, 0.7f);
        var thump = new Phasor();
        var zap = new Phasor();
        float crackle = 0f;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * Dsp.Dt;
            float boom = MathF.Tanh(1.5f * Osc.Sine(thump.Next(45f + 110f * MathF.Exp(-t / 0.05f)))) * Env.AttackDecay(t, 0.001f, 0.18f);
            if ((i & 15) == 0) burst.Set(300f + 5000f * MathF.Exp(-t / 0.08f), 0.8f);
            float rush = burst.Lowpass(noise.Next()) * Env.AttackDecay(t, 0.001f, 0.22f) * 0.9f;

            // Sparse crackles that thin out as the blast dies.
            if (crackleNoise.Next01() < 0.004f * MathF.Exp(-t / 0.3f)) crackle = crackleNoise.Next();
            crackle *= 0.9f;
            float crack = crackleBand.Bandpass(crackle) * 2.5f;

            float zf = Dsp.ExpLerp(900f, 120f, t / 0.35f);
            float zapTone = zapFilter.Lowpass(Osc.Pulse(zap.Next(zf), zf, 0.5f)) * Env.AttackDecay(t, 0.002f, 0.12f) * 0.25f;
            buf[i] = boom + rush + crack + zapTone;
        }
        Reverb.Apply(buf, 0.2f, 0.8f);
        return Signal.Finish(buf, 0.9f);
    }

    /// <summary>A magic merge: a low whomp, a rising bell arpeggio over a shimmering chord, and a sparkling sweep.</summary>
    public static float[] Fusion()
    {
        var buf = new float[Dsp.Samples(1.3)];
        float[] arpeggio = { 523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f };
        for (int n = 0; n < arpeggio.Length; n++)
            AddBell(buf, 0.06f * n, arpeggio[n], 0.35f, 0.45f, ratio: 2f);

        float[] chord = { 523.25f, 659.25f, 783.99f };
        var chordPhases = new Phasor[chord.Length];
        var noise = new Noise(61);
        var sweep = new Svf(400f, 4f);
        var whomp = new Phasor();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * Dsp.Dt;
            float shimmer = 0f;
            for (int c = 0; c < chord.Length; c++) shimmer += Osc.Sine(chordPhases[c].Next(chord[c]));
            shimmer *= Env.Swell(t, 0.15f, 1.0f) * (0.8f + 0.2f * MathF.Sin(MathF.PI * 2f * 8f * t)) * 0.25f / chord.Length;
            if ((i & 15) == 0) sweep.Set(Dsp.ExpLerp(400f, 6000f, t / 0.5f), 4f);
            float sparkle = sweep.Bandpass(noise.Next()) * Env.Swell(t, 0.3f, 0.6f) * 0.8f;
            float low = Osc.Sine(whomp.Next(Dsp.ExpLerp(200f, 80f, t / 0.2f))) * Env.AttackDecay(t, 0.003f, 0.1f) * 0.4f;
            buf[i] += shimmer + sparkle + low;
        }
        Reverb.Apply(buf, 0.35f, 0.85f);
        return Signal.Finish(buf, 0.85f);
    }

    /// <summary>A small bell made by frequency modulation; the modulation fades so the strike is bright and the ring pure.</summary>
    internal static void AddBell(float[] buf, float start, float hz, float tau, float gain, float ratio = 3.5f)
    {
        var carrier = new Phasor();
        var modulator = new Phasor();
        int first = Dsp.Samples(start);
        int last = Math.Min(buf.Length, first + Dsp.Samples(tau * 7f));
        for (int i = first; i < last; i++)
        {
            float t = (i - first) * Dsp.Dt;
            float index = 0.3f + 1.5f * MathF.Exp(-t / 0.06f);
            float mod = Osc.Sine(modulator.Next(hz * ratio)) * index;
            float phase = carrier.Next(hz) + mod / (2f * MathF.PI);
            buf[i] += Osc.Sine(phase - MathF.Floor(phase)) * Env.AttackDecay(t, 0.002f, tau) * gain;
        }
    }

    /// <summary>A cascade of coins: each one a metallic two-step "ka-ching".</summary>
    public static float[] Coins()
    {
        var buf = new float[Dsp.Samples(0.85)];
        var jitter = new Noise(67);
        float[] starts = { 0f, 0.09f, 0.17f, 0.3f };
        foreach (var start in starts)
        {
            float detune = 1f + 0.02f * jitter.Next();
            AddCoin(buf, start, 987.77f * detune, 1318.5f * detune, 0.9f - start);
        }
        Reverb.Apply(buf, 0.15f, 0.7f);
        return Signal.Finish(buf, 0.85f);
    }

    private static void AddCoin(float[] buf, float start, float first, float second, float gain)
    {
        // The short first tone is damped just as the higher second one strikes, like a coin's bounce.
        AddCoinTone(buf, start, first, 0.12f, 0.06f, gain * 0.8f);
        AddCoinTone(buf, start + 0.06f, second, 0.25f, float.PositiveInfinity, gain);
        var noise = new Noise((uint)(start * 1000f) + 71);
        var clink = new Svf(7000f, 0.8f);
        int begin = Dsp.Samples(start);
        int end = Math.Min(buf.Length, begin + Dsp.Samples(0.02f));
        for (int i = begin; i < end; i++)
            buf[i] += clink.Highpass(noise.Next()) * MathF.Exp(-(i - begin) * Dsp.Dt / 0.002f) * 0.3f * gain;
    }

    private static void AddCoinTone(float[] buf, float start, float hz, float tau, float damp, float gain)
    {
        float[] ratios = { 1f, 2f, 2.76f, 5.4f };
        float[] weights = { 1f, 0.4f, 0.3f, 0.15f };
        var phases = new Phasor[ratios.Length];
        int begin = Dsp.Samples(start);
        for (int i = begin; i < buf.Length; i++)
        {
            float t = (i - begin) * Dsp.Dt;
            float v = 0f;
            // Higher partials of metal ring out sooner than the body of the tone.
            for (int p = 0; p < ratios.Length; p++)
                v += Osc.Sine(phases[p].Next(hz * ratios[p])) * weights[p] * MathF.Exp(-t * MathF.Sqrt(ratios[p]) / tau);
            float release = t < damp ? 1f : MathF.Max(0f, 1f - (t - damp) / 0.004f);
            if (release <= 0f) break;
            buf[i] += v * Math.Min(1f, t / 0.001f) * release * 0.4f * gain;
        }
    }
}
