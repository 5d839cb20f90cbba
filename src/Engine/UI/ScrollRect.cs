using System.Numerics;
using Engine.EventSystems;

namespace Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/>, which clips
/// it. On release the content keeps its velocity and slows down (inertia); past an edge it
/// springs back (elastic) or stops at the edge (clamped). Normalised positions run 0..1:
/// horizontal 0 shows the left edge, vertical 0 shows the bottom edge. Time is unscaled, so a
/// scroll view works while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>Fraction of the velocity left after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Content speed in interface units per second.</summary>
    public Vector2 velocity;

    /// <summary>Interface units the content moves per mouse-wheel notch.</summary>
    public float scrollSensitivity = 60f;

    public readonly UIEvent<Vector2> onValueChanged = new();

    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private bool _dragging;
    private Vector2 _lastNormalized = new(float.NaN, float.NaN);

    public bool isDragging => _dragging;

    private RectTransform viewRect => viewport ?? (RectTransform)transform;

    private RectTransform? _masked;
    private RectMask2D? _ownMask;

    protected internal override void Awake() => EnsureMask();

    /// <summary>
    /// The window clips its content. The viewport is often wired after the component is added,
    /// so the mask follows it: a mask this scroll view added to an earlier choice is taken off.
    /// </summary>
    private void EnsureMask()
    {
        var v = viewRect;
        if (v == _masked) return;
        if (_ownMask) EngineObject.DestroyImmediate(_ownMask);
        _ownMask = null;
        if (v.gameObject.GetComponent<RectMask2D>() == null) _ownMask = v.gameObject.AddComponent<RectMask2D>();
        _masked = v;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        velocity = Vector2.Zero;
    }

    // ---- bounds ----

    /// <summary>Content rectangle in the viewport's local units.</summary>
    private Rect ContentBounds()
    {
        if (content == null) return default;
        var r = content.rect;
        var v = viewRect;
        var a = v.InverseTransformPoint(content.TransformPoint(new Vector3(r.xMin, r.yMin, 0)));
        var b = v.InverseTransformPoint(content.TransformPoint(new Vector3(r.xMax, r.yMax, 0)));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>How far the content must move (per axis) to sit inside the limits after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content == null) return Vector2.Zero;
        var view = viewRect.rect;
        var c = ContentBounds();
        float cxMin = c.xMin + delta.X, cxMax = c.xMax + delta.X, cyMin = c.yMin + delta.Y, cyMax = c.yMax + delta.Y;
        var offset = Vector2.Zero;
        if (horizontal) offset.X = AxisOffset(view.xMin, view.xMax, cxMin, cxMax, pivotAlign: content.pivot.X);
        if (vertical) offset.Y = AxisOffset(view.yMin, view.yMax, cyMin, cyMax, pivotAlign: content.pivot.Y);
        return offset;
    }

    private static float AxisOffset(float vMin, float vMax, float cMin, float cMax, float pivotAlign)
    {
        float cSize = cMax - cMin, vSize = vMax - vMin;
        if (cSize < vSize)
        {
            // Content smaller than the window rests where its pivot says (top for a list pivoted at the top).
            float target = vMin + (vSize - cSize) * pivotAlign;
            return target - cMin;
        }
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1e-3f) + 1)) * viewSize * MathF.Sign(overStretching);

    // ---- normalised positions ----

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        if (content == null) return 0f;
        var view = viewRect.rect;
        var c = ContentBounds();
        float vMin = axis == 0 ? view.xMin : view.yMin, cMin = axis == 0 ? c.xMin : c.yMin;
        float hidden = axis == 0 ? c.width - view.width : c.height - view.height;
        if (hidden <= 0.001f) return vMin > cMin + 0.001f ? 1f : 0f;
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content == null || float.IsNaN(value)) return;
        var view = viewRect.rect;
        var c = ContentBounds();
        float hidden = axis == 0 ? c.width - view.width : c.height - view.height;
        float vMin = axis == 0 ? view.xMin : view.yMin, cMin = axis == 0 ? c.xMin : c.yMin;
        float wantedMin = vMin - value * hidden;
        float delta = wantedMin - cMin;
        if (MathF.Abs(delta) < 1e-4f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        content.anchoredPosition = p;
        if (axis == 0) velocity.X = 0; else velocity.Y = 0;
        _prevPosition = content.anchoredPosition;
        NotifyIfMoved();
    }

    private void NotifyIfMoved()
    {
        var n = normalizedPosition;
        if (n == _lastNormalized) return;
        _lastNormalized = n;
        onValueChanged.Invoke(n);
    }

    // ---- drag ----

    private bool PointerLocal(Vector2 screen, out Vector2 local) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, screen, null, out local);

    public void OnBeginDrag(PointerEventData eventData)
    {
        EnsureMask();
        // Measured from the press, so the content keeps up with the finger over the drag threshold too.
        if (content == null || !PointerLocal(eventData.pressPosition, out _pointerStart)) return;
        velocity = Vector2.Zero;
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content == null || !PointerLocal(eventData.position, out var local)) return;
        var delta = local - _pointerStart;
        var pos = _contentStart + delta;
        if (!horizontal) pos.X = content.anchoredPosition.X;
        if (!vertical) pos.Y = content.anchoredPosition.Y;

        // Past an edge, elastic content follows the finger less and less; clamped content stops.
        var offset = CalculateOffset(pos - content.anchoredPosition);
        pos += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = viewRect.rect;
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, view.width);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, view.height);
        }
        SetContent(pos);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>The wheel moves the content like a short drag: wheel away from the player scrolls towards the top.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (content == null || _dragging) return;
        var delta = eventData.scrollDelta;
        if (vertical && !horizontal) delta = new Vector2(0, delta.Y != 0 ? delta.Y : delta.X);
        else if (horizontal && !vertical) delta = new Vector2(delta.X != 0 ? delta.X : delta.Y, 0);
        var pos = content.anchoredPosition - new Vector2(-delta.X, delta.Y) * scrollSensitivity;
        if (movementType == MovementType.Clamped || movementType == MovementType.Elastic)
            pos += CalculateOffset(pos - content.anchoredPosition);
        velocity = Vector2.Zero;
        SetContent(pos);
        _prevPosition = content.anchoredPosition;
    }

    private void SetContent(Vector2 pos)
    {
        if (content == null || content.anchoredPosition == pos) return;
        content.anchoredPosition = pos;
        NotifyIfMoved();
    }

    // ---- coasting and springs ----

    protected internal override void LateUpdate()
    {
        EnsureMask();
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        var offset = CalculateOffset(Vector2.Zero);
        var pos = content.anchoredPosition;

        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float p = axis == 0 ? pos.X : pos.Y, v = axis == 0 ? velocity.X : velocity.Y, o = axis == 0 ? offset.X : offset.Y;
                if (movementType == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { pos.X = p; velocity.X = v; } else { pos.Y = p; velocity.Y = v; }
            }
            if (movementType == MovementType.Clamped)
            {
                var clampOffset = CalculateOffset(pos - content.anchoredPosition);
                pos += clampOffset;
                if (clampOffset.X != 0) velocity.X = 0;
                if (clampOffset.Y != 0) velocity.Y = 0;
            }
            if (!horizontal) { pos.X = content.anchoredPosition.X; velocity.X = 0; }
            if (!vertical) { pos.Y = content.anchoredPosition.Y; velocity.Y = 0; }
            SetContent(pos);
        }

        if (_dragging && inertia)
        {
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            velocity = StableMath.Lerp(velocity, newVelocity, MathF.Min(dt * 10f, 1f));
        }
        _prevPosition = content.anchoredPosition;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
