using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The main thread's synchronization context. Anything posted to it, from any thread, runs in the next
/// frame's pump; so an await in game code always resumes on the main thread, at a known point of the frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();
    private readonly List<(double Due, bool Unscaled, Action Continuation)> _timed = new();
    private readonly List<Action> _nextFrame = new();
    private readonly List<Action> _running = new();
    private readonly Clock _clock;
    private int _mainThreadId = Environment.CurrentManagedThreadId;

    internal MainThreadContext(Clock clock) => _clock = clock;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public int PendingCount => _posted.Count + _timed.Count + _nextFrame.Count;

    /// <summary>What waits here, for a test host's timeout message: the waits on the clock and the earliest due.</summary>
    internal string DescribeWaits()
    {
        if (_timed.Count == 0) return $"no timed waits, {_posted.Count} posted, {_nextFrame.Count} for the next frame";
        var (due, unscaled) = (double.MaxValue, false);
        foreach (var t in _timed) if (t.Due < due) (due, unscaled) = (t.Due, t.Unscaled);
        return $"{_timed.Count} timed waits (earliest due at {due:0.###} s {(unscaled ? "unscaled" : "scaled")}), {_posted.Count} posted, {_nextFrame.Count} for the next frame";
    }

    private readonly AutoResetEvent _postSignal = new(false);

    public override void Post(SendOrPostCallback d, object? state)
    {
        _posted.Enqueue((d, state));
        _postSignal.Set();
    }

    /// <summary>Blocks until something is posted from another thread, or the timeout passes.</summary>
    internal bool WaitForPost(TimeSpan timeout) => !_posted.IsEmpty || _postSignal.WaitOne(timeout);

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ => { try { d(state); } catch (Exception ex) { error = ex; } finally { done.Set(); } }, null);
        done.Wait();
        if (error is not null) throw new AggregateException(error);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs an action on the main thread in the next pump.</summary>
    public void Post(Action action) => Post(static s => ((Action)s!)(), action);

    /// <summary>Runs <paramref name="continuation"/> in the pump of the next frame.</summary>
    internal void OnNextFrame(Action continuation)
    {
        if (IsMainThread) _nextFrame.Add(continuation);
        else Post(() => _nextFrame.Add(continuation));
    }

    /// <summary>Runs <paramref name="continuation"/> in the first pump at or after the given time.</summary>
    internal void At(double due, bool unscaled, Action continuation)
    {
        if (IsMainThread) _timed.Add((due, unscaled, continuation));
        else Post(() => _timed.Add((due, unscaled, continuation)));
    }

    internal void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs what was posted before this pump began; what that posts waits for the next frame.</summary>
    internal void Pump()
    {
        _running.Clear();
        _running.AddRange(_nextFrame);
        _nextFrame.Clear();
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            var t = _timed[i];
            if (_clock.HasReached(t.Due, t.Unscaled)) { _running.Add(t.Continuation); _timed.RemoveAt(i); }
        }
        foreach (var a in _running)
        {
            var bytes = Profile is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            var started = Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            Run(a);
            if (started != 0) Profile?.AddStep("continuation", FrameProfile.OwnerOf(a), started, bytes);
        }
        _running.Clear();

        var count = _posted.Count;
        for (var i = 0; i < count && _posted.TryDequeue(out var item); i++)
        {
            var bytes = Profile is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            var started = Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            try { item.Callback(item.State); }
            catch (Exception ex) { EngineLog.Exception("main-thread continuation", ex); }
            // A posted await's work is the continuation in its state, not the callback that calls it.
            if (started != 0) Profile?.AddStep("continuation", FrameProfile.OwnerOf(item.State as Delegate ?? item.Callback), started, bytes);
        }
    }

    /// <summary>The loop's frame profile while it is on; continuations are timed into it.</summary>
    internal FrameProfile? Profile { get; set; }

    private static void Run(Action a)
    {
        try { a(); }
        catch (Exception ex) { EngineLog.Exception("main-thread continuation", ex); }
    }
}
