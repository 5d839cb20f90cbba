using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>
/// The end of a match: first both players side by side under a victory or defeat banner, then
/// the coins and cups won or lost and the way home. Opening it books the result in the profile.
/// </summary>
public sealed class GameOverPanel : Behaviour
{
    public const float k_Time = 0.3f;

    /// <summary>One panel per process until it closes: a second end of the same match books nothing.</summary>
    public static bool s_isOpen;

    public Image _background = null!;
    public Transform _PVPResultObject = null!;
    public Transform _rewardsObject = null!;
    public CanvasGroup _canvasGroupPVP = null!;
    public RectTransform _victory = null!, _defeat = null!;
    public RectTransform _playerRectTransform = null!, _oppRectTransform = null!;
    public Image _playerAvatar = null!, _oppAvatar = null!;
    public Label _playerName = null!, _playerCups = null!, _oppName = null!, _oppCups = null!;
    public LeagueWidget _playerLeague = null!, _oppLeague = null!;
    public readonly List<GameOverCard> _playerCards = [], _oppCards = [];
    public RectTransform _dividerCentral = null!, _dividerLeft = null!, _dividerRight = null!;
    public RectTransform _continueButton = null!;
    /// <summary>Watches the match's last combat again (shown when one was recorded).</summary>
    public RectTransform? _replayButton;
    public CanvasGroup _canvasGroupRewards = null!;
    public Transform _middle = null!;
    public Label _coinsClearText = null!;
    public GameObject _coinsObject = null!;
    public Label _cupsClearText = null!;
    /// <summary>The "+" in front of a won amount; a lost amount carries its own minus.</summary>
    public Label? _coinsSign, _cupsSign;
    public Button _homeButton = null!;
    /// <summary>The result view's way to the "Stats" view (built on first use, from <see cref="Summary"/>).</summary>
    public Button? _statsButton;
    public StatsView? _statsView;
    public Label _homeText = null!;

    private bool _playerWin;
    private ArenaInfo _lastArenaInfo = null!;
    private bool _opened, _closing;

    public bool Won => _playerWin;
    public bool IsOpen => gameObject.activeSelf;

    /// <summary>The match's statistics as they stood when the panel opened (kept by the match history, shown by "Stats").</summary>
    public MatchStatsSummary? Summary { get; internal set; }

    /// <summary>The coins and cups the rewards view counts up to, once it has been shown.</summary>
    public (int coins, int cups) ShownRewards { get; private set; }

    public void Open(bool win)
    {
        // Closing clears the process-wide guard, so this panel also remembers its own result:
        // a match is booked once however often its end is reported.
        if (s_isOpen || _opened) return;
        s_isOpen = _opened = true;
        _playerWin = win;
        PauseStatus.Pause();
        gameObject.SetActive(true);
        _rewardsObject.gameObject.SetActive(false);
        MatchSound.Play(win ? Sound.SoundNames.Victory : Sound.SoundNames.Defeat, 0.5f, 1f);
        OpenPVP();
    }

    public void OpenPVP()
    {
        _PVPResultObject.gameObject.SetActive(true);
        var user = GameManager.s_Player!.Info;
        var opp = GameManager.s_Opp!.Info;
        PvPDeckInfo.Fill(user, _playerAvatar, _playerName, _playerCups, _playerCards, false);
        PvPDeckInfo.Fill(opp, _oppAvatar, _oppName, _oppCups, _oppCards, true);
        _playerLeague.Setup(user.Cups);
        _oppLeague.Setup(opp.Cups);

        // The rewards view shows the arena the match was played in, even after a promotion.
        _lastArenaInfo = Player.CurrentArenaInfo;
        if (GameManager.s_Instance is { } gm && gm)
        {
            Summary = gm.StatsSummary(_playerWin);
            gm.BookResult(_playerWin);
        }
        else MatchBooking.Book(_playerWin);
        _replayButton?.gameObject.SetActive(GameManager.s_Instance is { LastCombat: not null });
        // Without a match controller nothing was counted, so there is nothing to show.
        _statsButton?.gameObject.SetActive(Summary != null);

        _canvasGroupPVP.alpha = 0f;
        Tweens.To(_canvasGroupPVP, g => g.alpha, (g, a) => g.alpha = a, 1f, k_Time);
        PopIn(_PVPResultObject, 0f);
        var banner = _playerWin ? _victory : _defeat;
        (_playerWin ? _defeat : _victory).gameObject.SetActive(false);
        banner.gameObject.SetActive(true);
        PopIn(banner, 0f);
        SlideY(_playerRectTransform, 500f, 0f);
        SlideY(_oppRectTransform, -500f, 0f);
        PopIn(_dividerLeft, k_Time);
        PopIn(_dividerRight, k_Time);
        PopIn(_dividerCentral, k_Time);
        _dividerCentral.localRotation = Quaternion.Identity;
        Tweens.To(_dividerCentral, t => t.localEulerAngles.Z, (t, z) => t.localEulerAngles = new Vector3(0f, 0f, z), 360f, k_Time).SetDelay(k_Time);
    }

