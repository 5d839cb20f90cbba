using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// Raylib's audio device. Each clip becomes one Raylib sound built from its float samples; every
/// voice is an alias of that sound, so several sources can play one clip at the same time.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private sealed class ClipSound
    {
        public Sound Sound;
        public int Voices;
    }

    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Alias;
    }

    private readonly Dictionary<AudioClip, ClipSound> _sounds = new();

    private RaylibAudioBackend() { }

    /// <summary>Opens the device; null when there is none to open.</summary>
    public static RaylibAudioBackend? TryOpen(out string reason)
    {
        reason = "";
        if (!LinuxAudioMayExist())
        {
            // Opening the device would only make the sound library print its own complaints.
            reason = "no sound card or sound server found";
            return null;
        }
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            reason = "no audio device could be opened";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = $"the audio library could not be loaded ({e.GetType().Name})";
        }
        return null;
    }

    /// <summary>
    /// On Linux, a machine with neither a sound server socket nor a sound card cannot play anything;
    /// elsewhere (and whenever in doubt) the device is simply tried.
    /// </summary>
    private static bool LinuxAudioMayExist()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (!string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
            var runtime = System.Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime) &&
                (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
                return true;
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards)) return false;
            var text = File.ReadAllText(cards);
            return !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase) && text.Trim().Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public object CreateVoice(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var entry))
        {
            entry = new ClipSound { Sound = LoadSound(clip) };
            _sounds[clip] = entry;
        }
        entry.Voices++;
        return new Voice { Clip = clip, Alias = Raylib.LoadSoundAlias(entry.Sound) };
    }

    public void ReleaseVoice(object voice)
    {
        var v = (Voice)voice;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        if (_sounds.TryGetValue(v.Clip, out var entry) && --entry.Voices <= 0 && v.Clip.IsDestroyed)
        {
            Raylib.UnloadSound(entry.Sound);
            _sounds.Remove(v.Clip);
        }
    }

    public void Play(object voice, float volume, float pitch)
    {
        var alias = ((Voice)voice).Alias;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
    }

    public void Stop(object voice) => Raylib.StopSound(((Voice)voice).Alias);
    public void SetVolume(object voice, float volume) => Raylib.SetSoundVolume(((Voice)voice).Alias, volume);
    public void SetPitch(object voice, float pitch) => Raylib.SetSoundPitch(((Voice)voice).Alias, pitch);

    public void Shutdown()
    {
        foreach (var entry in _sounds.Values) Raylib.UnloadSound(entry.Sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static Sound LoadSound(AudioClip clip)
    {
        // Raylib copies the samples into the sound, so pinning them for the call is enough.
        fixed (short* samples = clip.Pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Pcm.Length,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}

/// <summary>Puts Raylib's sound device under the engine's audio; the desktop host calls it once at start-up.</summary>
public static class RaylibAudio
{
    public static void Install() => AudioSystem.UseDevice(RaylibAudioBackend.TryOpen);
}
