/*
 * Synthesises one note sample by sample and adds it to two buffers the caller owns: one heard
 * directly, one that MusicRenderer feeds to the echo and reverb. Render turns beats and pitch into
 * seconds and hertz, takes levels from MixOf and a ring-out time from Tail, then draws each sample
 * from a VoiceState made for that note. Phases, filter and noise belong to the single call, so
 * bars can be rendered in parallel as long as each has its own buffers.
 */
using Game.Sound.Synth;

namespace Game.Sound;

/// <summary>Plays one note of the track into a dry buffer and an effects send.</summary>
internal static class MusicVoices
{
    private readonly record struct Mix(float Gain, float Send);

    /// <summary>
    /// Send is a share of the signal after gain and velocity: an accented lead note has 0.34 * 0.85
    /// = 0.289 dry and 0.35 of that, about 0.101, in the send. A Send of 0 keeps a voice out of the
    /// echo and reverb.
    /// </summary>
    private static Mix MixOf(MusicVoice voice) => voice switch
    {
        MusicVoice.Lead => new(0.34f, 0.35f),
        MusicVoice.Bell => new(0.38f, 0.4f),
        MusicVoice.Pluck => new(0.16f, 0.2f),
        MusicVoice.Pad => new(0.1f, 0.3f),
        MusicVoice.Bass => new(0.45f, 0f),
        MusicVoice.Kick => new(0.6f, 0f),
        MusicVoice.Snare => new(0.3f, 0.12f),
        MusicVoice.Hat => new(0.22f, 0f),
        MusicVoice.OpenHat => new(0.11f, 0.05f),
        MusicVoice.Crash => new(0.14f, 0.1f),
        MusicVoice.Shaker => new(0.13f, 0f),
        _ => new(0f, 0f),
    };

    /// <summary>Renders <paramref name="note"/> starting at <paramref name="offset"/> samples into both buffers.</summary>
    public static void Render(in NoteEvent note, float[] dry, float[] send, int offset)
    {
        float beatSeconds = 60f / MusicScore.Bpm;
        float length = note.Beats * beatSeconds;
        float hz = note.Midi > 0 ? Dsp.MidiToHz(note.Midi) : 0f;
        var mix = MixOf(note.Voice);
        float gain = mix.Gain * note.Velocity;
        var noise = new Noise(note.Seed);

        int count = Dsp.Samples(length + Tail(note.Voice));
        // Cuts the note off at the end of the buffer. Only dry is measured, so send must be at
        // least as long.
        count = Math.Min(count, dry.Length - offset);
        var voice = new VoiceState(note.Voice, hz);
        for (int i = 0; i < count; i++)
        {
            float t = i * Dsp.Dt;
            float v = voice.Sample(i, t, length, ref noise) * gain;
            dry[offset + i] += v;
            send[offset + i] += v * mix.Send;
        }
    }

    /// <summary>
    /// Seconds rendered beyond the note's length. For voices shaped by Env.Adsr this must cover the
    /// release, or the note is chopped mid-fade: the bell holds 0.3 s longer and releases over 0.6
    /// s, hence 0.9.
    /// </summary>
    private static float Tail(MusicVoice voice) => voice switch
    {
        MusicVoice.Bell => 0.9f,
        MusicVoice.Pad => 0.6f,
        MusicVoice.Pluck => 0.12f,
        MusicVoice.Kick => 0.5f,
        MusicVoice.Snare => 0.4f,
        MusicVoice.Hat => 0.15f,
        MusicVoice.OpenHat => 0.5f,
        MusicVoice.Crash => 2.5f,
        MusicVoice.Shaker => 0.1f,
        _ => 0.1f,
    };

    /// <summary>Oscillators and filters of one sounding note.</summary>
    private struct VoiceState
    {
        private readonly MusicVoice _voice;
        private readonly float _hz;
        private Phasor _a, _b;
        private Svf _filter;

        public VoiceState(MusicVoice voice, float hz)
        {
            _voice = voice;
            _hz = hz;
            _a = default;
            _b = default;
            _filter = voice switch
            {
                MusicVoice.Pad => new Svf(1100f, 0.7f),
                MusicVoice.Bass => new Svf(600f, 0.8f),
                MusicVoice.Snare => new Svf(1800f, 0.7f),
                MusicVoice.Hat or MusicVoice.OpenHat => new Svf(7000f, 0.7f),
                MusicVoice.Crash => new Svf(4000f, 0.7f),
                MusicVoice.Shaker => new Svf(6000f, 1.5f),
                _ => new Svf(1000f, 0.7f),
            };
        }

