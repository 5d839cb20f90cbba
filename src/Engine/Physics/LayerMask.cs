namespace Engine;

/// <summary>
/// A set of physics layers as a bit mask (bit n = layer n), with the project's layer names.
/// Layers 0..31; the built-in names are "Default" 0, "TransparentFX" 1, "Ignore Raycast" 2,
/// "Water" 4 and "UI" 5. A game defines its own layers once with <see cref="DefineLayer"/>.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    // The built-in names and the ones the game defined: what the engine's reset goes back to.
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

    /// <summary>
    /// Names a layer for the whole process, as a project's settings would: the name survives the
    /// engine's reset and cannot be renamed. Defining the same name on the same layer again is allowed.
    /// </summary>
    public static void DefineLayer(int layer, string layerName)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), $"layers are 0..{LayerCount - 1}");
        if (string.IsNullOrEmpty(layerName)) throw new ArgumentException("a layer needs a name", nameof(layerName));
        if (s_BuiltIn[layer] == layerName) return;
        if (s_BuiltIn[layer].Length > 0) throw new ArgumentException($"layer {layer} is already '{s_BuiltIn[layer]}'", nameof(layer));
        int existing = NameToLayer(layerName);
        if (existing >= 0 && existing != layer) throw new ArgumentException($"layer name '{layerName}' is already layer {existing}", nameof(layerName));
        s_BuiltIn[layer] = layerName;
        s_Names[layer] = layerName;
    }

    /// <summary>Names a layer nobody has defined, until the engine's reset. Built-in and defined names stay as they are.</summary>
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
        return names;
    }

    public bool Equals(LayerMask other) => value == other.value;
    public override bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override int GetHashCode() => value;
    public override string ToString() => $"LayerMask(0x{value:X})";
}
