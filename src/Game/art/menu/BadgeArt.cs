/*
 * Supplies the menu's symbols and badges as sprite specs, each with a callback that paints it on
 * demand. Sprites is the single entry point and pairs each name with a private painter; the type
 * icons and leagues come from loops, the rest are listed singly. Painters given a width and height
 * set up their own design space, while those wrapped in IconArt.Boxed draw straight away in
 * coordinates centred on (50, 50). Within each painter the order of calls is the stacking order,
 * and a rotation or scale affects only what is drawn after it.
 */
using Game.Art.Draw;
using Game.Art.Icons;
using SkiaSharp;

namespace Game.Art.Menu;

/// <summary>
/// Type icons (white, so the game can tint them with the rarity colour), league badges that grow
/// grander league by league, division stars, the menu tabs, the speed button and the window icon.
/// </summary>
internal static class BadgeArt
{
    public static IEnumerable<SpriteSpec> Sprites()
    {
        // Each name here needs a case in TypeIcon, or its icon comes out empty.
        foreach (var type in new[] { "Melee", "Ranged", "Assassin", "Tank", "Trap", "Special", "Pylon" })
        {
            var t = type;
            yield return Specs.Ui($"typeicon_{type}", 128, 128, IconArt.Boxed(c => TypeIcon(c, t)));
        }
        for (int i = 0; i < ArtNames.Leagues.Length; i++)
        {
            // A copy per pass, because the callbacks would otherwise share the loop variable and
            // see its final value, which is past the end of the colour table.
            int rank = i;
            yield return Specs.Ui(ArtNames.Leagues[i], 220, 270, (c, w, h) => League(c, w, h, rank));
        }
        yield return Specs.Ui(ArtNames.StarFull, 96, 96, IconArt.Boxed(c => Ink.Star(c, 50, 54, 44, Trim.Gold, 5f)));
        // Same centre and size as the full star, so swapping one for the other causes no jump.
        yield return Specs.Ui(ArtNames.StarEmpty, 96, 96, IconArt.Boxed(c => Ink.Star(c, 50, 54, 44, Ink.Hex(0x5A5070), 5f, 0.48f)));
        yield return Specs.Ui(ArtNames.TabUpgrade, 160, 160, IconArt.Boxed(TabUpgrade));
        yield return Specs.Ui(ArtNames.TabBattle, 160, 160, IconArt.Boxed(c => { c.Scale(0.95f, 0.95f, 50, 50); IconArt.Knives(c); }));
        yield return Specs.Ui(ArtNames.TabLeaderboard, 160, 160, IconArt.Boxed(TabLeaderboard));
        yield return Specs.Ui(ArtNames.TabPvp, 160, 160, IconArt.Boxed(TabPvp));
        yield return Specs.Ui(ArtNames.SpeedNormal, 160, 100, (c, w, h) => Speed(c, w, h, "x1", Ink.Hex(0x9496C0)));
        yield return Specs.Ui(ArtNames.SpeedDouble, 160, 100, (c, w, h) => Speed(c, w, h, "x2", Ink.Hex(0xF28712)));
        yield return Specs.Ui(ArtNames.SpeedLocked, 160, 100, (c, w, h) => Speed(c, w, h, "x2", Ink.Hex(0x4D6680), locked: true));
        yield return Specs.Ui(ArtNames.WindowIcon, 256, 256, (c, w, h) => WindowIcon(c, w, h));
        yield return Specs.Ui(ArtNames.LevelBadge, 96, 96, (c, w, h) => LevelBadge(c, w, h));
    }

