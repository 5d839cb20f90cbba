using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The little soul that rises from a fallen unit when no effects manager is plugged in: a pale
/// glow that floats up the screen and fades. A fixed set of them is made on first use; when all
/// are busy a death simply shows none.
/// </summary>
internal static class DeathSouls
{
    private const int k_Count = 24;
    private const float k_Life = 0.8f;
    private static readonly Color s_Color = new(0.85f, 0.95f, 1f, 0.85f);

    // Each soul carries the callback that hides it, made with it, so a death makes no garbage.
    private sealed record Soul(SpriteRenderer Renderer, Action Hide);

    private static readonly List<Soul> s_Souls = new(k_Count);
    private static Sprite? s_Sprite;

    /// <summary>The pool belongs to the scene that made it (see <see cref="GameStatics"/>).</summary>
    internal static void ClearStatics() => s_Souls.Clear();

    public static void Play(Vector3 position)
    {
        if (Free() is not { } free) return;
        var soul = free.Renderer;
        soul.gameObject.SetActive(true);
        var t = soul.transform;
        t.position = position + new Vector3(0f, 1.5f, 0f);
        t.localScale = new Vector3(0.35f);
        soul.color = s_Color;
        t.TweenMove(t.position + new Vector3(0f, 0f, 0.9f), k_Life).SetEase(Ease.OutQuad);
        t.TweenScale(0.6f, k_Life);
        Tweens.To(soul, static s => s.color, static (s, c) => s.color = c, s_Color with { a = 0f }, k_Life)
            .SetEase(Ease.InQuad)
            .OnComplete(free.Hide);
    }

    private static Soul? Free()
    {
        s_Souls.RemoveAll(static s => !s.Renderer);
        foreach (var soul in s_Souls)
            if (!soul.Renderer.gameObject.activeSelf) return soul;
        return s_Souls.Count < k_Count ? Make() : null;
    }

    // Apart from Free: the hide callback's captured object would otherwise be allocated on every
    // call, found soul or not.
    private static Soul Make()
    {
        s_Sprite ??= new Sprite("Soul", BuiltinTextures.disc,
            new Rect(0, 0, BuiltinTextures.disc.width, BuiltinTextures.disc.height), new Vector2(0.5f, 0.5f), 100f);
        var go = new GameObject("Soul");
        go.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = s_Sprite;
        renderer.sortingOrder = 15;
        go.SetActive(false);
        var made = new Soul(renderer, () => go.SetActive(false));
        s_Souls.Add(made);
        return made;
    }
}
