using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Heroes;

/// <summary>
/// Troop unit bodies: a chunky little figure with a big head, drawn in a 100 × 100 design box with
/// its feet near the bottom. Each merge level adds gear: bigger pads and a gold buckle, then a cape,
/// then a crown, then gems and a shining aura. The side shows in the chest badge, pads and cape shape.
/// </summary>
internal static class TroopArt
{
    public const int BaseSize = 128;

    /// <summary>Room above the 100 × 100 figure box for crests, leaves and crowns.</summary>
    public const float Headroom = 12.5f;

    /// <summary>Picture height over width: the figure box plus the headroom.</summary>
    public const float Tall = (100 + Headroom) / 100;

    public static readonly Dictionary<string, TroopLook> Looks = new()
    {
        ["warrior"] = new(Ink.Hex(0xF6C39A), Ink.Hex(0x9C6B3E), Ink.Hex(0x5E4634), Ink.Hex(0x3E2C22), HeadKind.Viking),
        ["samurai"] = new(Ink.Hex(0xF3C9A0), Ink.Hex(0x3A3346), Ink.Hex(0x2E2838), Ink.Hex(0x1E1A26), HeadKind.Kabuto, Bulky: true),
        ["tiki"] = new(Ink.Hex(0xB77A4A), Ink.Hex(0xB9C84A), Ink.Hex(0x8A5A34), Ink.Hex(0x6A4428), HeadKind.TikiMask),
        ["pirate"] = new(Ink.Hex(0xF1B98E), Ink.Hex(0xF2EEE4), Ink.Hex(0x4A3B5C), Ink.Hex(0x2C2230), HeadKind.Tricorn),
        ["roman"] = new(Ink.Hex(0xEFBF95), Ink.Hex(0xD49A3A), Ink.Hex(0xE8D9B8), Ink.Hex(0x7A4E2A), HeadKind.Galea, Bulky: true),
        ["ninja"] = new(Ink.Hex(0xF0C29A), Ink.Hex(0x3B3550), Ink.Hex(0x2F2A40), Ink.Hex(0x1F1B2B), HeadKind.Hood),
        ["sniper"] = new(Ink.Hex(0xE9B58A), Ink.Hex(0x6E8A45), Ink.Hex(0x58663A), Ink.Hex(0x3A3324), HeadKind.Cap),
        ["gym"] = new(Ink.Hex(0xD9956A), Ink.Hex(0xFFFFFF), Ink.Hex(0xF2B233), Ink.Hex(0xEDEDED), HeadKind.Headband, Bulky: true),
        ["chicken"] = new(Ink.Hex(0xF7F2E6), Ink.Hex(0xC9CED8), Ink.Hex(0xF2A531), Ink.Hex(0xE08A1E), HeadKind.Chicken, Mechanical: true),
    };

    public static IEnumerable<SpriteSpec> Sprites(Side side)
    {
        string prefix = ArtNames.UnitPrefix(side == Side.Opponent);
        foreach (var hero in ArtNames.Troops)
        {
            var look = Looks[hero];
            for (int level = 0; level < ArtNames.Levels; level++)
            {
                int lv = level, size = Specs.Grow(BaseSize, level);
                // The feet stand at y = 92 of the figure box.
                yield return Specs.World($"{prefix}{hero}_{ArtNames.Level(level)}", size, (int)MathF.Round(size * Tall), 0.5f, (100 - 92) / (100 + Headroom),
                    (c, w, h) => Paint(c, w, h, look, side, lv));
            }
            yield return WeaponArt.Entry($"{prefix}{hero}_w", hero, side);
        }
    }

