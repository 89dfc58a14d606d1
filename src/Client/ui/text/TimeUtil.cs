using System.Globalization;

namespace Zqc.UI;

/// <summary>
/// Server dates as the player reads them: how long ago (a number and a localised unit), in local time, and
/// the receipt stamp; plus Unix seconds. Server dates are UTC texts in "yyyy/MM/dd HH:mm:ss".
/// </summary>
public static class TimeUtil
{
    public const string ServerDateFormat = "yyyy/MM/dd HH:mm:ss";

    public const string TIME_UTIL_SEC = "TIME_UTIL_SEC";
    public const string TIME_UTIL_MIN = "TIME_UTIL_MIN";
    public const string TIME_UTIL_HR = "TIME_UTIL_HR";
    public const string TIME_UTIL_DAY = "TIME_UTIL_DAY";
    public const string TIME_UTIL_MO = "TIME_UTIL_MO";
    public const string TIME_UTIL_YR = "TIME_UTIL_YR";

    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private const int ClockHour = 3600;
    private static string[]? s_clock;

    /// <summary>
    /// A count-down of whole seconds as "m:ss" (below 0 as "0:00"). Clocks that tick every second would make a
    /// text a second, so the hour's texts are made once, on the first use; longer times are formatted each time.
    /// </summary>
    public static string MinutesSeconds(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds >= ClockHour) return TimeSpan.FromSeconds(seconds).ToString(@"m\:ss", CultureInfo.InvariantCulture);
        var clock = s_clock;
        if (clock is null)
        {
            clock = new string[ClockHour];
            for (var i = 0; i < ClockHour; i++) clock[i] = TimeSpan.FromSeconds(i).ToString(@"m\:ss", CultureInfo.InvariantCulture);
            s_clock = clock;
        }
        return clock[seconds];
    }

    /// <summary>
    /// The time since <paramref name="dateString"/> as a count and its unit ("3" and the hour text); empty when
    /// the date cannot be read. A date in the future counts negative seconds.
    /// </summary>
    public static string CalcLastTime(string? dateString)
    {
        if (!TryParseServerDate(dateString, out var date)) return "";
        var span = UtcTime.Now - date;
        var (count, key) = span.Days switch
        {
            >= 1 and <= 30 => (span.Days, TIME_UTIL_DAY),
            >= 31 and <= 365 => (span.Days / 30, TIME_UTIL_MO),
            > 365 => (span.Days / 365, TIME_UTIL_YR),
            _ when span.Hours >= 1 => (span.Hours, TIME_UTIL_HR),
            _ when span.Minutes < 1 => (span.Seconds, TIME_UTIL_SEC),
            _ => (span.Minutes, TIME_UTIL_MIN),
        };
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", count, Lang.GET_UI(key));
    }

    /// <summary>The server's UTC date in the device's local time; the current UTC time when it cannot be read.</summary>
    public static DateTime CalcUTC2LocalTime(string? dateString) =>
        TryParseServerDate(dateString, out var date) ? date.ToLocalTime() : UtcTime.Now;

    /// <summary>The local time now with its offset, as purchase receipts show it: "2025-03-01 18:30:00 UTC+09:00".</summary>
    public static string ShowNowUTCTime() =>
        new DateTimeOffset(UtcTime.Now).ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'zzz", CultureInfo.InvariantCulture);

    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC.</summary>
    public static long UnixTimeNow() => (long)(UtcTime.Now - s_epoch).TotalSeconds;

    /// <summary>The UTC date that many seconds after 1970; a count beyond the calendar is logged and clamped to its end.</summary>
    public static DateTime DateFromUnixTime(long unixTime)
    {
        var min = (long)(DateTime.MinValue - s_epoch).TotalSeconds;
        var max = (long)(DateTime.MaxValue - s_epoch).TotalSeconds;
        if (unixTime >= min && unixTime <= max) return s_epoch.AddSeconds(unixTime);
        Debug.LogError($"[TimeUtil] Unix time {unixTime} lies outside the calendar");
        return unixTime < min ? DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc) : DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc);
    }

    private static bool TryParseServerDate(string? dateString, out DateTime utc)
    {
        if (DateTime.TryParseExact(dateString, ServerDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
        {
            utc = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
            return true;
        }
        Debug.Log("<color=red>'" + dateString + "' => DateTime, Parse Fail</color>");
        utc = default;
        return false;
    }
}
