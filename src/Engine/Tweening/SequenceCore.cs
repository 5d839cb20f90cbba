namespace Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. Its play position (eased by the sequence's own ease) is a
/// content time; moving from one content time to the next moves every child that lies before it
/// and fires every callback passed on the way, in order of start time (ties in the order added).
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Item
    {
        public TweenCore? tween;
        public Action? callback;
        public float start;
    }

    private Item[] _items = new Item[8];
    private int _count;
    private float _lastInsert;
    // Content time shown last; below zero before the start, so callbacks at time 0 fire.
    private float _content;

    internal override bool IsSequence => true;

    internal static SequenceCore Create()
    {
        var s = TweenPool<SequenceCore>.Rent();
        s.ResetCore(Ease.Linear);
        s._count = 0;
        s._lastInsert = 0f;
        s._content = -1f;
        TweenRunner.Register(s);
        return s;
    }

    internal override void Release()
    {
        for (int i = 0; i < _count; i++)
        {
            var child = _items[i].tween;
            _items[i] = default;
            if (child == null) continue;
            child.parent = null;
            // A child still in the active list is released when the list is compacted.
            if (!child.listed) child.Release();
        }
        _count = 0;
        target = null;
        liveTarget = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        customEase = null;
        TweenPool<SequenceCore>.Return(this);
    }

    internal bool CanAdd(string what)
    {
        if (!alive) return false;
        if (started)
        {
            Log.Warning($"tweens: cannot {what} a sequence that has already started");
            return false;
        }
        return true;
    }

    internal void Insert(float at, TweenCore child)
    {
        if (!CanAdd("add to")) return;
        if (!child.alive) return;
        if (child == this || child.parent != null || Contains(child, this))
        {
            Log.Warning("tweens: a tween can sit in one sequence only, once");
            return;
        }
        if (child.started) Log.Warning("tweens: a tween added to a sequence after it started playing restarts inside the sequence");
        if (child.loops < 0)
        {
            Log.Warning("tweens: endless loops inside a sequence play once");
            child.loops = 1;
        }
        // Inside a sequence the child's delay becomes part of where it sits.
        at = MathF.Max(0f, at) + child.delay;
        child.delay = 0f;
        child.delayDone = true;
        child.parent = this;
        _lastInsert = at;
        AddItem(new Item { tween = child, start = at });
        duration = MathF.Max(duration, at + child.fullDuration);
        TweenRunner.NoteNested();
    }

    internal void InsertCallback(float at, Action callback)
    {
        if (!CanAdd("add to")) return;
        at = MathF.Max(0f, at);
        _lastInsert = at;
        AddItem(new Item { callback = callback, start = at });
        duration = MathF.Max(duration, at);
    }

    internal void Append(TweenCore child) => Insert(duration, child);

    internal void Join(TweenCore child) => Insert(_lastInsert, child);

    internal void AppendCallback(Action callback) => InsertCallback(duration, callback);

    internal void JoinCallback(Action callback) => InsertCallback(_lastInsert, callback);

    internal void AppendInterval(float seconds)
    {
        if (!CanAdd("add to")) return;
        duration += MathF.Max(0f, seconds);
    }

    internal void Prepend(TweenCore child)
    {
        if (!CanAdd("add to") || !child.alive || child.parent != null || child == this) return;
        float shift = child.delay + (child.loops < 0 ? child.duration : child.fullDuration);
        Shift(shift);
        Insert(0f, child);
    }

    internal void PrependInterval(float seconds)
    {
        if (!CanAdd("add to")) return;
        Shift(MathF.Max(0f, seconds));
        _lastInsert = 0f;
    }

    private void Shift(float seconds)
    {
        for (int i = 0; i < _count; i++) _items[i].start += seconds;
        duration += seconds;
    }

    private static bool Contains(TweenCore candidate, SequenceCore seq)
    {
        // Nesting a sequence inside one of its own children would loop forever.
        for (var p = seq.parent; p != null; p = p.parent)
            if (p == candidate) return true;
        return false;
    }

    private void AddItem(Item item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = item;
    }

    protected override void Startup()
    {
        // Stable insertion sort: equal start times keep the order they were added in.
        for (int i = 1; i < _count; i++)
        {
            var item = _items[i];
            int j = i - 1;
            while (j >= 0 && _items[j].start > item.start)
            {
                _items[j + 1] = _items[j];
                j--;
            }
            _items[j + 1] = item;
        }
    }

    protected override void BeginLoop(bool silent)
    {
        if (loopType == LoopType.Yoyo) return;
        // Restart (and incremental, which a timeline cannot add up): undo the content back to front.
        for (int i = _count - 1; i >= 0; i--) _items[i].tween?.Rewind();
        _content = -1f;
    }

    protected override void ApplyAt(int atLoop, float atPos, bool silent)
    {
        float to = duration > 0f ? Math.Clamp(EasedProgress(atLoop, atPos) * duration, 0f, duration) : 0f;
        Traverse(to, silent);
    }

    private void Traverse(float to, bool silent)
    {
        int v = version;
        float from = _content;
        if (to >= from)
        {
            for (int i = 0; i < _count; i++)
            {
                ref Item item = ref _items[i];
                if (item.start > to) break;
                if (item.tween is { } child)
                {
                    child.GoTo(MathF.Min(to - item.start, child.fullDuration), silent);
                }
                else if (from < item.start)
                {
                    if (!silent) Fire(item.callback, v);
                }
                if (version != v) return;
            }
        }
        else
        {
            for (int i = _count - 1; i >= 0; i--)
            {
                ref Item item = ref _items[i];
                if (item.start > from) continue;
                if (item.tween is { } child)
                {
                    if (child.started) child.GoTo(MathF.Max(0f, to - item.start), silent);
                }
                else if (to <= item.start && item.start < from)
                {
                    if (!silent) Fire(item.callback, v);
                }
                if (version != v) return;
            }
        }
        _content = to;
    }

    protected override void OnRewound() => _content = -1f;

    protected override void OnDied()
    {
        for (int i = 0; i < _count; i++) _items[i].tween?.Die(false);
    }
}
