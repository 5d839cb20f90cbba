using System.Numerics;
using Engine;

namespace Game.Tests.Soak;

/// <summary>The soak's combat watch names a unit released walled in and a time-out with a unit that could never reach its target.</summary>
public class CombatWatchTests : Combat.MatchCombatBase
{
    [Fact]
    public void A_unit_put_in_a_walled_in_pocket_is_reported_and_so_is_the_time_out_it_causes()
    {
        var placed = EnterCombat(
            (HeroType.ninja, new Cell(13, 0), true),
            (HeroType.gym, new Cell(21, 0), true),
            (HeroType.chicken, new Cell(19, 6), true),
            (HeroType.warrior, new Cell(12, 40), false));
        foreach (var house in placed) Hold(house);
        var watch = new CombatWatch();
        var faults = new List<string>();
        watch.Observe(faults);

        // Between the ninja's and the gym's houses, below the chicken's: closed on every side.
        // The houses stand on the lower-left corners of their middle cells: columns 15 and 23 of row 2.
        var (ninja, gym) = (placed[0].transform.position, placed[1].transform.position);
        float cell = (gym.X - ninja.X) / 8f;
        var pocket = ninja + new Vector3(4.5f * cell, 0f, 0.5f * cell);
        Assert.True(Board.NavigationSurface!.IsWalkable(pocket) && !Board.NavigationSurface.IsOnOpenGround(pocket));
        var walledIn = Spawn(HeroType.warrior, pocket, user: true);
        Spawn(HeroType.warrior, placed[3].transform.position + new Vector3(0f, 0f, -2f), user: false);
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            watch.Observe(faults);
        }
        Assert.NotNull(walledIn.Target);
        Gm._elapsedTimer = 0f;
        Host.Step();
        watch.Observe(faults);

        Assert.Equal(GameState.GameOver, GameManager.s_GameState);
        Assert.Equal((1, 1, 1), (watch.Combats, watch.TimeOuts, watch.TimeOutsWithUnreachable));
        Assert.Equal(1, watch.ReleasedWalledIn);
        Assert.Contains(faults, f => f.Contains("user's warrior was released walled in"));
        Assert.Contains(faults, f => f.Contains("ran out of time with a user's warrior") && f.Contains("could never reach"));
        Assert.True(watch.NeverLanded >= 1);
    }
}
