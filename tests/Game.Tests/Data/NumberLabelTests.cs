/*
 * Checks the tween that counts a label's number up or down. Time is driven by hand: each test
 * starts a tween, Run advances the shared tween list frame by frame and records the text, and the
 * assertions look at that sequence. The list is static, so it is emptied before and after each
 * test.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.Tests.Data;

[Collection(StaticsCollection.Name)]
public sealed class NumberLabelTests : IDisposable
{
    private readonly Label _label = new GameObject("Coins").AddComponent<Label>();

    public NumberLabelTests() => Tweens.Clear();

    public void Dispose() => Tweens.Clear();

    /// <summary>What the label shows after each of <paramref name="frames"/> frames of <paramref name="step"/> seconds.</summary>
    private List<string> Run(int frames, float step)
    {
        var shown = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            Tweens.Update(step, step);
            shown.Add(_label.text);
        }
        return shown;
    }

    [Fact]
    public void The_label_counts_through_whole_numbers_and_ends_on_the_target()
    {
        var tween = ExtensionTools.AnimateNumberLabel(10, 40, _label, 0.5f);

        // Twenty frames of 0.05 s last twice as long as the tween, so the end is included.
        // int.Parse throws on a fraction, which is what proves whole numbers.
        var shown = Run(20, 0.05f).Select(int.Parse).ToList();

        Assert.Equal(40, shown[^1]);
        // Equality with the sorted copy means the count never steps back.
        Assert.Equal(shown.Order(), shown);
        Assert.Contains(shown, n => n > 10 && n < 40);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Counting_down_works_the_same_way()
    {
        ExtensionTools.AnimateNumberLabel(13, 0, _label, 0.2f);

        var shown = Run(10, 0.05f).Select(int.Parse).ToList();

        Assert.Equal(0, shown[^1]);
        Assert.Equal(shown.OrderDescending(), shown);
    }

    [Fact]
    public void The_short_form_starts_from_the_number_the_label_shows()
    {
        _label.text = "120";
        ExtensionTools.AnimateNumberLabel(80, _label, 0.2f);

        var shown = Run(8, 0.05f).Select(int.Parse).ToList();

        // After a quarter of the time the number must lie strictly between 120 and 80, so the
        // count started from the parsed text.
        Assert.InRange(shown[0], 81, 119);
        Assert.Equal(80, shown[^1]);
    }

    [Theory]
    [InlineData("")]
    [InlineData("12 coins")]
    [InlineData("<color=red>5</color>")]
    public void A_label_that_shows_no_number_shows_the_target_throughout(string text)
    {
        _label.text = text;
        ExtensionTools.AnimateNumberLabel(7, _label, 0.2f);

        // With no number to start from, the target appears from the first frame on instead of a
        // count from zero.
        Assert.All(Run(6, 0.05f), shown => Assert.Equal("7", shown));
    }

    [Fact]
    public void The_tween_is_returned_for_the_caller_to_stop()
    {
        var tween = ExtensionTools.AnimateNumberLabel(0, 1000, _label, 1f);
        // Only 0.1 s of the 1 s has passed, so the tween is stopped in mid-count.
        Run(2, 0.05f);
        string stopped = _label.text;

        tween.Kill();
        Run(5, 0.05f);

        // Killing the tween leaves the text as it was and does not jump to 1000.
        Assert.Equal(stopped, _label.text);
    }
}
