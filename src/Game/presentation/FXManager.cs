using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// Fire-and-forget visual effects at world positions: particle bursts (fusion, soul, building
/// landing, spawn, explosion) and sprite pop-ups (an icon, a hit word). Each kind has a fixed pool
/// of pre-made effects; an effect is free while hidden and requests take the first free one. An
/// exhausted pool drops the request (an explosion still runs its completion).
/// </summary>
public sealed class FXManager : Behaviour
{
    public const string FusionSound = "fusion2";

    public static FXManager? Instance { get; internal set; }

    public Canvas? canvas;
    public List<ParticleEffect> fusionEffect = new();
    public List<ParticleEffect> soulEffect = new();
    public List<SpriteRenderer> iconEffect = new();
    public List<SpriteRenderer> _textEffect = new();
    public List<ParticleEffect> spawnEffect = new();
    public List<ParticleEffect> _buildingLanding = new();
    public List<ParticleEffect> _explosion = new();
    public List<Sprite> _textSprites = new();

    // One hide action per pop-up, made on its first use, so a busy combat allocates none per hit.
    private readonly Dictionary<SpriteRenderer, Action> _hide = new();

    protected override void Awake()
    {
        if (Instance) return;
        Instance = this;
        FollowMainCamera();
    }

    protected override void OnEnable() => SceneManager.activeSceneChanged += OnSceneChanged;

    protected override void OnDisable() => SceneManager.activeSceneChanged -= OnSceneChanged;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void OnSceneChanged(Scene previous, Scene next)
    {
        if (Instance == this) FollowMainCamera();
    }

    private void FollowMainCamera()
    {
        if (canvas == null) return;
        canvas.worldCamera = Camera.main;
        canvas.planeDistance = 1f;
    }

    public static void Fusion(Vector3 position, bool withSFX)
    {
        if (Instance is not { } fx) return;
        Show(fx.fusionEffect, position);
        if (withSFX) SoundManager.Instance?.Play(FusionSound, 0.3f, 1f);
    }

    public static void Soul(Vector3 position)
    {
        if (Instance is { } fx) Show(fx.soulEffect, position);
    }

    public static void Building(Vector3 position)
    {
        if (Instance is { } fx) Show(fx._buildingLanding, position);
    }

    public static void Spawn(Vector3 position)
    {
        if (Instance is { } fx) Show(fx.spawnEffect, position);
    }

    /// <summary>Shows an explosion at <paramref name="scale"/>, then runs <paramref name="onComplete"/> at once, shown or not.</summary>
    /// <summary>Board units of camera jolt per unit of explosion scale.</summary>
    public const float k_ShakePerScale = 0.0025f;

    /// <summary>The copy of a pop-up's picture drawn over its glow.</summary>
    public const string PictureName = "Picture";

    public static void Explosion(Vector3 position, Action? onComplete, float scale)
    {
        if (Instance is { } fx && FirstFree(fx._explosion) is { } effect)
        {
            effect.transform.localScale = new Vector3(scale);
            effect.Show(position);
            // A bomb (scale 60, 90 upgraded) jolts the view; a small goblin blast (35) barely.
            ScreenShake.Kick(k_ShakePerScale * scale, 0.3f);
        }
        onComplete?.Invoke();
    }

    /// <summary>An icon that pops up, rises and shrinks away (a pylon's bonus, a merge's level-up).</summary>
    public static void DoIcon(Vector3 position, Sprite? sprite)
    {
        if (Instance is not { } fx || FirstFree(fx.iconEffect) is not { } icon) return;
        fx.PopUp(icon, sprite, position, size: 50f, rise: 0.5f);
    }

    /// <summary>A random hit word that pops up over a struck unit and shrinks away.</summary>
    public static void DoText(Vector3 position)
    {
        if (Instance is not { } fx || FirstFree(fx._textEffect) is not { } text) return;
        var word = fx._textSprites.Count == 0 ? null : fx._textSprites[LookRng.Range(0, fx._textSprites.Count)];
        fx.PopUp(text, word, position, size: 80f, rise: 0.1f);
    }

    private static void Show(List<ParticleEffect> pool, Vector3 position)
    {
        if (FirstFree(pool) is { } effect) effect.Show(position);
    }

    private static ParticleEffect? FirstFree(List<ParticleEffect> pool)
    {
        foreach (var effect in pool)
            if (effect && effect.IsFree) return effect;
        return null;
    }

    private static SpriteRenderer? FirstFree(List<SpriteRenderer> pool)
    {
        foreach (var r in pool)
            if (r && !r.gameObject.activeSelf) return r;
        return null;
    }

    private void PopUp(SpriteRenderer r, Sprite? sprite, Vector3 position, float size, float rise)
    {
        if (!_hide.TryGetValue(r, out var hide)) _hide[r] = hide = () => r.gameObject.SetActive(false);
        var t = r.transform;
        Tweens.Kill(t);
        r.sprite = sprite;
        var t0 = r.transform;
        if (t0.childCount > 0 && t0.GetChild(t0.childCount - 1) is { } last && last.gameObject.name == PictureName && last.GetComponent<SpriteRenderer>() is { } over)
            over.sprite = sprite;
        r.gameObject.SetActive(true);
        t.position = position;
        t.localScale = Vector3.Zero;
        t.TweenScale(size, 0.3f);
        t.TweenMoveZ(position.Z + rise, 0.6f);
        t.TweenScale(0f, 0.3f).SetDelay(0.5f).OnComplete(hide);
    }
}
