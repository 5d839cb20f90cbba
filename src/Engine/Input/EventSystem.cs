using System.Numerics;
using Engine.UI;

namespace Engine.EventSystems;

/// <summary>
/// Turns the touch into pointer events: down, up, click, begin drag (once the pointer has moved
/// <see cref="dragThreshold"/> reference interface units from the press), drag and end drag.
/// Events go to the topmost interface element that takes the pointer, or, when none does, to
/// the world object under it. Runs in <see cref="FramePhase.Input"/> right after the input feed.
/// </summary>
public sealed class EventSystem
{
    public static EventSystem current { get; private set; } = new();

    /// <summary>Makes the world picker of every fresh event system (the render or physics module installs one).</summary>
    public static Func<IWorldPicker?>? defaultWorldPicker { get; set; }

    public EventSystem() => worldPicker = defaultWorldPicker != null ? defaultWorldPicker() : new DefaultWorldPicker();

    /// <summary>Drag threshold in reference interface units (the 1080 × 1920 layout).</summary>
    public float dragThreshold = 10f;

    /// <summary>When false no pointer events are sent (a modal transition, for example).</summary>
    public bool enabled = true;

    /// <summary>Picks world objects (colliders, then sprite bounds, unless another picker is installed); null leaves the world without pointer targets.</summary>
    public IWorldPicker? worldPicker;

    /// <summary>A world object being dragged draws above every canvas (a building pulled off its card over the hand).</summary>
    public bool liftDraggedWorldObjects = true;

    /// <summary>
    /// While set, presses (left and right) and the pointer's place (every frame) go to it rather
    /// than to what lies under the pointer; the release that follows a captured press is swallowed.
    /// </summary>
    public IPointerCapture? capture;

    private readonly PointerEventData _data = new();
    private readonly PointerEventData _captureData = new();
    private readonly PointerEventData _hoverData = new();
    private GameObject? _hovered;
    private bool _swallowRelease;
    private bool _pressed;
    private GameObject? _lifted;
    private bool _liftedWasOn;

    /// <summary>The touch in progress, or null while the pointer is up.</summary>
    public PointerEventData? currentPointer => _pressed ? _data : null;

