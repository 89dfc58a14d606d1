using Engine;
using Zqc.UI;

namespace Zqc.Slots;

public static partial class SlotUtils
{
    public const string DefaultSkin = "default";

    /// <summary>Game speed while the player skips a spin end's effects.</summary>
    public const double SkipTimeScale = 2;

    /// <summary>
    /// Plays an animation on track 0 from the setup pose with the given skin; none when the graphic lacks it
    /// (the name "Empty" then clears track 0). The handlers, when given, follow the new entry.
    /// </summary>
    public static TrackEntry? Play(SkeletalGraphic graphic, string name, bool loop, bool resetFrame = false,
        Action<string>? eventHandler = null, Action<TrackEntry>? completeHandler = null, string skinKey = DefaultSkin)
    {
        var state = graphic?.AnimationState;
        if (graphic is null || state is null) return null;
        if (!graphic.HasAnimation(name))
        {
            if (name == SkeletalAnimationState.EmptyAnimation) state.SetEmptyAnimation(0, 0);
            return null;
        }
        state.ClearTracks();
        graphic.Skin = skinKey;
        graphic.SetToSetupPose();
        var entry = state.SetAnimation(0, name, graphic.Animations[name], loop);
        if (graphic.EventMarks.TryGetValue(name, out var marks)) entry.EventMarks.AddRange(marks);
        if (eventHandler is not null) entry.Event += eventHandler;
        if (completeHandler is not null) entry.Complete += completeHandler;
        if (resetFrame) graphic.Advance(0);
        return entry;
    }

    /// <summary>
    /// Plays an animation with the default skin; its completion fires once, and at once when there is no graphic
    /// or the graphic lacks the animation (logged for <paramref name="owner"/>), so a missing asset never stalls
    /// the sequence waiting on it.
    /// </summary>
    public static TrackEntry? PlayOrSkip(string owner, SkeletalGraphic? graphic, string name, bool loop, bool resetFrame,
        Action? onComplete = null, Action<string>? onEvent = null)
    {
        var fired = false;
        void Once()
        {
            if (fired) return;
            fired = true;
            onComplete?.Invoke();
        }
        if (graphic is null)
        {
            Once();
            return null;
        }
        var entry = Play(graphic, name, loop, resetFrame, onEvent, onComplete is null ? null : _ => Once(), DefaultSkin);
        if (entry is null)
        {
            Debug.LogError($"{owner}: {graphic.SceneObject.Name} has no animation \"{name}\"; it is skipped");
            Once();
        }
        return entry;
    }

    /// <summary>Restarts the effect's skeletal animation from its first frame.</summary>
    public static void InitUFXTime(SceneObject? effect)
    {
        var entry = effect?.GetComponentInChildren<SkeletalGraphic>(includeInactive: true)?.AnimationState?.GetCurrent(0);
        if (entry is not null) entry.TrackTime = 0;
    }

    /// <summary>
    /// Calls the action when the effect reaches its moment: after its event timer, at its skeletal animation's
    /// first event (with the event's name) and again at its end (with the empty text), or at once when it has neither.
    /// </summary>
    public static void GetUFXEventCallback(SceneObject? effect, Action<string> action)
    {
        if (action is null) return;
        var timer = effect?.GetComponentsInChildren<AutoEventTimer>().FirstOrDefault(t => t.IsActiveAndEnabled);
        if (timer is not null)
        {
            timer.DoEventTimer(action);
            return;
        }
        var state = effect?.GetComponentsInChildren<SkeletalGraphic>().FirstOrDefault(g => g.IsActiveAndEnabled)?.AnimationState;
        if (state is null)
        {
            action("");
            return;
        }
        Action<TrackEntry, string>? onEvent = null;
        Action<TrackEntry>? onComplete = null;
        onEvent = (_, name) =>
        {
            state.Event -= onEvent;
            action(name);
        };
        onComplete = _ =>
        {
            state.Complete -= onComplete;
            action("");
        };
        state.Event += onEvent;
        state.Complete += onComplete;
    }

    /// <summary>
    /// How long the effect lives in seconds, 0 for one that runs until removed: its auto-destroy timer when asked
    /// for, else its skeletal starting animation (restarted), else its animator's clips, else its particles.
    /// </summary>
    public static float GetUFXDestroyTimer(ISlotEffectScene? slotMain, SceneObject? effect, bool autoDestroy)
    {
        if (effect is null) return 0;
        var particles = effect.GetComponentInChildren<ParticleEffect>(includeInactive: true);
        var timer = effect.GetComponentInChildren<AutoDestroyTimer>(includeInactive: true);
        if (timer is not null && autoDestroy)
        {
            if (particles is not null) slotMain?.SetSlotParticleLayer(effect);
            return timer.LifeTimer;
        }
        var graphic = effect.GetComponentInChildren<SkeletalGraphic>(includeInactive: true);
        if (graphic?.AnimationState is not null)
        {
            var entry = Play(graphic, graphic.StartingAnimation, graphic.StartingLoop, resetFrame: true, skinKey: graphic.Skin ?? DefaultSkin);
            if (entry is null || entry.Loop || graphic.TimeScale <= 0) return 0;
            return entry.AnimationEnd / graphic.TimeScale;
        }
        var animator = effect.GetComponentInChildren<ClipAnimator>(includeInactive: true);
        if (animator is not null) return animator.ClipLengths.Sum();
        if (particles is null) return 0;
        slotMain?.SetSlotParticleLayer(effect);
        return particles.Loop ? 0 : particles.Duration;
    }

    /// <summary>Skipping runs the whole game twice as fast; ending the skip clears the scene's stop flag and restores normal speed.</summary>
    public static void OnClickSkipEffect(bool skip, ISlotEffectScene? slotMain)
    {
        var clock = MainLoop.Current.Clock;
        if (skip)
        {
            clock.TimeScale = SkipTimeScale;
            return;
        }
        if (slotMain is not null) slotMain.IsStop = false;
        clock.TimeScale = 1;
    }
}
