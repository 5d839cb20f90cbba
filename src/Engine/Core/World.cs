/*
 * Takes behaviours through Awake, OnEnable, Start, the update passes, OnDisable and OnDestroy, and
 * owns the global lists behind that. Adding or activating a behaviour can awaken and enable it at
 * once, while Start waits in a pending list for the next UpdatePass. Destroy only queues;
 * FlushDestroys carries the queue out through DestroyNow and may then squeeze empty slots from the
 * behaviour list. Flags on the behaviour (Awoken, EnabledCalled, Started, IsDestroyed) turn
 * repeated calls into no-ops, and script exceptions are caught and reported so a pass goes on.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// Every live object and behaviour, the life-cycle calls and the end-of-frame destroy queue.
/// Behaviours are kept in creation order; Update and LateUpdate walk that order.
/// </summary>
internal static class World
{
    private static readonly List<GameObject> s_Roots = new();
    /// <summary>
    /// A behaviour's UpdateIndex is its slot here. Destroying one nulls the slot instead of
    /// removing it, so the other indexes and a running pass stay valid until Compact.
    /// </summary>
    private static readonly List<Behaviour?> s_Behaviours = new();
    /// <summary>
    /// This list and s_StartBatch swap roles in each non-empty pass, so a Start that enables other
    /// behaviours adds to the list not being enumerated. The destroy queue and its batch work the
    /// same way.
    /// </summary>
    private static List<Behaviour> s_PendingStart = new();
    private static List<Behaviour> s_StartBatch = new();
    private static List<EngineObject> s_DestroyQueue = new();
    private static List<EngineObject> s_DestroyBatch = new();
    private static readonly List<(EngineObject obj, float time)> s_DelayedDestroy = new();
    private static readonly Dictionary<Type, (bool update, bool late)> s_TypeFlags = new();
    private static int s_NullSlots;

    public static IReadOnlyList<GameObject> Roots => s_Roots;

    public static void Reset()
    {
        // Walks a copy because DestroyNow takes the root out of s_Roots. OnDisable and OnDestroy
        // handlers still run here, and the clears afterwards drop whatever they queued.
        foreach (var root in s_Roots.ToArray()) DestroyNow(root);
        s_Roots.Clear();
        s_Behaviours.Clear();
        s_PendingStart.Clear();
        s_StartBatch.Clear();
        s_DestroyQueue.Clear();
        s_DestroyBatch.Clear();
        s_DelayedDestroy.Clear();
        s_NullSlots = 0;
    }

    // ---- hierarchy bookkeeping ----

    public static void AddRoot(GameObject go) => s_Roots.Add(go);

    public static void OnParentChanged(GameObject go, bool isRootNow)
    {
        if (isRootNow)
        {
            if (!s_Roots.Contains(go)) s_Roots.Add(go);
        }
        else
        {
            s_Roots.Remove(go);
            // An object under a parent belongs to the scene of its topmost ancestor, which is
            // already reachable because the transform was relinked before this call.
            go.scene = go.transform.root.gameObject.scene;
        }
    }

    public static int RootIndex(GameObject go) => s_Roots.IndexOf(go);

    public static void SetRootIndex(GameObject go, int index)
    {
        s_Roots.Remove(go);
        s_Roots.Insert(Math.Clamp(index, 0, s_Roots.Count), go);
    }

    // ---- life cycle ----

    public static void OnBehaviourAdded(Behaviour b)
    {
        var flags = FlagsOf(b.GetType());
        b.WantsUpdate = flags.update;
        b.WantsLateUpdate = flags.late;
        b.UpdateIndex = s_Behaviours.Count;
        s_Behaviours.Add(b);
        // On an inactive object even Awake waits, until ActivateTree reaches the behaviour.
        if (b.gameObject.activeInHierarchy)
        {
            AwakeOnce(b);
            // Checked after Awake, which may itself have disabled or destroyed the behaviour.
            if (b.enabled && !b.IsDestroyed) EnableBehaviour(b);
        }
    }

    /// <summary>What <see cref="FlagsOf"/> reads of a behaviour type; <see cref="Behaviour"/> keeps it for every subtype.</summary>
    internal const DynamicallyAccessedMemberTypes BehaviourMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static (bool update, bool late) FlagsOf([DynamicallyAccessedMembers(BehaviourMembers)] Type t)
    {
        if (s_TypeFlags.TryGetValue(t, out var f)) return f;
        const BindingFlags bf = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // A method still declared by Behaviour was not overridden, so calling it can be skipped. A
        // type overriding only LateUpdate gives (false, true). The reflection runs once per type,
        // as the result is cached.
        bool update = t.GetMethod("Update", bf, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        bool late = t.GetMethod("LateUpdate", bf, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);
        f = (update, late);
        s_TypeFlags[t] = f;
        return f;
    }

    private static void AwakeOnce(Behaviour b)
    {
        if (b.Awoken) return;
        // Set before the call, so an Awake that re-enters this path or throws is not run again.
        b.Awoken = true;
        Guard(b, "Awake", static x => x.Awake());
    }

    public static void EnableBehaviour(Behaviour b)
    {
        // Comes before the enabled test, so a disabled behaviour on an object being activated
        // still gets its Awake.
        AwakeOnce(b);
        if (b.EnabledCalled || b.IsDestroyed || !b.enabled || !b.gameObject.activeInHierarchy) return;
        b.EnabledCalled = true;
        Guard(b, "OnEnable", static x => x.OnEnable());
        // Switching off and on before the first Start can queue a behaviour twice;
        // RunPendingStarts skips the second entry because Started is set by then.
        if (!b.Started) s_PendingStart.Add(b);
    }

    public static void DisableBehaviour(Behaviour b)
    {
        // Only a behaviour whose OnEnable was called gets OnDisable, so the two stay paired.
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    // Index walks rather than copies: pooled units and effects toggle active every few frames, and
    // both calls are idempotent, so anything a handler adds mid-walk is simply visited too.
    public static void ActivateTree(GameObject go)
    {
        // Tested for each object in the recursion, so a branch that a handler has just switched
        // off is not enabled.
        if (!go.activeInHierarchy) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed) EnableBehaviour(b);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) ActivateTree(children[i].gameObject);
    }

    public static void DeactivateTree(GameObject go)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b)
            {
                DisableBehaviour(b);
                Coroutines.StopAllUnlessHeld(b);
            }
        var children = go.transform.children;
        // Goes into children that were already inactive as well; DisableBehaviour does nothing for
        // behaviours not currently enabled.
        for (int i = 0; i < children.Count; i++)
            DeactivateTree(children[i].gameObject);
    }

    /// <summary>Start for every behaviour that became enabled since the last pass, then Update in creation order.</summary>
    public static void UpdatePass()
    {
        RunPendingStarts();
        // The count is fixed up front, so behaviours added during the walk wait for the next pass,
        // where their Start runs first.
        int count = s_Behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = s_Behaviours[i];
            if (b == null || !b.WantsUpdate || !b.EnabledCalled || !b.Started) continue;
            try { b.Update(); }
            catch (Exception e) { Report(b, "Update", e); }
        }
    }

    public static void LateUpdatePass()
    {
        // No starts run here: a behaviour enabled during Update is not yet Started, so it gets no
        // LateUpdate in this pass.
        int count = s_Behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = s_Behaviours[i];
            if (b == null || !b.WantsLateUpdate || !b.EnabledCalled || !b.Started) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { Report(b, "LateUpdate", e); }
        }
    }

    private static void RunPendingStarts()
    {
        if (s_PendingStart.Count == 0) return;
        (s_StartBatch, s_PendingStart) = (s_PendingStart, s_StartBatch);
        foreach (var b in s_StartBatch)
        {
            if (b.Started || b.IsDestroyed) continue;
            // Dropping the entry loses nothing, since Started is still false and EnableBehaviour
            // queues it again.
            if (!b.EnabledCalled) continue; // started later, when it is enabled again
            b.Started = true;
            Guard(b, "Start", static x => x.Start());
        }
        s_StartBatch.Clear();
    }

    // The calls come in as static lambdas: a method group on b would make a new delegate every
    // time, and pooled units toggle their behaviours on and off all through a combat.
    private static void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) { Report(b, what, e); }
    }

    /// <summary>
    /// A script that throws is reported and the frame goes on, as in mainstream engines; in strict
    /// mode (tests) the exception is rethrown at the end of the frame so faults cannot hide.
    /// </summary>
    private static void Report(Behaviour b, string what, Exception e)
    {
        Log.Error($"{b.GetType().Name}.{what} on '{b.gameObject.name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        EngineLoop.RecordScriptFault(e);
    }

    // ---- destroy ----

    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj == null || obj.IsDestroyed) return;
        // The delay counts scaled time, so it stands still while the game is frozen. At time 10
        // with a delay of 2, the object goes in the first flush at time 12 or later.
        if (delay > 0f) s_DelayedDestroy.Add((obj, Time.time + delay));
        else s_DestroyQueue.Add(obj);
    }

    public static void FlushDestroys()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = s_DelayedDestroy.Count - 1; i >= 0; i--)
        {
            if (s_DelayedDestroy[i].time <= Time.time)
            {
                s_DestroyQueue.Add(s_DelayedDestroy[i].obj);
                s_DelayedDestroy.RemoveAt(i);
            }
        }
        // Destroying can queue more destroys (OnDestroy handlers); drain until quiet.
        while (s_DestroyQueue.Count > 0)
        {
            (s_DestroyBatch, s_DestroyQueue) = (s_DestroyQueue, s_DestroyBatch);
            // The same object may be queued more than once; the IsDestroyed tests further down
            // make the repeats do nothing.
            foreach (var obj in s_DestroyBatch) DestroyNow(obj);
            s_DestroyBatch.Clear();
        }
        // Compacts only when the gaps are both many and a large share: 300 empty slots out of 1000
        // qualify, 300 out of 2000 do not, since a quarter of that is 500.
        if (s_NullSlots > 256 && s_NullSlots > s_Behaviours.Count / 4) Compact();
    }

    public static void DestroyNow(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case GameObject go:
                DestroyObject(go);
                break;
            // Must stand before the Component case, which would otherwise take transforms too.
            case Transform:
                throw new InvalidOperationException("destroy the object, not its transform");
            case Component c:
                DestroyComponent(c, true);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    private static void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Children go before their parent, from a copy because each one removes itself from the
        // list as it is detached.
        foreach (var child in go.transform.children.ToArray()) DestroyObject(child.gameObject);
        // The transform is left out and marked destroyed last, so OnDestroy handlers still find
        // the object in its place in the tree.
        foreach (var c in go.components.ToArray())
            if (c is not Transform) DestroyComponent(c, false);
        go.transform.DetachChildrenForDestroy();
        s_Roots.Remove(go);
        go.transform.IsDestroyed = true;
        go.IsDestroyed = true;
    }

    private static void DestroyComponent(Component c, bool removeFromObject)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            // Gives OnDisable before OnDestroy. A behaviour that never awoke gets neither call.
            DisableBehaviour(b);
            Coroutines.StopAll(b);
            if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
            // Confirms that the slot really holds this behaviour, so a stale index cannot blank
            // another one.
            if (b.UpdateIndex >= 0 && b.UpdateIndex < s_Behaviours.Count && s_Behaviours[b.UpdateIndex] == b)
            {
                s_Behaviours[b.UpdateIndex] = null;
                s_NullSlots++;
            }
        }
        c.OnComponentDestroyed();
        c.IsDestroyed = true;
        if (removeFromObject) c.gameObject.RemoveComponent(c);
    }

    /// <summary>
    /// Slides the survivors down in order, so creation order is kept, and renumbers them: [A, null,
    /// B] becomes [A, B] with B at index 1. It must not run during an update pass, whose loop
    /// counts on fixed positions.
    /// </summary>
    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < s_Behaviours.Count; r++)
        {
            var b = s_Behaviours[r];
            if (b == null) continue;
            b.UpdateIndex = w;
            s_Behaviours[w++] = b;
        }
        s_Behaviours.RemoveRange(w, s_Behaviours.Count - w);
        s_NullSlots = 0;
    }

    // ---- lookups ----

    public static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        // Searches a copy of the roots in root order and returns the first match.
        foreach (var root in s_Roots.ToArray())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var root in s_Roots.ToArray()) root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public static GameObject? FindByName(string name)
    {
        foreach (var root in s_Roots)
        {
            var hit = FindByName(root, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        // An inactive object hides its whole subtree from the search. Otherwise the object is
        // tested before its children, depth first, so the first match in root and sibling order
        // wins.
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var child in go.transform.children)
        {
            var hit = FindByName(child.gameObject, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Destroys every root object of the given scene at once (scene change).</summary>
    public static void UnloadScene(Scene scene)
    {
        // The copy is needed because DestroyNow shortens s_Roots. Destruction happens immediately,
        // without waiting for FlushDestroys.
        foreach (var root in s_Roots.ToArray())
            if (root.scene == scene) DestroyNow(root);
    }

    public static void MoveToScene(GameObject go, Scene scene)
    {
        // Detached first, because a child shares the scene of its root; its world placement is
        // kept.
        if (go.transform.parent != null) go.transform.SetParent(null, true);
        SetSceneRecursive(go, scene);
    }

    private static void SetSceneRecursive(GameObject go, Scene scene)
    {
        go.scene = scene;
        foreach (var c in go.transform.children) SetSceneRecursive(c.gameObject, scene);
    }
}
