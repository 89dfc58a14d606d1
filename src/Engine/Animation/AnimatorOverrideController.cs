namespace Engine.Animation;

/// <summary>
/// Builds a controller that plays another controller's graph with some clips swapped: same states, parameters
/// and transitions, each state's clip replaced when the override list names it. The base is left untouched,
/// so many riders can share one base and each keep its own overrides.
/// </summary>
public static class AnimatorOverrideController
{
    /// <summary>
    /// A copy of <paramref name="baseController"/> named <paramref name="name"/> where each state whose clip is
    /// named in <paramref name="overrides"/> plays the override instead (a null override keeps the base clip).
    /// </summary>
    public static RuntimeAnimatorController Create(RuntimeAnimatorController baseController, string name,
        IReadOnlyDictionary<string, AnimationClip?> overrides)
    {
        ArgumentNullException.ThrowIfNull(baseController);
        ArgumentNullException.ThrowIfNull(overrides);
        var copy = new RuntimeAnimatorController(name);
        var map = new Dictionary<AnimatorState, AnimatorState>();
        foreach (var state in baseController.States)
        {
            var clip = state.Clip;
            if (clip is not null && overrides.TryGetValue(clip.Name, out var swap) && swap is not null) clip = swap;
            map[state] = copy.AddState(state.Name, clip, state.Speed, state.Tag);
        }
        if (baseController.DefaultState is { } d && map.TryGetValue(d, out var def)) copy.DefaultState = def;
        foreach (var p in baseController.Parameters) copy.AddParameter(p);
        foreach (var t in baseController.Transitions)
        {
            if (!map.TryGetValue(t.To, out var to)) continue;
            AnimatorState? from = null;
            if (t.From is not null && !map.TryGetValue(t.From, out from)) continue;
            copy.AddTransition(new AnimatorTransition
            {
                From = from, To = to, Conditions = t.Conditions, Duration = t.Duration, HasExitTime = t.HasExitTime,
                ExitTime = t.ExitTime, CanTransitionToSelf = t.CanTransitionToSelf,
            });
        }
        return copy;
    }
}
