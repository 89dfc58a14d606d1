using System.Collections;

namespace Engine;

/// <summary>
/// A running routine: an iterator stepped once per frame by the main loop. Yield null for the next frame,
/// a wait record, an <see cref="IWait"/>, a nested iterator or routine (resumes when it ends) or a task.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly RoutineRunner _runner;
    private object? _waitingOn;
    private double _deadline;
    private bool _unscaledDeadline;
    private long _resumeFrame;
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // Where the routine sits in its runner's list and in its owner's, so it leaves both in constant time.
    internal int RunnerSlot = -1;
    internal int OwnerSlot = -1;

    internal Routine(RoutineRunner runner, Behaviour? owner, IEnumerator body)
    {
        _runner = runner;
        Owner = owner;
        BodyType = body.GetType();
        _stack.Push(body);
    }

    /// <summary>The routine's iterator type, which names the method it came from; for the frame profile.</summary>
    internal Type BodyType { get; }

    public Behaviour? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>Completes when the routine ends or is stopped.</summary>
    public Task Completion => _done.Task;

    public void Stop()
    {
        if (!IsRunning) return;
        Finish();
    }

    private void Finish()
    {
        IsRunning = false;
        _stack.Clear();
        _waitingOn = null;
        _runner.Remove(this);
        _done.TrySetResult();
    }

    /// <summary>Steps the routine if whatever it waits on is over. Returns false once it has ended.</summary>
    internal bool Tick(Clock clock)
    {
        if (!IsRunning) return false;
        if (IsWaiting(clock)) return true;
        return Advance(clock);
    }

    internal bool Advance(Clock clock)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                EngineLog.Exception($"routine on '{Owner?.SceneObjectOrNull?.Name ?? "loop"}'", ex);
                Finish();
                return false;
            }
            if (!IsRunning) return false; // stopped from inside
            if (!moved) { _stack.Pop(); continue; }

            var yielded = top.Current;
            if (yielded is IEnumerator nested) { _stack.Push(nested); continue; }
            SetWait(yielded, clock);
            return true;
        }
        if (IsRunning) Finish();
        return false;
    }

    private void SetWait(object? yielded, Clock clock)
    {
        _waitingOn = yielded;
        _resumeFrame = clock.FrameCount + 1;
        switch (yielded)
        {
            case WaitForSeconds w: _deadline = clock.Time + w.Seconds; _unscaledDeadline = false; break;
            case WaitForSecondsRealtime w: _deadline = clock.UnscaledTime + w.Seconds; _unscaledDeadline = true; break;
            case WaitForFrames f: _resumeFrame = clock.FrameCount + Math.Max(1, f.Frames); break;
        }
    }

    private bool IsWaiting(Clock clock)
    {
        if (clock.FrameCount < _resumeFrame) return true;
        return _waitingOn switch
        {
            null => false,
            WaitForSeconds or WaitForSecondsRealtime => !clock.HasReached(_deadline, _unscaledDeadline),
            WaitForFrames => false,
            IWait w => SafeKeepWaiting(w),
            Routine r => r.IsRunning,
            Task t => !t.IsCompleted,
            _ => false,
        };
    }

    private bool SafeKeepWaiting(IWait w)
    {
        try { return w.KeepWaiting; }
        catch (Exception ex)
        {
            EngineLog.Exception("routine wait condition", ex);
            Finish();
            return true;
        }
    }
}

/// <summary>The routines of one main loop, resumed once per frame after Update, in the order they started.</summary>
public sealed class RoutineRunner
{
    private readonly MainLoop _loop;
    private readonly SlotList<Routine> _routines = new(static r => ref r.RunnerSlot);

    internal RoutineRunner(MainLoop loop) => _loop = loop;

    public int Count => _routines.Count;

    /// <summary>Starts a routine; with no owner it lives until it ends or is stopped.</summary>
    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner is not null && !owner.IsActiveAndEnabled && !(owner.SceneObjectOrNull?.ActiveInHierarchy ?? false))
            throw new InvalidOperationException($"cannot start a routine on inactive '{owner.SceneObjectOrNull?.Name}'");
        var r = new Routine(this, owner, body);
        _routines.Add(r);
        if (owner is not null)
        {
            var owned = owner.OwnedRoutines ??= new List<Routine>(2);
            r.OwnerSlot = owned.Count;
            owned.Add(r);
        }
        r.Advance(_loop.Clock);
        return r;
    }

    /// <summary>Stops the owner's routines, newest first; other owners' routines are not looked at.</summary>
    public void StopAll(Behaviour owner)
    {
        var owned = owner.OwnedRoutines;
        if (owned is null) return;
        while (owned.Count > 0)
        {
            var last = owned[^1];
            last.Stop();
            if (owned.Count > 0 && owned[^1] == last) Forget(owned, last); // already over, yet still listed
        }
    }

    internal void Remove(Routine r)
    {
        _routines.Remove(r);
        if (r.Owner?.OwnedRoutines is { } owned) Forget(owned, r);
    }

    /// <summary>Takes a routine out of its owner's list by moving the last one into its place.</summary>
    private static void Forget(List<Routine> owned, Routine r)
    {
        var slot = r.OwnerSlot;
        if (slot < 0 || slot >= owned.Count || owned[slot] != r) return;
        var last = owned[^1];
        owned[slot] = last;
        last.OwnerSlot = slot;
        owned.RemoveAt(owned.Count - 1);
        r.OwnerSlot = -1;
    }

    internal void Tick()
    {
        if (_routines.Count == 0) return;
        _routines.CompactIfSparse(); // nothing walks the list between ticks
        // Routines started during the walk land past its end: they wait for the next frame.
        var count = _routines.Slots;
        if (_loop.Profile is { } profile)
        {
            for (var i = 0; i < count; i++)
            {
                if (_routines[i] is not { } r) continue;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                r.Tick(_loop.Clock);
                profile.AddStep("routine", r.BodyType, started, bytes);
            }
            return;
        }
        for (var i = 0; i < count; i++)
            _routines[i]?.Tick(_loop.Clock);
    }
}
