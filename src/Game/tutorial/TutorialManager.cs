using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The guide's overlay, shared by the first match and the first menu visit: a text bubble that
/// grows in and pulses, a pointing hand that taps a button or swipes from a card to the board,
/// and a ring that draws the eye. It lives with the other persistent managers and is only hidden
/// between uses. Positions are world points, like every element of the game's canvases.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public const float CircleScale = 50f;

    public static TutorialManager? Instance { get; internal set; }

    public Canvas canvas = null!;
    public CanvasGroup canvasGroup = null!;
    public CanvasGroup textCanvasGroup = null!;
    public RectTransform textLayout = null!;
    public Image swipeImage = null!;
    public GameObject blockPanel1 = null!, blockPanel2 = null!;
    public RectTransform attentionTransform = null!;
    public RectTransform tutorialTextParent = null!;
    public Label tutorialText = null!;
    internal Tween scaleTween;
    internal Sequence handSequence;
    private Tween _overlayFade, _textFade, _bubbleScale, _labelPulse, _handFade;

    /// <summary>Whether the bubble is up (shown and not on its way out).</summary>
    public bool TextShown => tutorialTextParent.gameObject.activeSelf;

    public string CurrentText => tutorialText.text;

    /// <summary>Whether the hand is animating (a tap or a swipe loop).</summary>
    public bool HandShown => handSequence.IsActive();

    /// <summary>Whether the ring is up or growing.</summary>
    public bool CircleShown => scaleTween.IsActive() || attentionTransform.localScale.X > 0f;

    public Vector3 HandPosition => swipeImage.transform.position;

    public Vector3 CirclePosition => attentionTransform.position;

    protected override void Awake()
    {
        if (Instance) return;
        Instance = this;
        AttachToMainCamera();
        Close();
    }

    protected override void OnEnable() => SceneManager.activeSceneChanged += OnSceneChanged;

    protected override void OnDisable() => SceneManager.activeSceneChanged -= OnSceneChanged;

    protected override void OnDestroy()
    {
        KillAll();
        if (Instance == this) Instance = null;
    }

    private void OnSceneChanged(Scene previous, Scene next)
    {
        if (Instance == this) AttachToMainCamera();
    }

    private void AttachToMainCamera()
    {
        if (canvas != null) canvas.worldCamera = Camera.main;
    }

    /// <summary>
    /// A question over the whole match (leaving mid-match) is answered first: the guide steps
    /// out of sight while it is open and comes back as it was.
    /// </summary>
    public void SetCovered(bool covered)
    {
        if (canvas != null) canvas.enabled = !covered;
    }

    public bool Covered => canvas != null && !canvas.enabled;

    /// <summary>Shows <paramref name="text"/> in the bubble at the given height above the screen's centre.</summary>
    public void Text(string text, float yPosition)
    {
        Kill(ref _overlayFade);
        Kill(ref _textFade);
        Kill(ref _bubbleScale);
        Kill(ref _labelPulse);
        canvasGroup.alpha = 0f;
        textCanvasGroup.alpha = 0f;
        _overlayFade = canvasGroup.TweenFade(1f, 0.1f);
        _textFade = textCanvasGroup.TweenFade(1f, 0.1f);
        tutorialTextParent.anchoredPosition = new Vector2(0f, yPosition);
        tutorialTextParent.localScale = Vector3.Zero;
        tutorialTextParent.gameObject.SetActive(true);
        _bubbleScale = tutorialTextParent.TweenScale(1f, 0.3f);
        tutorialText.text = text;
        var label = tutorialText.transform;
        label.localScale = Vector3.One;
        _labelPulse = label.TweenScale(1.1f, 0.2f).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo);
        LayoutRebuilder.ForceRebuildLayoutImmediate(textLayout);
    }

    public void HideText()
    {
        Kill(ref _bubbleScale);
        Kill(ref _textFade);
        Kill(ref _overlayFade);
        Kill(ref _labelPulse);
        _bubbleScale = tutorialTextParent.TweenScale(0f, 0.1f);
        _overlayFade = canvasGroup.TweenFade(0f, 0.1f);
        _textFade = textCanvasGroup.TweenFade(0f, 0.1f);
        tutorialTextParent.gameObject.SetActive(false);
    }

    /// <summary>The hand taps at <paramref name="position"/>, bobbing a unit up the screen and back.</summary>
    public void ShowHandTap(Vector3 position)
    {
        StopHand();
        FadeOverlayIn(0.3f);
        var hand = swipeImage.transform;
        hand.position = position;
        hand.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 120f * MathF.PI / 180f);
        SetHandAlpha(0f);
        _handFade = swipeImage.TweenFade(1f, 0.2f);
        handSequence = Tweens.Sequence()
            .Append(hand.TweenMoveZ(position.Z + 1f, 0.4f).SetEase(Ease.OutSine))
            .Append(hand.TweenMoveZ(position.Z, 0.4f).SetEase(Ease.InSine))
            .SetLoops(-1);
    }

    /// <summary>The hand slides from <paramref name="position1"/> to <paramref name="position2"/> over <paramref name="time"/>, again and again.</summary>
    public void ShowHandSwipe(Vector3 position1, Vector3 position2, float time)
    {
        StopHand();
        FadeOverlayIn(0.3f);
        var hand = swipeImage.transform;
        hand.position = position1;
        hand.localRotation = Quaternion.Identity;
        SetHandAlpha(0f);
        handSequence = Tweens.Sequence()
            .AppendCallback(() =>
            {
                hand.position = position1;
                SetHandAlpha(0f);
            })
            .Append(swipeImage.TweenFade(1f, 0.2f).SetEase(Ease.Linear))
            .Append(hand.TweenMove(position2, time).SetEase(Ease.Linear))
            .Append(swipeImage.TweenFade(0f, 0.2f).SetEase(Ease.Linear))
            .SetEase(Ease.Linear)
            .SetLoops(-1);
    }

    public void HideHand()
    {
        StopHand();
        SetHandAlpha(0f);
    }

    /// <summary>The ring appears at <paramref name="position"/>: it waits 0.3 s, then grows in 0.3 s.</summary>
    public void Circle(Vector3 position)
    {
        Kill(ref scaleTween);
        attentionTransform.position = position;
        attentionTransform.localScale = Vector3.Zero;
        scaleTween = attentionTransform.TweenScale(CircleScale, 0.3f).SetDelay(0.3f);
        canvasGroup.alpha = 0f;
        FadeOverlayIn(0.3f);
    }

    public void HideCircle()
    {
        Kill(ref scaleTween);
        attentionTransform.localScale = Vector3.Zero;
    }

    /// <summary>Everything off: no ring, no hand, no bubble, no blockers, an empty text.</summary>
    public void Close()
    {
        Kill(ref scaleTween);
        Kill(ref _overlayFade);
        canvasGroup.alpha = 0f;
        HideHand();
        HideCircle();
        blockPanel1.SetActive(false);
        blockPanel2.SetActive(false);
        tutorialText.text = "";
        HideText();
    }

    private void FadeOverlayIn(float seconds)
    {
        Kill(ref _overlayFade);
        _overlayFade = canvasGroup.TweenFade(1f, seconds);
    }

    private void StopHand()
    {
        if (handSequence.IsActive()) handSequence.Kill();
        Kill(ref _handFade);
        Tweens.Kill(swipeImage.transform);
        Tweens.Kill(swipeImage);
    }

    private void SetHandAlpha(float a) => swipeImage.color = swipeImage.color with { a = a };

    private static void Kill(ref Tween tween)
    {
        if (tween.IsActive()) tween.Kill();
        tween = default;
    }

    private void KillAll()
    {
        Kill(ref scaleTween);
        Kill(ref _overlayFade);
        Kill(ref _textFade);
        Kill(ref _bubbleScale);
        Kill(ref _labelPulse);
        if (handSequence.IsActive()) handSequence.Kill();
        Kill(ref _handFade);
    }
}
