using System.Collections;
using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game;

/// <summary>
/// The demo player that plays to win, through the finger exactly as a person would: every buy
/// phase it picks the skill that suits its deck, merges equal buildings, buys every card it can
/// afford (onto an equal building when it has one, troops and specials towards the front, traps
/// just behind the divider, pylons where their range covers most of its houses), rerolls a hand
/// it cannot use while tokens remain, and presses fight. It only ever drags and taps, so the
/// game's own rules judge every move. Its few random choices come from the game's random
/// source, so a seeded match replays exactly. Beside it <see cref="AutoPlayer"/> stays the
/// clumsy player that hunts for faults.
/// </summary>
public sealed class CompetentPlayer : Behaviour
{
    /// <summary>Drags finished (a drop, wherever the building ended up).</summary>
    public int Drags => _finger.Drags;
    public int Merges { get; private set; }
    public int Rerolls { get; private set; }
    /// <summary>Skill offers closed by the player's own pick.</summary>
    public int SkillsPicked { get; private set; }
    /// <summary>The skills it took, in order.</summary>
    public readonly List<SkillData> Taken = [];

    private readonly DemoFinger _finger = new();
    private int _rerollsThisTurn, _turnSeen;

    /// <summary>Adds a competent demo player to a new object of the current scene.</summary>
    public static CompetentPlayer Attach() => new GameObject("CompetentPlayer").AddComponent<CompetentPlayer>();

    protected override void Start() => StartCoroutine(Play());

