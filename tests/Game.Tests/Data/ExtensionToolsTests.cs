/*
 * Checks the lazy shuffle and the gradient builder in ExtensionTools. The shuffle tests seed the
 * shared random source first, so their outcomes repeat from run to run. The gradient tests pin
 * where the keys fall and how Evaluate reads them in fixed and blending mode, and the last test
 * listens to the static log for the error raised on missing input.
 */
using Engine;

namespace Game.Tests.Data;

[Collection(StaticsCollection.Name)]
public class ExtensionToolsTests
{
    [Fact]
    public void Each_enumeration_draws_its_own_order_of_the_same_elements()
    {
        Rng.Seed(7);
        var source = Enumerable.Range(0, 20).ToList();

        var shuffled = source.Shuffle();
        var first = shuffled.ToList();
        // The same query is enumerated a second time without reseeding, so it continues the random
        // sequence and yields another order.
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
        // If building the query had already used random numbers, this draw would differ from the
        // first draw after the same seed below.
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

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 0)]
    [InlineData(0.33f, 0)]
    [InlineData(0.34f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.66f, 1)]
    [InlineData(0.67f, 2)]
    [InlineData(1f, 2)]
    public void A_flat_gradient_of_three_colours_switches_at_a_third_and_two_thirds(float time, int index)
    {
        Color[] colors = [new(1, 0, 0, 1), new(0, 1, 0, 0.5f), new(0, 0, 1, 0.25f)];

        // With three colours the keys sit at 1/3, 2/3 and 1, and each colour holds up to its key:
        // 0.33 is still the first colour, 0.34 the second. The alphas differ too, so the
        // comparison also covers the alpha keys.
        var gradient = ExtensionTools.CreateFlatGradient(colors)!;

        Assert.Equal(GradientMode.Fixed, gradient.mode);
        Assert.Equal(colors[index], gradient.Evaluate(time));
    }

    [Fact]
    public void A_flat_gradient_has_one_colour_and_one_alpha_key_per_colour()
    {
        var gradient = ExtensionTools.CreateFlatGradient([Color.red, new Color(0, 0, 1, 0.3f)])!;

        // Key i of n lies at (i + 1) / n, here 0.5 and 1. The second colour key equals opaque blue
        // because its 0.3 is carried by the alpha key.
        Assert.Equal([(Color.red, 0.5f), (Color.blue, 1f)], gradient.colorKeys.Select(k => (k.color, k.time)));
        Assert.Equal([(1f, 0.5f), (0.3f, 1f)], gradient.alphaKeys.Select(k => (k.alpha, k.time)));
    }

    [Fact]
    public void A_blending_gradient_mixes_between_keys()
    {
        var gradient = new Gradient();
        gradient.SetKeys([new(Color.black, 0f), new(Color.white, 1f)], [new(1f, 0f), new(0f, 1f)]);

        // A quarter of the way, black to white gives 0.25 while alpha falls from 1 to 0.75.
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.75f), gradient.Evaluate(0.25f));
    }

    [Fact]
    public void No_colours_make_no_gradient_and_an_error()
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Error) errors.Add(text); }
        Log.Message += OnLog;
        try
        {
            Assert.Null(ExtensionTools.CreateFlatGradient(null));
            Assert.Null(ExtensionTools.CreateFlatGradient([]));
        }
        finally
        {
            // The log event is static, so the handler must come off even when an assertion throws.
            Log.Message -= OnLog;
        }
        Assert.Equal(["Color list is null or empty!", "Color list is null or empty!"], errors);
    }
}
