/*
 * Checks fonts, text measuring, label layout and the quads that labels draw. Most tests make a
 * label with NewLabel, change a property and read its layout again, which must reflect the new
 * value without a frame being stepped. Glyph rectangles are measured from the label's centre with
 * y growing up, so a label of width w spans -w/2 to w/2. Expected widths come from the font's own
 * measurements or from ratios instead of fixed numbers, because they depend on the font that was
 * loaded.
 */
using System.Numerics;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LabelTests : EngineTestBase
{
    private readonly Canvas _canvas;

    public LabelTests() => _canvas = Canvas.Create("canvas");

    /// <summary>
    /// The rectangle is centred on the canvas, and the size is the box the text is wrapped, aligned
    /// and fitted in.
    /// </summary>
    private Label NewLabel(string text, Vector2 size, float fontSize = 40f)
    {
        var label = UiFixtures.Rect("label", _canvas.transform, Vector2.Zero, size).gameObject.AddComponent<Label>();
        label.fontSize = fontSize;
        label.text = text;
        return label;
    }

    [Fact]
    public void The_system_font_loads_and_measures_headless()
    {
        var font = Font.Default;
        // This relies on the machine: the test fails where the system font cannot be found, even
        // if the engine itself works.
        Assert.False(font.isFallback, "DejaVu Sans Bold should be found through fontconfig on this machine");
        Assert.True(font.MeasureWidth("WWW", 40) > font.MeasureWidth("iii", 40));
        // Width grows in proportion to font size. Auto-sizing is checked below by measuring the
        // same text at two nearby sizes.
        Assert.Equal(2 * font.MeasureWidth("ab", 20), font.MeasureWidth("ab", 40), 3);
        Assert.True(font.HasCharacter('é'));
        Assert.Equal(font.GetGlyph('?').advance, font.GetGlyph('\u4E00').advance); // unknown characters draw as '?'
    }

    [Fact]
    public void A_missing_or_broken_font_falls_back_to_the_built_in_one_with_one_warning()
    {
        var warnings = new List<string>();
        Log.Message += (level, msg) => { if (level == LogLevel.Warning) warnings.Add(msg); };
        // The random part gives the file a name of its own, so finding the path in the warning
        // shows that the message is about this very file.
        var junk = Path.Combine(Path.GetTempPath(), $"not-a-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(junk, "this is not a TrueType file");
        try
        {
            Assert.True(FontLoader.LoadOrFallback(junk).isFallback);
            Assert.Single(warnings);
            Assert.Contains(junk, warnings[0]);
            // A null path counts as a failed load too: it gives the built-in font and adds a
            // second warning, one for each failed call.
            Assert.True(FontLoader.LoadOrFallback(null).isFallback);
            Assert.Equal(2, warnings.Count);
        }
        finally { File.Delete(junk); }
    }

    [Fact]
    public void The_built_in_font_has_every_printable_character()
    {
        var font = BitmapFont.Create();
        Assert.True(font.isFallback);
        // Runs from space to tilde inclusive, which is the 95 printable ASCII characters.
        for (char c = ' '; c <= '~'; c++) Assert.True(font.HasCharacter(c), $"missing '{c}'");
        Assert.NotNull(font.atlas.Pixels);
        // Having glyph entries does not prove that anything is drawn, so at least one atlas byte
        // must be fully opaque.
        Assert.Contains(font.atlas.Pixels!, b => b == 255);
    }

    [Fact]
    public void Preferred_size_follows_the_text_and_wrapping_at_the_width_adds_lines()
    {
        var label = NewLabel("Drag the SOLDIER building to the field.", new Vector2(2000, 100));
        float oneLineWidth = label.preferredWidth;
        float oneLineHeight = label.preferredHeight;
        Assert.Equal(Font.Default.MeasureWidth(label.text, 40), oneLineWidth, 2);
        Assert.Equal(1, label.layout.lineCount);

        // Two lines of 0.6 hold 1.2 times the text's width, and the spare 0.2 leaves room for the
        // break to fall at a space instead of exactly halfway.
        label.rectTransform.sizeDelta = new Vector2(oneLineWidth * 0.6f, 100);
        Assert.Equal(2, label.layout.lineCount);
        // Preferred height follows the wrapped lines at the current width, while preferred width
        // is that of the unwrapped text.
        Assert.Equal(2 * oneLineHeight, label.preferredHeight, 2);
        Assert.True(label.layout.size.X <= oneLineWidth * 0.6f + 0.01f);
        Assert.Equal(oneLineWidth, label.preferredWidth, 2); // unwrapped width does not change

        label.wrap = false;
        Assert.Equal(1, label.layout.lineCount);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_broken_inside_and_line_breaks_always_start_a_line()
    {
        var label = NewLabel("Supercalifragilistic", new Vector2(150, 400));
        Assert.True(label.layout.lineCount >= 2);
        // Half of the 150-unit width is 75. The extra 5 allows for the padding in a glyph's cell,
        // which may reach past the edge.
        foreach (var g in label.layout.glyphs) Assert.True(g.rect.xMax <= 75 + 5f, "glyph outside the label");

        // At 1000 units wide nothing needs wrapping, so the second line can come only from the
        // line break.
        var breaks = NewLabel("Win\n+30", new Vector2(1000, 400));
        Assert.Equal(2, breaks.layout.lineCount);
    }

    [Theory]
    // alignment -> sign of the text block's centre offset from the label centre (x, y)
    [InlineData(TextAnchor.UpperLeft, -1, 1)]
    [InlineData(TextAnchor.MiddleCenter, 0, 0)]
    [InlineData(TextAnchor.LowerRight, 1, -1)]
    [InlineData(TextAnchor.MiddleRight, 1, 0)]
    public void Alignment_places_the_text_block_inside_the_rectangle(TextAnchor anchor, int sx, int sy)
    {
        var label = NewLabel("Level 3", new Vector2(800, 400));
        label.alignment = anchor;
        var gs = label.layout.glyphs;
        // Takes the bounding box of all the glyphs, whose centre shows which way the block was
        // pushed inside the label.
        float x0 = gs.Min(g => g.rect.xMin), x1 = gs.Max(g => g.rect.xMax);
        float y0 = gs.Min(g => g.rect.yMin), y1 = gs.Max(g => g.rect.yMax);
        var centre = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        // An offset under 30 units counts as centred, because the box around the glyph cells need
        // not sit exactly on the line's middle. In an 800 × 400 label, text pushed to an edge is
        // much further off than that.
        Assert.Equal(sx, Math.Abs(centre.X) < 30 ? 0 : Math.Sign(centre.X));
        Assert.Equal(sy, Math.Abs(centre.Y) < 30 ? 0 : Math.Sign(centre.Y));
        const float cellPadding = 6f; // glyph cells carry transparent room for the outline
        Assert.True(x0 >= -400 - cellPadding && x1 <= 400 + cellPadding && y0 >= -200 - cellPadding && y1 <= 200 + cellPadding);
    }

    [Fact]
    public void Size_tags_change_glyph_height_and_icons_take_their_registered_sprite_width()
    {
        // The sprite is 64 by 32, twice as wide as it is high, so the icon's width must come out
        // at 2 × its height.
        var wide = new Sprite("cup", new Texture2D(64, 32), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f), 100f);
        InlineSprites.Register(7, wide);
        var label = NewLabel("Loss\n-20<size=35><sprite=7></size>", new Vector2(1000, 400), fontSize: 70);
        var icon = label.layout.glyphs.Single(g => g.sprite == 7);
        Assert.Equal(35f * TextLayout.SpriteScale, icon.rect.height, 2);
        Assert.Equal(2f * icon.rect.height, icon.rect.width, 2);

        // Text glyphs carry a negative sprite number. The first one is the "L" of "Loss", outside
        // the size tag, so it keeps the label's size of 70.
        var big = label.layout.glyphs.First(g => g.sprite < 0);
        Assert.True(big.rect.height > icon.rect.height, "the 70-unit text is taller than the 35-unit icon");
        // The registry is shared through static calls, so the entry is taken out again and number
        // 7 does not carry over into other tests.
        InlineSprites.Unregister(7);
    }

    [Fact]
    public void Auto_sizing_picks_the_largest_size_that_fits_within_its_range()
    {
        var label = NewLabel("Mighty Longname The Third", new Vector2(300, 80));
        label.wrap = false;
        label.enableAutoSizing = true;
        label.fontSizeMin = 10;
        label.fontSizeMax = 60;
        // Reading the layout makes the label choose its size. fontSizeUsed is read only after
        // that, here and after each later change.
        _ = label.layout;
        float used = label.fontSizeUsed;
        Assert.InRange(used, 10f, 59f);
        Assert.True(label.font.MeasureWidth(label.text, used) <= 300.01f);
        // The chosen size may lie up to half a unit under the ideal one: the text has to fit at
        // that size and be too wide at 0.5 more.
        Assert.True(label.font.MeasureWidth(label.text, used + 0.5f) > 300f, "a larger size would still have fitted");

        label.text = "Bo";
        _ = label.layout;
        // Short text grows to the maximum of 60, beyond the label's own font size of 40.
        Assert.Equal(60f, label.fontSizeUsed);

        label.fontSizeMax = 12;
        label.text = "An impossibly long name that cannot fit at any allowed size";
        _ = label.layout;
        // When even the smallest size is too wide, the label stays at the minimum and does not go
        // below it.
        Assert.Equal(10f, label.fontSizeUsed, 1);
    }

    [Fact]
    public void Truncate_keeps_only_the_lines_that_fit()
    {
        var label = NewLabel("one\ntwo\nthree\nfour", new Vector2(600, 100));
        label.overflow = TextOverflow.Truncate;
        // lineCount still counts all four lines under Truncate, while size covers just the lines
        // that were kept.
        Assert.Equal(4, label.layout.lineCount);
        Assert.True(label.layout.size.Y <= 100f + 1f);
        label.overflow = TextOverflow.Overflow;
        Assert.True(label.layout.size.Y > 150f);
    }

    /// <summary>
    /// Each row starts at size 40 with a floor of 20. "Bo" fits as it is, "ferret_sneaky" fits once
    /// shrunk, and the 34-letter word is too wide for 120 units even at 20. An ellipsis appears
    /// only in rows that also shrink, since shrinking is tried first.
    /// </summary>
    public static TheoryData<string, float, float, bool, bool, bool> FitCases() => new()
    {
        // text, width, height, wrap, shrinks, ends in an ellipsis
        { "Bo", 300, 60, false, false, false },
        { "Mighty Longname", 300, 60, false, true, false },
        { "An impossibly long name that cannot fit at any allowed size", 300, 60, false, true, true },
        { "ferret_sneaky", 200, 100, true, true, false },
        { "supercalifragilisticexpialidocious", 120, 100, true, true, true },
        { "+50% Attack Speed for every unit in range", 200, 40, true, true, true },
    };

    [Theory]
    [MemberData(nameof(FitCases))]
    public void Fitted_text_shrinks_then_ends_in_an_ellipsis_and_never_leaves_its_box(string text, float w, float h, bool wrap, bool shrinks, bool ellipsis)
    {
        var label = NewLabel(text, new Vector2(w, h), 40f);
        label.wrap = wrap;
        label.FitToBox(20f);
        var lay = label.layout;
        Assert.False(label.overflowsBox, $"'{text}' runs out of its {w}x{h} box: {lay.size}");
        // Fitting never breaks a word in the middle: one that is too long at the smallest size is
        // shortened with an ellipsis instead.
        Assert.False(lay.splitWord);
        Assert.Equal(shrinks, label.fontSizeUsed < 40f);
        Assert.Equal(ellipsis, lay.ellipsized);
        Assert.InRange(label.fontSizeUsed, 20f, 40f);
    }

    [Fact]
    public void Without_fitting_a_long_word_is_split_and_reported_as_overflowing()
    {
        // The same word and width as in the fit cases, but without FitToBox. It stays at size 40
        // and is split, and the label reports that as overflowing.
        var label = NewLabel("ferret_sneaky", new Vector2(200, 200), 40f);
        Assert.True(label.layout.lineCount > 1);
        Assert.True(label.overflowsBox);
    }

    [Fact]
    public void Outlined_spans_draw_an_outline_quad_under_each_glyph_and_plain_ones_do_not()
    {
        var label = NewLabel("<material=LuckiestGuy-Regular SDF Outline>+5</material> 12", new Vector2(800, 200));
        RenderSystemCollect(out var commands);
        var font = label.font;
        int outlines = commands.Count(c => c.Texture == font.outlineAtlas);
        int fills = commands.Count(c => c.Texture == font.atlas);
        // Only "+5" is inside the material tag, which gives two outlines. The fills are "+5" and
        // "12": the space between them draws no quad.
        Assert.Equal(2, outlines);
        Assert.Equal(4, fills);
        // Outlines go first, so no glyph's outline covers its neighbour's fill.
        int lastOutline = commands.FindLastIndex(c => c.Texture == font.outlineAtlas);
        int firstFill = commands.FindIndex(c => c.Texture == font.atlas);
        Assert.True(lastOutline < firstFill);

        label.outline = true;
        RenderSystemCollect(out commands);
        // The label's own outline setting covers the untagged glyphs too, and the tagged ones
        // still get one outline each, not two.
        Assert.Equal(4, commands.Count(c => c.Texture == font.outlineAtlas));
    }

    /// <summary>
    /// Collects the frame's quads and copies them into a list, so a test can search and count them.
    /// The second call in the test above finds 4 outlines, not 2 + 4, so collecting starts from an
    /// empty draw list.
    /// </summary>
    private static void RenderSystemCollect(out List<Engine.Rendering.DrawCommand> commands)
    {
        Engine.Rendering.RenderSystem.Collect();
        commands = Engine.Rendering.RenderSystem.drawList.Items.ToArray().ToList();
    }
}
