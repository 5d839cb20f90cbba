using System.Numerics;
using Engine.EventSystems;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small interface trees the interface and pointer tests share.</summary>
internal static class UiFixtures
{
    /// <summary>A child rectangle of a given size whose centre sits at an interface point relative to the parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return rt;
    }

    public static Image Panel(string name, Transform parent, Vector2 centre, Vector2 size, Color? color = null)
    {
        var img = Rect(name, parent, centre, size).gameObject.AddComponent<Image>();
        img.color = color ?? Color.white;
        return img;
    }

    public static Button Button(string name, Transform parent, Vector2 centre, Vector2 size, Action onClick)
    {
        var img = Panel(name, parent, centre, size);
        var b = img.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>The screen point of an interface point of a canvas (relative to its centre).</summary>
    public static Vector2 Screen(Canvas canvas, Vector2 interfacePoint) =>
        PointerDriver.ScreenOf(canvas.transform.TransformPoint(new Vector3(interfacePoint, 0)));

    /// <summary>A 64 × 64 pixel sprite at 100 pixels per unit on a 128 × 128 texture.</summary>
    public static Sprite Sprite(int w = 64, int h = 64, Vector4 border = default) =>
        new("ui", new Texture2D(128, 128), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), 100f, border);
}

/// <summary>Records the pointer events a component receives, in order.</summary>
internal sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> events = new();
    public readonly List<PointerEventData> data = new();

    private void Add(string what, PointerEventData d)
    {
        events.Add(what);
        data.Add(new PointerEventData
        {
            position = d.position, delta = d.delta, pressPosition = d.pressPosition,
            pointerPressRaycast = d.pointerPressRaycast, dragging = d.dragging,
        });
    }

    public void OnPointerDown(PointerEventData e) => Add("down", e);
    public void OnPointerUp(PointerEventData e) => Add("up", e);
    public void OnPointerClick(PointerEventData e) => Add("click", e);
    public void OnBeginDrag(PointerEventData e) => Add("begin", e);
    public void OnDrag(PointerEventData e) => Add("drag", e);
    public void OnEndDrag(PointerEventData e) => Add("end", e);
}
