/*
 * Builds the sprite specs for one side's bombs and jaw traps and holds the painters behind them.
 * Sprites is lazy: each spec it yields carries a lambda, and Bomb or Trap runs only when that
 * lambda is called with a canvas. Both painters first scale to a 100 × 100 design box, so the same
 * coordinates serve sprites of different sizes. Parts are painted back to front, so statement
 * order decides what covers what. Level sets the gem count, changes the metal and adds a crown
 * from 3, and adds a glow from 4.
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Buildings;

/// <summary>
/// The board's traps: the bomb ("{p}bomb_{level}") and the jaw trap, armed ("{p}trap_00a") and
/// sprung ("{p}trap_{level}b"). Both cover 3 × 3 cells.
/// </summary>
internal static class TrapArt
{
    private static readonly int Width = (int)MathF.Round(3 * 0.29f * Specs.WorldPpu);

    public static IEnumerable<SpriteSpec> Sprites(Side side)
    {
        string p = ArtNames.BuildingPrefix(side == Side.Opponent);
        for (int level = 0; level < ArtNames.Levels; level++)
        {
            // A for loop has one variable shared by its lambdas, and a painter may run after the
            // loop has moved on. The copy lv is declared inside the body, so each lambda keeps the
            // level it was built for.
            int lv = level, w = Specs.Grow(Width, level);
            string l = ArtNames.Level(level);
            yield return Specs.World($"{p}bomb_{l}", w, w, 0.5f, 0.5f, (c, pw, ph) => Bomb(c, pw, ph, side, lv));
            yield return Specs.World($"{p}trap_{l}b", w, w, 0.5f, 0.5f, (c, pw, ph) => Trap(c, pw, ph, side, lv, sprung: true));
        }
        // The armed trap has a single sprite per side, at level 0 and the base Width, so Trap's
        // level-dependent parts show up only on sprung sprites.
        yield return Specs.World($"{p}trap_00a", Width, Width, 0.5f, 0.5f, (c, pw, ph) => Trap(c, pw, ph, side, 0, sprung: false));
    }

    private static void Bomb(SKCanvas c, float w, float h, Side side, int level)
    {
        Ink.Design(c, w, h, 100, 100);
        if (level >= 4) Ink.Glow(c, 50, 56, 48, Ink.Hex(0xFFB347, 150));
        // A crate cradle, the iron ball with the side's band, and a lit fuse.
        Ink.Box(c, 18, 76, 64, 18, 4, Ink.Hex(0xB7824A), 3f);
        Ink.Line(c, 22, 85, 78, 85, Ink.Hex(0x8A5A34), 2f);
        var iron = level >= 3 ? Ink.Hex(0x4A4262) : Ink.Hex(0x3A3546);
        // The radius goes from 28 at level 0 to 32 at level 4, while the band and the spikes stay
        // put; spikes therefore sink up to 4 units into a level 4 ball and still stick out 6.
        Ink.Circle(c, 50, 56, 28 + level, iron, 3.5f, 0.4f);
        if (side == Side.User) Ink.Box(c, 23, 52, 54, 8, 4, Trim.Main(side), 2.2f, 0.2f);
        else
        {
            // The opponent's bomb bristles with spikes.
            for (int i = 0; i < 5; i++)
            {
                // Angles run from 1.15π to 1.85π in steps of 0.175π. Y points down, so this fans
                // the spikes over the top half. For i = 2 the angle is 1.5π: the base is centred
                // on (50, 28), 4 units to either side, and the tip is at (50, 18).
                float a = MathF.PI * (0.15f + i * 0.175f) + MathF.PI;
                float x = 50 + MathF.Cos(a) * 28, y = 56 + MathF.Sin(a) * 28;
                Ink.Poly(c, Trim.Main(side), 2f, x - 4 * MathF.Sin(a), y + 4 * MathF.Cos(a), x + 10 * MathF.Cos(a), y + 10 * MathF.Sin(a), x + 4 * MathF.Sin(a), y - 4 * MathF.Cos(a));
            }
            Ink.Box(c, 23, 52, 54, 8, 2, Trim.Main(side), 2.2f, 0.2f);
        }
        Ink.Gloss(c, 40, 44, 8, 5);
        Ink.Box(c, 44, 24, 12, 8, 2, Ink.Hex(0x8D95A3), 2.5f);
        using (var fuse = new SKPathBuilder())
        {
            fuse.MoveTo(50, 24);
            fuse.QuadTo(54, 12, 64, 12);
            Ink.Cord(c, fuse.Detach(), Ink.Hex(0xE8D9B8), 2.5f, 1.5f);
        }
        Ink.Glow(c, 66, 11, 9 + level * 1.5f, Ink.Hex(0xFFD24A, 220));
        Ink.Sparkle(c, 66, 11, 7 + level, SKColors.White);
        Trim.Emblem(c, 50, 66, 6, side, 1.8f);
        for (int i = 0; i < level; i++) Ink.Gem(c, 30 + i * 13, 86, 3, i < 2 ? Trim.Gold : Ink.Hex(0x4EE0C8), 1.3f);
        if (level >= 3) Trim.Crown(c, 38, 30, 14, 2f);
    }

    private static void Trap(SKCanvas c, float w, float h, Side side, int level, bool sprung)
    {
        Ink.Design(c, w, h, 100, 100);
        if (level >= 4) Ink.Glow(c, 50, 62, 46, Trim.Pale(side).WithAlpha(140));
        var steel = level >= 3 ? Ink.Hex(0xD9C38A) : Ink.Hex(0xA9B0BD);
        // Base plate with the side's rim and a chain.
        Ink.Oval(c, 50, 70, 36, 16, Ink.Hex(0x6E7584), 3f);
        Ink.Oval(c, 50, 70, 28, 11, Trim.Main(side), 2.2f, 0.2f);
        Ink.Oval(c, 50, 70, 12, 5, Ink.Hex(0x4A4F5C), 2f);
        for (int i = 0; i < 3; i++) Ink.Oval(c, 84 + i * 5, 78 + i * 3, 3.5f, 2.5f, Ink.Hex(0x8D95A3), 1.6f, 0);
        if (sprung)
        {
            // Jaws snapped shut: two arcs of teeth meeting upright.
            using var jaw = new SKPathBuilder();
            // One closed outline: up the outer arch from the left foot to (50, 28) and down to the
            // right, then back along the inner arch, leaving a band 8 wide at the feet and 9 thick
            // at the top.
            jaw.MoveTo(18, 70);
            jaw.QuadTo(20, 30, 50, 28);
            jaw.QuadTo(80, 30, 82, 70);
            jaw.LineTo(74, 70);
            jaw.QuadTo(72, 38, 50, 37);
            jaw.QuadTo(28, 38, 26, 70);
            jaw.Close();
            Ink.Shape(c, jaw, steel, 3f, 0.4f);
            // Tips all end at y = 48. The first and last teeth start at 44 instead of 40, because
            // the arch has already dropped lower there.
            for (int i = 0; i < 6; i++) Ink.Poly(c, SKColors.White, 1.4f, 32 + i * 7, 40 - (i is 0 or 5 ? -4 : 0), 35.5f + i * 7, 48, 39 + i * 7, 40 - (i is 0 or 5 ? -4 : 0));
            Ink.Sparkle(c, 24, 30, 6, SKColors.White);
            Ink.Sparkle(c, 78, 26, 5, SKColors.White);
        }
        else
        {
            // Jaws open flat, teeth up, a trigger plate in the middle.
            foreach (float sign in new[] { -1f, 1f })
            {
                using var jaw = new SKPathBuilder();
                // Skia measures angles clockwise from the right, so 180 gives the upper (back)
                // half of the oval and 0 the lower (front) half.
                jaw.AddArc(new SKRect(50 - 40, 52, 50 + 40, 90), sign < 0 ? 180 : 0, 180);
                using var arc = jaw.Detach();
                using var stroke = Ink.StrokePaint(Ink.Outline, 9);
                c.DrawPath(arc, stroke);
                // The same paint is reused for a narrower pass: 5 units of steel over 9 of outline
                // leave a dark rim of 2 on each side.
                stroke.Color = steel;
                stroke.StrokeWidth = 5;
                c.DrawPath(arc, stroke);
            }
            for (int i = 0; i < 7; i++)
            {
                // Each tooth sits in the middle of one of seven equal slices of the back half, on
                // the oval the jaws follow (centre 50, 71, radii 40 and 19). For i = 3 that is
                // (50, 52), with the tip at y = 44.
                float a = MathF.PI + (i + 0.5f) * MathF.PI / 7;
                float x = 50 + MathF.Cos(a) * 40, y = 71 + MathF.Sin(a) * 19;
                Ink.Poly(c, SKColors.White, 1.4f, x - 3, y, x, y - 8, x + 3, y);
            }
            Ink.Box(c, 40, 64, 20, 8, 3, Trim.Gold, 2f);
        }
        if (side == Side.Opponent) Ink.Poly(c, Trim.Main(side), 2f, 44, 82, 50, 92, 56, 82);
        else Ink.Circle(c, 50, 86, 4, Trim.Main(side), 2f);
        for (int i = 0; i < level; i++) Ink.Gem(c, 24 + i * 17, 94, 3, i < 2 ? Trim.Gold : Ink.Hex(0x4EE0C8), 1.3f);
        if (level >= 3) Trim.Crown(c, 50, 22, 14, 2f);
    }
}
