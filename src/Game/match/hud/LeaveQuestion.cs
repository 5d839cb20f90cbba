using Engine;

namespace Game;

/// <summary>
/// Asked when the player closes the window in the middle of a match: leaving counts as a loss,
/// so the game makes sure it is meant. The match stands still while the question is open.
/// </summary>
public sealed class LeaveQuestion : Behaviour
{
    public const string Question = "Leave the match? It counts as a loss.";
    public const string FreezeReason = "leave-question";

    public bool IsOpen => gameObject.activeSelf;

    public void Open()
    {
        if (IsOpen) return;
        MatchSound.ButtonPress();
        gameObject.SetActive(true);
        Time.SetFrozen(FreezeReason, true);
        TutorialManager.Instance?.SetCovered(true);
        // A building carried by a click goes back: the next click answers this screen.
        Engine.EventSystems.EventSystem.current.CancelCapture();
    }

    /// <summary>The player chose to stay.</summary>
    public void Stay()
    {
        if (!IsOpen) return;
        MatchSound.ButtonPress();
        gameObject.SetActive(false);
    }

    /// <summary>The player confirmed: the match is booked as given up and the game ends.</summary>
    public void Leave()
    {
        if (!IsOpen) return;
        MatchSound.ButtonPress();
        if (GameManager.s_Instance is { } gm && gm) gm.LeaveAndQuit();
        else Application.Quit();
    }

    protected override void OnDisable()
    {
        Time.SetFrozen(FreezeReason, false);
        TutorialManager.Instance?.SetCovered(false);
    }
}
