/*
 * Draws the large lettering sprites, each a word set in BlockFont over a burst or a cloth ribbon.
 * Sprites yields one spec at a time, pairing a name and pixel size with a callback that paints the
 * picture. Each callback calls Ink.Design first, because the coordinates after it belong to a
 * small design box with the same proportions as the sprite. Shapes are then painted back to front,
 * with the word after its backing.
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Menu;

/// <summary>Big lettering: the fight banner, the victory and defeat ribbons and the hit words.</summary>
internal static class BannerArt
{
    /// <summary>
    /// Matched by index with ArtNames.HitWords, so there must be at least as many colours as words.
    /// A ninth word would throw an index error while Sprites is being enumerated.
    /// </summary>
    private static readonly SKColor[] s_HitColours =
    [
        Ink.Hex(0xFFE066), Ink.Hex(0xFF9A2E), Ink.Hex(0x7FD8FF), Ink.Hex(0xFF6A5A),
        Ink.Hex(0xB0F060), Ink.Hex(0xFFB0E0), Ink.Hex(0xFFD23A), Ink.Hex(0x9FE3FF),
    ];

    public static IEnumerable<SpriteSpec> Sprites()
    {
        yield return Specs.Ui(ArtNames.FightBanner, 720, 240, Fight);
        yield return Specs.Ui(ArtNames.VictoryBanner, 800, 260, (c, w, h) => Ribbon(c, w, h, "VICTORY", Ink.Hex(0xFFC93C), Ink.Hex(0x4CC45A)));
        yield return Specs.Ui(ArtNames.DefeatBanner, 800, 260, (c, w, h) => Ribbon(c, w, h, "DEFEAT", Ink.Hex(0xC8CCD8), Ink.Hex(0x7A6A8A)));
        for (int i = 0; i < ArtNames.HitWords.Length; i++)
        {
            // Word, colour and tilt are locals of the loop body so that each callback keeps its
            // own. Capturing i instead would share one variable between the callbacks, and a late
            // draw would read its final value.
            string word = ArtNames.HitWords[i];
            var color = s_HitColours[i];
            float tilt = i % 2 == 0 ? -8 : 7;
            yield return Specs.Ui(word, 256, 160, (c, w, h) => HitWord(c, w, h, word, color, tilt));
        }
    }

    private static void Fight(SKCanvas c, float w, float h)
    {
        Ink.Design(c, w, h, 300, 100);
        // A jagged burst behind the word.
        using (var burst = new SKPathBuilder())
        {
            for (int i = 0; i < 28; i++)
            {
                // Points alternate between full and 0.78 radius, so 28 points make 14 spikes.
                // Point 0 lands at (296, 50) and point 1 at about (261, 58).
                float a = i * MathF.Tau / 28;
                float r = i % 2 == 0 ? 1f : 0.78f;
                float x = 150 + MathF.Cos(a) * 146 * r, y = 50 + MathF.Sin(a) * 47 * r;
                if (i == 0) burst.MoveTo(x, y); else burst.LineTo(x, y);
            }
            burst.Close();
            using var path = burst.Detach();
            Ink.DropShadow(c, path, 0, 4, 3);
            Ink.Shape(c, path, Ink.Hex(0xE5433A), 3f, 0.3f);
        }
        BlockFont.Draw(c, "FIGHT!", new SKRect(40, 12, 260, 88), Ink.Hex(0xFFF2B0), Ink.Hex(0xFFB020), 1.5f, -3);
    }

    private static void Ribbon(SKCanvas c, float w, float h, string text, SKColor letters, SKColor cloth)
    {
        Ink.Design(c, w, h, 300, 97.5f);
        // Folded tails, then the main band curving gently.
        Ink.Poly(c, Ink.Dark(cloth, 0.3f), 3f, 4, 40, 44, 40, 44, 82, 4, 82, 20, 61);
        Ink.Poly(c, Ink.Dark(cloth, 0.3f), 3f, 296, 40, 256, 40, 256, 82, 296, 82, 280, 61);
        using (var band = new SKPathBuilder())
        {
            // A quadratic curve passes halfway to its control point: the top edge peaks at y 15
            // and the bottom edge at y 67. The band is therefore 52 high in the middle, just as at
            // its ends.
            band.MoveTo(30, 24);
            band.QuadTo(150, 6, 270, 24);
            band.LineTo(270, 76);
            band.QuadTo(150, 58, 30, 76);
            band.Close();
            using var path = band.Detach();
            Ink.DropShadow(c, path, 0, 4, 3);
            Ink.Shape(c, path, cloth, 3.5f, 0.3f);
        }
        BlockFont.Draw(c, text, new SKRect(46, 14, 254, 72), letters, Ink.Dark(letters, 0.2f), 1.45f);
        // The stars depend on the exact caption passed by Sprites, so rewording it there drops
        // them. They sit at x 110, 150 and 190, the middle one higher and larger.
        if (text == "VICTORY")
            for (int i = 0; i < 3; i++) Ink.Star(c, 110 + i * 40, i == 1 ? 12 : 15, i == 1 ? 9 : 7.5f, Trim.Gold, 2.5f);
    }

    private static void HitWord(SKCanvas c, float w, float h, string word, SKColor color, float tilt)
    {
        Ink.Design(c, w, h, 160, 100);
        using (var burst = new SKPathBuilder())
        {
            for (int i = 0; i < 18; i++)
            {
                // Eighteen points give nine spikes, and the 0.1 radian offset keeps the first from
                // pointing straight right.
                float a = i * MathF.Tau / 18 + 0.1f;
                float r = i % 2 == 0 ? 1f : 0.72f;
                float x = 80 + MathF.Cos(a) * 76 * r, y = 50 + MathF.Sin(a) * 46 * r;
                if (i == 0) burst.MoveTo(x, y); else burst.LineTo(x, y);
            }
            burst.Close();
            Ink.Shape(c, burst, SKColors.White, 3.5f, 0.1f);
        }
        BlockFont.Draw(c, word, new SKRect(18, 18, 142, 82), color, Ink.Dark(color, 0.25f), 1.6f, tilt);
    }
}
