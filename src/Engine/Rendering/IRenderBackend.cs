namespace Engine.Rendering;

/// <summary>What the frame is seen through: the camera's view, or a stand-in when the scene has none.</summary>
public readonly struct RenderView
{
    /// <summary>Eye position; x and z centre the view on the board.</summary>
    public readonly System.Numerics.Vector3 Position;

    /// <summary>Half the visible height in world units.</summary>
    public readonly float OrthographicSize;

    public readonly Color Background;

    public RenderView(System.Numerics.Vector3 position, float orthographicSize, Color background)
    {
        Position = position;
        OrthographicSize = orthographicSize;
        Background = background;
    }

    /// <summary>
    /// The view when no camera exists: one world unit per interface unit of the 1080 × 1920
    /// reference layout, centred on the origin, so an interface-only scene still shows.
    /// </summary>
    public static RenderView Reference => new(new System.Numerics.Vector3(0, 100, 0), 960f, Color.black);
}

/// <summary>Puts a sorted frame on screen. Headless runs have none: the frame is collected and left at that.</summary>
public interface IRenderBackend
{
    void Render(DrawList list, in RenderView view);

    /// <summary>Puts a texture on the GPU now, so the frame that first draws it does not wait for the upload.</summary>
    void Prepare(Texture2D texture) { }
}
