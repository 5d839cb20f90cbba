using System.Numerics;
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Scenery;

/// <summary>
/// The board's own pieces: each side's ground (inner and outer), the divider line and its flash,
/// the footprint tile and the range disc. Grounds are drawn pale so that the arena's map colours
/// tint them; the inner ground shows the 27 × 48 cells as a faint checker.
/// </summary>
internal static class BoardArt
{
    private const int Columns = 27, Rows = 48, CellPx = 16;

    /// <summary>The playable ground is 14 world units wide; 27 columns of 16 px make 432 px.</summary>
    public const float GroundPpu = Columns * CellPx / 14f;

    /// <summary>The outer ground reaches one world unit past the playable ground on every side.</summary>
    private const float MarginUnits = 1f;

    public static IEnumerable<SpriteSpec> Sprites()
    {
        int innerW = Columns * CellPx, innerH = Rows * CellPx;
        int margin = (int)MathF.Round(MarginUnits * GroundPpu);
        foreach (var side in new[] { Side.User, Side.Opponent })
        {
            var s = side;
            string inner = side == Side.User ? ArtNames.GroundUser : ArtNames.GroundOpp;
            string outer = side == Side.User ? ArtNames.GroundUserBack : ArtNames.GroundOppBack;
            yield return new SpriteSpec(inner, innerW, innerH, new Vector2(0.5f, 0.5f), GroundPpu, (c, w, h) => Ground(c, w, h, s));
            yield return new SpriteSpec(outer, innerW + 2 * margin, innerH + 2 * margin, new Vector2(0.5f, 0.5f), GroundPpu,
                (c, w, h) => GroundBack(c, w, h, margin, s));
        }
        // 14 units long, tinted by the game; the flash is a soft bar the board scales in height.
        yield return new SpriteSpec(ArtNames.DividerLine, 896, 20, new Vector2(0.5f, 0.5f), 64f, DividerLine);
        // The sides' colours along the divider: the opponent's red above, the user's blue below.
        yield return new SpriteSpec(ArtNames.DividerBand, 896, 48, new Vector2(0.5f, 0.5f), 64f, DividerBand);
        yield return Specs.World(ArtNames.DividerFlash, 128, 32, 0.5f, 0.5f, (c, w, h) =>
        {
            using var p = Ink.FillPaint(SKColors.White);
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [SKColors.White.WithAlpha(0), SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, p);
        });
        // One cell at the building's footprint scale (0.085 per cell under a building scale of 1.8).
        yield return new SpriteSpec(ArtNames.Footprint, 128, 128, new Vector2(0.5f, 0.5f), 128f / (0.29f / 0.085f), Footprint);
        // Radius one world unit: scale it by the effect radius.
        yield return Specs.World(ArtNames.RangeDisc, 256, 256, 0.5f, 0.5f, RangeDisc);
        yield return Specs.World(ArtNames.RangeSpin, 256, 256, 0.5f, 0.5f, RangeSpin);
    }

    private static void Ground(SKCanvas c, float w, float h, Side side)
    {
        var baseColor = side == Side.User ? Ink.Hex(0xF2F6F8) : Ink.Hex(0xF8F3F0);
        using (var p = Ink.FillPaint(baseColor)) c.DrawRect(0, 0, w, h, p);
        using (var alt = Ink.FillPaint(Ink.Hex(0xDDE3E8, 150)))
            for (int r = 0; r < Rows; r++)
                for (int col = r % 2; col < Columns; col += 2)
                    c.DrawRect(col * CellPx, r * CellPx, CellPx, CellPx, alt);
        // A few soft specks so the ground does not look like paper.
        var rng = new Random(side == Side.User ? 11 : 23);
        using (var speck = Ink.FillPaint(Ink.Hex(0xC8D0D6, 120)))
            for (int i = 0; i < 140; i++)
                c.DrawOval((float)rng.NextDouble() * w, (float)rng.NextDouble() * h, 2 + (float)rng.NextDouble() * 3, 1 + (float)rng.NextDouble() * 2, speck);
        using var edge = Ink.StrokePaint(Ink.Hex(0xB8C0C8), 3);
        c.DrawRect(1.5f, 1.5f, w - 3, h - 3, edge);
    }

    private static void GroundBack(SKCanvas c, float w, float h, int margin, Side side)
    {
        var baseColor = side == Side.User ? Ink.Hex(0xF0F4F6) : Ink.Hex(0xF6F0EE);
        using (var p = Ink.FillPaint(baseColor)) c.DrawRoundRect(0, 0, w, h, margin * 0.6f, margin * 0.6f, p);
        using (var p = Ink.FillPaint(Ink.Hex(0xC8D0D6, 90))) c.DrawRoundRect(margin * 0.45f, margin * 0.45f, w - margin * 0.9f, h - margin * 0.9f, margin * 0.4f, margin * 0.4f, p);
        var rng = new Random(side == Side.User ? 5 : 7);
        using var tuft = Ink.FillPaint(Ink.Hex(0xD0D8DE, 170));
        for (int i = 0; i < 220; i++)
        {
            float x = (float)rng.NextDouble() * w, y = (float)rng.NextDouble() * h;
            c.DrawCircle(x, y, 2 + (float)rng.NextDouble() * 4, tuft);
        }
    }

    private static void DividerLine(SKCanvas c, float w, float h)
    {
        Ink.Box(c, 1.5f, 1.5f, w - 3, h - 3, (h - 3) / 2, Ink.Hex(0x4A3A5A), 0, 0);
        Ink.Box(c, 3, 4, w - 6, h - 8, (h - 8) / 2, SKColors.White, 0, 0.15f);
        for (float x = 24; x < w - 24; x += 48) Ink.Circle(c, x, h / 2, 3, Ink.Hex(0xC8CCD8), 0, 0);
    }

    private static void DividerBand(SKCanvas c, float w, float h)
    {
        Ink.Box(c, 0, 2, w, h / 2 - 2, 6, Ink.Hex(0xE5533F), 0, 0.2f);
        Ink.Box(c, 0, h / 2, w, h / 2 - 2, 6, Ink.Hex(0x3D7BE0), 0, 0.2f);
        Ink.Line(c, 0, 2, w, 2, Ink.Outline.WithAlpha(160), 3);
        Ink.Line(c, 0, h - 2, w, h - 2, Ink.Outline.WithAlpha(160), 3);
    }

    private static void Footprint(SKCanvas c, float w, float h)
    {
        using (var fill = Ink.FillPaint(SKColors.White.WithAlpha(90))) c.DrawRoundRect(6, 6, w - 12, h - 12, 18, 18, fill);
        using var dash = Ink.StrokePaint(SKColors.White, 8);
        dash.PathEffect = SKPathEffect.CreateDash([22, 14], 0);
        c.DrawRoundRect(8, 8, w - 16, h - 16, 16, 16, dash);
    }

    private static void RangeDisc(SKCanvas c, float w, float h)
    {
        using (var fill = Ink.FillPaint(SKColors.White))
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w / 2,
                [SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(160)], [0f, 0.85f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(w / 2, h / 2, w / 2 - 4, fill);
        }
        using var rim = Ink.StrokePaint(SKColors.White, 6);
        c.DrawCircle(w / 2, h / 2, w / 2 - 5, rim);
    }

    private static void RangeSpin(SKCanvas c, float w, float h)
    {
        using var dash = Ink.StrokePaint(SKColors.White.WithAlpha(220), 8);
        dash.PathEffect = SKPathEffect.CreateDash([40, 26], 0);
        c.DrawCircle(w / 2, h / 2, w / 2 - 12, dash);
    }
}
