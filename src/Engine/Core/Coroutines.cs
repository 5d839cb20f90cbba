using System.Collections;

namespace Engine;

/// <summary>Waits a number of scaled seconds (never ends while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}

/// <summary>A wait that asks every frame whether it is over.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public override bool keepWaiting => !_condition();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    public override bool keepWaiting => _condition();
}

/// <summary>Handle of a running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Behaviour? Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal float ResumeAt;
    internal bool ResumeRealtime;

    internal Coroutine(Behaviour? owner) => Owner = owner;

    public bool isDone { get; internal set; }
}

/// <summary>
/// Resumable routines: C# iterators stepped once per frame after Update. A routine yields
/// null (next frame), a wait in scaled or real seconds, a condition, another iterator (run
/// nested) or a <see cref="Coroutine"/> (wait for it). It stops when its owner is destroyed or
/// deactivated.
/// </summary>
public static class Coroutines
{
    private static readonly List<Coroutine> s_Running = new();
    private static bool s_Stepping;

    /// <summary>Objects on hold, with the scaled time at which each was held.</summary>
    private static readonly Dictionary<GameObject, float> s_Held = new();

    /// <summary>
    /// Puts an object's routines (and its children's) on hold: while it is inactive they keep
    /// their place instead of stopping, routines started on it meanwhile wait, and on
    /// <see cref="Release"/> their waits in game time resume where they were.
    /// </summary>
    public static void Hold(GameObject root) => s_Held.TryAdd(root, Time.time);

    public static void Release(GameObject root)
    {
        if (!s_Held.Remove(root, out float since)) return;
        float away = Time.time - since;
        foreach (var co in s_Running)
            if (!co.isDone && !co.ResumeRealtime && co.Owner != null && Under(co.Owner.gameObject, root)) co.ResumeAt += away;
    }

    private static bool Under(GameObject go, GameObject root)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject == root) return true;
        return false;
    }

    private static bool IsHeld(Behaviour owner)
    {
        if (s_Held.Count == 0 || owner.IsDestroyed) return false;
        for (var t = owner.gameObject.transform; t != null; t = t.parent)
            if (s_Held.ContainsKey(t.gameObject)) return true;
        return false;
    }

    public static int RunningCount => s_Running.Count(c => !c.isDone);

    internal static void Reset()
    {
        foreach (var c in s_Running) c.isDone = true;
        s_Running.Clear();
        s_Held.Clear();
    }

    /// <summary>Starts a routine owned by nobody (stops only by handle or when done).</summary>
    public static Coroutine StartUnowned(IEnumerator routine) => Start(null, routine);

    internal static Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        if (owner != null && !owner.IsDestroyed && !owner.gameObject.activeInHierarchy && IsHeld(owner))
        {
            // Begins once its object is back.
            co.Stack.Push(routine);
            s_Running.Add(co);
            return co;
        }
        if (owner != null && (owner.IsDestroyed || !owner.gameObject.activeInHierarchy))
        {
            Log.Warning($"routine not started: '{owner.gameObject.name}' is inactive");
            co.isDone = true;
            return co;
        }
        co.Stack.Push(routine);
        Advance(co);
        if (!co.isDone) s_Running.Add(co);
        return co;
    }

    public static void Stop(Coroutine co)
    {
        co.isDone = true;
        co.Stack.Clear();
    }

    /// <summary>The owner goes inactive: its routines stop, unless it is on hold.</summary>
    internal static void StopAllUnlessHeld(Behaviour owner)
    {
        if (!IsHeld(owner)) StopAll(owner);
    }

    internal static void StopAll(Behaviour owner)
    {
        foreach (var co in s_Running)
            if (co.Owner == owner) Stop(co);
    }

    /// <summary>The frame's step: resumes every routine whose wait is over.</summary>
    internal static void Step()
    {
        if (s_Stepping) return;
        s_Stepping = true;
        try
        {
            int count = s_Running.Count;
            for (int i = 0; i < count; i++)
            {
                var co = s_Running[i];
                if (co.isDone) continue;
                if (co.Owner != null && (co.Owner.IsDestroyed || !co.Owner.gameObject.activeInHierarchy))
                {
                    if (!IsHeld(co.Owner)) Stop(co);
                    continue;
                }
                if (IsWaiting(co)) continue;
                Advance(co);
            }
            s_Running.RemoveAll(c => c.isDone);
        }
        finally
        {
            s_Stepping = false;
        }
    }

    private static bool IsWaiting(Coroutine co)
    {
        switch (co.Waiting)
        {
            case null:
                return false;
            case WaitForSeconds or WaitForSecondsRealtime:
                return (co.ResumeRealtime ? Time.unscaledTime : Time.time) < co.ResumeAt;
            case Coroutine other:
                return !other.isDone;
            case CustomYieldInstruction custom:
                return custom.keepWaiting;
            default:
                return false;
        }
    }

    /// <summary>Runs the routine until it yields something that makes it wait (or ends).</summary>
    private static void Advance(Coroutine co)
    {
        co.Waiting = null;
        while (!co.isDone && co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"routine on '{co.Owner?.gameObject.name ?? "(none)"}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                EngineLoop.RecordScriptFault(e);
                Stop(co);
                return;
            }
            if (co.isDone) return; // stopped from inside its own step
            if (!more)
            {
                co.Stack.Pop();
                continue; // the parent resumes in the same frame
            }
            switch (top.Current)
            {
                case null:
                    co.Waiting = null;
                    return; // next frame
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.Waiting = w;
                    co.ResumeAt = Time.time + w.seconds;
                    co.ResumeRealtime = false;
                    return;
                case WaitForSecondsRealtime w:
                    co.Waiting = w;
                    co.ResumeAt = Time.unscaledTime + w.seconds;
                    co.ResumeRealtime = true;
                    return;
                case Coroutine other:
                    if (other.isDone) continue;
                    co.Waiting = other;
                    return;
                case CustomYieldInstruction custom:
                    if (!custom.keepWaiting) continue;
                    co.Waiting = custom;
                    return;
                default:
                    co.Waiting = null;
                    return; // any other value: wait one frame
            }
        }
        co.isDone = true;
    }
}
