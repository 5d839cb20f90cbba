/*
 * Tests scene loading through SceneManager on the headless host. The constructor registers two
 * scenes, "menu" and "game", whose builders each create one root object with a Marker, so
 * destroyed scene objects can be counted. The tests request a load, step the host to let it
 * happen, and then look at which objects and which active scene remain.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class SceneTests : EngineTestBase
{
    private sealed class Marker : Behaviour
    {
        public static int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    private sealed class Loader : Behaviour
    {
        public readonly List<string> Log = new();
        public IEnumerator LoadAndWait(string scene)
        {
            var op = SceneManager.LoadSceneAsync(scene);
            yield return op;
            Log.Add($"loaded {SceneManager.activeScene.name}");
        }
    }

    public SceneTests()
    {
        // The counter is static and outlives a test instance, so it starts again from zero here.
        Marker.Destroyed = 0;
        SceneManager.Register("menu", () => new GameObject("menu root").AddComponent<Marker>());
        SceneManager.Register("game", () => new GameObject("game root").AddComponent<Marker>());
    }

    [Fact]
    public void Loading_replaces_scene_objects_at_the_frame_end_and_keeps_survivors()
    {
        SceneManager.LoadSceneImmediate("menu");
        var persistent = new GameObject("managers");
        var child = new GameObject("sound", persistent.transform);
        EngineObject.DontDestroyOnLoad(persistent);
        var changes = new List<(string, string)>();
        // Subscribed after the menu is in place, so the list holds just the change from "menu" to
        // "game".
        SceneManager.activeSceneChanged += (a, b) => changes.Add((a.name, b.name));

        SceneManager.LoadScene("game");
        Assert.NotNull(GameObject.Find("menu root")); // not before the frame ends
        Host.Step();

        Assert.Null(GameObject.Find("menu root"));
        Assert.NotNull(GameObject.Find("game root"));
        Assert.True(persistent);
        Assert.True(child);
        // The one destroyed Marker is the menu's; the game's is still alive.
        Assert.Equal(1, Marker.Destroyed);
        Assert.Equal(new[] { ("menu", "game") }, changes);
        Assert.Equal("game", SceneManager.activeScene.name);
    }

    [Fact]
    public void An_asynchronous_load_can_be_waited_on_and_unknown_scenes_are_refused()
    {
        var keeper = new GameObject("keeper");
        // The coroutine runs on this object, so it has to survive the load it is waiting for.
        EngineObject.DontDestroyOnLoad(keeper);
        var loader = keeper.AddComponent<Loader>();
        loader.StartCoroutine(loader.LoadAndWait("game"));
        // Two frames are enough for the load to finish and for the coroutine to resume after its
        // yield.
        Host.StepFrames(2);
        Assert.Equal(new[] { "loaded game" }, loader.Log);

        var warnings = new List<string>();
        Engine.Log.Message += (_, m) => warnings.Add(m);
        var op = SceneManager.LoadScene("nowhere");
        Host.Step();
        // A refused load still returns an operation, but one that is not done after a frame, and
        // the active scene stays as it was.
        Assert.False(op.isDone);
        Assert.Contains(warnings, w => w.Contains("nowhere"));
        Assert.Equal("game", SceneManager.activeScene.name);
    }
}
