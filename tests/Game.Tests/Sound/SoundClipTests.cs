/*
 * Checks the generated sounds both as resources and as raw samples. The collection fixture builds
 * the bank and its cache once, and each test either registers clips from that cache or reads the
 * bank directly. Registered resources are shared state, so they are cleared before and after each
 * test. The last two tests generate sound afresh and compare it with the bank, one for
 * repeatability and one for a seamless music loop.
 */
using Engine;
using Game.Sound;
using Game.Sound.Synth;

namespace Game.Tests.Sound;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// they clear and fill the same Resources.
/// </summary>
[Collection(GeneratedSoundsCollection.Name)]
public class SoundClipTests : IDisposable
{
    private readonly GeneratedSounds _sounds;

    public SoundClipTests(GeneratedSounds sounds)
    {
        _sounds = sounds;
        Resources.ClearAll();
    }

    public void Dispose() => Resources.ClearAll();

    [Theory]
    [MemberData(nameof(GeneratedSounds.AllNames), MemberType = typeof(GeneratedSounds))]
    public void Every_clip_resolves_by_its_resource_path(string name)
    {
        SoundLibrary.Register(_sounds.CacheDir);
        var path = name == SoundNames.Music ? SoundNames.MusicPath : "Sounds/" + name;

        var clip = Resources.Load<AudioClip>(path);

        Assert.NotNull(clip);
        Assert.Equal(name, clip.name);
        Assert.Equal(44100, clip.frequency);
        Assert.Equal(_sounds.Bank.Get(name), clip.Samples);
    }

    [Fact]
    public void The_effects_folder_holds_the_ten_effects_and_not_the_music()
    {
        SoundLibrary.Register(_sounds.CacheDir);

        var names = Resources.LoadAll<AudioClip>(SoundNames.EffectsFolder).Select(c => c.name).ToList();

        // Both sides are sorted, so the test does not depend on the order in which LoadAll returns
        // the clips.
        Assert.Equal(SoundNames.Effects.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
        Assert.DoesNotContain(SoundNames.Music, names);
    }

    [Theory]
    [MemberData(nameof(GeneratedSounds.AllNames), MemberType = typeof(GeneratedSounds))]
    public void Every_clip_is_audible_never_clips_sits_on_zero_and_effects_start_and_end_without_a_click(string name)
    {
        var samples = _sounds.Bank.Get(name)!;

        Assert.All(samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));
        float peak = samples.Max(MathF.Abs);
        // The lower bound rejects a nearly silent clip; the upper one keeps some headroom below
        // full scale.
        Assert.InRange(peak, 0.3f, 0.99f);
        Assert.InRange(samples.Average(s => (double)s), -0.005, 0.005);
        // Music is exempt because it loops: its end runs into its own start, so neither has to be
        // near zero.
        if (name != SoundNames.Music)
        {
            Assert.True(MathF.Abs(samples[0]) < 0.01f, $"{name} starts at {samples[0]}");
            Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"{name} ends at {samples[^1]}");
            // At 44,100 samples a second this allows 3,528 to 154,350 samples.
            Assert.InRange(samples.Length / 44100f, 0.08f, 3.5f);
        }
    }

    [Fact]
    public void Generation_gives_the_same_samples_every_time()
    {
        var again = SoundBank.Generate();

        Assert.Equal(_sounds.Bank.Clips.Select(c => c.Name), again.Clips.Select(c => c.Name));
        // Samples must match exactly, with no tolerance. A name missing from the new bank gives an
        // empty span, which differs from any clip that has samples.
        foreach (var (name, samples) in _sounds.Bank.Clips)
            Assert.True(samples.AsSpan().SequenceEqual(again.Get(name)), $"{name} differs between two generations");
    }

    [Fact]
    public void Music_lasts_at_least_a_minute_and_its_loop_sounds_like_the_music_playing_on()
    {
        var music = _sounds.Bank.Get(SoundNames.Music)!;
        Assert.True(music.Length >= 60 * 44100, $"music lasts {music.Length / 44100f} s");

        // The second time round, a listener hears the first loop's last notes, echoes and room
        // ringing into the start. The looped clip must sound exactly like that, with no jump or cold start.
        var playedOn = MusicRenderer.Play(loops: 2).AsSpan(music.Length, music.Length).ToArray();
        // Brings the second pass to the clip's peak, so a plain difference in loudness is not
        // counted as a fault in the loop.
        Signal.Normalize(playedOn, music.Max(MathF.Abs));
        float worst = 0f;
        int worstAt = 0;
        for (int i = 0; i < music.Length; i++)
        {
            // Keeps the largest gap rather than an average, so one bad sample is enough to fail.
            // Its index becomes a time in the message: 22,050 reads as 0.500 s.
            float d = MathF.Abs(music[i] - playedOn[i]);
            if (d > worst) { worst = d; worstAt = i; }
        }
        Assert.True(worst < 1e-3f, $"the loop differs from the music playing on by {worst} at {worstAt / 44100f:F3} s");
        // When looped, the last sample is followed directly by the first, so a large step between
        // them would be heard as a click.
        Assert.True(MathF.Abs(music[0] - music[^1]) < 0.05f, $"the seam jumps from {music[^1]} to {music[0]}");
    }
}
