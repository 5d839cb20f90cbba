using System.Collections;

namespace Game;

/// <summary>
/// Who makes the opponent's choices in place of the game's own rules: its deck for the match,
/// its buy phase and its skill. The game never sets one (its opponent is
/// <see cref="Map.UpdateOppLayout"/>, <see cref="GameManager.RedistributeOpponentLevels"/> and
/// <see cref="SkillData.GetOppRandomSkill"/>); the balance tool sets one through
/// <see cref="GameManager.s_OppBuyer"/> to play decks against each other.
/// </summary>
public interface IOpponentBuyer
{
    /// <summary>Sets the opponent's deck (hero and level) when the match is built, instead of spreading levels by difficulty.</summary>
    void PrepareDeck(PlayerInfo user, Dictionary<HeroType, int> oppDeck);

    /// <summary>
    /// The opponent's buy phase, run as a coroutine of the match controller. It buys and places
    /// through the board's own operations for the opponent's side, keeps
    /// <see cref="Map.UpdateLayoutRunning"/> while it runs, and ends with <see cref="GameManager.ReadyOpponent"/>.
    /// </summary>
    IEnumerator BuyPhase(GameManager gm, Map map, float delay);

    /// <summary>The skill the opponent takes from this turn's offer to it, or none.</summary>
    SkillData? PickSkill(int turn);
}
