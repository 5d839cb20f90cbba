using System.Numerics;

namespace Engine.Text;

/// <summary>
/// What happens to text that does not fit: drawn past the rectangle, cut to the lines that fit, or
/// cut to the lines that fit with an ellipsis where text was left out (words are never split).
/// </summary>
public enum TextOverflow { Overflow, Truncate, Ellipsis }

/// <summary>The settings a label lays its text out with.</summary>
public struct TextSettings
{
    public Font font;
    public float fontSize;
    /// <summary>The rectangle to fill, in the label's local interface units.</summary>
    public Rect rect;
    public TextAnchor alignment;
    public bool wrap;
    public float lineSpacing;
    public TextOverflow overflow;
}

/// <summary>A placed glyph or icon: its quad in local interface units and its atlas coordinates.</summary>
public struct LaidGlyph
{
    public Rect rect;
    public Vector2 uv0, uv1;
    public Color? color;
    public bool outline;
    /// <summary>-1 for a font glyph, else the inline sprite number.</summary>
    public int sprite;
}

/// <summary>
/// Lays rich-text spans into lines: word wrap at the rectangle's width, line height from the
/// tallest size on the line, alignment inside the rectangle. Reuses its buffers between calls.
/// </summary>
public sealed class TextLayout
{
    private struct Item
    {
        public char ch;
        public RichTextKind kind;
        public float size, width;
        public Color? color;
        public bool outline;
        public int sprite;
        public int sourceIndex;
    }

    private struct Line
    {
        public int start, end; // items [start, end)
        public float width, ascent, descent, height;
    }

    /// <summary>Height of an inline icon relative to the font size.</summary>
    public const float SpriteScale = 1.1f;

    private readonly List<Item> _items = new();
    private readonly List<Line> _lines = new();
    private readonly List<LaidGlyph> _glyphs = new();
    private readonly List<Vector3> _caretStops = new(); // x, baseline y, line height

    public IReadOnlyList<LaidGlyph> glyphs => _glyphs;

    /// <summary>Width of the widest line and the total height of the lines kept.</summary>
    public Vector2 size { get; private set; }

    public int lineCount => _lines.Count;

    /// <summary>Whether the last layout or measure had to split a word that was wider than the line.</summary>
    public bool splitWord { get; private set; }

    /// <summary>Whether the last layout cut text and ended a line with an ellipsis.</summary>
    public bool ellipsized { get; private set; }

    /// <summary>
    /// Caret places for one line of plain text (what an input field shows): stop i sits before
    /// character i and the last stop after the last character; x and baseline y in local units,
    /// z the line height.
    /// </summary>
    public IReadOnlyList<Vector3> caretStops => _caretStops;

    /// <summary>Lays out; <paramref name="spriteAspect"/> gives the width/height of an inline icon number.</summary>
    public void Layout(IReadOnlyList<RichTextSpan> spans, in TextSettings s, Func<int, float>? spriteAspect = null)
    {
        BuildItems(spans, s, spriteAspect);
        BreakLines(s);
        Place(s);
    }

    /// <summary>Size the text would take with no width limit (preferred width) or wrapped at <paramref name="width"/>.</summary>
    public Vector2 Measure(IReadOnlyList<RichTextSpan> spans, TextSettings s, float width, Func<int, float>? spriteAspect = null)
    {
        s.rect = new Rect(0, 0, width, 0);
        s.wrap = s.wrap && !float.IsPositiveInfinity(width);
        s.overflow = TextOverflow.Overflow;
        BuildItems(spans, s, spriteAspect);
        BreakLines(s);
        float w = 0, h = 0;
        foreach (var l in _lines) { w = MathF.Max(w, l.width); h += l.height; }
        return new Vector2(w, h);
    }

    private void BuildItems(IReadOnlyList<RichTextSpan> spans, in TextSettings s, Func<int, float>? spriteAspect)
    {
        _items.Clear();
        var font = s.font;
        float k = 1f / font.pixelSize;
        int source = 0;
        for (int si = 0; si < spans.Count; si++)
        {
            var span = spans[si];
            float size = span.size is float z ? (z < 0 ? -z * s.fontSize : z) : s.fontSize;
            switch (span.kind)
            {
                case RichTextKind.Text:
                    foreach (var ch in span.chars)
                    {
                        _items.Add(new Item { ch = ch, kind = RichTextKind.Text, size = size, width = font.GetGlyph(ch).advance * k * size, color = span.color, outline = span.outline, sprite = -1, sourceIndex = source++ });
                    }
                    break;
                case RichTextKind.Sprite:
                    float aspect = spriteAspect?.Invoke(span.sprite) ?? 1f;
                    _items.Add(new Item { kind = RichTextKind.Sprite, size = size, width = size * SpriteScale * aspect + size * 0.05f, color = span.color, sprite = span.sprite, sourceIndex = source });
                    break;
                default:
                    _items.Add(new Item { ch = '\n', kind = RichTextKind.LineBreak, size = size, sprite = -1, sourceIndex = source++ });
                    break;
            }
        }
    }

