using Engine;

namespace Game.Tests.Soak;

/// <summary>Whole matches played headless by the demo player, from the first hand to the game-over panel.</summary>
public class WholeMatchTests : Match.MatchTestBase
{
    public static TheoryData<string, int, HeroType[], bool> Matches => new()
    {
        { "a new user's guided first match", 11, [], true },
        // The guide stops the clock until its lessons are done: a hesitant player still gets through.
        { "a new user's guided first match, pressing fight only when shown", 12, [], false },
        { "troop houses and pylons", 23, [HeroType.warrior, HeroType.samurai, HeroType.roman, HeroType.tiki, HeroType.golem], true },
        // The buy time runs out every turn, often with a building in the air, and so does the skill offer.
        { "traps, bombs and decoys, never pressing fight", 37, [HeroType.warrior, HeroType.bomb, HeroType.trap, HeroType.dummy, HeroType.goblin], false },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_whole_match_ends_with_a_winner_and_breaks_no_rule_on_the_way(string name, int seed, HeroType[] deck, bool pressesFight)
    {
        if (deck.Length > 0) ReturningUser(deck);
        var profileBefore = ProfileSnapshot();
        Rng.Seed(seed);

        var result = AutoMatch.Play(Host, 20 * 60 * 30, configure: auto => auto.PressesFight = auto.PicksSkills = pressesFight);

        Assert.True(result.ScriptFault == null, $"{name}: a script threw: {result.ScriptFault}");
        Assert.True(result.Faults.Count == 0, $"{name}: {string.Join("; ", result.Faults)}");
        Assert.True(result.Ended, $"{name}: no end after {result.Frames} frames, turn {result.Turns}, points {result.UserPoints}:{result.OppPoints}");
        Assert.True(result.UserPoints > 3 || result.OppPoints > 3, $"{name}: ended at {result.UserPoints}:{result.OppPoints}");
        Assert.Equal(result.UserPoints > 3, result.Won);
        Assert.True(result.Drags > 0, $"{name}: the demo player never dragged");
        if (deck.Length > 0 && pressesFight && result.Turns > 1) Assert.True(result.SkillsPicked > 0, $"{name}: no skill picked in {result.Turns} turns");
        Assert.True(result.LowestUserTokens >= 0 && result.LowestOppTokens >= 0);

        // The profile reads back whole from its store once the match is over.
        Player.Init(Store);
        Assert.Equal(profileBefore, ProfileSnapshot());
    }

    private static string ProfileSnapshot() =>
        $"{Player.Username}|{Player.NewUser}|{Player.Cups}|{Player.MaxCups}|{Player.TotalWins}|{string.Join(",", Player.Deck)}|{Player.AvatarId}";
}
