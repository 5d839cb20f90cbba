namespace Game;

/// <summary>
/// The match's rule numbers in one place: what the rules charge and grant, and the numbers the
/// interface shows about them, so a label and its rule always read the same value.
/// </summary>
public static class MatchTuning
{
    /// <summary>Seconds of a buy phase and of a combat.</summary>
    public const float BuyTime = 45f, CombatTime = 60f;

    /// <summary>Tokens each side holds at the start of a returning user's match.</summary>
    public const int StartTokens = 10;

    /// <summary>Tokens a new hand costs.</summary>
    public const int RerollPrice = 1;

    /// <summary>Tokens both sides get after a combat, and the extra the loser gets to catch up.</summary>
    public const int WinTokens = 10, ComebackTokens = 3;

    /// <summary>
    /// The guided first match: each side starts with a few tokens and gets a few more after each
    /// early combat; once past the second combat the user gets a full grant and the opponent is set to a fixed amount.
    /// </summary>
    public const int GuidedStartTokens = 3, GuidedTurnTokens = 3, GuidedLateUserTokens = 10, GuidedLateOppTokens = 6;

    /// <summary>Points each side starts with; a side past <see cref="PointsToWin"/> has won the match.</summary>
    public const int StartPoints = 1, PointsToWin = 3;

    /// <summary>How far (share of the board) a won combat pushes the divider; the deciding combat pushes it this many times as far.</summary>
    public const float PushStep = 0.1f, DecidingPushFactor = 10f;
}
