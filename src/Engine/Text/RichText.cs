using System.Globalization;

namespace Engine.Text;

public enum RichTextKind : byte { Text, Sprite, LineBreak }

/// <summary>One piece of a parsed label: a run of text in one style, an inline icon, or a line break.</summary>
public readonly struct RichTextSpan
{
    public readonly RichTextKind kind;
    public readonly string text;
    /// <summary>Colour set by a &lt;color&gt; tag, or null for the label's own colour.</summary>
    public readonly Color? color;
    /// <summary>Font size set by a &lt;size&gt; tag, or null for the label's own size.</summary>
    public readonly float? size;
    /// <summary>Drawn with a dark outline (a &lt;material&gt; whose name contains "Outline").</summary>
    public readonly bool outline;
    /// <summary>The number of a &lt;sprite=N&gt; icon.</summary>
    public readonly int sprite;

    public RichTextSpan(RichTextKind kind, string text, Color? color, float? size, bool outline, int sprite)
    {
        this.kind = kind;
        this.text = text;
        this.color = color;
        this.size = size;
        this.outline = outline;
        this.sprite = sprite;
    }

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

    public static bool TryParseColor(string value, out Color color)
    {
        value = Unquote(value);
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return s_Named.TryGetValue(value, out color);
    }

    /// <summary>Splits <paramref name="source"/> into styled spans (appended to <paramref name="into"/>).</summary>
    public static void Parse(string source, List<RichTextSpan> into, bool richText = true)
    {
        var colors = new List<Color>();
        var sizes = new List<float>();
        int outlineDepth = 0;
        var outlineStack = new List<bool>();
        var run = new System.Text.StringBuilder();

        void Flush()
        {
            if (run.Length == 0) return;
            into.Add(new RichTextSpan(RichTextKind.Text, run.ToString(),
                colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null, outlineDepth > 0, 0));
            run.Clear();
        }

        void Break()
        {
            Flush();
            into.Add(new RichTextSpan(RichTextKind.LineBreak, "", null, sizes.Count > 0 ? sizes[^1] : null, false, 0));
        }

        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '\r') { i++; continue; }
            if (c == '\n') { Break(); i++; continue; }
            if (richText && c == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i && TryApplyTag(source.Substring(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }
            run.Append(c);
            i++;
        }
        Flush();

        bool TryApplyTag(string tag)
        {
            string name = tag, value = "";
            int eq = tag.IndexOf('=');
            if (eq >= 0) { name = tag[..eq]; value = tag[(eq + 1)..].Trim(); }
            name = name.Trim().ToLowerInvariant();
            switch (name)
            {
                case "color":
                    if (!TryParseColor(value, out var col)) return false;
                    Flush(); colors.Add(col); return true;
                case "/color":
                    Flush(); if (colors.Count > 0) colors.RemoveAt(colors.Count - 1); return true;
                case "size":
                    if (!TryParseSize(value, sizes.Count > 0 ? sizes[^1] : (float?)null, out var sz)) return false;
                    Flush(); sizes.Add(sz); return true;
                case "/size":
                    Flush(); if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1); return true;
                case "material":
                    if (value.Length == 0) return false;
                    Flush();
                    bool outlined = Unquote(value).Contains("Outline", StringComparison.OrdinalIgnoreCase);
                    outlineStack.Add(outlined);
                    if (outlined) outlineDepth++;
                    return true;
                case "/material":
                    Flush();
                    if (outlineStack.Count > 0)
                    {
                        if (outlineStack[^1]) outlineDepth--;
                        outlineStack.RemoveAt(outlineStack.Count - 1);
                    }
                    return true;
                case "sprite":
                    if (!int.TryParse(Unquote(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return false;
                    Flush();
                    into.Add(new RichTextSpan(RichTextKind.Sprite, "", colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null, outlineDepth > 0, n));
                    return true;
                case "br":
                    Break(); return true;
                case "b": case "/b": case "i": case "/i":
                    return eq < 0;
                default:
                    return false;
            }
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

    private static bool TryParseSize(string value, float? current, out float size)
    {
        value = Unquote(value);
        size = 0;
        if (value.EndsWith('%'))
        {
            if (!float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out float pct)) return false;
            // A percentage of an unknown base becomes a negative marker resolved by the layout.
            size = current.HasValue ? current.Value * pct / 100f : -pct / 100f;
            return true;
        }
        if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0;
    }

    private static string Unquote(string v) => v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;
}
