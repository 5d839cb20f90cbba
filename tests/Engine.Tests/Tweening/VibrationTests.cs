/*
 * Drives shake and punch tweens through fixed time steps and checks the path a value takes. Record
 * starts a tween on a fresh Box, advances the shared Tweens clock and samples the box after each
 * update, so the tests compare lists of positions instead of watching a live tween. Randomness
 * comes from the shared Rng, which has to be reseeded before a run that must repeat.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class VibrationTests : TweenTestBase
{
    /// <summary>
    /// Forty steps of 0.025 s add up to the tweens' one-second duration, so the last sample is the
    /// settled value. With fewer frames, the checks on path[^1] would read a tween still in motion.
    /// </summary>
    private static List<Vector3> Record(Func<Box, Tween> start, Vector3 origin, int frames = 40)
    {
        var box = new Box { vector = origin };
        start(box);
        var path = new List<Vector3>();
        for (int i = 0; i < frames; i++)
        {
            Tweens.Update(0.025f, 0.025f);
            path.Add(box.vector);
        }
        return path;
    }

    private static Tween Shake(Box b, Vector3 strength, bool fadeOut = true, bool snapping = false, ShakeRandomness mode = ShakeRandomness.Full) =>
        Tweens.Shake(() => b.vector, v => b.vector = v, 1f, strength, 10, 90f, snapping, fadeOut, mode);

    [Theory]
    [InlineData(ShakeRandomness.Full)]
    [InlineData(ShakeRandomness.Harmonic)]
    public void A_shake_stays_within_its_strength_on_its_axes_and_ends_where_it_began(ShakeRandomness mode)
    {
        var origin = new Vector3(5f, 6f, 7f);
        var path = Record(b => Shake(b, new Vector3(20f, 0f, 0f), mode: mode), origin);
        Assert.All(path, p =>
        {
            Assert.InRange(p.X, origin.X - 20.001f, origin.X + 20.001f);
            Assert.Equal(origin.Y, p.Y);
            Assert.Equal(origin.Z, p.Z);
        });
        Assert.Contains(path, p => p.X > origin.X + 2f);
        Assert.Contains(path, p => p.X < origin.X - 2f);
        Assert.Equal(origin, path[^1]);
    }

    [Fact]
    public void A_fading_shake_calms_down_and_a_steady_one_does_not()
    {
        // Takes samples from the first index up to but excluding the second. Since path[i] follows
        // i + 1 updates, 28 to 36 covers 0.725 s to 0.9 s, before the shake ends.
        static float Swing(List<Vector3> path, int from, int to) => path.Skip(from).Take(to - from).Max(p => MathF.Abs(p.X));
        var fading = Record(b => Shake(b, new Vector3(20f, 0f, 0f)), Vector3.Zero);
        var steady = Record(b => Shake(b, new Vector3(20f, 0f, 0f), fadeOut: false), Vector3.Zero);
        Assert.True(Swing(fading, 28, 36) < Swing(fading, 0, 8) * 0.5f);
        Assert.True(Swing(steady, 28, 36) > 5f);
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way_and_snapping_keeps_whole_units()
    {
        Rng.Seed(7);
        var first = Record(b => Shake(b, new Vector3(10f, 10f, 0f), snapping: true), Vector3.Zero);
        Rng.Seed(7);
        var again = Record(b => Shake(b, new Vector3(10f, 10f, 0f), snapping: true), Vector3.Zero);
        Rng.Seed(8);
        var other = Record(b => Shake(b, new Vector3(10f, 10f, 0f), snapping: true), Vector3.Zero);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.All(first, p => Assert.Equal(MathF.Round(p.X), p.X));
    }

    [Theory]
    // vibrato, elasticity, whether the value swings back past its start
    [InlineData(1, 0f, false)]
    [InlineData(10, 0f, false)]
    [InlineData(10, 1f, true)]
    public void A_punch_reaches_its_size_springs_back_and_settles(int vibrato, float elasticity, bool swingsBack)
    {
        var origin = new Vector3(1f, 1f, 1f);
        var punch = new Vector3(0.5f, 0.5f, 0.5f);
        var path = Record(b => Tweens.Punch(() => b.vector, v => b.vector = v, punch, 1f, vibrato, elasticity), origin);
        float peak = path.Max(p => p.X);
        float low = path.Min(p => p.X);
        // The full size is 1 + 0.5 = 1.5. Samples are 0.025 s apart and can miss the exact top,
        // hence the lower bound of 1.45.
        Assert.InRange(peak, 1.45f, 1.5f);
        if (swingsBack) Assert.True(low < 0.8f);
        else Assert.True(low >= 1f - 1e-5f);
        Assert.Equal(origin, path[^1]);
    }
}
