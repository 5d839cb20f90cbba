/*
 * Expands two tables, holding a chord symbol and a melody line for each bar, into the flat list of
 * notes that MusicRenderer sorts by bar and plays. Arrange walks the bars and hands the Add
 * helpers one shared list and a running seed, passed by reference. The eight-bar section a bar
 * falls in decides which helpers run and with which instruments. The tempo constants and sample
 * counts also set the timing grid for the renderer and MusicVoices.
 */
namespace Game.Sound;

/// <summary>
/// The menu and match music: 32 bars at 120 beats per minute (64 s) in D major, built as
/// A, A', B, A'' so that the last bar's dominant chord leads straight back into the first.
/// The tune is written in C and moved up a whole tone when it is arranged.
/// </summary>
internal static class MusicScore
{
    public const float Bpm = 120f;
    public const int BeatsPerBar = 4;
    /// <summary>
    /// Arrange reads one entry per bar from s_Chords and s_Melody, so both need at least this many.
    /// </summary>
    public const int Bars = 32;
    /// <summary>
    /// Added in AddMelody and in ChordTones. Bass, plucks, pad and arpeggio build on chord tones
    /// that already include it, so they must not add it again.
    /// </summary>
    private const int Transpose = 2;

    /// <summary>
    /// Cut to whole samples; bar and loop are multiples of it, so bars meet exactly. At this tempo
    /// a beat is 22050 samples, a bar 88200 and the loop 2822400.
    /// </summary>
    public static int BeatSamples => (int)(Synth.Dsp.SampleRate * 60f / Bpm);
    public static int BarSamples => BeatSamples * BeatsPerBar;
    public static int LoopSamples => BarSamples * Bars;

    private static readonly string[] s_Chords =
    {
        "C", "G", "Am", "F", "C", "G", "F", "G",
        "C", "G", "Am", "F", "C", "G", "F", "C",
        "F", "G", "Em", "Am", "Dm", "Em", "F", "G",
        "C", "G", "Am", "F", "C", "G", "F", "G",
    };

    // One bar per line, in eighth notes: "E5.2" is E in octave 5 for two eighths, "r" a rest.
    private static readonly string[] s_Melody =
    {
        "G4.1 C5.1 E5.2 D5.1 C5.1 E5.2", "D5.2 B4.1 G4.1 D5.3 r.1",
        "C5.1 E5.1 A5.2 G5.1 E5.1 C5.2", "A4.2 C5.1 F5.1 E5.2 D5.2",
        "G4.1 C5.1 E5.2 G5.1 E5.1 C6.2", "B5.2 G5.1 D5.1 B4.2 D5.2",
        "C5.1 A4.1 F5.2 E5.1 D5.1 C5.2", "D5.3 B4.1 G4.4",

        "G4.1 C5.1 E5.2 D5.1 C5.1 G5.2", "D5.2 B4.1 G4.1 D5.1 E5.1 D5.2",
        "C5.1 E5.1 A5.2 B5.1 C6.1 A5.2", "A5.2 G5.1 F5.1 E5.2 C5.2",
        "E5.1 G5.1 C6.2 B5.1 A5.1 G5.2", "D5.1 G5.1 B5.2 A5.1 G5.1 D5.2",
        "F5.1 E5.1 D5.2 C5.1 A4.1 C5.2", "C5.4 r.2 G4.1 A4.1",

        "A5.3 C6.1 A5.2 F5.2", "B5.3 D6.1 B5.2 G5.2",
        "G5.2 E5.2 B5.2 G5.2", "A5.4 E5.2 C5.2",
        "F5.2 A5.2 D6.2 C6.1 A5.1", "B5.2 G5.2 E5.2 G5.1 B5.1",
        "C6.2 A5.2 F5.1 G5.1 A5.2", "B5.3 A5.1 G5.2 D5.2",

        "G4.1 C5.1 E5.2 D5.1 C5.1 E5.2", "D5.2 B4.1 G4.1 D5.3 r.1",
        "E5.1 A5.1 C6.2 B5.1 A5.1 E5.2", "F5.2 A5.1 C6.1 A5.2 G5.2",
        "G5.1 E5.1 C5.2 E5.1 G5.1 C6.2", "B5.2 G5.1 D5.1 B4.2 D5.2",
        "A5.1 G5.1 F5.1 E5.1 D5.1 C5.1 D5.2", "D5.2 B4.2 G4.3 r.1",
    };

