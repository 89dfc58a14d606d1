namespace Zqc;

/// <summary>
/// Builds update slots for the per-frame scheduler: <c>Observable.Update().Subscribe(work).Timing(1)</c>.
/// Each builder returns the same slot so calls chain; keep <see cref="IObservableUpdate.GetUID"/> to cancel.
/// </summary>
public static partial class Observable
{
    public interface IObservableUpdate
    {
        int GetUID();
    }

    /// <summary>Creates an every-frame slot with the next uid and registers it.</summary>
    public static UpdateSlotData Update()
    {
        var manager = ObservableManager.Instance;
        var slot = new UpdateSlotData();
        slot.SetUID(manager.GetReactiveUID());
        manager.AddUpdate(slot);
        return slot;
    }

    public static UpdateSlotData Subscribe(this UpdateSlotData pair, Action action) { pair.SetAction(action); return pair; }

    public static UpdateSlotData Condition(this UpdateSlotData pair, Func<bool> condition) { pair.SetCondition(condition); return pair; }

    /// <summary>Ends the slot when <paramref name="parent"/> (a scene object or component) is destroyed.</summary>
    public static UpdateSlotData UntilAlive(this UpdateSlotData pair, object parent) { pair.SetUntilAlive(parent); return pair; }

    public static UpdateSlotData Once(this UpdateSlotData pair) { pair.SetCallLimit(1); return pair; }

    /// <summary>Runs n times, then removes itself; 0 is unlimited.</summary>
    public static UpdateSlotData Count(this UpdateSlotData pair, int callLimitCnt) { pair.SetCallLimit(callLimitCnt); return pair; }

    /// <summary>Daily at the UTC time (its date is the first occurrence); with <see cref="Once"/> only then.</summary>
    public static UpdateSlotData When(this UpdateSlotData pair, DateTime utcTime) { pair.SetWhen(utcTime); return pair; }

    /// <summary>Every so many seconds of real time; with <see cref="Once"/> a one-shot delay.</summary>
    public static UpdateSlotData Timing(this UpdateSlotData pair, double updateTimingFlowSecond) { pair.SetTiming(updateTimingFlowSecond); return pair; }

    /// <summary>Runs once the condition has held for <paramref name="delay"/> seconds of scaled frame time.</summary>
    public static UpdateSlotData Throttle(this UpdateSlotData pair, float delay) { pair.SetThrottle(delay); return pair; }

    /// <summary>Marks the slot for removal; it never runs again. Negative or unknown uids are ignored.</summary>
    public static void RemoveUpdate(int uid)
    {
        if (uid < 0) return;
        ObservableManager.Instance.RemoveUpdate(uid);
    }
}
