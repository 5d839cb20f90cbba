using Engine;

namespace Game;

/// <summary>
/// Plays the game's short effects by name on a fixed set of effect sources and the looping music
/// on its own source, and keeps the two switches ("SOUND_ON", "MUSIC_ON") in the plain store.
/// One play of each effect per frame: a crowd of units spawning together is heard once.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const string SoundKey = "SOUND_ON";
    public const string MusicKey = "MUSIC_ON";
    public const string AllBusyWarning = "All SFX sources are currently playing. Cannot play the requested clip.";

    public static SoundManager? Instance { get; internal set; }

    public AudioSource? MusicSource;
    public AudioSource[] SfxSources = Array.Empty<AudioSource>();
    public bool MusicMuted;
    public bool SfxMuted;

    private AudioClip[] audioClips = Array.Empty<AudioClip>();
    private AudioClip[] musicClips = Array.Empty<AudioClip>();
    private readonly List<string> currentFrameClips = new();

    /// <summary>Every effect clip found under "Sounds", in load order.</summary>
    public IReadOnlyList<AudioClip> AudioClips => audioClips;

    protected override void Awake()
    {
        if (Instance) return;
        Instance = this;
        audioClips = Resources.LoadAll<AudioClip>(Sound.SoundNames.EffectsFolder).ToArray();
        // The music lives apart from the effects so that no effect request can pick it up.
        musicClips = Resources.LoadAll<AudioClip>("Music").ToArray();
        MusicMuted = Stores.Switches.GetInt(MusicKey, 1) != 1;
        SfxMuted = Stores.Switches.GetInt(SoundKey, 1) != 1;
    }

    /// <summary>
    /// The track wired on the music source starts with the managers object. With music switched
    /// off it runs muted, so switching music on in the settings brings it in where it is.
    /// </summary>
    protected override void Start()
    {
        if (Instance != this || MusicSource == null || MusicSource.clip == null || MusicSource.isPlaying) return;
        MusicSource.loop = true;
        MusicSource.mute = MusicMuted;
        MusicSource.Play();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void LateUpdate()
    {
        if (Instance == this) currentFrameClips.Clear();
    }

    public void Play(string clipName, float vol, float pitch)
    {
        if (SfxMuted || currentFrameClips.Contains(clipName)) return;
        currentFrameClips.Add(clipName);

        var clip = Find(audioClips, clipName) ?? LateClip(clipName);
        if (clip == null)
        {
            Log.Error(clipName + " not found!");
            return;
        }

        AudioSource? free = null;
        foreach (var source in SfxSources)
        {
            if (source && !source.isPlaying)
            {
                free = source;
                break;
            }
        }
        if (free == null)
        {
            Log.Warning(AllBusyWarning);
            return;
        }

        free.clip = clip;
        free.pitch = pitch;
        free.volume = vol;
        free.mute = SfxMuted;
        free.loop = false;
        free.Play();
    }

    public void PlayMusic(string musicName, float vol)
    {
        if (MusicMuted || MusicSource == null) return;
        if (MusicSource.isPlaying && MusicSource.clip != null && MusicSource.clip.name == musicName) return;

        var clip = Find(musicClips, musicName) ?? Find(audioClips, musicName);
        if (clip == null)
        {
            Log.Error(musicName + " not found!");
            return;
        }
        MusicSource.clip = clip;
        MusicSource.loop = true;
        MusicSource.volume = vol;
        MusicSource.mute = MusicMuted;
        MusicSource.Play();
    }

    public void MuteMusic(bool mute)
    {
        MusicMuted = mute;
        if (MusicSource != null) MusicSource.mute = mute;
        Stores.Switches.SetInt(MusicKey, mute ? 0 : 1);
    }

    public void MuteSFX(bool mute)
    {
        SfxMuted = mute;
        foreach (var source in SfxSources)
            if (source) source.mute = mute;
        Stores.Switches.SetInt(SoundKey, mute ? 0 : 1);
    }

    /// <summary>
    /// The settings panel's sound switch: changes the setting, then plays the button sound, so the
    /// click is heard only when effects have just been switched on.
    /// </summary>
    public void SwitchSound(bool on)
    {
        MuteSFX(!on);
        Play(Sound.SoundNames.ButtonPress, 1f, 1f);
    }

    /// <summary>A clip registered after the manager was made (start-up order is not ours to rely on).</summary>
    private AudioClip? LateClip(string clipName)
    {
        var clip = Resources.Load<AudioClip>(Sound.SoundNames.EffectPath(clipName));
        if (clip != null && clip.name == clipName) audioClips = [.. audioClips, clip];
        return clip?.name == clipName ? clip : null;
    }

    private static AudioClip? Find(AudioClip[] clips, string name)
    {
        foreach (var clip in clips)
            if (clip.name == name) return clip;
        return null;
    }
}
