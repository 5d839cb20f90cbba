using System.Globalization;
using System.Text;
using Engine.UI;

namespace Game;

/// <summary>
/// One line of text of any length in a fixed box: the label shrinks down to a smallest size, and
/// what still does not fit is cut at a whole character and ends in "…". The line never wraps.
/// </summary>
public static class TextFit
{
    public const string Ellipsis = "…";

    /// <summary>Puts <paramref name="text"/> on the label, between <paramref name="minSize"/> and the label's own font size.</summary>
    public static void SetLine(Label label, string text, float minSize)
    {
        if (!label.enableAutoSizing)
        {
            label.fontSizeMax = label.fontSize;
            label.enableAutoSizing = true;
        }
        label.fontSizeMin = MathF.Min(minSize, label.fontSizeMax);
        label.wrap = false;
        label.text = Cut(label, text ?? "", label.fontSizeMin);
    }

    /// <summary>The longest start of <paramref name="text"/> (with "…" when cut) that fits the label's width at <paramref name="size"/>.</summary>
    private static string Cut(Label label, string text, float size)
    {
        float width = label.rectTransform.rect.width;
        if (width <= 0f || Width(label, text, size) <= width) return text;
        var stops = StringInfo.ParseCombiningCharacters(text);
        var line = new StringBuilder(text.Length);
        for (int n = stops.Length - 1; n > 0; n--)
        {
            line.Clear().Append(text.AsSpan(0, stops[n]).TrimEnd()).Append(Ellipsis);
            if (Width(label, line.ToString(), size) <= width) return line.ToString();
        }
        return Ellipsis;
    }

    private static float Width(Label label, string text, float size) =>
        label.richText ? label.font.MeasureWidth(Engine.Text.RichText.StripTags(text), size) : label.font.MeasureWidth(text, size);
}