    /// <summary>Symbols in white with a dark rim: the game multiplies them by the rarity colour.</summary>
    private static void TypeIcon(SKCanvas c, string type)
    {
        var white = SKColors.White;
        switch (type)
        {
            case "Melee":
                // The sword is laid out upright and then leans right: its tip goes from (50, 6) to
                // about (81, 19).
                c.RotateDegrees(45, 50, 50);
                using (var blade = Ink.PolyPath(43, 66, 43, 20, 50, 6, 57, 20, 57, 66)) Ink.Shape(c, blade, white, 5f, 0.12f);
                Ink.Box(c, 28, 64, 44, 10, 4, white, 5f, 0.12f);
                Ink.Box(c, 44, 74, 12, 20, 4, white, 5f, 0.12f);
                break;
            case "Ranged":
                using (var bow = Ink.StrokePaint(Ink.Outline, 14)) c.DrawArc(new SKRect(14, 10, 70, 90), -80, 160, false, bow);
                using (var bow = Ink.StrokePaint(white, 7)) c.DrawArc(new SKRect(14, 10, 70, 90), -80, 160, false, bow);
                // The string stands at x = 47 because the bow's arc, 160 degrees of an oval
                // centred on (42, 50), ends there at top and bottom.
                Ink.Line(c, 47, 12, 47, 88, Ink.Outline, 3);
                Ink.Line(c, 20, 50, 84, 50, Ink.Outline, 11);
                Ink.Line(c, 20, 50, 84, 50, white, 5);
                Ink.Poly(c, white, 4f, 78, 40, 94, 50, 78, 60);
                Ink.Poly(c, white, 3.5f, 12, 40, 24, 50, 12, 60, 20, 50);
                break;
            case "Assassin":
                // A masked face with a dagger.
                Ink.Circle(c, 44, 50, 34, white, 5f, 0.12f);
                Ink.Box(c, 16, 38, 56, 16, 8, Ink.Outline, 0, 0);
                Ink.Oval(c, 32, 46, 6, 4, white, 0, 0);
                Ink.Oval(c, 54, 46, 6, 4, white, 0, 0);
                // The turn comes after the face so that only the dagger tilts.
                c.RotateDegrees(-30, 76, 70);
                using (var dagger = Ink.PolyPath(72, 82, 72, 50, 78, 38, 84, 50, 84, 82)) Ink.Shape(c, dagger, white, 4.5f, 0.12f);
                Ink.Box(c, 66, 80, 24, 7, 3, white, 4f, 0.12f);
                break;
            case "Tank":
                using (var shield = Ink.PolyPath(14, 14, 86, 14, 84, 52, 50, 92, 16, 52)) Ink.Shape(c, shield, white, 5.5f, 0.12f);
                // Pale grey rather than a colour, so that after tinting it reads as a darker shade
                // of the rarity colour: 0xD8 keeps about 85 percent of it.
                using (var band = Ink.PolyPath(44, 18, 56, 18, 56, 82, 50, 86, 44, 82)) Ink.Flat(c, band, Ink.Hex(0xD8D8E0));
                break;
            case "Trap":
                Ink.Circle(c, 50, 56, 32, white, 5.5f, 0.12f);
                Ink.Box(c, 40, 14, 20, 14, 3, white, 4.5f, 0.12f);
                Ink.Line(c, 50, 14, 62, 4, Ink.Outline, 5);
                Ink.Sparkle(c, 66, 6, 9, white);
                Ink.Gloss(c, 38, 44, 7, 5, 0.3f);
                break;
            case "Special":
                using (var star = Ink.StarPath(50, 54, 44, 20)) Ink.Shape(c, star, white, 5.5f, 0.12f);
                break;
            case "Pylon":
                using (var crystal = Ink.PolyPath(50, 4, 76, 40, 64, 90, 36, 90, 24, 40)) Ink.Shape(c, crystal, white, 5.5f, 0.12f);
                Ink.Line(c, 50, 12, 50, 84, Ink.Hex(0xD0D0DA), 3);
                break;
        }
    }

