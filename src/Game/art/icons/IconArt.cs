/*
 * Draws the interface icons as plain canvas calls in 100 × 100 units, without setting up that
 * scale themselves. Boxed supplies it: it wraps a drawing action into a sprite painter that fits
 * the box to the picture first. Because icons draw in whatever transform is current, some are
 * built from others, as Gems is from Token, LevelUp from Knives and Health from Heart. Code that
 * moves, scales or turns the canvas saves and restores it around the change. Parts are painted
 * back to front, so the order of calls decides what covers what.
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Icons;

/// <summary>
/// Small pictures drawn in a 100 × 100 design box and shared by the interface atlases: currencies,
/// the pylon bonus icons, the level-up mark and the screens' little symbols.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// The action receives just the canvas, so icons with further arguments, such as Heart or
    /// Arrow, need a lambda that fills them in.
    /// </summary>
    public static SpritePainter Boxed(Action<SKCanvas> paint) => (c, w, h) =>
    {
        Ink.Design(c, w, h, 100, 100);
        paint(c);
    };

    public static void Coin(SKCanvas c)
    {
        // The same oval 6 units lower in deep gold, of which the lower edge stays in view as the
        // coin's thickness.
        Ink.Oval(c, 50, 56, 38, 36, Trim.GoldDeep, 4f, 0.1f);
        Ink.Oval(c, 50, 50, 38, 36, Trim.Gold, 4f, 0.35f);
        Ink.Oval(c, 50, 50, 27, 25, Ink.Hex(0xFFD95A), 2.5f, 0.2f);
        // An embossed star.
        using (var star = Ink.StarPath(50, 51, 16, 7)) Ink.Shape(c, star, Ink.Hex(0xF6B52C), 2f, 0);
        Ink.Gloss(c, 36, 32, 9, 5);
    }

    public static void Token(SKCanvas c)
    {
        // The match currency: a bright violet gem.
        var violet = Ink.Hex(0x9A5CF0);
        using (var body = Ink.PolyPath(14, 40, 32, 16, 68, 16, 86, 40, 50, 88)) Ink.Shape(c, body, violet, 4f, 0.3f);
        using (var crown = Ink.PolyPath(14, 40, 32, 16, 68, 16, 86, 40)) Ink.Flat(c, crown, Ink.Light(violet, 0.35f));
        using (var table = Ink.PolyPath(34, 40, 42, 18, 58, 18, 66, 40)) Ink.Flat(c, table, Ink.Light(violet, 0.6f));
        using (var pav = Ink.PolyPath(34, 40, 66, 40, 50, 86)) Ink.Flat(c, pav, Ink.Dark(violet, 0.15f));
        // The facets above reach the gem's edge and cover part of the first outline, so the same
        // contour is stroked again on top. Keep its points equal to those of the body.
        using (var outline = Ink.PolyPath(14, 40, 32, 16, 68, 16, 86, 40, 50, 88))
        using (var stroke = Ink.StrokePaint(Ink.Outline, 4f)) c.DrawPath(outline, stroke);
        Ink.Line(c, 14, 40, 86, 40, Ink.Outline, 2f);
        Ink.Sparkle(c, 30, 26, 8, SKColors.White);
    }

    public static void Gems(SKCanvas c)
    {
        // A small heap of tokens: the token pylon's bonus.
        c.Save();
        // The shift comes before the scale, so it counts in full box units. This gem spans 14 to
        // 86 across, shrinks about the centre to about 25 to 75, then lands at about 11 to 61.
        c.Translate(-14, 10);
        c.Scale(0.7f, 0.7f, 50, 50);
        Token(c);
        c.Restore();
        c.Save();
        c.Translate(16, 14);
        c.Scale(0.6f, 0.6f, 50, 50);
        Token(c);
        c.Restore();
        c.Save();
        // The top gem is painted last, in front of the two lower ones, whose points both end near
        // y = 87.
        c.Translate(2, -14);
        c.Scale(0.62f, 0.62f, 50, 50);
        Token(c);
        c.Restore();
    }

    public static void Cup(SKCanvas c)
    {
        Ink.Box(c, 28, 78, 44, 12, 4, Ink.Hex(0x8A5A34), 3.5f);
        Ink.Box(c, 42, 62, 16, 18, 3, Trim.GoldDeep, 3f);
        using (var handles = Ink.StrokePaint(Ink.Outline, 10))
        {
            // Angles run clockwise from the right, so this half circle goes from the bottom round
            // the left to the top, and the next one round the right. Both dark passes precede the
            // gold, which leaves 2.5 units of rim on each edge.
            c.DrawArc(new SKRect(8, 18, 40, 52), 90, 180, false, handles);
            c.DrawArc(new SKRect(60, 18, 92, 52), 270, 180, false, handles);
            handles.Color = Trim.Gold;
            handles.StrokeWidth = 5;
            c.DrawArc(new SKRect(8, 18, 40, 52), 90, 180, false, handles);
            c.DrawArc(new SKRect(60, 18, 92, 52), 270, 180, false, handles);
        }
        using (var bowl = new SKPathBuilder())
        {
            bowl.MoveTo(20, 12);
            bowl.LineTo(80, 12);
            bowl.QuadTo(80, 62, 50, 64);
            bowl.QuadTo(20, 62, 20, 12);
            bowl.Close();
            // The bowl follows the stem to cover its top: the stem starts at 62 and the bowl
            // reaches down to 64.
            Ink.Shape(c, bowl, Trim.Gold, 4f, 0.4f);
        }
        using (var star = Ink.StarPath(50, 34, 12, 5)) Ink.Flat(c, star, Ink.Hex(0xFFF2B0));
        Ink.Gloss(c, 32, 26, 5, 10, 0.5f);
    }

    public static void Knives(SKCanvas c)
    {
        foreach (float sign in new[] { -1f, 1f })
        {
            c.Save();
            // Each knife is drawn upright and leaned by the canvas. Without the restore the turns
            // would add up, -35 and then +35, and the second knife would stand straight.
            c.RotateDegrees(sign * 35, 50, 56);
            using (var blade = Ink.PolyPath(44, 60, 44, 22, 50, 8, 56, 22, 56, 60)) Ink.Shape(c, blade, Ink.Hex(0xE3E8F0), 3.5f, 0.4f);
            Ink.Box(c, 34, 58, 32, 8, 3, Trim.Gold, 3f);
            Ink.Box(c, 45, 66, 10, 22, 3, Ink.Hex(0xE5433A), 3f);
            c.Restore();
        }
    }

    public static void Mana(SKCanvas c)
    {
        // A potion of doubling: a round flask of bright yellow with a "2".
        Ink.Box(c, 40, 8, 20, 16, 4, Ink.Hex(0xB7824A), 3f);
        Ink.Box(c, 42, 20, 16, 14, 3, Ink.Hex(0xCFE8F0), 3f, 0.2f);
        Ink.Circle(c, 50, 60, 32, Ink.Hex(0xCFE8F0), 4f, 0.2f);
        using (var liquid = new SKPathBuilder())
        {
            // The arc runs from 10 to 170 degrees through the bottom, and closing it draws a level
            // surface at about y = 65. Its radius of 28 inside the flask's 32 leaves 4 units of
            // glass.
            liquid.AddArc(new SKRect(22, 32, 78, 88), 10, 160);
            liquid.Close();
            Ink.Shape(c, liquid, Ink.Hex(0xFFD23A), 0, 0.35f);
        }
        BlockFont.Draw(c, "2", new SKRect(34, 44, 66, 84), SKColors.White, Ink.Hex(0xFFE9A0), 1.4f);
        Ink.Gloss(c, 36, 46, 6, 10, 0.5f);
    }

    public static void Health(SKCanvas c)
    {
        Heart(c, Ink.Hex(0x5CD65A), true);
        // Both bars of the plus are centred on (50, 51), so a change to one needs a matching
        // change to the other.
        Ink.Box(c, 44, 34, 12, 34, 3, SKColors.White, 2.5f, 0);
        Ink.Box(c, 33, 45, 34, 12, 3, SKColors.White, 2.5f, 0);
    }

    /// <summary>
    /// The two halves mirror each other about x = 50: paired x values add up to 100, such as 10 and
    /// 90 or 14 and 86. Without shiny the fill has no shading strength and no gloss spot.
    /// </summary>
    public static void Heart(SKCanvas c, SKColor color, bool shiny)
    {
        using var heart = new SKPathBuilder();
        heart.MoveTo(50, 88);
        heart.CubicTo(10, 62, 4, 40, 14, 24);
        heart.CubicTo(24, 8, 44, 10, 50, 28);
        heart.CubicTo(56, 10, 76, 8, 86, 24);
        heart.CubicTo(96, 40, 90, 62, 50, 88);
        heart.Close();
        // The path is taken out of the builder once because both the shadow and the shape use it.
        using var path = heart.Detach();
        Ink.DropShadow(c, path, 0, 4, 3);
        Ink.Shape(c, path, color, 4.5f, shiny ? 0.35f : 0);
        if (shiny) Ink.Gloss(c, 30, 30, 9, 6);
    }

    public static void AttackSpeed(SKCanvas c)
    {
        using (var bolt = Ink.PolyPath(58, 6, 22, 56, 46, 56, 36, 94, 78, 40, 54, 40, 66, 6))
            Ink.Shape(c, bolt, Ink.Hex(0x3CC8F0), 4f, 0.4f);
        Ink.Line(c, 14, 30, 30, 30, Ink.Outline, 4);
        Ink.Line(c, 8, 44, 22, 44, Ink.Outline, 4);
        Ink.Line(c, 70, 66, 90, 66, Ink.Outline, 4);
    }

    public static void LevelUp(SKCanvas c)
    {
        // Crossed blades under a bold green arrow: a building grew a level.
        c.Save();
        // Scaling about y = 70 keeps the lower part of the knives in place and pulls the tips
        // down, which frees the top for the arrow. The arrow is drawn after the restore, at full
        // size.
        c.Scale(0.8f, 0.8f, 50, 70);
        Knives(c);
        c.Restore();
        using (var arrow = Ink.PolyPath(50, 4, 80, 36, 62, 36, 62, 60, 38, 60, 38, 36, 20, 36))
            Ink.Shape(c, arrow, Ink.Hex(0x5CD65A), 4f, 0.35f);
    }

    public static void Lock(SKCanvas c)
    {
        using (var shackle = Ink.StrokePaint(Ink.Outline, 16)) c.DrawArc(new SKRect(28, 10, 72, 60), 180, 180, false, shackle);
        using (var shackle = Ink.StrokePaint(Ink.Hex(0xB8BCC8), 9)) c.DrawArc(new SKRect(28, 10, 72, 60), 180, 180, false, shackle);
        // The legs carry on from the arc, whose ends stand at y = 35, and run to 46 so that the
        // body, starting at 42, covers their feet.
        Ink.Line(c, 28, 34, 28, 46, Ink.Hex(0xB8BCC8), 9);
        Ink.Line(c, 72, 34, 72, 46, Ink.Hex(0xB8BCC8), 9);
        Ink.Box(c, 18, 42, 64, 48, 10, Trim.Gold, 4.5f, 0.35f);
        Ink.Circle(c, 50, 60, 7, Ink.Outline, 0, 0);
        Ink.Box(c, 47, 62, 6, 14, 2, Ink.Outline, 0, 0);
    }

    public static void Swap(SKCanvas c)
    {
        using (var a = Ink.PolyPath(12, 30, 62, 30, 62, 14, 90, 38, 62, 62, 62, 46, 12, 46)) Ink.Shape(c, a, Ink.Hex(0x5CD65A), 4f, 0.35f);
        // This is the first arrow turned half round the centre: each point (x, y) becomes (100 -
        // x, 100 - y). Drawn second, it lies on top where the two cross.
        using (var b = Ink.PolyPath(88, 70, 38, 70, 38, 86, 10, 62, 38, 38, 38, 54, 88, 54)) Ink.Shape(c, b, Ink.Hex(0x3CC8F0), 4f, 0.35f);
    }

    public static void Search(SKCanvas c)
    {
        // The handle begins under the rim, which reaches about (63, 63) on this diagonal, so the
        // lens must be drawn after it.
        Ink.Line(c, 60, 60, 88, 88, Ink.Outline, 18);
        Ink.Line(c, 60, 60, 88, 88, Ink.Hex(0x8A5A34), 10);
        Ink.Circle(c, 42, 42, 30, Ink.Hex(0xB8BCC8), 4.5f);
        Ink.Circle(c, 42, 42, 21, Ink.Hex(0xCFEFFF), 3f, 0.3f);
        Ink.Gloss(c, 34, 32, 7, 4);
    }

    public static void Trash(SKCanvas c)
    {
        Ink.Box(c, 22, 30, 56, 62, 8, Ink.Hex(0xE5433A), 4f);
        for (int i = 0; i < 3; i++) Ink.Line(c, 37 + i * 13, 42, 37 + i * 13, 80, Ink.Dark(Ink.Hex(0xE5433A), 0.35f), 4);
        Ink.Box(c, 14, 18, 72, 12, 5, Ink.Hex(0xF06A5A), 4f);
        Ink.Box(c, 40, 8, 20, 12, 4, Ink.Hex(0xF06A5A), 4f);
    }

    /// <summary>The ready mark beside a player who has pressed fight: a white tick on a green disc.</summary>
    public static void Tick(SKCanvas c)
    {
        Ink.Circle(c, 50, 50, 44, Ink.Hex(0x34C759), 6f);
        Ink.Line(c, 27, 52, 44, 68, SKColors.White, 13);
        Ink.Line(c, 44, 68, 73, 34, SKColors.White, 13);
    }

    public static void Timer(SKCanvas c)
    {
        Ink.Box(c, 42, 4, 16, 10, 3, Ink.Hex(0xB8BCC8), 3f);
        Ink.Circle(c, 50, 56, 38, Ink.Hex(0xF4F4F4), 4.5f);
        Ink.Circle(c, 50, 56, 30, SKColors.White, 2f, 0);
        Ink.Line(c, 50, 56, 50, 34, Ink.Outline, 5);
        Ink.Line(c, 50, 56, 66, 64, Ink.Outline, 5);
        // The pin covers the point where the two hands meet.
        Ink.Circle(c, 50, 56, 4, Ink.Hex(0xE5433A), 2, 0);
    }

    /// <summary>The match history: a clock inside an arrow that turns back.</summary>
    public static void History(SKCanvas c)
    {
        var green = Ink.Hex(0x5CD65A);
        var rim = new SKRect(12, 12, 88, 88);
        // The arc covers 268 degrees clockwise from 212, leaving a gap of 92 for the arrow head.
        // At 17 wide it reaches in to a radius of 29.5, clear of the clock disc's 25.
        using (var outline = Ink.StrokePaint(Ink.Outline, 17)) c.DrawArc(rim, 212, 268, false, outline);
        using (var arrow = Ink.StrokePaint(green, 9)) c.DrawArc(rim, 212, 268, false, arrow);
        // The head at the arc's open end, pointing the way back round.
        float a = 212 * MathF.PI / 180, px = 50 + 38 * MathF.Cos(a), py = 50 + 38 * MathF.Sin(a);
        // (dx, dy) points along the circle against the sweep, into the gap, and (nx, ny) points
        // outwards from the centre. At 212 degrees the arc starts near (18, 30), so the tip lands
        // near (5, 50). The base sits 2 units back over the arc to hide its end and is 24 wide.
        float dx = MathF.Sin(a), dy = -MathF.Cos(a), nx = MathF.Cos(a), ny = MathF.Sin(a);
        Ink.Poly(c, green, 4f, px + dx * 24, py + dy * 24, px - dx * 2 + nx * 12, py - dy * 2 + ny * 12, px - dx * 2 - nx * 12, py - dy * 2 - ny * 12);
        Ink.Circle(c, 50, 50, 25, Ink.Hex(0xF4F4F4), 4f);
        Ink.Line(c, 50, 50, 50, 34, Ink.Outline, 5);
        Ink.Line(c, 50, 50, 62, 57, Ink.Outline, 5);
        Ink.Circle(c, 50, 50, 3.5f, Ink.Hex(0xE5433A), 1.5f, 0);
    }

    /// <summary>A kept combat record that can be watched again: a play mark on a blue disc.</summary>
    public static void Replay(SKCanvas c)
    {
        Ink.Circle(c, 50, 50, 42, Ink.Hex(0x3C8CF0), 4.5f);
        // The triangle is centred by its weight and not its width: its corners average about (50,
        // 50), which looks balanced in the disc.
        Ink.Poly(c, SKColors.White, 0f, 39, 29, 39, 71, 73, 50);
    }

    public static void Close(SKCanvas c)
    {
        Ink.Circle(c, 50, 50, 42, Ink.Hex(0xE5433A), 4.5f);
        Ink.Line(c, 34, 34, 66, 66, SKColors.White, 11);
        Ink.Line(c, 66, 34, 34, 66, SKColors.White, 11);
    }

    public static void Arrow(SKCanvas c, bool up)
    {
        c.Save();
        // The arrow spans 8 to 92 both ways, so half a turn about the centre keeps it in the same
        // place. The colour changes too: green up, red down.
        if (!up) c.RotateDegrees(180, 50, 50);
        using (var a = Ink.PolyPath(50, 8, 88, 50, 64, 50, 64, 92, 36, 92, 36, 50, 12, 50))
            Ink.Shape(c, a, up ? Ink.Hex(0x5CD65A) : Ink.Hex(0xE5433A), 4.5f, 0.35f);
        c.Restore();
    }

    public static void Gear(SKCanvas c)
    {
        using (var gear = new SKPathBuilder())
        {
            // Sixteen steps of 22.5 degrees alternate between radius 42 and 32, which makes eight
            // teeth. Each step adds two points at one radius, and the jump to the next radius
            // forms a tooth's side. Step 0 runs from about -5.6 to 16.9 degrees at 42, and step 1
            // continues from there at 32. The count must stay even, or two teeth would meet where
            // the path closes.
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16 - MathF.PI / 32;
                float r = i % 2 == 0 ? 42 : 32;
                float a2 = a + MathF.Tau / 16;
                if (i == 0) gear.MoveTo(50 + r * MathF.Cos(a), 50 + r * MathF.Sin(a));
                else gear.LineTo(50 + r * MathF.Cos(a), 50 + r * MathF.Sin(a));
                gear.LineTo(50 + r * MathF.Cos(a2), 50 + r * MathF.Sin(a2));
            }
            gear.Close();
            Ink.Shape(c, gear, Ink.Hex(0xC8CCD8), 4f, 0.3f);
        }
        Ink.Circle(c, 50, 50, 13, Ink.Hex(0x6E7584), 3.5f);
    }

    public static void Speaker(SKCanvas c, bool on)
    {
        Ink.Poly(c, SKColors.White, 4f, 14, 38, 32, 38, 54, 18, 54, 82, 32, 62, 14, 62);
        if (on)
        {
            using var wave = Ink.StrokePaint(Ink.Outline, 10);
            // Both waves get their dark pass before either turns white, so no outline crosses a
            // finished wave. Each opens to the right, from -50 to 50 degrees.
            c.DrawArc(new SKRect(46, 32, 74, 68), -50, 100, false, wave);
            c.DrawArc(new SKRect(48, 18, 92, 82), -50, 100, false, wave);
            wave.Color = SKColors.White;
            wave.StrokeWidth = 5;
            c.DrawArc(new SKRect(46, 32, 74, 68), -50, 100, false, wave);
            c.DrawArc(new SKRect(48, 18, 92, 82), -50, 100, false, wave);
        }
        else Cross(c, 76, 50);
    }

    public static void Note(SKCanvas c, bool on)
    {
        Ink.Line(c, 38, 74, 38, 18, Ink.Outline, 10);
        Ink.Line(c, 76, 66, 76, 12, Ink.Outline, 10);
        Ink.Poly(c, SKColors.White, 4f, 34, 14, 80, 6, 80, 22, 34, 30);
        // The white stems start inside the beam and are drawn after it, so they break through its
        // lower outline and the note reads as one piece. The heads follow and cover the stems'
        // feet.
        Ink.Line(c, 38, 74, 38, 24, SKColors.White, 5);
        Ink.Line(c, 76, 66, 76, 16, SKColors.White, 5);
        Ink.Oval(c, 28, 76, 13, 10, SKColors.White, 4f, 0);
        Ink.Oval(c, 66, 68, 13, 10, SKColors.White, 4f, 0);
        if (!on) Cross(c, 50, 50, 0.9f);
    }

    public static void Phone(SKCanvas c, bool on)
    {
        if (on)
            foreach (float dx in new[] { -1f, 1f })
            {
                Ink.Line(c, 50 + dx * 30, 34, 50 + dx * 38, 42, Ink.Outline, 5);
                Ink.Line(c, 50 + dx * 30, 66, 50 + dx * 38, 58, Ink.Outline, 5);
            }
        Ink.Box(c, 30, 12, 40, 76, 9, SKColors.White, 4.5f, 0.1f);
        Ink.Box(c, 36, 22, 28, 50, 3, Ink.Hex(0x8FD6F0), 2.5f, 0.2f);
        Ink.Circle(c, 50, 80, 3, Ink.Outline, 0, 0);
        if (!on) Cross(c, 50, 50, 0.9f);
    }

    /// <summary>A landscape screen between jolt marks: the camera shake switch.</summary>
    public static void Shake(SKCanvas c, bool on)
    {
        if (on)
            foreach (float dx in new[] { -1f, 1f })
            {
                Ink.Line(c, 50 + dx * 40, 30, 50 + dx * 46, 40, Ink.Outline, 5);
                Ink.Line(c, 50 + dx * 46, 40, 50 + dx * 40, 50, Ink.Outline, 5);
                Ink.Line(c, 50 + dx * 40, 50, 50 + dx * 46, 60, Ink.Outline, 5);
            }
        c.Save();
        // The jolt marks are drawn before this turn and stay upright. Tilted by 8 degrees, the
        // screen reaches about x = 85 at most, and the marks begin at 90.
        c.RotateDegrees(on ? -8f : 0f, 50, 50);
        Ink.Box(c, 18, 26, 64, 46, 8, SKColors.White, 4.5f, 0.1f);
        Ink.Box(c, 25, 33, 50, 32, 3, Ink.Hex(0x8FD6F0), 2.5f, 0.2f);
        Ink.Poly(c, Ink.Hex(0x5CD65A), 0f, 25, 65, 40, 48, 52, 60, 60, 52, 75, 65);
        c.Restore();
        if (!on) Cross(c, 50, 50, 0.9f);
    }

    /// <summary>
    /// Draws one slanted bar, from upper left to lower right, over an icon that is switched off.
    /// Reach and thickness both grow with s: 0.9 at the centre spans about 27 to 73, while the
    /// default at (76, 50) spans about 62 to 90 and so stays beside the speaker.
    /// </summary>
    private static void Cross(SKCanvas c, float x, float y, float s = 0.55f)
    {
        Ink.Line(c, x - 26 * s, y - 26 * s, x + 26 * s, y + 26 * s, Ink.Outline, 14 * s);
        Ink.Line(c, x - 26 * s, y - 26 * s, x + 26 * s, y + 26 * s, Ink.Hex(0xE5433A), 7 * s);
    }

    public static void Pause(SKCanvas c)
    {
        // The bars mirror each other about x = 50, with 16 units between them.
        Ink.Box(c, 24, 16, 18, 68, 6, SKColors.White, 4.5f, 0.15f);
        Ink.Box(c, 58, 16, 18, 68, 6, SKColors.White, 4.5f, 0.15f);
    }
}
