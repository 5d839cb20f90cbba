namespace Engine.Tweening;

/// <summary>
/// A handle to a running tween (or sequence). Tweens are pooled: once a tween dies its handle goes
/// inert for good, even after the pooled object plays another tween, so an old handle kept in a
/// field can never pause or kill someone else's animation. <c>default(Tween)</c> is inert too.
/// Setters return the handle, so calls chain: <c>Tweens.To(...).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.version;
    }

    internal Tween(TweenCore? core, int version)
    {
        _core = core;
        _version = version;
    }

    /// <summary>The tween behind the handle while it lives, otherwise null.</summary>
    internal TweenCore? core => _core != null && _core.version == _version ? _core : null;

    /// <summary>The object behind the handle, alive or not (tests check that pools reuse it).</summary>
    internal TweenCore? pooledObject => _core;

    // Timing of a tween inside a sequence belongs to the sequence.
    private TweenCore? Free(string what)
    {
        var c = core;
        if (c?.parent != null)
        {
            Log.Warning($"tweens: {what} of a tween inside a sequence is ignored; set it on the sequence");
            return null;
        }
        return c;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive() => core != null;

    /// <summary>Active and not paused (a delay counts as playing).</summary>
    public bool IsPlaying() => core is { } c && c.isPlaying;

    public object? target => core?.target;

    /// <summary>Seconds played since the delay ended; with <paramref name="includeLoops"/> false, within the current loop.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        var c = core;
        if (c == null) return 0f;
        return includeLoops ? c.elapsed : c.completed ? c.duration : c.pos;
    }

    /// <summary>Seconds of one loop, or of all loops (infinity for endless loops); the delay is not included.</summary>
    public float Duration(bool includeLoops = true)
    {
        var c = core;
        if (c == null) return 0f;
        return includeLoops ? c.fullDuration : c.duration;
    }

    public Tween SetEase(Ease ease, float overshoot = EaseCurves.DefaultOvershoot)
    {
        if (core is { } c)
        {
            c.ease = ease;
            c.overshoot = overshoot;
            c.customEase = null;
        }
        return this;
    }

    /// <summary>A custom curve from progress 0..1 to eased progress.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        if (core is { } c) c.customEase = curve;
        return this;
    }

    /// <summary>Waits this many seconds before starting (start values are read when the wait ends).</summary>
    public Tween SetDelay(float seconds)
    {
        if (Free("the delay") is { } c && !c.started) c.delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> loops; -1 loops for ever.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Free("the loops") is { } c)
        {
            c.loops = count < 0 ? -1 : Math.Max(count, 1);
            c.loopType = type;
        }
        return this;
    }

    /// <summary>With true, the tween follows real time: it keeps playing while the time scale is 0.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        if (Free("the update mode") is { } c) c.unscaled = unscaled;
        return this;
    }

    /// <summary>The end value is read as a change added to the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        switch (core)
        {
            case null: break;
            case ISettableFrom f: f.SetRelativeFlag(relative); break;
            case { } c: if (!c.started) c.isRelative = relative; break;
        }
        return this;
    }

    /// <summary>Plays from the given value back to the current one; the given value shows at once.</summary>
    public Tween From()
    {
        if (core is ISettableFrom f) f.MakeFrom();
        return this;
    }

    /// <summary>The object the tween animates: <see cref="Tweens.Kill"/> finds it by this, and a destroyed engine object ends it quietly.</summary>
    public Tween SetTarget(object? value)
    {
        core?.SetTarget(value);
        return this;
    }

    public Tween OnStart(Action? action) { if (core is { } c) c.onStart = action; return this; }
    public Tween OnUpdate(Action? action) { if (core is { } c) c.onUpdate = action; return this; }
    public Tween OnStepComplete(Action? action) { if (core is { } c) c.onStepComplete = action; return this; }
    public Tween OnComplete(Action? action) { if (core is { } c) c.onComplete = action; return this; }
    public Tween OnKill(Action? action) { if (core is { } c) c.onKill = action; return this; }

    public Tween Pause()
    {
        if (Free("pausing") is { } c) c.paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Free("playing") is { } c) c.paused = false;
        return this;
    }

    /// <summary>Stops the tween where it is (OnKill fires); with <paramref name="complete"/> it first jumps to the end (OnComplete fires).</summary>
    public void Kill(bool complete = false)
    {
        if (Free("killing") is { } c) TweenRunner.Kill(c, complete);
    }

    /// <summary>Jumps to the end: the end value is set, OnComplete and then OnKill fire.</summary>
    public void Complete() => Kill(true);

    /// <summary>A routine wait that ends when the tween completes or is killed.</summary>
    public WaitForTween WaitForCompletion() => new(this);

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}

/// <summary>Value tweens, which can be turned into from-tweens and relative tweens.</summary>
internal interface ISettableFrom
{
    void MakeFrom();
    void SetRelativeFlag(bool relative);
}
