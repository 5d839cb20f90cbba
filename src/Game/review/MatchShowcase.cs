using System.Collections;
using System.Numerics;
using Engine;
using Engine.EventSystems;
using Engine.Storage;

namespace Game;

/// <summary>
/// Scripted match screens for looking at the layouts by eye ("--scene match-buy --screenshot
/// FILE"): a hand with a few buildings on the board, a drag over a free place or over an equal
/// building, the hand with the longest card names, the combat layout, the divider after a won combat, and the game-over panel after a win or a loss. Runs on a throw-away profile, so the saved one is untouched.
/// </summary>
public sealed class MatchShowcase : Behaviour
{
    public enum Shot { Buy, DragPlace, DragMerge, DragSell, Combat, Push, Victory, Defeat, Rewards, DragBlocked, Tokens, Surrender, Stats, StatsRound, HandNames }

    public Shot shot;
    private Placeable? _dragged;
    private Vector3 _dragTo;

    public static IEnumerable<SceneEntry> Scenes =>
        new[] { ("match-buy", Shot.Buy), ("match-drag", Shot.DragPlace), ("match-merge", Shot.DragMerge), ("match-sell", Shot.DragSell), ("match-combat", Shot.Combat), ("match-push", Shot.Push),
                ("match-victory", Shot.Victory), ("match-defeat", Shot.Defeat), ("match-rewards", Shot.Rewards),
                ("match-drag-blocked", Shot.DragBlocked), ("match-tokens", Shot.Tokens), ("match-surrender", Shot.Surrender),
                ("match-stats", Shot.Stats), ("match-stats-round", Shot.StatsRound), ("match-hand-names", Shot.HandNames) }
            .Select(s => new SceneEntry(s.Item1, () => Build(s.Item2)));

    private static void Build(Shot shot)
    {
        BuildOnThrowAwayProfile(7, () => Player.Cups = 120);
        new GameObject("Showcase").AddComponent<MatchShowcase>(m => m.shot = shot);
    }

    /// <summary>
    /// Builds the match scene for a returning player on an in-memory profile, so scripted screens
    /// never touch the saved one; <paramref name="adjust"/> tweaks the profile before the match starts.
    /// </summary>
    internal static void BuildOnThrowAwayProfile(int seed, Action? adjust = null)
    {
        if (!Resources.IsRegistered("Atlas/Menu")) Art.ArtLibrary.Register(Art.ArtMode.Full);
        Rng.Seed(seed);
        Player.Init(new MemoryPreferences());
        Player.NewUser = false;
        Player.MaxCups = 2000;
        Player.TotalWins = 6;
        Player.Username = "You";
        adjust?.Invoke();
        Player.Deck = [(int)HeroType.warrior, (int)HeroType.golem, (int)HeroType.tiki, (int)HeroType.bomb, (int)HeroType.samurai];
        GameManager.s_Player = null;
        GameManager.s_Opp = null;
        MatchScene.Build();
    }

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        var gm = GameManager.s_Instance!;
        while (GameManager.s_Turn < 1 || gm.Cards.Count < 3 || gm.IsDealing) yield return null;
        var map = gm.Map!;
        var house = Place(map, HeroType.warrior, new Cell(2, 3), true);
        var golem = Place(map, HeroType.golem, new Cell(11, 8), true);
        golem.Hero.Exp = 3;
        golem.Hero.Level = 2;
        golem.SetLevelSprite();
        golem.LevelWidget?.UpdateWidget((2, 1));
        Place(map, HeroType.bomb, new Cell(20, 14), true);
        Place(map, HeroType.samurai, new Cell(4, 27), false);
        Place(map, HeroType.tiki, new Cell(17, 33), false);
        Place(map, HeroType.warrior, new Cell(9, 40), false);
        gm.EditMoney(0);
        gm.GameInteraction?.UpdateButtons();
        yield return new WaitForSeconds(0.5f);

        if (shot == Shot.HandNames)
        {
            // The hand holding the three longest card names.
            var longest = HeroData.HeroList.OrderByDescending(h => Engine.Text.Font.Default.MeasureWidth(h.Name, 30f)).Take(3).ToList();
            for (int i = 0; i < longest.Count && i < gm.Cards.Count; i++)
            {
                var card = gm.Cards[i];
                if (card.Placeable is { } old) Destroy(old.gameObject);
                card.Setup(longest[i].PlaceableType, longest[i]);
            }
            gm.GameInteraction?.UpdateButtons();
        }
        else if (shot == Shot.DragBlocked)
        {
            // A card held over the opponent's half: its footprint shows red on the ground.
            _dragged = gm.Cards[0].Placeable;
            if (_dragged == null) yield break;
            _dragTo = map.MapToWorldPosition(new Vector2(12f, 30f)) - new Vector3(0f, 0f, 2f);
            _dragged.OnBeginDrag(Pointer(_dragTo));
        }
        else if (shot == Shot.Tokens)
        {
            // The breakdown after a lost combat, its icons flying to the counter as in the match.
            gm.ShowTokenBreakdown(false);
        }
        else if (shot == Shot.Surrender)
        {
            gm.HUD!.Surrender!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        }
        else if (shot is Shot.DragPlace or Shot.DragMerge)
        {
            _dragged = gm.Cards.Select(c => c.Placeable).FirstOrDefault(p => p != null && (shot == Shot.DragPlace || p.Hero.Type == HeroType.warrior))
                ?? gm.Cards[0].Placeable;
            if (_dragged == null) yield break;
            // Over a free place, or over the warrior house at (2, 3) so the equal building pulses.
            var cell = shot == Shot.DragPlace ? new Vector2(12f, 16f) : new Vector2(4.5f, 6f);
            _dragTo = map.MapToWorldPosition(cell) - new Vector3(0f, 0f, 2f);
            _dragged.OnBeginDrag(Pointer(_dragTo));
        }
        else if (shot == Shot.DragSell)
        {
            // The house held with the finger near the top of the red zone, over the board's lowest rows.
            _dragged = house;
            _dragTo = ScreenView.main.ScreenToWorld(new Vector2(Screen.width * 0.5f, Screen.height * 0.23f));
            _dragged.OnBeginDrag(Pointer(_dragTo));
        }
        else if (shot is Shot.Stats or Shot.StatsRound)
        {
            // The panel after a won match, its "Stats" view showing a long match with long names and big figures.
            var panel = gm.gameOverPanel!;
            panel.Open(true);
            yield return new WaitForSeconds(0.8f);
            panel.Summary = StatsShowcase.Sample(GameManager.s_Opp!.Info);
            panel.OpenStats();
            if (shot == Shot.StatsRound) panel._statsView!.ToggleRound(1);
        }
        else if (shot is Shot.Victory or Shot.Defeat or Shot.Rewards)
        {
            gm.gameOverPanel!.Open(shot != Shot.Defeat);
            if (shot != Shot.Rewards) yield break;
            yield return new WaitForSeconds(1f);
            gm.gameOverPanel.OpenReward();
        }
        else if (shot is Shot.Combat or Shot.Push)
        {
            gm.ReadyCombat();
            gm.ReadyOpponent();
            if (shot == Shot.Combat) yield break;
            while (GameManager.s_GameState != GameState.Combat) yield return null;
            // A won combat: the divider slides into the opponent's half and takes what it passes.
            gm.ForceGameOver(true);
        }
    }

    protected override void Update()
    {
        if (_dragged != null && _dragged.Dragging) _dragged.OnDrag(Pointer(_dragTo));
    }

    private static PointerEventData Pointer(Vector3 world) => new() { position = ScreenView.main.WorldToScreen(world), dragging = true };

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
