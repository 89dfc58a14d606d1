namespace App.Tests;

/// <summary>
/// A clock for the servers' tables that keeps the pace of the test host's frames: each frame moves it on by the
/// frame's stepped seconds or by the real time since the last frame, whichever is less. On an idle machine it
/// runs as the real clock does; on a busy one a table can never play on ahead of the frames that show it (a
/// turn never runs out while the program is still drawing its start). Timers made on it fire as it passes
/// their time, on the thread pool, as the system's do.
/// </summary>
internal sealed class FramePacedClock : TimeProvider
{
    private readonly object _gate = new();
    private readonly global::System.Diagnostics.Stopwatch _real = global::System.Diagnostics.Stopwatch.StartNew();
    private readonly List<Timer> _timers = new();
    private long _ticks = DateTimeOffset.UtcNow.UtcTicks;
    private TimeSpan _lastFrame;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    /// <summary>A frame ran, stepping the game by this many seconds.</summary>
    public void FrameRun(double frameSeconds)
    {
        List<Timer> due;
        lock (_gate)
        {
            var real = _real.Elapsed;
            var step = TimeSpan.FromSeconds(Math.Min(frameSeconds, (real - _lastFrame).TotalSeconds));
            _lastFrame = real;
            if (step <= TimeSpan.Zero) return;
            Interlocked.Add(ref _ticks, step.Ticks);
            var now = Interlocked.Read(ref _ticks);
            due = _timers.Where(t => t.DueTicks <= now).ToList();
            foreach (var timer in due) timer.Passed(now);
        }
        foreach (var timer in due) ThreadPool.UnsafeQueueUserWorkItem(static t => t.Fire(), timer, preferLocal: false);
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class Timer(FramePacedClock clock, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan _period = Timeout.InfiniteTimeSpan;

        public long DueTicks { get; private set; } = long.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._gate)
            {
                clock._timers.Remove(this);
                _period = period;
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                DueTicks = clock.GetTimestamp() + Math.Max(0, dueTime.Ticks);
                clock._timers.Add(this);
            }
            // A timer due at once fires without waiting for a frame, as the system's does.
            if (dueTime <= TimeSpan.Zero)
            {
                lock (clock._gate) Passed(clock.GetTimestamp());
                ThreadPool.UnsafeQueueUserWorkItem(static t => t.Fire(), this, preferLocal: false);
            }
            return true;
        }

        // Under the clock's lock: the timer leaves the list, or comes round again a period on.
        public void Passed(long now)
        {
            clock._timers.Remove(this);
            if (_period <= TimeSpan.Zero || _period == Timeout.InfiniteTimeSpan) return;
            DueTicks = now + _period.Ticks;
            clock._timers.Add(this);
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (clock._gate) clock._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
