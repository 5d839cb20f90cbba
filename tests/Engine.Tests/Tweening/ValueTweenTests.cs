/*
 * Checks single tweens: the value kinds, callbacks, delays, relative and from modes, loops, the
 * ways to stop or pause, reuse of pooled objects, growth and failing scripts. A test animates a
 * local variable or a Box through getter and setter lambdas, steps it with Run at 0.125 s a frame
 * and compares it with values worked out by hand, so a one-second tween is halfway after four
 * frames. The returned handle can outlive its tween, and IsActive tells whether it still refers to
 * a running one.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ValueTweenTests : TweenTestBase
{
    [Fact]
    public void Each_value_kind_is_halfway_at_half_time_and_exact_at_the_end()
    {
        float f = 0f;
        int i = 0;
        Vector2 v2 = Vector2.Zero;
        Vector3 v3 = Vector3.Zero;
        Vector4 v4 = Vector4.Zero;
        Quaternion q = Quaternion.Identity;
        Color c = Color.black;
        var turned = Quat.Euler(0f, 90f, 0f);
        Tweens.To(() => f, x => f = x, 2f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => i, x => i = x, 10, 1f).SetEase(Ease.Linear);
        Tweens.To(() => v2, x => v2 = x, new Vector2(2f, -4f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => v3, x => v3 = x, new Vector3(2f, 4f, 6f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => v4, x => v4 = x, new Vector4(1f, 2f, 3f, 4f), 1f).SetEase(Ease.Linear);
        Tweens.To(() => q, x => q = x, turned, 1f).SetEase(Ease.Linear);
        Tweens.To(() => c, x => c = x, Color.white, 1f).SetEase(Ease.Linear);

        Run(4);
        Assert.Equal(1f, f, 5);
        Assert.Equal(5, i);
        Assert.Equal(new Vector2(1f, -2f), v2);
        Assert.Equal(new Vector3(1f, 2f, 3f), v3);
        Assert.Equal(new Vector4(0.5f, 1f, 1.5f, 2f), v4);
        // Half of the 90 degree turn about Y, read back as an Euler angle.
        Assert.Equal(45f, Quat.ToEuler(q).Y, 3);
        Assert.Equal(0.5f, c.g, 5);
        // Black is already opaque, so alpha stays at 1 while the other channels rise.
        Assert.Equal(1f, c.a, 5);

        Run(4);
        // No tolerance here, unlike at half time: the end value must be exactly the one that was
        // given.
        Assert.Equal(2f, f);
        Assert.Equal(10, i);
        Assert.Equal(new Vector3(2f, 4f, 6f), v3);
        // Rotations are compared by dot product, where a value near 1 means the same orientation,
        // because their components may differ by rounding.
        Assert.True(Quaternion.Dot(turned, q) > 0.99999f);
        Assert.Equal(Color.white, c);
        Assert.Equal(0, Tweens.activeTweenCount);
    }

    [Fact]
    public void Callbacks_fire_in_order_and_the_handle_goes_inert_after_completion()
    {
        var box = new Box();
        var log = new List<string>();
        var t = Tweens.To(() => box.value, v => box.value = v, 1f, 0.25f)
            .OnStart(() => log.Add($"start {box.value}"))
            .OnUpdate(() => log.Add($"update {box.value}"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"))
            .SetEase(Ease.Linear);
        Assert.True(t.IsActive());
        Run(3);
        // The start callback runs before the first write, so it still sees 0, while an update
        // callback runs after the write of its frame. The tween needs two frames, and the third
        // adds nothing.
        Assert.Equal(new[] { "start 0", "update 0.5", "update 1", "step", "complete", "kill" }, log);
        Assert.False(t.IsActive());
        Assert.False(t.IsPlaying());
        // Killing a finished tween through its old handle must not fire OnKill again, so the log
        // stays at six entries.
        t.Kill();
        Assert.Equal(6, log.Count);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_its_start_value_is_read_when_the_delay_ends()
    {
        var box = new Box { value = 1f };
        bool started = false;
        Tweens.To(() => box.value, v => box.value = v, 3f, 0.5f).SetDelay(0.25f).SetEase(Ease.Linear).OnStart(() => started = true);
        Run(1);
        box.value = 2f; // moved by someone else while waiting
        // The second frame uses up the delay exactly. The tween starts, but no time is left to
        // move it, so the value stays at 2.
        Run(1);
        Assert.True(started);
        Assert.Equal(2f, box.value);
        // Two of the four frames of movement take it halfway from 2 to 3. Had the start been read
        // at creation, it would be halfway from 1 to 3, which is 2.
        Run(2);
        Assert.Equal(2.5f, box.value);
    }

    [Theory]
    // start, given value, relative, from, value shown at once, value at half time, end value
    [InlineData(2f, 6f, false, false, 2f, 4f, 6f)]
    [InlineData(2f, 3f, true, false, 2f, 3.5f, 5f)]
    [InlineData(2f, 10f, false, true, 10f, 6f, 2f)]
    [InlineData(2f, 3f, true, true, 5f, 3.5f, 2f)]
    public void Relative_and_from_tweens(float start, float given, bool relative, bool from, float atOnce, float half, float end)
    {
        var box = new Box { value = start };
        var t = Tweens.To(() => box.value, v => box.value = v, given, 1f).SetEase(Ease.Linear).SetRelative(relative);
        // From turns the direction round: the given value becomes the start and the current value
        // the end. In the last row the offset 3 on top of 2 gives a start of 5, and the tween runs
        // back to 2 with 3.5 in the middle.
        if (from) t.From();
        // Checked before the first update, since a from tween shows its start value at once.
        Assert.Equal(atOnce, box.value);
        Run(4);
        Assert.Equal(half, box.value, 5);
        Run(4);
        Assert.Equal(end, box.value, 5);
    }

    [Fact]
    public void From_then_relative_reads_the_given_value_as_an_offset()
    {
        var box = new Box { value = 2f };
        Tweens.To(() => box.value, v => box.value = v, 3f, 1f).From().SetRelative();
        // The same result as calling SetRelative first: 2 + 3 = 5, and not the plain 3 that From
        // alone would use.
        Assert.Equal(5f, box.value);
        Run(8);
        Assert.Equal(2f, box.value);
    }

    [Theory]
    // loop type, values at the end of frames 2, 4, 6, 8 for 4 loops of 0.25 s from 0 to 1;
    // a frame that lands on a loop's end shows the next loop's start
    [InlineData(LoopType.Restart, 0f, 0f, 0f, 1f)]
    [InlineData(LoopType.Yoyo, 1f, 0f, 1f, 0f)]
    [InlineData(LoopType.Incremental, 1f, 2f, 3f, 4f)]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopType type, float at2, float at4, float at6, float at8)
    {
        var box = new Box();
        int steps = 0;
        var values = new List<float>();
        var t = Tweens.To(() => box.value, v => box.value = v, 1f, 0.25f).SetEase(Ease.Linear)
            .SetLoops(4, type).OnStepComplete(() => steps++);
        for (int f = 1; f <= 8; f++)
        {
            Run(1);
            // A loop lasts two frames, so even frames land exactly on a loop's end. Restart shows
            // 0 there because the next loop has begun, except at frame 8, where no loop follows.
            if (f % 2 == 0) values.Add(box.value);
        }
        Assert.Equal(new[] { at2, at4, at6, at8 }, values);
        // One step per loop, the last one included.
        Assert.Equal(4, steps);
        Assert.False(t.IsActive());
    }

    [Fact]
    public void A_yoyo_loop_retraces_the_same_eased_path_backwards()
    {
        var box = new Box();
        Tweens.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Run(2);
        float forward = box.value;
        // Fourteen frames make 1.75 s, which is 0.25 s before the end and mirrors the 0.25 s of
        // the first reading. Both give 0.25² = 0.0625; easing the way back afresh would give 1 -
        // 0.75² = 0.4375.
        Run(12); // 0.25 s before the end of the backward loop
        Assert.Equal(forward, box.value, 5);
    }

    [Fact]
    public void Endless_loops_keep_going_until_killed()
    {
        var box = new Box();
        var t = Tweens.To(() => box.value, v => box.value = v, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // 400 frames are 50 s, or 200 loops of 0.25 s that add 1 each.
        Run(400);
        Assert.True(t.IsActive());
        Assert.Equal(200f, box.value, 3);
        Assert.Equal(float.PositiveInfinity, t.Duration());
        t.Kill();
        Assert.False(t.IsActive());
    }

    [Theory]
    // how it is stopped, value after, OnComplete fired
    [InlineData("kill", 0.5f, false)]
    [InlineData("kill-complete", 1f, true)]
    [InlineData("complete", 1f, true)]
    [InlineData("kill-target", 0.5f, false)]
    [InlineData("kill-target-complete", 1f, true)]
    public void Kill_leaves_the_value_where_it_is_and_complete_jumps_to_the_end(string how, float value, bool completed)
    {
        var box = new Box();
        var log = new List<string>();
        // The target is what lets Tweens.Kill and IsTweening find this tween by its box; the
        // accessor lambdas do not set one.
        var t = Tweens.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(box)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Run(4);
        switch (how)
        {
            case "kill": t.Kill(); break;
            case "kill-complete": t.Kill(true); break;
            case "complete": t.Complete(); break;
            // Killing by target returns how many tweens it stopped.
            case "kill-target": Assert.Equal(1, Tweens.Kill(box)); break;
            case "kill-target-complete": Assert.Equal(1, Tweens.Kill(box, complete: true)); break;
        }
        Assert.Equal(value, box.value);
        // Completion is reported before the kill, and a plain kill skips it.
        Assert.Equal(completed ? new[] { "complete", "kill" } : new[] { "kill" }, log);
        Assert.False(t.IsActive());
        Assert.False(Tweens.IsTweening(box));
        // Four more frames would bring a live tween to 1, so an unchanged 0.5 shows that a kill
        // really stopped it.
        Run(4);
        Assert.Equal(value, box.value);
    }

    [Fact]
    public void Kill_by_target_leaves_other_targets_alone()
    {
        var a = new Box();
        var b = new Box();
        Tweens.To(() => a.value, v => a.value = v, 1f, 1f).SetTarget(a);
        Tweens.To(() => a.count, v => a.count = v, 5, 1f).SetTarget(a);
        var other = Tweens.To(() => b.value, v => b.value = v, 1f, 1f).SetTarget(b);
        Assert.True(Tweens.IsTweening(a));
        // Both tweens on the target go in one call, although one animates a float and the other an
        // int. None has been stepped yet, so a target counts from creation on.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(other.IsActive());
        Assert.True(Tweens.IsTweening(b));
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        var box = new Box();
        var t = Tweens.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear);
        Run(2);
        t.Pause();
        // The four paused frames must not count; otherwise the value would already be 0.75.
        Run(4);
        Assert.Equal(0.25f, box.value);
        Assert.True(t.IsActive());
        Assert.False(t.IsPlaying());
        t.Play();
        Run(2);
        Assert.Equal(0.5f, box.value);
        // Elapsed time covers only the frames played, two before and two after the pause.
        Assert.Equal(0.5f, t.Elapsed());
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_object()
    {
        var box = new Box();
        var old = Tweens.To(() => box.value, v => box.value = v, 1f, 1f);
        old.Kill();
        Run(1); // the dead tween goes back to its pool
        var fresh = Tweens.To(() => box.value, v => box.value = v, 10f, 1f).SetEase(Ease.Linear);
        // The test means something only if the object really was reused: both handles now point at
        // the same one, and only the handles themselves differ.
        Assert.Same(old.pooledObject, fresh.pooledObject);

        // Each of these calls would show on the new tween if it got through: a pause would hold
        // it, endless loops would keep it active after the last frame, and a completing kill would
        // end it early or throw.
        old.Pause();
        old.SetLoops(-1);
        old.OnComplete(() => throw new InvalidOperationException("stale handle reached a new tween"));
        old.Kill(true);
        Assert.False(old.IsActive());
        Assert.True(fresh.IsActive());
        Assert.NotEqual(old, fresh);

        Run(8);
        Assert.Equal(10f, box.value);
        Assert.False(fresh.IsActive());
    }

    [Fact]
    public void Capacity_grows_past_what_was_set()
    {
        Tweens.SetCapacity(4, 2);
        var boxes = Enumerable.Range(0, 300).Select(_ => new Box()).ToArray();
        foreach (var b in boxes) Tweens.To(() => b.value, v => b.value = v, 1f, 0.5f);
        for (int s = 0; s < 40; s++)
        {
            // Declared inside the loop, so each pair of lambdas captures its own box rather than a
            // shared variable.
            var b = boxes[s];
            Tweens.Sequence().Append(Tweens.To(() => b.count, v => b.count = v, 3, 0.25f));
        }
        // Parts inside sequences count as tweens, 300 + 40, while the 40 sequences are counted
        // apart.
        Assert.Equal(340, Tweens.activeTweenCount);
        Assert.Equal(40, Tweens.activeSequenceCount);
        Run(4);
        Assert.All(boxes, b => Assert.Equal(1f, b.value));
        Assert.All(boxes.Take(40), b => Assert.Equal(3, b.count));
        Assert.Equal(0, Tweens.activeTweenCount);
        Assert.Equal(0, Tweens.activeSequenceCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_throwing_callback_or_setter_is_logged_and_the_other_tweens_go_on(bool inCallback)
    {
        // The exceptions here are thrown on purpose, and the test is about the mode in which they
        // are logged and the loop carries on.
        EngineLoop.StrictScripts = false;
        var errors = new List<string>();
        Log.Message += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        var box = new Box();
        // The callback throws once, at completion, while the setter would throw at each write.
        var bad = inCallback
            ? Tweens.To(() => 0f, _ => { }, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"))
            : Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 0.25f);
        Tweens.To(() => box.value, v => box.value = v, 1f, 0.5f);
        Run(4);
        Assert.Equal(1f, box.value);
        Assert.False(bad.IsActive());
        // The setter case has two frames to fail in, so a single error shows that the tween was
        // dropped after its first failure.
        Assert.Single(errors);
        Assert.Contains("boom", errors[0]);
    }

    [Fact]
    public void Missing_accessors_are_refused_with_their_name()
    {
        // The refusal comes from the call that creates the tween, before any update, so the stack
        // trace points at the faulty caller.
        var e = Assert.Throws<ArgumentNullException>(() => Tweens.To(() => 0f, null!, 1f, 1f));
        Assert.Equal("setter", e.ParamName);
    }
}
