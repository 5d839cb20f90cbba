using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Creates, steps and removes the combat units of both sides. Troop units come from the pool;
/// the golem, goblin, turtle and decoy are made fresh and destroyed after death.
/// </summary>
public sealed class AgentManager : Behaviour
{
    public static AgentManager? s_Instance;

    /// <summary>Set by <see cref="Init"/>; the frame work does nothing while it is false.</summary>
    public static bool s_Active;

    public PoolAgent Pool = null!;
    public Func<Transform, AgentDummy> AgentDummyTemplate = UnitTemplates.Dummy;
    public Func<Transform, AgentGoblin> AgentGoblinTemplate = UnitTemplates.Goblin;
    public Func<Transform, AgentGolem> AgentGolemTemplate = UnitTemplates.Golem;
    public Func<Transform, AgentTurtle> AgentTurtleTemplate = UnitTemplates.Turtle;

    // Each pass walks the units listed when it began: a golem's halves join from the next pass on.
    private readonly List<Agent> _walk = new(256);
    private readonly List<Agent> _pass = new(256);

    protected override void Awake()
    {
        s_Instance = this;
        GameManager.s_KillAgents = KillAgents;
        GameManager.s_CleanAgents ??= CleanBoth;
        if (Pool == null)
        {
            var pool = new GameObject("PoolAgent", transform);
            Pool = pool.AddComponent<PoolAgent>();
        }
    }

    protected override void OnDestroy()
    {
        if (s_Instance != this) return;
        s_Instance = null;
        if (GameManager.s_KillAgents == (Action<bool, bool>)KillAgents) GameManager.s_KillAgents = null;
        GameManager.s_CleanAgents = null;
    }

    private void CleanBoth() => s_Instance?.Clean(true, true);

    /// <summary>Start of a combat phase: both pools on, no shots in flight, both unit lists empty.</summary>
    public static void BeginCombat()
    {
        PoolAgent.s_Active = true;
        PoolProjectile.s_Active = true;
        ProjectileManager.s_Instance?.Init();
        s_Instance?.Init();
    }

    /// <summary>Between two turns: nothing spawns or fires until the next combat, and stray shots vanish.</summary>
    public static void EndTurn()
    {
        PoolAgent.s_Active = false;
        PoolProjectile.s_Active = false;
        ProjectileManager.s_Instance?.Clean();
    }

    /// <summary>A new unit of <paramref name="data"/>'s kind for a side, or null when the pool is off or the kind has no unit.</summary>
    public Agent? SpawnHero(HeroData data, Vector3 spawnPos, bool isPlayer, IReadOnlyList<float> buff)
    {
        if (!PoolAgent.s_Active) return null;
        if (GameManager.s_Player == null || GameManager.s_Opp == null)
        {
            Log.Warning($"no {data.Type} unit: there is no match with two sides to put it in");
            return null;
        }
        Agent? agent;
        if (data.PlaceableType == PlaceableType.Troop)
        {
            agent = Pool.Retrieve();
        }
        else
        {
            agent = data.Type switch
            {
                HeroType.golem => AgentGolemTemplate(Pool.transform),
                HeroType.goblin => AgentGoblinTemplate(Pool.transform),
                HeroType.turtle => AgentTurtleTemplate(Pool.transform),
                HeroType.dummy => AgentDummyTemplate(Pool.transform),
                _ => null,
            };
            if (agent == null) return null;
        }

        var side = CombatSides.Of(isPlayer);
        if (agent.Type == HeroType.dummy || data.Type == HeroType.dummy)
        {
            agent.Setup(data, spawnPos, isPlayer, buff);
            side.Agents.Add(agent);
            side.Dummies.Add(agent);
        }
        else
        {
            if (agent.NavigationAgent != null) agent.NavigationAgent.enabled = true;
            agent.Setup(data, spawnPos, isPlayer, buff);
            side.Agents.Add(agent);
        }
        agent.FromBuilding(-1);
        MatchStats.Active?.UnitSpawned(isPlayer, agent.Type);
        return agent;
    }

    /// <summary>Start of a combat phase: both sides' unit lists start empty.</summary>
    public void Init()
    {
        s_Active = true;
        foreach (var side in new[] { GameManager.s_Player, GameManager.s_Opp })
        {
            if (side == null) continue;
            side.Agents.Clear();
            side.AgentsToRemove.Clear();
        }
    }

    protected override void Update()
    {
        if (!s_Active) return;
        switch (GameManager.s_GameState)
        {
            case GameState.Combat:
                Walk(Time.deltaTime, win: false);
                break;
            case GameState.GameOver:
                Walk(0f, win: true);
                break;
        }
    }

    private void Walk(float delta, bool win)
    {
        WalkSide(GameManager.s_Player, delta, win);
        WalkSide(GameManager.s_Opp, delta, win);
    }

    private void WalkSide(PlayerManager? side, float delta, bool win)
    {
        if (side == null) return;
        _walk.Clear();
        _walk.AddRange(side.Agents);
        foreach (var agent in _walk)
        {
            if (!agent.IsActive || agent.Health <= 0) continue;
            if (win) agent.DoWin();
            else agent.DoUpdate(delta);
        }
        _walk.Clear();
    }

    protected override void LateUpdate()
    {
        if (GameManager.s_Player != null) RemoveOneDead(GameManager.s_Player);
        if (GameManager.s_Opp != null) RemoveOneDead(GameManager.s_Opp);
    }

    /// <summary>Dead units leave their side's list one per frame, so a mass death costs little in one frame.</summary>
    private static void RemoveOneDead(PlayerManager side)
    {
        if (side.AgentsToRemove.Count == 0) return;
        var agent = side.AgentsToRemove[0];
        side.AgentsToRemove.RemoveAt(0);
        side.Agents.Remove(agent);
        if (agent.Type is HeroType.golem or HeroType.goblin or HeroType.dummy or HeroType.turtle)
            Destroy(agent.gameObject);
    }

    /// <summary>End of a lost combat: every unit of the chosen sides takes a fatal blow, with its death effects.</summary>
    public void KillAgents(bool killPlayer, bool killOpp)
    {
        if (killPlayer) PassOver(GameManager.s_Player, static a => a.TakeDamage(int.MaxValue));
        if (killOpp) PassOver(GameManager.s_Opp, static a => a.TakeDamage(int.MaxValue));
    }

    /// <summary>Clears the board: every listed unit ends quietly and every unit object is hidden.</summary>
    public void Clean(bool cleanPlayer, bool cleanOpp)
    {
        if (cleanPlayer) PassOver(GameManager.s_Player, static a => a.Die(false));
        if (cleanOpp) PassOver(GameManager.s_Opp, static a => a.Die(false));
        var pool = Pool.transform;
        for (int i = 0; i < pool.childCount; i++) pool.GetChild(i).gameObject.SetActive(false);
    }

    private void PassOver(PlayerManager? side, Action<Agent> action)
    {
        if (side == null) return;
        _pass.Clear();
        _pass.AddRange(side.Agents);
        foreach (var agent in _pass) action(agent);
        _pass.Clear();
    }
}
