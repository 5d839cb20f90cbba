/*
 * Drives the match scene with a scripted mouse and keyboard and checks when its clock stands still
 * and what closing the window books. Input queued on Mouse takes effect when Frame feeds it to the
 * engine, so each test sets the device first and steps frames afterwards. The freeze tests compare
 * Gm.ElapsedTimer across a run of frames: equal means stopped, lower means running. A close is
 * played by Application.AskToQuit, whose result says whether quitting may go ahead, with the
 * player's totals from Booked compared around it.
 */
using System.Numerics;
using Engine;
using Engine.EventSystems;

namespace Game.Tests.Desktop;

/// <summary>The match stands still behind the settings page and a window without focus; closing the window asks first.</summary>
public sealed class DesktopPauseAndLeaveTests : WindowPlayFixture
{
    /// <summary>
    /// The tuple copies the four totals at the moment of the call, so two snapshots compare by
    /// value. The losses slot holds LossStreak, a streak and not a lifetime total.
    /// </summary>
    private static (int matches, int losses, int wins, int coins) Booked() =>
        (Player.TotalMatches, Player.LossStreak, Player.TotalWins, Player.Coins);

    [Fact]
    public void A_window_that_loses_focus_freezes_the_match_until_a_click_on_the_overlay()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var music = SoundManager.Instance!.MusicSource!;
        float volume = music.volume;
        Mouse.focused = false;
        // The frame that hears of the lost focus has already run its time; from the next one on nothing moves.
        Frame();
        float timer = Gm.ElapsedTimer, time = Time.time;
        Frames(90);
        Assert.Equal(timer, Gm.ElapsedTimer);
        Assert.Equal(time, Time.time);
        Assert.True(FocusPause.Instance!.IsPaused);
        Assert.True(music.volume < volume);

