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
/// Where the match interface sends its sounds. Until the sound manager is wired in, a silent
/// service keeps the two switches in the plain preferences store and remembers what was asked
/// to play.
/// </summary>
public static class MatchSound
{
    public static IMatchSound Service { get; set; } = new SilentMatchSound();

    public static void Play(string clipName, float volume = 1f, float pitch = 1f) => Service.Play(clipName, volume, pitch);

    /// <summary>Every button's click: "Button_Press" at full volume and normal pitch.</summary>
    public static void ButtonPress() => Play("Button_Press");
}

public sealed class SilentMatchSound : IMatchSound
{
    public const string SoundKey = "SOUND_ON";
    public const string MusicKey = "MUSIC_ON";

    private readonly List<string> _played = [];

    public IReadOnlyList<string> Played => _played;
    public bool SfxMuted => Stores.Switches.GetInt(SoundKey, 1) == 0;
    public bool MusicMuted => Stores.Switches.GetInt(MusicKey, 1) == 0;
    public void MuteSFX(bool mute) => Stores.Switches.SetInt(SoundKey, mute ? 0 : 1);
    public void MuteMusic(bool mute) => Stores.Switches.SetInt(MusicKey, mute ? 0 : 1);

    public void Play(string clipName, float volume, float pitch)
    {
        if (_played.Count < 1024) _played.Add(clipName);
    }
}
