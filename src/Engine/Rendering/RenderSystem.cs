namespace Engine.Rendering;

/// <summary>
/// The draw step at the end of every frame: collects every enabled drawable into the frame's
/// <see cref="DrawList"/>, sorts it and hands it to the backend. Without a backend (headless)
/// nothing is collected during the frame: the list is made when someone reads
/// <see cref="drawList"/>, from the world as the last frame left it, so a headless run pays
/// nothing for drawing. Drawables are collected in the order they were first enabled, so equal
/// sort keys keep a steady order from frame to frame.
/// </summary>
public static class RenderSystem
{
    private sealed class Ticket
    {
        public long Id;
    }

    // Kept sorted by when each drawable was first seen, so one that is hidden and shown again
    // returns to its old place among drawables with equal sort keys.
    private static readonly List<(long id, IDrawable drawable)> s_Drawables = new();
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IDrawable, Ticket> s_Tickets = new();
    private static long s_NextId;
    private static bool s_Installed;

    private static readonly DrawList s_DrawList = new();

    // A headless frame ended since the list was last made.
    private static bool s_Stale;

    /// <summary>The last frame's sorted draw commands (made on first read after a headless frame).</summary>
    public static DrawList drawList
    {
        get
        {
            if (s_Stale) Collect();
            return s_DrawList;
        }
    }

    /// <summary>The window's drawing backend; null draws nothing.</summary>
    public static IRenderBackend? backend { get; set; }

    /// <summary>Uploads a texture ahead of its first draw; nothing happens without a backend (headless).</summary>
    public static void Prepare(Texture2D? texture)
    {
        if (texture != null) backend?.Prepare(texture);
    }

    /// <summary>Frames collected since start (or the last reset).</summary>
    public static int framesRendered { get; private set; }

    public static int drawableCount => s_Drawables.Count;

    /// <summary>Hooks the draw step into the frame; safe to call more than once.</summary>
    public static void Install()
    {
        if (s_Installed) return;
        s_Installed = true;
        EngineLoop.AddSystem(FramePhase.Render, "render", RenderFrame);
        EngineLoop.AddResetHook(Reset);
    }

    public static void Register(IDrawable drawable)
    {
        Install();
        var ticket = s_Tickets.GetValue(drawable, _ => new Ticket { Id = s_NextId++ });
        int i = Find(ticket.Id);
        if (i >= 0) return;
        s_Drawables.Insert(~i, (ticket.Id, drawable));
    }

    public static void Unregister(IDrawable drawable)
    {
        if (!s_Tickets.TryGetValue(drawable, out var ticket)) return;
        int i = Find(ticket.Id);
        if (i >= 0) s_Drawables.RemoveAt(i);
    }

    private static int Find(long id)
    {
        int lo = 0, hi = s_Drawables.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long m = s_Drawables[mid].id;
            if (m == id) return mid;
            if (m < id) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }

    /// <summary>Collects and sorts the frame without drawing it.</summary>
    public static void Collect()
    {
        s_Stale = false;
        var list = s_DrawList;
        list.Clear();
        for (int i = 0; i < s_Drawables.Count; i++)
        {
            var d = s_Drawables[i].drawable;
            try { d.Collect(list); }
            catch (Exception e)
            {
                Log.Error($"drawing {d.GetType().Name} threw {e.GetType().Name}: {e.Message}");
                EngineLoop.RecordScriptFault(e);
            }
        }
        list.Sort();
    }

    /// <summary>The view the frame is drawn through: the main camera's, else the reference view.</summary>
    public static RenderView CurrentView()
    {
        var cam = Camera.main;
        return cam == null ? RenderView.Reference : new RenderView(cam.transform.position, cam.orthographicSize, cam.backgroundColor);
    }

    private static void RenderFrame()
    {
        framesRendered++;
        var b = backend;
        if (b == null)
        {
            s_Stale = true;
            return;
        }
        Collect();
        b.Render(s_DrawList, CurrentView());
    }

    private static void Reset()
    {
        s_Drawables.Clear();
        framesRendered = 0;
        s_Stale = false;
        s_DrawList.Clear();
    }
}
