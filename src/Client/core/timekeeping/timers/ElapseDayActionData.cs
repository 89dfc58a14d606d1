namespace Zqc;

/// <summary>
/// The UTC day-change timer: it looks at the UTC date once a second and tells its listeners once per new date,
/// also at the first look after the app was away across midnight.
/// </summary>
public class ElapseDayActionData : ElapseTimeActionData
{
    public DateTime utcUpdateDateTime;

    public ElapseDayActionData(float time, bool canUpdate) : base(time, canUpdate) =>
        utcUpdateDateTime = UtcTime.Now;

    public override void ActionCall()
    {
        var now = UtcTime.Now;
        if (utcUpdateDateTime.Date == now.Date) return;
        utcUpdateDateTime = now;
        timeAction?.Invoke(elapseTime);
    }
}
