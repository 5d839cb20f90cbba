using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Menu;

/// <summary>
/// The unlock reward screen's celebration: its backdrop, the sunburst that keeps turning behind
/// the reveal, the blank ribbon its title sits on, the plates under names and prizes and the
/// twinkles around it; the leaderboard's title ribbon and podium shine are the same pieces.
/// Ribbon and plate are drawn light so each screen tints them.
/// </summary>
internal static class RewardArt
{
    public static IEnumerable<SpriteSpec> Sprites()
    {
        // Edge to edge, like the menu's backdrop: a thin frame so it stretches cleanly.
        yield return Specs.Sliced(ArtNames.RewardBackdrop, 360, 640, 2, Backdrop);
        yield return Specs.Ui(ArtNames.Sunburst, 512, 512, Rays);
        yield return Specs.Ui(ArtNames.RibbonBlank, 900, 250, Ribbon);
        yield return Specs.Sliced(ArtNames.NamePlate, 160, 80, 36, Plate);
        yield return Specs.Ui(ArtNames.Twinkle, 96, 96, Twinkle);
    }

    private static void Backdrop(SKCanvas c, float w, float h)
    {
        // A deep violet night, lit from where the chest stands.
        using (var sky = Ink.FillPaint(SKColors.White))
        {
            sky.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.36f), h * 0.75f,
                [Ink.Hex(0x6A3FB8), Ink.Hex(0x3A2278), Ink.Hex(0x1C1038)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, sky);
        }
        // Faint wedges fanning out from the same place.
        using (var ray = Ink.FillPaint(SKColors.White.WithAlpha(16)))
        {
            const int wedges = 16;
            for (int i = 0; i < wedges; i++)
            {
                float a = i * MathF.Tau / wedges, b = a + MathF.Tau / wedges / 2;
                using var wedge = Ink.PolyPath(w / 2, h * 0.36f, w / 2 + MathF.Cos(a) * h, h * 0.36f + MathF.Sin(a) * h,
                    w / 2 + MathF.Cos(b) * h, h * 0.36f + MathF.Sin(b) * h);
                c.DrawPath(wedge, ray);
            }
        }
        // Scattered confetti specks, the same every time.
        var colours = new[] { Ink.Hex(0xFFD23A), Ink.Hex(0x7FD8FF), Ink.Hex(0xFF6A9A), Ink.Hex(0xB0F060) };
        uint seed = 7;
        for (int i = 0; i < 46; i++)
        {
            float x = Next(ref seed) * w, y = Next(ref seed) * h;
            float size = 2.5f + Next(ref seed) * 4f, turn = Next(ref seed) * 180f;
            using var p = Ink.FillPaint(colours[i % colours.Length].WithAlpha((byte)(60 + Next(ref seed) * 70)));
            c.Save();
            c.RotateDegrees(turn, x, y);
            c.DrawRoundRect(new SKRect(x - size, y - size * 0.45f, x + size, y + size * 0.45f), 1.2f, 1.2f, p);
            c.Restore();
        }
        // A vignette that keeps the eye in the middle.
        using var dark = Ink.FillPaint(SKColors.White);
        dark.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.45f), h * 0.62f,
            [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(120)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, w, h, dark);
    }

    private static float Next(ref uint seed)
    {
        seed = seed * 1664525u + 1013904223u;
        return (seed >> 8) / (float)(1 << 24);
    }

    private static void Rays(SKCanvas c, float w, float h)
    {
        float cx = w / 2, cy = h / 2, r = w / 2;
        // Alternate wide beams, fading towards their ends so the burst has no hard rim.
        using var beam = Ink.FillPaint(SKColors.White);
        beam.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [SKColors.White.WithAlpha(230), SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        const int beams = 14;
        for (int i = 0; i < beams; i++)
        {
            float a = i * MathF.Tau / beams, b = a + MathF.Tau / beams * 0.5f;
            using var wedge = Ink.PolyPath(cx, cy, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, cx + MathF.Cos(b) * r, cy + MathF.Sin(b) * r);
            c.DrawPath(wedge, beam);
        }
        Ink.Glow(c, cx, cy, r * 0.55f, SKColors.White.WithAlpha(150));
    }

    private static void Ribbon(SKCanvas c, float w, float h)
    {
        Ink.Design(c, w, h, 360, 100);
        var cloth = Ink.Hex(0xF4F4F8);
        var fold = Ink.Hex(0xB8B8C8);
        // The tails behind, notched, then the dark folds where the band turns under.
        Ink.Poly(c, fold, 3f, 6, 36, 56, 36, 56, 86, 6, 86, 24, 61);
        Ink.Poly(c, fold, 3f, 354, 36, 304, 36, 304, 86, 354, 86, 336, 61);
        Ink.Poly(c, Ink.Hex(0x8A8AA0), 2.5f, 40, 74, 56, 86, 56, 74);
        Ink.Poly(c, Ink.Hex(0x8A8AA0), 2.5f, 320, 74, 304, 86, 304, 74);
        using var band = new SKPathBuilder();
        band.MoveTo(40, 22);
        band.QuadTo(180, 4, 320, 22);
        band.LineTo(320, 76);
        band.QuadTo(180, 58, 40, 76);
        band.Close();
        using var path = band.Detach();
        Ink.DropShadow(c, path, 0, 4, 3);
        Ink.Shape(c, path, cloth, 3.5f, 0.3f);
        // Stitching along both edges.
        using var stitch = Ink.StrokePaint(fold, 1.6f);
        stitch.PathEffect = SKPathEffect.CreateDash([5f, 4f], 0);
        using (var top = new SKPathBuilder())
        {
            top.MoveTo(48, 27);
            top.QuadTo(180, 10, 312, 27);
            using var p = top.Detach();
            c.DrawPath(p, stitch);
        }
        using var bottom = new SKPathBuilder();
        bottom.MoveTo(48, 71);
        bottom.QuadTo(180, 54, 312, 71);
        using var bp = bottom.Detach();
        c.DrawPath(bp, stitch);
    }

    private static void Plate(SKCanvas c, float w, float h)
    {
        // A dark pill with a light rim; the screen tints it.
        Ink.Box(c, 3, 3, w - 6, h - 6, (h - 6) / 2, Ink.Hex(0x2A1C46, 235), 4f, 0.12f);
        using var rim = Ink.StrokePaint(SKColors.White.WithAlpha(90), 3f);
        c.DrawRoundRect(new SKRect(9, 9, w - 9, h - 9), (h - 18) / 2, (h - 18) / 2, rim);
    }

    private static void Twinkle(SKCanvas c, float w, float h)
    {
        Ink.Glow(c, w / 2, h / 2, w / 3, SKColors.White.WithAlpha(150));
        Ink.Sparkle(c, w / 2, h / 2, w / 2 - 2, SKColors.White);
        Ink.Sparkle(c, w / 2, h / 2, w / 4, SKColors.White);
        using var turned = Ink.StarPath(w / 2, h / 2, w / 4, w / 20, 4, MathF.PI / 4);
        Ink.Flat(c, turned, SKColors.White.WithAlpha(200));
    }
}
