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

    /// <summary>
    /// The user's bought levels as the combat reads them: the profile's, unless a replay shows a
    /// combat with the levels it was fought with.
    /// </summary>
    public static Func<HeroType, int>? UserLevels { get; set; }

    /// <summary>Set while a replay shows a combat of the guided first match (the profile may have moved on since).</summary>
    public static bool? GuidedMatch { get; set; }

    /// <summary>Set while a replay shows a combat of another arena than the profile's current one.</summary>
    public static int? Arena { get; set; }

    /// <summary>The arena whose colours and scenery the board wears: the one the combat on it is fought in.</summary>
    public static int LookArena => Arena ?? Player.CurrentArenaInfo.ArenaIndex;

    public static int UserHeroLevel(HeroType type) => UserLevels?.Invoke(type) ?? Player.GetHeroLevel(type);

    /// <summary>Whether the combat is one of the guided first match, where the opponent's units go easier.</summary>
    public static bool IsGuidedMatch => GuidedMatch ?? Player.NewUser;

    public static void Clear()
    {
        PlayerCups = null;
        OpponentDeck = null;
        UserLevels = null;
        GuidedMatch = null;
        Arena = null;
    }
}
