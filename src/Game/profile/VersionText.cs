namespace Game;

/// <summary>Dotted version numbers ("1.0.1") compared component by component, missing components counting as 0.</summary>
public static class VersionText
{
    /// <summary>
    /// The numeric components of a version text, or null when it is not one. Trailing labels
    /// such as "-beta" or "+build" are ignored.
    /// </summary>
    public static int[]? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var core = text.Trim();
        int cut = core.IndexOfAny(['-', '+', ' ']);
        if (cut >= 0) core = core[..cut];
        var parts = core.Split('.');
        var numbers = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length == 0 || !parts[i].All(char.IsAsciiDigit) || !int.TryParse(parts[i], out numbers[i]))
                return null;
        }
        return numbers;
    }

    /// <summary>Negative when a is older than b, 0 when equal, positive when newer.</summary>
    public static int Compare(int[] a, int[] b)
    {
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            int x = i < a.Length ? a[i] : 0, y = i < b.Length ? b[i] : 0;
            if (x != y) return x.CompareTo(y);
        }
        return 0;
    }
}
