using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.Events.Attendance;

/// <summary>The paid attendance's day arithmetic: the model list, the upper bar's start and the pinned milestone.</summary>
public static class PaidAttendanceDays
{
    public const int Milestone = 7;

    /// <summary>Reached days first, in order, then the days not reached yet.</summary>
    public static List<BillionaireAttendanceItemModel> ConcatModelInfoList(IReadOnlyList<BillionaireAttendanceInfo> reached,
        IReadOnlyList<BillionaireAttendanceScriptData> notReached, Func<int, BillionaireAttendanceScriptData?> rowOf)
    {
        var models = new List<BillionaireAttendanceItemModel>(reached.Count + notReached.Count);
        var last = reached.Count == 0 ? 0 : reached[^1].day;
        foreach (var day in reached)
        {
            models.Add(new BillionaireAttendanceItemModel
            {
                data = rowOf(day.day) ?? new BillionaireAttendanceScriptData { Id = day.day, Attendance_day = day.day },
                isFreeReceivedReward = day.reward1,
                canFreeReward = !day.reward1,
                isPremiumReceivedReward = day.reward2,
                canPremiumReward = !day.reward2,
                sliderValue = day.day == last ? 0.5f : 1f,
                isPurple = day.day % Milestone == 0,
            });
        }
        foreach (var row in notReached)
            models.Add(new BillionaireAttendanceItemModel { data = row, isPurple = row.Attendance_day % Milestone == 0 });
        return models;
    }

    /// <summary>The first reached day with a reward still to take (premium ones only with the track); else the reached count.</summary>
    public static int GetStartIndex(IReadOnlyList<BillionaireAttendanceInfo> reached, bool isPremium)
    {
        foreach (var day in reached)
            if (!day.reward1 || (isPremium && !day.reward2)) return day.day;
        return reached.Count;
    }

    /// <summary>
    /// The milestone day the pinned cell shows, with the earliest milestone whose free and premium rewards wait;
    /// the first reached day is never looked at.
    /// </summary>
    public static (int Front, int Free, int Premium) GetFrontID(IReadOnlyList<BillionaireAttendanceInfo> reached, bool isPremium, int days)
    {
        int free = 0, premium = 0;
        for (var i = reached.Count - 1; i >= 1; i--)
        {
            var day = reached[i];
            if (day.day % Milestone != 0 || (day.reward1 && day.reward2 == isPremium)) continue;
            if (isPremium && !day.reward2) premium = day.day;
            if (!day.reward1) free = day.day;
        }
        var next = reached.Count / Milestone * Milestone + Milestone;
        if (free != 0 && premium == 0) premium = next;
        else if (premium != 0 && free == 0) free = next;
        var front = Math.Min(free, premium);
        return (front == 0 ? days : front, free, premium);
    }

    /// <summary>Where the lower bar centres: the week after the last reached day's.</summary>
    public static int BottomPosition(int maxDay) => (maxDay - 1) / Milestone * Milestone + 8;
}
