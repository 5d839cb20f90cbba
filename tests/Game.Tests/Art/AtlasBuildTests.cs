/*
 * Follows an atlas from its table of sprite specs to finished pixels: AtlasLayout.Pack places the
 * pictures on pages, AtlasPainter draws them as RGBA bytes, and AtlasFactory.Create turns pages
 * and layout into an atlas. Some tests use small made-up specs with known colours; others go
 * through the whole ArtCatalog and check rules that hold for real pictures, such as visible
 * content, borders and size on the board. Pixel checks index the byte arrays directly, four bytes
 * per pixel, row by row from the top.
 */
using System.Numerics;
using Engine;
using Game.Art;
using SkiaSharp;

namespace Game.Tests.Art;

public class AtlasBuildTests
{
    /// <summary>
    /// A spec whose painter fills the whole box with one colour, so that any other colour found in
    /// its slot must come from the page or a neighbour.
    /// </summary>
    private static SpriteSpec Solid(string name, int w, int h, SKColor color) =>
        new(name, w, h, new Vector2(0.5f, 0.5f), 100, (c, pw, ph) =>
        {
            using var p = new SKPaint { Color = color };
            c.DrawRect(0, 0, pw, ph, p);
        });

    [Fact]
    public void Packing_keeps_every_picture_and_its_padding_apart_and_inside_its_page()
    {
        foreach (var atlas in ArtCatalog.Atlases.Values)
        {
            var layout = AtlasLayout.Pack(atlas);
            // Placements run parallel to Sprites by index, and X and Y mark the picture's own
            // corner. The slot therefore starts one padding earlier and is two paddings larger:
            // with a padding of 2, a picture 10 wide at X 12 takes 10 to 24.
            var slots = atlas.Sprites.Select((s, i) => (layout.Placements[i].Page,
                Rect: new Rect(layout.Placements[i].X - AtlasLayout.Padding, layout.Placements[i].Y - AtlasLayout.Padding,
                               s.Width + 2 * AtlasLayout.Padding, s.Height + 2 * AtlasLayout.Padding))).ToList();
            foreach (var (page, rect) in slots)
            {
                var (pw, ph) = layout.PageSizes[page];
                Assert.True(rect.xMin >= 0 && rect.yMin >= 0 && rect.xMax <= pw && rect.yMax <= ph, $"{atlas.Name}: a slot leaves its page");
                Assert.True(pw <= AtlasLayout.MaxPageSize && ph <= AtlasLayout.MaxPageSize);
            }
            foreach (var group in slots.GroupBy(s => s.Page))
            {
                // Sorting by top edge lets the inner loop stop at the first slot that starts at or
                // below the current slot's bottom, since later ones start no higher. A slot
                // covering 0 to 20 is compared only with those starting before 20.
                var rects = group.Select(g => g.Rect).OrderBy(r => r.y).ThenBy(r => r.x).ToArray();
                for (int i = 0; i < rects.Length; i++)
                    for (int j = i + 1; j < rects.Length && rects[j].yMin < rects[i].yMax; j++)
                        Assert.False(rects[i].Overlaps(rects[j]), $"{atlas.Name}: slots {rects[i]} and {rects[j]} overlap");
            }
        }
    }

    [Fact]
    public void Padding_repeats_the_edge_so_filtering_never_picks_up_a_neighbour()
    {
        var atlas = new AtlasSpec("Fixture", [Solid("red", 10, 6, SKColors.Red), Solid("blue", 7, 9, SKColors.Blue)]);
        var layout = AtlasLayout.Pack(atlas);
        var pages = AtlasPainter.PaintPages(atlas, layout);
        var built = AtlasFactory.Create(atlas, layout, pages);
        // Both pictures are small and are read from page 0, so its width is the row length used
        // below.
        int pageWidth = layout.PageSizes[0].Width;

        foreach (var (name, r, g, b) in new[] { ("red", 255, 0, 0), ("blue", 0, 0, 255) })
        {
            var rect = built.GetSprite(name)!.rect;
            // Covers the picture and the padding on all four sides; each pixel there must have
            // exactly the sprite's colour, fully opaque.
            for (int y = (int)rect.yMin - AtlasLayout.Padding; y < rect.yMax + AtlasLayout.Padding; y++)
                for (int x = (int)rect.xMin - AtlasLayout.Padding; x < rect.xMax + AtlasLayout.Padding; x++)
                {
                    // Byte offset of a pixel: on a page 64 wide, x 3 and y 2 give (2 * 64 + 3) * 4
                    // = 524.
                    int i = (y * pageWidth + x) * 4;
                    Assert.Equal(new byte[] { (byte)r, (byte)g, (byte)b, 255 }, pages[0][i..(i + 4)]);
                }
        }
    }

