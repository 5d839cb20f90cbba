using System.Numerics;
using Engine;
using Game.Art;

namespace Game;

/// <summary>
/// "combat-demo": both sides' troops and every special unit fighting on a bare board, with
/// reinforcements now and then, for looking at combat by eye. The skill upgrades are on so the
/// golem splits, the goblin's shots burst, the turtle fires two beams and decoys hit back.
/// </summary>
public static class CombatDemoScene
{
    public const string Name = "combat-demo";

    public static void Build()
    {
        if (!Resources.IsRegistered("Atlas/Heroes")) ArtLibrary.Register(ArtMode.Full, null);
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(6.75f, 30f, 12f);
        camGo.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 10f;
        cam.backgroundColor = new Color(0.16f, 0.3f, 0.26f, 1f);

        Ground(Art.ArtNames.GroundUser, new Vector3(6.75f, -0.1f, 8f));
        Ground(Art.ArtNames.GroundOpp, new Vector3(6.75f, -0.1f, 16f));

        // The effects and sound managers, so souls, spawn puffs, hit words and blasts show.
        PersistentManagers.EnsureCreated();
        Fade.Instance?.FadeOut(null);

        GameManager.s_Player = new PlayerManager(new PlayerInfo("user", 0, []))
            { GolemUpgraded = true, GoblinUpgraded = true, TurtleUpgraded = true, DummyUpgraded = true };
        GameManager.s_Opp = new PlayerManager(new PlayerInfo("opponent", 0, []))
            { GolemUpgraded = true, GoblinUpgraded = true, TurtleUpgraded = true, DummyUpgraded = true };
        GameManager.s_GameState = GameState.Combat;
        CombatScene.Build();
        AgentManager.BeginCombat();
        new GameObject("CombatDemo").AddComponent<CombatDemo>();
    }

    private static void Ground(string sprite, Vector3 at)
    {
        var go = new GameObject(sprite);
        go.transform.position = at;
        go.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = Atlas.GetSprite(Art.ArtNames.Environment, sprite);
        renderer.sortingOrder = -10;
        if (renderer.sprite is { } s) go.transform.localScale = new Vector3(13.5f / s.size.X, 8f / s.size.Y, 1f);
    }
}

/// <summary>Sends in the two armies of the demo and a small wave of troops every few seconds.</summary>
internal sealed class CombatDemo : Behaviour
{
    private static readonly HeroType[] s_Troops = [HeroType.warrior, HeroType.tiki, HeroType.ninja, HeroType.roman, HeroType.sniper, HeroType.chicken];
    private float _nextWave = 4f;

    protected override void Start()
    {
        foreach (bool user in new[] { true, false })
        {
            // Close enough that the armies meet within a couple of seconds.
            float home = user ? 8f : 16f, step = user ? 1f : -1f;
            Spawn(HeroType.dummy, 6.75f, home + 1.5f * step, user);
            Spawn(HeroType.golem, 3f, home - step, user, 2);
            Spawn(HeroType.goblin, 10.5f, home - step, user);
            Spawn(HeroType.turtle, 9f, home + 2.5f * step, user);
            for (int i = 0; i < 10; i++)
                Spawn(s_Troops[i % s_Troops.Length], 2f + i * 1.05f, home + (i % 2) * step * 0.6f, user, 1 + i % 3);
        }
    }

    protected override void Update()
    {
        _nextWave -= Time.deltaTime;
        if (_nextWave > 0f) return;
        _nextWave = 4f;
        foreach (bool user in new[] { true, false })
            for (int i = 0; i < 3; i++)
                Spawn(s_Troops[Rng.Range(0, s_Troops.Length)], Rng.Range(2f, 11.5f), user ? 5f : 19f, user, Rng.Range(1, 4));
    }

    private static void Spawn(HeroType type, float x, float z, bool user, int level = 1)
    {
        var hero = new HeroData(HeroData.Find(type)!) { Level = level };
        AgentManager.s_Instance?.SpawnHero(hero, new Vector3(x, 0f, z), user, [0f, 0f, 0f]);
    }
}
