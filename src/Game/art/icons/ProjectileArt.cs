/*
 * Supplies a sprite spec for each shot name on the given side and paints the shot when the spec's
 * callback runs. Sprites settles the prefixed name and the pixel size; Paint picks the picture
 * from the bare shot name, so a name added to ArtNames.Shots needs a case there or its sprite
 * stays blank. The side changes both a colour and a shape in each picture, so the two sides can be
 * told apart by outline as well as by hue.
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Icons;

/// <summary>
/// Shots ("tiki", "sniper", "chicken", "goblin", "goblinUpgrade" and their "OP" forms), about a
/// third of a world unit long, pointing along +x (right) with the pivot at the centre.
/// </summary>
internal static class ProjectileArt
{
    public static IEnumerable<SpriteSpec> Sprites(Side side)
    {
        string p = ArtNames.UnitPrefix(side == Side.Opponent);
        foreach (var shot in ArtNames.Shots)
        {
            var s = shot;
            // With the height fixed at 32, a width of 64 gives a 2:1 sprite and 48 a 3:2 one.
            int w = shot is "sniper" or "goblinUpgrade" ? 64 : 48;
            yield return Specs.World(p + shot, w, 32, 0.5f, 0.5f, (c, pw, ph) => Paint(c, pw, ph, s, side));
        }
    }

    private static void Paint(SKCanvas c, float w, float h, string shot, Side side)
    {
        // The design space is 100 high and as wide as the sprite's proportions ask, which keeps
        // circles round: 150 units for 48 by 32, 200 for 64 by 32. The variable len repeats that
        // width, so noses are placed from the right edge.
        Ink.Design(c, w, h, 100 * w / h, 100);
        float len = 100 * w / h;
        var trim = Trim.Main(side);
        switch (shot)
        {
            case "tiki":
                // A blow dart with a feathered tail.
                Ink.Line(c, 20, 50, len - 26, 50, Ink.Outline, 14);
                // Laid over the 14-wide dark stroke, this leaves a rim of 3.5 units along each
                // side.
                Ink.Line(c, 20, 50, len - 26, 50, Ink.Hex(0xC9B45A), 7);
                Ink.Poly(c, Ink.Hex(0xD7DCE6), 4f, len - 30, 38, len - 4, 50, len - 30, 62);
                // The user's feathers are round, the opponent's forked.
                if (side == Side.User) Ink.Oval(c, 17, 50, 11, 19, trim, 4f);
                else Ink.Poly(c, trim, 4f, 4, 26, 30, 50, 4, 74, 14, 50);
                break;
            case "sniper":
                using (var trail = Ink.FillPaint(trim))
                {
                    // The same hue runs from clear to nearly solid. With len at 200 the ramp ends
                    // at 160, and Clamp holds the last colour up to the trail's end at 164, under
                    // the body drawn next.
                    trail.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(len - 40, 0), [trim.WithAlpha(0), trim.WithAlpha(200)], SKShaderTileMode.Clamp);
                    c.DrawRoundRect(4, 38, len - 40, 24, 12, 12, trail);
                }
                Ink.Box(c, len - 64, 30, 40, 40, 12, Ink.Hex(0xE0B04C), 4f, 0.4f);
                if (side == Side.User) Ink.Oval(c, len - 26, 50, 20, 20, Ink.Hex(0xE0B04C), 4f, 0.4f);
                else Ink.Poly(c, Ink.Hex(0xE0B04C), 4f, len - 30, 30, len - 4, 50, len - 30, 70);
                break;
            case "chicken":
                Ink.Oval(c, len / 2 + 4, 50, 40, 30, Ink.Hex(0xFFF6E0), 4.5f, 0.3f);
                if (side == Side.User)
                {
                    Ink.Circle(c, len / 2 - 8, 42, 6, trim, 0, 0);
                    Ink.Circle(c, len / 2 + 14, 58, 5, trim, 0, 0);
                }
                else
                {
                    // One closed path makes two diamonds that touch at the middle; with len at 150
                    // they span 55 to 95.
                    Ink.Poly(c, trim, 0, len / 2 - 20, 50, len / 2 - 10, 38, len / 2, 50, len / 2 + 10, 38, len / 2 + 20, 50, len / 2 + 10, 62, len / 2, 50, len / 2 - 10, 62);
                }
                Ink.Gloss(c, len / 2 + 16, 36, 10, 6, 0.6f);
                for (int i = 0; i < 3; i++) Ink.Line(c, 4 + i * 4, 34 + i * 16, 18 + i * 4, 34 + i * 16, Ink.Outline, 4);
                break;
            case "goblin":
                // A slingshot stone.
                Ink.Circle(c, len / 2 + 8, 50, 30, Ink.Hex(0x9D98A8), 4.5f, 0.35f);
                Ink.Line(c, len / 2, 42, len / 2 + 14, 58, Ink.Dark(Ink.Hex(0x9D98A8), 0.35f), 3);
                if (side == Side.User) Ink.Circle(c, len / 2 + 18, 40, 6, trim, 2f, 0);
                else Ink.Poly(c, trim, 2f, len / 2 + 10, 46, len / 2 + 18, 30, len / 2 + 26, 46);
                for (int i = 0; i < 3; i++) Ink.Line(c, 4, 34 + i * 16, 24, 34 + i * 16, Ink.Outline, 4);
                break;
            case "goblinUpgrade":
                // A rocket with fins in the side's colour and a flame behind.
                Ink.Glow(c, 26, 50, 30, Ink.Hex(0xFF9A3A, 230));
                Ink.Poly(c, Ink.Hex(0xFFD23A), 0, 4, 50, 30, 36, 30, 64);
                // Covers the flame's base; with len at 200 it runs from 28 to 166, and the nose
                // then hides its front end.
                Ink.Box(c, 28, 32, len - 62, 36, 16, Ink.Hex(0xE4E8EE), 4f, 0.35f);
                if (side == Side.User) Ink.Oval(c, len - 30, 50, 22, 18, trim, 4f);
                else Ink.Poly(c, trim, 4f, len - 36, 32, len - 4, 50, len - 36, 68);
                // The two fins mirror each other about the axis y = 50, with tips at 10 and 90.
                Ink.Poly(c, trim, 4f, 30, 32, 44, 10, 56, 32);
                Ink.Poly(c, trim, 4f, 30, 68, 44, 90, 56, 68);
                break;
        }
    }
}
