using System.Numerics;
using System.Reflection;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Runs a <see cref="RuntimeAnimatorController"/> on the bones under its object: parameters, transitions with
/// cross-fades, clip events delivered to the object's components by method name. One layer. It steps in
/// <c>Update</c>; poses are on the bones before any <c>LateUpdate</c>, where skinned meshes read them.
/// </summary>
public enum AnimatorCullingMode { AlwaysAnimate, CullCompletely }

public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);
    private RuntimeAnimatorController? _controller;
    private AnimatorState? _current;
    private float _currentTime;
    private AnimatorState? _next;
    private float _nextTime;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _bound;

    private static readonly Dictionary<(Type, string), Action<Behaviour, string>?> s_receivers = new();

    /// <summary>Playback speed of the whole animator.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Whether the animator steps while its object is out of the main camera's view.</summary>
    public AnimatorCullingMode cullingMode { get; set; } = AnimatorCullingMode.AlwaysAnimate;

    /// <summary>How far around the object's position counts as the object when culling.</summary>
    public float cullingRadius { get; set; } = 2f;

    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    public IReadOnlyList<AnimatorControllerParameter> parameters => _controller?.Parameters ?? [];

    /// <summary>A stable 32-bit id of a name (FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = 2166136261u;
            foreach (var c in name ?? "") { h = (h ^ c) * 16777619u; }
            return (int)h;
        }
    }

    /// <summary>Back to the default state with the parameters' defaults, and the bones looked up again.</summary>
    public void Rebind()
    {
        _floats.Clear(); _ints.Clear(); _bools.Clear(); _triggers.Clear();
        foreach (var p in parameters)
        {
            switch (p.Type)
            {
                case AnimatorControllerParameterType.Float: _floats[p.Name] = p.DefaultFloat; break;
                case AnimatorControllerParameterType.Int: _ints[p.Name] = p.DefaultInt; break;
                case AnimatorControllerParameterType.Bool: _bools[p.Name] = p.DefaultBool; break;
            }
        }
        _current = _controller?.DefaultState;
        _currentTime = 0;
        _next = null;
        _bound = false;
    }

    public void SetFloat(string name, float value) { if (Has(name, AnimatorControllerParameterType.Float)) _floats[name] = value; }
    public float GetFloat(string name) => _floats.GetValueOrDefault(name ?? "");
    public void SetInteger(string name, int value) { if (Has(name, AnimatorControllerParameterType.Int)) _ints[name] = value; }
    public int GetInteger(string name) => _ints.GetValueOrDefault(name ?? "");
    public void SetBool(string name, bool value) { if (Has(name, AnimatorControllerParameterType.Bool)) _bools[name] = value; }
    public bool GetBool(string name) => _bools.GetValueOrDefault(name ?? "");
    public void SetTrigger(string name) { if (Has(name, AnimatorControllerParameterType.Trigger)) _triggers.Add(name); }
    public void ResetTrigger(string name) => _triggers.Remove(name ?? "");
    public bool IsTriggerSet(string name) => _triggers.Contains(name ?? "");

    public bool HasState(int layer, int hash) => _controller?.FindState(hash) is not null;

    public bool IsInTransition(int layer) => _next is not null;

    /// <summary>How far the running cross-fade is, 0 to 1; 0 when none runs.</summary>
    public float TransitionProgress => _next is null || _fadeDuration <= 0 ? 0 : Math.Clamp(_fadeElapsed / _fadeDuration, 0, 1);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => Info(_current, _currentTime);

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => Info(_next, _nextTime);

    public IReadOnlyList<AnimatorClipInfo> GetCurrentAnimatorClipInfo(int layer)
    {
        var list = new List<AnimatorClipInfo>(2);
        GetCurrentAnimatorClipInfo(layer, list);
        return list;
    }

    /// <summary>The same clips into a list the caller keeps, for one that asks every frame.</summary>
    public void GetCurrentAnimatorClipInfo(int layer, List<AnimatorClipInfo> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        clips.Clear();
        var w = TransitionProgress;
        if (_current?.Clip is { } a) clips.Add(new AnimatorClipInfo(a, 1 - w));
        if (_next?.Clip is { } b) clips.Add(new AnimatorClipInfo(b, w));
    }

    /// <summary>How many clips play now: the current state's, and during a cross-fade the next one's.</summary>
    public int GetCurrentAnimatorClipInfoCount(int layer) => (_current?.Clip is null ? 0 : 1) + (_next?.Clip is null ? 0 : 1);

    /// <summary>Jumps to the state at once.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0)
    {
        if (_controller?.FindState(stateName) is not { } state) return;
        _current = state;
        _currentTime = Math.Max(0, normalizedTime) * state.Duration;
        _next = null;
        ApplyPose();
    }

    /// <summary>Fades into the state over that many seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = 0)
    {
        if (_controller?.FindState(stateName) is not { } state) return;
        StartTransition(state, seconds);
    }

    /// <summary>Steps the animator by hand (tests and tools); the frame loop calls it with the frame's delta.</summary>
    public void Step(float deltaSeconds)
    {
        if (_controller is null || _current is null) return;
        if (!_bound) BindBones();
        var dt = (float.IsFinite(deltaSeconds) ? Math.Max(0, deltaSeconds) : 0) * (float.IsFinite(speed) ? speed : 1f);

        var from = _currentTime;
        _currentTime += dt;
        var nextFrom = _nextTime;
        if (_next is not null)
        {
            _nextTime += dt;
            _fadeElapsed += dt;
        }
        var firedCurrent = _current;
        var firedNext = _next;

        if (_next is not null && _fadeElapsed >= _fadeDuration) FinishTransition();
        EvaluateTransitions();

        Fire(firedCurrent, from, from + dt);
        if (firedNext is not null) Fire(firedNext, nextFrom, nextFrom + dt);
        ApplyPose();
    }

    protected override void Update()
    {
        if (cullingMode == AnimatorCullingMode.CullCompletely && !InMainView()) return;
        Step((float)Clock.DeltaTime);
    }

    // Culled figures stop where they are until the camera sees them again.
    private bool InMainView()
    {
        if (Camera.Main(MainLoop) is not { } camera) return true;
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        var frustum = camera.ViewFrustum(h > 0 ? (float)w / h : 16f / 9f);
        return frustum.Intersects(new Bounds(Transform.Position, new Vector3(cullingRadius)));
    }

    // Set every frame by locomotion: a plain loop, no closure to allocate.
    private bool Has(string name, AnimatorControllerParameterType type)
    {
        if (_controller is null || name is null) return false;
        var parameters = _controller.Parameters;
        for (var i = 0; i < parameters.Count; i++)
            if (parameters[i].Type == type && parameters[i].Name == name) return true;
        return false;
    }

    private AnimatorStateInfo Info(AnimatorState? state, float time) => state is null
        ? default
        : new AnimatorStateInfo(state.NameHash, state.Name, state.Tag, time / state.Duration, state.Duration, state.Speed, state.Loop);

    private void EvaluateTransitions()
    {
        if (_controller is null || _current is null) return;
        // Every animated figure runs this each frame: plain index loops, no delegate or boxed enumerator.
        var transitions = _controller.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            var source = _next ?? _current;
            if (t.From is not null && (t.From != _current || _next is not null)) continue;
            if (t.From is null && !t.CanTransitionToSelf && t.To == source) continue;
            if (t.From is null && _next == t.To) continue;
            if (t.HasExitTime && _currentTime / _current.Duration < t.ExitTime) continue;
            if (!AllHold(t.Conditions)) continue;
            if (t.From is null && t.Conditions.Count == 0 && !t.HasExitTime) continue; // would fire every frame
            for (var c = 0; c < t.Conditions.Count; c++)
                if (Has(t.Conditions[c].Parameter, AnimatorControllerParameterType.Trigger)) _triggers.Remove(t.Conditions[c].Parameter);
            StartTransition(t.To, t.Duration);
            return;
        }
    }

    private bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        if (_triggers.Contains(c.Parameter) || _bools.ContainsKey(c.Parameter))
        {
            var on = _triggers.Contains(c.Parameter) || _bools.GetValueOrDefault(c.Parameter);
            return c.Mode == AnimatorConditionMode.IfNot ? !on : on;
        }
        float v = _floats.TryGetValue(c.Parameter, out var f) ? f : _ints.TryGetValue(c.Parameter, out var i) ? i : float.NaN;
        if (float.IsNaN(v)) return c.Mode == AnimatorConditionMode.IfNot;
        return c.Mode switch
        {
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void StartTransition(AnimatorState to, float seconds)
    {
        if (_next is not null) FinishTransition();
        if (!float.IsFinite(seconds) || seconds <= 0)
        {
            _current = to;
            _currentTime = 0;
            _next = null;
            return;
        }
        _next = to;
        _nextTime = 0;
        _fadeElapsed = 0;
        _fadeDuration = seconds;
    }

    private void FinishTransition()
    {
        _current = _next;
        _currentTime = _nextTime;
        _next = null;
    }

    // Events whose playback time lies in [from, to): a loop repeats them each pass, a backwards state meets
    // the clip's times from its end.
    private void Fire(AnimatorState state, float from, float to)
    {
        if (state.Clip is not { Events.Count: > 0 } clip || to <= from) return;
        var duration = state.Duration;
        var scale = MathF.Abs(state.Speed);
        // By index, not over a copy: a receiver that adds an event to the shared clip only moves the count on.
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var at = (state.Speed < 0 ? clip.Length - e.Time : e.Time) / scale;
            if (!state.Loop)
            {
                if (at >= from && at < to) Deliver(e);
                continue;
            }
            for (var pass = MathF.Floor(from / duration); pass * duration + at < to; pass++)
                if (pass * duration + at >= from) Deliver(e);
        }
    }

    private void Deliver(AnimationEvent e)
    {
        // A receiver may add or remove components: the event goes to those there when it fired. A receiver that
        // steps this animator again gets a list of its own.
        var receivers = _delivering ? new List<Behaviour>() : _receivers;
        var outer = !_delivering;
        _delivering = true;
        receivers.Clear();
        receivers.AddRange(SceneObject.Components);
        try
        {
            DeliverTo(receivers, e);
        }
        finally
        {
            receivers.Clear();
            if (outer) _delivering = false;
        }
    }

    private static void DeliverTo(List<Behaviour> receivers, AnimationEvent e)
    {
        foreach (var component in receivers)
        {
            if (component.IsDestroyed || !component.Enabled) continue;
            if (Receiver(component.GetType(), e.FunctionName) is not { } receive) continue;
            try
            {
                receive(component, e.StringParameter);
            }
            catch (Exception ex)
            {
                EngineLog.Exception($"animation event {e.FunctionName}({e.StringParameter}) on {component}", ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
            }
        }
    }

    private readonly List<Behaviour> _receivers = new();
    private bool _delivering;

    // A walk's footsteps fire all the time: each receiver is found once and called through a delegate made for
    // it, not through reflection's invoke. The search's lambda lives in its own method: here its closure over the
    // name would be made at every lookup, found or not.
    private static Action<Behaviour, string>? Receiver(Type type, string name)
    {
        lock (s_receivers)
        {
            if (s_receivers.TryGetValue((type, name), out var found)) return found;
            found = FindReceiver(type, name) is { } method ? Call(type, method) : null;
            s_receivers[(type, name)] = found;
            return found;
        }
    }

    private static MethodInfo? FindReceiver(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        return type.GetMethods(flags).FirstOrDefault(m => m.Name == name && m.GetParameters() is var ps
            && (ps.Length == 0 || ps.Length == 1 && ps[0].ParameterType == typeof(string)));
    }

    private static Action<Behaviour, string> Call(Type type, MethodInfo method)
    {
        var takesText = method.GetParameters().Length == 1;
        if (method.ReturnType == typeof(void) && !method.ContainsGenericParameters)
            return (Action<Behaviour, string>)s_bind.MakeGenericMethod(type).Invoke(null, [method, takesText])!;
        // A receiver that returns something keeps the reflective call.
        return takesText ? (b, text) => method.Invoke(b, [text]) : (b, _) => method.Invoke(b, null);
    }

    private static readonly MethodInfo s_bind = typeof(Animator).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Behaviour, string> Bind<T>(MethodInfo method, bool takesText) where T : Behaviour
    {
        if (takesText)
        {
            var withText = method.CreateDelegate<Action<T, string>>();
            return (b, text) => withText((T)b, text);
        }
        var plain = method.CreateDelegate<Action<T>>();
        return (b, _) => plain((T)b);
    }

    private void BindBones()
    {
        _bones.Clear();
        Collect(Transform);
        _bound = true;
    }

    private void Collect(Transform t)
    {
        _bones.TryAdd(t.SceneObject.Name, t);
        foreach (var child in t.Children) Collect(child);
    }

    private void ApplyPose()
    {
        if (_current?.Clip is not { } clip) return;
        if (!_bound) BindBones();
        var w = TransitionProgress;
        var nextClip = _next?.Clip;
        foreach (var (bone, curve) in clip.CurveTable)
        {
            if (!_bones.TryGetValue(bone, out var t) || t.SceneObject.IsDestroyed) continue;
            var (rot, pos) = curve.Sample(ClipTime(_current, _currentTime));
            if (nextClip is not null && nextClip.CurveTable.TryGetValue(bone, out var other))
            {
                var (rot2, pos2) = other.Sample(ClipTime(_next!, _nextTime));
                rot = Quaternion.Slerp(rot, rot2, w);
                if (pos is { } p && pos2 is { } p2) pos = Vector3.Lerp(p, p2, w);
            }
            t.LocalRotation = rot;
            if (pos is { } at) t.LocalPosition = at;
        }
        if (nextClip is null) return;
        foreach (var (bone, curve) in nextClip.CurveTable)
        {
            if (clip.CurveTable.ContainsKey(bone) || !_bones.TryGetValue(bone, out var t) || t.SceneObject.IsDestroyed) continue;
            var (rot, _) = curve.Sample(ClipTime(_next!, _nextTime));
            t.LocalRotation = Quaternion.Slerp(t.LocalRotation, rot, w);
        }
    }

    private static float ClipTime(AnimatorState state, float time)
    {
        var clip = state.Clip!;
        var playback = time * MathF.Abs(state.Speed);
        var wrapped = clip.WrapTime(playback);
        return state.Speed < 0 ? clip.Length - wrapped : wrapped;
    }
}
