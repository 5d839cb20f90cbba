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

    /// <summary>Names the two units' layers in the engine's table; done once when the game's code loads.</summary>
    public static void DefineLayers()
    {
        LayerMask.DefineLayer(PlayerLayerIndex, PlayerLayer);
        LayerMask.DefineLayer(OppLayerIndex, OppLayer);
    }

    public static int LayerMaskOf(bool playerSide) => 1 << (playerSide ? PlayerLayerIndex : OppLayerIndex);

    /// <summary>
    /// Fills <paramref name="results"/> with the units of one side standing within
    /// <paramref name="radius"/> of <paramref name="center"/> on the board. Every radius of the
    /// catalogue (a trap's, a blast's, a splash's, a search's) is a distance to the unit itself:
    /// a unit whose body only touches the circle is not in it.
    /// </summary>
    public static int OverlapSide(Vector3 center, float radius, bool playerSide, List<Agent> results)
    {
        results.Clear();
        s_Hits.Clear();
        Physics.OverlapSphere(center, radius, s_Hits, LayerMaskOf(playerSide));
        float limit = radius * radius;
        // A unit carries one collider, so no unit is found twice.
        foreach (var hit in s_Hits)
        {
            if (hit.GetComponent<Agent>() is not { } agent) continue;
            var at = agent.transform.position;
            float dx = at.X - center.X, dz = at.Z - center.Z;
            if (dx * dx + dz * dz <= limit) results.Add(agent);
        }
        s_Hits.Clear();
        return results.Count;
    }
}
