/*
 * Checks the rules behind a match without playing one through: the starting values of a side, how
 * skills change them, the weighted choice of hero cards and the choice of the opponent's
 * difficulty. Only the draw needs a running match, as SelectHero takes the current hand into
 * account. The draw is random, so it is judged by counts over thousands of picks.
 */
using Engine;

namespace Game.Tests.Match;

/// <summary>The sides' records and the weighted draw of the user's cards.</summary>
public class SidesAndDrawTests : MatchTestBase
{
    [Fact]
    public void A_fresh_side_starts_with_ten_tokens_and_neutral_multipliers()
    {
        var info = new PlayerInfo("me", 12, []);
        Assert.Equal((10, 0, false, 0), (info.SoftCoins, info.Points, info.Ready, info.Avatar));
        Assert.Equal((1f, 1f, 1f, 1f, 0), (info.AttackMult, info.AttackSpeedMult, info.AttackRangeMult, info.SpeedMult, info.Regeneration));
        var side = new PlayerManager(info);
        Assert.Equal((0, 0), (side.AgentsHealth, side.SpawnCount));
    }

    [Theory]
    [InlineData(SkillType.AttackBonus, 1.1f, 1.21f, 1f, 0)]
    [InlineData(SkillType.MoveSpeed, 1.15f, 1f, 1.3225f, 0)]
    [InlineData(SkillType.Regeneration, 2f, 1f, 1f, 4)]
    [InlineData(SkillType.BuyTokens, 5f, 1f, 1f, 0)]
    [InlineData(SkillType.Golem, 10f, 1f, 1f, 0)]
    public void Stat_skills_compound_and_other_skills_leave_the_record_alone(SkillType type, float amount, float attack, float speed, int regen)
    {
        var info = new PlayerInfo("me", 0, []);
        var skill = new SkillData { Type = type, EffectAmount = amount };
        info.ApplySkill(skill);
        // Applied twice to tell multiplying from adding: 1.1 * 1.1 is 1.21 and 1.15 * 1.15 is
        // 1.3225, while regeneration adds up, 2 + 2 = 4.
        info.ApplySkill(skill);
        Assert.Equal(attack, info.AttackMult, 1e-5f);
        Assert.Equal(speed, info.SpeedMult, 1e-5f);
        Assert.Equal(regen, info.Regeneration);
        // Holds for the token skill too: applying it to the record does not pay out its tokens.
        Assert.Equal(10, info.SoftCoins);
    }

    [Fact]
    public void The_first_candidate_wins_one_draw_more_and_a_hero_in_the_hand_drops_to_weight_one()
    {
        ReturningUser(HeroType.warrior, HeroType.samurai);
        StartMatch();
        var gm = Gm;
        // Calls SelectHero n times and counts the picks of one type; the hand stays as it is
        // between picks.
        int Count(HeroType t, int n) => Enumerable.Range(0, n).Count(_ => gm.SelectHero()!.Type == t);

        // Catalogue order puts the warrior first: 6 of the 11 outcomes of [0, 10] against the samurai's 5.
        // The dealt hand is made of other kinds first, so no penalty applies.
        foreach (var c in gm._cards)
            if (c.Placeable != null) c.Placeable.Hero.Type = HeroType.golem;
        int warriors = Count(HeroType.warrior, 11000);
        // The expected count is 11000 * 6 / 11 = 6000, with 300 either way for chance.
        Assert.InRange(warriors, 5700, 6300);

        // With a samurai in the hand its weight is 5 - round(5 / 1.2) = 1: outcomes 6 to 1.
        gm._cards[0].Placeable!.Hero.Type = HeroType.samurai;
        int samurai = Count(HeroType.samurai, 7000);
        // One outcome in seven gives 7000 / 7 = 1000, with 150 either way for chance.
        Assert.InRange(samurai, 850, 1150);
    }

    /// <summary>
    /// The rows also fix which rule goes first: a new user gets Normal even with no wins, and two
    /// wins in total mean Easy despite a streak of five. With three wins, a streak of three gives
    /// Hard and a streak of two Normal.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, 0, Difficulty.Normal)]
    [InlineData(false, 2, 10, 0, Difficulty.Easy)]
    [InlineData(false, 0, 2, 5, Difficulty.Easy)]
    [InlineData(false, 1, 3, 3, Difficulty.Hard)]
    [InlineData(false, 1, 3, 2, Difficulty.Normal)]
    public void The_opponents_difficulty_follows_the_users_streaks_and_wins(bool newUser, int lossStreak, int wins, int winStreak, Difficulty expected)
    {
        // A fresh profile already counts as a new user, so only the other case has to be written.
        if (!newUser) Player.NewUser = false;
        Player.LossStreak = lossStreak;
        Player.TotalWins = wins;
        Player.WinStreak = winStreak;
        Assert.Equal(expected, GameManager.ChooseDifficulty());
    }
}
