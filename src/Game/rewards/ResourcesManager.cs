using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// Bursts of small icons that spring out where tokens, coins or a hero were won and fly into the
/// counter or button that receives them. It only animates: callers change the amounts. Twenty
/// pooled icons serve every burst, so overlapping bursts share them and show fewer icons.
/// </summary>
public sealed class ResourcesManager : Behaviour
{
    public const int kPoolSize = 20;
    public const float kExplosionDuration = 0.3f;
    public const float kExplosionDistance = 2.0f;
    public const float kExplosionScale = 0.5f;

    public static ResourcesManager? Instance { get; internal set; }

    /// <summary>The icons, made once when the registered manager starts.</summary>
    public static readonly List<Image> rewardPool = new();

    public Canvas? Canvas;

    /// <summary>Makes one pool icon under the given parent.</summary>
    public Func<Transform, Image> RewardTemplate = DefaultIcon;

    /// <summary>Seconds between the icons of a burst of <paramref name="icons"/>: 0.0303 below a full burst, 0.0003 for a full one.</summary>
    public static float IconInterval(int icons) => (1.01f - icons / kPoolSize) * 0.03f;

    protected override void Awake()
    {
        if (Instance) return;
        Instance = this;
        Canvas ??= GetComponent<Canvas>();
        AttachToMainCamera();
    }

    protected override void OnEnable() => SceneManager.activeSceneChanged += OnSceneChanged;

    protected override void OnDisable() => SceneManager.activeSceneChanged -= OnSceneChanged;

    protected override void Start()
    {
        if (Instance != this) return;
        rewardPool.Clear();
        for (int i = 0; i < kPoolSize; i++)
        {
            var icon = RewardTemplate(transform);
            icon.gameObject.name = $"poolable{i}";
            icon.raycastTarget = false;
            icon.gameObject.SetActive(false);
            rewardPool.Add(icon);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        rewardPool.Clear();
    }

    private void OnSceneChanged(Scene previous, Scene next)
    {
        if (Instance == this) AttachToMainCamera();
    }

    private void AttachToMainCamera()
    {
        if (Canvas != null) Canvas.worldCamera = Camera.main;
    }

    /// <summary>
    /// Starts a burst of up to 20 icons of <paramref name="sprite"/> from the world point
    /// <paramref name="from"/> to <paramref name="destination"/>; returns at once.
    /// <paramref name="onComplete"/> runs once for every icon that arrives.
    /// </summary>
    public void ShowResources(Sprite? sprite, int amount, RectTransform? destination, Vector3 from, float scale, float delay, Action? onComplete)
    {
        if (amount <= 0) return;
        StartCoroutine(SpawnResources(sprite, amount, destination, from, scale, delay, onComplete));
    }

    private IEnumerator SpawnResources(Sprite? sprite, int amount, RectTransform? destination, Vector3 from, float scale, float delay, Action? onComplete)
    {
        int n = Math.Min(amount, kPoolSize);
        float interval = IconInterval(n);
        if (delay > 0f) yield return new WaitForSeconds(delay);

        // Icons keep their spacing in game time even when it is shorter than a frame: every icon
        // due by now goes out this frame, so a full burst leaves as one puff.
        float elapsed = 0f;
        for (int i = 0; i < n; i++)
        {
            while (i * interval > elapsed + 1e-6f)
            {
                yield return null;
                elapsed += Time.deltaTime;
            }
            var icon = FirstFreeIcon();
            if (icon == null) continue; // every icon is in flight: this one is skipped
            icon.gameObject.SetActive(true);
            icon.transform.position = from;
            icon.sprite = sprite;
            AnimateReward(icon, destination, scale, onComplete);
        }
    }

    private static Image? FirstFreeIcon()
    {
        foreach (var icon in rewardPool)
            if (icon && !icon.gameObject.activeSelf) return icon;
        return null;
    }

    private static void AnimateReward(Image image, RectTransform? destination, float scale, Action? onComplete)
    {
        // A look: the burst never takes from the game's random source, so icons still in flight
        // (or skipped by a full pool) cannot change what the match draws next.
        var dir = new Vector3(LookRng.Range(-1f, 1f), LookRng.Range(-1f, 1f), LookRng.Range(-1f, 1f));
        dir = dir.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(dir);

        var t = image.transform;
        Tweens.Kill(t);
        Tweens.Kill(image);
        t.localScale = new Vector3(scale);
        image.color = Color.white;

        t.TweenMove(t.position + kExplosionDistance * kExplosionDuration * dir, kExplosionDuration).SetEase(Ease.OutQuad);
        t.TweenPunchScale(new Vector3(kExplosionScale * scale), kExplosionDuration, vibrato: 1, elasticity: 0f)
            .SetEase(Ease.OutQuad)
            .OnComplete(() => Fly(image, destination, scale, onComplete));
    }

    private static void Fly(Image image, RectTransform? destination, float scale, Action? onComplete)
    {
        var t = image.transform;
        if (!destination)
        {
            // The counter went with its scene: nothing to arrive at.
            image.gameObject.SetActive(false);
            return;
        }
        t.TweenMove(destination!.position, 0.3f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            onComplete?.Invoke();
            image.gameObject.SetActive(false);
        });
        t.TweenScale(0.3f * scale, 0.15f).SetDelay(0.15f).SetEase(Ease.OutQuad);
        image.TweenFade(0f, 0.15f).SetDelay(0.15f).SetEase(Ease.OutQuad);
    }

    private static Image DefaultIcon(Transform parent)
    {
        var go = GameObject.CreateUI("poolable", parent);
        go.rectTransform!.sizeDelta = new Vector2(90f, 90f);
        var image = go.AddComponent<Image>();
        image.preserveAspect = true;
        return image;
    }
}
