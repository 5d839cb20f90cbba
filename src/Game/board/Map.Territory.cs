using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>The divider moving after a combat, clipping the grounds and destroying what it passes.</summary>
public sealed partial class Map
{
    private Tween _pushTween;

    /// <summary>Moves the divider by <paramref name="variation"/> (positive towards the opponent) over <paramref name="duration"/> seconds.</summary>
    public void UpdatePushEffect(float variation, float duration)
    {
        float from = _pushEffect;
        _pushEffect = Math.Clamp(_pushEffect + variation, 0f, 1f);
        int arena = MatchSides.LookArena;
        var list = variation > 0f ? Colors.Data.PlayerMapInside : Colors.Data.OppMapInside;
        var tint = arena >= 0 && arena < list.Count ? list[arena] : Color.white;
        tint = new Color(tint.r * 1.2f, tint.g * 1.2f, tint.b * 1.2f, tint.a * 1.2f);
        if (_dividerParticles != null)
        {
            _dividerParticles.startColor = tint;
            _dividerParticles.Play();
        }
        if (_dividerLine != null) _dividerLine.color = tint;
        _dividerScale?.TweenScaleY(1f, duration * 0.5f).SetLoops(2, LoopType.Yoyo);

        if (_pushTween.IsActive()) _pushTween.Kill();
        float animated = from;
        float target = _pushEffect;
        _pushTween = Tweens.To(() => animated, v => animated = v, target, duration)
            .SetEase(Ease.InOutQuad)
            .OnUpdate(() => PushStep(animated))
            .OnComplete(() =>
            {
                _dividerParticles?.Stop();
                // The slide takes one building per side per frame; a crowded band (or double
                // speed) leaves more behind the line than it had frames, and those fall now.
                while (PushStep(_pushEffect)) { }
                UpdateMapEffect(_pushEffect);
            });
    }

    /// <summary>One step of the divider's slide: at most one building of each side falls per step. Returns whether one fell.</summary>
    internal bool PushStep(float a)
    {
        bool fell = false;
        var player = GameManager.s_Player;
        var opp = GameManager.s_Opp;
        if (player != null)
            foreach (var p in player.Placeables)
                if (p.IsPlaced && !ViableSelfPosition(p, a))
                {
                    p.LineDestroy();
                    fell = true;
                    break;
                }
        if (opp != null)
            foreach (var p in opp.Placeables)
                if (p.IsPlaced && ViableSelfPosition(p, a))
                {
                    p.LineDestroy();
                    fell = true;
                    break;
                }
        UpdateMapEffect(a);
        float divider = DividerZ;
        foreach (var prop in _props)
            if (prop) prop.UpdateVisual(divider);
        return fell;
    }

    /// <summary>Clips both grounds to their territories and puts the divider at push value <paramref name="p"/>.</summary>
    public void UpdateMapEffect(float p)
    {
        // The user's grounds lose 1 - p (outer: 1 - (0.5p + 0.25)) from above, the opponent's
        // p (outer: 0.5p + 0.25) from below; the outer grounds are twice the grid's height.
        ClipFromAbove(_playerMapMaterial, 1f - p);
        ClipFromAbove(_playerMapMaterialBG, 1f - (0.5f * p + 0.25f));
        _oppMapMaterial?.SetFloat(Material.ClipUvDown, p);
        _oppMapMaterialBG?.SetFloat(Material.ClipUvDown, 0.5f * p + 0.25f);
        if (_dividerMove != null) _dividerMove.localPosition = new Vector3(0f, k_distance * p - 9.5f, 0f);
    }

    /// <summary>The sprite shader's "_ClipUvUp" is the picture height that stays, so clipping an amount from above keeps 1 - amount.</summary>
    internal static void ClipFromAbove(Material? material, float amount) => material?.SetFloat(Material.ClipUvUp, 1f - amount);

    protected override void OnDestroy()
    {
        if (_pushTween.IsActive()) _pushTween.Kill();
    }
}
