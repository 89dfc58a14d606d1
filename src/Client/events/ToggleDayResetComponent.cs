using System.Globalization;

namespace Zqc;

/// <summary>
/// The once-a-day switch of event pages, as far as the tables need it: whether a page switched off for today
/// may open again. The page stores the day it was switched off, as "yyyy-MM-dd", under its key.
/// </summary>
public static class ToggleDayResetComponent
{
    public const string DayFormat = "yyyy-MM-dd";

    /// <summary>Today's date in UTC; tests fix it.</summary>
    public static Func<DateTime> UtcToday { get => s_utcToday.Value; set => s_utcToday.Value = value; }

    private static readonly Engine.LoopLocal<Func<DateTime>> s_utcToday = new(() => () => UtcTime.Today);

    /// <summary>True when no day is stored under the key, the stored text is no date, or that date is before today.</summary>
    public static bool CanEventUIOpenDay(int key)
    {
        var stored = Enum.IsDefined((PlayerPrefs.Key)key)
            ? PlayerPrefs.GetString((PlayerPrefs.Key)key)
            : PlayerPrefs.GetString(key.ToString(CultureInfo.InvariantCulture), "", hasEnumKey: false);
        if (!DateTime.TryParseExact(stored, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)) return true;
        return day.Date < UtcToday().Date;
    }
}
