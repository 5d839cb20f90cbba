using System.Collections;
using Engine;
using Engine.Storage;

namespace Game;

/// <summary>
/// "match-specials": the real match scene going straight into a combat where both sides field
/// a troop house, a ninja house, a golem, a goblin, a turtle, a decoy, a trap and a bomb, with
/// every special skill on, for looking at combat in the match by eye. Runs on a throw-away
/// profile, so the saved one is untouched.
/// </summary>
public sealed class CombatMatchShowcase : Behaviour
{
    public const string Name = "match-specials";

    private static readonly (HeroType type, Cell user, Cell opp)[] s_Layout =
    [
        (HeroType.warrior, new Cell(3, 3), new Cell(3, 40)),
        (HeroType.ninja, new Cell(18, 3), new Cell(18, 40)),
        (HeroType.golem, new Cell(6, 12), new Cell(16, 31)),
        (HeroType.goblin, new Cell(16, 12), new Cell(6, 31)),
        (HeroType.turtle, new Cell(11, 6), new Cell(11, 36)),
        (HeroType.dummy, new Cell(11, 16), new Cell(11, 27)),
        (HeroType.trap, new Cell(3, 18), new Cell(19, 25)),
        (HeroType.bomb, new Cell(20, 18), new Cell(2, 25)),
    ];

    public static void Build()
    {
        if (!Resources.IsRegistered("Atlas/Menu")) Art.ArtLibrary.Register(Art.ArtMode.Full);
        Rng.Seed(11);
        Player.Init(new MemoryPreferences());
        Player.NewUser = false;
        Player.MaxCups = 2000;
        Player.TotalWins = 6;
        Player.Username = "You";
        Player.Deck = [(int)HeroType.warrior, (int)HeroType.golem, (int)HeroType.goblin, (int)HeroType.turtle, (int)HeroType.dummy];
        GameManager.s_Player = null;
        GameManager.s_Opp = null;
        MatchScene.Build();
        new GameObject("Showcase").AddComponent<CombatMatchShowcase>();
    }

    protected override void Start() => StartCoroutine(Run());

    private static IEnumerator Run()
    {
        var gm = GameManager.s_Instance!;
        while (GameManager.s_Turn < 1 || gm.Cards.Count < 3 || gm.IsDealing) yield return null;
        var map = gm.Map!;
        foreach (var side in new[] { GameManager.s_Player!, GameManager.s_Opp! })
        {
            side.GolemUpgraded = side.GoblinUpgraded = side.TurtleUpgraded = true;
            side.DummyUpgraded = side.TrapUpgraded = side.BombUpgraded = true;
        }
        foreach (var (type, user, opp) in s_Layout)
        {
            Place(map, type, user, true);
            Place(map, type, opp, false);
        }
        yield return new WaitForSeconds(0.5f);
        gm.ReadyCombat();
        gm.ReadyOpponent();
    }

    private static void Place(Map map, HeroType type, Cell first, bool user)
    {
        var hero = new HeroData(HeroData.Find(type)!) { Level = 2 };
        var building = PlaceableTemplate.Create(map.NavigationTransform);
        building.Setup(hero.PlaceableType, hero, user);
        if (user) map.AddPlayerPlaceable(building, first);
        else map.AddOppPlaceable(building, first);
        if (user) building.LevelWidget?.UpdateWidget((2, 0));
    }
}
