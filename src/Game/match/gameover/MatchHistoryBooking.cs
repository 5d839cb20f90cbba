namespace Game;

/// <summary>
/// What the match history keeps of the match being booked, read from the match's two sides: who
/// played, the decks, the statistics summary and the record of the last combat fought.
/// </summary>
public static class MatchHistoryBooking
{
    /// <summary>
    /// The history entry of the running match ending in <paramref name="win"/>; null when no match
    /// is running. Taken before the result is booked, so the arena is the one played in.
    /// </summary>
    public static MatchHistoryEntry? Entry(bool win)
    {
        if (GameManager.s_Player is not { } user || GameManager.s_Opp is not { } opp) return null;
        var gm = GameManager.s_Instance is { } g && g ? g : null;
        var arena = Player.CurrentArenaInfo;
        var result = win ? MatchResult.Win
            : gm is { Left: true } ? MatchResult.Left
            : gm is { Surrendered: true } ? MatchResult.Surrender
            : MatchResult.Loss;
        return new MatchHistoryEntry
        {
            PlayedAt = DateTime.UtcNow,
            Result = result,
            OpponentName = opp.Info.Username,
            OpponentAvatar = opp.Info.Avatar,
            OpponentCups = opp.Info.Cups,
            Arena = arena.ArenaIndex,
            Cups = Player.NewUser ? 0 : MatchBooking.Cups(win, arena),
            Rounds = GameManager.s_Turn,
            UserDeck = Deck(user.Info, userSide: true),
            OpponentDeck = Deck(opp.Info, userSide: false),
            Stats = gm?.StatsSummary(win).ToBytes(),
            Replay = gm?.LastCombat?.ToBytes(),
        };
    }

    /// <summary>
    /// A side's deck as the game-over panel shows it: the user's leaves out heroes still locked for
    /// the user (they never come into the hand), the opponent's is whole.
    /// </summary>
    private static DeckHero[] Deck(PlayerInfo side, bool userSide) => side.Deck
        .Where(h => !userSide || HeroData.Find(h.Key) is not { Available: false })
        .Select(h => new DeckHero(h.Key, h.Value)).ToArray();
}
