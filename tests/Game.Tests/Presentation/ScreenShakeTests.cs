using System.Numerics;
using Engine;

namespace Game.Tests.Presentation;

/// <summary>A bomb jolts the camera unless the switch is off, and the camera always comes back to where it is going.</summary>
public sealed class ScreenShakeTests : PresentationTestBase
{
    public ScreenShakeTests() => PersistentManagers.Create();

    private static Transform Cam => Camera.main!.transform;

    [Fact]
    public void A_bomb_jolts_the_camera_then_it_settles_on_its_own_position_even_while_it_moves()
    {
        var home = Cam.position;
        FXManager.Explosion(Vector3.Zero, null, 60f);
        Host.Step();
        Assert.NotEqual(home, Cam.position);
        Assert.InRange(Vector3.Distance(home, Cam.position), 1e-4f, 60f * FXManager.k_ShakePerScale * 1.5f);

        // A layout slide moves the camera meanwhile: the jolt comes off on top of the new place.
        home += new Vector3(0f, 0f, 3f);
        Cam.position += new Vector3(0f, 0f, 3f);
        Host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(home, Cam.position) < 1e-4f, $"camera left at {Cam.position}, expected {home}");
    }

    [Fact]
    public void With_the_switch_off_nothing_moves_and_the_choice_is_stored()
    {
        ScreenShake.SetEnabled(Stores.Switches, false);
        Assert.Equal(0, Stores.Switches.GetInt(ScreenShake.ShakeKey, 1));
        var home = Cam.position;
        FXManager.Explosion(Vector3.Zero, null, 90f);
        Host.StepFrames(3);
        Assert.Equal(home, Cam.position);

        ScreenShake.Init(Stores.Switches);
        Assert.False(ScreenShake.Enabled);
        ScreenShake.SetEnabled(Stores.Switches, true);
        ScreenShake.Init(Stores.Switches);
        Assert.True(ScreenShake.Enabled);
    }
}
