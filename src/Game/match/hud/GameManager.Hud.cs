namespace Game;

/// <summary>The controller's side of the match interface: the token breakdown after a combat.</summary>
public sealed partial class GameManager
{
    /// <summary>A token pylon's icons leave the building a moment after the board has settled.</summary>
    public const float k_TokenIconDelay = 0.7f;

    /// <summary>Wired by the scene builder.</summary>
    public RoundTokens? _roundTokens;

    /// <summary>After a combat that does not end the match: the round's tokens, and the comeback tokens after a loss.</summary>
    internal void ShowTokenBreakdown(bool win)
    {
        if (_roundTokens == null) return;
        int comeback = win ? 0 : k_ComebackTokens;
        _roundTokens.ShowRoundTokens(k_WinTokens, comeback);
        FlyTokens(k_WinTokens, _roundTokens.RoundGemsFrom.position, 0f);
        if (comeback > 0) FlyTokens(comeback, _roundTokens.ComebackGemsFrom.position, 0.4f);
    }
}
