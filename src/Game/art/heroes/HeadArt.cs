/*
 * Paints the head of a troop hero straight onto a canvas, using fixed coordinates in design-box
 * units. Paint is the way in: it picks by HeadKind, and either hands the whole head to TikiMask or
 * ChickenHead, or draws a bare skin-coloured face and lets one headgear method finish it. Those
 * methods add the eyes, the mouth if there is one, and the hat, working from back to front,
 * because each later part covers the earlier ones. Nothing is kept between calls. CrownBase stands
 * apart and only reports a height, so it has to be kept in step with the headgear shapes by hand.
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Heroes;

/// <summary>Heads of the troop heroes: face, eyes and headgear, centred at (50, 34) of the design box.</summary>
internal static class HeadArt
{
    /// <summary>
    /// Face centre and radius. The face covers x 32 to 68 and y 16 to 52, and nearly all headgear
    /// is placed relative to these, so changing one moves the hats along with the face. ChickenHead
    /// keeps a centre of its own.
    /// </summary>
    private const float Cx = 50, Cy = 34, R = 18;

    /// <summary>Where a crown sits on top of each head's headgear.</summary>
    public static float CrownBase(HeadKind kind) => kind switch
    {
        HeadKind.Viking => 16,
        HeadKind.Kabuto => 12,
        HeadKind.TikiMask => 10,
        HeadKind.Tricorn => 14,
        HeadKind.Galea => 12,
        HeadKind.Chicken => 32,
        _ => 17,
    };

    /// <summary>
    /// Does no scaling itself, so the canvas must already be in design units. The level changes
    /// only colours and small trims, and Hood, Cap and Headband do not receive it.
    /// </summary>
    public static void Paint(SKCanvas c, TroopLook look, Side side, int level)
    {
        switch (look.Head)
        {
            // These two replace the face altogether, so they return before any skin is painted.
            case HeadKind.TikiMask: TikiMask(c, level); return;
            case HeadKind.Chicken: ChickenHead(c, level); return;
        }
        Ink.Circle(c, Cx, Cy, R, look.Skin, 3f, 0.18f);
        // The ear, at (33, 37). It goes over the face's left edge because these heads look to the
        // right, and headgear drawn later may cover part of it.
        Ink.Circle(c, Cx - R + 1, Cy + 3, 4, look.Skin, 2.5f, 0);
        // The eyes belong to the headgear methods, since their height and style differ by hat. A
        // kind without a case here is left with a blank face.
        switch (look.Head)
        {
            case HeadKind.Viking: Viking(c, level); break;
            case HeadKind.Kabuto: Kabuto(c, level); break;
            case HeadKind.Tricorn: Tricorn(c, level); break;
            case HeadKind.Galea: Galea(c, level); break;
            case HeadKind.Hood: Hood(c, side); break;
            case HeadKind.Cap: Cap(c); break;
            case HeadKind.Headband: Headband(c, look); break;
        }
    }

    /// <summary>
    /// Draws both eyes around x = 54 rather than 50, which turns the face to the right: with the
    /// default spread of 7 they land at x 47 and 61. Call it before any hat whose rim should
    /// overlap the brows.
    /// </summary>
    private static void Eyes(SKCanvas c, float y, float spread = 7, bool angry = true, bool patch = false)
    {
        foreach (float dx in new[] { -spread, spread })
        {
            // The positive offset is the right-hand eye, so only that one can be patched.
            if (patch && dx > 0)
            {
                Ink.Oval(c, Cx + dx + 4, y, 5, 4.5f, Ink.Outline, 0, 0);
                Ink.Line(c, Cx - 14, y - 10, Cx + 17, y - 4, Ink.Outline, 1.6f);
                // Skips the eye, its highlight and its brow, which would otherwise be painted on
                // top of the patch.
                continue;
            }
            Ink.Oval(c, Cx + dx + 4, y, 2.8f, 3.6f, Ink.Outline, 0, 0);
            Ink.Circle(c, Cx + dx + 5, y - 1.4f, 1.1f, SKColors.White, 0, 0);
            // The sign of dx mirrors the brow: it runs from x 50.5 out to 43.5 on the left and
            // from 57.5 out to 64.5 on the right, dropping two units on the way.
            if (angry) Ink.Line(c, Cx + dx + 4 - 3.5f * Math.Sign(dx), y - 6.5f, Cx + dx + 4 + 3.5f * Math.Sign(dx), y - 4.5f, Ink.Outline, 2f);
        }
    }

    private static void Smile(SKCanvas c, float y)
    {
        using var p = Ink.StrokePaint(Ink.Outline, 2f);
        // Skia measures angles clockwise from three o'clock, so 20 to 160 degrees is the lower
        // part of the oval, which curves as a smile.
        c.DrawArc(new SKRect(Cx, y - 4, Cx + 10, y + 2), 20, 140, false, p);
    }

    private static void Viking(SKCanvas c, int level)
    {
        // Big orange beard under the face.
        using (var beard = new SKPathBuilder())
        {
            beard.MoveTo(Cx - 14, Cy + 6);
            beard.QuadTo(Cx - 12, Cy + 28, Cx + 4, Cy + 26);
            beard.QuadTo(Cx + 20, Cy + 24, Cx + 17, Cy + 6);
            // This curve returns to the starting point, so the outline is complete without Close.
            // It sags to about y 43.5, leaving the eyes above the beard clear.
            beard.QuadTo(Cx + 4, Cy + 13, Cx - 14, Cy + 6);
            Ink.Shape(c, beard, Ink.Hex(0xE8843A), 2.5f);
        }
        Eyes(c, Cy + 3);
        // Horned helmet.
        var steel = level >= 3 ? Trim.Gold : Ink.Hex(0xC2C8D4);
        // Horns come before the helmet so that the dome hides their roots.
        using (var horn = new SKPathBuilder())
        {
            horn.MoveTo(Cx - 14, Cy - 10);
            horn.QuadTo(Cx - 28, Cy - 14, Cx - 26, Cy - 30);
            horn.QuadTo(Cx - 20, Cy - 18, Cx - 8, Cy - 16);
            horn.Close();
            Ink.Shape(c, horn, Ink.Hex(0xF4EAD2), 2.5f);
            c.Save();
            // Mirrors the same path about x = 53, so the tip at x 24 reappears at x 82. Restore
            // must follow, or the helmet would be flipped too.
            c.Scale(-1, 1, Cx + 3, 0);
            Ink.Shape(c, horn, Ink.Hex(0xF4EAD2), 2.5f);
            c.Restore();
        }
        using var helm = new SKPathBuilder();
        // Half an oval, from nine o'clock over the top to three o'clock. Close adds the flat edge
        // at y 32, which the rim below then covers.
        helm.AddArc(new SKRect(Cx - R, Cy - R - 2, Cx + R + 2, Cy + R - 2), 180, 180);
        helm.Close();
        Ink.Shape(c, helm, steel, 3f, 0.4f);
        Ink.Box(c, Cx - R - 1, Cy - 6, R * 2 + 4, 5, 2, Ink.Dark(steel, 0.15f), 2f);
        Ink.Box(c, Cx + 1, Cy - 6, 4, 12, 1.5f, Ink.Dark(steel, 0.15f), 2f);
    }

    private static void Kabuto(SKCanvas c, int level)
    {
        // The helmet comes down to y 33 afterwards, so it hides the brows and trims the tops of
        // the eyes.
        Eyes(c, Cy + 1);
        Ink.Box(c, Cx - 4, Cy + 8, 18, 7, 3, Ink.Hex(0x2B2436), 2f); // face guard
        using (var helm = new SKPathBuilder())
        {
            helm.AddArc(new SKRect(Cx - R - 1, Cy - R - 2, Cx + R + 3, Cy + R), 180, 180);
            helm.Close();
            Ink.Shape(c, helm, Ink.Hex(0x3A3346), 3f, 0.4f);
        }
        // Flared neck guard and the golden crescent crest.
        Ink.Poly(c, Ink.Hex(0x8C2F3C), 2.5f, Cx - R - 8, Cy + 2, Cx - R + 2, Cy - 4, Cx - R + 2, Cy + 8);
        Ink.Poly(c, Ink.Hex(0x8C2F3C), 2.5f, Cx + R + 10, Cy + 2, Cx + R, Cy - 4, Cx + R, Cy + 8);
        using var crest = new SKPathBuilder();
        // Runs from the left tip down to the middle and up to the right tip, then back along a
        // higher curve, which leaves a thin crescent. Both tips reach y = 0.
        crest.MoveTo(Cx - 16, Cy - 34);
        crest.QuadTo(Cx - 4, Cy - 12, Cx + 2, Cy - 16);
        crest.QuadTo(Cx + 8, Cy - 12, Cx + 20, Cy - 34);
        crest.QuadTo(Cx + 6, Cy - 20, Cx + 2, Cy - 22);
        crest.QuadTo(Cx - 2, Cy - 20, Cx - 16, Cy - 34);
        Ink.Shape(c, crest, Trim.Gold, 2.5f, 0.4f);
        if (level >= 1) Ink.Circle(c, Cx + 2, Cy - 17, 3, Ink.Hex(0xE8365A), 1.6f);
    }

    private static void Tricorn(SKCanvas c, int level)
    {
        // The strap's upper end at (36, 24) meets the hat's lower edge, so the hat must be drawn
        // after the eyes.
        Eyes(c, Cy, patch: true);
        Smile(c, Cy + 9);
        // Black stubble beard.
        using (var beard = new SKPathBuilder())
        {
            beard.MoveTo(Cx - 10, Cy + 8);
            beard.QuadTo(Cx + 4, Cy + 22, Cx + 17, Cy + 6);
            beard.QuadTo(Cx + 4, Cy + 14, Cx - 10, Cy + 8);
            Ink.Shape(c, beard, Ink.Hex(0x2C2230), 2f, 0);
        }
        using var hat = new SKPathBuilder();
        hat.MoveTo(Cx - 27, Cy - 8);
        hat.QuadTo(Cx - 16, Cy - 14, Cx - 14, Cy - 26);
        hat.QuadTo(Cx + 2, Cy - 34, Cx + 18, Cy - 26);
        hat.QuadTo(Cx + 22, Cy - 14, Cx + 31, Cy - 8);
        hat.QuadTo(Cx + 2, Cy - 16, Cx - 27, Cy - 8);
        Ink.Shape(c, hat, Ink.Hex(0x2E2838), 3f, 0.3f);
        using (var band = Ink.StrokePaint(level >= 3 ? Trim.Gold : Ink.Hex(0xC9A24A), 2f))
            c.DrawLine(Cx - 20, Cy - 12, Cx + 24, Cy - 12, band);
        // Skull and crossbones.
        Ink.Circle(c, Cx + 2, Cy - 21, 4, SKColors.White, 1.5f, 0);
        Ink.Line(c, Cx - 4, Cy - 14, Cx + 8, Cy - 18, SKColors.White, 1.6f);
        Ink.Line(c, Cx - 4, Cy - 18, Cx + 8, Cy - 14, SKColors.White, 1.6f);
    }

    private static void Galea(SKCanvas c, int level)
    {
        Eyes(c, Cy + 1);
        Smile(c, Cy + 10);
        var bronze = Ink.Hex(0xD9A441);
        using (var helm = new SKPathBuilder())
        {
            helm.AddArc(new SKRect(Cx - R, Cy - R - 1, Cx + R + 2, Cy + R - 1), 180, 180);
            helm.Close();
            Ink.Shape(c, helm, bronze, 3f, 0.4f);
        }
        // One guard only, on the left, because the head is turned to the right.
        Ink.Box(c, Cx - R - 4, Cy - 5, 8, 16, 3, bronze, 2.5f); // cheek guard
        Ink.Box(c, Cx - R, Cy - 7, R * 2 + 2, 4, 2, Ink.Dark(bronze, 0.2f), 2f);
        // A tall brush crest, long across the helmet.
        using var crest = new SKPathBuilder();
        crest.MoveTo(Cx - 20, Cy - 16);
        crest.QuadTo(Cx - 18, Cy - 36, Cx + 2, Cy - 36);
        crest.QuadTo(Cx + 22, Cy - 36, Cx + 24, Cy - 16);
        crest.QuadTo(Cx + 2, Cy - 24, Cx - 20, Cy - 16);
        Ink.Shape(c, crest, level >= 3 ? Trim.Gold : Ink.Hex(0x8E5BD0), 2.5f);
        // Bristle marks at x 38, 45, 52, 59 and 66. They are see-through, so they darken the gold
        // and the purple crest alike.
        for (int i = 0; i < 5; i++) Ink.Line(c, Cx - 12 + i * 7, Cy - 30, Cx - 12 + i * 7, Cy - 22, Ink.Hex(0x2A1C36, 90), 1.5f);
    }

    private static void Hood(SKCanvas c, Side side)
    {
        // A dark hood with only the eyes showing; the headband tails carry the side colour.
        using (var hood = new SKPathBuilder())
        {
            // One unit larger than the face, so it covers the face circle. The eye slot therefore
            // paints a skin tone of its own instead of the one in the troop's look.
            hood.AddCircle(Cx, Cy, R + 1);
            Ink.Shape(c, hood, Ink.Hex(0x3B3550), 3f, 0.25f);
        }
        Ink.Box(c, Cx - 12, Cy - 5, 30, 10, 5, Ink.Hex(0xF0C29A), 2f, 0);
        // The narrower spread of 6 keeps both eyes well inside the slot, which spans x 38 to 68.
        Eyes(c, Cy, 6);
        Ink.Box(c, Cx - R - 1, Cy - 12, R * 2 + 2, 5, 2, Trim.Main(side), 2f);
        Ink.Poly(c, Trim.Main(side), 2f, Cx - R, Cy - 11, Cx - R - 14, Cy - 16, Cx - R - 12, Cy - 8);
        Ink.Poly(c, Trim.Main(side), 2f, Cx - R, Cy - 9, Cx - R - 12, Cy - 2, Cx - R - 6, Cy + 2);
    }

    private static void Cap(SKCanvas c)
    {
        Eyes(c, Cy + 2, angry: false);
        Smile(c, Cy + 11);
        using (var cap = new SKPathBuilder())
        {
            cap.AddArc(new SKRect(Cx - R, Cy - R - 1, Cx + R + 2, Cy + R - 1), 180, 180);
            cap.Close();
            Ink.Shape(c, cap, Ink.Hex(0x58703A), 3f);
        }
        Ink.Box(c, Cx + 8, Cy - 5, 22, 5, 2.5f, Ink.Hex(0x4B6130), 2.5f); // peak
        // Goggles pushed up on the cap.
        Ink.Box(c, Cx - 14, Cy - 14, 26, 4, 2, Ink.Hex(0x3A3324), 1.5f);
        Ink.Circle(c, Cx - 4, Cy - 13, 5, Ink.Hex(0x8FD6F0), 2.2f, 0.5f);
        Ink.Circle(c, Cx + 8, Cy - 13, 5, Ink.Hex(0x8FD6F0), 2.2f, 0.5f);
    }

    private static void Headband(SKCanvas c, TroopLook look)
    {
        // Short dark hair, a red sweatband, a confident grin.
        using (var hair = new SKPathBuilder())
        {
            // Starting at 190 and sweeping 160 degrees stops ten degrees short on each side, so
            // the closing edge lies at about y 31 instead of the face's middle.
            hair.AddArc(new SKRect(Cx - R, Cy - R, Cx + R, Cy + R), 190, 160);
            hair.Close();
            Ink.Shape(c, hair, Ink.Hex(0x3A2A22), 2.5f, 0.2f);
        }
        Ink.Box(c, Cx - R, Cy - 10, R * 2, 6, 2, Ink.Hex(0xE84A3A), 2.2f);
        Ink.Poly(c, Ink.Hex(0xE84A3A), 2f, Cx - R, Cy - 9, Cx - R - 10, Cy - 3, Cx - R - 4, Cy + 1);
        // Drawn after the band so that the brows, which start at y 28.5, show over its lower edge.
        Eyes(c, Cy + 1);
        using var grin = new SKPathBuilder();
        grin.MoveTo(Cx + 1, Cy + 8);
        grin.QuadTo(Cx + 7, Cy + 15, Cx + 13, Cy + 7);
        grin.Close();
        Ink.Shape(c, grin, SKColors.White, 1.8f, 0);
        _ = look;
    }

    private static void TikiMask(SKCanvas c, int level)
    {
        // Leaves fanning out behind a tall carved mask.
        var leaf = level >= 3 ? Ink.Hex(0x4CC46A) : Ink.Hex(0x5CAF48);
        for (int i = -2; i <= 2; i++)
        {
            c.Save();
            // Turns each leaf about (50, 38), from -44 to 44 degrees. Save and Restore around it
            // keep the turns from adding up, and the mask drawn later hides the leaf bases.
            c.RotateDegrees(i * 22, Cx, Cy + 4);
            using var l = new SKPathBuilder();
            l.MoveTo(Cx, Cy - 6);
            l.QuadTo(Cx - 7, Cy - 24, Cx, Cy - 36);
            l.QuadTo(Cx + 7, Cy - 24, Cx, Cy - 6);
            Ink.Shape(c, l, leaf, 2f);
            c.Restore();
        }
        Ink.Box(c, Cx - 15, Cy - 20, 30, 44, 7, Ink.Hex(0xA9683A), 3f);
        Ink.Box(c, Cx - 15, Cy - 20, 30, 7, 3, Ink.Hex(0xC98A52), 2f);
        // Carved eyes and a wide mouth of teeth.
        Ink.Oval(c, Cx - 6, Cy - 4, 5, 4, Ink.Hex(0xFFF2C4), 2f, 0);
        Ink.Oval(c, Cx + 6, Cy - 4, 5, 4, Ink.Hex(0xFFF2C4), 2f, 0);
        Ink.Circle(c, Cx - 6, Cy - 4, 2, Ink.Outline, 0, 0);
        Ink.Circle(c, Cx + 6, Cy - 4, 2, Ink.Outline, 0, 0);
        Ink.Box(c, Cx - 10, Cy + 8, 20, 9, 3, Ink.Hex(0x5A2E1A), 2f, 0);
        // Teeth start at x 41, 46, 51 and 56, so the last ends at 59.5, just inside the mouth's
        // right edge at 60.
        for (int i = 0; i < 4; i++) Ink.Box(c, Cx - 9 + i * 5, Cy + 8, 3.5f, 4, 1, SKColors.White, 1f, 0);
        if (level >= 1) Ink.Line(c, Cx - 13, Cy + 4, Cx + 13, Cy + 4, Ink.Hex(0xF2D25A), 2f);
    }

    private static void ChickenHead(SKCanvas c, int level)
    {
        // This head sits further right than the others, spanning x 48 to 76. The neck is drawn
        // before it, so the head covers the neck's top end.
        float hx = 62, hy = 32;
        // Neck pipe, riveted head, visor eye, big beak and a sheet-metal comb.
        Ink.Box(c, hx - 6, hy + 6, 12, 20, 4, Ink.Hex(0xB3BAC6), 2.5f);
        Ink.Poly(c, Ink.Hex(0xF2A531), 2.5f, hx - 4, hy - 14, hx - 2, hy - 26, hx + 4, hy - 16, hx + 8, hy - 27, hx + 11, hy - 14);
        Ink.Circle(c, hx, hy, 14, Ink.Hex(0xE4E8EE), 3f);
        Ink.Poly(c, Ink.Hex(0xF7C23A), 2.5f, hx + 11, hy - 2, hx + 26, hy + 3, hx + 11, hy + 8);
        Ink.Circle(c, hx + 3, hy - 3, 5, Ink.Hex(0x2A1C36), 2f, 0);
        Ink.Circle(c, hx + 4, hy - 3, 2.5f, level >= 4 ? Ink.Hex(0x4EE0C8) : Ink.Hex(0xFF6A3D), 0, 0);
        Ink.Oval(c, hx + 10, hy + 14, 3.5f, 5, Ink.Hex(0xF2A531), 2f); // wattle
    }
}