    protected override void OnDisable()
    {
        // A player taking over (or a scene change) never finds the finger left pressed.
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
            // A short look at the board between moves, so the moves read on screen.
            for (int i = Rng.Range(4, 9); i > 0; i--) yield return null;
            if (!ReadyToAct(gm)) continue;
            if (GameManager.s_Turn != _turnSeen)
            {
                _turnSeen = GameManager.s_Turn;
                _rerollsThisTurn = 0;
            }
            yield return NextMove(gm!);
        }
    }

    /// <summary>The buy phase is open and the hand has settled (a card it can pay for is fully shown).</summary>
    private static bool ReadyToAct(GameManager? gm)
    {
        if (!DemoTurn.BuyPhaseOpen(gm)) return false;
        var user = GameManager.s_Player!;
        return gm!.Cards.All(c => !c || GameManager.IsEmpty(c) || c.CanvasGroup.alpha >= 1f || !c.Placeable || !CanAfford(c.Placeable!, user));
    }

    private IEnumerator NextMove(GameManager gm)
    {
        var map = gm.Map!;
        var user = GameManager.s_Player!;
        if (gm.SkillSelectPVP is { IsOpen: true } offer)
        {
            if (offer._widget.alpha >= 1f && offer.Options.Count > 0)
            {
                var pick = BestSkill(offer.Options.Select(o => o.SkillData).ToList(), user);
                var option = offer.Options.First(o => o.SkillData == pick);
                yield return _finger.Tap(PointerDriver.ScreenOf((RectTransform)option.Button.transform));
                if (!offer.IsOpen)
                {
                    SkillsPicked++;
                    Taken.Add(pick);
                }
            }
            yield break;
        }
        // The guided first match opens with one building and the fight; the lesson's order is followed there.
        bool guided = InLesson;
        if (!guided && FindBoardPair(user) is var (from, onto))
        {
            Merges++;
            yield return _finger.DragBuilding(from, ScreenOver(map, from, onto.MapPositions[0, 0]), 12);
            yield break;
        }
        foreach (var card in CardsByValue(gm, user))
        {
            var building = card.Placeable!;
            var equal = FindEqual(user, building);
            Cell? target = equal != null ? equal.MapPositions[0, 0] : BestCell(map, user, building);
            if (target is not { } cell) continue;
            if (equal != null) Merges++;
            yield return _finger.DragBuilding(building, ScreenOver(map, building, cell), 12);
            yield break;
        }
        var ui = gm.GameInteraction;
        if (ui == null) yield break;
        // A hand it cannot use, and tokens to spare for a fresh one and something from it.
        if (!guided && _rerollsThisTurn < 6 && user.Info.SoftCoins >= MatchTuning.RerollPrice + 3 && Usable(ui.RerollButton))
        {
            _rerollsThisTurn++;
            Rerolls++;
            yield return _finger.Tap(PointerDriver.ScreenOf((RectTransform)ui.RerollButton.transform));
            yield return WaitDealt(gm);
            yield break;
        }
        if (Usable(ui.CombatButton)) yield return _finger.Tap(PointerDriver.ScreenOf((RectTransform)ui.CombatButton.transform));
    }

    private static IEnumerator WaitDealt(GameManager gm)
    {
        for (int i = 0; i < 90 && gm && gm.IsDealing; i++) yield return null;
    }

    /// <summary>The guided first match's opening, where the lesson asks for one building and the fight.</summary>
    private static bool InLesson => Player.NewUser && GameManager.s_OnboardingPhase is OnboardingPhases.FirstBuy or OnboardingPhases.GoToCombat;

    private static bool CanAfford(Placeable building, PlayerManager user) => building.GetPrice() <= user.Info.SoftCoins;

    /// <summary>The hand's buyable buildings, the dearest first (rarer heroes are stronger).</summary>
    private static IEnumerable<Card> CardsByValue(GameManager gm, PlayerManager user) =>
        gm.Cards.Where(c => c && !GameManager.IsEmpty(c) && c.Placeable is { Interactable: true } p && CanAfford(p, user))
            .OrderByDescending(c => c.Placeable!.GetPrice()).ToList();

    /// <summary>
    /// The skill that suits the deck best: an upgrade of a building kind it owns, else the
    /// strongest general bonus, the rarer the better. Never one the deck cannot use.
    /// </summary>
    public static SkillData BestSkill(IReadOnlyList<SkillData> offered, PlayerManager side)
    {
        SkillData best = offered[0];
        float bestScore = float.MinValue;
        foreach (var s in offered)
        {
            float score = SkillScore(s, side);
            if (score > bestScore) (best, bestScore) = (s, score);
        }
        return best;
    }

    private static float SkillScore(SkillData s, PlayerManager side)
    {
        if (!s.FitsDeck(side.Info.Deck)) return -100f;
        float rarity = s.Rarity switch { SkillRarity.Legendary => 3f, SkillRarity.Epic => 2f, SkillRarity.Rare => 1f, _ => 0f };
        if (s.neededHero != HeroType.lastAvatar)
        {
            // Worth most when such a building already stands on the board.
            bool owned = side.Placeables.Any(p => p && !p.IsDeleted && p.Hero.Type == s.neededHero);
            return owned ? 9f : 5f;
        }
        return s.Type switch
        {
            SkillType.AttackBonus => 4f,
            SkillType.AttackSpeed => 3f,
            SkillType.Regeneration => 3f,
            SkillType.BuyTokens => GameManager.s_Turn <= 3 ? 3.5f : 1.5f,
            SkillType.MoveSpeed => 1f,
            _ => 2f,
        } + rarity;
    }

    private static bool Usable(Engine.UI.Button button) => button.interactable && button.gameObject.activeInHierarchy;

    /// <summary>Two equal buildings of the board: the one with less experience goes onto the other.</summary>
    public static (Placeable from, Placeable onto)? FindBoardPair(PlayerManager user)
    {
        var placed = user.Placeables;
        for (int i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            if (!Mergeable(a)) continue;
            for (int j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                if (Mergeable(b) && b.Hero.Type == a.Hero.Type && b.SizeX == a.SizeX && b.SizeY == a.SizeY)
                    return a.Hero.Exp <= b.Hero.Exp ? (a, b) : (b, a);
            }
        }
        return null;
    }

    private static bool Mergeable(Placeable p) =>
        p && !p.IsDeleted && p.IsPlaced && p.Type != PlaceableType.Pylon && !p.Hero.IsMaxLevel;

    /// <summary>The equal building of the board with the most experience (the nearest to its next level).</summary>
    public static Placeable? FindEqual(PlayerManager user, Placeable building)
    {
        if (building.Type == PlaceableType.Pylon || building.Hero.IsMaxLevel || InLesson) return null;
        Placeable? best = null;
        foreach (var p in user.Placeables)
            if (Mergeable(p) && p.Hero.Type == building.Hero.Type && p.SizeX == building.SizeX && p.SizeY == building.SizeY
                && (best == null || p.Hero.Exp > best.Hero.Exp))
                best = p;
        return best;
    }

    /// <summary>
    /// Where a new building does most: fighters as near the divider as they fit (near the middle
    /// first, where units meet), traps in the rows just behind them, pylons on the free place
    /// whose range covers most of the side's houses. The user's half is below the divider, the
    /// opponent's (<paramref name="forUser"/> false) above it, its front being its lowest row.
    /// </summary>
    public static Cell? BestCell(Map map, PlayerManager user, Placeable building, bool forUser = true)
    {
        float line = Map.Rows * map.PushEffect;
        int divider = (int)MathF.Floor(line);
        int safe = (int)MathF.Ceiling(Map.Rows * MatchTuning.PushStep);
        int firstRow = forUser ? 0 : (int)MathF.Ceiling(line);
        int lastRow = forUser ? divider - building.SizeY : Map.Rows - building.SizeY;
        Cell? best = null;
        float bestScore = float.MinValue;
        var houses = building.Type == PlaceableType.Pylon
            ? user.Placeables.Where(p => p && !p.IsDeleted && p.IsPlaced && p.Type != PlaceableType.Pylon).ToList()
            : null;
        for (int r = firstRow; r <= lastRow; r++)
            for (int c = 0; c + building.SizeX <= Map.Columns; c++)
            {
                var cell = new Cell(c, r);
                if (!map.GetViable(cell, building.SizeX, building.SizeY, forUser)) continue;
                float centreX = c + building.SizeX / 2f;
                // How far forward: the user's front is the building's top row, the opponent's its bottom one.
                float front = forUser ? r + building.SizeY : Map.Rows - r;
                float middle = -MathF.Abs(centreX - Map.Columns / 2f) * 0.3f;
                // A lost combat pushes the divider a tenth of the board back and takes what it passes:
                // fighters stand just out of its reach, as far forward as that allows.
                float reach = forUser ? front - (divider - safe) : (line + safe) - r;
                float score = building.Type switch
                {
                    PlaceableType.Pylon => Covered(map, building, cell, houses!) * 100f - MathF.Max(reach, 0f) * 2f + front * 0.1f + middle,
                    // A trap waits in the enemy's path, a few rows in front of the houses.
                    PlaceableType.Trap => -MathF.Abs(reach - 2f) + middle,
                    _ => (reach > 0f ? -reach * 3f : reach) + middle,
                };
                if (score > bestScore) (best, bestScore) = (cell, score);
            }
        return best;
    }

    /// <summary>How many of <paramref name="houses"/> a pylon settled on <paramref name="first"/> would reach.</summary>
    private static int Covered(Map map, Placeable pylon, Cell first, List<Placeable> houses)
    {
        var at = map.MapToWorldPosition(new Vector2(first.x + pylon.SizeX / 2f, first.y + 1 + pylon.SizeY / 2f));
        float radius = pylon.Hero.EffectRadius;
        int n = 0;
        foreach (var h in houses)
        {
            if (h.Renderer == null || h.Renderer.sprite == null) continue;
            var b = h.Renderer.bounds;
            float dx = MathF.Max(MathF.Max(b.min.X - at.X, 0f), at.X - b.max.X);
            float dz = MathF.Max(MathF.Max(b.min.Z - at.Z, 0f), at.Z - b.max.Z);
            if (dx * dx + dz * dz <= radius * radius) n++;
        }
        return n;
    }

    private static Vector2 ScreenOver(Map map, Placeable building, Cell first) => PointerDriver.ScreenOf(AutoPlayer.FingerOver(map, building, first));
}
