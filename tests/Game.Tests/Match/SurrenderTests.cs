/*
 * Ends a combat with ForceGameOver and surrenders while its aftermath is still running, at
 * different delays. A surrender must override an open match but leave a decided one alone, so the
 * tests compare both sides' points and the panel's verdict.
 */
using Engine;

namespace Game.Tests.Match;

/// <summary>Giving up while a combat's end is still playing out.</summary>
public class SurrenderTests : MatchTestBase
{
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 2.5f)]
    public void Surrender_during_the_end_of_a_combat_ends_the_match_as_a_loss(bool combatWon, float secondsAfter)
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        Gm.ReadyCombat();
        Gm.ReadyOpponent();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 120));
        Gm.ForceGameOver(combatWon);
        Host.StepSeconds(secondsAfter);

        Gm.Surrender();

        Assert.True(Host.StepUntil(() => Gm.gameOverPanel!.IsOpen, 5 * 30), "the match went on after the surrender");
        Assert.False(Gm.gameOverPanel!.Won);
        // The surrender brings the opponent to exactly four points, even where the lost combat had
        // already given one.
        Assert.Equal(4, Opp.Points);
        Assert.Equal(combatWon ? 1 : 0, User.Points);
        // Still the first turn, so the interrupted combat did not lead on to another round.
        Assert.Equal(1, GameManager.s_Turn);
        Assert.Equal(0f, Board.PushEffect);
    }

    [Fact]
    public void Surrender_once_the_match_is_decided_changes_nothing()
    {
        ReturningUser(HeroType.warrior);
        StartMatch();
        // One short of the four needed, so the combat won below decides the match before the
        // surrender arrives.
        User.Points = 3;
        Gm.ReadyCombat();
        Gm.ReadyOpponent();
        Assert.True(Host.StepUntil(() => GameManager.s_GameState == GameState.Combat, 120));
        Gm.ForceGameOver(true);

        Gm.Surrender();

        Assert.True(Host.StepUntil(() => Gm.gameOverPanel!.IsOpen, 5 * 30));
        Assert.True(Gm.gameOverPanel!.Won);
        Assert.Equal((4, 0), (User.Points, Opp.Points));
    }
}
