/*
 * Checks that each settings switch shows its state as a word and a frame colour, both when the
 * panel opens on a stored state and after a toggle.
 */
using Engine;

namespace Game.Tests.Hud;

/// <summary>The settings switches show their state, whichever way it was set.</summary>
public sealed class SwitchLookTests : HudFixture
{
    /// <summary>
    /// The look sits on the icon's parent, so it is reached through the transform.
    /// </summary>
    private SwitchLook LookOf(Engine.UI.Image icon) => icon.transform.parent!.GetComponent<SwitchLook>()!;

    [Fact]
    public void Each_switch_reads_on_or_off_with_its_frame_colour_and_follows_a_toggle()
    {
        Sound.MuteMusic(true);
        Ui.Pause.OpenSettings();
        Host.Step();
        var sound = LookOf(Ui.Pause.ImgSound);
        var music = LookOf(Ui.Pause.ImgMusic);
        Assert.Equal(("ON", SwitchLook.OnFrame), (sound.State.text, sound.Frame.color));
        Assert.Equal(("OFF", SwitchLook.OffFrame), (music.State.text, music.Frame.color));

        Ui.Pause.OnSound();
        Ui.Pause.OnMusic();
        // A frame must pass before the looks are read again.
        Host.Step();
        Assert.Equal(("OFF", SwitchLook.OffFrame), (sound.State.text, sound.Frame.color));
        Assert.Equal(("ON", SwitchLook.OnFrame), (music.State.text, music.Frame.color));
    }
}
