namespace Game;

/// <summary>What the match interface needs from the sound service: playing clips and the two mute switches.</summary>
public interface IMatchSound
{
    bool SfxMuted { get; }
    bool MusicMuted { get; }
    void MuteSFX(bool mute);
    void MuteMusic(bool mute);
    void Play(string clipName, float volume, float pitch);
}

/// <summary>
/// Where the match interface sends its sounds: the sound manager when one runs, otherwise a
/// quiet stand-in that still keeps the two switches in the plain preferences store. Tests swap
/// in a <see cref="SilentMatchSound"/> to hear what was played.
/// </summary>
public static class MatchSound
{
    public static IMatchSound Service { get; set; } = new ManagerMatchSound();

    public static void Play(string clipName, float volume = 1f, float pitch = 1f) => Service.Play(clipName, volume, pitch);

    /// <summary>Every button's click: "Button_Press" at full volume and normal pitch.</summary>
    public static void ButtonPress() => Play(Sound.SoundNames.ButtonPress);
}

/// <summary>The sound manager, reached through its instance each time (it survives scene changes and may arrive late).</summary>
public sealed class ManagerMatchSound : IMatchSound
{
    private readonly SilentMatchSound _fallback = new();

    public bool SfxMuted => SoundManager.Instance is { } m ? m.SfxMuted : _fallback.SfxMuted;
    public bool MusicMuted => SoundManager.Instance is { } m ? m.MusicMuted : _fallback.MusicMuted;

    public void MuteSFX(bool mute)
    {
        if (SoundManager.Instance is { } m) m.MuteSFX(mute);
        else _fallback.MuteSFX(mute);
    }

    public void MuteMusic(bool mute)
    {
        if (SoundManager.Instance is { } m) m.MuteMusic(mute);
        else _fallback.MuteMusic(mute);
    }

    public void Play(string clipName, float volume, float pitch) => SoundManager.Instance?.Play(clipName, volume, pitch);
}

/// <summary>No sound: the switches live in the plain preferences store, and what was asked to play is remembered.</summary>
public sealed class SilentMatchSound : IMatchSound
{
    private readonly List<string> _played = [];

    public IReadOnlyList<string> Played => _played;
    public bool SfxMuted => Stores.Switches.GetInt(SoundManager.SoundKey, 1) == 0;
    public bool MusicMuted => Stores.Switches.GetInt(SoundManager.MusicKey, 1) == 0;
    public void MuteSFX(bool mute) => Stores.Switches.SetInt(SoundManager.SoundKey, mute ? 0 : 1);
    public void MuteMusic(bool mute) => Stores.Switches.SetInt(SoundManager.MusicKey, mute ? 0 : 1);

    public void Play(string clipName, float volume, float pitch)
    {
        if (_played.Count < 1024) _played.Add(clipName);
    }
}
