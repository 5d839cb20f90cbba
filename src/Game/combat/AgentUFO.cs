using System.Numerics;

namespace Game;

/// <summary>A unit kind with no part in the game yet: it does nothing of its own.</summary>
public sealed class AgentUFO : Agent
{
    public override void Setup(HeroData data, Vector3 spawnPos, bool player, IReadOnlyList<float> buff) { }
    public override void DoMove(float delta) { }
    public override void DoAttack(float delta) { }
}
