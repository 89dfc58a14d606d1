namespace Zqc;

/// <summary>Makes the five timers of <see cref="TimeManager"/>.</summary>
public static class TimeManagerFactory
{
    public static readonly float ONE_SEC = 1;
    public static readonly float ONE_MINUTE = 60;
    public static readonly float ONE_HOUR = 3600;

    /// <summary>The timer of a type; the table-game hour starts stopped. Any other type has none.</summary>
    public static ElapseTimeActionData? CreateInstance(TimeActionType type) => type switch
    {
        TimeActionType.Every_Seconds => new ElapseTimeActionData(ONE_SEC, true),
        TimeActionType.Every_Minute => new ElapseTimeActionData(ONE_MINUTE, true),
        TimeActionType.Every_Hour => new ElapseTimeActionData(ONE_HOUR, true),
        TimeActionType.Every_Hour_ForTableGame => new ElapseTimeActionData(ONE_HOUR, false),
        TimeActionType.Every_Day_0Clock => new ElapseDayActionData(ONE_SEC, true),
        _ => null,
    };
}
