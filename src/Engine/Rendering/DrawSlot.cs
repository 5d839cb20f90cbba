namespace Engine.Rendering;

/// <summary>
/// Where a renderer's quads go in the frame: the band, the order within it and the clip
/// rectangle. World renderers use the world band and their own sorting order; an interface
/// canvas hands its own slot to the renderers inside its tree.
/// </summary>
public readonly struct DrawSlot
{
    public readonly int Layer;
    public readonly int Order;
    public readonly int Clip;

    /// <summary>Multiplied into every colour (a canvas group's fade).</summary>
    public readonly float Alpha;

    public DrawSlot(int layer, int order, int clip = -1, float alpha = 1f)
    {
        Layer = layer;
        Order = order;
        Clip = clip;
        Alpha = alpha;
    }
}

/// <summary>
/// A component whose object tree draws the renderers inside it itself, in its own order (an
/// interface canvas does this so a building can sit on a card). Renderers below such a
/// component skip the world pass; the group calls <see cref="Renderer.CollectAt"/> for them.
/// </summary>
public interface IDrawGroup
{
}
