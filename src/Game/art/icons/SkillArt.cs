/*
 * Supplies one square picture per name in ArtNames.SkillIcons and paints it when the spec's
 * callback runs. Paint selects the picture by exact name; a name without a case gets nothing, not
 * even the badge. Every case starts with Badge, because the disc would cover anything drawn before
 * it, and then layers its symbol from back to front. Symbols borrowed from IconArt are scaled
 * between Save and Restore, so that what follows keeps the plain coordinates, centred on (50, 50).
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Icons;

/// <summary>Skill pictures, named by the skill's internal name; the offer card colours the background.</summary>
internal static class SkillArt
{
    public static IEnumerable<SpriteSpec> Sprites()
    {
        foreach (var skill in ArtNames.SkillIcons)
        {
            var s = skill;
            yield return Specs.Ui(skill, 160, 160, IconArt.Boxed(c => Paint(c, s)));
        }
    }

    /// <summary>
    /// Makes a raised disc from two circles: the darker one is 2 units larger and 3 lower. Its
    /// bottom edge is at 96 against 91 for the front disc, so it shows as a lip below, while at the
    /// top the front disc hides it.
    /// </summary>
    private static void Badge(SKCanvas c, SKColor color)
    {
        Ink.Circle(c, 50, 52, 44, Ink.Dark(color, 0.35f), 4f, 0);
        Ink.Circle(c, 50, 49, 42, color, 4f, 0.35f);
    }

    /// <summary>
    /// Draws an upward arrow around (x, y), where the head meets the shaft. At (78, 76) it covers x
    /// from 66 to 90 and y from 62 to 88, the badge's lower right.
    /// </summary>
    private static void Up(SKCanvas c, float x, float y)
    {
        using var a = Ink.PolyPath(x, y - 14, x + 12, y, x + 5, y, x + 5, y + 12, x - 5, y + 12, x - 5, y, x - 12, y);
        Ink.Shape(c, a, Ink.Hex(0x5CD65A), 3f, 0.3f);
    }

    private static void Paint(SKCanvas c, string skill)
    {
        switch (skill)
        {
            case "AttackBonus":
                Badge(c, Ink.Hex(0xF06A5A));
                // The pivot at x = 46 moves the shrunken knives slightly left, from 50 to 48.8,
                // which leaves more room for the arrow. Restore must come before Up, or the arrow
                // would shrink too.
                c.Save(); c.Scale(0.7f, 0.7f, 46, 50); IconArt.Knives(c); c.Restore();
                Up(c, 78, 76);
                break;
            case "AttackSpeed":
                Badge(c, Ink.Hex(0x3CA8F0));
                c.Save(); c.Scale(0.75f, 0.75f, 50, 50); IconArt.AttackSpeed(c); c.Restore();
                Up(c, 78, 76);
                break;
            case "AttackRange":
                Badge(c, Ink.Hex(0x8E5BD0));
                // The rings go from largest to smallest, since each filled circle covers the
                // middle of the one before.
                Ink.Circle(c, 50, 50, 26, SKColors.White, 3.5f, 0);
                Ink.Circle(c, 50, 50, 17, Ink.Hex(0xF0483E), 3f, 0);
                Ink.Circle(c, 50, 50, 8, SKColors.White, 2.5f, 0);
                // The arrow's shaft ends at (54, 46), just off the bullseye; the 4-wide stroke
                // over the 8-wide one leaves a 2-unit rim.
                Ink.Line(c, 84, 16, 54, 46, Ink.Outline, 8);
                Ink.Line(c, 84, 16, 54, 46, Ink.Hex(0xB7824A), 4);
                Ink.Poly(c, Ink.Hex(0xE8E0D0), 2f, 78, 12, 90, 10, 88, 22);
                break;
            case "MoveSpeed":
                Badge(c, Ink.Hex(0x4CC45A));
                // A winged boot.
                Ink.Poly(c, Ink.Hex(0xB7824A), 3.5f, 36, 22, 56, 22, 56, 56, 78, 64, 78, 76, 30, 76, 30, 56);
                Ink.Box(c, 28, 72, 52, 8, 3, Ink.Hex(0x6B4424), 3f);
                using (var wing = Ink.PolyPath(34, 34, 12, 22, 16, 34, 10, 40, 18, 46, 14, 52, 32, 50)) Ink.Shape(c, wing, SKColors.White, 3f, 0.2f);
                break;
            case "Regeneration":
                Badge(c, Ink.Hex(0x5CD65A));
                c.Save(); c.Scale(0.72f, 0.72f, 50, 50); IconArt.Heart(c, Ink.Hex(0xF0483E), true); c.Restore();
                // Both bars of the plus are centred on (67, 73), so they must be moved together.
                Ink.Box(c, 62, 58, 10, 30, 3, SKColors.White, 3f, 0);
                Ink.Box(c, 52, 68, 30, 10, 3, SKColors.White, 3f, 0);
                break;
            case "BuyTokens":
                Badge(c, Ink.Hex(0xFFC93C));
                // The picture is the gems, not IconArt.Token, although the skill's name speaks of
                // tokens.
                c.Save(); c.Scale(0.85f, 0.85f, 50, 50); IconArt.Gems(c); c.Restore();
                break;
            case "Golem":
                Badge(c, Ink.Hex(0x9D98A8));
                Ink.Oval(c, 50, 58, 30, 24, Ink.Hex(0xB8B2C4), 3.5f);
                Ink.Oval(c, 50, 40, 16, 13, Ink.Hex(0xC8C2D4), 3f);
                Ink.Glow(c, 44, 40, 5, Ink.Hex(0x7FD8FF));
                Ink.Glow(c, 56, 40, 5, Ink.Hex(0x7FD8FF));
                // Two little golems: it splits when it falls.
                Ink.Circle(c, 22, 78, 9, Ink.Hex(0xB8B2C4), 2.5f);
                Ink.Circle(c, 78, 78, 9, Ink.Hex(0xB8B2C4), 2.5f);
                break;
            case "Goblin":
                Badge(c, Ink.Hex(0x8BCB4A));
                // A missile with a flame.
                c.RotateDegrees(-40, 50, 50);
                Ink.Glow(c, 50, 84, 14, Ink.Hex(0xFF9A3A, 230));
                Ink.Box(c, 40, 24, 20, 50, 10, Ink.Hex(0xE4E8EE), 3.5f);
                Ink.Poly(c, Ink.Hex(0xF0483E), 3f, 40, 26, 50, 8, 60, 26);
                Ink.Poly(c, Ink.Hex(0xF0483E), 3f, 40, 60, 30, 78, 40, 74);
                Ink.Poly(c, Ink.Hex(0xF0483E), 3f, 60, 60, 70, 78, 60, 74);
                break;
            case "Turtle":
                Badge(c, Ink.Hex(0x4E9A5A));
                using (var shell = new SKPathBuilder())
                {
                    // Takes the upper half of an oval centred on (50, 70), from (16, 70) over the
                    // top at y = 40 to (84, 70); Close adds the flat underside.
                    shell.AddArc(new SKRect(16, 40, 84, 100), 180, 180);
                    shell.Close();
                    Ink.Shape(c, shell, Ink.Hex(0x6EBE6A), 3.5f);
                }
                Ink.Line(c, 30, 54, 88, 14, Ink.Outline, 9);
                Ink.Line(c, 30, 54, 88, 14, Ink.Hex(0x7FD8FF), 5);
                Ink.Line(c, 70, 60, 92, 36, Ink.Outline, 9);
                Ink.Line(c, 70, 60, 92, 36, Ink.Hex(0x7FD8FF), 5);
                break;
            case "Bomb":
                Badge(c, Ink.Hex(0xFF9A2E));
                Ink.Glow(c, 50, 56, 40, Ink.Hex(0xFFE066, 200));
                Ink.Circle(c, 50, 56, 24, Ink.Hex(0x3A3546), 3.5f, 0.4f);
                Ink.Line(c, 58, 34, 68, 20, Ink.Outline, 4);
                // Sits just past the fuse's end at (68, 20), so the two move together.
                Ink.Sparkle(c, 70, 18, 10, SKColors.White);
                break;
            case "Dummy":
                Badge(c, Ink.Hex(0xD9B98A));
                Ink.Circle(c, 44, 50, 22, SKColors.White, 3f, 0);
                Ink.Circle(c, 44, 50, 14, Ink.Hex(0xF0483E), 0, 0);
                Ink.Circle(c, 44, 50, 6, SKColors.White, 0, 0);
                // Damage bouncing back.
                using (var back = Ink.StrokePaint(Ink.Outline, 9)) c.DrawArc(new SKRect(50, 30, 90, 76), -80, 200, false, back);
                // Repeats the dark arc with a thinner stroke to leave a rim. It sweeps clockwise
                // from near the top, round the right side, to about (60, 73), where the triangle
                // covers its end.
                using (var back = Ink.StrokePaint(Ink.Hex(0xFFD23A), 5)) c.DrawArc(new SKRect(50, 30, 90, 76), -80, 200, false, back);
                Ink.Poly(c, Ink.Hex(0xFFD23A), 2.5f, 60, 70, 74, 80, 60, 86);
                break;
            case "Trap":
                Badge(c, Ink.Hex(0xA9B0BD));
                using (var jaw = Ink.StrokePaint(Ink.Outline, 10)) c.DrawArc(new SKRect(18, 30, 82, 90), 180, 180, false, jaw);
                using (var jaw = Ink.StrokePaint(Ink.Hex(0xE4E8EE), 5)) c.DrawArc(new SKRect(18, 30, 82, 90), 180, 180, false, jaw);
                // The teeth stand 11 units apart with their tips level at y = 54, while the bases
                // follow the arch: 52, 48, 44, 48, 52. The middle tooth is therefore the longest,
                // at 10 units, and the outer ones are 2.
                for (int i = 0; i < 5; i++) Ink.Poly(c, SKColors.White, 1.5f, 28 + i * 11, 44 + Math.Abs(i - 2) * 4, 32 + i * 11, 54, 36 + i * 11, 44 + Math.Abs(i - 2) * 4);
                // A drop of bleed.
                using (var drop = new SKPathBuilder())
                {
                    drop.MoveTo(72, 56);
                    drop.QuadTo(84, 72, 78, 80);
                    drop.QuadTo(72, 86, 66, 80);
                    drop.QuadTo(62, 72, 72, 56);
                    drop.Close();
                    Ink.Shape(c, drop, Ink.Hex(0xE5433A), 3f, 0.4f);
                }
                break;
        }
    }
}
