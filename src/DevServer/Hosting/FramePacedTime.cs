namespace DevServer;

/// <summary>
/// The clock of play for servers whose client is driven frame by frame (a scripted road in the window, a test
/// host): each frame moves it on by the frame's seconds or by the real time since the last frame, whichever is
/// less. On an idle machine it runs as the real clock does; on a busy one a table can never play on ahead of
/// the frames that show it (a turn never runs out while the program is still drawing its start). Its timers
/// fire on the thread pool, where the system's do.
/// </summary>
public sealed class FramePacedTime : SteppedTime
{
    public FramePacedTime() : base(DateTimeOffset.UtcNow) => FiresOnThreadPool = true;

    private readonly global::System.Diagnostics.Stopwatch _real = global::System.Diagnostics.Stopwatch.StartNew();
    private readonly object _frames = new();
    private TimeSpan _lastFrame;

    /// <summary>
    /// Whether a frame moves the clock on by no more than the real time it took. Off, each frame moves it by the
    /// frame's seconds: the tables then run at the pace of the frames, faster than real time when frames are
    /// quick, for a test that plays many rounds.
    /// </summary>
    public bool KeepsRealPace { get; set; } = true;

    // Long enough for a table's wake-up on a loaded machine; a callback stuck past it only slows the frames.
    private static readonly TimeSpan s_wakeUpPatience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A frame ran, stepping the game by this many seconds. The wake-ups the last step fired are let finish
    /// first, so a table's timed steps (a countdown's seconds) keep up with the clock however late the thread
    /// pool runs them.
    /// </summary>
    public void FrameRun(double frameSeconds)
    {
        WaitForFiredTimers(s_wakeUpPatience);
        TimeSpan step;
        lock (_frames)
        {
            var real = _real.Elapsed;
            step = TimeSpan.FromSeconds(KeepsRealPace ? Math.Min(frameSeconds, (real - _lastFrame).TotalSeconds) : frameSeconds);
            _lastFrame = real;
        }
        if (step > TimeSpan.Zero) Advance(step);
    }
}
