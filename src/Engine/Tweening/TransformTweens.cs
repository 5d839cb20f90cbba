/*
 * Starts tweens on a Transform's position, rotation or scale. Each method ends in Tweens.To for a
 * move to a target value, or in Tweens.Punch or Tweens.Shake for motion around the current one,
 * passing a getter and a setter for one property. The lambdas are static and get the transform as
 * an argument, so they capture nothing. The transform's property is the only state the tweens
 * share: two that write the whole of it at once overwrite each other, while single-axis ones can
 * be combined.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on transforms. Each returns the tween, targets the transform (so
/// <c>Tweens.Kill(transform)</c> stops them and a destroyed object ends them quietly) and
/// allocates nothing per start. Moves and rotations without "Local" are in world space.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes all three axes on each update, so a single-axis move running at the same time is
    /// overwritten or overwrites its own axis here; use the X, Y and Z variants together instead.
    /// </summary>
    public static Tween TweenMove(this Transform t, Vector3 to, float duration) =>
        Tweens.To(t, static x => x.position, static (x, v) => x.position = v, to, duration);

    /// <summary>
    /// The property yields a copy of the vector, so one axis can't be set in place: the setter
    /// reads the current position, swaps X and writes it all back. From (1, 2, 3), a target of 5
    /// ends at (5, 2, 3) if nothing else moves the object.
    /// </summary>
    public static Tween TweenMoveX(this Transform t, float to, float duration) =>
        Tweens.To(t, static x => x.position.X, static (x, v) => x.position = x.position with { X = v }, to, duration);

    public static Tween TweenMoveY(this Transform t, float to, float duration) =>
        Tweens.To(t, static x => x.position.Y, static (x, v) => x.position = x.position with { Y = v }, to, duration);

    public static Tween TweenMoveZ(this Transform t, float to, float duration) =>
        Tweens.To(t, static x => x.position.Z, static (x, v) => x.position = x.position with { Z = v }, to, duration);

    /// <summary>
    /// The target is relative to the parent, so the object still follows a parent that moves during
    /// the tween, which a world-space move would work against.
    /// </summary>
    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) =>
        Tweens.To(t, static x => x.localPosition, static (x, v) => x.localPosition = v, to, duration);

    /// <summary>
    /// Y and Z are read at write time rather than remembered from the start, so changes made to
    /// them during the tween survive.
    /// </summary>
    public static Tween TweenLocalMoveX(this Transform t, float to, float duration) =>
        Tweens.To(t, static x => x.localPosition.X, static (x, v) => x.localPosition = x.localPosition with { X = v }, to, duration);

    public static Tween TweenLocalMoveY(this Transform t, float to, float duration) =>
        Tweens.To(t, static x => x.localPosition.Y, static (x, v) => x.localPosition = x.localPosition with { Y = v }, to, duration);

    public static Tween TweenLocalMoveZ(this Transform t, float to, float duration) =>
        Tweens.To(t, static x => x.localPosition.Z, static (x, v) => x.localPosition = x.localPosition with { Z = v }, to, duration);

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        Tweens.To(t, static x => x.localScale, static (x, v) => x.localScale = v, to, duration);

    /// <summary>
    /// Sets one size on all axes rather than multiplying the present scale: (1, 2, 1) with a target
    /// of 3 ends at (3, 3, 3), losing its proportions.
    /// </summary>
    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);

    /// <summary>
    /// Only X is replaced in the scale read at that moment, so stretching X while another tween
    /// squashes Y works.
    /// </summary>
    public static Tween TweenScaleX(this Transform t, float to, float duration) =>
        Tweens.To(t, static x => x.localScale.X, static (x, v) => x.localScale = x.localScale with { X = v }, to, duration);

    public static Tween TweenScaleY(this Transform t, float to, float duration) =>
        Tweens.To(t, static x => x.localScale.Y, static (x, v) => x.localScale = x.localScale with { Y = v }, to, duration);

    public static Tween TweenScaleZ(this Transform t, float to, float duration) =>
        Tweens.To(t, static x => x.localScale.Z, static (x, v) => x.localScale = x.localScale with { Z = v }, to, duration);

    /// <summary>Turns to world Euler angles (degrees); <see cref="RotateMode.FastBeyond360"/> with SetRelative spins whole turns.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tweens.To(t, static x => x.rotation, static (x, v) => x.rotation = v, Quat.Euler(eulerDegrees), duration)
            : Tweens.To(t, static x => x.eulerAngles, static (x, v) => x.eulerAngles = v, eulerDegrees, duration);

    /// <summary>
    /// The mode picks the type that is interpolated. Fast converts the angles to a quaternion,
    /// where (0, 360, 0) is the same orientation as no turn, so a full spin shows nothing. The
    /// other mode passes the angles on unconverted, so going from 0 to 360 passes through 180 on
    /// the way.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? Tweens.To(t, static x => x.localRotation, static (x, v) => x.localRotation = v, Quat.Euler(eulerDegrees), duration)
            : Tweens.To(t, static x => x.localEulerAngles, static (x, v) => x.localEulerAngles = v, eulerDegrees, duration);

    /// <summary>
    /// Takes the same route as the Fast mode of TweenRotate but skips the conversion from Euler
    /// angles, for callers that already hold a quaternion.
    /// </summary>
    public static Tween TweenRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Tweens.To(t, static x => x.rotation, static (x, v) => x.rotation = v, to, duration);

    public static Tween TweenLocalRotateQuaternion(this Transform t, Quaternion to, float duration) =>
        Tweens.To(t, static x => x.localRotation, static (x, v) => x.localRotation = v, to, duration);

    /// <summary>Punches the local position out by <paramref name="punch"/> and springs back.</summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(t, static x => x.localPosition, static (x, v) => x.localPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local scale: <c>TweenPunchScale(Vector3.One * 0.5f, 0.3f, 1, 0f)</c> swells by half and settles.</summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(t, static x => x.localScale, static (x, v) => x.localScale = v, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local Euler angles (degrees).</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(t, static x => x.localEulerAngles, static (x, v) => x.localEulerAngles = v, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position; a single strength shakes in the x–z plane, the plane the camera looks at.</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness randomnessMode = ShakeRandomness.Full) =>
        t.TweenShakePosition(duration, new Vector3(strength, 0f, strength), vibrato, randomness, snapping, fadeOut, randomnessMode);

    /// <summary>
    /// Strength is given per axis, so a zero keeps that axis out of the shake. It has no default
    /// here, which sends a call with only a duration to the single-strength overload.
    /// </summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true, ShakeRandomness randomnessMode = ShakeRandomness.Full) =>
        Tweens.Shake(t, static x => x.localPosition, static (x, v) => x.localPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut, randomnessMode);

    /// <summary>Shakes the local rotation; a single strength (degrees) turns about y, the camera's view axis.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness randomnessMode = ShakeRandomness.Full) =>
        t.TweenShakeRotation(duration, new Vector3(0f, strength, 0f), vibrato, randomness, fadeOut, randomnessMode);

    /// <summary>
    /// Shakes the Euler angles, not the quaternion, so strength is in degrees per axis. Snapping
    /// isn't offered to callers; the literal false fills its place in the Tweens.Shake argument
    /// list, just before fadeOut.
    /// </summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness randomnessMode = ShakeRandomness.Full) =>
        Tweens.Shake(t, static x => x.localEulerAngles, static (x, v) => x.localEulerAngles = v, duration, strength, vibrato, randomness, false, fadeOut, randomnessMode);

    /// <summary>
    /// A single strength spreads over all three axes here, unlike the position shake, which leaves
    /// out y, and the rotation shake, which uses y alone.
    /// </summary>
    public static Tween TweenShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness randomnessMode = ShakeRandomness.Full) =>
        t.TweenShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut, randomnessMode);

    /// <summary>
    /// As with rotation, the literal false turns snapping off; keep it ahead of fadeOut, since both
    /// are bools and a swap would still compile.
    /// </summary>
    public static Tween TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, ShakeRandomness randomnessMode = ShakeRandomness.Full) =>
        Tweens.Shake(t, static x => x.localScale, static (x, v) => x.localScale = v, duration, strength, vibrato, randomness, false, fadeOut, randomnessMode);
}
