/*
 * Tests the leaderboard popup in the menu: how a match result moves the user's rank, how the list
 * is drawn and kept, and how the popup closes. A result travels through the static MenuHandOff,
 * which is filled before the menu starts and is read and cleared there. The popup then animates,
 * so tests step the host until it is at rest before they read rows or podium. Random draws go
 * through Rng, and the tests that check ranges repeat over several seeds.
 */
using Engine;
using Game.Leaderboards;
using Game.Tests.Rewards;
using LeaderRow = Game.Leaderboards.PlayerInfo;

namespace Game.Tests.Leaderboards;

public class LeaderboardTests : MenuScreensTestBase
{
    /// <summary>The menu after a match: the game-over panel left its result and asked for the leaderboard.</summary>
    private void ReturnFromMatch(LeaderboardState result)
    {
        // Both values must be in place before MenuStart, because the menu reads them as it starts.
        MenuHandOff.State = result;
        MenuHandOff.OpenLeaderboard = true;
        MenuStart();
    }

    [Fact]
    public void A_win_at_rank_one_stays_one_with_the_rows_above_ranked_zero_or_less()
    {
        Player.Rank = 1;
        ReturnFromMatch(LeaderboardState.Win);
        Assert.True(Host.StepUntil(() => Popup.IsAtRest, 600));

        Assert.Equal(1, Player.Rank);
        var rows = Rows();
        // The rows hold consecutive ranks from -14, so the user's rank 1 lands at index 15, with
        // -14 to 0 above it.
        Assert.Equal(Enumerable.Range(-14, LeaderboardBuilder.Rows), rows.Select(r => r.Rank));
        Assert.Equal(Player.Username, rows[Leaderboard.PlayerRow].Name);
        Assert.Equal(1, Popup.playerRankCounter.GetCount());
        // The hand-off is used up by the visit; left set, it would count the same match again.
        Assert.False(MenuHandOff.OpenLeaderboard);
        Assert.Equal(LeaderboardState.None, MenuHandOff.State);
    }

    /// <summary>
    /// With a step of 5 to 10 whose upper end is not reached, a loss from 500 gives 505 to 509 and
    /// a win 491 to 495.
    /// </summary>
    [Theory]
    [InlineData(LeaderboardState.Lose, 505, 509, 1f)]
    [InlineData(LeaderboardState.Win, 491, 495, 0f)]
    public void A_result_moves_the_rank_and_the_user_row_counts_there_while_the_list_scrolls(
        LeaderboardState result, int lowest, int highest, float scrollStart)
    {
        for (int seed = 0; seed < 6; seed++)
        {
            Rng.Seed(seed);
            // Set again for every seed, because the visit before has moved it.
            Player.Rank = 500;
            LeaderBoardData.Asset.minRankDecrement = 5;
            LeaderBoardData.Asset.maxRankDecrement = 10;
            ReturnFromMatch(result);
            // The new rank is already stored when the menu has started; the animation only shows
            // the way there.
            int newRank = Player.Rank;
            Assert.InRange(newRank, lowest, highest);

            // Grown, the popup holds the list where the climb (bottom) or the fall (top) starts.
            Host.StepSeconds(LeaderBoardData.Asset.popupAppearDuration + 0.1f);
            // While the list scrolls, the floating row stands in for the user's own row, whose
            // content is hidden so that the user does not appear twice.
            Assert.True(Popup.playerItemContainer.activeSelf);
            Assert.False(Popup.allLeaders[Leaderboard.PlayerRow].content.activeSelf);
            // The position may already have moved towards the middle: a loss allows 0.5 to 1 and a
            // win 0 to 0.5.
            Assert.InRange(Popup.scrollView.verticalNormalizedPosition, MathF.Min(scrollStart, 0.5f), MathF.Max(scrollStart, 0.5f));

            // Half-way the floating row's number is between the old rank and the new one.
            Host.StepSeconds(LeaderBoardData.Asset.rankCounterAnimationDuration / 2f);
            int shown = Popup.playerRankCounter.Shown;
            Assert.InRange(shown, Math.Min(500, newRank), Math.Max(500, newRank));
            Assert.NotEqual(500, shown);

            Assert.True(Host.StepUntil(() => Popup.IsAtRest, 300));
            Assert.Equal(newRank, Popup.playerRankCounter.Shown);
            Assert.False(Popup.playerItemContainer.activeSelf);
            Assert.True(Popup.allLeaders[Leaderboard.PlayerRow].content.activeSelf);
            // At rest the list stands at its middle; the last argument is the number of decimals
            // compared.
            Assert.Equal(0.5f, Popup.scrollView.verticalNormalizedPosition, 3);
            Assert.Equal(newRank, Rows()[Leaderboard.PlayerRow].Rank);
        }
    }

