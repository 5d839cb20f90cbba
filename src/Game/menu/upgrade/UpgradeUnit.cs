using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// The hero panel of the upgrade page: the hero's pictures and stats, the coin price of its next
/// upgrade level with the button that buys it (orange when the coins are there, grey when not,
/// with the gain shown in green beside attack and health), and for a hero outside the deck the
/// button that equips it.
/// </summary>
public sealed class UpgradeUnit : Behaviour
{
    public const string Green = "<color=green><size=32><material=LuckiestGuy-Regular SDF Outline>+{0}</material></size></color>";
    public static readonly Vector2 JumpStart = new(42f, 36f);
    public static readonly Vector2 BuildingBesideTroop = new(-200f, 10f), LevelUnderTroop = new(190f, -140f);

    public UpgradePage _upgradePage = null!;
    public RectTransform _jumpRectTransform = null!;
    public Label _name = null!, _rarity = null!, _level = null!, _cost = null!, _attack = null!, _health = null!, _speed = null!,
        _range = null!, _atkSpeed = null!, _quantity = null!, _area = null!, _description = null!, _upgradePrice = null!;
    public Image _heroImage = null!, _heroWeapon = null!, _heroBuilding = null!, _rarityImage = null!, _typeImage = null!,
        _buttonUpgrade = null!, _buttonEquip = null!;
    public GameObject _closeButton = null!;
    public Button _bgButton = null!;
    /// <summary>The panel shown and hidden (the dimmed screen behind it included).</summary>
    public GameObject _panel = null!;

    public int _upgradeCost;
    public DeckCard? _deckCard;
    public HeroData? _hero;
    public bool _fromDeck;
    private Tween _upgradeLoop, _upgradeLevelLoop, _upgradePosY, _glowTween;
    private Material? _heroMaterial;

    private bool _canUpgrade => Player.Coins >= _upgradeCost;

    public bool IsOpen => _panel.activeSelf;

