namespace Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: timing, loops, ease, callbacks and the
/// walk from one play position to the next. Value tweens, shakes and sequences derive from it.
/// </summary>
/// <remarks>
/// A play position is a loop index plus a time within that loop. Top-level tweens advance by frame
/// time (<see cref="Step"/>); tweens inside a sequence are moved to a time by their sequence
/// (<see cref="GoTo"/>). Both end in <see cref="MoveTo"/>, which fires the callbacks in a fixed
/// order: OnStart (first move only), OnStepComplete for every loop that ended on the way,
/// OnUpdate, then OnStepComplete and OnComplete when the last loop ends.
/// </remarks>
internal abstract class TweenCore
{
    /// <summary>Loop boundaries are met within this much time, so frames of 1/30 s land exactly on ends.</summary>
    internal const float TimeEpsilon = 1e-5f;

    /// <summary>More loop ends than this in one move are skipped over, not replayed one by one.</summary>
    private const int MaxLoopsPerMove = 64;

    // Bumped when the tween dies, so every handle made before that goes inert.
    internal int version;
    internal bool alive;
    internal bool listed;
    internal bool pooled;
    internal SequenceCore? parent;

    internal bool paused;
    internal bool started;
    internal bool completed;
    internal bool delayDone;
    internal float delay;
    internal float delayElapsed;
    internal float duration;
    internal int loops;
    internal LoopType loopType;
    internal int loop;
    internal float pos;

    internal Ease ease;
    internal float overshoot;
    internal Func<float, float>? customEase;
    internal bool unscaled;
    internal bool isRelative;

    internal object? target;
    // The target again when it can be destroyed, so the per-frame check is a field test, not a type test.
    internal EngineObject? liveTarget;

    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    internal abstract bool IsSequence { get; }

    /// <summary>Called once, on the first move: capture start values.</summary>
    protected abstract void Startup();

    /// <summary>Shows the state at a loop and a time within it.</summary>
    protected abstract void ApplyAt(int atLoop, float atPos, bool silent);

    /// <summary>A new loop begins after one ended (sequences rewind their content on restart).</summary>
    protected virtual void BeginLoop(bool silent) { }

    /// <summary>Hands the object back to its pool; called once it has left the active list.</summary>
    internal abstract void Release();

    internal bool isPlaying => alive && !paused && (parent == null || parent.isPlaying);

    internal float fullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    internal float elapsed => completed ? fullDuration : loop * duration + pos;

    /// <summary>Puts every field back to a fresh tween's defaults; the version carries on.</summary>
    internal void ResetCore(Ease defaultEase)
    {
        alive = true;
        listed = false;
        pooled = false;
        parent = null;
        paused = started = completed = delayDone = false;
        delay = delayElapsed = duration = pos = 0f;
        loops = 1;
        loop = 0;
        loopType = LoopType.Restart;
        ease = defaultEase;
        overshoot = EaseCurves.DefaultOvershoot;
        customEase = null;
        unscaled = isRelative = false;
        target = null;
        liveTarget = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
    }

    internal void SetTarget(object? value)
    {
        target = value;
        liveTarget = value as EngineObject;
    }

