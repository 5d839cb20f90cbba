using System.Numerics;

namespace Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A bar showing a value: the fill rectangle's far anchor follows the normalised value (or, for a
/// filled image as the fill, its fill amount). The game's bars are display only, so a slider takes
/// no pointer events and never steals a drag from a scroll view or the board.
/// </summary>
public sealed class Slider : Behaviour
{
    private float _value;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>The rectangle stretched from the start to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Optional: a filled image whose fill amount shows the value instead of the fill rectangle's anchors.</summary>
    public Image? fillImage;

    public readonly UIEvent<float> onValueChanged = new();

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Mathf.InverseLerp(minValue, maxValue, _value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = minValue;
        v = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected internal override void Awake() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillImage != null)
        {
            fillImage.fillAmount = n;
            return;
        }
        if (fillRect == null) return;
        Vector2 min = Vector2.Zero, max = Vector2.One;
        switch (direction)
        {
            case SliderDirection.LeftToRight: max.X = n; break;
            case SliderDirection.RightToLeft: min.X = 1 - n; break;
            case SliderDirection.BottomToTop: max.Y = n; break;
            case SliderDirection.TopToBottom: min.Y = 1 - n; break;
        }
        if (fillRect.anchorMin != min) fillRect.anchorMin = min;
        if (fillRect.anchorMax != max) fillRect.anchorMax = max;
    }
}
