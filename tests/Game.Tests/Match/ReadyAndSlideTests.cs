/*
 * Drives the step from buying to combat, which starts once both sides are ready. ReadyOpponent
 * readies the other side by hand, so the user's tap on the fight button begins the slide; without
 * that call the user is left waiting. The tests then disturb the slide or the wait and step frame
 * by frame to see what follows.
 */
using Engine;

namespace Game.Tests.Match;

/// <summary>What readying for the fight settles: one slide into the combat, a hand put away, and a decided match staying decided.</summary>
public sealed class ReadyAndSlideTests : MatchTestBase
{
    [Fact]
    public void Giving_up_during_the_slide_into_the_combat_starts_no_combat()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        Opp.SoftCoins = 0;
        var house = CardBuilding(0);
        DragBuilding(house, FingerFor(house, 12, 4));
        Gm.ReadyOpponent();
        TapFight();
        Assert.True(Gm.SlidingToCombat);
        // Lands inside the slide's first 0.3 s, before the banner is due.
        Host.StepSeconds(0.2f);

        Gm.Surrender();
        bool banner = false;
        // Three seconds outlast the whole slide, which takes under two, so a combat still on its
        // way would show up here.
        for (int i = 0; i < 3 * 30; i++)
        {
            Host.Step();
            // Accumulates over the loop, so a banner seen for a single frame is enough to fail.
            banner |= Gm._fightWidget!.IsPlaying;
            Assert.NotEqual(GameState.Combat, GameManager.s_GameState);
        }

        Assert.False(banner, "the fight banner played for a match given up");
        Assert.Empty(GameManager.s_Player!.Agents);
        Assert.True(Host.StepUntil(() => Gm.gameOverPanel!.IsOpen, 5 * 30), "the given-up match did not end");
        Assert.False(Gm.gameOverPanel!.Won);
    }

    [Fact]
    public void Pressing_fight_in_the_last_second_of_the_buy_time_slides_into_the_combat_once()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var house = CardBuilding(0);
        DragBuilding(house, FingerFor(house, 12, 4));
        Gm.ReadyOpponent();
        // Leaves less buy time than the slide takes, so the clock runs out mid-slide and must not
        // start a second one.
        Gm._elapsedTimer = 1f;

        TapFight();
        int frames = 0, banners = 0;
        bool wasPlaying = false;
        // The cap of 150 frames ends the loop if combat never comes; the range check below then
        // fails at 5 s.
        while (GameManager.s_GameState != GameState.Combat && frames < 5 * 30)
        {
            Host.Step();
            frames++;
            // Counts the frames where the banner goes from idle to playing, so one long banner
            // counts once and a replay counts again.
            if (Gm._fightWidget!.IsPlaying && !wasPlaying) banners++;
            wasPlaying = Gm._fightWidget.IsPlaying;
        }

        // The slide: 0.3 s of layout change, 0.5 s, the banner, 1 s more.
        Assert.InRange(frames / 30f, 1.7f, 1.95f);
        Assert.Equal(1, banners);
    }

    [Fact]
    public void A_user_who_has_readied_gets_no_fight_or_reroll_button_back_when_tokens_come_in()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        var ui = Gm.GameInteraction!;
        var house = CardBuilding(0);
        DragBuilding(house, FingerFor(house, 12, 4));
        TapFight();
        Assert.False(GameManager.s_Opp!.Info.Ready);
        Assert.True(ui.WaitingInfo.activeSelf);

        // Tokens while waiting, as a token skill or a late deal grants them.
        Gm.EditMoney(2);
        Gm.DrawStep();
        Host.StepFrames(2);
        Assert.False(ui.CombatButton.gameObject.activeInHierarchy, "the fight button came back while waiting");
        Assert.False(ui.RerollButton.gameObject.activeInHierarchy, "the reroll button came back while waiting");

        // Read after the grant, so any drop from here on would be a paid reroll.
        int tokens = User.SoftCoins;
        Finger.Tap((RectTransform)ui.RerollButton.transform);
        // Called directly as well, since the tap only shows that the hidden button is out of
        // reach; the method itself must refuse too.
        Gm.Reroll();
        Host.StepFrames(2);
        Assert.Equal(tokens, User.SoftCoins);
        Assert.True(ui.WaitingInfo.activeSelf);
    }
}
