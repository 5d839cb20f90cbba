namespace Engine.Storage;

public enum PreferenceType : byte { Int = 1, Float = 2, Bool = 3, String = 4 }

/// <summary>One typed entry of the encrypted store. The type is kept so a float never reads back as an int.</summary>
public readonly record struct PreferenceValue(PreferenceType type, int intValue, float floatValue, string? stringValue)
{
    public static PreferenceValue Of(int value) => new(PreferenceType.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(PreferenceType.Float, 0, value, null);
    public static PreferenceValue Of(bool value) => new(PreferenceType.Bool, value ? 1 : 0, 0f, null);
    public static PreferenceValue Of(string value) => new(PreferenceType.String, 0, 0f, value);

    public bool boolValue => intValue != 0;

    public override string ToString() => type switch
    {
        PreferenceType.Int => $"int {intValue}",
        PreferenceType.Float => $"float {floatValue:R}",
        PreferenceType.Bool => $"bool {boolValue}",
        _ => $"string \"{stringValue}\"",
    };

    // Floats compare by their bits so NaN equals itself and 0 differs from -0: "unchanged" must mean
    // the file would hold the same bytes.
    public bool Equals(PreferenceValue other) =>
        type == other.type && intValue == other.intValue
        && BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue)
        && string.Equals(stringValue, other.stringValue, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(type, intValue, BitConverter.SingleToInt32Bits(floatValue), stringValue);
}
