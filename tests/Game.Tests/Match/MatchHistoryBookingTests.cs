/*
 * Plays matches to each kind of ending on the headless host and compares the stored MatchHistory
 * entries with the state the match was played in. Each test sets its profile values before
 * StartMatch and then calls End, which works on the running match through Gm. The entry is checked
 * for its content, for being booked once, and for landing in the same store change as the match
 * totals and cups.
 */
using Engine;
using Game.Tests.Menu;

namespace Game.Tests.Match;

/// <summary>Every way a match ends puts it in the history once, in the same profile write as its result.</summary>
public class MatchHistoryBookingTests : MatchTestBase
{
    public static TheoryData<string, MatchResult> Endings => new()
    {
        { "won", MatchResult.Win },
        { "lost", MatchResult.Loss },
        { "surrendered", MatchResult.Surrender },
        { "left by closing the window", MatchResult.Left },
    };

    /// <summary>
    /// ForceGameOver settles a single round, so the winner's points are first put at PointsToWin to
    /// make that round decide the match.
    /// </summary>
    private void End(MatchResult how)
    {
        switch (how)
        {
            case MatchResult.Win:
                User.Points = MatchTuning.PointsToWin;
                Gm.ForceGameOver(true);
                break;
            case MatchResult.Loss:
                Opp.Points = MatchTuning.PointsToWin;
                Gm.ForceGameOver(false);
                break;
            case MatchResult.Surrender:
                Gm.Surrender();
                break;
            case MatchResult.Left:
                Gm.LeaveAndQuit();
                // Returning here skips the wait for the panel: no frame is stepped after leaving,
                // so the entry has to be booked without one passing.
                return;
        }
        // The limit is in frames: 10 * 30 is ten seconds at 30 frames a second.
        Assert.True(Host.StepUntil(() => Gm.gameOverPanel!.IsOpen, 10 * 30), "the game-over panel did not open");
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_finished_match_is_one_entry_with_what_was_played(string name, MatchResult how)
    {
        ReturningUser(HeroType.warrior, HeroType.golem);
        Player.SetHeroLevel(HeroType.golem, 3);
        Player.Cups = Player.MaxCups = 300;
        Player.CurrentArenaInfo = ArenaInfo.GetArenaInfo(300);
        var arena = Player.CurrentArenaInfo;
        StartMatch();
        var opp = Opp;
        // Copied into a list before the ending, so the entry is compared with the deck as it stood
        // during play.
        var oppDeck = opp.Deck.Select(h => new DeckHero(h.Key, h.Value)).ToList();
        var before = DateTime.UtcNow;

        End(how);
        // However often the end is reported afterwards, the match is in the history once.
        Gm.gameOverPanel!.Open(how == MatchResult.Win);
        // After a win this reports the opposite outcome, so the check on Result below also proves
        // that the first booking stands.
        Gm.BookResult(false);

        Assert.True(MatchHistory.Entries.Count == 1, $"{name}: {MatchHistory.Entries.Count} entries");
        var entry = MatchHistory.Entries[0];
        Assert.Equal(how, entry.Result);
        Assert.Equal((opp.Username, opp.Avatar, opp.Cups), (entry.OpponentName, entry.OpponentAvatar, entry.OpponentCups));
        Assert.Equal(arena.ArenaIndex, entry.Arena);
        // Every ending but a win costs the arena's CupsLoss, surrendering and leaving included.
        Assert.Equal(how == MatchResult.Win ? arena.CupsWin : -arena.CupsLoss, entry.Cups);
        Assert.Equal(GameManager.s_Turn, entry.Rounds);
        // ReturningUser cycles the two heroes through the deck's slots, yet the entry must list
        // each hero once, with its level.
        Assert.Equal([new(HeroType.warrior, 0), new(HeroType.golem, 3)], entry.UserDeck);
        Assert.Equal(oppDeck, entry.OpponentDeck);
        Assert.InRange(entry.PlayedAt, before, DateTime.UtcNow);
        Assert.Equal(DateTimeKind.Utc, entry.PlayedAt.Kind);
    }

    [Fact]
    public void The_entry_is_written_in_the_same_change_as_the_result()
    {
        var store = new ChangeRecordingStore();
        // Has to come before ReturningUser, so that the profile is written to the recording store
        // and not to the one the base class opened.
        Player.Init(store);
        ReturningUser(HeroType.warrior);
        StartMatch();
        // Drops the writes of the setup and the match start, leaving the ending's writes to be
        // counted.
        store.Log.Clear();

        End(MatchResult.Win);

        int depth = 0, changes = 0;
        var inside = new List<string>();
        foreach (var step in store.Log)
        {
            // Only a begin at depth 0 counts as a change: begin, begin, key, end, end gives one
            // change with the key inside. The nested begin falls through to the last branch and
            // lands in the list too, which the key checks ignore.
            if (step == "begin" && depth++ == 0) changes++;
            else if (step == "end") depth--;
            else if (depth > 0) inside.Add(step);
        }
        Assert.Equal(1, changes);
        Assert.Contains(PlayerKeys.MatchHistory, inside);
        Assert.Contains(PlayerKeys.TotalMatches, inside);
        Assert.Contains(PlayerKeys.Cups, inside);
    }

    [Fact]
    public void The_guided_first_match_is_kept_without_cups()
    {
        StartMatch();
        // ReturningUser is left out on purpose of this test: the fresh profile must still count as
        // a new user for the match to be the guided one.
        Assert.True(Player.NewUser);

        End(MatchResult.Loss);

        var entry = Assert.Single(MatchHistory.Entries);
        Assert.Equal((MatchResult.Loss, 0), (entry.Result, entry.Cups));
        Assert.Equal([new(HeroType.warrior, 0)], entry.UserDeck);
    }

    [Fact]
    public void The_user_deck_kept_is_the_one_the_panel_shows_without_heroes_still_locked()
    {
        // The profile's deck holds the golem from the start, but at 10 cups it is still locked:
        // it never came into the hand, so the history must not list it as played.
        ReturningUser(HeroType.warrior, HeroType.golem);
        // Must follow ReturningUser, which sets MaxCups to 5000 and would leave the golem
        // unlocked.
        Player.Cups = Player.MaxCups = 10;
        Player.CurrentArenaInfo = ArenaInfo.GetArenaInfo(10);
        Assert.False(HeroData.Find(HeroType.golem)!.Available);
        StartMatch();

        End(MatchResult.Loss);

        var entry = Assert.Single(MatchHistory.Entries);
        Assert.Equal([new(HeroType.warrior, 0)], entry.UserDeck);
        var shown = Gm.gameOverPanel!._playerCards.Count(c => c.gameObject.activeSelf);
        Assert.Equal(shown, entry.UserDeck.Count);
    }
}
