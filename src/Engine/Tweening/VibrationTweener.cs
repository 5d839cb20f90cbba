using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Shakes and punches: a value wobbles around where it was through a list of offsets that ends at
/// zero, so the value always comes back to its start. The offsets are drawn when the tween is made
/// (from <see cref="Rng"/>, so a seeded run shakes the same way).
/// </summary>
internal sealed class VibrationTweener : TweenCore
{
    private Func<Vector3>? _getter;
    private Action<Vector3>? _setter;
    private object? _host;
    private Func<object, Vector3>? _hostGetter;
    private Action<object, Vector3>? _hostSetter;

    private Vector3 _origin;
    private Vector3[] _points = new Vector3[16];
    private int _pointCount;
    private bool _snapping;

    internal override bool IsSequence => false;

    internal static VibrationTweener Create(Func<Vector3> getter, Action<Vector3> setter, float duration)
    {
        var t = Rent(duration);
        t._getter = getter;
        t._setter = setter;
        return t;
    }

    internal static VibrationTweener Create(object host, Func<object, Vector3> getter, Action<object, Vector3> setter, float duration)
    {
        var t = Rent(duration);
        t._host = host;
        t._hostGetter = getter;
        t._hostSetter = setter;
        t.SetTarget(host);
        return t;
    }

    private static VibrationTweener Rent(float duration)
    {
        var t = TweenPool<VibrationTweener>.Rent();
        t.ResetCore(Ease.Linear);
        t.duration = duration > 0f ? duration : 0f;
        t._pointCount = 0;
        t._snapping = false;
        TweenRunner.Register(t);
        return t;
    }

    internal override void Release()
    {
        _getter = null;
        _setter = null;
        _host = null;
        _hostGetter = null;
        _hostSetter = null;
        target = null;
        liveTarget = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        customEase = null;
        TweenPool<VibrationTweener>.Return(this);
    }

    private static int JoltCount(float duration, int vibrato) => Math.Max(2, (int)(vibrato * duration));

    /// <summary>Random jolts, each turning away from the last, optionally fading to nothing.</summary>
    internal void BuildShake(Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, ShakeRandomness mode)
    {
        _snapping = snapping;
        int n = JoltCount(duration, vibrato);
        EnsurePoints(n);
        randomness = Math.Clamp(randomness, 0f, 180f);
        PickPlane(strength, out int axisP, out int axisQ, out int axisR);
        float angle = LookRng.Range(0f, 360f);
        float tilt = LookRng.Range(0f, 360f);
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0)
            {
                float jitter = mode == ShakeRandomness.Harmonic ? randomness * 0.25f : randomness;
                angle += 180f + LookRng.Range(-jitter, jitter);
                tilt += 180f + LookRng.Range(-jitter, jitter);
            }
            float fade = fadeOut ? 1f - i / (float)(n - 1) : 1f;
            float a = angle * Mathf.Deg2Rad;
            var offset = Vector3.Zero;
            Set(ref offset, axisP, Get(strength, axisP) * MathF.Cos(a) * fade);
            Set(ref offset, axisQ, Get(strength, axisQ) * MathF.Sin(a) * fade);
            Set(ref offset, axisR, Get(strength, axisR) * MathF.Cos(tilt * Mathf.Deg2Rad) * fade);
            _points[i] = offset;
        }
        _points[n - 1] = Vector3.Zero;
        _pointCount = n;
    }

    /// <summary>Out along the punch, back past the start by the elasticity, smaller each time.</summary>
    internal void BuildPunch(Vector3 punch, int vibrato, float elasticity)
    {
        int n = JoltCount(duration, vibrato);
        EnsurePoints(n);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        for (int i = 0; i < n - 1; i++)
        {
            float fade = 1f - i / (float)(n - 1);
            _points[i] = (i & 1) == 0 ? punch * fade : -punch * (elasticity * fade);
        }
        _points[n - 1] = Vector3.Zero;
        _pointCount = n;
    }

    private void EnsurePoints(int n)
    {
        if (_points.Length < n) _points = new Vector3[Math.Max(n, _points.Length * 2)];
    }

    // The jolt direction turns in the plane of the two strongest axes; a third axis gets its own swing.
    private static void PickPlane(Vector3 strength, out int p, out int q, out int r)
    {
        var mag = Vector3.Abs(strength);
        p = mag.X >= mag.Y ? (mag.X >= mag.Z ? 0 : 2) : (mag.Y >= mag.Z ? 1 : 2);
        int a = (p + 1) % 3, b = (p + 2) % 3;
        if (Get(mag, a) >= Get(mag, b)) { q = a; r = b; }
        else { q = b; r = a; }
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    private Vector3 Read() => _getter != null ? _getter() : _hostGetter!(_host!);

    private void Write(Vector3 value)
    {
        if (_setter != null) _setter(value);
        else _hostSetter!(_host!, value);
    }

    protected override void Startup() => _origin = Read();

    protected override void ApplyAt(int atLoop, float atPos, bool silent)
    {
        float e = Math.Clamp(EasedProgress(atLoop, atPos), 0f, 1f);
        var value = _origin + Sample(e);
        if (_snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        Write(value);
    }

    // Offsets sit at equal steps of the progress; between two of them the value eases in and out.
    private Vector3 Sample(float e)
    {
        if (_pointCount == 0) return Vector3.Zero;
        float f = e * _pointCount;
        int i = (int)f;
        if (i >= _pointCount) return _points[_pointCount - 1];
        float frac = f - i;
        frac = frac * frac * (3f - 2f * frac);
        var from = i == 0 ? Vector3.Zero : _points[i - 1];
        return StableMath.Lerp(from, _points[i], frac);
    }
}
