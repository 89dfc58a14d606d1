using Engine.Animation;
using Zqc.DataModel;
using Zqc.World;

namespace Zqc.Characters;

/// <summary>
/// The animation hooks of an avatar seated at a table: its clips' events reach <see cref="CharacterTableAnimationEvent"/>
/// (the chair drawn in as the avatar starts to sit, the knock when it lands on it), and each action state reports
/// entering and leaving through an <see cref="AnimationStateMachineBehaviour"/>.
/// </summary>
public static class TableAvatarHooks
{
    /// <summary>Where in a sit-down clip the avatar lands on the chair, as a share of the clip.</summary>
    public const float ChairLanding = 0.5f;

    /// <summary>Hooks the avatar of <paramref name="action"/>; hooking it again changes nothing.</summary>
    public static void Attach(CharacterAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (action.GetComponent<CharacterTableAnimationEvent>() is null) action.SceneObject.AddComponent<CharacterTableAnimationEvent>();
        if (action.MyAnimator is not { } animator) return;
        AddSitEvents(animator, SitClipNames());
        AnimationStateMachineBehaviour.AttachTo(animator, AvatarClips.DefaultState);
    }

    /// <summary>The clip names of the table's sit-down actions.</summary>
    public static IReadOnlyList<string> SitClipNames() =>
        GamePlayerAnim_Table.Instance.GetAnimProperty(GamePlayerAnimType.Sit)?.ConditionList
            .Select(static c => c.ConditionName).OfType<string>().Where(static n => n.Length > 0).ToList() ?? [];

    /// <summary>
    /// Puts the chair's two events on the sit-down clips of the animator's controller. Clips are shared by every
    /// avatar of the controller, so a clip that has them already is left alone.
    /// </summary>
    public static void AddSitEvents(Animator animator, IReadOnlyCollection<string> sitClips)
    {
        if (animator.runtimeAnimatorController is not { } controller || sitClips.Count == 0) return;
        foreach (var clip in controller.animationClips)
        {
            if (!sitClips.Contains(clip.Name) || clip.Events.Any(static e => e.FunctionName == nameof(CharacterTableAnimationEvent.SoundCrash))) continue;
            clip.AddEvent(new AnimationEvent(0, nameof(CharacterTableAnimationEvent.Movechair), ""));
            clip.AddEvent(new AnimationEvent(clip.Length * ChairLanding, nameof(CharacterTableAnimationEvent.SoundCrash), ""));
        }
    }
}
