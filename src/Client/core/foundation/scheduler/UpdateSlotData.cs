using Zqc.Util;

namespace Zqc;

public static partial class Observable
{
    /// <summary>
    /// One scheduled piece of work: what it runs, when it may run (condition, interval, daily UTC time,
    /// throttle) and how often (call limit, owner's lifetime). The manager owns it once registered.
    /// </summary>
    public class UpdateSlotData : IObservableUpdate
    {
        public int uid;
        public Func<bool>? condition;
        public Action? action;
        public int callLimit;
        public int curCallCount;
        public bool isDelete;
        public bool isDisposeWhenOwnerDestroy;
        public object? owner;
        public float lastUpdateSecond;
        public double updateTimingFlowSecond = -1;
        public DateTime nextDate = DateTime.MinValue;
        public float myThrottleDelay;
        public float curThrottleDelay;
        public bool isExecuteByThrottle;
        public bool isOnceExecuteThrottle;

        private static float Now => (float)FrameTime.RealtimeSinceStartup;

        public virtual int GetUID() => uid;

        public void SetUID(int value) => uid = value;
        public void SetAction(Action? value) => action = value;
        public void SetCondition(Func<bool>? value) => condition = value;
        public void SetCallLimit(int value) => callLimit = value;
        public void SetOnceExecuteThrottle(bool isOnce) => isOnceExecuteThrottle = isOnce;
        public void SetDelete(bool value) => isDelete = value;

        public void SetThrottle(float throttleDuration)
        {
            myThrottleDelay = throttleDuration;
            curThrottleDelay = 0;
        }

        public void SetTiming(double second)
        {
            updateTimingFlowSecond = second;
            lastUpdateSecond = Now;
        }

        public void SetUntilAlive(object target)
        {
            owner = target;
            isDisposeWhenOwnerDestroy = true;
        }

        /// <summary>Daily at the time of day of <paramref name="utcTime"/>; a time already past is due at the next pass.</summary>
        public void SetWhen(DateTime utcTime)
        {
            nextDate = utcTime;
            lastUpdateSecond = Now;
            var now = UtcTime.Now;
            updateTimingFlowSecond = utcTime <= now ? 0 : Math.Max(0, (utcTime - now).TotalSeconds);
        }

        public bool IsDisposeTarget() => isDelete || (isDisposeWhenOwnerDestroy && owner.IsTolvaNull());

        /// <summary>The interval test alone: false while the interval has not come round yet.</summary>
        public bool IsTiming() => updateTimingFlowSecond < 0 || updateTimingFlowSecond <= Now - lastUpdateSecond;

        public bool CanDispose() => callLimit >= 1 && curCallCount >= callLimit;

        /// <summary>Whether the slot runs this pass. A due interval restarts even when condition or throttle then hold it back.</summary>
        public bool CanExecute()
        {
            if (!IsTiming()) return false;
            TimingUpdate();
            if (condition is not null && !RunCondition()) return ConditionFail();
            curThrottleDelay += FrameTime.DeltaTime;
            if (curThrottleDelay < myThrottleDelay) return false;
            if (isOnceExecuteThrottle && isExecuteByThrottle) return false;
            return true;
        }

        public bool ConditionFail()
        {
            curThrottleDelay = 0;
            isExecuteByThrottle = false;
            return false;
        }

        public void Execute()
        {
            if (action is not null)
            {
                // One failing action must not stop the pass that runs every other slot.
                try { action(); }
                catch (Exception ex) { Debug.LogException(ex); }
            }
            isExecuteByThrottle = true;
            curCallCount++;
            if (CanDispose()) Dispose();
        }

        /// <summary>Ends the slot: it is removed at the next visit. Uid, owner and daily date stay for diagnostics.</summary>
        public virtual void Dispose()
        {
            lastUpdateSecond = 0;
            isDelete = true;
            condition = null;
            action = null;
            updateTimingFlowSecond = -1;
            callLimit = 0;
            curCallCount = 0;
            myThrottleDelay = 0;
            curThrottleDelay = 0;
            isExecuteByThrottle = false;
            isOnceExecuteThrottle = false;
        }

        private void TimingUpdate()
        {
            if (updateTimingFlowSecond < 0 || callLimit == 1 || CanDispose()) return;
            lastUpdateSecond = Now;
            if (nextDate == DateTime.MinValue) return;
            // Recomputed from the UTC clock each day, so real-time drift does not pile up.
            nextDate = nextDate.AddDays(1);
            updateTimingFlowSecond = (nextDate - UtcTime.Now).TotalSeconds;
        }

        private bool RunCondition()
        {
            try { return condition!(); }
            catch (Exception ex)
            {
                Debug.LogException(ex);
                return false;
            }
        }
    }
}
