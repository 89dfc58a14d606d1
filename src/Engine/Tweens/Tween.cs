namespace Engine.Tweens;

/// <summary>
/// Something animated over time: a value tween or a sequence of them. It waits out its delay, then plays its
/// loops, calling back as it goes, and leaves its runner when it completes or is killed.
/// <para>
/// Its own timeline runs from 0 to <c>Delay + TotalDuration</c>; the runner moves it along by the frame's
/// scaled or unscaled delta, a sequence moves its children to the sequence's own time.
/// </para>
/// <para>
/// <see cref="AsTask"/> completes when the tween completes (naturally, by <see cref="Complete"/> or by
/// <c>Kill(complete: true)</c>) and is <b>cancelled</b> when it is killed before completing, so code awaiting
/// an animation does not carry on as if it had finished.
/// </para>
/// </summary>
public abstract class Tween
{
    /// <summary>A microsecond: far below a frame, far above accumulated floating-point error.</summary>
    internal const double Epsilon = 1e-6;

    /// <summary>Loops a single step may walk through one by one (with callbacks) before it jumps instead.</summary>
    private const long MaxLoopsPerStep = 1000;

    private Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;
    private TaskCompletionSource? _completion;
    private double _position;
    private long _loop;
    private bool _started, _completed, _killed, _paused, _finishedByCompleting;

    private protected Tween(TweenRunner runner) => Runner = runner;

    internal TweenRunner Runner { get; }
    internal Sequence? Parent { get; set; }

    public object? Target { get; private set; }
    public object? Id { get; private set; }
    public float Delay { get; private set; }
    /// <summary>Loop count; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public EaseCurve? EaseCurve { get; private set; }
    public bool IsUnscaled { get; private set; }
    public bool IsRelative { get; private set; }

    /// <summary>Seconds of one loop.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds of all loops without the delay; infinite when looping forever.</summary>
    public double TotalDuration
    {
        get
        {
            var d = Duration;
            if (d <= 0) return 0;
            return Loops < 0 ? double.PositiveInfinity : (double)d * Loops;
        }
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !_killed;
    public bool IsPlaying => !_killed && !_paused;
    public bool IsComplete => _completed;
    public bool IsInSequence => Parent is not null;

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0, _position - Delay);

    public long CompletedLoops { get; private set; }

