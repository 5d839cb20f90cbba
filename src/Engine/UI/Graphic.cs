using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something an interface element draws: it has a colour, may take the pointer
/// (<see cref="raycastTarget"/>) and emits its quads when its canvas is drawn.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Whether the pointer stops here (transparent graphics still stop it).</summary>
    public bool raycastTarget = true;

    private static Material? s_DefaultMaterial;
    private Material? _material;

    static Graphic() => EngineLoop.AddResetHook(() => s_DefaultMaterial = null);

    /// <summary>The material every graphic starts with; changing it changes all of them.</summary>
    public static Material defaultGraphicMaterial => s_DefaultMaterial ??= new Material("UI-Default");

    /// <summary>
    /// The material drawn with ("_Brightness", "_Glow" and the other sprite shader parameters).
    /// Shared by default: give a graphic its own with <c>graphic.material = new Material(graphic.material)</c>.
    /// </summary>
    public Material material
    {
        get => _material ?? defaultGraphicMaterial;
        set => _material = value;
    }

    /// <summary>The shader parameters the graphic's quads carry.</summary>
    protected ShaderParams shader => (_material ?? s_DefaultMaterial)?.shaderParams ?? ShaderParams.Default;

    /// <summary>Multiplied into <see cref="color"/>: buttons tint their graphic here so game code keeps its own colour.</summary>
    public Color tint = Color.white;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"'{gameObject.name}' needs a RectTransform (create it with GameObject.CreateUI)");

    /// <summary>The canvas that draws this graphic, or null when it is not under one.</summary>
    public Canvas? canvas => Canvas.FindRootCanvas(transform);

    public Color effectiveColor => color * tint;

    /// <summary>Emits the graphic's quads into <paramref name="ctx"/>; the matrix is already the element's.</summary>
    protected internal abstract void Populate(CanvasDrawContext ctx);

    /// <summary>Whether a point in local interface units is on the graphic (its rectangle by default).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);
}
