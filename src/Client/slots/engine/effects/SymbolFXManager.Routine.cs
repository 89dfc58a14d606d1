using System.Collections;
using Engine;

namespace Zqc.Slots;

public partial class SymbolFXManager
{
    /// <summary>
    /// Runs the caller's on-create at the effect's moment (its event, its end, or at once) and on-remove when its
    /// life is over; an auto-destroyed effect then goes back to its pool. An auto-destroyed effect without a
    /// life stays until it is cleared.
    /// </summary>
    private IEnumerator EffectRoutine(SceneObject obj, MemoryPool pool, bool autoDestroy, Action? onCreate, Action? onRemove)
    {
        var reached = false;
        var once = false;
        SlotUtils.GetUFXEventCallback(obj, _ =>
        {
            if (once) return;
            once = true;
            reached = true;
        });
        var life = Length(obj, autoDestroy);
        if (!autoDestroy) StartRoutine(RemoveAfter(life, onRemove));
        else if (life > 0) StartRoutine(ReturnAfter(obj, pool, life, onRemove));
        while (obj.IsAlive && obj.ActiveSelf && !reached) yield return null;
        onCreate?.Invoke();
    }

    private static IEnumerator RemoveAfter(float seconds, Action? onRemove)
    {
        if (seconds > 0) yield return new WaitForSeconds(seconds);
        onRemove?.Invoke();
    }

    private IEnumerator ReturnAfter(SceneObject obj, MemoryPool pool, float seconds, Action? onRemove)
    {
        var t = seconds;
        while (t >= 0 && obj.IsAlive && obj.ActiveSelf)
        {
            yield return null;
            t -= Clock.DeltaTimeF;
        }
        onRemove?.Invoke();
        DestroyFXObject(obj, pool);
    }
}
