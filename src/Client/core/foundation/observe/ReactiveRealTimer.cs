namespace Zqc.Data.Observe;

/// <summary>A reactive timer on unscaled real time since the app started; each period starts where the last ended.</summary>
public class ReactiveRealTimer : ReactiveTimer
{
    protected float timeInterval;

    private static float Now => (float)FrameTime.RealtimeSinceStartup;

    protected override void TimeInitSet(float time)
    {
        timeInterval = time;
        SetCurTime(Now);
        SetWaitTime(CurTime + timeInterval);
    }

    protected override bool TimeUpdate()
    {
        SetCurTime(Now);
        if (CurTime < WaitTime) return false;
        SetWaitTime(WaitTime + timeInterval);
        return true;
    }

    protected override float PeriodShare() =>
        timeInterval <= 0 ? 0 : 1f - (WaitTime - CurTime) / timeInterval;
}
