using Engine.Animation;
using Zqc.World;

namespace Zqc.Characters.StateMachine;

/// <summary>
/// The behaviour of an avatar's free states (standing and walking): the avatar's movement runs only while its
/// animator is in such a state and not fading between states, so an emotion or a mount's clip holds it still.
/// </summary>
public sealed class ActionDefault : AnimatorStateBehaviour
{
    private CharacterNav? _characterNav;
    private long m_steppedFrame = -1;

    /// <summary>The states of the avatar's controllers that leave the avatar free to move.</summary>
    public static readonly string[] FreeStates = [AvatarClips.DefaultState, AvatarClips.WalkState];

    /// <summary>Puts the behaviour on the free states of <paramref name="animator"/>; once per animator.</summary>
    public static void AttachTo(Animator animator)
    {
        var hooks = StateMachineHooks.Of(animator);
        if (hooks.GetBehaviours<ActionDefault>().Count > 0) return;
        var behaviour = new ActionDefault();
        foreach (var state in FreeStates) hooks.Add(state, behaviour);
    }

    /// <summary>
    /// Whether an animator with free states decides when <paramref name="nav"/> moves; without one (a figure
    /// with no animator or a controller of another kind) the navigation component steps itself every frame.
    /// </summary>
    public static bool Drives(CharacterNav nav) =>
        nav.GetComponent<StateMachineHooks>() is { } hooks && hooks.Carries<ActionDefault>();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // The engine's animator moves nothing by its clips (no root motion to switch off); the navigation
        // component alone places the avatar.
        _characterNav ??= animator.GetComponent<CharacterNav>();
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Both ends of a fade hear the update: the avatar steps once a frame.
        var frame = animator.MainLoop.Clock.FrameCount;
        if (frame == m_steppedFrame) return;
        // A fade into or out of an action holds the avatar; one between standing and walking (which the steps
        // themselves start) does not, or each start of a walk would stop it again.
        if (animator.IsInTransition(layerIndex) && !(IsFree(animator.GetCurrentAnimatorStateInfo(layerIndex)) && IsFree(animator.GetNextAnimatorStateInfo(layerIndex)))) return;
        m_steppedFrame = frame;
        _characterNav ??= animator.GetComponent<CharacterNav>();
        _characterNav?.OnActionDefault();
    }

    private static bool IsFree(AnimatorStateInfo state)
    {
        foreach (var name in FreeStates) if (state.IsName(name)) return true;
        return false;
    }
}
