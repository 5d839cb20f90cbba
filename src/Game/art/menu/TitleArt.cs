using Game.Art.Draw;
using Game.Art.Icons;
using SkiaSharp;

namespace Game.Art.Menu;

/// <summary>The start screen's title lettering and the soft backdrop behind the menu screens.</summary>
internal static class TitleArt
{
    public static IEnumerable<SpriteSpec> Sprites()
    {
        yield return Specs.Ui(ArtNames.TitleLogo, 880, 520, Logo);
        // Edge to edge on purpose: it is the whole screen behind the menus (a thin frame so it stretches cleanly).
        yield return Specs.Sliced(ArtNames.MenuBackdrop, 360, 640, 2, Backdrop);
    }

    private static void Logo(SKCanvas c, float w, float h)
    {
        Ink.Design(c, w, h, 220, 130);
        // Crossed swords behind the two words.
        Ink.Glow(c, 110, 60, 72, Ink.Hex(0xFFE066, 120));
        c.Save();
        c.Translate(40, -14);
        c.Scale(1.4f);
        IconArt.Knives(c);
        c.Restore();
        BlockFont.Draw(c, "TINY", new SKRect(60, 2, 160, 44), Ink.Hex(0xFFF2B0), Ink.Hex(0xFFB020), 1.6f, -4);
        BlockFont.Draw(c, "BATTLER", new SKRect(6, 60, 214, 124), Ink.Hex(0xFFFFFF), Ink.Hex(0x9FD4FF), 1.6f, 2);
    }

    private static void Backdrop(SKCanvas c, float w, float h)
    {
        using (var sky = Ink.FillPaint(SKColors.White))
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Ink.Hex(0x3A6FD8), Ink.Hex(0x2A3E96), Ink.Hex(0x1E1F4E)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, sky);
        }
        // Slow rays from the top and a lattice of faint diamonds, the way the board's cells read.
        using (var ray = Ink.FillPaint(SKColors.White.WithAlpha(18)))
        {
            for (int i = 0; i < 9; i++)
            {
                float a = MathF.PI * (0.12f + i * 0.095f), b = a + 0.05f;
                using var wedge = Ink.PolyPath(w / 2, -40, w / 2 + MathF.Cos(a) * h * 1.4f, -40 + MathF.Sin(a) * h * 1.4f,
                    w / 2 + MathF.Cos(b) * h * 1.4f, -40 + MathF.Sin(b) * h * 1.4f);
                c.DrawPath(wedge, ray);
            }
        }
        using var diamond = Ink.FillPaint(SKColors.White.WithAlpha(12));
        const float step = 40f;
        for (int row = 0; row * step / 2 < h + step; row++)
            for (int col = 0; col * step < w + step; col++)
            {
                float cx = col * step + (row % 2 == 0 ? 0 : step / 2), cy = row * step / 2;
                using var d = Ink.PolyPath(cx, cy - 9, cx + 9, cy, cx, cy + 9, cx - 9, cy);
                c.DrawPath(d, diamond);
            }
        using var glow = Ink.FillPaint(SKColors.White);
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.36f), w * 0.7f,
            [SKColors.White.WithAlpha(46), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, glow);
    }
}
