/*
 * Checks that Shuffle is lazy, keeps the elements and can be replayed from a seed, using the
 * shared random source.
 */
using Engine;

namespace Game.Tests.Data;

[Collection(StaticsCollection.Name)]
public class ShuffleTests
{
    [Fact]
    public void Each_enumeration_draws_its_own_order_of_the_same_elements()
    {
        Rng.Seed(7);
        var source = Enumerable.Range(0, 20).ToList();

        var shuffled = source.Shuffle();
        var first = shuffled.ToList();
        // No new seed is set between the two enumerations, so the second continues the random
        // sequence and gives another order.
        var second = shuffled.ToList();

        Assert.Equal(source, first.Order());
        Assert.Equal(source, second.Order());
        Assert.NotEqual(source, first);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void Nothing_is_drawn_until_the_result_is_enumerated_and_a_seed_replays_it()
    {
        Rng.Seed(11);
        var shuffled = Enumerable.Range(0, 10).Shuffle();
        // This draw must equal the first one after the same seed, which shows that building the
        // query used no random numbers.
        int next = Rng.Range(0, 1000);

        Rng.Seed(11);
        Assert.Equal(next, Rng.Range(0, 1000));

        Rng.Seed(3);
        var a = shuffled.ToList();
        Rng.Seed(3);
        Assert.Equal(a, shuffled.ToList());
    }

    [Fact]
    public void Every_position_is_reachable()
    {
        Rng.Seed(5);
        var firsts = Enumerable.Range(0, 400).Select(_ => new[] { 'a', 'b', 'c', 'd' }.Shuffle().First()).ToHashSet();
        Assert.Equal(4, firsts.Count);
    }
}
