namespace DevServer.Servers;

/// <summary>What a <see cref="FloodGate"/> does with one message.</summary>
internal enum FloodVerdict
{
    Pass,

    /// <summary>Over the rate: this message goes nowhere, the sender stays.</summary>
    Drop,

    /// <summary>Over the rate for so long that the sender is cut off.</summary>
    CutOff,
}

/// <summary>How fast one sender may go: a steady rate with a burst on top, and how much excess in a window cuts it off.</summary>
public sealed record FloodLimit(double PerSecond, int Burst, int CutOffAfter, TimeSpan Window)
{
    /// <summary>The complaint about the numbers, or null when they make a gate.</summary>
    public string? FindProblem() =>
        !(PerSecond > 0) || double.IsInfinity(PerSecond) ? "the rate must be a positive number a second"
        : Burst < 1 ? "the burst must be at least 1"
        : CutOffAfter < 1 ? "the cut-off must be at least 1 dropped message"
        : Window <= TimeSpan.Zero ? "the window must be longer than zero"
        : null;
}

/// <summary>
/// A token bucket for one sender on an injected clock: a message takes a token, tokens come back at the steady
/// rate up to the burst. A message without a token is dropped; <see cref="FloodLimit.CutOffAfter"/> drops in one
/// window mean the sender is flooding, not just quick: that message is told as the cut-off (once), and everything
/// the sender sends in the window after it is dropped. Safe from any thread.
/// </summary>
internal sealed class FloodGate(FloodLimit limit, TimeProvider clock)
{
    private readonly object _lock = new();
    private double _tokens = limit.Burst;
    private DateTimeOffset _filledAt = clock.GetUtcNow();
    private DateTimeOffset _windowStart = clock.GetUtcNow();
    private int _droppedInWindow;
    private DateTimeOffset _mutedUntil = DateTimeOffset.MinValue;

    /// <summary>Messages dropped since the gate was made.</summary>
    public long Dropped { get; private set; }

    public FloodVerdict Take()
    {
        lock (_lock)
        {
            var now = clock.GetUtcNow();
            // A clock that went back refills nothing, rather than a negative amount.
            var elapsed = Math.Max(0, (now - _filledAt).TotalSeconds);
            _tokens = Math.Min(limit.Burst, _tokens + elapsed * limit.PerSecond);
            _filledAt = now;
            if (now < _mutedUntil)
            {
                Dropped++;
                return FloodVerdict.Drop;
            }
            if (_tokens >= 1)
            {
                _tokens -= 1;
                return FloodVerdict.Pass;
            }
            Dropped++;
            if (now - _windowStart >= limit.Window || now < _windowStart) (_windowStart, _droppedInWindow) = (now, 0);
            if (++_droppedInWindow < limit.CutOffAfter) return FloodVerdict.Drop;
            (_mutedUntil, _windowStart, _droppedInWindow) = (now + limit.Window, now, 0);
            return FloodVerdict.CutOff;
        }
    }
}
