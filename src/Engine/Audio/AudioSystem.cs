namespace Engine;

/// <summary>Opens a sound device, or gives null and why not.</summary>
internal delegate IAudioBackend? AudioDeviceOpener(out string reason);

/// <summary>
/// Keeps the playing sources' clocks and drives the sound device. The device is opened on the
/// first play, unless the game runs headless; when none is installed (<see cref="UseDevice"/>),
/// it is missing or it fails to open, the game stays silent and one log line says so. Steps
/// after LateUpdate with real (unscaled) time.
/// </summary>
public static class AudioSystem
{
    private static AudioDeviceOpener? s_OpenDevice;

    /// <summary>The host's way of opening the sound device (the desktop window installs its own); kept across resets.</summary>
    internal static void UseDevice(AudioDeviceOpener open) => s_OpenDevice = open;

    private const string SystemName = "audio";

    private static readonly List<AudioSource> s_Playing = new();
    private static IAudioBackend? s_Backend;
    private static bool s_Opened;

    static AudioSystem() => EngineLoop.AddResetHook(Reset);

    /// <summary>Whether sound reaches a device (false: silent, clocks only).</summary>
    public static bool hasDevice => s_Backend != null;

    /// <summary>Opens the device now rather than at the first play. Safe to call again.</summary>
    public static void Initialize()
    {
        if (s_Opened) return;
        s_Opened = true;
        EngineLoop.AddSystem(FramePhase.PostLateUpdate, SystemName, Tick);
        if (Application.isHeadless)
        {
            Log.Info("audio is off: running headless, sources keep time silently");
            return;
        }
        string reason = "no sound device is installed";
        s_Backend = s_OpenDevice?.Invoke(out reason);
        if (s_Backend == null) Log.Info($"audio is off: {reason}; sources keep time silently");
    }

    /// <summary>Puts a device of the caller's choosing under the sources (tests record what reaches it).</summary>
    internal static void UseBackend(IAudioBackend? backend)
    {
        foreach (var src in s_Playing.ToArray()) Stop(src);
        s_Backend = backend;
        s_Opened = true;
        EngineLoop.AddSystem(FramePhase.PostLateUpdate, SystemName, Tick);
    }

    /// <summary>Stops every sound and closes the device (at exit).</summary>
    public static void Shutdown()
    {
        foreach (var s in s_Playing.ToArray()) Stop(s);
        s_Backend?.Shutdown();
        s_Backend = null;
    }

    internal static void Play(AudioSource s)
    {
        if (!s.isActiveAndEnabled)
        {
            Log.Warning($"cannot play '{s.gameObject.name}': its audio source is disabled or its object inactive");
            return;
        }
        Initialize();
        if (s.clip == null) return;
        StopVoice(s);
        s.Playing = true;
        s.Elapsed = 0f;
        if (s_Backend != null)
        {
            if (s.VoiceClip != s.clip)
            {
                ReleaseVoice(s);
                s.Voice = s_Backend.CreateVoice(s.clip);
                s.VoiceClip = s.clip;
            }
            s_Backend.Play(s.Voice!, s.EffectiveVolume, s.pitch);
        }
        Track(s);
    }

    internal static void PlayOneShot(AudioSource s, AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!s.isActiveAndEnabled) return;
        Initialize();
        var shot = new AudioSource.OneShot { Clip = clip, Duration = clip.length / s.pitch, VolumeScale = Math.Clamp(volumeScale, 0f, 1f) };
        if (s_Backend != null)
        {
            shot.Voice = s_Backend.CreateVoice(clip);
            s_Backend.Play(shot.Voice, s.EffectiveVolume * shot.VolumeScale, s.pitch);
        }
        s.OneShots.Add(shot);
        Track(s);
    }

    internal static void Stop(AudioSource s)
    {
        StopVoice(s);
        s.Playing = false;
        s.Elapsed = 0f;
        foreach (var shot in s.OneShots) ReleaseShot(shot);
        s.OneShots.Clear();
        Untrack(s);
    }

    internal static void Release(AudioSource s)
    {
        Stop(s);
        ReleaseVoice(s);
    }

    internal static void ApplyVolume(AudioSource s)
    {
        if (s_Backend == null) return;
        if (s.Voice != null) s_Backend.SetVolume(s.Voice, s.EffectiveVolume);
        foreach (var shot in s.OneShots)
            if (shot.Voice != null) s_Backend.SetVolume(shot.Voice, s.EffectiveVolume * shot.VolumeScale);
    }

    internal static void ApplyPitch(AudioSource s)
    {
        if (s_Backend != null && s.Voice != null) s_Backend.SetPitch(s.Voice, s.pitch);
    }

    private static void Tick()
    {
        float dt = Time.unscaledDeltaTime;
        for (int i = s_Playing.Count - 1; i >= 0; i--)
        {
            var s = s_Playing[i];
            if (s.Playing)
            {
                s.Elapsed += dt;
                float duration = s.clip != null ? s.clip.length / s.pitch : 0f;
                if (s.Elapsed >= duration)
                {
                    if (s.loop && duration > 0f)
                    {
                        // A looping sound starts over; the device sound is started again with it.
                        s.Elapsed %= duration;
                        if (s_Backend != null && s.Voice != null) s_Backend.Play(s.Voice, s.EffectiveVolume, s.pitch);
                    }
                    else
                    {
                        s.Playing = false;
                        s.Elapsed = 0f;
                    }
                }
            }
            for (int k = s.OneShots.Count - 1; k >= 0; k--)
            {
                var shot = s.OneShots[k];
                if ((shot.Elapsed += dt) < shot.Duration) continue;
                ReleaseShot(shot);
                s.OneShots.RemoveAt(k);
            }
            if (!s.isPlaying) Untrack(s);
        }
    }

    private static void Track(AudioSource s)
    {
        if (s.Slot >= 0) return;
        s.Slot = s_Playing.Count;
        s_Playing.Add(s);
    }

    private static void Untrack(AudioSource s)
    {
        int slot = s.Slot;
        if (slot < 0) return;
        int last = s_Playing.Count - 1;
        s_Playing[slot] = s_Playing[last];
        s_Playing[slot].Slot = slot;
        s_Playing.RemoveAt(last);
        s.Slot = -1;
    }

    private static void StopVoice(AudioSource s)
    {
        if (s_Backend != null && s.Voice != null) s_Backend.Stop(s.Voice);
    }

    private static void ReleaseVoice(AudioSource s)
    {
        if (s_Backend != null && s.Voice != null) s_Backend.ReleaseVoice(s.Voice);
        s.Voice = null;
        s.VoiceClip = null;
    }

    private static void ReleaseShot(AudioSource.OneShot shot)
    {
        if (s_Backend != null && shot.Voice != null) s_Backend.ReleaseVoice(shot.Voice);
        shot.Voice = null;
    }

    private static void Reset()
    {
        foreach (var s in s_Playing.ToArray()) Stop(s);
        s_Playing.Clear();
        // The device stays open across resets; only the log line about it is said again.
        s_Opened = s_Backend != null;
        if (s_Opened) EngineLoop.AddSystem(FramePhase.PostLateUpdate, SystemName, Tick);
    }
}
