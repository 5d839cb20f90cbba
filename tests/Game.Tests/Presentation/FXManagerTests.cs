/*
 * Checks the effect pools behind FXManager's static calls: explosions, particles, icon and text
 * pop-ups, and the fusion sound. The constructor creates the persistent managers, and the tests
 * then read the pools through the current instance. Time moves only when the host is stepped, so
 * effects started in a row are all busy together and sizes can be read at chosen moments.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Presentation;

public class FXManagerTests : PresentationTestBase
{
    /// <summary>
    /// Looked up on each use, so it follows managers that are made anew.
    /// </summary>
    private static FXManager Fx => FXManager.Instance!;

    public FXManagerTests() => PersistentManagers.Create();

    [Fact]
    public void An_explosion_runs_its_completion_at_once_even_when_every_effect_is_busy()
    {
        int completions = 0;
        // No step comes between the calls, so each must take another effect; scale 60 on all of
        // them shows that none was used twice.
        for (int i = 0; i < PersistentManagers.PoolSize; i++)
            FXManager.Explosion(new Vector3(i, 0, 0), () => completions++, 60f);
        Assert.Equal(PersistentManagers.PoolSize, completions);
        Assert.All(Fx._explosion, e => Assert.Equal(new Vector3(60f), e.transform.localScale));

        FXManager.Explosion(new Vector3(5, 0, 5), () => completions++, 90f);

        Assert.Equal(PersistentManagers.PoolSize + 1, completions);
        // No effect has scale 90, so the extra explosion ran its completion without taking over a
        // busy effect.
        Assert.DoesNotContain(Fx._explosion, e => e.transform.localScale == new Vector3(90f));

        EngineObject.DestroyImmediate(Fx.gameObject); // no effects at all: the bomb still goes off
        FXManager.Explosion(Vector3.Zero, () => completions++, 60f);
        Assert.Equal(PersistentManagers.PoolSize + 2, completions);
    }

    [Fact]
    public void Particle_effects_take_the_first_hidden_one_and_come_back_when_their_particles_end()
    {
        // Pairs each call with the pool it draws from; Fusion is wrapped to keep its sound off.
        var pools = new (Action<Vector3> play, List<ParticleEffect> pool)[]
        {
            (p => FXManager.Fusion(p, false), Fx.fusionEffect),
            (FXManager.Soul, Fx.soulEffect),
            (FXManager.Building, Fx._buildingLanding),
            (FXManager.Spawn, Fx.spawnEffect),
        };
        foreach (var (play, pool) in pools)
        {
            for (int i = 0; i <= pool.Count; i++) play(new Vector3(i, 0, 0)); // one more than there are
            Assert.All(pool, e => Assert.False(e.IsFree));
            // Call number 2 must have taken effect number 2, and the surplus call must not have
            // moved it.
            Assert.Equal(new Vector3(2, 0, 0), pool[2].transform.position);
        }

        Host.Step();
        Assert.All(pools, p => Assert.True(p.pool[0].Layers.Sum(l => l.particleCount) > 0));

        Host.StepSeconds(2f);
        Assert.All(pools, p => Assert.All(p.pool, e => Assert.True(e.IsFree)));
        // All are free again, so the search starts over at index 0.
        FXManager.Soul(new Vector3(7, 0, 7));
        Assert.Equal(new Vector3(7, 0, 7), Fx.soulEffect[0].transform.position);
    }

    [Fact]
    public void Pop_ups_grow_rise_shrink_and_hide_and_two_close_together_use_two_renderers()
    {
        var start = new Vector3(1, 0.3f, 2);
        FXManager.DoIcon(start, null);
        Host.StepSeconds(0.4f);
        // The first icon is still showing at 0.4 s, so this one has to take the second renderer.
        FXManager.DoIcon(start, null);
        var first = Fx.iconEffect[0].transform;

        Assert.True(Fx.iconEffect[1].gameObject.activeSelf);
        Assert.Equal(50f, first.localScale.X, 3);
        Host.StepSeconds(0.3f); // 0.7 s: risen and shrinking
        Assert.Equal(start.Z + 0.5f, first.position.Z, 3);
        Assert.InRange(first.localScale.X, 0.1f, 49f);
        // 0.4 + 0.3 + 0.2 = 0.9 s after its start the first icon is over.
        Host.StepSeconds(0.2f);
        Assert.False(first.gameObject.activeSelf);
        Assert.Equal(0f, first.localScale.X);

        FXManager.DoText(start);
        Host.StepSeconds(0.35f);
        // Text grows to 80, where an icon stops at 50.
        Assert.Equal(80f, Fx._textEffect[0].transform.localScale.X, 3);
    }

    [Fact]
    public void Fusion_with_sound_plays_the_merge_sound_quietly()
    {
        RegisterClips(1f, FXManager.FusionSound);
        // The sound manager read the clips when the managers were made: make them again with the clip present.
        EngineLoop.Reset();
        PersistentManagers.Create();

        FXManager.Fusion(Vector3.Zero, withSFX: true);

        var source = SoundManager.Instance!.SfxSources[0];
        Assert.Equal((FXManager.FusionSound, 0.3f, 1f), (source.clip?.name, source.volume, source.pitch));
    }
}
