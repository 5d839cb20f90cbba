using System.Globalization;

namespace Engine.Text;

public enum RichTextKind : byte { Text, Sprite, LineBreak }

/// <summary>One piece of a parsed label: a run of text in one style, an inline icon, or a line break.</summary>
public readonly struct RichTextSpan
{
    public readonly RichTextKind kind;
    private readonly string _source;
    private readonly int _start, _length;
    /// <summary>Colour set by a &lt;color&gt; tag, or null for the label's own colour.</summary>
    public readonly Color? color;
    /// <summary>Font size set by a &lt;size&gt; tag, or null for the label's own size.</summary>
    public readonly float? size;
    /// <summary>Drawn with a dark outline (a &lt;material&gt; whose name contains "Outline").</summary>
    public readonly bool outline;
    /// <summary>The number of a &lt;sprite=N&gt; icon.</summary>
    public readonly int sprite;

    /// <summary>A span over <paramref name="length"/> characters of <paramref name="source"/> from <paramref name="start"/>.</summary>
    public RichTextSpan(RichTextKind kind, string source, int start, int length, Color? color, float? size, bool outline, int sprite)
    {
        this.kind = kind;
        _source = source;
        _start = start;
        _length = length;
        this.color = color;
        this.size = size;
        this.outline = outline;
        this.sprite = sprite;
    }

    /// <summary>The characters of a text run, read in place (no copy).</summary>
    public ReadOnlySpan<char> chars => _source == null ? ReadOnlySpan<char>.Empty : _source.AsSpan(_start, _length);

    /// <summary>The run as a string (a copy; layout reads <see cref="chars"/>).</summary>
    public string text => chars.ToString();

    public override string ToString() => kind switch
    {
        RichTextKind.Sprite => $"sprite {sprite}",
        RichTextKind.LineBreak => "line break",
        _ => $"\"{text}\"",
    };
}

