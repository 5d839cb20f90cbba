using Game.Sound.Synth;

namespace Game.Sound;

/// <summary>The interface's sounds: button presses, picking up and dropping, slides and the cloud cover.</summary>
internal static class UiSounds
{
    /// <summary>A round, woody tap: a pitch-dropping body with a tiny bright click on top.</summary>
    public static float[] ButtonPress()
    {
        var buf = new float[Dsp.Samples(0.12)];
        var noise = new Noise(11);
        var clickFilter = new Svf(2500f, 0.7f);
        var body = new Phasor();
        var tick = new Phasor();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * Dsp.Dt;
            float f = 520f + 900f * MathF.Exp(-t / 0.008f);
            float click = clickFilter.Highpass(noise.Next()) * MathF.Exp(-t / 0.0015f) * 0.5f;
            float tone = Osc.Sine(body.Next(f)) * Env.AttackDecay(t, 0.001f, 0.025f) * 0.8f;
            float upper = Osc.Sine(tick.Next(f * 2.1f)) * Env.AttackDecay(t, 0.0005f, 0.008f) * 0.25f;
            buf[i] = click + tone + upper;
        }
        return Signal.Finish(buf, 0.85f);
    }

    /// <summary>Two quick rising blips; played higher when a building is put down.</summary>
    public static float[] Select()
    {
        var buf = new float[Dsp.Samples(0.3)];
        AddBlip(buf, 0f, 880f, 0.04f, 0.6f);
        AddBlip(buf, 0.05f, 1318.5f, 0.055f, 0.8f);
        var noise = new Noise(23);
        var air = new Svf(6000f, 0.8f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * Dsp.Dt;
            buf[i] += air.Highpass(noise.Next()) * Env.Swell(t, 0.02f, 0.08f) * 0.06f;
        }
        Reverb.Apply(buf, 0.08f, 0.6f);
        return Signal.Finish(buf, 0.8f);
    }

    private static void AddBlip(float[] buf, float start, float hz, float tau, float gain)
    {
        var phase = new Phasor();
        int first = Dsp.Samples(start);
        for (int i = first; i < buf.Length; i++)
        {
            float t = (i - first) * Dsp.Dt;
            // Scoop up into the note: reads as a friendly "bip" rather than a flat beep.
            float f = hz * (1f - 0.03f * MathF.Exp(-t / 0.006f));
            float p = phase.Next(f);
            float wave = 0.7f * Osc.Sine(p) + 0.3f * Osc.Triangle(p);
            buf[i] += wave * Env.AttackDecay(t, 0.002f, tau) * gain;
        }
    }

    /// <summary>A fast whoosh past the ear with a faint whistle, for banners and panels sliding in.</summary>
    public static float[] Swoop()
    {
        var buf = new float[Dsp.Samples(0.55)];
        var noise = new Noise(37);
        var band = new Svf(500f, 2.5f);
        var body = new Svf(800f, 0.7f);
        var whistle = new Phasor();
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * Dsp.Dt;
            float sweep = t < 0.3f ? Dsp.ExpLerp(500f, 4000f, t / 0.3f) : Dsp.ExpLerp(4000f, 2000f, (t - 0.3f) / 0.25f);
            if ((i & 15) == 0) band.Set(sweep, 2.5f);
            float amp = t < 0.14f ? (t / 0.14f) * (t / 0.14f) : MathF.Exp(-(t - 0.14f) / 0.1f);
            float n = noise.Next();
            float air = band.Bandpass(n) * 1.6f + body.Lowpass(n) * 0.35f;
            float tone = Osc.Sine(whistle.Next(Dsp.ExpLerp(300f, 1200f, t / 0.35f))) * 0.15f;
            buf[i] = (air + tone) * amp;
        }
        return Signal.Finish(buf, 0.85f);
    }

    /// <summary>A soft, billowing rush of air with two puffs, for the cloud cover closing and opening.</summary>
    public static float[] Clouds()
    {
        const float length = 1.4f;
        var buf = new float[Dsp.Samples(length + 0.4)];
        var noise = new Noise(41);
        var band = new Svf(350f, 1.2f);
        var rumble = new Svf(250f, 0.7f);
        var puffFilter = new Svf(900f, 0.9f);
        var soften = new Svf(3500f, 0.6f);
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i * Dsp.Dt;
            float shape = MathF.Sin(MathF.PI * Math.Clamp(t / length, 0f, 1f));
            if ((i & 15) == 0) band.Set(350f + 1450f * shape * shape, 1.2f);
            float billow = 1f + 0.15f * MathF.Sin(MathF.PI * 2f * 3f * t);
            float n = noise.Next();
            float air = band.Bandpass(n) * 1.3f + rumble.Lowpass(n) * 0.4f;
            float puffs = Env.Swell(t - 0.35f, 0.03f, 0.25f) + 0.8f * Env.Swell(t - 0.7f, 0.03f, 0.3f);
            buf[i] = soften.Lowpass(air * Env.Swell(t, 0.45f, length) * billow + puffFilter.Lowpass(n) * puffs * 0.5f);
        }
        Reverb.Apply(buf, 0.3f, 0.85f);
        return Signal.Finish(buf, 0.75f);
    }
}
