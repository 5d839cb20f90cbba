/*
 * Exercises effect playback, muting, and the stored sound and music switches of SoundManager.
 * Tests register silent clips, create the managers, call Play or PlayMusic, and inspect the audio
 * sources directly. Order matters: switches must be stored before creation to be read, and
 * Host.Step is needed between two requests for the same effect because a name is accepted once per
 * frame.
 */
using Engine;

namespace Game.Tests.Presentation;

public class SoundManagerTests : PresentationTestBase
{
    private const float Long = 60f; // clips that stay busy for the whole test

    private static SoundManager Sound => SoundManager.Instance!;

    /// <summary>
    /// Counts busy sources that hold the named clip, so overlapping plays of one effect are counted
    /// separately.
    /// </summary>
    private static int Playing(string clip) => Sound.SfxSources.Count(s => s.isPlaying && s.clip?.name == clip);

    [Fact]
    public void An_effect_plays_once_per_frame_on_the_first_free_source()
    {
        RegisterClips(Long, "plop", "select");
        PersistentManagers.Create();
        Assert.Equal(PersistentManagers.EffectSources, Sound.SfxSources.Length);

        // Ten requests in one frame start one source; "select" has another name, so it is let
        // through and takes the next source.
        for (int i = 0; i < 10; i++) Sound.Play("plop", 0.6f, 1f);
        Sound.Play("select", 0.9f, 1.35f);

        Assert.Equal(1, Playing("plop"));
        Assert.Same(Sound.SfxSources[0], Sound.SfxSources.First(s => s.clip?.name == "plop"));
        var select = Sound.SfxSources[1];
        Assert.Equal(("select", 0.9f, 1.35f), (select.clip!.name, select.volume, select.pitch));

        Host.Step(); // a new frame lets "plop" through again, on the next free source
        Sound.Play("plop", 0.6f, 1f);
        Assert.Equal(2, Playing("plop"));
        Assert.True(Sound.SfxSources[2].isPlaying);
    }

    [Fact]
    public void With_every_source_busy_a_request_is_dropped_with_the_warning()
    {
        // One more name than there are sources. The names differ because a repeated one would be
        // refused by the once-per-frame rule before the sources ran out.
        var names = Enumerable.Range(0, PersistentManagers.EffectSources + 1).Select(i => $"fx{i}").ToArray();
        RegisterClips(Long, names);
        PersistentManagers.Create();
        foreach (var name in names[..^1]) Sound.Play(name, 1f, 1f);
        Logged.Clear(); // the effects' art is absent here, and says so
        var before = Sound.SfxSources.Select(s => s.clip?.name).ToArray();

        Sound.Play(names[^1], 1f, 1f);

        // Unchanged clip names show that the extra request did not cut off a sound already
        // playing.
        Assert.Equal(before, Sound.SfxSources.Select(s => s.clip?.name).ToArray());
        Assert.Equal(new[] { SoundManager.AllBusyWarning }, Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_missing_clip_logs_its_name_once_a_frame_and_plays_nothing()
    {
        RegisterClips(Long, "plop");
        PersistentManagers.Create();

        Sound.Play("bloop", 1f, 1f);
        Sound.Play("bloop", 1f, 1f);
        Host.Step();
        Sound.Play("bloop", 1f, 1f);

        // Three requests give two errors: the first two share a frame and the third comes after a
        // step.
        Assert.Equal(new[] { "bloop not found!", "bloop not found!" }, Messages(LogLevel.Error));
        Assert.DoesNotContain(Sound.SfxSources, s => s.isPlaying);

        // A failed lookup must not be remembered for good, since the same name has to play once
        // its clip is registered.
        RegisterClips(Long, "bloop"); // the clip turns up after the manager was made
        Host.Step();
        Sound.Play("bloop", 1f, 1f);
        Assert.Equal("bloop", Sound.SfxSources[0].clip?.name);
    }

    [Fact]
    public void Muting_effects_mutes_every_source_is_stored_and_switching_back_plays_the_button()
    {
        RegisterClips(Long, "plop", "Button_Press");
        PersistentManagers.Create();
        Sound.Play("plop", 0.6f, 1f);

        Sound.SwitchSound(false);
        // Without this step the next "plop" would be refused as a repeat in the same frame, and
        // the test would say nothing about muting.
        Host.Step();
        Sound.Play("plop", 0.6f, 1f);

        Assert.All(Sound.SfxSources, s => Assert.True(s.mute));
        // The fallback is 1, so reading 0 proves that the switch was written.
        Assert.Equal(0, Stores.Switches.GetInt(SoundManager.SoundKey, 1));
        Assert.Equal(1, Playing("plop")); // the one from before; the muted request started nothing
        Assert.Equal(0, Playing("Button_Press"));

        Sound.SwitchSound(true);
        Assert.All(Sound.SfxSources, s => Assert.False(s.mute));
        Assert.Equal(1, Stores.Switches.GetInt(SoundManager.SoundKey));
        // The button sound comes only from switching on, so the effects must be unmuted before it
        // is requested.
        Assert.Equal(1, Playing("Button_Press"));
    }

    [Fact]
    public void Switches_are_read_at_creation_and_music_off_holds_until_switched_on()
    {
        Assert.False(Stores.Switches.HasKey(SoundManager.MusicKey));
        var track = new AudioClip("music_main", new float[1000], 1000);
        Resources.Register("Music/main", () => track);
        // Stored before the managers are created, because that is when the switches are read.
        Stores.Switches.SetInt(SoundManager.MusicKey, 0);
        PersistentManagers.Create();
        Host.Step();

        Assert.False(Sound.SfxMuted); // a missing key counts as on
        Assert.True(Sound.MusicMuted);
        var music = Sound.MusicSource!;
        Assert.True(music.isPlaying && music.mute && music.loop); // the track runs, silenced

        // Stopping the silenced track first makes it visible that PlayMusic starts nothing while
        // music is off.
        music.Stop();
        Sound.PlayMusic("music_main", 0.5f);
        Assert.False(music.isPlaying);

        Sound.MuteMusic(false);
        Assert.False(music.isPlaying); // switching on starts nothing by itself
        Assert.Equal(1, Stores.Switches.GetInt(SoundManager.MusicKey));
        Sound.PlayMusic("music_main", 0.5f);
        Assert.True(music.isPlaying && !music.mute);
    }
}
