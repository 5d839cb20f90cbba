/*
 * Runs audio sources against a fake backend that writes its calls down as text, then compares
 * those lines with the expected ones. The constructor installs the device before a source exists,
 * and Dispose takes it out before the base class cleans up. Voices are plain strings such as
 * "plop#0", so a line shows which voice was used, while Live counts voices created but not yet
 * released.
 */
using Engine;

namespace Engine.Tests.Audio;

/// <summary>What the sources ask of a sound device, recorded by a stand-in device.</summary>
public class AudioDeviceTests : EngineTestBase
{
    private sealed class RecordingDevice : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public int Live;
        private int _next;

        public object CreateVoice(AudioClip clip)
        {
            Live++;
            // One counter serves all clips, so two voices of the same clip still get different
            // names.
            var voice = $"{clip.name}#{_next++}";
            Calls.Add($"create {voice}");
            return voice;
        }

        public void ReleaseVoice(object voice) { Live--; Calls.Add($"release {voice}"); }
        public void Play(object voice, float volume, float pitch) => Calls.Add($"play {voice} {volume:0.##} {pitch:0.##}");
        public void Stop(object voice) => Calls.Add($"stop {voice}");
        public void SetVolume(object voice, float volume) => Calls.Add($"volume {voice} {volume:0.##}");
        public void SetPitch(object voice, float pitch) => Calls.Add($"pitch {voice} {pitch:0.##}");
        public void Shutdown() { }
    }

    private readonly RecordingDevice _device = new();

    public AudioDeviceTests() => AudioSystem.UseBackend(_device);

    public override void Dispose()
    {
        AudioSystem.UseBackend(null);
        base.Dispose();
    }

    private static AudioSource Source(string name)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.clip = new AudioClip("plop", new float[1000], 1000);
        return s;
    }

    [Fact]
    public void Two_sources_play_one_clip_on_voices_of_their_own_and_reuse_them()
    {
        var a = Source("a");
        var b = Source("b");
        b.clip = a.clip;
        a.volume = 0.6f;
        a.Play();
        b.pitch = 1.35f;
        b.Play();
        // The first sound lasts 1 s and is over by now, so a's second Play must stop and restart
        // plop#0 without a new "create" line.
        Host.StepSeconds(1.2f);
        a.Play();

        Assert.Equal(new[]
        {
            "create plop#0", "play plop#0 0.6 1",
            "create plop#1", "play plop#1 1 1.35",
            "stop plop#0", "play plop#0 0.6 1",
        }, _device.Calls.Where(c => !c.StartsWith("volume") && !c.StartsWith("pitch")));
    }

    [Fact]
    public void Mute_silences_the_voice_loops_start_again_and_one_shots_give_their_voice_back()
    {
        var s = Source("music");
        s.loop = true;
        s.Play();
        s.mute = true;
        Assert.Contains("volume plop#0 0", _device.Calls);
        // Just past the end of the one-second clip: the second "play" line comes from the loop, at
        // volume 0 because the source is still muted.
        Host.StepSeconds(1.05f);
        Assert.Equal(2, _device.Calls.Count(c => c.StartsWith("play plop#0")));
        Assert.Equal("play plop#0 0 1", _device.Calls.Last(c => c.StartsWith("play")));

        s.mute = false;
        // The one-shot needs a voice beside the music's, hence two live. It lasts 500 / 1000 = 0.5
        // s, so stepping 0.6 s leaves only the loop's voice.
        s.PlayOneShot(new AudioClip("coins", new float[500], 1000));
        Assert.Equal(2, _device.Live);
        Host.StepSeconds(0.6f);
        Assert.Equal(1, _device.Live);
        EngineObject.DestroyImmediate(s.gameObject);
        Assert.Equal(0, _device.Live);
    }
}
