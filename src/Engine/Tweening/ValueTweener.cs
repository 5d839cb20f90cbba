/*
 * Turns the timing kept by TweenCore into values, written back through the caller's accessors. A
 * Create overload rents a pooled object, already reset and registered with TweenRunner, and fills
 * in one set of accessors. The first move calls Startup to read the start value, and moves then
 * show their value through ApplyAt. MakeFrom and SetRelativeFlag settle the end points earlier and
 * do nothing once the tween has started.
 */
namespace Engine.Tweening;

/// <summary>
/// Tweens one value of type <typeparamref name="T"/> through a getter and a setter: either a pair
/// of delegates, or a host object with two static accessors (no closure, so no allocation per start).
/// </summary>
internal sealed class ValueTweener<T, TMath> : TweenCore, ISettableFrom
    where T : struct
    where TMath : struct, ITweenMath<T>
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private object? _host;
    private Func<object, T>? _hostGetter;
    private Action<object, T>? _hostSetter;
    private string? _key;
    private Func<object, string, T>? _keyGetter;
    private Action<object, string, T>? _keySetter;

    /// <summary>
    /// The end value as given to Create, kept apart from _end so the end points can be worked out
    /// again when the relative flag changes.
    /// </summary>
    private T _endInput;
    private T _start;
    private T _end;
    private T _change;
    private bool _isFrom;

    internal override bool IsSequence => false;

    internal static ValueTweener<T, TMath> Create(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        var t = Rent(endValue, duration);
        t._getter = getter;
        t._setter = setter;
        return t;
    }

    internal static ValueTweener<T, TMath> Create(object host, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
    {
        var t = Rent(endValue, duration);
        t._host = host;
        t._hostGetter = getter;
        t._hostSetter = setter;
        t.SetTarget(host);
        return t;
    }

    internal static ValueTweener<T, TMath> Create(object host, string key, Func<object, string, T> getter, Action<object, string, T> setter, T endValue, float duration)
    {
        var t = Rent(endValue, duration);
        t._host = host;
        t._key = key;
        t._keyGetter = getter;
        t._keySetter = setter;
        t.SetTarget(host);
        return t;
    }

    private static ValueTweener<T, TMath> Rent(T endValue, float duration)
    {
        var t = TweenPool<ValueTweener<T, TMath>>.Rent();
        t.ResetCore(Tweens.defaultEase);
        t._getter = null;
        t._setter = null;
        t._host = null;
        t._hostGetter = null;
        t._hostSetter = null;
        t._key = null;
        t._keyGetter = null;
        t._keySetter = null;
        t._endInput = endValue;
        t._isFrom = false;
        // Must follow ResetCore, which zeroes the duration. Negative and NaN input fails the
        // comparison and becomes 0, which completes on the first step after any delay.
        t.duration = duration > 0f ? duration : 0f;
        TweenRunner.Register(t);
        return t;
    }

    internal override void Release()
    {
        // Cleared so that an idle pooled object does not keep the host, closures or callbacks
        // alive.
        _getter = null;
        _setter = null;
        _host = null;
        _hostGetter = null;
        _hostSetter = null;
        _key = null;
        _keyGetter = null;
        _keySetter = null;
        target = null;
        liveTarget = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        customEase = null;
        TweenPool<ValueTweener<T, TMath>>.Return(this);
    }

    /// <summary>
    /// The null-forgiving operators rely on Create having filled exactly one set of accessors.
    /// </summary>
    private T Get() => _getter != null ? _getter() : _hostGetter != null ? _hostGetter(_host!) : _keyGetter!(_host!, _key!);

    private void Set(T value)
    {
        if (_setter != null) _setter(value);
        else if (_hostSetter != null) _hostSetter(_host!, value);
        else _keySetter!(_host!, _key!, value);
    }

    protected override void Startup()
    {
        // MakeFrom has already fixed the end points, and the getter would now read back the start
        // value it showed.
        if (_isFrom) return;
        _start = Get();
        _end = isRelative ? TMath.Add(_start, _endInput) : _endInput;
        _change = TMath.Difference(_start, _end);
    }

    /// <summary>Plays from the given value to the current one, showing the given value at once.</summary>
    public void MakeFrom()
    {
        if (started) return;
        // On a repeat call the getter would return the shown start value, so the captured end is
        // reused. With current 10 and input 3 the tween runs 3 to 10; made relative, 13 to 10.
        var current = _isFrom ? _end : Get();
        _isFrom = true;
        _end = current;
        _start = isRelative ? TMath.Add(current, _endInput) : _endInput;
        _change = TMath.Difference(_start, _end);
        Set(_start);
    }

    public void SetRelativeFlag(bool relative)
    {
        if (started) return;
        isRelative = relative;
        if (_isFrom) MakeFrom();
    }

    protected override void ApplyAt(int atLoop, float atPos, bool silent)
    {
        float e = EasedProgress(atLoop, atPos);
        T value = TMath.Lerp(_start, _end, e);
        // Each finished loop shifts the value by one whole change: for 0 to 10, halfway through
        // loop 2 at linear ease gives 5 + 20 = 25.
        if (loopType == LoopType.Incremental && atLoop > 0) value = TMath.Add(value, TMath.Repeat(_change, atLoop));
        Set(value);
    }
}
