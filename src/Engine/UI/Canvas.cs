using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A camera canvas: the root of an interface tree, laid out at the reference size of
/// 1080 × 1920 interface units and scaled so it exactly covers the camera's view. It lies in the
/// camera's view plane, <see cref="planeDistance"/> below the eye, turned so interface +y is
/// world +z: every element therefore has a world position on the board's x–z plane. Interface
/// local z points away from the camera (a negative z lifts a child towards it).
/// Canvases draw in the band <see cref="DrawList.CanvasLayerBase"/> + <see cref="sortingOrder"/>,
/// elements in tree order.
/// </summary>
public sealed class Canvas : Behaviour, IDrawable, IDrawGroup
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private static readonly List<Canvas> s_Active = new();
    private static readonly CanvasDrawContext s_Context = new();
    private static readonly List<Canvas> s_Sorted = new();

    public int sortingOrder;

    /// <summary>Over the camera's view (the default), or placed in the world like a sprite (a badge over a building).</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceCamera;

    /// <summary>World units between the camera and the canvas plane, along the view direction.</summary>
    public float planeDistance = 1f;

    /// <summary>The camera to cover; null follows the main camera (or the reference view when there is none).</summary>
    public Camera? worldCamera;

    private Vector3 _fitPosition;
    private float _fitScale = float.NaN;
    private Vector2 _fitSize;

    static Canvas() => EngineLoop.AddResetHook(() => s_Active.Clear());

    /// <summary>Canvases that are drawn and take the pointer, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> activeCanvases => s_Active;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException($"canvas '{gameObject.name}' needs a RectTransform (create it with GameObject.CreateUI)");

    public ScreenView view => ScreenView.Of(worldCamera ? worldCamera : Camera.main);

    /// <summary>World units per interface unit: multiply an interface distance by this to get world units.</summary>
    public float worldUnitsPerUnit
    {
        get { Fit(); return _fitScale; }
    }

    /// <summary>Screen pixels per interface unit.</summary>
    public float scaleFactor => view.pixelSize.Y / ReferenceHeight;

    /// <summary>The canvas on screen, in pixels (origin bottom-left): the whole game screen.</summary>
    public Rect pixelRect => new(0, 0, view.pixelSize.X, view.pixelSize.Y);

    /// <summary>Size of the canvas in interface units (1920 high; as wide as the view allows).</summary>
    public Vector2 size
    {
        get { Fit(); return _fitSize; }
    }

    /// <summary>
    /// A canvas placed in the world under <paramref name="parent"/>: lying flat on the board (turned
    /// like board sprites), <paramref name="worldUnitsPerUnit"/> world units per interface unit.
    /// It draws among the world's sprites by <see cref="sortingOrder"/> and height.
    /// </summary>
    public static Canvas CreateWorld(string name, Transform? parent, Vector2 size, float worldUnitsPerUnit, int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name, parent);
        var canvas = go.AddComponent<Canvas>(c => { c.renderMode = RenderMode.WorldSpace; c.sortingOrder = sortingOrder; });
        var rt = go.rectTransform!;
        rt.sizeDelta = size;
        rt.localRotation = Quat.Euler(90f, 0f, 0f);
        rt.localScale = new Vector3(worldUnitsPerUnit, worldUnitsPerUnit, worldUnitsPerUnit);
        return canvas;
    }

    /// <summary>Creates a canvas object with its root rectangle, fitted to the main view.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name, null);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.Fit();
        return canvas;
    }

    protected internal override void Awake() => Fit();

    protected internal override void OnEnable()
    {
        if (!s_Active.Contains(this)) s_Active.Add(this);
        RenderSystem.Register(this);
        Fit();
    }

    protected internal override void OnDisable()
    {
        s_Active.Remove(this);
        RenderSystem.Unregister(this);
    }

    protected internal override void OnDestroy() => s_Active.Remove(this);

    protected internal override void LateUpdate() => Fit();

    /// <summary>Places the canvas over the view; cheap when nothing changed.</summary>
    public void Fit()
    {
        if (renderMode == RenderMode.WorldSpace || transform is not RectTransform rt) return;
        var v = view;
        float height = v.orthographicSize * 2f;
        if (height <= 0f) return;
        float scale = height / ReferenceHeight;
        float aspect = v.aspect;
        var size = new Vector2(height * aspect / scale, ReferenceHeight);
        var eye = v.viewPosition;
        var pos = new Vector3(eye.X, eye.Y - planeDistance, eye.Z);
        if (pos == _fitPosition && scale == _fitScale && size == _fitSize) return;
        _fitPosition = pos;
        _fitScale = scale;
        _fitSize = size;

        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        var rotation = Quat.Euler(90f, 0f, 0f);
        if (rt.parent == null)
        {
            rt.localRotation = rotation;
            rt.localScale = new Vector3(scale, scale, scale);
            rt.localPosition = pos;
        }
        else
        {
            var ps = rt.parent.lossyScale;
            rt.rotation = rotation;
            rt.localScale = new Vector3(scale / NonZero(ps.X), scale / NonZero(ps.Y), scale / NonZero(ps.Z));
            rt.position = pos;
        }
    }

    private static float NonZero(float f) => f == 0f ? 1f : f;

    /// <summary>The outermost active canvas above <paramref name="t"/> (nested canvases draw with their root).</summary>
    public static Canvas? FindRootCanvas(Transform? t)
    {
        Canvas? found = null;
        for (; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components.Indexed())
                if (c is Canvas canvas && canvas.isActiveAndEnabled) found = canvas;
        }
        return found;
    }

    /// <summary>Canvases back to front: by sorting order, then by the order they were enabled.</summary>
    internal static IReadOnlyList<Canvas> SortedBackToFront()
    {
        s_Sorted.Clear();
        foreach (var c in s_Active)
            if (c.isActiveAndEnabled && FindRootCanvas(c.transform) == c) s_Sorted.Add(c);
        // Insertion sort keeps the enable order for equal sorting orders.
        for (int i = 1; i < s_Sorted.Count; i++)
        {
            var x = s_Sorted[i];
            int j = i - 1;
            while (j >= 0 && IsAbove(s_Sorted[j], x)) { s_Sorted[j + 1] = s_Sorted[j]; j--; }
            s_Sorted[j + 1] = x;
        }
        return s_Sorted;
    }

    /// <summary>World canvases lie under every camera canvas; within a kind the sorting order decides.</summary>
    private static bool IsAbove(Canvas a, Canvas b)
    {
        bool aWorld = a.renderMode == RenderMode.WorldSpace, bWorld = b.renderMode == RenderMode.WorldSpace;
        if (aWorld != bWorld) return bWorld;
        return a.sortingOrder > b.sortingOrder;
    }

    /// <summary>Draws every active canvas into <paramref name="list"/>.</summary>
    public static void CollectAll(DrawList list)
    {
        var sorted = SortedBackToFront();
        for (int i = 0; i < sorted.Count; i++) sorted[i].Collect(list);
    }

    public void Collect(DrawList list)
    {
        if (!isActiveAndEnabled || FindRootCanvas(transform) != this) return;
        Fit();
        int rank = s_Active.IndexOf(this);
        var ctx = s_Context;
        ctx.list = list;
        if (renderMode == RenderMode.WorldSpace)
        {
            ctx.worldSpace = true;
            ctx.layer = IsLifted(transform) ? DrawList.DragLayer : DrawList.WorldLayer;
            ctx.worldOrder = sortingOrder;
            ctx.depth = transform.position.Y;
            ctx.order = 0;
        }
        else
        {
            ctx.worldSpace = false;
            ctx.layer = DrawList.CanvasLayerBase + sortingOrder;
            ctx.order = Math.Max(rank, 0) * 1_000_000;
            ctx.depth = 0f;
        }
        ctx.alpha = 1f;
        ctx.clip = -1;
        Walk(transform, ctx);
        ctx.list = null!;
    }

    private static void Walk(Transform t, CanvasDrawContext ctx)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        float savedAlpha = ctx.alpha;
        int savedClip = ctx.clip;
        var savedRect = ctx.clipRect;
        var comps = go.components;

        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.isActiveAndEnabled)
                ctx.alpha = (g.ignoreParentGroups ? 1f : ctx.alpha) * g.alpha;

        if (ctx.alpha > 0f)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is RectMask2D mask && mask.isActiveAndEnabled && t is RectTransform mrt)
                {
                    var r = WorldRectXz(mrt);
                    if (ctx.clip >= 0) r = r.Intersect(ctx.clipRect);
                    ctx.clipRect = r;
                    ctx.clip = ctx.list.AddClip(r);
                    break;
                }
            }

            ctx.order++;
            ctx.matrix = t.localToWorldMatrix;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is Graphic gr)
                {
                    if (gr.isActiveAndEnabled) gr.Populate(ctx);
                }
                else if (c is Renderer r)
                {
                    // A world renderer inside the interface (a building on a card) draws with its element.
                    r.CollectAt(ctx.list, new DrawSlot(ctx.layer, ctx.order, ctx.clip, ctx.alpha));
                }
            }
            var children = t.children;
            for (int i = 0; i < children.Count; i++) Walk(children[i], ctx);
        }

        ctx.alpha = savedAlpha;
        ctx.clip = savedClip;
        ctx.clipRect = savedRect;
    }

    private static bool IsLifted(Transform? t)
    {
        for (; t != null; t = t.parent)
            if (t.gameObject.GetComponent<DrawAboveInterface>() is { enabled: true }) return true;
        return false;
    }

    /// <summary>The world x–z bounds of a rectangle (x = world x, y = world z).</summary>
    public static Rect WorldRectXz(RectTransform rt)
    {
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var a = StableMath.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        var b = StableMath.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        var c = StableMath.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        var d = StableMath.Transform(new Vector3(r.xMax, r.yMin, 0), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float z0 = MathF.Min(MathF.Min(a.Z, b.Z), MathF.Min(c.Z, d.Z)), z1 = MathF.Max(MathF.Max(a.Z, b.Z), MathF.Max(c.Z, d.Z));
        return Rect.MinMax(x0, z0, x1, z1);
    }
}

public enum RenderMode { ScreenSpaceCamera, WorldSpace }
