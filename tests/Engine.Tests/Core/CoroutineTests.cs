/*
 * Pins down when coroutines resume, counted in host frames of 1/30 s. The tests start routines on
 * an empty behaviour, step the host and compare the frame numbers, log lines or tick counts the
 * routines leave behind. They cover scaled and real-time waits, nesting, conditions, waiting on
 * another routine, and the ways a routine is ended early.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class CoroutineTests : EngineTestBase
{
    /// <summary>
    /// Empty because it only has to own routines: they end when its object is deactivated or
    /// destroyed.
    /// </summary>
    private sealed class Runner : Behaviour { }

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    /// <summary>
    /// Storing the frame number shows both whether and when the wait ended; an empty list means it
    /// is still pending.
    /// </summary>
    private static IEnumerator WaitThenMark(object wait, List<int> marks)
    {
        yield return wait;
        marks.Add(Time.frameCount);
    }

    [Theory]
    // time scale, frames until a 1 s scaled wait ends (30 fps)
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    public void Scaled_waits_follow_the_time_scale(float scale, int frames)
    {
        Time.timeScale = scale;
        var marks = new List<int>();
        NewRunner().StartCoroutine(WaitThenMark(new WaitForSeconds(1f), marks));
        // Stopping one frame short proves the wait does not end early. At scale 2 each frame adds
        // 2/30 s, so one second is full at frame 15.
        Host.StepFrames(frames - 1);
        Assert.Empty(marks);
        Host.Step();
        Assert.Equal(new[] { frames }, marks);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_time_waits()
    {
        Time.timeScale = 0f;
        var scaled = new List<int>();
        var real = new List<int>();
        var r = NewRunner();
        r.StartCoroutine(WaitThenMark(new WaitForSeconds(0.5f), scaled));
        r.StartCoroutine(WaitThenMark(new WaitForSecondsRealtime(0.5f), real));
        Host.StepFrames(60);
        Assert.Empty(scaled);
        Assert.Equal(new[] { 15 }, real);
        Assert.Equal(0f, Time.time);
    }

    [Fact]
    public void Routines_run_to_the_first_yield_at_once_and_nest()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            log.Add("outer start");
            yield return Inner();
            log.Add("outer after inner");
            yield return new WaitUntil(() => Time.frameCount >= 5);
            log.Add($"condition at {Time.frameCount}");
        }
        var co = NewRunner().StartCoroutine(Outer());
        // No frame has been stepped yet, so both lines were logged inside StartCoroutine itself,
        // down through the nested routine.
        Assert.Equal(new[] { "outer start", "inner start" }, log);
        Host.Step();
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer after inner" }, log);
        // One frame was stepped above, so these four reach frame 5, the first on which the
        // condition holds.
        Host.StepFrames(4);
        Assert.Equal("condition at 5", log.Last());
        Assert.True(co.isDone);
    }

    [Fact]
    public void Waiting_on_another_routine_and_stopping_by_handle_and_by_owner()
    {
        var log = new List<string>();
        var r = NewRunner();
        IEnumerator Child() { yield return new WaitForSeconds(0.1f); log.Add("child"); }
        IEnumerator Parent(Coroutine child) { yield return child; log.Add("parent"); }
        var child = r.StartCoroutine(Child());
        r.StartCoroutine(Parent(child));
        Host.StepFrames(5);
        Assert.Equal(new[] { "child", "parent" }, log);

        var ticks = 0;
        // The routines started from this share one counter, so each check below notes the count,
        // steps on and expects no change.
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var h = r.StartCoroutine(Forever());
        Host.StepFrames(2);
        r.StopCoroutine(h);
        int at = ticks;
        Host.StepFrames(2);
        Assert.Equal(at, ticks);

        r.StartCoroutine(Forever());
        r.gameObject.SetActive(false);
        at = ticks;
        Host.StepFrames(2);
        r.gameObject.SetActive(true);
        Host.StepFrames(2);
        Assert.Equal(at, ticks); // deactivation ended it for good

        var doomed = NewRunner();
        doomed.StartCoroutine(Forever());
        EngineObject.Destroy(doomed.gameObject);
        Host.Step();
        // Read after the step, not before: destruction waits for the frame's end, so the routine
        // may still tick once in that frame.
        at = ticks;
        Host.StepFrames(2);
        Assert.Equal(at, ticks);
    }
}
