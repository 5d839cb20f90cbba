/*
 * Checks that the persistent managers are created once, outlive scene loads, and are reported as
 * needed when one is gone. Config.CheckDontDestroys returns true while a service is missing and
 * false once the set is complete.
 */
using Engine;

namespace Game.Tests.Presentation;

public class ManagersTests : PresentationTestBase
{
    [Fact]
    public void The_managers_are_made_once_and_survive_scene_changes()
    {
        SceneManager.Register("1_Menu", () => PersistentManagers.EnsureCreated());
        SceneManager.Register("2_Game", () => PersistentManagers.EnsureCreated());
        Assert.True(Config.CheckDontDestroys());

        SceneManager.LoadSceneImmediate("1_Menu");
        var sound = SoundManager.Instance;
        var fx = FXManager.Instance;
        Assert.False(Config.CheckDontDestroys());

        SceneManager.LoadSceneImmediate("2_Game");
        SceneManager.LoadSceneImmediate("1_Menu");
        Host.Step();

        Assert.Single(EngineObject.FindObjectsOfType<SoundManager>());
        // Identity is compared, because a replacement manager would also be non-null.
        Assert.Same(sound, SoundManager.Instance);
        Assert.Same(fx, FXManager.Instance);
        Assert.Equal(20, ResourcesManager.rewardPool.Count(i => i));
    }

    [Fact]
    public void Each_missing_service_asks_for_the_template()
    {
        var root = PersistentManagers.Create();
        // Lambdas read Instance afresh on each pass, since the managers are rebuilt between
        // passes.
        Func<Component?>[] services = [() => SoundManager.Instance, () => ResourcesManager.Instance, () => FXManager.Instance, () => Fade.Instance, () => RewardManager.Instance];
        foreach (var service in services)
        {
            EngineObject.DestroyImmediate(service()!);
            Assert.True(Config.CheckDontDestroys());
            // The rest of the set goes too, so the next pass starts from a complete new one with
            // only its own service removed.
            EngineObject.DestroyImmediate(root);
            root = PersistentManagers.Create();
            Assert.False(Config.CheckDontDestroys());
        }
    }
}
