/*
 * Puts buildings on fixed cells of a running match and checks what a pylon does to the buildings
 * within its radius: spawn count, stat bonuses, token payout, effect colours and range display.
 * Each test calls ReturningUser to set the deck and StartMatch before it places anything. Place
 * then puts a building down and re-evaluates the pylons of that building's side. Bonuses are read
 * back from the building itself, mostly relative to a spawn count taken before the first pylon, so
 * the tests don't depend on a hero's base numbers.
 */
using System.Numerics;
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Skills;

/// <summary>Pylon bonuses on a real board: stacking, moving away, decoys, sides, the rim, token payouts and the range display.</summary>
public sealed class PylonTests : MatchTestBase
{
    /// <summary>
    /// Only the side that placed the building is re-evaluated. A test that places an opponent pylon
    /// and looks at a user building has to call CheckPylons(true) itself.
    /// </summary>
    private Placeable Place(HeroType type, int column, int row, bool user = true)
    {
        var b = PlaceBuilding(type, new Cell(column, row), user);
        Placeable.CheckPylons(user);
        return b;
    }

    [Fact]
    public void Two_yellow_pylons_triple_the_spawn_count_and_moving_one_away_takes_its_share_back_at_once()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var house = Place(HeroType.warrior, 8, 5);
        int normal = house.SpawnCount;
        var left = Place(HeroType.pylonYellow, 4, 6);
        var right = Place(HeroType.pylonYellow, 13, 6);
        Assert.True(Placeable.IsWithinPylonRange(left, house) && Placeable.IsWithinPylonRange(right, house));
        // Each pylon adds one normal share to the base: 1 + 1 + 1 = 3. Doubling per pylon would
        // give 4.
        Assert.Equal(3 * normal, house.SpawnCount);
        Assert.Equal(new[] { Placeable.k_YellowPylonColor }, house.EffectColors);
        Assert.True(house.BuffParticlesShown);

