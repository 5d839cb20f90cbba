using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A fresh engine with no tweens; <see cref="Run"/> steps the tweens alone at a fixed frame time.</summary>
public abstract class TweenTestBase : EngineTestBase
{
    /// <summary>An exact binary fraction, so positions land on ends without rounding.</summary>
    protected const float Frame = 0.125f;

    protected TweenTestBase()
    {
        Tweens.Clear();
        Rng.Seed(1234);
    }

    public override void Dispose()
    {
        Tweens.Clear();
        base.Dispose();
    }

    protected static void Run(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Tweens.Update(dt, dt);
    }

    /// <summary>Plain fields to animate, the way game code animates its own values.</summary>
    protected sealed class Box
    {
        public float value;
        public int count;
        public System.Numerics.Vector3 vector;
    }
}