    public static void Paint(SKCanvas c, float w, float h, TroopLook look, Side side, int level)
    {
        Ink.Design(c, w, h, 100, 100 + Headroom);
        c.Translate(0, Headroom);
        if (look.Mechanical)
        {
            ChickenBody(c, look, side, level);
            return;
        }
        float bodyHalf = look.Bulky ? 19 : 16;

        if (level >= 4) Aura(c, side);
        Ink.GroundShadow(c, 50, 93, 24, 5);
        if (level >= 2) Cape(c, side, bodyHalf);

        // Legs and boots.
        Ink.Box(c, 39, 76, 9, 14, 3, look.Legs, 2.5f);
        Ink.Box(c, 52, 76, 9, 14, 3, look.Legs, 2.5f);
        Ink.Box(c, 36, 86, 13, 7, 3.5f, look.Boots, 2.5f);
        Ink.Box(c, 51, 86, 13, 7, 3.5f, look.Boots, 2.5f);

        // Torso with a side-coloured belt.
        using (var torso = new SKPathBuilder())
        {
            torso.AddRoundRect(new SKRect(50 - bodyHalf, 52, 50 + bodyHalf, 82), 10, 10);
            Ink.Shape(c, torso, look.Outfit, 3f);
        }
        Outfit(c, look, bodyHalf);
        Ink.Box(c, 50 - bodyHalf + 1, 73, bodyHalf * 2 - 2, 5, 2, Trim.Main(side), 2f, 0.2f);
        if (level >= 1) Ink.Box(c, 46, 72, 8, 7, 2, Trim.Gold, 1.8f, 0.4f);

        // Hands: the weapon sprite carries the right hand's grip, this is the free hand.
        Ink.Circle(c, 50 - bodyHalf - 3, 70, 5.5f, look.Head == HeadKind.Headband ? Ink.Hex(0xE84A3A) : look.Skin, 2.5f);

        Trim.Emblem(c, 50, 63, 6.5f, side, 2f);
        ShoulderPads(c, side, bodyHalf, level);
        if (level >= 4) Ink.Gem(c, 50, 63, 4, Ink.Hex(0x4EE0C8), 1.5f);

        HeadArt.Paint(c, look, side, level);

        if (level >= 3) Trim.Crown(c, 50, HeadArt.CrownBase(look.Head), 16, 2f);
        if (level >= 4)
        {
            Ink.Sparkle(c, 18, 30, 5, SKColors.White);
            Ink.Sparkle(c, 84, 44, 4, SKColors.White);
        }
    }

    private static void Outfit(SKCanvas c, TroopLook look, float half)
    {
        switch (look.Head)
        {
            case HeadKind.Viking:
                // Chain shirt showing under the leather.
                Ink.Box(c, 50 - half + 4, 54, half * 2 - 8, 8, 3, Ink.Hex(0xB8BCC8), 2f);
                break;
            case HeadKind.Kabuto:
                for (int i = 0; i < 3; i++) Ink.Box(c, 50 - half + 2, 55 + i * 6, half * 2 - 4, 5, 2, Ink.Hex(0x8C2F3C), 1.8f);
                break;
            case HeadKind.TikiMask:
                // Grass skirt.
                for (int i = 0; i < 7; i++)
                {
                    float x = 50 - half + 2 + i * (half * 2 - 4) / 6f;
                    Ink.Poly(c, Ink.Hex(0xC6D65A), 1.6f, x - 3, 72, x + 3, 72, x + 1, 86, x - 1, 86);
                }
                break;
            case HeadKind.Tricorn:
                for (int i = 0; i < 3; i++) Ink.Line(c, 50 - half + 3, 57 + i * 6, 50 + half - 3, 57 + i * 6, Ink.Hex(0x3F3357), 2.5f);
                Ink.Box(c, 50 - half, 52, half * 2, 5, 2, Ink.Hex(0x7A3E9C), 2f);
                break;
            case HeadKind.Galea:
                // Bronze breastplate and a tall scutum on the free arm.
                Ink.Box(c, 50 - half + 3, 54, half * 2 - 6, 17, 5, Ink.Hex(0xE0B04C), 2f, 0.45f);
                Ink.Box(c, 22, 55, 16, 30, 5, Ink.Hex(0xC9923C), 3f);
                Ink.Box(c, 25, 58, 10, 24, 3, Ink.Hex(0xE6C36A), 1.8f);
                Ink.Circle(c, 30, 70, 3.5f, Ink.Hex(0xB8BCC8), 1.5f);
                break;
            case HeadKind.Hood:
                Ink.Line(c, 50 - half + 3, 56, 50 + half - 4, 68, Ink.Hex(0x6B5F88), 3f);
                break;
            case HeadKind.Cap:
                Ink.Box(c, 40, 58, 8, 8, 2, Ink.Hex(0x4B6130), 1.6f);
                Ink.Box(c, 53, 58, 8, 8, 2, Ink.Hex(0x4B6130), 1.6f);
                Ink.Line(c, 50 - half + 2, 54, 50 + half - 2, 72, Ink.Hex(0x7A5A34), 3f);
                break;
            case HeadKind.Headband:
                // A vest over bare arms, big biceps.
                Ink.Box(c, 50 - half + 2, 53, half * 2 - 4, 20, 6, Ink.Hex(0xF4F4F4), 2f);
                Ink.Line(c, 50, 56, 50, 70, Ink.Hex(0xD9D9D9), 2f);
                break;
        }
    }

