/*
 * Starts tweens on a RectTransform by handing Tweens.To, Tweens.Shake or Tweens.Punch a getter and
 * setter for anchoredPosition or sizeDelta. The lambdas are static and receive the rectangle as an
 * argument, so they capture nothing. No state is kept here, so tweens that write the same property
 * at once overwrite each other.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Tween shortcuts on interface rectangles; like <see cref="TransformTweens"/>, they target the rectangle.</summary>
public static class RectTransformTweens
{
    public static Tween TweenAnchorPos(this RectTransform r, Vector2 to, float duration) =>
        Tweens.To(r, static x => x.anchoredPosition, static (x, v) => x.anchoredPosition = v, to, duration);

    /// <summary>
    /// The setter reads the position again on each write and replaces only X, so a Y tween can run
    /// alongside: from (10, 20), a target of 50 ends at (50, 20).
    /// </summary>
    public static Tween TweenAnchorPosX(this RectTransform r, float to, float duration) =>
        Tweens.To(r, static x => x.anchoredPosition.X, static (x, v) => x.anchoredPosition = x.anchoredPosition with { X = v }, to, duration);

    public static Tween TweenAnchorPosY(this RectTransform r, float to, float duration) =>
        Tweens.To(r, static x => x.anchoredPosition.Y, static (x, v) => x.anchoredPosition = x.anchoredPosition with { Y = v }, to, duration);

    public static Tween TweenSizeDelta(this RectTransform r, Vector2 to, float duration) =>
        Tweens.To(r, static x => x.sizeDelta, static (x, v) => x.sizeDelta = v, to, duration);

    /// <summary>Shakes the anchored position by up to <paramref name="strength"/> interface units per axis.</summary>
    public static Tween TweenShakeAnchorPos(this RectTransform r, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness randomnessMode = ShakeRandomness.Full) =>
        Tweens.Shake(r, static x => new Vector3(x.anchoredPosition, 0f), static (x, v) => x.anchoredPosition = new Vector2(v.X, v.Y),
            duration, new Vector3(strength, 0f), vibrato, randomness, snapping, fadeOut, randomnessMode);

    /// <summary>
    /// Only this overload has a default strength, so a call with just a duration lands here and
    /// shakes both axes by 100.
    /// </summary>
    public static Tween TweenShakeAnchorPos(this RectTransform r, float duration, float strength = 100f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness randomnessMode = ShakeRandomness.Full) =>
        r.TweenShakeAnchorPos(duration, new Vector2(strength), vibrato, randomness, snapping, fadeOut, randomnessMode);

    /// <summary>
    /// Tweens.Punch works on Vector3, so Z goes in as 0 and is dropped on writing.
    /// </summary>
    public static Tween TweenPunchAnchorPos(this RectTransform r, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(r, static x => new Vector3(x.anchoredPosition, 0f), static (x, v) => x.anchoredPosition = new Vector2(v.X, v.Y),
            new Vector3(punch, 0f), duration, vibrato, elasticity);
}
