namespace Engine.UI;

/// <summary>
/// Runs layout: widths are measured children first and set parents first, then the same for
/// heights (so wrapped text knows its width before it reports its height). Every frame, after
/// LateUpdate, each tree that holds layout groups or fitters is laid out again;
/// <see cref="ForceRebuildLayoutImmediate"/> does one tree at once for code that reads sizes
/// straight after changing content.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<Behaviour> s_Controllers = new();
    private static readonly List<RectTransform> s_Roots = new();

    static LayoutRebuilder()
    {
        EngineLoop.AddSystem(FramePhase.PostLateUpdate, "layout", RebuildAll);
        EngineLoop.AddResetHook(() => s_Controllers.Clear());
    }

    internal static void Register(Behaviour controller)
    {
        if (!s_Controllers.Contains(controller)) s_Controllers.Add(controller);
    }

    internal static void Unregister(Behaviour controller) => s_Controllers.Remove(controller);

    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (root == null || !root.gameObject.activeInHierarchy) return;
        CalculateHorizontal(root);
        SetHorizontal(root);
        CalculateVertical(root);
        SetVertical(root);
    }

    /// <summary>Lays out every tree with an active layout controller; the topmost controller of a chain is the root.</summary>
    public static void RebuildAll()
    {
        if (s_Controllers.Count == 0) return;
        s_Roots.Clear();
        for (int i = 0; i < s_Controllers.Count; i++)
        {
            var c = s_Controllers[i];
            if (!c.isActiveAndEnabled || c.transform is not RectTransform rt) continue;
            var root = rt;
            for (var p = rt.parent as RectTransform; p != null; p = p.parent as RectTransform)
                if (HasController(p)) root = p;
            if (!s_Roots.Contains(root)) s_Roots.Add(root);
        }
        foreach (var root in s_Roots) ForceRebuildLayoutImmediate(root);
    }

    private static bool HasController(RectTransform t)
    {
        foreach (var c in t.gameObject.components.Indexed())
            if (c is ILayoutController && c is Behaviour b && b.isActiveAndEnabled) return true;
        return false;
    }

    private static void CalculateHorizontal(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        foreach (var child in t.children.Indexed()) CalculateHorizontal(child);
        foreach (var c in t.gameObject.components.Indexed())
            if (c is ILayoutElement e && (c is not Behaviour b || b.isActiveAndEnabled)) e.CalculateLayoutInputHorizontal();
    }

    private static void CalculateVertical(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        foreach (var child in t.children.Indexed()) CalculateVertical(child);
        foreach (var c in t.gameObject.components.Indexed())
            if (c is ILayoutElement e && (c is not Behaviour b || b.isActiveAndEnabled)) e.CalculateLayoutInputVertical();
    }

    private static void SetHorizontal(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        // A fitter sizes its own rectangle before a group on the same object places the children in it.
        foreach (var c in t.gameObject.components.Indexed())
            if (c is ContentSizeFitter f && f.isActiveAndEnabled) f.SetLayoutHorizontal();
        foreach (var c in t.gameObject.components.Indexed())
            if (c is ILayoutController lc && c is not ContentSizeFitter && c is Behaviour b && b.isActiveAndEnabled) lc.SetLayoutHorizontal();
        foreach (var child in t.children.Indexed()) SetHorizontal(child);
    }

    private static void SetVertical(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        foreach (var c in t.gameObject.components.Indexed())
            if (c is ContentSizeFitter f && f.isActiveAndEnabled) f.SetLayoutVertical();
        foreach (var c in t.gameObject.components.Indexed())
            if (c is ILayoutController lc && c is not ContentSizeFitter && c is Behaviour b && b.isActiveAndEnabled) lc.SetLayoutVertical();
        foreach (var child in t.children.Indexed()) SetVertical(child);
    }
}
