using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The match's head-up display: names, avatars and hearts of both players, the phase timer, the
/// ready ticks, and the tug-of-war score bar of both sides' unit health.
/// </summary>
public sealed class HUD : Behaviour
{
    public const int Hearts = 4;
    public const float k_BarTime = 0.2f;

    public GameObject? Pause;
    public GameObject? Surrender;
    public RectTransform Top = null!;
    public GameObject? Bottom;
    public Image? Swipe;
    public RectTransform SliderWidgetParent = null!;
    public Label PlayerName = null!;
    public Label OppName = null!;
    public Label TimerText = null!;
    public readonly List<GameObject> PlayerHearts = [];
    public readonly List<GameObject> OppHearts = [];
    public GameObject PlayerReadyCheck = null!;
    public GameObject OppReadyCheck = null!;
    internal Image _playerAvatar = null!;
    internal Image _oppAvatar = null!;
    internal Slider _playerSlider = null!;
    internal Slider _oppSlider = null!;
    internal Label _playerHealthLabel = null!;
    internal Label _oppHealthLabel = null!;
    /// <summary>Trailing bars behind the score bar; kept in the layout, nothing moves them.</summary>
    internal Slider? _playerSliderFeedback, _oppSliderFeedback;
    /// <summary>The marker on the boundary between the two bars.</summary>
    internal RectTransform? _sliderWidget;
    /// <summary>The pause panel Esc opens and closes; wired by the scene builder.</summary>
    internal PausePanel? _pausePanel;
    private Tween _playerBarTween, _oppBarTween, _markerTween, _playerCount, _oppCount;
    private bool _lastHeartsHidden;
    private int _playerShown, _oppShown;
    private float _barTarget = -1f;

    /// <summary>Before the versus screen has played, neither the strip nor its buttons show.</summary>
    public void Hide()
    {
        Top.gameObject.SetActive(false);
        Bottom?.SetActive(false);
    }

    public void Init(PlayerInfo player, PlayerInfo opp)
    {
        Top.gameObject.SetActive(true);
        Bottom?.SetActive(true);
        UpdatePoints(player.Points, opp.Points);
        PlayerName.text = player.Username;
        OppName.text = opp.Username;
        _playerAvatar.sprite = AvatarSprite(player.Avatar);
        _oppAvatar.sprite = AvatarSprite(opp.Avatar);
    }

    /// <summary>Avatar number n is drawn as "avatar_" + the name of hero kind n.</summary>
    public static Sprite? AvatarSprite(int avatar) =>
        Atlas.GetSprite(Art.ArtNames.Avatar, Art.ArtNames.AvatarPicture(Math.Clamp(avatar, 0, (int)HeroType.lastAvatar - 1)));

    /// <summary>The guided first match is played with three hearts a side.</summary>
    public void HideLastHearts()
    {
        _lastHeartsHidden = true;
        PlayerHearts[^1].transform.parent!.gameObject.SetActive(false);
        OppHearts[^1].transform.parent!.gameObject.SetActive(false);
    }

    /// <summary>Each row shows the lives its side has left: every combat the other side wins takes one.</summary>
    public void UpdatePoints(int playerPoints, int oppPoints)
    {
        for (int i = 0; i < Hearts; i++)
        {
            PlayerHearts[i].SetActive(i < Hearts - oppPoints);
            OppHearts[i].SetActive(i < Hearts - playerPoints);
        }
    }

    public int PlayerHeartsShown => PlayerHearts.Count(h => h.activeSelf && h.transform.parent!.gameObject.activeSelf);
    public int OppHeartsShown => OppHearts.Count(h => h.activeSelf && h.transform.parent!.gameObject.activeSelf);
    public bool LastHeartsHidden => _lastHeartsHidden;

    private int _shownSeconds = -1;

    /// <summary>Writes the timer only when the shown second changes.</summary>
    public void SetTimer(float seconds)
    {
        int whole = (int)MathF.Floor(seconds);
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        TimerText.text = GameManager.FormatTimer(seconds);
    }

    public void SetReady(bool player, bool opp)
    {
        PlayerReadyCheck.SetActive(player);
        OppReadyCheck.SetActive(opp);
    }

    /// <summary>
    /// The tug of war of both sides' unit health: each bar takes its side's share, the marker sits
    /// where they meet, and with no units on the board both stand at half.
    /// </summary>
    public void UpdateBarProgress()
    {
        var p = GameManager.s_Player;
        var o = GameManager.s_Opp;
        if (p == null || o == null) return;
        int a = p.AgentsHealth, b = o.AgentsHealth;
        bool none = a + b <= 0;
        int playerHealth = none ? 0 : Math.Max(0, a);
        int oppHealth = none ? 0 : Math.Max(0, b);
        CountTo(ref _playerCount, playerHealth, true);
        CountTo(ref _oppCount, oppHealth, false);
        float share = none ? 0.5f : (float)a / (a + b);
        // Called every combat frame: a new tween only when the share has moved.
        if (MathF.Abs(share - _barTarget) < 1e-4f) return;
        _barTarget = share;
        Restart(ref _playerBarTween, Tweens.To(_playerSlider, s => s.value, (s, v) => s.value = v, share, k_BarTime).SetEase(Ease.OutCirc));
        Restart(ref _oppBarTween, Tweens.To(_oppSlider, s => s.value, (s, v) => s.value = v, 1f - share, k_BarTime).SetEase(Ease.OutCirc));
        if (_sliderWidget != null)
        {
            float width = SliderWidgetParent.rect.width;
            // A side that has lost every unit leaves the marker at the bar's end, whole on the bar.
            float half = MathF.Min(_sliderWidget.rect.width / 2f, width / 2f);
            Restart(ref _markerTween, _sliderWidget.TweenAnchorPosX(Math.Clamp(share * width, half, width - half), k_BarTime).SetEase(Ease.OutCirc));
        }
    }

    /// <summary>The share of the bar the user's side holds now (0.5 with no units).</summary>
    public float BarTarget => _barTarget < 0f ? 0.5f : _barTarget;

    private void CountTo(ref Tween tween, int to, bool user)
    {
        int from = user ? _playerShown : _oppShown;
        if (from == to && !tween.IsActive()) return;
        if (tween.IsActive() && TargetOf(user) == to) return;
        if (tween.IsActive()) tween.Kill();
        SetTarget(user, to);
        // The host form with static callbacks: the bar counts every combat frame, so no closures.
        tween = user
            ? Tweens.To(this, static h => h._playerShown, static (h, v) => h.ShowCount(true, v), to, k_BarTime)
            : Tweens.To(this, static h => h._oppShown, static (h, v) => h.ShowCount(false, v), to, k_BarTime);
    }

    private void ShowCount(bool user, int value)
    {
        if (user) _playerShown = value;
        else _oppShown = value;
        var label = user ? _playerHealthLabel : _oppHealthLabel;
        if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private int _playerCountTarget, _oppCountTarget;
    private int TargetOf(bool user) => user ? _playerCountTarget : _oppCountTarget;

    private void SetTarget(bool user, int to)
    {
        if (user) _playerCountTarget = to;
        else _oppCountTarget = to;
    }

    private static void Restart(ref Tween slot, Tween next)
    {
        if (slot.IsActive()) slot.Kill();
        slot = next;
    }

    protected override void OnDestroy()
    {
        foreach (var t in new[] { _playerBarTween, _oppBarTween, _markerTween, _playerCount, _oppCount })
            if (t.IsActive()) t.Kill();
    }
}
