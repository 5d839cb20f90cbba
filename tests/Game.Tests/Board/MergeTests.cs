using Game.Tests.Match;

namespace Game.Tests.Board;

/// <summary>Experience and levels when one building merges into another, and what the badge shows.</summary>
public class MergeTests : MatchTestBase
{
    public static TheoryData<int, int, int, string, int, int, string> Merges() => new()
    {
        // dropped exp, target exp -> level, badge, pips shown, pips filled, sprite
        { 1, 1, 2, "2", 2, 0, "warrior_building_01" },
        { 2, 3, 3, "3", 3, 1, "warrior_building_02" },
        { 6, 1, 4, "MAX", 0, 0, "warrior_building_03" },
        // Two level-3 buildings reach the level-5 threshold: the top level caps it.
        { 6, 6, 4, "MAX", 0, 0, "warrior_building_03" },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void A_merge_adds_the_experience_and_shows_the_new_level(int droppedExp, int targetExp, int level, string badge, int shown, int filled, string sprite)
    {
        foreach (bool animate in new[] { false, true })
        {
            if (GameManager.s_Instance == null) { ReturningUser(HeroType.warrior); StartMatch(); }
            GameManager.s_Opp!.Info.SoftCoins = 0;
            var target = PlaceBuilding(HeroType.warrior, new Cell(animate ? 10 : 0, 0), true);
            var dropped = PlaceBuilding(HeroType.warrior, new Cell(animate ? 10 : 0, 6), true);
            (target.Hero.Exp, target.Hero.Level) = (targetExp, HeroData.CalculateLevelAndEXP(targetExp).level);
            dropped.Hero.Exp = droppedExp;

            dropped.DoMerge(target, animate);
            dropped.Delete();
            Host.StepSeconds(4f);

            Assert.Equal(droppedExp + targetExp, target.Hero.Exp);
            Assert.Equal(level, target.Hero.Level);
            Assert.Equal(sprite, target.SpriteName);
            Assert.Equal(target.SpriteName, target.Renderer.sprite!.name);
            var widget = target.LevelWidget!;
            Assert.Equal(badge, widget.Level.text);
            Assert.Equal(shown, widget.ShownPips);
            Assert.Equal(filled, widget.FilledPips);
            Assert.Equal(HeroData.Find(HeroType.warrior)!.SpawnCount * level, target.SpawnCount);
        }
    }

    [Fact]
    public void An_animated_merge_shows_the_new_level_after_its_level_step()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var target = PlaceBuilding(HeroType.warrior, new Cell(0, 0), true);
        var dropped = PlaceBuilding(HeroType.warrior, new Cell(0, 6), true);

        dropped.DoMerge(target, true);
        dropped.Delete();
        // The building is already usable at its new level while the badge is still animating.
        Assert.Equal(2, target.Hero.Level);
        Assert.Equal(8, target.SpawnCount);
        // One level step lasts (2 - 1) * 0.2 + 0.25 s; only then does the badge show two empty pips.
        Host.StepSeconds(0.3f);
        Assert.Equal(0, target.LevelWidget!.ShownPips);
        Host.StepSeconds(0.5f);
        Assert.Equal(2, target.LevelWidget.ShownPips);
        Assert.Equal(0, target.LevelWidget.FilledPips);
        Assert.Equal("2", target.LevelWidget.Level.text);
    }
}
