/*
 * Pits the user's deck against the same deck with one hero exchanged, and checks the opponent's
 * play as well as the match rules. MirrorOpponent is installed as the opponent's buyer before the
 * match starts and records what it buys and takes, which the assertions read afterwards. A second
 * test asks CompetentPlayer for one placement on the opponent's half, without playing a match
 * through.
 */
using Engine;

namespace Game.Tests.Soak;

/// <summary>Matches between two decks that differ by one hero: the competent player's choices on both sides.</summary>
public class MirrorMatchTests : Match.MatchTestBase
{
    /// <summary>
    /// The first hero named after the deck leaves it and the second joins it: in the first row the
    /// opponent keeps four heroes and gets the turtle for the golem.
    /// </summary>
    public static TheoryData<string, int, HeroType[], HeroType, HeroType> Matches => new()
    {
        { "troop houses, the golem swapped for the turtle", 11, [HeroType.warrior, HeroType.samurai, HeroType.roman, HeroType.tiki, HeroType.golem], HeroType.golem, HeroType.turtle },
        { "traps and bombs, the trap swapped for the samurai", 29, [HeroType.warrior, HeroType.bomb, HeroType.trap, HeroType.dummy, HeroType.goblin], HeroType.trap, HeroType.samurai },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_mirror_match_plays_to_its_end_without_breaking_a_rule(string name, int seed, HeroType[] deck, HeroType @out, HeroType @in)
    {
        ReturningUser(deck);
        var mirror = new MirrorOpponent(@out, @in);
        GameManager.s_OppBuyer = mirror;
        Rng.Seed(seed);

        var result = AutoMatch.Play(Host, 20 * 60 * 30, competent: _ => { });

        Assert.True(result.ScriptFault == null, $"{name}: a script threw: {result.ScriptFault}");
        Assert.True(result.Faults.Count == 0, $"{name}: {string.Join("; ", result.Faults)}");
        Assert.True(result.Ended, $"{name}: no end after {result.Frames} frames, turn {result.Turns}");
        Assert.True(result.LowestOppTokens >= 0, $"{name}: the opponent went to {result.LowestOppTokens} tokens");
        // The opponent played the user's deck with the one hero swapped, at the user's levels, and played it well.
        var oppDeck = GameManager.s_Opp!.Info.Deck;
        var userDeck = GameManager.s_Player!.Info.Deck;
        Assert.Equal(userDeck.Keys.Where(h => h != @out).Append(@in).Order(), oppDeck.Keys.Order());
        // The swapped-in hero is left out, since the user's deck has no level to compare it with.
        Assert.All(userDeck.Where(kv => kv.Key != @out), kv => Assert.Equal(kv.Value, oppDeck[kv.Key]));
        Assert.True(mirror.Buys >= result.Turns, $"{name}: the opponent bought {mirror.Buys} buildings in {result.Turns} turns");
        // Assert.All passes on an empty list, so this keeps the check below from proving nothing
        // in longer matches. A match of one turn may end with nothing taken.
        if (result.Turns > 1) Assert.NotEmpty(mirror.Taken);
        Assert.All(mirror.Taken, s => Assert.True(s.FitsDeck(oppDeck), $"{name}: the opponent took {s}, which its deck cannot use"));
    }

    [Fact]
    public void Puts_the_opponent_fighters_on_its_half_out_of_reach_of_one_lost_push()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var hero = HeroData.Find(HeroType.warrior)!;
        var building = Board.NewOppBuilding(hero.PlaceableType, hero);

        var cell = CompetentPlayer.BestCell(Board, GameManager.s_Opp!, building, forUser: false)!.Value;

        float line = Map.Rows * Board.PushEffect;
        // The row where the divider would stand after one more push. With 40 rows, a PushEffect of
        // 0.5 and a PushStep of 0.125, the line moves from 20 to 25, so the building must stand at
        // row 25 or 26: beyond the push, yet close to the front.
        float afterPush = Map.Rows * (Board.PushEffect + MatchTuning.PushStep);
        Assert.True(Board.GetViable(cell, building.SizeX, building.SizeY, false), $"{cell} is not a free cell of the opponent's half");
        Assert.True(cell.y >= afterPush, $"the building's front row {cell.y} is taken by a lost combat (divider {line} → {afterPush})");
        Assert.True(cell.y <= afterPush + 1, $"the building stands at row {cell.y}, well behind row {afterPush}");
        // The building was created only to supply its size for the search, so it is removed by
        // hand.
        building.Delete();
    }
}
