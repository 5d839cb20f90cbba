/*
 * Describes and paints the scenery props for one side, in the look of each arena. Sprites yields a
 * spec per arena and id, whose callback later runs Paint; Paint sets up a drawing space 100 units
 * wide, hands over to one drawer by id and finally tints the result. The drawers take the ground
 * line as y and build upwards by subtracting from it, back parts first, because later shapes cover
 * earlier ones. Where an arena needs a different object altogether, the drawer paints it and
 * returns early.
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Scenery;

/// <summary>
/// Scenery props "{p}map_{id}_a{arena}": ids 0–5 small ground detail (tuft, pebbles, flowers, stump,
/// bush, mushroom), 6 a tree, 7 a big rock, 8 and 9 landmarks, each in the look of the six arenas.
/// The opponent's variant is warmer and its landmarks fly pointed pennants; the user's cooler with
/// rounded banners.
/// </summary>
internal static class PropArt
{
    /// <summary>
    /// Runs lazily, arena by arena and id by id within each. Find walks this sequence to the first
    /// matching name and throws if there is none, so a name must stay unique within a side.
    /// </summary>
    public static IEnumerable<SpriteSpec> Sprites(Side side)
    {
        bool opp = side == Side.Opponent;
        for (int arena = 0; arena < ArtNames.Arenas; arena++)
            for (int id = 0; id < ArtNames.PropKinds; id++)
            {
                // Declared inside the loop, so each callback captures its own look.
                var look = ArenaLook.All[arena];
                // The callback may run after the loop has moved on, and a for variable is shared
                // by all its iterations. Without this copy a late callback would paint the wrong
                // prop.
                int kind = id;
                // Pixel sizes: ids 0 to 5 are 72 square, the tree is taller than wide, and the
                // rest are 150 square. Paint derives its height from this ratio.
                var (w, h) = kind switch { < 6 => (72, 72), 6 => (168, 216), _ => (150, 150) };
                yield return Specs.World(ArtNames.Prop(opp, id, arena), w, h, 0.5f, 0.12f, (c, pw, ph) => Paint(c, pw, ph, kind, look, side));
            }
    }

    /// <summary>The user's variant of one prop, for pictures that show a piece of an arena.</summary>
    public static SpriteSpec Find(int id, int arena) => Sprites(Side.User).First(s => s.Name == ArtNames.Prop(false, id, arena));

    /// <summary>
    /// Paints one finished prop: space, fit, shape, then the side's light. The side reaches the
    /// drawers from id 7 up, which carry a flag or emblem; smaller props differ between sides by
    /// the tint alone.
    /// </summary>
    private static void Paint(SKCanvas c, float w, float h, int id, ArenaLook look, Side side)
    {
        // The height follows the picture's ratio, so shapes are not stretched. A square picture is
        // 100 × 100 with ground at 88; the 168 × 216 tree gets about 128.6, with ground near
        // 116.6.
        Ink.Design(c, w, h, 100, 100 * h / w);
        float ground = 100 * h / w - 12;
        c.Save();
        // The tall ones are drawn a little smaller so their tops stay inside the picture.
        float fit = id switch { 6 => 0.8f, 8 => 0.72f, 9 => 0.9f, _ => 1f };
        // Scaling about the foot of the prop keeps it standing on the ground line while its top
        // comes down. The tallest crystal reaches 110 above ground 88, which is -22 and outside;
        // at 0.72 it is 79.2 above, so its tip lands at 8.8.
        c.Scale(fit, fit, 50, ground);
        switch (id)
        {
            case 0: Tuft(c, look, ground); break;
            case 1: Pebbles(c, look, ground); break;
            case 2: Flowers(c, look, ground); break;
            case 3: Stump(c, look, ground); break;
            case 4: Bush(c, look, ground); break;
            case 5: Mushroom(c, look, ground); break;
            case 6: Tree(c, look, ground); break;
            case 7: BigRock(c, look, ground, side); break;
            case 8: Landmark(c, look, ground, side); break;
            default: Camp(c, look, ground, side); break;
        }
        // Undoes the fit scale, and must stay paired with the Save above.
        c.Restore();
        // Each side's half has its own light: cool on the user's, warm on the opponent's.
        using var tint = Ink.FillPaint(side == Side.User ? Ink.Hex(0x5AA0FF, 30) : Ink.Hex(0xFF7A4A, 38));
        // SrcATop keeps the alpha already on the canvas, so the light colours the prop and leaves
        // empty pixels empty. Plain blending would lay a tinted rectangle over the whole picture.
        tint.BlendMode = SKBlendMode.SrcATop;
        // Fills the whole clip, so it has to come after the prop and expects nothing else on the
        // canvas.
        c.DrawPaint(tint);
    }

    /// <summary>
    /// Five blades fan out from the middle. Bases are 9 apart but tips 14, so outer blades lean
    /// away, and each step outwards loses 8 of height: i = -2 stands on 26 to 38 with its tip at
    /// 22, 28 above ground.
    /// </summary>
    private static void Tuft(SKCanvas c, ArenaLook look, float y)
    {
        Ink.GroundShadow(c, 50, y, 30, 6);
        var blade = look.Snow ? Ink.Hex(0xE8F4FA) : look.Lava ? Ink.Hex(0x6A4A40) : look.Withered ? Ink.Hex(0xC0A868) : look.Grass;
        for (int i = -2; i <= 2; i++)
            Ink.Poly(c, i % 2 == 0 ? blade : Ink.Dark(blade, 0.12f), 2.5f, 50 + i * 9 - 6, y, 50 + i * 14, y - 44 + Math.Abs(i) * 8, 50 + i * 9 + 6, y);
        if (look.Lava) Ink.Glow(c, 50, y - 8, 18, Ink.Hex(0xFF7A2A, 200));
        if (look.Glow) Ink.Sparkle(c, 68, y - 40, 7, look.Accent);
    }

    /// <summary>
    /// The third stone is drawn last and higher, so it rests on the other two. Snow and the lava
    /// crack go on the left stone after that.
    /// </summary>
    private static void Pebbles(SKCanvas c, ArenaLook look, float y)
    {
        Ink.GroundShadow(c, 50, y, 36, 6);
        Ink.Oval(c, 36, y - 12, 20, 14, look.Rock, 3f);
        Ink.Oval(c, 66, y - 9, 14, 10, Ink.Dark(look.Rock, 0.1f), 3f);
        Ink.Oval(c, 54, y - 26, 10, 8, Ink.Light(look.Rock, 0.1f), 2.5f);
        if (look.Snow) Ink.Oval(c, 34, y - 22, 14, 5, Ink.Hex(0xF4FAFF), 2f, 0);
        if (look.Lava) Ink.Line(c, 28, y - 14, 44, y - 8, look.Accent, 2.5f);
    }

    private static void Flowers(SKCanvas c, ArenaLook look, float y)
    {
        Ink.GroundShadow(c, 50, y, 30, 6);
        // Pairs of stem position and stem height above the ground line.
        foreach (var (x, top) in new[] { (34f, 40f), (52f, 52f), (68f, 36f) })
        {
            // A stem is drawn twice: this wide dark line shows 1.25 units on either side of the
            // thinner coloured one and serves as its outline.
            Ink.Line(c, x, y, x, y - top, Ink.Outline, 5);
            Ink.Line(c, x, y, x, y - top, look.Withered ? Ink.Hex(0x8A7A50) : Ink.Hex(0x4E9A3A), 2.5f);
            // In snow a gem replaces the whole bloom, so petals, heart and glow are skipped.
            if (look.Snow) Ink.Gem(c, x, y - top, 8, look.Accent, 2f);
            else
            {
                var petal = look.Withered ? Ink.Hex(0xB0A090) : look.Accent;
                for (int i = 0; i < 5; i++)
                {
                    // Petals sit 72 degrees apart on a ring of radius 6. At radius 5 neighbours
                    // overlap, and the yellow heart drawn afterwards hides where they meet.
                    float a = i * MathF.Tau / 5;
                    Ink.Circle(c, x + MathF.Cos(a) * 6, y - top + MathF.Sin(a) * 6, 5, petal, 2f, 0.2f);
                }
                Ink.Circle(c, x, y - top, 4, Ink.Hex(0xFFE066), 1.8f, 0);
                if (look.Glow || look.Lava) Ink.Glow(c, x, y - top, 14, look.Accent.WithAlpha(160));
            }
        }
    }

    private static void Stump(SKCanvas c, ArenaLook look, float y)
    {
        Ink.GroundShadow(c, 50, y, 32, 6);
        // The dry arena swaps the stump for bones and leaves before any wood or overlay is drawn.
        if (look.Desert)
        {
            // Bleached bones instead of wood.
            Ink.Oval(c, 50, y - 22, 18, 15, Ink.Hex(0xF4ECD8), 3f);
            Ink.Circle(c, 44, y - 24, 4, Ink.Outline, 0, 0);
            Ink.Circle(c, 56, y - 24, 4, Ink.Outline, 0, 0);
            Ink.Box(c, 26, y - 8, 48, 6, 3, Ink.Hex(0xEDE2C8), 2.5f);
            return;
        }
        var wood = look.Lava ? Ink.Hex(0x3A2E30) : look.Trunk;
        Ink.Box(c, 28, y - 34, 44, 32, 6, wood, 3f);
        // Centred on the box's top edge and just as wide (44), this ellipse turns the flat box
        // into a cut trunk; the smaller one inside it reads as a ring.
        Ink.Oval(c, 50, y - 34, 22, 7, Ink.Light(wood, 0.4f), 3f, 0);
        Ink.Oval(c, 50, y - 34, 10, 3, Ink.Light(wood, 0.15f), 1.5f, 0);
        if (look.Snow) Ink.Oval(c, 50, y - 37, 22, 6, Ink.Hex(0xF4FAFF), 2.5f, 0);
        if (look.Lava) Ink.Glow(c, 50, y - 34, 16, Ink.Hex(0xFF7A2A, 220));
        if (look.Glow) Ink.Circle(c, 36, y - 18, 4, look.Accent, 1.5f);
    }

    /// <summary>
    /// Two darker side lobes go first and the main one overlaps them. The dry arena returns early,
    /// so the overlays below need not consider it.
    /// </summary>
    private static void Bush(SKCanvas c, ArenaLook look, float y)
    {
        Ink.GroundShadow(c, 50, y, 38, 7);
        if (look.Desert)
        {
            // A tumbleweed.
            Ink.Circle(c, 50, y - 28, 26, Ink.Hex(0xC8A060), 3f, 0.2f);
            using var twig = Ink.StrokePaint(Ink.Hex(0x8A6A3A), 2f);
            // Each arc's frame shrinks around the ball's centre at y - 28 while its start turns by
            // 50 degrees: the first is 40 × 40, the sixth 20 × 10. The result is a tangle instead
            // of neat rings.
            for (int i = 0; i < 6; i++) c.DrawArc(new SKRect(30 + i * 2, y - 48 + i * 3, 70 - i * 2, y - 8 - i * 3), i * 50, 200, false, twig);
            return;
        }
        var leaf = look.Withered ? Ink.Hex(0x7A6A4A) : look.Lava ? Ink.Hex(0x4A3A3A) : look.Foliage;
        Ink.Circle(c, 32, y - 20, 18, Ink.Dark(leaf, 0.1f), 3f);
        Ink.Circle(c, 68, y - 20, 18, Ink.Dark(leaf, 0.1f), 3f);
        Ink.Circle(c, 50, y - 32, 22, leaf, 3f);
        if (look.Snow) Ink.Oval(c, 50, y - 48, 16, 6, Ink.Hex(0xF4FAFF), 2.5f, 0);
        if (look.Withered) for (int i = 0; i < 3; i++) Ink.Line(c, 40 + i * 10, y - 50, 36 + i * 12, y - 62, Ink.Outline, 2f);
        if (look.Lava) for (int i = 0; i < 3; i++) Ink.Circle(c, 38 + i * 12, y - 30 + (i % 2) * 8, 2.5f, look.Accent, 0, 0);
        if (look.Glow) Ink.Sparkle(c, 64, y - 46, 7, look.Accent);
        // Berries go to looks without snow, withering or lava; with the dry one already gone, that
        // leaves the leafy valley and the enchanted woods.
        if (!look.Snow && !look.Withered && !look.Lava) { Ink.Circle(c, 40, y - 30, 3, look.Accent, 1.2f); Ink.Circle(c, 60, y - 22, 3, look.Accent, 1.2f); }
    }

    private static void Mushroom(SKCanvas c, ArenaLook look, float y)
    {
        Ink.GroundShadow(c, 50, y, 30, 6);
        if (look.Desert)
        {
            // A little round cactus.
            Ink.Oval(c, 50, y - 24, 18, 22, look.Foliage, 3f);
            for (int i = -1; i <= 1; i++) Ink.Line(c, 50 + i * 8, y - 42, 50 + i * 8, y - 6, Ink.Dark(look.Foliage, 0.25f), 1.6f);
            Ink.Circle(c, 50, y - 48, 5, Ink.Hex(0xFF7AB0), 2f);
            return;
        }
        // The first matching flag wins. The glow below borrows this colour, and is drawn before
        // stem and cap so that it stays behind them.
        var cap = look.Snow ? Ink.Hex(0xBFEAFF) : look.Glow ? look.Accent : look.Lava ? Ink.Hex(0xFF7A2A) : look.Withered ? Ink.Hex(0x9A8A7A) : Ink.Hex(0xE8843A);
        if (look.Glow || look.Lava) Ink.Glow(c, 50, y - 34, 34, cap.WithAlpha(150));
        Ink.Box(c, 42, y - 30, 16, 28, 6, Ink.Hex(0xF1E6CC), 2.5f);
        using (var top = new SKPathBuilder())
        {
            // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 is the
            // upper half of the oval. Close then adds the flat underside from y - 34.
            top.AddArc(new SKRect(22, y - 54, 78, y - 14), 180, 180);
            top.Close();
            Ink.Shape(c, top, cap, 3f, 0.35f);
        }
        Ink.Circle(c, 38, y - 42, 3.5f, SKColors.White, 1.5f, 0);
        Ink.Circle(c, 58, y - 46, 4, SKColors.White, 1.5f, 0);
    }

    /// <summary>
    /// The dry, bare and snowy trees each return early; what follows them is the round leafy crown
    /// of the valley and the enchanted woods.
    /// </summary>
    private static void Tree(SKCanvas c, ArenaLook look, float y)
    {
        Ink.GroundShadow(c, 50, y, 30, 6);
        if (look.Desert)
        {
            // A tall saguaro.
            var green = look.Foliage;
            // The body comes first, then each raised arm followed by its elbow. The elbows reach 4
            // units into the body, so the parts join without a gap.
            Ink.Box(c, 40, y - 92, 20, 90, 10, green, 3f);
            Ink.Box(c, 18, y - 66, 14, 30, 7, green, 3f);
            Ink.Box(c, 22, y - 42, 22, 12, 6, green, 3f);
            Ink.Box(c, 68, y - 78, 14, 34, 7, green, 3f);
            Ink.Box(c, 56, y - 52, 22, 12, 6, green, 3f);
            for (int i = 0; i < 2; i++) Ink.Line(c, 46 + i * 8, y - 86, 46 + i * 8, y - 8, Ink.Dark(green, 0.25f), 1.6f);
            Ink.Circle(c, 50, y - 94, 5, Ink.Hex(0xFF7AB0), 2f);
            return;
        }
        // Both trunks end at y - 2: 44 up and 42 high, or 66 up and 64 high. The two conditions
        // must therefore change together. The short trunk is enough where branches start at y - 40
        // or the pine's lowest tier reaches down to y - 36.
        Ink.Box(c, 42, y - (look.Withered || look.Lava || look.Snow ? 44 : 66), 16, look.Withered || look.Lava || look.Snow ? 42 : 64, 4, look.Trunk, 3f);
        if (look.Withered || look.Lava)
        {
            // Bare, crooked branches.
            using var branches = new SKPathBuilder();
            // Each MoveTo starts a new limb on or close to an earlier one, so the four pieces look
            // joined. The last twig forks off the right-hand branch, not the main stem.
            branches.MoveTo(50, y - 40);
            branches.LineTo(48, y - 80);
            branches.LineTo(34, y - 104);
            branches.MoveTo(48, y - 72);
            branches.LineTo(70, y - 96);
            branches.MoveTo(48, y - 58);
            branches.LineTo(26, y - 76);
            branches.MoveTo(60, y - 86);
            branches.LineTo(74, y - 84);
            // Detach hands over what has been built so far, so it has to follow the last segment.
            using var path = branches.Detach();
            Ink.Cord(c, path, look.Trunk, 7, 3);
            // Lava hangs four embers at alternating heights; the withered tree keeps a single leaf
            // near the tip of its right branch.
            if (look.Lava) for (int i = 0; i < 4; i++) Ink.Glow(c, 30 + i * 14, y - 60 - (i % 2) * 30, 6, Ink.Hex(0xFF9A3A, 220));
            else Ink.Circle(c, 72, y - 100, 6, look.Foliage, 2f);
            return;
        }
        if (look.Snow)
        {
            // A snowy pine of three tiers.
            for (int i = 0; i < 3; i++)
            {
                // Tiers are 34 high but step up by 26, so each covers the top 8 units of the one
                // below. Their tips stand 70, 96 and 122 above ground, with half widths of 40, 31
                // and 22.
                float top = y - 70 - i * 26, half = 40 - i * 9;
                Ink.Poly(c, look.Foliage, 3f, 50 - half, top + 34, 50, top, 50 + half, top + 34);
                // The last point notches the lower edge, leaving a thin cap. At 16 below the tip
                // the tier has 0.47 of its half width, so the cap's 0.55 overhangs slightly.
                Ink.Poly(c, Ink.Hex(0xF4FAFF), 0, 50 - half * 0.55f, top + 16, 50, top + 2, 50 + half * 0.55f, top + 16, 50, top + 12);
            }
            return;
        }
        var leaf = look.Foliage;
        // Drawn before the crown so that the halo shows around it and does not wash over the
        // leaves.
        if (look.Glow) Ink.Glow(c, 50, y - 92, 52, look.Accent.WithAlpha(110));
        Ink.Circle(c, 30, y - 82, 24, Ink.Dark(leaf, 0.12f), 3f);
        Ink.Circle(c, 70, y - 82, 24, Ink.Dark(leaf, 0.12f), 3f);
        Ink.Circle(c, 50, y - 106, 30, leaf, 3f);
        Ink.Gloss(c, 40, y - 120, 10, 5, 0.35f);
        // The else belongs to the Glow test, not to the loop: four lights in the enchanted woods,
        // three accent dots in the valley.
        if (look.Glow) for (int i = 0; i < 4; i++) Ink.Circle(c, 30 + i * 13, y - 88 - (i % 2) * 22, 3.5f, look.Accent, 1.5f, 0);
        else for (int i = 0; i < 3; i++) Ink.Circle(c, 34 + i * 16, y - 96 + (i % 2) * 14, 3.5f, look.Accent, 1.5f);
    }

    /// <summary>
    /// One outline carries a lighter facet and a crack, then the arena's overlays. The side's flag
    /// comes last so that none of them covers it.
    /// </summary>
    private static void BigRock(SKCanvas c, ArenaLook look, float y, Side side)
    {
        Ink.GroundShadow(c, 50, y, 44, 8);
        using (var rock = Ink.PolyPath(8, y - 4, 14, y - 44, 34, y - 70, 62, y - 74, 84, y - 50, 94, y - 4))
            Ink.Shape(c, rock, look.Rock, 3.5f);
        Ink.Poly(c, Ink.Light(look.Rock, 0.15f), 2.2f, 34, y - 66, 60, y - 70, 54, y - 46, 30, y - 42);
        Ink.Line(c, 62, y - 40, 70, y - 20, Ink.Dark(look.Rock, 0.35f), 2.5f);
        // Shares the outline's two top corners, (34, y - 70) and (62, y - 74). If the rock's shape
        // changes, this has to follow.
        if (look.Snow) Ink.Poly(c, Ink.Hex(0xF4FAFF), 2.5f, 20, y - 48, 34, y - 70, 62, y - 74, 82, y - 52, 64, y - 58, 44, y - 52);
        if (look.Lava) { Ink.Line(c, 20, y - 20, 40, y - 36, look.Accent, 3); Ink.Line(c, 40, y - 36, 52, y - 24, look.Accent, 3); Ink.Glow(c, 40, y - 30, 16, look.Accent.WithAlpha(140)); }
        if (look.Glow) { Ink.Circle(c, 70, y - 30, 6, look.Accent, 2f); Ink.Glow(c, 70, y - 30, 14, look.Accent.WithAlpha(150)); }
        if (!look.Snow && !look.Lava && !look.Desert) Ink.Oval(c, 28, y - 44, 12, 5, look.Withered ? Ink.Hex(0x9A8A5A) : Ink.Hex(0x6FBF4A), 2f);
        Trim.Flag(c, 74, y - 48, 30, side, 2.5f, leftward: true);
    }

    /// <summary>
    /// Picks one of four structures and paints the side's emblem on it at a spot that suits its
    /// shape, so a new branch needs its own emblem before returning.
    /// </summary>
    private static void Landmark(SKCanvas c, ArenaLook look, float y, Side side)
    {
        Ink.GroundShadow(c, 50, y, 40, 8);
        if (look.Snow || look.Glow || look.Lava)
        {
            // A cluster of crystals: ice, glowing magic or obsidian with lava.
            var color = look.Lava ? Ink.Hex(0x2E2430) : look.Accent;
            // Ice gets no halo; lava's is orange because the crystal itself is nearly black.
            if (!look.Snow) Ink.Glow(c, 50, y - 50, 50, (look.Lava ? Ink.Hex(0xFF7A2A) : look.Accent).WithAlpha(120));
            Ink.Poly(c, Ink.Dark(color, 0.1f), 3f, 20, y - 4, 18, y - 50, 30, y - 66, 38, y - 4);
            Ink.Poly(c, Ink.Dark(color, 0.1f), 3f, 62, y - 4, 70, y - 56, 82, y - 44, 84, y - 4);
            // The tall middle crystal is drawn after the two outer ones and overlaps their inner
            // edges.
            Ink.Poly(c, color, 3.5f, 32, y - 4, 36, y - 84, 50, y - 110, 64, y - 84, 68, y - 4);
            Ink.Poly(c, Ink.Light(color, 0.4f), 0, 44, y - 84, 50, y - 104, 54, y - 84, 50, y - 20);
            if (look.Lava) Ink.Line(c, 50, y - 96, 50, y - 12, Ink.Hex(0xFF7A2A), 3);
            Trim.Emblem(c, 50, y - 40, 9, side, 2.2f);
            return;
        }
        // A ruined pillar (valley), a tombstone (withered) or a sandstone arch (wastes).
        var stone = look.Withered ? Ink.Hex(0x8A8078) : look.Rock;
        if (look.Desert)
        {
            using var arch = new SKPathBuilder();
            // One closed outline runs up the outside, over the top and down, then back along the
            // inner edge, which leaves the opening empty. A quadratic curve reaches halfway to its
            // control point: the outer crown tops out at y - 90, not y - 110, and the inner one at
            // y - 68.
            arch.MoveTo(10, y - 2);
            arch.LineTo(14, y - 70);
            arch.QuadTo(50, y - 110, 86, y - 70);
            arch.LineTo(90, y - 2);
            arch.LineTo(70, y - 2);
            arch.LineTo(68, y - 56);
            arch.QuadTo(50, y - 80, 32, y - 56);
            arch.LineTo(30, y - 2);
            arch.Close();
            Ink.Shape(c, arch, stone, 3.5f);
            Ink.Line(c, 18, y - 40, 26, y - 36, Ink.Dark(stone, 0.3f), 2f);
            Trim.Emblem(c, 50, y - 84, 9, side, 2.2f);
            return;
        }
        if (look.Withered)
        {
            using var tomb = new SKPathBuilder();
            tomb.MoveTo(24, y - 4);
            tomb.LineTo(24, y - 64);
            // With the control point at y - 96 and both ends at y - 64, the rounded top peaks at y
            // - 80.
            tomb.QuadTo(50, y - 96, 76, y - 64);
            tomb.LineTo(76, y - 4);
            tomb.Close();
            Ink.Shape(c, tomb, stone, 3.5f);
            Ink.Line(c, 50, y - 70, 50, y - 40, Ink.Dark(stone, 0.4f), 4);
            Ink.Line(c, 40, y - 60, 60, y - 60, Ink.Dark(stone, 0.4f), 4);
            Ink.Line(c, 64, y - 70, 58, y - 50, Ink.Dark(stone, 0.3f), 2);
            Trim.Emblem(c, 50, y - 24, 8, side, 2.2f);
            return;
        }
        // The plain pillar is stacked from base to shaft to capital, so the capital covers the
        // shaft's top edge. The ivy, its leaves and the emblem follow on top.
        Ink.Box(c, 18, y - 14, 64, 12, 3, Ink.Dark(stone, 0.1f), 3f);
        Ink.Box(c, 30, y - 92, 40, 80, 3, stone, 3f);
        for (int i = 0; i < 3; i++) Ink.Line(c, 38 + i * 12, y - 88, 38 + i * 12, y - 16, Ink.Dark(stone, 0.2f), 2f);
        Ink.Box(c, 24, y - 100, 52, 10, 3, Ink.Light(stone, 0.1f), 3f);
        using (var ivy = new SKPathBuilder())
        {
            ivy.MoveTo(32, y - 96);
            ivy.QuadTo(50, y - 70, 40, y - 40);
            ivy.QuadTo(34, y - 24, 46, y - 14);
            Ink.Cord(c, ivy.Detach(), Ink.Hex(0x4E9A3A), 3, 1.5f);
        }
        // Leaves alternate between x 38 and 46 while stepping down 18 at a time, roughly following
        // the vine.
        for (int i = 0; i < 4; i++) Ink.Oval(c, 38 + (i % 2) * 8, y - 86 + i * 18, 5, 3.5f, Ink.Hex(0x5CBF4A), 1.5f);
        Trim.Emblem(c, 58, y - 60, 8, side, 2.2f);
    }

    /// <summary>
    /// The same crates and barrel serve all arenas, with no early return; the flags recolour the
    /// wood or add details on top.
    /// </summary>
    private static void Camp(SKCanvas c, ArenaLook look, float y, Side side)
    {
        // Supply crates and a barrel, dressed for the arena.
        Ink.GroundShadow(c, 50, y, 44, 8);
        var wood = look.Lava ? Ink.Hex(0x6A4A3A) : look.Withered ? Ink.Hex(0x8A7A6A) : Ink.Hex(0xB7824A);
        Ink.Box(c, 10, y - 44, 42, 42, 4, wood, 3f);
        Ink.Line(c, 14, y - 40, 48, y - 6, Ink.Dark(wood, 0.3f), 3);
        Ink.Line(c, 48, y - 40, 14, y - 6, Ink.Dark(wood, 0.3f), 3);
        Ink.Box(c, 20, y - 74, 30, 30, 3, Ink.Light(wood, 0.1f), 3f);
        Ink.Box(c, 56, y - 52, 32, 50, 10, Ink.Dark(wood, 0.05f), 3f);
        Ink.Line(c, 56, y - 40, 88, y - 40, Ink.Hex(0x6E7584), 3);
        Ink.Line(c, 56, y - 16, 88, y - 16, Ink.Hex(0x6E7584), 3);
        // Caps sit at the top edges of the small crate (y - 74) and the barrel (y - 52), and must
        // move with those boxes.
        if (look.Snow) { Ink.Oval(c, 35, y - 76, 16, 5, Ink.Hex(0xF4FAFF), 2.5f, 0); Ink.Oval(c, 72, y - 53, 16, 5, Ink.Hex(0xF4FAFF), 2.5f, 0); }
        // The glow goes under the oval, so the barrel seems filled with something bright; lava
        // does the same in orange.
        if (look.Glow) { Ink.Glow(c, 72, y - 56, 16, look.Accent.WithAlpha(200)); Ink.Oval(c, 72, y - 52, 14, 4, look.Accent, 2f, 0); }
        if (look.Lava) { Ink.Glow(c, 72, y - 56, 18, Ink.Hex(0xFF7A2A, 220)); Ink.Oval(c, 72, y - 52, 14, 4, Ink.Hex(0xFF9A3A), 2f, 0); }
        if (look.Desert) { Ink.Oval(c, 35, y - 82, 10, 8, Ink.Hex(0xF4ECD8), 2.5f); Ink.Circle(c, 32, y - 83, 2, Ink.Outline, 0, 0); Ink.Circle(c, 38, y - 83, 2, Ink.Outline, 0, 0); }
        Trim.Emblem(c, 35, y - 59, 7, side, 2f);
        // Planted on the barrel's top right corner, close to the picture's edge, hence the
        // leftward flag.
        Trim.Flag(c, 88, y - 52, 30, side, 2.2f, leftward: true);
    }
}
