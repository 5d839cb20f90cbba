using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>A hand card: shows a hero and carries the building that is bought by dragging it off.</summary>
public sealed class Card : Behaviour
{
    public const float Width = 290f;
    public const float Height = 370f;
    /// <summary>The smallest size a card name is drawn at: readable at a glance in the hand.</summary>
    public const float NameMinSize = 24f;

    public CanvasGroup CanvasGroup = null!;
    public Label Name = null!;
    public Label Cost = null!;
    public RectTransform PlaceableParent = null!;
    public Image BackgroundImage = null!;
    public Image RarityImage = null!;
    internal Image _body = null!;
    internal Image _weapon = null!;
    internal Image _troopTypeImage = null!;
    public Label RarityLabel = null!;
    public Placeable? Placeable;
    internal Func<Transform, Placeable> _placeableTemplate = PlaceableTemplate.Create;
    /// <summary>Set on the template for slots that start without a building.</summary>
    public bool Empty;

    public void Setup(PlaceableType type, HeroData hero)
    {
        var building = _placeableTemplate(BackgroundImage.transform);
        building.transform.localScale = new Vector3(Placeable.k_scaleOnCard);
        building.transform.localPosition = new Vector3(0f, 10f, -1f);
        Placeable = building;
        building.Card = this;
        building.Setup(type, hero, true);
        building.Renderer.transform.localPosition = new Vector3(0f, -0.6f, 0f);

        _body.gameObject.SetActive(false);
        _weapon.gameObject.SetActive(false);
        if (type == PlaceableType.Troop)
        {
            _troopTypeImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.TypeIcon(hero));
            _body.gameObject.SetActive(true);
            _weapon.gameObject.SetActive(true);
            _body.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.Body(hero.Type.ToString(), hero.Level));
            _weapon.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.Weapon(hero.Type.ToString()));
        }
        else _troopTypeImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.TypeIcon(type.ToString()));
        var rarity = hero.GetRarityColor();
        _troopTypeImage.color = new Color(rarity.r * 0.85f, rarity.g * 0.85f, rarity.b * 0.85f, rarity.a * 0.85f);
        RarityImage.color = rarity;
        RarityLabel.text = type == PlaceableType.Pylon ? hero.Description : "";
        Name.text = hero.Name;
        Cost.text = building.GetPrice().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Half alpha for a card the user cannot buy now.</summary>
    public void SetInteraction(bool canBuy)
    {
        float a = canBuy ? 1f : 0.5f;
        CanvasGroup.alpha = a;
        Placeable?.SetMaterialAlpha(a);
    }

    internal Image? _hoverFrame;

    public bool Hovered => _hoverFrame != null && _hoverFrame.gameObject.activeSelf;

    /// <summary>The mouse is over the card (its building could be picked up with a click).</summary>
    public void SetHovered(bool hovered) => _hoverFrame?.gameObject.SetActive(hovered);

    public void HideHero()
    {
        _body.enabled = false;
        _weapon.enabled = false;
    }

    public void ShowHero()
    {
        _body.enabled = true;
        _weapon.enabled = true;
    }

    /// <summary>The card template: a fresh card under a hand slot.</summary>
    public static Card Create(Transform slot)
    {
        var go = GameObject.CreateUI("Card", slot);
        go.SetActive(false);
        var rt = go.rectTransform!;
        rt.sizeDelta = new Vector2(Width, Height);
        var group = go.AddComponent<CanvasGroup>();

        // Behind the card, a glowing rim while the mouse is over a card that can be picked up.
        var hover = Ui.Image("Hover", rt, Vector2.Zero, new Vector2(Width + 44f, Height + 44f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), new Color(1f, 0.86f, 0.25f, 1f));
        hover.gameObject.SetActive(false);
        var bg = Ui.Image("Background", rt, Vector2.Zero, new Vector2(Width, Height), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.CardFrame), new Color(0.98f, 0.95f, 0.86f, 1f));
        float top = Height / 2f - 32f;
        // The ribbon holds the type icon and the name, which takes two lines (broken between words)
        // when one is not enough; the price hangs just under the ribbon's right end.
        float ribbon = top - 4f;
        var band = Ui.Image("Rarity", bg.rectTransform, new Vector2(0f, ribbon), new Vector2(Width - 20f, 66f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), Color.white);
        var name = Ui.Text("Name", band.rectTransform, new Vector2(25f, -1f), new Vector2(206f, 54f), 30f, Color.white);
        name.wrap = true;
        name.lineSpacing = 0.9f;
        name.fontSizeMin = NameMinSize;
        name.outline = true;
        var type = Ui.Image("TypeIcon", bg.rectTransform, new Vector2(-Width / 2f + 34f, ribbon), new Vector2(58f, 58f), null, Color.white);
        var costBack = Ui.Image("CostBack", bg.rectTransform, new Vector2(Width / 2f - 52f, ribbon - 56f), new Vector2(92f, 56f), Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.Panel), new Color(0.2f, 0.18f, 0.3f, 1f));
        var gem = Ui.Image("Gem", costBack.rectTransform, new Vector2(-22f, 0f), new Vector2(38f, 38f), Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Token), Color.white);
        gem.preserveAspect = true;
        var cost = Ui.Text("Cost", costBack.rectTransform, new Vector2(18f, 1f), new Vector2(44f, 56f), 34f, Color.white);
        cost.outline = true;
        var body = Ui.Image("Body", bg.rectTransform, new Vector2(-Width / 2f + 62f, top - 84f), new Vector2(96f, 96f), null, Color.white);
        body.preserveAspect = true;
        var weapon = Ui.Image("Weapon", body.rectTransform, new Vector2(24f, -6f), new Vector2(60f, 60f), null, Color.white);
        weapon.preserveAspect = true;
        var parent = Ui.Rect("PlaceableParent", bg.rectTransform, Vector2.Zero, new Vector2(Width, Height));
        var pylonText = Ui.Text("Description", bg.rectTransform, new Vector2(0f, -Height / 2f + 36f), new Vector2(Width - 24f, 56f), 26f, new Color(0.25f, 0.2f, 0.3f, 1f));

        var card = go.AddComponent<Card>(c =>
        {
            c.CanvasGroup = group;
            c.BackgroundImage = bg;
            c.RarityImage = band;
            c.Name = name;
            c._troopTypeImage = type;
            c._body = body;
            c._weapon = weapon;
            c.PlaceableParent = parent;
            c.RarityLabel = pylonText;
            c.Cost = cost;
            c._hoverFrame = hover;
        });
        go.SetActive(true);
        return card;
    }
}
