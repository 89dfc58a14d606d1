using Engine.Animation;

namespace Zqc.Events;

/// <summary>The animators of the event cells: one idle state and the flags and triggers their code sets.</summary>
public static class EventAnimators
{
    public static RuntimeAnimatorController Controller(string name, params (string Name, AnimatorControllerParameterType Type)[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var controller = new RuntimeAnimatorController(name);
        controller.DefaultState = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        foreach (var (parameter, type) in parameters) controller.AddParameter(new AnimatorControllerParameter(parameter, type));
        return controller;
    }
}
