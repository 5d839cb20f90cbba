using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// Covers and uncovers the whole screen between scenes. The plain fade runs on real time, so
/// the doubled game speed (or a paused game) never changes how long a scene change takes. The
/// cloud transition slides six clouds in from both sides.
/// </summary>
public sealed class Fade : Behaviour
{
    public const float kCloudTiming = 0.6f;
    public const float kFadeTiming = 0.4f;
    public const string CloudsSound = "clouds";

    public static Fade? Instance { get; internal set; }

    public Image? Image;
    public Canvas? canvas;
    public Image? cloudFade;
    public RectTransform? cloudR1, cloudR2, cloudR3;
    public RectTransform? cloudL1, cloudL2, cloudL3;

    protected override void Awake()
    {
        // The newest fade takes over: its cover is the one on screen.
        Instance = this;
        canvas = GetComponent<Canvas>();
        FollowMainCamera();
    }

    protected override void OnEnable() => SceneManager.activeSceneChanged += OnSceneChanged;

    protected override void OnDisable() => SceneManager.activeSceneChanged -= OnSceneChanged;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private void OnSceneChanged(Scene previous, Scene next) => FollowMainCamera();

    private void FollowMainCamera()
    {
        if (canvas != null) canvas.worldCamera = Camera.main;
    }

    /// <summary>Darkens the screen, then runs <paramref name="action"/>.</summary>
    public void FadeIn(Action? action) => FadeTo(1f, action);

    /// <summary>Uncovers the scene, then runs <paramref name="action"/>.</summary>
    public void FadeOut(Action? action) => FadeTo(0f, action);

    // What the running fade and the running cloud transition will do when they end. A new fade
    // takes over from a running one at once, and the one taken over counts as finished: its
    // action runs then (a scene's start waits on its fade to show anything at all).
    private Action? _fadeDone, _cloudsDone;

    private static void Supersede(ref Action? pending)
    {
        // An action that starts a fade of its own is taken over in turn.
        while (pending is { } action)
        {
            pending = null;
            action();
        }
    }

    private void FadeTo(float alpha, Action? action)
    {
        if (Image == null)
        {
            action?.Invoke();
            return;
        }
        var cover = Image;
        Supersede(ref _fadeDone);
        Tweens.Kill(cover);
        _fadeDone = action;
        // While the cover is on its way or up it swallows clicks, so nothing is pressed twice
        // during a scene change; once it is gone it must let every click through.
        cover.raycastTarget = true;
        cover.TweenFade(alpha, kFadeTiming).SetUpdate(true).OnComplete(() =>
        {
            cover.raycastTarget = alpha > 0f;
            if (_fadeDone != action) return;
            _fadeDone = null;
            action?.Invoke();
        });
    }

    /// <summary>The clouds close over the screen.</summary>
    public void CloudFadeIn(Action? action)
    {
        StartClouds();
        MoveCloud(cloudR1, 200f, 0.15f, Ease.InOutSine);
        MoveCloud(cloudR2, 0f, 0.2f, Ease.InOutQuad);
        MoveCloud(cloudR3, 0f, 0.3f, Ease.InOutQuint);
        MoveCloud(cloudL1, -200f, 0.15f, Ease.InOutSine);
        MoveCloud(cloudL2, 0f, 0.2f, Ease.InOutQuad);
        MoveCloud(cloudL3, 0f, 0.3f, Ease.InOutQuint);
        FadeClouds(action);
        SoundManager.Instance?.Play(CloudsSound, 0.6f, 1f);
    }

    /// <summary>The clouds part and drift off both sides.</summary>
    public void CloudFadeOut(Action? action)
    {
        StartClouds();
        MoveCloud(cloudR1, 1350f, 0.6f, Ease.InOutSine);
        MoveCloud(cloudR2, 200f, 0.4f, Ease.InOutSine);
        MoveCloud(cloudR3, 400f, 0.2f, Ease.InOutSine);
        MoveCloud(cloudL1, -1350f, 0.6f, Ease.InOutSine);
        MoveCloud(cloudL2, -200f, 0.4f, Ease.InOutSine);
        MoveCloud(cloudL3, -400f, 0.2f, Ease.InOutSine);
        FadeClouds(action);
        SoundManager.Instance?.Play(CloudsSound, 0.6f, 0.8f);
    }

    /// <summary>
    /// The clouds hang under <see cref="cloudFade"/>, whose alpha carries them: it is set opaque as
    /// a transition starts and fades away once the clouds have moved.
    /// </summary>
    private void StartClouds()
    {
        if (cloudFade == null) return;
        Supersede(ref _cloudsDone);
        Tweens.Kill(cloudFade);
        cloudFade.gameObject.SetActive(true);
        cloudFade.color = cloudFade.color with { a = 1f };
        SyncCloudGroup();
    }

    private void FadeClouds(Action? action)
    {
        if (cloudFade == null)
        {
            action?.Invoke();
            return;
        }
        _cloudsDone = action;
        cloudFade.TweenFade(0f, kCloudTiming).SetDelay(kCloudTiming).SetUpdate(true)
            .OnUpdate(SyncCloudGroup)
            .OnComplete(() =>
            {
                cloudFade.gameObject.SetActive(false);
                if (_cloudsDone != action) return;
                _cloudsDone = null;
                action?.Invoke();
            });
    }

    private void SyncCloudGroup()
    {
        if (cloudFade != null && cloudFade.GetComponent<CanvasGroup>() is { } group) group.alpha = cloudFade.color.a;
    }

    private static void MoveCloud(RectTransform? cloud, float x, float delay, Ease ease)
    {
        if (cloud == null) return;
        Tweens.Kill(cloud);
        cloud.TweenAnchorPosX(x, kCloudTiming).SetDelay(delay).SetEase(ease);
    }
}