    /// <summary>The object last pressed (input fields keep focus while they stay selected).</summary>
    public GameObject? selectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? go) => selectedGameObject = go;

    /// <summary>The object being dragged right now, if any.</summary>
    public GameObject? draggedObject => _pressed && _data.dragging ? _data.pointerDrag : null;

    static EventSystem() => InputModule.EnsureInstalled();

    /// <summary>What is under a screen point: the topmost interface element, else a world object.</summary>
    public RaycastResult RaycastScreen(Vector2 screenPosition)
    {
        var world = ScreenView.main.ScreenToWorld(screenPosition);
        var xz = new Vector2(world.X, world.Z);
        if (CanvasRaycaster.Raycast(xz, worldPicker, out var hit)) return hit;
        return worldPicker?.Pick(xz) ?? default;
    }

    /// <summary>Whether the pointer is over an interface element (so world input should leave it alone).</summary>
    public bool IsPointerOverGameObject()
    {
        var world = ScreenView.main.ScreenToWorld(Input.pointerPosition);
        return CanvasRaycaster.Raycast(new Vector2(world.X, world.Z), worldPicker, out var hit) && hit.isInterface;
    }

    /// <summary>The object with a hover handler under the pointer (a button shows it is live).</summary>
    public GameObject? hoveredObject => _hovered;

    internal void Process()
    {
        if (!enabled || !Input.pointerEnabled)
        {
            if (_pressed) Release(clickAllowed: false);
            CancelCapture();
            Hover(null);
            return;
        }
        var pos = Input.pointerPosition;
        if (capture != null && !_pressed)
        {
            Hover(null);
            Captured(pos);
            return;
        }
        if (_swallowRelease)
        {
            // The press that ended a captured carry lets go without reaching anything.
            if (!Input.GetMouseButton(0) && !Input.GetMouseButton(1)) _swallowRelease = false;
            else return;
        }
        if (Input.mouseScrollDelta != Vector2.Zero) Scroll(pos, Input.mouseScrollDelta);
        // Hover follows the mouse's own movement: a button just clicked stays plain until the mouse moves again.
        if ((!_pressed || !_data.dragging) && Input.mouseDelta != Vector2.Zero) UpdateHover(pos);
        if (Input.GetMouseButtonDown(0)) Press(pos);
        else if (_pressed && Input.GetMouseButton(0)) Move(pos);
        if (_pressed && Input.GetMouseButtonUp(0))
        {
            Move(pos);
            Release(clickAllowed: true);
        }
    }

    /// <summary>Ends a click carry from outside: the carried object goes back where it came from.</summary>
    public void CancelCapture()
    {
        var c = capture;
        capture = null;
        c?.OnCaptureCancel();
    }

    private void Captured(Vector2 pos)
    {
        var d = _captureData;
        var target = capture!;
        d.delta = pos - d.position;
        d.position = pos;
        // Every frame, not only when the mouse moves: the carried object is still catching up with it.
        target.OnCapturedMove(d);
        for (int b = 0; b < 2; b++)
        {
            if (!Input.GetMouseButtonDown(b)) continue;
            d.button = (InputButton)b;
            d.pressPosition = pos;
            d.pointerCurrentRaycast = RaycastScreen(pos);
            _swallowRelease = true;
            target.OnCapturedPress(d);
            break;
        }
    }

    private void UpdateHover(Vector2 pos)
    {
        var hit = RaycastScreen(pos);
        Hover(ExecuteEvents.GetEventHandler<IPointerEnterHandler>(hit.gameObject));
    }

    private void Hover(GameObject? next)
    {
        if (next == _hovered) return;
        _hoverData.position = Input.pointerPosition;
        if (_hovered is { } old && old) ExecuteEvents.Execute(old, _hoverData, ExecuteEvents.pointerExitHandler);
        _hovered = next;
        if (next != null) ExecuteEvents.Execute(next, _hoverData, ExecuteEvents.pointerEnterHandler);
    }

    private readonly PointerEventData _scrollData = new();

    /// <summary>The wheel goes to the first scroll handler under the pointer (a list under the mouse).</summary>
    private void Scroll(Vector2 pos, Vector2 notches)
    {
        var hit = RaycastScreen(pos);
        var d = _scrollData;
        d.position = pos;
        d.scrollDelta = notches;
        d.pointerCurrentRaycast = hit;
        ExecuteEvents.ExecuteHierarchy(hit.gameObject, d, ExecuteEvents.scrollHandler);
    }

    private void Press(Vector2 pos)
    {
        var d = _data;
        var hit = RaycastScreen(pos);
        d.position = pos;
        d.delta = Vector2.Zero;
        d.pressPosition = pos;
        d.button = InputButton.Left;
        d.pointerCurrentRaycast = hit;
        d.pointerPressRaycast = hit;
        d.rawPointerPress = hit.gameObject;
        d.dragging = false;
        d.eligibleForClick = true;
        d.used = false;
        _pressed = true;

        var go = hit.gameObject;
        var pressed = ExecuteEvents.ExecuteHierarchy(go, d, ExecuteEvents.pointerDownHandler);
        d.pointerPress = pressed ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(go);
        selectedGameObject = d.pointerPress;
        d.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(go) ?? ExecuteEvents.GetEventHandler<IBeginDragHandler>(go);
    }

    private void Move(Vector2 pos)
    {
        var d = _data;
        d.delta = pos - d.position;
        d.position = pos;
        bool moved = d.delta != Vector2.Zero;
        if (moved || d.dragging) d.pointerCurrentRaycast = RaycastScreen(pos);

        if (!d.dragging && d.pointerDrag != null && Vector2.Distance(pos, d.pressPosition) >= ThresholdPixels())
        {
            d.dragging = true;
            d.eligibleForClick = false;
            Lift(d.pointerDrag);
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.beginDragHandler);
            if (d.pointerPress != null && d.pointerPress != d.pointerDrag)
            {
                // The press becomes a drag of something else: the pressed button lets go without clicking.
                ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
                d.pointerPress = null;
            }
            moved = true;
        }
        if (d.dragging && moved && d.pointerDrag != null)
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.dragHandler);
    }

    private void Release(bool clickAllowed)
    {
        var d = _data;
        var over = d.pointerCurrentRaycast.gameObject;
        if (clickAllowed)
        {
            d.pointerCurrentRaycast = RaycastScreen(d.position);
            over = d.pointerCurrentRaycast.gameObject;
        }
        if (d.pointerPress != null)
        {
            ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerUpHandler);
            if (clickAllowed && d.eligibleForClick && ExecuteEvents.GetEventHandler<IPointerClickHandler>(over) == d.pointerPress)
            {
                d.clickCount++;
                d.clickTime = Time.unscaledTime;
                ExecuteEvents.Execute(d.pointerPress, d, ExecuteEvents.pointerClickHandler);
            }
        }
        if (d.dragging && d.pointerDrag != null)
            ExecuteEvents.Execute(d.pointerDrag, d, ExecuteEvents.endDragHandler);
        Unlift();
        Hover(null);

        d.dragging = false;
        d.pointerPress = null;
        d.pointerDrag = null;
        d.rawPointerPress = null;
        _pressed = false;
    }

    private void Lift(GameObject go)
    {
        if (!liftDraggedWorldObjects || go.transform is RectTransform) return;
        var marker = go.GetComponent<DrawAboveInterface>();
        _liftedWasOn = marker != null && marker.enabled;
        _lifted = go;
        DrawAboveInterface.Set(go, true);
    }

    private void Unlift()
    {
        if (_lifted is { } go && go) DrawAboveInterface.Set(go, _liftedWasOn);
        _lifted = null;
    }

    private static float ThresholdPixels(float units) =>
        units * ScreenView.main.pixelSize.Y / Canvas.ReferenceHeight;

    private float ThresholdPixels() => ThresholdPixels(dragThreshold);

    internal static void ResetState() => current = new EventSystem();
}