    private void BreakLines(in TextSettings s)
    {
        _lines.Clear();
        splitWord = false;
        float max = s.wrap ? MathF.Max(s.rect.width, 0f) : float.PositiveInfinity;
        // An ellipsis label keeps a word whole and cuts the line instead.
        bool keepWords = s.overflow == TextOverflow.Ellipsis;
        int start = 0, lastSpace = -1;
        float width = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.kind == RichTextKind.LineBreak)
            {
                AddLine(start, i, s, it.size);
                start = i + 1; width = 0; lastSpace = -1;
                continue;
            }
            bool space = it.kind == RichTextKind.Text && it.ch == ' ';
            if (!space && width + it.width > max + 0.01f && i > start && (lastSpace > start || !keepWords))
            {
                int breakAt = lastSpace > start ? lastSpace : i;
                if (breakAt == i && it.kind == RichTextKind.Text && _items[i - 1].kind == RichTextKind.Text && _items[i - 1].ch != ' ') splitWord = true;
                AddLine(start, breakAt, s, it.size);
                start = breakAt == lastSpace ? lastSpace + 1 : i;
                lastSpace = -1;
                width = 0;
                for (int j = start; j < i; j++) width += _items[j].width;
            }
            if (space) lastSpace = i;
            width += it.width;
        }
        AddLine(start, _items.Count, s, _items.Count > 0 ? _items[^1].size : s.fontSize);
    }

    private void AddLine(int start, int end, in TextSettings s, float emptySize)
    {
        var font = s.font;
        float k = 1f / font.pixelSize;
        float w = 0, asc = 0, desc = 0, lh = 0;
        int lastVisible = end;
        while (lastVisible > start && _items[lastVisible - 1].kind == RichTextKind.Text && _items[lastVisible - 1].ch == ' ') lastVisible--;
        for (int i = start; i < end; i++)
        {
            var it = _items[i];
            if (i < lastVisible) w += it.width;
            asc = MathF.Max(asc, it.kind == RichTextKind.Sprite ? it.size * SpriteScale * 0.85f : font.ascent * k * it.size);
            desc = MathF.Max(desc, font.descent * k * it.size);
            lh = MathF.Max(lh, font.lineHeight * k * it.size);
        }
        if (end == start)
        {
            asc = font.ascent * k * emptySize;
            desc = font.descent * k * emptySize;
            lh = font.lineHeight * k * emptySize;
        }
        lh = MathF.Max(lh, asc + desc);
        float spacing = s.lineSpacing <= 0 ? 1f : s.lineSpacing;
        _lines.Add(new Line { start = start, end = end, width = w, ascent = asc, descent = desc, height = lh * spacing });
    }

    private void Place(in TextSettings s)
    {
        _glyphs.Clear();
        _caretStops.Clear();
        var font = s.font;
        float k = 1f / font.pixelSize;
        var r = s.rect;

        int keep = _lines.Count;
        if (s.overflow != TextOverflow.Overflow)
        {
            float acc = 0;
            for (int i = 0; i < _lines.Count; i++)
            {
                acc += _lines[i].height;
                if (acc > r.height + 0.5f && i > 0) { keep = i; break; }
            }
        }
        int ellipsisLine = -1, ellipsisEnd = 0;
        ellipsized = false;
        float ellipsisWidth = 0f, ellipsisSize = s.fontSize;
        if (s.overflow == TextOverflow.Ellipsis) Ellipsize(s, keep, out ellipsisLine, out ellipsisEnd, out ellipsisWidth, out ellipsisSize);
        float total = 0, widest = 0;
        for (int i = 0; i < keep; i++) { total += _lines[i].height; widest = MathF.Max(widest, _lines[i].width); }
        size = new Vector2(widest, total);

        float v = s.alignment.Vertical(), hAlign = s.alignment.Horizontal();
        float top = r.yMax - (r.height - total) * (1f - v);
        float texW = font.atlas.width, texH = font.atlas.height;

        Vector3? endStop = null;
        for (int li = 0; li < keep; li++)
        {
            var line = _lines[li];
            float baseline = top - (line.height - (line.ascent + line.descent)) * 0.5f - line.ascent;
            float pen = r.xMin + (r.width - line.width) * hAlign;
            int lineEnd = li == ellipsisLine ? ellipsisEnd : line.end;
            for (int i = line.start; i < lineEnd; i++)
            {
                var it = _items[i];
                if (it.kind != RichTextKind.Sprite) _caretStops.Add(new Vector3(pen, baseline, line.height));
                if (it.kind == RichTextKind.Text)
                {
                    var g = font.GetGlyph(it.ch);
                    if (g.hasBitmap)
                    {
                        float sc = k * it.size;
                        _glyphs.Add(new LaidGlyph
                        {
                            rect = new Rect(pen + g.offsetX * sc, baseline + g.offsetY * sc, g.width * sc, g.height * sc),
                            uv0 = new Vector2(g.atlasX / texW, g.atlasY / texH),
                            uv1 = new Vector2((g.atlasX + g.width) / texW, (g.atlasY + g.height) / texH),
                            color = it.color, outline = it.outline, sprite = -1,
                        });
                    }
                }
                else if (it.kind == RichTextKind.Sprite)
                {
                    float h = it.size * SpriteScale;
                    float w = it.width - it.size * 0.05f;
                    _glyphs.Add(new LaidGlyph
                    {
                        rect = new Rect(pen + it.size * 0.025f, baseline - font.descent * k * it.size * 0.6f, w, h),
                        color = it.color, sprite = it.sprite,
                    });
                }
                pen += it.width;
            }
            if (li == ellipsisLine)
            {
                pen = PlaceEllipsis(font, pen, baseline, ellipsisSize, texW, texH);
                ellipsized = true;
            }
            endStop = new Vector3(pen, baseline, line.height);
            top -= line.height;
        }
        if (endStop is Vector3 end) _caretStops.Add(end);
        if (_caretStops.Count == 0)
        {
            float lh = font.lineHeight * k * s.fontSize;
            _caretStops.Add(new Vector3(r.xMin + r.width * hAlign, top - lh * 0.5f - (font.ascent - font.descent) * k * s.fontSize * 0.5f, lh));
        }
    }

    private const char k_Ellipsis = '\u2026';

    private static char EllipsisChar(Font font) => font.HasCharacter(k_Ellipsis) ? k_Ellipsis : '.';

    private static float EllipsisWidth(Font font, float size)
    {
        char ch = EllipsisChar(font);
        float w = font.GetGlyph(ch).advance / font.pixelSize * size;
        return ch == k_Ellipsis ? w : w * 3f;
    }

    /// <summary>
    /// Finds the line that ends in an ellipsis: the last kept line when lines were left out, or
    /// the first line wider than the rectangle. Items are dropped from its end until the
    /// ellipsis fits; the line's width is updated so alignment stays right.
    /// </summary>
    private void Ellipsize(in TextSettings s, int keep, out int line, out int end, out float ellipsisWidth, out float size)
    {
        line = -1; end = 0; ellipsisWidth = 0f; size = s.fontSize;
        float maxW = MathF.Max(s.rect.width, 0f);
        for (int i = 0; i < keep; i++)
        {
            bool cut = i == keep - 1 && keep < _lines.Count;
            if (!cut && _lines[i].width <= maxW + 0.01f) continue;
            var l = _lines[i];
            size = l.end > l.start ? _items[Math.Max(l.start, l.end - 1)].size : s.fontSize;
            ellipsisWidth = EllipsisWidth(s.font, size);
            int e = l.end;
            float w = l.width;
            // Trailing spaces do not count towards the width.
            while (e > l.start && (w + ellipsisWidth > maxW + 0.01f || IsSpace(e - 1)))
            {
                e--;
                if (!IsSpace(e) || e < LastVisible(l)) w -= _items[e].width;
            }
            while (e > l.start && IsSpace(e - 1)) e--;
            line = i; end = e;
            l.width = w + ellipsisWidth;
            _lines[i] = l;
            // Lines after an overlong one stay; only one ellipsis per label.
            return;
        }
    }

    private bool IsSpace(int i) => _items[i].kind == RichTextKind.Text && _items[i].ch == ' ';

    private int LastVisible(in Line l)
    {
        int e = l.end;
        while (e > l.start && IsSpace(e - 1)) e--;
        return e;
    }

    private float PlaceEllipsis(Font font, float pen, float baseline, float size, float texW, float texH)
    {
        char ch = EllipsisChar(font);
        var g = font.GetGlyph(ch);
        float sc = size / font.pixelSize;
        int count = ch == k_Ellipsis ? 1 : 3;
        for (int n = 0; n < count; n++)
        {
            if (g.hasBitmap)
                _glyphs.Add(new LaidGlyph
                {
                    rect = new Rect(pen + g.offsetX * sc, baseline + g.offsetY * sc, g.width * sc, g.height * sc),
                    uv0 = new Vector2(g.atlasX / texW, g.atlasY / texH),
                    uv1 = new Vector2((g.atlasX + g.width) / texW, (g.atlasY + g.height) / texH),
                    sprite = -1,
                });
            pen += g.advance * sc;
        }
        return pen;
    }
}
