/*
 * Checks the layer table and the sphere queries that use it as a filter, against sphere and box
 * colliders. Unit builds a sphere collider on a given layer, and Names turns a result into sorted
 * names, so the tests don't depend on the order of hits. Queries answer from collider positions
 * taken earlier: a move shows after Host.Step, after SyncTransforms, or at once with
 * autoSyncTransforms on. The last tests compare the index with a plain check of each collider and
 * try a buffer that is too small.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class OverlapQueryTests : EngineTestBase
{
    // The two unit layers as a game defines them (the engine has no such names of its own).
    private static readonly int PlayerAgents = Define(6, "PlayerAgents");
    private static readonly int OppAgents = Define(7, "OppAgents");

    /// <summary>
    /// Runs from the static field initialisers, once for the class and not once per test. That
    /// works because defined layers outlive EngineLoop.Reset, unlike names given with SetLayerName.
    /// </summary>
    private static int Define(int layer, string name)
    {
        LayerMask.DefineLayer(layer, name);
        return LayerMask.NameToLayer(name);
    }

    /// <summary>
    /// The position is in world space even with a parent, as it is set through transform.position
    /// after parenting.
    /// </summary>
    private static SphereCollider Unit(string name, Vector3 at, float radius = 0.25f, int layer = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { layer = layer };
        go.transform.position = at;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        return c;
    }

    /// <summary>
    /// Duplicates are kept, so a collider reported twice makes the comparison fail.
    /// </summary>
    private static string[] Names(Collider[] found) => found.Select(c => c.gameObject.name).OrderBy(n => n, StringComparer.Ordinal).ToArray();

    [Fact]
    public void Layer_table_names_and_masks()
    {
        var builtIn = new (string name, int layer)[]
        {
            ("Default", 0), ("TransparentFX", 1), ("Ignore Raycast", 2), ("Water", 4), ("UI", 5), ("PlayerAgents", 6), ("OppAgents", 7),
        };
        foreach (var (name, layer) in builtIn)
        {
            Assert.Equal(layer, LayerMask.NameToLayer(name));
            Assert.Equal(name, LayerMask.LayerToName(layer));
        }
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // A layer without a name and a number outside the table both give an empty string, not an
        // exception.
        Assert.Equal("", LayerMask.LayerToName(3));
        Assert.Equal("", LayerMask.LayerToName(40));
        // An unknown name adds no bit: the result is 64 + 128 = 192.
        Assert.Equal((1 << 6) | (1 << 7), LayerMask.GetMask("PlayerAgents", "OppAgents", "Nope"));

        LayerMask.SetLayerName(9, "Buildings");
        Assert.Equal(9, LayerMask.NameToLayer("Buildings"));
        // Both directions are guarded: a number that already has another name, and below it a name
        // that already has another number.
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(6, "Mine"));
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(10, "Buildings"));

        // Clears names given with SetLayerName, so they can't leak into a later run.
        EngineLoop.Reset();
        Assert.Equal(-1, LayerMask.NameToLayer("Buildings"));
    }

    [Fact]
    public void A_defined_layer_outlives_the_reset_and_cannot_be_taken_again()
    {
        LayerMask.DefineLayer(6, "PlayerAgents"); // the same definition again is allowed

        EngineLoop.Reset();

        Assert.Equal(6, LayerMask.NameToLayer("PlayerAgents"));
        Assert.Throws<ArgumentException>(() => LayerMask.DefineLayer(6, "Other"));
        Assert.Throws<ArgumentException>(() => LayerMask.DefineLayer(11, "OppAgents"));
        // Layer 0 already carries the name Default, so built-in layers can't be redefined either.
        Assert.Throws<ArgumentException>(() => LayerMask.DefineLayer(0, "Ground"));
        // Layers run from 0 to 31, one for each bit of an int mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.DefineLayer(32, "Far"));
    }

    [Fact]
    public void Queries_find_only_the_layers_in_the_mask()
    {
        Unit("mine", new Vector3(0.5f, 0, 0), layer: PlayerAgents);
        Unit("theirs", new Vector3(-0.5f, 0, 0), layer: OppAgents);
        Unit("prop", new Vector3(0, 0, 0.5f));

        Assert.Equal(new[] { "theirs" }, Names(Engine.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.GetMask("OppAgents"))));
        Assert.Equal(new[] { "mine" }, Names(Engine.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.GetMask("PlayerAgents"))));
        Assert.Equal(new[] { "mine", "prop", "theirs" }, Names(Engine.Physics.OverlapSphere(Vector3.Zero, 1f)));
        // Three units are in reach, but none on this layer, so the mask alone empties the result.
        Assert.Empty(Engine.Physics.OverlapSphere(Vector3.Zero, 1f, LayerMask.GetMask("Water")));
    }

    // Query at the origin, radius 1, against a collider of radius 0.5 on the x axis: it touches at x = 1.5.
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.499f, true)]
    [InlineData(1.502f, false)]
    [InlineData(-1.5f, true)]
    public void A_sphere_exactly_at_the_radius_counts(float x, bool found)
    {
        Unit("u", new Vector3(x, 0, 0), radius: 0.5f);
        Assert.Equal(found, Engine.Physics.OverlapSphere(Vector3.Zero, 1f).Length == 1);
        // The yes-or-no query must agree with the listing one, at the boundary too.
        Assert.Equal(found, Engine.Physics.CheckSphere(Vector3.Zero, 1f));
    }

    // A 2 × 2 × 2 box at (3, 0, 0): nearest face at x = 2; its edge at (2, 0, 1) is √(4 + 1) from (0, 0, 2).
    [Theory]
    [InlineData(0f, 0f, 2f, true)]
    [InlineData(0f, 0f, 1.99f, false)]
    [InlineData(0f, 2f, 2.2360680f, true)]
    [InlineData(0f, 2f, 2.2f, false)]
    [InlineData(3f, 0f, 0.01f, true)] // inside
    public void A_box_counts_by_its_closest_point(float qx, float qz, float radius, bool found)
    {
        var go = new GameObject("box");
        go.transform.position = new Vector3(3, 0, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        // For the query inside the box the closest point is the query point itself, at distance 0,
        // so even a radius of 0.01 counts.
        Assert.Equal(found, Engine.Physics.OverlapSphere(new Vector3(qx, 0, qz), radius).Length == 1);
    }

    [Fact]
    public void A_turned_box_uses_its_turned_footprint()
    {
        // A building lies flat: rotated 90° about x, its local y runs along world z.
        var go = new GameObject("building");
        go.transform.localEulerAngles = new Vector3(90, 0, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(1, 4, 0.1f);

        // Turned, the length of 4 reaches z = 2, so 1.9 is inside. Unturned, the box would end at
        // z = 0.05 and be missed.
        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(0, 0, 1.9f), 0.05f));
        // The point is inside the box, but the building is on layer 0, so the UI mask leaves it
        // out.
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0, 0, 0), 0.05f, LayerMask.GetMask("UI")));
        // The box ends at x = 0.5 and the query reaches back only to 0.55.
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0.6f, 0, 0), 0.05f));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_left_out_until_they_come_back()
    {
        var root = new GameObject("pool");
        var onInactive = Unit("child", new Vector3(0.2f, 0, 0), parent: root.transform);
        var disabled = Unit("disabled", new Vector3(-0.2f, 0, 0));
        var hidden = Unit("hidden", new Vector3(0, 0, 0.2f));
        var destroyed = Unit("destroyed", new Vector3(0, 0, -0.2f));
        Unit("plain", Vector3.Zero);

        disabled.enabled = false;
        hidden.gameObject.SetActive(false);
        // Switches off the parent only; the child's own active flag is untouched, yet its collider
        // must drop out.
        root.SetActive(false);
        EngineObject.DestroyImmediate(destroyed.gameObject);
        // No Host.Step comes between the changes and the query: enabling, activating and
        // destroying count at once, unlike moves.
        Assert.Equal(new[] { "plain" }, Names(Engine.Physics.OverlapSphere(Vector3.Zero, 1f)));

        disabled.enabled = true;
        hidden.gameObject.SetActive(true);
        root.SetActive(true);
        Assert.Equal(new[] { "child", "disabled", "hidden", "plain" }, Names(Engine.Physics.OverlapSphere(Vector3.Zero, 1f)));
        // The destroyed unit is gone for good, so four of the five remain.
        Assert.Equal(4, Engine.Physics.colliderCount);
    }

    [Fact]
    public void Moved_and_rescaled_colliders_are_found_where_they_are_now()
    {
        var parent = new GameObject("pool").transform;
        var unit = Unit("u", Vector3.Zero, radius: 0.5f, parent: parent);
        Assert.Single(Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f));

        Host.Step();
        // Moves only the parent, so the unit's new place has to be worked out through the
        // hierarchy.
        parent.position = new Vector3(10, 0, 0);
        Engine.Physics.SyncTransforms();
        Assert.Empty(Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(10, 0, 0), 0.1f));

        // A unit popping in from scale 0 is as big as its scale; the next frame sees the change.
        unit.transform.localScale = Vector3.Zero;
        Host.Step();
        // The query reaches from x = 10.2 to 10.4. At scale 0 the unit is a point at x = 10 and is
        // missed; at scale 1 its radius of 0.5 covers the query.
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(10.3f, 0, 0), 0.1f));
        unit.transform.localScale = Vector3.One;
        Host.Step();
        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(10.3f, 0, 0), 0.1f));
    }

    [Fact]
    public void A_move_after_a_query_shows_from_the_next_frame_unless_synced()
    {
        var unit = Unit("u", Vector3.Zero);
        Assert.Single(Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f));
        unit.transform.position = new Vector3(5, 0, 0);
        // The first query fixed the positions for this frame, so the unit is still found where it
        // was.
        Assert.Single(Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f));

        Engine.Physics.autoSyncTransforms = true;
        Assert.Empty(Engine.Physics.OverlapSphere(Vector3.Zero, 0.1f));
        // Off again, so that the next move can only show through Host.Step.
        Engine.Physics.autoSyncTransforms = false;

        unit.transform.position = new Vector3(-5, 0, 0);
        // A changed layer is picked up by the same step as the move.
        unit.gameObject.layer = OppAgents;
        Host.Step();
        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(-5, 0, 0), 0.1f, LayerMask.GetMask("OppAgents")));
    }

    [Fact]
    public void The_index_agrees_with_testing_every_collider()
    {
        Rng.Seed(7);
        var all = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var at = new Vector3(Rng.Range(-8f, 8f), Rng.Range(-0.5f, 0.5f), Rng.Range(-13f, 13f));
            // Every tenth collider is a box up to 6 units long, far larger than the spheres, so
            // the index must handle items of very different size.
            if (i % 10 == 0)
            {
                var go = new GameObject($"b{i}") { layer = i % 3 };
                go.transform.position = at;
                go.AddComponent<BoxCollider>().size = new Vector3(Rng.Range(0.2f, 6f), 1f, Rng.Range(0.2f, 6f));
                all.Add(go.GetComponent<BoxCollider>()!);
            }
            else all.Add(Unit($"s{i}", at, Rng.Range(0.1f, 0.4f), layer: i % 3));
        }
        var buffer = new Collider[400];
        for (int frame = 0; frame < 5; frame++)
        {
            // Only the spheres move, so each frame mixes colliders that changed with ones that
            // didn't.
            foreach (var c in all)
                if (c is SphereCollider) c.transform.position += new Vector3(Rng.Range(-0.5f, 0.5f), 0, Rng.Range(-0.5f, 0.5f));
            Host.Step();
            for (int q = 0; q < 60; q++)
            {
                var p = new Vector3(Rng.Range(-9f, 9f), 0, Rng.Range(-14f, 14f));
                // Every sixth query is large enough to take in much of the field; the others stay
                // small, down to almost 0.
                float r = q % 6 == 0 ? Rng.Range(5f, 40f) : Rng.Range(0f, 2f);
                // Odd queries ask for a single layer, 0, 1 or 2: q = 1 gives layer 1, q = 3 layer
                // 0 and q = 5 layer 2.
                int mask = q % 2 == 0 ? Engine.Physics.AllLayers : 1 << (q % 3);
                var expected = all.Where(c => (mask & (1 << c.gameObject.layer)) != 0 && Vector3.Distance(p, c.ClosestPoint(p)) <= r)
                    .Select(c => c.gameObject.name).OrderBy(n => n, StringComparer.Ordinal).ToArray();
                int n = Engine.Physics.OverlapSphereNonAlloc(p, r, buffer, mask);
                // The buffer has 400 places for 300 colliders, so nothing is cut off. Only the
                // first n entries belong to this query; the rest may be left from earlier ones.
                Assert.Equal(expected, Names(buffer[..n]));
            }
        }
    }

    [Fact]
    public void The_non_allocating_query_stops_when_the_buffer_is_full()
    {
        for (int i = 0; i < 5; i++) Unit($"u{i}", new Vector3(i * 0.1f, 0, 0));
        var small = new Collider[3];
        // All five units are in reach, but the result is the number written, not the number that
        // matched.
        Assert.Equal(3, Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, small));
        Assert.All(small, c => Assert.NotNull(c));
        // A negative radius finds nothing, even with a unit exactly at the centre.
        Assert.Equal(0, Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, -1f, small));
    }
}
