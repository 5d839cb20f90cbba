/*
 * Checks how sequences place their parts on a timeline, the order in which callbacks fire, and how
 * loops, easing, nesting and killing act on the parts. The ordering tests share _log and _frame:
 * Mark builds a callback that writes the frame and a name, Recorded adds such marks to a tween's
 * start and completion, and RunLogged advances the frame number with each update. Tests that only
 * look at values use Run from the base class instead.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests : TweenTestBase
{
    private readonly List<string> _log = new();
    private int _frame;

    /// <summary>
    /// The frame number is read when the callback fires, not when Mark is called, so the callbacks
    /// can all be built before the first frame.
    /// </summary>
    private Action Mark(string name) => () => _log.Add($"{_frame}:{name}");

    private Tween Recorded(string name, Box box, float duration) =>
        Tweens.To(() => box.value, v => box.value = v, 1f, duration).SetEase(Ease.Linear)
            .OnStart(Mark(name + ".start")).OnComplete(Mark(name + ".complete"));

    private void RunLogged(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Raised before the update, so marks from the first update carry 1, and 0 means that
            // the callback fired outside RunLogged.
            _frame++;
            Tweens.Update(Frame, Frame);
        }
    }

    [Fact]
    public void Append_join_insert_prepend_and_callbacks_fire_in_a_fixed_order()
    {
        var s = Tweens.Sequence()
            .Append(Recorded("A", new Box(), 0.25f))        // A 0..0.25
            .Join(Recorded("B", new Box(), 0.5f))           // B 0..0.5
            .AppendCallback(Mark("c1"))                     // at 0.5
            .Insert(0.125f, Recorded("C", new Box(), 0.125f)) // C 0.125..0.25
            .JoinCallback(Mark("c2"))                       // at 0.125
            .Append(Recorded("D", new Box(), 0.25f))        // D 0.5..0.75
            .PrependInterval(0.125f)                        // everything 0.125 later
            .InsertCallback(0f, Mark("c0"))
            .OnStart(Mark("seq.start")).OnComplete(Mark("seq.complete")).OnKill(Mark("seq.kill"));
        // B ends last at 0.5, D is appended after it and adds 0.25, and the interval in front adds
        // 0.125, which gives 0.875.
        Assert.Equal(0.875f, s.Duration());

        RunLogged(7);

        // Frame n ends at n × 0.125 s. With the interval in front, A and B start at 0.125 (frame
        // 1), C starts at 0.25 (frame 2), A and C end at 0.375 (frame 3), B ends and D starts at
        // 0.625 (frame 5), and D ends at 0.875 (frame 7). The callback c0 was inserted at 0 after
        // the shift, so it comes before A.
        Assert.Equal(new[]
        {
            "1:seq.start", "1:c0", "1:A.start", "1:B.start",
            "2:C.start", "2:c2",
            "3:A.complete", "3:C.complete",
            "5:B.complete", "5:c1", "5:D.start",
            "7:D.complete", "7:seq.complete", "7:seq.kill",
        }, _log);
        Assert.False(s.IsActive());
    }

    [Theory]
    // how the sequence is built, its length
    [InlineData("append", 0.75f)]
    [InlineData("join", 0.5f)]
    [InlineData("insert", 1.25f)]
    [InlineData("prepend", 0.75f)]
    [InlineData("intervals", 1.5f)]
    [InlineData("delay", 1f)]
    public void The_length_follows_how_the_parts_are_placed(string how, float length)
    {
        // The value goes nowhere, as only the length of a part matters here.
        Tween Part(float d) => Tweens.To(() => 0f, _ => { }, 1f, d);
        var s = Tweens.Sequence().Append(Part(0.25f));
        switch (how)
        {
            case "append": s.Append(Part(0.5f)); break;
            // A joined part starts together with the one before it, so the longer of 0.25 and 0.5
            // sets the length.
            case "join": s.Join(Part(0.5f)); break;
            // Inserted at 1 s, beyond the current end, so the length becomes 1 + 0.25 and the gap
            // stays empty.
            case "insert": s.Insert(1f, Part(0.25f)); break;
            case "prepend": s.Prepend(Part(0.5f)); break;
            // 0.25 in front, the first part of 0.25, an interval of 0.5 and a last part of 0.5 add
            // up to 1.5.
            case "intervals": s.AppendInterval(0.5f).PrependInterval(0.25f).Append(Part(0.5f)); break;
            // The delay of a part counts towards the length: 0.25 + 0.25 + 0.5 = 1.
            case "delay": s.Append(Part(0.5f).SetDelay(0.25f)); break;
        }
        Assert.Equal(length, s.Duration(), 5);
    }

    [Fact]
    public void Each_part_starts_from_where_the_previous_one_left_the_value()
    {
        var box = new Box();
        Tweens.Sequence()
            .Append(Tweens.To(() => box.value, v => box.value = v, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => box.value, v => box.value = v, 2f, 0.25f).SetRelative().SetEase(Ease.Linear));
        Run(1);
        Assert.Equal(0.5f, box.value);
        // Frame 3 is halfway through the second part. It adds 2 to the 1 left by the first part,
        // so it shows 2 here and 3 at its end; a start value read when the sequence was built
        // would give 1 and 2.
        Run(2);
        Assert.Equal(2f, box.value);
        Run(1);
        Assert.Equal(3f, box.value);
    }

    [Theory]
    // loop type, values after frames 1..8 of two loops of move 0→1 then 1→2 (0.25 s each)
    [InlineData(LoopType.Restart, new[] { 0.5f, 1f, 1.5f, 0f, 0.5f, 1f, 1.5f, 2f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 1.5f, 2f, 1.5f, 1f, 0.5f, 0f })]
    public void Looping_sequences_replay_or_play_backwards(LoopType type, float[] expected)
    {
        var box = new Box();
        int calls = 0, steps = 0;
        Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(Tweens.To(() => box.value, v => box.value = v, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => box.value, v => box.value = v, 2f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(2, type)
            .OnStepComplete(() => steps++);
        var values = new List<float>();
        // Each loop lasts four frames. With Restart, frame 4 lands on the end of the first loop
        // and already shows the start of the second, hence 0, while frame 8 has no loop after it
        // and keeps 2. With Yoyo the second loop runs the timeline backwards through both parts.
        for (int f = 0; f < 8; f++)
        {
            Run(1);
            values.Add(box.value);
        }
        Assert.Equal(expected, values);
        Assert.Equal(2, steps);
        Assert.Equal(2, calls); // a yoyo passes its callback on the way back
    }

    [Fact]
    public void The_sequence_ease_bends_the_whole_timeline()
    {
        var box = new Box();
        Tweens.Sequence()
            .Append(Tweens.To(() => box.value, v => box.value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => box.value, v => box.value = v, 2f, 0.5f).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);
        Run(4); // half of the time, a quarter of the content
        // InQuad turns half of the time into 0.25 s of content, which is the middle of the first
        // part; without the ease the value would be 1.
        Assert.Equal(0.5f, box.value, 5);
    }

    [Fact]
    public void Nested_sequences_fire_their_callbacks_in_timeline_order_when_completed()
    {
        var inner = Tweens.Sequence()
            .AppendCallback(Mark("i0"))
            .Append(Recorded("X", new Box(), 0.25f))
            .AppendCallback(Mark("i1"));
        var outer = Tweens.Sequence()
            .AppendCallback(Mark("o0"))
            .Append(inner)
            .AppendCallback(Mark("o1"))
            .OnComplete(Mark("outer.complete"));
        // Callbacks take no time, so only the tween inside the inner sequence counts.
        Assert.Equal(0.25f, outer.Duration());

        // Completing at once must still pass through the events in between, inner ones included.
        // No update runs, so each mark carries frame 0.
        outer.Complete();

        Assert.Equal(new[] { "0:o0", "0:i0", "0:X.start", "0:X.complete", "0:i1", "0:o1", "0:outer.complete" }, _log);
        Assert.False(inner.IsActive());
    }

    [Fact]
    public void Killing_a_sequence_stops_its_parts_and_makes_their_handles_inert()
    {
        var box = new Box();
        var part = Tweens.To(() => box.value, v => box.value = v, 1f, 1f).SetEase(Ease.Linear);
        bool later = false;
        var s = Tweens.Sequence().Append(part).AppendCallback(() => later = true);
        Run(4);
        Assert.True(part.IsActive());
        s.Kill();
        Assert.False(part.IsActive());
        // Long enough for the part to reach 1 and the callback to fire, had either survived the
        // kill.
        Run(8);
        Assert.Equal(0.5f, box.value);
        Assert.False(later);
        Assert.Equal(0, Tweens.activeTweenCount);
    }

    [Fact]
    public void A_part_cannot_be_controlled_on_its_own_and_a_started_sequence_takes_no_more_parts()
    {
        var warnings = new List<string>();
        Log.Message += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        var box = new Box();
        var part = Tweens.To(() => box.value, v => box.value = v, 1f, 0.5f).SetEase(Ease.Linear);
        var s = Tweens.Sequence().Append(part);
        // Once appended, the part belongs to the sequence, so this call is refused with a warning
        // and the part stays active.
        part.Kill();
        Assert.True(part.IsActive());
        Run(1);
        // The sequence has taken its first step, so the new part is refused as well; the length
        // stays 0.5 and a second warning is logged.
        s.Append(Tweens.To(() => box.count, v => box.count = v, 9, 0.25f));
        Assert.Equal(0.5f, s.Duration());
        Assert.Equal(2, warnings.Count);
        // Four frames in all, the full 0.5 s, show that the part still finishes after both
        // refusals.
        Run(3);
        Assert.Equal(1f, box.value);
    }

    [Fact]
    public void A_sequence_of_callbacks_only_runs_them_all_on_its_first_step()
    {
        Tweens.Sequence().AppendCallback(Mark("a")).AppendCallback(Mark("b")).JoinCallback(Mark("c"));
        RunLogged(1);
        Assert.Equal(new[] { "1:a", "1:b", "1:c" }, _log);
        // A sequence without length starts and finishes in the same update, so none is left
        // active.
        Assert.Equal(0, Tweens.activeSequenceCount);
    }
}
