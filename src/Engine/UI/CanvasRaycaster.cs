using System.Numerics;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Finds the topmost interface element under a world point: canvases front to back, each
/// tree in reverse drawing order. Inactive objects, disabled graphics, graphics that do not
/// take the pointer and subtrees of canvas groups that do not block are skipped; masks clip.
/// A world object inside a tree (a building on a card) is asked through the world picker.
/// </summary>
public static class CanvasRaycaster
{
    public static bool Raycast(Vector2 worldXz, IWorldPicker? picker, out RaycastResult hit)
    {
        var canvases = Canvas.SortedBackToFront();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            c.Fit();
            if (Walk(c.transform, worldXz, picker, out hit)) return true;
        }
        hit = default;
        return false;
    }

    private static bool Walk(Transform t, Vector2 xz, IWorldPicker? picker, out RaycastResult hit)
    {
        hit = default;
        var go = t.gameObject;
        if (!go.activeSelf) return false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g && g.isActiveAndEnabled && !g.blocksRaycasts) return false;
            if (c is RectMask2D m && m.isActiveAndEnabled && t is RectTransform mrt)
            {
                if (!RectTransformUtility.WorldXzToLocal(mrt, xz, out var lp) || !mrt.rect.Contains(lp)) return false;
            }
        }

        var children = t.children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Walk(children[i], xz, picker, out hit)) return true;

        bool local = false;
        Vector2 lp2 = default;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not Graphic gr || !gr.raycastTarget || !gr.isActiveAndEnabled) continue;
            if (!local)
            {
                if (!RectTransformUtility.WorldXzToLocal(t, xz, out lp2)) return false;
                local = true;
            }
            if (gr.IsRaycastLocationValid(lp2))
            {
                var world = StableMath.Transform(new Vector3(lp2, 0f), t.localToWorldMatrix);
                hit = new RaycastResult { gameObject = go, worldPosition = world, isInterface = true };
                return true;
            }
        }
        if (picker != null && t is not RectTransform && picker.HitTest(go, xz, out var point))
        {
            hit = new RaycastResult { gameObject = go, worldPosition = point, isInterface = false };
            return true;
        }
        return false;
    }
}
