namespace Engine;

/// <summary>
/// Plays a clip. A source counts as playing for the clip's length divided by its pitch, in real
/// time (the game's time scale does not speed sounds up), whether or not a sound device is
/// there: with no device the game is silent but every source keeps the same timing. A muted
/// source keeps playing silently. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    internal bool Playing;
    internal float Elapsed;
    internal object? Voice;
    internal AudioClip? VoiceClip;
    internal int Slot = -1;
    internal readonly List<OneShot> OneShots = new();

    internal sealed class OneShot
    {
        public required AudioClip Clip;
        public object? Voice;
        public float Elapsed;
        public float Duration;
        public float VolumeScale;
    }

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            AudioSystem.ApplyVolume(this);
        }
    }

    /// <summary>Playback speed: 2 plays an octave up in half the time. Kept between 0.01 and 3.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.01f, 3f);
            AudioSystem.ApplyPitch(this);
        }
    }

    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            AudioSystem.ApplyVolume(this);
        }
    }

    /// <summary>Whether the clip (or a one-shot) is still sounding, heard or not.</summary>
    public bool isPlaying => Playing || OneShots.Count > 0;

    /// <summary>Seconds into the clip (at its own speed).</summary>
    public float time => Playing ? Elapsed * _pitch : 0f;

    internal float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Plays <see cref="clip"/> from the start; nothing without a clip or on a disabled source.</summary>
    public void Play() => AudioSystem.Play(this);

    /// <summary>Stops the clip and any one-shots.</summary>
    public void Stop() => AudioSystem.Stop(this);

    /// <summary>Plays <paramref name="shot"/> once on top of whatever this source plays, at this source's volume and pitch.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f) => AudioSystem.PlayOneShot(this, shot, volumeScale);

    protected internal override void Start()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => AudioSystem.Release(this);
}
