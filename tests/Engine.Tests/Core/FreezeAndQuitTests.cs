/*
 * Covers two engine-wide controls: named freezes, which stop game time while a reason is held, and
 * the request to quit, which a handler can refuse. The freeze test sets a wait and a tween going,
 * holds them under two reasons and lets these go one by one. The quit tests check both AskToQuit's
 * answer and the loop's flag.
 */
using System.Collections;
using Engine.Tweening;

namespace Engine.Tests.Core;

/// <summary>Holding the game still for a reason, and asking before the window closes.</summary>
public sealed class FreezeAndQuitTests : EngineTestBase
{
    private sealed class Waiter : Behaviour
    {
        public bool done;
        protected internal override void Start() => StartCoroutine(Wait());
        private IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }
    }

    [Fact]
    public void While_frozen_game_time_tweens_and_waits_stand_still_and_the_speed_comes_back_unchanged()
    {
        Time.timeScale = 2f;
        var waiter = new GameObject("w").AddComponent<Waiter>();
        var target = new GameObject("t").transform;
        target.TweenLocalMoveX(10f, 2f).SetEase(Ease.Linear);
        Host.StepFrames(3);
        float time = Time.time, x = target.localPosition.X;

        Time.SetFrozen("settings", true);
        Time.SetFrozen("focus", true);
        // Unfrozen, 3 s at double speed would be 6 s of game time, enough to finish both the wait
        // and the tween.
        Host.StepSeconds(3f);
        Assert.Equal(time, Time.time);
        Assert.Equal(x, target.localPosition.X);
        Assert.False(waiter.done);
        Assert.True(Time.unscaledTime > 3f);

        // One reason let go is not enough while another still holds.
        Time.SetFrozen("settings", false);
        Host.StepFrames(5);
        Assert.Equal(time, Time.time);

        Time.SetFrozen("focus", false);
        // Three frames at double speed gave 0.2 s before the freeze; these 15 add 1 s, which
        // carries the waiter past its one second.
        Host.StepFrames(15);
        Assert.Equal(2f, Time.timeScale);
        Assert.True(waiter.done);
        Assert.True(target.localPosition.X > x);
    }

    [Fact]
    public void A_close_held_back_by_a_handler_keeps_the_game_running_until_it_quits_itself()
    {
        bool ask = true;
        Application.wantsToQuit += () => !ask;
        Assert.False(Application.AskToQuit());
        Assert.False(EngineLoop.QuitHasBeenRequested);
        ask = false;
        Assert.True(Application.AskToQuit());
        Assert.True(EngineLoop.QuitHasBeenRequested);
    }

    [Fact]
    public void A_close_quits_at_once_without_handlers_and_a_handler_that_throws_cannot_trap_the_player()
    {
        Assert.True(Application.AskToQuit());
        // Clears the first request; otherwise the flag would still be set and the last check would
        // prove nothing.
        EngineLoop.Reset();
        Log.ConsoleEnabled = false;
        Application.wantsToQuit += () => throw new InvalidOperationException("broken");
        // A handler that throws does not count as a refusal, so the close goes through.
        Assert.True(Application.AskToQuit());
        Assert.True(EngineLoop.QuitHasBeenRequested);
        Log.ConsoleEnabled = true;
    }
}
