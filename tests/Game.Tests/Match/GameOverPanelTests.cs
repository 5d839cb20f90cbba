/*
 * Opens the result panel on a seeded profile and compares the whole profile before and after. A
 * result is booked when the panel opens, OpenReward then only shows it, and Home reports the match
 * and leaves the scene. The tests therefore call these in that order, and repeat some calls to
 * prove that nothing is booked or reported twice. Player holds static state, so Seed sets each
 * counter before the match starts.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Match;

/// <summary>The end of a match: what it books in the profile, what it shows, and how it leaves.</summary>
public class GameOverPanelTests : MatchTestBase
{
    /// <summary>
    /// Read through Gm on each use, so after a new match has started it gives that match's panel.
    /// </summary>
    private GameOverPanel Panel => Gm.gameOverPanel!;

    /// <summary>
    /// As a record it compares by value, so one equality check covers all six counters.
    /// </summary>
    public sealed record Profile(int Coins, int Cups, int Matches, int Wins, int WinStreak, int LossStreak)
    {
        public static Profile Now() => new(Player.Coins, Player.Cups, Player.TotalMatches, Player.TotalWins, Player.WinStreak, Player.LossStreak);
    }

    /// <summary>A profile with history, so that a counter left alone is told apart from one reset.</summary>
    private static void Seed(bool newUser, int cups)
    {
        // Without this call the player stays a new user, which selects the guided first match.
        if (!newUser) ReturningUser(HeroType.warrior);
        Player.Cups = cups;
        Player.Coins = 100;
        Player.TotalMatches = 7;
        Player.TotalWins = 4;
        Player.WinStreak = 2;
        Player.LossStreak = 3;
    }

    /// <summary>
    /// From 100 coins, an ordinary win at 20 cups gives 130 coins, 30 cups, 8 matches, 5 wins, a
    /// streak of 3 and no loss streak. A loss shows -5 cups but leaves the 300 booked. The guided
    /// match pays 20 coins either way and touches nothing else.
    /// </summary>
    public static TheoryData<string, bool, int, bool, Profile, (int, int), int> Results => new()
    {
        // name, new user, cups before, win, profile after, rewards shown (coins, cups), arena after
        { "arena 0 win", false, 20, true, new(130, 30, 8, 5, 3, 0), (30, 10), 0 },
        { "arena 2 loss leaves the cups to matchmaking", false, 300, false, new(100, 300, 8, 4, 0, 4), (0, -5), 2 },
        { "a win that promotes shows the old arena", false, 75, true, new(130, 85, 8, 5, 3, 0), (30, 10), 1 },
        { "guided first match won", true, 0, true, new(120, 0, 7, 4, 2, 3), (20, 10), 0 },
        { "guided first match lost", true, 0, false, new(120, 0, 7, 4, 2, 3), (20, -1), 0 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_books_its_coins_cups_and_statistics_once(string name, bool newUser, int cups, bool win, Profile expected, (int, int) shown, int arenaAfter)
    {
        Seed(newUser, cups);
        StartMatch();

        Panel.Open(win);
        // The second and third calls must change nothing, even the one with the opposite result.
        Panel.Open(win);
        Panel.Open(!win);

        Assert.True(expected == Profile.Now(), $"{name}: expected {expected}, got {Profile.Now()}");
        Assert.Equal(arenaAfter, Player.CurrentArenaInfo.ArenaIndex);
        Assert.True(Panel._victory.gameObject.activeSelf == win && Panel._defeat.gameObject.activeSelf != win, name);

        Panel.OpenReward();
        Host.StepSeconds(1.5f);
        Assert.Equal(shown, Panel.ShownRewards);
        // The coin row depends on the win alone: a guided loss pays 20 coins, yet its row stays
        // hidden.
        Assert.Equal(win, Panel._coinsObject.activeInHierarchy);
        if (win) Assert.Equal(shown.Item1.ToString(), Panel._coinsClearText.text);
        Assert.Equal(!newUser, Panel._cupsClearText.gameObject.activeInHierarchy);
        if (!newUser) Assert.Equal(shown.Item2.ToString(), Panel._cupsClearText.text);
        Assert.Equal("HOME", Panel._homeText.text);
        // Showing the rewards must not book them a second time.
        Assert.Equal(expected, Profile.Now());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_surrender_books_a_loss_and_is_reported_as_unfinished(bool surrender)
    {
        Seed(false, 300);
        StartMatch();

        if (surrender) Gm.Surrender();
        else
        {
            // With 3 points already, the lost combat gives the opponent the fourth, which ends the
            // match by the ordinary route.
            Opp.Points = 3;
            Gm.ForceGameOver(false);
        }

        Assert.True(Host.StepUntil(() => Panel.IsOpen, 5 * 30));
        // Both routes book the same loss; only the reported completed flag tells them apart.
        Assert.Equal(new Profile(100, 300, 8, 4, 0, 4), Profile.Now());
        Assert.True(Panel._defeat.gameObject.activeSelf);
        var finished = RecordFinishedMatches(() =>
        {
            Panel.OpenReward();
            Panel.Home();
        });
        Assert.Contains($"\"completed\":{(!surrender).ToString().ToLowerInvariant()}", Assert.Single(finished));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void The_rewards_shown_stand_in_the_middle_of_their_box_without_a_gap_for_a_hidden_row(bool newUser, bool win)
    {
        Seed(newUser, 20);
        StartMatch();
        Panel.Open(win);
        Host.StepSeconds(1f);
        Finger.Tap(Panel._continueButton);
        Host.StepSeconds(1.5f);

        var rows = new[] { (RectTransform)Panel._coinsObject.transform, (RectTransform)Panel._cupsClearText.transform.parent! };
        Assert.True(Panel._homeButton.gameObject.activeInHierarchy);
        // With nothing to show (a new user's lost first match) there is no empty box either.
        Assert.Equal(!(newUser && !win), Panel._middle.gameObject.activeInHierarchy);
        // Nothing is shown in this case, and Max and Min below would throw on an empty list.
        if (newUser && !win) return;
        var shown = rows.Where(r => r.gameObject.activeInHierarchy).ToList();
        // A win adds the coin row and a returning user adds the cup row, so the count runs from 1
        // to 2 here.
        Assert.Equal((win ? 1 : 0) + (newUser ? 0 : 1), shown.Count);
        float Middle(RectTransform r) => r.anchoredPosition.Y;
        // The rows shown, together, stand in the middle of the room the title leaves in the box.
        var box = (RectTransform)Panel._middle;
        var title = box.GetComponentsInChildren<Label>().First(l => l.text == "REWARDS").rectTransform;
        // Averages the title's lower edge and the box's bottom. A title at 100 with height 40 over
        // a bottom at -200 gives (100 - 20 - 200) / 2 = -60.
        float room = (title.anchoredPosition.Y - title.rect.height / 2f + box.rect.yMin) / 2f;
        float middle = (shown.Max(Middle) + shown.Min(Middle)) / 2f;
        Assert.True(Math.Abs(middle - room) < box.rect.height * 0.06f, $"the rewards stand at {middle:0}, the middle of their room is {room:0}");
        if (shown.Count == 2) Assert.True(Math.Abs(Middle(rows[0]) - Middle(rows[1])) >= rows[0].rect.height, "the two rows overlap");
    }

    [Fact]
    public void The_first_match_clears_the_new_user_so_the_next_match_books_in_full()
    {
        Seed(true, 0);
        StartMatch();
        Panel.Open(true);
        Panel.OpenReward();
        // Kept so that the wait below can tell the next match's manager from this one.
        var first = Gm;

        Panel.Home();

        Assert.False(Player.NewUser);
        Assert.False(MenuHandOff.OpenLeaderboard);
        Assert.True(Host.StepUntil(() => GameManager.s_Instance != null && GameManager.s_Instance != first && GameManager.s_Turn == 1, 600),
            "the next match did not start");
        Assert.False(GameOverPanel.s_isOpen);

        User.Points = 3;
        Gm.ForceGameOver(true);
        Assert.True(Host.StepUntil(() => Panel.IsOpen, 5 * 30), "the next match did not reach its end");
        // The first match paid 20; this one pays the arena's win and counts in the statistics.
        Assert.Equal(new Profile(150, 10, 8, 5, 3, 0), Profile.Now());
    }

    [Fact]
    public void Going_home_reports_the_match_once_and_asks_the_menu_for_the_leaderboard_after_a_win()
    {
        Seed(false, 20);
        StartMatch();
        Panel.Open(true);
        Panel.OpenReward();

        var finished = RecordFinishedMatches(() =>
        {
            Panel.Home();
            Panel.Home();
            Panel.Close();
        });

        Assert.Contains("\"completed\":true", Assert.Single(finished));
        Assert.True(MenuHandOff.OpenLeaderboard);
        Assert.Equal(LeaderboardState.Win, MenuHandOff.State);
        Assert.Equal(new Profile(130, 30, 8, 5, 3, 0), Profile.Now());
    }

    /// <summary>The match reports written while <paramref name="leave"/> runs and the match scene is left.</summary>
    private List<string> RecordFinishedMatches(Action leave)
    {
        // Each recording gets its own directory, so the file holds only lines written during this
        // call.
        string dir = Directory.CreateTempSubdirectory("gameover").FullName;
        Analytics.Init(dir, recording: true);
        try
        {
            leave();
            // Home only starts the way out, so time must pass before the report is looked for.
            Host.StepSeconds(3f);
            string file = Path.Combine(dir, "analytics.jsonl");
            return File.Exists(file) ? File.ReadAllLines(file).Where(l => l.Contains("\"game_finished\"")).ToList() : [];
        }
        finally
        {
            // Runs even when leave throws, so recording does not carry over into later tests, and
            // it stops before its directory is deleted.
            Analytics.Init(dir, recording: false);
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The league must follow the cups given to the badge and not the profile: with 20 in the
    /// profile, a badge at 80 already reads Warrior. Beyond the last league, 5000 cups still give
    /// Legend.
    /// </summary>
    [Theory]
    [InlineData(20, 20, "Beginner")]
    [InlineData(20, 80, "Warrior")]
    [InlineData(1400, 1850, "Legend")]
    [InlineData(1400, 5000, "Legend")]
    public void A_league_badge_at_the_arena_end_already_shows_the_next_league(int profileCups, int badgeCups, string league)
    {
        Player.Cups = profileCups;

        Assert.Equal(league, LeagueWidget.ArenaFor(badgeCups).LeagueName);
    }
}
