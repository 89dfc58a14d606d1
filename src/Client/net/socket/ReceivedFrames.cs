using System.Collections.Concurrent;

namespace Zqc.Net;

/// <summary>
/// The frame loop of a socket handler: frames read at receipt wait here and are released in a fixed-rate step,
/// every one of them while playing, or, after a pause, those stamped before a catch-up clock that runs ahead
/// by a set amount per step until it meets the wall clock. Frames are queued from any thread; the steps run on
/// the main thread.
/// </summary>
internal sealed class ReceivedFrames<TFrame>(Func<TFrame, long> timeOf)
{
    private readonly ConcurrentQueue<TFrame> _frames = new();
    private double _accumulator;
    private long _updateTime;

    public int Count => _frames.Count;

    public void Enqueue(TFrame frame) => _frames.Enqueue(frame);

    /// <summary>
    /// Cuts scaled time into steps of <paramref name="stepSeconds"/> and runs <paramref name="step"/> once per whole
    /// step; the engine has no fixed-rate step of its own.
    /// </summary>
    public void Advance(double deltaSeconds, double stepSeconds, Action step)
    {
        _accumulator += deltaSeconds;
        while (_accumulator >= stepSeconds)
        {
            _accumulator -= stepSeconds;
            step();
        }
    }

    /// <summary>Releases every waiting frame; the catch-up clock stands at now.</summary>
    public void ReleaseAll(Action<TFrame> release)
    {
        _updateTime = UtcTime.Now.Ticks;
        while (_frames.TryDequeue(out var frame)) release(frame);
    }

    /// <summary>
    /// Moves the catch-up clock on by <paramref name="ticksPerStep"/>; once it reaches now it stops there and
    /// <paramref name="caughtUp"/> is told before the step's frames go. Then releases, in order, the frames stamped
    /// before the clock.
    /// </summary>
    public void CatchUp(long ticksPerStep, Action caughtUp, Action<TFrame> release)
    {
        _updateTime += ticksPerStep;
        var now = UtcTime.Now.Ticks;
        if (_updateTime >= now)
        {
            _updateTime = now;
            caughtUp();
        }
        while (_frames.TryPeek(out var due) && timeOf(due) < _updateTime)
        {
            _frames.TryDequeue(out _);
            release(due);
        }
    }
}
