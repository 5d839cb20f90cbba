using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>The strip at the top of the match screen: names, avatars, hearts, the timer, ready ticks and the score bar.</summary>
public sealed class HUD : Behaviour
{
    public const int Hearts = 4;

    public RectTransform Top = null!;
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
    private Tween _barTween;
    private bool _lastHeartsHidden;

    public void Hide() => Top.gameObject.SetActive(false);

    public void Init(PlayerInfo player, PlayerInfo opp)
    {
        Top.gameObject.SetActive(true);
        UpdatePoints(player.Points, opp.Points);
        PlayerName.text = player.Username;
        OppName.text = opp.Username;
        _playerAvatar.sprite = StandInArt.Avatar(player.Avatar);
        _oppAvatar.sprite = StandInArt.Avatar(opp.Avatar);
    }

    /// <summary>The guided first match is played with three hearts a side.</summary>
    public void HideLastHearts()
    {
        _lastHeartsHidden = true;
        PlayerHearts[^1].transform.parent!.gameObject.SetActive(false);
        OppHearts[^1].transform.parent!.gameObject.SetActive(false);
    }

    /// <summary>Each row shows the lives its side has left.</summary>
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

    public void SetTimer(float seconds) => TimerText.text = GameManager.FormatTimer(seconds);

    public void SetReady(bool player, bool opp)
    {
        PlayerReadyCheck.SetActive(player);
        OppReadyCheck.SetActive(opp);
    }

    /// <summary>The tug of war of both sides' unit health.</summary>
    public void UpdateBarProgress()
    {
        var p = GameManager.s_Player;
        var o = GameManager.s_Opp;
        if (p == null || o == null) return;
        int a = p.AgentsHealth, b = o.AgentsHealth;
        float share = a + b <= 0 ? 0.5f : (float)a / (a + b);
        _playerHealthLabel.text = Math.Max(0, a).ToString(CultureInfo.InvariantCulture);
        _oppHealthLabel.text = Math.Max(0, b).ToString(CultureInfo.InvariantCulture);
        if (MathF.Abs(_playerSlider.value - share) < 1e-4f) return;
        if (_barTween.IsActive()) _barTween.Kill();
        _barTween = Tweens.To(_playerSlider, s => s.value, (s, v) =>
        {
            s.value = v;
            _oppSlider.value = 1f - v;
        }, share, 0.2f).SetEase(Ease.OutCirc);
    }
}
