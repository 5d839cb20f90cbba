/*
 * Sets up a menu card for five kinds of building and checks its price, picture and colouring. Each
 * table row is one run: a null picture name means that image must be inactive, and a given name
 * means it must be active with exactly that sprite.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Match;

public class CardVisualTests : MatchTestBase
{
    public static TheoryData<HeroType, string, string?, string?, bool> Pictures() => new()
    {
        // kind -> price, hero picture, special picture, whether the rarity and type change
        { HeroType.warrior, "3", "warrior_00", null, true },
        { HeroType.golem, "4", null, "golem_00a", true },
        { HeroType.trap, "4", null, "trap_00a", true },
        { HeroType.bomb, "4", null, "bomb_00", true },
        { HeroType.goblin, "4", null, "goblin_00", false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_card_picture_shows_the_hero_or_its_building_by_kind(HeroType type, string price, string? hero, string? special, bool recoloured)
    {
        var canvas = Canvas.Create("Menu");
        var card = CardVisual.Create(canvas.transform, new Vector2(200f, 260f));
        // Black serves as a marker: if the rarity image is still black after Setup, its colour was
        // left alone, which is what the goblin row expects.
        card._rarityImage.color = Color.black;

        card.Setup(HeroData.Find(type)!);

        Assert.Equal(price, card._cost.text);
        Assert.Equal(hero != null, card._heroImage.gameObject.activeSelf);
        Assert.Equal(special != null, card._heroImageSpecial.gameObject.activeSelf);
        if (hero != null)
        {
            Assert.Equal(hero, card._heroImage.sprite!.name);
            Assert.Equal(type + "_w", card._weaponImage.sprite!.name);
        }
        if (special != null) Assert.Equal(special, card._heroImageSpecial.sprite!.name);
        Assert.Equal(recoloured, card._rarityImage.color != Color.black);
        // A picture that cannot be found would otherwise go unnoticed here, as only the names
        // above are compared.
        Assert.Empty(Warnings);
    }
}
