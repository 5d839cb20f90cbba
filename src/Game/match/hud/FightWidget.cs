/*
 * Plays one banner animation as a single tween sequence on a private copy of the picture's
 * material. Awake makes that copy before the first reset, because ResetBanner writes its
 * brightness. Animate kills a sequence still running, resets the banner to its hidden start and
 * builds the next one. OnDestroy kills whatever is left, so no tween writes to a destroyed
 * picture.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>The "fight" banner before every combat: it pops in shaking, then flashes bright and stretches away.</summary>
public sealed class FightWidget : Behaviour
{
    public Image fightImage = null!;
    /// <summary>The banner's own material, so its flash brightens no other picture.</summary>
    public Material fightImageMaterial = null!;
    private Sequence sequence;

    public bool IsPlaying => sequence.IsActive();
    public float Brightness => fightImageMaterial.GetFloat(Material.Brightness);

    protected override void Awake()
    {
        fightImageMaterial = new Material(fightImage.material);
        fightImage.material = fightImageMaterial;
        ResetBanner();
    }

    private void ResetBanner()
    {
        var rt = fightImage.rectTransform;
        fightImage.color = new Color(1f, 1f, 1f, 0f);
        rt.localScale = Vector3.Zero;
        rt.anchoredPosition = Vector2.Zero;
        rt.localRotation = Quat.Euler(0f, 0f, 7f);
        SetBrightness(0f);
    }

    private void SetBrightness(float v) => fightImageMaterial.SetFloat(Material.Brightness, v);

    public void Animate()
    {
        if (sequence.IsActive()) sequence.Kill();
        ResetBanner();
        var img = fightImage;
        var rt = img.rectTransform;
        MatchSound.Play(Sound.SoundNames.Swoop, 1f, 0.8f);
        // With each Join running beside the Append before it, the entrance lasts 0.5 s (the shake
        // is longest), the hold ends at 0.7 s, and flash, stretch and fade end at 1.0 s. The turn
        // goes from the reset's 7 degrees to -3.
        sequence = Tweens.Sequence()
            .Append(Tweens.To(img, x => x.color, (x, c) => x.color = c, Color.white, 0.3f))
            .Join(rt.TweenScale(1f, 0.4f).SetEase(Ease.OutBack))
            .Join(rt.TweenShakeAnchorPos(0.5f, 30f, 50, 90f))
            .AppendInterval(0.2f)
            .Append(Tweens.To(this, w => w.Brightness, (w, v) => w.SetBrightness(v), 1f, 0.1f))
            .Join(rt.TweenScaleY(0f, 0.2f))
            .Join(rt.TweenScaleX(5f, 0.3f))
            .Join(rt.TweenLocalRotate(new Vector3(0f, 0f, -3f), 0.2f))
            .Join(Tweens.To(img, x => x.color.a, (x, a) => x.color = x.color with { a = a }, 0f, 0.3f));
    }

    protected override void OnDestroy()
    {
        if (sequence.IsActive()) sequence.Kill();
    }
}
