using Engine;

namespace Game;

/// <summary>The combat part of the match scene: the agent manager and the projectile manager, each with its pool.</summary>
public static class CombatScene
{
    public static void Build()
    {
        new GameObject("AgentManager").AddComponent<AgentManager>();
        new GameObject("ProjectileManager").AddComponent<ProjectileManager>();
    }
}
