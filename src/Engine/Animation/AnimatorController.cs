namespace Engine.Animation;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }

public sealed record AnimatorControllerParameter(string Name, AnimatorControllerParameterType Type, float DefaultFloat = 0, int DefaultInt = 0, bool DefaultBool = false);

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>One test of a transition: a trigger or bool set (<see cref="AnimatorConditionMode.If"/>), or a number against a threshold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0);

/// <summary>A state: a clip played at a speed (negative plays it backwards), with an optional tag.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip, float speed = 1f, string tag = "")
{
    public string Name { get; } = name ?? "";
    public int NameHash { get; } = Animator.StringToHash(name ?? "");
    public AnimationClip? Clip { get; } = clip;
    public float Speed { get; set; } = float.IsFinite(speed) && speed != 0 ? speed : 1f;
    public string Tag { get; } = tag ?? "";

    /// <summary>Seconds one pass of the state takes.</summary>
    public float Duration => (Clip?.Length ?? 1f) / MathF.Abs(Speed);

    public bool Loop => Clip?.Loop ?? true;
}

/// <summary>
/// A move between states: from one state, or from any state when <see cref="From"/> is none; taken when every
/// condition holds and, with an exit time, once the source's normalised time has reached it. The cross-fade
/// lasts <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorState? From { get; init; }
    public required AnimatorState To { get; init; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = [];
    public float Duration { get; init; } = 0.15f;
    public bool HasExitTime { get; init; }
    public float ExitTime { get; init; } = 1f;
    public bool CanTransitionToSelf { get; init; } = true;
}

/// <summary>The states, parameters and transitions an animator runs; shared by every animator that uses it.</summary>
public sealed class RuntimeAnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();

    public RuntimeAnimatorController(string name) => Name = name ?? "";

    public string Name { get; }
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    /// <summary>Every distinct clip of the states.</summary>
    public IReadOnlyList<AnimationClip> animationClips => _states.Select(s => s.Clip).OfType<AnimationClip>().Distinct().ToList();

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, string tag = "")
    {
        var state = new AnimatorState(name, clip, speed, tag);
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    // Asked by state hooks every frame: plain loops, no closure.
    public AnimatorState? FindState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }

    public AnimatorState? FindState(int hash)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].NameHash == hash) return _states[i];
        return null;
    }

    public void AddParameter(AnimatorControllerParameter parameter)
    {
        if (_parameters.Exists(p => p.Name == parameter.Name)) return;
        _parameters.Add(parameter);
    }

    public void AddTransition(AnimatorTransition transition) => _transitions.Add(transition);
}