    [Fact]
    public void Pixels_are_straight_alpha_rgba_with_the_top_row_first()
    {
        // Top half opaque white, bottom half half-transparent red.
        var entry = new SpriteSpec("halves", 4, 4, new Vector2(0.5f, 0.5f), 100, (c, w, h) =>
        {
            using var white = new SKPaint { Color = SKColors.White };
            using var red = new SKPaint { Color = new SKColor(255, 0, 0, 128) };
            c.DrawRect(0, 0, w, h / 2, white);
            c.DrawRect(0, h / 2, w, h / 2, red);
        });
        var px = AtlasPainter.PaintSprite(entry);
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, px[0..4]);
        // Row 3, the last, times 4 pixels times 4 bytes is offset 48, the first pixel of the
        // bottom row. Premultiplied red would read about 128 there instead of 255.
        int bottom = 3 * 4 * 4;
        Assert.Equal(255, px[bottom]);      // not darkened by premultiplication
        Assert.Equal(0, px[bottom + 1]);
        // The alpha drawn is 128; the range leaves room for rounding.
        Assert.InRange(px[bottom + 3], 126, 130);
    }

    [Fact]
    public void Size_only_atlases_have_the_same_rects_pivots_and_borders_as_drawn_ones()
    {
        foreach (var name in ArtNames.Atlases)
        {
            var full = ArtLibrary.Load(name, ArtMode.Full, null)!;
            var sized = ArtLibrary.Load(name, ArtMode.SizeOnly, null)!;
            // With equal counts, the loop over the drawn sprites also rules out extra ones in the
            // sizes-only atlas.
            Assert.Equal(full.spriteCount, sized.spriteCount);
            foreach (var f in full.sprites)
            {
                var s = sized.GetSprite(f.name)!;
                Assert.Equal(f.rect, s.rect);
                Assert.Equal(f.pivot, s.pivot);
                Assert.Equal(f.pixelsPerUnit, s.pixelsPerUnit);
                Assert.Equal(f.border, s.border);
                // The page size must match even though the sizes-only texture has no pixels,
                // because sprite rects refer to it.
                Assert.Equal((f.texture.width, f.texture.height), (s.texture.width, s.texture.height));
                Assert.NotNull(f.texture.Pixels);
                Assert.Null(s.texture.Pixels);
            }
        }
    }

    [Fact]
    public void Drawing_is_deterministic_across_runs_and_threads()
    {
        foreach (var name in new[] { ArtNames.Projectiles, ArtNames.Skills })
        {
            var entry = ArtCatalog.Get(name)!;
            // One layout serves both paintings, so a difference can come only from the drawing.
            var layout = AtlasLayout.Pack(entry);
            var first = AtlasPainter.PaintPages(entry, layout);
            var second = AtlasPainter.PaintPages(entry, layout);
            Assert.Equal(first.Length, second.Length);
            for (int p = 0; p < first.Length; p++) Assert.True(first[p].AsSpan().SequenceEqual(second[p]), $"{name} page {p} differs");
        }
        var hero = ArtCatalog.Get(ArtNames.Heroes)!.Find("OPsamurai_03")!;
        Assert.Equal(AtlasPainter.PaintSprite(hero), AtlasPainter.PaintSprite(hero));
    }

    [Fact]
    public void Every_sprite_draws_something_and_stays_inside_its_picture()
    {
        // A painter that draws nothing, paints over the whole box or runs off an edge (a clipped
        // crown, flag, weapon or tree top) shows at once here.
        var empty = new List<string>();
        var filled = new List<string>();
        var clipped = new List<string>();
        // Names left out of the corner and edge checks: pictures with a border, and strips at most
        // 8 pixels wide, which may well reach their edges.
        var sliced = new HashSet<string>(ArtCatalog.Atlases.Values.SelectMany(a => a.Sprites).Where(s => s.Border != Vector4.Zero || s.Width <= 8).Select(s => s.Name));
        // Sprites are painted on several threads at once, so painters must not share changing
        // state.
        Parallel.ForEach(ArtCatalog.Atlases.Values.SelectMany(a => a.Sprites.Select(s => (a.Name, s))), item =>
        {
            var (atlas, s) = item;
            var px = AtlasPainter.PaintSprite(s);
            int opaque = 0;
            // Starts at the first alpha byte and steps one pixel at a time; alpha of 8 or less
            // counts as empty.
            for (int i = 3; i < px.Length; i += 4) if (px[i] > 8) opaque++;
            // Looks at the top left and top right pixels: in a picture 64 wide their alpha bytes
            // are at 3 and 255.
            bool corners = px[3] > 8 && px[(s.Width - 1) * 4 + 3] > 8;
            // Strongly inked pixels on each edge: top, bottom, left, right.
            int Alpha(int x, int y) => px[(y * s.Width + x) * 4 + 3];
            var edges = new[]
            {
                Enumerable.Range(0, s.Width).Count(x => Alpha(x, 0) > 160),
                Enumerable.Range(0, s.Width).Count(x => Alpha(x, s.Height - 1) > 160),
                Enumerable.Range(0, s.Height).Count(y => Alpha(0, y) > 160),
                Enumerable.Range(0, s.Height).Count(y => Alpha(s.Width - 1, y) > 160),
            };
            // This one lock guards all three result lists. The sliced set is only read here and
            // needs none.
            lock (empty)
            {
                // At least about a fiftieth of the box must show: for 64 by 64 the limit is 4096 /
                // 50 = 81 pixels. The division is whole, so below 50 pixels in all the limit is 0
                // and nothing is reported.
                if (opaque < s.Width * s.Height / 50) empty.Add($"{atlas}/{s.Name}");
                // Environment pictures other than the "map_" ones may fill their corners and
                // edges.
                bool boardPiece = atlas == ArtNames.Environment && !s.Name.Contains("map_");
                if (corners && !sliced.Contains(s.Name) && !boardPiece) filled.Add($"{atlas}/{s.Name}");
                // Boxy pictures (buttons, bars) fill their box on purpose.
                bool boxy = opaque > s.Width * s.Height * 0.6f;
                // Up to two strong pixels on an edge are accepted, so a tip that just touches it
                // passes. The message gives all four counts to show which side is cut.
                if (edges.Max() > 2 && !sliced.Contains(s.Name) && !boardPiece && !boxy) clipped.Add($"{atlas}/{s.Name} ({string.Join("/", edges)})");
            }
        });
        // The parallel loop finishes in no fixed order, so the names are sorted for a stable
        // message.
        Assert.True(empty.Count == 0, "draw nothing: " + string.Join(", ", empty.Order()));
        Assert.True(filled.Count == 0, "fill their box: " + string.Join(", ", filled.Order()));
        Assert.True(clipped.Count == 0, "run off an edge (top/bottom/left/right): " + string.Join(", ", clipped.Order()));
    }

    [Fact]
    public void Buttons_and_panels_are_nine_sliced_with_borders_inside_the_picture()
    {
        var menu = ArtCatalog.Get(ArtNames.Menu)!;
        foreach (var name in new[] { "button_orange_small", "button_grey_small", "button_blue_small", "button-red00", "button-grey00", "button-green00", "button-orange00", ArtNames.Panel })
        {
            var s = menu.Find(name)!;
            Assert.True(s.Border.X > 0 && s.Border.Y > 0, name);
            // X and Z are taken from the width, Y and W from the height. The sums must stay
            // strictly below, so a middle part remains to stretch: borders of 20 and 20 need a
            // width of at least 41.
            Assert.True(s.Border.X + s.Border.Z < s.Width && s.Border.Y + s.Border.W < s.Height, name);
        }
    }

    [Fact]
    public void World_sprites_fit_the_board()
    {
        var heroes = ArtCatalog.Get(ArtNames.Heroes)!;
        var buildings = ArtCatalog.Get(ArtNames.Buildings)!;
        // A troop's drawn figure reads at about 0.9 units tall, and its feet are at the pivot.
        var warrior = heroes.Find("warrior_00")!;
        var px = AtlasPainter.PaintSprite(warrior);
        // A row counts as inked when at least one pixel is more than half opaque, so soft shadows
        // and faint edges do not stretch the measured figure.
        bool Inked(int row) => Enumerable.Range(0, warrior.Width).Any(x => px[(row * warrior.Width + x) * 4 + 3] > 128);
        int top = Enumerable.Range(0, warrior.Height).First(Inked);
        int bottom = Enumerable.Range(0, warrior.Height).Last(Inked);
        // At 100 pixels per unit, this would allow 80 to 100 rows between head and feet.
        Assert.InRange((bottom - top) / warrior.PixelsPerUnit, 0.8f, 1.0f);
        // The pivot is a fraction of the height counted from the bottom, while rows count from the
        // top. For a height of 100 and a pivot of 0.1, the gap under the feet must be 4 to 16
        // pixels.
        Assert.InRange(warrior.Height - bottom, warrior.Pivot.Y * warrior.Height - 6, warrior.Pivot.Y * warrior.Height + 6);
        // A house is as wide as its footprint at the board's 1.8 scale.
        var house = buildings.Find("samurai_building_00")!;
        // The scaled width must lie between 2.5 and 2.7 units, for five cells: 145 pixels at 100
        // per unit give 1.45 * 1.8 = 2.61.
        Assert.InRange(house.Width / house.PixelsPerUnit * 1.8f, 5 * 0.5f, 5 * 0.54f);
        // Higher merge levels are bigger pictures.
        Assert.True(buildings.Find("samurai_building_04")!.Width > house.Width);
        Assert.True(heroes.Find("warrior_04")!.Height > heroes.Find("warrior_00")!.Height);
    }
}
