/*
 * Lists the sprites of the large units, pairing each name and size with a lambda that paints it.
 * Sprites covers one side and walks the zero-based levels, while UnitPieces gives the pieces that
 * do not depend on a side. The painters for levelled units share one order: Ink.Design sets the
 * units, LevelShine and the ground shadow go underneath, the body is built from back to front, and
 * the level marks come near the end. Gems or stripes count the level, a crown appears from level 3
 * on all but the rolled golem, and the shine from level 4.
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Heroes;

/// <summary>
/// The big single units and their extras: the golem walking (a) and rolled up (b), the goblin and
/// the tower it builds, the laser turtle with its spark, the training dummy and its box.
/// </summary>
internal static class NonTroopUnitArt
{
    /// <summary>
    /// An iterator, so specs are made only as the caller walks it. Each level gives six sprites,
    /// and three more without a level follow. It has to be run once per side.
    /// </summary>
    public static IEnumerable<SpriteSpec> Sprites(Side side)
    {
        string p = ArtNames.UnitPrefix(side == Side.Opponent);
        for (int level = 0; level < ArtNames.Levels; level++)
        {
            // A for loop has a single variable that all its lambdas would share. Without this
            // copy, a painter run after the loop had moved on would see a later level, or the
            // final count.
            int lv = level;
            string l = ArtNames.Level(level);
            // Both golem poses use this one size, so the figure keeps its scale when it rolls up.
            int g = Specs.Grow(160, level);
            yield return Specs.World($"{p}golem_{l}a", g, g, 0.5f, 0.08f, (c, w, h) => GolemWalking(c, w, h, side, lv));
            yield return Specs.World($"{p}golem_{l}b", g, g, 0.5f, 0.3f, (c, w, h) => GolemRolled(c, w, h, side, lv));
            int gb = Specs.Grow(112, level);
            yield return Specs.World($"{p}goblin_{l}", gb, gb, 0.5f, 0.08f, (c, w, h) => Goblin(c, w, h, side, lv));
            yield return Specs.World($"{p}goblin_tower_{l}", Specs.Grow(150, level), Specs.Grow(190, level), 0.5f, 0.06f, (c, w, h) => GoblinTower(c, w, h, side, lv));
            yield return Specs.World($"{p}turtle_{l}", Specs.Grow(170, level), Specs.Grow(150, level), 0.5f, 0.1f, (c, w, h) => Turtle(c, w, h, side, lv));
            yield return Specs.World($"{p}dummy_{l}", Specs.Grow(120, level), Specs.Grow(144, level), 0.5f, 0.06f, (c, w, h) => Dummy(c, w, h, side, lv));
        }
        // The card picture asks for the plain golem before it switches to the walking one.
        yield return Specs.World($"{p}golem_00", 160, 160, 0.5f, 0.08f, (c, w, h) => GolemWalking(c, w, h, side, 0));
        // Outside the loop because the box and the laser hit look the same at every level.
        yield return Specs.World($"{p}dummy_box", 72, 72, 0.5f, 0.3f, (c, w, h) => DummyBox(c, w, h, side));
        yield return Specs.World($"{p}LaserHit", 64, 64, 0.5f, 0.5f, (c, w, h) => LaserHit(c, w, h, side));
    }

    /// <summary>
    /// Shared by the walking and the rolled golem so that both poses match in colour.
    /// </summary>
    private static readonly SKColor Stone = Ink.Hex(0x9D98A8), Moss = Ink.Hex(0x6FBF4A);

    /// <summary>
    /// Fades from alpha 150 at the centre to nothing at r. Call it after Ink.Design, since it takes
    /// design units, and before the figure, so that it stays behind.
    /// </summary>
    private static void LevelShine(SKCanvas c, Side side, int level, float cx, float cy, float r)
    {
        if (level >= 4) Ink.Glow(c, cx, cy, r, Trim.Pale(side).WithAlpha(150));
    }

    private static void GolemWalking(SKCanvas c, float w, float h, Side side, int level)
    {
        // From here on the sprite is 100 by 100 units whatever its pixel size: at 160 pixels one
        // unit is 1.6 pixels, so x 50 lands on 80. Without it the figure would not grow with the
        // level.
        Ink.Design(c, w, h, 100, 100);
        LevelShine(c, side, level, 50, 55, 48);
        Ink.GroundShadow(c, 50, 93, 30, 5);
        // Stumpy legs, huge arms, a small head sunk into massive shoulders.
        Ink.Box(c, 32, 72, 14, 20, 5, Ink.Dark(Stone, 0.1f), 3f);
        Ink.Box(c, 54, 72, 14, 20, 5, Ink.Dark(Stone, 0.1f), 3f);
        // The body reaches down to y 80 and so hides the tops of the legs, which start at 72.
        // Limbs use slightly darker stone to stand out from it.
        Ink.Oval(c, 50, 56, 28, 24, Stone, 3.5f);
        Ink.Oval(c, 18, 62, 10, 16, Ink.Dark(Stone, 0.05f), 3f);
        Ink.Oval(c, 82, 62, 10, 16, Ink.Dark(Stone, 0.05f), 3f);
        Ink.Circle(c, 17, 78, 9, Ink.Dark(Stone, 0.15f), 3f);
        Ink.Circle(c, 83, 78, 9, Ink.Dark(Stone, 0.15f), 3f);
        // Cracks and moss.
        Ink.Line(c, 40, 50, 46, 60, Ink.Dark(Stone, 0.4f), 2f);
        Ink.Line(c, 46, 60, 42, 68, Ink.Dark(Stone, 0.4f), 2f);
        // Goes on before the head, which covers its left part and leaves moss showing only on the
        // right shoulder.
        Ink.Oval(c, 60, 36, 12, 5, Moss, 2f);
        Ink.Oval(c, 50, 33, 13, 11, Ink.Light(Stone, 0.1f), 3f);
        // Glowing eyes in the side colour.
        Ink.Glow(c, 45, 33, 6, Trim.Pale(side));
        Ink.Glow(c, 55, 33, 6, Trim.Pale(side));
        Ink.Oval(c, 45, 33, 2.5f, 2, Trim.Main(side), 0, 0);
        Ink.Oval(c, 55, 33, 2.5f, 2, Trim.Main(side), 0, 0);
        Trim.Emblem(c, 62, 60, 7, side, 2f);
        // One gem per level, with every second one raised by 3. Level 4 puts them at x 34, 40, 46
        // and 52, the first two in the side's colour and the rest teal.
        for (int i = 0; i < level; i++) Ink.Gem(c, 34 + i * 6, 48 - (i % 2) * 3, 3.2f, i < 2 ? Trim.Main(side) : Ink.Hex(0x4EE0C8), 1.4f);
        if (level >= 3) Trim.Crown(c, 50, 24, 16, 2f);
    }

    private static void GolemRolled(SKCanvas c, float w, float h, Side side, int level)
    {
        Ink.Design(c, w, h, 100, 100);
        LevelShine(c, side, level, 50, 58, 46);
        Ink.GroundShadow(c, 50, 88, 30, 6);
        Ink.Circle(c, 50, 58, 32, Stone, 3.5f, 0.35f);
        // The folded limbs make plates on the ball.
        using (var seam = Ink.StrokePaint(Ink.Dark(Stone, 0.4f), 2.5f))
        {
            // An arc over the upper part of the ball, 4 units inside its edge. The next one is
            // smaller and curves along the lower part, so the two read as overlapping plates.
            c.DrawArc(new SKRect(22, 30, 78, 86), 200, 140, false, seam);
            c.DrawArc(new SKRect(30, 38, 70, 78), 20, 140, false, seam);
            c.DrawLine(50, 26, 50, 40, seam);
        }
        Ink.Oval(c, 66, 40, 9, 4, Moss, 2f);
        Ink.Glow(c, 42, 60, 7, Trim.Pale(side));
        Trim.Emblem(c, 58, 64, 7, side, 2f);
        // Dust puffs behind the roll.
        Ink.Circle(c, 14, 84, 6, Ink.Hex(0xE8E0D0, 200), 2f, 0);
        Ink.Circle(c, 8, 76, 4, Ink.Hex(0xE8E0D0, 200), 2f, 0);
        // Level marks for the ball are gems alone: a crown would have no head to sit on.
        for (int i = 0; i < level; i++) Ink.Gem(c, 38 + i * 7, 44, 3, i < 2 ? Trim.Main(side) : Ink.Hex(0x4EE0C8), 1.4f);
    }

    private static readonly SKColor GoblinSkin = Ink.Hex(0x8BCB4A);

    /// <summary>
    /// Paints the goblin down to the waist around a local origin, for both Goblin and GoblinTower.
    /// The point (cx, cy) is in the caller's units, while s scales the figure and its outlines.
    /// Legs, and whatever hides the lower edge, are up to the caller.
    /// </summary>
    private static void GoblinFigure(SKCanvas c, Side side, int level, float cx, float cy, float s)
    {
        c.Save();
        // Moving before scaling keeps cx and cy unscaled. With s = 1.05 at (50, 56), the head
        // centre at local (0, -4) lands at (50, 51.8).
        c.Translate(cx, cy);
        c.Scale(s);
        // Body, pointy ears, big grin and a slingshot.
        Ink.Box(c, -12, 6, 24, 22, 8, Ink.Hex(0x8A6A42), 3f);
        Ink.Box(c, -12, 18, 24, 4, 2, Trim.Main(side), 2f);
        // Ears go first so that the head circle covers their inner ends.
        Ink.Poly(c, GoblinSkin, 2.5f, -16, -6, -34, -16, -18, 4);
        Ink.Poly(c, GoblinSkin, 2.5f, 16, -6, 34, -16, 18, 4);
        Ink.Circle(c, 0, -4, 17, GoblinSkin, 3f);
        Ink.Oval(c, -6, -8, 4, 5, SKColors.White, 2f, 0);
        Ink.Oval(c, 6, -8, 4, 5, SKColors.White, 2f, 0);
        Ink.Circle(c, -5, -7, 2, Ink.Outline, 0, 0);
        Ink.Circle(c, 7, -7, 2, Ink.Outline, 0, 0);
        using (var mouth = new SKPathBuilder())
        {
            mouth.MoveTo(-9, 3);
            mouth.QuadTo(0, 12, 9, 3);
            mouth.Close();
            Ink.Shape(c, mouth, Ink.Hex(0x5A2E1A), 2f, 0);
        }
        Ink.Poly(c, SKColors.White, 1f, -5, 4, -3, 7.5f, -1, 4);
        Ink.Poly(c, SKColors.White, 1f, 2, 4, 4, 7.5f, 6, 4);
        if (side == Side.User) Ink.Oval(c, 0, -20, 14, 5, Trim.Main(side), 2.2f);
        else Ink.Poly(c, Trim.Main(side), 2.2f, -14, -17, 0, -34, 14, -17);
        // The opponent's pointed hat rises to -34 and the user's round one only to -25, so the
        // crown needs a different base for each.
        if (level >= 3) Trim.Crown(c, 0, side == Side.User ? -23 : -32, 14, 2f);
        c.Restore();
    }

    private static void Goblin(SKCanvas c, float w, float h, Side side, int level)
    {
        Ink.Design(c, w, h, 100, 100);
        LevelShine(c, side, level, 50, 58, 44);
        Ink.GroundShadow(c, 50, 93, 22, 5);
        // The legs start at y 80 and the body added later ends near 85, so the joins are hidden.
        Ink.Box(c, 39, 80, 9, 12, 3, Ink.Hex(0x5E4634), 2.5f);
        Ink.Box(c, 52, 80, 9, 12, 3, Ink.Hex(0x5E4634), 2.5f);
        // Slingshot held up in the right hand.
        Ink.Line(c, 74, 84, 74, 60, Ink.Outline, 7);
        Ink.Line(c, 74, 84, 74, 60, Ink.Hex(0x8A5A34), 3.5f);
        // Both dark prongs go down before either brown one. Finished one at a time, the second
        // outline would cut across the first prong's colour at the fork.
        Ink.Line(c, 74, 62, 66, 48, Ink.Outline, 6);
        Ink.Line(c, 74, 62, 82, 48, Ink.Outline, 6);
        Ink.Line(c, 74, 62, 66, 48, Ink.Hex(0x8A5A34), 3);
        Ink.Line(c, 74, 62, 82, 48, Ink.Hex(0x8A5A34), 3);
        Ink.Line(c, 66, 48, 82, 48, Ink.Hex(0xE8E0D0), 1.5f);
        GoblinFigure(c, side, level, 50, 56, 1.05f);
        // Comes after the handle, so the fist appears to grip it.
        Ink.Circle(c, 74, 72, 5, GoblinSkin, 2.2f);
        // Stops at two gems. Level 3 is told apart by the crown from GoblinFigure, and level 4 by
        // the shine.
        for (int i = 0; i < Math.Min(level, 2); i++) Ink.Gem(c, 44 + i * 12, 74, 3, Ink.Hex(0x4EE0C8), 1.3f);
    }

    private static void GoblinTower(SKCanvas c, float w, float h, Side side, int level)
    {
        // The box follows the sprite's 150 by 190 base size: 1.5 pixels per unit across and about
        // 1.51 down, so circles stay very nearly round. Change the two together.
        Ink.Design(c, w, h, 100, 126);
        LevelShine(c, side, level, 50, 70, 52);
        Ink.GroundShadow(c, 50, 120, 34, 6);
        // A wooden watchtower on stilts with a lookout where the goblin sits.
        var wood = Ink.Hex(0x9C6B3E);
        Ink.Poly(c, Ink.Dark(wood, 0.15f), 3f, 24, 118, 32, 60, 38, 60, 32, 118);
        Ink.Poly(c, Ink.Dark(wood, 0.15f), 3f, 76, 118, 68, 60, 62, 60, 68, 118);
        Ink.Line(c, 30, 100, 70, 78, Ink.Outline, 6);
        Ink.Line(c, 30, 100, 70, 78, wood, 3);
        Ink.Line(c, 70, 100, 30, 78, Ink.Outline, 6);
        Ink.Line(c, 70, 100, 30, 78, wood, 3);
        // Must come before the platform: the figure reaches y 65, and the boards from y 52 down
        // hide its lower body, so the goblin seems to sit behind them.
        GoblinFigure(c, side, level, 50, 40, 0.9f);
        Ink.Box(c, 20, 52, 60, 18, 4, wood, 3f);
        for (int i = 0; i < 5; i++) Ink.Line(c, 26 + i * 12, 54, 26 + i * 12, 68, Ink.Dark(wood, 0.35f), 2f);
        Trim.Emblem(c, 50, 61, 7, side, 2f);
        // Flies inwards because the opponent's pennant is 30 * 0.55 * 1.15, about 19 units long.
        // From x 80 it would otherwise touch the right edge at 100.
        Trim.Flag(c, 80, 52, 30, side, 2.2f, leftward: true);
        for (int i = 0; i < level; i++) Ink.Gem(c, 28 + i * 11, 74, 3, i < 2 ? Trim.Main(side) : Ink.Hex(0x4EE0C8), 1.3f);
    }

    private static void Turtle(SKCanvas c, float w, float h, Side side, int level)
    {
        Ink.Design(c, w, h, 113, 100);
        LevelShine(c, side, level, 56, 56, 50);
        Ink.GroundShadow(c, 56, 90, 40, 6);
        var skin = Ink.Hex(0x7CC75A);
        var shell = Ink.Hex(0x4E9A5A);
        Ink.Oval(c, 30, 84, 9, 7, skin, 2.5f);
        Ink.Oval(c, 82, 84, 9, 7, skin, 2.5f);
        // The head is drawn before the shell, so the dome overlaps its back and the neck needs no
        // shape of its own.
        Ink.Circle(c, 96, 58, 13, skin, 3f);
        Ink.Circle(c, 100, 54, 3, SKColors.White, 1.5f, 0);
        Ink.Circle(c, 101, 54, 1.5f, Ink.Outline, 0, 0);
        using (var dome = new SKPathBuilder())
        {
            // The upper half of an oval centred on (55, 68). Its flat lower edge at y 68 is
            // covered by the coloured rim, which spans 64 to 71.
            dome.AddArc(new SKRect(14, 32, 96, 104), 180, 180);
            dome.Close();
            Ink.Shape(c, dome, shell, 3.5f, 0.3f);
        }
        // Shell plates and a rim in the side colour.
        Ink.Poly(c, Ink.Light(shell, 0.2f), 2.2f, 45, 50, 65, 50, 72, 60, 65, 68, 45, 68, 38, 60);
        Ink.Box(c, 12, 64, 86, 7, 3.5f, Trim.Main(side), 2.5f);
        // The laser cannon on its back.
        Ink.Box(c, 48, 24, 14, 16, 3, Ink.Hex(0x7E8594), 2.5f);
        Ink.Box(c, 56, 26, 30, 9, 3, Ink.Hex(0xA9B0BD), 2.5f);
        Ink.Glow(c, 88, 30, 8, Trim.Pale(side));
        Ink.Circle(c, 87, 30, 3.5f, Trim.Main(side), 1.5f, 0);
        for (int i = 0; i < level; i++) Ink.Gem(c, 30 + i * 12, 56 - (i % 2) * 4, 3.2f, i < 2 ? Trim.Gold : Ink.Hex(0x4EE0C8), 1.3f);
        // Stands on the cannon mount, whose top is at y 24, not on the turtle's head.
        if (level >= 3) Trim.Crown(c, 56, 24, 14, 2f);
    }

    private static void Dummy(SKCanvas c, float w, float h, Side side, int level)
    {
        Ink.Design(c, w, h, 100, 120);
        LevelShine(c, side, level, 50, 58, 46);
        Ink.GroundShadow(c, 50, 114, 22, 5);
        var straw = Ink.Hex(0xE8C46A);
        var sack = Ink.Hex(0xD9B98A);
        // Post, crossbar arms, a stuffed sack with a painted target.
        Ink.Box(c, 45, 70, 10, 44, 3, Ink.Hex(0x8A5A34), 3f);
        Ink.Box(c, 14, 50, 72, 9, 4, Ink.Hex(0x9C6B3E), 3f);
        Ink.Poly(c, straw, 2f, 10, 48, 2, 44, 4, 56, 10, 60);
        Ink.Poly(c, straw, 2f, 90, 48, 98, 44, 96, 56, 90, 60);
        Ink.Box(c, 28, 44, 44, 42, 14, sack, 3f);
        // The target is painted from the largest disc to the smallest, each leaving a ring of the
        // one before. Another order would bury the smaller discs.
        Ink.Circle(c, 50, 65, 13, SKColors.White, 2f, 0);
        Ink.Circle(c, 50, 65, 9, Trim.Main(side), 0, 0);
        Ink.Circle(c, 50, 65, 5, SKColors.White, 0, 0);
        Ink.Circle(c, 50, 65, 2.2f, Trim.Main(side), 0, 0);
        Ink.Line(c, 30, 80, 70, 80, Ink.Hex(0x9C7A4A), 2.5f);
        Ink.Circle(c, 50, 30, 15, sack, 3f);
        // Stitched face: cross eyes, a wobbly mouth.
        Ink.Line(c, 42, 26, 46, 30, Ink.Outline, 2f);
        Ink.Line(c, 46, 26, 42, 30, Ink.Outline, 2f);
        Ink.Line(c, 54, 26, 58, 30, Ink.Outline, 2f);
        Ink.Line(c, 58, 26, 54, 30, Ink.Outline, 2f);
        Ink.Line(c, 43, 37, 57, 36, Ink.Outline, 2f);
        Ink.Poly(c, straw, 2f, 40, 18, 44, 8, 48, 17, 52, 6, 56, 17, 60, 9, 61, 20);
        // A pointed collar for the opponent and a rounded one for the user, so shape as well as
        // colour tells the sides apart. It also covers the join between head and sack.
        if (side == Side.Opponent) Ink.Poly(c, Trim.Main(side), 2f, 36, 44, 50, 54, 64, 44);
        else Ink.Oval(c, 50, 46, 13, 4, Trim.Main(side), 2f);
        // One stripe per level at y 68, 73, 78 and 83, so four still fit above the sack's lower
        // edge at 86. The third and fourth are gold.
        for (int i = 0; i < level; i++) Ink.Box(c, 28, 88 + i * 5 - 20, 44, 3, 1.5f, i >= 2 ? Trim.Gold : Trim.Deep(side), 1f, 0);
        if (level >= 3) Trim.Crown(c, 50, 12, 14, 2f);
    }

    private static void DummyBox(SKCanvas c, float w, float h, Side side)
    {
        Ink.Design(c, w, h, 100, 100);
        Ink.GroundShadow(c, 50, 86, 32, 6);
        var wood = Ink.Hex(0xB7824A);
        Ink.Box(c, 18, 24, 64, 60, 6, wood, 3.5f);
        Ink.Line(c, 22, 28, 78, 80, Ink.Dark(wood, 0.3f), 5);
        Ink.Line(c, 78, 28, 22, 80, Ink.Dark(wood, 0.3f), 5);
        // The lid follows the crossed planks to cover their upper ends.
        Ink.Box(c, 18, 24, 64, 10, 4, Ink.Light(wood, 0.15f), 3f);
        Trim.Emblem(c, 50, 54, 11, side, 2.5f);
    }

    private static void LaserHit(SKCanvas c, float w, float h, Side side)
    {
        Ink.Design(c, w, h, 100, 100);
        var hot = side == Side.User ? Ink.Hex(0x7FD8FF) : Ink.Hex(0xFF8A4A);
        Ink.Glow(c, 50, 50, 48, hot.WithAlpha(200));
        // The burst and the white core use the same eight points and the same turn of 0.2 radians,
        // so their spikes line up. StarPath hands over a path that must be disposed here.
        using (var burst = Ink.StarPath(50, 50, 40, 14, 8, 0.2f)) Ink.Shape(c, burst, hot, 2.5f, 0);
        using (var core = Ink.StarPath(50, 50, 22, 9, 8, 0.2f)) Ink.Flat(c, core, SKColors.White);
        Ink.Circle(c, 50, 50, 8, SKColors.White, 0, 0);
    }

    /// <summary>Health bar pieces and the unit's ground shadow.</summary>
    public static IEnumerable<SpriteSpec> UnitPieces()
    {
        // These pieces are drawn in the sprite's own pixels, without Ink.Design, so they depend on
        // w and h directly.
        yield return Specs.World(ArtNames.HealthBack, 72, 14, 0.5f, 0.5f, (c, w, h) =>
        {
            // The inset of 1.5 is half the outline width, which keeps the whole stroke inside the
            // sprite. At 72 by 14 the box is 69 by 11 with radius 5.5, giving fully round ends.
            Ink.Box(c, 1.5f, 1.5f, w - 3, h - 3, (h - 3) / 2, Ink.Hex(0x3A2A48), 3f, 0);
        });
        // White so the game tints it with the side's colour.
        yield return Specs.World(ArtNames.HealthFill, 64, 8, 0f, 0.5f, (c, w, h) =>
        {
            // Without an outline no inset is needed, so the bar fills the sprite from edge to
            // edge.
            Ink.Box(c, 0, 0, w, h, h / 2, SKColors.White, 0, 0);
        });
        // At 64 by 24 the oval has radii 25.6 and 7.2, which leaves a margin on all sides for the
        // blurred edge to fade out.
        yield return Specs.World(ArtNames.UnitShadow, 64, 24, 0.5f, 0.5f, (c, w, h) => Ink.GroundShadow(c, w / 2, h / 2, w * 0.4f, h * 0.3f, 0.5f));
    }
}
