/*
 * Drives the match history window from the menu's profile card with taps, drags, the wheel and
 * Esc, and compares what it shows with the entries kept in MatchHistory. The longest test plays a
 * whole match, reads its stored statistics and replay back, then follows the replay out of the
 * menu and home again. The others fill the history by hand through Player.Change to reach a full
 * list, an unreadable replay and an empty list. In each test the profile is set up first, then the
 * menu is opened, then OpenHistory, because the window hangs on the menu's profile card.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game.Tests.Menu;

/// <summary>The match history from the menu's profile card: opened and read with the finger, scrolled, and closed with Esc.</summary>
public sealed class HistoryWindowTests : MenuTestBase
{
    /// <summary>
    /// Looked up at each use and not stored, because the replay leaves the menu and the later
    /// checks must read the window of the menu that came back.
    /// </summary>
    private HistoryWindow Window => Menu.Profile._history;

    /// <summary>
    /// The key press only takes effect as frames run, so two are stepped before the caller looks at
    /// the result.
    /// </summary>
    private void Esc()
    {
        InputFeed.Press(KeyCode.Escape);
        Host.StepFrames(2);
    }

    /// <summary>
    /// Needs an open menu. The short wait lets the window finish opening before the caller taps
    /// inside it.
    /// </summary>
    private void OpenHistory()
    {
        Tap(Menu.Profile._historyButton);
        Host.StepSeconds(0.3f);
        Assert.True(Window.IsOpen, "the history button did not open the history");
    }

    [Fact]
    public void A_match_played_from_the_menu_opens_from_the_profile_card_with_its_stats_and_replay_and_the_replay_writes_nothing()
    {
        // The recording store must be in place before the profile is filled, so that the profile
        // under test is the one whose writes are logged.
        var store = new ChangeRecordingStore();
        Player.Init(store);
        ReturningPlayer(70, coins: 50);
        // Added before the match is played, so the real match lands above it: newest first, the
        // played one is entry 0 and this one entry 1.
        Player.Change(() => MatchHistory.Add(HistoryShowcase.MadeUp(13)));
        Rng.Seed(41);
        // Read before the match, because the cups won or lost can change the current arena while
        // the entry must name the one played in.
        var arena = Player.CurrentArenaInfo;

        var result = AutoMatch.Play(Host, 20 * 60 * 30, fromMenu: true);
        Assert.True(result.Ended && result.Clean, $"the match did not end cleanly: {string.Join("; ", result.Faults)} {result.ScriptFault}");
        // Both sides are copied into locals while the match still stands; the checks below run
        // after the return to the menu.
        var opp = GameManager.s_Opp!.Info;
        var (name, avatar, oppDeck) = (opp.Username, opp.Avatar, opp.Deck.Select(h => new DeckHero(h.Key, h.Value)).ToList());
        var userDeck = GameManager.s_Player!.Info.Deck.Select(h => new DeckHero(h.Key, h.Value)).ToList();
        Assert.True(AutoMatch.ToMenu(Host), "the menu did not open after the match");
        Host.StepFrames(5);

        Assert.Equal(2, MatchHistory.Entries.Count);
        var entry = MatchHistory.Entries[0];
        Assert.Equal(result.Won ? MatchResult.Win : MatchResult.Loss, entry.Result);
        Assert.Equal((name, avatar), (entry.OpponentName, entry.OpponentAvatar));
        // Cups are kept signed: the arena's win amount after a win, minus its loss amount after a
        // loss.
        Assert.Equal((arena.ArenaIndex, result.Won ? arena.CupsWin : -arena.CupsLoss, result.Turns), (entry.Arena, entry.Cups, entry.Rounds));
        Assert.Equal(userDeck, entry.UserDeck);
        Assert.Equal(oppDeck, entry.OpponentDeck);
        // Unreadable bytes give null here, and the throw turns that into a failure with a clear
        // message.
        var summary = MatchStatsSummary.FromBytes(entry.Stats) ?? throw new Xunit.Sdk.XunitException("no readable statistics were kept");
        Assert.Equal((result.Won, name), (summary.UserWon, summary.Opponent.Name));
        var record = CombatRecord.TryFromBytes(entry.Replay, out var error) ?? throw new Xunit.Sdk.XunitException("no readable replay was kept: " + error);
        Assert.Equal(result.Turns, record.Turn);

        OpenHistory();
        var row = Window.Rows[0];
        Assert.Same(entry, row.Entry);
        Assert.Equal(name, row.OpponentName.text);
        Assert.Equal(result.Won ? "WIN" : "LOSS", row.ResultText.text);
        Assert.Equal(HistoryRow.CupsOf(entry.Cups), row.CupsText.text);
        Assert.Equal(HistoryRow.ColorOf(entry.Result), row.Badge.color);
        Assert.True(row.ReplayMark.gameObject.activeSelf);
        // The older match below it kept no replay: it is past the newest ten.
        Assert.Equal(HistoryShowcase.MadeUp(13).OpponentName, Window.Rows[1].OpponentName.text);
        Assert.False(Window.Rows[1].ReplayMark.gameObject.activeSelf);

        Tap(row.Button);
        var match = Window.Match;
        Assert.True(match.IsOpen);
        Assert.Same(entry, match.Entry);
        Assert.Equal("vs " + name, match.Opponent.text);
        // The match view can hold more card objects than the deck needs, so only the active ones
        // are counted.
        Assert.Equal(userDeck.Count, match.UserCards.Count(c => c.gameObject.activeSelf));

        Tap(match.StatsButton);
        Assert.True(match.StatsOpen);
        Assert.Equal(name, match.Stats!.Summary.Opponent.Name);
        Assert.NotEmpty(match.Stats.Rows);
        // Esc backs out one step at a time: the statistics, the match, then the list.
        Esc();
        Assert.False(match.StatsOpen);
        Assert.True(match.IsOpen);
        Esc();
        Assert.False(match.IsOpen);
        Assert.True(Window.IsOpen);

        // The replay from the history, and back: the history opens on the same match, and the profile got no write.
        Tap(row.Button);
        // Cleared just before the replay starts, so that the log checked at the end holds nothing
        // from the match or the setup.
        store.Log.Clear();
        Tap(match.ReplayButton);
        Assert.True(Host.StepUntil(() => CombatReplay.Current?.Banner != null, 120), "the replay did not open");
        // Held in a local so that the banner and the result below are read from this one replay.
        var session = CombatReplay.Current!;
        Host.StepFrames(20);
        Finger.Tap((RectTransform)session.Banner!.Skip.transform);
        Assert.True(Host.StepUntil(() => session.UserWon != null, 70 * 30), "the replayed combat did not end");
        Host.StepFrames(5);
        Finger.Tap((RectTransform)session.Banner!.Back.transform);
        // The menu exists for a while before it counts as opened, so waiting for the instance
        // alone would go on too early.
        Assert.True(Host.StepUntil(() => MenuManager.Instance is { Opened: true }, 300), "the menu did not come back after the replay");
        Host.StepFrames(5);
        Assert.Equal(MenuOpening.History, Menu.Opening);
        Assert.True(Window.IsOpen);
        Assert.Same(entry, Window.Match.Entry);
        // Begin and end marks with nothing between them are let through; any other logged step
        // fails the test.
        Assert.DoesNotContain(store.Log, step => step is not ("begin" or "end"));

        // The match view came back open on top of the list, so it takes two presses to close both.
        // CloseTopPanel then finds nothing left.
        Esc();
        Esc();
        Assert.False(Window.IsOpen);
        Assert.False(Menu.CloseTopPanel());
    }

    [Fact]
    public void A_full_history_scrolls_with_the_wheel_and_the_finger_and_a_drag_opens_no_match()
    {
        ReturningPlayer(300);
        Player.Change(() =>
        {
            // Counts down so that MadeUp(0) is added last and becomes the newest entry, at the top
            // of the list.
            for (int n = MatchHistory.Capacity - 1; n >= 0; n--) MatchHistory.Add(HistoryShowcase.MadeUp(n));
        });
        OpenMenu();
        OpenHistory();
        Assert.Equal(MatchHistory.Capacity, Window.Rows.Count(r => r.gameObject.activeSelf));
        // The scroll position runs from 1 at the top of the list to 0 at its bottom.
        Assert.Equal(1f, Window.Scroll.verticalNormalizedPosition, 3);

        var view = (RectTransform)Window.Scroll.transform;
        // The wheel acts on what lies under the pointer, so the pointer has to be over the list
        // first.
        InputFeed.MovePointer(PointerDriver.ScreenOf(view));
        InputFeed.Scroll(new Vector2(0f, -3f));
        Host.StepFrames(3);
        float afterWheel = Window.Scroll.verticalNormalizedPosition;
        Assert.True(afterWheel < 1f, "the wheel did not move the list");

        // A long drag upwards over the rows pulls the oldest matches into view, without opening one.
        var centre = PointerDriver.ScreenOf(view);
        // Remembered to prove later that the rows themselves moved on the screen, not only the
        // scroll value.
        var top = PointerDriver.ScreenOf(Window.Rows[0].transform.position);
        // Eight drags of 500 pixels each, from 250 below the centre to 250 above it, to reach the
        // end of the list.
        for (int i = 0; i < 8; i++)
        {
            Finger.Drag(centre - new Vector2(0f, 250f), centre + new Vector2(0f, 250f), steps: 6);
            Host.StepFrames(2);
        }
        // Lets the list come to rest before its position is compared with 0 to two decimals.
        Host.StepSeconds(1f);
        Assert.False(Window.Match.IsOpen, "a drag over the rows opened a match");
        Assert.True(Window.Scroll.verticalNormalizedPosition < afterWheel, "the drag did not move the list");
        Assert.Equal(0f, Window.Scroll.verticalNormalizedPosition, 2);
        Assert.NotEqual(top, PointerDriver.ScreenOf(Window.Rows[0].transform.position));

        // The last row is now under the finger, inside the list's window.
        var last = Window.Rows[MatchHistory.Capacity - 1];
        Tap(last.Button);
        Assert.True(Window.Match.IsOpen);
        Assert.Same(MatchHistory.Entries[^1], Window.Match.Entry);
        // The oldest entry kept no replay, so a note stands in the button's place.
        Assert.False(Window.Match.ReplayButton.gameObject.activeSelf);
        Assert.True(Window.Match.ReplayNote.gameObject.activeSelf);

        // The close buttons, as the finger finds them.
        Tap(Window.Match.transform.Find("Box")!.Find("Back")!.GetComponent<Engine.UI.Button>()!);
        Assert.False(Window.Match.IsOpen);
        Tap(Window.Panel.Find("Close")!.GetComponent<Engine.UI.Button>()!);
        Assert.False(Window.IsOpen);
    }

    [Fact]
    public void A_kept_replay_this_build_cannot_read_says_so_and_the_menu_stays()
    {
        ReturningPlayer(300);
        // Three bytes that do not parse as a replay. The entry still offers its replay button,
        // since the failure only shows when the replay is tapped.
        Player.Change(() => MatchHistory.Add(HistoryShowcase.MadeUp(0) with { Replay = [9, 9, 9] }));
        OpenMenu();
        OpenHistory();
        Tap(Window.Rows[0].Button);
        Assert.True(Window.Match.ReplayButton.gameObject.activeSelf);

        Tap(Window.Match.ReplayButton);
        // Long enough for a wrongly started scene change to show up in the scene name below.
        Host.StepSeconds(1f);

        Assert.Equal(MenuScene.Name, SceneName);
        Assert.True(Window.Match.IsOpen);
        Assert.False(Window.Match.ReplayButton.gameObject.activeSelf);
        Assert.Equal(HistoryMatch.BrokenReplayText, Window.Match.ReplayNote.text);
        // The failed attempt must leave no match to return to behind in this static field.
        Assert.Null(HistoryMatch.s_ReturnTo);
    }

    [Fact]
    public void A_player_without_matches_sees_the_empty_history()
    {
        ReturningPlayer(70);
        OpenMenu();
        OpenHistory();
        Assert.True(Window.Empty.activeSelf);
        // Row objects may exist without matches; what counts is that none is active.
        Assert.DoesNotContain(Window.Rows, r => r.gameObject.activeSelf);
        Assert.Equal("", Window.Summary.text);
    }
}
