using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The match's keys on the desktop: Space fights, R rerolls, 1–3 pick up a card of the hand to
/// place it with a click, Esc goes back (puts a carried building back, answers "stay" to the
/// leave question, closes the settings) or opens the settings. Each key presses the same button
/// a click would, so it obeys the same rules (a locked button stays locked).
/// </summary>
public static class MatchKeys
{
    public static void Handle(PausePanel? pause)
    {
        // Nothing reaches a match hidden behind the "Paused" overlay.
        if (FocusPause.Instance is { IsPaused: true }) return;
        var gm = GameManager.s_Instance;
        var leave = gm != null && gm ? gm._leaveQuestion : null;

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // A replay has no settings of its own: Esc leaves it.
            if (gm != null && gm && gm.Replay is { } replay) replay.Leave();
            else if (leave != null && leave.IsOpen) leave.Stay();
            else if (Placeable.s_Carried is { } carried) carried.PutBack();
            else if (pause != null && pause.IsOpen) pause.Close();
            else pause?.OpenSettings();
            return;
        }
        if (gm == null || !gm || Time.isFrozen || GameManager.s_GameState != GameState.Buy) return;
        var ui = gm.GameInteraction;
        if (ui == null) return;
        bool fight = Input.GetKeyDown(KeyCode.Space), reroll = Input.GetKeyDown(KeyCode.R);
        if (fight || reroll)
        {
            // A building held by the mouse button stays with its drag; one carried by a click goes
            // back first, so the fight or the new hand never leaves it hanging in the air.
            if (Placeable.s_DraggingBumper != null && Placeable.s_Carried == null) return;
            Placeable.s_Carried?.PutBack();
            Press(fight ? ui.CombatButton : ui.RerollButton);
        }
        else
            for (int i = 0; i < 3; i++)
                if (Input.GetKeyDown(KeyCode.Alpha1 + i))
                {
                    PickCard(gm, i);
                    break;
                }
    }

    private static void Press(Button? button)
    {
        if (button != null && button && button.gameObject.activeInHierarchy && button.IsInteractable()) button.onClick.Invoke();
    }

    /// <summary>The card in hand slot <paramref name="slot"/> (left to right) follows the pointer, as a click on it would.</summary>
    private static void PickCard(GameManager gm, int slot)
    {
        if (Placeable.s_Carried != null || Placeable.s_DraggingBumper != null) return;
        var cards = gm.Cards;
        if (slot >= cards.Count) return;
        var card = cards[slot];
        if (card == null || !card || !card.gameObject.activeInHierarchy || card.Placeable is not { } building) return;
        building.PickUpAtPointer();
    }
}
