using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// The profile card of the menu's game page: avatar, name, league and division, the cups
/// towards the next reward of the arena with their bar, the league badge, and what the next
/// reward brings: a hero (in a bubble that pops out of the chest button) or the next league badge.
/// </summary>
public sealed class ProfileWidget : Behaviour
{
    public const float BubbleSeconds = 0.3f;

    public Image _avatarImage = null!, _heroImage = null!, _heroWeaponImage = null!, _heroImageSpecial = null!;
    public Label _profileName = null!, _profileLeague = null!, _profileCups = null!;
    public UpgradeSlider _cupsSlider = null!;
    public Button _editButton = null!, _chestButton = null!, _historyButton = null!;
    /// <summary>The avatar itself: a tap on it opens the editor, as the gear does.</summary>
    public Button _avatarButton = null!;
    public RectTransform _bubble = null!;
    public LeagueWidget _leagueWidget = null!, _nextLeague = null!;
    public ProfileEdit _profileEdit = null!;
    /// <summary>The last matches, opened by the clock button at the end of the cups row.</summary>
    public HistoryWindow _history = null!;
    public bool _openedBubble;
    private Tween _bubbleTween;

    /// <summary>The hero the next reward unlocks, while the next reward is one.</summary>
    public HeroData? PreviewedHero { get; private set; }

    protected override void Awake()
    {
        _editButton.onClick.AddListener(() => _profileEdit.Open());
        _avatarButton.onClick.AddListener(() => _profileEdit.Open());
        _chestButton.onClick.AddListener(BubbleButtonHandler);
        _historyButton.onClick.AddListener(() => _history.Open());
        _bubble.localScale = new Vector3(0f, 0f, 1f);
    }

    public void UpdateProfile()
    {
        var arena = Player.CurrentArenaInfo;
        int best = Player.MaxCups;

        KeyValuePair<CupsReward, int>? next = null;
        int previous = arena.ArenaIndex > 0 ? ArenaInfo.Arenas[arena.ArenaIndex - 1].CupsEnd : 0;
        foreach (var reward in arena.Rewards)
        {
            if (reward.Value > best) { next = reward; break; }
            previous = reward.Value;
        }
        bool lastArena = arena.ArenaIndex + 1 >= ArenaInfo.Arenas.Count;
        int goal = next?.Value ?? (lastArena ? -1 : ArenaInfo.Arenas[arena.ArenaIndex + 1].CupsStart);

        PreviewedHero = null;
        if (next is { Key: CupsReward.Hero } heroReward)
        {
            _bubble.gameObject.SetActive(true);
            _chestButton.gameObject.SetActive(true);
            _nextLeague.gameObject.SetActive(false);
            ShowHero(heroReward.Value);
        }
        else
        {
            CloseBubble();
            _bubble.gameObject.SetActive(false);
            _chestButton.gameObject.SetActive(false);
            _nextLeague.gameObject.SetActive(true);
            _nextLeague.Setup(next?.Value ?? arena.CupsEnd);
        }

        int cups = Player.Cups;
        if (goal <= 0)
        {
            _profileCups.text = cups.ToString(CultureInfo.InvariantCulture);
            _cupsSlider.SetValue(1f);
        }
        else
        {
            _profileCups.text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", cups, goal);
            _cupsSlider.SetValue((cups - previous) / (float)(goal - previous));
        }

        _profileLeague.text = arena.LeagueName + " " + arena.GetDivisionString(arena.GetDivision(best));
        _leagueWidget.Setup(cups);
        _profileName.text = Player.Username;
        _avatarImage.sprite = ProfileEdit.AvatarSprite(Player.AvatarId);
    }

    /// <summary>The first hero (not a pylon) that unlocks at or after the reward's cups.</summary>
    private void ShowHero(int threshold)
    {
        var hero = HeroData.HeroList.FirstOrDefault(h => h.PlaceableType != PlaceableType.Pylon && h.CupsUnlock >= threshold);
        PreviewedHero = hero;
        if (hero == null) return;
        bool troop = hero.PlaceableType == PlaceableType.Troop;
        _heroImage.gameObject.SetActive(troop);
        _heroImageSpecial.gameObject.SetActive(!troop);
        if (troop)
        {
            _heroImage.sprite = Atlas.GetSprite(ArtNames.Heroes, ArtNames.Body(hero.InternalName, 1));
            _heroWeaponImage.sprite = Atlas.GetSprite(ArtNames.Heroes, ArtNames.Weapon(hero.InternalName));
            return;
        }
        var (atlas, picture) = ArtNames.CardPicture(hero);
        _heroImageSpecial.sprite = Atlas.GetSprite(atlas, picture);
    }

    public void OpenBubble()
    {
        _openedBubble = true;
        _bubbleTween.Kill();
        _bubbleTween = _bubble.TweenScale(1f, BubbleSeconds).SetEase(Ease.OutBack).SetTarget(this);
    }

    public void CloseBubble()
    {
        _openedBubble = false;
        _bubbleTween.Kill();
        _bubble.localScale = new Vector3(0f, 0f, 1f);
    }

    public void BubbleButtonHandler()
    {
        if (_openedBubble) CloseBubble();
        else OpenBubble();
    }

    protected override void OnDestroy() => _bubbleTween.Kill();
}
