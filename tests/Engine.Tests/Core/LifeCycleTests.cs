/*
 * Records the callbacks of probe behaviours as strings in one list and compares their order with
 * the expected one. Make creates a labelled probe, the host steps frames, and the tests read the
 * list, clearing it where earlier entries would get in the way. The list is static and outlives a
 * test, so the constructor empties it. Other tests look at destruction, search by type, exceptions
 * in scripts and the memory cost of toggling.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifeCycleTests : EngineTestBase
{
    private static readonly List<string> Calls = new();

    private sealed class Probe : Behaviour
    {
        public string Label = "";
        /// <summary>
        /// Called from inside Update, which lets a test create, destroy or throw in the middle of a
        /// frame.
        /// </summary>
        public Action<Probe>? OnUpdate;
        protected internal override void Awake() => Calls.Add($"{Label}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Label}.Start");
        protected internal override void Update()
        {
            Calls.Add($"{Label}.Update");
            OnUpdate?.Invoke(this);
        }
        protected internal override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    public LifeCycleTests() => Calls.Clear();

    /// <summary>
    /// The label is set in the callback, which runs before Awake; set after AddComponent returned,
    /// it would be missing from the Awake and OnEnable entries.
    /// </summary>
    private static Probe Make(string label, GameObject? go = null) =>
        (go ?? new GameObject(label)).AddComponent<Probe>(p => p.Label = label);

    [Fact]
    public void Full_cycle_runs_in_order_and_start_comes_once_before_the_first_update()
    {
        var p = Make("a");
        Host.StepFrames(2);
        // Destroy is called between frames, yet the object still gets a whole third frame;
        // OnDisable and OnDestroy come at its end.
        Destroy(p.gameObject);
        Host.Step();

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable",
            "a.Start", "a.Update", "a.LateUpdate",
            "a.Update", "a.LateUpdate",
            "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
        }, Calls);
    }

    private static void Destroy(EngineObject o) => EngineObject.Destroy(o);

    [Fact]
    public void Objects_created_mid_frame_update_from_the_next_frame_and_destroy_waits_for_the_frame_end()
    {
        var spawner = Make("spawner");
        Probe? child = null;
        spawner.OnUpdate = s =>
        {
            if (child != null) return;
            child = Make("child");
            EngineObject.Destroy(s.gameObject);
            // An engine object converts to true while it is alive, and it still is right after
            // Destroy.
            Calls.Add(s ? "spawner still alive" : "spawner gone");
        };
        Host.Step();
        Assert.Contains("spawner still alive", Calls);
        Assert.DoesNotContain("child.Update", Calls);
        // The variable still holds a reference, but a destroyed object converts to false.
        Assert.False(spawner);
        Assert.Equal("spawner.OnDestroy", Calls.Last());

        Calls.Clear();
        Host.Step();
        // Awake and OnEnable ran when the child was created, before the list was cleared; Start
        // waited for this frame, the child's first full one.
        Assert.Equal(new[] { "child.Start", "child.Update", "child.LateUpdate" }, Calls);
    }

    [Fact]
    public void SetActive_cascades_enable_and_disable_and_defers_awake_of_inactive_objects()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.transform);
        var leaf = Make("leaf", new GameObject("leafObj", mid.transform));
        Calls.Clear();

        root.SetActive(false);
        // The probe's own object was not switched off, only an ancestor two levels up, and that is
        // enough to disable it.
        Assert.Equal(new[] { "leaf.OnDisable" }, Calls);
        Host.Step();
        Assert.DoesNotContain("leaf.Update", Calls);

        Calls.Clear();
        var sleeper = Make("sleeper", new GameObject("sleeperObj", mid.transform));
        Assert.Empty(Calls); // inactive parent: no Awake yet
        mid.SetActive(false);
        root.SetActive(true); // mid still off: nothing wakes
        Assert.Empty(Calls);
        mid.SetActive(true);
        // Now the whole chain is active. The leaf was awake before and only gets OnEnable, while
        // the sleeper, added under an inactive parent, gets its delayed Awake first.
        Assert.Equal(new[] { "leaf.OnEnable", "sleeper.Awake", "sleeper.OnEnable" }, Calls);
        Assert.True(sleeper.isActiveAndEnabled);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_update_and_starts_when_enabled()
    {
        var p = Make("p");
        p.enabled = false;
        Host.Step();
        Assert.DoesNotContain("p.Start", Calls);
        p.enabled = true;
        Host.Step();
        // Start was put off, not lost: it comes in the first frame that finds the behaviour
        // enabled. The first OnEnable and OnDisable come from adding it and then switching it off.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, Calls);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object_and_find_by_type_skips_inactive()
    {
        var go = new GameObject("holder");
        var p = Make("p", go);
        EngineObject.Destroy(p);
        Host.Step();
        Assert.False(p);
        Assert.True(go);
        Assert.Null(go.GetComponent<Probe>());

        var hidden = Make("hidden");
        hidden.gameObject.SetActive(false);
        // The earlier probe is destroyed, so the hidden one is the only candidate, and the default
        // search passes over inactive objects.
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        Assert.Same(hidden, EngineObject.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void A_throwing_script_is_reported_in_strict_mode_after_the_frame_completes()
    {
        var bad = Make("bad");
        var good = Make("good");
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        // The fault is held until the frame is done and only then thrown out of Step, so "good",
        // created after "bad", still gets its Update and LateUpdate.
        var ex = Assert.Throws<ScriptFaultException>(() => Host.Step());
        Assert.Contains("boom", ex.Message);
        Assert.Contains("good.Update", Calls); // the frame went on
        Assert.Contains("good.LateUpdate", Calls);
    }

    private sealed class Quiet : Behaviour
    {
        public int Toggles;
        /// <summary>
        /// Only a number changes here; logging strings as Probe does would allocate and spoil the
        /// measurement.
        /// </summary>
        protected internal override void OnEnable() => Toggles++;
        protected internal override void OnDisable() => Toggles++;
    }

    [Fact]
    public void Toggling_a_pooled_object_makes_no_garbage()
    {
        // A pooled unit: a root and a child, each with a few behaviours.
        var root = new GameObject("unit");
        var child = new GameObject("skin", root.transform);
        var quiet = new[] { root.AddComponent<Quiet>(), root.AddComponent<Quiet>(), child.AddComponent<Quiet>() };
        Host.Step();
        // One round before the first reading keeps allocations that happen only on first use out
        // of the count.
        root.SetActive(false);
        root.SetActive(true);

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // One OnEnable on creation, then two calls for each of 101 rounds, the unmeasured one and
        // the 100 measured: 203 in all. This proves that the callbacks really ran during the
        // measurement.
        Assert.All(quiet, q => Assert.Equal(1 + 2 * 101, q.Toggles));
    }
}
