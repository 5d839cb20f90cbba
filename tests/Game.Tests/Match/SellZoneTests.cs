/*
 * Drags a building that already stands on the board down to the red zone and checks the sale.
 * BoardBuilding does the setup by starting a match and placing the first card's building, so it
 * must run before anything that uses Gm or User. The tests press, move and release in separate
 * steps instead of using DragBuilding, because they inspect the zone while the finger is still
 * down.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Match;

/// <summary>The sell zone as the player sees it: a drop inside the red zone sells, and the zone stays for the whole of its drag.</summary>
public sealed class SellZoneTests : MatchTestBase
{
    private GameInteraction Ui => Gm.GameInteraction!;

    private Placeable BoardBuilding()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        Opp.SoftCoins = 0;
        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 16, 5));
        Assert.Single(GameManager.s_Player!.Placeables);
        return building;
    }

    [Theory]
    // Over the red zone's top, where the raised building hangs over the board's lowest free rows.
    [InlineData(0.24f)]
    [InlineData(0.2f)]
    [InlineData(0.1f)]
    public void A_drop_with_the_finger_inside_the_red_zone_sells(float height)
    {
        var building = BoardBuilding();
        // Read after the purchase, so the sale alone explains the difference checked at the end.
        int tokens = User.SoftCoins;
        // The height is a fraction of the screen measured from the bottom, so 0.24 is the highest
        // of the three drops.
        var screen = new Vector2(Screen.width / 2f, height * Screen.height);

        Finger.Press(ScreenOfBuilding(building));
        Finger.MoveTo(screen, 10);
        Host.StepFrames(15);
        Assert.True(Ui.IsOverTrash(screen), "the finger is not over the red zone");
        // The drop must have one meaning: with a place on offer as well, the building could settle
        // on the board instead of being sold.
        Assert.False(building.inGrid, "the footprint ghost offers a place under the red zone");
        Finger.Release();
        Host.StepFrames(5);

        Assert.True(building.IsDeleted, "the building was placed instead of sold");
        Assert.Equal(tokens + building.GetSellPrice(), User.SoftCoins);
    }

    [Fact]
    public void The_sell_zone_stays_while_the_opponent_places_a_building_during_the_drag()
    {
        var building = BoardBuilding();
        int tokens = User.SoftCoins;
        var screen = new Vector2(Screen.width / 2f, Screen.height / 8f);
        Finger.Press(ScreenOfBuilding(building));
        Finger.MoveTo(screen, 10);
        Host.StepFrames(15);
        Assert.True(Ui.TrashShown);

        // Puts the building on the board directly, so the user's drag is not interrupted by a
        // second use of the finger.
        PlaceBuilding(HeroType.warrior, new Cell(12, 40), user: false);
        Host.StepFrames(15);

        Assert.True(Ui.TrashShown, "the sell zone went away mid-drag");
        // Full opacity also rules out a zone that is still shown but already fading.
        Assert.Equal(1f, Ui.Trash.CanvasGroup.alpha);
        Finger.Release();
        Host.StepFrames(15);
        Assert.True(building.IsDeleted);
        Assert.Equal(tokens + building.GetSellPrice(), User.SoftCoins);
        Assert.False(Ui.TrashShown, "the sell zone stayed after its own drag ended");
    }
}
