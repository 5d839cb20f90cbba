namespace Game;

/// <summary>One side of a match: its record plus the buildings, units and skills it has now.</summary>
public sealed class PlayerManager
{
    public PlayerInfo Info;
    public readonly List<SkillData> Skills = [];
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

    /// <summary>Total health of the side's living units.</summary>
    public int AgentsHealth
    {
        get
        {
            int sum = 0;
            foreach (var a in Agents) sum += a.Health;
            return sum;
        }
    }

    /// <summary>Units the side's buildings still have to release this combat.</summary>
    public int SpawnCount
    {
        get
        {
            int sum = 0;
            foreach (var p in Placeables) sum += p.SpawnCount;
            return sum;
        }
    }
}
