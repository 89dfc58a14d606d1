namespace Engine.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one timeline. Build it before it starts playing (Append, Join, Insert,
/// intervals, callbacks); the tweens added leave the runner and are moved by the sequence from then on, and
/// sequences loop like any tween. A tween's start value is taken when the sequence first reaches it, so two
/// appended moves of one object chain.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>Playhead before the first frame, so items at time 0 are reached by the first sweep.</summary>
    private const double BeforeStart = -1;

    private List<SequenceEntry> _entries;
    private double _duration;
    private double _lastStart;
    private double _playhead = BeforeStart;

    internal Sequence(TweenRunner runner, List<SequenceEntry> entries) : base(runner) => _entries = entries;

    public override float Duration => (float)_duration;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Add(_duration, tween);

    /// <summary>Adds a tween starting with the one added last.</summary>
    public Sequence Join(Tween tween) => Add(_lastStart, tween);

    /// <summary>Adds a tween at a time of the timeline; it may overlap others.</summary>
    public Sequence Insert(float atTime, Tween tween) => Add(Seconds(atTime), tween);

    public Sequence AppendInterval(float seconds)
    {
        ThrowIfPlaying();
        _duration += Seconds(seconds);
        return this;
    }

    /// <summary>Pushes everything already added later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfPlaying();
        var shift = Seconds(seconds);
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            _entries[i] = e with { Start = e.Start + shift };
        }
        _duration += shift;
        _lastStart += shift;
        return this;
    }

    public Sequence AppendCallback(Action callback) => AddCallback(_duration, callback);

    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(Seconds(atTime), callback);

    private Sequence Add(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfPlaying();
        if (ReferenceEquals(tween, this) || IsAncestor(tween)) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.Runner != Runner) throw new ArgumentException("the tween belongs to another main loop's runner", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("the tween is already in a sequence", nameof(tween));
        if (tween.IsKilled) throw new ArgumentException("the tween was already killed", nameof(tween));
        if (tween.HasStarted) throw new ArgumentException("the tween has already started playing on its own", nameof(tween));
        if (!double.IsFinite(tween.Span)) throw new ArgumentException("a tween that loops forever cannot go inside a sequence", nameof(tween));

        tween.Parent = this;
        Insert(new SequenceEntry(start, tween, null));
        _lastStart = start;
        _duration = Math.Max(_duration, start + tween.Span);
        return this;
    }

    private Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfPlaying();
        Insert(new SequenceEntry(at, null, callback));
        _duration = Math.Max(_duration, at);
        return this;
    }

    /// <summary>Keeps entries ordered by start time, later additions after earlier ones at the same time.</summary>
    private void Insert(SequenceEntry entry)
    {
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start) i--;
        _entries.Insert(i, entry);
    }

    private protected override void Startup() { }

    private protected override void Evaluate(long loop, double playhead, bool silent)
    {
        var target = playhead;
        if (_duration > 0 && (Ease != Ease.Linear || EaseCurve is not null))
            target = Eased((float)(playhead / _duration)) * _duration;
        Sweep(_playhead, target, silent);
        _playhead = target;
    }

    private protected override void OnLoopStart(long loop)
    {
        if (LoopType != LoopType.Yoyo) Rewind();
    }

    private protected override void OnJump() => Rewind();

    private protected override void OnFinished()
    {
        foreach (var e in _entries) e.Tween?.Finish(completed: false);
        // The entry list goes back to the runner's pool; the sequence keeps an empty one of its own.
        Runner.ReturnEntries(_entries);
        _entries = new List<SequenceEntry>(0);
    }

    /// <summary>Moves every item the playhead passes between two times, in the order the playhead meets them.</summary>
    private void Sweep(double from, double to, bool silent)
    {
        if (to >= from)
        {
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Start > to) break;
                if (e.Callback is not null)
                {
                    if (from < e.Start && !silent) Fire(e.Callback, "sequence");
                }
                else if (e.Start + e.Tween!.Span > from)
                {
                    e.Tween.MoveTo(to - e.Start, silent);
                }
                if (IsDead) return;
            }
            return;
        }

        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Start >= from) continue;
            if (e.Callback is not null)
            {
                if (to <= e.Start && !silent) Fire(e.Callback, "sequence");
            }
            else if (e.Start + e.Tween!.Span > to)
            {
                e.Tween.MoveTo(Math.Max(0, to - e.Start), silent);
            }
            if (IsDead) return;
        }
    }

    /// <summary>Puts every item that has played back to its start, latest first, without callbacks.</summary>
    private void Rewind()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var t = _entries[i].Tween;
            if (t is null || !t.HasStarted) continue;
            t.MoveTo(0, silent: true);
            if (IsDead) return;
        }
        _playhead = BeforeStart;
    }

    private bool IsAncestor(Tween tween)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, tween)) return true;
        return false;
    }

    private void ThrowIfPlaying()
    {
        if (HasStarted || IsKilled) throw new InvalidOperationException("a sequence cannot change once it has started playing or was killed");
        if (Parent is not null) throw new InvalidOperationException("build a sequence before adding it to another sequence");
    }

    private static double Seconds(float s) => float.IsFinite(s) ? Math.Max(0, s) : 0;
}

/// <summary>One item of a sequence: a tween or a callback, at a start time.</summary>
internal readonly record struct SequenceEntry(double Start, Tween? Tween, Action? Callback);
