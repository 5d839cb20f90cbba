/*
 * Builds the sprite spec for a hero's held weapon and draws it in a 100 × 100 box. Entry derives
 * the grip point from the hero's name and hands over a painter that picks one drawing method, and
 * TroopArt.Sprites asks for one such spec per hero and side. The drawing methods take the grip as
 * (hx, hy) and place their parts by offsets from it, so the art and the pivot stay together. The
 * fist goes on last, over the grip.
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Heroes;

/// <summary>
/// Held weapons ("{hero}_w"). The pivot is the hand, so a swing turns the weapon about the grip:
/// blades point up from the hand, guns point forward from it. The grip wrap carries the side colour.
/// </summary>
internal static class WeaponArt
{
    private const int Size = 96;

    /// <summary>
    /// The hero must be a key of TroopArt.Looks, because the skin colour is looked up here and a
    /// missing key throws. A new hero also needs a case in the switch, which has no default and
    /// would leave a bare fist, and a place in the gun test if the weapon points forward.
    /// </summary>
    public static SpriteSpec Entry(string name, string hero, Side side)
    {
        bool gun = hero is "tiki" or "sniper" or "chicken";
        bool glove = hero == "gym";
        // The pivot is a fraction measured up from the bottom, while the canvas counts y
        // downwards, hence the 1 - py below. Blades are held at (50, 80), with 80 units above the
        // hand, guns at (22, 55), with 78 in front of it, and the glove at the centre.
        float px = gun ? 0.22f : 0.5f, py = gun ? 0.45f : glove ? 0.5f : 0.2f;
        var skin = TroopArt.Looks[hero].Skin;
        return Specs.World(name, Size, Size, px, py, (c, w, h) =>
        {
            Ink.Design(c, w, h, 100, 100);
            float hx = px * 100, hy = (1 - py) * 100;
            switch (hero)
            {
                case "warrior": Blade(c, hx, hy, 10, 58, Ink.Hex(0xDCE2EC), side, broad: true); break;
                case "samurai": Katana(c, hx, hy, side); break;
                case "pirate": Cutlass(c, hx, hy, side); break;
                case "roman": Blade(c, hx, hy, 9, 40, Ink.Hex(0xE6E9F0), side, broad: true); break;
                case "ninja": Blade(c, hx, hy, 7, 32, Ink.Hex(0xAEB6C8), side, broad: false); break;
                case "tiki": Blowpipe(c, hx, hy, side); break;
                case "sniper": Rifle(c, hx, hy, side); break;
                case "chicken": EggCannon(c, hx, hy, side); break;
                // The glove is the hand itself, so this case returns before the fist is drawn.
                case "gym": Glove(c, hx, hy, side); return;
            }
            if (hero != "chicken") Ink.Circle(c, hx, hy, 7, skin, 2.5f, 0.15f);
        });
    }

    /// <summary>
    /// The side shows in the outline as well: a straight bar for the user, upswept wing tips
    /// reaching 3 units further out for the opponent.
    /// </summary>
    private static void Guard(SKCanvas c, float x, float y, float half, Side side)
    {
        if (side == Side.User) Ink.Box(c, x - half, y - 3, half * 2, 6, 3, Trim.Gold, 2.2f, 0.4f);
        else Ink.Poly(c, Trim.Gold, 2.2f, x - half - 3, y - 5, x, y - 2, x + half + 3, y - 5, x + half - 2, y + 3, x - half + 2, y + 3);
    }

    /// <summary>
    /// Centred on y, with a round pommel for the user and a downward spike for the opponent. The
    /// spike ends 8 units below the wrap, so the katana's, with y = 82 and length 16, ends at 98,
    /// just inside the box.
    /// </summary>
    private static void Grip(SKCanvas c, float x, float y, float length, Side side)
    {
        Ink.Box(c, x - 3.5f, y - length / 2, 7, length, 3, Trim.Main(side), 2.2f);
        if (side == Side.User) Ink.Circle(c, x, y + length / 2 + 2, 4, Trim.Gold, 2f);
        else Ink.Poly(c, Trim.Gold, 2f, x - 4, y + length / 2, x + 4, y + length / 2, x, y + length / 2 + 8);
    }

    private static void Blade(SKCanvas c, float hx, float hy, float width, float length, SKColor steel, Side side, bool broad)
    {
        // The blade starts 8 units above the hand. With hy = 80 and length 58 the tip lands at 14,
        // so a length above 72 would leave the box.
        float top = hy - 8 - length;
        // A broad blade has even shoulders one width below the tip; the other kind slants in along
        // its left edge and runs straight to the tip on its right.
        using (var blade = broad
            ? Ink.PolyPath(hx - width / 2, hy - 8, hx - width / 2, top + width, hx, top, hx + width / 2, top + width, hx + width / 2, hy - 8)
            : Ink.PolyPath(hx - width / 2, hy - 8, hx - width * 0.3f, top + width * 1.5f, hx, top, hx + width / 2, hy - 8))
            Ink.Shape(c, blade, steel, 2.5f, 0.35f);
        Ink.Line(c, hx, hy - 12, hx, top + width + 2, Ink.Light(steel, 0.7f), 1.6f);
        Grip(c, hx, hy, 12, side);
        // Drawn after the blade and the grip, as it covers the joint between them at hy - 8.
        Guard(c, hx, hy - 8, width * 0.9f + 3, side);
    }

    private static void Katana(SKCanvas c, float hx, float hy, Side side)
    {
        using var blade = new SKPathBuilder();
        blade.MoveTo(hx - 3, hy - 8);
        // Both edges meet at a tip 6 units right of the hand, which gives the curve. The tip is at
        // y = 4 when hy = 80, so there is little room to lengthen it.
        blade.QuadTo(hx - 6, hy - 40, hx + 6, hy - 76);
        blade.QuadTo(hx + 2, hy - 40, hx + 3, hy - 8);
        blade.Close();
        Ink.Shape(c, blade, Ink.Hex(0xE3E8F0), 2.2f, 0.4f);
        Grip(c, hx, hy + 2, 16, side);
        Ink.Oval(c, hx, hy - 8, 7, 3, Trim.Gold, 2f);
    }

    private static void Cutlass(SKCanvas c, float hx, float hy, Side side)
    {
        using var blade = new SKPathBuilder();
        blade.MoveTo(hx - 4, hy - 8);
        blade.QuadTo(hx - 8, hy - 36, hx + 8, hy - 60);
        // This edge bows outwards, so the blade swells from 9 units wide at the base to about 13
        // halfway up.
        blade.QuadTo(hx + 14, hy - 40, hx + 5, hy - 8);
        blade.Close();
        Ink.Shape(c, blade, Ink.Hex(0xD7DCE6), 2.5f, 0.35f);
        // The basket guard curls round the hand.
        using (var basket = Ink.StrokePaint(Ink.Outline, 6))
        {
            // Starts at the left, passes over the top and ends at the lower right. The wide dark
            // pass must come first: the gold one, 3 wide on 6, leaves a rim of 1.5 on each edge.
            c.DrawArc(new SKRect(hx - 11, hy - 10, hx + 11, hy + 12), 200, 200, false, basket);
            basket.Color = Trim.Gold;
            basket.StrokeWidth = 3;
            c.DrawArc(new SKRect(hx - 11, hy - 10, hx + 11, hy + 12), 200, 200, false, basket);
        }
        Grip(c, hx, hy, 10, side);
    }

    private static void Blowpipe(SKCanvas c, float hx, float hy, Side side)
    {
        Ink.Box(c, hx - 14, hy - 5, 88, 10, 5, Ink.Hex(0xC9B45A), 2.5f);
        for (int i = 0; i < 4; i++) Ink.Line(c, hx + 4 + i * 18, hy - 5, hx + 4 + i * 18, hy + 5, Ink.Hex(0x8A7A30), 2f);
        // The coloured band ends flush with the pipe at hx + 74, so both must move together if the
        // length changes.
        Ink.Box(c, hx + 66, hy - 6, 8, 12, 3, Trim.Main(side), 2f);
        // Feathers hanging from the pipe.
        Ink.Poly(c, Trim.Main(side), 1.8f, hx + 20, hy + 4, hx + 16, hy + 18, hx + 24, hy + 16);
    }

    private static void Rifle(SKCanvas c, float hx, float hy, Side side)
    {
        Ink.Poly(c, Ink.Hex(0x8A5A34), 2.5f, hx - 18, hy - 2, hx + 8, hy - 5, hx + 10, hy + 4, hx - 4, hy + 6, hx - 18, hy + 12);
        Ink.Box(c, hx + 6, hy - 6, 64, 7, 2, Ink.Hex(0x4A4F5C), 2.5f);
        // The muzzle ends at hx + 76, which is 98 with the gun pivot, so the rifle already fills
        // the box.
        Ink.Box(c, hx + 68, hy - 7, 8, 9, 2, Ink.Hex(0x33363F), 2f);
        Ink.Box(c, hx + 12, hy - 15, 26, 7, 3.5f, Ink.Hex(0x2F323A), 2.2f);
        Ink.Circle(c, hx + 38, hy - 11.5f, 4, Ink.Hex(0x8FD6F0), 2f, 0.5f);
        Ink.Box(c, hx + 40, hy - 1, 10, 5, 2, Trim.Main(side), 1.8f);
    }

    private static void EggCannon(SKCanvas c, float hx, float hy, Side side)
    {
        Ink.Box(c, hx - 10, hy - 10, 56, 20, 7, Ink.Hex(0xA9B0BD), 2.5f);
        Ink.Box(c, hx + 40, hy - 13, 12, 26, 5, Ink.Hex(0x7E8594), 2.5f);
        Ink.Oval(c, hx + 52, hy, 4, 9, Ink.Hex(0x2A1C36), 0, 0);
        Ink.Box(c, hx + 6, hy - 10, 10, 20, 3, Trim.Main(side), 2f);
        // The egg dips 2 units below the barrel's top edge and is drawn last, so it sits in front
        // of the barrel.
        Ink.Oval(c, hx - 6, hy - 16, 6, 8, Ink.Hex(0xFFF6E0), 2f);
    }

    private static void Glove(SKCanvas c, float hx, float hy, Side side)
    {
        var leather = side == Side.User ? Ink.Hex(0x3C8DF0) : Ink.Hex(0xE5433A);
        Ink.Box(c, hx - 12, hy + 8, 24, 12, 4, SKColors.White, 2.5f);
        using var glove = new SKPathBuilder();
        glove.AddRoundRect(new SKRect(hx - 18, hy - 22, hx + 18, hy + 12), 16, 16);
        // The glove overlaps the cuff by 4 units and has to follow it to hide the cuff's upper
        // edge.
        Ink.Shape(c, glove, leather, 3f, 0.4f);
        Ink.Oval(c, hx - 16, hy - 2, 7, 10, leather, 2.5f);
        Ink.Gloss(c, hx - 5, hy - 14, 7, 4);
        if (side == Side.Opponent) Ink.Poly(c, Trim.Gold, 1.8f, hx - 8, hy + 9, hx, hy + 3, hx + 8, hy + 9);
        else Ink.Circle(c, hx, hy + 7, 3, Trim.Gold, 1.5f);
    }
}
