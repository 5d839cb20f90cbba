using System.Collections;
using Engine;

namespace Game.Leaderboards;

/// <summary>
/// Plain value animations run as routines on the component that owns them, one per owner: a new
/// animation on the same owner replaces the running one.
/// </summary>
public static class TwAnimation
{
    public static readonly Dictionary<Behaviour, Coroutine> Routines = [];

    /// <summary>
    /// Calls <paramref name="update"/> every frame with a value going linearly from
    /// <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds
    /// after <paramref name="delay"/> (at least a frame), ends on exactly <paramref name="to"/> and
    /// then calls <paramref name="onComplete"/>.
    /// </summary>
    public static void Value(Behaviour owner, float from, float to, Action<float> update, float duration, float delay, Action? onComplete)
    {
        if (Routines.Remove(owner, out var running)) owner.StopCoroutine(running);
        if (!owner.gameObject.activeInHierarchy)
        {
            // A hidden owner cannot run a routine: land on the end value at once so no caller waits forever.
            update(to);
            onComplete?.Invoke();
            return;
        }
        var box = new Coroutine?[1];
        var routine = owner.StartCoroutine(Run(owner, from, to, update, duration, delay, onComplete, box));
        if (!routine.isDone)
        {
            box[0] = routine;
            Routines[owner] = routine;
        }
    }

    private static IEnumerator Run(Behaviour owner, float from, float to, Action<float> update, float duration, float delay,
        Action? onComplete, Coroutine?[] self)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        else yield return null;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            update(from + (to - from) * elapsed / duration);
            yield return null;
            elapsed += Time.deltaTime;
        }
        update(to);
        if (self[0] is { } mine && Routines.TryGetValue(owner, out var current) && current == mine) Routines.Remove(owner);
        onComplete?.Invoke();
    }
}
