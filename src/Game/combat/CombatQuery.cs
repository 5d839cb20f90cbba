using System.Numerics;
using Engine;

namespace Game;

/// <summary>Sphere queries for the units of one side, on that side's physics layer.</summary>
public static class CombatQuery
{
    public const string PlayerLayer = "PlayerAgents";
    public const string OppLayer = "OppAgents";
    public const int PlayerLayerIndex = 6;
    public const int OppLayerIndex = 7;

    private static readonly List<Collider> s_Hits = new(64);

    public static int LayerMaskOf(bool playerSide) => 1 << (playerSide ? PlayerLayerIndex : OppLayerIndex);

    /// <summary>Fills <paramref name="results"/> with the units of one side whose colliders touch the sphere.</summary>
    public static int OverlapSide(Vector3 center, float radius, bool playerSide, List<Agent> results)
    {
        results.Clear();
        s_Hits.Clear();
        Physics.OverlapSphere(center, radius, s_Hits, LayerMaskOf(playerSide));
        // A unit carries one collider, so no unit is found twice.
        foreach (var hit in s_Hits)
            if (hit.GetComponent<Agent>() is { } agent) results.Add(agent);
        s_Hits.Clear();
        return results.Count;
    }
}
