/*
 * Pins the easing curves to numbers, first through EaseCurves.Evaluate and then through running
 * tweens. One theory checks both ends of each enum value, a table checks points in between, and a
 * fine scan checks how far the Back curves leave the range from 0 to 1. The tween tests step 0.125
 * s a frame, so four frames reach the middle of a one-second tween.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseTests : TweenTestBase
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Taken from the enum itself, so a newly added ease is tested without a change here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The Quad rows show how a family fits together: In gives 0.5² = 0.25, Out mirrors it as 1 -
    /// 0.25 = 0.75, and InOut is a half-size In followed by a half-size Out, so 0.125 at a quarter
    /// and 0.875 at three quarters.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InCirc, 0.5f, 0.133975f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.066987f)]
    [InlineData(Ease.InBack, 0.5f, -0.087698f)]
    [InlineData(Ease.OutBack, 0.5f, 1.087698f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Known_values_in_between(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Back_overshoots_by_about_ten_percent()
    {
        float peak = 0f, dip = 0f;
        // Samples 0 to 1 in steps of 0.001, both ends included, which is fine enough to find the
        // extremes to three decimals.
        for (int i = 0; i <= 1000; i++)
        {
            peak = MathF.Max(peak, EaseCurves.Evaluate(Ease.OutBack, i / 1000f));
            dip = MathF.Min(dip, EaseCurves.Evaluate(Ease.InBack, i / 1000f));
        }
        Assert.Equal(1.0998f, peak, 3);
        Assert.Equal(-0.0998f, dip, 3);
    }

    [Fact]
    public void A_tween_follows_its_ease_and_a_custom_curve()
    {
        var eased = new Box();
        var custom = new Box();
        Tweens.To(() => eased.value, v => eased.value = v, 1f, 1f).SetEase(Ease.InQuad);
        // The custom curve gets progress from 0 to 1, so halfway it gives 0.5³ = 0.125 against
        // 0.25 for InQuad.
        Tweens.To(() => custom.value, v => custom.value = v, 1f, 1f).SetEase(t => t * t * t);
        Run(4); // half of the second
        Assert.Equal(0.25f, eased.value, 5);
        Assert.Equal(0.125f, custom.value, 5);
    }

    [Fact]
    public void Tweens_without_an_ease_use_the_default()
    {
        var box = new Box();
        Tweens.To(() => box.value, v => box.value = v, 1f, 1f);
        Run(4);
        // 1 - (1 - 0.5)² = 0.75, where a linear default would give 0.5.
        Assert.Equal(0.75f, box.value, 5); // out-quad
    }
}
