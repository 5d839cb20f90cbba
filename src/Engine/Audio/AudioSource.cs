namespace Engine;

/// <summary>
/// Stand-in audio source until the engine's audio lands: no device, a source only reports playing
/// for its clip's length over its pitch (real time), or forever when looping. Replaced on merge.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool mute;
    public bool loop;
    public bool playOnAwake;
    private float _endsAt = -1f;
    public bool isPlaying => clip != null && (loop ? _endsAt >= 0f : Time.realtimeSinceStartup < _endsAt);
    public void Play() => _endsAt = clip == null ? -1f : Time.realtimeSinceStartup + clip.length / MathF.Max(pitch, 0.01f);
    public void Stop() => _endsAt = -1f;
}
