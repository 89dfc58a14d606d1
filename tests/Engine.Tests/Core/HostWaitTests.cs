/*
 * Tests that RunUntil and Run give up only when both the real time of a bound and the number of
 * frames it spans have gone by. The host steps 1/60 s a frame, so half a second spans 30 frames,
 * while SlowFrame makes those take about 600 ms and counts them. Each test reads that count before
 * waiting and compares it afterwards.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>
/// The host's real-time waits on a machine too busy to keep frames short: each frame here takes 20 ms of real
/// time, so a half-second bound ends after about 25 frames unless the frames it spans are counted too.
/// </summary>
public sealed class HostWaitTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 1.0 / 60 };
    private readonly SlowFrame _frames;

    /// <summary>
    /// Field initialisers run before this body, so the host exists by the time the object is made.
    /// </summary>
    public HostWaitTests() => _frames = new SceneObject("slow").AddComponent<SlowFrame>();

    public void Dispose() => _host.Dispose();

    private sealed class SlowFrame : Behaviour
    {
        public int Count;
        protected override void Update()
        {
            Count++;
            Thread.Sleep(20);
        }
    }

    [Fact]
    public void A_condition_met_in_stepped_time_gets_the_frames_its_bound_spans_however_slow_each_is()
    {
        var startAt = _frames.Count;

        // 28 lies between the 25 frames that fit in the real time and the 30 the bound spans, so
        // it is reached only if frames count too.
        Assert.True(_host.RunUntil(() => _frames.Count - startAt >= 28, TimeSpan.FromSeconds(0.5)));
    }

    [Fact]
    public void A_condition_never_met_ends_once_both_the_real_time_and_its_frames_have_passed()
    {
        var startAt = _frames.Count;
        var watch = System.Diagnostics.Stopwatch.StartNew();

        Assert.False(_host.RunUntil(() => false, TimeSpan.FromSeconds(0.5)));
        Assert.True(_frames.Count - startAt >= 30);
        Assert.True(watch.Elapsed >= TimeSpan.FromSeconds(0.5));
    }

    [Fact]
    public void A_task_waited_on_gets_the_frames_of_its_bound_before_it_times_out()
    {
        var done = new TaskCompletionSource();
        var startAt = _frames.Count;
        // The routine runs to its first yield inside Start, so the result is set on the 28th frame
        // after it.
        _host.Loop.Routines.Start(_frames, CompleteAfter(28, done));

        _host.Run(done.Task, timeout: TimeSpan.FromSeconds(0.5));
        Assert.True(_frames.Count - startAt >= 28);

        Assert.Throws<TimeoutException>(() => _host.Run(new TaskCompletionSource().Task, timeout: TimeSpan.FromSeconds(0.2)));
    }

    private static System.Collections.IEnumerator CompleteAfter(int frames, TaskCompletionSource done)
    {
        for (var i = 0; i < frames; i++) yield return null;
        done.SetResult();
    }
}
