/*
 * Tests where and when awaited work resumes: on the host's thread, in the frame's Continuations
 * phase, and on the right frame. StartInBehaviour starts an async method from a behaviour's Start
 * by stepping one frame, and hands back its task, which the test then drives with _host.Run.
 * Frames last 0.1 s, so the expected frame counts follow directly from the delays.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class MainThreadTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.1 };
    public void Dispose() => _host.Dispose();

    private sealed class Starter : Behaviour
    {
        public Func<Task>? Work;
        public Task? Running;
        protected override void Start() => Running = Work!();
    }

    private Task StartInBehaviour(Func<Task> work)
    {
        // Work is set before the step, because Start calls it there; that same step is what makes
        // Running non-null.
        var s = new SceneObject("s").AddComponent(new Starter { Work = work });
        _host.Step();
        return s.Running!;
    }

    [Fact]
    public void Awaiting_work_on_another_thread_resumes_on_the_main_thread_in_the_pump()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int workerThread = 0, resumedThread = 0;
        var resumedPhase = FramePhase.Idle;

        // The worker waits until the frame that started it is over, so the await truly suspends: a worker done
        // before the await looks would let it run on at once, in the frame's start phase.
        using var started = new ManualResetEventSlim();
        var task = StartInBehaviour(async () =>
        {
            await Task.Run(() =>
            {
                started.Wait();
                workerThread = Environment.CurrentManagedThreadId;
            });
            resumedThread = Environment.CurrentManagedThreadId;
            resumedPhase = _host.Loop.Phase;
        });
        // StartInBehaviour has returned, so its frame is over. Without this call the worker would
        // stay blocked and the task never finish.
        started.Set();
        _host.Run(task, 1000);

        Assert.NotEqual(mainThread, workerThread);
        Assert.Equal(mainThread, resumedThread);
        Assert.Equal(FramePhase.Continuations, resumedPhase);
    }

    [Theory]
    [InlineData(false, 1.0, 10)]  // one scaled second at 0.1 s a frame
    [InlineData(false, 0.5, 20)]  // half speed takes twice the frames
    [InlineData(true, 0.0, 10)]   // unscaled delays ignore a paused clock
    public void Delays_resume_after_the_stepped_time(bool unscaled, double timeScale, int frames)
    {
        _host.Loop.Clock.TimeScale = timeScale;
        long resumedAt = 0;
        var task = StartInBehaviour(async () =>
        {
            // Read inside Start, so the difference counts frames from the delay's beginning, not
            // from the host's first.
            var start = _host.Loop.Clock.FrameCount;
            await _host.Loop.Delay(1.0, unscaled);
            resumedAt = _host.Loop.Clock.FrameCount - start;
        });
        _host.Run(task, 100);
        Assert.Equal(frames, resumedAt);
    }

    [Fact]
    public async Task Next_frame_resumes_exactly_one_frame_later_and_posts_from_threads_arrive()
    {
        var frames = new List<long>();
        var task = StartInBehaviour(async () =>
        {
            // The first pass runs inside Start, in frame 1, and each NextFrame moves on by one,
            // giving 1, 2, 3.
            for (var i = 0; i < 3; i++) { frames.Add(_host.Loop.Clock.FrameCount); await _host.Loop.NextFrame(); }
        });
        _host.Run(task, 10);
        Assert.Equal(new long[] { 1, 2, 3 }, frames);

        var ran = 0;
        // A plain increment is enough only when the posted actions run one at a time; run on the
        // posting threads they could lose counts.
        var threads = Enumerable.Range(0, 4).Select(_ => Task.Run(() => _host.Loop.MainThread.Post(() => ran++))).ToArray();
        await Task.WhenAll(threads);
        _host.Step();
        Assert.Equal(4, ran);
    }

    [Fact]
    public void Work_started_through_invoke_resumes_in_a_frame_on_the_main_thread_not_beside_the_frames()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var resumed = (Thread: 0, Phase: FramePhase.Idle);
        async Task<int> Work()
        {
            // The sleep keeps the task unfinished when the await looks at it, so Work really
            // suspends and has to be resumed.
            await Task.Run(() => Thread.Sleep(10));
            resumed = (Environment.CurrentManagedThreadId, _host.Loop.Phase);
            return 7;
        }

        Assert.Equal(7, _host.Run(_host.Invoke(Work)));

        Assert.Equal((mainThread, FramePhase.Continuations), resumed);
    }
}
