namespace Engine.UI;

/// <summary>
/// Fades and locks a whole subtree: <see cref="alpha"/> multiplies down the tree,
/// <see cref="interactable"/> false disables buttons and fields below, and
/// <see cref="blocksRaycasts"/> false lets the pointer pass through to what lies behind.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether the groups from <paramref name="go"/> up allow interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components.Indexed())
            {
                if (c is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>Whether the groups from <paramref name="go"/> up let it take the pointer.</summary>
    public static bool AllowsRaycasts(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components.Indexed())
            {
                if (c is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                if (!g.blocksRaycasts) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