        /// <summary>
        /// Call once per sample, in order and on the same variable, because calls advance the
        /// phases and filter. The noise comes by reference so that its state moves on too.
        /// </summary>
        public float Sample(int index, float t, float length, ref Noise noise)
        {
            switch (_voice)
            {
                case MusicVoice.Lead:
                {
                    // A soft flute-like lead; vibrato comes in only on held notes.
                    float vibrato = 1f + 0.004f * MathF.Sin(MathF.PI * 2f * 5.5f * t) * Math.Clamp((t - 0.15f) * 5f, 0f, 1f);
                    // Vibrato changes the phase step, so pitch bends without a jump. The overtones
                    // use whole multiples of p, which keeps them continuous when the phase wraps
                    // from 1 to 0.
                    float p = _a.Next(_hz * vibrato);
                    float v = Osc.Sine(p) + 0.3f * Osc.Sine(2f * p) + 0.12f * Osc.Sine(3f * p) + 0.05f * Osc.Sine(4f * p);
                    return v * Env.Adsr(t, length, 0.012f, 0.15f, 0.7f, 0.08f);
                }
                case MusicVoice.Bell:
                {
                    // Marimba: a warm fundamental with short-lived upper bars (1 : 4 : 10).
                    float p = _a.Next(_hz);
                    float v = Osc.Sine(p) * Env.AttackDecay(t, 0.001f, 0.45f)
                        + 0.25f * Osc.Sine(4f * p) * Env.AttackDecay(t, 0.001f, 0.07f)
                        + 0.08f * Osc.Sine(10f * p) * Env.AttackDecay(t, 0.0005f, 0.015f);
                    // With a sustain of 1 the level stays full after the attack, whatever the
                    // decay, so this envelope only adds the final fade.
                    return v * Env.Adsr(t, length + 0.3f, 0.0005f, 10f, 1f, 0.6f);
                }
                case MusicVoice.Pluck:
                {
                    // A ukulele-like pluck: upper harmonics die first, and the stab is damped after its length.
                    float p = _a.Next(_hz);
                    float v = 0f;
                    for (int k = 1; k <= 7; k++)
                        v += Osc.Sine(k * p) * MathF.Exp(-t * (2f + 2.5f * k)) / MathF.Pow(k, 1.1f);
                    return v * Env.Adsr(t, length, 0.002f, 10f, 1f, 0.1f);
                }
                case MusicVoice.Pad:
                {
                    // Detuning by 0.35 % each way makes the two saws beat slowly against each
                    // other, about twice a second at 294 Hz.
                    float v = 0.5f * (Osc.Saw(_a.Next(_hz * 1.0035f), _hz) + Osc.Saw(_b.Next(_hz * 0.9965f), _hz));
                    return _filter.Lowpass(v) * Env.Adsr(t, length, 0.3f, 0.5f, 0.8f, 0.55f);
                }
                case MusicVoice.Bass:
                {
                    // Runs at index 0 and every 16th sample after it, which avoids an exponential
                    // per sample while the value glides from 1150 towards 250.
                    if ((index & 15) == 0) _filter.Set(250f + 900f * MathF.Exp(-t / 0.08f), 0.8f);
                    float p = _a.Next(_hz);
                    float v = Osc.Sine(p) + 0.35f * _filter.Lowpass(Osc.Saw(_b.Next(_hz), _hz));
                    return v * Env.Adsr(t, length, 0.005f, 0.2f, 0.6f, 0.06f);
                }
                case MusicVoice.Kick:
                {
                    // The pitch drops from 170 Hz towards 50 Hz with a 35 ms time constant, and
                    // Tanh flattens the peaks.
                    float v = MathF.Tanh(1.3f * Osc.Sine(_a.Next(50f + 120f * MathF.Exp(-t / 0.035f)))) * Env.AttackDecay(t, 0.002f, 0.22f);
                    return v + noise.Next() * Env.AttackDecay(t, 0.0005f, 0.003f) * 0.3f;
                }
                case MusicVoice.Snare:
                {
                    float tone = Osc.Sine(_a.Next(190f)) * Env.AttackDecay(t, 0.001f, 0.05f) * 0.5f;
                    return tone + _filter.Highpass(noise.Next()) * Env.AttackDecay(t, 0.001f, 0.11f) * 0.8f;
                }
                case MusicVoice.Hat:
                    return _filter.Highpass(noise.Next()) * Env.AttackDecay(t, 0.001f, 0.03f);
                case MusicVoice.OpenHat:
                    return _filter.Highpass(noise.Next()) * Env.AttackDecay(t, 0.001f, 0.13f);
                case MusicVoice.Crash:
                    return _filter.Highpass(noise.Next()) * Env.AttackDecay(t, 0.002f, 0.9f);
                case MusicVoice.Shaker:
                    // The swell is zero from 60 ms on, so hits 125 ms apart in the bridge do not
                    // overlap.
                    return _filter.Bandpass(noise.Next()) * Env.Swell(t, 0.012f, 0.06f) * 2f;
                default:
                    return 0f;
            }
        }
    }
}
