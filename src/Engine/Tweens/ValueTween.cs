namespace Engine.Tweens;

/// <summary>
/// Moves one value from where it is when the delay ends to an end value (or by it, when relative), through a
/// getter and a setter. The arithmetic comes from <typeparamref name="TMath"/>, so a step does not allocate.
/// </summary>
internal sealed class ValueTween<T, TMath> : Tween where T : struct where TMath : ITweenMath<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private readonly float _duration;
    private T _from;
    private T _change;

    public ValueTween(TweenRunner runner, Func<T> getter, Action<T> setter, T end, float duration) : base(runner)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _duration = float.IsFinite(duration) ? Math.Max(0, duration) : 0;
    }

    public override float Duration => _duration;

    private protected override void Startup()
    {
        _from = _getter();
        _change = IsRelative ? _end : TMath.Difference(_from, _end);
    }

    private protected override void Evaluate(long loop, double playhead, bool silent)
    {
        var linear = _duration > 0 ? (float)(playhead / _duration) : 1f;
        var shifted = LoopType == LoopType.Incremental && loop > 0;
        var from = shifted ? TMath.Add(_from, TMath.Repeat(_change, loop)) : _from;
        // Land exactly on the given end value: from + (end - from) is not always end in floating point.
        var to = shifted || IsRelative ? TMath.Add(from, _change) : _end;
        var eased = Eased(linear);
        _setter(eased == 1f ? to : eased == 0f ? from : TMath.Lerp(from, to, eased));
    }
}