    /// <summary>Progress 0..1 over all loops, or within the current loop (also when looping forever).</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        if (_completed) return 1f;
        var elapsed = Math.Max(0, _position - Delay);
        var total = TotalDuration;
        if (includeLoops && double.IsFinite(total)) return total > 0 ? (float)Math.Clamp(elapsed / total, 0, 1) : 0f;
        double d = Duration;
        return d > 0 ? (float)Math.Clamp((elapsed - _loop * d) / d, 0, 1) : 0f;
    }

    internal bool HasStarted => _started;
    internal bool IsPaused => _paused;
    internal bool IsKilled => _killed;

    /// <summary>Length of this tween's own timeline: delay plus all loops.</summary>
    internal double Span => Delay + TotalDuration;

    /// <summary>The outermost sequence holding this tween, or itself.</summary>
    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    internal bool IsDead => Root._killed;

    /// <summary>True when the target was a scene object, transform or component that has since been destroyed.</summary>
    internal bool TargetIsGone => Target switch
    {
        Behaviour b => b.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Back to the start (values included) and playing; no callbacks fire on the way back.</summary>
    public void Restart(bool includeDelay = true)
    {
        ThrowIfNested(nameof(Restart));
        if (_killed) return;
        MoveTo(includeDelay ? 0 : Delay, silent: true);
        OnJump(); // a sequence replays what sits at time 0, callbacks included
        _paused = false;
    }

    /// <summary>Jumps to the end and completes (OnComplete, then OnKill). A tween looping forever ends its current loop.</summary>
    public void Complete()
    {
        ThrowIfNested(nameof(Complete));
        if (_killed) return;
        if (double.IsFinite(Span)) { MoveTo(Span, silent: true); return; }
        if (!_started) MoveTo(Delay, silent: true);
        if (_killed) return;
        try { Evaluate(_loop, Playhead(Duration, _loop, Duration), silent: true); }
        catch (Exception ex) { Fail(ex); return; }
        _completed = true;
        Fire(_onComplete, "OnComplete");
        Finish(completed: true);
    }

    /// <summary>Removes the tween. The values stay where they are unless <paramref name="complete"/> jumps them to the end first.</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested(nameof(Kill));
        if (_killed) return;
        if (complete) Complete();
        else Finish(completed: false);
    }

    /// <summary>
    /// Jumps to <paramref name="time"/> seconds after the delay without firing callbacks. Landing on the end completes the tween.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        ThrowIfNested(nameof(Goto));
        if (_killed) return;
        MoveTo(Delay + Math.Max(0, time), silent: true);
        if (andPlay) _paused = false;
    }

    /// <summary>A task for the end of this tween: completed when it completes, cancelled when it is killed first.</summary>
    public Task AsTask()
    {
        if (_completion is null)
        {
            _completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            if (_killed) SettleCompletion();
            else if (_completed) _completion.TrySetResult();
        }
        return _completion.Task;
    }

    internal void ConfigureDelay(float seconds)
    {
        ThrowIfNestedTiming();
        Delay = float.IsFinite(seconds) ? Math.Max(0, seconds) : 0;
    }

    internal void ConfigureLoops(int count, LoopType type)
    {
        ThrowIfNestedTiming();
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
    }

    internal void ConfigureEase(Ease ease, EaseCurve? curve) { Ease = ease; EaseCurve = curve; }
    internal void ConfigureUnscaled(bool unscaled) => IsUnscaled = unscaled;
    internal void ConfigureRelative(bool relative) => IsRelative = relative;
    internal void ConfigureTarget(object? target) => Target = target;
    internal void ConfigureId(object? id) => Id = id;
    internal void ConfigureOnStart(Action? a) => _onStart = a;
    internal void ConfigureOnUpdate(Action? a) => _onUpdate = a;
    internal void ConfigureOnStepComplete(Action? a) => _onStepComplete = a;
    internal void ConfigureOnComplete(Action? a) => _onComplete = a;
    internal void ConfigureOnKill(Action? a) => _onKill = a;

    /// <summary>The runner's step: moves along by the frame's delta.</summary>
    internal void Advance(double seconds) => MoveTo(_position + seconds, silent: false);

    /// <summary>
    /// Moves to a point of this tween's own timeline and renders it. Forward moves fire OnStart, OnStepComplete per
    /// loop passed and OnUpdate unless <paramref name="silent"/>; reaching the end completes the tween.
    /// </summary>
    internal void MoveTo(double position, bool silent)
    {
        if (_killed) return;
        var span = Span;
        position = Math.Max(0, position);
        if (position >= span - Epsilon) position = span;
        _position = position;
        if (Parent is not null && TargetIsGone) return; // the sequence plays on; this child has nothing left to move

        if (position < Delay - Epsilon)
        {
            _completed = false;
            if (!_started) return;
            try { Render(0, silent); } // moved back into the delay: show the start
            catch (Exception ex) { Fail(ex); }
            return;
        }

        if (!_started)
        {
            _started = true;
            try { Startup(); }
            catch (Exception ex) { Fail(ex); return; }
            if (!silent) Fire(_onStart, "OnStart");
            if (IsDead) return;
        }

        try { Render(position - Delay, silent); }
        catch (Exception ex) { Fail(ex); return; }
        if (IsDead) return;
        if (!silent) Fire(_onUpdate, "OnUpdate");
        if (IsDead) return;

        if (position < span) { _completed = false; return; }
        if (_completed) return;
        _completed = true;
        if (Parent is not null)
        {
            if (!silent) Fire(_onComplete, "OnComplete");
            _completion?.TrySetResult();
            return;
        }
        Fire(_onComplete, "OnComplete");
        Finish(completed: true);
    }

    /// <summary>Leaves the runner for good: children are killed, OnKill fires, the task settles.</summary>
    internal void Finish(bool completed)
    {
        if (_killed) return;
        _killed = true;
        _finishedByCompleting = completed;
        OnFinished();
        Fire(_onKill, "OnKill");
        SettleCompletion();
        Runner.OnTweenFinished();
    }

    /// <summary>Captures start values when the delay is over.</summary>
    private protected abstract void Startup();

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="playhead"/> seconds of its forward timeline.</summary>
    private protected abstract void Evaluate(long loop, double playhead, bool silent);

    /// <summary>A new loop begins after the previous one was played to its end.</summary>
    private protected virtual void OnLoopStart(long loop) { }

    /// <summary>The loop changed without playing through (a jump back, or a skip over many loops).</summary>
    private protected virtual void OnJump() { }

    private protected virtual void OnFinished() { }

    /// <summary>Progress 0..1 through the ease (or curve).</summary>
    private protected float Eased(float t) => Easing.Evaluate(Ease, EaseCurve, t);

    private protected void Fire(Action? callback, string name)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception ex) { EngineLog.Exception($"tween {name} callback{Describe()}", ex); }
    }

    /// <summary>Value code (a getter or setter) threw: kill the whole tween so it cannot throw every frame.</summary>
    private void Fail(Exception ex)
    {
        EngineLog.Exception($"tween{Describe()} failed and was killed", ex);
        Root.Finish(completed: false);
    }

    private void Render(double elapsed, bool silent)
    {
        double d = Duration;
        long loops = d <= 0 ? 1 : Loops;
        var finite = loops > 0;
        long target;
        double local;
        if (d <= 0) { target = 0; local = 0; }
        else if (finite && elapsed >= d * loops - Epsilon) { target = loops - 1; local = d; }
        else
        {
            target = (long)Math.Floor((elapsed + Epsilon) / d);
            local = Math.Clamp(elapsed - target * d, 0, d);
        }

        if (target < _loop)
        {
            _loop = target;
            CompletedLoops = Math.Min(CompletedLoops, target);
            OnJump();
        }
        else if (target > _loop && (silent || target - _loop > MaxLoopsPerStep))
        {
            _loop = target;
            CompletedLoops = target;
            OnJump();
        }

        while (_loop < target)
        {
            Evaluate(_loop, Playhead(d, _loop, d), silent);
            if (IsDead) return;
            CompletedLoops = _loop + 1;
            if (!silent) Fire(_onStepComplete, "OnStepComplete");
            if (IsDead) return;
            _loop++;
            OnLoopStart(_loop);
        }

        Evaluate(_loop, Playhead(local, _loop, d), silent);
        if (IsDead) return;

        var atEnd = finite && target == loops - 1 && local >= d;
        if (atEnd && CompletedLoops < loops)
        {
            CompletedLoops = loops;
            if (!silent) Fire(_onStepComplete, "OnStepComplete");
        }
        else if (!atEnd && CompletedLoops > target) CompletedLoops = target;
    }

    /// <summary>Yoyo plays odd loops backwards.</summary>
    private double Playhead(double local, long loop, double duration) =>
        LoopType == LoopType.Yoyo && (loop & 1) == 1 ? duration - local : local;

    private void SettleCompletion()
    {
        if (_completion is null) return;
        if (_finishedByCompleting || _completed) _completion.TrySetResult();
        else _completion.TrySetCanceled();
    }

    private void ThrowIfNested(string what)
    {
        if (Parent is not null)
            throw new InvalidOperationException($"{what}: this tween is inside a sequence, which controls it; call {what} on the sequence");
    }

    private void ThrowIfNestedTiming()
    {
        if (Parent is not null)
            throw new InvalidOperationException("set a tween's delay and loops before adding it to a sequence");
    }

    private string Describe() => Id is not null ? $" '{Id}'" : Target is not null ? $" on {Target}" : "";

    public override string ToString() => $"{GetType().Name}{Describe()}";
}
