using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>The versus screen before the first turn: both players with their decks, sliding in and out.</summary>
public sealed class PvPDeckInfo : Behaviour
{
    public const int Cards = 5;

    internal RectTransform _playerRectTransform = null!, _oppRectTransform = null!;
    internal Image _playerAvatar = null!, _oppAvatar = null!;
    internal Label _playerName = null!, _oppName = null!, _playerCups = null!, _oppCups = null!;
    internal readonly List<DeckCard> _playerCards = [], _oppCards = [];
    private Sequence _appearSequence;

    /// <summary>A small deck card: picture, type and level.</summary>
    public sealed class DeckCard
    {
        public GameObject Root = null!;
        public Image Background = null!, Picture = null!, Weapon = null!;
        public Label Level = null!;
    }

    public void Appear(Action onComplete)
    {
        gameObject.SetActive(true);
        Fill(GameManager.s_Player!.Info, _playerAvatar, _playerName, _playerCups, _playerCards, true);
        Fill(GameManager.s_Opp!.Info, _oppAvatar, _oppName, _oppCups, _oppCards, false);
        _playerRectTransform.anchoredPosition = _playerRectTransform.anchoredPosition with { X = -2000f };
        _oppRectTransform.anchoredPosition = _oppRectTransform.anchoredPosition with { X = 2000f };
        if (_appearSequence.IsActive()) _appearSequence.Kill();
        // presentation hook: sound "swoop" at volume 1, pitch 0.8, as the halves come in and again as they leave.
        _appearSequence = Tweens.Sequence()
            .Append(_playerRectTransform.TweenAnchorPosX(0f, 0.3f).SetEase(Ease.OutSine))
            .Join(_oppRectTransform.TweenAnchorPosX(0f, 0.3f).SetEase(Ease.OutSine))
            .AppendInterval(1.5f)
            .Append(_playerRectTransform.TweenAnchorPosX(-2000f, 0.5f).SetEase(Ease.InSine))
            .Join(_oppRectTransform.TweenAnchorPosX(2000f, 0.5f).SetEase(Ease.InSine))
            .AppendCallback(() =>
            {
                gameObject.SetActive(false);
                onComplete();
            });
    }

    private static void Fill(PlayerInfo info, Image avatar, Label name, Label cups, List<DeckCard> cards, bool user)
    {
        avatar.sprite = StandInArt.Avatar(info.Avatar);
        name.text = info.Username;
        cups.text = info.Cups.ToString(CultureInfo.InvariantCulture);
        int next = 0;
        foreach (var (type, level) in info.Deck)
        {
            if (next >= cards.Count) break;
            var hero = HeroData.Find(type);
            if (hero == null || (user && !hero.Available)) continue;
            var card = cards[next++];
            card.Root.SetActive(true);
            card.Level.text = "Level " + (user ? hero.UpgradeLevelVisual : level + 1).ToString(CultureInfo.InvariantCulture);
            card.Background.color = hero.GetRarityColor();
            bool troop = hero.PlaceableType == PlaceableType.Troop;
            string prefix = user ? "" : "OP";
            card.Picture.sprite = troop
                ? StandInArt.Get("Heroes", prefix + hero.InternalName + "_00")
                : StandInArt.Get("Buildings", hero.Type switch
                {
                    HeroType.bomb => hero.InternalName + "_00",
                    HeroType.trap => hero.InternalName + "_00a",
                    _ => hero.InternalName + "_building_00",
                });
            card.Weapon.gameObject.SetActive(troop);
            if (troop) card.Weapon.sprite = StandInArt.Get("Heroes", prefix + hero.InternalName + "_w");
        }
        for (; next < cards.Count; next++) cards[next].Root.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_appearSequence.IsActive()) _appearSequence.Kill();
    }
}