    private static void ShoulderPads(SKCanvas c, Side side, float half, int level)
    {
        // Every unit wears them, so the side shows in the silhouette: round for the user, spiked for the opponent.
        var color = level >= 3 ? Trim.Gold : Trim.Main(side);
        float s = level == 0 ? 0.75f : 1f;
        foreach (float x in new[] { 50 - half - 1, 50 + half + 1 })
        {
            if (side == Side.User) Ink.Oval(c, x, 56, 7 * s, 5.5f * s, color, 2.2f);
            else Ink.Poly(c, color, 2.2f, x - 7 * s, 59, x - 4 * s, 56 - 5 * s, x, 55, x + 4 * s, 56 - 6 * s, x + 7 * s, 59);
        }
    }

    private static void Cape(SKCanvas c, Side side, float half)
    {
        using var cape = new SKPathBuilder();
        cape.MoveTo(50 - half, 54);
        cape.LineTo(50 + half, 54);
        cape.LineTo(50 + half + 7, 86);
        if (side == Side.User)
        {
            cape.QuadTo(50, 94, 50 - half - 7, 86);
        }
        else
        {
            // The opponent's cape ends in points.
            cape.LineTo(50 + half * 0.45f, 82);
            cape.LineTo(50, 90);
            cape.LineTo(50 - half * 0.45f, 82);
            cape.LineTo(50 - half - 7, 86);
        }
        cape.Close();
        Ink.Shape(c, cape, Trim.Deep(side), 2.5f);
    }

    private static void Aura(SKCanvas c, Side side) => Ink.Glow(c, 50, 58, 44, Trim.Pale(side).WithAlpha(150));

    private static void ChickenBody(SKCanvas c, TroopLook look, Side side, int level)
    {
        if (level >= 4) Aura(c, side);
        Ink.GroundShadow(c, 50, 93, 26, 5);
        // Legs: orange pipes with claw feet.
        Ink.Line(c, 42, 74, 40, 89, Ink.Outline, 7);
        Ink.Line(c, 58, 74, 60, 89, Ink.Outline, 7);
        Ink.Line(c, 42, 74, 40, 89, look.Legs, 3.5f);
        Ink.Line(c, 58, 74, 60, 89, look.Legs, 3.5f);
        Ink.Poly(c, look.Boots, 2f, 32, 92, 40, 86, 47, 92);
        Ink.Poly(c, look.Boots, 2f, 53, 92, 60, 86, 68, 92);
        // Tail feathers of sheet metal.
        Ink.Poly(c, Ink.Hex(0xA9B0BD), 2.5f, 22, 40, 34, 52, 30, 62, 16, 52);
        Ink.Poly(c, Ink.Hex(0x8D95A3), 2.5f, 20, 56, 33, 60, 30, 70, 15, 66);
        // Round riveted body.
        Ink.Oval(c, 50, 60, 24, 19, look.Outfit, 3f);
        using (var plate = Ink.StrokePaint(Ink.Hex(0x9AA1AE), 2f)) c.DrawArc(new SKRect(30, 46, 70, 76), 20, 140, false, plate);
        for (int i = 0; i < 4; i++) Ink.Circle(c, 36 + i * 9, 72 - (i % 2) * 2, 1.6f, Ink.Hex(0x6E7584), 0, 0);
        // Wing hatch and the side badge.
        Ink.Oval(c, 44, 60, 10, 7, Ink.Hex(0xB3BAC6), 2.2f);
        Trim.Emblem(c, 60, 63, 6, side, 2f);
        if (level >= 1) Ink.Box(c, 30, 48, 40, 4, 2, level >= 3 ? Trim.Gold : Trim.Main(side), 1.8f);
        if (level >= 2) Ink.Poly(c, Trim.Main(side), 2f, 20, 50, 8, 44, 10, 58);
        if (level >= 4) Ink.Gem(c, 44, 60, 3.5f, Ink.Hex(0x4EE0C8), 1.4f);
        HeadArt.Paint(c, look, side, level);
        if (level >= 3) Trim.Crown(c, 62, HeadArt.CrownBase(look.Head), 14, 2f);
    }
}
