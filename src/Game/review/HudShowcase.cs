using System.Collections;
using Engine;
using Engine.Storage;

namespace Game;

/// <summary>
/// Scripted screens of the match interface for looking at them by eye ("--scene hud-skills
/// --screenshot FILE"): the skill offer, pylons with their ranges, the versus screen, the fight
/// banner, the score bar in combat and the pause panel. Runs on a throw-away profile.
/// </summary>
public sealed class HudShowcase : Behaviour
{
    public enum Shot { Skills, Pylons, Versus, Fight, ScoreBar, Pause, Unfocused, Leave, ClickPlace, Hover }

    /// <summary>The frame the combat shots tap "fight" on: the banner is at its fullest about 25 frames later.</summary>
    public const int k_TriggerFrame = 120;

    public Shot shot;

    public static IEnumerable<SceneEntry> Scenes =>
        new[]
        {
            ("hud-skills", Shot.Skills), ("hud-pylons", Shot.Pylons), ("hud-versus", Shot.Versus),
            ("hud-fight", Shot.Fight), ("hud-scorebar", Shot.ScoreBar), ("hud-pause", Shot.Pause),
            ("hud-unfocused", Shot.Unfocused), ("hud-leave", Shot.Leave), ("hud-click-place", Shot.ClickPlace),
            ("hud-hover", Shot.Hover),
        }.Select(s => new SceneEntry(s.Item1, () => Build(s.Item2)));

    private static void Build(Shot shot)
    {
        // Arena 2 unlocks the speed button, so its screens show it ready.
        MatchShowcase.BuildOnThrowAwayProfile(11, () => Player.MaxArena = 2);
        new GameObject("HudShowcase").AddComponent<HudShowcase>(m => m.shot = shot);
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        var gm = GameManager.s_Instance!;
        if (shot == Shot.Versus) yield break;
        while (GameManager.s_Turn < 1 || gm.Cards.Count < 3 || gm.IsDealing) yield return null;
        var map = gm.Map!;
        switch (shot)
        {
            case Shot.Skills:
                GameManager.s_Turn = 2;
                gm.ShowSkills();
                break;
            case Shot.Pylons:
                Place(map, HeroType.warrior, new Cell(3, 4), true);
                Place(map, HeroType.samurai, new Cell(12, 4), true);
                Place(map, HeroType.tiki, new Cell(7, 11), true);
                Place(map, HeroType.pylonPurple, new Cell(9, 7), true);
                Place(map, HeroType.pylonRed, new Cell(17, 8), true);
                Place(map, HeroType.pylonYellow, new Cell(4, 16), true);
                Place(map, HeroType.pylonGreen, new Cell(14, 28), false);
                break;
            case Shot.Fight:
            case Shot.ScoreBar:
                Place(map, HeroType.warrior, new Cell(3, 4), true);
                Place(map, HeroType.samurai, new Cell(12, 6), true);
                Place(map, HeroType.tiki, new Cell(19, 3), true);
                Place(map, HeroType.warrior, new Cell(4, 30), false);
                Place(map, HeroType.tiki, new Cell(16, 34), false);
                // A fixed frame, so a screenshot frame count lands at a known moment.
                while (Time.frameCount < k_TriggerFrame) yield return null;
                gm.ReadyCombat();
                gm.ReadyOpponent();
                break;
            case Shot.Pause:
                gm.HUD!.Pause!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
                break;
            case Shot.Unfocused:
                Place(map, HeroType.warrior, new Cell(3, 4), true);
                FocusPause.Instance?.Pause();
                break;
            case Shot.Leave:
                Place(map, HeroType.warrior, new Cell(3, 4), true);
                Application.AskToQuit();
                break;
            case Shot.Hover:
                // The mouse resting on the first card: its rim lights up.
                var onCard = Engine.EventSystems.PointerDriver.ScreenOf(gm.Cards[0].Placeable!.Renderer.transform.position);
                while (true)
                {
                    InputFeed.MovePointer(onCard + new System.Numerics.Vector2(Time.frameCount % 2, 0f));
                    yield return null;
                }
            case Shot.ClickPlace:
                Place(map, HeroType.warrior, new Cell(3, 4), true);
                Place(map, HeroType.samurai, new Cell(14, 6), true);
                // The middle card picked up by its key and carried over a free place, the mouse resting there.
                var over = Engine.EventSystems.PointerDriver.ScreenOf(map.MapToWorldPosition(new System.Numerics.Vector2(10f, 12f)) - new System.Numerics.Vector3(0f, 0f, 2f));
                InputFeed.MovePointer(over);
                yield return null;
                yield return null;
                gm.Cards[1].Placeable?.PickUpAtPointer();
                while (true)
                {
                    InputFeed.MovePointer(over);
                    yield return null;
                }
        }
    }

    private static Placeable Place(Map map, HeroType type, Cell first, bool user)
    {
        var hero = HeroData.Find(type)!;
        var building = PlaceableTemplate.Create(map.NavigationTransform);
        building.Setup(hero.PlaceableType, hero, user);
        if (user) map.AddPlayerPlaceable(building, first);
        else map.AddOppPlaceable(building, first);
        return building;
    }
}
