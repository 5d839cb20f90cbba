using Game.Sound.Synth;

namespace Game.Sound;

/// <summary>The two short tunes of the game-over panel.</summary>
internal static class JingleSounds
{
    /// <summary>A bright brass fanfare up a major arpeggio onto a held chord, with a cymbal and sparkles.</summary>
    public static float[] Victory()
    {
        var buf = new float[Dsp.Samples(2.8)];
        (float start, float length, float midi)[] tune =
        {
            (0.00f, 0.12f, 67), (0.13f, 0.12f, 72), (0.26f, 0.12f, 76),
            (0.39f, 0.28f, 79), (0.72f, 0.10f, 76), (0.85f, 1.35f, 79),
        };
        foreach (var (start, length, midi) in tune) AddBrass(buf, start, length, Dsp.MidiToHz(midi), 0.55f, vibrato: length > 1f);
        foreach (var midi in new[] { 60, 64, 67, 72 }) AddBrass(buf, 0.85f, 1.35f, Dsp.MidiToHz(midi), 0.22f, vibrato: false);
        AddBrass(buf, 0.85f, 1.35f, Dsp.MidiToHz(48), 0.35f, vibrato: false);

        var noise = new Noise(79);
        var cymbal = new Svf(5000f, 0.7f);
        var drum = new Phasor();
        int hit = Dsp.Samples(0.85);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * Dsp.Dt;
            float n = cymbal.Highpass(noise.Next());
            buf[i] += n * Env.AttackDecay(t - 0.85f, 0.002f, 0.6f) * 0.15f;
            // A timpani hit lands with the held chord.
            if (i >= hit) buf[i] += Osc.Sine(drum.Next(Dsp.ExpLerp(110f, 70f, (t - 0.85f) / 0.3f))) * Env.AttackDecay(t - 0.85f, 0.003f, 0.25f) * 0.5f;
        }
        var sparkle = new Noise(83);
        for (int s = 0; s < 7; s++)
        {
            float at = 0.95f + 0.12f * s;
            float midi = 84 + new[] { 0, 4, 7, 12 }[(int)(sparkle.Next01() * 4f)];
            BattleSounds.AddBell(buf, at, Dsp.MidiToHz(midi), 0.2f, 0.12f, ratio: 2f);
        }
        Reverb.Apply(buf, 0.25f, 0.82f);
        return Signal.Finish(buf, 0.88f);
    }

    /// <summary>A muted "wah wah wah waaah" sliding down by semitones; the last note wobbles and sags.</summary>
    public static float[] Defeat()
    {
        var buf = new float[Dsp.Samples(2.9)];
        (float start, float length, float midi)[] tune =
        {
            (0.00f, 0.34f, 67), (0.42f, 0.34f, 66), (0.84f, 0.34f, 65), (1.26f, 1.25f, 64),
        };
        for (int n = 0; n < tune.Length; n++)
        {
            var (start, length, midi) = tune[n];
            AddMutedHorn(buf, start, length, Dsp.MidiToHz(midi), last: n == tune.Length - 1);
        }
        Reverb.Apply(buf, 0.2f, 0.8f);
        // The horn is dense and sustained: a lower peak keeps it as loud to the ear as the fanfare.
        return Signal.Finish(buf, 0.65f);
    }

    private static void AddBrass(float[] buf, float start, float length, float hz, float gain, bool vibrato)
    {
        var a = new Phasor();
        var b = new Phasor();
        var filter = new Svf(800f, 0.9f);
        int first = Dsp.Samples(start);
        int last = Math.Min(buf.Length, first + Dsp.Samples(length + 0.15f));
        for (int i = first; i < last; i++)
        {
            float t = (i - first) * Dsp.Dt;
            float env = Env.Adsr(t, length, 0.02f, 0.12f, 0.75f, 0.12f);
            float wobble = vibrato ? 1f + 0.006f * MathF.Sin(MathF.PI * 2f * 5.5f * t) * Math.Clamp((t - 0.2f) * 3f, 0f, 1f) : 1f;
            float f = hz * wobble;
            // Two saws a few cents apart make the section sound like more than one player.
            float wave = 0.5f * (Osc.Saw(a.Next(f * 1.0023f), f) + Osc.Saw(b.Next(f * 0.9977f), f));
            if ((i & 7) == 0) filter.Set(700f + 3500f * env, 0.9f);
            buf[i] += filter.Lowpass(wave) * env * gain;
        }
    }

    private static void AddMutedHorn(float[] buf, float start, float length, float hz, bool last)
    {
        var saw = new Phasor();
        var pulse = new Phasor();
        var filter = new Svf(400f, 3f);
        int first = Dsp.Samples(start);
        int end = Math.Min(buf.Length, first + Dsp.Samples(length + 0.12f));
        for (int i = first; i < end; i++)
        {
            float t = (i - first) * Dsp.Dt;
            float progress = Math.Clamp(t / length, 0f, 1f);
            float f = hz;
            float wah;
            if (last)
            {
                // The long last note wobbles three times and sags a semitone at the end.
                f *= 1f + 0.015f * MathF.Sin(MathF.PI * 2f * 5f * t) * Math.Clamp(t * 2f, 0f, 1f);
                f *= MathF.Pow(2f, -Math.Clamp((t - length + 0.45f) / 0.45f, 0f, 1f) / 12f);
                wah = 0.5f - 0.5f * MathF.Cos(MathF.PI * 2f * 2.4f * t);
            }
            else
            {
                wah = MathF.Sin(MathF.PI * progress);
            }
            if ((i & 7) == 0) filter.Set(350f + 1500f * wah, 3f);
            float wave = Osc.Saw(saw.Next(f), f) * 0.8f + Osc.Pulse(pulse.Next(f), f, 0.2f) * 0.2f;
            buf[i] += filter.Lowpass(wave) * Env.Adsr(t, length, 0.03f, 0.2f, 0.85f, 0.1f) * 0.6f;
        }
    }
}