    [Fact]
    public void Reopening_without_a_match_shows_the_same_players_and_podium_and_a_match_draws_new_ones()
    {
        NewProcess(Store);
        OpenMenu();
        OpenLeaderboardUntilRest();
        var rows = Rows();
        var podium = Podium();

        TapClose(Popup.transform);
        Assert.True(Host.StepUntil(() => !Popup.IsShown, 60), "the close button did not hide the popup");
        OpenLeaderboardUntilRest();
        Assert.Equal(rows, Rows());
        Assert.Equal(podium, Podium());
        Assert.Equal([1, 2, 3], Podium().Select(p => p.Rank));

        // A later menu visit of the same run still shows them; after a match the window is drawn anew.
        OpenMenu();
        OpenLeaderboardUntilRest();
        Assert.Equal(rows, Rows());
        // The pending result alone is enough to have new players drawn; the open flag is not set
        // here.
        MenuHandOff.State = LeaderboardState.Win;
        OpenLeaderboardUntilRest();
        Assert.NotEqual(rows.Select(r => r.Name), Rows().Select(r => r.Name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(40)]
    public void Generated_cups_rise_above_the_user_fall_below_and_never_go_below_zero(int userCups)
    {
        for (int seed = 0; seed < 20; seed++)
        {
            Rng.Seed(seed);
            var cups = Leaderboard.GetCups(LeaderboardBuilder.Rows, Leaderboard.PlayerRow, userCups);
            Assert.Equal(userCups, cups[Leaderboard.PlayerRow]);
            Assert.All(cups, c => Assert.True(c >= 0, $"{c} cups"));
            // The row just above leads by one to three cups, so the user is not tied with it.
            Assert.InRange(cups[Leaderboard.PlayerRow - 1], userCups + 1, userCups + 3);
            // Equal neighbours are allowed and needed: for a user with 0 cups, the rows below can
            // only be 0 as well.
            for (int i = 0; i < cups.Length - 1; i++) Assert.True(cups[i] >= cups[i + 1], $"row {i} has fewer cups than the row below");
        }

        ReturningPlayer(userCups);
        OpenMenu();
        OpenLeaderboardUntilRest();
        Assert.All(Rows(), r => Assert.True(r.Cups >= 0));
    }

    [Fact]
    public void A_saved_podium_stays_only_while_each_place_beats_the_new_figure()
    {
        OpenMenu();
        var data = Leaders.data;
        var third = new LeaderRow(null, "Third", 100);
        var second = new LeaderRow(null, "Second", 8);
        var first = new LeaderRow(null, "First", 5000);
        // The saved podium runs from third to first, which is why Podium() is reversed for the
        // comparison below.
        data.SavedTopPlayerInfos.AddRange([third, second, first]);

        // Third place needs at least 5 cups and keeps its 100; second needs at least 10, so it and first are drawn anew.
        Leaders.LoadTopPlayerData(1, 0);

        Assert.Equal(third, data.SavedTopPlayerInfos[0]);
        Assert.NotEqual(second, data.SavedTopPlayerInfos[1]);
        Assert.NotEqual(first, data.SavedTopPlayerInfos[2]);
        Assert.Equal(3, data.SavedTopPlayerInfos.Count);
        // The places drawn anew must still be in order, with first ahead of second.
        Assert.True(data.SavedTopPlayerInfos[2].Cups > data.SavedTopPlayerInfos[1].Cups);
        Assert.Equal(
            [("Third", 3), (data.SavedTopPlayerInfos[1].Username, 2), (data.SavedTopPlayerInfos[2].Username, 1)],
            Podium().Reverse().Select(p => (p.Name, p.Rank)));

        // A weaker third place takes the whole podium with it.
        data.SavedTopPlayerInfos[0] = new LeaderRow(null, "Weak", 1);
        // A copy is needed, because the call below changes the saved list itself.
        var kept = data.SavedTopPlayerInfos.ToArray();
        Leaders.LoadTopPlayerData(1, 10);
        Assert.All(Enumerable.Range(0, 3), i => Assert.NotEqual(kept[i], data.SavedTopPlayerInfos[i]));
    }

    [Fact]
    public void Hiding_a_popup_that_is_not_shown_calls_nothing_and_a_shown_one_calls_once()
    {
        OpenMenu();
        int calls = 0;
        Leaders.Hide(() => calls++);
        // Waits long enough to catch a callback that arrives some frames late.
        Host.StepFrames(20);
        Assert.Equal(0, calls);

        OpenLeaderboardUntilRest();
        Leaders.Hide(() => calls++);
        Host.StepFrames(20);
        Assert.Equal(1, calls);
        Assert.False(Popup.IsShown);
    }

    [Fact]
    public void Esc_closes_the_ranking_window_and_then_leaves_the_menu_as_it_is()
    {
        OpenMenu();
        OpenLeaderboardUntilRest();
        InputFeed.Press(KeyCode.Escape);
        Assert.True(Host.StepUntil(() => !Popup.IsShown, 60), "Esc did not hide the ranking window");

        // With nothing left open, Esc does nothing at all.
        InputFeed.Press(KeyCode.Escape);
        Host.StepFrames(10);
        Assert.Equal(MenuScene.Name, SceneName);
        // Esc closed only the popup: the menu still counts the leaderboard as its current page.
        Assert.Equal(MenuManager.MenuPage.Leaderboard, Menu.page);
        Assert.False(Popup.IsShown);
    }
}
