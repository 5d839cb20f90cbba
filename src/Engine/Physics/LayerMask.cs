namespace Engine;

/// <summary>
/// A set of physics layers as a bit mask (bit n = layer n), with the project's layer names.
/// Layers 0..31; the built-in names are "Default" 0, "TransparentFX" 1, "Ignore Raycast" 2,
/// "Water" 4, "UI" 5, and the two sides' units "PlayerAgents" 6 and "OppAgents" 7.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    private static readonly string[] s_BuiltIn = BuildBuiltIn();
    private static readonly string[] s_Names = (string[])s_BuiltIn.Clone();

    static LayerMask() => EngineLoop.AddResetHook(() => Array.Copy(s_BuiltIn, s_Names, LayerCount));

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Every layer.</summary>
    public static LayerMask everything => new(~0);

    public bool Contains(int layer) => layer is >= 0 and < LayerCount && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < LayerCount; i++)
            if (s_Names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? s_Names[layer] : "";

    /// <summary>Names a free layer (8..31). The built-in names stay as they are.</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), $"layers are 0..{LayerCount - 1}");
        if (s_BuiltIn[layer].Length > 0) throw new ArgumentException($"layer {layer} is the built-in layer '{s_BuiltIn[layer]}'", nameof(layer));
        int existing = NameToLayer(layerName);
        if (existing >= 0 && existing != layer) throw new ArgumentException($"layer name '{layerName}' is already layer {existing}", nameof(layerName));
        s_Names[layer] = layerName ?? "";
    }

    private static string[] BuildBuiltIn()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[6] = "PlayerAgents";
        names[7] = "OppAgents";
        return names;
    }

    public bool Equals(LayerMask other) => value == other.value;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => value;
    public override string ToString() => $"LayerMask(0x{value:X})";
}
