using System.Numerics;

namespace Game;

/// <summary>
/// Sphere queries for units by side, standing for the physics query on the side's layer
/// ("PlayerAgents" or "OppAgents"): a unit counts when its footprint overlaps the sphere.
/// </summary>
public static class CombatQuery
{
    public const string PlayerLayer = "PlayerAgents";
    public const string OppLayer = "OppAgents";
    public const int PlayerLayerIndex = 6;
    public const int OppLayerIndex = 7;

    /// <summary>Fills <paramref name="results"/> with the findable units of one side within the sphere.</summary>
    public static int OverlapSide(Vector3 center, float radius, bool playerSide, List<Agent> results)
    {
        results.Clear();
        var side = playerSide ? GameManager.s_Player : GameManager.s_Opp;
        if (side == null) return 0;
        foreach (var agent in side.Agents)
        {
            var collider = agent.Collider;
            if (collider == null || !collider.findable) continue;
            float reach = radius + collider.radius;
            if (Vector3.DistanceSquared(agent.transform.position, center) <= reach * reach && !results.Contains(agent))
                results.Add(agent);
        }
        return results.Count;
    }
}
