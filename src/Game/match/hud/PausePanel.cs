using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The pause panel of the match: the settings page with the sound, music and vibration switches,
/// and the surrender confirmation. Neither opens while the match is paused by a guide or a
/// closing screen. On the desktop an open panel holds the whole match still (clock, opponent,
/// units, animations) until it closes, where a phone would let the match run behind it.
/// </summary>
public sealed class PausePanel : Behaviour
{
    public const int SoundOn = 0, SoundOff = 1, MusicOn = 2, MusicOff = 3, VibrationOn = 4, VibrationOff = 5;

    public GameObject Settings = null!;
    public GameObject Surrender = null!;
    public CanvasGroup CanvasGroup = null!;
    public Image ImgSound = null!;
    public Image ImgMusic = null!;
    public Image ImgVibration = null!;
    /// <summary>Sound on, sound off, music on, music off, vibration on, vibration off.</summary>
    public readonly Sprite?[] Sprites = new Sprite?[6];
    public bool vibration;

    public const string FreezeReason = "pause-panel";

    public bool IsOpen => gameObject.activeSelf;

    public void OpenSettings()
    {
        if (PauseStatus.IsPaused) return;
        Click();
        gameObject.SetActive(true);
        Time.SetFrozen(FreezeReason, true);
        Engine.EventSystems.EventSystem.current.CancelCapture();
        Settings.SetActive(true);
        Surrender.SetActive(false);
        vibration = Stores.Switches.GetInt(Haptics.VibrationKey, 1) == 1;
        var sound = MatchSound.Service;
        ImgSound.sprite = Sprites[sound.SfxMuted ? SoundOff : SoundOn];
        ImgMusic.sprite = Sprites[sound.MusicMuted ? MusicOff : MusicOn];
        ImgVibration.sprite = Sprites[vibration ? VibrationOn : VibrationOff];
    }

    public void OpenSurrender()
    {
        if (PauseStatus.IsPaused) return;
        Click();
        gameObject.SetActive(true);
        Time.SetFrozen(FreezeReason, true);
        Engine.EventSystems.EventSystem.current.CancelCapture();
        Surrender.SetActive(true);
        Settings.SetActive(false);
    }

    public void Close()
    {
        Click();
        gameObject.SetActive(false);
    }

    // However the panel goes away (closed, or the scene left), the match runs again.
    protected override void OnDisable() => Time.SetFrozen(FreezeReason, false);

    /// <summary>Surrender confirmed: the match is lost at once.</summary>
    public void ExitGame()
    {
        var gm = GameManager.s_Instance;
        if (gm != null && gm) gm.Surrender();
        Close();
    }

    public void OnSound()
    {
        // The switch follows the service, so a missing picture cannot stick it.
        bool mute = !MatchSound.Service.SfxMuted;
        ImgSound.sprite = Sprites[mute ? SoundOff : SoundOn];
        MatchSound.Service.MuteSFX(mute);
        Click();
    }

    public void OnMusic()
    {
        bool mute = !MatchSound.Service.MusicMuted;
        ImgMusic.sprite = Sprites[mute ? MusicOff : MusicOn];
        MatchSound.Service.MuteMusic(mute);
        Click();
    }

    public void OnVibration()
    {
        bool off = vibration;
        ImgVibration.sprite = Sprites[off ? VibrationOff : VibrationOn];
        vibration = !off;
        // Switching on gives the light tap that shows it works.
        Haptics.SetVibration(Stores.Switches, vibration);
        MatchSound.ButtonPress();
    }

    private static void Click()
    {
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
    }
}
