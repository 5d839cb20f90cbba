using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>The versus screen before the first turn: both players with their decks, sliding in and out.</summary>
public sealed class PvPDeckInfo : Behaviour
{
    public const int Cards = 5;
    public const float k_Offscreen = 2000f;
    public const float k_BackdropAlpha = 0.75f;

    /// <summary>The dim over the board while the versus screen shows.</summary>
    public Image? _backdrop;

    internal RectTransform _playerRectTransform = null!, _oppRectTransform = null!;
    internal Image _playerAvatar = null!, _oppAvatar = null!;
    internal Label _playerName = null!, _oppName = null!, _playerCups = null!, _oppCups = null!;
    internal readonly List<GameOverCard> _playerCards = [], _oppCards = [];
    private Sequence _appearSequence;

    public IReadOnlyList<GameOverCard> PlayerCards => _playerCards;
    public IReadOnlyList<GameOverCard> OppCards => _oppCards;

    public void Appear(Action onComplete)
    {
        gameObject.SetActive(true);
        Fill(GameManager.s_Player!.Info, _playerAvatar, _playerName, _playerCups, _playerCards, false);
        Fill(GameManager.s_Opp!.Info, _oppAvatar, _oppName, _oppCups, _oppCards, true);
        _playerRectTransform.anchoredPosition = _playerRectTransform.anchoredPosition with { X = -k_Offscreen };
        _oppRectTransform.anchoredPosition = _oppRectTransform.anchoredPosition with { X = k_Offscreen };
        if (_appearSequence.IsActive()) _appearSequence.Kill();
        MatchSound.Play(Sound.SoundNames.Swoop, 1f, 0.8f);
        var seq = Tweens.Sequence()
            .Append(_playerRectTransform.TweenAnchorPosX(0f, 0.3f).SetEase(Ease.OutSine))
            .Join(_oppRectTransform.TweenAnchorPosX(0f, 0.3f).SetEase(Ease.OutSine));
        // The board dims behind the two halves while they are in, and comes back as they leave.
        if (_backdrop != null)
        {
            _backdrop.color = _backdrop.color with { a = 0f };
            seq.Join(_backdrop.TweenFade(k_BackdropAlpha, 0.3f));
        }
        seq.AppendInterval(1.5f)
            .AppendCallback(() => MatchSound.Play(Sound.SoundNames.Swoop, 1f, 0.8f))
            .Append(_playerRectTransform.TweenAnchorPosX(-k_Offscreen, 0.5f).SetEase(Ease.InSine))
            .Join(_oppRectTransform.TweenAnchorPosX(k_Offscreen, 0.5f).SetEase(Ease.InSine));
        if (_backdrop != null) seq.Join(_backdrop.TweenFade(0f, 0.5f));
        _appearSequence = seq
            .AppendCallback(() =>
            {
                gameObject.SetActive(false);
                onComplete();
            });
    }

    /// <summary>
    /// One half: the user's half leaves out heroes still locked for the user without leaving a
    /// gap; the opponent's shows its whole deck at its deck levels.
    /// </summary>
    internal static void Fill(PlayerInfo info, Image avatar, Label name, Label cups, List<GameOverCard> cards, bool opponent)
    {
        avatar.sprite = HUD.AvatarSprite(info.Avatar);
        name.text = info.Username;
        cups.text = info.Cups.ToString(CultureInfo.InvariantCulture);
        int next = 0;
        foreach (var (type, level) in info.Deck)
        {
            if (next >= cards.Count) break;
            var hero = HeroData.Find(type);
            if (hero == null || (!opponent && !hero.Available)) continue;
            cards[next++].Show(hero, opponent ? level + 1 : hero.UpgradeLevelVisual, opponent);
        }
        for (; next < cards.Count; next++) cards[next].gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_appearSequence.IsActive()) _appearSequence.Kill();
    }
}
