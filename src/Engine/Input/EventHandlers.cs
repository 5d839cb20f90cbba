namespace Engine.EventSystems;

/// <summary>Marker of every pointer handler: components implement the ones they care about.</summary>
public interface IEventSystemHandler { }

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>
/// Takes every press and move of the pointer while it is set as <see cref="EventSystem.capture"/>:
/// an object carried by a click (click-to-place) decides where the next click puts it.
/// </summary>
public interface IPointerCapture
{
    void OnCapturedMove(PointerEventData eventData);
    void OnCapturedPress(PointerEventData eventData);
    /// <summary>The carry was called off from outside (focus lost, a dialog opened): put the object back.</summary>
    void OnCaptureCancel();
}
