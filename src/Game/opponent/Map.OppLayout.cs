/*
 * Runs the opponent's buy phase as a coroutine. UpdateOppLayout spends SoftCoins until two or
 * fewer remain, or an Easy opponent stops early, then pairs up equal buildings if merging was
 * rolled for this turn, waits out the unused time and calls ReadyOpponent. A purchase either
 * merges into a standing building through MergeOnBuy or takes the first viable cell of the
 * shuffled CandidateCells list. UpdateLayoutRunning is raised after the first second and lowered
 * only after ReadyOpponent.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>The opponent's buy phase: buy, place and merge over a few seconds of pretended thinking.</summary>
public sealed partial class Map
{
    /// <summary>
    /// Share of the starting coins an Easy opponent must have spent before it may stop early: 5 of
    /// 20.
    /// </summary>
    private const float k_coinsUsedRatio = 0.25f;

    /// <summary>A random pause of 2 to 4 s between the opponent's actions.</summary>
    private static float ThinkingPause() => Rng.Range(2f, 4f);

    /// <summary>
    /// The time argument is a budget that thinking pauses draw on: with 10 s and pauses of 3 and 4
    /// s, the closing wait is 3 s. The waits before the first purchase are not counted, and
    /// overspending just drops the closing wait.
    /// </summary>
    public IEnumerator UpdateOppLayout(float time)
    {
        yield return new WaitForSeconds(1f);
        UpdateLayoutRunning = true;
        var gm = GameManager.s_Instance;
        var opp = GameManager.s_Opp;
        if (gm == null || opp == null)
        {
            UpdateLayoutRunning = false;
            yield break;
        }
        var info = opp.Info;
        var dif = GameManager.s_Difficulty;
        bool newUser = Player.NewUser;
        // Rolled once, so merging on purchase and the pairing loop at the end agree: certain on
        // Hard, 75% on Normal, 25% otherwise.
        bool shouldMerge = !newUser && GameManager.s_Turn >= 2 && dif switch
        {
            Difficulty.Hard => true,
            Difficulty.Normal => Rng.value > 0.25f,
            _ => Rng.value > 0.75f,
        };
        int skipCount = 0;
        float elapsed = time;
        if (GameManager.s_Turn >= 2) yield return new WaitForSeconds(Rng.Range(2, 5));

        var oppCoordsMap = CandidateCells(newUser);
        int initialCoins = info.SoftCoins;
        while (info.SoftCoins > 2)
        {
            if (dif == Difficulty.Easy && opp.Placeables.Count > 0 && Rng.value <= 0.3f
                && initialCoins - info.SoftCoins >= k_coinsUsedRatio * initialCoins)
                break;
            var (type, hero) = gm.GetPlaceableInfo();
            // No hero to offer (all locked, or only traps before the first building): a skipped pass.
            if (hero == null || info.SoftCoins < hero.GetPrice())
            {
                // Skipped passes continue without yielding, so several may run in one frame; the
                // tax is what bounds them.
                Tax(ref skipCount, info);
                continue;
            }
            int price = hero.GetPrice();
            if (shouldMerge && MergeOnBuy(opp, type, hero, dif, price))
            {
                float pause = ThinkingPause();
                elapsed -= pause;
                yield return new WaitForSeconds(pause);
                continue;
            }
            float s = 0f;
            int index = oppCoordsMap.FindIndex(c => GetViable(c, hero.SizeX, hero.SizeY, false));
            if (index >= 0)
            {
                var cell = oppCoordsMap[index];
                info.SoftCoins -= price;
                var building = NewOppBuilding(type, hero);
                AddOppPlaceable(building, cell);
                oppCoordsMap.RemoveAt(index);
                s = ThinkingPause();
            }
            Tax(ref skipCount, info);
            elapsed -= s;
            if (s > 0f) yield return new WaitForSeconds(s);
            else yield return null;
        }

        while (shouldMerge)
        {
            var pair = FindMergePair(opp);
            if (pair == null)
            {
                shouldMerge = false;
                break;
            }
            var (first, second) = pair.Value;
            second.DoMerge(first, false);
            second.Delete();
            float pause = ThinkingPause();
            elapsed -= pause;
            yield return new WaitForSeconds(pause);
            yield return null;
        }

        if (elapsed > 0f) yield return new WaitForSeconds(elapsed);
        gm.ReadyOpponent();
        UpdateLayoutRunning = false;
    }

    /// <summary>
    /// One token every third pass that merged nothing, so the loop always ends. A pass that has
    /// just spent the last tokens on a building owes nothing: the opponent never goes below zero.
    /// </summary>
    private static void Tax(ref int skipCount, PlayerInfo info)
    {
        // With 5 coins and nothing to place, passes 3, 6 and 9 bring the opponent down to 2, which
        // ends the buying loop.
        skipCount++;
        if (skipCount % 3 == 0 && info.SoftCoins > 0) info.SoftCoins--;
    }

    /// <summary>
    /// Covers all columns from row (int)(Rows * _pushEffect) upwards, so 28 rows at 0.5 would give
    /// rows 14 to 27. The shuffle makes the caller's first viable match a random one.
    /// </summary>
    private List<Cell> CandidateCells(bool newUser)
    {
        if (newUser && GameManager.s_OnboardingPhase == OnboardingPhases.FirstBuy) return [new Cell(11, 25)];
        var cells = new List<Cell>();
        for (int c = 0; c < Columns; c++)
            for (int r = (int)(Rows * _pushEffect); r < Rows; r++)
                cells.Add(new Cell(c, r));
        return cells.Shuffle().ToList();
    }

    /// <summary>
    /// The building is not on the board yet: the caller either registers it with AddOppPlaceable or
    /// merges it into another and deletes it.
    /// </summary>
    internal Placeable NewOppBuilding(PlaceableType type, HeroData hero)
    {
        var building = PlaceableTemplate!(NavigationTransform);
        building.Setup(type, hero, false);
        building.transform.rotation = Quat.Euler(90f, 0f, 0f);
        return building;
    }

    /// <summary>
    /// Picks the same-type building with the highest Exp, the earliest on a tie; Hard considers
    /// only level 1. Coins are taken only once a target exists, so false leaves the purchase free
    /// to be placed normally.
    /// </summary>
    private bool MergeOnBuy(PlayerManager opp, PlaceableType type, HeroData hero, Difficulty dif, int price)
    {
        Placeable? best = null;
        foreach (var p in opp.Placeables)
        {
            if (p.Hero.IsMaxLevel || p.Type == PlaceableType.Pylon || p.Hero.Type != hero.Type) continue;
            if (dif == Difficulty.Hard && p.Hero.Level != 1) continue;
            if (best == null || p.Hero.Exp > best.Hero.Exp) best = p;
        }
        if (best == null) return false;
        opp.Info.SoftCoins -= price;
        var temp = NewOppBuilding(type, hero);
        temp.SetSpriteColor(Color.white);
        temp.DoMerge(best, false);
        temp.Delete();
        return true;
    }

    /// <summary>
    /// Remembers the first building seen for each type and level, and returns as soon as a second
    /// one matches. The caller searches afresh after each merge because levels and the list may
    /// have changed.
    /// </summary>
    private static (Placeable first, Placeable second)? FindMergePair(PlayerManager opp)
    {
        var groups = new Dictionary<(HeroType, int), Placeable>();
        foreach (var p in opp.Placeables)
        {
            if (p.Hero.IsMaxLevel || p.Type == PlaceableType.Pylon) continue;
            var key = (p.Hero.Type, p.Hero.Level);
            if (groups.TryGetValue(key, out var first)) return (first, p);
            groups[key] = p;
        }
        return null;
    }
}
