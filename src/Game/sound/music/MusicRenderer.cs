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
        var notes = MusicScore.Arrange();
        int bar = MusicScore.BarSamples;
        int loop = MusicScore.LoopSamples;
        int noteTail = Dsp.Samples(NoteTailSeconds);

        var byBar = new List<NoteEvent>[MusicScore.Bars];
        for (int b = 0; b < byBar.Length; b++) byBar[b] = new List<NoteEvent>();
        foreach (var note in notes) byBar[note.Bar].Add(note);

        var barDry = new float[MusicScore.Bars][];
        var barSend = new float[MusicScore.Bars][];
        Parallel.For(0, MusicScore.Bars, b =>
        {
            var dry = new float[bar + noteTail];
            var send = new float[bar + noteTail];
            foreach (var note in byBar[b])
                MusicVoices.Render(note, dry, send, (int)MathF.Round(note.Beat * MusicScore.BeatSamples));
            barDry[b] = dry;
            barSend[b] = send;
        });

        int total = loop + Dsp.Samples(EffectTailSeconds);
        var mix = new float[total];
        var sends = new float[total];
        for (int b = 0; b < MusicScore.Bars; b++)
        {
            Signal.Add(mix, barDry[b], b * bar);
            Signal.Add(sends, barSend[b], b * bar);
        }

        Echo.AddRepeats(sends, mix, MusicScore.BeatSamples * 3 / 2, feedback: 0.3f, mix: 0.3f);
        Reverb.AddWet(sends, mix, wet: 0.25f, room: 0.82f, damp: 0.35f);

        var track = new float[loop];
        Array.Copy(mix, track, loop);
        for (int i = loop; i < total; i++) track[(i - loop) % loop] += mix[i];
        Signal.Normalize(track, Peak);
        return track;
    }
}
