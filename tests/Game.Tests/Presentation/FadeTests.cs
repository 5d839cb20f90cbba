/*
 * Drives the shared Fade instance by stepping Host and checks its duration, its blocking of clicks
 * and the cloud animation. The constructor registers the cloud clip before the managers are
 * created, so the sound can be found. Completion is observed through the action passed to each
 * transition, and progress through the cover's alpha or the clouds' anchored positions.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Game.Tests.Presentation;

public class FadeTests : PresentationTestBase
{
    private static Fade Fade => Fade.Instance!;

    public FadeTests()
    {
        RegisterClips(1f, Fade.CloudsSound);
        PersistentManagers.Create();
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_fade_takes_its_time_in_real_seconds_whatever_the_game_speed(float timeScale)
    {
        Time.timeScale = timeScale;
        bool done = false;
        Fade.FadeOut(() => done = true);

        // The fade is unfinished at 0.3 s and done at 0.45 s, so its length lies between them. The
        // row with time scale 0 passes only if the fade ignores the scaled clock.
        Host.StepSeconds(0.3f);
        Assert.False(done);
        Assert.InRange(Fade.Image!.color.a, 0.01f, 0.99f);
        Host.StepSeconds(0.15f);
        Assert.True(done);
        Assert.Equal(0f, Fade.Image.color.a);
    }

    [Fact]
    public void The_cover_swallows_clicks_only_while_it_is_up()
    {
        var hud = Canvas.Create("Hud");
        var go = GameObject.CreateUI("Play", hud.transform);
        go.rectTransform!.sizeDelta = new Vector2(300f, 120f);
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var pointer = new PointerDriver(Host);
        var at = PointerDriver.ScreenOf(go.rectTransform);

        pointer.Tap(at); // a scene starts under the cover
        Assert.Equal(0, clicks);

        // A null action is accepted, and the cover still clears, so the same tap now reaches the
        // button.
        Fade.FadeOut(null);
        Host.StepSeconds(0.5f);
        pointer.Tap(at);
        Assert.Equal(1, clicks);

        Fade.FadeIn(null); // no action: it only darkens
        Host.StepSeconds(0.5f);
        Assert.Equal(1f, Fade.Image!.color.a);
        pointer.Tap(at);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_clouds_close_then_their_veil_fades_and_the_action_runs()
    {
        bool done = false;
        Fade.CloudFadeIn(() => done = true);

        // The cloud sound is the first effect requested here, so it is expected on source 0.
        var source = SoundManager.Instance!.SfxSources[0];
        Assert.Equal((Fade.CloudsSound, 0.6f, 1f), (source.clip?.name, source.volume, source.pitch));
        Host.StepSeconds(1.0f);
        Assert.Equal(new[] { 200f, 0f, 0f, -200f, 0f, 0f }, Clouds().Select(c => c.anchoredPosition.X));
        Assert.False(done);
        // At 1.0 s the clouds are closed but the action is still pending; by 1.25 s it has run and
        // the cloud object is inactive.
        Host.StepSeconds(0.25f);
        Assert.True(done);
        Assert.False(Fade.cloudFade!.gameObject.activeSelf);

        Fade.CloudFadeOut(null);
        Host.StepSeconds(1.3f);
        Assert.Equal(new[] { 1350f, 200f, 400f, -1350f, -200f, -400f }, Clouds().Select(c => c.anchoredPosition.X));
    }

    /// <summary>
    /// The order is right 1 to 3, then left 1 to 3, and the expected arrays depend on it: each left
    /// value mirrors its right one, such as 1350 and -1350.
    /// </summary>
    private static IEnumerable<RectTransform> Clouds() =>
        new[] { Fade.cloudR1, Fade.cloudR2, Fade.cloudR3, Fade.cloudL1, Fade.cloudL2, Fade.cloudL3 }.Select(c => c!);
}
