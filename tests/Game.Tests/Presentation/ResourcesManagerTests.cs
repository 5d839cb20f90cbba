/*
 * Tests the reward icons that fly from a world position to a counter and are reused from a static
 * pool of twenty. The constructor creates the managers and steps once so that the pool exists,
 * then places a counter on a canvas. Tests call ShowResources, step a host, and follow the icons
 * by counting active pool entries. Most use the base class's Host; the spacing test steps a finer
 * one.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Presentation;

public class ResourcesManagerTests : PresentationTestBase
{
    private const float Frame = 0.001f; // fine frames, so the spacing of icons can be seen

    private readonly HeadlessHost _fine = new(Frame);
    private readonly RectTransform _counter;
    private readonly Vector3 _from = new(-3f, 0f, -4f);

    public ResourcesManagerTests()
    {
        PersistentManagers.Create();
        Host.Step(); // the manager fills its pool when it starts
        var canvas = Engine.UI.Canvas.Create("Hud");
        _counter = GameObject.CreateUI("CoinsParent", canvas.transform).rectTransform!;
        _counter.anchoredPosition = new Vector2(300f, 800f);
    }

    private static ResourcesManager Manager => ResourcesManager.Instance!;

    /// <summary>
    /// An icon is active only while in flight, so active entries in the pool count the icons under
    /// way.
    /// </summary>
    private static int Flying => ResourcesManager.rewardPool.Count(i => i.gameObject.activeSelf);

    [Fact]
    public void The_pool_is_twenty_hidden_icons_under_the_manager()
    {
        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"poolable{i}"), ResourcesManager.rewardPool.Select(i => i.gameObject.name));
        Assert.All(ResourcesManager.rewardPool, i =>
        {
            Assert.False(i.gameObject.activeSelf);
            Assert.Same(Manager.transform, i.transform.parent);
        });
    }

    [Theory]
    [InlineData(24, 20, 0.0003f)]
    [InlineData(12, 12, 0.0303f)]
    [InlineData(1, 1, 0.0303f)]
    public void A_burst_shows_at_most_twenty_icons_spaced_by_its_interval(int amount, int shown, float interval)
    {
        // The interval depends on the number shown, not requested: 24 is capped to 20 and gives
        // 0.0003 s, while 12 and 1 give 0.0303 s.
        Assert.Equal(interval, ResourcesManager.IconInterval(Math.Min(amount, 20)), 6);
        var launched = new List<float>();
        Manager.ShowResources(null, amount, _counter, _from, 0.7f, 0.2f, null);
        float start = Time.time;

        // Until 0.6 s no icon has arrived yet (the first lands at 0.8 s), so every newly shown one is a launch.
        while (Time.time - start < 0.6f)
        {
            _fine.Step();
            while (launched.Count < Flying) launched.Add(Time.time - start);
        }

        Assert.Equal(shown, launched.Count);
        for (int i = 0; i < shown; i++)
            Assert.InRange(launched[i], 0.2f + i * interval - 1e-4f, 0.2f + i * interval + Frame + 1e-4f);
    }

    [Fact]
    public void Every_arriving_icon_runs_the_completion_at_the_counter_and_returns_to_the_pool()
    {
        var arrivals = new List<Vector3>();
        Manager.ShowResources(null, 12, _counter, _from, 0.7f, 0f, () =>
            arrivals.Add(ResourcesManager.rewardPool.First(i => i.gameObject.activeSelf && Vector3.Distance(i.transform.position, _counter.position) < 1e-3f).transform.position));

        Host.StepSeconds(0.4f);
        Assert.Empty(arrivals);
        // With no delay the twelfth icon leaves at about 0.33 s, so at 0.4 s all twelve are in the
        // air and none has landed.
        Assert.Equal(12, Flying);
        Host.StepSeconds(1f);

        Assert.Equal(12, arrivals.Count);
        Assert.Equal(0, Flying);
    }

    [Fact]
    public void Nothing_to_show_never_completes_and_overlapping_bursts_share_the_pool()
    {
        int completions = 0;
        Manager.ShowResources(null, 0, _counter, _from, 0.7f, 0f, () => completions++);
        Host.StepSeconds(1.5f);
        // Completion belongs to an arriving icon, so an amount of 0 never calls it. Callers cannot
        // rely on it as an end signal.
        Assert.Equal(0, completions);

        Manager.ShowResources(null, 15, _counter, _from, 0.7f, 0f, () => completions++);
        Manager.ShowResources(null, 15, _counter, _from, 0.7f, 0f, () => completions++);
        int most = 0;
        for (int f = 0; f < 60; f++)
        {
            Host.Step();
            most = Math.Max(most, Flying);
        }
        Assert.Equal(20, most);
        // The bursts ask for 30 icons but the pool holds 20. The ten left over are dropped, not
        // queued, and bring no completion.
        Assert.Equal(20, completions);
    }

    [Fact]
    public void An_icon_whose_counter_went_away_just_goes_back_to_the_pool()
    {
        int completions = 0;
        Manager.ShowResources(null, 3, _counter, _from, 0.7f, 0f, () => completions++);
        // The counter is destroyed before any frame runs, so the icons lose their target. They
        // must still return to the pool, or it would shrink for later bursts.
        EngineObject.Destroy(_counter.gameObject);
        Host.StepSeconds(1.5f);
        Assert.Equal(0, completions);
        Assert.Equal(0, Flying);
    }
}