    /// <summary>Eased progress 0..1 (with overshoot) at a position, running backwards on odd yoyo loops.</summary>
    protected float EasedProgress(int atLoop, float atPos)
    {
        float x = duration > 0f ? atPos / duration : 1f;
        if (x > 1f) x = 1f;
        if (loopType == LoopType.Yoyo && (atLoop & 1) == 1) x = 1f - x;
        if (customEase != null) return customEase(x);
        return ease == Ease.Linear ? x : EaseCurves.Evaluate(ease, x, overshoot);
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Step(float dt)
    {
        if (liveTarget is { IsDestroyed: true })
        {
            Die(false);
            return;
        }
        if (!delayDone)
        {
            delayElapsed += dt;
            if (delayElapsed + TimeEpsilon < delay) return;
            dt = MathF.Max(0f, delayElapsed - delay);
            delayDone = true;
        }
        else if (started && !(dt > 0f))
        {
            return;
        }
        Advance(dt);
        if (completed && alive) Die(true);
    }

    private void Advance(float dt)
    {
        if (duration <= 0f)
        {
            MoveTo(Math.Max(loops, 1) - 1, 0f, true, false);
            return;
        }
        int newLoop = loop;
        float newPos = pos + dt;
        if (newPos + TimeEpsilon >= duration)
        {
            int ended = (int)((newPos + TimeEpsilon) / duration);
            newLoop += ended;
            newPos = MathF.Max(0f, newPos - ended * duration);
        }
        bool complete = loops >= 0 && newLoop >= loops;
        if (complete)
        {
            newLoop = loops - 1;
            newPos = duration;
        }
        MoveTo(newLoop, newPos, complete, false);
    }

    /// <summary>Moves a tween inside a sequence to a time since its start (0..full duration).</summary>
    internal void GoTo(float time, bool silent)
    {
        if (liveTarget is { IsDestroyed: true }) return;
        int finite = Math.Max(loops, 1);
        int newLoop;
        float newPos;
        bool complete = time + TimeEpsilon >= duration * finite;
        if (complete)
        {
            newLoop = finite - 1;
            newPos = duration;
        }
        else
        {
            newLoop = Math.Min((int)(time / duration), finite - 1);
            newPos = MathF.Max(0f, time - newLoop * duration);
        }
        if (started && newLoop == loop && newPos == pos && complete == completed) return;
        MoveTo(newLoop, newPos, complete, silent);
    }

    /// <summary>Back to the very start without callbacks (a restarting sequence replays its content).</summary>
    internal void Rewind()
    {
        if (!started || liveTarget is { IsDestroyed: true }) return;
        MoveTo(0, 0f, false, true);
        OnRewound();
    }

    protected virtual void OnRewound() { }

    internal void MoveTo(int newLoop, float newPos, bool complete, bool silent)
    {
        int v = version;
        if (!started)
        {
            started = true;
            Startup();
            if (!silent && !Fire(onStart, v)) return;
        }
        bool wasCompleted = completed;
        if (newLoop > loop)
        {
            if (newLoop - loop > MaxLoopsPerMove) loop = newLoop - 1;
            while (loop < newLoop)
            {
                ApplyAt(loop, duration, silent);
                if (version != v) return;
                if (!silent && !Fire(onStepComplete, v)) return;
                loop++;
                pos = 0f;
                BeginLoop(silent);
                if (version != v) return;
            }
        }
        loop = newLoop;
        pos = newPos;
        completed = complete;
        ApplyAt(newLoop, newPos, silent);
        if (silent || version != v) return;
        if (!Fire(onUpdate, v)) return;
        if (complete && !wasCompleted)
        {
            if (!Fire(onStepComplete, v)) return;
            Fire(onComplete, v);
        }
    }

    /// <summary>Runs a callback; false when the tween died inside it (the caller stops there).</summary>
    protected bool Fire(Action? callback, int v)
    {
        if (callback != null) TweenRunner.Invoke(callback);
        return version == v;
    }

    /// <summary>Jumps to the end, firing the callbacks on the way, as if time had run out.</summary>
    internal void CompleteNow()
    {
        if (!alive || completed) return;
        delayDone = true;
        int last = loops < 0 ? loop : loops - 1;
        if (duration <= 0f) last = Math.Max(loops, 1) - 1;
        MoveTo(last, duration, true, false);
    }

    /// <summary>Ends the tween; <paramref name="fireOnKill"/> is false for quiet deaths (destroyed target, clearing).</summary>
    internal void Die(bool fireOnKill)
    {
        if (!alive) return;
        alive = false;
        version++;
        OnDied();
        TweenRunner.NoteDeath(this);
        if (fireOnKill && onKill != null) TweenRunner.Invoke(onKill);
    }

    /// <summary>Sequences take their content down with them.</summary>
    protected virtual void OnDied() { }
}
