using Engine;

namespace Game;

/// <summary>
/// The reusable troop units. Any free unit can become any troop hero, because set-up rebuilds
/// its sprites and stats from the record; a unit is free while it is not active.
/// </summary>
public sealed class PoolAgent : Behaviour
{
    public const int k_initialPoolCount = 50;

    /// <summary>True during combat; nothing spawns while it is false.</summary>
    public static bool s_Active;

    /// <summary>Builds one troop unit under the given parent.</summary>
    public Func<Transform, Agent> AgentTemplate = UnitTemplates.Troop;

    public readonly List<Agent> poolObjects = new(k_initialPoolCount);

    private bool _filled;

    protected override void Awake() => Fill();

    /// <summary>Makes the first units; safe to call more than once.</summary>
    public void Fill()
    {
        if (_filled) return;
        _filled = true;
        for (int i = 0; i < k_initialPoolCount; i++) Create();
    }

    public Agent Create()
    {
        var agent = AgentTemplate(transform);
        agent.transform.localPosition = System.Numerics.Vector3.Zero;
        agent.gameObject.SetActive(false);
        if (agent.NavigationAgent != null) agent.NavigationAgent.enabled = false;
        poolObjects.Add(agent);
        return agent;
    }

    /// <summary>A free unit, shown and ready to walk; the pool grows when every unit is busy.</summary>
    public Agent Retrieve()
    {
        Agent? free = null;
        foreach (var agent in poolObjects)
        {
            if (!agent.IsActive)
            {
                free = agent;
                break;
            }
        }
        free ??= Create();
        free.gameObject.SetActive(true);
        if (free.NavigationAgent != null) free.NavigationAgent.enabled = true;
        return free;
    }
}
