/*
 * Tests Transform and the layout of RectTransform with positions worked out by hand. The first
 * tests cover the hierarchy: conversion between world and local space, changing parents, Euler
 * angles and moved parents. The last two cover interface rectangles, whose size and local position
 * follow from the parent's size, the anchors, the pivot and the offsets. Near allows for rounding;
 * Assert.Equal is used where the value must be exact.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class TransformTests : EngineTestBase
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_round_trip_under_rotated_and_scaled_parents()
    {
        var a = new GameObject("a").transform;
        a.localPosition = new Vector3(1, 2, 3);
        a.localEulerAngles = new Vector3(0, 90, 0);
        a.localScale = new Vector3(2, 2, 2);
        var b = new GameObject("b", a).transform;
        b.localPosition = new Vector3(1, 0, 0);
        b.localEulerAngles = new Vector3(90, 0, 0);
        var c = new GameObject("c", b).transform;
        c.localPosition = new Vector3(0, 1, 0);

        // Yaw 90 turns +x to -z; the scale of 2 doubles the offset.
        Near(new Vector3(1, 2, 1), b.position);
        var world = c.position;
        Near(world, b.TransformPoint(c.localPosition));
        Near(c.localPosition, b.InverseTransformPoint(world));

        // Setting the world position has to go back through both parents, each turned and one
        // scaled, to find the local one.
        c.position = new Vector3(5, 5, 5);
        Near(new Vector3(5, 5, 5), c.position);
        // Scales multiply down the chain: 2 from a, and 1 from both b and c.
        Assert.Equal(new Vector3(2, 2, 2), c.lossyScale);
    }

    [Fact]
    public void SetParent_keeps_the_world_placement_only_when_asked()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 180, 0);
        parent.localScale = new Vector3(0.5f, 0.5f, 0.5f);

        var kept = new GameObject("kept").transform;
        kept.position = new Vector3(1, 1, 1);
        // Keeping the placement means undoing the parent's half scale in the local scale, so the
        // world scale stays 1.
        kept.SetParent(parent, true);
        Near(new Vector3(1, 1, 1), kept.position);
        Near(Vector3.One, kept.lossyScale);

        var moved = new GameObject("moved").transform;
        moved.localPosition = new Vector3(1, 0, 0);
        moved.SetParent(parent, false);
        Near(new Vector3(1, 0, 0), moved.localPosition);
        // The local (1, 0, 0) is halved to 0.5, turned by 180 degrees to -0.5 and added to the
        // parent's 10, giving 9.5.
        Near(new Vector3(9.5f, 0, 0), moved.position);
    }

    [Fact]
    public void Euler_angles_read_back_and_direction_vectors_follow_the_documented_convention()
    {
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(30, 45, 60);
        // Angles that were set read back exactly, while angles worked out from the quaternion come
        // with rounding and get a tolerance of 1e-3.
        Assert.Equal(new Vector3(30, 45, 60), t.localEulerAngles);
        var back = Quat.ToEuler(t.localRotation);
        Near(new Vector3(30, 45, 60), back, 1e-3f);

        // A pitch of 90 degrees takes +y to +z and +z to -y.
        t.localEulerAngles = new Vector3(90, 0, 0);
        Near(new Vector3(0, 0, 1), t.up); // a sprite turned to face the camera
        Near(new Vector3(0, -1, 0), t.forward);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_children_and_cycles_are_refused()
    {
        var p = new GameObject("p").transform;
        var c = new GameObject("c", p).transform;
        c.localPosition = new Vector3(0, 0, 1);
        // Reading the position before the parent moves gives a cached value the chance to go
        // stale, which the next read would reveal.
        Near(new Vector3(0, 0, 1), c.position);
        p.position = new Vector3(3, 0, 0);
        Near(new Vector3(3, 0, 1), c.position);
        Assert.Throws<InvalidOperationException>(() => p.SetParent(c));
        // The refused SetParent must leave the hierarchy as it was, with c still the first child
        // of p.
        Assert.Same(c, p.Find("c"));
        Assert.Equal(0, c.GetSiblingIndex());
    }

    /// <summary>
    /// In the second case the anchor is the parent's lower left corner, (-200, -100) from its
    /// centre, and the offset (10, 20) puts the pivot at (-190, -80). In the third the anchors span
    /// the whole parent, so sizeDelta is added to its size: 400 - 20 = 380 and 200 - 40 = 160.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPos, sizeDelta -> expected rect size, expected local xy
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 100f, 50f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 100f, 50f, -190f, -80f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 380f, 160f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 50f, 50f, 50f, 50f, 195f, 95f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 30f, 0f, 60f, 400f, 60f, 0f, 30f)]
    public void Rect_layout_from_anchors_pivot_and_offsets(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivX, float pivY,
        float posX, float posY, float sdX, float sdY, float w, float h, float lx, float ly)
    {
        var parent = GameObject.CreateUI("parent", null).rectTransform!;
        parent.sizeDelta = new Vector2(400, 200);
        var rt = GameObject.CreateUI("child", parent).rectTransform!;
        rt.anchorMin = new Vector2(aMinX, aMinY);
        rt.anchorMax = new Vector2(aMaxX, aMaxY);
        rt.pivot = new Vector2(pivX, pivY);
        rt.anchoredPosition = new Vector2(posX, posY);
        rt.sizeDelta = new Vector2(sdX, sdY);

        Assert.Equal(new Vector2(w, h), rt.size);
        Near(new Vector3(lx, ly, 0), rt.localPosition);
    }

    [Fact]
    public void Nested_stretch_follows_a_resized_parent_and_world_corners_include_scale()
    {
        var root = GameObject.CreateUI("root", null).rectTransform!;
        root.sizeDelta = new Vector2(1080, 1920);
        var panel = GameObject.CreateUI("panel", root).rectTransform!;
        panel.Stretch(left: 40, bottom: 100, right: 40, top: 0);
        var icon = GameObject.CreateUI("icon", panel).rectTransform!;
        icon.anchorMin = icon.anchorMax = new Vector2(1, 1);
        icon.pivot = new Vector2(1, 1);
        icon.sizeDelta = new Vector2(100, 100);

        // The margins come off the root's size: 1080 - 40 - 40 = 1000 wide and 1920 - 100 = 1820
        // high.
        Assert.Equal(new Vector2(1000, 1820), panel.size);
        // Anchor and pivot are both the top right corner, so the icon sits at half the panel's
        // size, 500 and 910.
        Near(new Vector3(500, 910, 0), icon.localPosition);
        Near(new Vector3(500, 960, 0), icon.position); // panel centre sits 50 units up

        root.sizeDelta = new Vector2(1080, 2400);
        Assert.Equal(new Vector2(1000, 2300), panel.size);
        // The panel is now 2300 high, so the icon is at 1150 inside it, plus the 50 of the panel's
        // centre.
        Near(new Vector3(500, 1200, 0), icon.position);

        root.localScale = new Vector3(0.5f, 0.5f, 1f);
        var corners = new Vector3[4];
        icon.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right. At half scale the upper right
        // (500, 1200) becomes (250, 600), and the 100 unit icon measures 50.
        Near(new Vector3(200, 550, 0), corners[0]);
        Near(new Vector3(250, 600, 0), corners[2]);

        icon.localPosition = new Vector3(0, 0, 0);
        // Setting the local position writes back to the anchored one: the panel's centre lies
        // (-500, -1150) from its top right corner.
        Near(new Vector3(-500, -1150, 0), new Vector3(icon.anchoredPosition, 0));
    }
}
