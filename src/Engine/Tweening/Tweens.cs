using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Tweening;

/// <summary>
/// Starts and manages tweens. A tween changes a value from where it is to an end value over a
/// duration, through a getter and a setter; it starts on the next tween step of the frame loop
/// and dies when it completes. Everything is pooled, and the forms that take a host object with
/// static accessors allocate nothing per start:
/// <code>Tweens.To(group, static g => g.alpha, static (g, v) => g.alpha = v, 1f, 0.3f)</code>
/// The host becomes the tween's target. With closures the target is whatever <c>SetTarget</c> says.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of new tweens that do not set one (sequences, shakes and punches start linear).</summary>
    public static Ease defaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live tweens, counting those inside sequences; sequences are counted apart.</summary>
    public static int activeTweenCount => TweenRunner.liveTweens;

    public static int activeSequenceCount => TweenRunner.liveSequences;

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        new(ValueTweener<float, FloatMath>.Create(NotNull(getter), NotNull(setter), endValue, duration));

    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        new(ValueTweener<int, IntMath>.Create(NotNull(getter), NotNull(setter), endValue, duration));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        new(ValueTweener<Vector2, Vector2Math>.Create(NotNull(getter), NotNull(setter), endValue, duration));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        new(ValueTweener<Vector3, Vector3Math>.Create(NotNull(getter), NotNull(setter), endValue, duration));

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        new(ValueTweener<Vector4, Vector4Math>.Create(NotNull(getter), NotNull(setter), endValue, duration));

    /// <summary>Turns the shortest way (spherical interpolation).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        new(ValueTweener<Quaternion, QuaternionMath>.Create(NotNull(getter), NotNull(setter), endValue, duration));

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        new(ValueTweener<Color, ColorMath>.Create(NotNull(getter), NotNull(setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, float> getter, Action<THost, float> setter, float endValue, float duration) where THost : class =>
        new(ValueTweener<float, FloatMath>.Create(NotNull(host), Erase(getter), Erase(setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, int> getter, Action<THost, int> setter, int endValue, float duration) where THost : class =>
        new(ValueTweener<int, IntMath>.Create(NotNull(host), Erase(getter), Erase(setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, Vector2> getter, Action<THost, Vector2> setter, Vector2 endValue, float duration) where THost : class =>
        new(ValueTweener<Vector2, Vector2Math>.Create(NotNull(host), Erase(getter), Erase(setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, Vector3> getter, Action<THost, Vector3> setter, Vector3 endValue, float duration) where THost : class =>
        new(ValueTweener<Vector3, Vector3Math>.Create(NotNull(host), Erase(getter), Erase(setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, Vector4> getter, Action<THost, Vector4> setter, Vector4 endValue, float duration) where THost : class =>
        new(ValueTweener<Vector4, Vector4Math>.Create(NotNull(host), Erase(getter), Erase(setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, Quaternion> getter, Action<THost, Quaternion> setter, Quaternion endValue, float duration) where THost : class =>
        new(ValueTweener<Quaternion, QuaternionMath>.Create(NotNull(host), Erase(getter), Erase(setter), endValue, duration));

    public static Tween To<THost>(THost host, Func<THost, Color> getter, Action<THost, Color> setter, Color endValue, float duration) where THost : class =>
        new(ValueTweener<Color, ColorMath>.Create(NotNull(host), Erase(getter), Erase(setter), endValue, duration));

    /// <summary>
    /// A float reached through a host and a name, such as a material's named parameter:
    /// <c>Tweens.To(material, "_Glow", static (m, k) => m.GetFloat(k), static (m, k, v) => m.SetFloat(k, v), 1f, 0.2f)</c>.
    /// </summary>
    public static Tween To<THost>(THost host, string key, Func<THost, string, float> getter, Action<THost, string, float> setter, float endValue, float duration) where THost : class =>
        new(ValueTweener<float, FloatMath>.Create(NotNull(host), NotNull(key),
            Unsafe.As<Func<object, string, float>>(NotNull(getter)), Unsafe.As<Action<object, string, float>>(NotNull(setter)), endValue, duration));

    /// <summary>
    /// Shakes a value around its start: <paramref name="vibrato"/> jolts per second, each up to
    /// <paramref name="strength"/> per axis and turned from the last by 180° ± <paramref name="randomness"/>
    /// degrees (0..180), fading to nothing with <paramref name="fadeOut"/>; ends where it started.
    /// </summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true,
        ShakeRandomness randomnessMode = ShakeRandomness.Full)
    {
        var t = VibrationTweener.Create(NotNull(getter), NotNull(setter), duration);
        t.BuildShake(strength, vibrato, randomness, snapping, fadeOut, randomnessMode);
        return new Tween(t);
    }

    public static Tween Shake<THost>(THost host, Func<THost, Vector3> getter, Action<THost, Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true,
        ShakeRandomness randomnessMode = ShakeRandomness.Full) where THost : class
    {
        var t = VibrationTweener.Create(NotNull(host), Erase(getter), Erase(setter), duration);
        t.BuildShake(strength, vibrato, randomness, snapping, fadeOut, randomnessMode);
        return new Tween(t);
    }

    /// <summary>
    /// Punches a value out by <paramref name="punch"/> and lets it spring back, swinging past the
    /// start by up to <paramref name="elasticity"/> (0..1) of the punch, <paramref name="vibrato"/> swings per second.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = VibrationTweener.Create(NotNull(getter), NotNull(setter), duration);
        t.BuildPunch(punch, vibrato, elasticity);
        return new Tween(t);
    }

    public static Tween Punch<THost>(THost host, Func<THost, Vector3> getter, Action<THost, Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) where THost : class
    {
        var t = VibrationTweener.Create(NotNull(host), Erase(getter), Erase(setter), duration);
        t.BuildPunch(punch, vibrato, elasticity);
        return new Tween(t);
    }

    /// <summary>A new, empty sequence (linear ease, one loop).</summary>
    public static Sequence Sequence() => new(SequenceCore.Create());

    /// <summary>Kills every tween and sequence whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) =>
        target == null ? 0 : TweenRunner.Kill(target, complete);

    public static int KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    /// <summary>Whether a live tween or sequence has this target (tweens inside sequences do not count).</summary>
    public static bool IsTweening(object target) => target != null && TweenRunner.IsTweening(target);

    /// <summary>Prepares room for this many tweens and sequences at once; more still work, the pools just grow.</summary>
    public static void SetCapacity(int tweens, int sequences)
    {
        tweens = Math.Max(0, tweens);
        sequences = Math.Max(0, sequences);
        TweenRunner.EnsureCapacity(tweens + sequences);
        TweenPool<SequenceCore>.Prewarm(sequences);
        TweenPool<ValueTweener<float, FloatMath>>.Prewarm(tweens / 2);
        TweenPool<ValueTweener<Vector3, Vector3Math>>.Prewarm(tweens / 2);
    }

    /// <summary>
    /// One tween step. The frame loop calls this in its tween phase with the frame's scaled and
    /// real delta; call it yourself only where no frame loop runs (benchmarks, tools).
    /// </summary>
    public static void Update(float deltaTime, float unscaledDeltaTime) => TweenRunner.Update(deltaTime, unscaledDeltaTime);

    /// <summary>Drops every tween without callbacks and restores the defaults (a fresh engine for tests).</summary>
    public static void Clear() => TweenRunner.Clear();

    private static T NotNull<T>(T value, [CallerArgumentExpression(nameof(value))] string? name = null) where T : class =>
        value ?? throw new ArgumentNullException(name);

    // Accessors of a reference-type host stored as accessors of object: the tween only ever passes
    // the host it was given back in, so the call is the same call.
    private static Func<object, T> Erase<THost, T>(Func<THost, T> getter) where THost : class =>
        Unsafe.As<Func<object, T>>(NotNull(getter));

    private static Action<object, T> Erase<THost, T>(Action<THost, T> setter) where THost : class =>
        Unsafe.As<Action<object, T>>(NotNull(setter));
}
