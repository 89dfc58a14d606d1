namespace Zqc;

/// <summary>
/// One repeating timer on real time since start. When due it counts every whole period that passed and calls
/// its listeners once with the total, carrying the fraction over, so a long frame is reported in one call.
/// </summary>
public class ElapseTimeActionData
{
    public int elapseTime;
    public float time;
    public double checkTime;
    public bool canUpdate;
    public Action<int>? timeAction;

    public ElapseTimeActionData(float time, bool canUpdate)
    {
        this.time = time;
        this.canUpdate = canUpdate;
        checkTime = Now;
    }

    protected static double Now => FrameTime.RealtimeSinceStartup;

    public virtual bool CanUpdate() => canUpdate && Now >= checkTime + time;

    public virtual void UpdateTime()
    {
        var now = Now;
        var elapsed = now - checkTime;
        var periods = (int)(elapsed / time);
        elapseTime += periods;
        checkTime = now - (elapsed - periods * (double)time);
        ActionCall();
    }

    public virtual void ActionCall() => timeAction?.Invoke(elapseTime);

    /// <summary>Counts from 0 again, the period starting now; a running timer restarts too.</summary>
    public void Start()
    {
        elapseTime = 0;
        checkTime = Now;
        canUpdate = true;
    }

    public void Stop() => canUpdate = false;

    public void Add(Action<int> action) => timeAction += action;

    public void Remove(Action<int> action) => timeAction -= action;
}