    /// <summary>The "Stats" view in place of the result view; its back button returns.</summary>
    public void OpenStats()
    {
        if (Summary == null || _closing) return;
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        _statsView ??= StatsViewBuilder.Build(transform, Summary, CloseStats);
        _statsView.gameObject.SetActive(true);
        _statsView.Show(_statsView.Metric);
        _PVPResultObject.gameObject.SetActive(false);
    }

    public void CloseStats()
    {
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        if (_statsView != null) _statsView.gameObject.SetActive(false);
        _PVPResultObject.gameObject.SetActive(true);
    }

    public bool StatsOpen => _statsView != null && _statsView.gameObject.activeSelf;

    /// <summary>Bound to the result view's continue button.</summary>
    public void OpenReward()
    {
        _rewardsObject.gameObject.SetActive(true);
        _canvasGroupRewards.alpha = 0f;
        Tweens.To(_canvasGroupRewards, g => g.alpha, (g, a) => g.alpha = a, 1f, k_Time).SetUpdate(true);
        _playerRectTransform.TweenAnchorPosY(100f, k_Time);
        foreach (var away in new[] { _oppRectTransform, _dividerCentral, _dividerLeft, _dividerRight, _continueButton })
            away.TweenAnchorPosY(-1500f, k_Time);
        _replayButton?.TweenAnchorPosY(-1500f, k_Time);
        if (_statsButton != null) ((RectTransform)_statsButton.transform).TweenAnchorPosY(-1500f, k_Time);
        _homeButton.transform.localScale = Vector3.Zero;
        _middle.localScale = Vector3.Zero;

        MenuHandOff.State = _playerWin ? LeaderboardState.Win : LeaderboardState.Lose;

        bool newUser = Player.NewUser;
        int coins = MatchBooking.Coins(_playerWin, newUser, _lastArenaInfo);
        int cups = MatchBooking.Cups(_playerWin, _lastArenaInfo);
        ShownRewards = (coins, cups);

        _middle.TweenScale(1f, k_Time).SetDelay(0.2f);
        _coinsObject.SetActive(_playerWin);
        if (_playerWin) CountUp(_coinsClearText, coins);
        if (_coinsSign != null) _coinsSign.text = coins > 0 ? "+" : "";
        if (_cupsSign != null) _cupsSign.text = cups > 0 ? "+" : "";
        _cupsClearText.transform.parent!.gameObject.SetActive(!newUser);
        if (!newUser) CountUp(_cupsClearText, cups);

        _homeButton.transform.TweenScale(1f, k_Time).SetDelay(0.9f);
        _homeText.text = "HOME";
        _homeButton.onClick.RemoveAllListeners();
        _homeButton.onClick.AddListener(Home);
    }

    /// <summary>The home button: the first match's reward has been seen, so the user is no longer new.</summary>
    public void Home()
    {
        if (!Player.NewUser) MenuHandOff.OpenLeaderboard = _playerWin;
        Player.NewUser = false;
        Close();
    }

    public void Close()
    {
        // A second press while the screen is already fading must not leave the match twice.
        if (_closing) return;
        _closing = true;
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        s_isOpen = false;
        bool win = _playerWin;
        // A given-up match still books as a loss, but is not reported as played to its end.
        void Exit()
        {
            if (GameManager.s_Instance is { } gm && gm) gm.ExitGame(win, gm.Surrendered);
        }
        if (Fade.Instance is { } fade) fade.FadeIn(Exit);
        else Exit();
    }

    protected override void OnDestroy()
    {
        // The panel ends with its match; a match left some other way must not block the next one's panel.
        s_isOpen = false;
        Tweens.Kill(_canvasGroupPVP);
        Tweens.Kill(_canvasGroupRewards);
    }

    private static void PopIn(Transform t, float delay)
    {
        t.localScale = Vector3.Zero;
        t.TweenScale(1f, k_Time).SetDelay(delay);
    }

    private static void SlideY(RectTransform r, float fromY, float delay)
    {
        r.anchoredPosition = r.anchoredPosition with { Y = fromY };
        r.TweenAnchorPosY(0f, k_Time).SetDelay(delay);
    }

    private static void CountUp(Label label, int to)
    {
        label.text = "0";
        Tweens.To(label, _ => 0, (l, v) => l.text = v.ToString(CultureInfo.InvariantCulture), to, 0.5f).SetDelay(0.4f);
    }
}
