namespace Zqc.Util;

public static partial class GameUtil
{
    /// <summary>
    /// Ticks of now plus a day (UTC); with <paramref name="isAm00Clock"/> that day at 00:00:delaySecond UTC
    /// instead. A delaySecond outside 0..59 raises <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    public static long GetUTCNextDay(bool isAm00Clock, int delaySecond)
    {
        var next = UtcTime.Now.AddDays(1);
        if (!isAm00Clock) return next.Ticks;
        return new DateTime(next.Year, next.Month, next.Day, 0, 0, delaySecond, DateTimeKind.Utc).Ticks;
    }
}
