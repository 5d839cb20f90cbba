namespace Game;

/// <summary>The profile's keys in the save store. Saves of every released build use these exact texts.</summary>
public static class PlayerKeys
{
    public const string NewUser = "NEWUSER";
    public const string NewUserMenu = "NEWUSERMENU";
    public const string SaveDataVersion = "SaveDataVersion";
    public const string Username = "Player_Username";
    public const string AvatarId = "Player_AvatarId";
    public const string Rank = "Player_Rank";
    public const string MaxCups = "Player_MaxCups";
    public const string Cups = "Player_Cups";
    public const string Coins = "Player_Coins";
    public const string MaxArena = "Player_MaxArena";
    public const string TotalWins = "Player_TotalWins";
    public const string TotalMatches = "Player_TotalMatches";
    public const string WinStreak = "Player_WinStreak";
    public const string LossStreak = "Player_LossStreak";
    public const string UnlockArena = "UnlockArena";
    public const string UnlockHero = "UnlockHero";
    public const string UnlockDivision = "UnlockDivision";
    /// <summary>The last matches (<see cref="MatchHistory"/>); a profile from before it has none.</summary>
    public const string MatchHistory = "MatchHistory";

    /// <summary>A match history that could not be read, kept aside as it was when it was found.</summary>
    public const string MatchHistoryDamaged = "MatchHistory.damaged";

    public static string DeckSlot(int slot) => "UserCard" + slot;

    /// <summary>"Player_{type}Level", with the enumeration's own name (the Boxer is "Player_gymLevel").</summary>
    public static string HeroLevel(HeroType type) => "Player_" + type + "Level";

    /// <summary>What a version wipe deletes: not the best cups, not the fifth deck slot, not the sound switches.</summary>
    public static IEnumerable<string> WipedByVersionCheck()
    {
        string[] fixedKeys =
        [
            Username, AvatarId, Rank, Cups, Coins, MaxArena, TotalWins, TotalMatches, WinStreak, LossStreak,
            NewUser, NewUserMenu, UnlockArena, UnlockDivision, UnlockHero,
            DeckSlot(0), DeckSlot(1), DeckSlot(2), DeckSlot(3),
        ];
        return fixedKeys.Concat(Enum.GetValues<HeroType>().Select(HeroLevel));
    }
}
