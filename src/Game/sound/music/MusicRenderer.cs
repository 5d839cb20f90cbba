using Game.Sound.Synth;

namespace Game.Sound;

/// <summary>
/// Turns the score into one seamless loop. Bars are played on separate cores; their results are
/// mixed in bar order afterwards, so the samples are the same on every run. Everything that rings
/// past the last bar (note tails, echoes, the room) is folded back onto the start, which is exactly
/// what a listener hears when the loop comes round, so the seam has no jump.
/// </summary>
internal static class MusicRenderer
{
    private const float NoteTailSeconds = 3.2f;
    private const float EffectTailSeconds = 6f;
    private const float Peak = 0.8f;

    public static float[] Render()
    {
        int loop = MusicScore.LoopSamples;
        var mix = Play(loops: 1);
        var track = new float[loop];
        Array.Copy(mix, track, loop);
        for (int i = loop; i < mix.Length; i++) track[(i - loop) % loop] += mix[i];
        Signal.Normalize(track, Peak);
        return track;
    }

    /// <summary>
    /// The score played <paramref name="loops"/> times back to back with nothing folded: the mix
    /// as it would sound if the music simply went on, plus the tail that rings after the last bar.
    /// Not normalised.
    /// </summary>
    internal static float[] Play(int loops)
    {
        var notes = MusicScore.Arrange();
        int bar = MusicScore.BarSamples;
        int bars = MusicScore.Bars * loops;
        int noteTail = Dsp.Samples(NoteTailSeconds);

        var byBar = new List<NoteEvent>[MusicScore.Bars];
        for (int b = 0; b < byBar.Length; b++) byBar[b] = new List<NoteEvent>();
        foreach (var note in notes) byBar[note.Bar].Add(note);

        var barDry = new float[bars][];
        var barSend = new float[bars][];
        Parallel.For(0, bars, b =>
        {
            var dry = new float[bar + noteTail];
            var send = new float[bar + noteTail];
            foreach (var note in byBar[b % MusicScore.Bars])
                MusicVoices.Render(note, dry, send, (int)MathF.Round(note.Beat * MusicScore.BeatSamples));
            barDry[b] = dry;
            barSend[b] = send;
        });

        int total = bars * bar + Dsp.Samples(EffectTailSeconds);
        var mix = new float[total];
        var sends = new float[total];
        for (int b = 0; b < bars; b++)
        {
            Signal.Add(mix, barDry[b], b * bar);
            Signal.Add(sends, barSend[b], b * bar);
        }

        Echo.AddRepeats(sends, mix, MusicScore.BeatSamples * 3 / 2, feedback: 0.3f, mix: 0.3f);
        Reverb.AddWet(sends, mix, wet: 0.25f, room: 0.82f, damp: 0.35f);
        return mix;
    }
}
