using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The competent player's choices on the opponent's side, for matches between two decks that
/// differ by one hero: the opponent gets the user's deck and levels with <see cref="Out"/>
/// swapped for <see cref="In"/>, takes the skill that suits it from an offer of three drawn as the
/// user's is, and in each buy phase merges equal buildings, buys the dearest card of its hand it
/// can afford (onto an equal building when it has one, else on the best place of its half) and
/// rerolls a hand it cannot use. The user's pointer belongs to the user's side, so its moves go
/// through the same board operations the opponent's layout routine uses (a new opponent
/// building, a merge, putting it on a cell of the opponent's half).
/// </summary>
public sealed class MirrorOpponent(HeroType @out, HeroType @in) : IOpponentBuyer
{
    private const int HandSize = 3, MaxRerolls = 6;

    /// <summary>The hero of the user's deck the opponent does not have.</summary>
    public HeroType Out { get; } = @out;
    /// <summary>The hero the opponent has in its place.</summary>
    public HeroType In { get; } = @in;
    public int Buys { get; private set; }
    public int Merges { get; private set; }
    public readonly List<SkillData> Taken = [];

    public void PrepareDeck(PlayerInfo user, Dictionary<HeroType, int> oppDeck)
    {
        oppDeck.Clear();
        foreach (var (hero, level) in user.Deck) oppDeck[hero == Out ? In : hero] = level;
    }

    public SkillData? PickSkill(int turn)
    {
        var opp = GameManager.s_Opp;
        if (opp == null) return null;
        var candidates = SkillInfo.List.Where(s => s.FitsDeck(opp.Info.Deck) && s.IsAvailable(false)).ToList();
        var offer = new List<SkillData>(HandSize);
        int total = candidates.Sum(s => (int)s.Rarity);
        while (offer.Count < HandSize && candidates.Count > 0)
        {
            var s = SkillData.WeightedPick(candidates, total)!;
            offer.Add(s);
            total -= (int)s.Rarity;
            candidates.Remove(s);
        }
        if (offer.Count == 0) return null;
        var pick = CompetentPlayer.BestSkill(offer, opp);
        Taken.Add(pick);
        return pick;
    }

    public IEnumerator BuyPhase(GameManager gm, Map map, float delay)
    {
        yield return new WaitForSeconds(1f);
        map.UpdateLayoutRunning = true;
        var opp = GameManager.s_Opp;
        if (opp == null)
        {
            map.UpdateLayoutRunning = false;
            yield break;
        }
        var info = opp.Info;
        var hand = gm.SelectHeroes(false);
        int rerolls = 0;
        while (true)
        {
            if (CompetentPlayer.FindBoardPair(opp) is var (from, onto))
            {
                from.DoMerge(onto, false);
                from.Delete();
                Merges++;
                yield return Think();
                continue;
            }
            if (BuyBest(map, opp, hand))
            {
                Buys++;
                yield return Think();
                continue;
            }
            if (rerolls < MaxRerolls && info.SoftCoins >= MatchTuning.RerollPrice + 3)
            {
                rerolls++;
                info.SoftCoins -= MatchTuning.RerollPrice;
                hand = gm.SelectHeroes(false);
                yield return null;
                continue;
            }
            break;
        }
        gm.ReadyOpponent();
        map.UpdateLayoutRunning = false;
    }

    /// <summary>A short pause between moves, as the user's player looks at the board between its own.</summary>
    private static WaitForSeconds Think() => new(Rng.Range(0.2f, 0.5f));

    /// <summary>Buys the dearest card of the hand that it can afford and has a use for; the bought card leaves the hand.</summary>
    private static bool BuyBest(Map map, PlayerManager opp, List<HeroData?> hand)
    {
        foreach (var hero in hand.OfType<HeroData>().OrderByDescending(h => h.GetPrice()).ToList())
        {
            int price = hero.GetPrice();
            if (price > opp.Info.SoftCoins) continue;
            if (hero.PlaceableType == PlaceableType.Trap && opp.Placeables.Count == 0) continue;
            var building = map.NewOppBuilding(hero.PlaceableType, hero);
            var equal = CompetentPlayer.FindEqual(opp, building);
            var cell = equal == null ? CompetentPlayer.BestCell(map, opp, building, forUser: false) : null;
            if (equal == null && cell == null)
            {
                building.Delete();
                continue;
            }
            opp.Info.SoftCoins -= price;
            if (equal != null)
            {
                building.SetSpriteColor(Color.white);
                building.DoMerge(equal, false);
                building.Delete();
            }
            else map.AddOppPlaceable(building, cell!.Value);
            hand.Remove(hero);
            return true;
        }
        return false;
    }
}
