using Engine;
using Game.Tests.Match;

namespace Game.Tests.Opponent;

/// <summary>The generated opponent: its deck, its levels, its draws and its buy routine.</summary>
public class OpponentTests : MatchTestBase
{
    /// <summary>A controller with both sides set that never starts a match of its own.</summary>
    private static GameManager Controller(Dictionary<HeroType, int> userDeck, Dictionary<HeroType, int> oppDeck)
    {
        GameManager.s_Player = new PlayerManager(new PlayerInfo("me", 0, userDeck));
        GameManager.s_Opp = new PlayerManager(new PlayerInfo("them", 0, []));
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.enabled = false;
        // Creation re-levels the opponent; these tests set the levels themselves.
        GameManager.s_Opp.Info.Deck = oppDeck;
        return gm;
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void A_random_deck_comes_from_the_arenas_table_clamped_to_its_ends(int arena, int used)
    {
        var decks = Config.IADecksPerArena[used].Select(d => d.Select(p => p.Key).OrderBy(t => t).ToList()).ToList();
        for (int i = 0; i < 30; i++)
        {
            var deck = GameManager.GetRandomDeck(arena);
            var kinds = deck.Keys.OrderBy(t => t).ToList();
            Assert.Contains(decks, d => d.SequenceEqual(kinds));
            Assert.All(deck.Values, v => Assert.Equal(1, v));
        }
    }

    public static TheoryData<Difficulty, int, int, int, int, int> Redistribution() => new()
    {
        // difficulty, user level total, win streak, arena cups -> expected total range (before rounding slack)
        { Difficulty.Normal, 20, 0, 0, 15, 29 },
        { Difficulty.Easy, 20, 0, 0, 6, 15 },
        { Difficulty.Hard, 20, 3, 0, 70, 70 },
        // The arena minimum lifts a small total: the fourth arena asks for at least its minimum.
        { Difficulty.Easy, 0, 0, 1800, -1, -1 },
    };

    [Theory]
    [MemberData(nameof(Redistribution))]
    public void The_opponents_levels_follow_the_users_total_by_difficulty_and_spread_evenly(Difficulty difficulty, int userTotal, int streak, int cups, int min, int max)
    {
        ReturningUser();
        Player.WinStreak = streak;
        Player.Cups = cups;
        int arenaMin = Player.CurrentArenaInfo.IAMinLevelSum;
        if (min < 0) (min, max) = (arenaMin, arenaMin);
        var user = new Dictionary<HeroType, int> { [HeroType.warrior] = userTotal };
        var opp = GameManager.GetRandomDeck(0);
        Controller(user, opp);
        GameManager.s_Difficulty = difficulty;
        for (int i = 0; i < 20; i++)
        {
            foreach (var k in opp.Keys.ToList()) opp[k] = 1;
            GameManager.RedistributeOpponentLevels();
            int n = opp.Count;
            int sum = opp.Values.Sum();
            // Each hero's share is rounded on its own, so the sum may miss by up to half a level per hero.
            Assert.InRange(sum, Math.Max(min, arenaMin) - n / 2, Math.Max(max, arenaMin) + n / 2);
            float even = (float)sum / n;
            Assert.All(opp.Values, v => Assert.InRange(v, even * 0.7f - 1f, even * 1.3f + 1f));
        }
    }

    [Fact]
    public void No_trap_is_drawn_before_the_first_building_and_no_pylon_in_turn_one()
    {
        ReturningUser();
        var gm = Controller([], new Dictionary<HeroType, int> { [HeroType.bomb] = 0, [HeroType.warrior] = 0 });
        GameManager.s_Turn = 1;
        var draws = Enumerable.Range(0, 200).SelectMany(_ => gm.SelectHeroes(false)).ToList();
        Assert.All(draws, h => Assert.Equal(HeroType.warrior, h!.Type));

        GameManager.s_Opp!.Placeables.Add(new GameObject("stand-in").AddComponent<Placeable>());
        GameManager.s_Turn = 2;
        draws = Enumerable.Range(0, 300).SelectMany(_ => gm.SelectHeroes(false)).ToList();
        Assert.Contains(draws, h => h!.Type == HeroType.bomb);
        Assert.Contains(draws, h => h!.PlaceableType == PlaceableType.Pylon);
    }

    [Fact]
    public void Each_deck_level_adds_five_to_a_heros_weight()
    {
        ReturningUser();
        var gm = Controller([], new Dictionary<HeroType, int> { [HeroType.warrior] = 3, [HeroType.samurai] = 0 });
        GameManager.s_Turn = 1;
        var draws = Enumerable.Range(0, 2000).SelectMany(_ => gm.SelectHeroes(false)).ToList();
        // Weights 5 + 15 = 20 against 5: about four warriors for every samurai.
        double ratio = draws.Count(h => h!.Type == HeroType.warrior) / (double)draws.Count(h => h!.Type == HeroType.samurai);
        Assert.InRange(ratio, 3.3, 4.9);
    }

    [Fact]
    public void A_deck_with_nothing_to_offer_pays_the_token_tax_until_the_routine_ends()
    {
        // Every hero of this deck is still locked by the user's cups.
        Player.NewUser = false;
        Player.MaxCups = 0;
        StartOpponentOnlyBoard(new Dictionary<HeroType, int> { [HeroType.turtle] = 0, [HeroType.trap] = 0 }, coins: 10);

        bool ended = Host.StepUntil(() => GameManager.s_Opp!.Info.Ready, 30 * 30);

        Assert.True(ended);
        Assert.Equal(2, GameManager.s_Opp!.Info.SoftCoins);
        Assert.Empty(GameManager.s_Opp.Placeables);
        Assert.False(Gm.Map!.UpdateLayoutRunning);
    }

    [Fact]
    public void Picks_that_cost_more_than_the_tokens_are_taxed_without_pauses()
    {
        ReturningUser();
        StartOpponentOnlyBoard(new Dictionary<HeroType, int> { [HeroType.golem] = 0 }, coins: 3);

        // Golems cost 4: three passes cost the one token that brings 3 down to 2, all within a frame.
        Host.StepSeconds(1.1f);

        Assert.Equal(2, GameManager.s_Opp!.Info.SoftCoins);
        Assert.Empty(GameManager.s_Opp.Placeables);
    }

    [Fact]
    public void A_buy_that_spends_the_last_tokens_on_a_taxed_pass_leaves_none_owed()
    {
        ReturningUser();
        int price = HeroData.Find(HeroType.warrior)!.GetPrice();
        // Three buys: the third pass is taxed just after it spent the last token.
        StartOpponentOnlyBoard(new Dictionary<HeroType, int> { [HeroType.warrior] = 0 }, coins: 3 * price);

        int lowest = int.MaxValue;
        Assert.True(Host.StepUntil(() =>
        {
            lowest = Math.Min(lowest, GameManager.s_Opp!.Info.SoftCoins);
            return GameManager.s_Opp.Info.Ready;
        }, 30 * 30));

        Assert.Equal(3, GameManager.s_Opp!.Placeables.Count);
        Assert.Equal(0, GameManager.s_Opp.Info.SoftCoins);
        Assert.Equal(0, lowest);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void Closing_merges_pair_equal_buildings_from_the_second_turn_until_no_pair_is_left(int turn, int buildingsLeft)
    {
        ReturningUser();
        GameManager.s_Difficulty = Difficulty.Hard;
        StartOpponentOnlyBoard(new Dictionary<HeroType, int> { [HeroType.goblin] = 0 }, coins: 0, start: false);
        GameManager.s_Turn = turn;
        var map = Gm.Map!;
        Host.Step();
        var goblins = new[] { new Cell(0, 30), new Cell(10, 30), new Cell(20, 30) }.Select(c =>
        {
            var b = PlaceableTemplate.Create(map.NavigationTransform);
            b.Setup(PlaceableType.Special, HeroData.Find(HeroType.goblin)!, false);
            map.AddOppPlaceable(b, c);
            return b;
        }).ToList();
        map.StartCoroutine(map.UpdateOppLayout(0f));

        Assert.True(Host.StepUntil(() => GameManager.s_Opp!.Info.Ready, 20 * 30));

        var left = GameManager.s_Opp!.Placeables;
        Assert.Equal(buildingsLeft, left.Count);
        Assert.Equal(turn == 1 ? [1, 1, 1] : new[] { 2, 1 }, left.Select(p => p.Hero.Level).ToArray());
        if (turn == 2) Assert.True(goblins[1].IsDeleted);
    }

    /// <summary>A controller on a real board, with the opponent's routine started by hand (no delay).</summary>
    private void StartOpponentOnlyBoard(Dictionary<HeroType, int> oppDeck, int coins, bool start = true)
    {
        var gm = Controller(new Dictionary<HeroType, int> { [HeroType.warrior] = 0 }, oppDeck);
        GameManager.s_Opp!.Info.SoftCoins = coins;
        GameManager.s_Turn = 1;
        gm.Map = MapBuilder.Build(MapBuilder.LoadLayout(1), gm.transform, gm);
        if (start) gm.Map.StartCoroutine(gm.Map.UpdateOppLayout(0f));
    }
}
