using System.Collections;
using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game;

/// <summary>
/// Demo mode: plays the user's side of a match through the finger, exactly as a player would.
/// In every buy phase it drags affordable card buildings onto free cells of its half, now and
/// then drops one on an equal building to merge, sometimes merges, moves, sells or misdrops
/// buildings of the board, rerolls an empty hand when it is rich, picks a skill when one is
/// offered, and presses fight. Its choices come from the game's one random source, so a seeded
/// match replays exactly. It feeds the pointer itself, so it belongs to headless runs (or a
/// window nobody touches).
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Chance that a card building goes onto an equal building instead of a free cell.</summary>
    public float MergeChance = 0.3f;
    /// <summary>Chance per decision of merging two equal buildings already on the board.</summary>
    public float BoardMergeChance = 0.15f;
    /// <summary>Chance of rerolling a used-up hand while tokens remain.</summary>
    public float RerollChance = 0.8f;
    /// <summary>Chance per decision of selling a building of the board.</summary>
    public float SellChance = 0.05f;
    /// <summary>Chance per decision of moving a building of the board to another free place.</summary>
    public float MoveChance = 0.1f;
    /// <summary>
    /// Chance that a drag ends anywhere on or just off the board (the opponent's half, blocked
    /// cells, other buildings), the way a clumsy finger drops.
    /// </summary>
    public float MisdropChance = 0.1f;
    /// <summary>
    /// False for a player who never presses fight: with nothing left to buy it keeps moving its
    /// buildings about, holding them long, until the buy time runs out (often mid-drag).
    /// </summary>
    public bool PressesFight = true;
    /// <summary>False for a player who lets the skill offer run out instead of picking one.</summary>
    public bool PicksSkills = true;
    /// <summary>The turn in whose buy phase the player gives up (0: never).</summary>
    public int SurrenderAtTurn;

    /// <summary>Drags the auto-player finished (a drop, wherever the building ended up).</summary>
    public int Drags => _finger.Drags;
    public int Rerolls { get; private set; }
    /// <summary>Skill offers closed by the player's own pick.</summary>
    public int SkillsPicked { get; private set; }

    private readonly DemoFinger _finger = new();
    private readonly List<Cell> _free = [];

    /// <summary>Adds a demo player to a new object of the current scene.</summary>
    public static AutoPlayer Attach() => new GameObject("AutoPlayer").AddComponent<AutoPlayer>();

    protected override void Start() => StartCoroutine(Play());

    protected override void OnDisable()
    {
        _finger.Release();
    }

    private IEnumerator Play()
    {
        while (true)
        {
            var gm = GameManager.s_Instance;
            if (!ReadyToAct(gm))
            {
                yield return null;
                continue;
            }
            // A short pretended thought between moves.
            for (int i = Rng.Range(3, 12); i > 0; i--) yield return null;
            if (!ReadyToAct(gm)) continue;
            yield return NextMove(gm!);
        }
    }

    /// <summary>The user's buy phase with a dealt hand, no building in the air, not yet ready.</summary>
    private static bool ReadyToAct(GameManager? gm)
    {
        if (!DemoTurn.BuyPhaseOpen(gm)) return false;
        // A card the player cannot pay for stays dimmed; with the guide holding the clock no
        // time-out comes, so the player goes on with the board.
        bool guide = GameManager.TutorialHoldsClock;
        return gm!.Cards.All(c => !c || GameManager.IsEmpty(c) || c.CanvasGroup.alpha >= 1f || (guide && !c.Placeable!.Interactable));
    }

    private IEnumerator NextMove(GameManager gm)
    {
        var map = gm.Map!;
        var user = GameManager.s_Player!;
        if (SurrenderAtTurn > 0 && GameManager.s_Turn >= SurrenderAtTurn)
        {
            gm.Surrender();
            yield break;
        }
        if (gm.SkillSelectPVP is { IsOpen: true } offer)
        {
            // The offer covers the board; once it has faded in, a finger picks one of its skills.
            // With the guide holding the clock no time-out closes the offer: even this player picks.
            if ((PicksSkills || GameManager.TutorialHoldsClock) && offer._widget.alpha >= 1f && offer.Options.Count > 0)
            {
                var pick = offer.Options[Rng.Range(0, offer.Options.Count)];
                yield return _finger.Tap(PointerDriver.ScreenOf((RectTransform)pick.Button.transform));
                if (!offer.IsOpen) SkillsPicked++;
            }
            yield break;
        }
        if (Rng.value < BoardMergeChance && FindBoardPair(user) is var (from, onto))
        {
            yield return _finger.DragBuilding(from, ScreenOver(map, from, onto.MapPositions[0, 0]), 15);
            yield break;
        }
        if (Rng.value < SellChance && !Player.NewUser && RandomPlaced(user) is { } sold)
        {
            // The sell zone is the lowest quarter of the screen.
            yield return _finger.DragBuilding(sold, PointerDriver.ScreenOf(sold.Renderer.transform.position) with { Y = Screen.height / 8f }, 15);
            yield break;
        }
        if (Rng.value < MoveChance && RandomPlaced(user) is { } moved && RandomFreeCell(map, moved) is { } place)
        {
            yield return _finger.DragBuilding(moved, ScreenOver(map, moved, place), 15);
            yield break;
        }
        if (Rng.value < MisdropChance && RandomPlacedOrCard(gm, user) is { } clumsy)
        {
            var anywhere = new Cell(Rng.Range(-3, Map.Columns + 3), Rng.Range(-3, Map.Rows + 3));
            yield return _finger.DragBuilding(clumsy, ScreenOver(map, clumsy, anywhere), 15);
            yield break;
        }
        foreach (var card in gm.Cards)
        {
            if (!card || card.Placeable is not { } building || !building.Interactable) continue;
            var mergeInto = Rng.value < MergeChance ? FindEqual(user, building) : null;
            Cell? target = mergeInto != null ? mergeInto.MapPositions[0, 0] : RandomFreeCell(map, building);
            if (target is not { } cell) continue;
            yield return _finger.DragBuilding(building, ScreenOver(map, building, cell), 15);
            yield break;
        }
        var ui = gm.GameInteraction;
        if (ui == null) yield break;
        bool handUsed = gm.Cards.All(c => !c || GameManager.IsEmpty(c));
        if (handUsed && user.Info.SoftCoins > 3 && Rng.value < RerollChance && Usable(ui.RerollButton))
        {
            Rerolls++;
            yield return _finger.Tap(PointerDriver.ScreenOf((RectTransform)ui.RerollButton.transform));
            yield break;
        }
        // A guide pointing at FIGHT! waits for it with the clock stopped: even this player presses it.
        if (!PressesFight && !GameManager.TutorialPointsAtFight)
        {
            if (RandomPlaced(user) is { } fidget && RandomFreeCell(map, fidget) is { } spot)
                yield return _finger.DragBuilding(fidget, ScreenOver(map, fidget, spot), Rng.Range(15, 120));
            yield break;
        }
        // Nothing left worth doing: fight (with nothing on the board, the buy timer ends the phase).
        if (Usable(ui.CombatButton)) yield return _finger.Tap(PointerDriver.ScreenOf((RectTransform)ui.CombatButton.transform));
    }

    private static Placeable? RandomPlacedOrCard(GameManager gm, PlayerManager user)
    {
        if (Rng.value < 0.5f) return RandomPlaced(user);
        foreach (var card in gm.Cards)
            if (card && card.Placeable is { Interactable: true } building) return building;
        return null;
    }

    private static Placeable? RandomPlaced(PlayerManager user)
    {
        var placed = user.Placeables;
        if (placed.Count == 0) return null;
        var p = placed[Rng.Range(0, placed.Count)];
        return p && !p.IsDeleted && p.IsPlaced ? p : null;
    }

    private static bool Usable(Engine.UI.Button button) => button.interactable && button.gameObject.activeInHierarchy;

    /// <summary>Two equal buildings of the board that may merge: a lower-level one is dragged onto the other.</summary>
    private static (Placeable from, Placeable onto)? FindBoardPair(PlayerManager user)
    {
        var placed = user.Placeables;
        for (int i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            if (!Mergeable(a)) continue;
            for (int j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                if (Mergeable(b) && b.Hero.Type == a.Hero.Type && b.SizeX == a.SizeX && b.SizeY == a.SizeY) return (a, b);
            }
        }
        return null;
    }

    private static bool Mergeable(Placeable p) =>
        p && !p.IsDeleted && p.IsPlaced && p.Type != PlaceableType.Pylon && !p.Hero.IsMaxLevel;

    /// <summary>A building of the board the card building would merge into when dropped on its cells.</summary>
    private static Placeable? FindEqual(PlayerManager user, Placeable building)
    {
        if (building.Type == PlaceableType.Pylon || building.Hero.IsMaxLevel) return null;
        foreach (var p in user.Placeables)
            if (Mergeable(p) && p.Hero.Type == building.Hero.Type && p.SizeX == building.SizeX && p.SizeY == building.SizeY)
                return p;
        return null;
    }

    private Cell? RandomFreeCell(Map map, Placeable building)
    {
        _free.Clear();
        int divider = (int)MathF.Floor(Map.Rows * map.PushEffect);
        for (int r = 0; r + building.SizeY <= divider; r++)
            for (int c = 0; c + building.SizeX <= Map.Columns; c++)
            {
                var cell = new Cell(c, r);
                if (map.GetViable(cell, building.SizeX, building.SizeY, true)) _free.Add(cell);
            }
        return _free.Count == 0 ? null : _free[Rng.Range(0, _free.Count)];
    }

    /// <summary>Where the finger has to be for the building to settle with its first cell on <paramref name="first"/>.</summary>
    public static Vector3 FingerOver(Map map, Placeable building, Cell first)
    {
        var centre = map.MapToWorldPosition(new Vector2(first.x + building.SizeX / 2f, first.y + 1 + building.SizeY / 2f));
        return centre - PlaceableDrag.HandleOffset;
    }

    private static Vector2 ScreenOver(Map map, Placeable building, Cell first) => PointerDriver.ScreenOf(FingerOver(map, building, first));
}
