using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>Merging into an equal building and the highlight of the building a drag would merge into.</summary>
public sealed partial class Placeable
{
    public const int k_topLevel = 4;

    /// <summary>Gives this building's experience to <paramref name="placeable"/>; the caller deletes this one.</summary>
    public void DoMerge(Placeable? placeable, bool animate)
    {
        if (placeable != null)
        {
            int added = Hero.Exp < 2 ? 1 : Hero.Exp;
            int expBefore = placeable.Hero.Exp;
            placeable.Hero.Exp += added;
            int startLevel = placeable.Hero.Level;
            var (level, remainder) = HeroData.CalculateLevelAndEXP(placeable.Hero.Exp);
            // Two level-3 buildings can add up past the level-5 threshold; level 4 stays the top
            // in every rule (pictures, badge, spawns, stats), while the experience is kept for refunds.
            if (level > k_topLevel) (level, remainder) = (k_topLevel, 0);
            placeable.Hero.Level = level;
            var sprite = placeable.Renderer.transform;
            sprite.TweenScale(new Vector3(1.15f), 0.15f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.InOutSine);
            var gm = GameManager.s_Instance;
            if (level > startLevel && animate && gm != null && gm)
                gm.StartCoroutine(gm.MultiLevelAnimation(placeable, startLevel, level, remainder, expBefore));
            else
            {
                placeable.LevelWidget?.UpdateWidget((level, remainder));
                placeable.SetLevelSprite();
            }
            placeable.Reset();
            placeable.Renderer.sortingOrder = 1;
            RendererShadow.sortingOrder = -1;
            placeable.HideMerge();
        }
        GameManager.OnTutorialMerged();
    }

    /// <summary>Moves the merge highlight to the building under the drag (or removes it).</summary>
    public void HandleHover(Placeable? p)
    {
        if (p != _hoverPlaceable)
        {
            _hoverPlaceable?.HideMerge();
            _hoverPlaceable = null;
        }
        if (_hoverPlaceable == null)
        {
            _hoverPlaceable = p;
            p?.ShowMerge();
        }
    }

    /// <summary>A merge would level this building up: it pulses, brightens and its footprint glows gold.</summary>
    public void ShowMerge()
    {
        HideMerge();
        _bounceTween = Scaler.TweenScale(new Vector3(0.95f), 0.2f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        if (_sizePreview != null) _sizePreview.color = k_mergeGlow;
        if (Renderer != null) Renderer.color = new Color(1f, 1f, 0.8f, Renderer.color.a);
    }

    public void HideMerge()
    {
        if (!_bounceTween.IsActive()) return;
        _bounceTween.Kill();
        Scaler.localScale = new Vector3(k_scalerRest);
        if (_sizePreview != null && _sizePreview.color == k_mergeGlow) _sizePreview.color = _previewColor;
        if (Renderer != null) SetSpriteColor(SpriteColor);
    }

    private static readonly Color k_mergeGlow = new(1f, 0.82f, 0.2f, 0.95f);

    /// <summary>Whether the merge highlight is pulsing on this building.</summary>
    public bool IsHighlighted => _bounceTween.IsActive();
}
