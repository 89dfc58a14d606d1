/*
 * Simulates time for tests by keeping the current instant and the list of armed timers behind one
 * lock. CreateTimer arms a nested Timer through Change, which puts it on the shared list. Advance
 * then walks the clock from one due time to the next, rearming or removing each timer before
 * running its callback on the calling thread.
 */
namespace DevServer.Tests.Sockets;

/// <summary>A clock the test moves: timers fire, in order, as <see cref="Advance"/> passes their due time.</summary>
internal sealed class ManualTime(DateTimeOffset start) : TimeProvider
{
    private readonly object _lock = new();
    private readonly List<Timer> _timers = new();
    private DateTimeOffset _now = start;

    public int TimerCount
    {
        get { lock (_lock) return _timers.Count; }
    }

    public override DateTimeOffset GetUtcNow()
    {
        lock (_lock) return _now;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by)
    {
        DateTimeOffset target;
        lock (_lock) target = _now + by;
        while (true)
        {
            Timer? next;
            lock (_lock)
            {
                // Searched afresh on each pass, so a timer armed or changed by a callback still
                // fires in this Advance if it falls due by the target.
                next = _timers.Where(t => t.Due <= target).MinBy(t => t.Due);
                if (next is null)
                {
                    _now = target;
                    return;
                }
                // The callback sees its own due time as now: with a 10 s due time and period,
                // advancing 25 s fires at 10 and 20, then ends at 25.
                _now = next.Due;
                next.Rearm();
            }
            // Runs outside the lock, so other threads can use the clock meanwhile.
            next.Fire();
        }
    }

    private sealed class Timer(ManualTime owner, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan _period = Timeout.InfiniteTimeSpan;

        public DateTimeOffset Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._lock)
            {
                // Removing first keeps a rearmed timer on the list only once; an infinite due time
                // leaves it disarmed.
                owner._timers.Remove(this);
                if (dueTime == Timeout.InfiniteTimeSpan) return true;
                Due = owner._now + dueTime;
                _period = period;
                owner._timers.Add(this);
            }
            return true;
        }

        // Called under the owner's lock when the timer fires.
        public void Rearm()
        {
            // A zero period must count as one-shot: Due would otherwise never pass the target and
            // Advance would loop forever.
            if (_period == Timeout.InfiniteTimeSpan || _period == TimeSpan.Zero) owner._timers.Remove(this);
            else Due += _period;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (owner._lock) owner._timers.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
