/*
 * Starts a match, drags the first card's building onto the board and checks that it costs three
 * tokens and is placed.
 */
namespace Game.Tests.Match;

public class MatchSmokeTests : MatchTestBase
{
    [Fact]
    public void Smoke()
    {
        ReturningUser(HeroType.warrior);
        var gm = StartMatch();
        var b = CardBuilding(0);
        var before = User.SoftCoins;
        DragBuilding(b, FingerFor(b, 10, 5));
        Assert.Equal(before - 3, User.SoftCoins);
        Assert.Single(GameManager.s_Player!.Placeables);
    }
}
