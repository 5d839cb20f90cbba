/*
 * Builds and fills a static card picture from a catalogue entry. Create assembles the image and
 * text objects, scaled to the requested size, and stores them in the component's fields; Setup
 * then writes one hero's price and pictures into them. Setup relies on those fields, so it must
 * come after Create. It switches between two picture slots, one for troops with a weapon and one
 * for everything else, so the same card can be filled again with another hero.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>A card picture outside the match (reward screens, menus): price, hero or building picture, rarity and type.</summary>
public sealed class CardVisual : Behaviour
{
    internal Label _cost = null!;
    internal Image _heroImage = null!;
    internal Image _weaponImage = null!;
    /// <summary>
    /// Picture slot for cards that are not troops; Setup shows either this or _heroImage, never
    /// both.
    /// </summary>
    internal Image _heroImageSpecial = null!;
    internal Image _rarityImage = null!;
    internal Image _typeImage = null!;

    public void Setup(HeroData data)
    {
        _cost.text = data.GetPrice().ToString(CultureInfo.InvariantCulture);
        if (data.PlaceableType == PlaceableType.Troop)
        {
            _weaponImage.gameObject.SetActive(true);
            _weaponImage.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.Weapon(data.InternalName));
            _heroImage.gameObject.SetActive(true);
            // The body is drawn at level 1 whatever the hero's level, unlike Card, which passes
            // hero.Level.
            _heroImage.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.Body(data.InternalName, 1));
            _heroImageSpecial.gameObject.SetActive(false);
        }
        else
        {
            // The weapon image is a child of the hero image, so this hides both.
            _heroImage.gameObject.SetActive(false);
            _heroImageSpecial.gameObject.SetActive(true);
            var (atlas, picture) = Art.ArtNames.CardPicture(data);
            _heroImageSpecial.sprite = Atlas.GetSprite(atlas, picture);
            // The other kinds keep the rarity colour and type icon they had.
            if (data.Type is not (HeroType.golem or HeroType.trap or HeroType.bomb)) return;
        }
        _rarityImage.color = data.GetRarityColor();
        // The icon follows the combat type here even for a golem, which shows Tank, while the hand
        // card uses the placeable type for non-troops.
        _typeImage.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.TypeIcon(data.CombatType.ToString()));
    }

    /// <summary>A card picture of the given size under <paramref name="parent"/>.</summary>
    public static CardVisual Create(Transform parent, Vector2 size)
    {
        var go = GameObject.CreateUI("CardVisual", parent);
        // The object stays inactive until its children exist and the fields are assigned, so it is
        // never active half-built.
        go.SetActive(false);
        go.rectTransform!.sizeDelta = size;
        var rarity = Ui.Image("Rarity", go.transform, Vector2.Zero, size, Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.CardFrame), Color.white);
        var hero = Ui.Image("Hero", go.transform, new Vector2(0f, size.Y * 0.08f), size * 0.6f, null, Color.white);
        hero.preserveAspect = true;
        var weapon = Ui.Image("Weapon", hero.transform, new Vector2(size.X * 0.15f, 0f), size * 0.35f, null, Color.white);
        weapon.preserveAspect = true;
        // Same place and size as the hero image, since only one of the two is visible at a time.
        var special = Ui.Image("Special", go.transform, new Vector2(0f, size.Y * 0.08f), size * 0.6f, null, Color.white);
        special.preserveAspect = true;
        var type = Ui.Image("Type", go.transform, new Vector2(-size.X * 0.36f, size.Y * 0.4f), size * 0.2f, null, Color.white);
        // The price in tokens, with the token beside it as on the match's cards.
        var cost = Ui.Text("Cost", go.transform, new Vector2(-size.X * 0.2f, -size.Y * 0.38f), new Vector2(size.X * 0.48f, size.Y * 0.18f), size.Y * 0.14f, Color.white);
        // Right alignment keeps a price of any length against the token: at 200 by 300 the text
        // box ends at x = 8 and the token starts at 8.5.
        cost.alignment = TextAnchor.MiddleRight;
        cost.outline = true;
        var token = Ui.Image("CostToken", go.transform, new Vector2(size.X * 0.14f, -size.Y * 0.38f), new Vector2(size.Y * 0.13f), Atlas.GetSprite(Art.ArtNames.Items, Art.ArtNames.Token), Color.white);
        token.preserveAspect = true;
        var visual = go.AddComponent<CardVisual>(v =>
        {
            v._cost = cost;
            v._heroImage = hero;
            v._weaponImage = weapon;
            v._heroImageSpecial = special;
            v._rarityImage = rarity;
            v._typeImage = type;
        });
        go.SetActive(true);
        return visual;
    }
}
