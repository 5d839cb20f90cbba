using SkiaSharp;

namespace Game.Art.Draw;

/// <summary>
/// The house style in one place: flat cartoon fills with a light-to-dark sheen, a dark outline around
/// every part, and soft shadows. Every painter draws through these so the game reads as one piece.
/// </summary>
internal static class Ink
{
    /// <summary>The outline colour of everything: a deep plum reads softer than black.</summary>
    public static readonly SKColor Outline = new(0x2A, 0x1C, 0x36);
    public static readonly SKColor ShadowColor = new(0x1A, 0x10, 0x28, 0x66);

    public static SKColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Light(SKColor c, float t = 0.35f) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Dark(SKColor c, float t = 0.3f) => Mix(c, new SKColor(0x20, 0x10, 0x30, c.Alpha), t);

    /// <summary>Maps a design box of <paramref name="dw"/> × <paramref name="dh"/> units onto the sprite.</summary>
    public static void Design(SKCanvas c, float w, float h, float dw, float dh) => c.Scale(w / dw, h / dh);

    public static SKPaint FillPaint(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint StrokePaint(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// A part of a figure: a vertical sheen (lighter at the top, darker at the bottom), then the outline.
    /// </summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float outline = 3f, float sheen = 0.28f)
    {
        var b = path.Bounds;
        using (var paint = FillPaint(fill))
        {
            if (sheen > 0 && b.Height > 0)
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                    [Light(fill, sheen), fill, Dark(fill, sheen * 0.8f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(path, paint);
        }
        if (outline > 0)
        {
            using var stroke = StrokePaint(Outline, outline);
            c.DrawPath(path, stroke);
        }
    }

    public static void Shape(SKCanvas c, SKPathBuilder path, SKColor fill, float outline = 3f, float sheen = 0.28f)
    {
        using var p = path.Snapshot();
        Shape(c, p, fill, outline, sheen);
    }

    public static void Flat(SKCanvas c, SKPathBuilder path, SKColor fill, float outline = 0f)
    {
        using var p = path.Snapshot();
        Flat(c, p, fill, outline);
    }

    /// <summary>A flat part without sheen (small details, stripes).</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor fill, float outline = 0f)
    {
        using (var paint = FillPaint(fill)) c.DrawPath(path, paint);
        if (outline > 0)
        {
            using var stroke = StrokePaint(Outline, outline);
            c.DrawPath(path, stroke);
        }
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var p = StrokePaint(color, width);
        c.DrawLine(x0, y0, x1, y1, p);
    }

    /// <summary>A stroked polyline drawn twice: dark and wide underneath, coloured on top (ropes, handles, beams).</summary>
    public static void Cord(SKCanvas c, SKPath path, SKColor color, float width, float outline = 3f)
    {
        using (var under = StrokePaint(Outline, width + outline * 2)) c.DrawPath(path, under);
        using var top = StrokePaint(color, width);
        c.DrawPath(path, top);
    }

    /// <summary>The soft oval every standing thing casts on the ground.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.38f)
    {
        using var p = FillPaint(ShadowColor.WithAlpha((byte)(255 * alpha)));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.5f, ry * 0.35f));
        c.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>A blurred copy of <paramref name="path"/>, offset down-right, drawn under a raised shape.</summary>
    public static void DropShadow(SKCanvas c, SKPath path, float dx, float dy, float blur, float alpha = 0.35f)
    {
        using var p = FillPaint(ShadowColor.WithAlpha((byte)(255 * alpha)));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>The white gloss that makes round things look shiny.</summary>
    public static void Gloss(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.55f)
    {
        using var p = FillPaint(SKColors.White.WithAlpha((byte)(255 * alpha)));
        c.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>A soft radial glow (auras, sparks, the level-five shine).</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var p = FillPaint(color);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [color, color.WithAlpha(0)], [0f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(cx, cy, r, p);
    }

    public static void Circle(SKCanvas c, float cx, float cy, float r, SKColor fill, float outline = 3f, float sheen = 0.28f)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(cx, cy, r);
        Shape(c, path, fill, outline, sheen);
    }

    public static void Oval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor fill, float outline = 3f, float sheen = 0.28f)
    {
        using var path = new SKPathBuilder();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        Shape(c, path, fill, outline, sheen);
    }

    public static void Box(SKCanvas c, float x, float y, float w, float h, float radius, SKColor fill, float outline = 3f, float sheen = 0.28f)
    {
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius);
        Shape(c, path, fill, outline, sheen);
    }

    public static void Poly(SKCanvas c, SKColor fill, float outline, params float[] xy)
    {
        using var path = PolyPath(xy);
        Shape(c, path, fill, outline);
    }

    public static SKPath PolyPath(params float[] xy)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) path.LineTo(xy[i], xy[i + 1]);
        path.Close();
        return path.Detach();
    }

    /// <summary>A five-pointed star path centred on (cx, cy).</summary>
    public static SKPath StarPath(float cx, float cy, float outer, float inner, int points = 5, float rotation = -MathF.PI / 2)
    {
        using var path = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = rotation + i * MathF.PI / points;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        return path.Detach();
    }

    public static void Star(SKCanvas c, float cx, float cy, float outer, SKColor fill, float outline = 3f, float innerRatio = 0.48f)
    {
        using var path = StarPath(cx, cy, outer, outer * innerRatio);
        Shape(c, path, fill, outline);
    }

    /// <summary>A cut gem: a faceted hexagon with a bright upper facet.</summary>
    public static void Gem(SKCanvas c, float cx, float cy, float r, SKColor color, float outline = 2f)
    {
        using var body = PolyPath(cx - r, cy - r * 0.35f, cx - r * 0.5f, cy - r, cx + r * 0.5f, cy - r, cx + r, cy - r * 0.35f, cx, cy + r);
        Shape(c, body, color, outline, 0.4f);
        using var top = PolyPath(cx - r * 0.5f, cy - r * 0.35f, cx - r * 0.25f, cy - r * 0.8f, cx + r * 0.25f, cy - r * 0.8f, cx + r * 0.5f, cy - r * 0.35f);
        Flat(c, top, Light(color, 0.55f));
        Gloss(c, cx - r * 0.35f, cy - r * 0.55f, r * 0.14f, r * 0.1f, 0.8f);
    }

    /// <summary>A sparkle: a thin four-pointed star.</summary>
    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var path = StarPath(cx, cy, r, r * 0.22f, 4, 0);
        Flat(c, path, color);
    }
}
