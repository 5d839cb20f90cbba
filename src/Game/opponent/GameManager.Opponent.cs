using Engine;

namespace Game;

/// <summary>
/// The generated opponent: how hard it plays, its deck, its levels, the buildings it is offered
/// each pass and when it takes a skill. Its buying and placing is <see cref="Map.UpdateOppLayout"/>.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>A script in place of the opponent's own rules (balance runs only); none in the game.</summary>
    public static IOpponentBuyer? s_OppBuyer;

    /// <summary>Easy after a losing streak or for a beginner, Hard on a winning streak; the guided first match is Normal.</summary>
    internal static Difficulty ChooseDifficulty()
    {
        if (Player.NewUser) return Difficulty.Normal;
        if (Player.LossStreak > 1 || Player.TotalWins < 3) return Difficulty.Easy;
        return Player.WinStreak >= 3 ? Difficulty.Hard : Difficulty.Normal;
    }

    /// <summary>The opponent takes a skill from the second turn: every turn on Hard, even turns on Normal, never on Easy.</summary>
    public static bool OpponentPicksSkill(Difficulty difficulty, int turn) => turn >= 2 && difficulty switch
    {
        Difficulty.Hard => true,
        Difficulty.Normal => turn % 2 == 0,
        _ => false,
    };

    /// <summary>A prepared deck of the arena (clamped to 0..5) in random order.</summary>
    public static Dictionary<HeroType, int> GetRandomDeck(int arena)
    {
        arena = Math.Clamp(arena, 0, Config.IADecksPerArena.Count - 1);
        var decks = Config.IADecksPerArena[arena];
        var deck = decks[Rng.Range(0, decks.Count)];
        var map = new Dictionary<HeroType, int>();
        foreach (var (type, level) in deck.Shuffle()) map[type] = level;
        return map;
    }

    /// <summary>Spreads a level total that follows the user's own deck almost evenly over the opponent's heroes.</summary>
    internal static void RedistributeOpponentLevels()
    {
        var deck = s_Opp!.Info.Deck;
        if (deck.Count == 0) return;
        int total = s_Player!.Info.Deck.Values.Sum();
        total = s_Difficulty switch
        {
            Difficulty.Easy => Math.Max(0, total - Rng.Range(5, 15)),
            Difficulty.Hard => total + 25 * (Player.WinStreak - 1),
            _ => Math.Max(0, total + Rng.Range(-5, 10)),
        };
        total = Math.Max(total, Player.CurrentArenaInfo.IAMinLevelSum);
        int n = deck.Count;
        var shares = new float[n];
        for (int i = 0; i < n; i++) shares[i] = 1f / n + Rng.Range(-0.05f, 0.05f);
        float sum = shares.Sum();
        var types = deck.Keys.ToList();
        for (int i = 0; i < n; i++) deck[types[i]] = (int)MathF.Round(shares[i] / sum * total);
    }

    /// <summary>Three candidates for a side's next building, weighted by rarity and (for the opponent) by level.</summary>
    public List<HeroData?> SelectHeroes(bool isPlayer)
    {
        var side = isPlayer ? s_Player! : s_Opp!;
        var deck = side.Info.Deck;
        bool hasBuilding = side.Placeables.Count > 0;
        var candidates = HeroData.HeroList
            .Where(h => deck.ContainsKey(h.Type) && h.Available && (h.PlaceableType != PlaceableType.Trap || hasBuilding))
            .ToList();
        var weights = candidates.Select(h => (int)h.Chance + (isPlayer ? 0 : 5 * deck[h.Type])).ToList();
        int total = weights.Sum();
        var picks = new List<HeroData?>(3);
        for (int n = 0; n < 3; n++)
        {
            float r = Rng.Range(0f, _ponderatedDraw);
            if (s_Turn == 1 || r > Config.k_PylonChance || _pylons.Count == 0)
                picks.Add(WeightedPick(candidates, weights, total));
            else
                picks.Add(_pylons[Rng.Range(0, _pylons.Count)]);
        }
        return picks;
    }

    private static HeroData? WeightedPick(List<HeroData> candidates, List<int> weights, int total)
    {
        if (candidates.Count == 0) return null;
        int c = Rng.Range(0, total + 1);
        int remainder = total;
        for (int i = 0; i < candidates.Count; i++)
        {
            remainder -= weights[i];
            if (remainder <= c) return candidates[i];
        }
        return candidates[^1];
    }

    /// <summary>One of the three candidates, uniformly; no hero when the opponent has nothing to offer.</summary>
    public (PlaceableType type, HeroData? hero) GetPlaceableInfo()
    {
        var picks = SelectHeroes(false);
        var hero = picks[Rng.Range(0, picks.Count)];
        return (hero?.PlaceableType ?? PlaceableType.Troop, hero);
    }
}
