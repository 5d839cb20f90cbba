using Engine;
using Engine.EventSystems;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// Turns a scroll view into a pager: while nobody drags, the view glides to the current page;
/// a drag released more than a tenth of a page away from it turns one page that way, a
/// shorter one snaps back. Works the same with a finger or a mouse.
/// </summary>
public sealed class PaginationBase : Behaviour, IBeginDragHandler, IEndDragHandler
{
    /// <summary>Share of the distance to the target page covered every step.</summary>
    public const float k_Glide = 0.3f;

    public ScrollRect scrollSwitchFrames = null!;
    public int pageIndex;
    public float threshold => 0.1f;
    public bool active;
    public float targetPosition;
    public float gap = 1f;
    public int numberOfPages = 1;
    public CanvasGroup? CanvasGroup;

    public int CurrentIndex => pageIndex;

    protected override void Start()
    {
        numberOfPages = 0;
        if (scrollSwitchFrames.content is { } content)
            foreach (var child in content.children)
                if (child.gameObject.activeSelf) numberOfPages++;
        gap = 1f / Math.Max(1, numberOfPages - 1);
        if (CanvasGroup != null)
        {
            CanvasGroup.alpha = 0f;
            Tweens.To(CanvasGroup, g => g.alpha, (g, a) => g.alpha = a, 1f, 0.3f).SetDelay(0.1f);
        }
    }

    protected override void Update()
    {
        if (active) return;
        if (scrollSwitchFrames.vertical)
        {
            float at = scrollSwitchFrames.verticalNormalizedPosition;
            if (MathF.Abs(at - targetPosition) > 0.00001f)
                scrollSwitchFrames.verticalNormalizedPosition = at + (targetPosition - at) * k_Glide;
        }
        if (scrollSwitchFrames.horizontal)
        {
            float at = scrollSwitchFrames.horizontalNormalizedPosition;
            if (MathF.Abs(at - targetPosition) > 0.00001f)
                scrollSwitchFrames.horizontalNormalizedPosition = at + (targetPosition - at) * k_Glide;
        }
    }

    public void OnBeginDrag(PointerEventData eventData) => active = true;

    public void OnEndDrag(PointerEventData eventData)
    {
        if (scrollSwitchFrames.vertical) Turn(scrollSwitchFrames.verticalNormalizedPosition);
        if (scrollSwitchFrames.horizontal) Turn(scrollSwitchFrames.horizontalNormalizedPosition);
        scrollSwitchFrames.velocity = System.Numerics.Vector2.Zero;
        active = false;
    }

    private void Turn(float position)
    {
        if (targetPosition - position > gap * threshold) SetPage(pageIndex - 1);
        else if (position - targetPosition > gap * threshold) SetPage(pageIndex + 1);
    }

    public void SetPage(int index)
    {
        pageIndex = Math.Clamp(index, 0, Math.Max(0, numberOfPages - 1));
        targetPosition = gap * pageIndex;
    }

    public void PrevPage() => SetPage(pageIndex - 1);

    public void NextPage() => SetPage(pageIndex + 1);
}
