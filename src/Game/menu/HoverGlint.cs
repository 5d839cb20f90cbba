using Engine;
using Engine.EventSystems;
using Engine.UI;

namespace Game;

/// <summary>
/// A pale sheen over a button while the mouse rests on it, so a desktop player sees what a click
/// would press. The sheen is the button's own picture in white, so it keeps the button's shape.
/// </summary>
public sealed class HoverGlint : Behaviour
{
    public Button Button = null!;
    public Image Glint = null!;
    /// <summary>The sheen takes the button's current picture (a button that changes colour keeps its sheen's shape).</summary>
    public bool FollowSprite = true;

    private static int s_Frame = -1;
    private static GameObject? s_Hovered;

    public bool Hovered { get; private set; }

    internal static void ClearStatics()
    {
        s_Frame = -1;
        s_Hovered = null;
    }

    public static HoverGlint Add(Button button, Image image)
    {
        var glint = Ui.Image("Hover", image.transform, System.Numerics.Vector2.Zero, image.rectTransform.sizeDelta, image.sprite, new Color(1f, 1f, 1f, 0.22f));
        glint.rectTransform.Stretch();
        glint.enabled = false;
        return button.gameObject.AddComponent<HoverGlint>(h =>
        {
            h.Button = button;
            h.Glint = glint;
        });
    }

    protected override void LateUpdate()
    {
        Hovered = Input.pointerEnabled && !Input.GetMouseButton(0) && Button.IsInteractable() && IsUnder(PointedAt(), transform);
        if (FollowSprite && Button.targetGraphic is Image face) Glint.sprite = face.sprite;
        Glint.enabled = Hovered;
    }

    protected override void OnDisable()
    {
        Hovered = false;
        Glint.enabled = false;
    }

    /// <summary>One look per frame at what the pointer is over, shared by every button.</summary>
    private static GameObject? PointedAt()
    {
        if (s_Frame != Time.frameCount)
        {
            s_Frame = Time.frameCount;
            s_Hovered = EventSystem.current.RaycastScreen(Input.pointerPosition).gameObject;
        }
        return s_Hovered;
    }

    private static bool IsUnder(GameObject? hit, Transform button)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
            if (t == button) return true;
        return false;
    }
}