/// <summary>
/// The markup labels understand: &lt;color=NAME|#RRGGBB[AA]&gt;, &lt;size=N&gt;, &lt;sprite=N&gt;,
/// &lt;material=NAME&gt; (outlined when the name contains "Outline"), &lt;br&gt; and "\n", each closed by its
/// end tag; &lt;b&gt; and &lt;i&gt; are accepted and ignored (the font is bold already). Anything else that
/// looks like a tag is shown as written, so a stray "&lt;" never swallows text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> s_Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["yellow"] = Color.yellow,
        ["green"] = Color.green, ["blue"] = Color.blue, ["grey"] = Color.grey, ["gray"] = Color.grey,
        ["orange"] = new Color(1f, 0.5f, 0f), ["purple"] = new Color(0.63f, 0.13f, 0.94f),
    };
    private static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> s_NamedLookup =
        s_Named.GetAlternateLookup<ReadOnlySpan<char>>();

    public static bool TryParseColor(string value, out Color color) => TryParseColor(value.AsSpan(), out color);

    /// <summary>A colour name (white, black, red, yellow, green, blue, grey, orange, purple) or "#RRGGBB" / "#RRGGBBAA".</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = Unquote(value);
        color = Color.white;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return s_NamedLookup.TryGetValue(value, out color);
    }

    // Parsing runs on the main thread only; the style stacks are kept between calls so a label
    // whose text changes every frame (a counter) does not allocate for them.
    private static readonly List<Color> s_Colors = new();
    private static readonly List<float> s_Sizes = new();
    private static readonly List<bool> s_Outlines = new();
    private static int s_OutlineDepth;

    /// <summary>Splits <paramref name="source"/> into styled spans (appended to <paramref name="into"/>).</summary>
    public static void Parse(string source, List<RichTextSpan> into, bool richText = true)
    {
        s_Colors.Clear();
        s_Sizes.Clear();
        s_Outlines.Clear();
        s_OutlineDepth = 0;
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '\r')
            {
                Flush(source, runStart, i, into);
                runStart = ++i;
                continue;
            }
            if (c == '\n')
            {
                Flush(source, runStart, i, into);
                Break(into);
                runStart = ++i;
                continue;
            }
            if (richText && c == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i && TryReadTag(source.AsSpan(i + 1, close - i - 1), out var tag))
                {
                    Flush(source, runStart, i, into);
                    Apply(tag, into);
                    runStart = i = close + 1;
                    continue;
                }
            }
            i++;
        }
        Flush(source, runStart, source.Length, into);
    }

    private static Color? CurrentColor => s_Colors.Count > 0 ? s_Colors[^1] : null;
    private static float? CurrentSize => s_Sizes.Count > 0 ? s_Sizes[^1] : null;

    private static void Flush(string source, int start, int end, List<RichTextSpan> into)
    {
        if (end > start) into.Add(new RichTextSpan(RichTextKind.Text, source, start, end - start, CurrentColor, CurrentSize, s_OutlineDepth > 0, 0));
    }

    private static void Break(List<RichTextSpan> into) =>
        into.Add(new RichTextSpan(RichTextKind.LineBreak, "", 0, 0, null, CurrentSize, false, 0));

    private enum TagKind { Color, EndColor, Size, EndSize, Material, EndMaterial, Sprite, Break, Ignored }

    private readonly record struct Tag(TagKind kind, Color color = default, float size = 0, bool outlined = false, int sprite = 0);

    /// <summary>Reads the text inside the brackets; false when it is not a tag labels understand.</summary>
    private static bool TryReadTag(ReadOnlySpan<char> inside, out Tag tag)
    {
        tag = default;
        int eq = inside.IndexOf('=');
        var name = (eq >= 0 ? inside[..eq] : inside).Trim();
        var value = eq >= 0 ? inside[(eq + 1)..].Trim() : ReadOnlySpan<char>.Empty;

        if (eq >= 0)
        {
            if (Is(name, "color") && TryParseColor(value, out var col)) { tag = new Tag(TagKind.Color, col); return true; }
            if (Is(name, "size") && TryParseSize(Unquote(value), CurrentSize, out var sz)) { tag = new Tag(TagKind.Size, size: sz); return true; }
            if (Is(name, "material") && !value.IsEmpty)
            {
                tag = new Tag(TagKind.Material, outlined: Unquote(value).Contains("Outline", StringComparison.OrdinalIgnoreCase));
                return true;
            }
            if (Is(name, "sprite") && int.TryParse(Unquote(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                tag = new Tag(TagKind.Sprite, sprite: n);
                return true;
            }
            return false;
        }
        if (Is(name, "/color")) tag = new Tag(TagKind.EndColor);
        else if (Is(name, "/size")) tag = new Tag(TagKind.EndSize);
        else if (Is(name, "/material")) tag = new Tag(TagKind.EndMaterial);
        else if (Is(name, "br")) tag = new Tag(TagKind.Break);
        else if (Is(name, "b") || Is(name, "/b") || Is(name, "i") || Is(name, "/i")) tag = new Tag(TagKind.Ignored);
        else return false;
        return true;
    }

    private static bool Is(ReadOnlySpan<char> name, string tagName) => name.Equals(tagName, StringComparison.OrdinalIgnoreCase);

    private static void Apply(in Tag tag, List<RichTextSpan> into)
    {
        switch (tag.kind)
        {
            case TagKind.Color: s_Colors.Add(tag.color); break;
            case TagKind.EndColor: if (s_Colors.Count > 0) s_Colors.RemoveAt(s_Colors.Count - 1); break;
            case TagKind.Size: s_Sizes.Add(tag.size); break;
            case TagKind.EndSize: if (s_Sizes.Count > 0) s_Sizes.RemoveAt(s_Sizes.Count - 1); break;
            case TagKind.Material:
                s_Outlines.Add(tag.outlined);
                if (tag.outlined) s_OutlineDepth++;
                break;
            case TagKind.EndMaterial:
                if (s_Outlines.Count > 0)
                {
                    if (s_Outlines[^1]) s_OutlineDepth--;
                    s_Outlines.RemoveAt(s_Outlines.Count - 1);
                }
                break;
            case TagKind.Sprite:
                into.Add(new RichTextSpan(RichTextKind.Sprite, "", 0, 0, CurrentColor, CurrentSize, s_OutlineDepth > 0, tag.sprite));
                break;
            case TagKind.Break:
                Break(into);
                break;
        }
    }

    /// <summary>The text with every understood tag removed and breaks kept as "\n".</summary>
    public static string StripTags(string source)
    {
        var spans = new List<RichTextSpan>();
        Parse(source, spans);
        var sb = new System.Text.StringBuilder();
        foreach (var s in spans)
            if (s.kind == RichTextKind.Text) sb.Append(s.text);
            else if (s.kind == RichTextKind.LineBreak) sb.Append('\n');
        return sb.ToString();
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, float? current, out float size)
    {
        size = 0;
        if (value.EndsWith("%"))
        {
            if (!float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float pct)) return false;
            // A percentage of an unknown base becomes a negative marker resolved by the layout.
            size = current.HasValue ? current.Value * pct / 100f : -pct / 100f;
            return true;
        }
        if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
