using Engine;
using Zqc.UI;

namespace Zqc.Slots;

public partial class SymbolFXManager
{
    // A winning line's effects come and go every couple of seconds for as long as the machine rests: their
    // lives are records the manager steps itself, reused once over, not a routine, closure and wait apiece.
    private readonly List<EffectLife> _lives = new();
    private readonly Stack<EffectLife> _spareLives = new();
    private readonly List<AutoEventTimer> _timers = new();
    private readonly List<SkeletalGraphic> _graphics = new();

    /// <summary>
    /// Runs the caller's on-create at the effect's moment (its event, its end, or at once) and on-remove when its
    /// life is over; an auto-destroyed effect then goes back to its pool. An auto-destroyed effect without a
    /// life stays until it is cleared.
    /// </summary>
    private void StartLife(SceneObject obj, MemoryPool pool, bool autoDestroy, Action? onCreate, Action? onRemove)
    {
        var life = _spareLives.Count > 0 ? _spareLives.Pop() : new EffectLife();
        life.Begin(this, obj, pool, autoDestroy, onCreate, onRemove);
        // The moment may be now (an effect with neither timer nor animation); then nothing is left to wait on.
        if (life.Step(first: true)) _lives.Add(life);
        else Retire(life);
    }

    protected override void Update()
    {
        for (var i = 0; i < _lives.Count; i++)
        {
            var life = _lives[i];
            if (life.Step(first: false)) continue;
            // Its callbacks may have started lives (added at the end) or put the manager away (the list cleared).
            if (i < _lives.Count && ReferenceEquals(_lives[i], life))
            {
                var last = _lives.Count - 1;
                _lives[i] = _lives[last];
                _lives.RemoveAt(last);
                i--;
            }
            Retire(life);
        }
    }

    // A manager put away stops its lives as a routine of it would be stopped.
    protected override void OnDisable()
    {
        foreach (var life in _lives) Retire(life);
        _lives.Clear();
    }

    private void Retire(EffectLife life)
    {
        if (!life.InUse) return;
        life.End();
        _spareLives.Push(life);
    }

    /// <summary>Where an effect's moment comes from: its event timer first, else its first active animation.</summary>
    private (AutoEventTimer? Timer, SkeletalAnimationState? State) MomentSource(SceneObject obj)
    {
        obj.GetComponentsInChildren(_timers);
        AutoEventTimer? timer = null;
        foreach (var t in _timers)
            if (t.IsActiveAndEnabled) { timer = t; break; }
        _timers.Clear();
        if (timer is not null) return (timer, null);
        obj.GetComponentsInChildren(_graphics);
        SkeletalAnimationState? state = null;
        foreach (var g in _graphics)
            if (g.IsActiveAndEnabled) { state = g.AnimationState; break; }
        _graphics.Clear();
        return (null, state);
    }

    private sealed class EffectLife
    {
        private readonly Action<TrackEntry, string> _onEvent;
        private readonly Action<TrackEntry> _onComplete;
        private SymbolFXManager? _owner;
        private SceneObject? _obj;
        private MemoryPool? _pool;
        private Action? _onCreate, _onRemove;
        private SkeletalAnimationState? _state;
        private long _startFrame;
        private double _eventAt = double.NaN;
        private double _removeAt = double.NaN;
        private float _returnLeft = float.NaN;
        private bool _reached, _created;

        public bool InUse => _owner is not null;

        public EffectLife()
        {
            _onEvent = (_, _) => Reach();
            _onComplete = _ => Reach();
        }

        public void Begin(SymbolFXManager owner, SceneObject obj, MemoryPool pool, bool autoDestroy, Action? onCreate, Action? onRemove)
        {
            _owner = owner;
            _obj = obj;
            _pool = pool;
            _onCreate = onCreate;
            _onRemove = onRemove;
            _reached = _created = false;
            _eventAt = _removeAt = double.NaN;
            _returnLeft = float.NaN;
            var clock = owner.Clock;
            _startFrame = clock.FrameCount;
            var (timer, state) = owner.MomentSource(obj);
            if (timer is not null) _eventAt = clock.Time + timer.EventTimer;
            else if (state is not null)
            {
                _state = state;
                state.Event += _onEvent;
                state.Complete += _onComplete;
            }
            else _reached = true;
            var length = owner.Length(obj, autoDestroy);
            // A kept effect's on-remove comes after its length, the effect itself stays until cleared; an
            // auto-destroyed one goes back to its pool when its length has run or it was put away earlier.
            if (!autoDestroy)
            {
                if (length > 0) _removeAt = clock.Time + length;
                else
                {
                    _onRemove = null;
                    onRemove?.Invoke();
                }
            }
            else if (length > 0) _returnLeft = length;
        }

        /// <summary>One frame of the life; false once nothing of it is left to do.</summary>
        public bool Step(bool first)
        {
            if (_owner is not { } owner || _obj is not { } obj) return false;
            var clock = owner.Clock;
            // Like a routine's, the waits are looked at again from the frame after the start on.
            if (!first && clock.FrameCount <= _startFrame) return true;
            if (!_created)
            {
                if (!double.IsNaN(_eventAt) && clock.Time > _eventAt) Reach();
                if (_reached || !obj.IsAlive || !obj.ActiveSelf)
                {
                    _created = true;
                    Unsubscribe();
                    _onCreate?.Invoke();
                }
            }
            if (!double.IsNaN(_removeAt) && !first && clock.HasReached(_removeAt, false))
            {
                _removeAt = double.NaN;
                _onRemove?.Invoke();
            }
            if (!float.IsNaN(_returnLeft) && !first)
            {
                _returnLeft -= clock.DeltaTimeF;
                if (_returnLeft < 0 || !obj.IsAlive || !obj.ActiveSelf)
                {
                    _returnLeft = float.NaN;
                    _onRemove?.Invoke();
                    owner.DestroyFXObject(obj, _pool);
                }
            }
            return !_created || !double.IsNaN(_removeAt) || !float.IsNaN(_returnLeft);
        }

        public void End()
        {
            Unsubscribe();
            _owner = null;
            _obj = null;
            _pool = null;
            _onCreate = _onRemove = null;
        }

        private void Reach() => _reached = true;

        private void Unsubscribe()
        {
            if (_state is null) return;
            _state.Event -= _onEvent;
            _state.Complete -= _onComplete;
            _state = null;
        }
    }
}
