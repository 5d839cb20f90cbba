/*
 * Holds one side's buildings, units and upgrade flags as plain lists that callers fill, and
 * derives its totals from them on demand.
 */
namespace Game;

// Stand-in until the match sides land: a side's buildings, units and skill flags.
public sealed class PlayerManager
{
    public PlayerInfo Info;
    public readonly List<Placeable> Placeables = [];
    public readonly List<Agent> Dummies = [];
    public readonly List<Agent> Agents = [];
    public readonly List<Agent> AgentsToRemove = [];
    public bool GolemUpgraded;
    public bool GoblinUpgraded;
    public bool TurtleUpgraded;
    public bool BombUpgraded;
    public bool DummyUpgraded;
    public bool TrapUpgraded;

    public PlayerManager(PlayerInfo info) => Info = info;

    /// <summary>
    /// Summed afresh on each read over Agents alone: Dummies add nothing, and an empty list gives
    /// 0.
    /// </summary>
    public int AgentsHealth
    {
        get
        {
            int sum = 0;
            foreach (var agent in Agents) sum += agent.Health;
            return sum;
        }
    }

    /// <summary>
    /// Adds up the buildings' SpawnCount fields, not the units now alive.
    /// </summary>
    public int SpawnCount
    {
        get
        {
            int sum = 0;
            foreach (var placeable in Placeables) sum += placeable.SpawnCount;
            return sum;
        }
    }
}
