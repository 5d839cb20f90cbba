using Engine.UI;
namespace Engine.EventSystems;

/// <summary>Finds and calls pointer handlers on objects, guarding the frame against a handler that throws.</summary>
public static class ExecuteEvents
{
    [ThreadStatic] private static List<Component>? t_Scratch;

    /// <summary>Whether <paramref name="go"/> has a live handler of type <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!go || !go.activeInHierarchy) return false;
        foreach (var c in go.components.Indexed())
            if (c is T && IsLive(c)) return true;
        return false;
    }

    /// <summary>The first object from <paramref name="go"/> up its parents that handles <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (var t = go?.transform; t != null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Calls every live handler of type <typeparamref name="T"/> on <paramref name="go"/>; true when one existed.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (go is null || !go || !go.activeInHierarchy) return false;
        var list = t_Scratch ??= new List<Component>();
        int start = list.Count;
        foreach (var c in go.components.Indexed())
            if (c is T && IsLive(c)) list.Add(c);
        int end = list.Count;
        bool any = end > start;
        for (int i = start; i < end; i++)
        {
            var c = list[i];
            if (!IsLive(c)) continue; // an earlier handler may have switched it off
            try { call((T)(object)c, data); }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name}.{typeof(T).Name} on '{go.name}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                EngineLoop.RecordScriptFault(e);
            }
        }
        list.RemoveRange(start, end - start);
        return any;
    }

    /// <summary>Runs the event on the first handler up the parents; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target != null) Execute(target, data, call);
        return target;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    public static readonly Action<IPointerDownHandler, PointerEventData> pointerDownHandler = (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> pointerUpHandler = (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> pointerClickHandler = (h, d) => h.OnPointerClick(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> beginDragHandler = (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> dragHandler = (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> endDragHandler = (h, d) => h.OnEndDrag(d);
    public static readonly Action<IScrollHandler, PointerEventData> scrollHandler = (h, d) => h.OnScroll(d);
    public static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnterHandler = (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> pointerExitHandler = (h, d) => h.OnPointerExit(d);
}
