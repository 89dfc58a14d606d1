/*
 * Plays sequences on a headless host and checks when their children and callbacks run, how they
 * loop, and who controls a child once it is nested. Frames last 0.125 s in the timed tests, a
 * binary fraction that adds up without rounding, so a step count converts directly to a playhead
 * time. Each test builds the sequence first and steps afterwards, because a sequence that has
 * begun playing no longer accepts additions.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_and_callbacks_play_at_their_times()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var tweens = host.Loop.Tweens;
        var events = new List<string>();
        // Stamps each event with the loop clock, in the invariant culture so that the decimal
        // point matches the expected strings on any machine.
        void Log(string what) => events.Add($"{what}@{host.Loop.Clock.Time.ToString("0.###", CultureInfo.InvariantCulture)}");
        float a = 0, b = 0, c = 0, d = 0;
        Tween Child(string name, Func<float> get, Action<float> set, float duration) =>
            tweens.To(get, set, 1f, duration).OnStart(() => Log(name + ".start")).OnComplete(() => Log(name + ".complete"));

        var seq = tweens.Sequence()
            .Append(Child("a", () => a, v => a = v, 1f))
            .Append(Child("b", () => b, v => b = v, 1f))
            .Join(Child("c", () => c, v => c = v, 0.5f))
            .Insert(0.25f, Child("d", () => d, v => d = v, 0.25f))
            .AppendCallback(() => Log("end-callback"))
            .InsertCallback(0.5f, () => Log("half-callback"))
            .AppendInterval(0.5f)
            .OnComplete(() => Log("sequence.complete"));
        // a fills 0 to 1 and b 1 to 2; c joins b at 1, d sits at 0.25, and the interval adds the
        // last 0.5. Join and Insert do not lengthen this sequence, as their children end before b
        // does.
        Assert.Equal(2.5f, seq.Duration);

        host.Step(4);
        Assert.Equal((0.5f, 0f, 0f, 1f), (a, b, c, d));
        // Ten frames in, the time is 1.25 s: b is a quarter through its 1 s and c halfway through
        // its 0.5 s.
        host.Step(6);
        Assert.Equal(1, a);
        Assert.Equal(0.25, b, 1e-5);
        Assert.Equal(0.5, c, 1e-5);
        host.Step(10);

        // a starts at 0.125 because that is the first frame played. Where times tie, the order
        // matters too: d completes before the callback at 0.5, and a completes before b and c
        // start.
        Assert.Equal(
            ["a.start@0.125", "d.start@0.25", "d.complete@0.5", "half-callback@0.5", "a.complete@1", "b.start@1", "c.start@1",
             "c.complete@1.5", "b.complete@2", "end-callback@2", "sequence.complete@2.5"],
            events);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Appended_moves_of_one_value_chain_and_rewind_on_each_loop()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var tweens = host.Loop.Tweens;
        var x = 0f;
        var inner = tweens.Sequence().Append(tweens.To(() => x, v => x = v, 10f, 1f));
        tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 5f, 1f))
            .Append(inner)
            .SetLoops(2);

        // At 1.5 s the inner sequence is halfway from 5, where the first move left x, to 10. Had
        // it read its start value when it was built, it would run from 0 and give 5.
        host.Step(12);
        Assert.Equal(7.5, x, 1e-4);
        // At 2.5 s the second loop is 0.5 s in. x must be back at 0 for the first move to give
        // 2.5.
        host.Step(8);
        Assert.Equal(2.5, x, 1e-4);
        host.Step(12);
        Assert.Equal(10, x);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5, 10)]
    [InlineData(LoopType.Yoyo, 7.5, 0)]
    public void Sequences_loop_with_their_callbacks(LoopType type, double valueAt1_25, double finalValue)
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var tweens = host.Loop.Tweens;
        var x = 0f;
        int callbacks = 0, steps = 0;
        var seq = tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 10f, 1f))
            .InsertCallback(0.5f, () => callbacks++)
            .SetLoops(2, type)
            .OnStepComplete(() => steps++);

        // 1.25 s is a quarter into the second loop: Restart gives 2.5, Yoyo runs backwards from 10
        // and gives 7.5.
        host.Step(10);
        Assert.Equal(valueAt1_25, x, 1e-4);
        host.Step(6);

        Assert.Equal(finalValue, x, 1e-4);
        // One call per loop, so the callback also fires when the Yoyo loop passes it going
        // backwards.
        Assert.Equal(2, callbacks);
        Assert.Equal(2, steps);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Prepend_interval_delays_everything_already_added()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var tweens = host.Loop.Tweens;
        var x = 0f;
        var called = false;
        tweens.Sequence()
            .Append(tweens.To(() => x, v => x = v, 1f, 1f))
            .InsertCallback(0f, () => called = true)
            .PrependInterval(0.5f);

        // At 0.375 s the prepended 0.5 s still holds both the tween and the callback inserted at
        // 0. At 1 s the tween is halfway.
        host.Step(3);
        Assert.Equal((0f, false), (x, called));
        host.Step(5);
        Assert.True(called);
        Assert.Equal(0.5, x, 1e-5);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_and_cancels_their_tasks()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.125 };
        var tweens = host.Loop.Tweens;
        var x = 0f;
        var childKilled = 0;
        var child = tweens.To(() => x, v => x = v, 1f, 1f).OnKill(() => childKilled++);
        var seq = tweens.Sequence().Append(child);
        // Taken before the kill, so it is pending and must be cancelled; the sequence's own task
        // is asked for only afterwards and must come back cancelled as well.
        var childTask = child.AsTask();

        host.Step(4);
        seq.Kill();

        Assert.Equal(0.5, x, 1e-5);
        Assert.Equal(1, childKilled);
        Assert.True(childTask.IsCanceled);
        Assert.True(seq.AsTask().IsCanceled);
    }

    [Fact]
    public void A_sequence_refuses_what_it_cannot_play()
    {
        using var host = new HeadlessHost();
        var tweens = host.Loop.Tweens;
        var seq = tweens.Sequence();

        // A child that loops forever has no end, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => seq.Append(tweens.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        var nested = tweens.To(() => 0f, _ => { }, 1f, 1f);
        seq.Append(nested);
        // A tween belongs to one sequence at most, and once nested it can be neither killed nor
        // delayed on its own.
        Assert.Throws<ArgumentException>(() => tweens.Sequence().Append(nested));
        Assert.Throws<InvalidOperationException>(() => nested.Kill());
        Assert.Throws<InvalidOperationException>(() => nested.SetDelay(1f));

        // One frame starts the sequence, which closes it to further additions.
        host.Step(1);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
