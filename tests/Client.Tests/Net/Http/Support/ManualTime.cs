/*
 * Stands in for the system clock so that delays and timeouts run without real waiting. Code under
 * test creates timers through CreateTimer, which puts them in a shared list, and Advance walks
 * that list in order of due time, moving the clock to each one before firing it. The clock and the
 * list are guarded by one lock, because timers may be created or disposed on other threads.
 */
namespace Client.Tests.Net.Http.Support;

/// <summary>A real-time clock that moves only when the test says; its timers fire inside <see cref="Advance"/>.</summary>
internal sealed class ManualTime : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<ManualTimer> _timers = new();
    private DateTimeOffset _now = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return _now;
    }

    /// <summary>
    /// Must agree with GetTimestamp, which counts ticks: one second is 10,000,000 in both.
    /// </summary>
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(double seconds)
    {
        DateTimeOffset end;
        lock (_gate) end = _now + TimeSpan.FromSeconds(seconds);
        while (true)
        {
            ManualTimer? due;
            lock (_gate)
            {
                // The list is searched afresh on each pass, so timers added or re-armed by a
                // callback still fire if due by the end. Advance(10) with a first due time of 3 s
                // and a period of 4 s fires at 3 and 7, then stops at 10.
                due = _timers.Where(t => t.Due <= end).OrderBy(t => t.Due).FirstOrDefault();
                if (due is null)
                {
                    _now = end;
                    return;
                }
                // The clock shows the timer's own due time during its callback, not the end of the
                // whole step.
                _now = due.Due;
                due.Advance();
            }
            // Fired outside the lock, so other threads can use the clock while the callback runs.
            due.Fire();
        }
    }

    private sealed class ManualTimer(ManualTime owner, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan _period = Timeout.InfiniteTimeSpan;

        public DateTimeOffset Due { get; private set; } = DateTimeOffset.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._gate)
            {
                // Removed first, so re-arming a waiting timer does not list it twice; an infinite
                // due time then leaves it switched off.
                owner._timers.Remove(this);
                _period = period;
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                // A due time of zero does not fire here but in the next Advance, even one of 0
                // seconds.
                Due = owner._now + dueTime;
                owner._timers.Add(this);
                return true;
            }
        }

        /// <summary>Called under the owner's lock when the timer is due: the next due time, or out of the list.</summary>
        public void Advance()
        {
            // Without a positive period the timer fires once and leaves the list; a zero period
            // kept here would stay due and Advance would never end.
            if (_period == Timeout.InfiniteTimeSpan || _period <= TimeSpan.Zero) owner._timers.Remove(this);
            else Due += _period;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (owner._gate) owner._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
