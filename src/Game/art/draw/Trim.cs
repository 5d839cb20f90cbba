using SkiaSharp;

namespace Game.Art.Draw;

/// <summary>Whose picture it is: the user's side wears cool blue, the opponent's warm red.</summary>
public enum Side { User, Opponent }

/// <summary>
/// The marks that tell the sides apart at a glance, by colour and by shape: the user's side carries
/// round shields and rounded banners, the opponent's pointed shields and forked pennants.
/// </summary>
internal static class Trim
{
    public static SKColor Main(Side side) => side == Side.User ? Ink.Hex(0x3C8DF0) : Ink.Hex(0xE5433A);
    public static SKColor Deep(Side side) => side == Side.User ? Ink.Hex(0x1F4FA8) : Ink.Hex(0x9A1E22);
    public static SKColor Pale(Side side) => side == Side.User ? Ink.Hex(0xA8D4FF) : Ink.Hex(0xFFB3A0);

    public static readonly SKColor Gold = Ink.Hex(0xFFC93C);
    public static readonly SKColor GoldDeep = Ink.Hex(0xD9901A);

    /// <summary>The side's badge: a round shield with a star (user) or a pointed shield with a chevron (opponent).</summary>
    public static void Emblem(SKCanvas c, float cx, float cy, float r, Side side, float outline = 2.5f)
    {
        if (side == Side.User)
        {
            Ink.Circle(c, cx, cy, r, Main(side), outline);
            using var rim = Ink.StrokePaint(Pale(side), r * 0.16f);
            c.DrawCircle(cx, cy, r * 0.72f, rim);
            Ink.Star(c, cx, cy, r * 0.45f, SKColors.White, 0);
        }
        else
        {
            using var shield = Ink.PolyPath(cx - r, cy - r * 0.85f, cx + r, cy - r * 0.85f, cx + r * 0.9f, cy + r * 0.1f, cx, cy + r * 1.15f, cx - r * 0.9f, cy + r * 0.1f);
            Ink.Shape(c, shield, Main(side), outline);
            using var chevron = Ink.PolyPath(cx - r * 0.55f, cy - r * 0.4f, cx, cy + r * 0.15f, cx + r * 0.55f, cy - r * 0.4f, cx + r * 0.55f, cy + r * 0.05f, cx, cy + r * 0.6f, cx - r * 0.55f, cy + r * 0.05f);
            Ink.Flat(c, chevron, SKColors.White);
        }
    }

    /// <summary>
    /// A flag on a pole whose foot is at (x, y): a rounded banner for the user, a forked pennant for
    /// the opponent. It flies to the right, or to the left when <paramref name="leftward"/> (flags on a
    /// picture's right edge fly inwards so they stay inside it).
    /// </summary>
    public static void Flag(SKCanvas c, float x, float y, float height, Side side, float outline = 2.5f, bool leftward = false)
    {
        if (leftward)
        {
            c.Save();
            c.Scale(-1, 1, x, 0);
            Flag(c, x, y, height, side, outline);
            c.Restore();
            return;
        }
        float top = y - height, fw = height * 0.55f, fh = height * 0.38f;
        Ink.Line(c, x, y, x, top, Ink.Outline, outline * 2.2f);
        Ink.Line(c, x, y, x, top, Ink.Hex(0x8A5A34), outline * 0.9f);
        using var cloth = new SKPathBuilder();
        if (side == Side.User)
        {
            cloth.MoveTo(x, top + 2);
            cloth.LineTo(x + fw, top + 2);
            cloth.LineTo(x + fw, top + fh * 0.7f);
            cloth.QuadTo(x + fw * 0.5f, top + fh * 1.25f, x, top + fh * 0.7f);
            cloth.Close();
        }
        else
        {
            cloth.MoveTo(x, top + 1);
            cloth.LineTo(x + fw * 1.15f, top + fh * 0.35f);
            cloth.LineTo(x + fw * 0.6f, top + fh * 0.55f);
            cloth.LineTo(x + fw * 1.05f, top + fh * 0.95f);
            cloth.LineTo(x, top + fh * 0.85f);
            cloth.Close();
        }
        Ink.Shape(c, cloth, Main(side), outline);
        Ink.Circle(c, x, top, outline * 1.3f, Gold, outline * 0.6f);
    }

    /// <summary>A small gold crown, the mark of the top merge levels.</summary>
    public static void Crown(SKCanvas c, float cx, float baseY, float w, float outline = 2.5f)
    {
        float h = w * 0.7f, l = cx - w / 2;
        using var crown = Ink.PolyPath(l, baseY, l, baseY - h, l + w * 0.25f, baseY - h * 0.45f, cx, baseY - h * 1.05f,
                                       l + w * 0.75f, baseY - h * 0.45f, l + w, baseY - h, l + w, baseY);
        Ink.Shape(c, crown, Gold, outline, 0.4f);
        Ink.Gem(c, cx, baseY - h * 0.3f, w * 0.13f, Ink.Hex(0xE8365A), outline * 0.6f);
    }
}
