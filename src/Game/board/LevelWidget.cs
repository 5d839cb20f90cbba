using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The small badge under a building: its level (or "MAX") and three pips for the experience
/// gathered towards the next level. Lives on the board's widget canvas and follows its building.
/// </summary>
public sealed class LevelWidget : Behaviour
{
    public Label Level = null!;
    public readonly List<Slider> Sliders = [];
    public readonly List<RectTransform> slidersRectTransforms = [];
    public RectTransform sizeFitter = null!;
    internal Placeable? _owner;
    private readonly List<Tween> _tweens = [];

    private const float k_pipWidth = 26f;

    /// <summary>Builds a badge under <paramref name="root"/> that follows <paramref name="owner"/>.</summary>
    public static LevelWidget Create(Transform root, Placeable owner)
    {
        var go = GameObject.CreateUI("LevelWidget", root);
        var rt = go.rectTransform!;
        rt.sizeDelta = new Vector2(150f, 44f);
        var bg = go.AddComponent<Image>();
        bg.sprite = Atlas.GetSprite("Menu", "panel");
        bg.type = ImageType.Sliced;
        bg.color = new Color(0.1f, 0.1f, 0.16f, 0.85f);
        bg.raycastTarget = false;
        var w = go.AddComponent<LevelWidget>();
        w._owner = owner;
        w.sizeFitter = rt;

        var label = GameObject.CreateUI("Level", go.transform).rectTransform!;
        label.anchoredPosition = new Vector2(-46f, 0f);
        label.sizeDelta = new Vector2(60f, 44f);
        w.Level = label.gameObject.AddComponent<Label>();
        w.Level.fontSize = 30f;
        w.Level.outline = true;
        for (int i = 0; i < 3; i++)
        {
            var pip = GameObject.CreateUI("Pip" + i, go.transform).rectTransform!;
            pip.anchoredPosition = new Vector2(-4f + i * 32f, 0f);
            pip.sizeDelta = new Vector2(k_pipWidth, 26f);
            var back = pip.gameObject.AddComponent<Image>();
            back.color = new Color(0.3f, 0.3f, 0.38f, 1f);
            back.raycastTarget = false;
            var fill = GameObject.CreateUI("Fill", pip).rectTransform!;
            fill.Stretch();
            var fillImage = fill.gameObject.AddComponent<Image>();
            fillImage.color = new Color(1f, 0.82f, 0.2f, 1f);
            fillImage.raycastTarget = false;
            var slider = pip.gameObject.AddComponent<Slider>();
            slider.fillRect = fill;
            w.Sliders.Add(slider);
            w.slidersRectTransforms.Add(pip);
        }
        go.SetActive(false);
        return w;
    }

    protected override void LateUpdate()
    {
        if (_owner == null || !_owner) return;
        var p = _owner.transform.position;
        var y = transform.position.Y;
        float below = Map.s_Separation * (_owner.SizeY * 0.5f + 0.4f);
        transform.position = new Vector3(p.X, y, p.Z - below);
    }

    private void Track(Tween t) => _tweens.Add(t);

    private void KillTweens()
    {
        foreach (var t in _tweens)
            if (t.IsActive()) t.Kill();
        _tweens.Clear();
    }

    /// <summary>Grows the first <paramref name="level"/> pips in (levels 2 and 3 only).</summary>
    public void ShowWidget(int level)
    {
        if (level != 2 && level != 3) return;
        for (int i = 0; i < level && i < slidersRectTransforms.Count; i++)
        {
            var rt = slidersRectTransforms[i];
            rt.gameObject.SetActive(true);
            Track(Tweens.To(rt, r => r.localScale.X, (r, v) => r.localScale = r.localScale with { X = v }, 1f, 0.2f));
        }
    }

    /// <summary>Shrinks the first <paramref name="level"/> pips away (start of combat).</summary>
    public void HideWidget(int level)
    {
        for (int i = 0; i < level && i < slidersRectTransforms.Count; i++)
        {
            var rt = slidersRectTransforms[i];
            Track(Tweens.To(rt, r => r.localScale.X, (r, v) => r.localScale = r.localScale with { X = v }, 0f, 0.2f)
                .OnUpdate(() => LayoutRebuilder.ForceRebuildLayoutImmediate(sizeFitter))
                .OnComplete(() => rt.gameObject.SetActive(false)));
        }
    }

    /// <summary>Shows a level and the experience inside it; level 1 hides the badge, 4 and above read "MAX".</summary>
    public void UpdateWidget((int level, int exp) state, Action? onComplete = null)
    {
        var (level, exp) = state;
        KillTweens();
        gameObject.SetActive(true);
        Level.text = level >= 4 ? "MAX" : level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (level >= 4)
        {
            foreach (var s in Sliders) s.gameObject.SetActive(false);
            return;
        }
        if (level < 2)
        {
            gameObject.SetActive(false);
            return;
        }
        ShowWidget(level);
        float delay = 0f;
        for (int i = 0; i < Sliders.Count; i++)
        {
            int s = i + 1;
            var slider = Sliders[i];
            bool active = level >= s;
            slider.gameObject.SetActive(active);
            if (exp < s) slider.value = 0f;
            if (active)
            {
                float to = exp >= s ? 1f : 0f;
                Track(Tweens.To(slider, sl => sl.value, (sl, v) => sl.value = v, to, 0.2f).SetDelay(delay).OnComplete(onComplete));
            }
            delay += 0.2f;
        }
    }

    /// <summary>Pips currently filled (for checks and the tutorial).</summary>
    public int FilledPips => !gameObject.activeSelf ? 0 : Sliders.Count(s => s.gameObject.activeSelf && s.value >= 0.999f);

    public int ShownPips => !gameObject.activeSelf ? 0 : Sliders.Count(s => s.gameObject.activeSelf);

    protected override void OnDestroy() => KillTweens();
}
