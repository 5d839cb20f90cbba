using System.Numerics;
using Engine;

namespace Game.Tests.Combat;

public sealed class AgentCoreTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Warrior_starts_its_first_swing_on_reaching_its_target_and_lands_the_blow_at_the_back_swing()
    {
        var warrior = _f.Spawn(HeroType.warrior, 0f, 0f);
        var dummyTarget = _f.Spawn(HeroType.roman, 0.5f, 0f, isPlayer: false);
        int health = dummyTarget.Health;

        // The first step finds the target; the state follows at the next step, which swings at once.
        _f.Step();
        Assert.Same(dummyTarget, warrior.Target);
        Assert.False(warrior._attackSequence.IsActive());
        _f.Step();
        Assert.Equal(AgentState.Attack, warrior.State);
        Assert.True(warrior._attackSequence.IsActive(), "the first swing starts in the first step within reach");

        int framesToBlow = 0;
        while (dummyTarget.Health == health && framesToBlow < 60)
        {
            _f.Step();
            framesToBlow++;
        }
        // 0.075 s delay, then the in-sine eased sequence passes the 0.4 s back-swing at about 0.436 s.
        Assert.InRange(framesToBlow * (1f / 30f), 0.45f, 0.56f);
        Assert.Equal(health - warrior.Attack, dummyTarget.Health);
    }
}
