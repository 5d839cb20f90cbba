/*
 * Drives the skill offer through a real match, from its opening in turn 2 to a choice or a
 * time-out. Most tests start a match and call ReachSecondTurnOffer, which fights and wins turn 1
 * to get the panel open. They then read Offer.Options and the skills recorded on the two sides in
 * GameManager. The last test skips the panel's opening and calls the candidate filter and the draw
 * directly.
 */
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Skills;

/// <summary>The skill offer in a headless match: when it opens, what it offers, choosing and running out of time.</summary>
public sealed class SkillOfferTests : MatchTestBase
{
    private SkillSelectPVP Offer => Gm.SkillSelectPVP!;

    /// <summary>Plays turn 1 to its end with a win and waits for the offer of turn 2.</summary>
    private void ReachSecondTurnOffer()
    {
        var building = CardBuilding(0);
        DragBuilding(building, FingerFor(building, 10, 5));
        TapFight();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 46 * 30));
        Gm.ForceGameOver(true);
        Assert.True(Host.StepUntil(() => Offer.IsOpen, 10 * 30), "no offer in turn 2");
        Assert.Equal(2, GameManager.s_Turn);
    }

    [Fact]
    public void Turn_one_has_no_offer_and_turn_two_offers_three_different_skills()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        // Gives a wrongly opened offer time to appear before the test says there is none.
        Host.StepSeconds(3f);
        Assert.False(Offer.IsOpen);
        Assert.Empty(GameManager.s_Opp!.Skills);

        ReachSecondTurnOffer();
        Assert.Equal(3, Offer.Options.Count);
        // Distinct compares the entries, not their names, so two rarities of one skill count as
        // different.
        Assert.Equal(3, Offer.Options.Select(o => o.SkillData).Distinct().Count());
        Assert.All(Offer.Options, o => Assert.Equal(o.SkillData.Name, o.NameLabel.text));
        // Normal difficulty: the opponent picks in even turns.
        Assert.Equal(Difficulty.Normal, GameManager.s_Difficulty);
        Assert.Single(GameManager.s_Opp!.Skills);
    }

    [Fact]
    public void The_offer_opens_with_a_warning_haptic()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        // Starting the match may already have played haptics, so only those after this count are
        // searched.
        int before = Haptics.Played.Count;
        ReachSecondTurnOffer();
        Assert.Contains(HapticPreset.Warning, Haptics.Played.Skip(before));
    }

    [Fact]
    public void Choosing_applies_the_skill_when_the_panel_closes()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        ReachSecondTurnOffer();
        var option = Offer.Options[1];
        // Read before the tap, because a token skill pays out as soon as it is chosen.
        int tokens = User.SoftCoins;
        Finger.Tap((RectTransform)option.transform);
        Assert.False(Offer.IsOpen);
        Assert.Equal(new[] { option.SkillData }, GameManager.s_Player!.Skills);
        // The draw is random, so the balance can be checked only when the tapped option happens to
        // be a token skill.
        if (option.SkillData.Type == SkillType.BuyTokens) Assert.Equal(tokens + (int)option.SkillData.EffectAmount, User.SoftCoins);
    }

    [Fact]
    public void Running_out_of_time_applies_nothing_even_while_the_match_is_paused()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        ReachSecondTurnOffer();
        PauseStatus.Pause();
        Host.StepSeconds(12f);
        // The match is paused, yet about 12 seconds have gone from the countdown, so it doesn't
        // stop with the match.
        Assert.InRange(Offer.SecondsLeft, 12f, 13.1f);
        // The range above fixes the tens digit at 1. With 12.6 seconds left, 12.6 % 10 is 2.6, cut
        // to 2, and the label reads 00:12.
        Assert.Equal("00:1" + (int)(Offer.SecondsLeft % 10f), Offer._timer.text);
        Assert.True(Host.StepUntil(() => !Offer.IsOpen, 14 * 30));
        Assert.Empty(GameManager.s_Player!.Skills);
    }

    [Fact]
    public void The_offer_leaves_out_upgrades_the_user_has_or_cannot_use()
    {
        ReturningUser(HeroType.warrior, HeroType.golem);
        StartMatch();
        // Golem is the only building in this deck with an upgrade on offer. Once it is flagged as
        // upgraded, no building upgrade may remain among the candidates.
        GameManager.s_Player!.GolemUpgraded = true;
        Assert.DoesNotContain(SkillSelectPVP.Candidates(), s => s.neededHero != HeroType.lastAvatar);
        GameManager.s_Player.GolemUpgraded = false;
        var upgrades = SkillSelectPVP.Candidates().Where(s => s.neededHero != HeroType.lastAvatar).ToList();
        Assert.Equal(new[] { HeroType.golem }, upgrades.Select(s => s.neededHero));

        // Many draws: never a repeat within one offer, and both names of one skill may show together.
        bool sameNameTogether = false;
        for (int i = 0; i < 200; i++)
        {
            Offer.DrawSkills();
            var shown = Offer.Options.Select(o => o.SkillData).ToList();
            Assert.Equal(3, shown.Distinct().Count());
            // Fewer than three names among three different entries means that two share a name.
            // One such draw in the 200 is enough.
            sameNameTogether |= shown.Select(s => s.Name).Distinct().Count() < 3;
        }
        Assert.True(sameNameTogether);
    }
}
