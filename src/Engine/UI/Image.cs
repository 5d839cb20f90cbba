using System.Numerics;

namespace Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite (or a plain colour when it has none) filling its rectangle: simple, nine-sliced by the
/// sprite's border, or filled part way (left to right, bottom to top or round the clock).
/// One sprite pixel is <see cref="ReferencePixelsPerUnit"/> / the sprite's pixels per unit interface units.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    public const float ReferencePixelsPerUnit = 100f;
    private const int RadialCells = 32;

    private float _fillAmount = 1f;

    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool fillCenter = true;
    public bool preserveAspect;
    public float pixelsPerUnitMultiplier = 1f;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Interface units per sprite pixel.</summary>
    public float unitsPerPixel => sprite == null ? 1f : ReferencePixelsPerUnit / sprite.pixelsPerUnit;

    /// <summary>Sizes the rectangle to the sprite's own pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        rt.SetSizeWithCurrentAnchors(0, sprite.rect.width * unitsPerPixel);
        rt.SetSizeWithCurrentAnchors(1, sprite.rect.height * unitsPerPixel);
    }

    protected internal override void Populate(CanvasDrawContext ctx)
    {
        var r = rectTransform.rect;
        var col = effectiveColor;
        if (sprite == null)
        {
            if (type == ImageType.Filled) FillQuads(ctx, r, col);
            else ctx.Quad(r, null, Vector2.Zero, Vector2.One, col, shader);
            return;
        }
        if (preserveAspect && type != ImageType.Sliced) r = FitAspect(r, sprite.rect.width / MathF.Max(sprite.rect.height, 1e-6f));
        switch (type)
        {
            case ImageType.Sliced when sprite.border != Vector4.Zero:
                Sliced(ctx, r, col);
                break;
            case ImageType.Filled:
                FillQuads(ctx, r, col);
                break;
            default:
                Part(ctx, r, 0, 0, 1, 1, col);
                break;
        }
    }

    private void Part(CanvasDrawContext ctx, Rect r, float x0, float y0, float x1, float y1, Color col)
    {
        var q = new Rect(r.x + r.width * x0, r.y + r.height * y0, r.width * (x1 - x0), r.height * (y1 - y0));
        if (sprite == null)
        {
            ctx.Quad(q, null, Vector2.Zero, Vector2.One, col, shader);
            return;
        }
        SpriteUv.Get(sprite, x0, y0, x1, y1, out var uv0, out var uv1);
        ctx.Quad(q, sprite.texture, uv0, uv1, col, shader);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.height <= 0 || aspect <= 0) return r;
        if (r.width / r.height > aspect)
        {
            float w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }
        float h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    private void Sliced(CanvasDrawContext ctx, Rect r, Color col)
    {
        var s = sprite!;
        var b = s.border; // left, bottom, right, top in pixels
        float sw = s.rect.width, sh = s.rect.height;
        float k = unitsPerPixel / MathF.Max(pixelsPerUnitMultiplier, 1e-3f);
        float l = b.X * k, bo = b.Y * k, ri = b.Z * k, t = b.W * k;
        // A rectangle smaller than its borders shrinks them in proportion rather than overlapping.
        // A rectangle about as small as its borders lets them meet instead of leaving a sliver of
        // middle: a strip thinner than a couple of units maps a tall piece of texture onto almost
        // nothing, which the GPU's mipmaps turn into a visible line.
        const float sliver = 2f;
        if (l + ri > r.width - sliver && l + ri > 0) { float f = r.width / (l + ri); l *= f; ri *= f; }
        if (bo + t > r.height - sliver && bo + t > 0) { float f = r.height / (bo + t); bo *= f; t *= f; }
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + l, r.xMax - ri, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bo, r.yMax - t, r.yMax };
        Span<float> us = stackalloc float[] { 0, b.X / sw, 1 - b.Z / sw, 1 };
        Span<float> vs = stackalloc float[] { 0, b.Y / sh, 1 - b.W / sh, 1 };
        // A middle narrower than the picture's own middle would squeeze texels together, and the
        // GPU's mipmaps then blur the rim into the transparent outside. The middle of a nine-slice
        // is even along its stretch, so a short middle samples just its own width of it, centred.
        NarrowMiddle(us, (xs[2] - xs[1]) / k / sw);
        NarrowMiddle(vs, (ys[2] - ys[1]) / k / sh);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                var q = Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                if (q.width <= 0 || q.height <= 0) continue;
                SpriteUv.Get(s, us[i], vs[j], us[i + 1], vs[j + 1], out var uv0, out var uv1);
                ctx.Quad(q, s.texture, uv0, uv1, col, shader);
            }
    }

    private static void NarrowMiddle(Span<float> edges, float drawnShare)
    {
        float share = edges[2] - edges[1];
        if (drawnShare <= 0f || drawnShare >= share) return;
        float mid = (edges[1] + edges[2]) * 0.5f;
        edges[1] = mid - drawnShare * 0.5f;
        edges[2] = mid + drawnShare * 0.5f;
    }

    private void FillQuads(CanvasDrawContext ctx, Rect r, Color col)
    {
        float f = _fillAmount;
        if (f <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                if (fillOrigin == 1) Part(ctx, r, 1 - f, 0, 1, 1, col);
                else Part(ctx, r, 0, 0, f, 1, col);
                break;
            case FillMethod.Vertical:
                if (fillOrigin == 1) Part(ctx, r, 0, 1 - f, 1, 1, col);
                else Part(ctx, r, 0, 0, 1, f, col);
                break;
            default:
                if (f >= 1f) { Part(ctx, r, 0, 0, 1, 1, col); break; }
                Radial(ctx, r, col, f);
                break;
        }
    }

    /// <summary>
    /// Round fill drawn as column runs of a fine grid: each cell whose centre lies inside the swept
    /// angle is drawn, merged into one quad per run, so the texture stays exact and the edge steps
    /// at 1/32 of the picture.
    /// </summary>
    private void Radial(CanvasDrawContext ctx, Rect r, Color col, float f)
    {
        float startAngle = fillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        float limit = f * MathF.Tau;
        const float step = 1f / RadialCells;
        for (int cx = 0; cx < RadialCells; cx++)
        {
            int runStart = -1;
            for (int cy = 0; cy <= RadialCells; cy++)
            {
                bool inside = false;
                if (cy < RadialCells)
                {
                    float x = (cx + 0.5f) * step - 0.5f, y = (cy + 0.5f) * step - 0.5f;
                    float a = MathF.Atan2(y, x) - startAngle;
                    if (fillClockwise) a = -a;
                    a %= MathF.Tau;
                    if (a < 0) a += MathF.Tau;
                    inside = a <= limit;
                }
                if (inside && runStart < 0) runStart = cy;
                else if (!inside && runStart >= 0)
                {
                    Part(ctx, r, cx * step, runStart * step, (cx + 1) * step, cy * step, col);
                    runStart = -1;
                }
            }
        }
    }

    // ---- layout: an image would like its sprite's native size ----

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float minWidth => 0;
    public float preferredWidth => sprite == null ? 0 : sprite.rect.width * unitsPerPixel;
    public float flexibleWidth => -1;
    public float minHeight => 0;
    public float preferredHeight => sprite == null ? 0 : sprite.rect.height * unitsPerPixel;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;
}
