using Engine;
using Game;

namespace Bench;

/// <summary>What the whole-match benchmarks give their random players.</summary>
internal static class DemoProfiles
{
    /// <summary>A deck of different heroes drawn from those that can be dealt, each at a random level 0..3.</summary>
    public static List<int> DealDeck()
    {
        var pool = HeroData.HeroList.Where(h => h.PlaceableType != PlaceableType.Pylon && h.Available).Select(h => h.Type).ToList();
        var deck = new List<int>();
        while (deck.Count < Player.DeckSize && pool.Count > 0)
        {
            int i = Rng.Range(0, pool.Count);
            deck.Add((int)pool[i]);
            pool.RemoveAt(i);
        }
        while (deck.Count < Player.DeckSize) deck.Add(deck.Count > 0 ? deck[0] : (int)HeroType.warrior);
        Player.Deck = deck;
        foreach (var h in deck) Player.SetHeroLevel((HeroType)h, Rng.Range(0, 4));
        return deck;
    }
}
