using Engine;
using Game.Tests.Match;

namespace Game.Tests.Board;

/// <summary>The divider's slide over a crowded band: every building it passes falls before the slide is over.</summary>
public class DividerSweepTests : MatchTestBase
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_slide_over_more_buildings_than_it_has_steps_still_takes_them_all(float timeScale)
    {
        ReturningUser(HeroType.warrior, HeroType.bomb);
        StartMatch();
        Opp.SoftCoins = 0;
        Time.timeScale = timeScale;
        // Two lines of bombs just under the divider, all in the band a lost combat gives up.
        var bombs = new List<Placeable>();
        foreach (int row in new[] { 17, 20 })
            for (int col = 0; col + 3 <= Map.Columns; col += 3)
                if (Board.GetViable(new Cell(col, row), 3, 3, true)) bombs.Add(PlaceBuilding(HeroType.bomb, new Cell(col, row), true));
        Assert.True(bombs.Count > 15, $"only {bombs.Count} bombs fit the band");
        int coins = User.SoftCoins;

        Board.UpdatePushEffect(-0.1f, 0.5f);
        Host.StepSeconds(0.6f * timeScale);

        Assert.All(bombs, b => Assert.True(b.IsDeleted, $"a bomb on {b.MapPositions[0, 0]} outlived the divider"));
        Assert.Equal(coins + bombs.Sum(b => b.GetDestroyPrice()), User.SoftCoins);
        var faults = new List<string>();
        GameManager.s_GameState = GameState.Buy;
        Assert.True(MatchAudit.Check(faults), string.Join("; ", faults));
    }
}
