/*
 * Checks the small interface helpers: safe areas, panels that follow their canvas, and components
 * that move or rotate objects. The layout tests build canvases by hand and step the base class's
 * Host so that components can react. The motion tests create a second host with a fixed 0.05 s
 * frame, which makes the expected positions and angles simple fractions of a swing or turn. Two
 * private helpers at the end turn rotations into degrees and compare vectors with a tolerance.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Presentation;

public class InterfaceUtilityTests : PresentationTestBase
{
    [Fact]
    public void A_resolution_change_raises_the_event_once_and_panels_follow_their_canvas()
    {
        var canvas = Canvas.Create("Menu");
        canvas.gameObject.AddComponent<SafeArea>();
        var second = Canvas.Create("Hud").gameObject.AddComponent<SafeArea>();
        var panel = GameObject.CreateUI("Panel", canvas.transform);
        panel.rectTransform!.sizeDelta = new Vector2(100, 100);
        panel.AddComponent<AutoSizePanel>();
        int raised = 0;
        SafeArea.OnResolutionOrOrientationChanged += () => raised++;
        Host.Step();
        // The panel starts at 100 by 100, so matching the canvas shows that it was resized during
        // the step.
        Assert.Equal(canvas.size, panel.rectTransform.rect.size);

        Screen.SetSize(600, 960); // a wider window: the canvas grows sideways
        Host.StepFrames(3);

        // Two SafeArea components exist, yet one resize must raise the static event once, not once
        // per component.
        Assert.Equal(1, raised);
        Assert.Equal(canvas.size, panel.rectTransform.rect.size);
        Assert.Equal(second, SafeArea.helpers[1]);
        Assert.DoesNotContain(Logged, m => m.Level == LogLevel.Error);
    }

    [Fact]
    public void Safe_area_objects_are_fitted_to_the_safe_area_tagged_or_wired()
    {
        var canvas = Canvas.Create("Menu");
        var tagged = GameObject.CreateUI("Root", canvas.transform);
        tagged.tag = SafeArea.Tag;
        // These anchors differ from the expected zero, so the check below proves that they were
        // rewritten.
        tagged.rectTransform!.anchorMin = new Vector2(0.2f, 0.2f);
        var wired = GameObject.CreateUI("Hidden", canvas.transform);
        wired.SetActive(false);

        // The inactive object has no tag and reaches the component only through this list, which
        // the initializer fills.
        canvas.gameObject.AddComponent<SafeArea>(s => s.inactiveSafeAreaObjects = [wired.rectTransform!]);

        foreach (var rt in new[] { tagged.rectTransform!, wired.rectTransform! })
        {
            Assert.Equal(Vector2.Zero, rt.anchorMin);
            Assert.Equal(Vector2.One, rt.anchorMax);
        }
    }

    [Fact]
    public void A_panel_without_a_safe_area_in_its_scene_says_so()
    {
        var canvas = Canvas.Create("Menu");
        // This canvas has no SafeArea, so the panel has nothing to follow and must log an error
        // that names itself.
        GameObject.CreateUI("Panel", canvas.transform).AddComponent<AutoSizePanel>();
        Host.Step();
        Assert.Contains(Messages(LogLevel.Error), m => m.StartsWith("This component AutoSizePanel Panel"));
    }

    [Fact]
    public void Movers_follow_the_game_clock()
    {
        var x = new GameObject("x");
        x.transform.localPosition = new Vector3(0, 2, 3);
        x.AddComponent<MovementX>(m => m.Distance = 4f);
        var y = new GameObject("y").AddComponent<MovementY>();
        var spin = new GameObject("spin").AddComponent<Rotator>();
        var rock = new GameObject("rock").AddComponent<SinRotator>();

        // A quarter second: the swing's far end, a quarter turn of the rocking.
        var host = new HeadlessHost(0.05f);
        // Five frames of 0.05 s make 0.25 s.
        host.StepFrames(5);

        Assert.Equal(new Vector3(4f, 2f, 3f), x.transform.localPosition, new VectorTolerance(1e-4f));
        Assert.Equal(5f, y.transform.localPosition.Y, 4); // lingers at the top a quarter swing in
        // -11.25 degrees in 0.25 s is 45 degrees a second, turning clockwise.
        Assert.Equal(-11.25f, ZDegrees(spin.transform.localRotation), 2);
        Assert.Equal(30f, ZDegrees(rock.transform.localRotation), 2);
    }

    [Fact]
    public void An_orbit_spins_its_centre_steadily_without_jumping_at_a_loop()
    {
        var centre = new GameObject("centre");
        var moon = new GameObject("moon", centre.transform);
        moon.transform.localPosition = new Vector3(0, -2, 0);
        moon.AddComponent<Orbit>(o => { o.centerPoint = centre.transform; o.orbitDuration = 3f; });

        var host = new HeadlessHost(0.05f);
        host.StepSeconds(1.5f);
        // Half of a 3 s orbit is 180 degrees. The sign is dropped because +180 and -180 are the
        // same rotation and rounding decides which one comes out.
        Assert.Equal(180f, MathF.Abs(ZDegrees(centre.transform.localRotation)), 1);
        host.StepSeconds(2.25f); // 3.75 s: a quarter into the second turn
        // 3.75 s is 0.75 s into the second turn, and 0.75 / 3 * 360 = 90.
        Assert.Equal(90f, ZDegrees(centre.transform.localRotation), 1);
    }

    /// <summary>
    /// Extracts the rotation about z in degrees, from -180 to 180. For a quarter turn, Z = W =
    /// 0.7071 and X = Y = 0, which gives Atan2(1, 0) = 90.
    /// </summary>
    private static float ZDegrees(Quaternion q) => MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, so the hash is
        /// constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
