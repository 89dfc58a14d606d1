namespace DevServer;

/// <summary>
/// A clock its owner moves. Timers made on it fire, in order, as <see cref="Advance(TimeSpan)"/> passes their due
/// time: on the moving thread, or, with <see cref="FiresOnThreadPool"/>, on the thread pool as the system's
/// timers do (then a timer due at once fires without waiting to be moved past).
/// </summary>
public class SteppedTime(DateTimeOffset start) : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<Timer> _timers = new();
    private DateTimeOffset _now = start;
    private int _firing;

    /// <summary>Whether timers fire on the thread pool rather than inside <see cref="Advance(TimeSpan)"/>.</summary>
    public bool FiresOnThreadPool { get; init; }

    /// <summary>
    /// Waits until every timer fired on the thread pool has returned from its callback, for at most
    /// <paramref name="patience"/>; false if one was still running. A caller that moves the clock on only then
    /// never runs it past a wake-up the code it drives has not yet acted on.
    /// </summary>
    public bool WaitForFiredTimers(TimeSpan patience) => SpinWait.SpinUntil(() => Volatile.Read(ref _firing) == 0, patience);

    public int TimerCount
    {
        get { lock (_gate) return _timers.Count; }
    }

    /// <summary>When the next timer is due; none without one.</summary>
    public DateTimeOffset? NextDue
    {
        get { lock (_gate) return _timers.Count == 0 ? null : _timers.Min(t => t.Due); }
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate) return _now;
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));

    public void Advance(TimeSpan by)
    {
        DateTimeOffset end;
        lock (_gate) end = _now + by;
        while (true)
        {
            Timer? due;
            lock (_gate)
            {
                due = _timers.Where(t => t.Due <= end).MinBy(t => t.Due);
                if (due is null)
                {
                    _now = end;
                    return;
                }
                _now = due.Due;
                due.Rearm();
            }
            Fire(due);
        }
    }

    private void Fire(Timer timer)
    {
        if (!FiresOnThreadPool)
        {
            timer.Fire();
            return;
        }
        Interlocked.Increment(ref _firing);
        ThreadPool.UnsafeQueueUserWorkItem(static t =>
        {
            try { t.Fire(); }
            finally { Interlocked.Decrement(ref t.Owner._firing); }
        }, timer, preferLocal: false);
    }

    private sealed class Timer(SteppedTime owner, TimerCallback callback, object? state) : ITimer
    {
        public SteppedTime Owner => owner;

        private TimeSpan _period = Timeout.InfiniteTimeSpan;

        public DateTimeOffset Due { get; private set; } = DateTimeOffset.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            var now = false;
            lock (owner._gate)
            {
                owner._timers.Remove(this);
                _period = period;
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                Due = owner._now + dueTime;
                owner._timers.Add(this);
                if (owner.FiresOnThreadPool && dueTime <= TimeSpan.Zero)
                {
                    Rearm();
                    now = true;
                }
            }
            if (now) owner.Fire(this);
            return true;
        }

        // Under the owner's lock, once due: out of the list, or a period on.
        public void Rearm()
        {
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
