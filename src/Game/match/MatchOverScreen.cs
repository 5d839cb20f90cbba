using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A plain end-of-match screen saying who won, with a button that leaves the match. The full
/// game-over panel with rewards replaces it.
/// </summary>
public sealed class MatchOverScreen : Behaviour
{
    public Label Title = null!;
    public Label Subtitle = null!;
    public bool Won { get; private set; }
    public bool IsOpen => gameObject.activeSelf;

    public void Open(bool win)
    {
        Won = win;
        PauseStatus.Pause();
        gameObject.SetActive(true);
        var winner = win ? GameManager.s_Player?.Info : GameManager.s_Opp?.Info;
        Title.text = win ? "VICTORY!" : "DEFEAT";
        Title.color = win ? new Color(1f, 0.85f, 0.25f, 1f) : new Color(0.85f, 0.3f, 0.3f, 1f);
        Subtitle.text = (winner?.Username ?? "?") + " wins the match";
    }

    /// <summary>Bound to the continue button.</summary>
    public void Close()
    {
        SoundManager.Instance?.Play(Sound.SoundNames.ButtonPress, 1f, 1f);
        GameManager.s_Instance?.ExitGame(Won, false);
    }
}
