/*
 * Checks the automatic player at three levels: whole matches through AutoMatch.Play, the choice
 * among offered skills through BestSkill, and the placing of a building through BestCell. The
 * match cases run from a fixed seed and judge the collected result, while the others call the
 * decision directly on a prepared side or board. The placement tests check properties of the
 * chosen cell, such as reach and rows, and not one exact cell, so the scoring may change as long
 * as those hold.
 */
using Engine;

namespace Game.Tests.Soak;

/// <summary>The demo player that plays to win: whole matches, its skill choice and where it puts a pylon.</summary>
public class CompetentPlayerTests : Match.MatchTestBase
{
    /// <summary>
    /// An empty deck stands for the guided first match. The name is more than a label: the test
    /// looks for "Hard" in it to set up the opponent, so rewording a name can change the case.
    /// </summary>
    public static TheoryData<string, int, HeroType[]> Matches => new()
    {
        { "a new user's guided first match", 5, [] },
        { "another guided first match", 8, [] },
        { "troop houses and specials at Easy", 23, [HeroType.warrior, HeroType.samurai, HeroType.roman, HeroType.tiki, HeroType.golem] },
        { "traps, bombs and decoys at Hard", 37, [HeroType.warrior, HeroType.bomb, HeroType.trap, HeroType.dummy, HeroType.goblin] },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void Plays_a_whole_match_to_its_end_without_breaking_a_rule(string name, int seed, HeroType[] deck)
    {
        bool guided = deck.Length == 0;
        if (!guided)
        {
            ReturningUser(deck);
            // Few wins make an Easy opponent, a streak of three a Hard one.
            bool hard = name.Contains("Hard");
            Player.TotalWins = hard ? 10 : 0;
            Player.WinStreak = hard ? 3 : 0;
        }
        // Seeded after the setup and right before the match, so random draws made during the setup
        // don't shift the sequence.
        Rng.Seed(seed);

        var result = AutoMatch.Play(Host, 20 * 60 * 30, competent: _ => { });

        // A script's exception is checked first, so that it is reported as the cause and not
        // hidden behind a match that didn't end.
        Assert.True(result.ScriptFault == null, $"{name}: a script threw: {result.ScriptFault}");
        Assert.True(result.Faults.Count == 0, $"{name}: {string.Join("; ", result.Faults)}");
        Assert.True(result.Ended, $"{name}: no end after {result.Frames} frames, turn {result.Turns}");
        Assert.True(result.LowestUserTokens >= 0);
        // A new player must be able to win the first match, and the competent player does.
        if (guided) Assert.True(result.Won, $"{name}: lost {result.UserPoints}:{result.OppPoints}");
        else
        {
            Assert.Equal(name.Contains("Hard") ? Difficulty.Hard : Difficulty.Easy, GameManager.s_Difficulty);
            // Turn 1 has no skill offer, so a match that ends there rightly leaves the list empty.
            if (result.Turns > 1) Assert.NotEmpty(result.SkillsTaken);
            var deckOwned = deck.ToDictionary(h => h, _ => 0);
            Assert.All(result.SkillsTaken, s => Assert.True(s.FitsDeck(deckOwned), $"{name}: took {s}, which the deck cannot use"));
        }
    }

    /// <summary>
    /// The expected skill is never the first one offered, so a player that simply took the first
    /// option would fail each case.
    /// </summary>
    public static TheoryData<string, SkillType[], HeroType[], SkillType> SkillCases => new()
    {
        { "an upgrade of a building the deck holds", [SkillType.AttackBonus, SkillType.Golem, SkillType.MoveSpeed], [HeroType.golem, HeroType.warrior], SkillType.Golem },
        { "no upgrade for a building the deck lacks", [SkillType.MoveSpeed, SkillType.Golem, SkillType.AttackBonus], [HeroType.warrior, HeroType.roman], SkillType.AttackBonus },
        { "a useless upgrade loses even to the weakest bonus", [SkillType.Turtle, SkillType.MoveSpeed, SkillType.Trap], [HeroType.warrior], SkillType.MoveSpeed },
    };

    [Theory]
    [MemberData(nameof(SkillCases))]
    public void Takes_the_skill_that_fits_its_deck(string name, SkillType[] offered, HeroType[] deck, SkillType expected)
    {
        var side = new PlayerManager(new PlayerInfo("user", 0, deck.ToDictionary(h => h, _ => 0)));
        // Relies on the order of SkillType: types from Golem on are looked up as Legendary,
        // earlier ones as Common. Golem gives its Legendary entry, AttackBonus its Common one.
        // First throws if the catalogue has no such pair.
        var skills = offered.Select(t => SkillInfo.List.First(s => s.Type == t && s.Rarity == (t >= SkillType.Golem ? SkillRarity.Legendary : SkillRarity.Common))).ToList();

        Assert.True(expected == CompetentPlayer.BestSkill(skills, side).Type, name);
    }

    [Fact]
    public void Puts_a_pylon_where_its_range_reaches_the_most_houses()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        // Two houses side by side in one corner, one alone in the far corner.
        var left = new[] { PlaceBuilding(HeroType.warrior, new Cell(0, 1), true), PlaceBuilding(HeroType.warrior, new Cell(4, 1), true) };
        var alone = PlaceBuilding(HeroType.warrior, new Cell(23, 18), true);
        var hero = HeroData.Find(HeroType.pylonRed)!;
        // Set up but not yet on the board, since BestCell has to judge a pylon that is still to be
        // placed. It is added at the chosen cell afterwards.
        var pylon = PlaceableTemplate.Create(Board.NavigationTransform);
        pylon.Setup(PlaceableType.Pylon, hero, true);

        var cell = CompetentPlayer.BestCell(Board, GameManager.s_Player!, pylon);
        Assert.NotNull(cell);
        Board.AddPlayerPlaceable(pylon, cell.Value);
        Host.StepFrames(2);

        Assert.All(left, h => Assert.True(Placeable.IsWithinPylonRange(pylon, h), $"the pylon at {cell} misses the house at {h.MapPositions[0, 0]}"));
        // The lone house must be out of range. Together with the check above, this shows that the
        // pylon went to the pair.
        Assert.False(Placeable.IsWithinPylonRange(pylon, alone));
    }

    [Fact]
    public void Puts_fighters_out_of_reach_of_one_lost_push_but_as_far_forward_as_that_allows()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var building = CardBuilding(0);

        var cell = CompetentPlayer.BestCell(Board, GameManager.s_Player!, building)!.Value;

        int divider = (int)MathF.Floor(Map.Rows * Board.PushEffect);
        // The row where the divider would stand after one lost combat. With made-up values of 40
        // rows, an effect of 0.5 and a step of 0.125, the divider is at 20 and this is 40 × 0.375
        // = 15.
        int afterPush = (int)MathF.Floor(Map.Rows * (Board.PushEffect - MatchTuning.PushStep));
        // The row just past the building, so it may equal afterPush without the building losing
        // ground. In the example above, 14 and 15 pass, 16 would be taken by the push, and 13 is
        // too far back.
        int top = cell.y + building.SizeY;
        Assert.True(top <= afterPush, $"the building reaches row {top}, which a lost combat takes (divider {divider} → {afterPush})");
        Assert.True(top >= afterPush - 1, $"the building stops at row {top}, well behind row {afterPush}");
    }
}
