/*
 * Creates interface objects in code, already parented, sized and placed. Image and Text each start
 * from Rect and add their component to its object, and Button in turn combines Image and Text.
 * Anchored works on its own, for pieces that hang from a chosen point of the parent.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Small builders for the match screen's interface pieces, positioned from their parent's centre.</summary>
internal static class Ui
{
    public static RectTransform Rect(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return rt;
    }

    /// <summary>A rectangle anchored to a point of its parent (0..1 on each axis), with the same pivot.</summary>
    public static RectTransform Anchored(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchorMin = rt.anchorMax = anchor;
        // With pivot and anchor equal, the offset runs between matching points: anchor (1, 1) and
        // a zero offset put the rectangle's own corner exactly on the parent's.
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 centre, Vector2 size, Sprite? sprite, Color color)
    {
        var img = Rect(name, parent, centre, size).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color;
        // A sprite with a border is drawn sliced, so its corners keep their shape when the size
        // differs from the sprite's.
        if (sprite != null && sprite.border != Vector4.Zero) img.type = ImageType.Sliced;
        // Plain pictures must not catch presses meant for controls behind them.
        img.raycastTarget = false;
        return img;
    }

    public static Label Text(string name, Transform parent, Vector2 centre, Vector2 size, float fontSize, Color color, string text = "")
    {
        var label = Rect(name, parent, centre, size).gameObject.AddComponent<Label>();
        label.fontSize = fontSize;
        label.color = color;
        label.text = text;
        // Names, numbers and skill texts vary in length: every match label keeps to its box.
        label.FitToBox(MathF.Max(fontSize * 0.5f, 14f));
        return label;
    }

    public static Button Button(string name, Transform parent, Vector2 centre, Vector2 size, Sprite? sprite, string text, Action onClick, out Image image)
    {
        image = Image(name, parent, centre, size, sprite, Color.white);
        // Has to follow the Image call, which turns raycasts off; without it the button would
        // receive no presses.
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.pressScale = 0.95f;
        button.onClick.AddListener(onClick);
        // An empty text leaves the button without a label object; otherwise the font follows the
        // height, so a button 100 high gets size 42.
        if (text.Length > 0)
        {
            var label = Text("Label", image.transform, new Vector2(0f, 4f), size, size.Y * 0.42f, Color.white, text);
            label.outline = true;
        }
        return button;
    }
}
