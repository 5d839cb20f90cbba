/*
 * Starts a match, places one warrior house on each side and confirms that MatchAudit.Check accepts
 * that board. The chosen row then breaks a single rule by hand, and the second check must fail
 * with a fault containing that row's words. The row's first string is also the switch key, so a
 * new row needs a matching case or its board stays clean and the test fails.
 */
namespace Game.Tests.Soak;

/// <summary>The rule check the soak runs relies on: a clean board passes, and each broken rule is named.</summary>
public class MatchAuditTests : Match.MatchTestBase
{
    public static TheoryData<string, string> Breaks => new()
    {
        { "negative tokens", "holds -1 tokens" },
        { "two buildings on one cell", "overlaps" },
        { "a user building across the divider", "across the divider" },
        { "a building on a blocked cell", "blocked cell" },
        { "a cell that forgot its building", "missing from the board's record" },
        { "a building past the top level", "at level 5" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Each_broken_rule_is_reported_in_words(string rule, string expected)
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        Opp.SoftCoins = 0;
        var home = FreeCell(5, true);
        var house = PlaceBuilding(HeroType.warrior, home, true);
        PlaceBuilding(HeroType.warrior, FreeCell(5, false), false);
        var faults = new List<string>();
        Assert.True(MatchAudit.Check(faults), string.Join("; ", faults));

        switch (rule)
        {
            case "negative tokens": User.SoftCoins = -1; break;
            case "two buildings on one cell": PlaceBuilding(HeroType.warrior, home + new Cell(2, 2), true); break;
            case "a user building across the divider": PlaceBuilding(HeroType.warrior, FreeCell(5, false), true); break;
            case "a building on a blocked cell":
                // Take(1) lets the board have several blocked cells, while Single fails the test
                // when it has none.
                var block = Assert.Single(Board.BlockedList!.Take(1));
                Board.PlaceablesMap[(int)block.X, (int)block.Y] = house;
                house.MapPositions[0, 0] = new Cell((int)block.X, (int)block.Y);
                break;
            // Clears only the board's side; the house still lists this cell, and that disagreement
            // is what must be reported.
            case "a cell that forgot its building": Board.PlaceablesMap[home.x + 1, home.y + 1] = null; break;
            case "a building past the top level": house.Hero.Level = 5; break;
        }

        Assert.False(MatchAudit.Check(faults));
        Assert.Contains(faults, f => f.Contains(expected));
    }

    /// <summary>
    /// Scans row by row from row 0 and returns the first fit as column, row, so a repeated call
    /// moves on once a building has taken the earlier place.
    /// </summary>
    private Cell FreeCell(int size, bool user)
    {
        for (int r = 0; r < Map.Rows; r++)
            for (int c = 0; c < Map.Columns; c++)
                if (Board.GetViable(new Cell(c, r), size, size, user)) return new Cell(c, r);
        throw new Xunit.Sdk.XunitException("no free place on the board");
    }
}
