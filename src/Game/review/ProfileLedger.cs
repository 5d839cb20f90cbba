namespace Game;

/// <summary>
/// What a match started from the menu must do to the profile, checked against what it did: the
/// stake taken when the match loads, then the result booked when the game-over panel opens.
/// </summary>
public sealed record ProfileLedger(int Cups, int MaxCups, int Coins, int Wins, int Matches, int WinStreak, int LossStreak, bool NewUser, ArenaInfo Arena)
{
    /// <summary>The profile as it stands before the play button.</summary>
    public static ProfileLedger Take() => new(Player.Cups, Player.MaxCups, Player.Coins, Player.TotalWins, Player.TotalMatches,
        Player.WinStreak, Player.LossStreak, Player.NewUser, Player.CurrentArenaInfo);

    public int CupsAfterStake => Math.Max(0, Cups - Arena.CupsLoss);

    /// <summary>Once the match has loaded: the stake is gone from the profile, the user's side still counts the cups from before.</summary>
    public void CheckStake(int sideCups, List<string> faults)
    {
        if (Player.Cups != CupsAfterStake) faults.Add($"stake: {Cups} cups in arena {Arena.ArenaIndex} should leave {CupsAfterStake}, the profile has {Player.Cups}");
        if (sideCups != Cups) faults.Add($"stake: the user's side should keep the {Cups} cups from before the stake, it has {sideCups}");
    }

    /// <summary>Once the game-over panel has booked the result.</summary>
    public void CheckBooked(bool won, List<string> faults)
    {
        var expected = NewUser
            ? this with { Cups = CupsAfterStake, Coins = Coins + MatchBooking.NewUserCoins }
            : won
                ? this with
                {
                    Cups = Cups + Arena.CupsWin, MaxCups = Math.Max(MaxCups, Cups + Arena.CupsWin), Coins = Coins + Arena.CoinReward,
                    Wins = Wins + 1, Matches = Matches + 1, WinStreak = WinStreak + 1, LossStreak = 0,
                }
                : this with { Cups = CupsAfterStake, Matches = Matches + 1, WinStreak = 0, LossStreak = LossStreak + 1 };
        var actual = Take() with { Arena = Arena, NewUser = NewUser };
        if (actual != expected)
            faults.Add($"booking a {(won ? "win" : "loss")}{(NewUser ? " of the guided match" : "")}: expected {Describe(expected)}, the profile has {Describe(actual)}");
        if (Player.MaxCups < Player.Cups) faults.Add($"booking: best cups {Player.MaxCups} below the cups {Player.Cups}");
    }

    private static string Describe(ProfileLedger p) =>
        $"cups {p.Cups} (best {p.MaxCups}), coins {p.Coins}, wins {p.Wins} of {p.Matches}, streaks {p.WinStreak}/{p.LossStreak}";
}
