using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>A progress bar that slides to its new value; an empty bar hides its fill, so no sliver of colour shows.</summary>
public sealed class UpgradeSlider : Behaviour
{
    public const float SlideSeconds = 0.3f;

    public Slider Slider = null!;
    public Image FillImage = null!;
    private Tween _slide;

    public void SetValue(float v)
    {
        _slide.Kill();
        if (float.IsNaN(v) || v <= 0f)
        {
            Slider.value = 0f;
            FillImage.gameObject.SetActive(false);
            return;
        }
        FillImage.gameObject.SetActive(true);
        float to = MathF.Min(v, 1f);
        // A full bar from empty fills at once: sliding up from nothing would read as progress made.
        if (v >= 1f && Slider.value <= 0f) Slider.value = 1f;
        _slide = Tweens.To(this, s => s.Slider.value, (s, x) => s.Slider.value = x, to, SlideSeconds).SetTarget(this);
    }

    protected override void OnDestroy() => _slide.Kill();
}
