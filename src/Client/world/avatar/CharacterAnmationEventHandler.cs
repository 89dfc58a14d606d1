using System.Globalization;
using Engine.Animation;
using Zqc.DataModel;

namespace Zqc.Characters;

/// <summary>
/// Puts the completion events onto a figure's clips from the animation tables: one per event frame ("Bet:0")
/// and one at the end ("Bet:-1"). Clips are shared, so a clip that already has them is left alone.
/// </summary>
public sealed class CharacterAnmationEventHandler : CacheObject
{
    public const string DIVIDE_FRAME = ":";
    public const string HANDLER_NAME = "AnimationCompletehandler";

    private Animator? _animator;

    public AnimationStateMachineType StateMachineType { get; set; } = AnimationStateMachineType.None;

    protected override void Awake() => _animator = MyAnimator;

    protected override void Start() => AddEvents(_animator ?? MyAnimator, StateMachineType);

    /// <summary>Adds the events to every clip of the animator's controller that has none yet.</summary>
    public static void AddEvents(Animator? animator, AnimationStateMachineType type)
    {
        if (animator?.runtimeAnimatorController is not { } controller) return;
        var clips = controller.animationClips;
        if (clips.Count == 0) return;
        foreach (var clip in clips)
        {
            if (clip.Events.Any(e => e.FunctionName == HANDLER_NAME)) continue;
            if (AnimationStateMachine.GetCondition(type, clip.Name) is not { Count: > 0 } conditions) continue;
            foreach (var condition in conditions) AddEvents(clip, type, condition);
        }
    }

    private static void AddEvents(AnimationClip clip, AnimationStateMachineType type, string condition)
    {
        var reversed = PlayerAnimTable.IsReversePlay(type, condition);
        var frames = PlayerAnimTable.GetEventsFrame(type, condition) ?? [];
        for (var i = 0; i < frames.Count; i++)
        {
            var n = reversed ? frames.Count - 1 - i : i;
            clip.AddEvent(new AnimationEvent(frames[i], HANDLER_NAME, Parameter(condition, n)));
        }
        clip.AddEvent(new AnimationEvent(reversed ? 0 : clip.Length, HANDLER_NAME, Parameter(condition, -1)));
    }

    public static string Parameter(string condition, int frame) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", condition, DIVIDE_FRAME, frame);

    /// <summary>Records the frame of an event of the current action; events of an earlier action are ignored.</summary>
    public static void ResultAnimationCompletehandler(AnimationStateMachineType type, string condition, string param, List<int> framelist)
    {
        if (string.IsNullOrEmpty(condition) || string.IsNullOrEmpty(param)) return;
        var cut = param.LastIndexOf(DIVIDE_FRAME, StringComparison.Ordinal);
        if (cut < 0 || param[..cut] != condition) return;
        if (int.TryParse(param[(cut + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame)) framelist.Add(frame);
        else Debug.LogWarning($"animation event {param} carries no frame number");
    }
}
