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

    private const float k_badgeSize = 52f, k_pipSize = 20f, k_pipGap = 2f;
    private static readonly Color k_userColor = new(0.24f, 0.52f, 0.95f, 1f), k_oppColor = new(0.92f, 0.3f, 0.3f, 1f);

    /// <summary>
    /// Builds a badge under <paramref name="root"/> that follows <paramref name="owner"/>: a round
    /// plate in the side's colour with the level, and the experience pips along its lower rim. In
    /// combat the pips shrink away and only the plate is left.
    /// </summary>
    public static LevelWidget Create(Transform root, Placeable owner)
    {
        var go = GameObject.CreateUI("LevelWidget", root);
        var rt = go.rectTransform!;
        rt.sizeDelta = new Vector2(k_badgeSize, k_badgeSize);
        var bg = go.AddComponent<Image>();
        bg.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.LevelBadge);
        bg.color = owner.IsPlayer ? k_userColor : k_oppColor;
        bg.raycastTarget = false;
        var w = go.AddComponent<LevelWidget>();
        w._owner = owner;
        w.sizeFitter = rt;

        var label = GameObject.CreateUI("Level", go.transform).rectTransform!;
        label.anchoredPosition = new Vector2(0f, 2f);
        label.sizeDelta = new Vector2(k_badgeSize - 10f, k_badgeSize - 16f);
        w.Level = label.gameObject.AddComponent<Label>();
        w.Level.fontSize = 28f;
        w.Level.outline = true;
        w.Level.FitToBox(16f);
        w.Level.alignment = TextAnchor.MiddleCenter;
        w.Level.raycastTarget = false;
        for (int i = 0; i < 3; i++)
        {
            var pip = GameObject.CreateUI("Pip" + i, go.transform).rectTransform!;
            pip.anchoredPosition = new Vector2((i - 1) * (k_pipSize + k_pipGap), -k_badgeSize * 0.5f - 4f);
            pip.sizeDelta = new Vector2(k_pipSize, k_pipSize);
            var back = pip.gameObject.AddComponent<Image>();
            back.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.PipEmpty);
            back.raycastTarget = false;
            var fill = GameObject.CreateUI("Fill", pip).rectTransform!;
            fill.Stretch();
            var fillImage = fill.gameObject.AddComponent<Image>();
            fillImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Pip);
            fillImage.type = ImageType.Filled;
            fillImage.fillMethod = FillMethod.Radial360;
            fillImage.raycastTarget = false;
            var slider = pip.gameObject.AddComponent<Slider>();
            slider.fillRect = fill;
            slider.fillImage = fillImage;
            w.Sliders.Add(slider);
            w.slidersRectTransforms.Add(pip);
        }
        go.SetActive(false);
        return w;
    }

    protected override void LateUpdate()
    {
        if (_owner == null || !_owner) return;
        // At the front left corner of the footprint, so doors, bombs and traps stay in sight.
        var p = _owner.transform.position;
        var y = transform.position.Y;
        float sep = Map.s_Separation;
        float left = sep * MathF.Max(_owner.SizeX * 0.5f - 0.3f, 0.2f);
        float front = sep * MathF.Max(_owner.SizeY * 0.5f - 0.1f, 0.3f);
        transform.position = new Vector3(p.X - left, y, p.Z - front);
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

    /// <summary>What the badge reads for a building level: the number, "MAX" from 4 on.</summary>
    public static string BadgeText(int level) => level >= 4 ? "MAX" : level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The badge's plate colour for a side.</summary>
    public static Color SideColor(bool isPlayer) => isPlayer ? k_userColor : k_oppColor;

    /// <summary>Shows a level and the experience inside it; level 1 hides the badge, 4 and above read "MAX".</summary>
    public void UpdateWidget((int level, int exp) state, Action? onComplete = null)
    {
        var (level, exp) = state;
        KillTweens();
        gameObject.SetActive(true);
        Level.text = BadgeText(level);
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
