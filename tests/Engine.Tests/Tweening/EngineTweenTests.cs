/*
 * Runs tweens against game objects, transforms, rect transforms and coroutines. Tests that depend
 * on time scale, end-of-frame destruction or coroutine order advance the whole engine through
 * Host; the others call Run, which updates the tweens alone by 0.125 s a frame. Holder,
 * FakeMaterial and Runner are small subjects that give the tweens a field, a named value and a
 * coroutine owner. The last test repeats one workload until the pools are warm and then measures
 * its allocations.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Tweens driven by the frame loop, on real objects.</summary>
public class EngineTweenTests : TweenTestBase
{
    private sealed class Holder : Behaviour
    {
        public float alpha;
    }

    [Fact]
    public void The_frame_loop_steps_tweens_and_unscaled_ones_ignore_a_time_scale_of_zero()
    {
        var go = new GameObject("panel");
        float fade = 0f;
        var scaled = go.transform.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear);
        // SetUpdate(true) puts this tween on unscaled time, so it finishes while the other one
        // stands still.
        var real = Tweens.To(() => fade, v => fade = v, 1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;
        Host.StepFrames(15);
        Assert.Equal(0f, go.transform.localPosition.X);
        // A time step of zero neither moves nor ends the scaled tween; it waits until the time
        // scale rises.
        Assert.True(scaled.IsActive());
        Assert.Equal(1f, fade);
        Assert.False(real.IsActive());

        Time.timeScale = 2f;
        Host.StepFrames(8); // 8 frames at double speed ≥ 0.5 s of game time
        Assert.Equal(1f, go.transform.localPosition.X);
        Assert.False(scaled.IsActive());
    }

    [Theory]
    [InlineData("shortcut")]
    [InlineData("closure with target")]
    [InlineData("sequence with target")]
    [InlineData("component target")]
    public void A_tween_on_a_destroyed_object_dies_quietly_on_its_next_step(string kind)
    {
        var go = new GameObject("chest");
        var holder = go.AddComponent<Holder>();
        var log = new List<string>();
        int updates = 0;
        // Four ways to tie a tween to an object: the shortcut and the host form take the target
        // from their own arguments, while the closure and the sequence need SetTarget, since
        // nothing else tells the engine which object they touch.
        Tween t = kind switch
        {
            "shortcut" => go.transform.TweenScale(2f, 1f),
            "closure with target" => Tweens.To(() => go.transform.localPosition, v => go.transform.localPosition = v, Vector3.One, 1f).SetTarget(go),
            "sequence with target" => Tweens.Sequence().Append(go.transform.TweenMoveZ(3f, 1f)).AppendCallback(() => log.Add("callback")).SetTarget(go),
            _ => Tweens.To(holder, static h => h.alpha, static (h, v) => h.alpha = v, 1f, 1f),
        };
        // Neither complete nor kill may reach the log: a tween that loses its object ends without
        // its closing callbacks.
        t.OnUpdate(() => updates++).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Host.StepFrames(3);
        EngineObject.Destroy(go);
        Host.Step(); // the destroy happens at the end of this frame
        // The count is taken after the frame that destroys the object, because the tween may still
        // have updated during that frame.
        int before = updates;
        // Well past the one-second length, so a tween that had survived would have completed and
        // written to the log.
        Host.StepFrames(40);
        Assert.False(t.IsActive());
        Assert.Equal(before, updates);
        Assert.Empty(log);
        Assert.Equal(0, Tweens.activeTweenCount);
    }

    private sealed class FakeMaterial
    {
        public readonly Dictionary<string, float> floats = new();
        /// <summary>
        /// A key that was never set reads as 0.
        /// </summary>
        public float GetFloat(string key) => floats.GetValueOrDefault(key);
        public void SetFloat(string key, float value) => floats[key] = value;
    }

    [Fact]
    public void Host_forms_reach_named_and_plain_values_and_target_their_host()
    {
        var material = new FakeMaterial();
        material.SetFloat("_Glow", 0.5f);
        var holder = new GameObject("group").AddComponent<Holder>();
        // Host and key are passed into the accessors as arguments, so the lambdas can be static
        // and capture nothing.
        Tweens.To(material, "_Glow", static (m, k) => m.GetFloat(k), static (m, k, v) => m.SetFloat(k, v), 1f, 0.5f).SetEase(Ease.Linear);
        Tweens.To(holder, static h => h.alpha, static (h, v) => h.alpha = v, 1f, 0.5f).SetEase(Ease.Linear);
        // No SetTarget was called, so the host argument itself must have become the target.
        Assert.True(Tweens.IsTweening(material));
        Assert.True(Tweens.IsTweening(holder));
        Run(2);
        // Halfway through, the glow has gone from 0.5 to 0.75 and alpha from 0 to 0.5.
        Assert.Equal(0.75f, material.GetFloat("_Glow"));
        Assert.Equal(0.5f, holder.alpha);
        Run(2);
        Assert.Equal(1f, material.GetFloat("_Glow"));
    }

    /// <summary>
    /// Has no behaviour of its own; the test needs a component to start the coroutine on.
    /// </summary>
    private sealed class Runner : Behaviour { }

    [Fact]
    public void A_routine_can_wait_for_a_tween_to_finish()
    {
        var go = new GameObject("card");
        var marks = new List<int>();
        IEnumerator<object?> Routine()
        {
            yield return go.transform.TweenScale(2f, 0.3f).WaitForCompletion();
            marks.Add(Time.frameCount);
        }
        go.AddComponent<Runner>().StartCoroutine(Routine());
        Host.StepFrames(9); // the tween completes in frame 9's tween step, after the routines ran
        Assert.Empty(marks);
        Host.Step();
        // The routine resumes in the frame after the one that completed the tween, so the mark is
        // 10 and not 9.
        Assert.Equal(new[] { 10 }, marks);
        Assert.Equal(new System.Numerics.Vector3(2f), go.transform.localScale);
    }

    [Fact]
    public void Transform_and_rect_shortcuts_reach_their_ends_and_target_the_transform()
    {
        var parent = new GameObject("board");
        parent.transform.localPosition = new Vector3(10f, 0f, 0f);
        var child = new GameObject("building");
        child.transform.SetParent(parent.transform, false);
        var badge = new GameObject("badge");
        var rect = new GameObject("panel", null, ui: true).rectTransform!;

        // TweenMove takes a world position. With the parent at (10, 0, 0), the target (12, 1, 3)
        // becomes the local position (2, 1, 3) checked below.
        child.transform.TweenMove(new Vector3(12f, 1f, 3f), 0.5f);
        badge.transform.TweenScaleY(2f, 0.5f);
        rect.TweenAnchorPosX(-1500f, 0.5f);
        // Two tweens on one rect run side by side, because they write different properties.
        rect.TweenSizeDelta(new Vector2(300f, 40f), 0.5f);
        Assert.True(Tweens.IsTweening(child.transform));
        Assert.True(Tweens.IsTweening(rect));

        Run(4);
        Assert.Equal(new Vector3(2f, 1f, 3f), child.transform.localPosition);
        Assert.Equal(new Vector3(1f, 2f, 1f), badge.transform.localScale);
        Assert.Equal(-1500f, rect.anchoredPosition.X);
        Assert.Equal(new Vector2(300f, 40f), rect.sizeDelta);
        Assert.False(Tweens.IsTweening(child.transform));
    }

    [Fact]
    public void Rotations_turn_the_short_way_or_whole_turns_beyond_360()
    {
        var needle = new GameObject("needle").transform;
        var orbit = new GameObject("orbit").transform;
        needle.localEulerAngles = new Vector3(0f, 0f, 350f);
        // From 350 to 10 degrees is 20 degrees the short way, so halfway it stands at 360, the
        // same as 0.
        needle.TweenLocalRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        // A relative 360 degrees in 2 s is 180 degrees a second: 90 after 0.5 s and 540 after 3 s,
        // as incremental loops carry each full turn into the next.
        orbit.TweenLocalRotate(new Vector3(0f, 0f, 360f), 2f, RotateMode.FastBeyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        Run(4);
        Assert.Equal(0f, Angle(needle.localRotation, Quat.Euler(0f, 0f, 0f)), 2); // through 0, not back through 180
        Assert.Equal(90f, orbit.localEulerAngles.Z, 3);
        Run(20); // 3 s into the endless spin
        // The Euler angle keeps counting past 360, while the rotation itself equals 180, as the
        // next check shows.
        Assert.Equal(540f, orbit.localEulerAngles.Z, 3);
        Assert.Equal(0f, Angle(orbit.localRotation, Quat.Euler(0f, 0f, 180f)), 2);
    }

    /// <summary>
    /// Angle in degrees between two rotations, as twice the arc cosine of their dot product. The
    /// absolute value is needed because q and -q are the same rotation, and the cap at 1 keeps
    /// rounding from pushing the arc cosine out of its range and giving NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * Mathf.Rad2Deg;

    [Fact]
    public void Starting_and_running_tweens_allocates_nothing_after_warm_up()
    {
        var objects = Enumerable.Range(0, 50).Select(i => new GameObject("o" + i).transform).ToArray();
        var rect = new GameObject("panel", null, ui: true).rectTransform!;
        // A static lambda captures nothing and is created once, so the callback adds no allocation
        // to the rounds.
        Action done = static () => { };
        void Round()
        {
            foreach (var t in objects)
            {
                t.TweenMoveX(1f, 0.25f).SetEase(Ease.OutBack);
                Tweens.Sequence()
                    .Append(t.TweenScale(2f, 0.125f))
                    .Join(t.TweenPunchRotation(new Vector3(0f, 10f, 0f), 0.25f))
                    .AppendCallback(done)
                    .SetLoops(2, LoopType.Yoyo);
            }
            rect.TweenShakeAnchorPos(0.25f, new Vector2(20f, 0f));
            // The longest part is the sequence, 0.25 s played twice, which takes four frames. The
            // two further frames let finished tweens go back to their pools before the next round.
            Run(6);
        }
        // The first rounds may allocate while pools and lists grow to size; only the round after
        // them is measured.
        for (int i = 0; i < 3; i++) Round();

        // Counts this thread only, so work on other threads cannot disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal(0, Tweens.activeTweenCount);
    }
}
