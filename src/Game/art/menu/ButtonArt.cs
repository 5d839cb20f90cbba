/*
 * Supplies the stretchable menu pieces (buttons, panel, card frame and progress bar) and a plain
 * white pixel. Sprites pairs each name with a size, a slice border and a drawing callback. Button,
 * Panel and Card all paint back to front: the slab or shadow below, then a gradient face, then the
 * outline that hides the face's edge. They measure in the canvas's own units, so any detail that
 * must not stretch has to fit inside the border given in Sprites.
 */
using Game.Art.Draw;
using SkiaSharp;

namespace Game.Art.Menu;

/// <summary>
/// Nine-slice buttons and panels: a rounded slab with a darker lip underneath, a glossy top band and
/// a dark outline. The borders cover the corners and the lip, so the middle stretches cleanly.
/// </summary>
internal static class ButtonArt
{
    public static readonly SKColor Orange = Ink.Hex(0xFF9A2E), Grey = Ink.Hex(0xA7A9B8), Blue = Ink.Hex(0x3C8DF0),
                                   Red = Ink.Hex(0xE5433A), Green = Ink.Hex(0x4CC45A);

    public static IEnumerable<SpriteSpec> Sprites()
    {
        // The loop variables are new on each pass, so each callback keeps the colour of its own
        // button.
        foreach (var (name, color) in new[] { ("button_orange_small", Orange), ("button_grey_small", Grey), ("button_blue_small", Blue) })
            yield return Specs.Sliced(name, 160, 100, 40, (c, w, h) => Button(c, w, h, color));
        foreach (var (name, color) in new[] { ("button-red00", Red), ("button-grey00", Grey), ("button-green00", Green), ("button-orange00", Orange) })
            yield return Specs.Sliced(name, 240, 120, 46, (c, w, h) => Button(c, w, h, color));
        yield return Specs.Sliced(ArtNames.Panel, 200, 200, 64, Panel);
        yield return Specs.Sliced(ArtNames.CardFrame, 160, 200, 48, Card);
        // The corner radius is half the box height, 18 at this size, which equals the slice
        // border: the round ends stay whole and only the straight part stretches.
        yield return Specs.Sliced(ArtNames.Bar, 120, 40, 18, (c, w, h) => Ink.Box(c, 2, 2, w - 4, h - 4, (h - 4) / 2, Ink.Hex(0x3A2A48), 4f, 0));
        // Same size, border and inset as the bar, so the fill lies exactly over it. It is white
        // and has no outline, which leaves the colour to a tint.
        yield return Specs.Sliced(ArtNames.BarFill, 120, 40, 18, (c, w, h) =>
        {
            Ink.Box(c, 2, 2, w - 4, h - 4, (h - 4) / 2, SKColors.White, 0, 0.18f);
            Ink.Box(c, 10, 6, w - 20, 7, 3.5f, SKColors.White.WithAlpha(150), 0, 0);
        });
        yield return Specs.Ui(ArtNames.Pixel, 8, 8, (c, w, h) => { using var p = Ink.FillPaint(SKColors.White); c.DrawRect(0, 0, w, h, p); });
    }

    public static void Button(SKCanvas c, float w, float h, SKColor color)
    {
        // Fixed sizes, whatever w and h are. The rectangle is inset by half the outline because a
        // stroke is centred on its edge; without that the outer half would be cut off by the
        // canvas.
        const float outline = 5f, lip = 10f, r = 26f;
        var rect = new SKRect(outline / 2, outline / 2, w - outline / 2, h - outline / 2);
        using (var under = Ink.FillPaint(Ink.Dark(color, 0.35f))) c.DrawRoundRect(rect, r, r, under);
        // The face stops 10 short of the slab, and the strip of darker slab left showing is the
        // lip.
        var top = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - lip);
        using (var face = Ink.FillPaint(color))
        {
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top.Top), new SKPoint(0, top.Bottom),
                [Ink.Light(color, 0.25f), color], SKShaderTileMode.Clamp);
            c.DrawRoundRect(top, r, r, face);
        }
        // The gloss must end inside the top border or slicing would stretch it. At 160 by 100 it
        // runs from y 9.5 to about 36.5, within 40; at 240 by 120 it ends near 44, within 46.
        using (var gloss = Ink.FillPaint(SKColors.White.WithAlpha(90)))
            c.DrawRoundRect(new SKRect(top.Left + 12, top.Top + 7, top.Right - 12, top.Top + 7 + (top.Height - 14) * 0.38f), 10, 10, gloss);
        using var stroke = Ink.StrokePaint(Ink.Outline, outline);
        c.DrawRoundRect(rect, r, r, stroke);
    }

    private static void Panel(SKCanvas c, float w, float h)
    {
        // The larger bottom margin leaves room for the shadow. At 200 high the face ends at 188
        // and the shadow at 192, with 8 left for the blur to fade.
        var rect = new SKRect(8, 8, w - 8, h - 12);
        using (var shadow = Ink.FillPaint(Ink.ShadowColor))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 6, rect.Right, rect.Bottom + 4), 34, 34, shadow);
        }
        using (var face = Ink.FillPaint(Ink.Hex(0xF7F1E6)))
        {
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                [Ink.Hex(0xFFFBF4), Ink.Hex(0xEDE3D2)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, 34, 34, face);
        }
        using var stroke = Ink.StrokePaint(Ink.Outline, 6);
        c.DrawRoundRect(rect, 34, 34, stroke);
        using var inner = Ink.StrokePaint(Ink.Hex(0xD9C9AE), 3);
        c.DrawRoundRect(new SKRect(rect.Left + 10, rect.Top + 10, rect.Right - 10, rect.Bottom - 10), 26, 26, inner);
    }

    private static void Card(SKCanvas c, float w, float h)
    {
        // At 200 high the face ends at 192 and its outline at 194.5, so the slab below, which ends
        // at 196, shows as a thin sliver.
        var rect = new SKRect(4, 4, w - 4, h - 8);
        using (var under = Ink.FillPaint(Ink.Hex(0xB8B0C8))) c.DrawRoundRect(new SKRect(rect.Left, rect.Top + 6, rect.Right, rect.Bottom + 4), 22, 22, under);
        using (var face = Ink.FillPaint(SKColors.White))
        {
            face.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                [SKColors.White, Ink.Hex(0xE8E4F0)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, 22, 22, face);
        }
        using var stroke = Ink.StrokePaint(Ink.Outline, 5);
        c.DrawRoundRect(rect, 22, 22, stroke);
    }
}
