/*
 * Checks pointer picking and ray casting against colliders placed in a scene. The tests lay out
 * flat boxes through Building, ask Engine.Physics what lies under a point or along a ray, and tell
 * the hit by its object name. A pointer position is a world (x, z) pair, and height y decides
 * between shapes stacked under it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

public class PickTests : EngineTestBase
{
    /// <summary>
    /// The 90 degree turn about x lays the box flat: footprint.X runs along world x, footprint.Y
    /// along world z, and the 0.1 depth becomes thickness in height.
    /// </summary>
    private static GameObject Building(string name, Vector3 at, Vector2 footprint, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = at;
        go.transform.localEulerAngles = new Vector3(90, 0, 0);
        go.AddComponent<BoxCollider>().size = new Vector3(footprint.X, footprint.Y, 0.1f);
        return go;
    }

    [Fact]
    public void The_topmost_collider_under_the_pointer_wins()
    {
        Building("low", new Vector3(0, 0, 0), new Vector2(2, 2));
        Building("dragged", new Vector3(0.5f, 1, 0), new Vector2(1, 1));
        Building("elsewhere", new Vector3(5, 3, 0), new Vector2(1, 1));

        Assert.True(Engine.Physics.PickTopmost(new Vector2(0.6f, 0.1f), out var hit));
        Assert.Equal("dragged", hit.gameObject!.name);
        // Centre height 1 plus half the 0.1 thickness: the hit lies on the top face.
        Assert.Equal(1.05f, hit.point.Y, 3);

        Assert.True(Engine.Physics.PickTopmost(new Vector2(-0.8f, 0.9f), out hit));
        Assert.Equal("low", hit.gameObject!.name);

        Assert.False(Engine.Physics.PickTopmost(new Vector2(3, 0), out _));
    }

    [Fact]
    public void Picks_skip_ignored_layers_and_disabled_colliders()
    {
        Building("low", Vector3.Zero, new Vector2(2, 2));
        var top = Building("top", Vector3.UnitY, new Vector2(2, 2), layer: LayerMask.NameToLayer("Ignore Raycast"));
        Assert.True(Engine.Physics.PickTopmost(Vector2.Zero, out var hit));
        Assert.Equal("low", hit.gameObject!.name);

        top.layer = 0;
        Host.Step();
        Assert.True(Engine.Physics.PickTopmost(Vector2.Zero, out hit));
        Assert.Equal("top", hit.gameObject!.name);

        // No step follows, so disabling has to count for the very next pick.
        top.GetComponent<BoxCollider>()!.enabled = false;
        Assert.True(Engine.Physics.PickTopmost(Vector2.Zero, out hit));
        Assert.Equal("low", hit.gameObject!.name);
        Assert.False(Engine.Physics.HitTest(top, Vector2.Zero, out _));
    }

    [Fact]
    public void A_world_ray_hits_the_nearest_shape_along_it()
    {
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(0, 0, 5);
        ball.AddComponent<SphereCollider>().radius = 1f;
        Building("wall", new Vector3(0, 0, 10), new Vector2(4, 4));

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("ball", hit.gameObject!.name);
        // The near side of the ball: centre at 5 minus radius 1. A limit of 3.9 stops just short
        // of it.
        Assert.Equal(4f, hit.distance, 4);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 3.9f));
        Assert.False(Engine.Physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out _));
    }
}
