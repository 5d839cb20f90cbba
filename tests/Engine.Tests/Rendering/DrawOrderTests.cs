/*
 * Checks the order in which RenderSystem and DrawList put quads: by layer, then sorting order,
 * then suborder, then depth, and last the order of arrival. Scene tests build sprites with Make,
 * whose texture names identify them, and read the shared list after a collection, either through
 * DrawnNames or after the host has stepped frames. FakeCanvas shows how a group draws its own
 * children in its own slot. One test skips the scene and compares DrawList.Sort with a plain
 * comparison on random commands.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class DrawOrderTests : EngineTestBase
{
    /// <summary>A component standing in for an interface canvas: it draws its tree itself.</summary>
    private sealed class FakeCanvas : Behaviour, IDrawGroup, IDrawable
    {
        public int order;
        protected internal override void OnEnable() => RenderSystem.Register(this);
        protected internal override void OnDisable() => RenderSystem.Unregister(this);

        /// <summary>
        /// Places the child renderers in this canvas's layer and order, so their own sorting orders
        /// only rank them within the canvas. The alpha of 0.5 marks the quads that came this way.
        /// </summary>
        public void Collect(DrawList list)
        {
            foreach (var r in GetComponentsInChildren<Renderer>())
                r.CollectAt(list, new DrawSlot(DrawList.CanvasLayerBase, order, alpha: 0.5f));
        }
    }

    /// <summary>
    /// Collects anew before reading, so changes made since the last call show without stepping a
    /// frame.
    /// </summary>
    private static List<string> DrawnNames()
    {
        RenderSystem.Collect();
        var names = new List<string>();
        foreach (var c in RenderSystem.drawList.Items) names.Add(c.Texture!.name);
        return names;
    }

    /// <summary>A flat sprite whose texture carries its name, so each drawn quad says whose it is.</summary>
    private static SpriteRenderer Make(string name, float y, int order, Transform? parent = null)
    {
        // The fixture's sprite is replaced by one whose texture carries the name, which DrawnNames
        // reads back.
        var sr = RenderFixtures.FlatSprite(name, new Vector3(0, y, 0), order, parent);
        var texture = new Texture2D(4, 4) { name = name };
        sr.sprite = new Sprite(name, texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 4f);
        return sr;
    }

    [Fact]
    public void Sorting_order_first_then_height_then_the_order_they_were_enabled()
    {
        Make("high order", 0f, 5);
        Make("low order, high up", 9f, -1);
        Make("order 1 low", 0.5f, 1);
        Make("order 1 high", 2f, 1);
        Make("order 1 tie A", 1f, 1);
        Make("order 1 tie B", 1f, 1);

        // Height 9 does not help order -1, which still comes first. Within order 1 the heights run
        // 0.5, 1, 1, 2, and the tie at 1 keeps A before B.
        Assert.Equal(new[] { "low order, high up", "order 1 low", "order 1 tie A", "order 1 tie B", "order 1 high", "high order" }, DrawnNames());
    }

    [Fact]
    public void Hidden_renderers_are_skipped_and_come_back_in_their_old_place()
    {
        var a = Make("a", 0, 0);
        var b = Make("b", 0, 0);
        Make("c", 0, 0);
        b.enabled = false;
        a.gameObject.SetActive(false);
        Assert.Equal(new[] { "c" }, DrawnNames());

        a.gameObject.SetActive(true);
        b.enabled = true;
        // All three share order and height. If enabling again gave a new place, c would now come
        // first.
        Assert.Equal(new[] { "a", "b", "c" }, DrawnNames());

        EngineObject.DestroyImmediate(a.gameObject);
        Assert.Equal(new[] { "b", "c" }, DrawnNames());
    }

    [Fact]
    public void A_sprite_on_a_card_draws_with_its_canvas_and_a_dragged_one_above_every_canvas()
    {
        var canvasGo = new GameObject("canvas");
        var canvas = canvasGo.AddComponent<FakeCanvas>();
        canvas.order = 3;
        var card = new GameObject("card", canvasGo.transform);
        Make("building on card", 0f, 8, card.transform);
        Make("shadow on card", 0f, -1, card.transform);
        var dragged = Make("dragged building", 0f, 10, card.transform);
        // Order 100 and height 50 exceed everything on the card, yet it draws first because the
        // world layer lies below the canvas layers.
        Make("board sprite", 50f, 100);

        DrawAboveInterface.Set(dragged.gameObject, true);
        Assert.Equal(new[] { "board sprite", "shadow on card", "building on card", "dragged building" }, DrawnNames());

        var items = RenderSystem.drawList.Items;
        Assert.Equal(DrawList.CanvasLayerBase, items[1].Layer);
        Assert.Equal(3, items[1].Order);
        Assert.Equal(0.5f, items[1].Color.a);
        Assert.Equal(DrawList.DragLayer, items[3].Layer);
        // Full alpha shows that the canvas did not collect the dragged sprite; it went into the
        // drag layer on its own.
        Assert.Equal(1f, items[3].Color.a);

        DrawAboveInterface.Set(dragged.gameObject, false);
        Assert.Equal(new[] { "board sprite", "shadow on card", "building on card", "dragged building" }, DrawnNames());
        // The names come out the same either way, since 10 is the highest order on the card, so
        // only the layer proves the sprite is back with its canvas.
        Assert.Equal(DrawList.CanvasLayerBase, RenderSystem.drawList.Items[3].Layer);
    }

    [Fact]
    public void The_frame_loop_collects_every_frame()
    {
        Make("a", 0, 0);
        Host.StepFrames(2);
        Assert.Equal(2, RenderSystem.framesRendered);
        // Still one quad after two frames: the list is rebuilt for a frame, not added to.
        Assert.Equal(1, RenderSystem.drawList.Count);
    }

    [Fact]
    public void The_list_sorts_mixed_signs_and_heights_like_a_plain_comparison()
    {
        // Negative layers and orders, heights of both signs, minus zero, NaN and many ties.
        float[] depths = { -3.5f, -0f, 0f, 0.25f, 7f, float.NaN, float.NegativeInfinity, 1e-6f, -1e-6f };
        // The fixed seed gives the same commands on a given runtime, so a failure can be repeated.
        var random = new Random(5);
        var list = new DrawList();
        var added = new List<(int layer, int order, int sub, float depth, int seq)>();
        for (int i = 0; i < 3000; i++)
        {
            // Orders run from -3,000,002 to 3,000,002 in clusters, so both huge gaps and
            // differences of one have to sort correctly.
            var c = new DrawCommand
            {
                Layer = random.Next(4) switch { 0 => DrawList.WorldLayer, 1 => DrawList.CanvasLayerBase - 5, 2 => DrawList.DragLayer, _ => -7 },
                Order = random.Next(-3, 4) * 1_000_000 + random.Next(-2, 3),
                SubOrder = random.Next(-2, 3),
                Depth = depths[random.Next(depths.Length)],
            };
            list.Add(c);
            added.Add((c.Layer, c.Order, c.SubOrder, c.Depth, i));
        }
        // The reference order. CompareTo puts NaN below negative infinity and treats -0 and 0 as
        // equal. List.Sort is not stable, so the sequence number has to settle ties.
        added.Sort((a, b) =>
        {
            int r = a.layer.CompareTo(b.layer);
            if (r == 0) r = a.order.CompareTo(b.order);
            if (r == 0) r = a.sub.CompareTo(b.sub);
            if (r == 0) r = a.depth.CompareTo(b.depth);
            return r != 0 ? r : a.seq.CompareTo(b.seq);
        });

        list.Sort();

        for (int i = 0; i < added.Count; i++)
        {
            var c = list[i];
            // Sequence is the position at which the command was added, counted from 0, so matching
            // it proves that this very command is here.
            Assert.Equal(added[i].seq, c.Sequence);
            Assert.Equal(added[i].layer, c.Layer);
        }
        // Sorting a sorted list again changes nothing.
        list.Sort();
        for (int i = 0; i < added.Count; i++) Assert.Equal(added[i].seq, list[i].Sequence);
    }

    [Fact]
    public void A_headless_frame_list_shows_the_world_as_the_frame_left_it()
    {
        var a = Make("a", 0, 0);
        Make("b", 0, 1);
        Host.StepFrames(1);
        a.gameObject.SetActive(false);
        Host.StepFrames(1);
        // Reads the list directly, without collecting again, so it shows what the stepped frame
        // itself left.
        Assert.Equal(new[] { "b" }, RenderSystem.drawList.Items.ToArray().Select(c => c.Texture!.name));
        a.gameObject.SetActive(true);
        // Order 2 now puts it after b, which has order 1.
        a.sortingOrder = 2;
        Host.StepFrames(1);
        Assert.Equal(new[] { "b", "a" }, RenderSystem.drawList.Items.ToArray().Select(c => c.Texture!.name));
    }
}
