namespace Zqc.Data.Observe;

/// <summary>A reactive timer on the frames' scaled time steps times a speed factor; overshoot carries into the next period.</summary>
public class ReactiveDeltaTimer : ReactiveTimer
{
    protected override void TimeInitSet(float time)
    {
        SetCurTime(0);
        SetWaitTime(time);
    }

    protected override bool TimeUpdate()
    {
        SetCurTime(CurTime + FrameTime.DeltaTime * multiPlier);
        if (CurTime < WaitTime) return false;
        SetCurTime(CurTime - WaitTime);
        return true;
    }

    protected override float PeriodShare() => WaitTime <= 0 ? 0 : CurTime / WaitTime;
}
