using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>
/// One hero card of the upgrade page, in the deck row or among the other heroes: the hero's
/// picture (a troop with its weapon, or the building), rarity, name and level; a black
/// silhouette with the cups it unlocks at while the hero is locked; the bouncing arrow while a
/// swap waits for a deck slot.
/// </summary>
public sealed class DeckCard : Behaviour
{
    public const string ArrowSprite = ArtNames.RankDown;
    public static readonly Vector2 ArrowRest = new(0f, 200f);
    public const float ArrowTop = 230f;
    public const float ArrowSeconds = 0.4f;

    public HeroData HeroData = null!;
    public Button Button = null!;
    public CanvasGroup _canvasGroup = null!;
    public Image HeroImage = null!;
    public Image WeaponImage = null!;
    public RectTransform SelectArrow = null!;
    public GameObject TutorialCircle = null!;
    public Image _rarityBackground = null!;
    public Label _rarityLabel = null!;
    public Label _nameLabel = null!;
    public Label _levelLabel = null!;
    public Image _typeImage = null!;
    public GameObject _lockedObject = null!;
    public Label _arenaLabel = null!;
    private Tween _selectTween;

    public bool IsSelecting => _selectTween.IsActive();

    public void Setup(HeroData hero)
    {
        HeroData = hero;
        _nameLabel.text = hero.Name;
        _levelLabel.text = LevelText(hero.UpgradeLevelVisual);

        var heroRect = HeroImage.rectTransform;
        if (hero.PlaceableType == PlaceableType.Troop)
        {
            WeaponImage.color = Color.white;
            heroRect.localScale = Vector3.One;
            heroRect.anchoredPosition = new Vector2(0f, 45f);
            HeroImage.sprite = Atlas.GetSprite(ArtNames.Heroes, ArtNames.Body(hero.InternalName, 1));
            WeaponImage.sprite = Atlas.GetSprite(ArtNames.Heroes, ArtNames.Weapon(hero.InternalName));
            _typeImage.sprite = TypeIcon(hero.CombatType.ToString());
        }
        else
        {
            WeaponImage.color = new Color(0f, 0f, 0f, 0f);
            heroRect.localScale = new Vector3(0.65f, 0.65f, 1f);
            heroRect.anchoredPosition = new Vector2(0f, 20f);
            HeroImage.sprite = Atlas.GetSprite(ArtNames.Buildings, BuildingPicture(hero));
            _typeImage.sprite = TypeIcon(hero.PlaceableType.ToString());
        }

        var rarity = hero.GetRarityColor();
        _typeImage.color = rarity * 0.85f;
        _rarityLabel.text = hero.Chance.ToString();
        _rarityBackground.color = rarity;

        bool available = hero.Available;
        HeroImage.color = available ? Color.white : new Color(0f, 0f, 0f, 1f);
        // The weapon belongs to the silhouette too (a building's stays transparent).
        if (!available && hero.PlaceableType == PlaceableType.Troop) WeaponImage.color = new Color(0f, 0f, 0f, 1f);
        _lockedObject.SetActive(!available);
        _levelLabel.gameObject.SetActive(available);
        // The unlock band sits over the name: a locked hero's name would show through it in pieces.
        _nameLabel.gameObject.SetActive(available);
        _arenaLabel.text = string.Format(CultureInfo.InvariantCulture, "Unlocks at\n{0}<size=35><sprite=7></size>", hero.CupsUnlock);
    }

    public static string LevelText(int level) => string.Format(CultureInfo.InvariantCulture, "Level {0}", level);

    /// <summary>The card picture of a kind that is not a troop: the bomb and the trap as they lie on the board, the others' houses.</summary>
    public static string BuildingPicture(HeroData hero) => ArtNames.CardBuilding(hero);

    private static Sprite? TypeIcon(string typeName) => Atlas.GetSprite(ArtNames.Menu, ArtNames.TypeIcon(typeName));

    /// <summary>The arrow above the card bounces until a deck slot is chosen.</summary>
    public void StartSelect()
    {
        _selectTween.Kill();
        SelectArrow.gameObject.SetActive(true);
        SelectArrow.anchoredPosition = ArrowRest;
        _selectTween = SelectArrow.TweenAnchorPosY(ArrowTop, ArrowSeconds).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    public void StopSelect()
    {
        if (!_selectTween.IsActive()) return;
        _selectTween.Kill();
        SelectArrow.gameObject.SetActive(false);
    }

    public void ShowTutorialCircle() => TutorialCircle.SetActive(true);

    public void HideTutorialCircle() => TutorialCircle.SetActive(false);

    protected override void OnDestroy() => _selectTween.Kill();
}
