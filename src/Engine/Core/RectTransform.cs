using System.Numerics;

namespace Engine;

/// <summary>
/// Interface layout: a rectangle placed inside its parent's rectangle by anchors (normalised
/// points of the parent rect), a pivot (normalised point of this rect) and an offset.
/// Interface units: x right, y up, in the plane of the canvas. The local x–y position is derived
/// from the anchors on every read, so a parent that resizes moves its children with it.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _z;

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; MarkDirty(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; MarkDirty(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; MarkDirty(); } }
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; MarkDirty(); } }

    /// <summary>Size minus the size of the anchor box (equal to the size when both anchors coincide).</summary>
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; MarkDirty(); } }

    public RectTransform? parentRect => parent as RectTransform;

    /// <summary>This rect in its own local space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Size in interface units.</summary>
    public Vector2 size => ComputeSize();

    private Vector2 ComputeSize()
    {
        var p = parentRect;
        if (p == null) return _sizeDelta;
        var parentSize = p.ComputeSize();
        return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    public override Vector3 localPosition
    {
        get => ComputedLocalPosition();
        set
        {
            // Keep the anchors and move the offset so the pivot lands on the requested point.
            var anchorPoint = AnchorReference();
            _anchoredPosition = new Vector2(value.X, value.Y) - anchorPoint;
            _z = value.Z;
            MarkDirty();
        }
    }

    protected override Vector3 ComputedLocalPosition()
    {
        var xy = AnchorReference() + _anchoredPosition;
        return new Vector3(xy.X, xy.Y, _z);
    }

    /// <summary>The point of the parent rect, in the parent's local space, that the anchored position is measured from.</summary>
    private Vector2 AnchorReference()
    {
        var p = parentRect;
        if (p == null) return Vector2.Zero;
        var pr = p.rect;
        var aMin = pr.min + pr.size * _anchorMin;
        var aMax = pr.min + pr.size * _anchorMax;
        return aMin + (aMax - aMin) * _pivot;
    }

    /// <summary>Distance of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var delta = value - offsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - _pivot);
            MarkDirty();
        }
    }

    /// <summary>Distance of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var delta = value - offsetMax;
            _sizeDelta += delta;
            _anchoredPosition += delta * _pivot;
            MarkDirty();
        }
    }

    /// <summary>Stretches to fill the parent with the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        _anchoredPosition = new Vector2(left * (1 - _pivot.X) - right * _pivot.X, bottom * (1 - _pivot.Y) - top * _pivot.Y);
        MarkDirty();
    }

    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        var parentSize = parentRect?.ComputeSize() ?? Vector2.Zero;
        var anchorSpan = parentSize * (_anchorMax - _anchorMin);
        var sd = _sizeDelta;
        if (axis == 0) sd.X = value - anchorSpan.X; else sd.Y = value - anchorSpan.Y;
        sizeDelta = sd;
    }

    /// <summary>World positions of the four corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("need room for four corners", nameof(corners));
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = StableMath.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = StableMath.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = StableMath.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = StableMath.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }
}
