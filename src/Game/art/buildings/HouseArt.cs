/*
 * Builds the sprite table entries for one side's houses and holds the painter behind each of them.
 * Sprites yields a spec per house and level with its size and pivot fixed, but no pixel exists
 * until the spec's paint delegate calls Paint. Paint sets up the design coordinates, lays the
 * plate, hands over to one house method by kind and adds the level 4 sparkles last. Each house
 * method paints back to front, later shapes covering earlier ones, and finishes with Sign, Flags
 * and Top in that order. AtlasPainter runs painters in parallel, so they work from their arguments
 * and constants alone and keep no state between calls.
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Buildings;

/// <summary>
/// Every hero's house ("{p}{kind}_building_{level}"), drawn in a 100 × 125 design box: a ground
/// plate the size of the footprint, walls and a roof in the hero's own style, and a sign with the
/// hero's mark. Higher levels add flags, gold trim, a banner, a crown and gems. No shadow is baked
/// in: the board draws the building's own shadow from the same picture.
/// </summary>
internal static class HouseArt
{
    /// <summary>Footprint width in cells of each house, as the hero catalogue gives it.</summary>
    public static int CellsWide(string kind) => kind switch
    {
        "golem" or "goblin" or "turtle" => 4,
        "dummy" => 3,
        _ => 5,
    };

    /// <summary>
    /// Footprints are square except the dummy's, which is 3 cells wide and 5 deep. The depth does
    /// not change the picture's proportions; it goes into the pivot in Sprites.
    /// </summary>
    public static int CellsDeep(string kind) => kind == "dummy" ? 5 : CellsWide(kind);

    /// <summary>Height over width of a house picture: room for the roof, its flags and a crown.</summary>
    private const float Tall = 1.35f;

    /// <summary>
    /// Width at level 0, before Specs.Grow. One cell comes to 0.29 × 128 = 37.12 pixels, so 5 cells
    /// give 186, 4 give 148 and 3 give 111.
    /// </summary>
    public static int PixelWidth(string kind) => (int)MathF.Round(CellsWide(kind) * 0.29f * Specs.WorldPpu);

    /// <summary>
    /// Runs lazily, yielding one spec per kind and level for the given side. The side's prefix is
    /// part of every name, and AtlasSpec throws on a repeated name, so both sides can share an
    /// atlas only while their prefixes differ.
    /// </summary>
    public static IEnumerable<SpriteSpec> Sprites(Side side)
    {
        string p = ArtNames.BuildingPrefix(side == Side.Opponent);
        foreach (var kind in ArtNames.Houses)
            for (int level = 0; level < ArtNames.Levels; level++)
            {
                // The painter runs after the loop has moved on, and a for variable is shared by
                // all its iterations, so the lambda must capture the copy lv; capturing level
                // would paint each house at the value the loop ended on. The foreach variable kind
                // is new on each pass and needs no copy. A 5-cell house is 186 × 251 at level 0
                // and 231 × 312 at level 4.
                int lv = level, w = Specs.Grow(PixelWidth(kind), level), h = (int)MathF.Round(w * Tall);
                // The picture's foot is the footprint's near edge, so the pivot is the footprint's centre.
                float pivotY = 0.5f * CellsDeep(kind) / CellsWide(kind) * w / h;
                // The pivot is half the footprint's depth, in pixels at w / CellsWide per cell, as
                // a share of the height. A 5 × 5 house gives 0.5 × 186 / 251, about 0.37, while
                // the 3 × 5 dummy gives 0.5 × 5 / 3 × 111 / 150, about 0.62. The leading 0.5f
                // keeps the whole chain in floating point; dividing the cell counts as integers
                // first would drop the fraction.
                yield return Specs.World($"{p}{kind}_building_{ArtNames.Level(level)}", w, h, 0.5f, pivotY,
                    (c, pw, ph) => Paint(c, pw, ph, kind, side, lv));
            }
    }

    /// <summary>
    /// Paints a whole house at the given pixel size. The switch has no default, so a kind it does
    /// not list gets the plate and the level effects but no building; a new kind needs a case here
    /// as well as its cell counts above.
    /// </summary>
    public static void Paint(SKCanvas c, float w, float h, string kind, Side side, int level)
    {
        // The design box is 100 × 135, while the house methods use y from 0 to 125 with the foot
        // at the bottom. The shift of 10 puts the spare height above them, so anything drawn down
        // to y = -10 still lands in the picture.
        Ink.Design(c, w, h, 100, 100 * Tall);
        c.Translate(0, 100 * Tall - 125);
        // The glows go down before everything else so that they shine out from behind the house
        // instead of washing over it.
        if (level >= 4)
        {
            Ink.Glow(c, 50, 66, 60, Trim.Pale(side).WithAlpha(210));
            Ink.Glow(c, 50, 66, 34, SKColors.White.WithAlpha(120));
        }
        // The plate's top edge is at y = 94 and most walls reach down to 100, so the plate has to
        // come first for the house to stand on it.
        Plate(c, kind, side, level);
        switch (kind)
        {
            case "warrior": Longhouse(c, side, level); break;
            case "samurai": Pagoda(c, side, level, Ink.Hex(0xF4EEE0), Ink.Hex(0x3A3346)); break;
            case "ninja": Pagoda(c, side, level, Ink.Hex(0x4A4262), Ink.Hex(0x2A2438)); break;
            case "tiki": Hut(c, side, level); break;
            case "pirate": Ship(c, side, level); break;
            case "roman": Temple(c, side, level); break;
            case "sniper": Tower(c, side, level); break;
            case "gym": Gym(c, side, level); break;
            case "chicken": Coop(c, side, level); break;
            case "golem": Cave(c, side, level); break;
            case "goblin": Mushroom(c, side, level); break;
            case "turtle": Shell(c, side, level); break;
            case "dummy": Yard(c, side, level); break;
        }
        // The sparkles come after the house so that no wall or roof covers them.
        if (level >= 4)
        {
            Ink.Sparkle(c, 10, 40, 6, SKColors.White);
            Ink.Sparkle(c, 90, 56, 5, SKColors.White);
            Ink.Sparkle(c, 20, 84, 4, SKColors.White);
            Ink.Sparkle(c, 84, 20, 4, SKColors.White);
        }
    }

    /// <summary>
    /// Stone lightens at levels 1 and 3, and the rim turns gold at level 3. Levels 2 and 4 add
    /// studs and gems to the front.
    /// </summary>
    private static void Plate(SKCanvas c, string kind, Side side, int level)
    {
        // The footprint: a grassy stone plate whose rim carries the side colour.
        var stone = level >= 3 ? Ink.Hex(0xE2DACB) : level >= 1 ? Ink.Hex(0xC9C2B6) : Ink.Hex(0xB9B2A6);
        // The lower box reaches y = 122 and the upper one 116, so 6 units of the darker or golden
        // rim stay visible below the stone.
        Ink.Box(c, 4, 98, 92, 24, 10, level >= 3 ? Trim.GoldDeep : Ink.Dark(stone, 0.2f), 3f, 0.1f);
        Ink.Box(c, 4, 94, 92, 22, 10, stone, 3f, 0.15f);
        // The sides differ in shape as well as in colour: the user has one solid bar, the opponent
        // a row of seven triangles from x = 10 to 94.
        if (side == Side.User) Ink.Box(c, 8, 110, 84, 5, 2.5f, Trim.Main(side), 0, 0);
        else for (int i = 0; i < 7; i++) Ink.Poly(c, Trim.Main(side), 0, 10 + i * 12, 115, 16 + i * 12, 109, 22 + i * 12, 115);
        if (level >= 2) for (int i = 0; i < 4; i++) Ink.Circle(c, 16 + i * 23, 104, 2.2f, Trim.Gold, 1.4f);
        // Studs sit at x = 16, 39, 62 and 85, and the gems at 27.5, 50.5 and 73.5, midway between
        // them. The middle gem takes the side colour.
        if (level >= 4) for (int i = 0; i < 3; i++) Ink.Gem(c, 27.5f + i * 23, 104, 3.4f, i == 1 ? Trim.Main(side) : Ink.Hex(0x4EE0C8), 1.4f);
        _ = kind;
    }

    /// <summary>Door, windows and the level's flags: the parts all houses share.</summary>
    private static void Door(SKCanvas c, float cx, float bottom, float width, float height, SKColor wood)
    {
        // The outline climbs the left side, follows a half circle whose diameter is the door's
        // width, and comes down the right side. The height must be at least half the width or the
        // straight sides would turn back on themselves: an 18 × 26 door has 17 units of straight
        // side under an arch of radius 9.
        using var door = new SKPathBuilder();
        door.MoveTo(cx - width / 2, bottom);
        door.LineTo(cx - width / 2, bottom - height + width / 2);
        door.ArcTo(new SKRect(cx - width / 2, bottom - height, cx + width / 2, bottom - height + width), 180, 180, false);
        door.LineTo(cx + width / 2, bottom);
        door.Close();
        Ink.Shape(c, door, wood, 2.5f);
        Ink.Circle(c, cx + width * 0.25f, bottom - height * 0.4f, 1.6f, Trim.Gold, 1f, 0);
    }

    /// <summary>
    /// Here r is half the side of a square pane, so r = 5 draws a 10 × 10 window centred on the
    /// given point.
    /// </summary>
    private static void Window(SKCanvas c, float cx, float cy, float r)
    {
        Ink.Box(c, cx - r, cy - r, r * 2, r * 2, r * 0.5f, Ink.Hex(0xFFE9A0), 2.5f, 0.3f);
        Ink.Line(c, cx, cy - r, cx, cy + r, Ink.Outline, 1.6f);
        Ink.Line(c, cx - r, cy, cx + r, cy, Ink.Outline, 1.6f);
    }

    /// <summary>
    /// Level 0 has no flag, level 1 has the right one and level 2 adds the left. Both grow by 2 per
    /// level, the right from 26 at level 1 and the left from 24 at level 2. Houses pass points near
    /// their eaves or deck.
    /// </summary>
    private static void Flags(SKCanvas c, Side side, int level, float leftX, float rightX, float y)
    {
        if (level >= 1) Trim.Flag(c, rightX, y, 24 + level * 2, side, 2.2f, leftward: true);
        if (level >= 2) Trim.Flag(c, leftX, y, 20 + level * 2, side, 2.2f);
    }

    /// <summary>
    /// The emblem grows from 7 at level 0 to 9.4 at level 4, where a gem joins it 12 units higher.
    /// Each house picks a spot that its own features leave free.
    /// </summary>
    private static void Sign(SKCanvas c, float cx, float cy, Side side, int level)
    {
        Trim.Emblem(c, cx, cy, 7 + level * 0.6f, side, 2.2f);
        if (level >= 4) Ink.Gem(c, cx, cy - 12, 3.5f, Ink.Hex(0x4EE0C8), 1.4f);
    }

    /// <summary>
    /// The crown appears from level 3, 20 wide, and is 24 wide at level 4. The lower limit for y is
    /// 7 or 10 respectively, which leaves three quarters of the width above it down to y = -8, just
    /// inside the picture's edge at -10. Pagoda passes 4 and is moved at both levels; Longhouse
    /// passes 8 and is moved only at level 4.
    /// </summary>
    private static void Top(SKCanvas c, float cx, float y, int level)
    {
        if (level < 3) return;
        float width = level >= 4 ? 24 : 20;
        // Keep the crown inside the picture's headroom above the design box.
        Trim.Crown(c, cx, Math.Max(y, width * 0.75f - 8), width, 2.4f);
    }

    /// <summary>
    /// The roof's base at y = 62 overlaps the walls, which start at 58, so their top edge is
    /// hidden.
    /// </summary>
    private static void Longhouse(SKCanvas c, Side side, int level)
    {
        var wood = Ink.Hex(0xA9713F);
        Ink.Box(c, 16, 58, 68, 42, 4, wood, 3f);
        for (int i = 0; i < 5; i++) Ink.Line(c, 18, 64 + i * 8, 82, 64 + i * 8, Ink.Dark(wood, 0.3f), 1.5f);
        Door(c, 50, 100, 18, 26, Ink.Hex(0x6B4424));
        Window(c, 29, 74, 5);
        Window(c, 71, 74, 5);
        // Steep thatch roof with carved horns at the ridge.
        var thatch = level >= 3 ? Ink.Hex(0xE8B84A) : Ink.Hex(0xD9A441);
        Ink.Poly(c, thatch, 3f, 8, 62, 50, 22, 92, 62);
        // Each thatch line is 10 units wider to either side per 10 units down, while the roof
        // widens by 10.5, so the lines stay just inside the slopes.
        for (int i = 1; i < 4; i++) Ink.Line(c, 50 - i * 10, 22 + i * 10, 50 + i * 10, 22 + i * 10, Ink.Dark(thatch, 0.3f), 1.5f);
        using (var horn = new SKPathBuilder())
        {
            horn.MoveTo(46, 25);
            horn.QuadTo(36, 16, 38, 6);
            horn.QuadTo(44, 14, 51, 21);
            horn.Close();
            Ink.Shape(c, horn, Ink.Hex(0xF4EAD2), 2.2f);
        }
        // The mirror image of the first horn about x = 50. Their feet cross at the ridge, at x =
        // 49 and 51, so no gap shows between them.
        using (var horn2 = new SKPathBuilder())
        {
            horn2.MoveTo(54, 25);
            horn2.QuadTo(64, 16, 62, 6);
            horn2.QuadTo(56, 14, 49, 21);
            horn2.Close();
            Ink.Shape(c, horn2, Ink.Hex(0xF4EAD2), 2.2f);
        }
        if (level >= 2) Ink.Line(c, 8, 62, 50, 22, Trim.Gold, 2f);
        if (level >= 2) Ink.Line(c, 92, 62, 50, 22, Trim.Gold, 2f);
        Sign(c, 50, 48, side, level);
        Flags(c, side, level, 14, 86, 62);
        Top(c, 50, 8, level);
    }

    /// <summary>
    /// Shared by the samurai and the ninja, which differ only in the wall and roof colours passed
    /// in.
    /// </summary>
    private static void Pagoda(SKCanvas c, Side side, int level, SKColor wall, SKColor roof)
    {
        Ink.Box(c, 20, 62, 60, 38, 3, wall, 3f);
        for (int i = 0; i < 3; i++) Ink.Line(c, 30 + i * 20, 62, 30 + i * 20, 100, Ink.Dark(wall, 0.45f), 2.5f);
        Door(c, 50, 100, 16, 22, Ink.Hex(0x8C2F3C));
        // Two tiers of curved roof.
        foreach (var (y, half, rise) in new[] { (64f, 46f, 12f), (40f, 32f, 10f) })
        {
            using var r = new SKPathBuilder();
            r.MoveTo(50 - half, y);
            r.QuadTo(50 - half * 0.6f, y - 4, 50 - half * 0.45f, y - rise);
            r.LineTo(50 + half * 0.45f, y - rise);
            r.QuadTo(50 + half * 0.6f, y - 4, 50 + half, y);
            r.QuadTo(50, y - 5, 50 - half, y);
            r.Close();
            Ink.Shape(c, r, roof, 3f, 0.35f);
            if (level >= 2) Ink.Line(c, 50 - half + 3, y - 2, 50 + half - 3, y - 2, Trim.Gold, 1.8f);
        }
        // The upper storey is painted after both tiers so that its foot, at y = 54, covers the
        // lower roof's ridge at 52. The cap then rests on the upper tier's top at y = 30.
        Ink.Box(c, 32, 40, 36, 14, 2, wall, 2.5f);
        Ink.Poly(c, roof, 2.5f, 40, 30, 50, 16, 60, 30);
        Ink.Line(c, 50, 16, 50, 8, Ink.Outline, 3.5f);
        Ink.Circle(c, 50, 8, 3, Trim.Gold, 1.6f);
        Sign(c, 50, 78, side, level);
        Flags(c, side, level, 12, 88, 64);
        Top(c, 50, 4, level);
    }

    private static void Hut(SKCanvas c, Side side, int level)
    {
        var bamboo = Ink.Hex(0xC9B45A);
        Ink.Box(c, 22, 62, 56, 38, 4, bamboo, 3f);
        for (int i = 1; i < 7; i++) Ink.Line(c, 22 + i * 8, 63, 22 + i * 8, 99, Ink.Dark(bamboo, 0.3f), 1.6f);
        Door(c, 50, 100, 16, 22, Ink.Hex(0x5A3A22));
        // Shaggy straw cone.
        using (var roof = new SKPathBuilder())
        {
            roof.MoveTo(10, 68);
            // Odd points drop 5 units lower, giving the eave a zigzag between y = 68 and 73. The
            // count ends on an even step, so both corners of the cone are at 68.
            for (int i = 0; i <= 8; i++) roof.LineTo(10 + i * 10, 68 + (i % 2) * 5);
            roof.LineTo(50, 14);
            roof.Close();
            Ink.Shape(c, roof, level >= 3 ? Ink.Hex(0xEAC45A) : Ink.Hex(0xD8B04C), 3f);
        }
        for (int i = 0; i < 4; i++) Ink.Line(c, 50, 20, 20 + i * 20, 64, Ink.Dark(Ink.Hex(0xD8B04C), 0.3f), 1.5f);
        // A tiki totem by the door.
        Ink.Box(c, 72, 66, 14, 34, 3, Ink.Hex(0xA9683A), 2.5f);
        Ink.Circle(c, 76, 74, 2, SKColors.White, 1, 0);
        Ink.Circle(c, 82, 74, 2, SKColors.White, 1, 0);
        Ink.Box(c, 74, 82, 10, 5, 1.5f, Ink.Hex(0x5A2E1A), 1.5f, 0);
        // Three leaves fan out at -30, 0 and 30 degrees around the roof's tip. Save and Restore
        // keep each turn separate; otherwise the angles would add up to -30, -30 and 0.
        for (int i = -1; i <= 1; i++)
        {
            c.Save();
            c.RotateDegrees(i * 30, 50, 16);
            Ink.Poly(c, Ink.Hex(0x5CAF48), 2f, 50, 16, 46, 6, 50, 0, 54, 6);
            c.Restore();
        }
        Sign(c, 36, 50, side, level);
        Flags(c, side, level, 14, 92, 70);
        Top(c, 50, 6, level);
    }

    /// <summary>
    /// The deck is at y = 70, and the cabin, its door and the mast all stand on it.
    /// </summary>
    private static void Ship(SKCanvas c, Side side, int level)
    {
        var plank = Ink.Hex(0x8A5A34);
        // Hull on the ground, a cabin on deck, a mast with the jolly roger.
        using (var hull = new SKPathBuilder())
        {
            hull.MoveTo(6, 70);
            hull.LineTo(94, 70);
            hull.QuadTo(88, 100, 72, 102);
            hull.LineTo(28, 102);
            hull.QuadTo(12, 100, 6, 70);
            hull.Close();
            Ink.Shape(c, hull, plank, 3f);
        }
        // Each plank line is 3 units shorter at both ends than the one above, following the hull
        // as it narrows.
        for (int i = 0; i < 3; i++) Ink.Line(c, 12 + i * 3, 78 + i * 8, 88 - i * 3, 78 + i * 8, Ink.Dark(plank, 0.35f), 1.6f);
        Ink.Circle(c, 30, 84, 4, Ink.Hex(0x2A1C36), 2f, 0);
        Ink.Circle(c, 70, 84, 4, Ink.Hex(0x2A1C36), 2f, 0);
        Ink.Box(c, 22, 50, 38, 22, 3, Ink.Hex(0xB7824A), 3f);
        Window(c, 34, 60, 4.5f);
        Door(c, 50, 72, 11, 16, Ink.Hex(0x5A3A22));
        Ink.Poly(c, Ink.Hex(0x6B4424), 2.5f, 18, 52, 41, 40, 64, 52);
        // The mast is drawn twice, a thick outline and then a thinner core, which leaves 1.25
        // units of outline on each side. The sail and its sign must follow, as they hang in front.
        Ink.Line(c, 74, 70, 74, 12, Ink.Outline, 5);
        Ink.Line(c, 74, 70, 74, 12, Ink.Hex(0x6B4424), 2.5f);
        Ink.Box(c, 60, 20, 30, 26, 3, Ink.Hex(0xF4EEE0), 2.5f);
        Ink.Box(c, 63, 12, 22, 10, 2, Ink.Hex(0x2E2838), 2f);
        Ink.Circle(c, 74, 17, 3, SKColors.White, 1, 0);
        Sign(c, 75, 33, side, level);
        if (level >= 2) Ink.Line(c, 8, 71, 92, 71, Trim.Gold, 2f);
        Flags(c, side, level, 14, 96, 70);
        // The crown sits on the cabin roof, whose peak is at (41, 40), and not on the mast.
        Top(c, 41, 38, level);
    }

    /// <summary>
    /// Painted from the back: steps, inner wall, columns, beam and gable. The beam covers the
    /// column tops, and the sign takes the place of a door in the middle.
    /// </summary>
    private static void Temple(SKCanvas c, Side side, int level)
    {
        var marble = Ink.Hex(0xF1ECE2);
        Ink.Box(c, 12, 92, 76, 8, 2, Ink.Dark(marble, 0.1f), 2.5f);
        Ink.Box(c, 18, 56, 64, 36, 2, Ink.Hex(0xE4DCCB), 2.5f);
        for (int i = 0; i < 5; i++)
        {
            float x = 20 + i * 14;
            Ink.Box(c, x, 58, 8, 34, 2, marble, 2.5f, 0.2f);
            Ink.Line(c, x + 4, 62, x + 4, 88, Ink.Dark(marble, 0.2f), 1.2f);
        }
        Ink.Box(c, 12, 48, 76, 10, 2, marble, 2.5f);
        Ink.Poly(c, level >= 3 ? Ink.Hex(0xF6D98A) : marble, 3f, 10, 49, 50, 24, 90, 49);
        Ink.Poly(c, Ink.Hex(0xD9A441), 1.6f, 34, 45, 50, 35, 66, 45);
        if (level >= 2) Ink.Line(c, 10, 49, 50, 24, Trim.Gold, 2f);
        if (level >= 2) Ink.Line(c, 90, 49, 50, 24, Trim.Gold, 2f);
        Sign(c, 50, 72, side, level);
        Flags(c, side, level, 10, 90, 49);
        Top(c, 50, 24, level);
    }

    private static void Tower(SKCanvas c, Side side, int level)
    {
        var stone = Ink.Hex(0xA79F94);
        Ink.Box(c, 32, 34, 36, 66, 4, stone, 3f);
        // Odd rows shift by 6, half the 12-unit spacing, so the joints of neighbouring rows do not
        // line up.
        for (int r = 0; r < 6; r++)
            for (int i = 0; i < 3; i++)
                Ink.Box(c, 33 + i * 12 + (r % 2) * 6 - 3, 38 + r * 10, 10, 8, 1.5f, Ink.Light(stone, 0.1f), 1.2f, 0);
        Door(c, 50, 100, 14, 20, Ink.Hex(0x5A3A22));
        Ink.Box(c, 24, 24, 52, 14, 2, Ink.Dark(stone, 0.1f), 3f);
        // Five battlements of width 8 at a spacing of 11 run from x = 24 to 76, exactly the
        // parapet's width, and overlap it by 2 units so that they read as one piece.
        for (int i = 0; i < 5; i++) Ink.Box(c, 24 + i * 11, 16, 8, 10, 1.5f, Ink.Dark(stone, 0.1f), 2.5f);
        Window(c, 50, 54, 5);
        // Sandbags at the foot and a long barrel peeking over the top.
        for (int i = 0; i < 4; i++) Ink.Oval(c, 14 + i * 8, 96, 6, 4, Ink.Hex(0xC9B48A), 2f);
        for (int i = 0; i < 4; i++) Ink.Oval(c, 64 + i * 8, 96, 6, 4, Ink.Hex(0xC9B48A), 2f);
        // The barrel reaches x = 88, 12 units past the parapet.
        Ink.Box(c, 56, 13, 32, 4, 1.5f, Ink.Hex(0x4A4F5C), 2f);
        Sign(c, 50, 78, side, level);
        if (level >= 2) Ink.Box(c, 24, 36, 52, 3, 1.5f, Trim.Gold, 1f, 0);
        Flags(c, side, level, 22, 78, 36);
        Top(c, 50, 14, level);
    }

    private static void Gym(SKCanvas c, Side side, int level)
    {
        var brick = Ink.Hex(0xC97A55);
        Ink.Box(c, 12, 46, 76, 54, 4, brick, 3f);
        for (int r = 0; r < 6; r++) Ink.Line(c, 14, 52 + r * 8, 86, 52 + r * 8, Ink.Dark(brick, 0.25f), 1.2f);
        Ink.Box(c, 8, 40, 84, 10, 3, Ink.Hex(0x6E7584), 3f);
        Door(c, 50, 100, 20, 26, Ink.Hex(0x4A4F5C));
        Window(c, 25, 68, 6);
        Window(c, 75, 68, 6);
        // A giant boxing glove on the roof.
        var glove = Trim.Main(side);
        // The cuff comes first so that the glove, reaching down to y = 34, overlaps its top at 30.
        // The glove has the side's main colour, so the roof itself shows whose gym it is.
        Ink.Box(c, 38, 30, 24, 12, 3, SKColors.White, 2.5f);
        using (var g = new SKPathBuilder())
        {
            g.AddRoundRect(new SKRect(30, 6, 70, 34), 14, 14);
            Ink.Shape(c, g, glove, 3f, 0.4f);
        }
        Ink.Oval(c, 32, 22, 7, 9, glove, 2.5f);
        Ink.Gloss(c, 44, 13, 7, 3.5f);
        Sign(c, 50, 56, side, level);
        if (level >= 2) Ink.Line(c, 10, 45, 90, 45, Trim.Gold, 2f);
        Flags(c, side, level, 12, 88, 42);
        // The glove fills the middle of the roof up to y = 6, so the crown goes to its right.
        Top(c, 74, 8, level);
    }

    private static void Coop(SKCanvas c, Side side, int level)
    {
        var wood = Ink.Hex(0xE8C46A);
        Ink.Box(c, 18, 56, 64, 44, 4, wood, 3f);
        for (int i = 1; i < 8; i++) Ink.Line(c, 18 + i * 8, 57, 18 + i * 8, 99, Ink.Dark(wood, 0.25f), 1.4f);
        Ink.Poly(c, Ink.Hex(0x8D95A3), 3f, 10, 60, 50, 26, 90, 60);
        // The roof falls 34 units while widening 40 to each side, so a step of 8.5 down and 10 out
        // puts each line's ends exactly on the slopes.
        for (int i = 1; i < 4; i++) Ink.Line(c, 50 - i * 10, 26 + i * 8.5f, 50 + i * 10, 26 + i * 8.5f, Ink.Hex(0x6E7584), 1.5f);
        // Round hatch, a ramp and a big egg sign; a chimney pipe for the robot hens.
        Ink.Circle(c, 50, 80, 10, Ink.Hex(0x3A2A22), 3f, 0);
        // The ramp starts inside the hatch and runs to y = 104, onto the plate, so it must follow
        // the hatch.
        Ink.Poly(c, Ink.Hex(0xB7824A), 2.2f, 44, 88, 56, 88, 62, 104, 38, 104);
        Ink.Box(c, 70, 18, 9, 22, 2, Ink.Hex(0xA9B0BD), 2.5f);
        Ink.Circle(c, 75, 12, 4, Ink.Hex(0xE8E0D0, 200), 1.5f, 0);
        Ink.Oval(c, 30, 70, 6, 8, Ink.Hex(0xFFF6E0), 2.2f);
        Sign(c, 50, 46, side, level);
        if (level >= 2) Ink.Line(c, 10, 60, 50, 26, Trim.Gold, 2f);
        Flags(c, side, level, 12, 90, 60);
        Top(c, 50, 26, level);
    }

    private static void Cave(SKCanvas c, Side side, int level)
    {
        var rock = Ink.Hex(0x9D98A8);
        using (var mound = new SKPathBuilder())
        {
            mound.MoveTo(8, 100);
            mound.QuadTo(2, 58, 28, 44);
            mound.QuadTo(40, 20, 62, 30);
            mound.QuadTo(94, 38, 92, 100);
            mound.Close();
            Ink.Shape(c, mound, rock, 3.5f);
        }
        Ink.Oval(c, 30, 60, 10, 7, Ink.Light(rock, 0.15f), 2.2f);
        Ink.Oval(c, 72, 66, 9, 6, Ink.Dark(rock, 0.1f), 2.2f);
        Ink.Oval(c, 56, 36, 14, 5, Ink.Hex(0x6FBF4A), 2.2f);
        Door(c, 50, 100, 28, 32, Ink.Hex(0x2A2438));
        // The two glows lie within the dark doorway and have to be painted after it to be seen.
        Ink.Glow(c, 44, 84, 5, Ink.Hex(0x7FD8FF, 200));
        Ink.Glow(c, 56, 84, 5, Ink.Hex(0x7FD8FF, 200));
        Sign(c, 74, 50, side, level);
        // One gem per level, climbing to the right by 6 units each: level 0 has none and level 4
        // ends at (40, 64). The first two take the side colour.
        for (int i = 0; i < level; i++) Ink.Gem(c, 22 + i * 6, 82 - i * 6, 3.2f, i < 2 ? Trim.Main(side) : Ink.Hex(0x4EE0C8), 1.3f);
        Flags(c, side, level, 22, 80, 42);
        Top(c, 50, 28, level);
    }

    private static void Mushroom(SKCanvas c, Side side, int level)
    {
        var stem = Ink.Hex(0xF1E6CC);
        Ink.Box(c, 28, 56, 44, 44, 12, stem, 3f);
        Door(c, 50, 100, 16, 22, Ink.Hex(0x6B4424));
        Window(c, 36, 70, 4);
        // The cap's lower edge dips to y = 66 in the middle, 10 units below the stem's top, so it
        // is drawn after the stem to cover the join.
        using (var cap = new SKPathBuilder())
        {
            cap.MoveTo(6, 62);
            cap.QuadTo(6, 14, 50, 12);
            cap.QuadTo(94, 14, 94, 62);
            cap.QuadTo(50, 70, 6, 62);
            cap.Close();
            Ink.Shape(c, cap, Ink.Hex(0x8E5BD0), 3.5f, 0.35f);
        }
        foreach (var (x, y, r) in new[] { (28f, 34f, 6f), (56f, 24f, 5f), (74f, 44f, 6f), (44f, 50f, 4f) })
            Ink.Circle(c, x, y, r, SKColors.White, 2f, 0);
        Sign(c, 64, 74, side, level);
        Flags(c, side, level, 12, 88, 60);
        Top(c, 50, 12, level);
    }

    /// <summary>
    /// The dome is centred on x = 48, not 50, and the door, sign, crown and shell plates follow
    /// that axis.
    /// </summary>
    private static void Shell(SKCanvas c, Side side, int level)
    {
        // A pond at the side and a shell-shaped dome with a round door.
        Ink.Oval(c, 80, 96, 14, 6, Ink.Hex(0x6CC6E8), 2.5f, 0.4f);
        using (var dome = new SKPathBuilder())
        {
            // The oval is 80 × 100 around (48, 80) and only its upper half is used, so the dome
            // spans y = 30 to 80. The coloured band from 78 to 84 later hides its flat edge.
            dome.AddArc(new SKRect(8, 30, 88, 130), 180, 180);
            dome.Close();
            Ink.Shape(c, dome, Ink.Hex(0x4E9A5A), 3.5f, 0.3f);
        }
        Ink.Poly(c, Ink.Hex(0x6EBE6A), 2.5f, 36, 50, 60, 50, 68, 64, 60, 78, 36, 78, 28, 64);
        Ink.Poly(c, Ink.Hex(0x6EBE6A), 2.2f, 14, 74, 26, 66, 28, 80);
        Ink.Poly(c, Ink.Hex(0x6EBE6A), 2.2f, 82, 74, 70, 66, 68, 80);
        Ink.Box(c, 8, 78, 80, 6, 3, Trim.Main(side), 2.5f);
        Door(c, 48, 100, 18, 16, Ink.Hex(0x3A2A22));
        Sign(c, 48, 62, side, level);
        Flags(c, side, level, 16, 82, 56);
        Top(c, 48, 32, level);
    }

    /// <summary>
    /// The target fills the gable's centre, so the sign moves to the wall at the left.
    /// </summary>
    private static void Yard(SKCanvas c, Side side, int level)
    {
        var wood = Ink.Hex(0xB7824A);
        // A small straw barn with a big target board.
        Ink.Box(c, 14, 58, 72, 42, 3, Ink.Hex(0xD9B98A), 3f);
        Ink.Poly(c, Ink.Hex(0xE8C46A), 3f, 6, 62, 50, 30, 94, 62);
        Door(c, 50, 100, 20, 24, wood);
        Ink.Line(c, 42, 80, 58, 96, Ink.Dark(wood, 0.3f), 2f);
        Ink.Line(c, 58, 80, 42, 96, Ink.Dark(wood, 0.3f), 2f);
        // The rings go from largest to smallest, since each disc covers the middle of the one
        // before; any other order would hide the inner ones.
        Ink.Circle(c, 50, 44, 14, SKColors.White, 2.5f, 0);
        Ink.Circle(c, 50, 44, 10, Trim.Main(side), 0, 0);
        Ink.Circle(c, 50, 44, 6, SKColors.White, 0, 0);
        Ink.Circle(c, 50, 44, 2.5f, Trim.Main(side), 0, 0);
        Sign(c, 24, 74, side, level);
        Flags(c, side, level, 10, 90, 62);
        Top(c, 50, 28, level);
    }
}
