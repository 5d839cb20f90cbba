/*
 * Answers size queries for one axis by scanning the components on a single object. The three size
 * getters differ only in the property they hand to Get, which filters and ranks the answers, while
 * IgnoresLayout lets LayoutGroup drop a child before measuring it.
 */
namespace Engine.UI;

/// <summary>Reads the sizes an object asks for from all its layout elements (highest priority wins, then the largest).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) =>
        axis == 0 ? Get(rt, e => e.minWidth, 0) : Get(rt, e => e.minHeight, 0);

    /// <summary>
    /// The minimum is a floor: a minimum of 50 with a preferred size of 30 gives 50.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis) =>
        MathF.Max(GetMinSize(rt, axis), axis == 0 ? Get(rt, e => e.preferredWidth, 0) : Get(rt, e => e.preferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rt, int axis) =>
        axis == 0 ? Get(rt, e => e.flexibleWidth, 0) : Get(rt, e => e.flexibleHeight, 0);

    public static bool IgnoresLayout(RectTransform rt)
    {
        foreach (var c in rt.gameObject.components.Indexed())
            if (c is LayoutElement le && le.isActiveAndEnabled && le.ignoreLayout) return true;
        return false;
    }

    private static float Get(RectTransform rt, Func<ILayoutElement, float> property, float fallback)
    {
        int best = int.MinValue;
        float value = fallback;
        foreach (var c in rt.gameObject.components.Indexed())
        {
            if (c is not ILayoutElement e) continue;
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            float v = property(e);
            // A negative size is skipped before priorities are compared, so a LayoutElement at
            // priority 1 left at -1 does not hide a Label's size at priority 0.
            if (v < 0) continue;
            if (e.layoutPriority > best) { best = e.layoutPriority; value = v; }
            else if (e.layoutPriority == best && v > value) value = v;
        }
        return value;
    }
}
