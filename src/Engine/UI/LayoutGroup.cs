/*
 * Holds what layout groups share: the children to place, the totals a group reports as its own
 * layout element, and the arithmetic that positions a child. The horizontal measuring step refills
 * rectChildren, and the vertical measuring and both placing steps that follow can work from that
 * list. Totals enter only through SetLayoutInputForAxis and leave through the size properties, so
 * an enclosing group can read this one like any other element. Axis 0 is horizontal; any other
 * value is treated as vertical.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the layout groups: measures its active children, then places them inside its rectangle
/// minus <see cref="padding"/>. Children are anchored to the group's top-left corner.
/// Groups re-lay every frame before drawing; <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>
/// does it at once.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    protected readonly List<RectTransform> rectChildren = new();

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void OnEnable() => LayoutRebuilder.Register(this);
    protected internal override void OnDisable() => LayoutRebuilder.Unregister(this);

    protected void CollectChildren()
    {
        rectChildren.Clear();
        foreach (var c in transform.children.Indexed())
            if (c is RectTransform rt && rt.gameObject.activeSelf && !LayoutUtility.IgnoresLayout(rt)) rectChildren.Add(rt);
    }

    /// <summary>
    /// An override must call this base or CollectChildren itself, or rectChildren still holds the
    /// children of the previous pass.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal() => CollectChildren();
    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float minWidth => _totalMin.X;
    public float preferredWidth => _totalPreferred.X;
    public float flexibleWidth => _totalFlexible.X;
    public float minHeight => _totalMin.Y;
    public float preferredHeight => _totalPreferred.Y;
    public float flexibleHeight => _totalFlexible.Y;
    public int layoutPriority => 0;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _totalMin.X = totalMin; _totalPreferred.X = totalPreferred; _totalFlexible.X = totalFlexible; }
        else { _totalMin.Y = totalMin; _totalPreferred.Y = totalPreferred; _totalFlexible.Y = totalFlexible; }
    }

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>0 left / top, 0.5 centre, 1 right / bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? childAlignment.Horizontal() : 1f - childAlignment.Vertical();

    /// <summary>
    /// Shares out the leftover space by alignment. With width 200, padding.left 10,
    /// padding.horizontal 20 and content 100, the surplus is 80, so centred children start at 10 +
    /// 80 * 0.5 = 50. Content that is too large makes the surplus negative, and any alignment but
    /// left or top then starts before the padding edge.
    /// </summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the group's left (x) or top (y) edge, sized when asked.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var aMin = child.anchorMin;
        var aMax = child.anchorMax;
        // Both anchors go to the same edge, so sizeDelta below is the child's full size on this
        // axis. The top is 1 because y points up.
        float anchor = axis == 0 ? 0f : 1f;
        if (axis == 0) { aMin.X = anchor; aMax.X = anchor; } else { aMin.Y = anchor; aMax.Y = anchor; }
        if (child.anchorMin != aMin) child.anchorMin = aMin;
        if (child.anchorMax != aMax) child.anchorMax = aMax;

        var sd = child.sizeDelta;
        float s = size ?? (axis == 0 ? sd.X : sd.Y);
        if (axis == 0) sd.X = s; else sd.Y = s;
        if (child.sizeDelta != sd) child.sizeDelta = sd;

        // The anchored position locates the pivot, not the edge. With pos 10, size 40 and pivot
        // 0.5, x becomes 30 and y becomes -30.
        var ap = child.anchoredPosition;
        if (axis == 0) ap.X = pos + s * child.pivot.X;
        else ap.Y = -pos - s * (1f - child.pivot.Y);
        if (child.anchoredPosition != ap) child.anchoredPosition = ap;
    }
}
