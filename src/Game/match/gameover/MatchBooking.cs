namespace Game;

/// <summary>What a finished match is worth and how it is written into the profile.</summary>
public static class MatchBooking
{
    /// <summary>The guided first match pays a fixed amount, won or lost.</summary>
    public const int NewUserCoins = 20;

    /// <summary>Coins a result pays in an arena.</summary>
    public static int Coins(bool win, bool newUser, ArenaInfo arena) =>
        newUser ? NewUserCoins : win ? arena.CoinReward : 0;

    /// <summary>Cups a result moves in an arena; a loss shows the stake matchmaking already took.</summary>
    public static int Cups(bool win, ArenaInfo arena) => win ? arena.CupsWin : -arena.CupsLoss;

    /// <summary>
    /// Books a result: coins, then cups on a win, then the statistics and streaks. The guided
    /// first match books only its coins. A loss leaves the cups alone: the stake is already gone.
    /// The whole result is one write of the profile, and the match goes into the history in that
    /// same write, whatever ended it.
    /// </summary>
    public static void Book(bool win) => Player.Change(() =>
    {
        var entry = MatchHistoryBooking.Entry(win);
        BookResult(win);
        if (entry != null) MatchHistory.Add(entry);
    });

    private static void BookResult(bool win)
    {
        bool newUser = Player.NewUser;
        var arena = Player.CurrentArenaInfo;
        Player.Coins += Coins(win, newUser, arena);
        if (newUser) return;
        if (win) Player.AddCups(arena.CupsWin);
        Player.TotalMatches += 1;
        if (win)
        {
            Player.TotalWins += 1;
            Player.WinStreak += 1;
            Player.LossStreak = 0;
        }
        else
        {
            Player.LossStreak += 1;
            Player.WinStreak = 0;
        }
    }
}
