using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>The "fight" banner that pops up before every combat.</summary>
public sealed class FightWidget : Behaviour
{
    public RectTransform fightImage = null!;
    public CanvasGroup group = null!;
    private Sequence sequence;

    protected override void Awake() => ResetBanner();

    private void ResetBanner()
    {
        group.alpha = 0f;
        fightImage.localScale = Vector3.Zero;
        fightImage.anchoredPosition = Vector2.Zero;
        fightImage.localRotation = Quat.Euler(0f, 0f, 7f);
    }

    public void Animate()
    {
        if (sequence.IsActive()) sequence.Kill();
        ResetBanner();
        var g = group;
        var img = fightImage;
        // presentation hook: sound "swoop" at volume 1, pitch 0.8.
        sequence = Tweens.Sequence()
            .Append(Tweens.To(g, x => x.alpha, (x, v) => x.alpha = v, 1f, 0.3f))
            .Join(img.TweenScale(1f, 0.4f).SetEase(Ease.OutBack))
            .Join(img.TweenShakeAnchorPos(0.5f, 30f, 50, 90f))
            .AppendInterval(0.2f)
            .Append(img.TweenScaleY(0f, 0.2f))
            .Join(img.TweenScaleX(5f, 0.3f))
            .Join(img.TweenLocalRotate(new Vector3(0f, 0f, -3f), 0.2f))
            .Join(Tweens.To(g, x => x.alpha, (x, v) => x.alpha = v, 0f, 0.3f));
    }

    protected override void OnDestroy()
    {
        if (sequence.IsActive()) sequence.Kill();
    }
}
