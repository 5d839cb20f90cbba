using System.Numerics;
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A pressable element: clicking runs <see cref="onClick"/> while the button is interactable (its
/// own switch and every canvas group above). It tints its graphic while pressed or disabled and can
/// shrink a little while held. A disabled button still takes the pointer, so a press on it never
/// falls through to the board.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public readonly UIEvent onClick = new();

    public bool interactable = true;

    /// <summary>The graphic tinted by the button's state; the first graphic on the object when not set.</summary>
    public Graphic? targetGraphic;

    public bool tintGraphic = true;
    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    /// <summary>Under the mouse: a cool tint, so the player sees what a click would press.</summary>
    public Color hoverColor = new(0.86f, 0.92f, 1f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale while held (1 leaves the scale alone, so scale tweens on the button are not disturbed).</summary>
    public float pressScale = 1f;

    private bool _pressed, _hovered;
    private Vector3 _releasedScale;

    public bool isPressed => _pressed;
    public bool isHovered => _hovered;

    public void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public void OnPointerExit(PointerEventData eventData) => _hovered = false;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    /// <summary>Whether a click would run now.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && CanvasGroup.AllowsInteraction(gameObject);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        if (pressScale != 1f)
        {
            _releasedScale = transform.localScale;
            transform.localScale = _releasedScale * pressScale;
        }
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        if (pressScale != 1f) transform.localScale = _releasedScale;
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        Release();
        _hovered = false;
        if (targetGraphic && tintGraphic) targetGraphic!.tint = Color.white;
    }

    protected internal override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (!tintGraphic || !targetGraphic) return;
        targetGraphic!.tint = !IsInteractable() ? disabledColor : _pressed ? pressedColor : _hovered ? hoverColor : normalColor;
    }
}
