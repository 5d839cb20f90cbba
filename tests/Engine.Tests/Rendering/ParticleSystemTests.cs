/*
 * Checks how a particle system emits, ages, stops, restarts and draws. Each test builds its system
 * through Make, then moves time on with the host's steps or the system's own Step, or emits by
 * hand without waiting. Results are read from the particle count and state flags, or from the
 * shared draw list, which holds quads to inspect only once a frame or RenderSystem.Collect has
 * filled it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests : EngineTestBase
{
    /// <summary>
    /// The object is inactive while the component is added and configured, so the system first
    /// comes alive with its settings and position already in place.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup, Vector3 position = default)
    {
        var go = new GameObject("fx");
        go.SetActive(false);
        go.transform.position = position;
        var ps = go.AddComponent(setup);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Steady_rate_keeps_as_many_particles_as_live_within_one_lifetime()
    {
        // One particle per 1/30 s frame, each living a little over 15 frames.
        var ps = Make(p => { p.rateOverTime = 30f; p.startLifetimeMin = p.startLifetimeMax = 0.51f; });
        Host.StepSeconds(3f);
        // A lifetime of 0.51 s is 15.3 frames, so particles aged 0 to 15 frames are alive: 16 in
        // all. Three seconds is well past one lifetime, so births and deaths have evened out.
        Assert.Equal(16, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.Equal(16, RenderSystem.drawList.Count);
    }

    [Fact]
    public void A_one_shot_burst_plays_out_hides_its_object_and_plays_again_when_shown()
    {
        var ps = Make(p =>
        {
            p.loop = false;
            p.duration = 0.5f;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleSystem.Burst(0f, 20));
            p.startLifetimeMin = p.startLifetimeMax = 1f;
            p.hideWhenFinished = true;
        });
        Host.Step();
        Assert.Equal(20, ps.particleCount);
        Host.StepSeconds(0.8f);
        // About 0.83 s in, the 0.5 s duration is over but the particles live for 1 s, so the
        // system still counts as playing while it no longer emits.
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        Assert.True(ps.gameObject.activeSelf);

        Host.StepSeconds(0.3f);
        Assert.Equal(0, ps.particleCount);
        // At about 1.13 s the last particle has died; only then does playing end and
        // hideWhenFinished switch the object off.
        Assert.False(ps.isPlaying);
        Assert.False(ps.gameObject.activeSelf);

        ps.gameObject.SetActive(true);
        Host.Step();
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void Looping_bursts_fire_once_per_cycle_and_the_buffer_caps_the_count()
    {
        var ps = Make(p =>
        {
            p.duration = 1f;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleSystem.Burst(0.5f, 3));
            p.startLifetimeMin = p.startLifetimeMax = 10f;
        });
        Host.StepSeconds(2.6f);
        // Bursts fall at 0.5, 1.5 and 2.5 s, three particles each, and the 10 s lifetime keeps all
        // nine alive.
        Assert.Equal(9, ps.particleCount);

        ps.maxParticles = 5;
        ps.Emit(100);
        Assert.Equal(5, ps.particleCount);
    }

    [Fact]
    public void Stop_ends_emission_at_once_but_lets_particles_live_out()
    {
        var ps = Make(p => { p.rateOverTime = 30f; p.startLifetimeMin = p.startLifetimeMax = 0.5f; });
        Host.StepSeconds(1f);
        ps.Stop();
        Assert.False(ps.isPlaying);
        int before = ps.particleCount;
        Host.Step();
        // Ages are spread over the lifetime, so one frame without births must lose at least one
        // particle yet leave others.
        Assert.InRange(ps.particleCount, 1, before - 1);
        Host.StepSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.gameObject.activeSelf);
    }

    [Fact]
    public void Rim_emission_starts_on_the_circle_and_gravity_pulls_down_the_screen()
    {
        var ps = Make(p =>
        {
            p.loop = false;
            p.rateOverTime = 0f;
            p.startSpeedMin = p.startSpeedMax = 0f;
            p.shapeRadius = 2f;
            p.radiusThickness = 0f;
            p.startLifetimeMin = p.startLifetimeMax = 5f;
        }, new Vector3(10, 1, 10));
        ps.Emit(12);
        RenderSystem.Collect();
        foreach (var c in RenderSystem.drawList.Items)
        {
            var centre = (c.C0 + c.C2) * 0.5f;
            // Zero thickness puts particles on the rim itself, and with no speed and no step
            // before the collect they are still exactly 2 from the centre.
            Assert.Equal(2f, Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(10, 10)), 3);
        }

        ps.Clear();
        ps.shapeRadius = 0f;
        ps.gravityModifier = 1f;
        ps.Emit(1);
        Host.StepSeconds(1f);
        var b = ps.bounds;
        Assert.Equal(10f, b.max.X, 3);
        // Falling from rest for 1 s covers half of 9.81, about 4.9 units towards lower z; the
        // range of 0.4 to 0.6 leaves room for stepwise integration.
        Assert.InRange(b.min.Z, 10f - 9.81f * 0.6f, 10f - 9.81f * 0.4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_objects_scale_scales_the_circle_and_the_particles(bool inWorld)
    {
        var ps = Make(p =>
        {
            p.rateOverTime = 0f;
            p.startSpeedMin = p.startSpeedMax = 0f;
            p.startSizeMin = p.startSizeMax = 0.5f;
            p.shapeRadius = 1f;
            p.radiusThickness = 0f;
            p.simulateInWorld = inWorld;
        });
        ps.transform.localScale = new Vector3(3, 3, 3);
        ps.Emit(1);
        RenderSystem.Collect();
        var c = RenderSystem.drawList[0];
        // Scale 3 turns the size of 0.5 into 1.5 and the radius of 1 into 3, in both simulation
        // spaces.
        Assert.Equal(1.5f, c.C2.X - c.C0.X, 3);
        var centre = (c.C0 + c.C2) * 0.5f;
        Assert.Equal(3f, new Vector2(centre.X, centre.Z).Length(), 3);
    }

    [Fact]
    public void Stepping_and_drawing_a_full_effect_allocates_nothing()
    {
        var ps = Make(p => { p.rateOverTime = 300f; p.maxParticles = 200; p.startLifetimeMin = 0.5f; p.startLifetimeMax = 1f; });
        // These two seconds outlast the longest lifetime, so the buffer is full and first-use
        // allocations are done before measuring starts.
        for (int i = 0; i < 60; i++) { ps.Step(1f / 30f); RenderSystem.Collect(); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) { ps.Step(1f / 30f); RenderSystem.Collect(); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 300 a second at an average life of 0.75 s would need about 225 places, so the cap of 200
        // is really under load.
        Assert.InRange(ps.particleCount, 180, 200);
    }
}