    /// <summary>
    /// Indexed by rank, the league's position in ArtNames.Leagues, so the two must keep the same
    /// order and the table needs a row for every league.
    /// </summary>
    private static readonly (uint Metal, uint Gem)[] s_LeagueColours =
    [
        (0xB7824A, 0x7ACC4A), (0xC9894A, 0x9FE3FF), (0xC8CCD8, 0xA45CF0),
        (0xFFC93C, 0x4EE0C8), (0xF0607A, 0xFFE066), (0x9A5CF0, 0xFFFFFF),
    ];

    /// <summary>
    /// Adds ornament by rank, counted from 0: stars from 1, a crown from 2, wings from 3 and a glow
    /// from 4, while the gem grows at every step.
    /// </summary>
    private static void League(SKCanvas c, float w, float h, int rank)
    {
        // A 100 × 109 badge with room above it for the crown of the higher leagues.
        Ink.Design(c, w, h, 100, 122.7f);
        c.Translate(0, 13.7f);
        var metal = Ink.Hex(s_LeagueColours[rank].Metal);
        var gem = Ink.Hex(s_LeagueColours[rank].Gem);
        if (rank >= 4) Ink.Glow(c, 50, 54, 54, Ink.Light(metal, 0.3f).WithAlpha(150));
        // Wings for the top three leagues, growing with rank.
        if (rank >= 3)
            foreach (float sign in new[] { -1f, 1f })
            {
                c.Save();
                // A sign of -1 mirrors the path about x = 50, so x = 24 becomes 76 and one outline
                // serves both wings.
                c.Scale(sign, 1, 50, 0);
                using var wing = new SKPathBuilder();
                wing.MoveTo(24, 34);
                // The wing's upper tip rises 2 units per rank, from y = 20 at rank 3 to 16 at rank
                // 5.
                wing.QuadTo(8, 20, 4, 26 - rank * 2);
                wing.QuadTo(5, 48, 10, 56);
                wing.QuadTo(7, 66, 18, 70);
                wing.Close();
                Ink.Shape(c, wing, SKColors.White, 3f, 0.25f);
                c.Restore();
            }
        // Painted after the wings, so the shield hides their inner edges.
        using (var shield = Ink.PolyPath(18, 14, 82, 14, 82, 58, 50, 100, 18, 58))
        {
            Ink.DropShadow(c, shield, 0, 4, 3);
            Ink.Shape(c, shield, metal, 4.5f, 0.4f);
        }
        using (var inner = Ink.PolyPath(27, 22, 73, 22, 73, 55, 50, 87, 27, 55)) Ink.Shape(c, inner, Ink.Dark(metal, 0.25f), 2.5f, 0.3f);
        Ink.Gem(c, 50, 48, 13 + rank, gem, 3f);
        // Centres up to three stars, 14 units apart, on x = 50. The division by 2f matters: two
        // stars get offsets of -0.5 and 0.5 and stand at 43 and 57, where whole-number division
        // would push them to 50 and 64. Rank 0 gets none.
        for (int i = 0; i < Math.Min(rank, 3); i++) Ink.Star(c, 50 + (i - (Math.Min(rank, 3) - 1) / 2f) * 14, 80 - (i == 1 ? 2 : 0), 6, Trim.Gold, 2f);
        // Comes last, since it overlaps the shield's top edge at y = 14 and rises into the room
        // left above.
        if (rank >= 2) Trim.Crown(c, 50, 16, 26 + rank * 2, 3f);
    }

    private static void TabUpgrade(SKCanvas c)
    {
        // A hammer over an anvil.
        Ink.Poly(c, Ink.Hex(0x6E7584), 4f, 10, 62, 90, 62, 76, 74, 64, 74, 64, 86, 36, 86, 36, 74, 24, 74);
        // Turning only now keeps the anvil level; the handle and head share the tilt, and the head
        // covers the handle's top.
        c.RotateDegrees(-35, 50, 40);
        Ink.Box(c, 46, 20, 9, 48, 3, Ink.Hex(0xB7824A), 4f);
        Ink.Box(c, 30, 8, 40, 20, 5, Ink.Hex(0xC8CCD8), 4.5f, 0.35f);
    }

