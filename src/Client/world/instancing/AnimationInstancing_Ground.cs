using Engine;
using Engine.Animation;

namespace Zqc;

/// <summary>The instanced animation of a scene's ground figures: the same, from the ground's baked table.</summary>
public class AnimationInstancing_Ground : AnimationInstancing
{
    protected override SmaBakery.Table TableFor(AnimationType type) => SmaBakery.Table.Ground;
}

/// <summary>On a scene object: gives every animated figure below it the ground's instanced animation.</summary>
public sealed class InitGroundAnimationInstancing : Behaviour
{
    protected override void Awake()
    {
        var animators = SceneObject.GetComponentsInChildren<Animator>(includeInactive: true).ToList();
        if (AnimationInstancingManager.Instance is not { UseInstancing: true }) return;
        foreach (var animator in animators)
        {
            var figure = animator.SceneObject.GetComponent<AnimationInstancing_Ground>() ?? animator.SceneObject.AddComponent<AnimationInstancing_Ground>();
            figure.Enabled = true;
            figure.InitializeBase(false, "");
        }
    }
}

/// <summary>
/// A test aid for a character's instanced animation: on key release F5 and F6 fade to clips 0 and 1 over a
/// second, F10 and F11 step to the clip before or after the current one. Shipped, it does nothing unless placed.
/// </summary>
public sealed class AnimationInstancing_Input : Behaviour
{
    public AnimationInstancing? m_instancing;

    public AnimationInstancing? MyInstancing => m_instancing ??= SceneObject.GetComponent<AnimationInstancing>();

    protected override void LateUpdate()
    {
        if (MyInstancing is not { } instancing) return;
        var input = MainLoop.Input;
        if (input.WasReleased(Engine.Input.Key.F5)) instancing.CrossFade(0, 1f, false);
        if (input.WasReleased(Engine.Input.Key.F6)) instancing.CrossFade(1, 1f, false);
        if (input.WasReleased(Engine.Input.Key.F10)) instancing.PlayAnimation(instancing.m_aniIndex - 1, false, false);
        else if (input.WasReleased(Engine.Input.Key.F11)) instancing.PlayAnimation(instancing.m_aniIndex + 1, false, false);
    }
}
