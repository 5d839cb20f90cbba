using System.Numerics;
using Engine.Text;

namespace Engine.UI;

/// <summary>
/// A rich-text label: &lt;color&gt;, &lt;size&gt;, &lt;sprite=N&gt; icons, &lt;material=…Outline&gt; and line breaks
/// (see <see cref="RichText"/>), word wrap, alignment, overflow, an optional outline and shadow.
/// Sizes are in interface units. Labels do not take the pointer unless asked
/// (<see cref="Graphic.raycastTarget"/> starts false), so text over the board never steals a drag.
/// Layout is cached and redone only when the text or the rectangle changes; measuring works headless.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private string _text = "";
    private readonly List<RichTextSpan> _spans = new();
    private readonly TextLayout _layout = new();
    private bool _spansDirty = true;
    private LayoutKey _laidOut;
    private Font? _font;
    private static readonly Func<int, float> s_SpriteAspect = InlineSprites.Aspect;
    private static readonly TextLayout s_Measurer = new();

    private readonly record struct LayoutKey(Font? font, float fontSize, Rect rect, TextAnchor alignment, bool wrap, float lineSpacing, TextOverflow overflow, int spansVersion,
        bool autoSize, float sizeMin, float sizeMax);
    private int _spansVersion;

    public Label() => raycastTarget = false;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _spansDirty = true;
        }
    }

    public void SetText(string value) => text = value;

    public float fontSize = 36f;

    /// <summary>Shrink (or grow) the text between <see cref="fontSizeMin"/> and <see cref="fontSizeMax"/> to fit the rectangle.</summary>
    public bool enableAutoSizing;
    public float fontSizeMin = 18f;
    public float fontSizeMax = 72f;

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or the fitted size when auto-sizing.</summary>
    public float fontSizeUsed { get; private set; }
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool wrap = true;

    public TextOverflow overflow = TextOverflow.Overflow;
    public float lineSpacing = 1f;

    /// <summary>When false, tags are shown as typed (input fields).</summary>
    public bool richText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _spansDirty = true; } }
    }
    private bool _richText = true;

    /// <summary>Outline the whole label (spans inside an outlined &lt;material&gt; are outlined anyway).</summary>
    public bool outline;
    public Color outlineColor = new(0.08f, 0.06f, 0.12f, 1f);

    public bool shadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Shadow offset in interface units (x right, y up).</summary>
    public Vector2 shadowOffset = new(3f, -4f);

    public Font font
    {
        get => _font ?? Font.Default;
        set => _font = value;
    }

    /// <summary>The parsed spans of the current text.</summary>
    public IReadOnlyList<RichTextSpan> spans
    {
        get { EnsureSpans(); return _spans; }
    }

    /// <summary>The text without tags (what a reader sees).</summary>
    public string plainText => RichText.StripTags(_text);

    private void EnsureSpans()
    {
        if (!_spansDirty) return;
        _spans.Clear();
        RichText.Parse(_text, _spans, _richText);
        _spansDirty = false;
        _spansVersion++;
    }

    private TextSettings Settings(Rect r, float size) => new()
    {
        font = font, fontSize = size, rect = r, alignment = alignment,
        wrap = wrap, lineSpacing = lineSpacing, overflow = overflow,
    };

    private TextSettings Settings(Rect r) => Settings(r, fontSize);

    /// <summary>The largest size in the auto-size range at which the text fits the rectangle (a few halvings of the range).</summary>
    private float FitSize(Rect r)
    {
        float lo = MathF.Min(fontSizeMin, fontSizeMax), hi = MathF.Max(fontSizeMin, fontSizeMax);
        if (Fits(hi, r)) return hi;
        for (int i = 0; i < 12 && hi - lo > 0.25f; i++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Fits(mid, r)) lo = mid; else hi = mid;
        }
        return lo;
    }

    private bool Fits(float size, Rect r)
    {
        var s = s_Measurer.Measure(_spans, Settings(r, size), wrap ? r.width : float.PositiveInfinity, s_SpriteAspect);
        // A size that only fits by splitting a word does not fit.
        return s.X <= r.width + 0.01f && s.Y <= r.height + 0.01f && !s_Measurer.splitWord;
    }

    /// <summary>
    /// Text of variable length (names, numbers) fits its box: drawn at <see cref="fontSize"/>
    /// when it fits, shrunk down to <paramref name="minSize"/> when not, and cut with an
    /// ellipsis when even that is too large. Words are never split across lines.
    /// </summary>
    public void FitToBox(float minSize)
    {
        enableAutoSizing = true;
        fontSizeMax = fontSize;
        fontSizeMin = MathF.Min(minSize, fontSize);
        overflow = TextOverflow.Ellipsis;
    }

    /// <summary>Whether the text as drawn runs past its rectangle or splits a word.</summary>
    public bool overflowsBox
    {
        get
        {
            var lay = layout;
            var r = rectTransform.rect;
            return lay.size.X > r.width + 0.5f || lay.size.Y > r.height + 0.5f || lay.splitWord;
        }
    }

    /// <summary>The laid-out glyphs for the current rectangle.</summary>
    public TextLayout layout
    {
        get
        {
            EnsureSpans();
            var r = rectTransform.rect;
            var key = new LayoutKey(_font ?? Font.Default, fontSize, r, alignment, wrap, lineSpacing, overflow, _spansVersion,
                enableAutoSizing, fontSizeMin, fontSizeMax);
            if (key != _laidOut)
            {
                fontSizeUsed = enableAutoSizing ? FitSize(r) : fontSize;
                _layout.Layout(_spans, Settings(r, fontSizeUsed), s_SpriteAspect);
                _laidOut = key;
            }
            return _layout;
        }
    }

    /// <summary>Width of the text on one line per hard break (no wrapping).</summary>
    public float preferredWidth
    {
        get
        {
            EnsureSpans();
            return s_Measurer.Measure(_spans, Settings(default), float.PositiveInfinity, s_SpriteAspect).X;
        }
    }

    /// <summary>Height of the text wrapped at the rectangle's current width.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureSpans();
            float width = wrap ? rectTransform.rect.width : float.PositiveInfinity;
            return s_Measurer.Measure(_spans, Settings(default), width, s_SpriteAspect).Y;
        }
    }

    /// <summary>Size of the text as drawn in the current rectangle.</summary>
    public Vector2 textBounds => layout.size;

    protected internal override void Populate(CanvasDrawContext ctx)
    {
        if (_text.Length == 0) return;
        var lay = layout;
        var f = font;
        var baseColor = effectiveColor;
        var glyphs = lay.glyphs;

        if (shadow)
        {
            var sc = shadowColor;
            sc.a *= baseColor.a;
            for (int i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                if (g.sprite >= 0) continue;
                var r = g.rect;
                r.x += shadowOffset.X; r.y += shadowOffset.Y;
                ctx.Quad(r, f.atlas, g.uv0, g.uv1, sc, shader);
            }
        }
        var oc = outlineColor;
        oc.a *= baseColor.a;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.sprite >= 0 || !(outline || g.outline)) continue;
            ctx.Quad(g.rect, f.outlineAtlas, g.uv0, g.uv1, oc, shader);
        }
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.sprite >= 0)
            {
                var s = InlineSprites.Get(g.sprite);
                if (s == null) continue;
                SpriteUv.Get(s, 0, 0, 1, 1, out var suv0, out var suv1);
                ctx.Quad(g.rect, s.texture, suv0, suv1, new Color(tint.r, tint.g, tint.b, baseColor.a), shader);
                continue;
            }
            Color c = baseColor;
            if (g.color is Color tagged) c = new Color(tagged.r * tint.r, tagged.g * tint.g, tagged.b * tint.b, tagged.a * baseColor.a);
            ctx.Quad(g.rect, f.atlas, g.uv0, g.uv1, c, shader);
        }
    }

    /// <summary>Local position and height of the caret before character <paramref name="index"/> (one-line text).</summary>
    public Vector3 GetCaretStop(int index)
    {
        var stops = layout.caretStops;
        return stops[Math.Clamp(index, 0, stops.Count - 1)];
    }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float minWidth => 0;
    public float flexibleWidth => -1;
    public float minHeight => 0;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;
}