    /// <summary>Every note of the loop, bar by bar.</summary>
    public static List<NoteEvent> Arrange()
    {
        var notes = new List<NoteEvent>();
        // Each note takes the next number, so its noise repeats on every run. Adding or moving a
        // note shifts the seeds after it and changes how later drum hits sound.
        uint seed = 1;
        for (int bar = 0; bar < Bars; bar++)
        {
            int section = bar / 8;
            bool bridge = section == 2;
            int[] chord = ChordTones(s_Chords[bar]);
            AddMelody(notes, bar, bridge ? MusicVoice.Bell : MusicVoice.Lead, ref seed);
            // Index 0 is the root even when it is not the lowest tone. Two octaves down gives 33
            // to 44, and lifting anything under 38 keeps the root within 38 to 49: C stays at 38,
            // G goes from 33 to 45.
            int bassRoot = chord[0] - 24;
            if (bassRoot < 38) bassRoot += 12;
            AddBass(notes, bar, bassRoot, bridge, ref seed);
            if (bridge) AddPad(notes, bar, chord, ref seed);
            else AddPlucks(notes, bar, chord, ref seed);
            // Later sections add a marimba figure so the repeat of the tune does not sound like a copy.
            if (section == 3 || (section == 1 && bar % 8 >= 4)) AddArpeggio(notes, bar, chord, ref seed);
            AddDrums(notes, bar, bridge, ref seed);
        }
        return notes;
    }

