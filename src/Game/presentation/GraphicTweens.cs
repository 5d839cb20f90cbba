using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>Fades of interface pictures: the fade cover, the clouds and the flying reward icons.</summary>
public static class GraphicTweens
{
    /// <summary>Tweens the picture's alpha; targets the picture so a kill by target stops it.</summary>
    public static Tween TweenFade(this Graphic g, float to, float duration) =>
        Tweens.To(g, static x => x.color.a, static (x, a) => x.color = x.color with { a = a }, to, duration);

    public static Tween TweenFade(this CanvasGroup g, float to, float duration) =>
        Tweens.To(g, static x => x.alpha, static (x, a) => x.alpha = a, to, duration);
}
