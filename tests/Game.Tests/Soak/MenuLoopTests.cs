/*
 * Plays matches through the menu and checks that the player's profile moves by exactly what each
 * match should change. ProfileLedger.Take captures the profile before a match or a booking, and
 * later values are compared with that capture. Two tests drive AutoMatch against the host with a
 * fixed random seed; the third applies hand-written bookings to the profile to show that the
 * ledger's own check can tell right from wrong.
 */
using Engine;

namespace Game.Tests.Soak;

/// <summary>Whole matches one after another, each started from the menu's play button, with the profile checked at every stake and booking.</summary>
public class MenuLoopTests : Menu.MenuTestBase
{
    [Fact]
    public void Matches_played_from_the_menu_take_the_stake_and_book_every_result_consistently()
    {
        ReturningPlayer(70, coins: 50);
        Rng.Seed(41);
        int wins = 0, losses = 0;
        for (int match = 0; match < 3; match++)
        {
            // Taken anew for each match, because the count asserted below must grow by one from
            // this match's start, not from the first one's.
            var before = ProfileLedger.Take();
            var result = AutoMatch.Play(Host, 20 * 60 * 30, fromMenu: true);
            Assert.True(result.FromMenu);

            Assert.True(result.ScriptFault == null, $"match {match + 1}: a script threw: {result.ScriptFault}");
            Assert.True(result.Faults.Count == 0, $"match {match + 1}: {string.Join("; ", result.Faults)}");
            Assert.True(result.Ended, $"match {match + 1}: no end after {result.Frames} frames");
            if (result.Won) wins++; else losses++;
            Assert.Equal(before.Matches + 1, Player.TotalMatches);
            // The next round starts from the menu's play button, so the loop can only go on once
            // the menu is open again.
            Assert.True(AutoMatch.ToMenu(Host), $"match {match + 1}: the menu did not open afterwards");
            Assert.Equal(MenuScene.Name, SceneName);
        }
        // The 5 stands for the wins the profile holds before the loop: with two wins in three
        // matches, TotalWins must read 7.
        Assert.Equal(wins, Player.TotalWins - 5);
        Assert.Equal(3, wins + losses);
    }

    [Fact]
    public void A_player_new_to_the_menu_buys_the_lessons_upgrade_and_then_plays()
    {
        // The lesson hides the play button until its one upgrade is bought.
        ReturningPlayer(70, coins: 50);
        // Set after ReturningPlayer, whose profile is otherwise past this lesson. Level 0 makes
        // the purchase visible: the single upgrade must leave the warrior at exactly 1.
        Player.NewUserMenu = true;
        Player.SetHeroLevel(HeroType.warrior, 0);
        Rng.Seed(41);
        int matches = Player.TotalMatches;

        var result = AutoMatch.Play(Host, 20 * 60 * 30, fromMenu: true);

        Assert.True(result.Faults.Count == 0 && result.ScriptFault == null, $"{string.Join("; ", result.Faults)} {result.ScriptFault}");
        Assert.True(result.Ended, $"no end after {result.Frames} frames");
        Assert.False(Player.NewUserMenu);
        Assert.Equal(1, Player.GetHeroLevel(HeroType.warrior));
        Assert.Equal(matches + 1, Player.TotalMatches);
    }

    /// <summary>
    /// Each Action runs inside the test, after the profile is seeded, so its increments work on
    /// that profile and not on whatever held when the rows were built. A full win takes cups from
    /// 300 to 320 and coins from 100 to 170; a faithful loss takes cups to 295 and leaves coins
    /// alone.
    /// </summary>
    public static TheoryData<string, bool, Action, bool> Bookings => new()
    {
        // what happened, won, what the booking did to a 300-cup, 100-coin player of arena 2, faithful
        { "a win booked in full", true, () => { Player.Cups = 320; Player.MaxCups = 320; Player.Coins = 170; Player.TotalWins++; Player.TotalMatches++; Player.WinStreak++; Player.LossStreak = 0; }, true },
        { "a loss after the stake", false, () => { Player.Cups = 295; Player.TotalMatches++; Player.WinStreak = 0; Player.LossStreak++; }, true },
        { "a loss that kept the stake", false, () => { Player.TotalMatches++; Player.WinStreak = 0; Player.LossStreak++; }, false },
        { "a win that paid no coins", true, () => { Player.Cups = 320; Player.MaxCups = 320; Player.TotalWins++; Player.TotalMatches++; Player.WinStreak++; Player.LossStreak = 0; }, false },
        { "a win that kept the loss streak", true, () => { Player.Cups = 320; Player.MaxCups = 320; Player.Coins = 170; Player.TotalWins++; Player.TotalMatches++; Player.WinStreak++; }, false },
    };

    [Theory]
    [MemberData(nameof(Bookings))]
    public void The_ledger_tells_a_faithful_booking_from_a_broken_one(string name, bool won, Action booking, bool faithful)
    {
        ReturningPlayer(300, coins: 100);
        // A streak above zero is needed to tell the last row from a full win: that row leaves it
        // at 2 where a win must reset it to 0.
        Player.LossStreak = 2;
        var before = ProfileLedger.Take();
        booking();
        var faults = new List<string>();
        before.CheckBooked(won, faults);
        // Fails both ways, on a fault found in a faithful booking and on a broken booking that
        // raises none.
        Assert.True(faithful == (faults.Count == 0), $"{name}: {string.Join("; ", faults)}");
    }
}
