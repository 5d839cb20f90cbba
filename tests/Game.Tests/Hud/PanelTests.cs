/*
 * Drives the pause panel and the match speed button, and checks the pictures, sounds and stored
 * settings that result. The panel tests call its open, toggle and close methods, or feed an Escape
 * tap, and compare each icon with an entry of Pause.Sprites. The speed tests set Player.MaxArena
 * first and then build a button of their own, because the button reads the profile when it starts.
 * Time.timeScale and the x2 choice are static, so they outlast a single button.
 */
using Engine;

namespace Game.Tests.Hud;

/// <summary>The pause panel with its switches and surrender page, and the speed button.</summary>
public sealed class PanelTests : HudFixture
{
    private PausePanel Pause => Ui.Pause;

    [Fact]
    public void Settings_and_surrender_are_refused_while_the_match_is_paused()
    {
        // Both calls must be refused silently: the panel stays shut and no press sound is played.
        PauseStatus.Pause();
        Pause.OpenSettings();
        Pause.OpenSurrender();
        Assert.False(Pause.IsOpen);
        Assert.Empty(Sound.Played);

        PauseStatus.UnPause();
        Pause.OpenSurrender();
        Assert.True(Pause.IsOpen);
        Assert.Equal((false, true), (Pause.Settings.activeSelf, Pause.Surrender.activeSelf));
        // Opening a page while the other one shows swaps them, so exactly one of the two is
        // active.
        Pause.OpenSettings();
        Assert.Equal((true, false), (Pause.Settings.activeSelf, Pause.Surrender.activeSelf));
        Pause.Close();
        Assert.False(Pause.IsOpen);
        // Three accepted actions, surrender, settings and close, make three sounds; the two
        // refused calls added none.
        Assert.Equal(3, Sound.Played.Count(s => s == "Button_Press"));
    }

    [Fact]
    public void Escape_opens_the_settings_and_closes_them_again()
    {
        // A tap is down for one frame and up in the next.
        InputFeed.Press(KeyCode.Escape);
        // Stepping both frames lets the key come up, so the next press counts as a new tap.
        Host.StepFrames(2);
        Assert.True(Pause.IsOpen && Pause.Settings.activeSelf);
        InputFeed.Press(KeyCode.Escape);
        Host.StepFrames(2);
        Assert.False(Pause.IsOpen);
    }

    [Fact]
    public void Switch_pictures_follow_the_stored_state_when_the_settings_open()
    {
        // The state is changed while the panel is shut, so the pictures are right only if opening
        // reads it.
        Sound.MuteMusic(true);
        Stores.Switches.SetInt(Haptics.VibrationKey, 0);
        Pause.OpenSettings();
        Assert.Same(Pause.Sprites[PausePanel.SoundOn], Pause.ImgSound.sprite);
        Assert.Same(Pause.Sprites[PausePanel.MusicOff], Pause.ImgMusic.sprite);
        Assert.Same(Pause.Sprites[PausePanel.VibrationOff], Pause.ImgVibration.sprite);
        // Assert.Same also passes for null against null, so this rules out sprites that were not
        // loaded.
        Assert.All(Pause.Sprites, Assert.NotNull);
    }

    [Fact]
    public void The_switches_toggle_their_setting_and_picture_both_ways()
    {
        Pause.OpenSettings();
        Pause.OnSound();
        Pause.OnMusic();
        Pause.OnVibration();
        Assert.True(Sound.SfxMuted && Sound.MusicMuted);
        // The default passed in is the opposite of the expected value, so a key that was not
        // stored would fail here.
        Assert.Equal(0, Stores.Switches.GetInt(Haptics.VibrationKey, 1));
        Assert.False(Haptics.Enabled);
        Assert.Same(Pause.Sprites[PausePanel.SoundOff], Pause.ImgSound.sprite);
        Assert.Same(Pause.Sprites[PausePanel.VibrationOff], Pause.ImgVibration.sprite);

        Pause.OnSound();
        Pause.OnMusic();
        Pause.OnVibration();
        Assert.False(Sound.SfxMuted || Sound.MusicMuted);
        Assert.Equal(1, Stores.Switches.GetInt(Haptics.VibrationKey, 0));
        Assert.True(Haptics.Enabled);
        Assert.Same(Pause.Sprites[PausePanel.MusicOn], Pause.ImgMusic.sprite);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_speed_button_stays_locked_until_beyond_the_first_stage(int maxArena)
    {
        Player.MaxArena = maxArena;
        var button = MakeSpeedButton();
        Assert.False(button.button.interactable);
        Assert.Equal(GameButtonX2.LockedText, button.ButtonText.text);
        Assert.True(button.LockImage.activeSelf);
        Assert.Equal(Colors.Data.Disabled, button.buttonImage!.color);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void An_unlocked_speed_button_doubles_the_time_scale_but_not_while_paused()
    {
        Player.MaxArena = 2;
        var button = MakeSpeedButton();
        Assert.True(button.button.interactable);
        Assert.Equal("x1", button.ButtonText.text);
        Assert.False(button.LockImage.activeSelf);

        button.button.onClick.Invoke();
        // One click has to change the scale, the text and the static choice together.
        Assert.Equal((2f, "x2", true), (Time.timeScale, button.ButtonText.text, GameButtonX2.SpeedX2));
        Assert.Equal(Colors.Data.Orange, button.buttonImage!.color);

        PauseStatus.Pause();
        button.ToggleSpeedX2();
        Assert.Equal(2f, Time.timeScale);
        PauseStatus.UnPause();

        // The next match's button applies the choice at once.
        Time.timeScale = 1f;
        // The scale was put back to 1 by hand, so a 2 can only come from the new button applying
        // the kept choice.
        MakeSpeedButton();
        Assert.Equal(2f, Time.timeScale);
    }

    /// <summary>A fresh button: its start step reads the profile.</summary>
    private GameButtonX2 MakeSpeedButton()
    {
        var canvas = Engine.UI.Canvas.Create("Speed", 11);
        var hud = MatchHudBuilder.BuildHud(canvas.transform);
        var button = MatchHudBuilder.BuildPanels(canvas.transform, hud).SpeedButton;
        // Without this step the button has not started, and its lock, text and scale are not set
        // yet.
        Host.Step();
        return button;
    }
}