        // Back in focus the match still waits; the first click only takes the overlay away.
        Mouse.focused = true;
        Frames(30);
        Assert.Equal(timer, Gm.ElapsedTimer);
        var card = CardBuilding(0);
        // The click lands on a card's building, where it would normally pick the building up.
        // Carried staying false therefore shows that the overlay used the click up.
        QuickClick(ScreenOfBuilding(card));
        Assert.False(FocusPause.Instance.IsPaused);
        Assert.False(card.Carried);
        Assert.Equal(volume, music.volume);
        Frames(30);
        // The clock counts down: thirty running frames take about one second off it, and 0.9
        // leaves some slack. The reading in timer still dates from the pause.
        Assert.True(Gm.ElapsedTimer < timer - 0.9f);
    }

    [Fact]
    public void A_building_carried_by_a_click_goes_back_when_the_window_loses_focus()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var building = CardBuilding(0);
        QuickClick(ScreenOfBuilding(building));
        Assert.True(building.Carried);
        Mouse.focused = false;
        Frames(3);
        Assert.False(building.Carried);
        // Letting go is not enough: the building must belong to its old card again, and no pointer
        // capture may remain that would keep sending mouse events to it.
        Assert.Same(Gm.Cards[0], building.Card);
        Assert.Null(EventSystem.current.capture);
    }

    [Fact]
    public void The_settings_page_freezes_the_clock_and_the_units_and_resume_or_escape_goes_on()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var pause = Gm.HUD!._pausePanel!;

        Key(KeyCode.Escape);
        Assert.True(pause.IsOpen);
        float timer = Gm.ElapsedTimer;
        Frames(200);
        Assert.Equal(timer, Gm.ElapsedTimer);
        // The opponent's side waits too: nothing of theirs has reached the board in those 200
        // frames.
        Assert.Empty(GameManager.s_Opp!.Placeables);

        QuickClick(PointerDriver.ScreenOf((RectTransform)pause.Settings.transform.Find("Close")!));
        Assert.False(pause.IsOpen);
        Frames(30);
        Assert.True(Gm.ElapsedTimer < timer - 0.9f);

        // Esc opens and closes it the same way.
        Key(KeyCode.Escape);
        // Read afresh, because the clock has run for thirty frames since the first reading.
        timer = Gm.ElapsedTimer;
        Frames(30);
        Assert.Equal(timer, Gm.ElapsedTimer);
        Key(KeyCode.Escape);
        Assert.False(pause.IsOpen);
        Assert.False(Time.isFrozen);
    }

    [Fact]
    public void The_settings_stay_refused_during_a_guided_pause()
    {
        StartMatch();
        PauseStatus.Pause();
        Key(KeyCode.Escape);
        Assert.False(Gm.HUD!._pausePanel!.IsOpen);
        // The guided pause does not set Time.isFrozen itself, so a true value here would come from
        // the settings page.
        Assert.False(Time.isFrozen);
    }

    [Fact]
    public void Closing_mid_match_asks_and_staying_changes_nothing()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var before = Booked();
        var question = Gm._leaveQuestion!;

        // False holds the close back while the question is open. Escape then answers it as
        // staying, which must lift the freeze and leave no quit request behind.
        Assert.False(Application.AskToQuit());
        Assert.True(question.IsOpen);
        Assert.True(Time.isFrozen);
        Key(KeyCode.Escape);

        Assert.False(question.IsOpen);
        Assert.False(Time.isFrozen);
        Assert.False(EngineLoop.QuitHasBeenRequested);
        Assert.Equal(before, Booked());
    }

    [Fact]
    public void A_confirmed_leave_books_one_loss_and_quits_and_nothing_books_it_again()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var (matches, losses, wins, coins) = Booked();

        Assert.False(Application.AskToQuit());
        var leave = (RectTransform)Gm._leaveQuestion!.transform.Find("Box")!.Find("Leave")!;
        QuickClick(PointerDriver.ScreenOf(leave));
        Assert.True(EngineLoop.QuitHasBeenRequested);
        Assert.True(Gm.Surrendered);
        // Leaving counts as one match and one step of the loss streak; wins and coins stay as they
        // were.
        Assert.Equal((matches + 1, losses + 1, wins, coins), Booked());

        // A second close, the leave button again, or the game-over panel: still one match booked.
        Assert.True(Application.AskToQuit());
        Gm.LeaveAndQuit();
        Gm.gameOverPanel!.Open(false);
        Assert.Equal((matches + 1, losses + 1, wins, coins), Booked());
    }

    public static TheoryData<bool> DecidedMatches => new() { true, false };

    [Theory]
    [MemberData(nameof(DecidedMatches))]
    public void Closing_once_the_match_is_decided_quits_at_once_with_its_own_result_booked_once(bool userWon)
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var (matches, _, wins, _) = Booked();
        (userWon ? User : Opp).Points = 4;

        // Four points use up the other side's four hearts, so the match is decided and the close
        // passes without a question.
        Assert.True(Application.AskToQuit());
        Assert.False(Gm._leaveQuestion!.IsOpen);
        Gm.gameOverPanel!.Open(userWon);
        // Counted after both the close and the panel, so a booking in each would give matches + 2
        // and fail. Wins rise by one when userWon is true and stay put otherwise.
        Assert.Equal(matches + 1, Player.TotalMatches);
        Assert.Equal(wins + (userWon ? 1 : 0), Player.TotalWins);
    }

    [Fact]
    public void After_the_game_over_panel_has_booked_the_match_closing_asks_nothing()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        Opp.Points = 4;
        Gm.gameOverPanel!.Open(false);
        // Taken after the panel has opened, so the loss is already included and the close must add
        // nothing to it.
        var booked = Booked();
        Assert.True(Application.AskToQuit());
        Assert.Equal(booked, Booked());
    }

    [Fact]
    public void Unwritable_folders_show_a_notice_that_progress_will_not_be_saved_which_then_fades()
    {
        // Set before the scene loads, because nothing after loading tells the notice that saving
        // failed.
        SaveNotice.Unsaved = "the data folder cannot be written";
        MatchScene.Register();
        SceneManager.LoadSceneImmediate(MatchScene.Name);
        Host.StepFrames(5);
        var notice = GameObject.Find("SaveNotice")!.GetComponentInChildren<SaveNotice>()!;
        Assert.True(notice.gameObject.activeInHierarchy);
        Assert.Equal(SaveNotice.Text, notice.GetComponentInChildren<Engine.UI.Label>()!.text);
        // It goes by real time, so it leaves even while the game stands still.
        Time.SetFrozen("test", true);
        Host.StepSeconds(SaveNotice.ShownSeconds);
        Assert.False(notice.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Without_a_saving_problem_there_is_no_notice()
    {
        StartMatch();
        Assert.Null(GameObject.Find("SaveNotice"));
    }
}
