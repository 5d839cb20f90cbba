using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>A small deck card: the hero (troop with its weapon, or the building), its type icon and level.</summary>
public sealed class GameOverCard : Behaviour
{
    public GameObject TroopImg = null!;
    public Image HeroImage = null!;
    public Image WeaponImage = null!;
    public Image BuildingImage = null!;
    public Image Background = null!;
    public Image Type = null!;
    public Label Level = null!;

    /// <summary>Fills the card for a hero at a level; opponent troops wear the "OP" pictures.</summary>
    public void Show(HeroData hero, int levelShown, bool opponent)
    {
        Level.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", levelShown);
        bool troop = hero.PlaceableType == PlaceableType.Troop;
        TroopImg.SetActive(troop);
        BuildingImage.gameObject.SetActive(!troop);
        string typeName = troop ? hero.CombatType.ToString() : hero.PlaceableType.ToString();
        Type.sprite = Atlas.GetSprite(Art.ArtNames.Menu, Art.ArtNames.TypeIcon(typeName));
        if (troop)
        {
            HeroImage.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.Body(hero.InternalName, 1, opponent));
            WeaponImage.sprite = Atlas.GetSprite(Art.ArtNames.Heroes, Art.ArtNames.Weapon(hero.InternalName, opponent));
        }
        else
        {
            string picture = Art.ArtNames.CardBuilding(hero);
            BuildingImage.sprite = Atlas.GetSprite(Art.ArtNames.Buildings, picture);
        }
        var rarity = hero.GetRarityColor();
        Type.color = rarity * 0.85f;
        Background.color = rarity;
        gameObject.SetActive(true);
    }
}