    private static void AddMelody(List<NoteEvent> notes, int bar, MusicVoice voice, ref uint seed)
    {
        float eighth = 0;
        foreach (var token in s_Melody[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The first dot splits pitch from length: E5.2 becomes 76 + 2 = 78, lasting one beat
            // and held for 0.92 of it.
            int dot = token.IndexOf('.');
            float length = float.Parse(token[(dot + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            string pitch = token[..dot];
            if (pitch != "r")
            {
                float velocity = eighth == 0 || eighth == 4 ? 0.85f : 0.72f;
                float beats = length * 0.5f;
                // Short notes are played slightly detached so quick figures stay clear.
                float held = length <= 1 ? beats * 0.8f : beats * 0.92f;
                notes.Add(new NoteEvent(bar, eighth * 0.5f, held, voice, NoteToMidi(pitch) + Transpose, velocity, seed++));
            }
            eighth += length;
        }
        // Rests count too, so a bar that is too short or too long stops the arrangement instead of
        // leaving a gap or running into the next bar.
        if (Math.Abs(eighth - 8f) > 1e-3f) throw new InvalidOperationException($"melody bar {bar} lasts {eighth} eighths, not 8");
    }

    private static void AddBass(List<NoteEvent> notes, int bar, int root, bool bridge, ref uint seed)
    {
        (int eighth, int length, int interval)[] pattern = bridge
            ? new[] { (0, 4, 0), (4, 2, 7), (6, 2, 0) }
            : new[] { (0, 3, 0), (3, 1, 0), (4, 2, 7), (6, 1, 12), (7, 1, 7) };
        // Both patterns fill all eight eighths. Intervals are semitones above the root, and
        // holding 90 % of each length leaves a small gap between notes.
        foreach (var (eighth, length, interval) in pattern)
            notes.Add(new NoteEvent(bar, eighth * 0.5f, length * 0.5f * 0.9f, MusicVoice.Bass, root + interval, eighth == 0 ? 0.9f : 0.75f, seed++));
    }

    private static void AddPlucks(List<NoteEvent> notes, int bar, int[] chord, ref uint seed)
    {
        // A strum on the downbeat, then bright off-beat stabs: the bounce of the track.
        for (int v = 0; v < chord.Length; v++)
            notes.Add(new NoteEvent(bar, v * 0.025f, 1.4f, MusicVoice.Pluck, chord[v], 0.55f, seed++));
        foreach (int eighth in new[] { 3, 5, 7 })
            for (int v = 0; v < chord.Length; v++)
                notes.Add(new NoteEvent(bar, eighth * 0.5f + v * 0.01f, 0.3f, MusicVoice.Pluck, chord[v], 0.42f, seed++));
    }

    private static void AddPad(List<NoteEvent> notes, int bar, int[] chord, ref uint seed)
    {
        // At 3.8 beats the pad's release still sounds while the next bar begins, which blends
        // neighbouring chords in the bridge.
        foreach (int tone in chord)
            notes.Add(new NoteEvent(bar, 0f, 3.8f, MusicVoice.Pad, tone, 0.5f, seed++));
        notes.Add(new NoteEvent(bar, 0f, 1f, MusicVoice.Pluck, chord[0] + 12, 0.35f, seed++));
    }

    private static void AddArpeggio(List<NoteEvent> notes, int bar, int[] chord, ref uint seed)
    {
        int[] order = { 0, 1, 2, 3, 2, 1, 2, 3 };
        for (int e = 0; e < order.Length; e++)
        {
            // Index 3 lies past the three chord tones and stands for the root an octave up. For C
            // the figure runs 74, 78, 69, 86, 69, 78, 69, 86.
            int i = order[e];
            float midi = (i < 3 ? chord[i] : chord[0] + 12) + 12;
            notes.Add(new NoteEvent(bar, e * 0.5f, 0.45f, MusicVoice.Bell, midi, e % 2 == 0 ? 0.3f : 0.22f, seed++));
        }
    }

    private static void AddDrums(List<NoteEvent> notes, int bar, bool bridge, ref uint seed)
    {
        // The seed is a parameter because a local function cannot capture a ref parameter. Pitch 0
        // marks a hit as unpitched.
        void Hit(float beat, MusicVoice voice, float velocity, ref uint s) =>
            notes.Add(new NoteEvent(bar, beat, 0.25f, voice, 0f, velocity, s++));

        if (bar == 16 || bar == 24) Hit(0f, MusicVoice.Crash, 0.35f, ref seed);
        if (bridge)
        {
            // The bridge drops to a half-time beat with a shaker, a breather before the tune returns.
            Hit(0f, MusicVoice.Kick, 0.8f, ref seed);
            Hit(2.5f, MusicVoice.Kick, 0.55f, ref seed);
            Hit(2f, MusicVoice.Snare, 0.6f, ref seed);
            for (int s = 0; s < 16; s++) Hit(s * 0.25f, MusicVoice.Shaker, s % 2 == 0 ? 0.3f : 0.18f, ref seed);
            return;
        }

        Hit(0f, MusicVoice.Kick, 0.9f, ref seed);
        Hit(2f, MusicVoice.Kick, 0.85f, ref seed);
        if (bar % 2 == 1) Hit(2.5f, MusicVoice.Kick, 0.6f, ref seed);
        Hit(1f, MusicVoice.Snare, 0.75f, ref seed);
        bool fill = bar % 8 == 7;
        if (fill)
        {
            Hit(3f, MusicVoice.Snare, 0.6f, ref seed);
            Hit(3.5f, MusicVoice.Snare, 0.5f, ref seed);
            Hit(3.75f, MusicVoice.Snare, 0.65f, ref seed);
        }
        else
        {
            Hit(3f, MusicVoice.Snare, 0.75f, ref seed);
        }
        for (int e = 0; e < 8; e++)
        {
            // Bridge bars have already returned and fill bars are excluded, which leaves bars 3,
            // 11 and 27 (counted from 0) for the open hat.
            bool open = e == 7 && bar % 4 == 3 && !fill;
            Hit(e * 0.5f, open ? MusicVoice.OpenHat : MusicVoice.Hat, e % 2 == 1 ? 0.55f : 0.32f, ref seed);
        }
    }

    /// <summary>Triad of a chord symbol ("C", "Am"), voiced between G3 and F#4 so the changes move smoothly.</summary>
    internal static int[] ChordTones(string symbol)
    {
        bool minor = symbol.EndsWith('m');
        int root = PitchClass(symbol[0]);
        int[] intervals = minor ? new[] { 0, 3, 7 } : new[] { 0, 4, 7 };
        var tones = new int[3];
        for (int i = 0; i < 3; i++)
        {
            int pc = (root + intervals[i]) % 12;
            // Adding 12 keeps the left side of % from going negative. Each pitch class lands on
            // its one note in 55 to 66: C's 0, 4, 7 give 60, 64, 55, then 62, 66, 57 once
            // transposed. Callers rely on the root staying first.
            int midi = 55 + ((pc - 55 % 12 + 12) % 12);
            tones[i] = midi + Transpose;
        }
        return tones;
    }

    /// <summary>
    /// Expects an upper-case letter, an optional # and one octave digit. The result is not yet
    /// transposed: A4 is 12 * 5 + 9 = 69.
    /// </summary>
    internal static int NoteToMidi(string note)
    {
        int pc = PitchClass(note[0]);
        int index = 1;
        if (note[index] == '#') { pc++; index++; }
        int octave = note[index] - '0';
        return 12 * (octave + 1) + pc;
    }

    private static int PitchClass(char letter) => letter switch
    {
        'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
        _ => throw new ArgumentException($"not a note letter: {letter}"),
    };
}
