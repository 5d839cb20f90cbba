namespace Engine;

/// <summary>The sound device under <see cref="AudioSystem"/>. Voices are opaque handles the backend hands out.</summary>
internal interface IAudioBackend
{
    /// <summary>A voice that plays <paramref name="clip"/> independently of every other voice of that clip.</summary>
    object CreateVoice(AudioClip clip);
    void ReleaseVoice(object voice);
    void Play(object voice, float volume, float pitch);
    void Stop(object voice);
    void SetVolume(object voice, float volume);
    void SetPitch(object voice, float pitch);
    void Shutdown();
}
