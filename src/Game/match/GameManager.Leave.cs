using Engine;

namespace Game;

/// <summary>Leaving the match by closing the window, and booking a match's result exactly once.</summary>
public sealed partial class GameManager
{
    public LeaveQuestion? _leaveQuestion;

    /// <summary>True when the match ended by closing the window (a surrender too).</summary>
    public bool Left { get; private set; }

    /// <summary>True once this match's result is in the profile.</summary>
    public bool ResultBooked { get; private set; }

    /// <summary>Writes the result into the profile; later calls for the same match do nothing.</summary>
    public void BookResult(bool win)
    {
        if (ResultBooked) return;
        ResultBooked = true;
        MatchBooking.Book(win);
    }

    /// <summary>
    /// The window is closing. A booked match quits at once; a decided one books its own result
    /// first; a match still in play asks the player, since leaving it counts as a loss.
    /// </summary>
    internal bool AllowQuit()
    {
        // A replay has nothing to book.
        if (Replay != null) return true;
        // Held under a replay of one of its combats: back to the match first, which then asks as always.
        if (!gameObject.activeInHierarchy && CombatReplay.HoldsMatch) CombatReplay.EndHold();
        if (ResultBooked) return true;
        if (MatchOver)
        {
            BookResult(s_Player!.Info.Points > 3);
            return true;
        }
        if (_leaveQuestion == null || !_leaveQuestion) return true;
        _leaveQuestion.Open();
        return false;
    }

    /// <summary>The leave question confirmed: a surrender, booked as a loss, and the game ends.</summary>
    public void LeaveAndQuit()
    {
        if (!ResultBooked)
        {
            Surrendered = true;
            Left = true;
            StopOppLayout();
            BookResult(false);
            ReportFinished(false, true);
        }
        Application.Quit();
    }
}
