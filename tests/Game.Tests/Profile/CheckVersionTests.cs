/*
 * Tests what Player.CheckVersion does with a save, depending on the version stored in it. Versions
 * below 1.0.1 lose most of the profile, newer or equal ones are untouched, a missing version is
 * filled in, and an unreadable one keeps the data with a warning. SeedPlayedProfile writes the
 * keys straight into Store, and the tests then compare Store and the Player values with the seed.
 */
namespace Game.Tests.Profile;

public class CheckVersionTests : ProfileTestBase
{
    /// <summary>
    /// Keys that must be gone after a wipe. Hero level keys are checked separately because their
    /// names are built from HeroType.
    /// </summary>
    private static readonly string[] s_Wiped =
    [
        "Player_Username", "Player_AvatarId", "Player_Rank", "Player_Cups", "Player_Coins", "Player_MaxArena", "Player_TotalWins",
        "Player_TotalMatches", "Player_WinStreak", "Player_LossStreak", "NEWUSER", "NEWUSERMENU", "UnlockArena", "UnlockDivision",
        "UnlockHero", "UserCard0", "UserCard1", "UserCard2", "UserCard3",
    ];

    /// <summary>
    /// Keys that survive a wipe: best cups, the fifth deck slot and the device switches.
    /// </summary>
    private static readonly string[] s_Kept = ["Player_MaxCups", "UserCard4", "SOUND_ON", "MUSIC_ON", "VIBRATION_ON"];

    /// <summary>A profile that has played a while, saved by the given build.</summary>
    private void SeedPlayedProfile(string? version)
    {
        // A null version leaves the key absent, which is a different case from unreadable text.
        if (version != null) Store.SetString("SaveDataVersion", version);
        Store.SetString("Player_Username", "Veteran");
        // The value 9 makes survivors easy to recognise. The username is skipped because it is
        // text and already set.
        foreach (var key in s_Wiped.Concat(s_Kept).Where(k => k != "Player_Username")) Store.SetInt(key, 9);
        foreach (var type in Enum.GetValues<HeroType>()) Store.SetInt($"Player_{type}Level", 3);
        // Replaces the 9 written by the loop, so that the profile reads as a returning user.
        Store.SetBool("NEWUSER", false);
        Store.SetBool("NEWUSERMENU", false);
    }

    /// <summary>
    /// A shorter version can be older: "1.0" and "1" both rank below 1.0.1. In "0.12.40" the
    /// leading 0 decides, however large the later parts are.
    /// </summary>
    [Theory]
    [InlineData("1.0.0")]
    [InlineData("1.0")]
    [InlineData("0.9.9")]
    [InlineData("1")]
    [InlineData("0.12.40")]
    public void Saves_older_than_1_0_1_are_wiped_except_best_cups_and_the_last_deck_slot(string version)
    {
        SeedPlayedProfile(version);
        // These values live in memory and are set away from their defaults, so the checks below
        // show that the wipe resets them along with the store.
        Player.CurrentArenaInfo = ArenaInfo.Arenas[1];
        Player.DivisionIdx = 2;
        Player.HeroLevels[HeroType.warrior] = 3;

        Player.CheckVersion();

        Assert.All(s_Wiped, key => Assert.False(Store.HasKey(key), key));
        Assert.All(Enum.GetValues<HeroType>(), t => Assert.False(Store.HasKey($"Player_{t}Level"), t.ToString()));
        Assert.All(s_Kept, key => Assert.Equal(9, Store.GetInt(key)));
        // The stamp is rewritten to this build, so the next launch does not wipe again.
        Assert.Equal(Player.ApplicationVersion, Store.GetString("SaveDataVersion"));

        Assert.Equal(0, Player.DivisionIdx);
        Assert.Empty(Player.HeroLevels);
        Assert.Equal(0, Player.CurrentArenaInfo.ArenaIndex);
        Assert.True(Player.NewUser);
        Assert.Equal("Player", Player.Username);
        Assert.Equal(9, Player.MaxCups);
        // The first four slots fall back to their defaults 1, 0, 2, 3, while the last keeps the
        // seeded 9.
        Assert.Equal([1, 0, 2, 3, 9], Player.Deck);
    }

    [Theory]
    [InlineData("1.0.1")]
    [InlineData("1.0.1.0")]
    [InlineData("1.0.2")]
    [InlineData("1.1")]
    [InlineData("2.0.0")]
    [InlineData("1.0.10")]
    public void Saves_from_1_0_1_or_newer_are_left_alone(string version)
    {
        SeedPlayedProfile(version);

        Player.CheckVersion();

        Assert.All(s_Wiped.Concat(s_Kept), key => Assert.True(Store.HasKey(key), key));
        Assert.All(Enum.GetValues<HeroType>(), t => Assert.Equal(3, Store.GetInt($"Player_{t}Level")));
        // The stored version stays as it was; a newer save is not restamped with this build's
        // number.
        Assert.Equal(version, Store.GetString("SaveDataVersion"));
        Assert.Equal("Veteran", Player.Username);
    }

    [Fact]
    public void Without_a_saved_version_this_build_is_written_and_nothing_is_wiped()
    {
        SeedPlayedProfile(version: null);

        Player.CheckVersion();

        Assert.Equal(Player.ApplicationVersion, Store.GetString("SaveDataVersion"));
        Assert.Equal("Veteran", Player.Username);
        Assert.Equal(9, Player.Coins);
    }

    [Theory]
    [InlineData("banana")]
    [InlineData("1..2")]
    [InlineData("v1.0.0")]
    public void A_version_that_is_no_number_keeps_the_profile_and_says_so(string version)
    {
        SeedPlayedProfile(version);

        Player.CheckVersion();

        Assert.Equal("Veteran", Player.Username);
        // Assert.Single returns the only warning, which must quote the unreadable version.
        Assert.Contains(version, Assert.Single(Messages(Engine.LogLevel.Warning)));
    }

    [Fact]
    public void This_build_is_new_enough_to_keep_its_own_saves()
    {
        var own = VersionText.Parse(Player.ApplicationVersion);
        Assert.NotNull(own);
        // If this build ranked below 1.0.1, the stamp it writes would cause its own saves to be
        // wiped at the next check.
        Assert.True(VersionText.Compare(own!, VersionText.Parse("1.0.1")!) >= 0, Player.ApplicationVersion);
    }
}