    public void Open(DeckCard deckCard, bool fromDeck)
    {
        _panel.SetActive(true);
        _deckCard = deckCard;
        _hero = deckCard.HeroData;
        _fromDeck = fromDeck;
        _heroMaterial = _heroImage.material;
        var hero = _hero;
        UpdateUpgrade();
        // After the price is known: the lesson holds the panel open only for a user who can pay.
        UpgradePage.OnHeroPanelOpened();

        _buttonEquip.sprite = Atlas.GetSprite(ArtNames.Menu, fromDeck ? "button-grey00" : "button-green00");

        _name.text = hero.Name;
        _rarity.text = hero.Chance.ToString();
        _level.text = DeckCard.LevelText(hero.UpgradeLevelVisual);
        _cost.text = hero.GetPrice().ToString(CultureInfo.InvariantCulture);
        _speed.text = string.Format(CultureInfo.InvariantCulture, "{0:0}", hero.TotalSpeed * 10f);
        _range.text = Math.Round(hero._baseAttackRange * 10f, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
        float perTen = hero.TotalAttackSpeed > 0f ? (float)Math.Round(10f / hero.TotalAttackSpeed, MidpointRounding.ToEven) : 0f;
        _atkSpeed.text = perTen.ToString("0", CultureInfo.InvariantCulture);
        _quantity.text = hero.SpawnCount.ToString("0", CultureInfo.InvariantCulture);
        _area.text = hero.EffectRadius.ToString(CultureInfo.InvariantCulture);
        _description.text = hero.Description;

        bool troop = hero.PlaceableType == PlaceableType.Troop;
        _heroImage.gameObject.SetActive(troop);
        _heroWeapon.gameObject.SetActive(troop);
        // A troop stands beside its house; a building alone takes the middle of the stage.
        _heroBuilding.rectTransform.anchoredPosition = troop ? BuildingBesideTroop : new Vector2(0f, BuildingBesideTroop.Y + 20f);
        _level.rectTransform.anchoredPosition = troop ? LevelUnderTroop : new Vector2(0f, LevelUnderTroop.Y);
        if (troop)
        {
            _heroImage.sprite = Atlas.GetSprite(ArtNames.Heroes, ArtNames.Body(hero.InternalName, 1));
            _heroWeapon.sprite = Atlas.GetSprite(ArtNames.Heroes, ArtNames.Weapon(hero.InternalName));
            _heroBuilding.sprite = Atlas.GetSprite(ArtNames.Buildings, ArtNames.Building(hero, 1, opponent: false));
            _typeImage.sprite = Atlas.GetSprite(ArtNames.Menu, ArtNames.TypeIcon(hero));
        }
        else
        {
            _heroBuilding.sprite = Atlas.GetSprite(ArtNames.Buildings, DeckCard.BuildingPicture(hero));
            _typeImage.sprite = Atlas.GetSprite(ArtNames.Menu, ArtNames.TypeIcon(hero));
        }
        _rarityImage.color = hero.GetRarityColor();
    }

    /// <summary>The price of the next level, and the attack and health with the gain it would bring when it can be paid.</summary>
    public void UpdateUpgrade()
    {
        if (_hero is not { } hero) return;
        int u = hero.UpgradeLevel;
        _upgradeCost = Config.GetUpgradePrice(u);
        _upgradePrice.text = _upgradeCost.ToString("0", CultureInfo.InvariantCulture);
        bool canPay = _canUpgrade;
        _attack.text = StatText(canPay, hero.GetUpgradeAttack(u + 1) - hero.GetUpgradeAttack(u), hero.TotalAttack);
        _health.text = StatText(canPay, hero.GetUpgradeHealth(u + 1) - hero.GetUpgradeHealth(u), hero.TotalHealth);
        _buttonUpgrade.sprite = Atlas.GetSprite(ArtNames.Menu, canPay ? "button-orange00" : "button-grey00");
    }

    private static string StatText(bool canPay, int gain, int total)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "  {0}", total);
        return canPay && gain > 0 ? string.Format(CultureInfo.InvariantCulture, Green, gain) + text : text;
    }

    public void Upgrade()
    {
        if (_hero is not { } hero || !_canUpgrade) return;
        PlayFeedback();

        int cost = _upgradeCost;
        int level = hero.UpgradeLevel + 1;
        // The level and its price are one write: a crash never leaves a level bought for nothing or coins gone for nothing.
        Player.Change(() =>
        {
            Player.SetHeroLevel(hero.Type, level);
            Player.Coins -= cost;
        });
        Analytics.Upgrade(hero.InternalName, level);
        UpgradePage.OnCoinsChanged();

        _level.text = DeckCard.LevelText(hero.UpgradeLevelVisual);
        UpdateUpgrade();
        UpgradePage.OnHeroUpgraded();
    }

    private void PlayFeedback()
    {
        _upgradeLoop.Kill();
        _upgradeLevelLoop.Kill();
        _upgradePosY.Kill();
        _glowTween.Kill();

        _heroImage.transform.localScale = Vector3.One;
        _level.transform.localScale = Vector3.One;
        _upgradeLoop = _heroImage.transform.TweenScale(1.2f, 0.15f).SetLoops(2, LoopType.Yoyo).SetTarget(this);
        _upgradeLevelLoop = _level.transform.TweenScale(1.2f, 0.15f).SetLoops(2, LoopType.Yoyo).SetTarget(this);
        if (_heroMaterial is { } glow)
        {
            glow.SetFloat(Material.Glow, 0f);
            _glowTween = Tweens.To(glow, m => m.GetFloat(Material.Glow), (m, v) => m.SetFloat(Material.Glow, v), 5f, 0.1f)
                .SetLoops(2, LoopType.Yoyo).SetTarget(this);
        }
        _jumpRectTransform.gameObject.SetActive(true);
        _jumpRectTransform.anchoredPosition = JumpStart;
        _upgradePosY = _jumpRectTransform.TweenAnchorPosY(70f, 0.15f).SetLoops(2, LoopType.Yoyo).SetTarget(this);
        FXManager.Fusion(_heroImage.transform.position - new Vector3(0f, 0f, 0.5f), true);
    }

    /// <summary>A hero outside the deck goes in: the deck cards wait for the slot it takes.</summary>
    public void Equip()
    {
        if (_fromDeck || _deckCard == null) return;
        MatchSound.ButtonPress();
        Haptics.Play(HapticPreset.LightImpact);
        _upgradePage.StartSwap(_deckCard);
        Close();
    }

    public void Close()
    {
        UpgradePage.OnHeroPanelClosing();
        _upgradePage.QuickSetup();
        _panel.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _upgradeLoop.Kill();
        _upgradeLevelLoop.Kill();
        _upgradePosY.Kill();
        _glowTween.Kill();
    }
}
