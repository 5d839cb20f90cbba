using Engine;

namespace Game;

/// <summary>Keeps a panel exactly as large as its canvas, also after the window changes size.</summary>
public sealed class AutoSizePanel : Behaviour
{
    public RectTransform? CanvRect;
    public RectTransform? rectTransform;

    protected override void OnEnable() => SafeArea.OnResolutionOrOrientationChanged += Resize;

    protected override void OnDisable() => SafeArea.OnResolutionOrOrientationChanged -= Resize;

    protected override void Start()
    {
        // Only a safe-area watcher raises the resize event; without one the panel keeps its first size.
        if (SafeArea.helpers.Count == 0)
            Log.Error($"This component {GetType().Name} {gameObject.name} needs a SafeArea in the scene to follow screen size changes.");
        rectTransform ??= gameObject.rectTransform;
        Resize();
    }

    public void Resize()
    {
        if (rectTransform == null) return;
        if (CanvRect == null)
        {
            // The outermost interface rectangle above the panel is its canvas.
            for (var t = rectTransform.parent; t != null; t = t.parent)
                if (t is RectTransform rt) CanvRect = rt;
        }
        if (CanvRect == null) return;
        var size = CanvRect.rect.size;
        rectTransform.SetSizeWithCurrentAnchors(0, size.X);
        rectTransform.SetSizeWithCurrentAnchors(1, size.Y);
    }
}
