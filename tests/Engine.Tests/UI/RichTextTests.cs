/*
 * Checks the parser that turns tagged text into a flat list of spans, each with its kind, its text
 * or sprite number, and the colour, size and outline in force at that point. The tests read spans
 * by index, so they also fix where the parser splits: at a style change, a line break or a sprite.
 * Parsing needs no canvas or running engine, so the class stands without the engine test base.
 */
using Engine.Text;

namespace Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Gives each call a new list, because RichText.Parse writes into a list supplied by the
    /// caller.
    /// </summary>
    private static List<RichTextSpan> Parse(string s)
    {
        var list = new List<RichTextSpan>();
        RichText.Parse(s, list);
        return list;
    }

    [Fact]
    public void The_upgrade_bonus_is_green_outlined_at_size_32_and_the_total_after_it_is_plain()
    {
        // The number is put in before parsing, so "+7" is a single span that carries all three
        // styles at once.
        const string bonus = "<color=green><size=32><material=LuckiestGuy-Regular SDF Outline>+{0}</material></size></color>";
        var spans = Parse(string.Format(bonus, 7) + string.Format("  {0}", 120));

        Assert.Equal(2, spans.Count);
        var plus = spans[0];
        Assert.Equal(RichTextKind.Text, plus.kind);
        Assert.Equal("+7", plus.text);
        Assert.Equal(Color.green, plus.color);
        Assert.Equal(32f, plus.size);
        Assert.True(plus.outline);

        Assert.Equal("  120", spans[1].text);
        // Null means that no tag sets the value. It shows that the closing tags really ended the
        // styles, since the two strings are parsed as one.
        Assert.Null(spans[1].color);
        Assert.Null(spans[1].size);
        Assert.False(spans[1].outline);
    }

    [Fact]
    public void Token_and_cup_icons_follow_their_numbers_inside_the_size_that_wraps_them()
    {
        var tokens = Parse(string.Format("{0}<sprite=3>", 13));
        Assert.Equal(new[] { RichTextKind.Text, RichTextKind.Sprite }, tokens.Select(s => s.kind));
        Assert.Equal("13", tokens[0].text);
        Assert.Equal(3, tokens[1].sprite);

        var unlock = Parse(string.Format("Unlocks at\n{0}<size=35><sprite=7></size>", 400));
        // A line break is a span of its own, which puts the number at index 2 and the icon at
        // index 3.
        Assert.Equal(new[] { RichTextKind.Text, RichTextKind.LineBreak, RichTextKind.Text, RichTextKind.Sprite }, unlock.Select(s => s.kind));
        Assert.Equal("Unlocks at", unlock[0].text);
        Assert.Equal("400", unlock[2].text);
        Assert.Equal(7, unlock[3].sprite);
        // A sprite takes the size of the tag around it just as text does, although it has no text
        // itself.
        Assert.Equal(35f, unlock[3].size);

        var cups = Parse("Win\n+" + 30 + "<size=35><sprite=7></size>");
        Assert.Equal("+30", cups[2].text);
        Assert.Equal(35f, cups[3].size);
    }

    /// <summary>
    /// Six hex digits leave alpha at 1, and eight give it in the last pair: 80 is 128, so alpha is
    /// 128 / 255. A colour name may also stand in quotes.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF8000>x</color>", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("<color=#00FF0080>x</color>", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("<color=red>x</color>", 1f, 0f, 0f, 1f)]
    [InlineData("<color=grey>x</color>", 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData("<color=\"blue\">x</color>", 0f, 0f, 1f, 1f)]
    public void Colours_by_name_and_by_hex(string source, float r, float g, float b, float a)
    {
        // Single and Value are checks too: they throw if the tags left an extra span or no colour
        // was set.
        var c = Parse(source).Single().color!.Value;
        Assert.Equal(r, c.r, 3);
        Assert.Equal(g, c.g, 3);
        Assert.Equal(b, c.b, 3);
        Assert.Equal(a, c.a, 3);
    }

    [Fact]
    public void Nested_styles_unwind_in_order_and_an_outline_ends_with_its_material()
    {
        var spans = Parse("a<color=red>b<color=blue>c</color>d</color><material=Plain>e</material><material=X Outline>f</material>g");
        Assert.Equal("abcdefg", string.Concat(spans.Select(s => s.text)));
        // "d" is red again, not plain: closing the inner colour goes back to the one around it.
        Assert.Equal(new Color?[] { null, Color.red, Color.blue, Color.red, null, null, null }, spans.Select(s => s.color));
        // Only "f" is outlined. A material tag by itself is not enough, as "e" under "Plain"
        // shows.
        Assert.Equal(new[] { false, false, false, false, false, true, false }, spans.Select(s => s.outline));
    }

    /// <summary>
    /// A tag is recognised by its value as well as its name, so a colour or sprite that cannot be
    /// read stays visible as typed. The first case has "&lt; 5 and 7 &gt;" in it, which is shaped
    /// like a tag but is not one. Of the tags that are known, br becomes a line break and b
    /// disappears.
    /// </summary>
    [Theory]
    [InlineData("3 < 5 and 7 > 2", "3 < 5 and 7 > 2")]
    [InlineData("<unknown>tag</unknown>", "<unknown>tag</unknown>")]
    [InlineData("<color=notacolour>x", "<color=notacolour>x")]
    [InlineData("<sprite=x>", "<sprite=x>")]
    [InlineData("a<br>b", "a\nb")]
    [InlineData("<b>bold</b> ok", "bold ok")]
    [InlineData("unclosed <size=40", "unclosed <size=40")]
    public void Anything_that_is_not_a_known_tag_shows_as_written(string source, string shown) =>
        Assert.Equal(shown, RichText.StripTags(source));

    [Fact]
    public void With_rich_text_off_tags_are_text()
    {
        var list = new List<RichTextSpan>();
        RichText.Parse("<color=red>Bob</color>", list, richText: false);
        // Single shows that the text is not even split at the tags: the whole string is one span.
        Assert.Equal("<color=red>Bob</color>", list.Single().text);
    }
}
