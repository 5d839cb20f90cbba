/*
 * Assembles the object tree that Fade animates. Create makes the root and its canvas, lays a
 * full-screen cover and a cloud veil under it, hangs six clouds below the veil, and hands the
 * references to a new Fade. From then on Fade drives the cover's alpha, the veil's alpha and each
 * cloud's x.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Builds the fade's canvas: the full-screen cover and the cloud transition above it.</summary>
public static class FadeTemplate
{
    /// <summary>
    /// Below FocusPause.CanvasOrder (2000), so the pause overlay stays above a running fade.
    /// </summary>
    public const int SortingOrder = 900;
    public static readonly Color CoverColor = new(0.07f, 0.08f, 0.16f, 1f);

    private const float CloudWidth = 1150f, CloudHeight = 620f;
    /// <summary>
    /// With a width of 1150, a cloud centred at 1700 has its inner edge 1125 units from the middle.
    /// </summary>
    private const float HiddenX = 1700f;

    public static Fade Create(Transform? parent)
    {
        var go = GameObject.CreateUI("Fade", parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;

        var cover = FullScreen("Cover", go.transform);
        cover.color = CoverColor; // scenes start covered and fade in from it

        var cloudFade = FullScreen("CloudFade", go.transform);
        // A light sky veil behind the clouds: the colour's alpha is what the transition fades.
        cloudFade.color = new Color(0.86f, 0.94f, 1f, 0f);
        cloudFade.tint = new Color(1f, 1f, 1f, 0.45f);
        cloudFade.raycastTarget = false;
        // Fade copies the veil's alpha into this group on every tween update, which is how the
        // clouds fade along with it.
        cloudFade.gameObject.AddComponent<CanvasGroup>(g => { g.alpha = 0f; g.blocksRaycasts = false; });

        // Added after the canvas because Fade.Awake looks the canvas up on this same object.
        var fade = go.AddComponent<Fade>(f =>
        {
            f.Image = cover;
            f.cloudFade = cloudFade;
            // The picture indices are shifted between the sides, so the two clouds sharing a row
            // differ: 0 and 2, 1 and 0, 2 and 1.
            f.cloudR1 = Cloud("cloudR1", cloudFade.transform, 0, 0.8f, +1);
            f.cloudR2 = Cloud("cloudR2", cloudFade.transform, 1, 0.5f, +1);
            f.cloudR3 = Cloud("cloudR3", cloudFade.transform, 2, 0.2f, +1);
            f.cloudL1 = Cloud("cloudL1", cloudFade.transform, 2, 0.8f, -1);
            f.cloudL2 = Cloud("cloudL2", cloudFade.transform, 0, 0.5f, -1);
            f.cloudL3 = Cloud("cloudL3", cloudFade.transform, 1, 0.2f, -1);
        });
        cloudFade.gameObject.SetActive(false);
        return fade;
    }

    private static Image FullScreen(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Stretch();
        return go.AddComponent<Image>();
    }

    /// <summary>A cloud waiting off one side of the screen at the height of its row.</summary>
    private static RectTransform Cloud(string name, Transform parent, int look, float row, int side)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, row);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(CloudWidth, CloudHeight);
        // Transitions tween only x, so the row set by the anchors holds.
        rt.anchoredPosition = new Vector2(side * HiddenX, 0f);
        var image = go.AddComponent<Image>();
        image.sprite = Atlas.GetSprite(EffectArt.AtlasName, Art.ArtNames.Clouds[look]);
        image.preserveAspect = true;
        image.raycastTarget = false;
        if (image.sprite == null) image.color = new Color(1f, 1f, 1f, 0.95f);
        return rt;
    }
}
