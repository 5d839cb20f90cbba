namespace Engine.Tweening;

/// <summary>
/// A handle to a sequence: a timeline of tweens, intervals and callbacks that plays as one tween.
/// Build it in the frame it is made (it starts on the next tween step and is then closed to
/// additions). Tweens added to it are driven by it from then on. A sequence converts to a
/// <see cref="Tween"/>, so it can be stored as one or nested inside another sequence.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceCore? _core;
    private readonly int _version;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _version = core.version;
    }

    private SequenceCore? core => _core != null && _core.version == _version ? _core : null;

    private Tween handle => new(_core, _version);

    public static implicit operator Tween(Sequence sequence) => sequence.handle;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Live(tween) is { } c) core!.Append(c);
        return this;
    }

    /// <summary>Adds a tween at the same start time as the last tween or callback added.</summary>
    public Sequence Join(Tween tween)
    {
        if (Live(tween) is { } c) core!.Join(c);
        return this;
    }

    /// <summary>Adds a tween at a time from the sequence's start (running alongside whatever is there).</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (Live(tween) is { } c) core!.Insert(atTime, c);
        return this;
    }

    /// <summary>Adds a tween at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Live(tween) is { } c) core!.Prepend(c);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        core?.AppendInterval(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        core?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Calls back when the play head reaches the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback)
    {
        core?.AppendCallback(callback);
        return this;
    }

    /// <summary>Calls back at the start time of the last tween or callback added.</summary>
    public Sequence JoinCallback(Action callback)
    {
        core?.JoinCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float atTime, Action callback)
    {
        core?.InsertCallback(atTime, callback);
        return this;
    }

    private TweenCore? Live(Tween tween)
    {
        if (core == null) return null;
        var c = tween.core;
        if (c == null) Log.Warning("tweens: a dead tween cannot be added to a sequence");
        return c;
    }

    public bool IsActive() => handle.IsActive();
    public bool IsPlaying() => handle.IsPlaying();
    public float Elapsed(bool includeLoops = true) => handle.Elapsed(includeLoops);
    public float Duration(bool includeLoops = true) => handle.Duration(includeLoops);

    /// <summary>The ease of the whole timeline (the children keep their own eases too).</summary>
    public Sequence SetEase(Ease ease, float overshoot = EaseCurves.DefaultOvershoot) { handle.SetEase(ease, overshoot); return this; }
    public Sequence SetEase(Func<float, float> curve) { handle.SetEase(curve); return this; }
    public Sequence SetDelay(float seconds) { handle.SetDelay(seconds); return this; }
    /// <summary>Restart replays the timeline from its start; yoyo plays it backwards; incremental plays like restart.</summary>
    public Sequence SetLoops(int count, LoopType type = LoopType.Restart) { handle.SetLoops(count, type); return this; }
    public Sequence SetUpdate(bool unscaled) { handle.SetUpdate(unscaled); return this; }
    public Sequence SetTarget(object? target) { handle.SetTarget(target); return this; }
    public Sequence OnStart(Action? action) { handle.OnStart(action); return this; }
    public Sequence OnUpdate(Action? action) { handle.OnUpdate(action); return this; }
    public Sequence OnStepComplete(Action? action) { handle.OnStepComplete(action); return this; }
    public Sequence OnComplete(Action? action) { handle.OnComplete(action); return this; }
    public Sequence OnKill(Action? action) { handle.OnKill(action); return this; }
    public Sequence Pause() { handle.Pause(); return this; }
    public Sequence Play() { handle.Play(); return this; }
    public void Kill(bool complete = false) => handle.Kill(complete);
    public void Complete() => handle.Complete();
    public WaitForTween WaitForCompletion() => handle.WaitForCompletion();

    public bool Equals(Sequence other) => ReferenceEquals(_core, other._core) && _version == other._version;
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(_core, _version);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
