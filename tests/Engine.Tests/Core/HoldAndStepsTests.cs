/*
 * Checks three things: holding a whole scene still, running several steps per drawn frame, and
 * keeping the random numbers for looks apart from the game's. The hold test starts counters, waits
 * and tweens, opens a WorldHold, steps on, ends it and compares the values at each stage. The
 * frame test builds its own host with 0.1 s frames, so that the total time can be worked out
 * exactly.
 */
using System.Collections;
using Engine;
using Engine.Tweening;

namespace Engine.Tests.Core;

/// <summary>A scene held under another screen, fixed frame lengths and several steps per drawn frame.</summary>
public class HoldAndStepsTests : EngineTestBase
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    public sealed class Box
    {
        public float Value;
    }

    private static IEnumerator MarkAfter(float seconds, List<float> marks)
    {
        yield return new WaitForSeconds(seconds);
        marks.Add(Time.time);
    }

    [Fact]
    public void A_held_scene_stands_still_and_comes_back_where_it_stood()
    {
        var root = new GameObject("held");
        var counter = root.AddComponent<Counter>();
        var child = new GameObject("child", root.transform).AddComponent<Counter>();
        var waited = new List<float>();
        var lateStart = new List<float>();
        child.StartCoroutine(MarkAfter(1f, waited));
        var moving = new Box();
        var clock = new Box();
        var stopped = new Box();
        Tweens.To(() => moving.Value, v => moving.Value = v, 10f, 2f).SetEase(Ease.Linear);
        // SetUpdate(true) takes this tween off game time, so the hold must not touch it: it
        // reaches 10 while the others stand still.
        Tweens.To(() => clock.Value, v => clock.Value = v, 10f, 2f).SetEase(Ease.Linear).SetUpdate(true);
        var paused = Tweens.To(() => stopped.Value, v => stopped.Value = v, 10f, 2f).SetEase(Ease.Linear);
        // Paused before the hold, so it must still be paused afterwards: ending a hold resumes
        // only what the hold itself stopped.
        paused.Pause();
        // 15 frames are 0.5 s, half of the child's one-second wait.
        Host.StepFrames(15);
        float movedBefore = moving.Value;

        var hold = WorldHold.Begin(SceneManager.activeScene);
        // Started on an object the hold has already switched off: the routine must be kept and run
        // after the release, not refused or dropped.
        counter.StartCoroutine(MarkAfter(0.5f, lateStart));
        int updates = counter.Updates;
        // 90 frames are 3 s, longer than either wait or the tweens, so anything not really held
        // would have finished.
        Host.StepFrames(90);

        Assert.False(root.activeSelf);
        Assert.Equal(updates, counter.Updates);
        Assert.Empty(waited);
        Assert.Empty(lateStart);
        Assert.Equal(movedBefore, moving.Value);
        Assert.Equal(10f, clock.Value);

        float released = Time.time;
        hold.End();
        Host.StepFrames(30);

        Assert.True(root.activeSelf);
        Assert.True(counter.Updates > updates);
        // Half of the one-second wait had passed before the hold; the other half comes after it.
        Assert.Single(waited);
        Assert.InRange(waited[0] - released, 0.45f, 0.55f);
        Assert.Single(lateStart);
        Assert.True(moving.Value > movedBefore);
        Assert.Equal(0f, stopped.Value);
    }

    [Fact]
    public void Without_a_hold_an_object_that_goes_inactive_still_loses_its_routines()
    {
        var go = new GameObject("plain");
        var marks = new List<float>();
        go.AddComponent<Counter>().StartCoroutine(MarkAfter(0.2f, marks));
        // Here no hold is open, so deactivation ends the routine for good and switching the object
        // on again does not bring it back.
        go.SetActive(false);
        Host.StepFrames(30);
        go.SetActive(true);
        Host.StepFrames(30);
        Assert.Empty(marks);
    }

    [Theory]
    // steps per drawn frame, fixed frame length
    [InlineData(1, 0f)]
    [InlineData(4, 0f)]
    [InlineData(4, 1f / 30f)]
    public void Each_drawn_frame_runs_its_steps_of_fixed_length_and_draws_once(int steps, float capture)
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        int draws = 0;
        // Counts drawn frames, apart from the steps that the counter's Update sees; it is removed
        // by name below so that it does not run on after the test.
        EngineLoop.AddSystem(FramePhase.Render, "test-draws", () => draws++);
        Time.stepsPerFrame = steps;
        Time.captureDeltaTime = capture;
        var host = new HeadlessHost(frameTime: 0.1f);
        host.StepFrames(10);
        EngineLoop.RemoveSystem(FramePhase.Render, "test-draws");

        Assert.Equal(10, draws);
        Assert.Equal(10 * steps, counter.Updates);
        float step = capture > 0f ? capture : 0.1f;
        // With 4 steps of 1/30 s, ten frames give 40 / 30 = 1.333 s. With no capture length each
        // step takes the full 0.1 s, so 4 steps give 4 s.
        Assert.Equal(10 * steps * step, Time.time, 3);
    }

    [Fact]
    public void Looks_never_draw_from_the_game_s_random_source_and_follow_its_seed()
    {
        Rng.Seed(42);
        int first = Rng.Range(0, int.MaxValue);
        Rng.Seed(42);
        float look = LookRng.Range(0f, 1f);
        for (int i = 0; i < 50; i++) LookRng.Range(0, 10);
        // 51 looks were drawn since the seeding, yet the game's first number is unchanged, so the
        // two sequences are separate.
        Assert.Equal(first, Rng.Range(0, int.MaxValue));
        Rng.Seed(42);
        Assert.Equal(look, LookRng.Range(0f, 1f));
    }
}
