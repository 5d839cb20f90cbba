using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The token breakdown after a combat: the round's tokens, and after a lost combat the comeback
/// tokens, each growing out of a thin strip and fading away after two seconds. The tokens'
/// icons spring out beside the strips (<see cref="RoundGemsFrom"/>, <see cref="ComebackGemsFrom"/>),
/// so the figures stay readable while the icons fly to the counter.
/// </summary>
public sealed class RoundTokens : Behaviour
{
    public static readonly Vector2 k_ClosedSize = new(0f, 150f);
    public static readonly Vector2 k_OpenSize = new(300f, 150f);

    public RectTransform RoundRectTransform = null!;
    public RectTransform ComebackRectTransform = null!;
    /// <summary>Where the round's icons spring out: left of its strip, clear of the figure.</summary>
    public RectTransform RoundGemsFrom = null!;
    /// <summary>Where the comeback icons spring out: right of its strip, clear of the figure.</summary>
    public RectTransform ComebackGemsFrom = null!;
    /// <summary>How far beside a strip's open edge, in canvas units, its icons spring out.</summary>
    public const float k_GemsBeside = 150f;
    internal CanvasGroup _roundCanvasGroup = null!;
    internal Label _roundTokensLabel = null!;
    internal CanvasGroup _comebackCanvasGroup = null!;
    internal Label _comebackTokensLabel = null!;
    /// <summary>Watches the combat just fought again; it shows with the breakdown and stays a while longer.</summary>
    public Button? ReplayButton;
    internal CanvasGroup? _replayCanvasGroup;
    private Sequence _sequence;

    /// <summary>Seconds the replay button stays after the breakdown opens (not counting the time the skill offer covers it).</summary>
    public const float k_ReplayShown = 4f;

    private Tween _replayFade;
    /// <summary>Seconds the offer has been in sight; negative while it is not offered.</summary>
    private float _replaySeen = -1f;

    /// <summary>Whether REPLAY can be pressed now.</summary>
    public bool ReplayOffered => _replayCanvasGroup is { blocksRaycasts: true };

    public string RoundText => _roundTokensLabel.text;
    public string ComebackText => _comebackTokensLabel.text;
    public float RoundAlpha => _roundCanvasGroup.alpha;
    public float ComebackAlpha => _comebackCanvasGroup.alpha;
    /// <summary>The figures' labels, "10" of the round and "3" of the comeback.</summary>
    public Label RoundLabel => _roundTokensLabel;
    public Label ComebackLabel => _comebackTokensLabel;

    /// <summary>The label text with the inline token picture.</summary>
    public static string TokenText(int tokens) => tokens + "<sprite=3>";

    public void ShowRoundTokens(int round, int comeback)
    {
        if (_sequence.IsActive()) _sequence.Kill();
        _roundTokensLabel.text = TokenText(round);
        _comebackTokensLabel.text = comeback > 0 ? TokenText(comeback) : "";
        _roundCanvasGroup.alpha = 0f;
        _comebackCanvasGroup.alpha = 0f;
        RoundRectTransform.sizeDelta = k_ClosedSize;
        ComebackRectTransform.sizeDelta = k_ClosedSize;
        var seq = Tweens.Sequence();
        Open(seq, 0f, _roundCanvasGroup, RoundRectTransform, _roundTokensLabel.transform);
        if (comeback > 0) Open(seq, 0.4f, _comebackCanvasGroup, ComebackRectTransform, _comebackTokensLabel.transform);
        seq.Insert(2f, Fade(_roundCanvasGroup, 0f));
        seq.Insert(2f, Fade(_comebackCanvasGroup, 0f));
        if (_replayCanvasGroup != null && GameManager.s_Instance is { LastCombat: not null })
        {
            var replay = _replayCanvasGroup;
            if (_replayFade.IsActive()) _replayFade.Kill();
            replay.alpha = 0f;
            replay.blocksRaycasts = replay.interactable = true;
            _replayFade = Fade(replay, 1f);
            _replaySeen = 0f;
        }
        _sequence = seq;
    }

    /// <summary>
    /// The offer's seconds run while it can be seen: the skill offer that opens over the board
    /// stops them, so REPLAY is still there for a while once a skill is taken.
    /// </summary>
    protected override void Update()
    {
        if (_replaySeen < 0f || _replayCanvasGroup is not { } replay) return;
        if (GameManager.s_Instance is { SkillSelectPVP: { IsOpen: true } }) return;
        _replaySeen += Time.deltaTime;
        if (_replaySeen < k_ReplayShown) return;
        _replaySeen = -1f;
        if (_replayFade.IsActive()) _replayFade.Kill();
        _replayFade = Fade(replay, 0f).OnComplete(() => replay.blocksRaycasts = replay.interactable = false);
    }

    private static void Open(Sequence seq, float at, CanvasGroup group, RectTransform rect, Transform label)
    {
        seq.Insert(at, Fade(group, 1f));
        seq.Insert(at, rect.TweenSizeDelta(k_OpenSize, 0.3f));
        seq.Insert(at, label.TweenScale(1.2f, 0.15f));
        seq.Insert(at + 0.15f, label.TweenScale(1f, 0.15f));
    }

    private static Tween Fade(CanvasGroup g, float to) => Tweens.To(g, x => x.alpha, (x, v) => x.alpha = v, to, 0.3f);

    protected override void OnDestroy()
    {
        if (_sequence.IsActive()) _sequence.Kill();
        if (_replayFade.IsActive()) _replayFade.Kill();
    }
}
