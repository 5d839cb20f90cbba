/*
 * Builds a combat from the static game state and the real managers, so that tests can spawn units,
 * put down buildings and advance time by frames. The constructor resets the statics, sets up both
 * sides and the combat state, creates the managers and switches the pools on before it calls Init
 * on them. From then on the Step methods drive the host, and CombatDriver runs in each frame with
 * the units. Since both sides live in statics, only one fixture can be in use at a time.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Art;

namespace Game.Tests.Combat;

/// <summary>
/// A small headless combat: both sides, the agent and projectile managers with their pools on,
/// a stand-in for the match controller's combat frame (buildings' spawn logic, then the
/// end-of-combat rules), and a host stepping at 1/30 s.
/// </summary>
public sealed class CombatFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// first GameObject is created.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly AgentManager Agents;
    public readonly ProjectileManager Projectiles;
    public readonly CombatDriver Driver;
    public readonly List<(LogLevel level, string text)> Logged = [];

    /// <summary>
    /// Read from the static at each access and not stored, so after a second fixture is built both
    /// would return that one's sides.
    /// </summary>
    public PlayerManager User => GameManager.s_Player!;
    public PlayerManager Opp => GameManager.s_Opp!;

    public CombatFixture(int seed = 1234, bool newUser = false)
    {
        GameStatics.Reset();
        Log.ConsoleEnabled = false;
        Log.Message += (level, text) => Logged.Add((level, text));
        // A fixed default seed makes the random draws repeat from run to run; a test can pass its
        // own.
        Rng.Seed(seed);
        ArtLibrary.Register(ArtMode.SizeOnly, null);
        Player.Init(new Engine.Storage.MemoryPreferences());
        Player.NewUser = newUser;
        GameManager.s_Player = new PlayerManager(new PlayerInfo("user", 0, []));
        GameManager.s_Opp = new PlayerManager(new PlayerInfo("opponent", 0, []));
        GameManager.s_GameState = GameState.Combat;

        Driver = new GameObject("Match").AddComponent<CombatDriver>();
        Agents = new GameObject("AgentManager").AddComponent<AgentManager>();
        Projectiles = new GameObject("ProjectileManager").AddComponent<ProjectileManager>();
        PoolAgent.s_Active = true;
        PoolProjectile.s_Active = true;
        Projectiles.Init();
        Agents.Init();
    }

    /// <summary>
    /// The level is set on a new HeroData made from the catalogue entry, not on the entry itself. A
    /// kind missing from the catalogue throws.
    /// </summary>
    public static HeroData Hero(HeroType type, int level = 1) =>
        new(HeroData.Find(type) ?? throw new ArgumentException($"no {type} in the catalogue")) { Level = level };

    /// <summary>
    /// Turns a null from SpawnHero into an exception, so a test that expects no unit has to call
    /// Agents.SpawnHero itself. Without a buff three zeros are passed.
    /// </summary>
    public Agent Spawn(HeroType type, float x, float z, bool isPlayer = true, int level = 1, float[]? buff = null) =>
        Agents.SpawnHero(Hero(type, level), new Vector3(x, 0f, z), isPlayer, buff ?? [0f, 0f, 0f])
        ?? throw new InvalidOperationException($"no unit for {type}");

    /// <summary>
    /// The cast throws if the kind is spawned as a class other than T.
    /// </summary>
    public T Spawn<T>(HeroType type, float x, float z, bool isPlayer = true, int level = 1) where T : Agent =>
        (T)Spawn(type, x, z, isPlayer, level);

    /// <summary>A building of either side standing at (x, z), refilled for combat.</summary>
    public Placeable Building(HeroType type, float x, float z, bool isPlayer = true, int level = 1, float extraSpawn = 0f, float extraAttack = 0f)
    {
        var hero = Hero(type, level);
        var go = new GameObject("Building " + type);
        go.transform.position = new Vector3(x, 0f, z);
        var building = go.AddComponent<Placeable>();
        building.Renderer = new GameObject("Sprite", go.transform).AddComponent<SpriteRenderer>();
        building.Hero = hero;
        building.Type = hero.PlaceableType;
        building.IsPlayer = isPlayer;
        building._extraSpawn = extraSpawn;
        building._extraAttack = extraAttack;
        // Called once hero, side and extras are set, and before the building joins the list that
        // CombatDriver goes through each frame.
        building.Reset();
        (isPlayer ? User : Opp).Placeables.Add(building);
        return building;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>
    /// Returns whether the condition came true within the limit, so callers must check the result;
    /// the default of 3000 frames is 100 s of game time.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 3000) => Host.StepUntil(condition, maxFrames);

    public void Dispose()
    {
        GameStatics.Reset();
        Log.ConsoleEnabled = true;
    }
}

/// <summary>Does what the match controller does each combat frame: buildings act, then the combat may end.</summary>
public sealed class CombatDriver : Behaviour
{
    /// <summary>
    /// Null until the combat is decided, just as DecidedFrame stays at -1.
    /// </summary>
    public bool? UserWon;
    public int DecidedFrame = -1;
    /// <summary>Off by default, so a test of a single unit is not ended by its side running out.</summary>
    public bool RunRules;

    protected override void Update()
    {
        if (GameManager.s_GameState != GameState.Combat) return;
        var user = GameManager.s_Player!;
        var opp = GameManager.s_Opp!;
        // The user's buildings act before the opponent's, and the rules are checked only after
        // both, so they see what was released in the same frame.
        foreach (var building in user.Placeables) building.DoSpawnLogic(Time.deltaTime);
        foreach (var building in opp.Placeables) building.DoSpawnLogic(Time.deltaTime);
        if (RunRules && CombatRules.CheckGameOver(user, opp, out bool win)) ForceGameOver(win);
    }

    public void ForceGameOver(bool win)
    {
        // The first decision stands: a later call changes neither the winner nor the frame.
        if (GameManager.s_GameState == GameState.GameOver) return;
        // The first argument strikes down the user's units and the second the opponent's, so a win
        // passes false and true.
        AgentManager.s_Instance!.KillAgents(!win, win);
        GameManager.s_GameState = GameState.GameOver;
        UserWon = win;
        DecidedFrame = Time.frameCount;
    }
}
