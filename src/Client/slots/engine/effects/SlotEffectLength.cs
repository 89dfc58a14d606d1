using Engine;

namespace Zqc.Slots;

/// <summary>
/// How long a generated placeholder effect plays, for effects that have no timer, skeleton, clips or particles
/// to tell it.
/// </summary>
public sealed class SlotEffectLength : Behaviour
{
    public float Seconds;

    /// <summary>The effect's life as the effect rules give it, else its placeholder length.</summary>
    public static float Of(ISlotEffectScene? scene, SceneObject? effect, bool autoDestroy)
    {
        var seconds = SlotUtils.GetUFXDestroyTimer(scene, effect, autoDestroy);
        if (seconds > 0 || effect is null) return seconds;
        return effect.GetComponentInChildren<SlotEffectLength>(includeInactive: true)?.Seconds ?? 0;
    }
}