    private static void TabLeaderboard(SKCanvas c)
    {
        // The three steps are 28 wide, stand side by side from 8 to 92 and all end at y = 90; a
        // change of height needs a matching change of top.
        Ink.Box(c, 36, 40, 28, 50, 3, Trim.Gold, 4f);
        Ink.Box(c, 8, 56, 28, 34, 3, Ink.Hex(0xC8CCD8), 4f);
        Ink.Box(c, 64, 66, 28, 24, 3, Ink.Hex(0xC9894A), 4f);
        BlockFont.Draw(c, "1", new SKRect(38, 48, 62, 78), SKColors.White, Ink.Hex(0xFFF2B0), 1.4f);
        Ink.Star(c, 50, 22, 14, Trim.Gold, 3.5f);
    }

    private static void TabPvp(SKCanvas c)
    {
        // Two shields facing off: the user's round, the opponent's pointed.
        Trim.Emblem(c, 34, 50, 28, Side.User, 4f);
        Trim.Emblem(c, 68, 50, 26, Side.Opponent, 4f);
    }

    private static void Speed(SKCanvas c, float w, float h, string text, SKColor color, bool locked = false)
    {
        // Called before the design space is set, because the button takes the sprite's own width
        // and height.
        ButtonArt.Button(c, w, h, color);
        // Two chevrons and the factor.
        c.Save();
        Ink.Design(c, w, h, 160, 100);
        // The second chevron is the first moved 20 units right; the fourth point, at x = 34, cuts
        // the notch.
        for (int i = 0; i < 2; i++) Ink.Poly(c, SKColors.White, 3.5f, 24 + i * 20, 26, 44 + i * 20, 44, 24 + i * 20, 62, 34 + i * 20, 44);
        BlockFont.Draw(c, text, new SKRect(78, 16, 146, 74), SKColors.White, Ink.Hex(0xE8ECF8), 1.5f);
        if (locked)
        {
            // Read from the last call back: the lock's centre (50, 50) goes to the origin, shrinks
            // to 42 percent and moves to (104, 40). A lock filling 0 to 100 would span 83 to 125
            // across, on top of the factor.
            c.Translate(104, 40);
            c.Scale(0.42f);
            c.Translate(-50, -50);
            IconArt.Lock(c);
        }
        c.Restore();
    }

    /// <summary>A round plate in white under a dark rim: the board tints it with its side's colour.</summary>
    private static void LevelBadge(SKCanvas c, float w, float h)
    {
        Ink.Design(c, w, h, 100, 100);
        // The shadow goes first, so that the plate, whose lower edge is at 87, covers its upper
        // part.
        Ink.GroundShadow(c, 50, 88, 36, 8, 0.4f);
        Ink.Circle(c, 50, 47, 40, SKColors.White, 7f, 0.3f);
        // Slightly darker than the white plate, so the inner disc still stands out once both are
        // tinted.
        Ink.Circle(c, 50, 47, 30, Ink.Hex(0xE4E8F4), 0f, 0f);
    }

    private static void WindowIcon(SKCanvas c, float w, float h)
    {
        Ink.Design(c, w, h, 100, 100);
        Ink.Box(c, 4, 4, 92, 92, 22, Ink.Hex(0x3C8DF0), 4f, 0.3f);
        // A lighter panel without a rim over the upper half makes the plate look lit from above.
        Ink.Box(c, 10, 10, 80, 40, 16, Ink.Hex(0x6AAAF5), 0, 0);
        // Crossed blades under a crown: the battler's mark.
        c.Save();
        // Shrinks the knives about their centre and lowers them by 6, to (50, 56), to make room
        // for the crown. Restore then lets the crown use unshifted coordinates.
        c.Translate(0, 6);
        c.Scale(0.9f, 0.9f, 50, 50);
        IconArt.Knives(c);
        c.Restore();
        Trim.Crown(c, 50, 30, 30, 3.5f);
    }
}