        // There is no CheckPylons call after the drags, so the move itself has to take the share
        // back, from 3 to 2 and then to 1.
        DragBuilding(right, FingerFor(right, 20, 16));
        Assert.False(Placeable.IsWithinPylonRange(right, house));
        Assert.Equal(2 * normal, house.SpawnCount);
        DragBuilding(left, FingerFor(left, 16, 12));
        Assert.False(Placeable.IsWithinPylonRange(left, house), $"the pylon stayed at {left.MapPositions[0, 0]}");
        Assert.Equal(normal, house.SpawnCount);
        Assert.Empty(house.EffectColors);
        Assert.False(house.BuffParticlesShown);
    }

    [Theory]
    [InlineData(true, 8, 5, 4, 6)]
    [InlineData(false, 8, 30, 9, 35)]
    public void A_building_put_straight_on_the_board_counts_at_once_for_its_sides_pylons(bool user, int houseColumn, int houseRow, int pylonColumn, int pylonRow)
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        // No re-evaluation after either: putting a building down must bring its side's bonuses up to date.
        var house = PlaceBuilding(HeroType.warrior, new Cell(houseColumn, houseRow), user);
        // Read before the pylon goes down, otherwise the bonus would already be part of the base.
        int normal = house.SpawnCount;
        var pylon = PlaceBuilding(HeroType.pylonYellow, new Cell(pylonColumn, pylonRow), user);

        Assert.True(Placeable.IsWithinPylonRange(pylon, house));
        Assert.Equal(2 * normal, house.SpawnCount);
        Assert.Equal(new[] { Placeable.k_YellowPylonColor }, house.EffectColors);
    }

    [Fact]
    public void Bonuses_add_up_per_pylon_and_each_colour_shows_once()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var house = Place(HeroType.warrior, 8, 5);
        Place(HeroType.pylonRed, 5, 6);
        Place(HeroType.pylonRed, 13, 6);
        Place(HeroType.pylonGreen, 9, 10);
        // Two red pylons give 0.5 attack each and the green one 0.5 health. Nothing here raises
        // movement speed, so it stays at 0.
        Assert.Equal((1f, 0.5f, 0f), (house.ExtraAttack, house.ExtraHealth, house.ExtraMovementSpeed));
        // The comparison is ordered: three pylons leave two colours, red before green.
        Assert.Equal(new[] { Placeable.k_RedPylonColor, Placeable.k_GreenPylonColor }, house.EffectColors);
    }

    [Fact]
    public void A_decoy_under_a_yellow_pylon_shows_the_colour_but_gets_no_extra_unit()
    {
        ReturningUser(HeroType.warrior, HeroType.dummy);
        StartMatch();
        var dummy = Place(HeroType.dummy, 9, 5);
        int normal = dummy.SpawnCount;
        Place(HeroType.pylonYellow, 12, 6);
        Assert.Contains(Placeable.k_YellowPylonColor, dummy.EffectColors);
        Assert.Equal(normal, dummy.SpawnCount);
    }

    [Fact]
    public void An_opponent_pylon_gives_a_user_building_nothing()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var house = Place(HeroType.warrior, 8, 19);
        int normal = house.SpawnCount;
        var pylon = Place(HeroType.pylonYellow, 9, 24, user: false);
        // The pylon does reach the house, so the missing bonus below can only come from the side
        // it belongs to.
        Assert.True(Placeable.IsWithinPylonRange(pylon, house));
        // Place with user: false re-evaluated the opponent's side only. The user's side must be
        // checked with the pylon standing there, or the unchanged count would prove nothing.
        Placeable.CheckPylons(true);
        Assert.Equal(normal, house.SpawnCount);
        Assert.Empty(house.EffectColors);
    }

    /// <summary>
    /// The offset is added to the radius: 0 lies exactly on the rim and counts, -0.5 lies inside,
    /// and 0.01 is already out.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-0.5f, true)]
    [InlineData(0.01f, false)]
    public void The_rim_of_the_range_counts_as_inside(float beyondRim, bool inside)
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var house = Place(HeroType.warrior, 8, 5);
        // The cell is only a starting place. The pylon is then moved through its transform,
        // because whole cells could not hit the rim exactly, and the range check has to follow
        // that position.
        var pylon = Place(HeroType.pylonRed, 20, 16);
        var b = house.Renderer.bounds;
        float radius = pylon.Hero.EffectRadius;
        // Straight out from the right edge of the picture, level with its middle.
        pylon.transform.position = new Vector3(b.max.X + radius + beyondRim, pylon.transform.position.Y, b.center.Z);
        Assert.Equal(inside, Placeable.IsWithinPylonRange(pylon, house));
    }

    [Fact]
    public void A_purple_pylon_over_three_buildings_pays_six_tokens_at_the_next_buy_phase()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        Place(HeroType.warrior, 3, 5);
        Place(HeroType.warrior, 11, 5);
        Place(HeroType.warrior, 7, 11);
        var pylon = Place(HeroType.pylonPurple, 8, 6);
        // Three houses at 2 tokens each make up the 6 awaited below.
        var paying = GameManager.s_Player!.Placeables.Where(p => p.ExtraTokens > 0f).ToList();
        Assert.Equal(3, paying.Count);
        Assert.All(paying, p => Assert.Equal(2f, p.ExtraTokens));

        TapFight();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 46 * 30));
        // Ends the combat with a win at once, so the test doesn't depend on how the fight goes.
        Gm.ForceGameOver(true);
        Assert.True(Host.StepUntil(() => GameManager.s_Turn == 2, 5 * 30));
        // Read as soon as turn 2 begins, when the turn's own grant is already in the balance. The
        // pylon's 6 tokens must arrive later as a separate step, or the wait below would look for
        // 6 too many.
        int afterGrant = User.SoftCoins;
        Assert.True(Host.StepUntil(() => User.SoftCoins == afterGrant + 6, 30));
        // Once, not again while the buy phase lasts.
        Host.StepSeconds(3f);
        Assert.Equal(afterGrant + 6, User.SoftCoins);
        // Paying out doesn't use the bonus up: the building keeps its 2 tokens.
        Assert.Equal(2f, paying[0].ExtraTokens);
        Assert.True(pylon.IsPlaced);
    }

    [Fact]
    public void Only_the_users_pylons_on_the_board_show_their_range_and_never_in_combat()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var house = Place(HeroType.warrior, 8, 5);
        var mine = Place(HeroType.pylonBlue, 13, 6);
        var theirs = Place(HeroType.pylonBlue, 9, 30, user: false);
        Host.StepFrames(2);
        Assert.True(mine.PylonFX!.Shown);
        Assert.Equal(2.5f, mine.PylonFX.Radius);
        Assert.False(theirs.PylonFX!.Shown);
        // A house has no range display at all, whereas the opponent's pylon has one that stays
        // hidden.
        Assert.Null(house.PylonFX);
        var disc = mine.PylonFX.BaseImage;
        // The disc's width is the diameter, 2 × 2.5 = 5 units, so the picture matches the radius
        // checked above.
        Assert.Equal(2f * 2.5f, disc.bounds.size.X, 1e-3f);

        TapFight();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 46 * 30));
        Host.StepFrames(2);
        Assert.False(mine.PylonFX.Shown);
    }
}
