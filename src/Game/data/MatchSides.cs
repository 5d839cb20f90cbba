namespace Game;

/// <summary>
/// What the catalogue and the profile need to know about the match being played, published by
/// the match controller while its two sides exist (null when no match is set up).
/// </summary>
public static class MatchSides
{
    /// <summary>The user's cups as they were before matchmaking took the stake.</summary>
    public static Func<int>? PlayerCups { get; set; }

    /// <summary>The opponent's deck: hero type to upgrade level.</summary>
    public static Func<IReadOnlyDictionary<HeroType, int>?>? OpponentDeck { get; set; }

    public static void Clear()
    {
        PlayerCups = null;
        OpponentDeck = null;
    }
}
