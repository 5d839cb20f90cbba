using Engine.Text;

namespace Game.Tests.Match;

/// <summary>The name on a hand card's ribbon stays readable for every building the data holds.</summary>
public sealed class CardNameTests : MatchTestBase
{
    public static TheoryData<HeroType> Every()
    {
        var all = new TheoryData<HeroType>();
        foreach (var hero in HeroData.HeroList) all.Add(hero.Type);
        return all;
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_card_name_is_drawn_whole_at_a_readable_size_breaking_only_between_words(HeroType type)
    {
        ReturningUser(HeroType.warrior);
        var gm = StartMatch();
        var hero = HeroData.Find(type)!;
        var card = gm.Cards[0];

        card.Setup(hero.PlaceableType, hero);
        Host.Step();

        var name = card.Name;
        var layout = name.layout;
        Assert.Equal(hero.Name, name.text);
        Assert.True(name.fontSizeUsed >= Card.NameMinSize, $"{hero.Name} is drawn at {name.fontSizeUsed}");
        Assert.False(name.overflowsBox, $"{hero.Name} runs out of its ribbon: {layout.size} in {name.rectTransform.rect}");
        Assert.False(layout.ellipsized, $"{hero.Name} is cut");
        // One line, or one line per word group: a line break never falls inside a word.
        Assert.InRange(layout.lineCount, 1, hero.Name.Split(' ').Length);
    }
}
