/*
 * Measures how long a source reports itself as playing while the test host is stepped frame by
 * frame. The tests put sources on one-second clips, so expected times follow directly from pitch,
 * restarts and overlaps. No sound device is installed here, so playing time has to come from the
 * engine's own clock.
 */
using Engine;

namespace Engine.Tests.Audio;

public class AudioSourceTests : EngineTestBase
{
    // A clip of exactly one second.
    private static AudioClip Second(string name = "plop") => new(name, new float[1000], 1000);

    private static AudioSource Source(AudioClip? clip = null)
    {
        var s = new GameObject("sfx").AddComponent<AudioSource>();
        s.clip = clip ?? Second();
        return s;
    }

    /// <summary>Seconds of frames (1/30 s each) until the source stops, up to 10 s.</summary>
    private float SecondsPlaying(AudioSource s)
    {
        int frames = 0;
        // The cap ends the loop for a source that never stops; the result is then 10 s, which
        // fails the range checks.
        while (s.isPlaying && frames < 300)
        {
            Host.Step();
            frames++;
        }
        return frames / 30f;
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1.35f, 1f, 1f / 1.35f)]
    [InlineData(1f, 2f, 1f)]   // the game's x2 speed does not hurry sounds
    [InlineData(1f, 0f, 1f)]   // nor does a frozen clock stop them
    public void A_source_plays_for_the_clip_length_over_its_pitch_in_real_time(float pitch, float timeScale, float seconds)
    {
        Time.timeScale = timeScale;
        var s = Source();
        s.pitch = pitch;
        s.Play();
        Assert.True(s.isPlaying);
        // Time is counted in whole frames, so it may run up to one frame over: at pitch 1.35 the
        // sound lasts 0.741 s, or 22.2 frames, and is seen as 23 frames, 0.767 s.
        Assert.InRange(SecondsPlaying(s), seconds - 0.001f, seconds + 1f / 30f + 0.001f);
    }

    [Fact]
    public void Mute_keeps_the_clock_running_loop_keeps_playing_and_stop_ends_it()
    {
        var muted = Source();
        muted.mute = true;
        muted.Play();
        Assert.InRange(SecondsPlaying(muted), 1f, 1f + 1f / 30f + 0.001f);

        var looping = Source();
        looping.loop = true;
        looping.Play();
        Host.StepSeconds(3.5f);
        Assert.True(looping.isPlaying);
        // The position wraps at the clip's end: 3.5 s in is halfway through the fourth pass, so
        // about 0.5.
        Assert.InRange(looping.time, 0.4f, 0.6f);
        looping.Stop();
        Assert.False(looping.isPlaying);
        Host.Step();
        Assert.False(looping.isPlaying);
    }

    [Fact]
    public void Playing_again_restarts_and_disabling_stops()
    {
        var s = Source();
        s.Play();
        Host.StepSeconds(0.8f);
        s.Play();
        // 1.6 s have passed in all, more than the clip's length; it still plays only because the
        // second Play began again from zero.
        Host.StepSeconds(0.8f);
        Assert.True(s.isPlaying);

        s.enabled = false;
        Assert.False(s.isPlaying);
        var warnings = new List<string>();
        Log.Message += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        s.Play();
        Assert.False(s.isPlaying);
        Assert.Single(warnings);
    }

    [Fact]
    public void One_shots_overlap_and_keep_the_source_busy()
    {
        var s = Source();
        s.PlayOneShot(Second("a"));
        Host.StepSeconds(0.5f);
        s.PlayOneShot(Second("b"));
        // At 1.1 s "a" has ended at 1.0 while "b" runs from 0.5 to 1.5; the next half second takes
        // the clock past both.
        Host.StepSeconds(0.6f);
        Assert.True(s.isPlaying); // "b" still sounds
        Host.StepSeconds(0.5f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Without_a_device_one_line_says_audio_is_off()
    {
        var lines = new List<string>();
        Log.Message += (_, text) => { if (text.Contains("audio is off")) lines.Add(text); };
        Source().Play();
        // A second source must not repeat the notice, which is given once and not per source.
        Source().Play();
        Host.Step();
        Assert.Single(lines);
        Assert.False(AudioSystem.hasDevice);
    }
}
