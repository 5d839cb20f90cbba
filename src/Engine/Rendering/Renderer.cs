using Engine.Rendering;

namespace Engine;

/// <summary>
/// Base of everything that draws itself from a transform: sprites, lines, particles. Enabled
/// renderers on active objects are drawn each frame; order is sorting order, then height
/// towards the camera (world y, higher in front).
/// </summary>
public abstract class Renderer : Behaviour, IDrawable
{
    private static Material? s_DefaultMaterial;

    private Material? _material;
    private bool _ownsMaterial;

    public int sortingOrder;

    static Renderer() => EngineLoop.AddResetHook(() => s_DefaultMaterial = null);

    /// <summary>The material every renderer starts with; changing it changes all of them.</summary>
    public static Material defaultMaterial => s_DefaultMaterial ??= new Material("Sprites-Default");

    /// <summary>The material as shared with other renderers; changing it changes them too.</summary>
    public Material sharedMaterial
    {
        get => _material ?? defaultMaterial;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one, so later changes
    /// touch this renderer only. Setting it makes the given material this renderer's own.
    /// </summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                var source = sharedMaterial;
                _material = new Material(source) { name = source.name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Drawn this frame: enabled, on an active object.</summary>
    public bool isVisible => isActiveAndEnabled;

    protected internal override void OnEnable() => RenderSystem.Register(this);

    protected internal override void OnDisable() => RenderSystem.Unregister(this);

    void IDrawable.Collect(DrawList list)
    {
        switch (FindPlacement())
        {
            case Placement.World:
                Emit(list, new DrawSlot(DrawList.WorldLayer, sortingOrder));
                break;
            case Placement.AboveInterface:
                Emit(list, new DrawSlot(DrawList.DragLayer, sortingOrder));
                break;
        }
    }

    /// <summary>
    /// Called by an <see cref="IDrawGroup"/> for a renderer in its tree: draws into the group's
    /// slot, this renderer's sorting order breaking ties inside it. A renderer in a tree marked
    /// <see cref="DrawAboveInterface"/> is drawn by the world pass instead and skips this.
    /// </summary>
    public void CollectAt(DrawList list, in DrawSlot slot)
    {
        if (!isActiveAndEnabled || FindPlacement() == Placement.AboveInterface) return;
        Emit(list, slot);
    }

    /// <summary>Adds this renderer's quads; <see cref="Stamp"/> fills the sorting fields.</summary>
    protected abstract void Emit(DrawList list, in DrawSlot slot);

    /// <summary>Sorting fields, clip and fade of one quad in <paramref name="slot"/>.</summary>
    protected void Stamp(ref DrawCommand cmd, in DrawSlot slot, float depth)
    {
        cmd.Layer = slot.Layer;
        bool grouped = slot.Layer != DrawList.WorldLayer && slot.Layer != DrawList.DragLayer;
        cmd.Order = grouped ? slot.Order : sortingOrder;
        cmd.SubOrder = grouped ? sortingOrder : 0;
        cmd.Depth = depth;
        cmd.Clip = slot.Clip;
        cmd.Color.a *= slot.Alpha;
    }

    private enum Placement { World, InGroup, AboveInterface }

    private Placement FindPlacement()
    {
        bool inGroup = false;
        for (var t = transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (DrawAboveInterface.IsOn(c)) return Placement.AboveInterface;
                if (c is IDrawGroup) inGroup = true;
            }
        }
        return inGroup ? Placement.InGroup : Placement.World;
    }
}
