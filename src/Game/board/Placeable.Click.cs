using Engine;
using Engine.EventSystems;

namespace Game;

/// <summary>
/// Click-to-place for the mouse: a click on a card (or a key) picks its building up, it follows
/// the pointer, and the next click drops it exactly as releasing a drag there would: the same
/// <see cref="PlaceableDrag"/> lift, move and drop, so placing, merging, selling and returning
/// follow one set of rules.
/// A right click or Esc puts it back.
/// </summary>
public sealed partial class Placeable : IPointerClickHandler, IPointerCapture, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The building picked up by a click and now following the pointer, if any.</summary>
    public static Placeable? s_Carried;

    public bool Carried => s_Carried == this;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != InputButton.Left) return;
        PickUp(eventData);
    }

    /// <summary>Picks the building up to follow the pointer; false when it cannot be moved now.</summary>
    public bool PickUp(PointerEventData at)
    {
        if (!Interactable || IsBlock || Dragging || s_Carried != null || s_DraggingBumper != null) return false;
        var events = EventSystem.current;
        if (events.capture != null) return false;
        Drag.Lift();
        if (!Dragging) return false;
        s_Carried = this;
        events.capture = this;
        Drag.Move(at.worldPosition, at.position);
        Card?.SetHovered(false);
        return true;
    }

    /// <summary>A card's building picked up by its key, at the pointer's place.</summary>
    public bool PickUpAtPointer() => PickUp(new PointerEventData { position = Input.pointerPosition });

    public void OnCapturedMove(PointerEventData eventData) => Drag.Move(eventData.worldPosition, eventData.position);

    public void OnCapturedPress(PointerEventData eventData)
    {
        if (eventData.button == InputButton.Right)
        {
            PutBack();
            return;
        }
        EndCarry();
        Drag.Drop(eventData.position);
    }

    public void OnCaptureCancel() => PutBack();

    /// <summary>Right click, Esc or a dialog: back to the card, or to the cells it came from.</summary>
    public void PutBack()
    {
        if (!Carried) return;
        EndCarry();
        Drag.Cancel();
    }

    private void EndCarry()
    {
        if (s_Carried == this) s_Carried = null;
        var events = EventSystem.current;
        if (events.capture == (IPointerCapture)this) events.capture = null;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (Card != null && Interactable && s_Carried == null) Card.SetHovered(true);
    }

    public void OnPointerExit(PointerEventData eventData) => Card?.SetHovered(false);
}
