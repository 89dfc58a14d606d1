using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// The tweens of one main loop, stepped once per frame after routines. Each tween advances by the frame's
/// scaled delta (so a time scale of 0 holds it) or, when set to unscaled, by the real delta. A tween created
/// between frames is first moved by the next frame's delta; one created during the step waits for the next.
/// A tween whose target (a scene object, its transform or a component) was destroyed is killed, OnKill
/// firing as for any kill. Main thread only.
/// </summary>
public sealed class TweenRunner
{
    private readonly MainLoop _loop;
    private readonly List<Tween> _active = new();
    private readonly Stack<List<SequenceEntry>> _entryPool = new();
    private bool _stepping;

    internal TweenRunner(MainLoop loop) => _loop = loop;

    /// <summary>Tweens and sequences playing on their own (not those inside sequences), paused ones included.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _active)
                if (!t.IsKilled && t.Parent is null) n++;
            return n;
        }
    }

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) => To<float, FloatMath>(getter, setter, endValue, duration);
    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => To<Vector2, Vector2Math>(getter, setter, endValue, duration);
    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => To<Vector3, Vector3Math>(getter, setter, endValue, duration);
    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => To<Color, ColorMath>(getter, setter, endValue, duration);
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) => To<Quaternion, QuaternionMath>(getter, setter, endValue, duration);

    /// <summary>Tweens a value of any type whose arithmetic <typeparamref name="TMath"/> provides.</summary>
    public Tween To<T, TMath>(Func<T> getter, Action<T> setter, T endValue, float duration) where T : struct where TMath : ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Track(new ValueTween<T, TMath>(this, getter, setter, endValue, duration));
    }

    /// <summary>Counts a whole number from one value to another, for chip and coin counters.</summary>
    public Tween Number(long from, long to, float duration, Action<long> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Track(new ValueTween<long, LongMath>(this, () => from, setter, to, duration));
    }

    /// <summary>An empty sequence, playing from the next frame once built.</summary>
    public Sequence Sequence()
    {
        var entries = _entryPool.Count > 0 ? _entryPool.Pop() : new List<SequenceEntry>();
        var s = new Sequence(this, entries);
        Track(s);
        return s;
    }

    /// <summary>
    /// Reserves room for this many tweens and sequences playing at once, and builds sequence storage up front,
    /// so a busy scene does not grow lists mid-game.
    /// </summary>
    public void SetCapacity(int tweens, int sequences)
    {
        _active.EnsureCapacity(Math.Max(0, tweens) + Math.Max(0, sequences));
        while (_entryPool.Count < sequences) _entryPool.Push(new List<SequenceEntry>(8));
    }

    /// <summary>Kills every tween; with <paramref name="complete"/> each jumps to its end first.</summary>
    public int KillAll(bool complete = false) => KillWhere(static (_, _) => true, null, complete);

    /// <summary>Kills the tweens set on <paramref name="target"/> (see SetTarget; the Transform extensions set it).</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(static (t, key) => ReferenceEquals(t.Target, key), target, complete);
    }

    /// <summary>Kills the tweens given this id with SetId.</summary>
    public int KillById(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return KillWhere(static (t, key) => Equals(t.Id, key), id, complete);
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _active)
            if (!t.IsKilled && t.Parent is null && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    internal void Step()
    {
        if (_active.Count == 0) return;
        var clock = _loop.Clock;
        _stepping = true;
        try
        {
            // Tweens created by callbacks during this step land past `count` and wait for the next frame.
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _active[i];
                if (t.IsKilled || t.Parent is not null) continue;
                if (t.TargetIsGone) { t.Finish(completed: false); continue; }
                if (t.IsPaused) continue;
                var dt = t.IsUnscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
                if (dt <= 0 && t.HasStarted) continue;
                t.Advance(dt);
            }
        }
        finally
        {
            _stepping = false;
            Compact();
        }
    }

    internal void OnTweenFinished()
    {
        if (!_stepping) Compact();
    }

    internal void ReturnEntries(List<SequenceEntry> entries)
    {
        entries.Clear();
        _entryPool.Push(entries);
    }

    private Tween Track(Tween t)
    {
        _active.Add(t);
        return t;
    }

    private int KillWhere(Func<Tween, object?, bool> match, object? key, bool complete)
    {
        var killed = 0;
        var wasStepping = _stepping;
        _stepping = true; // compact once at the end, not per kill
        try
        {
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _active[i];
                if (t.IsKilled || t.Parent is not null || !match(t, key)) continue;
                t.Kill(complete);
                killed++;
            }
        }
        finally
        {
            _stepping = wasStepping;
            if (!wasStepping) Compact();
        }
        return killed;
    }

    /// <summary>Drops killed tweens and those now inside sequences, keeping the order the rest were created in.</summary>
    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.IsKilled || t.Parent is not null) continue;
            _active[w++] = t;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }
}
